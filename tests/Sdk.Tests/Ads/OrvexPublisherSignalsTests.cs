/*
 * Pins down the signals JSON sent through setPublisherSignals: its key order, number forms,
 * omitted fields and dependence on consent. Each test installs a recording plugin and a provider
 * whose delegates supply the app's figures, then initialises OrvexPublisherSignals and feeds it
 * ad, game and attribution events. The result is read from GetLastCollectedSignals or from the
 * calls the plugin recorded. Preferences carry data between runs, which the restart test uses. The
 * clock is set through Now, starting from Start, so timestamps and durations are predictable.
 */
using Engine.Storage;
using Sdk.Ads;

namespace Sdk.Tests.Ads;

/// <summary>The publisher-signals JSON as the native plugin receives it, byte for byte.</summary>
public class OrvexPublisherSignalsTests : OrvexTestBase
{
    readonly RecordingPlugin _plugin;
    readonly OrvexAdapterAppContext _provider;
    static readonly string Engine = OrvexAppSignalsCollector.EngineVersion;

    public OrvexPublisherSignalsTests()
    {
        _plugin = RecordingPlugin.Install();
        // These members are delegates, so a test can swap one or change the variable it captures
        // after initialisation and have later builds see the new value.
        _provider = new OrvexAdapterAppContext
        {
            HostVersion = () => "2.4.0",
            FirstAppLaunchDate = () => Start.AddDays(-1),
            AppLaunchCount = () => 3,
            GameCount = () => 10,
            UserId = () => "user-1",
            AppStoreId = () => "store-9",
            AttributionUserId = () => "mmp-5",
            SessionId = () => "session-2",
            SessionCountSinceInstall = () => 4,
            InterstitialCountSinceInstall = () => 6,
            RewardedCountSinceInstall = () => 0,
        };
    }

    /// <summary>
    /// Computed afresh from the recorded calls at each read, so it reflects the sends made up to
    /// that moment.
    /// </summary>
    List<string> SentSignals => _plugin.Calls.Where(c => c.Method == "setPublisherSignals").Select(c => (string)c.Args[0]!).ToList();

    [Fact]
    public void With_consent_and_no_ads_yet_every_key_is_in_order_with_flags_as_integers_and_whole_doubles_as_point_zero()
    {
        OrvexPublisherSignals.Initialize(true, _provider, new OrvexContextSDKConfig());
        // Compared as one exact string, so reordering keys or changing a number's form fails here.
        // The session's game count is 0 because 10 games are the baseline at start, and both load
        // indexes begin at 1.
        string expected =
            "{\"plugin_version\":\"3.1.0\",\"engine_version\":\"" + Engine + "\",\"tpellora_version\":\"2.4.0\"," +
            "\"session_id\":\"session-2\",\"install_date\":\"2026-05-05T07:08:09.010Z\",\"session_start_date\":\"2026-05-06T07:08:09.010Z\"," +
            "\"app_open_count_since_install\":3,\"session_count_since_install\":4,\"tal_user_id\":\"user-1\",\"mmp_id\":\"mmp-5\"," +
            "\"game_count_since_install\":10,\"game_count\":0,\"perf_metrics\":{\"bad_frames\":0,\"terrible_frames\":0}," +
            "\"game_count_success\":0,\"play_time\":0,\"total_time\":0,\"appstore_id\":\"store-9\",\"attribution\":{}," +
            "\"purchase_since_install\":[],\"fs_load_index\":1,\"rv_load_index\":1,\"fs_count_since_install\":6,\"rv_count_since_install\":0," +
            "\"fs_click_count_since_install\":0,\"rv_click_count_since_install\":0,\"rev_gen\":{\"fs\":0.0,\"rv\":0.0}," +
            "\"rev_gen_since_install\":{\"fs\":0.0,\"rv\":0.0},\"count_req\":0,\"has_last_click\":{\"fs\":0,\"rv\":0}," +
            "\"last_x_session_desc\":[],\"prev_x_session_desc\":[],\"first_x_session_desc\":[],\"has_skip_prior_rv\":0,\"contextsdk_signals\":{}}";
        Assert.Equal(expected, OrvexPublisherSignals.GetLastCollectedSignals());
        // Initialisation sends the object once by itself, before any ad event.
        Assert.Equal(new[] { expected }, SentSignals);
    }

