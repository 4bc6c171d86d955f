/*
 * Keeps the ad record that the publisher signals report and writes it as JSON. The Collect methods
 * take in the steps of an ad's life, from request and load through show, revenue and click to
 * close. Load and close put a record into the session and first-ads lists, and close also books
 * the revenue gathered since the previous one. History goes to Preferences at load and close,
 * revenue and click totals at close, and the constructor reads them back at the next start. The
 * lock guards the lists and revenue sums, because revenue can arrive on another thread.
 */
using System.Text.Json;
using Engine.Storage;
using Sdk.Core;

namespace Sdk.Ads;

/// <summary>
/// The player's ad history for the publisher signals: this session's ads, the previous session's and the first
/// ads since install, load indexes, clicks, revenue and the skipped-rewarded flag. History, revenue and clicks are stored.
/// </summary>
public sealed class OrvexAdsSignalsCollector
{
    public const string FirstAdSessionsKey = "first_ad_sessions_key";
    /// <summary>
    /// Holds the running session's ads, rewritten at each load and close; the next start reads them
    /// as the previous session.
    /// </summary>
    public const string PrevAdSessionKey = "prev_ad_session_key";
    public const string TotalAdsRevenueKey = "total_ads_revenue_key";
    public const string FsClickCountKey = "fs_click_count_key";
    public const string RvClickCountKey = "rv_click_count_key";
    public const int HistoryLimit = 20;

    public sealed class AdsAmount
    {
        public double FsAmount { get; set; }
        public double RvAmount { get; set; }
    }

    readonly object _syncRoot = new();
    readonly List<OrvexAdData> _firstSessionAdsList;
    readonly Queue<OrvexAdData> _activeSessionAdsQueue = new();
    readonly List<OrvexAdData> _prevSessionAdsList;
    readonly AdsAmount _sessionRevenue = new();
    /// <summary>
    /// Carried on from storage, while _sessionRevenue starts at zero with each collector.
    /// </summary>
    readonly AdsAmount _totalRevenue;
    readonly IOrvexAppContextProvider? _appInfoProvider;
    int _fsClickCount, _rvClickCount;

    // Last revenue reported for a shown ad of each format, and what was reported since that format's last close.
    double _fsCpm, _rvCpm, _fsRevenueSinceClose, _rvRevenueSinceClose;
    string? _fsReviewCreativeId, _rvReviewCreativeId, _fsPromotedAppId, _rvPromotedAppId;
    bool _isFsClicked, _isRvClicked, _isRvSkipped;

    public OrvexAdsSignalsCollector(IOrvexAppContextProvider? provider)
    {
        _appInfoProvider = provider;
        // Capped on read as on write: an oversized stored list would otherwise be rewritten whole on every change.
        _firstSessionAdsList = ReadCapped(FirstAdSessionsKey, list => list.Take(HistoryLimit));
        // Has to be read here, before the first load or close of this session overwrites the key.
        // A session with no such event leaves the older list stored.
        _prevSessionAdsList = ReadCapped(PrevAdSessionKey, list => list.TakeLast(HistoryLimit));
        _totalRevenue = ReadAmount(TotalAdsRevenueKey);
        _fsClickCount = ReadInt(FsClickCountKey);
        _rvClickCount = ReadInt(RvClickCountKey);
    }

    public int LoadRequestCount { get; private set; }
    /// <summary>
    /// Starts at 1 and rises when a load succeeds, so it is the position of the next ad to load: 3
    /// after two loaded interstitials.
    /// </summary>
    public int FsIndex { get; private set; } = 1;
    public int RvIndex { get; private set; } = 1;
    public string? FsId { get; private set; }
    public string? RvId { get; private set; }
    public string? CurrentAdId { get; private set; }

    /// <summary>
    /// Counts the requests of both formats together. CurrentAdId follows the latest request, while
    /// FsId and RvId each keep the latest of their own format.
    /// </summary>
    public void CollectAdLoadRequestSignals(OrvexAdFormat format, string? adId)
    {
        if (!IsKnown(format)) return;
        LoadRequestCount++;
        CurrentAdId = adId;
        if (format == OrvexAdFormat.Interstitial) FsId = adId; else RvId = adId;
    }

