/*
 * Pins down what the analytics service sends to its platforms: event names, property keys and
 * their order, value types, and the stored counts behind them. The constructor clears the static
 * stores and spawns a service together with a recording platform, which keeps the sent events for
 * the assertions. A table of cases drives one theory over the event operations. The remaining
 * tests cover rounding, counters that live in the preferences, progression events, and a service
 * that is not initiated or has no configuration.
 */
using Engine.Storage;
using Game.Economy;
using Game.Race;
using Game.Shell;
using Sdk.Facade;
using Sdk.Platform.GameAnalytics;

namespace Game.Tests.Shell.Analytics;

/// <summary>Each event operation's name, property keys in order, value types and whether the super properties go first.</summary>
public sealed class AnalyticsEventTests : ShellTest
{
    readonly AnalyticsService _service;
    /// <summary>
    /// Stands in as the service's platform and keeps what it is sent, in order, so Sent[0] is the
    /// first event of the test.
    /// </summary>
    readonly RecordingPlatform _recorder;

    public AnalyticsEventTests()
    {
        // The stored counts and the list of progression events are static and outlive a test, so
        // they are cleared before the service is spawned.
        AnalyticsStorageHelper.ResetForTests();
        GameAnalyticsSdk.Clear();
        (_service, _recorder) = RecordingPlatform.Spawn();
        Host.Step(1);
    }

    protected override void CleanUp() => AnalyticsStorageHelper.ResetForTests();

    static readonly StoreItem Hat = new StoreItemHat { ID = "hat_cap", Name = "Cap", Cost = 150 };
    static readonly GesturePattern Star = new() { id = "Star" };

    /// <summary>
    /// Because the properties are a params array, a row lists them as trailing arguments, and a row
    /// without any, such as TrackLevelFailed, expects an event with no keys.
    /// </summary>
    sealed record Case(Action<AnalyticsService> Call, string Event, bool SuperFirst, params (string Key, Type Type)[] Properties);

    /// <summary>
    /// These four shorten the table's rows: a key paired with the type its value must have when it
    /// is sent.
    /// </summary>
    static (string, Type) I(string key) => (key, typeof(int));
    static (string, Type) F(string key) => (key, typeof(float));
    static (string, Type) B(string key) => (key, typeof(bool));
    static (string, Type) S(string key) => (key, typeof(string));

