/*
 * Finds by reflection which of the three frame steps a component type overrides, and caches the
 * flags per type because the Component constructor asks for them on each creation.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame steps a component type overrides; the loop visits a component only for those.</summary>
[Flags]
internal enum FrameSteps
{
    None = 0,
    Fixed = 1,
    Update = 2,
    Late = 4,
}

internal static class FrameStepsOf
{
    static readonly ConcurrentDictionary<Type, FrameSteps> Cache = new();

    public static FrameSteps For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "FixedUpdate") ? FrameSteps.Fixed : 0)
        | (Overrides(t, "Update") ? FrameSteps.Update : 0)
        | (Overrides(t, "LateUpdate") ? FrameSteps.Late : 0));

    static bool Overrides(Type type, string step)
    {
        // Climbs the base classes, so an override inherited from an intermediate class counts too.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // The base definition test leaves out a method that only shares the name, such as one
            // declared with new.
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
