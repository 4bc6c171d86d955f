/*
 * Builds the page from the current DebugPanelOptions and the feature switches. Values are turned
 * into text during SetupScreen, while buttons and steppers keep callbacks that act on the same
 * options object later. Each stepper callback multiplies its change d by a step size and writes
 * through the property, so the setter's side effects run too.
 */
using System.Globalization;
using Sdk.Facade.Debugger;

namespace Game.Shell;

/// <summary>The debug options as a page of the SDK's debugger: each value with its minus and plus, each action a button.</summary>
public sealed class DebugOptionsScreen : CustomDebugger
{
    const int LevelStep = 1;
    const int CameraStep = 5;
    const int DrawZoneStep = 25;
    const float FloatStep = 0.1f;

    /// <summary>
    /// The labels hold text from setup time, so only a new setup shows values changed since.
    /// </summary>
    public override bool ReSetupScreenOnShown => true;
    public override string GetTitle() => "Debug Options";
    // Before the SDK's own pages.
    public override int GetOrderIndex() => -1;

    public override void SetupScreen(Screen screen)
    {
        var o = DebugPanelOptions.Current;
        screen.Label("Progress");
        screen.Label(nameof(o.DeviceRating), Show(o.DeviceRating));
        screen.Button(nameof(o.ResetProgress), o.ResetProgress);
        // Held at 0 from below: at level 0, d = -1 leaves 0.
        screen.Stepper(nameof(o.Level), Show(o.Level), d => o.Level = Math.Max(0, o.Level + d * LevelStep));
        screen.Button(nameof(o.GotoLevel), o.GotoLevel);
        for (int zone = 1; zone <= DebugPanelOptions.Zones; zone++)
        {
            // The callbacks would share the loop variable and all pass its final value, one past
            // the last zone; the copy keeps each button's own number.
            int n = zone;
            screen.Button("Zone" + n.ToString(CultureInfo.InvariantCulture), () => o.Zone(n));
        }
        screen.Button(nameof(o.GainCoins), o.GainCoins);

        screen.Label("Camera and drawing area");
        screen.Stepper(nameof(o.CamPolar), Show(o.CamPolar), d => o.CamPolar += d * CameraStep);
        screen.Stepper(nameof(o.CamElevation), Show(o.CamElevation), d => o.CamElevation += d * CameraStep);
        screen.Stepper(nameof(o.CamRadius), Show(o.CamRadius), d => o.CamRadius += d);
        // These three setters also resize or move the drawing area at once if it exists; from 700,
        // d = 1 gives a width of 725.
        screen.Stepper(nameof(o.DrawZoneWidth), Show(o.DrawZoneWidth), d => o.DrawZoneWidth += d * DrawZoneStep);
        screen.Stepper(nameof(o.DrawZoneHeight), Show(o.DrawZoneHeight), d => o.DrawZoneHeight += d * DrawZoneStep);
        screen.Stepper(nameof(o.DrawZoneYPos), Show(o.DrawZoneYPos), d => o.DrawZoneYPos += d * DrawZoneStep);

        screen.Label("Switches");
        screen.Label("Shape data", Config.FeaturesConfig.ShowShapeData ? "On" : "Off");
        screen.Button(nameof(o.ShowShapeData), o.ShowShapeData);
        screen.Label("Timer", Config.FeaturesConfig.ShowTimer ? "On" : "Off");
        screen.Button(nameof(o.ShowTimer), o.ShowTimer);
        screen.Stepper(nameof(o.MyProperty), Show(o.MyProperty), d => o.MyProperty += d * FloatStep);
        screen.Stepper(nameof(o.MyRangeProperty), Show(o.MyRangeProperty), d => o.MyRangeProperty += d * FloatStep);
    }

    /// <summary>
    /// Two decimals at most, which hides the rounding drift of repeated 0.1 steps.
    /// </summary>
    static string Show(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
    static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
