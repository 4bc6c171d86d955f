using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The app's pause, resume, focus and quit notices. The window host reports what the window does
/// every frame; tests and the headless host call the same methods to simulate them.
/// </summary>
public static class AppNotices
{
    /// <summary>True when the app was paused (window minimised), false when it resumed.</summary>
    public static event Action<bool>? PauseChanged;
    /// <summary>True when focus came back, false when it was lost.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>The app is quitting; the same notice as <see cref="Application.Quitting"/>.</summary>
    public static event Action? Quitting
    {
        add => Application.Quitting += value;
        remove => Application.Quitting -= value;
    }

    public static bool IsPaused { get; private set; }
    public static bool HasFocus { get; private set; } = true;

    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Log.Info(paused ? "App paused" : "App resumed");
        Raise(PauseChanged, paused);
    }

    public static void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        Log.Info(hasFocus ? "App focus gained" : "App focus lost");
        Raise(FocusChanged, hasFocus);
    }

    /// <summary>What the window reports once a frame; raises only on changes.</summary>
    public static void Observe(bool focused, bool minimised)
    {
        SetPaused(minimised);
        SetFocus(focused);
    }

    static void Raise(Action<bool>? handlers, bool value)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            try { h(value); }
            catch (Exception e) { Log.Error($"App notice handler failed: {e}"); }
        }
    }

    internal static void Reset()
    {
        PauseChanged = null;
        FocusChanged = null;
        IsPaused = false;
        HasFocus = true;
    }
}
