/*
 * Adds up wall time per phase of a physics step. Begin restarts one shared stopwatch, and Lap
 * charges the time since the last restart to the phase it is given, so it must be called after the
 * work it measures. AddSolver adds the timings that the Jitter world and its tree report. While
 * Enabled is false these three do nothing, and totals grow until Reset.
 */
using System.Diagnostics;

namespace Engine.Physics;

/// <summary>
/// Time spent per phase of the physics steps since the last reset, in milliseconds, for benches.
/// Off by default; on, each step adds its own phases and the solver's.
/// </summary>
public sealed class PhysicsProfile
{
    /// <summary>
    /// GetNames sorts by value, so the cut drops the highest one; the other names share their index
    /// with _solver.
    /// </summary>
    static readonly string[] SolverPhases = Enum.GetNames<Jitter2.World.Timings>()[..^1];

    static readonly string[] TreePhases = Enum.GetNames<Jitter2.Collision.DynamicTree.Timings>()[..^1];

    readonly double[] _solver = new double[SolverPhases.Length];
    readonly double[] _tree = new double[TreePhases.Length];
    readonly Stopwatch _watch = new();

    public bool Enabled { get; set; }
    public int Steps { get; private set; }
    public double SyncMs { get; private set; }
    public double SolveMs { get; private set; }
    public double WriteBackMs { get; private set; }
    public double ContactsMs { get; private set; }
    public double DispatchMs { get; private set; }

    public double TotalMs => SyncMs + SolveMs + WriteBackMs + ContactsMs + DispatchMs;

    /// <summary>The solver's own phases, named as it names them.</summary>
    public IEnumerable<(string Phase, double Ms)> SolverTimes => SolverPhases.Select((n, i) => (n, _solver[i]));

    /// <summary>The broadphase's own phases.</summary>
    public IEnumerable<(string Phase, double Ms)> BroadphaseTimes => TreePhases.Select((n, i) => (n, _tree[i]));

    public void Reset()
    {
        Steps = 0;
        SyncMs = SolveMs = WriteBackMs = ContactsMs = DispatchMs = 0;
        Array.Clear(_solver);
        Array.Clear(_tree);
    }

    internal void Begin() { if (Enabled) _watch.Restart(); }

    internal void Lap(Phase phase)
    {
        if (!Enabled) return;
        double ms = _watch.Elapsed.TotalMilliseconds;
        // Restarting makes laps separate: 2 ms of sync, then 5 ms of solving, add 2 and 5, not 2
        // and 7.
        _watch.Restart();
        switch (phase)
        {
            case Phase.Sync: SyncMs += ms; break;
            case Phase.Solve: SolveMs += ms; break;
            case Phase.WriteBack: WriteBackMs += ms; break;
            // Only the contacts lap counts a step, so the other phases leave Steps alone.
            case Phase.Contacts: ContactsMs += ms; Steps++; break;
            default: DispatchMs += ms; break;
        }
    }

    internal void AddSolver(Jitter2.World world)
    {
        if (!Enabled) return;
        var t = world.DebugTimings;
        // Stops at the shorter array, so differing lengths cannot throw.
        for (int i = 0; i < _solver.Length && i < t.Length; i++) _solver[i] += t[i];
        var tree = world.DynamicTree.DebugTimings;
        for (int i = 0; i < _tree.Length && i < tree.Length; i++) _tree[i] += tree[i];
    }

    internal enum Phase { Sync, Solve, WriteBack, Contacts, Dispatch }
}
