/*
 * Builds the two debugger pages and compares their rows, flattened to strings by Describe, with
 * the expected text. The constructor resets the static TarvoDebugger, registers both pages and
 * opens it without a code check, so a test can go straight to Show with a page title. The
 * clipboard starts as "before", which tells a copy button that did nothing from one that wrote
 * something. What a page shows comes from the plugin, the stored preferences or the signals
 * collector that the test sets up first.
 */
using Engine.Core;
using Engine.Storage;
using Sdk.Ads;
using Sdk.Facade.Debugger;
using Sdk.Tests.Ads;

namespace Sdk.Tests.Debugger;

/// <summary>The ad network's and the context signals' debugger pages, built from the client's real state.</summary>
public sealed class DebuggerScreenTests : OrvexTestBase
{
    public DebuggerScreenTests()
    {
        TarvoDebugger.ResetForTests();
        TarvoDebugger.Register(new OrvexSdkDebuggerScreen());
        TarvoDebugger.Register(new OrvexContextSDKDebuggerScreen());
        TarvoDebugger.Open();
        Clipboard.SetText("before");
    }

    /// <summary>
    /// The last arm takes the remaining kinds as title, colon and value, so a row with an empty
    /// value keeps a trailing space, as in "SDK Version: ".
    /// </summary>
    static List<string> Describe(Screen screen) => screen.Rows.Select(r => r.Kind switch
    {
        DebuggerRowKind.Header => $"# {r.Title}",
        DebuggerRowKind.Toggle => $"{r.Title} [{(r.IsOn ? "on" : "off")}]",
        DebuggerRowKind.Button => $"<{r.Title}>",
        _ => $"{r.Title}: {r.Value}",
    }).ToList();

    [Fact]
    public void Without_the_native_plugin_the_ad_page_says_not_initialised_and_copies_nothing()
    {
        var screen = TarvoDebugger.Show("ORVEX Debugger")!;
        Assert.Equal(new[]
        {
            "# Status", "ORVEX Initialized: No", "# Debug Settings",
            "Enable Test Ads [off]", "Enable Debug Mode [off]", "<Copy SDK Info>",
        }, Describe(screen));
        TarvoDebugger.Use(screen.Find("Copy SDK Info")!);
        Assert.Equal("before", Clipboard.LastText);
    }

    [Fact]
    public void Flipping_the_switches_stores_them_tells_the_plugin_and_shows_on_reopening()
    {
        // The plugin and its answers are in place before Show, because the rows are compared as
        // soon as the page is built.
        var plugin = RecordingPlugin.Install();
        plugin.Answers["isInitialized"] = true;
        plugin.Answers["logSdkDebugInfo"] = "initialized=True";

        var screen = TarvoDebugger.Show("ORVEX Debugger")!;
        Assert.Contains("ORVEX Initialized: Yes", Describe(screen));
        TarvoDebugger.Use(screen.Find("Enable Test Ads")!);
        // Looked up on CurrentScreen and not on the held screen, so the test does not rely on the
        // first toggle leaving the same screen object in place.
        TarvoDebugger.Use(TarvoDebugger.CurrentScreen!.Find("Enable Debug Mode")!);
        // The fallback is the opposite of the expected value, so a key that was not stored fails
        // the check. The later read expects 0 and passes 1 for the same reason.
        Assert.Equal(1, Preferences.GetInt(OrvexPreferences.TestAdsKey, 0));
        Assert.Equal(1, Preferences.GetInt(OrvexPreferences.DebugModeKey, 0));
        Assert.Contains("setTestMode(true)", plugin.Trace);
        Assert.Contains("setVerboseLogging(true)", plugin.Trace);

        TarvoDebugger.Back();
        Restart();
        // This plugin is given the debug text and nothing about the switches, so the "[on]" rows
        // below are not fed by its answers.
        RecordingPlugin.Install().Answers["logSdkDebugInfo"] = "initialized=True";
        var again = TarvoDebugger.Show("ORVEX Debugger")!;
        Assert.Contains("Enable Test Ads [on]", Describe(again));
        Assert.Contains("Enable Debug Mode [on]", Describe(again));
        TarvoDebugger.Use(again.Find("Enable Test Ads")!);
        Assert.Equal(0, Preferences.GetInt(OrvexPreferences.TestAdsKey, 1));
        TarvoDebugger.Use(TarvoDebugger.CurrentScreen!.Find("Copy SDK Info")!);
        Assert.Equal("initialized=True", Clipboard.LastText);
    }

    [Fact]
    public void With_no_configuration_the_context_page_shows_only_the_settings_header()
    {
        var screen = TarvoDebugger.Show("ContextSDK Debugger")!;
        Assert.Equal(new[]
        {
            "# Status", "Initialized: No", "License Key: empty", "# Ondrel Settings",
            "# Infos", "SDK Version: ", "Placement: (none)", "Golden Signals: {}", "<Copy Golden Signals>",
        }, Describe(screen));
    }

    sealed class SignalsPlatform : IOrvexContextSDK
    {
        public void Initialize(string licenseKey, uint delay) { }
        /// <summary>
        /// Answers inside the call, so the signals are there when the collecting call returns. The
        /// trigger is echoed back, which lets the page show the value the collector passed on.
        /// </summary>
        public void GetSignals(string trigger, string adId, string? placement, Action<IReadOnlyDictionary<string, object?>> onSignals) =>
            onSignals(new Dictionary<string, object?> { ["battery"] = 0.5, ["trigger"] = trigger });
        public IReadOnlyDictionary<string, object?> GetLatestSignals() => new Dictionary<string, object?>();
    }

    [Fact]
    public void A_loaded_configuration_shows_its_settings_with_the_key_masked_and_the_latest_signals()
    {
        const string key = "secret-licence-7731";
        // The pages were registered before this collector existed and get no reference to it, so
        // they have to find its configuration and signals through shared state when shown.
        var collector = new OrvexContextSDKSignalsCollector(new OrvexContextSDKConfig { licenseKey = key, delay = 90 }, new SignalsPlatform());
        collector.CollectAdShownSignals("A", OrvexAdFormat.RewardedVideo);

        var screen = TarvoDebugger.Show("ContextSDK Debugger")!;
        var rows = Describe(screen);
        // Five rows run from the settings header to the next one, so an extra or missing setting
        // would shift "# Infos" and fail the comparison.
        Assert.Equal(new[] { "# Ondrel Settings", "Enabled: Yes", "Delay: 90 ms", "License Key: set", "# Infos" },
            rows.SkipWhile(r => r != "# Ondrel Settings").Take(5));
        Assert.Contains("Placement: rv", rows);
        Assert.Contains("""Golden Signals: {"battery":0.5,"trigger":"ad_shown"}""", rows);
        Assert.DoesNotContain(rows, r => r.Contains(key, StringComparison.Ordinal));

        TarvoDebugger.Use(screen.Find("Copy Golden Signals")!);
        // The row holds the signals as compact JSON, while the copied text is indented: it has
        // line breaks and a space after the colon.
        Assert.Contains("\n", Clipboard.LastText);
        Assert.Contains("\"trigger\": \"ad_shown\"", Clipboard.LastText);
    }
}
