namespace Engine.Core;

/// <summary>Process-wide facts and requests: quitting, the persistent data folder, headless mode.</summary>
public static class Application
{
    public static bool IsQuitRequested { get; private set; }
    public static bool IsHeadless { get; internal set; } = true;
    public static bool IsQuitting { get; internal set; }
    /// <summary>Started with the developer switch: developer-only entries are reachable.</summary>
    public static bool IsDeveloperMode { get; set; }
    /// <summary>
    /// Background work started in a frame hands its result over on the next frame, waiting for it if need be:
    /// unpaced headless frames would otherwise depend on how soon a worker got to run.
    /// </summary>
    public static bool WorkResultsOnNextFrame { get; internal set; }

    /// <summary>Raised once when the host is about to stop.</summary>
    public static event Action? Quitting;

    public static void Quit() => IsQuitRequested = true;

    /// <summary>The folder that keeps the player's progress; set by the host from --data-dir or the environment.</summary>
    public static string PersistentDataPath { get; set; } = DefaultDataPath();

    public const string DataDirEnvironmentVariable = "WHEELSKETCH_DATA_DIR";

    public static string DefaultDataPath()
    {
        var fromEnv = Environment.GetEnvironmentVariable(DataDirEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "wheelsketch");
    }

    internal static void RaiseQuitting()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Quitting?.Invoke();
    }

    internal static void Reset()
    {
        IsQuitRequested = false;
        IsQuitting = false;
        IsDeveloperMode = false;
        WorkResultsOnNextFrame = false;
        Quitting = null;
    }
}
