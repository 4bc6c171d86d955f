/*
 * Turns drawings into evenly spaced points and measures how far two of them lie apart.
 * NormalizeData closes loops, scales if asked and resamples each line; CalcScore then pairs the
 * lines of two drawings and has CalcListScore compare each pair by position, curvature and
 * direction. The distances pair points by index, so both drawings must first be resampled with the
 * same detail. Nothing is kept between calls, and the input lists are left unchanged.
 */
using System.Numerics;

namespace Game.Race;

/// <summary>
/// The recogniser's arithmetic, step by step: normalisation of a drawing, the direction and curvature lists
/// and the three distances. <see cref="Recognizer"/> caches what these give for its patterns; the results are
/// the same.
/// </summary>
public static class GestureMath
{
    /// <summary>
    /// 180 / pi rounded to four decimals; another precision would slightly shift each direction and
    /// the scores built on it.
    /// </summary>
    public const float Rad2DegApprox = 57.2958f;
    const float InvSqrt2 = 0.70710678f;

    public static GestureData NormalizeData(GestureData data, bool normalizeScale, int detail = Recognizer.Detail)
    {
        // Loops are closed before resampling so that the closing segment gets its share of the
        // points.
        var closed = CloseLines(data);
        var scaled = normalizeScale ? NormalizeScale(closed) : closed;
        return Distribute(scaled, detail);
    }

    /// <summary>Appends to every closed line a point 99 % of the way back to its first point.</summary>
    public static GestureData CloseLines(GestureData data)
    {
        var result = new GestureData();
        foreach (var line in data.lines)
        {
            var copy = new GestureLine(line.points, line.closedLine);
            if (line.closedLine && line.points.Count > 0)
            {
                var first = line.points[0];
                var last = line.points[^1];
                // With the last point at (0, 10) and the first at (0, 0) this adds (0, 0.1), so
                // the two ends nearly meet but don't coincide.
                copy.points.Add(last + (first - last) * 0.99f);
            }
            result.lines.Add(copy);
        }
        return result;
    }

    /// <summary>Maps all points into the unit square around their common bounds (not used by the game).</summary>
    public static GestureData NormalizeScale(GestureData data)
    {
        // All lines share one box, so they keep their sizes and places relative to each other.
        var all = data.lines.SelectMany(l => l.points).ToList();
        var result = new GestureData();
        if (all.Count == 0)
        {
            foreach (var line in data.lines) result.lines.Add(new GestureLine(line.points, line.closedLine));
            return result;
        }
        var min = new Vector2(all.Min(p => p.X), all.Min(p => p.Y));
        var max = new Vector2(all.Max(p => p.X), all.Max(p => p.Y));
        var size = max - min;
        float side = MathF.Max(size.X, size.Y);
        var centre = (min + max) * 0.5f;
        // The square takes the longer side and is centred on the box, which keeps proportions: a
        // box from (0, 0) to (4, 2) gives a square from (0, -1) with side 4, and (4, 2) maps to
        // (1, 0.75).
        var squareMin = centre - new Vector2(side, side) * 0.5f;
        foreach (var line in data.lines)
        {
            var mapped = line.points.Select(p => side == 0f
                ? Vector2.Zero
                : new Vector2(Clamp01((p.X - squareMin.X) / side), Clamp01((p.Y - squareMin.Y) / side)));
            result.lines.Add(new GestureLine(mapped, line.closedLine));
        }
        return result;
    }

    /// <summary>Resamples every line to detail + 1 points evenly spaced along its length.</summary>
    public static GestureData Distribute(GestureData data, int detail)
    {
        var result = new GestureData();
        foreach (var line in data.lines) result.lines.Add(new GestureLine(Resample(line.points, detail), line.closedLine));
        return result;
    }

    /// <summary>
    /// Looks up equal steps of arc length, so the spacing of the input points doesn't matter. For x
    /// = 0, 1, 4 on a straight line, d becomes 0, 0.25, 1, and t = 0.5 lands at x = 2. The line
    /// needs a length above zero, because d is divided by the total.
    /// </summary>
    public static List<Vector2> Resample(List<Vector2> points, int detail)
    {
        var output = new List<Vector2>(detail + 1);
        if (points.Count == 0) return output;
        var d = new float[points.Count];
        for (int i = 1; i < points.Count; i++) d[i] = d[i - 1] + Vector2.Distance(points[i], points[i - 1]);
        float total = d[^1];
        for (int i = 0; i < d.Length; i++) d[i] /= total;
        for (int k = 0; k <= detail; k++) output.Add(FindByNormalized(points, d, (float)k / detail));
        return output;
    }

    /// <summary>The point at normalised arc length t; the first segment that holds t wins.</summary>
    public static Vector2 FindByNormalized(List<Vector2> points, float[] d, float t)
    {
        for (int i = 0; i + 1 < points.Count; i++)
        {
            if (d[i] <= t && t <= d[i + 1])
            {
                float span = d[i + 1] - d[i];
                // Repeated points make a segment without length; its start is taken instead of
                // dividing by zero.
                float f = span == 0f ? 0f : Clamp01((t - d[i]) / span);
                return points[i] + (points[i + 1] - points[i]) * f;
            }
        }
        return t > 0.5f ? points[^1] : points[0];
    }

