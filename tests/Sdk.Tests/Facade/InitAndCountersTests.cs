/*
 * Checks when initialisation finishes and who hears of it, and what the launch and game counters,
 * analytics, crash reports and settings hold around that moment. The initDelay given to StartSdk
 * decides the timing: null waits for CompleteInitialization, 0 finishes inside the call, and a
 * positive delay runs out as the host steps frames. Restart separates two runs of the app, so what
 * is still there afterwards was stored. RecordingAnalytics keeps the events that get through, for
 * the tests to inspect.
 */
using Engine.Core;
using Sdk.Facade;
using Sdk.Platform;

namespace Sdk.Tests.Facade;

public class InitAndCountersTests : SdkFixture
{
    [Fact]
    public void Subscribers_wait_for_init_and_a_late_subscriber_is_called_inside_the_call_with_the_same_result()
    {
        var early = new List<TarvoPelloraInitCallbackResult>();
        // Subscribed ahead of the good handler, so the result reaching that one shows that a
        // failing subscriber is logged and does not stop the rest.
        TarvoPellora.SubscribeOnInitFinishedEvent(_ => throw new InvalidOperationException("bad subscriber"));
        TarvoPellora.SubscribeOnInitFinishedEvent(early.Add);
        TarvoPellora.SubscribeOnInitFinishedEvent(null);
        var sdk = StartSdk(initDelay: null);
        Host.Step(30);
        Assert.Empty(early);

        sdk.CompleteInitialization();
        // Completing twice has no further effect; a second notification would put two results in
        // the list.
        sdk.CompleteInitialization();
        Assert.Single(early);
        Assert.True(Logs.Contains("bad subscriber", LogLevel.Error));

        TarvoPelloraInitCallbackResult? late = null;
        // Initialisation is over, so subscribing runs the handler before the call returns, with
        // the very result object the early subscriber got.
        TarvoPellora.SubscribeOnInitFinishedEvent(r => late = r);
        Assert.Same(early[0], late);
        Host.Step(5);
        Assert.Single(early);
    }

    [Fact]
    public void Init_finishes_after_its_delay_in_unscaled_time_and_only_then_creates_the_ad_layer()
    {
        // A time scale of 0 freezes scaled time, so the delay can run out in unscaled time alone.
        // 25 frames fall short of the half second, and the next ten reach it.
        Time.TimeScale = 0f;
        bool finished = false;
        TarvoPellora.SubscribeOnInitFinishedEvent(_ => finished = true);
        StartSdk(initDelay: 0.5f);
        Host.Step(25);
        Assert.False(finished);
        Assert.Null(Sdk.Platform.Ads.AdLayer.Instance);
        Assert.True(Host.StepUntil(() => finished, maxFrames: 10));
        Assert.NotNull(Sdk.Platform.Ads.AdLayer.Instance);
    }

    [Fact]
    public void A_zero_delay_finishes_inside_the_start_call()
    {
        bool finished = false;
        TarvoPellora.SubscribeOnInitFinishedEvent(_ => finished = true);
        StartSdk(initDelay: 0f);
        Assert.True(finished);
    }

    [Fact]
    public void Counters_default_to_one_launch_and_no_games_and_count_across_restarts()
    {
        // Reads 1 before any start, and the first start leaves it at 1, so the default and the
        // first counted launch agree. The start after Restart makes it 2.
        Assert.Equal(1, AnalyticsStorageHelper.Instance.GetAppLaunchCount());
        Assert.Equal(0, AnalyticsStorageHelper.Instance.GetGameCount());

        var analytics = new RecordingAnalytics();
        StartSdk(initDelay: 0f, analytics: analytics);
        Assert.Equal(1, AnalyticsStorageHelper.Instance.GetAppLaunchCount());
        TarvoPellora.OnGameStarted("1", null);
        TarvoPellora.OnGameStarted("2", null);

        // No game is started after this, so the game count of 2 read below comes from storage.
        Restart();
        StartSdk(initDelay: 0f);
        Assert.Equal(2, AnalyticsStorageHelper.Instance.GetAppLaunchCount());
        Assert.Equal(2, AnalyticsStorageHelper.Instance.GetGameCount());
    }

    [Fact]
    public void A_second_start_in_one_run_counts_no_launch()
    {
        StartSdk(initDelay: 0f);
        // Gives back the bootstrap that is already running, so the launch is not counted again.
        var again = StartSdk(initDelay: 0f);
        Assert.Same(TarvoPelloraBootstrap.Instance, again);
        Assert.Equal(1, AnalyticsStorageHelper.Instance.GetAppLaunchCount());
    }

