/*
 * Shows the ad SDK's state and offers two switches and a snapshot to copy. SetupScreen reads the
 * stored switches into fields and builds the rows from them; each toggle then updates the field,
 * the stored preference and the SDK together.
 */
using Sdk.Core;
using Sdk.Facade.Debugger;

namespace Sdk.Ads;

/// <summary>The ad network's debugger page: whether it is initialised, its two stored debug switches, and its state snapshot.</summary>
public sealed class OrvexSdkDebuggerScreen : CustomDebugger
{
    bool isTestAdsEnabled;
    bool isDebugModeEnabled;

    public override bool ReSetupScreenOnShown => true;
    public override string GetTitle() => "ORVEX Debugger";
    public override int GetOrderIndex() => 0;

    public override void SetupScreen(Screen screen)
    {
        // Read again at each setup, so the toggles start from the stored values and not from what
        // an earlier setup left.
        isTestAdsEnabled = OrvexPreferences.IsTestAdsEnabled;
        isDebugModeEnabled = OrvexPreferences.IsDebugModeEnabled;
        screen.Label("Status");
        screen.Label("ORVEX Initialized", OrvexSdk.IsSdkInitialized() ? "Yes" : "No");
        screen.Label("Debug Settings");
        screen.Toggle("Enable Test Ads", isTestAdsEnabled, value =>
        {
            isTestAdsEnabled = value;
            OrvexPreferences.IsTestAdsEnabled = value;
            OrvexSdk.SetTestAdsEnabled(value);
        });
        screen.Toggle("Enable Debug Mode", isDebugModeEnabled, value =>
        {
            isDebugModeEnabled = value;
            OrvexPreferences.IsDebugModeEnabled = value;
            OrvexSdk.SetDebugModeEnabled(value);
        });
        screen.Button("Copy SDK Info", () =>
        {
            // A null snapshot leaves the clipboard as it was.
            if (OrvexSdk.LogSdkStateSnapshot() is { } info) info.CopyToClipboard();
        });
    }
}
