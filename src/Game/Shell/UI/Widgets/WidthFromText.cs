using Engine.Core;
using Engine.UI;

namespace Game.Shell;

/// <summary>Keeps its rectangle as wide as its text wants to be.</summary>
public sealed class WidthFromText : Component
{
    public Text? _text;
    RectTransform? _rectTransform;

    protected override void Start()
    {
        _text ??= GetComponentInChildren<Text>();
        _rectTransform = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (_text is null || _rectTransform is null) return;
        _rectTransform.SizeDelta = _rectTransform.SizeDelta with { X = _text.PreferredWidth };
    }
}
