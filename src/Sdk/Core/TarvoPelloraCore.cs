using System.Collections.Concurrent;

namespace Sdk.Core;

/// <summary>Collects exceptions the SDK reports; a stand-in for the publisher's crash reporter.</summary>
public sealed class CrashReport
{
    readonly ConcurrentQueue<Exception> _reports = new();

    public IReadOnlyCollection<Exception> Reports => _reports;

    public void Report(Exception exception) => _reports.Enqueue(exception);

    /// <summary>The level the last report context names; crash reports carry it.</summary>
    public string? CurrentLevel { get; private set; }

    public void SetLevelStarted(string? level) => CurrentLevel = level;
    public void SetLevelFinished(string? level) => CurrentLevel = level;
}

/// <summary>The SDK's module registry.</summary>
public static class TarvoPelloraCore
{
    static CrashReport _crashReport = new();

    public static CrashReport GetCrashReport() => _crashReport;

    internal static void Reset() => _crashReport = new CrashReport();
}
