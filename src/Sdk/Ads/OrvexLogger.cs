/*
 * Gives the ad client a single logging route: the level helpers end in Log, which drops what the
 * current level excludes. What passes goes to the custom logger if one is set, otherwise to the
 * engine log, but not to both. The two settings are static and read on each call, so a change
 * applies from the next message.
 */
namespace Sdk.Ads;

/// <summary>
/// Log compares these numbers, so they must rise with verbosity.
/// </summary>
public enum OrvexLogLevel { None = 0, Error = 1, Warning = 2, Debug = 3 }

/// <summary>Where the caller wants the client's log lines to go.</summary>
public interface IOrvexCustomLogger
{
    void Log(string tag, string message, OrvexLogLevel level);
}

/// <summary>The client's log: a level gate, then the caller's logger or the engine log.</summary>
public static class OrvexLogger
{
    public const string TAG = "[OrvexSdk]";

    public static OrvexLogLevel CurrentLogLevel { get; set; } = OrvexLogLevel.Debug;
    public static IOrvexCustomLogger? CustomLogger { get; set; }

    public static void LogError(string message) => Log(message, OrvexLogLevel.Error);
    /// <summary>
    /// Keeps only the exception's message; a caller that wants the stack trace has to pass the
    /// exception's text as a string.
    /// </summary>
    public static void LogError(Exception exception) => Log(exception.Message, OrvexLogLevel.Error);
    public static void LogWarning(string message) => Log(message, OrvexLogLevel.Warning);
    public static void LogDebug(string message) => Log(message, OrvexLogLevel.Debug);

    public static void Log(string message, OrvexLogLevel level)
    {
        // At Warning (2), Error (1) and Warning pass while Debug (3) is dropped. None needs its
        // own test, because a message of level None would otherwise pass the comparison 0 < 0.
        if (CurrentLogLevel == OrvexLogLevel.None || CurrentLogLevel < level) return;
        if (CustomLogger is { } custom)
        {
            // The tag is handed over separately here, while the engine log gets it as a prefix of
            // the message.
            custom.Log(TAG, message, level);
            return;
        }
        switch (level)
        {
            case OrvexLogLevel.Error: Engine.Core.Log.Error($"{TAG} {message}"); break;
            case OrvexLogLevel.Warning: Engine.Core.Log.Warning($"{TAG} {message}"); break;
            case OrvexLogLevel.Debug: Engine.Core.Log.Info($"{TAG} {message}"); break;
        }
    }

    internal static void ResetForTests()
    {
        CurrentLogLevel = OrvexLogLevel.Debug;
        CustomLogger = null;
    }
}
