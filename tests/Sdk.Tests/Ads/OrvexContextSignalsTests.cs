/*
 * Checks when the signals collector starts the context SDK, and which captures it requests for
 * each ad event. A recording platform is passed to the collector and logs each call as a short
 * string, so a test can compare the exact sequence or prove that nothing was reached. Results are
 * read both from the collector and from the static OrvexContextSDK state that the captures update.
 * One test leaves the platform argument out to check the default binding, and another covers the
 * conversion of text values.
 */
using Engine.Core;
using Sdk.Ads;

namespace Sdk.Tests.Ads;

public class OrvexContextSignalsTests : OrvexTestBase
{
    /// <summary>
    /// Answers each capture synchronously and echoes the trigger under "t", so a test can tell
    /// which capture supplied the latest signals.
    /// </summary>
    sealed class RecordingContextSdk : IOrvexContextSDK
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Only the delay is recorded; the licence key is checked separately, through the log.
        /// </summary>
        public void Initialize(string licenseKey, uint delay) => Calls.Add($"init {delay}");
        public void GetSignals(string trigger, string adId, string? placement, Action<IReadOnlyDictionary<string, object?>> onSignals)
        {
            Calls.Add($"{trigger} {adId} {placement ?? "-"}");
            onSignals(new Dictionary<string, object?> { ["t"] = trigger });
        }
        public IReadOnlyDictionary<string, object?> GetLatestSignals() => new Dictionary<string, object?> { ["battery"] = 0.5 };
    }

    [Fact]
    public void The_default_configuration_has_no_licence_key_and_stays_off_with_the_empty_key_warning()
    {
        var platform = new RecordingContextSdk();
        var collector = new OrvexContextSDKSignalsCollector(new OrvexContextSDKConfig(), platform);
        collector.CollectAdLoadRequestSignals("A", OrvexAdFormat.Interstitial);
        Assert.Equal("", OrvexContextSDKConfig.DefaultLicenseKey);
        Assert.True(Logs.Contains("ContextSDK could not be initialized because the license key is empty.", LogLevel.Warning));
        Assert.Empty(platform.Calls);
        // The recording platform would have answered with a battery entry, so an empty result
        // shows that the collector did not pass the request on.
        Assert.Empty(collector.GetLatestSignals());
    }

    [Fact]
    public void A_disabled_configuration_logs_the_disabled_warning_and_reaches_no_platform()
    {
        var platform = new RecordingContextSdk();
        // A key is supplied so that the enabled flag is the only possible reason for staying off.
        var collector = new OrvexContextSDKSignalsCollector(new OrvexContextSDKConfig { enabled = false, licenseKey = "k" }, platform);
        collector.CollectAdClosedSignals("A", OrvexAdFormat.RewardedVideo);
        Assert.True(Logs.Contains("ContextSDK could not be initialized because the configuration is disabled.", LogLevel.Warning));
        Assert.Empty(platform.Calls);
    }

    [Fact]
    public void A_configured_key_starts_the_wrapper_without_ever_being_logged_and_a_close_asks_for_two_captures()
    {
        const string key = "secret-licence-7731";
        var platform = new RecordingContextSdk();
        var collector = new OrvexContextSDKSignalsCollector(new OrvexContextSDKConfig { licenseKey = key, delay = 90 }, platform);
        collector.CollectAdClosedSignals("A", OrvexAdFormat.RewardedVideo);
        // The value 7 stands outside the formats used elsewhere in these tests and must lead to a
        // capture without a placement instead of an exception.
        collector.CollectAdShownSignals("B", (OrvexAdFormat)7);

        // Starting accounts for the init and a first bid capture without placement. The close then
        // adds its own capture for A plus a bid capture that keeps the rv placement, while the
        // show adds just one.
        Assert.Equal(new[] { "init 90", "before_bid_request unknown -", "ad_closed A rv", "before_bid_request unknown rv", "ad_shown B -" }, platform.Calls);
        // The latest values follow the last capture, which was the show of B with no placement.
        Assert.Null(OrvexContextSDK.LatestPlacement);
        Assert.Equal("ad_shown", OrvexContextSDK.LatestSignals["t"]);
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains(key));
        Assert.Equal(0.5, collector.GetLatestSignals()["battery"]);
    }

    [Fact]
    public void This_platform_binds_the_inert_context_sdk()
    {
        // Without a platform argument the collector uses the default binding, which must stay
        // uninitialised even though a key is configured.
        var collector = new OrvexContextSDKSignalsCollector(new OrvexContextSDKConfig { licenseKey = "k" });
        collector.CollectAdLoadedSignals("A", OrvexAdFormat.Interstitial);
        Assert.Empty(collector.GetLatestSignals());
        Assert.False(OrvexContextSDK.IsSdkInitialized);
        Assert.Equal("", OrvexContextSDK.SDKLicenseKey);
    }

    [Fact]
    public void Typed_values_read_as_bool_then_int_then_float_else_text()
    {
        // The order of attempts matters: "-4" would also parse as a float, so int has to be tried
        // first. "TRUE" shows that case is ignored, and "1,5" stays text because a comma is not
        // accepted as a decimal separator.
        var typed = OrvexContextSdkUtils.ConvertToTypedValues(new Dictionary<string, string> { ["b"] = "TRUE", ["i"] = "-4", ["f"] = "1.5", ["s"] = "1,5" });
        Assert.Equal(new object?[] { true, -4, 1.5f, "1,5" }, new[] { typed["b"], typed["i"], typed["f"], typed["s"] });
    }
}
