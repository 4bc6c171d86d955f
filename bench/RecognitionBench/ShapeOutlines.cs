using System.Numerics;

namespace RecognitionBench;

/// <summary>
/// The shapes as a designer would trace them, in drawing-area world units (about 2 units across), each as the
/// path of a finger from where it goes down. Closed outlines return to their first point.
/// </summary>
public static class ShapeOutlines
{
    public sealed record Outline(string Id, bool Closed, bool Smooth, Func<float, Vector2> At);

    public static readonly Outline[] All =
    [
        new("Circle", true, true, t => Polar(1f, 90f + 360f * t) - new Vector2(0f, 1f)),
        new("Square", true, false, Polyline(true, (0, 0), (0, -1.8f), (1.8f, -1.8f), (1.8f, 0))),
        new("Triangle", true, false, Polyline(true, (0, 0), (-1.1f, -1.9f), (1.1f, -1.9f))),
        new("Star", true, false, Star),
        new("Heart", true, true, Heart),
        new("wave", false, true, t => new Vector2(2.4f * t, 0.45f * MathF.Sin(t * 4f * MathF.PI))),
        new("bolt", false, false, Polyline(false, (0, 0), (-0.7f, -1.0f), (0.4f, -0.9f), (-0.4f, -2.0f))),
        new("line", false, false, Polyline(false, (0, 0), (2.2f, 0))),
        new("zigzag", false, false, Polyline(false, (0, 0), (0.4f, 0.7f), (0.8f, 0), (1.2f, 0.7f), (1.6f, 0), (2.0f, 0.7f), (2.4f, 0))),
        new("spiral", false, true, Spiral),
        new("hump", false, true, t => Polar(1.1f, 180f - 180f * t) + new Vector2(1.1f, 0f)),
    ];

    static Vector2 Polar(float radius, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }

    static Vector2 Star(float t)
    {
        // Five points drawn in one go, top first, each line crossing to the point two along.
        var corners = Enumerable.Range(0, 5).Select(k => Polar(1.1f, 90f - 144f * k) - new Vector2(0f, 1.1f)).ToArray();
        return Polyline(true, corners.Select(c => (c.X, c.Y)).ToArray())(t);
    }

    static Vector2 Heart(float t)
    {
        // The classic heart curve, started at the dip between the lobes and going round anticlockwise.
        float a = MathF.PI * 2f * t;
        float x = 16f * MathF.Pow(MathF.Sin(a), 3);
        float y = 13f * MathF.Cos(a) - 5f * MathF.Cos(2 * a) - 2f * MathF.Cos(3 * a) - MathF.Cos(4 * a);
        return new Vector2(-x, y - 5f) * 0.065f;
    }

    static Vector2 Spiral(float t)
    {
        float turns = 2.25f;
        float angle = 360f * turns * t;
        return Polar(0.1f + 0.95f * t, angle) - new Vector2(0.1f, 0f);
    }

    static Func<float, Vector2> Polyline(bool closed, params (float x, float y)[] corners)
    {
        var points = corners.Select(c => new Vector2(c.x, c.y)).ToList();
        if (closed) points.Add(points[0]);
        var lengths = new float[points.Count];
        for (int i = 1; i < points.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(points[i], points[i - 1]);
        return t =>
        {
            float d = Math.Clamp(t, 0f, 1f) * lengths[^1];
            int i = 1;
            while (i < points.Count - 1 && lengths[i] < d) i++;
            float span = lengths[i] - lengths[i - 1];
            float f = span <= 0f ? 0f : (d - lengths[i - 1]) / span;
            return Vector2.Lerp(points[i - 1], points[i], f);
        };
    }

    /// <summary>The outline as a clean pattern line: evenly spaced points, shifted to start at (0, 0).</summary>
    public static List<Vector2> Trace(Outline o, int samples = 120)
    {
        var start = o.At(0f);
        var points = new List<Vector2>();
        int count = o.Closed ? samples : samples + 1;
        for (int k = 0; k < count; k++) points.Add(StrokeSynth.Round(o.At((float)k / samples) - start));
        return points;
    }
}
