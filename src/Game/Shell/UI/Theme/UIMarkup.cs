using Engine.UI;

namespace Game.Shell;

/// <summary>A mark (panel, badge, strip) painted by a theme role and shade, with a darker shadow; a button on it keeps its own colours.</summary>
public sealed class UIMarkup : UIBase
{
    public UIColor _colorType = UIColor.Primary;
    float _shade;
    Image? _image;
    Shadow? _shadow;

    public float Shade
    {
        get => _shade;
        set { _shade = value; UpdateVisuals(); }
    }

    public override void UpdateVisuals()
    {
        _colorConfig = Config.UIColorConfig;
        var c = ApplyShade(GetColor(_colorType), _shade);
        _image = GetComponent<Image>();
        _shadow = GetComponent<Shadow>();
        if (_image is not null) _image.Color = c;
        if (_shadow is not null) _shadow.EffectColor = GetShadowColor(c);
    }
}
