/*
 * Holds three distances, where lower is better, and turns them into one score from 0 to 1, where
 * higher is better; the comparison operators look at that score alone.
 */
namespace Game.Race;

/// <summary>
/// How far a drawing is from a pattern: position, curvature and direction distances, summed over the
/// resampled points. The combined <see cref="score"/> weighs position four times.
/// </summary>
public struct Score
{
    public float positionDistance;
    public float curvatureDistance;
    public float angleDistance;

    public Score(float positionDistance, float curvatureDistance, float angleDistance)
    {
        this.positionDistance = positionDistance;
        this.curvatureDistance = curvatureDistance;
        this.angleDistance = angleDistance;
    }

    /// <summary>
    /// The worst value, with a score of 0, used as the starting point of a search for the best.
    /// </summary>
    public static Score MaxDistance => new(float.MaxValue, float.MaxValue, float.MaxValue);

    public void InitMax() => this = MaxDistance;

    public readonly float score => Combine(positionDistance, curvatureDistance, angleDistance);

    public static float Combine(float positionDistance, float curvatureDistance, float angleDistance)
    {
        // A distance of 50 or more contributes nothing, however large it is. Distances of 10, 25
        // and 50 give 0.8, 0.5 and 0, so the score is (3.2 + 0.5 + 0) / 6, about 0.617.
        float p = Clamp01(1f - positionDistance / 50f);
        float c = Clamp01(1f - curvatureDistance / 50f);
        float a = Clamp01(1f - angleDistance / 50f);
        return Clamp01((4f * p + c + a) / 6f);
    }

    static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static bool operator >(Score x, Score y) => x.score > y.score;
    public static bool operator <(Score x, Score y) => x.score < y.score;
    public static bool operator >=(Score x, Score y) => x.score >= y.score;
    public static bool operator <=(Score x, Score y) => x.score <= y.score;

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{score:0.000} (position {positionDistance:0.##}, curvature {curvatureDistance:0.##}, angle {angleDistance:0.##})");
}
