using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Shell;

/// <summary>A button that slides a row of extra buttons in and out.</summary>
public sealed class SettingsButton : Component
{
    public const string TweenId = "SettingsTween";
    const float SlideSeconds = 0.3f;
    const float OpenMargin = 45f;

    public float _closedX;
    public float _openX;
    public RectTransform? _buttonsHolder;
    public Button? _gdprButton;
    bool _open;
    RectTransform? _rectTransform;
    FeaturesConfig? _featuresConfig;

    public bool IsOpen => _open;

    protected override void Start()
    {
        _featuresConfig = Config.FeaturesConfig;
        if (!_featuresConfig.GDPRButton) _gdprButton?.GameObject.SetActive(false);
        _rectTransform = GetComponent<RectTransform>();
        // Starts at the closed place, which the slide returns to.
        if (_rectTransform is not null) _rectTransform.AnchoredPosition = new System.Numerics.Vector2(_closedX, 0f);
    }

    /// <summary>A press during a slide stops it and slides back from where it stopped.</summary>
    public void OnSettingsPressed()
    {
        _rectTransform ??= GetComponent<RectTransform>();
        if (_rectTransform is not { } rect) return;
        Tweens.Kill(TweenId);
        float from = rect.AnchoredPosition.X;
        float to = _open ? _closedX : (_buttonsHolder?.SizeDelta.X ?? 0f) + OpenMargin;
        _open = !_open;
        Tweens.Float(from, to, SlideSeconds, x => rect.AnchoredPosition = new System.Numerics.Vector2(x, 0f))
            .SetEase(Ease.OutQuad).SetId(TweenId);
    }
}
