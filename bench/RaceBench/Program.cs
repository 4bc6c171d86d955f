using System.Diagnostics;
using System.Globalization;
using Content.Scenes;
using Content.Scenes.Race;
using Engine.Core;
using Engine.Hosting;
using Game.Shell;
using RaceBench;

// One full level of the real game headless with --autoplay (the player and three rivals): frames per second and time per frame.
// Arguments: a rival count (0-3), and --profile for where the physics steps spend their time.
const int maxFrames = 20_000;
bool profiling = args.Contains("--profile");
var counts = args.Where(a => a != "--profile").ToArray();
int wantedRivals = 3;
if (counts.Length > 0 && int.TryParse(counts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int rivals) && rivals >= 0) wantedRivals = Math.Min(rivals, 3);
Log.WriteToConsole = false;
string? result = null;
using var sink = Log.AddSink(e =>
{
    if (e.Message.StartsWith(AutoplayDriver.ResultPrefix, StringComparison.Ordinal)) result ??= e.Message;
});
string dataDir = Path.Combine(Path.GetTempPath(), "racebench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
MainScene.Autoplay = true;
var host = new HeadlessHost(new HostOptions { Headless = true, Autoplay = true, DataDir = dataDir }).Boot(() =>
{
    Sdk.Platform.PublisherSdk.Start(Path.Combine(Content.ContentPaths.DataRoot, "Sdk"), window: false);
    SceneManager.SetBuildList(BuildList.All);
    SceneManager.LoadScene(0);
});

bool ready = host.StepUntil(() => Service<GameController>.Get() is { IsInitialised: true } && Service<LevelController>.Get() is { IsLoading: false, ActiveLevel: not null }, maxFrames);
if (!ready)
{
    Console.WriteLine("RaceBench: the main scene never came up");
    return 1;
}
int ownRivals = BenchRivals.SceneRivals();
BenchRivals.Count = Math.Max(0, wantedRivals - ownRivals);
if (BenchRivals.Count > 0) new GameObject("BenchRivals").AddComponent<BenchRivals>();
var game = Service<GameController>.Get()!;
host.StepUntil(() => game.GameInProgress, maxFrames);

int bodies = GameObject.FindObjectsOfType<Engine.Physics.Rigidbody>().Count;
int riders = GameObject.FindObjectsOfType<Game.Race.Character>().Count;
int colliders = GameObject.FindObjectsOfType<Engine.Physics.Collider>().Count;
int frames = 0;
var times = new List<double>(4096);
var watch = new Stopwatch();
var total = Stopwatch.StartNew();
long allocatedBefore = GC.GetTotalAllocatedBytes(precise: false);
int gcBefore = GC.CollectionCount(0);
var profile = Engine.Physics.Physics.World.Profile;
profile.Enabled = profiling;
profile.Reset();
var compileBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
while (result is null && frames < maxFrames)
{
    watch.Restart();
    host.Step();
    times.Add(watch.Elapsed.TotalMilliseconds);
    frames++;
}
total.Stop();
profile.Enabled = false;
double compileMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compileBefore).TotalMilliseconds;
long allocated = GC.GetTotalAllocatedBytes(precise: false) - allocatedBefore;
int collections = GC.CollectionCount(0) - gcBefore;
host.Shutdown();
try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }

var slowest = times.Select((ms, frame) => (ms, frame)).OrderByDescending(t => t.ms).Take(8).ToList();
double spikeShare = times.Where(ms => ms > 5.0).Sum() / times.Sum();
times.Sort();
string F(double v, string format = "0.000") => v.ToString(format, CultureInfo.InvariantCulture);
string rivalsText = $"{ownRivals} of the level's own rivals and {BenchRivals.Count} bench rivals";
Console.WriteLine($"RaceBench: one level from the go to its result, {riders} riders (the player and {rivalsText}), {frames} frames");
Console.WriteLine(result ?? "no result within the frame limit");
Console.WriteLine($"physics: {bodies} bodies, {colliders} colliders at the go, single-threaded {!Engine.Physics.Physics.World.MultiThreaded}");
Console.WriteLine($"simulated frames per second: {F(frames / total.Elapsed.TotalSeconds, "0")} (target 2000 on one core)");
Console.WriteLine($"time per frame: mean {F(times.Average())} ms, median {F(times[times.Count / 2])} ms, p95 {F(times[(int)(times.Count * 0.95)])} ms, max {F(times[^1])} ms");
Console.WriteLine($"allocated: {F(allocated / 1024.0 / Math.Max(1, frames), "0.0")} KB per frame, {collections} gen-0 collections");
Console.WriteLine($"frames over 5 ms: {F(spikeShare * 100, "0.0")} % of the time; slowest: " + string.Join(", ", slowest.Select(t => $"#{t.frame} {F(t.ms, "0.0")}")));
Console.WriteLine($"code compiled on the main thread during the run: {F(compileMs, "0")} ms ({F(compileMs / total.Elapsed.TotalMilliseconds * 100, "0")} % of it); without it {F(frames / Math.Max(1e-3, (total.Elapsed.TotalMilliseconds - compileMs) / 1000), "0")} frames per second");
if (profiling) Bench.ProfileReport.Print(profile, frames, total.Elapsed.TotalMilliseconds);
return 0;
