using Engine.Core;

namespace Sdk.Ads;

/// <summary>
/// The ad client's way onto the main thread, over the engine's main-thread context: its queued event calls run at
/// the start of the next frame, in the order they came. A failing call is logged by the client's logger.
/// </summary>
public static class OrvexMainThreadExecutor
{
    /// <summary>True on the engine's main thread, and wherever no engine runs.</summary>
    public static bool IsMainThread => MainThreadContext.Running?.IsMainThread ?? true;

    /// <summary>At once on the main thread, else at the start of the next frame.</summary>
    public static void Execute(Action action)
    {
        if (MainThreadContext.Running is { } context) context.Run(() => Run(action));
        else Run(action);
    }

    /// <summary>At the start of the next frame, even when called on the main thread; at once where no engine runs.</summary>
    public static void ExecuteOnUpdate(Action? action)
    {
        if (action is null) return;
        if (MainThreadContext.Running is { } context) context.Post(() => Run(action));
        else Run(action);
    }

    static void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { OrvexLogger.LogError($"[{nameof(OrvexMainThreadExecutor)}] Exception during event execution: {e}"); }
    }
}
