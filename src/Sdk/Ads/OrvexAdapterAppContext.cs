using Sdk.Facade;

namespace Sdk.Ads;

/// <summary>
/// The adapter's answers about the app and the player, from the SDK's stored counters where it has them.
/// Each answer is a replaceable hook so the SDK's identity, session and purchase services can plug in.
/// </summary>
public sealed class OrvexAdapterAppContext : IOrvexAppContextProvider
{
    public Func<string?> HostVersion { get; set; } = () => HostVersionText;
    public Func<DateTime?> FirstAppLaunchDate { get; set; } = () => AnalyticsStorageHelper.Instance.GetFirstAppLaunchDate();
    public Func<int?> AppLaunchCount { get; set; } = () => AnalyticsStorageHelper.Instance.GetAppLaunchCount();
    public Func<int?> GameCount { get; set; } = () => AnalyticsStorageHelper.Instance.GetGameCount();
    public Func<string?> UserId { get; set; } = Sdk.Identity.IdentityPackage.TryGetTarvoId;
    public Func<string?> AppStoreId { get; set; } = () => null;
    public Func<string?> AttributionUserId { get; set; } = () => null;
    public Func<string?> SessionId { get; set; }
    public Func<int?> SessionCountSinceInstall { get; set; } = () => null;
    public Func<int?> InterstitialCountSinceInstall { get; set; } = () => AnalyticsStorageHelper.Instance.GetInterstitialCount();
    public Func<int?> RewardedCountSinceInstall { get; set; } = () => AnalyticsStorageHelper.Instance.GetRewardedCount();
    public Func<IReadOnlyList<OrvexUserPurchase>> UserPurchases { get; set; } = () => Array.Empty<OrvexUserPurchase>();

    public OrvexAdapterAppContext()
    {
        // Without the analytics session (the app wires it) a process-long id stands in.
        string session = Guid.NewGuid().ToString("N");
        SessionId = () => session;
    }

    /// <summary>Answers the session id and count from the analytics session, so signals and events name the same session.</summary>
    public OrvexAdapterAppContext UseSession(Func<string?> sessionId, Func<int?> sessionCount)
    {
        SessionId = sessionId;
        SessionCountSinceInstall = sessionCount;
        return this;
    }

    /// <summary>The publisher SDK's version as it reports itself to the ad network.</summary>
    public static string HostVersionText => typeof(AnalyticsStorageHelper).Assembly.GetName().Version?.ToString() ?? "";

    public string? GetHostVersion() => HostVersion();
    public DateTime? GetFirstAppLaunchDate() => FirstAppLaunchDate();
    public int? GetAppLaunchCount() => AppLaunchCount();
    public int? GetGameCount() => GameCount();
    public string? GetUserId() => UserId();
    public string? GetAppleStoreId() => AppStoreId();
    public string? GetAttributionUserId() => AttributionUserId();
    public string? GetSessionId() => SessionId();
    public int? GetSessionCountSinceInstall() => SessionCountSinceInstall();
    public int? GetInterstitialAdCountSinceInstall() => InterstitialCountSinceInstall();
    public int? GetRewardedVideoAdCountSinceInstall() => RewardedCountSinceInstall();
    public IReadOnlyList<OrvexUserPurchase> GetUserPurchases() => UserPurchases();
}
