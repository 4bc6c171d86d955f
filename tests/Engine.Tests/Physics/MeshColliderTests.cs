/*
 * Checks that mesh colliders carry resting bodies, both as a fixed triangle floor and as a convex
 * moving hull, and that a triangle mesh on a dynamic body only logs a warning.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public class MeshColliderTests : EngineTest
{
    [Fact]
    public void A_box_rests_on_a_static_triangle_mesh_and_a_convex_mesh_body_rests_on_the_ground()
    {
        var floor = new GameObject("mesh floor");
        floor.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        floor.AddComponent<MeshCollider>(m => m.SharedMesh = Primitives.Plane());
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 2f, 0f));

        var hullObj = new GameObject("hull");
        hullObj.Transform.Position = new Vector3(4f, 2f, 0f);
        // A mesh on a moving body has to be convex; the other test shows a plain triangle mesh
        // being refused.
        hullObj.AddComponent<MeshCollider>(m => { m.SharedMesh = Primitives.Cube(); m.Convex = true; });
        var hull = hullObj.AddComponent<Rigidbody>();

        Host.Steps(120);

        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, hull.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_triangle_mesh_on_a_dynamic_body_is_refused_with_a_log_line_and_nothing_breaks()
    {
        var obj = new GameObject("bad");
        obj.AddComponent<MeshCollider>(m => m.SharedMesh = Primitives.Plane());
        var body = obj.AddComponent<Rigidbody>();

        Host.Steps(10);

        Assert.True(Logs.Contains("triangle mesh cannot move dynamically", LogLevel.Warning));
        // The refused collider does not stop the body being simulated: it still falls from y = 0.
        Assert.True(body.Transform.Position.Y < 0f);
    }
}
