using Content;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;

var (options, error) = HostOptions.Parse(args);
if (options is null)
{
    if (error is not null) Console.Error.WriteLine($"Wheelsketch: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return error is null ? 0 : 2;
}

bool headless = options.Headless || !DisplayAvailable();
Content.Scenes.MainScene.Autoplay = options.Autoplay;

void Boot()
{
    // The publisher SDK starts by itself before the first scene, as on the device.
    Sdk.Platform.PublisherSdk.Start(Path.Combine(ContentPaths.DataRoot, "Sdk"), window: !headless);
    SceneManager.SetBuildList(BuildList.All);
    int first = options.Scene is { } name ? SceneManager.BuildIndexOf(name) : 0;
    if (first < 0)
    {
        Log.Error($"No scene named {options.Scene}; starting at the first scene.");
        first = 0;
    }
    SceneManager.LoadScene(first);
}

if (headless)
{
    if (!options.Headless) Log.Info("No display found: running headless.");
    if (options.ScreenshotPath is not null) Log.Warning("--screenshot needs a window; ignored when headless.");
    new HeadlessHost(options with { Headless = true }).Run(Boot, defaultFrames: 600);
}
else
{
    new WindowHost(options) { FontPath = ContentPaths.Font }.Run(Boot);
}
return 0;

static bool DisplayAvailable() =>
    !OperatingSystem.IsLinux() ||
    !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
    !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
