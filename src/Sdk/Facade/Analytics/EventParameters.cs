/*
 * Carries the values that SdkAnalytics collects for an event over to TalEvent.Create, which copies
 * them into the event's ordered key and value list. Both records are immutable, so an event's
 * figures cannot shift while it is being built.
 */
namespace Sdk.Facade.Analytics;

/// <summary>The app, device and user values every event carries.</summary>
public sealed record BasicParameters
{
    /// <summary>
    /// Null is allowed here: the key still appears in TalEvent.Values, but ToJson leaves it out of
    /// the written line.
    /// </summary>
    public string? TpVersion { get; init; }
    public string? UserId { get; init; }
    public string? BundleId { get; init; }
    public string? AppVersion { get; init; }
    public string? Locale { get; init; }
    public string? Connectivity { get; init; }
    /// <summary>
    /// Being a plain number it is never null, so it is written even when it is 0.
    /// </summary>
    public int AppOpenCount { get; init; }
    public int UserGameCount { get; init; }
    public string? ScreenResolution { get; init; }
    public string? OsVersion { get; init; }
    public string? Manufacturer { get; init; }
    public string? Model { get; init; }
    public string? DeveloperDeviceId { get; init; }
    /// <summary>
    /// SdkAnalytics fills this from the device's id scope, or with 0 when the device fields cannot
    /// be read.
    /// </summary>
    public int AndroidScope { get; init; }
    public bool AdsConsentGiven { get; init; }
    public bool AnalyticsConsentGiven { get; init; }
    /// <summary>"editor" on this desktop build.</summary>
    public string Platform { get; init; } = "editor";
    public string? AdvertisingId { get; init; }
    public bool LimitAdTracking { get; init; }

    // Written only when set.
    public string? CurrentLevel { get; init; }
    public string? IdfaAuthorizationStatus { get; init; }
    public string? Mediation { get; init; }
    public string? SegmentUuid { get; init; }
    public string? AbTestUuid { get; init; }
    public string? CohortUuid { get; init; }
    public string? TreatmentId { get; init; }
    public string? GamingId { get; init; }
    public string? InstallStore { get; init; }
    public string? FirstAppLaunchDate { get; init; }
    public string? VersionUuid { get; init; }
    public string? AttributionPlatform { get; init; }
    public string? AttributionUserId { get; init; }
}

/// <summary>The current session as events report it.</summary>
public sealed record SessionInformation(string? SessionId, int SessionLength, int SessionCount);
