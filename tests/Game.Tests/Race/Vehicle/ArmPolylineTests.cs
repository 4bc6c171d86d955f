/*
 * Tests how a dense polyline is thinned to the points between which capsules are laid. Simplify
 * returns indexes into its input, not points, so the tests look the points up again and measure
 * what was left out with Distance. Outline adds a limit on the number of segments. The 2D strokes
 * come from ShapeFixtures and pass through In3D first; no engine is started.
 */
using System.Numerics;
using Game.Race;

namespace Game.Tests.Race.Vehicle;

public class ArmPolylineTests
{
    /// <summary>
    /// Lays the stroke in the plane X = 0, with its x along Z: (2, 0.5) becomes (0, 0.5, 2).
    /// </summary>
    static List<Vector3> In3D(IEnumerable<Vector2> points) => points.Select(p => new Vector3(0f, p.Y, p.X)).ToList();

    public static TheoryData<string> Shapes => new() { "circle", "square", "wave", "line" };

    /// <summary>
    /// A name without a case of its own gives the line, so a new entry in Shapes needs a case here
    /// too.
    /// </summary>
    static List<Vector3> Shape(string name) => In3D(name switch
    {
        "circle" => ShapeFixtures.Circle(1f, 60),
        "square" => ShapeFixtures.Square(12),
        "wave" => ShapeFixtures.Wave(60),
        _ => ShapeFixtures.Line(Vector2.Zero, new Vector2(2f, 0.5f), 30),
    });

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_outline_keeps_both_ends_and_strays_from_no_point_by_more_than_the_tolerance(string shape)
    {
        var points = Shape(shape);
        var kept = ArmPolyline.Simplify(points, ArmPolyline.Tolerance);

        Assert.Equal(0, kept[0]);
        Assert.Equal(points.Count - 1, kept[^1]);
        // Equality with the sorted, distinct copy means the indexes strictly increase.
        Assert.Equal(kept.OrderBy(i => i).Distinct(), kept);
        // Points between two kept indexes are measured against the one segment that replaces them,
        // not against the whole outline.
        for (int k = 1; k < kept.Count; k++)
            for (int i = kept[k - 1]; i <= kept[k]; i++)
                Assert.True(Distance(points[i], points[kept[k - 1]], points[kept[k]]) <= ArmPolyline.Tolerance, $"{shape}: point {i} strays");
        Assert.True(kept.Count < points.Count || points.Count <= 2);
    }

    [Fact]
    public void A_square_keeps_its_corners_and_a_line_is_one_segment()
    {
        var square = Shape("square");
        // The last of the 48 samples, 47, is kept as the end of the stroke and not as a corner.
        var kept = ArmPolyline.Simplify(square, ArmPolyline.Tolerance);
        // Corners at samples 12, 24 and 36; the stroke starts on the fourth.
        Assert.Equal(new[] { 0, 12, 24, 36, 47 }, kept);
        Assert.Equal(new[] { 0, 29 }, ArmPolyline.Simplify(Shape("line"), ArmPolyline.Tolerance));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Empty_single_and_two_point_strokes_keep_every_point(int count, int expected)
    {
        var points = Enumerable.Range(0, count).Select(i => new Vector3(0f, 0f, i)).ToList();
        Assert.Equal(expected, ArmPolyline.Simplify(points, ArmPolyline.Tolerance).Count);
    }

    [Fact]
    public void A_closed_loop_and_repeated_points_simplify_without_failing()
    {
        var loop = Shape("circle");
        // First and last point now coincide, so the segment between them has no length and offers
        // no direction to measure from.
        loop.Add(loop[0]);
        Assert.InRange(ArmPolyline.Simplify(loop, ArmPolyline.Tolerance).Count, 4, loop.Count - 1);
        var still = Enumerable.Repeat(new Vector3(1f, 2f, 3f), 10).ToList();
        // Ten equal points stray by nothing, yet both ends are still kept.
        Assert.Equal(new[] { 0, 9 }, ArmPolyline.Simplify(still, ArmPolyline.Tolerance));
    }

    [Fact]
    public void A_scribble_too_wiggly_for_the_tolerance_is_cut_to_the_segment_budget()
    {
        var scribble = Enumerable.Range(0, 200).Select(i => new Vector3(0f, i % 2 * 0.2f, i * 0.04f)).ToList();
        // With every point kept there are 199 segments, so the limit of 50 really has to cut.
        Assert.Equal(200, ArmPolyline.Simplify(scribble, ArmPolyline.Tolerance).Count);
        Assert.InRange(ArmPolyline.Outline(scribble, 50).Count - 1, 1, 50);
        // An outline already within the limit must come back exactly as Simplify gives it.
        Assert.Equal(ArmPolyline.Simplify(Shape("circle"), ArmPolyline.Tolerance), ArmPolyline.Outline(Shape("circle"), 50));
    }

    /// <summary>
    /// Distance to the segment less 1e-5 for rounding. It can come out slightly negative, so it
    /// suits an upper-limit check and not an exact comparison.
    /// </summary>
    static float Distance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t) - 1e-5f;
    }
}
