using System.Globalization;
using Sdk.Facade;

namespace Sdk.Platform.Ads;

/// <summary>
/// When an interstitial may show, from the settings asset: not before a delay after start, not within a delay
/// of the last interstitial unless enough games went by since, and not within a delay of a rewarded video.
/// Times are unscaled seconds.
/// </summary>
public sealed class InterstitialPacing(TarvoSettings settings, float startTime)
{
    float? _lastInterstitial;
    float? _lastRewarded;

    public int GamesSinceInterstitial { get; private set; }

    public void GamePlayed() => GamesSinceInterstitial++;

    public void InterstitialClosed(float now)
    {
        _lastInterstitial = now;
        GamesSinceInterstitial = 0;
    }

    public void RewardedClosed(float now) => _lastRewarded = now;

    /// <summary>Why an interstitial may not show now, or null when it may.</summary>
    public string? Refusal(float now)
    {
        if (_lastInterstitial is null && now - startTime < settings.delayInSecondsBeforeFirstInterstitialAd)
            return $"the first interstitial waits {Seconds(settings.delayInSecondsBeforeFirstInterstitialAd)} s after start";
        bool gamesDue = settings.maxGamesBetweenInterstitialAds > 0 && GamesSinceInterstitial >= settings.maxGamesBetweenInterstitialAds;
        if (!gamesDue && _lastInterstitial is { } last && now - last < settings.delayInSecondsBetweenInterstitialAds)
            return $"less than {Seconds(settings.delayInSecondsBetweenInterstitialAds)} s since the last interstitial";
        if (_lastRewarded is { } rewarded && now - rewarded < settings.delayInSecondsBetweenRewardedVideoAndInterstitial)
            return $"less than {Seconds(settings.delayInSecondsBetweenRewardedVideoAndInterstitial)} s since the last rewarded video";
        return null;
    }

    static string Seconds(float s) => s.ToString("0.##", CultureInfo.InvariantCulture);
}
