using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Processor time used so far, by the calling thread and by the whole process, in seconds: unlike wall time it
/// does not grow while other programs hold the processors, so it tells a frame's own cost on a busy machine.
/// NaN where the system offers no such clock.
/// </summary>
public static partial class CpuTime
{
    const int ProcessClock = 2, ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double Thread() => Read(ThreadClock);
    public static double Process() => Read(ProcessClock);

    static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try { return ClockGetTime(clock, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : double.NaN; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return double.NaN; }
    }
}
