using Sdk.Core;

namespace Sdk.Platform.Ads;

/// <summary>Wraps a game callback so it runs at most once, and always on the main thread.</summary>
internal static class CallbackOnce
{
    public static Action<T> Wrap<T>(Action<T>? callback)
    {
        if (callback is null) return static _ => { };
        int called = 0;
        return value =>
        {
            if (Interlocked.Exchange(ref called, 1) == 1) return;
            MainThreadExecutor.Execute(() => callback(value));
        };
    }
}
