/*
 * Checks that the look of a map ends up in the global render settings, the shader globals and the
 * race camera, and that the map also decides the audio mix and music. AssertLook compares one
 * config with all of those targets and is used after start, restart and reset. The audio tests run
 * the race to the go, because the snapshot and the map music are checked from that point.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Tests.Flow;

/// <summary>Each map's look reaching the renderer, the bonus look, and the map's countdown choosing the mixer snapshot.</summary>
public sealed class GraphicsTests : FlowTest
{
    static GraphicsController Graphics => Service<GraphicsController>.Get()!;
    Camera RaceCamera => Game.CameraController!.GetComponent<Camera>()!;

    /// <summary>
    /// Fits only looks with a skybox and blended fog, since it expects a sky clear and the cube fog
    /// keyword. The flat look further down is checked by hand for that reason.
    /// </summary>
    void AssertLook(GraphicsConfig look)
    {
        Assert.Same(look, Graphics.ActiveGraphicsConfig);
        Assert.Equal(look.Fog, RenderSettings.Fog);
        Assert.Equal(look.FogStart, RenderSettings.FogStart);
        Assert.Equal(look.FogEnd, RenderSettings.FogEnd);
        // The fog colour lies 70% of the way from the high colour to the low one: a channel of 0
        // high and 1 low gives 0.7.
        var expectedFog = look.FogColorHighDefault + (look.FogColorLowDefault - look.FogColorHighDefault) * 0.7f;
        Assert.Equal(expectedFog, RenderSettings.FogColor);
        Assert.Equal(look.AmbiantColor, RenderSettings.Ambient);
        Assert.Equal(look.FogEnd, RaceCamera.FarClip);
        Assert.Equal(CameraClear.Sky, RaceCamera.Clear);
        Assert.Equal(look.SkyboxMatDefault, RenderSettings.Skybox?.Name);
        Assert.Equal(look.FogColorHighDefault, RenderSettings.Skybox!.Top);
        Assert.True(ShaderGlobals.IsKeywordEnabled(GraphicsController.CubeFogKeyword));
        Assert.Equal(look.FogVerticalStart, ShaderGlobals.GetFloat("_VerticalFogStart"));
        Assert.Equal(look.FogColorLowDefault, ShaderGlobals.GetColor("_GradientFogColorLow"));
    }

    [Theory]
    [InlineData(1, "Meadow")]
    [InlineData(7, "Canyon")]
    public void Each_map_gets_its_own_fog_sky_and_ambient_at_the_start_and_after_a_restart(int level, string map)
    {
        StartGame(level);
        Assert.Equal(map, Levels.ActiveMap!.MapConfig!.Name);
        var look = Levels.ActiveMap.VisualsConfig!;
        AssertLook(look);

        // Puts a different look in place first, so the second AssertLook passes only if the
        // restart applies the map's look again.
        Graphics.UpdateGraphicsSettings(Config.DefaultGraphicsConfig);
        RestartLevel();
        AssertLook(look);
    }

    [Fact]
    public void The_two_maps_look_different()
    {
        StartGame(1);
        // The settings are static and the next map overwrites them, so their values are copied
        // into a tuple first. One differing value is enough for the tuples to be unequal.
        var meadow = (RenderSettings.FogStart, RenderSettings.Skybox!.Top, RenderSettings.Ambient);
        Game.SetLevelAndRestart(7);
        StepUntilLoaded();
        Host.Step(3);
        Assert.NotEqual(meadow, (RenderSettings.FogStart, RenderSettings.Skybox!.Top, RenderSettings.Ambient));
    }

    [Fact]
    public void A_map_last_level_takes_the_bonus_look_only_with_the_advanced_bonus_switch()
    {
        StartGame(6);
        Assert.True(Levels.ActiveMap!.IsLastLevel);
        AssertLook(Levels.ActiveMap.VisualsConfig!);

        // The first check ran with the switch off on the same last level, so the switch and the
        // reset alone account for the new look.
        ABTestLoader.GeneralConfig.UseAdvancedBonusLevel = true;
        GameController.RaiseResetGame();
        AssertLook(Levels.BonusVisualConfig!);
        // Were both configs the same object, the check above would prove nothing.
        Assert.NotSame(Levels.BonusVisualConfig, Levels.ActiveMap.VisualsConfig);
    }

    [Fact]
    public void Without_a_sky_the_race_camera_clears_to_the_fog_colour_and_a_missing_look_changes_nothing()
    {
        StartGame();
        // With block colour on, the fog takes BlockColorFog unblended, while the camera background
        // still takes FogColorHighDefault. The two colours differ so that a mix-up would show.
        var flat = new GraphicsConfig { Skybox = false, FogColorHighDefault = new Color(0.1f, 0.2f, 0.3f), UseBlockColorFog = true, BlockColorFog = Color.Grey, FogEnd = 90f };
        Graphics.UpdateGraphicsSettings(flat);
        Assert.Equal(CameraClear.SolidColor, RaceCamera.Clear);
        Assert.Equal(flat.FogColorHighDefault, RaceCamera.BackgroundColor);
        Assert.Null(RenderSettings.Skybox);
        Assert.False(ShaderGlobals.IsKeywordEnabled(GraphicsController.CubeFogKeyword));
        Assert.Equal(Color.Grey, RenderSettings.FogColor);
        Assert.Equal(90f, RaceCamera.FarClip);

        Graphics.UpdateGraphicsSettings(null);
        Assert.Same(flat, Graphics.ActiveGraphicsConfig);
    }

    [Theory]
    [InlineData(1, "Normal")]
    [InlineData(7, "Space")]
    public void The_map_countdown_chooses_the_mixer_snapshot_and_the_menu_leaves_the_mix_alone(int level, string snapshot)
    {
        StartGame(level);
        Assert.Null(AudioManager.Instance.Mixer.Target); // the menu keeps the plain mix
        RaceToGo();
        Assert.Equal(snapshot, AudioManager.Instance.Mixer.Target!.Name);
        // A progress of 1 means that the change to the snapshot is complete by the time the go is
        // reached.
        Assert.Equal(1f, AudioManager.Instance.Mixer.Progress);
    }

    [Fact]
    public void The_map_music_plays_on_the_music_bus_from_the_go_and_the_music_switch_silences_it()
    {
        StartGame(7);
        RaceToGo();
        // Single fails when the map's music is missing and also when it plays twice.
        var music = AudioManager.Instance.Playing.Single(p => p.Group.Name == Levels.ActiveMap!.Music);
        Assert.Equal(AudioNames.MusicBus, music.Group.Bus);
        Host.Step();
        Assert.True(music.EffectiveVolume > 0f);
        Service<SoundController>.Get()!.ToggleMusic(false);
        // The volume is read after a step, so that the switch has taken effect on the playing
        // sound.
        Host.Step();
        Assert.Equal(0f, music.EffectiveVolume);
    }
}
