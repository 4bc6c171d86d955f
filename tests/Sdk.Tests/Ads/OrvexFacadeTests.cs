/*
 * Verifies how calls on OrvexSdk and the adapter become method calls on the native plugin, and how
 * plugin callbacks come back. RecordingPlugin.Install has to run before the client is used; from
 * then on it logs each call in order and returns the values placed in Answers. Initialize hands
 * the plugin a listener, and tests invoke that listener to play the plugin's part. Initialisation
 * results are queued, so a Host.Step is needed before the adapter sees them. One test leaves the
 * plugin out to check that calls then do nothing.
 */
using Engine.Storage;
using Sdk.Ads;

namespace Sdk.Tests.Ads;

/// <summary>The facade's calls across the bridge, checked on a plugin that records them.</summary>
public class OrvexFacadeTests : OrvexTestBase
{
    [Fact]
    public void Initialize_twice_sends_the_attribution_parameter_twice_but_initialises_the_plugin_once()
    {
        var plugin = RecordingPlugin.Install();
        OrvexSdk.Initialize();
        OrvexSdk.Initialize();
        // The parameter goes out ahead of initialisation on the first call and once more on the
        // second, where the initialize call itself is suppressed.
        Assert.Equal(new[]
        {
            "setSdkParameter(enable_self_attribution_tracking, true)",
            "initialize(com.orvex.ads.OrvexEventCallback)",
            "setSdkParameter(enable_self_attribution_tracking, true)",
        }, plugin.Trace);
    }

    /// <summary>
    /// Turning debug mode off only lowers the logging flag; no sampling value is sent in that case.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "setVerboseLogging(true)", "setSdkParameter(diagnostic_sampling_percentage, 100)" })]
    [InlineData(false, new[] { "setVerboseLogging(false)" })]
    public void Debug_mode_asks_for_full_diagnostics_only_when_turned_on(bool enabled, string[] expected)
    {
        var plugin = RecordingPlugin.Install();
        OrvexSdk.SetDebugModeEnabled(enabled);
        Assert.Equal(expected, plugin.Trace);
    }

    [Fact]
    public void Every_call_maps_to_its_plugin_method_with_java_typed_arguments_and_results()
    {
        var plugin = RecordingPlugin.Install();
        // The two readiness answers differ on purpose, so reading the wrong plugin method would
        // fail the test.
        plugin.Answers["isInterstitialReady"] = true;
        plugin.Answers["isRewardedAdReady"] = false;
        plugin.Answers["isInitialized"] = true;
        plugin.Answers["logSdkDebugInfo"] = "state";

        OrvexSdk.SetPublisherSignal("k", "v");
        OrvexSdk.SetPublisherSignals("{}");
        OrvexSdk.SetTestAdsEnabled(true);
        OrvexSdk.LoadInterstitial();
        Assert.True(OrvexSdk.IsInterstitialReady());
        OrvexSdk.ShowInterstitial();
        OrvexSdk.LoadRewardedAd();
        Assert.False(OrvexSdk.IsRewardedAdReady());
        OrvexSdk.ShowRewardedAd();
        Assert.True(OrvexSdk.IsSdkInitialized());
        Assert.Equal("state", OrvexSdk.LogSdkStateSnapshot());

        // Some names change across the bridge: SetTestAdsEnabled becomes setTestMode, and
        // LogSdkStateSnapshot becomes logSdkDebugInfo.
        Assert.Equal(new[]
        {
            "setPublisherSignal(k, v)", "setPublisherSignals({})", "setTestMode(true)",
            "loadInterstitial()", "isInterstitialReady()", "showInterstitial()",
            "loadRewardedAd()", "isRewardedAdReady()", "showRewardedAd()", "isInitialized()", "logSdkDebugInfo()",
        }, plugin.Trace);
    }

    [Fact]
    public void Without_the_plugin_the_client_is_inert()
    {
        // With no plugin installed the Java class cannot be found. That must surface as a log
        // line, while commands return quietly and queries give false or null.
        OrvexSdk.Initialize();
        OrvexSdk.SetDebugModeEnabled(true);
        OrvexSdk.LoadInterstitial();
        OrvexSdk.ShowRewardedAd();
        Assert.False(OrvexSdk.IsInterstitialReady());
        Assert.False(OrvexSdk.IsRewardedAdReady());
        Assert.False(OrvexSdk.IsSdkInitialized());
        Assert.Null(OrvexSdk.LogSdkStateSnapshot());
        Assert.True(Logs.Contains("ClassNotFoundException"));
    }

