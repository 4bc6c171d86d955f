using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Engine.Physics;

/// <summary>Motor settings of a hinge. Target speed in degrees per second about the hinge axis.</summary>
public record struct JointMotor(float TargetVelocity, float Force, bool FreeSpin);

/// <summary>
/// Lets this body turn about one axis relative to the connected body. With the motor on, it drives the
/// relative turn towards the target speed with at most the given torque; free spin never brakes.
/// </summary>
public sealed class HingeJoint : Joint
{
    Vector3 _axis = Vector3.UnitX;
    JHinge? _joint;

    /// <summary>Hinge axis in this object's local space.</summary>
    public Vector3 Axis { get => _axis; set { _axis = value; Dirty = true; } }

    public bool UseMotor { get; set; }
    public JointMotor Motor { get; set; }

    /// <summary>Relative turn speed about the axis in degrees per second (this body against the connected one).</summary>
    public float Velocity
    {
        get
        {
            if (_joint is null) return 0f;
            var axis = WorldAxis;
            var w = _joint.Body1.AngularVelocity.ToN() - _joint.Body2.AngularVelocity.ToN();
            return Vector3.Dot(w, axis) * 180f / MathF.PI;
        }
    }

    Vector3 WorldAxis
    {
        get
        {
            var a = Transform.TransformDirection(_axis);
            return a.LengthSquared() > 1e-12f ? Vector3.Normalize(a) : Vector3.UnitX;
        }
    }

    private protected override void Build(PhysicsWorld world, JBody own, JBody connected)
    {
        _joint = new JHinge(world.Jitter, own, connected, WorldAnchor.ToJ(), WorldAxis.ToJ(), JointDrive.Motor);
        // A connected anchor elsewhere pulls the two points together from the first step.
        var connectedAnchor = ResolveConnectedAnchor();
        if (Vector3.DistanceSquared(connectedAnchor, WorldAnchor) > 1e-10f) _joint.BallSocket.Anchor2 = connectedAnchor.ToJ();
    }

    private protected override void Drive(float dt)
    {
        if (_joint is null) return;
        var motor = _joint.Motor!;
        var m = Motor;
        float torque = UseMotor ? MathF.Max(0f, m.Force) : 0f;
        float target = m.TargetVelocity * MathF.PI / 180f;
        if (UseMotor && m.FreeSpin)
        {
            float speed = Velocity * MathF.PI / 180f;
            // Already turning at least as fast in the target's direction: let it spin.
            if (target >= 0f ? speed >= target : speed <= target) torque = 0f;
        }
        motor.MaximumTorque = torque;
        motor.TargetVelocity = MotorSign * target;
        if (torque > 0f) { _joint.Body1.SetActivationState(true); }
    }

    /// <summary>Jitter's motor measures the turn the other way round from this component.</summary>
    const float MotorSign = -1f;

    private protected override void Remove()
    {
        _joint?.Remove();
        _joint = null;
    }
}
