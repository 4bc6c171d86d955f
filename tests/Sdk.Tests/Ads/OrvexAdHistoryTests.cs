/*
 * Checks what OrvexAdsSignalsCollector records as ads load, show, pay, get clicked and close, both
 * in the JSON it reports and in Preferences. Records are matched by ad id, so the events of one ad
 * end up in one record. Two lists are kept: this session's ads and the first ads since install.
 * The session list is stored under PrevAdSessionKey, and the next collector built reads that key
 * back as the previous session. Building a new collector therefore stands for a new launch.
 */
using Engine.Storage;
using Sdk.Ads;

namespace Sdk.Tests.Ads;

/// <summary>The ad history, revenue and clicks, in memory and as stored across a restart.</summary>
public class OrvexAdHistoryTests : OrvexTestBase
{
    /// <summary>
    /// Not readonly: tests replace it to make a collector read the stored state again.
    /// </summary>
    OrvexAdsSignalsCollector _ads;

    public OrvexAdHistoryTests() => _ads = new OrvexAdsSignalsCollector(null);

    static OrvexLoadedAdData Loaded(string id, double? revenue = null) => new(id, "Orvex", revenue, "crea-" + id);
    /// <summary>
    /// Carries no revenue, and by default leaves open whether a reward was earned.
    /// </summary>
    static OrvexClosedAdData Closed(string id, bool? rewarded = null, int seconds = 5) => new(id, "Orvex", null, "crea-" + id, seconds, rewarded);

    /// <summary>
    /// WriteSignals writes only properties, so the enclosing object is opened and closed here.
    /// </summary>
    string Signals()
    {
        string json = SignalJson.Write(w => { w.WriteStartObject(); _ads.WriteSignals(w); w.WriteEndObject(); });
        return json;
    }

    /// <summary>
    /// Reads the stored JSON rather than the collector's memory, so it shows what a restart would
    /// find.
    /// </summary>
    static List<string?> StoredIds(string key) =>
        System.Text.Json.JsonSerializer.Deserialize<List<OrvexAdData>>(Preferences.GetString(key))!.Select(a => a.Id).ToList();

    /// <summary>
    /// The close names another network and creative, but the values from loading stay. The cpm,
    /// empty at load, is filled from the 0.25 paid, and the date moves to the close, 6 s after the
    /// start.
    /// </summary>
    [Fact]
    public void Loading_then_closing_one_ad_gives_one_shown_record_with_the_loaded_network_kept()
    {
        _ads.CollectAdLoadedSignals(OrvexAdFormat.Interstitial, new OrvexLoadedAdData("A", "Orvex", null, "c1"));
        _ads.CollectAdShownSignals(OrvexAdFormat.Interstitial);
        _ads.CollectAdRevenueSignals(OrvexAdFormat.Interstitial, 0.25);
        Now = Start.AddSeconds(6);
        _ads.CollectAdClosedSignals(OrvexAdFormat.Interstitial, new OrvexClosedAdData("A", "Other", null, "c2", 6, null));

        Assert.Contains("\"last_x_session_desc\":[{\"placement\":\"fs\",\"crea_id\":\"c1\",\"ad_network\":\"Orvex\",\"cpm\":0.25," +
                        "\"date\":\"2026-05-06T07:08:15.010Z\",\"duration\":6,\"is_shown\":1,\"is_clicked\":0,\"is_skipped\":0}]", Signals());
        Assert.Equal(
            """[{"Id":"A","Placement":"fs","AdNetwork":"Orvex","Cpm":0.25,"CreativeId":"c1","ReviewCreativeId":null,"IsShown":true,"IsClicked":false,"Duration":6,"IsSkipped":false,"Date":"2026-05-06T07:08:15.010Z","PromotedAppId":null}]""",
            Preferences.GetString(OrvexAdsSignalsCollector.PrevAdSessionKey));
        Assert.Equal("""{"FsAmount":0.25,"RvAmount":0}""", Preferences.GetString(OrvexAdsSignalsCollector.TotalAdsRevenueKey));
    }

