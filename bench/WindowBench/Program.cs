using System.Globalization;
using Content;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Shell;

// The real game in its window (540x960 unless --size says), playing itself: how long each frame's work takes,
// during the races and overall, against the 60 fps budget, and when the first frame was shown.
// Arguments: --frames N (default 1800), --quality 0-2 to force a quality level, --size WxH.
// Run it where a display is, e.g. under xvfb-run.

// Every host this bench starts gets the content's built-in sounds, as the game's do.
Content.GameContent.Install();

const double budgetMs = 1000.0 / WindowHost.TargetFps;
int frames = 1800;
int? quality = null;
string size = "540x960";
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f)) frames = Math.Max(60, f);
    else if (args[i] == "--quality" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int q)) quality = Math.Clamp(q, 0, 2);
    else if (args[i] == "--size") size = args[i + 1];
}
if (quality is { } level) DevicePerformance.Rater = () => level switch { 2 => 100f, 1 => 50f, _ => 0f };

string dataDir = Path.Combine(Path.GetTempPath(), "windowbench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
var (options, error) = HostOptions.Parse(["--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--size", size, "--data-dir", dataDir]);
if (options is null)
{
    Console.WriteLine($"WindowBench: {error}");
    return 2;
}
Log.WriteToConsole = false;
MainScene.Autoplay = true;
var all = new List<double>(frames);
var racing = new List<double>(frames);
var host = new WindowHost(options) { FontPath = ContentPaths.Font };
host.FrameWorked += seconds =>
{
    double ms = seconds * 1000.0;
    all.Add(ms);
    if (Service<GameController>.Get() is { GameInProgress: true }) racing.Add(ms);
};
bool opened = host.Run(() =>
{
    Sdk.Platform.PublisherSdk.Start(Path.Combine(ContentPaths.DataRoot, "Sdk"), window: true);
    SceneManager.SetBuildList(BuildList.All);
    SceneManager.LoadScene(0);
});
try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
if (!opened)
{
    Console.WriteLine("WindowBench: no window could be opened (run it where a display is, e.g. under xvfb-run)");
    return 1;
}

string F(double v, string format = "0.00") => v.ToString(format, CultureInfo.InvariantCulture);
string Summary(List<double> times)
{
    if (times.Count == 0) return "none";
    var sorted = times.OrderBy(t => t).ToList();
    double P(double p) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * p))];
    double over = times.Count(t => t > budgetMs) * 100.0 / times.Count;
    return $"{times.Count} frames: p50 {F(P(0.5))} ms, p90 {F(P(0.9))} ms, p99 {F(P(0.99))} ms, max {F(sorted[^1])} ms; over {F(budgetMs)} ms: {F(over)} %";
}
Console.WriteLine($"WindowBench: {size}, quality {Graphics.QualityLevelName} ({Graphics.QualityLevel}), multisampling {(Graphics.Multisampling ? "4x" : "off")}, {Environment.ProcessorCount} processors");
Console.WriteLine($"first frame shown {F(host.FirstFrameAfterStart ?? double.NaN, "0.000")} s after the process started");
Console.WriteLine("frame work (update, draw, present) while racing: " + Summary(racing));
Console.WriteLine("frame work over the whole run: " + Summary(all));
return 0;
