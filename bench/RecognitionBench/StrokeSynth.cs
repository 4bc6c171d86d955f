using System.Numerics;

namespace RecognitionBench;

/// <summary>
/// Mouse strokes of a shape as a player makes them: a varied size, tilt and start, either direction, a slight
/// wobble, an uneven hand speed, and points only where the pointer moved 0.04 units or more from the last one.
/// </summary>
public sealed class StrokeSynth(int seed)
{
    public const float MinStep = 0.04f;
    readonly Random _random = new(seed);

    float Range(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    public List<Vector2> Stroke(ShapeOutlines.Outline shape)
    {
        float scale = Range(0.8f, 1.25f);
        float aspect = Range(0.9f, 1.1f);
        float tilt = Range(-6f, 6f) * MathF.PI / 180f;
        bool reversed = _random.NextDouble() < (shape.Closed ? 0.5 : 0.3);
        // Closed shapes are mostly started where the pattern starts, sometimes a little way round.
        float startShift = shape.Closed && _random.NextDouble() < 0.35 ? Range(-0.08f, 0.08f) : 0f;
        float end = shape.Closed ? Range(0.96f, 1.03f) : 1f;
        var wobble = Enumerable.Range(0, 3).Select(_ => (freq: Range(1f, 4f), phase: Range(0f, 6.3f), amp: Range(0.008f, 0.02f))).ToArray();

        Vector2 At(float t)
        {
            float u = reversed ? 1f - t : t;
            u += startShift;
            if (shape.Closed) u -= MathF.Floor(u);
            else u = Math.Clamp(u, 0f, 1f);
            var p = shape.At(u);
            p = new Vector2(p.X * scale * aspect, p.Y * scale / aspect);
            var c = MathF.Cos(tilt);
            var s = MathF.Sin(tilt);
            p = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
            foreach (var (freq, phase, amp) in wobble)
                p += new Vector2(MathF.Sin(phase + freq * t * 6.283f), MathF.Cos(phase * 1.3f + freq * t * 6.283f)) * amp;
            return p;
        }

        const int dense = 4000;
        var path = new List<Vector2>(dense + 1);
        for (int k = 0; k <= dense; k++) path.Add(At(end * k / dense));

        // The pointer is read once a frame; the hand speeds up and slows down along the way.
        var stroke = new List<Vector2> { path[0] };
        float speed = Range(0.05f, 0.1f);
        float travelled = 0f, nextRead = speed;
        for (int k = 1; k < path.Count; k++)
        {
            travelled += Vector2.Distance(path[k], path[k - 1]);
            if (travelled < nextRead && k < path.Count - 1) continue;
            var jitter = new Vector2(Range(-0.004f, 0.004f), Range(-0.004f, 0.004f));
            var candidate = Round(path[k] - path[0] + jitter);
            if (Vector2.Distance(candidate, stroke[^1]) >= MinStep) stroke.Add(candidate);
            speed = Math.Clamp(speed + Range(-0.015f, 0.015f), 0.045f, 0.14f);
            nextRead = travelled + speed;
        }
        stroke[0] = Vector2.Zero;
        return stroke;
    }

    /// <summary>Recorded to the millimetre of the drawing area's units.</summary>
    public static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3));
}
