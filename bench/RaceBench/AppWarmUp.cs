using System.Diagnostics;
using System.Reflection;
using System.Runtime;

namespace RaceBench;

/// <summary>
/// What the game has done to its code by the go. The app compiles the game's assemblies on a background thread
/// while its window opens (under a second, long before the go); the bench runs that same routine, in turn,
/// before it boots. Then, before the go, it waits until the runtime's optimising compiler falls quiet: in the
/// game the riders wait on the start line for seconds of 60 fps frames, where the bench steps its pre-race frames
/// as fast as it can, so without the wait the race would time code the game has long since optimised.
/// </summary>
public static class AppWarmUp
{
    /// <summary>The app's own warm-up, run here to its end; its time in milliseconds, or null when not found.</summary>
    public static double? Run()
    {
        var warmUp = Type.GetType("App.StartupWarmUp, Wheelsketch")?.GetMethod("Run", BindingFlags.NonPublic | BindingFlags.Static);
        if (warmUp is null) return null;
        var watch = Stopwatch.StartNew();
        warmUp.Invoke(null, null);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Waits until no method has been compiled for a while (at most a few seconds); the time waited in milliseconds.</summary>
    public static double SettleCompiling()
    {
        var watch = Stopwatch.StartNew();
        long seen = JitInfo.GetCompiledMethodCount();
        var quietSince = watch.Elapsed;
        while (watch.Elapsed.TotalSeconds < 5)
        {
            Thread.Sleep(20);
            long now = JitInfo.GetCompiledMethodCount();
            if (now != seen) { seen = now; quietSince = watch.Elapsed; }
            else if ((watch.Elapsed - quietSince).TotalMilliseconds >= 200) break;
        }
        return watch.Elapsed.TotalMilliseconds;
    }
}
