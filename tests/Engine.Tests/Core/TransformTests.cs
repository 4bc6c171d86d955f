/*
 * Checks that a world pose built from a chain of local poses stays right through moves,
 * reparenting and destruction, and that the rotation helpers and primitive meshes agree on one set
 * of axes. The pose tests compare vectors with Near and use FromScratch as an independent
 * recomputation to hold the transform's own answer against. The second class reads the change
 * signals instead: version counters, the Changed event and the active state passed down the
 * hierarchy. The hierarchy tests build a short chain of GameObjects, change one link and look at
 * the objects around it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Measures straight-line distance, so tol bounds the whole error and not each component; a NaN
    /// distance fails the comparison too.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_pose_follows_parent_and_reparenting_keeps_the_world_pose()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The local (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 2, 0), then moved by the
        // parent's (10, 0, 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position); // +90 about Z takes +X to +Y
        // A transform's own position is the origin of its local space, so the inverse gives zero
        // and only the added vector remains.
        Near(new Vector3(1, 0, 0), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(1, 0, 0));

        var world = child.Transform.Position;
        child.Transform.SetParent(null);
        Near(world, child.Transform.Position);
        // To keep the world size without a parent, the child's local scale has to take over the
        // parent's factor of 2.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    /// <summary>The world pose from the chain of local poses, with no kept value: what the cached one must match.</summary>
    static (Vector3 Position, Quaternion Rotation) FromScratch(Transform t)
    {
        var m = Matrix4x4.Identity;
        var q = Quaternion.Identity;
        for (var p = t; p is not null; p = p.Parent)
        {
            // Vectors are rows here, so each parent's matrix goes on the right and is applied
            // after the child's; quaternions compose the other way, with the parent on the left.
            m *= p.LocalMatrix;
            q = Quaternion.Normalize(p.LocalRotation * q);
        }
        return (Vector3.Transform(Vector3.Zero, m), q);
    }

    [Fact]
    public void A_kept_world_pose_follows_every_change_up_its_chain()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle", root.Transform);
        var leaf = new GameObject("leaf", middle.Transform);
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(-4, 1, 0);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The changes run in this order and add up: turning the other root can only affect the
        // leaf because middle was moved under it just before.
        var changes = new (string What, Action Change)[]
        {
            ("root moves", () => root.Transform.Position = new Vector3(3, 0, 0)),
            ("root turns", () => root.Transform.Rotation = Rotation.Euler(0, 0, 90)),
            ("middle scales", () => middle.Transform.LocalScale = new Vector3(2, 2, 2)),
            ("middle moves to another parent", () => middle.Transform.SetParent(other.Transform, false)),
            ("the new parent turns", () => other.Transform.Rotation = Rotation.Euler(0, 30, 0)),
            ("middle is destroyed", () => GameObject.DestroyImmediate(middle)),
        };
        foreach (var (what, change) in changes)
        {
            // Reading the pose first lets the transform keep it, so a change that fails to drop
            // the kept value is caught below.
            _ = leaf.Transform.Position;
            _ = leaf.Transform.Rotation;
            change();
            var (position, rotation) = FromScratch(leaf.Transform);
            Assert.True(Vector3.Distance(position, leaf.Transform.Position) < 1e-4f, $"{what}: position {leaf.Transform.Position}, expected {position}");
            Assert.True(Rotation.Angle(rotation, leaf.Transform.Rotation) < 0.01f, $"{what}: rotation");
        }
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 45f)]
    [InlineData(80f, 0f, 350f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), Rotation.Euler(e)) < 0.01f);
        // The angles themselves must come back, not just an equal rotation: 270 and 350 may not
        // return as -90 and -10.
        Near(new Vector3(x, y, z), e, 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_along_plus_z_and_keeps_up()
    {
        Assert.True(Rotation.Angle(Quaternion.Identity, Rotation.LookRotation(Vector3.UnitZ)) < 1e-3f);
        var q = Rotation.LookRotation(Vector3.UnitX);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // Left-handed: looking along +X, the right hand side is -Z.
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Primitive_faces_wind_outward()
    {
        foreach (var mesh in new[] { Primitives.Cube(), Primitives.Sphere(), Primitives.Plane() })
        {
            for (int i = 0; i < mesh.Triangles.Length; i += 3)
            {
                var a = mesh.Vertices[mesh.Triangles[i]];
                var b = mesh.Vertices[mesh.Triangles[i + 1]];
                var c = mesh.Vertices[mesh.Triangles[i + 2]];
                // The cross product points to the side the winding faces, and its length is twice
                // the triangle's area, so a collapsed triangle gives almost zero.
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-10f) continue; // degenerate pole triangles
                // On a closed shape around the origin the centroid points outward; a flat plane
                // has no inside, so up is used.
                var outward = mesh.Name == "Plane" ? Vector3.UnitY : (a + b + c) / 3f;
                Assert.True(Vector3.Dot(n, outward) > 0f, $"{mesh.Name} triangle {i / 3} winds inward");
            }
        }
    }
}

public class TransformChangeTrackingTests : EngineTest
{
    [Fact]
    public void A_pose_change_moves_the_versions_below_it_and_a_reparent_never_moves_one_back()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        var c = new GameObject("c", b.Transform);
        var other = new GameObject("other");
        // Repeated moves push this root's version away from the others, so the later reparent
        // meets a parent with a different count.
        for (int i = 0; i < 5; i++) other.Transform.LocalPosition = new Vector3(i, 0, 0);

        int a0 = a.Transform.Version, b0 = b.Transform.Version, c0 = c.Transform.Version;
        a.Transform.LocalPosition = Vector3.One;
        Assert.Equal((a0 + 1, b0 + 1, c0 + 1), (a.Transform.Version, b.Transform.Version, c.Transform.Version));
        // When only an ancestor moves, both versions rise together and their difference stays the
        // same, which tells a change above b from one between b and c.
        int relative = c.Transform.Version - b.Transform.Version;
        a.Transform.LocalScale = new Vector3(2f);
        Assert.Equal(relative, c.Transform.Version - b.Transform.Version);

        // Under a parent with a lower or higher count, each version still only goes forward by the one change.
        var seen = (b.Transform.Version, c.Transform.Version);
        b.Transform.SetParent(other.Transform);
        Assert.Equal((seen.Item1 + 1, seen.Item2 + 1), (b.Transform.Version, c.Transform.Version));
        seen = (b.Transform.Version, c.Transform.Version);
        b.Transform.SetParent(null);
        Assert.Equal((seen.Item1 + 1, seen.Item2 + 1), (b.Transform.Version, c.Transform.Version));
    }

    [Fact]
    public void Changed_reaches_the_descendants_of_a_moved_transform()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        int calls = 0;
        void Count() => calls++;
        // Count is turned into a delegate here and again at the removal; the two are equal because
        // they share method and closure, so the removal finds this one.
        b.Transform.Changed += Count;
        a.Transform.LocalPosition = Vector3.One;
        Assert.Equal(1, calls);
        b.Transform.Changed -= Count;
        a.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_flag_parent_and_destruction()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var off = new GameObject("off");
        off.SetActive(false);
        Assert.True(leaf.ActiveInHierarchy);

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);

        // The leaf's own flag is never touched; it goes inactive only because its new topmost
        // ancestor is off.
        mid.Transform.SetParent(off.Transform);
        Assert.False(leaf.ActiveInHierarchy);
        off.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        mid.Transform.SetParent(root.Transform);
        mid.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(root.ActiveInHierarchy);
        // Switched on again first, so that the false after destruction can't come from mid's own
        // flag.
        mid.SetActive(true);

        GameObject.DestroyImmediate(mid);
        Assert.False(mid.ActiveInHierarchy);
        Assert.True(root.ActiveInHierarchy);
    }
}
