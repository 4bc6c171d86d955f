using Engine.Core;
using Sdk.Core;
using Sdk.Platform;
using Sdk.Platform.Ads;
using Sdk.Platform.RemoteConfig;

namespace Sdk.Facade;

/// <summary>
/// The game's one way into the publisher SDK. It keeps nothing itself: each call goes to the SDK service that owns it,
/// and a call that cannot act yet is queued, answered neutrally or answered false at once. Main thread only.
/// </summary>
public static class TarvoPellora
{
    const string Tag = "TarvoPellora";
    public const string DefaultCohortName = "Default";

    public static void SubscribeOnInitFinishedEvent(Action<TarvoPelloraInitCallbackResult>? callback) =>
        TarvoPelloraBootstrap.SubscribeOnInitFinished(callback);

    /// <summary>A copy of the first remote item of type T, or a new T with its defaults; before init, from the last run's cache.</summary>
    public static T GetItemOrDefault<T>() where T : class, new() => OndrelManager.Instance.GetItemOrDefault<T>();

    public static string GetPlayerCohortName()
    {
        var cohort = OndrelManager.Instance.MainCohortName;
        return string.IsNullOrEmpty(cohort) ? DefaultCohortName : cohort;
    }

    public static void OnGameStarted(string? level, IDictionary<string, object?>? eventProperties)
    {
        var parameters = new GameStartedParameters { level = level, eventContextProperties = eventProperties };
        if (!TarvoPelloraBootstrap.IsInitFinished)
            Log.Error($"[{Tag}] OnGameStarted is called too early. Please subscribe to TarvoPellora.SubscribeOnInitFinishedEvent and wait until the Tarvo Pellora is initialized.");
        TarvoPelloraCore.GetCrashReport().SetLevelStarted(level);
        TarvoPelloraBootstrap.Instance?.MarkGameStarted();
        TarvoPelloraBootstrap.Instance?.Analytics?.TrackGameStarted(parameters);
    }

    public static void OnGameFinished(bool levelComplete, float score, string? level, IDictionary<string, object?>? eventProperties)
    {
        var parameters = new GameFinishedParameters { status = levelComplete, score = score, level = level, eventContextProperties = eventProperties };
        TarvoPelloraCore.GetCrashReport().SetLevelFinished(level);
        TarvoPelloraBootstrap.Instance?.Analytics?.TrackGameFinished(parameters);
        // Interstitial pacing counts games, tracked or not; the ad network hears the game's length when it started here.
        int? seconds = TarvoPelloraBootstrap.Instance?.TakeGameSeconds();
        AdLayer.WhenReady(ads => ads.OnGamePlayed(seconds, levelComplete));
    }

    /// <summary>With no type the tracker derives one from the name.</summary>
    public static void TrackCustomEventWithContext(string eventName, IDictionary<string, object?>? eventProperties, string? type, IReadOnlyList<AnalyticsProvider>? providers)
    {
        TarvoPelloraBootstrap.Instance?.Analytics?.TrackCustomEvent(eventName, eventProperties, type, providers ?? Array.Empty<AnalyticsProvider>());
    }

    /// <summary>Hands an exception to the crash reporter; any thread.</summary>
    public static void LogException(Exception exception) => TarvoPelloraCore.GetCrashReport().Report(exception);

    public static bool IsChinaApp() => TarvoPelloraBootstrap.CurrentSettings.ChinaBuild;

    /// <summary>Shows the banner now, or as soon as the ad layer exists.</summary>
    public static void ShowBanner(Action<float>? onShown) => AdLayer.WhenReady(ads => ads.ShowBanner(onShown));

    public static void ShowInterstitial(Action<bool>? onComplete, bool ignoreConditions, string? interstitialType)
    {
        if (AdLayer.Instance is { } ads) ads.ShowInterstitial(onComplete, ignoreConditions, interstitialType);
        else
        {
            Log.Warning($"[{Tag}] Interstitial {interstitialType ?? "(no type)"} not shown: the ad layer does not exist yet.");
            onComplete?.Invoke(false);
        }
    }

    public static bool IsRewardedVideoAvailable() => AdLayer.Instance?.IsRewardedVideoAvailable() ?? false;

    /// <summary>onComplete(true) only when the video was watched to the end; false at once while there is no ad layer.</summary>
    public static void ShowRewardedVideo(Action<bool>? onComplete, string? placement)
    {
        if (AdLayer.Instance is { } ads) ads.ShowRewardedVideo(onComplete, placement);
        else
        {
            Log.Warning($"[{Tag}] Rewarded video {placement ?? "(no placement)"} not shown: the ad layer does not exist yet.");
            onComplete?.Invoke(false);
        }
    }

    public static void OnRewardedVideoButtonShown(string? placement) =>
        AdLayer.WhenReady(ads => ads.OnRewardedVideoButtonShown(placement));

    public static void TryToShowAppRater() => TarvoPelloraBootstrap.Instance?.AppRater.TryToShow();

    public static void ShowGDPRSettings(Action? onClosed)
    {
        if (TarvoPelloraBootstrap.Instance is { } sdk) sdk.Privacy.OpenPrivacySettings(onClosed);
        else
        {
            Log.Warning($"[{Tag}] The privacy settings cannot open before the SDK is started.");
            onClosed?.Invoke();
        }
    }

    /// <summary>The analytics back ends a custom event may be sent to.</summary>
    public enum AnalyticsProvider
    {
        /// <summary>The publisher's own event tracker.</summary>
        TarvoAnalytics,
        GameAnalytics,
        AppAnalytics,
        Attribution,
    }
}
