/*
 * Builds a debugger page from the static state of OrvexContextSDK, in three groups: status, loaded
 * settings, and details with the latest signals. SetupScreen reads the values while it adds the
 * labels, so a label shows the state at that moment until the page is set up again. The page only
 * reads the wrapper's state and needs no wrapper instance.
 */
using System.Text.Json;
using Sdk.Core;
using Sdk.Facade.Debugger;

namespace Sdk.Ads;

/// <summary>The context-signals debugger page: the wrapper's state, its loaded settings and the latest signals. Licence keys show only as set or empty.</summary>
public sealed class OrvexContextSDKDebuggerScreen : CustomDebugger
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public override bool ReSetupScreenOnShown => true;
    public override string GetTitle() => "ContextSDK Debugger";
    public override int GetOrderIndex() => 0;

    public override void SetupScreen(Screen screen)
    {
        screen.Label("Status");
        screen.Label("Initialized", OrvexContextSDK.IsSdkInitialized ? "Yes" : "No");
        screen.Label("License Key", Masked(OrvexContextSDK.SDKLicenseKey));
        screen.Label("Ondrel Settings");
        // Without this test, a run with no configuration would show the defaults, enabled and 150
        // ms, as if they had been loaded.
        if (OrvexContextSDK.HasLoadedConfig)
        {
            var config = OrvexContextSDK.LoadedContextSDKConfig;
            screen.Label("Enabled", config.enabled ? "Yes" : "No");
            screen.Label("Delay", string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} ms", config.delay));
            screen.Label("License Key", Masked(config.licenseKey));
        }
        screen.Label("Infos");
        screen.Label("SDK Version", OrvexContextSDK.SDKVersion);
        screen.Label("Placement", OrvexContextSDK.LatestPlacement ?? "(none)");
        screen.Label("Golden Signals", JsonSerializer.Serialize(OrvexContextSDK.LatestSignals));
        // Serialised when the button is pressed, so the copied text can be newer than the label
        // above it.
        screen.Button("Copy Golden Signals", () => JsonSerializer.Serialize(OrvexContextSDK.LatestSignals, Indented).CopyToClipboard());
    }

    public static string Masked(string? key) => string.IsNullOrEmpty(key) ? "empty" : "set";
}
