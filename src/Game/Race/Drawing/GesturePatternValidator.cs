
namespace Game.Race;

/// <summary>
/// Checks a pattern as it loads: an id, at least one line, and every line at least two finite points with a
/// length (a line without length cannot be resampled). Vehicle values must be finite.
/// </summary>
public static class GesturePatternValidator
{
    /// <summary>Null when the pattern is usable, else why not.</summary>
    public static string? Problem(GesturePattern? pattern)
    {
        if (pattern is null) return "the file holds no pattern";
        if (string.IsNullOrWhiteSpace(pattern.id)) return "it has no id";
        if (pattern.gesture?.lines is not { Count: > 0 } lines) return "it has no lines";
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i]?.points is not { } points) return $"line {i} has no points";
            if (!Race.GestureSystem.IsDrawable(points)) return $"line {i} needs two or more finite points with a length";
        }
        float[] values =
        [
            pattern.LandPropulsion, pattern.LandViability, pattern.WaterPropulsion, pattern.IcePropulsion, pattern.Grip,
            pattern.GripY, pattern.SpeedMultiplier, pattern.LengthSpeedFalloff, pattern.ForceMultiplier,
            pattern.LengthForceFalloff, pattern.EndLevelForce,
        ];
        if (values.Any(v => !float.IsFinite(v))) return "a vehicle value is not a finite number";
        return null;
    }

    /// <summary>The usable patterns in order; the others are logged by <paramref name="report"/> and left out.</summary>
    public static List<GesturePattern> KeepValid(IEnumerable<(string source, GesturePattern? pattern)> loaded, Action<string> report)
    {
        var kept = new List<GesturePattern>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (source, pattern) in loaded)
        {
            var problem = Problem(pattern);
            if (problem is null && !ids.Add(pattern!.id)) problem = $"the id '{pattern.id}' is already taken";
            if (problem is not null)
            {
                report($"Shape pattern {source} is left out: {problem}");
                continue;
            }
            kept.Add(pattern!);
        }
        return kept;
    }

}
