using Engine.Core;

namespace Engine.Haptics;

/// <summary>The pulse strengths of the haptics platform.</summary>
public enum HapticKind { Selection, Light, Medium, Heavy }

/// <summary>Haptic pulses. A desktop has no motor, so each pulse is recorded and logged.</summary>
public static class Haptic
{
    static readonly List<HapticKind> Pulses = new();
    const int MaxRecorded = 256;

    /// <summary>Pulses since the last <see cref="ClearRecord"/>, oldest first (the last 256 kept).</summary>
    public static IReadOnlyList<HapticKind> Recorded => Pulses;

    public static event Action<HapticKind>? Pulsed;

    public static void Play(HapticKind kind)
    {
        if (Pulses.Count == MaxRecorded) Pulses.RemoveAt(0);
        Pulses.Add(kind);
        // A drag pulses every frame: the line is kept at debug level so the log stays readable.
        Log.Debug($"Haptic pulse: {kind}");
        Pulsed?.Invoke(kind);
    }

    public static void Selection() => Play(HapticKind.Selection);
    public static void Light() => Play(HapticKind.Light);
    public static void Medium() => Play(HapticKind.Medium);
    public static void Heavy() => Play(HapticKind.Heavy);

    public static void ClearRecord() => Pulses.Clear();
}
