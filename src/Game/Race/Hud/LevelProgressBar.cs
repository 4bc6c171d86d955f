using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Shell;

namespace Game.Race;

/// <summary>The race progress bar: a smoothed fill, the level numbers either side and the riders' markers.</summary>
public sealed class LevelProgressBar : Component
{
    public Text? _levelText;
    public Text? _nextLevelText;
    public Text? _percentText;
    public Image? _progressBar;
    public GameObject? _youMarker;
    public GameObject? _themMarker;
    public Transform? _barStart;
    public Transform? _barEnd;
    /// <summary>The fill closes this fraction of its gap per frame (a share per frame, not per second).</summary>
    public float _progressEasingSpeed = 10f;
    float _percent;

    public float CharacterPercent => _percent;
    public float Fill => _progressBar?.FillAmount ?? 0f;

    public void Init()
    {
        _percent = 0f;
        if (_progressBar is not null) _progressBar.FillAmount = 0f;
        int level = Service<GameController>.Get()?.Level ?? 1;
        if (_levelText is not null) _levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        if (_nextLevelText is not null) _nextLevelText.Value = (level + 1).ToString(CultureInfo.InvariantCulture);
        PlaceMarker(_youMarker, 0f);
        PlaceMarker(_themMarker, 0f);
    }

    /// <summary>them below 0 means no opponent: its marker hides.</summary>
    public void SetProgress(float player, float them)
    {
        _percent = player + 0.01f;
        PlaceMarker(_youMarker, MathX.Clamp01(player));
        if (them >= 0f) PlaceMarker(_themMarker, MathX.Clamp01(them));
        else _themMarker?.SetActive(false);
    }

    void PlaceMarker(GameObject? marker, float share)
    {
        if (marker is null) return;
        marker.SetActive(true);
        if (_barStart is null || _barEnd is null) return;
        marker.Transform.Position = Vector3.Lerp(_barStart.Position, _barEnd.Position, share);
    }

    protected override void Update()
    {
        if (_progressBar is null) return;
        float fill = _progressBar.FillAmount;
        fill += (_percent - fill) / _progressEasingSpeed;
        _progressBar.FillAmount = fill;
        int shown = (int)MathF.Ceiling(_progressBar.FillAmount * 100f);
        // The text is made again only when its number changes, not every frame.
        if (_percentText is not null && shown != _shownPercent)
        {
            _shownPercent = shown;
            _percentText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", shown);
        }
    }

    int _shownPercent = int.MinValue;
}