    [Fact]
    public void Later_builds_carry_the_session_the_history_and_the_fed_events()
    {
        var game = 10;
        _provider.GameCount = () => game;
        // Supplies 25 purchases to exceed the limit of 20. The first has a price and currency but
        // an empty type, while the others have only a type, which exercises the omission of empty
        // and null fields in both directions.
        _provider.UserPurchases = () => Enumerable.Range(1, 25)
            .Select(i => new OrvexUserPurchase("p" + i, i == 1 ? "" : "consumable", i == 1 ? 2 : null, i == 1 ? "EUR" : null)).ToList();
        OrvexPublisherSignals.Initialize(true, _provider, new OrvexContextSDKConfig());
        Host.Step();

        game = 13;
        // The fraction checks that durations are cut down to whole seconds, giving 42 and not 43.
        Now = Start.AddSeconds(42.9);
        OrvexPublisherSignals.OnGameFinishedEvent(new OrvexGameOutcome(30, true));
        // This lost game must not raise the success count, which stays at 1 after the two
        // outcomes.
        OrvexPublisherSignals.OnGameFinishedEvent(new OrvexGameOutcome(12, false));
        OrvexPublisherSignals.OnTrackPerformanceMetricsEvent(new OrvexPerfMetrics(2, 1));
        OrvexPublisherSignals.OnAttributionChangedEvent(new OrvexAttributionData("net", "", "cpi", 1, null));
        OrvexPublisherSignals.OnAdLoadRequestEvent(OrvexAdFormat.Interstitial, "A");
        string json = OrvexPublisherSignals.GetLastCollectedSignals()!;

        // The session's game count is the provider's current total less the total at
        // initialisation: 13 - 10 = 3. It does not come from the two finished-game events.
        Assert.Contains("\"game_count_since_install\":13,\"game_count\":3,\"perf_metrics\":{\"bad_frames\":2,\"terrible_frames\":1}," +
                        "\"game_count_success\":1,\"play_time\":42,\"total_time\":42,", json);
        // The empty campaign and the null currency are left out, and the whole amount 1 is written
        // as 1.0.
        Assert.Contains("\"attribution\":{\"network\":\"net\",\"cost_type\":\"cpi\",\"cost_amount\":1.0},", json);
        Assert.Contains("\"purchase_since_install\":[{\"id\":\"p1\",\"price\":2.0,\"currency\":\"EUR\"},{\"id\":\"p2\",\"type\":\"consumable\"},", json);
        // The bracket right after p20 shows that the list keeps the first 20 entries and drops the
        // rest.
        Assert.Contains("{\"id\":\"p20\",\"type\":\"consumable\"}],", json);
        Assert.DoesNotContain("p21", json);
        Assert.Contains("\"tal_impression_id\":\"A\",\"tal_fs_impression_id\":\"A\",\"count_req\":1,", json);
        // The stored copy differs from the sent one: it keeps empty and null fields, uses the
        // record's property names and writes the amount as 1.
        Assert.Equal("""{"Network":"net","Campaign":"","CostType":"cpi","CostAmount":1,"CostCurrency":null}""",
            Preferences.GetString(OrvexAppSignalsCollector.ATTRIBUTION_DATA_KEY));
    }

    [Fact]
    public void The_second_run_sends_the_first_runs_start_and_keeps_the_stored_attribution()
    {
        OrvexPublisherSignals.Initialize(true, _provider, null);
        OrvexPublisherSignals.OnAttributionChangedEvent(new OrvexAttributionData(Network: "first"));
        // On the first run there is no earlier start to report, so the key is omitted and not sent
        // as null.
        Assert.DoesNotContain("prev_session_start_date", OrvexPublisherSignals.GetLastCollectedSignals());

        Restart();
        // Moving the clock an hour on makes the two session starts distinguishable.
        Now = Start.AddHours(1);
        OrvexPublisherSignals.Initialize(true, _provider, null);
        string json = OrvexPublisherSignals.GetLastCollectedSignals()!;
        Assert.Contains("\"session_start_date\":\"2026-05-06T08:08:09.010Z\",\"prev_session_start_date\":\"2026-05-06T07:08:09.010Z\",", json);
        // No attribution event is fed in this run, so the value can only have come from storage.
        Assert.Contains("\"attribution\":{\"network\":\"first\"}", json);
    }

