/*
 * Gathers the facts about the app, the session and the player that go into the publisher signals,
 * and writes them as JSON. The constructor takes a snapshot of values that stay fixed, such as
 * versions, user id and launch count, and notes the session start. Session id, session count,
 * attribution id and game count are asked from the provider again at each write. The Collect
 * methods update play time, wins, attribution, frame figures and purchases in between. Without a
 * provider, the values it would give stay null.
 */
using System.Text.Json;
using Engine.Storage;
using Sdk.Core;

namespace Sdk.Ads;

/// <summary>The app and session part of the publisher signals: versions, ids, dates, counts, play time, attribution, purchases.</summary>
public sealed class OrvexAppSignalsCollector
{
    public const string SESSION_START_DATE_KEY = "session_start_date_key";
    public const string ATTRIBUTION_DATA_KEY = "attribution_data_key";
    public const int PurchaseLimit = 20;

    readonly DateTime _startTime;
    readonly IOrvexAppContextProvider? _appInfoProvider;
    /// <summary>
    /// The game count at the start of the session, from which GameCount works out the session's own
    /// games.
    /// </summary>
    readonly int? _initialGameCount;
    OrvexPerfMetrics _perfMetrics = new(0, 0);
    OrvexAttributionData _attributionData;
    /// <summary>
    /// Null until the executor has run the provider call; WriteSignals treats that as no purchases.
    /// </summary>
    IReadOnlyList<OrvexUserPurchase>? _userPurchase;

    public OrvexAppSignalsCollector(IOrvexAppContextProvider? provider)
    {
        _appInfoProvider = provider;
        _startTime = TimeUtils.UtcNow();
        _attributionData = ReadAttribution();
        _initialGameCount = provider?.GetGameCount();
        FirstAppLaunchDate = provider?.GetFirstAppLaunchDate() is { } first ? first.ToIsoFormat() : null;

        SessionStartDate = _startTime.ToIsoFormat();
        try
        {
            // The stored date has to be read before this session's date replaces it, or the
            // previous start would equal the current one. With nothing stored,
            // PreviousSessionStartDate stays null. Each new collector overwrites the key, so a
            // second one in the same session would take the first one's start as the previous
            // session.
            string stored = Preferences.GetString(SESSION_START_DATE_KEY, "");
            PreviousSessionStartDate = string.IsNullOrEmpty(stored) ? null : stored;
            Preferences.SetString(SESSION_START_DATE_KEY, SessionStartDate);
        }
        catch (Exception e) { OrvexLogger.LogWarning("Session start date could not be kept: " + e.Message); }

        AppOpenCountSinceInstall = provider?.GetAppLaunchCount();
        HostVersion = provider?.GetHostVersion();
        UserId = provider?.GetUserId();
        AppStoreId = provider?.GetAppleStoreId();
        CollectUserPurchases();
    }

    public static string EngineVersion { get; } = typeof(Engine.Core.Runtime).Assembly.GetName().Version?.ToString() ?? "";
    public string? HostVersion { get; }
    public string? FirstAppLaunchDate { get; }
    public string? UserId { get; }
    public string SessionStartDate { get; }
    public string? PreviousSessionStartDate { get; }
    public int? AppOpenCountSinceInstall { get; }
    public string? AppStoreId { get; }
    public int PlayTime { get; private set; }
    public int GameWonCount { get; private set; }

    /// <summary>
    /// Lost games add to the play time too; only wins raise the count. Both start at zero with each
    /// collector.
    /// </summary>
    public void CollectGamePlaySignals(OrvexGameOutcome outcome)
    {
        if (outcome.Won) GameWonCount++;
        PlayTime += outcome.DurationSeconds;
    }

    /// <summary>
    /// The new data counts in memory at once, while the write to Preferences is handed to the
    /// main-thread executor. ReadAttribution picks up the stored copy at the next start.
    /// </summary>
    public void CollectAttributionSignals(OrvexAttributionData data)
    {
        _attributionData = data;
        OrvexMainThreadExecutor.Execute(() => Preferences.SetString(ATTRIBUTION_DATA_KEY, JsonSerializer.Serialize(data)));
    }

    /// <summary>
    /// The latest figures replace the earlier ones and are not added to them.
    /// </summary>
    public void CollectPerfMetricsSignals(OrvexPerfMetrics metrics) => _perfMetrics = metrics;

    /// <summary>
    /// Fetches the whole list again and replaces the held one, so it can be called after a purchase
    /// to refresh it.
    /// </summary>
    public void CollectUserPurchases()
    {
        if (_appInfoProvider is not { } provider) return;
        OrvexMainThreadExecutor.Execute(() => _userPurchase = provider.GetUserPurchases());
    }