    /// <summary>
    /// With 21 loads the session list drops its oldest, ad1, while the install list is full after
    /// ad20 and ignores ad21. The load index reported is one above the loads so far, 21 + 1 = 22.
    /// </summary>
    [Fact]
    public void The_session_keeps_its_last_twenty_ads_and_the_install_list_its_first_twenty()
    {
        for (int i = 1; i <= 21; i++) _ads.CollectAdLoadedSignals(OrvexAdFormat.RewardedVideo, Loaded("ad" + i));

        var session = StoredIds(OrvexAdsSignalsCollector.PrevAdSessionKey);
        Assert.Equal(20, session.Count);
        Assert.Equal("ad2", session[0]);
        Assert.Equal("ad21", session[^1]);
        var first = StoredIds(OrvexAdsSignalsCollector.FirstAdSessionsKey);
        Assert.Equal(Enumerable.Range(1, 20).Select(i => "ad" + i), first);
        Assert.Contains("\"rv_load_index\":22", Signals());

        // A known ad still updates the full install list.
        _ads.CollectAdClosedSignals(OrvexAdFormat.RewardedVideo, Closed("ad1", true));
        Assert.Contains("\"IsShown\":true", Preferences.GetString(OrvexAdsSignalsCollector.FirstAdSessionsKey));
    }

    /// <summary>
    /// The marker would be overwritten by any write of the install list. Once it holds twenty ads,
    /// a new id changes nothing in it, so nothing is stored.
    /// </summary>
    [Fact]
    public void A_new_ad_past_twenty_since_install_leaves_the_stored_install_list_unwritten()
    {
        for (int i = 1; i <= 20; i++) _ads.CollectAdLoadedSignals(OrvexAdFormat.Interstitial, Loaded("ad" + i));
        Preferences.SetString(OrvexAdsSignalsCollector.FirstAdSessionsKey, "marker");
        _ads.CollectAdLoadedSignals(OrvexAdFormat.Interstitial, Loaded("ad21"));
        Assert.Equal("marker", Preferences.GetString(OrvexAdsSignalsCollector.FirstAdSessionsKey));
    }

    [Fact]
    public void History_revenue_and_clicks_come_back_after_a_restart()
    {
        _ads.CollectAdLoadedSignals(OrvexAdFormat.RewardedVideo, Loaded("R1", 0.5));
        _ads.CollectAdShownSignals(OrvexAdFormat.RewardedVideo);
        _ads.CollectAdRevenueSignals(OrvexAdFormat.RewardedVideo, 0.5);
        _ads.CollectAdClickedSignals(OrvexAdFormat.RewardedVideo);
        _ads.CollectAdClosedSignals(OrvexAdFormat.RewardedVideo, Closed("R1", true, 15));

        Restart();
        _ads = new OrvexAdsSignalsCollector(null);
        string json = Signals();
        Assert.Contains("\"rv_click_count_since_install\":1", json);
        // The session's revenue starts again at zero while the total since install survives. It is
        // 0.5 and not 1, so the revenue given with the load is not added on top of the amount
        // paid.
        Assert.Contains("\"rev_gen\":{\"fs\":0.0,\"rv\":0.0},\"rev_gen_since_install\":{\"fs\":0.0,\"rv\":0.5}", json);
        Assert.Contains("\"last_x_session_desc\":[]", json);
        const string record = "{\"placement\":\"rv\",\"crea_id\":\"crea-R1\",\"ad_network\":\"Orvex\",\"cpm\":0.5,\"date\":\"2026-05-06T07:08:09.010Z\",\"duration\":15,\"is_shown\":1,\"is_clicked\":1,\"is_skipped\":0}";
        // The closed ad has moved from the current session to the previous one and is also the
        // first since install, so the same record appears twice.
        Assert.Contains($"\"prev_x_session_desc\":[{record}],\"first_x_session_desc\":[{record}]", json);
    }

    /// <summary>
    /// The cases are broken text, an object where a list is expected, and a list with a null entry.
    /// None may stop the collector from being built or its signals from being written; the click
    /// count of 4 survives, and broken revenue reads as zero.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[null,{\"Id\":\"ok\",\"IsShown\":true}]")]
    public void Unreadable_stored_history_starts_empty_without_losing_the_other_keys(string stored)
    {
        Preferences.SetString(OrvexAdsSignalsCollector.PrevAdSessionKey, stored);
        Preferences.SetString(OrvexAdsSignalsCollector.TotalAdsRevenueKey, "{broken");
        Preferences.SetInt(OrvexAdsSignalsCollector.FsClickCountKey, 4);
        Restart();
        _ads = new OrvexAdsSignalsCollector(null);
        string json = Signals();
        Assert.Contains("\"fs_click_count_since_install\":4", json);
        Assert.Contains("\"rev_gen_since_install\":{\"fs\":0.0,\"rv\":0.0}", json);
    }

