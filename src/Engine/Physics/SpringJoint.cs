/*
 * Build stores each anchor in its body's local space and registers the joint with the world;
 * Remove unregisters it and drops the bodies. In between, SubStep recomputes the world anchors
 * from the current poses, turns length error and separating speed into one impulse along the line
 * between them, and applies it in opposite directions to the bodies that are dynamic.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Pulls the two anchors together with a spring and a damper while their distance lies outside
/// [<see cref="MinDistance"/>, <see cref="MaxDistance"/>]. Applied every substep.
/// </summary>
public sealed class SpringJoint : Joint
{
    JBody? _a, _b;
    Vector3 _localA, _localB;

    public float Spring { get; set; } = 10f;
    public float Damper { get; set; } = 0.2f;
    public float MinDistance { get; set; }
    public float MaxDistance { get; set; }

    /// <summary>Current distance between the two anchors.</summary>
    public float CurrentDistance => _a is null || _b is null ? 0f : Vector3.Distance(WorldPoint(_a, _localA), WorldPoint(_b, _localB));

    private protected override void Build(PhysicsWorld world, JBody own, JBody connected)
    {
        _a = own;
        _b = connected;
        var anchorA = WorldAnchor;
        var anchorB = ResolveConnectedAnchor();
        _localA = ToLocal(own, anchorA);
        _localB = ToLocal(connected, anchorB);
        world.AddSpring(this);
    }

    private protected override void Remove()
    {
        PhysicsWorld.Current.RemoveSpring(this);
        _a = _b = null;
    }

    static Vector3 ToLocal(JBody body, Vector3 world) =>
        Vector3.Transform(world - body.Position.ToN(), Quaternion.Inverse(body.Orientation.ToN()));

    static Vector3 WorldPoint(JBody body, Vector3 local) =>
        body.Position.ToN() + Vector3.Transform(local, body.Orientation.ToN());

    static Vector3 PointVelocity(JBody body, Vector3 point) =>
        body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), point - body.Position.ToN());

    /// <summary>
    /// A body that is not dynamic counts as infinitely heavy, so it adds nothing to the sum that
    /// limits the impulse.
    /// </summary>
    static float InverseMass(JBody body) => body.MotionType == MotionType.Dynamic ? 1f / body.Mass : 0f;

    internal void SubStep(float h)
    {
        if (_a is null || _b is null || h <= 0f) return;
        var pA = WorldPoint(_a, _localA);
        var pB = WorldPoint(_b, _localB);
        var d = pB - pA;
        float len = d.Length();
        // Coinciding anchors give no direction to push along, and dividing by the length would
        // blow up.
        if (len < 1e-6f) return;
        var n = d / len;
        float lo = MathF.Min(MinDistance, MaxDistance), hi = MathF.Max(MinDistance, MaxDistance);
        // Signed error: with limits 1 and 3, length 5 gives 2 and length 0.5 gives -0.5. Within
        // the limits it is 0, but the damper term still acts.
        float x = len > hi ? len - hi : len < lo ? len - lo : 0f;
        // Positive while the anchors move apart, so damping then pulls them together.
        float v = Vector3.Dot(PointVelocity(_b, pB) - PointVelocity(_a, pA), n);
        float impulse = (Spring * x + Damper * v) * h;

        float invMass = InverseMass(_a) + InverseMass(_b);
        if (invMass <= 0f) return;
        // An explicit spring overshoots when stiff; never push past removing the error and the approach speed.
        float limit = (MathF.Abs(v) + MathF.Abs(x) / h) / invMass;
        // With x = 2, v = 0, h = 0.01 and invMass = 2 the limit is 100, so a spring of 10000,
        // asking for 200, is halved.
        impulse = Math.Clamp(impulse, -limit, limit);
        if (impulse == 0f) return;

        var j = (n * impulse).ToJ();
        var pa = pA.ToJ();
        var nj = (-n * impulse).ToJ();
        var pb = pB.ToJ();
        if (_a.MotionType == MotionType.Dynamic) { PhysicsWorld.ApplySubstepImpulse(_a, in j, in pa); MaskBody(_a); }
        if (_b.MotionType == MotionType.Dynamic) { PhysicsWorld.ApplySubstepImpulse(_b, in nj, in pb); MaskBody(_b); }
    }

    /// <summary>
    /// Runs after the impulse, because that may have changed velocity components the body's
    /// constraints mask.
    /// </summary>
    static void MaskBody(JBody body)
    {
        if (body.Tag is not Rigidbody rb || rb.Constraints == RigidbodyConstraints.None) return;
        PhysicsWorld.SetStepVelocity(body, rb.Mask(body.Velocity.ToN(), linear: true).ToJ(), rb.Mask(body.AngularVelocity.ToN(), linear: false).ToJ());
    }
}
