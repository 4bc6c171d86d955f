/*
 * Keeps one lazy entry per type and tells listeners when entries come and go. Add and Replace wrap
 * an instance or factory in a Lazy, store it through AddCore or ReplaceCore, and end in
 * Registered, which raises the event and serves the callbacks WhenServiceRegistered has queued.
 * Get and TryGet read the entry's value, which runs a factory that has not run yet. The state is
 * static, so the whole process shares it.
 */
using System.Collections.Concurrent;
using Engine.Core;

namespace Sdk.Core;

/// <summary>The SDK's service locator: at most one service per interface type.</summary>
public static class TarvoPelloraServices
{
    /// <summary>
    /// Lazy in its default mode runs a factory once even when threads race for the first read.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Lazy<object>> Services = new();
    static readonly ConcurrentDictionary<Type, List<Action<object>>> Waiters = new();

    public static event Action<Type, object>? ServiceRegistered;
    public static event Action<Type>? ServiceRemoved;
    public static event Action? ServicesCleared;

    /// <summary>True after <see cref="Clear"/> until the next registration.</summary>
    public static bool IsDisposed { get; private set; }

    public static bool Add<T>(T service) where T : class => AddCore(typeof(T), new Lazy<object>(() => service), service);
    public static bool Add<T>(Func<T> factory) where T : class => AddCore(typeof(T), new Lazy<object>(() => factory()), null);
    public static bool Add<T, TImplementation>() where T : class where TImplementation : class, T, new() =>
        AddCore(typeof(T), new Lazy<object>(() => new TImplementation()), null);
    public static bool Add(Type serviceType, object service) => AddCore(serviceType, new Lazy<object>(() => service), service);

    public static void Replace<T>(T service) where T : class => ReplaceCore(typeof(T), new Lazy<object>(() => service), service);
    public static void Replace<T>(Func<T> factory) where T : class => ReplaceCore(typeof(T), new Lazy<object>(() => factory()), null);
    public static void Replace<T, TImplementation>() where T : class where TImplementation : class, T, new() =>
        ReplaceCore(typeof(T), new Lazy<object>(() => new TImplementation()), null);
    public static void Replace(Type serviceType, object service) => ReplaceCore(serviceType, new Lazy<object>(() => service), service);

    public static bool Remove<T>() where T : class
    {
        if (!Services.TryRemove(typeof(T), out var removed)) return false;
        DisposeIfCreated(removed);
        ServiceRemoved?.Invoke(typeof(T));
        return true;
    }

    public static void Clear()
    {
        foreach (var entry in Services.Values) DisposeIfCreated(entry);
        Services.Clear();
        // Queued callbacks are dropped, not kept for a later registration; event subscribers stay,
        // and ServiceRemoved is not raised for the single services.
        Waiters.Clear();
        IsDisposed = true;
        ServicesCleared?.Invoke();
    }

    public static bool Exists<T>() where T : class => Services.ContainsKey(typeof(T));
    public static bool IsRegistered(Type serviceType) => Services.ContainsKey(serviceType);

    /// <summary>The service registered under T, or null (with a warning) when there is none.</summary>
    public static T? Get<T>() where T : class
    {
        if (Services.TryGetValue(typeof(T), out var entry)) return (T)entry.Value;
        Log.Warning($"[TarvoPelloraServices] No service registered for {typeof(T).Name}.");
        return null;
    }

    /// <summary>
    /// Unlike Get, a miss here logs no warning.
    /// </summary>
    public static bool TryGet<T>(out T? service) where T : class
    {
        if (Services.TryGetValue(typeof(T), out var entry))
        {
            service = (T)entry.Value;
            return true;
        }
        service = null;
        return false;
    }

    /// <summary>
    /// Reads each value, so factories that have not run yet run here.
    /// </summary>
    public static IReadOnlyDictionary<Type, object> GetRegistrations() =>
        Services.ToDictionary(kv => kv.Key, kv => kv.Value.Value);

    /// <summary>Calls back at once when T is registered, else once when it is.</summary>
    public static void WhenServiceRegistered<T>(Action<T> callback) where T : class
    {
        if (TryGet<T>(out var existing)) { callback(existing!); return; }
        // The lambda adapts the typed callback to the untyped list; the lock is the one Registered
        // takes to copy it.
        Waiters.AddOrUpdate(typeof(T), _ => new List<Action<object>> { o => callback((T)o) },
            (_, list) => { lock (list) list.Add(o => callback((T)o)); return list; });
    }

    static bool AddCore(Type type, Lazy<object> entry, object? instance)
    {
        // TryAdd is atomic, so of two racing registrations one is kept, and the loser's factory
        // never runs.
        if (!Services.TryAdd(type, entry))
        {
            Log.Warning($"[TarvoPelloraServices] A service for {type.Name} is already registered; the new one is ignored.");
            return false;
        }
        Registered(type, entry);
        return true;
    }

    static void ReplaceCore(Type type, Lazy<object> entry, object? instance)
    {
        // Works with nothing registered too; an old service is disposed before the new one is
        // stored, and ServiceRemoved is not raised.
        if (Services.TryGetValue(type, out var old)) DisposeIfCreated(old);
        Services[type] = entry;
        Registered(type, entry);
    }

    static void Registered(Type type, Lazy<object> entry)
    {
        IsDisposed = false;
        // With no subscriber the ?. skips its arguments as well, so entry.Value is not read and a
        // factory waits for a queued callback below or the first lookup.
        ServiceRegistered?.Invoke(type, entry.Value);
        // Taking the list out of the map first keeps a later registration from calling it again;
        // the calls run on a copy, outside the lock.
        if (Waiters.TryRemove(type, out var waiting))
        {
            Action<object>[] calls;
            lock (waiting) calls = waiting.ToArray();
            foreach (var call in calls) call(entry.Value);
        }
    }

    static void DisposeIfCreated(Lazy<object> entry)
    {
        // The IsValueCreated test keeps a factory from running just to have its product disposed.
        if (entry.IsValueCreated && entry.Value is IDisposable d) d.Dispose();
    }
}
