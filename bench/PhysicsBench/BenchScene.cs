/*
 * Sets up a physics load: a wavy row of static boxes and a group of motor-driven vehicles. Build
 * lays the track, then calls BuildVehicle for each vehicle, which has AddRing make its wheels from
 * capsules. The chassis bodies are kept in a static list, from which LeadX reads how far the
 * leader has come.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace PhysicsBench;

/// <summary>A wavy track of static boxes and eight vehicles whose wheels are rings of small capsules.</summary>
internal static class BenchScene
{
    public const int TrackBoxes = 200;
    public const int Vehicles = 8;
    const int CapsulesPerRing = 25;
    const int RingsPerHub = 2;
    /// <summary>
    /// The last factor is the two hubs that BuildVehicle makes, so 25 * 2 * 2 = 100. Change it
    /// together with the hub loop.
    /// </summary>
    public const int CapsulesPerVehicle = CapsulesPerRing * RingsPerHub * 2;

    static readonly List<Rigidbody> Chassis = new();

    /// <summary>
    /// Leaves a body free to move in X and Y and to turn about Z, which keeps the vehicles on their
    /// own lines.
    /// </summary>
    static readonly RigidbodyConstraints InPlane =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    public static void Build()
    {
        // Build can run more than once per process, so bodies from an earlier scene are dropped
        // before LeadX could read them.
        Chassis.Clear();
        for (int i = 0; i < TrackBoxes; i++)
        {
            var box = new GameObject($"track {i}");
            float x = i * 2f;
            box.Transform.Position = new Vector3(x, MathF.Sin(i * 0.25f) * 0.6f - 0.5f, 0f);
            // The cosine has the sign of the sine's slope, so a box tilts upwards where the track
            // rises and lies nearly level at crests and dips. Boxes are 2.1 long but 2 apart, so
            // neighbours overlap and leave no gap.
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Cos(i * 0.25f) * 0.15f);
            box.AddComponent<BoxCollider>(b => b.Size = new Vector3(2.1f, 1f, 10f));
        }
        // Vehicles start 5 apart, from x = 4 to x = 39, on alternating lines at z = -2 and z = 2,
        // inside the track's width of 10.
        for (int v = 0; v < Vehicles; v++)
            Chassis.Add(BuildVehicle(new Vector3(4f + v * 5f, 2f, v % 2 == 0 ? -2f : 2f)));
    }

    /// <summary>
    /// The empty case is handled first because Max throws on an empty list of floats.
    /// </summary>
    public static float LeadX() => Chassis.Count == 0 ? 0f : Chassis.Max(c => c.Transform.Position.X);

    static Rigidbody BuildVehicle(Vector3 position)
    {
        var root = new GameObject("vehicle");
        root.Transform.Position = position;
        var chassisObj = new GameObject("chassis", root.Transform) { Layer = 15 };
        chassisObj.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 0.4f, 0.6f));
        var chassis = chassisObj.AddComponent<Rigidbody>(r => { r.Mass = 2f; r.Constraints = InPlane; });
        for (int h = 0; h < 2; h++)
        {
            var hub = new GameObject("hub", root.Transform) { Layer = 17 };
            hub.Transform.LocalPosition = new Vector3(h == 0 ? 1.2f : -1.2f, -0.3f, 0f);
            for (int r = 0; r < RingsPerHub; r++)
            {
                var arm = new GameObject("arm", hub.Transform) { Layer = 17 };
                arm.Transform.LocalPosition = new Vector3(0f, 0f, r == 0 ? 0.5f : -0.5f);
                AddRing(arm.Transform);
            }
            hub.AddComponent<Rigidbody>(rb => { rb.Mass = 1f; rb.Constraints = InPlane; });
            hub.AddComponent<HingeJoint>(j =>
            {
                j.ConnectedBody = chassis;
                // A positive turn about -Z carries the top of the wheel towards +X, the direction
                // LeadX measures.
                j.Axis = -Vector3.UnitZ;
                j.UseMotor = true;
                j.Motor = new JointMotor(540f, 80f, false);
            });
        }
        return chassis;
    }

    static void AddRing(Transform parent)
    {
        const float radius = 0.7f;
        for (int s = 0; s < CapsulesPerRing; s++)
        {
            // Each capsule spans one 25th of the circle, 14.4 degrees, which at radius 0.7 gives a
            // chord of about 0.176. The extra 0.1 in its height makes neighbours overlap at the
            // corners.
            float a0 = s * MathF.Tau / CapsulesPerRing, a1 = (s + 1) * MathF.Tau / CapsulesPerRing;
            var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius;
            var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius;
            var seg = new GameObject("capsule", parent) { Layer = 17 };
            seg.Transform.LocalPosition = (p0 + p1) * 0.5f;
            // Turns the capsule's X axis, chosen by Direction 0, along the chord from p0 to p1.
            seg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X));
            seg.AddComponent<CapsuleCollider>(c => { c.Direction = 0; c.Radius = 0.1f; c.Height = Vector3.Distance(p0, p1) + 0.1f; });
        }
    }
}
