using System.Diagnostics;
using System.Globalization;
using Content.Scenes;
using Content.Scenes.Race;
using Engine.Core;
using Engine.Hosting;
using Game.Shell;
using RaceBench;

// One full level of the real game headless with --autoplay (the player and three AI rivals): frames per second and time per frame.
// Each race runs in a fresh process, three in turn, and the median is printed.
// Arguments: a rival count (0-3), --profile for where the physics steps spend their time, --allocations for the
// types the race allocates most (sampled), --runs N (default 3), --once for one race in this process, --cold for a
// race that starts with none of the game's own warm-up (its compiling and the settled optimiser; see AppWarmUp),
// --seed N for the race's random draws (default 1): every run with one seed plays the same race, as the game's
// seeded headless runs do, so a run's figure does not move with another winner or other AI wheels.

// Every host this bench starts gets the content's built-in sounds, as the game's do.
Content.GameContent.Install();

const int maxFrames = 20_000;
const int defaultSeed = 1;
int seed = defaultSeed;
bool profiling = false, once = false, allocations = false, cold = false;
int runs = 3, wantedRivals = 3;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--profile") profiling = true;
    else if (args[i] == "--allocations") allocations = true;
    else if (args[i] == "--once") once = true;
    else if (args[i] == "--cold") cold = true;
    else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) seed = s;
    else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) runs = Math.Clamp(n, 1, 25);
    else if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int rivals) && rivals >= 0) wantedRivals = Math.Min(rivals, 3);
}
if (!once)
{
    var child = new List<string> { wantedRivals.ToString(CultureInfo.InvariantCulture), "--once", "--seed", seed.ToString(CultureInfo.InvariantCulture) };
    if (profiling) child.Add("--profile");
    if (allocations) child.Add("--allocations");
    if (cold) child.Add("--cold");
    return FreshRuns.Run(runs, child);
}
double? warmUpMs = cold ? null : AppWarmUp.Run();
if (!cold && warmUpMs is null) Console.WriteLine("RaceBench: the app's warm-up was not found; the race starts cold");
Log.WriteToConsole = false;
string? result = null;
using var sink = Log.AddSink(e =>
{
    if (e.Message.StartsWith(AutoplayDriver.ResultPrefix, StringComparison.Ordinal)) result ??= e.Message;
});
string dataDir = Path.Combine(Path.GetTempPath(), "racebench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
MainScene.Autoplay = true;
// As the game's seeded headless runs: every draw seeded, and the recognised shapes and ad answers on set frames.
MainScene.AutoplaySeed = seed;
Sdk.Platform.Orvex.OrvexPluginSimulator.AnswerBeforeReturning = true;
var host = new HeadlessHost(new HostOptions { Headless = true, Autoplay = true, DataDir = dataDir, Seed = seed, WorkResultsOnNextFrame = true }).Boot(() =>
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
int benchRivals = BenchRivals.FillTo(wantedRivals);
var game = Service<GameController>.Get()!;
host.StepUntil(() => game.GameInProgress, maxFrames);
double? settledMs = cold ? null : AppWarmUp.SettleCompiling();

int bodies = GameObject.FindObjectsOfType<Engine.Physics.Rigidbody>().Count;
int riders = GameObject.FindObjectsOfType<Game.Race.Character>().Count(c => c.GameObject.ActiveInHierarchy);
int colliders = GameObject.FindObjectsOfType<Engine.Physics.Collider>().Count;
int frames = 0;
var times = new List<double>(4096);
var frameBytes = new List<long>(4096);
var watch = new Stopwatch();
var total = Stopwatch.StartNew();
double? cpuBefore = ThreadClock.Seconds();
using var sampler = allocations ? new AllocationSampler() : null;
long allocatedBefore = GC.GetTotalAllocatedBytes(precise: false);
long threadAllocatedBefore = GC.GetAllocatedBytesForCurrentThread();
int gcBefore = GC.CollectionCount(0);
var profile = Engine.Physics.Physics.World.Profile;
profile.Enabled = profiling;
profile.Reset();
var compileBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
long raceStartTicks = Stopwatch.GetTimestamp();
while (result is null && frames < maxFrames)
{
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    watch.Restart();
    host.Step();
    times.Add(watch.Elapsed.TotalMilliseconds);
    frameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    frames++;
}
total.Stop();
double? cpuSeconds = ThreadClock.Seconds() - cpuBefore;
long raceEndTicks = Stopwatch.GetTimestamp();
profile.Enabled = false;
double compileMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compileBefore).TotalMilliseconds;
long threadAllocated = GC.GetAllocatedBytesForCurrentThread() - threadAllocatedBefore;
long allocated = GC.GetTotalAllocatedBytes(precise: false) - allocatedBefore;
int collections = GC.CollectionCount(0) - gcBefore;
sampler?.Stop();
host.Shutdown();
try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }

var slowest = times.Select((ms, frame) => (ms, frame)).OrderByDescending(t => t.ms).Take(8).ToList();
double spikeShare = times.Where(ms => ms > 5.0).Sum() / times.Sum();
times.Sort();
string F(double v, string format = "0.000") => v.ToString(format, CultureInfo.InvariantCulture);
string rivalsText = $"{ownRivals} of the level's own AI rivals and {benchRivals} more AI rivals";
Console.WriteLine($"RaceBench: one level from the go to its result, {riders} riders (the player and {rivalsText}), {frames} frames");
Console.WriteLine($"seed {seed}: " + (result ?? "no result within the frame limit"));
Console.WriteLine(cold ? "started cold: no warm-up, the go straight after the pre-race frames"
    : $"the app's warm-up before boot {F(warmUpMs ?? 0, "0")} ms; the optimiser settled {F(settledMs ?? 0, "0")} ms before the go");
Console.WriteLine($"physics: {bodies} bodies, {colliders} colliders at the go, single-threaded {!Engine.Physics.Physics.World.MultiThreaded}");
Console.WriteLine($"{FreshRuns.RateLabel}{F(frames / total.Elapsed.TotalSeconds, "0")} (target 2000 on one core)");
if (cpuSeconds is { } cpu)
    Console.WriteLine($"race thread's own CPU time: {F(cpu * 1000, "0")} ms of {F(total.Elapsed.TotalMilliseconds, "0")} ms, {F(frames / Math.Max(1e-6, cpu), "0")} frames per CPU second");
Console.WriteLine($"time per frame: mean {F(times.Average())} ms, median {F(times[times.Count / 2])} ms, p95 {F(times[(int)(times.Count * 0.95)])} ms, max {F(times[^1])} ms");
Console.WriteLine($"allocated on the race's thread: {F(threadAllocated / (double)Math.Max(1, frames), "0")} bytes per frame (target under 1024); whole process {F(allocated / 1024.0 / Math.Max(1, frames), "0.0")} KB per frame, {collections} gen-0 collections");
frameBytes.Sort();
int allocating = frameBytes.Count(b => b > 0);
Console.WriteLine($"per frame on the race's thread: median {frameBytes[frameBytes.Count / 2]} bytes, p95 {frameBytes[(int)(frameBytes.Count * 0.95)]} bytes; {allocating} of {frameBytes.Count} frames allocate, the largest {F(frameBytes[^1] / 1024.0, "0")} KB");
Console.WriteLine($"frames over 5 ms: {F(spikeShare * 100, "0.0")} % of the time; slowest: " + string.Join(", ", slowest.Select(t => $"#{t.frame} {F(t.ms, "0.0")}")));
Console.WriteLine($"code compiled on the main thread during the run: {F(compileMs, "0")} ms ({F(compileMs / total.Elapsed.TotalMilliseconds * 100, "0")} % of it); without it {F(frames / Math.Max(1e-3, (total.Elapsed.TotalMilliseconds - compileMs) / 1000), "0")} frames per second");
if (profiling)
{
    Bench.ProfileReport.Print(profile, frames, total.Elapsed.TotalMilliseconds);
    // The same clock as perf's -k CLOCK_MONOTONIC, so an outside profile can be cut to the race.
    Console.WriteLine($"race window on the monotonic clock: {F(raceStartTicks / (double)Stopwatch.Frequency, "0.000000")} to {F(raceEndTicks / (double)Stopwatch.Frequency, "0.000000")} s");
}
sampler?.Print();
return 0;