    [Fact]
    public void An_error_in_the_event_path_is_logged_and_never_thrown_back_into_the_plugin()
    {
        var plugin = RecordingPlugin.Install();
        OrvexSdk.Initialize();
        // An impression is used because its handlers run inside the listener call, so an uncaught
        // exception would travel straight back into the plugin. Queued events are guarded
        // elsewhere, by the main-thread executor.
        OrvexSdkCallbacks.Interstitial.OnAdImpression += _ => throw new InvalidOperationException("boom");
        plugin.Listener!.Invoke("onEvent", """{"name":"OnInterstitialImpressionEvent"}""");
        Assert.True(Logs.Contains("Error in event: OnInterstitialImpressionEvent"));
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "2")]
    public void Adapter_sets_up_the_client_in_the_callers_order(bool consent, string tcfMode)
    {
        var plugin = RecordingPlugin.Install();
        OrvexPreferences.IsTestAdsEnabled = true;
        // The remote parameters carry their own tcf_mode of 9, which must lose to the value
        // derived from consent: 1 when granted, 2 when not. Other remote entries, such as floor,
        // pass through unchanged.
        var adapter = new OrvexAdNetworkAdapter
        {
            ConsentProvider = () => consent,
            RemoteSdkParameters = () => new Dictionary<string, string> { ["floor"] = "0.5", ["tcf_mode"] = "9" },
        };
        bool? initialised = null;
        adapter.Initialize(ok => initialised = ok);

        // The signals JSON is reduced to a placeholder because only its position in the sequence
        // matters here.
        var trace = plugin.Trace.Select(t => t.StartsWith("setPublisherSignals(") ? "setPublisherSignals(…)" : t);
        // Signals, switches and parameters all have to precede initialize, which comes last.
        Assert.Equal(new[]
        {
            "setPublisherSignals(…)",
            "setTestMode(true)",
            "setVerboseLogging(false)",
            "setSdkParameter(floor, 0.5)",
            $"setSdkParameter(tcf_mode, {tcfMode})",
            "setSdkParameter(enable_self_attribution_tracking, true)",
            "initialize(com.orvex.ads.OrvexEventCallback)",
        }, trace);
        Assert.Same(OrvexLogger.CustomLogger, adapter.Logger);

        plugin.Listener!.Invoke("onEvent", """{"name":"OnSdkInitializedEvent","isSuccessfullyInitialized":"TRUE"}""");
        // The listener has received the result, but the adapter's callback waits for the next
        // frame.
        Assert.Null(initialised);
        Host.Step();
        Assert.True(initialised);
        Assert.True(adapter.IsInitialized);

        bool? late = null;
        // Once initialised, a further call answers immediately with true and does not reach the
        // plugin's initialize again.
        adapter.Initialize(ok => late = ok);
        Assert.True(late);
        Assert.Single(plugin.Calls, c => c.Method == "initialize");
    }

    [Fact]
    public void Adapter_shows_only_a_ready_ad()
    {
        var plugin = RecordingPlugin.Install();
        var adapter = new OrvexAdNetworkAdapter();
        adapter.Initialize(_ => { });
        // Initialisation is completed first, so that the refusal below can only come from the
        // readiness check.
        plugin.Listener!.Invoke("onEvent", """{"name":"OnSdkInitializedEvent","isSuccessfullyInitialized":true}""");
        Host.Step();

        plugin.Answers["isRewardedAdReady"] = false;
        bool? result = null;
        adapter.ShowRewarded(r => result = r);
        Assert.False(result);
        Assert.DoesNotContain("showRewardedAd", plugin.Methods);
    }

    [Fact]
    public void Stored_debug_switches_read_on_only_for_a_stored_one()
    {
        // Only a stored 1 counts as on, so 2 must read as off instead of as any non-zero value.
        Preferences.SetInt(OrvexPreferences.TestAdsKey, 2);
        Assert.False(OrvexPreferences.IsTestAdsEnabled);
        OrvexPreferences.IsDebugModeEnabled = true;
        Assert.Equal(1, Preferences.GetInt(OrvexPreferences.DebugModeKey));
        Assert.True(OrvexPreferences.IsDebugModeEnabled);
        OrvexPreferences.IsDebugModeEnabled = false;
        Assert.Equal(0, Preferences.GetInt(OrvexPreferences.DebugModeKey));
    }
}
