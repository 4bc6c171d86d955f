/*
 * Carries the ad client's calls to the native plugin by Java method name and receives its events
 * through a proxy. The plugin class and the proxy are created together on first use and shared by
 * all instances. If the class cannot be created, commands do nothing and queries answer false or
 * null. Incoming event texts go from the proxy to OrvexSdkCallbacks, which raises the client's
 * events.
 */
using Sdk.Platform.Android;

namespace Sdk.Ads;

/// <summary>Static calls on the native plugin class through the Java bridge; its events come back through a proxy.</summary>
public sealed class OrvexSdkAndroid : OrvexSdkBase
{
    public const string PluginClassName = "com.orvex.ads.OrvexPlugin";
    public const string CallbackInterfaceName = "com.orvex.ads.OrvexEventCallback";

    /// <summary>
    /// Lazy runs SetUpClass once, even when several threads ask first. SetUpClass catches its
    /// failures, so a null result is kept too, and the lookup is not repeated until
    /// ResetClassSetup.
    /// </summary>
    static Lazy<(AndroidJavaClass? plugin, BackgroundEventCallbackProxy? proxy)> _classSetup = new(SetUpClass);

    static AndroidJavaClass? PluginClass => _classSetup.Value.plugin;
    static BackgroundEventCallbackProxy? CallbackProxy => _classSetup.Value.proxy;

    static (AndroidJavaClass?, BackgroundEventCallbackProxy?) SetUpClass()
    {
        AndroidJavaClass? plugin = null;
        BackgroundEventCallbackProxy? proxy = null;
        // Each part has its own try, so a failing proxy still leaves the plugin class usable for
        // the other calls.
        try { plugin = new AndroidJavaClass(PluginClassName); }
        catch (Exception e) { OrvexLogger.LogError(e); }
        try { proxy = new BackgroundEventCallbackProxy(); }
        catch (Exception e) { OrvexLogger.LogError(e); }
        return (plugin, proxy);
    }

    internal static void ResetClassSetup() => _classSetup = new(SetUpClass);

    protected override void InitializeSdk()
    {
        // Needs both parts: without the proxy the plugin would have no listener to report to, so
        // it is not started at all.
        if (PluginClass is { } plugin && CallbackProxy is { } proxy) plugin.CallStatic("initialize", proxy);
    }

    public override bool IsInitialized() => PluginClass?.CallStatic<bool>("isInitialized") ?? false;

    public override void SetDebugModeEnabled(bool enabled)
    {
        // Taken once into a local, because two calls may follow and neither makes sense without
        // the plugin.
        if (PluginClass is not { } plugin) return;
        plugin.CallStatic("setVerboseLogging", enabled);
        // Sent only when debug mode is turned on; turning it off changes the verbose logging
        // alone.
        if (enabled) SetSdkParameter("diagnostic_sampling_percentage", "100");
    }

    public override void SetSdkParameter(string key, string value) => PluginClass?.CallStatic("setSdkParameter", key, value);
    public override void SetPublisherSignal(string key, string value) => PluginClass?.CallStatic("setPublisherSignal", key, value);
    public override void SetPublisherSignals(string json) => PluginClass?.CallStatic("setPublisherSignals", json);
    public override void SetTestAdsEnabled(bool enabled) => PluginClass?.CallStatic("setTestMode", enabled);
    public override string? LogSdkDebugInfo() => PluginClass?.CallStatic<string>("logSdkDebugInfo");
    public override void LoadInterstitial() => PluginClass?.CallStatic("loadInterstitial");
    public override bool IsInterstitialReady() => PluginClass?.CallStatic<bool>("isInterstitialReady") ?? false;
    public override void ShowInterstitial() => PluginClass?.CallStatic("showInterstitial");
    public override void LoadRewardedAd() => PluginClass?.CallStatic("loadRewardedAd");
    public override bool IsRewardedAdReady() => PluginClass?.CallStatic<bool>("isRewardedAdReady") ?? false;
    public override void ShowRewardedAd() => PluginClass?.CallStatic("showRewardedAd");
}

/// <summary>The plugin's event listener: every event text goes to the dispatcher; nothing is thrown back into the plugin.</summary>
public sealed class BackgroundEventCallbackProxy : AndroidJavaProxy
{
    public BackgroundEventCallbackProxy() : base(OrvexSdkAndroid.CallbackInterfaceName) { }

    public void onEvent(string json)
    {
        // ForwardEvent already handles unreadable texts and failing impression subscribers, and
        // queued subscribers are guarded by the main-thread executor. This catch stops whatever
        // else fails while the event is read or dispatched.
        try { OrvexSdkCallbacks.ForwardEvent(json); }
        catch (Exception e) { OrvexLogger.LogError("Publisher callback execution failed: " + e.Message); }
    }
}
