namespace Sdk.Ads;

/// <summary>One finished game.</summary>
public sealed record OrvexGameOutcome(int DurationSeconds, bool Won);

/// <summary>Where the player came from, as the attribution service reports it.</summary>
public sealed record OrvexAttributionData(string? Network = null, string? Campaign = null, string? CostType = null, double? CostAmount = null, string? CostCurrency = null);

public sealed record OrvexPerfMetrics(int BadFrames, int TerribleFrames);

public sealed record OrvexLoadedAdData(string? Id, string? AdNetwork, double? Revenue, string? CreativeId);

public sealed record OrvexClosedAdData(string? Id, string? AdNetwork, double? Revenue, string? CreativeId, int DurationSeconds, bool? WasRewarded);

public sealed record OrvexUserPurchase(string? ProductId, string? ProductType, double? Price, string? Currency);

public sealed record OrvexGameCount(int TotalSinceInstall, int SessionCount);

/// <summary>What the caller knows about the app and the player; optional answers may be absent.</summary>
public interface IOrvexAppContextProvider
{
    string? GetHostVersion();
    DateTime? GetFirstAppLaunchDate();
    int? GetAppLaunchCount();
    int? GetGameCount();
    string? GetUserId();
    string? GetAppleStoreId();
    string? GetAttributionUserId();
    string? GetSessionId();
    int? GetSessionCountSinceInstall();
    int? GetInterstitialAdCountSinceInstall();
    int? GetRewardedVideoAdCountSinceInstall();
    IReadOnlyList<OrvexUserPurchase> GetUserPurchases();
}
