/*
 * Filters messages by level, writes them to the console and passes them to subscribed sinks. The
 * level methods and Format all go through Write, which holds one lock for the console line and a
 * copy of the sink list, then calls the sinks on the logging thread. LogCapture is such a sink: it
 * gathers entries from its creation until it is disposed.
 */
using System.Globalization;

namespace Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Levelled log. Thread-safe: the publisher code logs from its own threads.</summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<LogEntry>> Sinks = new();

    /// <summary>Entries below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing goes to standard output (sinks still receive entries).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// The text is built before the level is checked, so a dropped entry still pays for formatting.
    /// The invariant culture keeps numbers the same on every machine.
    /// </summary>
    public static void Format(LogLevel level, string format, params object?[] args) =>
        Write(level, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        Action<LogEntry>[] sinks;
        lock (Gate)
        {
            sinks = Sinks.ToArray();
            if (WriteToConsole)
                Console.Out.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        }
        // Sinks run outside the lock, on the copy, so a sink may log or change subscriptions. One
        // removed meanwhile can still receive this entry.
        foreach (var sink in sinks) sink(entry);
    }

    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Subscription(() => { lock (Gate) Sinks.Remove(sink); });
    }

    /// <summary>Collects every entry written until disposed; for tests.</summary>
    public static LogCapture Capture() => new();

    sealed class Subscription(Action dispose) : IDisposable
    {
        Action? _dispose = dispose;
        /// <summary>
        /// Clearing the action makes a second Dispose do nothing; otherwise it could remove another
        /// subscription of the same delegate.
        /// </summary>
        public void Dispose() { _dispose?.Invoke(); _dispose = null; }
    }
}

public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> _entries = new();
    readonly IDisposable _subscription;

    /// <summary>
    /// Entries may arrive from several threads, hence the lock. Those below MinimumLevel never get
    /// here.
    /// </summary>
    internal LogCapture() => _subscription = Log.AddSink(e => { lock (_entries) _entries.Add(e); });

    /// <summary>
    /// Returns a copy, so a caller can walk it while logging continues.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    public void Dispose() => _subscription.Dispose();
}
