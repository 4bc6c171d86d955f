namespace Sdk.Core;

/// <summary>A value created on first read, by its factory, under the given thread-safety mode, then kept.</summary>
public sealed class LazyRef<T>(Func<T> factory, LazyThreadSafetyMode mode = LazyThreadSafetyMode.ExecutionAndPublication)
{
    readonly Lazy<T> _lazy = new(factory, mode);

    public T Reference => _lazy.Value;
    public bool IsValueCreated => _lazy.IsValueCreated;
}
