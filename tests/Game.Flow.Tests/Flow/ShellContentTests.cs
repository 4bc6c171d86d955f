/*
 * Checks that the names written in the game's configuration lead to real sounds, mixer snapshots
 * and skies, and that buttons and dialogs are coloured by the theme. The content test gathers
 * names from constants, the sound settings and two maps, looks each up in the running game, and
 * finally searches the log for failed lookups. The theme test compares live components with the
 * theme object, then edits that object and calls its update. Both read services and screens that
 * are there only once the game has started.
 */
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game.Shell;
using UIColor = Game.Shell.UIBase.UIColor;

namespace Game.Tests.Flow;

/// <summary>The shell's authored content: every sound and sky it names exists, and the screens wear the theme.</summary>
public sealed class ShellContentTests : FlowTest
{
    [Fact]
    public void Every_named_sound_snapshot_and_sky_exists()
    {
        StartGame();
        var audio = AudioManager.Instance;
        var named = new List<string?> { AudioNames.ButtonPress, AudioNames.OpenStore, AudioNames.PianoSong };
        var sounds = Config.SoundConfig;
        named.AddRange(new[]
        {
            sounds.NewWheelDrawn, sounds.WheelImpactLarge, sounds.CharacterLanding, sounds.MetalImpact, sounds.LevelComplete,
            sounds.CollectCoins, sounds.CoinCounter, sounds.ButtonPress, sounds.SelectItem, sounds.PurchaseItem,
        });
        var meadow = Levels.ActiveMap!;
        named.AddRange(new[] { meadow.Music, meadow.AmbientSound, meadow.Countdown });
        // Empty names are filtered out, so a sound may be left unset but a name that is set must
        // exist. The button press is demanded separately because this filter would let an empty
        // one through.
        Assert.All(named.Where(n => !string.IsNullOrEmpty(n)), n => Assert.True(audio.HasGroup(n!), $"no sound group {n}"));
        Assert.False(string.IsNullOrEmpty(sounds.ButtonPress));

        Assert.Equal("UI", audio.GetGroup(AudioNames.ButtonPress)!.Bus);
        Assert.Equal(AudioNames.MusicBus, audio.GetGroup(meadow.Music)!.Bus);

        var snapshots = Service<AudioSnapShotManager>.Get()!;
        Assert.All(new[] { snapshots._normalSnapshot, snapshots._boostSnapshot, snapshots._freezeOpponentSnapshot, snapshots._waterSnapshot, snapshots._spaceSnapshot, snapshots._pianoSnapshot },
            s => Assert.NotNull(s));

        foreach (var look in new GraphicsConfig[] { Config.DefaultGraphicsConfig, Levels.BonusVisualConfig!, Levels.ActiveMap!.VisualsConfig! })
            Assert.NotNull(SkyboxMaterial.Find(look.SkyboxMatDefault));

        // Level 7 lies on a different map from the first. The active map may be read only after
        // loading ends; the local meadow still refers to the earlier one.
        Game.SetLevelAndRestart(7);
        StepUntilLoaded();
        var canyon = Levels.ActiveMap!;
        Assert.NotSame(meadow, canyon);
        Assert.All(new[] { canyon.Music, canyon.AmbientSound, canyon.Countdown }.Where(n => n.Length > 0), n => Assert.True(audio.HasGroup(n), $"no sound group {n}"));
        Assert.NotNull(SkyboxMaterial.Find(canyon.VisualsConfig!.SkyboxMatDefault));
        Assert.NotEqual(meadow.Music, canyon.Music);
        // Catches failed lookups the game made by itself under names missing from the lists above.
        // It has to come last, so that the log covers both maps.
        Assert.DoesNotContain(Logs.Entries, e => e.Message.StartsWith("Sound group not found", StringComparison.Ordinal)
            || e.Message.StartsWith("Skybox material not found", StringComparison.Ordinal) || e.Message.StartsWith("Mixer snapshot not found", StringComparison.Ordinal));
    }

    [Fact]
    public void The_screens_buttons_and_marks_take_the_theme_colours_and_follow_a_theme_change()
    {
        StartGame();
        var theme = Config.UIColorConfig!;
        var play = Ui.MainMenu!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == "Play");
        Assert.Equal(UIColor.Green, play.GetComponent<UIButton>()!._buttonColor);
        Assert.Equal(theme.GreenButtonColor, play.Colors.Normal);
        // The visible colour is the image's colour multiplied by the tint of the button's state.
        // An image that is not white would darken the theme's green although the tint itself is
        // right.
        Assert.Equal(theme.GreenButtonColor, play.GetComponent<Image>()!.Color * play.Colors.For(play.State));

        Ui.ShowSettings();
        Host.Step();
        var dialog = ((SettingsPopup)Ui.SettingsPopup!)._holder!.GetComponent<Image>()!;
        Assert.Equal(theme.SecondaryColor, dialog.Color);
        var close = Ui.SettingsPopup!.GetComponentsInChildren<Button>().First(b => b.Name == "Close");
        Assert.Equal(theme.RedButtonColor, close.Colors.Normal);

        theme.GreenButtonColor = new Engine.Core.Color(0.1f, 0.9f, 0.5f);
        theme.SecondaryColor = Engine.Core.Color.White;
        // No frame is stepped between this call and the checks, so the update must recolour
        // existing components before it returns.
        theme.Update();
        Assert.Equal(theme.GreenButtonColor, play.Colors.Normal);
        Assert.Equal(Engine.Core.Color.White, dialog.Color);
    }
}
