/*
 * Defines the calls an ad platform must offer and a base class that guards their start-up. Callers
 * use Initialize, which runs the platform's InitializeSdk at most once per instance; the loading,
 * showing and signal calls are left to the subclasses.
 */
namespace Sdk.Ads;

/// <summary>The ad network's platform calls.</summary>
public interface IOrvexSdk
{
    void Initialize();
    bool IsInitialized();
    void SetDebugModeEnabled(bool enabled);
    void SetSdkParameter(string key, string value);
    void SetPublisherSignal(string key, string value);
    void SetPublisherSignals(string json);
    void SetTestAdsEnabled(bool enabled);
    string? LogSdkDebugInfo();
    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();
    void LoadRewardedAd();
    bool IsRewardedAdReady();
    void ShowRewardedAd();
}

/// <summary>One-time initialisation shared by the platform implementations.</summary>
public abstract class OrvexSdkBase : IOrvexSdk
{
    /// <summary>
    /// Records that a start was attempted, not that it worked; IsInitialized is answered by the
    /// subclass and does not read this.
    /// </summary>
    bool _isInitialized;

    public virtual void Initialize()
    {
        if (_isInitialized) return;
        // Set before the attempt, so a call made from within InitializeSdk returns at once, and a
        // failed start is not tried again.
        _isInitialized = true;
        try
        {
            InitializeSdk();
        }
        catch (Exception e)
        {
            // The exception ends here, so the caller goes on without ads and learns of the failure
            // only through the log or IsInitialized.
            OrvexLogger.LogError("OrvexSdkInitializer initialization failed: " + e.Message);
        }
    }

    protected abstract void InitializeSdk();

    public abstract bool IsInitialized();
    public abstract void SetDebugModeEnabled(bool enabled);
    public abstract void SetSdkParameter(string key, string value);
    public abstract void SetPublisherSignal(string key, string value);
    public abstract void SetPublisherSignals(string json);
    public abstract void SetTestAdsEnabled(bool enabled);
    public abstract string? LogSdkDebugInfo();
    public abstract void LoadInterstitial();
    public abstract bool IsInterstitialReady();
    public abstract void ShowInterstitial();
    public abstract void LoadRewardedAd();
    public abstract bool IsRewardedAdReady();
    public abstract void ShowRewardedAd();
}

/// <summary>
/// A null value becomes an empty text, and 0.5 becomes "0.5" even where the system's culture would
/// write "0,5".
/// </summary>
public static class OrvexSdkUtils
{
    /// <summary>Numbers sent as signal texts: "." as decimal point, no grouping.</summary>
    public static string ToInvariantString(object? value) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", value);
}
