/*
 * Builds a wheel arm from 2D strokes and checks the resulting spline, capsules and mesh. The
 * constructor creates a wheel pair for each test, because xUnit makes a new instance per test.
 * Build steps the host until the callback has run and the arm is idle, while StartBuild just
 * starts the routine, which suits the tests of overlap, tiny strokes and failure. A finished build
 * leaves its capsules switched off; BuildAndCopy goes on to copy the master onto the other arm and
 * activate both.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Tests.Race;

namespace Game.Tests.Race.Vehicle;

public class ArmBuildTests : ArmTest
{
    public ArmBuildTests() => CreatePair(Vector3.Zero);

    [Fact]
    public void A_recorded_stroke_becomes_a_mesh_and_capsules_lying_along_its_spline()
    {
        // Ten stroke points make at least five spline points, enough for a chain worth checking.
        var recorded = ShapeFixtures.Recorded.Value.First(d => d.Points.Count >= 10);
        Build(recorded.Points);

        Assert.True(Master.MeshFilter.GameObject.ActiveSelf);
        Assert.NotEmpty(Master.MeshFilter.Mesh!.Vertices);
        Assert.NotEmpty(Master.MeshFilter.Mesh.Triangles);
        Assert.False(Master.SplineComputer.GameObject.ActiveSelf);
        Assert.Same(Master.Transform, Master.SplineComputer.Transform.Parent);

        var points = Master.SplineComputer.GetWorldPoints();
        // Half the stroke points, rounded up, reach the spline: 10 give 5 and 11 give 6.
        Assert.Equal((recorded.Points.Count + 1) / 2, points.Count);
        var capsules = Master.ActiveColliders;
        // Nearly straight runs of spline points share a capsule, so the number of segments is just
        // an upper limit.
        Assert.InRange(capsules.Count, 1, points.Count - 1);
        var ends = new List<(Vector3 A, Vector3 B)>();
        foreach (var capsule in capsules)
        {
            Assert.False(capsule.GameObject.ActiveSelf);
            Assert.Same(Hub.PhysicsMaterial, capsule.SharedMaterial);
            Assert.Equal(0.1f, capsule.Radius);
            var centre = capsule.Transform.Position;
            // The capsule's length lies along its local Z axis.
            var axis = Vector3.Transform(Vector3.UnitZ, capsule.Transform.Rotation);
            // A capsule runs from one spline point to a later one: its ends lie half its length (less the padding) along its axis.
            float half = (capsule.Height - 0.1f) / 2f;
            // A capsule of height 1.1 has a half of 0.5, so its two ends lie 1 apart.
            var (a, b) = (centre - axis * half, centre + axis * half);
            Assert.Contains(points, p => Near(p, a));
            Assert.Contains(points, p => Near(p, b));
            // The axis may point either way along the stroke, so the ends are stored in chain
            // order: a comes first if it touches the first point or the previous capsule's end,
            // otherwise the pair is swapped. A capsule out of sequence matches neither and then
            // fails the gap check below.
            ends.Add(Near(a, points[0]) || ends.Count > 0 && Near(a, ends[^1].B) ? (a, b) : (b, a));
        }
        // End to end from the first point to the last, and no spline point is left outside the chain.
        Assert.True(Near(ends[0].A, points[0]) && Near(ends[^1].B, points[^1]));
        for (int i = 1; i < ends.Count; i++) Assert.True(Near(ends[i - 1].B, ends[i].A), $"gap before capsule {i}");
        // The extra 1e-4 absorbs rounding from the trip through the transforms.
        Assert.All(points, p => Assert.True(ends.Min(e => DistanceToSegment(p, e.A, e.B)) <= ArmPolyline.Tolerance + 1e-4f));
        Assert.True(Master.ArmLength > 0f);
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    /// <summary>
    /// Projects p onto the line through a and b and clamps to the segment, so a point beyond an end
    /// is measured to that end. With a at the origin, b = (0, 0, 2) and p = (0, 1, 3), t is 6 / 4,
    /// clamped to 1, and the distance is about 1.41. A segment of almost no length uses t = 0,
    /// which avoids dividing by zero.
    /// </summary>
    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Two stroke points still make a single spline point, (2 + 1) / 2 = 1, and so no capsule;
    /// three are the fewest that give a segment.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 2, 1)]
    public void Tiny_strokes_get_a_capsule_on_every_segment(int strokePoints, int splinePoints, int capsules)
    {
        var done = StartBuild(Stroke(strokePoints));
        Assert.True(Host.StepUntil(() => done.Value > 0, 20));
        // The extra steps would expose a callback that runs a second time.
        Host.Step(2);

        Assert.Equal(1, done.Value);
        Assert.False(Master.GeneratingArm);
        Assert.Equal(splinePoints, Master.SplineComputer.PointCount);
        Assert.Equal(capsules, Master.ActiveColliders.Count);
        if (splinePoints <= 1) Assert.Equal(0f, Master.ArmLength);
    }

    [Fact]
    public void A_straight_stroke_is_one_capsule_and_a_zigzag_keeps_a_capsule_per_edge()
    {
        // The 15 spline points lie on one line, so their 14 segments merge into one capsule.
        Build(Enumerable.Range(0, 30).Select(i => new Vector2(i * 0.1f, 0f)).ToList());
        Assert.Single(Master.ActiveColliders);

        // Every second stroke point makes the spline, so the teeth are two points wide: 8 edges.
        var zigzag = Enumerable.Range(0, 17).Select(i => new Vector2(i * 0.1f, i / 2 % 2 == 0 ? 0f : 0.3f)).ToList();
        // At i = 0, 2, 4 the heights are 0, 0.3, 0, so each inner spline point is a tooth tip that
        // merging would cut off.
        Build(zigzag);
        Assert.Equal(Master.SplineComputer.PointCount - 1, Master.ActiveColliders.Count);
    }

    [Fact]
    public void A_long_wiggly_stroke_stays_within_fifty_capsules_from_its_first_point()
    {
        // The 200 spline points alternate between 0 and 0.2, giving 199 edges, far over the limit
        // of 50.
        var scribble = Enumerable.Range(0, 400).Select(i => new Vector2(i * 0.02f, i / 2 % 2 == 0 ? 0f : 0.2f)).ToList();
        Build(scribble);
        var first = Master.SplineComputer.GetWorldPoints()[0];

        Assert.InRange(Master.ActiveColliders.Count, 1, 50);
        // Only the end at minus half the length is tested, so the first capsule's Z axis has to
        // point away from the start of the stroke.
        Assert.Contains(Master.ActiveColliders, c =>
            Vector3.Distance(c.Transform.Position - Vector3.Transform(Vector3.UnitZ, c.Transform.Rotation) * (c.Height - 0.1f) / 2f, first) < 1e-3f);
    }

    [Fact]
    public void The_spline_takes_every_second_point_and_the_last_centred_and_in_the_arms_plane()
    {
        var stroke = new List<Vector2> { new(0, 0), new(1, 0), new(2, 0), new(3, 1), new(4, 1) };
        Build(stroke, invert: true);

        // The mean of all five stroke points, not of the three that are kept: y is 2 / 5 = 0.4,
        // where the kept points would give 0.33.
        var centre = new Vector2(2f, 0.4f);
        // Stroke x becomes Z and stroke y stays Y, with X at 0, so (4, 1) ends up at (0, 0.6, 2).
        // Building with invert does not mirror the positions.
        var expected = new[] { stroke[0], stroke[2], stroke[4] }
            .Select(p => new Vector3(0f, p.Y - centre.Y, p.X - centre.X)).ToArray();
        Assert.Equal(expected, Master.SplineComputer.Points.Select(p => p.Position).Select(Round).ToArray());
        Assert.All(Master.SplineComputer.Points, p => Assert.Equal(Vector3.UnitX, p.Normal));
    }

    /// <summary>
    /// Rounding to four places lets the positions be compared for exact equality despite float
    /// error in the centring.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    [Fact]
    public void A_stroke_arriving_while_a_build_runs_is_dropped_and_the_next_one_replaces_the_wheel()
    {
        // No host step lies between the two starts, so the second request meets a build still in
        // progress.
        var first = StartBuild(Stroke(20));
        var dropped = StartBuild(Stroke(6));
        Assert.True(Host.StepUntil(() => first.Value > 0 && !Master.GeneratingArm, 20));
        Host.Step(3);
        // A dropped request never runs its callback, so a caller must not wait for it. The 10
        // spline points below belong to the 20-point stroke; the 6-point one would have made 3.
        Assert.Equal(0, dropped.Value);
        Assert.Equal(10, Master.SplineComputer.PointCount);

        Build(Stroke(6));
        Assert.Equal(3, Master.SplineComputer.PointCount);
        // The expected number comes from the same outline and budget of 50: three spline points
        // make one segment if they are nearly straight, otherwise two.
        int capsules = ArmPolyline.Outline(Master.SplineComputer.GetWorldPoints(), 50).Count - 1;
        Assert.InRange(capsules, 1, 2);
        Assert.Equal(capsules, Master.ActiveColliders.Count);
        // Children past the ones in use are left over from the longer wheel and must stay off.
        Assert.All(Master.ColliderContainer.Children.Skip(capsules), c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_second_build_reuses_the_capsules_by_index_and_turns_them_along_the_new_segments()
    {
        Build(Stroke(10));
        // Copied, so that the comparison still holds the first build's capsules if the second
        // build refills the list.
        var before = Master.ActiveColliders.ToList();
        var straight = Enumerable.Range(0, 10).Select(i => new Vector2(0f, i * 0.1f)).ToList();
        Build(straight);

        // Capsule i takes the container's child at index i: the straight stroke's one capsule is the first made.
        Assert.True(before.Count > 1);
        Assert.Equal(before.Take(1), Master.ActiveColliders);
        // An unchanged child count shows that spare capsules are kept for later and no new ones
        // are added.
        Assert.Equal(before.Count, Master.ColliderContainer.ChildCount);
        var axis = Vector3.Normalize(Master.SplineComputer.GetWorldPoints()[^1] - Master.SplineComputer.GetWorldPoints()[0]);
        // The sign is ignored because a capsule is the same either way round; 0.999 allows about
        // 2.5 degrees.
        Assert.All(Master.ActiveColliders, c =>
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, c.Transform.Rotation), axis)) > 0.999f));
    }

    [Fact]
    public void An_empty_or_failed_build_still_reports_so_new_wheels_can_follow()
    {
        Master.SplineComputer.GameObject.SetActive(true);
        var empty = StartBuild(new List<Vector2>());
        Assert.True(Host.StepUntil(() => empty.Value > 0, 20));
        Assert.False(Master.GeneratingArm);

        // Without its mesh generator the build fails partway. It still has to run the callback
        // once and clear GeneratingArm, or later strokes would be dropped as if a build were
        // running.
        Master._meshGenerator = null;
        using var logs = Log.Capture();
        var broken = StartBuild(Stroke(8));
        Host.Step(4);
        Assert.Equal(1, broken.Value);
        Assert.False(Master.GeneratingArm);
        Assert.True(logs.Contains("Wheel", LogLevel.Error));
    }

    [Fact]
    public void The_other_arm_copies_the_masters_capsules_and_mesh_and_the_bike_switches_them_on()
    {
        // The pair's second arm starts as mesh only, so this is turned off to make it take
        // capsules as well.
        Other._meshOnly = false;
        BuildAndCopy(Stroke(12));
        Host.Step(1);

        Assert.Equal(Master.ActiveColliders.Count, Other.ActiveColliders.Count);
        for (int i = 0; i < Master.ActiveColliders.Count; i++)
        {
            var (m, o) = (Master.ActiveColliders[i], Other.ActiveColliders[i]);
            // The capsules are separate objects with equal local poses, whereas the mesh further
            // down is one object shared by both arms.
            Assert.NotSame(m, o);
            Assert.Equal(m.Transform.LocalPosition, o.Transform.LocalPosition);
            Assert.Equal(m.Transform.LocalRotation, o.Transform.LocalRotation);
            Assert.Equal(m.Height, o.Height);
            Assert.Same(m.SharedMaterial, o.SharedMaterial);
            Assert.True(o.GameObject.ActiveInHierarchy);
        }
        Assert.Same(Master.MeshFilter.Mesh, Other.MeshFilter.Mesh);
        Assert.Equal(Master.ArmLength, Other.ArmLength);
        Assert.False(Other.SplineComputer.GameObject.ActiveSelf);
        // The copied capsules attach to the pair's rigidbody, not to a body of their own arm.
        Assert.Same(Pair.GetComponent<Rigidbody>(), Other.ActiveColliders[0].AttachedRigidbody);
    }

    [Fact]
    public void The_pairs_twin_arm_shows_the_wheel_with_no_capsules_of_its_own()
    {
        Assert.True(Other._meshOnly);
        BuildAndCopy(Stroke(12));
        Host.Step(1);

        Assert.NotEmpty(Master.ActiveColliders);
        Assert.Empty(Other.ActiveColliders);
        // The search includes inactive objects and then filters, so switched-off capsules are
        // allowed here but active ones are not.
        Assert.DoesNotContain(Other.ColliderContainer.GameObject.GetComponentsInChildren<CapsuleCollider>(includeInactive: true),
            c => c.GameObject.ActiveInHierarchy);
        Assert.Same(Master.MeshFilter.Mesh, Other.MeshFilter.Mesh);
        Assert.True(Other.MeshFilter.GameObject.ActiveInHierarchy);
        Assert.Equal(Master.ArmLength, Other.ArmLength);
    }

    [Fact]
    public void Before_the_race_a_new_wheel_slides_in_from_its_side()
    {
        Build(Stroke(10));
        Host.Step(1);
        // Read one step after the build, while the slide is still under way; 60 steps later the
        // offset is zero to three decimals.
        Assert.True(Master.MeshFilter.Transform.LocalPosition.X < 0f, "the left arm comes from the left");
        Host.Step(60);
        Assert.Equal(0f, Master.MeshFilter.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_furthest_spline_point_is_the_earlier_one_on_ties()
    {
        var spline = Master.SplineComputer;
        // Points 1 and 2 lie two units from the first point on opposite sides, a tie that index 1
        // has to win.
        spline.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(0, 2, 0), new Vector3(0, -2, 0), new Vector3(0, 1, 0) }
            .Select(p => new Engine.Splines.SplinePoint(p)));
        var world = spline.GetWorldPoints();
        Assert.Equal(world[1], Game.Race.Arm.FurthestPositionOnSpline(spline));

        spline.SetPoints(new[] { new Engine.Splines.SplinePoint(Vector3.One) });
        Assert.Equal(spline.GetWorldPoints()[0], Game.Race.Arm.FurthestPositionOnSpline(spline));
    }

    [Fact]
    public void Bigger_wheels_double_the_mesh_and_capsules_and_reset_clears_the_arm()
    {
        Build(Stroke(10));
        Master.BiggenWheels();
        // Mesh and capsules hang under different objects, so both scales have to change together
        // or the wheel would collide at a size other than the one shown.
        Assert.Equal(new Vector3(2f), Master.MeshHolder.Transform.LocalScale);
        Assert.Equal(new Vector3(2f), Master.ColliderContainer.LocalScale);

        Master.Reset();
        Assert.Equal(Vector3.One, Master.MeshHolder.Transform.LocalScale);
        Assert.Empty(Master.ActiveColliders);
        Assert.Equal(0f, Master.ArmLength);
        Assert.False(Master.MeshFilter.GameObject.ActiveSelf);
    }
}
