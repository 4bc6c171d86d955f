/*
 * Moves between levels by continuing, looping, skipping and jumping, and checks the level number,
 * the loaded map and the signals raised on the way. Staying in a map raises only a reset, while
 * changing maps raises a load start, a load end and then the reset. After a change of map a test
 * must wait for the load before it reads Levels. Levels are numbered from 1 and MapLevelIndex from
 * 0, with Meadow starting at level 1, Canyon at 7 and Workshop at 13.
 */
using Content.Maps;
using Engine.Core;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Tests.Flow;

/// <summary>Next level inside a map and across maps, the loop back to the first level, skipping, and the loading screen.</summary>
public sealed class MapChangeTests : FlowTest
{
    /// <summary>
    /// Needs both the view and its banner to be active, and gives false instead of throwing when
    /// either does not exist.
    /// </summary>
    static bool BannerShowing => LoadingScreenViewModel.Instance is { } view && view.GameObject.ActiveSelf
        && view._bannerLoadingScreen is { ActiveSelf: true };

    [Fact]
    public void The_next_level_in_the_same_map_loads_nothing_and_shows_the_main_menu()
    {
        StartGame(level: 1);
        RaceToGo();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        // Drops the signals of the start and the race, so the list compared below holds only what
        // continuing raises.
        Signals.Clear();

        Game.ContinueNextLevel(false);
        Host.Step(3);
        Assert.Equal(new[] { "Reset" }, Signals);
        Assert.Equal(2, Game.Level);
        Assert.Equal(1, Levels.MapLevelIndex);
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
        Assert.False(Game.GameInProgress);
        Assert.DoesNotContain("Zone_Complete", RaceEvents);
    }

    [Fact]
    public void The_next_level_in_another_map_swaps_the_scene_behind_the_loading_screen_and_reports_the_zone()
    {
        // Level 6 is the last one in Meadow, so continuing leads to level 7, the first in Canyon.
        StartGame(level: 6);
        Assert.Equal("Meadow", Levels.ActiveMap!.MapConfig!.Name);
        RaceToGo();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Signals.Clear();

        Game.ContinueNextLevel(false);
        bool bannerDuringLoad = false;
        Assert.True(Host.StepUntil(() =>
        {
            // The banner is gone once the load is over, so it is sampled on every check during the
            // wait, and one sighting is enough to keep the flag true.
            bannerDuringLoad |= Levels.IsLoading && BannerShowing;
            return Signals.Contains("LoadEnd");
        }, 600));
        Host.Step(3);

        Assert.True(bannerDuringLoad, "the loading screen did not show during the map load");
        Assert.False(LoadingScreenViewModel.Instance!.GameObject.ActiveSelf);
        Assert.Equal(new[] { "LoadStart", "LoadEnd", "Reset" }, Signals);
        // The old scene must be gone as well as the new one present, or two maps would be loaded
        // together.
        Assert.Null(SceneManager.GetSceneByName(MapScenes.MeadowScene));
        Assert.NotNull(SceneManager.GetSceneByName(MapScenes.CanyonScene));
        Assert.Equal("Canyon", Levels.ActiveMap!.MapConfig!.Name);
        Assert.Equal(0, Levels.MapLevelIndex);
        var zone = Assert.Single(AnalyticsEvents.Sent, e => e.Name == "Zone_Complete");
        Assert.Equal("Meadow", zone["Map"]);
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
    }

    [Fact]
    public void After_the_last_level_the_sequence_loops_to_the_first_map()
    {
        StartGame(level: 18);
        Assert.Equal(("Workshop", 5), (Levels.ActiveMap!.MapConfig!.Name, Levels.MapLevelIndex));
        Game.ContinueNextLevel(false);
        StepUntilLoaded();
        Host.Step(3);

        // The level number keeps counting past the end while the map and the index start over:
        // level 19 is Meadow at index 0.
        Assert.Equal(19, Game.Level);
        Assert.Equal(("Meadow", 0), (Levels.ActiveMap!.MapConfig!.Name, Levels.MapLevelIndex));
        Assert.Single(GameObject.FindObjectsOfType<Map>());

        // Riding the level to its end shows that the looped map can be raced, not just loaded.
        RaceToGo();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
    }

    [Fact]
    public void With_skipping_on_level_four_is_passed_over_and_the_reward_link_opens_once_at_level_five()
    {
        StartGame(level: 3);
        // Switched on after the start at level 3, so it is continuing that passes over level 4.
        ABTestLoader.SkipLevelConfig.isEnable = true;
        Game.ContinueNextLevel(false);
        Host.Step(3);

        Assert.Equal(5, Game.Level);
        Assert.Equal(5, Service<DataStore>.Get()!.GetInt("level"));
        Assert.Equal(new[] { GameController.RewardDeepLink }, DeepLinks);
        // Level 5 sits at index 4, still in the first map, so a few steps are enough and no load
        // is awaited.
        Assert.Equal(4, Levels.MapLevelIndex);
    }

    [Fact]
    public void Jumping_to_a_skipped_level_logs_it_and_takes_the_next_playable_one()
    {
        StartGame(level: 1);
        ABTestLoader.SkipLevelConfig.isEnable = true;
        // Level 10 is skipped and 11 is taken. Canyon starts at level 7, so 11 has index 11 - 7 =
        // 4.
        Game.SetLevelAndRestart(10);
        StepUntilLoaded();
        Host.Step(3);

        Assert.True(Logged("Cannot set the Level to 10 because it is deactivated in the AB Test, trying to load the next one"));
        Assert.Equal(11, Game.Level);
        Assert.Equal(("Canyon", 4), (Levels.ActiveMap!.MapConfig!.Name, Levels.MapLevelIndex));
    }

    [Fact]
    public void Each_map_lights_the_scene_its_own_way()
    {
        StartGame(level: 1);
        AssertLightFrom(Config.LevelsConfig.Maps[0]);

        Game.SetLevelAndRestart(7);
        StepUntilLoaded();
        Host.Step(2);
        AssertLightFrom(Config.LevelsConfig.Maps[1]);
    }

    /// <summary>
    /// The expected direction is the forward axis, unit Z, turned by the map's Euler angles. The
    /// small tolerance allows for rounding in the rotation.
    /// </summary>
    void AssertLightFrom(MapConfig map)
    {
        var expected = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, Rotation.Euler(map.LightDirection));
        var actual = Game.DirectionalLight!.Transform.Forward;
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-3f, $"light faces {actual}, expected {expected} from {map.Name}");
    }
}
