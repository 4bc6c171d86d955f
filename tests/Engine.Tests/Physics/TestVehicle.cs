/*
 * Builds a motor-driven vehicle from many small colliders as a load for the physics tests. Build
 * makes the chassis first, then for each end a hub whose two rings come from AddRing, and hinges
 * the hub to the chassis. Root and the arms carry no body of their own; the capsules hang under a
 * hub and move with it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A chassis with two wheel pairs: each hub holds two rings of small capsules and turns on a motorised hinge.</summary>
internal sealed class TestVehicle
{
    /// <summary>
    /// Distance from the hub to the ring's corners. The capsules' own radius takes the outer reach
    /// to just under 0.7.
    /// </summary>
    public const float WheelRadius = 0.6f;
    public const int Segments = 14;

    public required GameObject Root { get; init; }
    public required Rigidbody Chassis { get; init; }
    public required Rigidbody[] Hubs { get; init; }
    public required HingeJoint[] Hinges { get; init; }

    /// <summary>
    /// Shared by chassis and hubs, so the whole vehicle stays in the XY plane and turns only about
    /// Z.
    /// </summary>
    static readonly RigidbodyConstraints InPlane =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    /// <summary>Speed in degrees per second; positive drives along +X.</summary>
    public static TestVehicle Build(Vector3 position, float speed = 360f, float torque = 60f, int layer = 0)
    {
        var root = new GameObject("vehicle");
        root.Transform.Position = position;
        var chassisObj = new GameObject("chassis", root.Transform) { Layer = layer };
        chassisObj.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 0.4f, 0.6f));
        // Has to exist before the loop, since each hinge connects to it.
        var chassis = chassisObj.AddComponent<Rigidbody>(r => { r.Mass = 2f; r.Constraints = InPlane; });

        var hubs = new Rigidbody[2];
        var hinges = new HingeJoint[2];
        for (int i = 0; i < 2; i++)
        {
            var hubObj = new GameObject(i == 0 ? "front hub" : "back hub", root.Transform) { Layer = layer };
            hubObj.Transform.LocalPosition = new Vector3(i == 0 ? 1.1f : -1.1f, -0.3f, 0f);
            // Two drawn arms beside the chassis, as on the bike.
            foreach (float side in new[] { 0.5f, -0.5f })
            {
                var arm = new GameObject("arm", hubObj.Transform) { Layer = layer };
                arm.Transform.LocalPosition = new Vector3(0f, 0f, side);
                AddRing(arm.Transform, layer);
            }
            // The capsules are thin and the wheels fast, so the hubs use continuous collision to
            // avoid skipping through a floor.
            hubs[i] = hubObj.AddComponent<Rigidbody>(r => { r.Mass = 1f; r.Constraints = InPlane; r.ContinuousCollision = true; });
            hinges[i] = hubObj.AddComponent<HingeJoint>(h =>
            {
                h.ConnectedBody = chassis;
                // A positive turn about -Z moves the wheel's underside towards -X, which drives
                // the vehicle towards +X.
                h.Axis = -Vector3.UnitZ;
                h.UseMotor = true;
                h.Motor = new JointMotor(speed, torque, false);
            });
        }
        return new TestVehicle { Root = root, Chassis = chassis, Hubs = hubs, Hinges = hinges };
    }

    /// <summary>A closed stroke around the hub, one capsule per segment (radius 0.1, height = length + 0.1).</summary>
    static void AddRing(Transform parent, int layer)
    {
        for (int s = 0; s < Segments; s++)
        {
            // The last segment ends at a full turn, where the first began, so the ring closes.
            float a0 = s * MathF.Tau / Segments, a1 = (s + 1) * MathF.Tau / Segments;
            var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * WheelRadius;
            var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * WheelRadius;
            var seg = new GameObject($"capsule {s}", parent) { Layer = layer };
            seg.Transform.LocalPosition = (p0 + p1) * 0.5f;
            // The capsule lies along its local X, so turning it by the chord's angle lays it from
            // p0 to p1.
            float angle = MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X);
            seg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            seg.AddComponent<CapsuleCollider>(c =>
            {
                c.Direction = 0;
                c.Radius = 0.1f;
                // Height includes the round caps. The chord is about 0.267, so the height is 0.367
                // and each cap reaches 0.05 past its corner, overlapping the neighbour.
                c.Height = Vector3.Distance(p0, p1) + 0.1f;
            });
        }
    }
}