    /// <summary>
    /// Adds the ad with IsShown false, so one that is loaded but not shown is in the history too.
    /// Its close later looks for this record by Id. Errors are logged and not thrown, so keeping
    /// signals does not interrupt the ad flow.
    /// </summary>
    public void CollectAdLoadedSignals(OrvexAdFormat format, OrvexLoadedAdData data)
    {
        if (!IsKnown(format)) return;
        try
        {
            bool rv = format == OrvexAdFormat.RewardedVideo;
            var record = new OrvexAdData
            {
                Id = data.Id, AdNetwork = data.AdNetwork, CreativeId = data.CreativeId, Cpm = data.Revenue,
                IsShown = false, Date = Now(), Placement = rv ? "rv" : "fs",
            };
            if (rv) RvIndex++; else FsIndex++;
            lock (_syncRoot)
            {
                // Both lists may take in this same object, so a later change made through one
                // shows in the other.
                UpdateSessionAds(record);
                UpdateFirstAds(record);
            }
        }
        catch (Exception e) { OrvexLogger.LogError("Build Ads Publisher Signals error: " + e.Message); }
    }

    /// <summary>
    /// Clears what the previous ad of the format left behind. Close does not clear the flags, so
    /// between ads they still describe the last one shown.
    /// </summary>
    public void CollectAdShownSignals(OrvexAdFormat format)
    {
        if (format == OrvexAdFormat.Interstitial)
        {
            _isFsClicked = false;
            _fsReviewCreativeId = null;
        }
        else if (format == OrvexAdFormat.RewardedVideo)
        {
            _isRvClicked = false;
            _isRvSkipped = false;
            _rvReviewCreativeId = null;
        }
    }

    /// <summary>May be called on the plugin's impression thread.</summary>
    public void CollectAdRevenueSignals(OrvexAdFormat format, double? revenue)
    {
        // A null revenue leaves the last value and the sum as they were; zero is taken as a
        // reported value.
        if (revenue is not { } value || !IsKnown(format)) return;
        lock (_syncRoot)
        {
            // Revenue may come more than once before a close: after 0.02 and then 0.01 the last
            // value is 0.01 and the sum since close is 0.03.
            if (format == OrvexAdFormat.Interstitial) { _fsCpm = value; _fsRevenueSinceClose += value; }
            else { _rvCpm = value; _rvRevenueSinceClose += value; }
        }
    }

    public void CollectAdReviewCreativeIdSignals(OrvexAdFormat format, string? id)
    {
        if (id is null) return;
        if (format == OrvexAdFormat.Interstitial) _fsReviewCreativeId = id;
        else if (format == OrvexAdFormat.RewardedVideo) _rvReviewCreativeId = id;
    }

    /// <summary>
    /// The id is held until the format's next close, which copies it into the record and clears it.
    /// A null leaves the held id in place.
    /// </summary>
    public void CollectAdPromotedAppSignals(OrvexAdFormat format, string? appId)
    {
        if (appId is null) return;
        if (format == OrvexAdFormat.Interstitial) _fsPromotedAppId = appId;
        else if (format == OrvexAdFormat.RewardedVideo) _rvPromotedAppId = appId;
    }

    /// <summary>
    /// The flag describes the ad on show, while the counter runs on across sessions. The counter is
    /// written to storage at the format's next close.
    /// </summary>
    public void CollectAdClickedSignals(OrvexAdFormat format)
    {
        if (format == OrvexAdFormat.Interstitial) { _isFsClicked = true; _fsClickCount++; }
        else if (format == OrvexAdFormat.RewardedVideo) { _isRvClicked = true; _rvClickCount++; }
    }

