namespace Sdk.Facade.Analytics;

/// <summary>How the analytics module starts: configuration, gateway, proxy, signing key and the hooks to other packages.</summary>
public sealed record TarvoAnalyticsOptions
{
    public IConfig Config { get; init; } = new TrackerConfig();
    public string GatewayUrl { get; init; } = "";
    /// <summary>Local only; remote configuration never sets it.</summary>
    public string DebugProxyServer { get; init; } = "";
    public string TrackingKey { get; init; } = TarvoAnalyticsSettings.DefaultTrackingKey;
    public string BundleId { get; init; } = "com.tarvo.wheelsketch";
    public string AppVersion { get; init; } = "1.0.0";
    public string TpVersion { get; init; } = "1.0.0";

    /// <summary>The publisher user id, from the identity package once it exists.</summary>
    public Func<string?> UserIdProvider { get; init; } = () => null;

    /// <summary>The device's connectivity, screen, make, model and vendor-scoped id; read for every event.</summary>
    public Func<Sdk.Platform.Android.DeviceFields?> DeviceFields { get; init; } = () => null;

    /// <summary>Whether the player consents to ads and to analytics now (the privacy state); read for every event.</summary>
    public Func<(bool Ads, bool Analytics)> Consent { get; init; } = () => (false, false);

    /// <summary>The other analytics back ends (game analytics, app analytics, attribution), by provider.</summary>
    public IReadOnlyDictionary<TarvoPellora.AnalyticsProvider, Action<string, IDictionary<string, object?>?, string?>> OtherProviders { get; init; } =
        new Dictionary<TarvoPellora.AnalyticsProvider, Action<string, IDictionary<string, object?>?, string?>>();

    /// <summary>The options the settings asset describes, or the defaults when there is none.</summary>
    public static TarvoAnalyticsOptions FromSettings()
    {
        var settings = TarvoAnalyticsSettings.Load();
        if (settings is null) return new TarvoAnalyticsOptions();
        return new TarvoAnalyticsOptions
        {
            Config = settings.ToTrackerConfig(),
            GatewayUrl = settings.GatewayUrl ?? "",
            DebugProxyServer = settings.DebugProxyServer ?? "",
            TrackingKey = string.IsNullOrEmpty(settings.TrackingKey) ? TarvoAnalyticsSettings.DefaultTrackingKey : settings.TrackingKey,
            BundleId = settings.BundleId ?? "com.tarvo.wheelsketch",
            AppVersion = settings.AppVersion ?? "1.0.0",
        };
    }

    // The signing key stays out of every text form.
    public override string ToString() => $"{nameof(TarvoAnalyticsOptions)}(gateway={(GatewayUrl.Length == 0 ? "none" : GatewayUrl)})";
}
