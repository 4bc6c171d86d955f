using Content;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;

// Compiles ahead on another thread while this one reads the options and opens the window (native work, so the two contend for little).
App.StartupWarmUp.Begin();

// The game's own switch and the SDK's option; the host parses the rest.
const string OfflineSwitch = "--offline";
Game.Shell.NetworkReachability.ForcedOffline = args.Contains(OfflineSwitch);
var (gateway, hostArgs, gatewayError) = Sdk.Facade.Analytics.AnalyticsGateway.TakeOption(args.Where(a => a != OfflineSwitch).ToArray());
var (options, error) = gatewayError is null ? HostOptions.Parse(hostArgs) : (null, gatewayError);
options = options is null ? null : options with { Title = App.AppUsage.Title };
if (options is null)
{
    if (error is not null) Console.Error.WriteLine($"Wheelsketch: {error}");
    Console.Error.WriteLine(App.AppUsage.Text + "  " + OfflineSwitch + "           play as if the machine had no internet connection");
    Console.Error.WriteLine("  " + Sdk.Facade.Analytics.AnalyticsGateway.Option + " URL  post analytics events to URL (https, or http to this machine only)");
    return error is null ? 0 : 2;
}

if (options.Overlay is { } overlay && !Sdk.Platform.Window.OverlayPreview.IsKnown(overlay))
{
    Console.Error.WriteLine($"Wheelsketch: unknown overlay {overlay}; one of {string.Join(", ", Sdk.Platform.Window.OverlayPreview.Kinds)}");
    return 2;
}

GameContent.Install();
bool noDisplay = !options.Headless && !DisplayAvailable();
bool headless = options.Headless || noDisplay;
// Without a display the game plays itself, so the demo shows races rather than an idle menu.
Content.Scenes.MainScene.Autoplay = options.Autoplay || noDisplay;
if (options.Seed is { } seed) Content.Scenes.MainScene.AutoplaySeed = seed;

void Boot()
{
    // The publisher SDK starts by itself before the first scene, as on the device.
    Sdk.Platform.PublisherSdk.Start(Path.Combine(ContentPaths.DataRoot, "Sdk"), window: !headless,
        gateway is null ? null : new Sdk.Facade.TarvoPelloraStartOptions { AnalyticsGateway = gateway });
    if (options.Overlay is { } shown) Sdk.Platform.Window.OverlayPreview.Install(shown);
    SceneManager.SetBuildList(BuildList.All);
    int first = options.Scene is { } name ? SceneManager.BuildIndexOf(name) : 0;
    if (first < 0)
    {
        Log.Error($"No scene named {options.Scene}; starting at the first scene.");
        first = 0;
    }
    SceneManager.LoadScene(first);
}

void RunHeadless(bool selfPlaying)
{
    Sdk.Platform.Orvex.OrvexPluginSimulator.AnswerBeforeReturning = true;
    if (options.ScreenshotPath is not null) Log.Warning("--screenshot needs a window; ignored when headless.");
    new HeadlessHost(options with { Headless = true, WorkResultsOnNextFrame = true }).Run(Boot, defaultFrames: selfPlaying ? 2000 : 600);
}

if (headless)
{
    if (noDisplay) Log.Info("No display found: running headless, the game playing itself.");
    RunHeadless(noDisplay);
}
else if (!new WindowHost(options) { FontPath = ContentPaths.Font }.Run(Boot))
{
    Log.Info("No display could be opened: running headless, the game playing itself.");
    headless = true;
    Content.Scenes.MainScene.Autoplay = true;
    RunHeadless(true);
}
return 0;

static bool DisplayAvailable()
{
    if (!OperatingSystem.IsLinux()) return true;
    var display = Environment.GetEnvironmentVariable("DISPLAY");
    if (!string.IsNullOrEmpty(display)) return XDisplay.CanConnect(display);
    return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
