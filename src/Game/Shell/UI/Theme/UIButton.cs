using Engine.Core;
using Engine.UI;

namespace Game.Shell;

/// <summary>A button coloured by a theme role and shade: its state colours, shadow and outline follow the theme.</summary>
public sealed class UIButton : UIBase
{
    public UIColor _buttonColor = UIColor.ButtonPrimary;
    public float _shade;
    Image? _image;
    Button? _button;
    Shadow? _shadow;
    Outline? _outline;
    bool _initiated;

    public override void UpdateVisuals()
    {
        _colorConfig = Config.UIColorConfig;
        if (_colorConfig is null) Log.Error("NULL");
        Init();
        var c = ApplyShade(GetColor(_buttonColor), _shade);
        if (_image is not null) _image.Color = Color.White;
        if (_button is not null)
            _button.Colors = _button.Colors with { Normal = c, Highlighted = DarkenColor(c, 0.1f), Pressed = DarkenColor(c, 0.2f) };
        if (_shadow is not null) _shadow.EffectColor = GetShadowColor(Color.White);
        if (_outline is not null) _outline.EffectColor = DarkenColor(c, 0.2f);
    }

    /// <summary>Caches the parts on this object, once.</summary>
    public void Init()
    {
        if (_initiated) return;
        _image = GetComponent<Image>();
        _button = GetComponent<Button>();
        // An outline is a shadow too: the shadow is the one that is not an outline.
        _shadow = GameObject.GetComponents<Shadow>().FirstOrDefault(s => s is not Outline);
        _outline = GetComponent<Outline>();
        _initiated = true;
    }

    public void EnableButton()
    {
        if (_button is null) Init();
        if (_button is not null) _button.Interactable = true;
        UpdateVisuals();
    }

    public void DisableButton()
    {
        if (_button is null) Init();
        if (_button is not null) _button.Interactable = false;
        if (_outline is null) return;
        var o = _outline.EffectColor;
        float g = Math.Clamp(0.299f * o.R + 0.587f * o.G + 0.114f * o.B + 0.1f, 0f, 1f);
        _outline.EffectColor = new Color(g, g, g, 1f);
    }
}
