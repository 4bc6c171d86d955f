using Engine.Core;

namespace Sdk.Platform.GameAnalytics;

public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>One progression event: a status and the progression's name, such as "Level-3".</summary>
public readonly record struct ProgressionEvent(ProgressionStatus Status, string Name);

/// <summary>One named event handed to the game-analytics service, with its properties.</summary>
public sealed record DesignEvent(string Name, IReadOnlyDictionary<string, object?> Properties, string? Type);

/// <summary>
/// The game-analytics service as this desktop has it: an in-process sink that keeps what it was sent
/// (for tests and the debug log) and sends nothing anywhere.
/// </summary>
public static class GameAnalyticsSdk
{
    static readonly object Gate = new();
    static readonly List<ProgressionEvent> Progressions = new();
    static readonly List<DesignEvent> Designs = new();

    public static IReadOnlyList<ProgressionEvent> ProgressionEvents { get { lock (Gate) return Progressions.ToArray(); } }
    public static IReadOnlyList<DesignEvent> DesignEvents { get { lock (Gate) return Designs.ToArray(); } }

    public static void NewProgressionEvent(ProgressionStatus status, string progression)
    {
        lock (Gate) Progressions.Add(new ProgressionEvent(status, progression));
        Log.Debug($"GameAnalytics: progression {status} {progression}");
    }

    /// <summary>A custom event the publisher SDK forwards to this service.</summary>
    public static void NewDesignEvent(string name, IDictionary<string, object?>? properties, string? type)
    {
        var copy = properties is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(properties);
        lock (Gate) Designs.Add(new DesignEvent(name, copy, type));
        Log.Debug($"GameAnalytics: event {name} ({copy.Count} properties)");
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Progressions.Clear();
            Designs.Clear();
        }
    }
}