    [Fact]
    public void Game_start_before_init_is_logged_as_too_early_but_still_tracked()
    {
        var analytics = new RecordingAnalytics();
        StartSdk(initDelay: null, analytics: analytics);
        var props = new Dictionary<string, object?> { ["k"] = 1 };
        TarvoPellora.OnGameStarted("Level-3", props);
        // The early call costs an error line and nothing else: the event, the level in the crash
        // report and the game count below all go through.
        Assert.True(Logs.Contains("[TarvoPellora] OnGameStarted is called too early. Please subscribe to TarvoPellora.SubscribeOnInitFinishedEvent and wait until the Tarvo Pellora is initialized.", LogLevel.Error));
        var started = Assert.Single(analytics.Started);
        Assert.Equal("Level-3", started.level);
        // The caller's dictionary is passed on as it is and not copied, so changing it after the
        // call would change the recorded event too.
        Assert.Same(props, started.eventContextProperties);
        Assert.Equal("Level-3", Sdk.Core.TarvoPelloraCore.GetCrashReport().CurrentLevel);
        Assert.Equal(1, AnalyticsStorageHelper.Instance.GetGameCount());
    }

    [Fact]
    public void Game_finish_without_a_start_sends_nothing_but_counts_a_game_for_interstitial_pacing()
    {
        var analytics = new RecordingAnalytics();
        // Called before the SDK starts, when there is no ad layer to tell. The finish is
        // remembered all the same and makes up one of the two games counted below.
        TarvoPellora.OnGameFinished(true, 10f, "1", null);
        StartSdk(initDelay: 0f, analytics: analytics);
        TarvoPellora.OnGameFinished(true, 12.5f, "2", null);

        Assert.Empty(analytics.Finished);
        Assert.True(Logs.Contains("[TarvoAnalytics] Game Finish was called before Game Started. Ignoring event.", LogLevel.Warning));
        Assert.Equal(2, Sdk.Platform.Ads.AdLayer.Instance!.Pacing.GamesSinceInterstitial);

        TarvoPellora.OnGameStarted("3", null);
        TarvoPellora.OnGameFinished(false, 3f, "3", null);
        // Of the three finishes, the one that follows a start is sent, with its own status, score
        // and level.
        var finished = Assert.Single(analytics.Finished);
        Assert.False(finished.status);
        Assert.Equal(3f, finished.score);
        Assert.Equal("3", finished.level);
    }

    [Fact]
    public void Without_an_analytics_manager_or_a_started_sdk_nothing_throws()
    {
        TarvoPellora.OnGameStarted("1", null);
        TarvoPellora.OnGameFinished(true, 1f, "1", null);
        TarvoPellora.TrackCustomEventWithContext("e", null, "t", null);
        TarvoPellora.TryToShowAppRater();
        bool closed = false;
        // With no SDK running there is no dialog to wait for, so the callback runs inside the call
        // and a game that waits for it can go on.
        TarvoPellora.ShowGDPRSettings(() => closed = true);
        Assert.True(closed);
        Assert.False(TarvoPellora.IsChinaApp());
    }

    [Fact]
    public void Custom_events_reach_the_analytics_manager_with_their_providers()
    {
        var analytics = new RecordingAnalytics();
        StartSdk(initDelay: 0f, analytics: analytics);
        TarvoPellora.TrackCustomEventWithContext("offline", new Dictionary<string, object?>(), "game",
            new[] { TarvoPellora.AnalyticsProvider.TarvoAnalytics, TarvoPellora.AnalyticsProvider.GameAnalytics });
        var custom = Assert.Single(analytics.Custom);
        Assert.Equal(("offline", "game"), (custom.name, custom.type));
        Assert.Equal(2, custom.providers.Count);
    }

    [Fact]
    public void Exceptions_are_reported_from_any_thread()
    {
        var workers = Enumerable.Range(0, 4).Select(i => new Thread(() => TarvoPellora.LogException(new InvalidOperationException($"w{i}")))).ToList();
        workers.ForEach(t => t.Start());
        // Joining the threads first means the four reports have been made before they are counted;
        // a lower count would show one lost between threads. No SDK start is needed for this.
        workers.ForEach(t => t.Join());
        Assert.Equal(4, Sdk.Core.TarvoPelloraCore.GetCrashReport().Reports.Count);
    }

    [Theory]
    [InlineData("""{ "ChinaBuild": true, "UseAndroidTarvoAnalytics": false }""", true, false)]
    [InlineData("""{ }""", false, true)]
    [InlineData("""{ "ChinaBuild": "yes" }""", false, true)]
    public void Settings_come_from_the_resources_file_and_a_damaged_one_gives_the_defaults(string json, bool china, bool tarvoAnalytics)
    {
        // Written before StartSdk, which reads the settings. A wrong type counts as damage: "yes"
        // is not a boolean, so ChinaBuild stays false and UseTarvoAnalytics stays true, the same
        // as for an empty object.
        File.WriteAllText(Path.Combine(ResourcesFolder, "TarvoSettings.json"), json);
        var sdk = StartSdk(initDelay: 0f);
        Assert.Equal(china, TarvoPellora.IsChinaApp());
        Assert.Equal(tarvoAnalytics, sdk.Settings.UseTarvoAnalytics);
    }
}
