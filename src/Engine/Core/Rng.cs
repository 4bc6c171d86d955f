using System.Numerics;

namespace Engine.Core;

/// <summary>A source of random numbers; injectable so tests and replays are deterministic.</summary>
public interface IRandomSource
{
    /// <summary>A double in [0, 1).</summary>
    double NextDouble();
}

public sealed class SeededRandom(int seed) : IRandomSource
{
    readonly Random _random = new(seed);
    public double NextDouble() => _random.NextDouble();
}

public sealed class SharedRandom : IRandomSource
{
    public double NextDouble() => Random.Shared.NextDouble();
}

/// <summary>
/// The game's random draws: a float draw over [a, b] lies in [a, b]; a whole-number draw over [a, b)
/// excludes b and gives a when b equals a; a list entry is the whole-number draw over [0, count).
/// </summary>
public static class Rng
{
    public static IRandomSource Source { get; set; } = new SharedRandom();

    /// <summary>Whether the draws come from a seed given to <see cref="Seed"/> rather than the shared generator.</summary>
    public static bool IsSeeded => Source is SeededRandom;

    /// <summary>Every later draw comes from this seed: two runs seeded alike draw alike.</summary>
    public static void Seed(int seed) => Source = new SeededRandom(seed);

    /// <summary>A seed for a generator of its own, drawn from this source.</summary>
    public static int NextSeed() => (int)(Source.NextDouble() * int.MaxValue);

    public static float Value => (float)Source.NextDouble();

    public static float Range(float min, float max) => min + (max - min) * (float)Source.NextDouble();

    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        int value = min + (int)Math.Floor(Source.NextDouble() * (max - min));
        return Math.Min(value, max - 1);
    }

    public static T Pick<T>(IReadOnlyList<T> list) => list[Range(0, list.Count)];

    public static Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.Tau);
        float radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    public static Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float angle = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    public static Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    /// <summary>In-place Fisher-Yates shuffle.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
