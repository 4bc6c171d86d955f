using Engine.Core;
using Engine.UI;

namespace Game.Shell;

/// <summary>The loading bar: an image whose fill follows the load.</summary>
public sealed class LoadingBarViewModel : Component
{
    public Image? _barFill;

    protected override void Start() => SetLoadingBarPercent(0f);

    /// <summary>Never below 0; above 1 shows a full bar.</summary>
    public void SetLoadingBarPercent(float fraction)
    {
        if (_barFill is not null) _barFill.FillAmount = MathF.Max(0f, fraction);
    }
}