    /// <summary>
    /// Builds the shown record from the close data and from what earlier calls left for this
    /// format: click flag, last revenue, creative and app ids. Revenue enters the totals only here,
    /// so amounts reported for an ad still open are not in them yet.
    /// </summary>
    public void CollectAdClosedSignals(OrvexAdFormat format, OrvexClosedAdData data)
    {
        if (!IsKnown(format)) return;
        try
        {
            var record = new OrvexAdData
            {
                Id = data.Id, AdNetwork = data.AdNetwork, CreativeId = data.CreativeId,
                IsShown = true, Duration = data.DurationSeconds, Date = Now(),
            };
            lock (_syncRoot)
            {
                if (format == OrvexAdFormat.RewardedVideo)
                {
                    // Only a rewarded close says whether the last rewarded ad was skipped.
                    _isRvSkipped = data.WasRewarded != true;
                    record.Placement = "rv";
                    // A close with no reward answer (null) counts as skipped, the same as false.
                    record.IsSkipped = _isRvSkipped;
                    record.IsClicked = _isRvClicked;
                    record.Cpm = _rvCpm;
                    record.ReviewCreativeId = _rvReviewCreativeId;
                    record.PromotedAppId = _rvPromotedAppId;
                    // Each close counts only what was paid since the format's previous close.
                    _totalRevenue.RvAmount += _rvRevenueSinceClose;
                    _sessionRevenue.RvAmount += _rvRevenueSinceClose;
                    // With 0.03 pending, a total of 1.50 becomes 1.53 and a session sum of 0.10
                    // becomes 0.13. The reset keeps the next close from adding the 0.03 again.
                    _rvRevenueSinceClose = 0;
                    _rvPromotedAppId = null;
                }
                else
                {
                    record.Placement = "fs";
                    // An interstitial record is not marked skipped, and _isRvSkipped keeps the
                    // answer of the last rewarded ad.
                    record.IsSkipped = false;
                    record.IsClicked = _isFsClicked;
                    record.Cpm = _fsCpm;
                    record.ReviewCreativeId = _fsReviewCreativeId;
                    record.PromotedAppId = _fsPromotedAppId;
                    _totalRevenue.FsAmount += _fsRevenueSinceClose;
                    _sessionRevenue.FsAmount += _fsRevenueSinceClose;
                    _fsRevenueSinceClose = 0;
                    _fsPromotedAppId = null;
                }
                UpdateSessionAds(record);
                UpdateFirstAds(record);
                // Each write has its own Store call, so a failure in one does not stop the next.
                Store(() => Preferences.SetString(TotalAdsRevenueKey, JsonSerializer.Serialize(_totalRevenue)));
                if (format == OrvexAdFormat.RewardedVideo) Store(() => Preferences.SetInt(RvClickCountKey, _rvClickCount));
                else Store(() => Preferences.SetInt(FsClickCountKey, _fsClickCount));
            }
        }
        catch (Exception e) { OrvexLogger.LogError("Build Ads Publisher Signals error: " + e.Message); }
    }

    /// <summary>Writes the ads part of the publisher signals, from "fs_load_index" to "has_skip_prior_rv".</summary>
    public void WriteSignals(Utf8JsonWriter w)
    {
        // The writer must stand inside an open JSON object, since these calls write named
        // properties.
        w.WriteNumber("fs_load_index", FsIndex);
        w.WriteNumber("rv_load_index", RvIndex);
        SignalJson.WriteIfSet(w, "fs_count_since_install", _appInfoProvider?.GetInterstitialAdCountSinceInstall());
        SignalJson.WriteIfSet(w, "rv_count_since_install", _appInfoProvider?.GetRewardedVideoAdCountSinceInstall());
        w.WriteNumber("fs_click_count_since_install", _fsClickCount);
        w.WriteNumber("rv_click_count_since_install", _rvClickCount);
        // Held to the end so that no load or close can change the lists and sums partway through
        // the output.
        lock (_syncRoot)
        {
            WriteAmount(w, "rev_gen", _sessionRevenue);
            WriteAmount(w, "rev_gen_since_install", _totalRevenue);
            SignalJson.WriteIfSet(w, "tal_impression_id", CurrentAdId);
            SignalJson.WriteIfSet(w, "tal_fs_impression_id", FsId);
            SignalJson.WriteIfSet(w, "tal_rv_impression_id", RvId);
            w.WriteNumber("count_req", LoadRequestCount);
            w.WriteStartObject("has_last_click");
            SignalJson.WriteFlag(w, "fs", _isFsClicked);
            SignalJson.WriteFlag(w, "rv", _isRvClicked);
            w.WriteEndObject();
            WriteRecords(w, "last_x_session_desc", _activeSessionAdsQueue);
            WriteRecords(w, "prev_x_session_desc", _prevSessionAdsList);
            WriteRecords(w, "first_x_session_desc", _firstSessionAdsList);
            SignalJson.WriteFlag(w, "has_skip_prior_rv", _isRvSkipped);
        }
    }

    /// <summary>
    /// Merges into the record with the same Id, so the load and close of an ad take one place. A
    /// new ad pushes out the oldest once 20 are held: the 21st drops the first. If an ad's load
    /// record is already gone, its close is added as a new one. Callers hold the lock.
    /// </summary>
    void UpdateSessionAds(OrvexAdData record)
    {
        var existing = _activeSessionAdsQueue.FirstOrDefault(r => r.Id == record.Id);
        if (existing is not null) existing.Merge(record);
        else
        {
            if (_activeSessionAdsQueue.Count >= HistoryLimit) _activeSessionAdsQueue.Dequeue();
            _activeSessionAdsQueue.Enqueue(record);
        }
        Store(() => Preferences.SetString(PrevAdSessionKey, JsonSerializer.Serialize(_activeSessionAdsQueue.ToList())));
    }

