/*
 * Measures how long each host step takes while the four bikes race. The scene is booted and
 * stepped until the wheels are recognised, then the game is begun and stepped until it is in
 * progress. Only after that do the timed steps run. Results are gathered before the host shuts
 * down and printed afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using BikeBench;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

// Step time of one player bike and three AI bikes on the test track, single-threaded, and how far each got.
int steps = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1500;
string[] shapes = args.Length > 1 ? args[1].Split(',') : new[] { "Circle", "Star", "Square", "wave" };
if (shapes.Length != 4) { Console.Error.WriteLine("give four shape names, e.g. Circle,Star,Square,wave"); return 1; }

Log.WriteToConsole = false;
var host = new HeadlessHost(frameDelta: Time.FixedDeltaTime).Boot(() => BikeRace.Build(shapes));
Physics.World.MultiThreaded = false;
// Each failed check sleeps 1 ms, so the limit of 5000 spans seconds of real time instead of being
// used up as fast as the host can step.
host.StepUntil(() => { if (BikeRace.AllRecognised) return true; Thread.Sleep(1); return false; }, 5000);
BikeRace.Game!.BeginGame();
host.StepUntil(() => BikeRace.Game.GameInProgress, 1000);

var times = new double[steps];
var watch = new Stopwatch();
// Baselines are taken after booting and recognition, and after the times array exists, so none of
// those allocations count towards the race.
long allocatedBefore = GC.GetTotalAllocatedBytes(precise: false);
int gcBefore = GC.CollectionCount(0);
var profile = Physics.World.Profile;
profile.Enabled = true;
profile.Reset();
var total = Stopwatch.StartNew();
for (int i = 0; i < steps; i++)
{
    // One stopwatch is restarted for every step, so the measuring itself allocates nothing inside
    // the loop.
    watch.Restart();
    host.Step();
    times[i] = watch.Elapsed.TotalMilliseconds;
}
total.Stop();
profile.Enabled = false;
long allocated = GC.GetTotalAllocatedBytes(precise: false) - allocatedBefore;
int collections = GC.CollectionCount(0) - gcBefore;
string F(double v, string format = "0.000") => v.ToString(format, CultureInfo.InvariantCulture);
// Plain values are copied out while the scene still exists, since Shutdown follows. A bike without
// a recognised gesture keeps a null id, printed as "none".
var racers = BikeRace.Racers.Select(r => (r.Shape, r.Bike.Wheels.Recognition?.gesture?.id, X: r.Bike.Chassis!.Transform.Position.X,
    Y: r.Bike.Chassis.Transform.Position.Y, r.Bike.Deactivated)).ToList();
host.Shutdown();
Array.Sort(times);
Console.WriteLine($"BikeBench: 1 player + 3 AI bikes on the test track, single-threaded, {steps} steps of {F(Time.FixedDeltaTime)} s");
// These indexes rely on the sort above: with 1500 steps the median is times[750], p95 is
// times[1425] and the maximum is the last entry.
Console.WriteLine($"step: mean {F(times.Average())} ms, median {F(times[steps / 2])}, p95 {F(times[(int)(steps * 0.95)])}, max {F(times[^1])}");
Console.WriteLine($"allocated: {F(allocated / 1024.0 / steps, "0.0")} KB per step, {collections} gen-0 collections");
foreach (var r in racers)
    Console.WriteLine($"  {r.Shape,-8} recognised {r.id ?? "none",-8} reached x={F(r.X, "0.0")} y={F(r.Y, "0.0")}{(r.Deactivated ? " (out)" : "")}");
Bench.ProfileReport.Print(profile, steps, total.Elapsed.TotalMilliseconds);
return 0;
