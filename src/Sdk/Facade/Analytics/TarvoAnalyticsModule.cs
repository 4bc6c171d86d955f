using Engine.Core;

namespace Sdk.Facade.Analytics;

/// <summary>Creates and starts the SDK analytics manager that the facade forwards to.</summary>
public static class TarvoAnalyticsModule
{
    /// <summary>Initialises the tracker (existing files are queued), starts its timer and the session, and sends "app_open".</summary>
    public static SdkAnalytics Create(TarvoAnalyticsOptions? options = null)
    {
        options ??= TarvoAnalyticsOptions.FromSettings();
        TrackingId.Key = options.TrackingKey;
        Tracker.BundleIdentifier = options.BundleId;
        Tracker.Initialise(options.Config, options.DebugProxyServer, options.GatewayUrl);
        Tracker.Start();
        var analytics = new SdkAnalytics(options);
        Application.Quitting += Tracker.FlushPendingEvents;
        analytics.StartSession();
        return analytics;
    }
}
