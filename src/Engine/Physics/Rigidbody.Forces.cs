using System.Numerics;
using Engine.Core;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Adds a force in world space; kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        PendingLinear += mode switch
        {
            ForceMode.Force => force * Time.FixedDeltaTime / _mass,
            ForceMode.Acceleration => force * Time.FixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        WakeUp();
    }

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(localForce, Rotation), mode);

    /// <summary>Adds a torque in world space (N·m for the force modes, rad/s² or rad/s for the mass-free ones).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        PendingAngular += mode switch
        {
            ForceMode.Force => ApplyInverseInertia(torque) * Time.FixedDeltaTime,
            ForceMode.Acceleration => torque * Time.FixedDeltaTime,
            ForceMode.Impulse => ApplyInverseInertia(torque),
            _ => torque,
        };
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(localTorque, Rotation), mode);

    /// <summary>A force at a world point: the force plus the torque it makes about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(position - BodyPosition, force);
        // The mass-free modes turn the body as a unit-mass body would.
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            PendingAngular += ApplyInverseInertia(torque) * _mass * (mode == ForceMode.Acceleration ? Time.FixedDeltaTime : 1f);
            WakeUp();
        }
        else AddTorque(torque, mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion: full force at the centre falling to 0 at the radius
    /// (no fall-off with radius 0). The upwards modifier moves the centre down by that much, lifting the push.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var position = BodyPosition;
        float distance = Vector3.Distance(position, center);
        if (radius > 0f && distance > radius) return;
        var origin = center - Vector3.UnitY * upwardsModifier;
        var dir = position - origin;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(dir * force * falloff, mode);
    }

    /// <summary>Moves a kinematic body to a pose during the next step, dragging what rests on it; teleports a dynamic body.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (_isKinematic) MoveTarget = position;
        else Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic) RotateTarget = Quaternion.Normalize(rotation);
        else Rotation = rotation;
    }

    Vector3 ApplyInverseInertia(Vector3 worldTorque)
    {
        if (Body is null) return worldTorque / _mass;
        var q = Body.Orientation.ToN();
        var local = Vector3.Transform(worldTorque, Quaternion.Inverse(q)).ToJ();
        var inv = Body.InverseInertia;
        var result = JVector.Transform(local, inv).ToN();
        return Vector3.Transform(result, q);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