    public static float Direction(Vector2 from, Vector2 to)
    {
        float a = MathF.Atan2(to.Y - from.Y, to.X - from.X) * Rad2DegApprox;
        // Atan2 gives -180 to 180; negative angles move up a full turn, so -90 becomes 270.
        return a < 0f ? a + 360f : a;
    }

    public static float[] CalcAngles(IReadOnlyList<Vector2> p)
    {
        int n = p.Count;
        var angles = new float[n];
        // Each direction spans ten points either way, which smooths out small wobbles; near the
        // ends the window is cut short.
        for (int i = 0; i < n; i++) angles[i] = Direction(p[Math.Max(i - 10, 0)], p[Math.Min(i + 10, n - 1)]);
        return angles;
    }

    public static float[] CalcCurvature(IReadOnlyList<Vector2> p)
    {
        int n = p.Count;
        // Too short for one full window of 21 points; 20 zeros are enough for a caller that
        // indexes by point.
        if (n < 21) return new float[20];
        var curvature = new float[n];
        for (int i = 0; i <= n - 21; i++)
        {
            float first = Direction(p[i], p[i + 10]);
            float second = Direction(p[i + 10], p[i + 20]);
            // The turn at the middle point, between the ten steps before it and the ten after. The
            // first and last ten entries stay 0: with 101 points, indices 10 to 90 are filled.
            curvature[i + 10] = SignedDelta(first, second);
        }
        return curvature;
    }

    /// <summary>(y - x) wrapped into 0..360, then shifted into -180..180.</summary>
    public static float SignedDelta(float x, float y)
    {
        // From 350 to 10 the difference is -340, which wraps to 20; from 10 to 350 it is 340,
        // which becomes -20.
        float d = Repeat(y - x, 360f);
        return d > 180f ? d - 360f : d;
    }

    public static float CalcPositionDistance(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        float sum = 0f;
        // A sum and not a mean, so it grows with the number of points; b needs at least as many
        // points as a.
        for (int i = 0; i < a.Count; i++) sum += Vector2.Distance(a[i], b[i]) * InvSqrt2;
        return sum;
    }

    public static float CalcCurvatureDistance(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        var ca = CalcCurvature(a);
        var cb = CalcCurvature(b);
        float sum = 0f;
        // The difference isn't wrapped: turns of 170 and -170 count as 340 / 360, so opposite
        // turns stay far apart.
        for (int i = 0; i < a.Count; i++) sum += MathF.Abs(ca[i] - cb[i]) / 360f;
        return sum;
    }

    public static float CalcAngleDistance(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        var aa = CalcAngles(a);
        var ab = CalcAngles(b);
        float sum = 0f;
        // Wrapped, unlike curvature, so directions of 359 and 1 are only 2 degrees apart and a
        // point adds at most 0.5.
        for (int i = 0; i < a.Count; i++) sum += MathF.Abs(SignedDelta(aa[i], ab[i])) / 360f;
        return sum;
    }

    public static Score CalcListScore(List<Vector2> a, List<Vector2> b, bool closed)
    {
        if (!closed) return LinearScore(a, b);
        if (b.Count == 0) return new Score(0f, 0f, 0f);
        int n = b.Count;
        Score best = default;
        for (int s = 0; s < n; s++)
        {
            var rotated = Rotated(b, s);
            var candidate = LinearScore(a, rotated);
            // A loop may be drawn from any starting point, so each one is tried. The first is
            // taken outright because the default score is no real result; later ones must be
            // strictly better.
            if (s == 0 || candidate > best) best = candidate;
        }
        return best;
    }

    /// <summary>n + 1 points starting at index shift, wrapping round, so the loop is walked once in full.</summary>
    public static List<Vector2> Rotated(List<Vector2> b, int shift)
    {
        int n = b.Count;
        var rotated = new List<Vector2>(n + 1);
        // With four points and shift 3 the indices run 3, 0, 1, 2, 3.
        for (int j = 0; j <= n; j++) rotated.Add(b[(shift + j) % n]);
        return rotated;
    }

    static Score LinearScore(List<Vector2> a, List<Vector2> b) =>
        new(CalcPositionDistance(a, b), CalcCurvatureDistance(a, b), CalcAngleDistance(a, b));

    public static Score CalcScore(GestureData query, GestureData pattern, bool useLinesDirections)
    {
        // Lines are paired by index, so differing counts can't be compared; an empty query also
        // stops here, before the division by count.
        if (query.lines.Count != pattern.lines.Count || query.lines.Count == 0) return Score.MaxDistance;
        float p = 0f, c = 0f, a = 0f;
        for (int i = 0; i < query.lines.Count; i++)
        {
            var line = pattern.lines[i];
            var s = CalcListScore(query.lines[i].points, line.points, line.closedLine);
            if (!useLinesDirections)
            {
                // Reverse works in place, so it needs a copy to leave the pattern's own points in
                // order.
                var reversed = new List<Vector2>(line.points);
                reversed.Reverse();
                var s2 = CalcListScore(query.lines[i].points, reversed, line.closedLine);
                if (s2 >= s) s = s2;
            }
            p += s.positionDistance;
            c += s.curvatureDistance;
            a += s.angleDistance;
        }
        int count = query.lines.Count;
        // Averages the distances over the lines and builds one score from them, so having more
        // lines doesn't by itself raise the distance.
        return new Score(p / count, c / count, a / count);
    }

    /// <summary>
    /// Floor rather than a remainder keeps negative input in range; the clamp catches rounding just
    /// outside it.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
