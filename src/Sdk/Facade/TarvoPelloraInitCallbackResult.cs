namespace Sdk.Facade;

/// <summary>What init-finished subscribers receive; the bootstrap keeps one, stored when initialisation finishes.</summary>
public sealed record TarvoPelloraInitCallbackResult(
    bool AdsConsentGranted,
    bool AnalyticsConsentGranted,
    bool IsEmbargoCountry,
    bool IsAnalyticsEnforcementEnabled,
    string CountryCode,
    bool GdprApplicable,
    bool AnalyticsProvidersInitializedSuccessfully,
    bool AdsInitializedSuccessfully);
