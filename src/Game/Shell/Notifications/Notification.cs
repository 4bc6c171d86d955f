using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Shell;

/// <summary>A banner that drops in from above the top edge with a text, and rises back out.</summary>
public sealed class Notification : Component
{
    static readonly Vector2 Above = new(0f, 70f);
    static readonly Vector2 Shown = new(0f, -70f);
    const float SlideSeconds = 1f;

    public Text? _mainText;
    RectTransform? _rectTransform;

    RectTransform? Rect => _rectTransform ??= GetComponent<RectTransform>();

    public void Show(string text)
    {
        GameObject.SetActive(true);
        if (_mainText is not null) _mainText.Value = text;
        if (Rect is not { } rect) return;
        rect.AnchoredPosition = Above;
        rect.TweenAnchorPos(Shown, SlideSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Slides out; the object stays on.</summary>
    public void Hide() => Rect?.TweenAnchorPos(Above, SlideSeconds).SetEase(Ease.InBack);
}
