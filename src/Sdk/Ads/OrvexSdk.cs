namespace Sdk.Ads;

/// <summary>
/// The ad network client's front, called by the publisher SDK's mediation adapter on the main thread.
/// Without the native plugin every call is a no-op and queries answer false or null.
/// </summary>
public sealed class OrvexSdk
{
    public const string PluginVersion = "3.1.0";

    static OrvexSdk? _instance;

    readonly IOrvexSdk platformSdk;

    OrvexSdk(IOrvexSdk platform) => platformSdk = platform;

    public static OrvexSdk Instance => _instance ??= new OrvexSdk(new OrvexSdkAndroid());

    public static void Initialize()
    {
        SetSdkParameter("enable_self_attribution_tracking", "true");
        Instance.platformSdk.Initialize();
    }

    public static bool IsSdkInitialized() => Instance.platformSdk.IsInitialized();
    public static void SetDebugModeEnabled(bool enabled) => Instance.platformSdk.SetDebugModeEnabled(enabled);
    public static void SetSdkParameter(string key, string value) => Instance.platformSdk.SetSdkParameter(key, value);
    public static void SetPublisherSignal(string key, string value) => Instance.platformSdk.SetPublisherSignal(key, value);
    public static void SetPublisherSignals(string json) => Instance.platformSdk.SetPublisherSignals(json);
    public static void SetTestAdsEnabled(bool enabled) => Instance.platformSdk.SetTestAdsEnabled(enabled);
    public static string? LogSdkStateSnapshot() => Instance.platformSdk.LogSdkDebugInfo();
    public static void LoadInterstitial() => Instance.platformSdk.LoadInterstitial();
    public static bool IsInterstitialReady() => Instance.platformSdk.IsInterstitialReady();
    public static void ShowInterstitial() => Instance.platformSdk.ShowInterstitial();
    public static void LoadRewardedAd() => Instance.platformSdk.LoadRewardedAd();
    public static bool IsRewardedAdReady() => Instance.platformSdk.IsRewardedAdReady();
    public static void ShowRewardedAd() => Instance.platformSdk.ShowRewardedAd();

    /// <summary>Drops the instance so the next use looks the native plugin up again.</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        OrvexSdkAndroid.ResetClassSetup();
    }
}
