using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using Sdk.Facade;

namespace Game.Shell;

/// <summary>The screen after the player crashed: restart, or skip the level when a rewarded video could be shown.</summary>
public sealed class RestartMenu : BaseMenu
{
    public Button? _skipButton;
    GameController? _gameController;

    protected override void Awake() => _gameController = Service<GameController>.Get();

    public override void Show()
    {
        base.Show();
        GameObject.SetActive(true);
        if (_skipButton is null) return;
        bool available = TarvoPellora.IsRewardedVideoAvailable();
        _skipButton.GameObject.SetActive(available);
        if (!available) return;
        _skipButton.Transform.LocalScale = new Vector3(0.7f);
        _skipButton.Transform.TweenScale(1f, 1f).SetEase(Ease.OutElastic);
    }

    public void OnRestartPressed() => _gameController?.RestartGame(false);

    /// <summary>Goes on without a video.</summary>
    public void OnSkipLevelPressed() => _gameController?.ContinueNextLevel(false);
}
