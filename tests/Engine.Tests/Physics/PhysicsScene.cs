/*
 * Builds the boxes, spheres and materials that physics tests share, and steps the host. Each
 * builder places a new GameObject before adding its collider; the dynamic ones then add a
 * Rigidbody, and its absence is what keeps a StaticBox fixed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The position is the box's centre, and a positive roll lifts its +X end.
    /// </summary>
    public static BoxCollider StaticBox(Vector3 position, Vector3 size, float rollDegrees = 0f, string name = "ground")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);
        return obj.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// The centre lies half the thickness below zero, so the top surface is at y = 0.
    /// </summary>
    public static BoxCollider Ground(float friction = PhysicsMaterial.DefaultFriction) =>
        WithFriction(StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 20f)), friction);

    public static Rigidbody DynamicBox(Vector3 position, Vector3? size = null, float mass = 1f, string name = "box")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(b => b.Size = size ?? Vector3.One);
        return obj.AddComponent<Rigidbody>(r => r.Mass = mass);
    }

    public static Rigidbody DynamicSphere(Vector3 position, float radius = 0.5f, string name = "ball")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(s => s.Radius = radius);
        return obj.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Each call makes a new material, so changing one collider's friction later leaves the others
    /// alone.
    /// </summary>
    public static T WithFriction<T>(T collider, float friction, PhysicsMaterialCombine combine = PhysicsMaterialCombine.Average) where T : Collider
    {
        collider.SharedMaterial = new PhysicsMaterial { DynamicFriction = friction, StaticFriction = friction, FrictionCombine = combine };
        return collider;
    }

    /// <summary>Runs whole physics steps: one per frame.</summary>
    public static void Steps(this Engine.Hosting.HeadlessHost host, int steps)
    {
        // A frame shorter than the fixed step could pass without any physics step, and a longer
        // one could run several.
        host.FrameDelta = Time.FixedDeltaTime;
        host.Step(steps);
    }
}
