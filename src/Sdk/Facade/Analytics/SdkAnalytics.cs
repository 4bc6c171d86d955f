/*
 * Turns app and game happenings into analytics events. The public methods update the session and
 * game state first and then call Emit, which serializes the properties, gathers the basic
 * parameters and passes the finished TalEvent to Tracker.TrackEvent. Custom events are routed by
 * provider, and only those for TarvoAnalytics take that path. StartSession should come before
 * other tracking, since events read their session id from the shared AnalyticsSession, and a game
 * must be started before it can be finished.
 */
using System.Globalization;
using Sdk.Core;

namespace Sdk.Facade.Analytics;

/// <summary>
/// The SDK analytics manager: sessions, app events, game start and finish, and custom events for each provider.
/// Events for the publisher's own provider become tracker events.
/// </summary>
public sealed class SdkAnalytics : ISdkAnalytics
{
    readonly TarvoAnalyticsOptions _options;
    readonly AnalyticsSession _session;
    string? _currentLevel;
    /// <summary>
    /// Set only while a game is running; null makes TrackGameFinished ignore the call.
    /// </summary>
    DateTime? _gameStartedAt;

    public SdkAnalytics(TarvoAnalyticsOptions options)
    {
        _options = options;
        _session = new AnalyticsSession(options.Config);
    }

    public string? CurrentLevel => _currentLevel;
    public int RewardedVideosWatchedInGame { get; private set; }
    public int SuccessfulGames { get; private set; }
    public float HighestScore { get; private set; }
    public AnalyticsSession Session => _session;

    /// <summary>Opens a session and sends "app_install" (first run only) and "app_open".</summary>
    public void StartSession()
    {
        // Must run before the Emit calls, which read the new session's id and count. With no
        // stored count Begin stores 1 and both events go out; with 4 stored it becomes 5 and only
        // the app-open event is sent.
        bool firstSession = _session.Begin();
        if (firstSession) Emit(TalEventName.AppInstall, null, null);
        Emit(TalEventName.AppOpen, null, null);
    }

    /// <summary>Pausing flushes the event file; resuming after the renewal interval opens a new session.</summary>
    public void OnApplicationPause(bool paused)
    {
        // A resume opens a new session only if a pause was noted and lasted longer than the
        // interval: at 300 seconds, a pause of exactly 300 keeps the session and 301 replaces it.
        if (paused)
        {
            _session.Pause();
            Tracker.FlushPendingEvents();
        }
        else if (_session.ResumeNeedsNewSession()) StartSession();
    }

    public void OnRewardedVideoWatched() => RewardedVideosWatchedInGame++;

    public void TrackGameStarted(GameStartedParameters parameters)
    {
        // The level and the game count are updated before Emit, because BuildBasicParameters reads
        // both for this very event.
        _currentLevel = parameters.level;
        AnalyticsStorageHelper.Instance.IncrementGameCount();
        RewardedVideosWatchedInGame = 0;
        // A second start without a finish in between simply restarts the clock.
        _gameStartedAt = TimeUtils.UtcNow();
        var data = new Dictionary<string, object?> { ["level"] = parameters.level };
        Emit(TalEventName.GameStart, data, parameters.eventContextProperties);
    }

    public void TrackGameFinished(GameFinishedParameters parameters)
    {
        if (_gameStartedAt is not { } startedAt)
        {
            AnalyticsLogger.LogWarning("Game Finish was called before Game Started. Ignoring event.");
            return;
        }
        // Cleared so that a repeated finish is ignored and cannot count the same game twice. The
        // level stays set, so events sent between games still carry the last one.
        _gameStartedAt = null;
        _currentLevel = parameters.level;
        if (parameters.status) SuccessfulGames++;
        // Starts at 0, so negative scores never show; scores of 40 and then 25 leave it at 40.
        HighestScore = Math.Max(HighestScore, parameters.score);
        var data = new Dictionary<string, object?>
        {
            ["level"] = parameters.level,
            ["status"] = parameters.status ? 1 : 0,
            ["score"] = parameters.score,
            ["duration"] = Math.Round((TimeUtils.UtcNow() - startedAt).TotalSeconds, 3),
        };
        Emit(TalEventName.GameFinish, data, parameters.eventContextProperties);
    }

