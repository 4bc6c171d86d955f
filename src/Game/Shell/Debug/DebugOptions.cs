using System.Security.Cryptography;
using System.Text;
using Engine.Core;

namespace Game.Shell;

/// <summary>
/// The way into the in-game debug options. The options panel itself registers <see cref="IDebugOptionsPanel"/>;
/// until one exists an opening is only logged and counted.
/// </summary>
public static class DebugOptions
{
    /// <summary>The code the panel asks for; a setting (content), never written in code.</summary>
    public static string EntryCode { get; set; } = "";

    public static int OpenRequests { get; private set; }

    public static void Open(bool checkEntryCode)
    {
        OpenRequests++;
        if (Service<IDebugOptionsPanel>.Get() is { } panel) { panel.Open(checkEntryCode); return; }
        Log.Info(checkEntryCode ? "Debug options requested, entry code to be asked" : "Debug options requested");
    }

    /// <summary>Whether a typed code opens the panel; an unset code opens nothing.</summary>
    public static bool IsEntryCode(string? typed)
    {
        if (string.IsNullOrEmpty(EntryCode) || typed is null) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(typed), Encoding.UTF8.GetBytes(EntryCode));
    }

    internal static void ResetForTests()
    {
        OpenRequests = 0;
        EntryCode = "";
    }
}

/// <summary>The debug options panel as the settings popup opens it.</summary>
public interface IDebugOptionsPanel
{
    void Open(bool checkEntryCode);
}