    [Fact]
    public void A_provider_without_a_game_count_leaves_both_game_counts_out()
    {
        _provider.GameCount = () => null;
        OrvexPublisherSignals.Initialize(true, _provider, null);
        // The provider answers 5 by the time of the load request, yet both keys stay out, because
        // the count was unknown when the session began.
        _provider.GameCount = () => 5;
        OrvexPublisherSignals.OnAdLoadRequestEvent(OrvexAdFormat.RewardedVideo, "R");
        string json = OrvexPublisherSignals.GetLastCollectedSignals()!;
        Assert.DoesNotContain("game_count_since_install", json);
        Assert.DoesNotContain("\"game_count\"", json);
        Assert.Contains("\"tal_impression_id\":\"R\",\"tal_rv_impression_id\":\"R\",\"count_req\":1,", json);
    }

    [Fact]
    public void Without_consent_only_the_three_key_object_is_ever_sent_and_events_change_nothing()
    {
        // In the three-key object an unknown host version is written as an explicit null, so the
        // key is still present.
        _provider.HostVersion = () => null;
        OrvexPublisherSignals.Initialize(false, _provider, new OrvexContextSDKConfig());
        OrvexPublisherSignals.OnAdLoadRequestEvent(OrvexAdFormat.Interstitial, "A");
        OrvexPublisherSignals.OnAdLoadedEvent(OrvexAdFormat.Interstitial, new OrvexLoadedAdData("A", "Orvex", 1, "c"));
        OrvexPublisherSignals.OnAdHiddenEvent(OrvexAdFormat.Interstitial, new OrvexClosedAdData("A", "Orvex", 1, "c", 5, null));

        string threeKeys = "{\"plugin_version\":\"3.1.0\",\"engine_version\":\"" + Engine + "\",\"tpellora_version\":null}";
        // The single entry is the send made at initialisation; none of the three ad events causes
        // another.
        Assert.Equal(new[] { threeKeys }, SentSignals);
        // Refused consent also applies to storage: neither the ad history nor the session start
        // may be written.
        Assert.False(Preferences.HasKey(OrvexAdsSignalsCollector.PrevAdSessionKey));
        Assert.False(Preferences.HasKey(OrvexAppSignalsCollector.SESSION_START_DATE_KEY));
    }

    [Fact]
    public void A_withdrawal_sends_the_three_key_object_at_the_next_send_and_stops_collecting()
    {
        bool consent = true;
        // Passing consent as a delegate lets it be asked again later, so flipping the variable
        // takes effect without a new initialisation.
        OrvexPublisherSignals.Initialize(() => consent, _provider, null);
        OrvexPublisherSignals.OnAdLoadRequestEvent(OrvexAdFormat.Interstitial, "A");
        Assert.Contains("\"count_req\":1", OrvexPublisherSignals.GetLastCollectedSignals());

        consent = false;
        OrvexPublisherSignals.OnAdLoadedEvent(OrvexAdFormat.Interstitial, new OrvexLoadedAdData("A", "Orvex", 1, "c"));
        OrvexPublisherSignals.OnAdLoadRequestEvent(OrvexAdFormat.Interstitial, "B");
        string threeKeys = "{\"plugin_version\":\"3.1.0\",\"engine_version\":\"" + Engine + "\",\"tpellora_version\":\"2.4.0\"}";
        Assert.Equal(threeKeys, SentSignals.Last());
        // The three sends are the one at initialisation, the one for request A, and a single one
        // for the two events after the withdrawal.
        Assert.Equal(3, SentSignals.Count);
        // The default makes this hold both when the key was not written and when an empty list was
        // stored.
        Assert.Equal("[]", Preferences.GetString(OrvexAdsSignalsCollector.PrevAdSessionKey, "[]"));
    }

    [Fact]
    public void Events_before_initialisation_are_dropped()
    {
        // Initialize is deliberately not called, so the event must be discarded and not kept for a
        // later build.
        OrvexPublisherSignals.OnAdLoadRequestEvent(OrvexAdFormat.Interstitial, "early");
        Assert.Null(OrvexPublisherSignals.GetLastCollectedSignals());
        Assert.Empty(SentSignals);
    }

    /// <summary>
    /// Whole values get a ".0" so they still read as doubles. The exponent form is valid JSON and
    /// is kept, while NaN has no JSON form and is written as 0.0.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0.0")]
    [InlineData(3.0, "3.0")]
    [InlineData(0.0125, "0.0125")]
    [InlineData(1e-7, "1E-07")]
    [InlineData(double.NaN, "0.0")]
    public void Doubles_are_written_in_json_number_form(double value, string text) =>
        Assert.Equal(text, SignalJson.FormatDouble(value));
}
