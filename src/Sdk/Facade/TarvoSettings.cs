using Sdk.Core;

namespace Sdk.Facade;

/// <summary>
/// The SDK settings asset ("TarvoSettings.json" in the resources folder). Field names are the file's keys;
/// a missing file leaves every value at the default written here.
/// </summary>
public sealed class TarvoSettings : SettingsAsset<TarvoSettings>
{
    [CustomLabel("China build")] public bool ChinaBuild;

    [LargeHeader("Android", "Services")]
    public bool UseAndroidRemoteConfig = true;
    public bool EnableAndroidReplaceRewardedOnCpm;
    public bool EnableAndroidReplaceRewardedIfNotLoaded;
    public bool UseAndroidTarvoAnalytics = true;

    [SubHeader("App rater")]
    public bool AndroidAppRaterEnabled = true;
    public float AppRaterDelayAfterLaunchInSeconds = 120f;
    public float AppRaterPostponeCooldownInSeconds = 86400f;
    public int AppRaterMinimumNumberOfGamesPlayed = 5;

    [SubHeader("Ads")]
    public bool bannerEnabled = true;
    public bool interstitialsEnabled = true;
    public bool rewardedVideosEnabled = true;
    /// <summary>Seconds of play, from the ad layer's start, before the first interstitial.</summary>
    public float delayInSecondsBeforeFirstInterstitialAd = 30f;
    /// <summary>Seconds from one interstitial's close to the next.</summary>
    public float delayInSecondsBetweenInterstitialAds = 30f;
    /// <summary>After this many games without one, an interstitial is due even inside the delay between interstitials; 0 turns the rule off.</summary>
    public int maxGamesBetweenInterstitialAds = 3;
    /// <summary>Seconds from a rewarded video's close to the next interstitial.</summary>
    public float delayInSecondsBetweenRewardedVideoAndInterstitial = 30f;

    /// <summary>How simulated ads end: "Presenter" (whatever the ad presenter reports), "Watched", "ClosedEarly" or "Unavailable".</summary>
    [SubHeader("Stand-in ad network"), ExplanationText("How simulated ads end; for tests and demos.")]
    public string simulatedAdOutcome = "Presenter";
    public float simulatedInterstitialSeconds = 5f;
    public float simulatedRewardedSeconds = 10f;
    /// <summary>Frames a simulated ad takes to load.</summary>
    public int simulatedAdLoadFrames = 2;
    /// <summary>What a completed offer of the stand-in offerwall pays; 0 pays nothing.</summary>
    public int simulatedOfferwallReward = 500;
    public string simulatedOfferwallCurrency = "coins";
    /// <summary>Height of the banner strip in window pixels.</summary>
    public float bannerHeight = 50f;

    public bool UseRemoteConfig => UseAndroidRemoteConfig;
    public bool EnableReplaceRewardedOnCpm => EnableAndroidReplaceRewardedOnCpm;
    public bool EnableReplaceRewardedIfNotLoaded => EnableAndroidReplaceRewardedIfNotLoaded;
    public bool UseTarvoAnalytics => UseAndroidTarvoAnalytics;
}
