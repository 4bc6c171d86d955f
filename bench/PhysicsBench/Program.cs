/*
 * Times the same scene twice, first single-threaded and then multi-threaded, and prints one line
 * for each. Each mode boots its own host and scene, so the second run does not continue from where
 * the first left the vehicles.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using PhysicsBench;

// Step time of 8 drawn-wheel vehicles on a track of 200 static boxes, single- and multi-threaded.
int steps = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 600;
// Untimed steps that keep early compilation and the vehicles' drop onto the track out of the
// figures.
const int warmUp = 100;

Log.WriteToConsole = false;
Console.WriteLine($"PhysicsBench: 8 vehicles x {BenchScene.CapsulesPerVehicle} capsules, {BenchScene.TrackBoxes} track boxes, {steps} steps after {warmUp} warm-up");
foreach (bool multi in new[] { false, true })
{
    var host = new HeadlessHost(frameDelta: Time.FixedDeltaTime).Boot(BenchScene.Build);
    // Set before the warm-up, so those steps already run in the mode being measured.
    Physics.World.MultiThreaded = multi;
    host.Step(warmUp);
    var times = new double[steps];
    var watch = new Stopwatch();
    for (int i = 0; i < steps; i++)
    {
        watch.Restart();
        host.Step();
        times[i] = watch.Elapsed.TotalMilliseconds;
    }
    // Read before Shutdown, while the vehicles still exist.
    float lead = BenchScene.LeadX();
    host.Shutdown();
    Array.Sort(times);
    string Ms(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
    Console.WriteLine($"{(multi ? "multi-thread " : "single-thread")}: mean {Ms(times.Average())} ms/step, median {Ms(times[steps / 2])}, p95 {Ms(times[(int)(steps * 0.95)])}, max {Ms(times[^1])} (substeps {Physics.World.SubstepCount}, leader at x={lead.ToString("0.0", CultureInfo.InvariantCulture)})");
}
