using System.Numerics;

namespace Game.Race;

/// <summary>
/// The arm's collision outline: the spline's points with those dropped that lie within a tolerance of the
/// line through their neighbours (Douglas-Peucker). Straight runs become one segment; corners and spike
/// tips stand out of any chord, so they stay.
/// </summary>
public static class ArmPolyline
{
    /// <summary>How far (world units) the outline may stray from the stroke; under the capsule radius, so the wheel still rolls on its drawn shape.</summary>
    public const float Tolerance = 0.06f;

    /// <summary>
    /// The outline with at most <paramref name="maxSegments"/> segments: a scribble too wiggly for the
    /// tolerance is simplified again with a coarser one.
    /// </summary>
    public static List<int> Outline(IReadOnlyList<Vector3> points, int maxSegments)
    {
        float tolerance = Tolerance;
        var kept = Simplify(points, tolerance);
        for (int pass = 0; pass < 12 && kept.Count - 1 > maxSegments; pass++)
        {
            tolerance *= 2f;
            kept = Simplify(points, tolerance);
        }
        return kept;
    }

    /// <summary>Indices of the points kept, first and last always, in order.</summary>
    public static List<int> Simplify(IReadOnlyList<Vector3> points, float tolerance)
    {
        var kept = new List<int>();
        int n = points.Count;
        if (n == 0) return kept;
        if (n == 1) { kept.Add(0); return kept; }
        var keep = new bool[n];
        keep[0] = keep[n - 1] = true;
        var spans = new Stack<(int From, int To)>();
        spans.Push((0, n - 1));
        float limit = tolerance * tolerance;
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            int farthest = -1;
            float worst = limit;
            for (int i = from + 1; i < to; i++)
            {
                float d = DistanceSquaredToSegment(points[i], points[from], points[to]);
                if (d > worst) { worst = d; farthest = i; }
            }
            if (farthest < 0) continue;
            keep[farthest] = true;
            spans.Push((from, farthest));
            spans.Push((farthest, to));
        }
        for (int i = 0; i < n; i++) if (keep[i]) kept.Add(i);
        return kept;
    }

    static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector3.DistanceSquared(p, a + ab * t);
    }
}
