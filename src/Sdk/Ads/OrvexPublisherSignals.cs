/*
 * Offers static entry points over one shared OrvexSignalsCollector, so callers need no instance of
 * their own. Initialize creates that instance through Instance and configures its collector, while
 * the event methods go through Collector, which does not create one. Events are passed on at once
 * on the caller's thread, with no queue or catch here, so an exception from the collector reaches
 * the caller.
 */
namespace Sdk.Ads;

/// <summary>The publisher signals' entry points, fed by the mediation adapter on the main thread (impression revenue on the plugin's thread).</summary>
public sealed class OrvexPublisherSignals
{
    static OrvexPublisherSignals? _instance;

    readonly OrvexSignalsCollector signalsCollector = new();

    /// <summary>
    /// Reading this creates the instance, unlike Collector. The event methods must not use it, or
    /// they would reach a collector that was not initialised.
    /// </summary>
    public static OrvexPublisherSignals Instance => _instance ??= new OrvexPublisherSignals();

    /// <summary>Nothing is collected before Initialize: event calls made earlier are dropped.</summary>
    static OrvexSignalsCollector? Collector => _instance?.signalsCollector;

    /// <summary>
    /// Captures the value, so consent stays the same until Initialize is called again; consent that
    /// can change needs the overload that takes a function.
    /// </summary>
    public static void Initialize(bool consent, IOrvexAppContextProvider? provider, OrvexContextSDKConfig? contextConfig) =>
        Initialize(() => consent, provider, contextConfig);

    /// <summary>Consent is asked again whenever signals are built or collected, so a withdrawal takes effect at once.</summary>
    public static void Initialize(Func<bool> consent, IOrvexAppContextProvider? provider, OrvexContextSDKConfig? contextConfig, IOrvexContextSDK? contextPlatform = null) =>
        Instance.signalsCollector.Initialize(consent, provider, contextConfig, contextPlatform);

    /// <summary>
    /// Null before the instance exists, otherwise whatever the collector holds.
    /// </summary>
    public static string? GetLastCollectedSignals() => Collector?.LastCollectedSignals;

    public static void OnGameFinishedEvent(OrvexGameOutcome outcome) => Collector?.OnGameFinishedEvent(outcome);
    public static void OnAttributionChangedEvent(OrvexAttributionData data) => Collector?.OnAttributionChangedEvent(data);
    public static void OnTrackPerformanceMetricsEvent(OrvexPerfMetrics metrics) => Collector?.OnTrackPerformanceMetricsEvent(metrics);
    public static void OnAdLoadRequestEvent(OrvexAdFormat format, string adId) => Collector?.OnAdLoadRequestEvent(format, adId);
    public static void OnAdLoadedEvent(OrvexAdFormat format, OrvexLoadedAdData data) => Collector?.OnAdLoadedEvent(format, data);
    public static void OnAdShowEvent(OrvexAdFormat format, string adId) => Collector?.OnAdShowEvent(format, adId);
    public static void OnAdShowFailedEvent(OrvexAdFormat format, string adId) => Collector?.OnAdShowFailedEvent(format, adId);
    /// <summary>
    /// Can run on another thread than the other events, so collector state it shares with them must
    /// allow for that. A null revenue is passed on as it is.
    /// </summary>
    public static void OnAdRevenuePaidEvent(OrvexAdFormat format, string adId, double? revenue) => Collector?.OnAdRevenuePaidEvent(format, adId, revenue);
    public static void OnAdReviewCreativeIdGeneratedEvent(OrvexAdFormat format, string adId, string? id) => Collector?.OnAdReviewCreativeIdGeneratedEvent(format, adId, id);
    public static void OnAdPromotedAppDetectedEvent(OrvexAdFormat format, string adId, string? app) => Collector?.OnAdPromotedAppDetectedEvent(format, adId, app);
    public static void OnAdClickedEvent(OrvexAdFormat format, string adId) => Collector?.OnAdClickedEvent(format, adId);
    public static void OnAdHiddenEvent(OrvexAdFormat format, OrvexClosedAdData data) => Collector?.OnAdHiddenEvent(format, data);

    /// <summary>
    /// Event calls are dropped again until the next Initialize, which starts with a new collector.
    /// </summary>
    internal static void ResetForTests() => _instance = null;
}
