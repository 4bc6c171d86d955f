using System.Collections.Concurrent;
using Engine.Core;

namespace Sdk.Core;

public enum LogVerbosity { Debug, Info, Warning, Error }

public enum LogChannelType { None, Local, Remote, All }

/// <summary>Where the SDK's log lines end up.</summary>
public interface ILogAdapter
{
    void Write(LogVerbosity level, string tag, string message);
}

/// <summary>Writes SDK log lines to the engine log.</summary>
public sealed class EngineLogAdapter : ILogAdapter
{
    public static readonly EngineLogAdapter Instance = new();

    public void Write(LogVerbosity level, string tag, string message)
    {
        var line = string.IsNullOrEmpty(tag) ? message : $"[{tag}] {message}";
        switch (level)
        {
            case LogVerbosity.Error: Log.Error(line); break;
            case LogVerbosity.Warning: Log.Warning(line); break;
            case LogVerbosity.Info: Log.Info(line); break;
            default: Log.Debug(line); break;
        }
    }
}

/// <summary>Decides whether runtime (non-error) logs may be written at all.</summary>
public interface ILogDiagnostics
{
    bool AllowRuntimeLogs { get; }
}

/// <summary>A named log channel with its verbosity gate and adapters.</summary>
public sealed class LogCategory
{
    public LogCategory(string name, string tag, LogChannelType channel)
    {
        Name = name;
        Tag = tag;
        Channel = channel;
    }

    public string Name { get; }
    public string Tag { get; }
    public LogChannelType Channel { get; }
    public LogVerbosity Verbosity { get; set; } = LogVerbosity.Info;
    public bool RuntimeLogs { get; set; } = true;
    public List<ILogAdapter> Adapters { get; } = new() { EngineLogAdapter.Instance };

    /// <summary>Consulted when set; no diagnostics service means runtime logs follow the flag alone.</summary>
    public static ILogDiagnostics? Diagnostics { get; set; }

    bool RuntimeLogsEnabled => RuntimeLogs && (Diagnostics is null || Diagnostics.AllowRuntimeLogs);

    public void Debug(string message)
    {
        if (Verbosity == LogVerbosity.Debug && RuntimeLogsEnabled) Send(LogVerbosity.Debug, message);
    }

    public void Info(string message)
    {
        if (Verbosity <= LogVerbosity.Info && RuntimeLogsEnabled) Send(LogVerbosity.Info, message);
    }

    public void Warn(string message)
    {
        if (Verbosity <= LogVerbosity.Warning && RuntimeLogsEnabled) Send(LogVerbosity.Warning, message);
    }

    public void Error(string message) => Send(LogVerbosity.Error, message);

    void Send(LogVerbosity level, string message)
    {
        foreach (var adapter in Adapters.ToArray()) adapter.Write(level, Tag, message);
    }
}

/// <summary>A tag and its categories; every context is also kept in one global collection.</summary>
public sealed class LogContext
{
    static readonly ConcurrentBag<LogContext> AllContexts = new();
    readonly ConcurrentDictionary<string, LazyRef<LogCategory>> _categories = new();

    public LogContext(string tag)
    {
        Tag = tag;
        AllContexts.Add(this);
    }

    public string Tag { get; }
    public static IReadOnlyCollection<LogContext> All => AllContexts;

    /// <summary>The category of that name, created on first use with the channel All.</summary>
    public LogCategory GetOrCreateCategory(string name) =>
        _categories.GetOrAdd(name, n => new LazyRef<LogCategory>(() => new LogCategory(n, Tag, LogChannelType.All))).Reference;
}

/// <summary>Log lines of the SDK's analytics module.</summary>
public static class AnalyticsLogger
{
    public const string Tag = "TarvoAnalytics";
    static readonly LogCategory Category = new LogContext(Tag).GetOrCreateCategory("Analytics");

    public static LogCategory Channel => Category;

    public static void Log(string message) => Category.Info(message);
    public static void LogWarning(string message) => Category.Warn(message);
    public static void LogError(string message) => Category.Error(message);

    public static void LogException(string message, Exception exception) =>
        Category.Error($"Exception happened on Analytics Module: {message} {exception}");

    /// <summary>Hands an exception to the crash report and logs it.</summary>
    public static void ReportException(Exception exception)
    {
        TarvoPelloraCore.GetCrashReport().Report(exception);
        Category.Error($"Exception happened on Analytics Module: {exception}");
    }
}
