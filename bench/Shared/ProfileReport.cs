/*
 * Prints a run's accumulated physics timings as per-frame averages in milliseconds, with the
 * solver and broadphase split by phase.
 */
using System.Globalization;
using Engine.Physics;

namespace Bench;

/// <summary>Prints where the physics steps spent their time, per frame of the run.</summary>
public static class ProfileReport
{
    public static void Print(PhysicsProfile profile, int frames, double totalMs)
    {
        // Invariant culture keeps the decimal point the same on every machine.
        string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
        // At least 1, so a run of zero frames does not divide by zero.
        double per = Math.Max(1, frames);
        Console.WriteLine($"per frame: physics {F(profile.TotalMs / per)} ms ({profile.Steps} steps), other {F((totalMs - profile.TotalMs) / per)} ms");
        Console.WriteLine($"  sync {F(profile.SyncMs / per)}, solver {F(profile.SolveMs / per)}, write-back {F(profile.WriteBackMs / per)}, contacts {F(profile.ContactsMs / per)}, dispatch {F(profile.DispatchMs / per)}");
        // Drops phases averaging 0.0005 ms a frame or less, which would show as about 0.000; over
        // 1800 frames the cut is 0.9 ms in total.
        Console.WriteLine("  solver: " + string.Join(", ", profile.SolverTimes.Where(t => t.Ms > 0.0005 * per).Select(t => $"{t.Phase} {F(t.Ms / per)}")));
        Console.WriteLine("  broadphase: " + string.Join(", ", profile.BroadphaseTimes.Where(t => t.Ms > 0.0005 * per).Select(t => $"{t.Phase} {F(t.Ms / per)}")));
    }
}
