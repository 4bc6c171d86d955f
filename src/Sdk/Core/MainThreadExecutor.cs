using Engine.Core;

namespace Sdk.Core;

/// <summary>
/// Runs actions on the main thread through the engine's main-thread context: at once when called there, else at
/// the start of the next frame. A failing action is logged under this executor's name; the rest still run.
/// </summary>
public static class MainThreadExecutor
{
    /// <summary>True on the engine's main thread, and wherever no engine runs (there is no other thread to wait for).</summary>
    public static bool IsMainThread => MainThreadContext.Running?.IsMainThread ?? true;

    public static void Execute(Action action)
    {
        if (MainThreadContext.Running is { } context) context.Run(() => Run(action));
        else Run(action);
    }

    static void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"[{nameof(MainThreadExecutor)}] {e}"); }
    }
}