    public string? SessionId() => _appInfoProvider?.GetSessionId();
    public int? SessionCount() => _appInfoProvider?.GetSessionCountSinceInstall();
    public string? AttributionUserId() => _appInfoProvider?.GetAttributionUserId();

    /// <summary>
    /// With 40 games at the start and 43 now, this gives 43 in total and 3 for the session. It is
    /// null if either count is unknown, as the difference cannot be formed then.
    /// </summary>
    public OrvexGameCount? GameCount()
    {
        int? current = _appInfoProvider?.GetGameCount();
        if (current is not { } now || _initialGameCount is not { } initial) return null;
        return new OrvexGameCount(now, now - initial);
    }

    /// <summary>
    /// Whole seconds with the fraction dropped, so 12.9 gives 12. If the clock now reads earlier
    /// than the start, the result is 0.
    /// </summary>
    public int TimeSinceStartup()
    {
        double seconds = (TimeUtils.UtcNow() - _startTime).TotalSeconds;
        return seconds > 0 ? (int)seconds : 0;
    }

    /// <summary>Writes the app part of the publisher signals, from the engine version to "purchase_since_install".</summary>
    public void WriteSignals(Utf8JsonWriter w)
    {
        // Writes into a JSON object that the caller has already opened.
        w.WriteString(EngineVersionKey, EngineVersion);
        SignalJson.WriteIfSet(w, "tpellora_version", HostVersion);
        SignalJson.WriteIfSet(w, "session_id", SessionId());
        SignalJson.WriteIfSet(w, "install_date", FirstAppLaunchDate);
        SignalJson.WriteIfSet(w, "session_start_date", SessionStartDate);
        SignalJson.WriteIfSet(w, "prev_session_start_date", PreviousSessionStartDate);
        SignalJson.WriteIfSet(w, "app_open_count_since_install", AppOpenCountSinceInstall);
        SignalJson.WriteIfSet(w, "session_count_since_install", SessionCount());
        SignalJson.WriteIfSet(w, "tal_user_id", UserId);
        SignalJson.WriteIfSet(w, "mmp_id", AttributionUserId());
        // Asked once, so the total and the session figure come from the same reading.
        var games = GameCount();
        SignalJson.WriteIfSet(w, "game_count_since_install", games?.TotalSinceInstall);
        SignalJson.WriteIfSet(w, "game_count", games?.SessionCount);
        w.WriteStartObject("perf_metrics");
        w.WriteNumber("bad_frames", _perfMetrics.BadFrames);
        w.WriteNumber("terrible_frames", _perfMetrics.TerribleFrames);
        w.WriteEndObject();
        w.WriteNumber("game_count_success", GameWonCount);
        w.WriteNumber("play_time", PlayTime);
        w.WriteNumber("total_time", TimeSinceStartup());
        SignalJson.WriteIfSet(w, "appstore_id", AppStoreId);
        WriteAttribution(w, _attributionData);
        w.WriteStartArray("purchase_since_install");
        // Only the first 20 in the provider's order are written, which bounds the size of the
        // signals.
        foreach (var p in (_userPurchase ?? Array.Empty<OrvexUserPurchase>()).Take(PurchaseLimit))
        {
            w.WriteStartObject();
            SignalJson.WriteIfSet(w, "id", p.ProductId);
            SignalJson.WriteIfSet(w, "type", p.ProductType);
            // An unknown price is left out, so a written zero is a price the provider gave.
            if (p.Price is { } price) SignalJson.WriteDouble(w, "price", price);
            SignalJson.WriteIfSet(w, "currency", p.Currency);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>The engine's version key of the signals.</summary>
    public const string EngineVersionKey = "engine_version";

    static void WriteAttribution(Utf8JsonWriter w, OrvexAttributionData a)
    {
        w.WriteStartObject("attribution");
        SignalJson.WriteIfSet(w, "network", a.Network);
        SignalJson.WriteIfSet(w, "campaign", a.Campaign);
        SignalJson.WriteIfSet(w, "cost_type", a.CostType);
        if (a.CostAmount is { } cost) SignalJson.WriteDouble(w, "cost_amount", cost);
        SignalJson.WriteIfSet(w, "cost_currency", a.CostCurrency);
        w.WriteEndObject();
    }

    /// <summary>
    /// Nothing stored, or text that cannot be parsed, gives empty attribution data, so the
    /// constructor can go on.
    /// </summary>
    static OrvexAttributionData ReadAttribution()
    {
        try
        {
            string text = Preferences.GetString(ATTRIBUTION_DATA_KEY, "");
            return string.IsNullOrEmpty(text) ? new() : JsonSerializer.Deserialize<OrvexAttributionData>(text) ?? new();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            OrvexLogger.LogWarning($"Stored \"{ATTRIBUTION_DATA_KEY}\" is unreadable; no attribution");
            return new();
        }
    }
}