    /// <summary>
    /// Revenue waits per format until that format closes. A adds 0.25, B has nothing waiting, and C
    /// adds 0.5, making 0.75. The rewarded amount of 1 stays out because no rewarded ad has closed.
    /// </summary>
    [Fact]
    public void Each_close_adds_only_the_revenue_paid_since_the_formats_previous_close()
    {
        _ads.CollectAdRevenueSignals(OrvexAdFormat.Interstitial, 0.25);
        _ads.CollectAdClosedSignals(OrvexAdFormat.Interstitial, Closed("A"));
        _ads.CollectAdClosedSignals(OrvexAdFormat.Interstitial, Closed("B"));
        _ads.CollectAdRevenueSignals(OrvexAdFormat.RewardedVideo, 1);
        _ads.CollectAdRevenueSignals(OrvexAdFormat.Interstitial, 0.5);
        _ads.CollectAdClosedSignals(OrvexAdFormat.Interstitial, Closed("C"));

        Assert.Contains("\"rev_gen\":{\"fs\":0.75,\"rv\":0.0}", Signals());
        Assert.Equal("""{"FsAmount":0.75,"RvAmount":0}""", Preferences.GetString(OrvexAdsSignalsCollector.TotalAdsRevenueKey));
    }

    /// <summary>
    /// An unknown reward counts as skipped, just like a refused one. EndsWith works because
    /// has_skip_prior_rv is the last property; the doubled brace in the interpolated text is the
    /// object's closing one.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(null, 1)]
    public void A_rewarded_close_sets_the_skipped_flag_unless_the_reward_was_earned(bool? rewarded, int skipped)
    {
        _ads.CollectAdShownSignals(OrvexAdFormat.RewardedVideo);
        _ads.CollectAdClosedSignals(OrvexAdFormat.RewardedVideo, Closed("R", rewarded));
        string json = Signals();
        Assert.Contains($"\"is_skipped\":{skipped}", json);
        Assert.EndsWith($"\"has_skip_prior_rv\":{skipped}}}", json);
    }

    /// <summary>
    /// The interstitial's reward is also null, yet it must not be taken for a skipped rewarded ad.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void An_interstitial_close_leaves_the_skipped_rewarded_flag_as_it_was(bool rewardedEarlier, int skipped)
    {
        _ads.CollectAdClosedSignals(OrvexAdFormat.RewardedVideo, Closed("R", rewardedEarlier));
        _ads.CollectAdClosedSignals(OrvexAdFormat.Interstitial, Closed("F"));
        Assert.EndsWith($"\"has_skip_prior_rv\":{skipped}}}", Signals());
    }

    /// <summary>
    /// Two clicks on one showing count as two, but the last-click flag is only 0 or 1. The next
    /// show clears the flag and not the stored count.
    /// </summary>
    [Fact]
    public void Clicks_are_counted_per_format_and_the_last_click_flag_clears_on_the_next_show()
    {
        _ads.CollectAdShownSignals(OrvexAdFormat.Interstitial);
        _ads.CollectAdClickedSignals(OrvexAdFormat.Interstitial);
        _ads.CollectAdClickedSignals(OrvexAdFormat.Interstitial);
        _ads.CollectAdClosedSignals(OrvexAdFormat.Interstitial, Closed("F"));
        Assert.Equal(2, Preferences.GetInt(OrvexAdsSignalsCollector.FsClickCountKey));
        Assert.Contains("\"has_last_click\":{\"fs\":1,\"rv\":0}", Signals());

        _ads.CollectAdShownSignals(OrvexAdFormat.Interstitial);
        Assert.Contains("\"has_last_click\":{\"fs\":0,\"rv\":0}", Signals());
        // Without a rewarded click, that format's key is never created.
        Assert.False(Preferences.HasKey(OrvexAdsSignalsCollector.RvClickCountKey));
    }

