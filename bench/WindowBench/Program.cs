using System.Globalization;
using Content;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Shell;

// The real game in its window (540x960 unless --size says), playing itself: how long each frame's work takes,
// during the races and overall, against the 60 fps budget, and when the first frame was shown.
// Arguments: --frames N (default 1800), --quality 0-2 to force a quality level, --size WxH,
// --settle to wait for the drawing at the end of each phase (each phase then carries its own rasterising),
// --fixed to step every frame by 1/60 s with seeded play, so every run draws the same frames (to compare two
// builds' drawing frame by frame), --screenshot FILE and --screenshot-every N as the app's.
// Run it where a display is, e.g. under xvfb-run. On a busy machine the wall times grow with the load; the
// processor times (the main thread's, and the whole process's with the rasteriser's threads) much less.

// Every host this bench starts gets the content's built-in sounds, as the game's do.
Content.GameContent.Install();

const double budgetMs = 1000.0 / WindowHost.TargetFps;
int frames = 1800;
int? quality = null;
string size = "540x960";
bool settle = args.Contains("--settle");
bool fixedStep = args.Contains("--fixed");
var shots = new List<string>();
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f)) frames = Math.Max(60, f);
    else if (args[i] == "--quality" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int q)) quality = Math.Clamp(q, 0, 2);
    else if (args[i] == "--size") size = args[i + 1];
    else if (args[i] is "--screenshot" or "--screenshot-every") shots.AddRange([args[i], args[i + 1]]);
}
if (quality is { } level) DevicePerformance.Rater = () => level switch { 2 => 100f, 1 => 50f, _ => 0f };

string dataDir = Path.Combine(Path.GetTempPath(), "windowbench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
var (options, error) = HostOptions.Parse(["--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--size", size, "--data-dir", dataDir, .. shots]);
if (options is null)
{
    Console.WriteLine($"WindowBench: {error}");
    return 2;
}
Log.WriteToConsole = false;
MainScene.Autoplay = true;
if (fixedStep)
{
    // As the app's headless runs repeat: background work and the ad plugin's answers land at fixed frames.
    options = options with { Seed = 1, WorkResultsOnNextFrame = true };
    MainScene.AutoplaySeed = 1;
    Sdk.Platform.Orvex.OrvexPluginSimulator.AnswerBeforeReturning = true;
}
var all = new List<double>(frames);
var racing = new List<double>(frames);
var phases = new List<FramePhases>(frames);
var host = new WindowHost(options) { FontPath = ContentPaths.Font, SettlePhases = settle, FixedFrameDelta = fixedStep ? 1f / WindowHost.TargetFps : null };
host.FrameWorked += seconds => all.Add(seconds * 1000.0);
host.PhasesWorked += p =>
{
    if (Service<GameController>.Get() is not { GameInProgress: true }) return;
    racing.Add(all[^1]);
    phases.Add(p);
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
double[] Sorted(IEnumerable<double> times) => times.Order().ToArray();
double P(double[] sorted, double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
string Summary(List<double> times)
{
    if (times.Count == 0) return "none";
    var sorted = Sorted(times);
    double over = times.Count(t => t > budgetMs) * 100.0 / times.Count;
    return $"{times.Count} frames: p50 {F(P(sorted, 0.5))} ms, p90 {F(P(sorted, 0.9))} ms, p99 {F(P(sorted, 0.99))} ms, max {F(sorted[^1])} ms; over {F(budgetMs)} ms: {F(over)} %";
}
string Brief(IEnumerable<double> seconds)
{
    var sorted = Sorted(seconds.Select(s => s * 1000.0));
    return $"p50 {F(P(sorted, 0.5))}, p90 {F(P(sorted, 0.9))}, p99 {F(P(sorted, 0.99))}";
}
Console.WriteLine($"WindowBench: {size}, quality {Graphics.QualityLevelName} ({Graphics.QualityLevel}), multisampling {(Graphics.Multisampling ? "4x" : "off")}, {Environment.ProcessorCount} processors{(fixedStep ? ", fixed 1/60 s steps" : "")}");
Console.WriteLine($"first frame shown {F(host.FirstFrameAfterStart ?? double.NaN, "0.000")} s after the process started");
Console.WriteLine("frame work (update, draw, present) while racing: " + Summary(racing));
Console.WriteLine("frame work over the whole run: " + Summary(all));
if (phases.Count > 0)
{
    Console.WriteLine($"while racing, by phase{(settle ? " (each waiting for its drawing)" : "")}, wall ms | main thread processor ms:");
    foreach (var (name, pick) in new (string, Func<FramePhases, PhaseTime>)[]
                 { ("update", p => p.Update), ("scene", p => p.Scene), ("ui", p => p.Ui), ("present", p => p.Present) })
        Console.WriteLine($"  {name,-8} {Brief(phases.Select(p => pick(p).Wall))} | {Brief(phases.Select(p => pick(p).Cpu))}");
    var thread = phases.Select(p => p.Update.Cpu + p.Scene.Cpu + p.Ui.Cpu + p.Present.Cpu).ToList();
    Console.WriteLine($"  main thread processor time per frame: {Brief(thread)} ms; over {F(budgetMs)} ms: {F(thread.Count(t => t * 1000 > budgetMs) * 100.0 / thread.Count)} %");
    Console.WriteLine($"  mesh draws per frame {Brief(phases.Select(p => p.Meshes / 1000.0))}, triangles {Brief(phases.Select(p => p.Triangles / 1000.0))}");
    Console.WriteLine($"  process processor time per frame (all threads): {Brief(phases.Select(p => p.ProcessCpu))} ms");
}
return 0;
