/*
 * Ties a themed element to the theme's change event for as long as it is enabled. Enabling
 * subscribes and paints at once, and disabling unsubscribes; subclasses do the painting in
 * UpdateVisuals, taking their colours from GetColor.
 */
using Engine.Core;

namespace Game.Shell;

/// <summary>A UI element painted from the colour theme; it repaints whenever the theme changes.</summary>
public abstract class UIBase : Component
{
    public enum UIColor { Primary = 0, Secondary = 1, Tertiary = 2, ButtonPrimary = 3, ButtonSecondary = 4, ButtonTertiary = 5, Green = 6, Red = 7, Blue = 8, Yellow = 9, White = 10 }

    protected UIColorConfig? _colorConfig;

    protected override void OnEnable()
    {
        _colorConfig = Config.UIColorConfig;
        _colorConfig.UpdateUIVisuals += UpdateVisuals;
        // Changes made while the element was disabled were not heard, so it repaints on each
        // enable.
        UpdateVisuals();
    }

    protected override void OnDisable()
    {
        // Unsubscribes from the config stored at enable, which stays right even if Config has
        // since moved to another theme.
        if (_colorConfig is not null) _colorConfig.UpdateUIVisuals -= UpdateVisuals;
    }

    public abstract void UpdateVisuals();

    public Color GetColor(UIColor color)
    {
        // The fallback serves calls made before the first enable. White and unknown roles both end
        // as plain white.
        var theme = _colorConfig ?? Config.UIColorConfig;
        return color switch
        {
            UIColor.Primary => theme.PrimaryColor,
            UIColor.Secondary => theme.SecondaryColor,
            UIColor.Tertiary => theme.TertiaryColor,
            UIColor.ButtonPrimary => theme.PrimaryButtonColor,
            UIColor.ButtonSecondary => theme.SecondaryButtonColor,
            UIColor.ButtonTertiary => theme.TertiaryButtonColor,
            UIColor.Green => theme.GreenButtonColor,
            UIColor.Red => theme.RedButtonColor,
            UIColor.Blue => theme.BlueButtonColor,
            UIColor.Yellow => theme.YellowButtonColor,
            _ => Color.White,
        };
    }
}
