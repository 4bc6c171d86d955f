/*
 * Keeps a two-state flag and paints it on the object's own image: a press flips the flag, repaints
 * and then raises the event, while waking or setting the property only repaints.
 */
using Engine.Core;
using Engine.UI;

namespace Game.Shell;

/// <summary>A two-state button: each press flips it, swaps its picture and tells listeners.</summary>
public sealed class ToggleButton : Component
{
    public Image? _activeSprite;
    public Image? _inactiveSprite;
    public bool _activeByDefault;
    bool _buttonActive = true;
    public Action<bool>? OnToggled;

    static readonly Color Dimmed = new(1f, 1f, 1f, 0.5f);

    /// <summary>Writing it repaints without telling listeners.</summary>
    public bool ButtonActive
    {
        get => _buttonActive;
        set { _buttonActive = value; Repaint(); }
    }

    protected override void Awake()
    {
        _buttonActive = _activeByDefault;
        Repaint();
    }

    public void OnButtonPressed()
    {
        _buttonActive = !_buttonActive;
        Repaint();
        OnToggled?.Invoke(_buttonActive);
    }

    void Repaint()
    {
        if (GetComponent<Image>() is not { } image) return;
        var look = _buttonActive ? _activeSprite : _inactiveSprite;
        // With no sprite for the new state the picture stays as it was and just the colour
        // changes, to half-transparent when off.
        if (look?.Sprite is { } sprite) image.Sprite = sprite;
        image.Color = _buttonActive ? Color.White : Dimmed;
    }
}
