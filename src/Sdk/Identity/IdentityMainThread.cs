using Engine.Core;

namespace Sdk.Identity;

/// <summary>The main thread as the identity package knows it: the engine's main-thread context's.</summary>
public static class IdentityMainThread
{
    /// <summary>True where no engine runs yet, else whether the caller is the engine's main thread.</summary>
    public static bool IsCurrent => MainThreadContext.Running?.IsMainThread ?? true;
}

/// <summary>
/// The main-thread check of one Android-facing object: off the main thread it answers false and warns once,
/// until a call on the main thread clears the condition.
/// </summary>
sealed class MainThreadGate(string owner)
{
    int _offMainThreadLogged;

    public bool OnMainThread()
    {
        if (IdentityMainThread.IsCurrent)
        {
            Volatile.Write(ref _offMainThreadLogged, 0);
            return true;
        }
        if (Interlocked.Exchange(ref _offMainThreadLogged, 1) == 0)
            IdentityLogger.StickyId.Warn($"[{owner}] Called off the main thread (thread {Environment.CurrentManagedThreadId}); the Java calls are main-thread only, so this answers not ready.");
        return false;
    }

    public bool Logged => Volatile.Read(ref _offMainThreadLogged) == 1;
}

/// <summary>A condition logged once until it clears.</summary>
sealed class OnceFlag
{
    int _set;
    public bool TrySet() => Interlocked.Exchange(ref _set, 1) == 0;
    public bool Clear() => Interlocked.Exchange(ref _set, 0) == 1;
    public bool IsSet => Volatile.Read(ref _set) == 1;
}
