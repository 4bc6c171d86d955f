/*
 * Checks the colour arithmetic in UIBase and how UIMarkup and UIButton take colours from the
 * static Config.UIColorConfig. The constructor installs a fresh theme for each test and CleanUp
 * removes it, since the static would outlast the test. Elements look up a role in the theme, apply
 * their shade and paint the image, button states, shadow and outline. They repaint when the
 * theme's Update is called.
 */
using Engine.Core;
using Engine.UI;
using Game.Shell;
using UIColor = Game.Shell.UIBase.UIColor;

namespace Game.Tests.Shell.Ui;

/// <summary>The colour theme: shade arithmetic, binding to the theme and repainting buttons and marks.</summary>
public sealed class ThemeTests : ShellTest
{
    static readonly Color Teal = new(0.2f, 0.6f, 0.4f, 0.5f);

    /// <summary>
    /// Compares to four decimals, because shading and the hue conversion leave small float errors.
    /// </summary>
    static void Same(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    public ThemeTests() => Config.UIColorConfig = new UIColorConfig();

    protected override void CleanUp() => Config.UIColorConfig = null;

    /// <summary>
    /// The amount is limited to -1..1 and blends every channel, alpha included, towards opaque
    /// white or black. For 0.5, red goes from 0.2 to 0.2 + 0.8 * 0.5 = 0.6 and alpha from 0.5 to
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0.6f, 0.4f, 0.5f)]
    [InlineData(1f, 1f, 1f, 1f, 1f)]
    [InlineData(2f, 1f, 1f, 1f, 1f)]
    [InlineData(-1f, 0f, 0f, 0f, 1f)]
    [InlineData(-3f, 0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0.6f, 0.8f, 0.7f, 0.75f)]
    [InlineData(-0.5f, 0.1f, 0.3f, 0.2f, 0.75f)]
    public void Shade_blends_towards_opaque_white_or_black(float amount, float r, float g, float b, float a) =>
        Same(new Color(r, g, b, a), UIBase.ApplyShade(Teal, amount));

    [Fact]
    public void Darkening_lowers_the_value_and_makes_the_colour_opaque()
    {
        // Lowering the value from 0.6 to 0.4 scales each channel by 2/3, so red 0.2 becomes
        // 0.1333. White's shadow shows a drop of 0.25, and a drop of 5 stops at black.
        var dark = UIBase.DarkenColor(Teal, 0.2f);
        Same(new Color(0.1333f, 0.4f, 0.2667f, 1f), dark); // same hue and saturation, value 0.6 -> 0.4
        Same(new Color(0.75f, 0.75f, 0.75f, 1f), UIBase.GetShadowColor(Color.White));
        Same(Color.Black, UIBase.DarkenColor(Teal, 5f));
        Same(new Color(0.3f, 0.9f, 0.6f, 1f), UIBase.LightenColor(Teal, 0.3f));
    }

    [Fact]
    public void Roles_come_from_the_theme_and_white_needs_no_entry()
    {
        var theme = Config.UIColorConfig!;
        theme.GreenButtonColor = Teal;
        var mark = Spawn<UIMarkup>("mark");
        Assert.Equal(Teal, mark.GetColor(UIColor.Green));
        Assert.Equal(theme.TertiaryColor, mark.GetColor(UIColor.Tertiary));
        Assert.Equal(Color.White, mark.GetColor(UIColor.White));
        // A role outside the enum gives magenta, and so does a missing theme, which also logs an
        // error.
        Assert.Equal(new Color(1f, 0f, 1f, 1f), mark.GetColor((UIColor)42));

        Config.UIColorConfig = null;
        Assert.Equal(new Color(1f, 0f, 1f, 1f), mark.GetColor(UIColor.Primary));
        Assert.True(Logged("Null Config.UIColorConfig!"));
    }

    /// <summary>
    /// The image, button, shadow and outline are added before UIButton so that they are there for
    /// it to paint. The red image makes a missed repaint visible.
    /// </summary>
    static UIButton ThemedButton(string name, UIColor role, float shade = 0f)
    {
        var obj = new GameObject(name);
        obj.AddComponent<Image>(i => i.Color = Color.Red);
        obj.AddComponent<Button>();
        obj.AddComponent<Shadow>();
        obj.AddComponent<Outline>();
        return obj.AddComponent<UIButton>(b => { b._buttonColor = role; b._shade = shade; });
    }

    [Fact]
    public void A_button_takes_its_role_shaded_for_its_states_shadow_and_outline()
    {
        var theme = Config.UIColorConfig!;
        theme.RedButtonColor = Teal;
        var button = ThemedButton("b", UIColor.Red, shade: 0.5f);
        Host.Step();

        // Teal at shade 0.5 is (0.6, 0.8, 0.7, 0.75). The image itself turns white and the
        // button's state colours carry the tint.
        var c = UIBase.ApplyShade(Teal, 0.5f);
        var colors = button.GetComponent<Button>()!.Colors;
        Assert.Equal(Color.White, button.GetComponent<Image>()!.Color);
        Same(c, colors.Normal);
        Same(UIBase.DarkenColor(c, 0.1f), colors.Highlighted);
        Same(UIBase.DarkenColor(c, 0.2f), colors.Pressed);
        Assert.Equal(ColorBlock.Default.Disabled, colors.Disabled);
        // Outline is itself a Shadow, so the plain shadow has to be picked out by excluding
        // outlines.
        Same(new Color(0.75f, 0.75f, 0.75f, 1f), button.GameObject.GetComponents<Shadow>().First(s => s is not Outline).EffectColor);
        Same(UIBase.DarkenColor(c, 0.2f), button.GetComponent<Outline>()!.EffectColor);

        button.DisableButton();
        Assert.False(button.GetComponent<Button>()!.Interactable);
        var outline = button.GetComponent<Outline>()!.EffectColor;
        // Equal channels mean that the disabled outline is grey.
        Assert.Equal(outline.R, outline.G);
        Assert.Equal(outline.G, outline.B);
        button.EnableButton();
        Assert.True(button.GetComponent<Button>()!.Interactable);
        Same(UIBase.DarkenColor(c, 0.2f), button.GetComponent<Outline>()!.EffectColor);
    }

    [Fact]
    public void An_element_made_before_the_theme_paints_in_the_first_frame_that_has_one_and_repaints_on_change_until_destroyed()
    {
        Config.UIColorConfig = null;
        var image = new GameObject("mark").AddComponent<Image>(i => i.Color = Color.Black);
        var mark = image.GameObject.AddComponent<UIMarkup>(m => m._colorType = UIColor.Primary);
        image.GameObject.AddComponent<Shadow>();
        Host.Step(3);
        Assert.Equal(Color.Black, image.Color);

        var theme = new UIColorConfig { PrimaryColor = Teal };
        Config.UIColorConfig = theme;
        Host.Step();
        Assert.Equal(Teal, image.Color);
        Same(UIBase.GetShadowColor(Teal), image.GetComponent<Shadow>()!.EffectColor);

        theme.PrimaryColor = Color.Blue;
        // Update repaints at once, with no frame stepped, and so does setting Shade.
        theme.Update();
        Assert.Equal(Color.Blue, image.Color);
        mark.Shade = -1f;
        Assert.Equal(Color.Black, image.Color);

        GameObject.Destroy(image.GameObject);
        Host.Step();
        // A delegate is null once its last handler is gone, so this proves that the destroyed mark
        // unsubscribed. A handler left behind would keep repainting a dead element.
        Assert.Null(theme.UpdateUIVisuals);
    }
}
