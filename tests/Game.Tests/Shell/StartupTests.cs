/*
 * Runs start-up from build scene 0 until LoadingController stops loading, then inspects the
 * services, scenes and log it leaves behind. A test may first write a remote configuration with
 * WriteRemote; StartGame then starts the SDK with a chosen delay, loads the scenes and steps the
 * host. Relaunch imitates a second run on the same data folder. A-B test values and analytics
 * storage are static and outlive a host, so they are reset by hand around each launch.
 */
using Content.Scenes;
using Engine.Core;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;
using Sdk.Platform;

namespace Game.Tests.Shell;

/// <summary>The whole start-up chain over the real scenes, with the publisher SDK ready at once or never.</summary>
public sealed class StartupTests : ShellTest
{
    string RemoteConfig => Path.Combine(DataDir, "remote-config.json");

    /// <summary>
    /// The base constructor has already booted the host; these resets only have to come before
    /// StartGame.
    /// </summary>
    public StartupTests()
    {
        ABTestLoader.ResetToDefaults();
        AnalyticsStorageHelper.ResetForTests();
    }

    protected override void CleanUp() => ABTestLoader.ResetToDefaults();

    /// <summary>
    /// Must run before StartGame, which hands the file's path to the SDK. Items are raw JSON
    /// objects placed inside the items array.
    /// </summary>
    void WriteRemote(string items)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(RemoteConfig, $$"""{"abTests":[],"items":[{{items}}]}""");
    }

    LoadingController StartGame(float? sdkDelay)
    {
        // Keeps a file that the test, or an earlier launch in it, has written. Otherwise an empty
        // item list is written, so the code defaults apply.
        if (!File.Exists(RemoteConfig)) WriteRemote("");
        TarvoPelloraBootstrap.Start(new TarvoPelloraStartOptions
        {
            InitDelaySeconds = sdkDelay,
            ResourcesFolder = TarvoPelloraStartOptions.DefaultDataFolder,
            RemoteConfigPath = RemoteConfig,
        });
        SceneManager.SetBuildList(BuildList.All);
        SceneManager.LoadScene(0);
        var loader = Service<LoadingController>.Get()!;
        // 1000 frames are about 16.7 s, enough to cover even the SDK timeout of about 3 s.
        Assert.True(Host.StepUntil(() => !loader.IsLoading, 1000), "start-up did not finish");
        Host.Step(3);
        return loader;
    }

    /// <summary>
    /// Restart keeps the data folder, so the launch count and the remote file carry over. The
    /// statics would also carry over within the test process, unlike in a real new run, hence the
    /// resets.
    /// </summary>
    void Relaunch()
    {
        Restart();
        ABTestLoader.ResetToDefaults();
        AnalyticsStorageHelper.ResetForTests();
    }

    [Fact]
    public void With_the_sdk_ready_first_the_main_scene_activates_at_once_and_the_chain_completes()
    {
        bool reset = false;
        var loader = StartGame(sdkDelay: 0f);
        GameController.OnResetGame += () => reset = true;

        Assert.True(loader.SdkWaitSeconds < 0.02f, $"waited {loader.SdkWaitSeconds} s");
        Assert.NotNull(SceneManager.GetSceneByName(MainScene.Name));
        Assert.True(Logged("LOADING MAIN SCENE...", LogLevel.Info));
        Assert.True(Logged("Analytics: load end", LogLevel.Info));
        Assert.True(Logged("Device rating = ", LogLevel.Info));
        Assert.True(Service<AnalyticsService>.Get()!.IsStarted);
        Assert.False(reset); // raised once, during start-up, before this subscription
        Assert.True(Service<GameController>.Get()!.IsInitialised);
        Assert.Equal("bike_default", Service<Game.Economy.StoreService>.Get()!.GetItemEquiped(Game.Economy.ItemCategory.Bikes)?.ID);
        Assert.True(Service<Game.Race.GestureSystem>.Exists);
    }

    /// <summary>
    /// A null delay means the SDK never reports. The timeout is noticed only when the wait polls,
    /// so up to 0.12 s more than the limit is accepted.
    /// </summary>
    [Fact]
    public void With_the_sdk_never_ready_the_wait_ends_at_the_first_poll_after_three_seconds()
    {
        var loader = StartGame(sdkDelay: null);
        // Frame times add up in floats, so "at 3.0 s" may read a hair below it.
        Assert.InRange(loader.SdkWaitSeconds, LoadingController.TIMEOUT_DURATION - 1e-3f, LoadingController.TIMEOUT_DURATION + 0.12f);
        Assert.Equal(loader.SdkWaitSeconds, Service<AnalyticsService>.Get()!.LoadEndSdkSeconds);
        Assert.Equal(2, ABTestLoader.HubWorldConfig.ShowAfterSession); // code defaults stay
    }

    /// <summary>
    /// The comparison is strict: with a threshold of 1, launch 1 fails 1 &gt; 1 and launch 2 passes
    /// 2 &gt; 1. The second launch reads the same remote file.
    /// </summary>
    [Fact]
    public void The_hub_world_loads_only_once_the_launch_count_exceeds_its_threshold()
    {
        WriteRemote("""{"type":"HubWorldConfig","value":{"UseHubWorld":true,"ShowAfterSession":1}}""");
        StartGame(sdkDelay: 0f); // launch 1: not above 1
        Assert.Null(SceneManager.GetSceneByName("WorldHub"));

        Relaunch();
        StartGame(sdkDelay: 0f); // launch 2
        Assert.NotNull(SceneManager.GetSceneByName("WorldHub"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(35, true)]
    public void The_mystery_prize_scene_follows_its_drop_percentage(int percent, bool loaded)
    {
        // The appended braces close the value object and the item, giving for example
        // "MysteryScreenDropPercent":35}}.
        WriteRemote("""{"type":"MysteryPrizeConfig","value":{"MysteryScreenDropPercent":""" + percent + "}}");
        StartGame(sdkDelay: 0f);
        Assert.Equal(loaded, SceneManager.GetSceneByName("MysteryPrize") is not null);
    }

    /// <summary>
    /// The remote file is the same in both cases; only the SDK's readiness differs. So a false
    /// result shows that the file has no effect until the SDK has reported.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]    // the SDK reported before the main scene was built
    [InlineData(null, false)] // it never did: the code default stays
    public void The_configuration_selection_sees_the_remote_switches(float? sdkDelay, bool ramp)
    {
        WriteRemote("""{"type":"ScriptableConfig","value":{"EndLevel":true,"cohortName":"ramp"}}""");
        StartGame(sdkDelay);
        Assert.Equal(ramp, Config.FeaturesConfig.EndLevelRamp);
    }

    [Fact]
    public void A_scene_that_brings_its_own_event_system_loses_it_with_a_log_line()
    {
        StartGame(sdkDelay: 0f);
        Assert.True(Logged("Destroyed duplicate EventSystem in scene 'Main' - EventSystem", LogLevel.Info));
        Assert.Single(GameObject.FindObjectsOfType<SceneEventSystem>());
    }

    [Fact]
    public void Start_up_loads_the_saved_levels_map_behind_the_loading_screen_and_hides_it_after()
    {
        var loader = StartGame(sdkDelay: 0f);
        var levels = Service<LevelController>.Get()!;
        Assert.True(Logged("Successfully loaded map 'Meadow..'", LogLevel.Info));
        Assert.NotNull(levels.ActiveLevel);
        Assert.False(loader.IsLoading);
        Assert.False(levels.IsLoading);
        // The hidden bar is inactive, so the search has to include inactive children to find it.
        Assert.False(LoadingScreenViewModel.Instance!.GetComponentInChildren<LoadingBarViewModel>(includeInactive: true)!.GameObject.ActiveSelf);
    }
}
