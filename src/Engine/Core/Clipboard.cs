namespace Engine.Core;

/// <summary>The system clipboard when a window exists; a process-local text otherwise.</summary>
public static class Clipboard
{
    static string _local = "";

    /// <summary>Set by the window host to reach the system clipboard.</summary>
    public static Action<string>? SystemSetter { get; set; }

    public static string LastText => _local;

    public static void SetText(string text)
    {
        _local = text;
        SystemSetter?.Invoke(text);
    }
}