    /// <summary>
    /// Keeps the oldest ads where the session list keeps the newest: once 20 are held a new ad is
    /// turned away and nothing is written, but ads already in the list are still updated. Callers
    /// hold the lock.
    /// </summary>
    void UpdateFirstAds(OrvexAdData record)
    {
        var existing = _firstSessionAdsList.FirstOrDefault(r => r.Id == record.Id);
        if (existing is not null) existing.Merge(record);
        else if (_firstSessionAdsList.Count >= HistoryLimit) return;
        else _firstSessionAdsList.Add(record);
        Store(() => Preferences.SetString(FirstAdSessionsKey, JsonSerializer.Serialize(_firstSessionAdsList)));
    }

    static void WriteAmount(Utf8JsonWriter w, string key, AdsAmount amount)
    {
        w.WriteStartObject(key);
        SignalJson.WriteDouble(w, "fs", amount.FsAmount);
        SignalJson.WriteDouble(w, "rv", amount.RvAmount);
        w.WriteEndObject();
    }

    static void WriteRecords(Utf8JsonWriter w, string key, IEnumerable<OrvexAdData> records)
    {
        w.WriteStartArray(key);
        foreach (var r in records) r.WriteSignal(w);
        w.WriteEndArray();
    }

    /// <summary>
    /// An enum variable can hold a number with no name, such as (OrvexAdFormat)5. Callers drop such
    /// a value, as their plain else branches would otherwise count it as one of the two formats.
    /// </summary>
    static bool IsKnown(OrvexAdFormat format) => format is OrvexAdFormat.Interstitial or OrvexAdFormat.RewardedVideo;

    static string Now() => TimeUtils.UtcNow().ToIsoFormat();

    /// <summary>
    /// A failed write costs only persistence: the values in memory stay and the signals go on using
    /// them.
    /// </summary>
    static void Store(Action write)
    {
        try { write(); }
        catch (Exception e) { OrvexLogger.LogWarning("Ad history could not be stored: " + e.Message); }
    }

    /// <summary>The stored list cut to the history limit; an oversized list is stored again cut, so it stops weighing on every write.</summary>
    static List<OrvexAdData> ReadCapped(string key, Func<List<OrvexAdData>, IEnumerable<OrvexAdData>> keep)
    {
        var stored = ReadRecords(key);
        if (stored.Count <= HistoryLimit) return stored;
        // The keep function picks which end survives: of 25 stored records, Take leaves 1 to 20
        // and TakeLast leaves 6 to 25.
        var kept = keep(stored).ToList();
        OrvexLogger.LogWarning($"Stored \"{key}\" held {stored.Count} ad records; only {HistoryLimit} are kept");
        Store(() => Preferences.SetString(key, JsonSerializer.Serialize(kept)));
        return kept;
    }

    static List<OrvexAdData> ReadRecords(string key)
    {
        try
        {
            string text = Preferences.GetString(key, "");
            if (string.IsNullOrEmpty(text)) return new();
            // OfType drops null entries of the stored array, and a stored JSON null gives an empty
            // list, so callers get only real records.
            return (JsonSerializer.Deserialize<List<OrvexAdData?>>(text) ?? new()).OfType<OrvexAdData>().ToList();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            OrvexLogger.LogWarning($"Stored \"{key}\" is unreadable; starting empty");
            return new();
        }
    }

    /// <summary>
    /// Missing, empty or unreadable text gives zero amounts, so damaged data does not stop the
    /// constructor.
    /// </summary>
    static AdsAmount ReadAmount(string key)
    {
        try
        {
            string text = Preferences.GetString(key, "");
            return string.IsNullOrEmpty(text) ? new() : JsonSerializer.Deserialize<AdsAmount>(text) ?? new();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            OrvexLogger.LogWarning($"Stored \"{key}\" is unreadable; starting at zero");
            return new();
        }
    }

    /// <summary>
    /// Zero stands for a missing counter as well as for one that cannot be read, and counting goes
    /// on from there.
    /// </summary>
    static int ReadInt(string key)
    {
        try { return Preferences.GetInt(key, 0); }
        catch (Exception) { return 0; }
    }
}
