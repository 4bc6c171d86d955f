using Engine.Core;

namespace Game.Shell;

/// <summary>
/// The game's typed service registry: one slot per type argument, filled by the service's creation step.
/// A component whose object has been destroyed no longer counts as registered, so a fresh scene or a
/// restarted host can register its own.
/// </summary>
public static class Service<T> where T : class
{
    static T? _instance;

    /// <summary>The registered T, or null when none is registered.</summary>
    public static T? Get() => Live(_instance);

    public static bool Exists => Get() is not null;

    /// <summary>Makes <paramref name="instance"/> the registered T; throws when one is registered (unless ignoreExisting) or the instance is null.</summary>
    public static void Register(T? instance, bool ignoreExisting = false)
    {
        if (!ignoreExisting && Get() is not null)
            throw new InvalidOperationException(
                $"Trying to register \"{typeof(T).Name}\" as service - when this type is already registered!");
        _instance = instance ?? throw new InvalidOperationException("Trying to register null instance as service!");
    }

    /// <summary>Clears the slot when <paramref name="instance"/> is the registered one, or always with force.</summary>
    public static void Unregister(T? instance, bool force = false)
    {
        if (force || ReferenceEquals(instance, _instance)) _instance = null;
    }

    static T? Live(T? instance) => instance is Component { IsDestroyed: true } ? null : instance;
}
