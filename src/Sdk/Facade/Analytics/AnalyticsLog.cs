using System.Collections.Concurrent;
using Sdk.Core;

namespace Sdk.Facade.Analytics;

/// <summary>
/// The analytics module's tagged log lines. Lines from worker threads go through the main-thread executor;
/// the <c>Now</c> forms write at once on the calling thread.
/// </summary>
public static class AnalyticsLog
{
    static readonly ConcurrentDictionary<string, LogCategory> Categories = new();

    /// <summary>The category behind a tag, so tests and debug builds can change its verbosity.</summary>
    public static LogCategory For(string tag) => Categories.GetOrAdd(tag, t => new LogContext(t).GetOrCreateCategory("Analytics"));

    public static void Info(string tag, string message) => MainThreadExecutor.Execute(() => For(tag).Info(message));
    public static void Debug(string tag, string message) => MainThreadExecutor.Execute(() => For(tag).Debug(message));
    public static void Warning(string tag, string message) => MainThreadExecutor.Execute(() => For(tag).Warn(message));
    public static void Error(string tag, string message) => MainThreadExecutor.Execute(() => For(tag).Error(message));
    public static void Exception(string tag, string message, Exception e) => MainThreadExecutor.Execute(() => ExceptionNow(tag, message, e));

    public static void ErrorNow(string tag, string message) => For(tag).Error(message);
    public static void ExceptionNow(string tag, string message, Exception e) =>
        For(tag).Error($"Exception happened on Analytics Module: {message} {e.GetType().Name}: {e.Message}");

    /// <summary>Access, missing-folder and input/output faults are expected on a device's disk; anything else is a bug.</summary>
    public static bool IsDiskFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException;

    /// <summary>Disk faults are logged; anything else goes to the crash reporter. Both on the main thread.</summary>
    public static void DiskOrCrash(string tag, string message, Exception e)
    {
        if (IsDiskFault(e)) Exception(tag, message, e);
        else MainThreadExecutor.Execute(() => TarvoPelloraCore.GetCrashReport().Report(e));
    }

    /// <summary>As <see cref="DiskOrCrash"/>, at once on the calling thread.</summary>
    public static void DiskOrCrashNow(string tag, string message, Exception e)
    {
        if (IsDiskFault(e)) ExceptionNow(tag, message, e);
        else TarvoPelloraCore.GetCrashReport().Report(e);
    }
}