    public void TrackCustomEvent(string eventName, IDictionary<string, object?>? eventProperties, string? type,
        IReadOnlyList<TarvoPellora.AnalyticsProvider> providers)
    {
        // A provider listed twice still gets the event once.
        foreach (var provider in providers.Distinct())
        {
            // Only this branch adds basic parameters and session values; other back ends receive
            // the name, properties and type as the caller gave them.
            if (provider == TarvoPellora.AnalyticsProvider.TarvoAnalytics)
                Emit(eventName, eventProperties, null, type);
            else if (_options.OtherProviders.TryGetValue(provider, out var send))
                send(eventName, eventProperties, type);
            else
                AnalyticsLogger.Channel.Debug($"No back end for {provider}; {eventName} is not sent there.");
        }
    }

    public void TrackAdImpression(AdImpression impression, string? placement)
    {
        // Any kind other than interstitial is reported as a rewarded video.
        var name = impression.Kind == Sdk.Platform.AdKind.Interstitial ? "fs_shown" : "rv_shown";
        var data = new Dictionary<string, object?>
        {
            ["ad_network"] = impression.Network,
            ["ad_id"] = impression.AdId,
            ["revenue"] = impression.Revenue,
            ["placement"] = placement,
        };
        // Null entries are dropped, so an impression without a placement has no "placement" key in
        // its data.
        Emit(name, data.Where(kv => kv.Value is not null).ToDictionary(), null);
    }

    void Emit(string name, IDictionary<string, object?>? data, IDictionary<string, object?>? context, string? type = null)
    {
        string? dataJson, contextJson;
        try
        {
            // Both texts are made before the event is created, so a property that cannot be
            // serialized costs this one event and does not throw into the game's code.
            dataJson = ToJson(data);
            contextJson = ToJson(context);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or System.Text.Json.JsonException)
        {
            AnalyticsLogger.LogError($"Event {name} has properties that cannot be written as JSON ({e.Message}); it is not tracked.");
            return;
        }
        // The null event id makes Create generate a new one. Create calls Tracker.TrackEvent
        // before it returns.
        TalEvent.Create(name, BuildBasicParameters(), dataJson, contextJson, type, Tracker.TrackEvent, null, _session.Information);
    }

    /// <summary>
    /// Guards the callbacks supplied through the options: if one throws, the fault is logged and
    /// the event still goes out with the neutral value.
    /// </summary>
    static T Read<T>(Func<T> source, T neutral, string what)
    {
        try { return source(); }
        catch (Exception e)
        {
            AnalyticsLogger.LogError($"The {what} could not be read: {e.Message}");
            return neutral;
        }
    }

    /// <summary>
    /// Null stays null, which later leaves the "data" or "context" property out altogether. The map
    /// is serialized at once, so later changes by the caller do not reach the event.
    /// </summary>
    static string? ToJson(IDictionary<string, object?>? map) =>
        map is null ? null : new Dictionary<string, object?>(map).ToJson();

    BasicParameters BuildBasicParameters()
    {
        // A failing provider leaves the id null, and the written event then has no "user_id".
        string? userId;
        try { userId = _options.UserIdProvider(); }
        catch (Exception e)
        {
            AnalyticsLogger.LogError($"The user id could not be read: {e.Message}");
            userId = null;
        }
        var storage = AnalyticsStorageHelper.Instance;
        // Null when the read fails; the lookups below then give null fields and a scope of 0.
        var device = Read(_options.DeviceFields, null, "device fields");
        // Consent that cannot be read is reported as not given, for ads and analytics alike.
        var (adsConsent, analyticsConsent) = Read(_options.Consent, (false, false), "consent");
        return new BasicParameters
        {
            Connectivity = device?.Connectivity,
            ScreenResolution = device?.ScreenResolution,
            Manufacturer = device?.Manufacturer,
            Model = device?.Model,
            DeveloperDeviceId = device?.DeveloperDeviceId,
            AndroidScope = device?.DeveloperDeviceIdScope ?? 0,
            AdsConsentGiven = adsConsent,
            AnalyticsConsentGiven = analyticsConsent,
            FirstAppLaunchDate = storage.GetFirstAppLaunchDate()?.ToIsoFormat(),
            TpVersion = _options.TpVersion,
            UserId = userId,
            BundleId = _options.BundleId,
            AppVersion = _options.AppVersion,
            Locale = CultureInfo.CurrentCulture.Name,
            AppOpenCount = storage.GetAppLaunchCount(),
            UserGameCount = storage.GetGameCount(),
            OsVersion = Environment.OSVersion.VersionString,
            Platform = "editor",
            CurrentLevel = _currentLevel,
        };
    }
}
