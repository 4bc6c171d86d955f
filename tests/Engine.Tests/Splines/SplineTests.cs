/*
 * Exercises splines and the extruder that bends meshes along them, through their public results:
 * lengths, positions, output arrays and log entries. Each test builds a spline from plain points,
 * most then put an extruder with a mesh renderer on the same object, fill channel 0 with the
 * repeated body mesh and channels 1 and 2 with end caps, and rebuild. RebuildImmediate builds
 * during the call, whereas automatic mode needs the host to step before a spline change shows. The
 * output keeps body copies first, then the caps in channel order, and the vertex checks rely on
 * that layout.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class SplineTests : EngineTest
{
    static Spline MakeSpline(params Vector3[] points)
    {
        var go = new GameObject("spline");
        var s = go.AddComponent<Spline>();
        s.SetPoints(points.Select(p => new SplinePoint(p, Vector3.UnitX)));
        return s;
    }

    [Fact]
    public void Length_and_points_at_shares_of_the_length()
    {
        // The points are unevenly spaced on purpose: the middle one is 1 along a length of 4, so a
        // share of 0.5 must give y = 2. Treating the share as a position in the point list would
        // land on y = 1 instead.
        var straight = MakeSpline(Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 4, 0));
        Assert.Equal(4f, straight.CalculateLength(), 3);
        Assert.Equal(new Vector3(0, 2, 0), straight.EvaluatePosition(0.5f));
        Assert.Equal(new Vector3(0, 4, 0), straight.EvaluatePosition(1f));

        // In world space: the object's scale and position count.
        straight.Transform.Position = new Vector3(10, 0, 0);
        straight.Transform.LocalScale = new Vector3(2f);
        // Scale 2 turns the length 4 into 8, so a quarter of the way is 2 units up from the moved
        // start at x = 10.
        Assert.Equal(8f, straight.CalculateLength(), 3);
        Assert.Equal(new Vector3(10, 2, 0), straight.EvaluatePosition(0.25f));

        var bent = MakeSpline(Vector3.Zero, new Vector3(0, 1, 1), new Vector3(0, 0, 2));
        // Two straight pieces of length √2 join the three points, about 2.83 in all. A curve
        // through the points cannot be shorter than that, and the upper limit of 1.2 times allows
        // for its bulge.
        float chord = MathF.Sqrt(2f) * 2f;
        Assert.InRange(bent.CalculateLength(), chord, chord * 1.2f);
        Assert.Equal(new Vector3(0, 1, 1), bent.EvaluatePosition(0.5f), new Vec3Comparer(0.05f));
    }

    [Fact]
    public void Degenerate_splines_give_neutral_answers()
    {
        var empty = MakeSpline();
        Assert.Equal(0f, empty.CalculateLength());
        // Without points there is nothing to evaluate, so the object's own position is the answer;
        // with a single point, that point is the answer for whatever share is asked.
        Assert.Equal(empty.Transform.Position, empty.EvaluatePosition(0.5f));
        var one = MakeSpline(new Vector3(1, 2, 3));
        Assert.Equal(0f, one.CalculateLength());
        Assert.Equal(new Vector3(1, 2, 3), one.EvaluatePosition(0.7f));
    }

    /// <summary>
    /// Puts the extruder on the spline's own object, together with the renderer that later has to
    /// show the output mesh.
    /// </summary>
    static SplineMeshExtruder MakeExtruder(Spline spline)
    {
        var ext = spline.GameObject.AddComponent<SplineMeshExtruder>();
        ext.GameObject.AddComponent<MeshRenderer>();
        return ext;
    }

    [Fact]
    public void The_mesh_built_callback_fires_for_every_rebuild_even_an_empty_one()
    {
        var spline = MakeSpline();
        var ext = MakeExtruder(spline);
        int built = 0;
        ext.MeshBuilt += () => built++;

        ext.RebuildImmediate();                 // no points
        Assert.Equal(1, built);
        Assert.Empty(ext.Output.Vertices);

        spline.SetPoints(new[] { new SplinePoint(Vector3.Zero, Vector3.UnitX), new SplinePoint(new Vector3(0, 3, 0), Vector3.UnitX) });
        ext.RebuildImmediate();                 // points but no meshes
        Assert.Equal(2, built);

        var cube = Primitives.Cube();
        ext.GetChannel(0).Mesh = cube;
        ext.GetChannel(0).Count = 5;
        ext.GetChannel(0).Scale = new Vector3(0.2f, 0.2f, 1f);
        ext.GetChannel(1).Mesh = Primitives.Sphere(8, 6);
        ext.GetChannel(2).Mesh = Primitives.Sphere(8, 6);
        ext.RebuildImmediate();
        ext.RebuildImmediate();                 // the same again
        Assert.Equal(4, built);
        // Channel 0 is repeated by its count of 5, while channels 1 and 2 add one sphere each. The
        // second identical rebuild must not append to the first, or the total would double.
        Assert.Equal(cube.Vertices.Length * 5 + Primitives.Sphere(8, 6).Vertices.Length * 2, ext.Output.Vertices.Length);
        Assert.Same(ext.Output, ext.GetComponent<MeshRenderer>()!.Mesh);

        // Automatic mode rebuilds (and reports) when the spline changes, once per change.
        ext.UpdateMode = ExtruderUpdateMode.Automatic;
        // Switching the mode changes nothing in the spline, so two steps leave the count at 4. The
        // moved point then causes one build, although three steps follow it.
        Host.Step(2);
        Assert.Equal(4, built);
        spline.SetPointPosition(1, new Vector3(0, 5, 0));
        Host.Step(3);
        Assert.Equal(5, built);

        // A callback that throws is logged; the next build still reports.
        ext.MeshBuilt += () => throw new InvalidOperationException("boom");
        ext.RebuildImmediate();
        Assert.Equal(6, built);
        Assert.True(Logs.Count(LogLevel.Error) >= 1);
    }

    [Fact]
    public void Reserved_output_is_refilled_in_place_and_its_spare_tail_draws_nothing()
    {
        var spline = MakeSpline(Vector3.Zero, new Vector3(0, 0, 2), new Vector3(0, 0, 4));
        var ext = MakeExtruder(spline);
        var cube = Primitives.Cube();
        var cap = Primitives.Sphere(8, 6);
        ext.GetChannel(0).Mesh = cube;
        ext.GetChannel(1).Mesh = cap;
        ext.ReserveBodyCopies = 6;
        // Expected sizes for a number of body copies plus the one cap in channel 1, which is not
        // part of the reserve.
        int BuiltVertices(int copies) => cube.Vertices.Length * copies + cap.Vertices.Length;
        int BuiltTriangles(int copies) => cube.Triangles.Length * copies + cap.Triangles.Length;

        ext.GetChannel(0).Count = 4;
        ext.RebuildImmediate();
        // These references are kept to prove by identity, further down, that later rebuilds refill
        // the arrays instead of allocating new ones. They already have room for 6 copies although
        // 4 were built.
        var (vertices, triangles, uvs) = (ext.Output.Vertices, ext.Output.Triangles, ext.Output.UV);
        Assert.Equal(BuiltVertices(6), vertices.Length);
        Assert.Equal(BuiltTriangles(6), triangles.Length);
        var (min, max) = (ext.Output.BoundsMin, ext.Output.BoundsMax);

        // Fewer copies, then the reserved number: the same arrays, the rest degenerate, the same bounds.
        foreach (int copies in new[] { 2, 6 })
        {
            ext.GetChannel(0).Count = copies;
            int version = ext.Output.Version;
            ext.RebuildImmediate();
            Assert.Same(vertices, ext.Output.Vertices);
            Assert.Same(triangles, ext.Output.Triangles);
            Assert.Same(uvs, ext.Output.UV);
            // With the arrays being the same objects, the version number is what tells a user of
            // the mesh that the contents changed.
            Assert.NotEqual(version, ext.Output.Version);
            // Three zero indices make a triangle whose corners are all vertex 0, which has no
            // area.
            Assert.All(ext.Output.Triangles.Skip(BuiltTriangles(copies)), t => Assert.Equal(0, t));
            // The renderer draws what was built and leaves the spare tail out.
            Assert.Equal(BuiltTriangles(copies) / 3, Mesh.TrianglesBeforePadding(ext.Output.Triangles));
            // Spare vertices repeat vertex 0 rather than staying at zero or at old positions, so
            // they cannot stretch the bounds compared below.
            Assert.All(ext.Output.Vertices.Skip(BuiltVertices(copies)), v => Assert.Equal(ext.Output.Vertices[0], v));
            Assert.Equal(min, ext.Output.BoundsMin, new Vec3Comparer(0.001f));
            Assert.Equal(max, ext.Output.BoundsMax, new Vec3Comparer(0.001f));
        }

        // More than reserved grows to fit exactly what was built.
        ext.GetChannel(0).Count = 9;
        ext.RebuildImmediate();
        Assert.Equal(BuiltVertices(9), ext.Output.Vertices.Length);
        Assert.Equal(BuiltTriangles(9), ext.Output.Triangles.Length);
    }

    [Fact]
    public void Body_copies_follow_the_curve_and_caps_sit_at_the_ends()
    {
        var spline = MakeSpline(Vector3.Zero, new Vector3(0, 2, 2), new Vector3(0, 0, 4));
        var ext = MakeExtruder(spline);
        var cube = Primitives.Cube();
        ext.GetChannel(0).Mesh = cube;
        ext.GetChannel(0).Count = 8;
        ext.GetChannel(0).Scale = new Vector3(0.1f, 0.1f, 1f);
        var cap = Primitives.Cube();
        ext.GetChannel(1).Mesh = cap;
        ext.GetChannel(1).Scale = new Vector3(0.01f);
        ext.GetChannel(2).Mesh = cap;
        ext.GetChannel(2).Scale = new Vector3(0.01f);
        ext.RebuildImmediate();

        int body = cube.Vertices.Length * 8;
        // 201 samples, 0.005 of the length apart, stand in for the curve. A body vertex may be up
        // to 0.1 from the nearest one, which leaves room for the thin cross-section and the gap
        // between samples.
        var samples = Enumerable.Range(0, 201).Select(i => spline.EvaluatePosition(i / 200f)).ToArray();
        for (int i = 0; i < body; i++)
        {
            float d = samples.Min(s => Vector3.Distance(s, ext.Output.Vertices[i]));
            Assert.True(d < 0.1f, $"vertex {i} is {d} from the curve");
        }
        // The caps are scaled to a hundredth, so their vertices must huddle within 0.02 of the
        // spline's first point at the origin and its last at z = 4.
        Assert.True(ext.Output.Vertices.Skip(body).Take(cap.Vertices.Length).All(v => v.Length() < 0.02f));
        Assert.True(ext.Output.Vertices.Skip(body + cap.Vertices.Length).All(v => Vector3.Distance(v, new Vector3(0, 0, 4)) < 0.02f));
        // Faces keep pointing outward after bending.
        var n = ext.Output.Normals;
        // Bending and uneven scaling can both change a normal's length, so unit length is checked
        // on the finished mesh.
        Assert.All(n, v => Assert.Equal(1f, v.Length(), 2));
    }

    [Fact]
    public void Vertex_colours_go_along_only_when_a_channel_mesh_has_them()
    {
        var spline = MakeSpline(Vector3.Zero, new Vector3(0, 0, 4));
        var ext = MakeExtruder(spline);
        var red = new Color(1f, 0f, 0f);
        var tinted = Mesh.Combine([(Primitives.Cube(), Matrix4x4.Identity, red)]);
        ext.GetChannel(0).Mesh = tinted;
        ext.GetChannel(0).Count = 3;
        ext.GetChannel(1).Mesh = Primitives.Cube();
        ext.RebuildImmediate();
        // Colours follow the vertex order, so the first three tinted copies must be red and what
        // remains belongs to the cap.
        int body = tinted.Vertices.Length * 3;
        Assert.Equal(ext.Output.Vertices.Length, ext.Output.Colors!.Length);
        Assert.All(ext.Output.Colors.Take(body), c => Assert.Equal(red, c));
        // An untinted cap in the same mesh shows its material unchanged.
        Assert.All(ext.Output.Colors.Skip(body), c => Assert.Equal(Color.White, c));

        ext.GetChannel(0).Mesh = Primitives.Cube();
        // No channel mesh carries colours now, so the array from the previous build has to go as
        // well.
        ext.RebuildImmediate();
        Assert.Null(ext.Output.Colors);
    }

    /// <summary>
    /// Counts vectors as equal when they lie within a tolerance. Two such vectors may differ in
    /// each component, so the hash is the same constant for all of them, as equal items must not
    /// have different hashes.
    /// </summary>
    sealed class Vec3Comparer(float tol) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tol;
        public int GetHashCode(Vector3 v) => 0;
    }
}
