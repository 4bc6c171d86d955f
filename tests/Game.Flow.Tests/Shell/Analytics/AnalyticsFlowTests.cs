/*
 * Races real levels and checks which analytics events leave the game, with what properties and in
 * what order. Tests that start with sdkAnalytics on read the event files through TrackedEvents and
 * the sink's static lists, while the others mostly read the game's own record in
 * AnalyticsEvents.Sent. The back-end client is installed by the constructor, before a test calls
 * StartGame, so login attempts made during the start land in it. Clients and settings are static,
 * so CleanUp puts them back after each test.
 */
using System.Text.Json;
using Engine.Core;
using Game.Economy;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Flow;
using Sdk.Core;
using Sdk.Facade;
using Sdk.Platform.Android;
using Sdk.Platform.GameAnalytics;
using Sdk.Platform.GameBackEnd;

namespace Game.Tests.Shell.Analytics;

/// <summary>The game's events over real levels, through the publisher SDK to its event files and the game-analytics sink.</summary>
public sealed class AnalyticsFlowTests : FlowTest
{
    /// <summary>
    /// The order counts: tests compare these names as a sequence with the keys an event carries,
    /// and the event's own properties follow them.
    /// </summary>
    static readonly string[] SuperKeys = ["Seconds Since Install", "Total Seconds Played", "Coins", "Level", "Device Rating", "Quality Setting"];
    readonly InertGameBackEndClient _backEnd = new();

    public AnalyticsFlowTests() => GameBackEnd.Client = _backEnd;

    /// <summary>
    /// The client and the settings are static and would otherwise carry over into the next test,
    /// such as the one that switches the publisher's tracker off.
    /// </summary>
    protected override void CleanUp()
    {
        base.CleanUp();
        GameBackEnd.Client = new InertGameBackEndClient();
        SettingsAssets.Reset();
        TarvoSettings.Unload();
    }

    /// <summary>
    /// Gives the names in the order they stand in the JSON, so callers can check order as well as
    /// presence.
    /// </summary>
    static IEnumerable<string> DataKeys(JsonElement e) => e.GetProperty("data").EnumerateObject().Select(p => p.Name);

    [Fact]
    public void A_won_race_writes_the_games_events_with_the_super_properties_to_the_event_files()
    {
        StartGame(sdkAnalytics: true);
        RaceToGo();
        // Held at the start: this race is won, whoever would be quicker.
        foreach (var ai in Service<Game.Race.AIManager>.Get()!.AIControllers)
            if (ai.GameObject.ActiveInHierarchy) ai.Bike?.Freeze();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);

        var tracked = TrackedEvents();
        var custom = tracked.Where(e => e.GetProperty("type").GetString() == "custom").ToList();
        // Distinct keeps the first occurrence of each name, so this checks the order in which the
        // kinds of event first appear and allows for several strokes.
        Assert.Equal(["Load_Start", "Load_End", "drew_wheel", "Level_Complete"], custom.Select(e => e.GetProperty("name").GetString()).Distinct());

        Assert.Equal(["game_count"], DataKeys(custom[0])); // the load start goes before any super property
        // Single also fails the test if the level completion is reported twice.
        var complete = custom.Single(e => e.GetProperty("name").GetString() == "Level_Complete");
        Assert.Equal([.. SuperKeys, "Won", "Time_To_Complete"], DataKeys(complete));
        Assert.True(complete.GetProperty("data").GetProperty("Won").GetBoolean());
        Assert.Equal(1, complete.GetProperty("data").GetProperty("Level").GetInt32());
        var drew = custom.First(e => e.GetProperty("name").GetString() == "drew_wheel");
        Assert.Equal("Circle", drew.GetProperty("data").GetProperty("Shape").GetString());
        Assert.Equal(0, drew.GetProperty("data").GetProperty("game_count").GetInt32()); // drawn before the countdown counted the game

        // The end of the game reaches the facade with the strokes, the rank and the coins.
        var finish = tracked.Single(e => e.GetProperty("name").GetString() == "game_finish");
        var context = finish.GetProperty("context");
        Assert.Equal(["Draw_count", "rank", "Coins_count"], context.EnumerateObject().Select(p => p.Name));
        Assert.Equal("1st", context.GetProperty("rank").GetString());
        Assert.True(context.GetProperty("Draw_count").GetSingle() >= 0f);

