using Engine.Core;
using Engine.UI;

namespace Game.Economy;

/// <summary>One zone's picture on the overworld map.</summary>
public sealed class OverworldSection : Component
{
    public Image? _backgroundImage;
    RectTransform? _rectTransform;

    public RectTransform? RectTransform => _rectTransform;

    public void Init() => _rectTransform = GetComponent<RectTransform>();
}
