namespace Sdk.Facade;

/// <summary>How the app starts the SDK: once, before the first scene loads.</summary>
public sealed record TarvoPelloraStartOptions
{
    /// <summary>Unscaled seconds from start until init finishes; 0 or less finishes inside the start call; null never finishes (tests).</summary>
    public float? InitDelaySeconds { get; init; } = 0.5f;

    /// <summary>Folder holding the SDK's settings assets ("TarvoSettings.json"); null keeps the current resources folder.</summary>
    public string? ResourcesFolder { get; init; }

    /// <summary>The remote configuration file; null uses "Data/Sdk/remote-config.json" next to the program.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>The SDK analytics manager; null tracks nothing.</summary>
    public ISdkAnalytics? Analytics { get; init; }

    /// <summary>The ad network the ad layer drives; null uses the simulated network.</summary>
    public IAdNetworkAdapter? AdNetwork { get; init; }

    /// <summary>The analytics gateway chosen on the command line; null leaves it to the data folder's setting or the settings asset.</summary>
    public string? AnalyticsGateway { get; init; }

    public string CountryCode { get; init; } = "US";
    public bool GdprApplicable { get; init; }

    public static string DefaultDataFolder => Path.Combine(AppContext.BaseDirectory, "Data", "Sdk");
}