        // Both providers were listed: the game-analytics sink got the same events.
        Assert.Equal(custom.Select(e => e.GetProperty("name").GetString()), GameAnalyticsSdk.DesignEvents.Select(e => e.Name));
        // The whole list is compared, so one start and one completion are expected, with nothing
        // else between or after them.
        Assert.Equal([new(ProgressionStatus.Start, "Level-1"), new(ProgressionStatus.Complete, "Level-1")], GameAnalyticsSdk.ProgressionEvents);
    }

    [Fact]
    public void With_the_publishers_tracker_switched_off_events_go_to_the_game_analytics_provider_only()
    {
        // The loaded settings are dropped and replaced before StartGame, so that the start picks
        // its providers from the changed ones.
        TarvoSettings.Unload();
        SettingsAssets.Preload(new TarvoSettings { UseAndroidTarvoAnalytics = false });
        StartGame(sdkAnalytics: true);
        RaceToGo();

        Assert.Equal([TarvoPellora.AnalyticsProvider.GameAnalytics], AnalyticsPlatformTarvo.Providers);
        // Only custom events are ruled out here; the files may still hold other types.
        Assert.DoesNotContain(TrackedEvents(), e => e.GetProperty("type").GetString() == "custom");
        Assert.Contains(GameAnalyticsSdk.DesignEvents, e => e.Name == "drew_wheel");
    }

    [Fact]
    public void An_event_property_wins_over_a_super_property_and_an_event_without_properties_carries_none()
    {
        StartGame(sdkAnalytics: true);
        Assert.Equal([TarvoPellora.AnalyticsProvider.GameAnalytics, TarvoPellora.AnalyticsProvider.TarvoAnalytics], AnalyticsPlatformTarvo.Providers);
        var tarvo = Analytics.GetComponent<AnalyticsPlatformTarvo>()!;
        // Clears what the start itself sent, so that index 0 below is the probe and index 1 the
        // bare event.
        GameAnalyticsSdk.Clear();

        tarvo.SetSuperProperties(new Dictionary<string, object?> { ["Level"] = 1, ["Coins"] = 5 });
        // Level is in both sets: the event's 9 replaces the super property's 1, while Coins comes
        // through as 5.
        tarvo.TrackEvent("probe", new Dictionary<string, object?> { ["Level"] = 9 }, null);
        tarvo.TrackEvent("bare", null, null);

        var probe = GameAnalyticsSdk.DesignEvents[0];
        Assert.Equal(new Dictionary<string, object?> { ["Level"] = 9, ["Coins"] = 5 }, probe.Properties);
        // Dictionary equality ignores order, so the keys are compared separately: the replaced
        // Level keeps its place before Coins.
        Assert.Equal(["Level", "Coins"], probe.Properties.Keys);
        // With null properties the super properties are left out too, although they are still set.
        Assert.Empty(GameAnalyticsSdk.DesignEvents[1].Properties);
    }

    [Fact]
    public void The_race_menus_retry_reports_the_race_time_and_the_level_complete_retry_reports_the_end_of_game()
    {
        StartGame();
        RaceToGo();
        Host.Step(150); // 2.5 s of racing
        // Read before the retry, so that the expected duration is that of the race being left.
        float raced = Game.TimeSinceLevelBegin;
        Ui.GameMenu!.OnRetry();

        var retry = Assert.Single(AnalyticsEvents.Sent, e => e.Name == "redo_clicked");
        Assert.Equal("during_game", retry["location"]);
        // The rounding mode matters near a half: 2.5 s gives 2 and 3.5 s gives 4, so both sides
        // must round to even.
        Assert.Equal((int)Math.Round(raced, MidpointRounding.ToEven), retry["level_duration"]);
        Assert.Equal(SuperKeys, retry.SuperProperties.Keys);

        // The retry reloads the level, and the second race can start only once that is done.
        StepUntilLoaded();
        Host.Step(2);
        RaceToGo();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        float finished = Game.TimeSinceLevelBegin;
        Ui.LevelCompleteMenu!.OnRetry();
        // The retry from the race is still in the list, so the last one is taken.
        var end = AnalyticsEvents.Sent.Last(e => e.Name == "redo_clicked");
        Assert.Equal("end_of_game", end["location"]);
        Assert.Equal((int)Math.Round(finished, MidpointRounding.ToEven), end["level_duration"]);
    }

    [Fact]
    public void A_purchase_reports_the_balance_after_it_once()
    {
        StartGame();
        Store.EarntCoins(1000);
        // The item must cost something and not be owned yet. The balance expected below, 1000 less
        // the cost, also relies on the purse being empty before the coins are earned.
        var item = Store.StoreCategories.SelectMany(c => c.Items).OfType<StoreItem>().First(i => i.Cost > 0 && !Store.IsItemPurchased(i));
        Store.PurchaseItem(item, false);
        // Both reports are made after the purchase, when the balance is already reduced. The
        // Single checks below show that the purchase and the two calls together give one event of
        // each name.
        Analytics.TrackBuyItem(item);
        Analytics.TrackTransaction(item, Store.StoreCategories.First(c => c.Items.Contains(item)).Name);

        var sale = Assert.Single(AnalyticsEvents.Sent, e => e.Name == "skin_purchased");
        Assert.Equal(1000 - item.Cost, sale["total_balance"]);
        Assert.Equal(item.Cost, sale["cost"]);
        Assert.Equal(item.Name, Assert.Single(AnalyticsEvents.Sent, e => e.Name == "Bought_Item")["Item"]);
    }

    [Fact]
    public void The_fever_hint_reports_its_trigger_at_every_game_begin()
    {
        StartGame();
        // Switched on once the level is loaded but before the go, because the trigger is reported
        // as the game begins.
        ABTestLoader.FeverConfig.FeverActivated = true;
        RaceToGo();
        Host.Step(2);

        var trigger = Assert.Single(AnalyticsEvents.Sent, e => e.Name == "Fever_trigger");
        Assert.Equal(1, trigger["fever_count"]);
        Assert.IsType<float>(trigger["level_progression"]);
    }

    [Fact]
    public void Online_the_back_end_login_sends_the_hashed_device_id_and_no_name_offline_there_is_none()
    {
        StartGame();
        // Single proves that one start makes one login attempt.
        var (deviceId, createAccount) = Assert.Single(_backEnd.LoginAttempts);
        Assert.Equal(DeviceIdSources.EngineDeviceUniqueIdentifier(), deviceId);
        Assert.DoesNotContain(Environment.MachineName, deviceId, StringComparison.OrdinalIgnoreCase);
        Assert.True(createAccount);
        // The inert client refuses the login, and the game carries on with a log line.
        Assert.True(Logged("Game back end login failed: " + InertGameBackEndClient.NotAvailable));
    }

    [Fact]
    public void Offline_at_start_the_back_end_is_not_asked()
    {
        // Set before StartGame, because the login is attempted during the start.
        NetworkReachability.Probe = () => false;
        StartGame();
        Assert.Empty(_backEnd.LoginAttempts);
    }
}