    /// <summary>
    /// The dictionary key names the operation and the second entry the event it sends; the two
    /// often differ. TrackZoneComplete and ZoneComplete send the same event with their keys in
    /// opposite order, and TrackTrySkinUsed and TrySkinUsed differ just in the super properties, so
    /// similar rows must not be merged. The types are those sent, not those passed in: load times
    /// arrive as text, and the retry's 4.4 seconds as an int.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["TrackLoadStart"] = new(a => a.TrackLoadStart(), "Load_Start", false, I("game_count")),
        ["TrackLoadEnd"] = new(a => a.TrackLoadEnd(1.5f, 0.25f), "Load_End", true, I("game_count"), S("Load_Time"), S("TP_Load_Time")),
        ["TrackDrawWheel"] = new(a => a.TrackDrawWheel(Star, 2.5f, 40), "drew_wheel", true, I("game_count"), F("length"), S("Shape")),
        ["TrackLevelComplete"] = new(a => a.TrackLevelComplete(true, 12.5f), "Level_Complete", true, B("Won"), F("Time_To_Complete")),
        ["TrackLevelFailed"] = new(a => a.TrackLevelFailed(), "Level_Failed", true),
        ["TrackZoneComplete"] = new(a => a.TrackZoneComplete("Meadow"), "Zone_Complete", true, I("game_count"), S("Map")),
        ["ZoneComplete"] = new(a => a.ZoneComplete("Meadow"), "Zone_Complete", false, S("Map"), I("game_count")),
        ["TrackLevelRetry"] = new(a => a.TrackLevelRetry(4.4f), "redo_clicked", true, I("game_count"), S("location"), I("level_duration")),
        ["TrackLevelCompleteRetry"] = new(a => a.TrackLevelCompleteRetry(true, 4.4f), "redo_clicked", true, I("game_count"), S("location"), I("level_duration")),
        ["FeverTriggered"] = new(a => a.FeverTriggered(2, 0.4f), "Fever_trigger", true, I("game_count"), I("fever_count"), F("level_progression")),
        ["FeverRewarded"] = new(a => a.FeverRewarded(2, true), "Fever_reward", true, I("game_count"), I("fever_count"), B("fever_success")),
        ["PrizeUnlocked"] = new(a => a.PrizeUnlocked("GOLD", "Coins", 0, true, 50), "Prizes_unlocked", true,
            I("game_count"), S("prize_type"), S("prize_name"), I("prize_cost"), B("rv_used"), I("prize_value")),
        ["HubWordUpgrade"] = new(a => a.HubWordUpgrade(2, 200, "Bikes", "Rocket"), "hub_world_upgrade", true,
            I("game_count"), I("level"), I("cost"), S("reward_type"), S("reward_name")),
        ["IncrementalSummary"] = new(a => a.IncrementalSummary("Speed", 3, "Offline_Earning", 1, "Size", 2), "incremental_summary", true,
            I("game_count"), I("feature_Speed_level"), I("feature_Offline_Earning_level"), I("feature_Size_level")),
        ["TrackEnterStore"] = new(a => a.TrackEnterStore(9.6f, "Trail", "Rocket", "Pencil", "Pencil", "Overalls", "Ninja"), "skin_shop_view", true,
            I("game_count"), S("bike_before_shop"), S("bike_after_shop"), S("wheel_before_shop"), S("wheel_after_shop"),
            S("outfit_before_shop"), S("outfit_after_shop"), I("time_spent")),
        ["TrackBuyItem"] = new(a => a.TrackBuyItem(Hat), "Bought_Item", true, S("Item"), I("Cost")),
        ["TrackTransaction"] = new(a => a.TrackTransaction(Hat, "Hats"), "skin_purchased", false,
            I("game_count"), S("skin_type"), S("skin_purchased"), I("cost")),
        ["TrackTrySkinUsed"] = new(a => a.TrackTrySkinUsed("Hats", "Cap"), "try_skin_used", false, I("game_count"), S("skin_type"), S("skin_name")),
        ["TrySkinUsed"] = new(a => a.TrySkinUsed("Hats", "Cap"), "try_skin_used", true, I("game_count"), S("skin_type"), S("skin_name")),
        ["TrySkinPurchased"] = new(a => a.TrySkinPurchased("Hats", "Cap"), "try_skin_purchased", true, I("game_count"), S("skin_type"), S("skin_name")),
        ["TrackFinalJump"] = new(a => a.TrackFinalJump(true, "Green"), "Final_Jump", true, I("game_count"), B("Success"), S("Landing Block")),
        ["TrackRVWatched"] = new(a => a.TrackRVWatched("freeze"), "rv_watched", false, S("rv_Type")),
    };

    /// <summary>
    /// Passes the names alone, plain strings that a test runner can show, since a Case holds a
    /// delegate. A new row in the table becomes a test without further work.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_operation_sends_its_event_with_its_keys_in_order_and_their_types(string operation)
    {
        var c = Cases[operation];
        // Spawning the service may already have updated the super properties, so the call is
        // judged by the difference and not by the total.
        int superBefore = _recorder.SuperPropertyUpdates;
        c.Call(_service);

        var sent = Assert.Single(_recorder.Sent);
        Assert.Equal(c.Event, sent.Name);
        // Comparing the sequences checks the order as well as the contents: a swapped pair of keys
        // fails.
        Assert.Equal(c.Properties.Select(p => p.Key), sent.Keys);
        // The exact runtime type is compared, so an int sent where a float is expected fails, and
        // so does a null, which has no type.
        Assert.Equal(c.Properties.Select(p => p.Type), sent.Properties.Select(p => p.Value?.GetType()));
        // SuperFirst becomes the number of updates the call may cause: one if set, otherwise none.
        Assert.Equal(c.SuperFirst ? 1 : 0, _recorder.SuperPropertyUpdates - superBefore);
    }

    [Fact]
    public void The_game_count_is_the_sdks_stored_count_and_the_texts_are_invariant()
    {
        // The count is stored after the service was spawned and still shows up in the events, so
        // it is read when an event is sent. Both events carry 7, so sending does not advance it.
        Preferences.SetInt(AnalyticsStorageHelper.GameCountKey, 7);
        _service.TrackLoadEnd(1.5f, 0.25f);
        _service.ZoneComplete("Meadow");

        var loadEnd = _recorder.Sent[0];
        Assert.Equal(7, loadEnd["game_count"]);
        // The times are text with a point as the decimal separator, whatever the machine's
        // culture.
        Assert.Equal(("1.5", "0.25"), (loadEnd["Load_Time"], loadEnd["TP_Load_Time"]));
        Assert.Equal(7, _recorder.Sent[1]["game_count"]);
    }

    /// <summary>
    /// A half goes to the even neighbour, so 2.5 becomes 2 but 3.5 becomes 4. Rounding halves up
    /// would turn 2.5 into 3, and truncating would turn 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.49f, 2)]
    [InlineData(0f, 0)]
    public void Durations_are_rounded_halves_to_even(float seconds, int expected)
    {
        _service.TrackLevelRetry(seconds);
        _service.TrackLevelCompleteRetry(false, seconds);
        _service.TrackEnterStore(seconds, "", "", "", "", "", "");

        // The three operations that send a duration must round alike, so one value goes through
        // them all.
        Assert.Equal(new object?[] { expected, expected, expected }, new[] { _recorder.Sent[0]["level_duration"], _recorder.Sent[1]["level_duration"], _recorder.Sent[2]["time_spent"] });
        Assert.Equal(new[] { "during_game", "end_of_game" }, _recorder.Sent.Take(2).Select(e => e["location"]));
    }

    [Fact]
    public void Level_fails_are_counted_under_tp_level_fails_and_reset_by_a_completed_level()
    {
        _service.TrackLevelFailed();
        Assert.Equal(1, Preferences.GetInt("tp-level_fails"));
        // A completed level clears the count even when it is reported as not won.
        _service.TrackLevelComplete(false, 3f);
        Assert.Equal(0, Preferences.GetInt("tp-level_fails"));
        _service.TrackLevelFailed();
        _service.TrackLevelFailed();
        Assert.Equal(2, Preferences.GetInt("tp-level_fails"));

        // The count lives in the preferences and not in the service: a new service spawned after
        // the restart carries on from 2 to 3.
        Restart();
        var (service, _) = RecordingPlatform.Spawn();
        Host.Step(1);
        service.TrackLevelFailed();
        Assert.Equal(3, Preferences.GetInt("tp-level_fails"));
    }

    [Fact]
    public void Strokes_are_counted_from_the_level_begin_and_the_level_events_record_progressions()
    {
        // This stroke comes before the level begins. The total below is 2 and not 3, so the begin
        // must have cleared it. The missing pattern is accepted and gives a null Shape.
        _service.TrackDrawWheel(null, 1f, 10);
        _service.TrackLevelBegin();
        _service.TrackDrawWheel(Star, 1f, 10);
        _service.TrackDrawWheel(Star, 1f, 10);
        Assert.Equal(2f, _service.TimeDrawnInCurrentLevel);
        Assert.Null(_recorder.Sent[0]["Shape"]);
        // The begin of a level reaches the platform as no event of its own; it appears just as the
        // Start progression checked below.
        Assert.DoesNotContain(_recorder.Sent, e => e.Name.Contains("Level_Begin", StringComparison.OrdinalIgnoreCase));

        _service.TrackLevelComplete(true, 1f);
        _service.TrackLevelFailed();
        // No game controller here: the level number reads 0.
        Assert.Equal(new ProgressionEvent[] { new(ProgressionStatus.Start, "Level-0"), new(ProgressionStatus.Complete, "Level-0"), new(ProgressionStatus.Fail, "Level-0") },
            GameAnalyticsSdk.ProgressionEvents);
    }

    [Fact]
    public void Without_initiated_the_super_properties_are_empty_and_without_services_only_the_quality_is_there()
    {
        Assert.Equal(new[] { "Quality Setting" }, _service.GetSuperProperties().Keys);
        _service.TrackLevelFailed();
        Assert.Equal(new[] { "Quality Setting" }, _recorder.Sent[0].SuperProperties.Keys);

        // Clearing the flag empties the super properties but does not hold back events: the next
        // one still goes out with its own two keys.
        _service._initiated = false;
        Assert.Empty(_service.GetSuperProperties());
        _service.TrackLevelComplete(true, 2f);
        Assert.Empty(_recorder.Sent[1].SuperProperties);
        Assert.Equal(new[] { "Won", "Time_To_Complete" }, _recorder.Sent[1].Keys);
    }

    [Fact]
    public void No_analytics_configuration_logs_an_error_initialises_no_platform_and_still_hands_events_on()
    {
        Assert.True(_recorder.Initialised);
        // The service from the constructor is removed first, so that the one added below, without
        // a configuration, is the one under test.
        Engine.Core.GameObject.DestroyImmediate(_service.GameObject);
        var obj = new Engine.Core.GameObject("Unconfigured");
        var recorder = obj.AddComponent<RecordingPlatform>();
        obj.AddComponent<Game.Shell.Analytics>(a => a._platforms = new() { recorder });
        var service = obj.AddComponent<AnalyticsService>();

        // No frame is stepped in this test, so the error must be logged while the components are
        // being added.
        Assert.True(Logged("Cant find Analytics Config, analytics not initiating."));
        Assert.False(recorder.Initialised);
        // The platform was never initialised, yet the service still passes the event on to it.
        service.TrackRVWatched("freeze");
        Assert.Equal("rv_watched", Assert.Single(recorder.Sent).Name);
    }
}
