using System.Collections;
using Engine.Core;

namespace Game.Shell;

/// <summary>A UI element painted from the colour theme by role; it repaints whenever the theme changes.</summary>
public abstract class UIBase : Component
{
    public enum UIColor { Primary = 0, Secondary = 1, Tertiary = 2, ButtonPrimary = 3, ButtonSecondary = 4, ButtonTertiary = 5, Green = 6, Red = 7, Blue = 8, Yellow = 9, White = 10 }

    static readonly Color Magenta = new(1f, 0f, 1f, 1f);

    protected UIColorConfig? _colorConfig;

    /// <summary>Elements may exist before the theme is chosen: they paint in the first frame that has one.</summary>
    protected override void Start() => StartRoutine(BindTheme());

    IEnumerator BindTheme()
    {
        while (Config.UIColorConfig is null) yield return Wait.NextFrame;
        _colorConfig = Config.UIColorConfig;
        _colorConfig.UpdateUIVisuals += UpdateVisuals;
        UpdateVisuals();
    }

    protected override void OnDestroy()
    {
        if (_colorConfig is not null) _colorConfig.UpdateUIVisuals -= UpdateVisuals;
    }

    public abstract void UpdateVisuals();

    public Color GetColor(UIColor color)
    {
        if (Config.UIColorConfig is not { } theme)
        {
            Log.Error("Null Config.UIColorConfig!");
            return Magenta;
        }
        var own = _colorConfig ?? theme;
        return color switch
        {
            UIColor.Primary => theme.PrimaryColor,
            UIColor.Secondary => theme.SecondaryColor,
            UIColor.Tertiary => theme.TertiaryColor,
            UIColor.ButtonPrimary => own.PrimaryButtonColor,
            UIColor.ButtonSecondary => own.SecondaryButtonColor,
            UIColor.ButtonTertiary => own.TertiaryButtonColor,
            UIColor.Green => own.GreenButtonColor,
            UIColor.Red => own.RedButtonColor,
            UIColor.Blue => own.BlueButtonColor,
            UIColor.Yellow => own.YellowButtonColor,
            UIColor.White => Color.White,
            _ => Magenta,
        };
    }

    /// <summary>A linear blend towards opaque white (amount above 0) or opaque black (below 0), the amount clamped to -1..1.</summary>
    public static Color ApplyShade(Color c, float amount)
    {
        amount = Math.Clamp(amount, -1f, 1f);
        if (amount >= 0f)
            return new Color(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A + (1f - c.A) * amount);
        float k = -amount;
        return new Color(c.R - c.R * k, c.G - c.G * k, c.B - c.B * k, c.A + (1f - c.A) * k);
    }

    /// <summary>Lowers the colour's value in hue, saturation and value; the result is opaque.</summary>
    public static Color DarkenColor(Color c, float amount) => ShiftValue(c, -amount);

    public static Color LightenColor(Color c, float amount) => ShiftValue(c, amount);

    public static Color GetShadowColor(Color c) => DarkenColor(c, 0.25f);

    static Color ShiftValue(Color c, float delta)
    {
        var (h, s, v) = ColorHsv.ToHsv(c);
        return ColorHsv.FromHsv(h, s, Math.Clamp(v + delta, 0f, 1f));
    }
}
