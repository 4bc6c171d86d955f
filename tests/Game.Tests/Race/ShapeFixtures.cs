/*
 * Supplies the recogniser and wheel tests with shipped content, generated strokes and a plain
 * reference search. The generators return 2D point lists that start at or next to the origin,
 * except Line, which starts where it is told; Pattern and Stroke wrap such a list as a single
 * gesture line. Literal scores a stroke against the patterns by brute force, for comparison with
 * the recogniser's answer.
 */
using System.Numerics;
using Content.Configuration;
using Game.Race;

namespace Game.Tests.Race;

/// <summary>Small patterns and strokes for the recogniser tests, and the shipped shape content.</summary>
static class ShapeFixtures
{
    /// <summary>
    /// Loaded on first use and then shared by the whole test run, so a test that alters one of
    /// these patterns alters it for the others.
    /// </summary>
    public static readonly Lazy<List<GesturePattern>> Shipped = new(() => ShapeFiles.LoadPatterns());
    public static readonly Lazy<List<DrawingConfig>> Recorded = new(() => ShapeFiles.LoadPredrawn());

    public static GesturePattern Pattern(string id, IEnumerable<Vector2> points, bool closed, bool useDirections = false)
    {
        var p = new GesturePattern { id = id, useLinesDirections = useDirections };
        p.gesture.lines.Add(new GestureLine(points, closed));
        return p;
    }

    public static GestureData Stroke(IEnumerable<Vector2> points, bool closed = false)
    {
        var data = new GestureData();
        data.lines.Add(new GestureLine(points, closed));
        return data;
    }

    /// <summary>A square loop of side 1.5 from (0, 0), corners every quarter.</summary>
    public static List<Vector2> Square(int perSide = 12)
    {
        // The walk goes down, right, up and back left. The loop stays open: with 12 points a side
        // the step is 0.125, so the last of the 48 points is (0.125, 0) and the start is not
        // repeated.
        Vector2[] corners = [new(0, 0), new(0, -1.5f), new(1.5f, -1.5f), new(1.5f, 0)];
        var points = new List<Vector2>();
        for (int c = 0; c < 4; c++)
            for (int k = 0; k < perSide; k++)
                points.Add(Vector2.Lerp(corners[c], corners[(c + 1) % 4], (float)k / perSide));
        return points;
    }

    public static List<Vector2> Circle(float radius = 1f, int count = 60) =>
        Enumerable.Range(0, count).Select(k =>
        {
            // Starts at the top, where sin - 1 is 0, so the circle hangs below its first point.
            // Dividing by count and not count - 1 leaves the last point one step short of the
            // first, 6 degrees for 60 points.
            float a = MathF.PI / 2f + 2f * MathF.PI * k / count;
            return new Vector2(MathF.Cos(a), MathF.Sin(a) - 1f) * radius;
        }).ToList();

    /// <summary>
    /// Dividing by count - 1 puts the last point exactly on the end; count must be at least 2, as 1
    /// would divide zero by zero.
    /// </summary>
    public static List<Vector2> Line(Vector2 from, Vector2 to, int count = 30) =>
        Enumerable.Range(0, count).Select(k => Vector2.Lerp(from, to, k / (count - 1f))).ToList();

    public static List<Vector2> Wave(int count = 60) =>
        Enumerable.Range(0, count).Select(k =>
        {
            // t runs from 0 to 1 inclusive, which gives two full sine periods over a width of 2.4.
            float t = k / (count - 1f);
            return new Vector2(2.4f * t, 0.45f * MathF.Sin(t * 4f * MathF.PI));
        }).ToList();

    /// <summary>The search as written, with nothing cached or skipped: the oracle the recogniser must equal.</summary>
    public static (GesturePattern? pattern, Score score) Literal(GestureData stroke, IReadOnlyList<GesturePattern> patterns)
    {
        var query = GestureMath.NormalizeData(stroke, false);
        // A candidate has to beat this starting score, so the pattern stays null when none does.
        // The strict comparison below keeps the earlier pattern or line order on a tie.
        var best = Score.MaxDistance;
        GesturePattern? bestPattern = null;
        var permutations = Recognizer.Permutations(query.lines.Count);
        foreach (var pattern in patterns)
        {
            var candidate = GestureMath.NormalizeData(pattern.gesture, false);
            // The permutations index the stroke's lines, so a pattern with another number of lines
            // cannot be paired with it.
            if (candidate.lines.Count != query.lines.Count) continue;
            // When line order matters just permutations[0] is tried, so that entry has to be the
            // drawn order.
            int tried = pattern.useLinesOrder ? 1 : permutations.Length;
            for (int p = 0; p < tried; p++)
            {
                var ordered = new GestureData();
                foreach (int i in permutations[p]) ordered.lines.Add(query.lines[i]);
                var s = GestureMath.CalcScore(ordered, candidate, pattern.useLinesDirections);
                if (s > best) { best = s; bestPattern = pattern; }
            }
        }
        return (bestPattern, best);
    }
}
