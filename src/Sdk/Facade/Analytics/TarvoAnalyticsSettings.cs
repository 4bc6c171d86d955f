using Sdk.Core;

namespace Sdk.Facade.Analytics;

/// <summary>
/// The analytics module's local settings asset. The gateway, the debug proxy and the signing key live here,
/// never in remote configuration; a "TarvoAnalyticsSettings.json" in the resources folder overrides the defaults.
/// </summary>
public sealed class TarvoAnalyticsSettings : SettingsAsset<TarvoAnalyticsSettings>
{
    public const string DefaultTrackingKey =
        "/Mld;xNi-6f1e;mX+eTAs00|(P4rd@w$P4-$lSi?4cQP|<_3RH7OAv;o@bBn;>90q<pdj-$60GX%*nGOoq[8UgTIzu$MuA}YFw+FIIT3k?hg8aqJ!e+>O?4AfIssF7O)";

    /// <summary>Where event batches are posted; empty ships no upload (files stay on disk).</summary>
    public string GatewayUrl = "";

    /// <summary>A local debugging proxy host (port 8888); empty uses no proxy.</summary>
    public string DebugProxyServer = "";

    /// <summary>The key that signs each event's tracking id. Never logged.</summary>
    public string TrackingKey = DefaultTrackingKey;

    public string BundleId = "com.tarvo.wheelsketch";
    public string AppVersion = "1.0.0";

    public int SenderWaitIntervalSeconds = 5;
    public int MaxNumberOfEventsPerFile = 50;
    public string EnabledEvents = "";
    public int SessionIdRenewalIntervalInSeconds = 300;
    public int EventLifeTimeInDays = 7;
    public int FileIntervalInSeconds = 300;

    public TrackerConfig ToTrackerConfig() => new()
    {
        SenderWaitIntervalSeconds = SenderWaitIntervalSeconds,
        MaxNumberOfEventsPerFile = MaxNumberOfEventsPerFile,
        EnabledEventsText = EnabledEvents ?? "",
        SessionIdRenewalIntervalInSeconds = SessionIdRenewalIntervalInSeconds,
        EventLifeTimeInDays = EventLifeTimeInDays,
        FileIntervalInSeconds = FileIntervalInSeconds,
    };

    // Keeps the signing key out of any text form of the settings.
    public override string ToString() => $"{nameof(TarvoAnalyticsSettings)}(gateway={(string.IsNullOrEmpty(GatewayUrl) ? "none" : GatewayUrl)})";
}