    /// <summary>
    /// The second close has no promoted app of its own, so a value left over from R1 would show up
    /// in R2's records and raise the match count above 2.
    /// </summary>
    [Fact]
    public void Review_creative_and_promoted_app_go_into_the_closed_record_and_the_promoted_app_is_cleared()
    {
        _ads.CollectAdShownSignals(OrvexAdFormat.RewardedVideo);
        _ads.CollectAdReviewCreativeIdSignals(OrvexAdFormat.RewardedVideo, "rev-1");
        _ads.CollectAdPromotedAppSignals(OrvexAdFormat.RewardedVideo, "app.x");
        _ads.CollectAdClosedSignals(OrvexAdFormat.RewardedVideo, Closed("R1", true));
        _ads.CollectAdClosedSignals(OrvexAdFormat.RewardedVideo, Closed("R2", true));
        string json = Signals();
        Assert.Contains("\"crea_id\":\"crea-R1\",\"review_crea_id\":\"rev-1\",", json);
        Assert.Contains("\"promoted_app_id\":\"app.x\"}", json);
        // R1 in this session's list and in the install list; R2 has none.
        Assert.Equal(2, System.Text.RegularExpressions.Regex.Matches(json, "app\\.x").Count);
    }

    /// <summary>
    /// Values already set win, and empty ones, here the creative and the duration, are filled from
    /// the argument. Date and IsShown are always taken from the argument, even when that turns true
    /// into false.
    /// </summary>
    [Fact]
    public void Merging_keeps_what_the_record_knew_but_takes_the_newer_date_and_shown_flag()
    {
        var old = new OrvexAdData { Id = "A", Placement = "fs", AdNetwork = "Orvex", Cpm = 1, Date = "d1", IsShown = true };
        old.Merge(new OrvexAdData { Id = "B", Placement = "rv", AdNetwork = "Other", Cpm = 2, CreativeId = "c", Duration = 4, Date = "d2", IsShown = false });
        Assert.Equal(("A", "fs", "Orvex", 1.0, "c", 4, "d2", false),
            (old.Id, old.Placement, old.AdNetwork, old.Cpm!.Value, old.CreativeId, old.Duration!.Value, old.Date, old.IsShown));
    }

    /// <summary>
    /// The closes take the waiting revenue while the worker is still adding to it. If an addition
    /// fell between reading and clearing, it would vanish. The last close, after Join, collects
    /// what is left, so the sum must be exactly 1000.
    /// </summary>
    [Fact]
    public void Revenue_from_the_impression_thread_and_closes_on_the_main_thread_do_not_lose_amounts()
    {
        var worker = new Thread(() => { for (int i = 0; i < 1000; i++) _ads.CollectAdRevenueSignals(OrvexAdFormat.RewardedVideo, 1); });
        worker.Start();
        for (int i = 0; i < 50; i++) _ads.CollectAdClosedSignals(OrvexAdFormat.RewardedVideo, Closed("R" + i, true));
        worker.Join();
        _ads.CollectAdClosedSignals(OrvexAdFormat.RewardedVideo, Closed("last", true));
        Assert.Contains("\"rev_gen\":{\"fs\":0.0,\"rv\":1000.0}", Signals());
    }

    [Fact]
    public void Oversized_stored_lists_are_cut_to_twenty_on_read_and_stored_cut()
    {
        var huge = System.Text.Json.JsonSerializer.Serialize(Enumerable.Range(1, 4000).Select(i => new OrvexAdData { Id = "ad" + i, Placement = "fs" }).ToList());
        Preferences.SetString(OrvexAdsSignalsCollector.FirstAdSessionsKey, huge);
        Preferences.SetString(OrvexAdsSignalsCollector.PrevAdSessionKey, huge);
        // The constructor does the trimming and storing: the stored lists are checked before any
        // signal is collected or written.
        _ads = new OrvexAdsSignalsCollector(null);

        // The install list keeps the first twenty, the previous session its last twenty (oldest first).
        Assert.Equal(Enumerable.Range(1, 20).Select(i => "ad" + i), StoredIds(OrvexAdsSignalsCollector.FirstAdSessionsKey));
        // The last twenty of 4000 are 3981 to 4000.
        Assert.Equal(Enumerable.Range(3981, 20).Select(i => "ad" + i), StoredIds(OrvexAdsSignalsCollector.PrevAdSessionKey));
        var signals = System.Text.Json.JsonDocument.Parse(Signals()).RootElement;
        Assert.Equal(20, signals.GetProperty("first_x_session_desc").GetArrayLength());
        Assert.Equal(20, signals.GetProperty("prev_x_session_desc").GetArrayLength());
        Assert.True(Preferences.GetString(OrvexAdsSignalsCollector.FirstAdSessionsKey).Length < 10_000);
    }
}
