using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Holds this body's anchor on the connected body (or the world) and lets it turn freely about it, within
/// a swing cone and a twist range. Angles count from <see cref="ReferenceRotation"/>: this body's rotation
/// relative to the connected one at which swing and twist are zero.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    /// <summary>At or above this, swing is free.</summary>
    public const float FreeSwing = 180f;

    Vector3 _axis = Vector3.UnitY;
    float _swingLimit = FreeSwing;
    float _twistMin = -180f, _twistMax = 180f;
    Quaternion? _reference;
    BallSocket? _socket;
    ConeLimit? _cone;
    TwistAngle? _twist;
    PhysicsWorld? _builtIn;
    Quaternion _builtReference = Quaternion.Identity;

    /// <summary>Twist axis in this object's local space; swing is its tilt away from where the reference puts it.</summary>
    public Vector3 Axis { get => _axis; set { _axis = value; Dirty = true; } }

    /// <summary>Most the axis tilts away from its reference direction, in degrees (180: free).</summary>
    public float SwingLimit { get => _swingLimit; set { _swingLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, FreeSwing) : FreeSwing; Dirty = true; } }

    /// <summary>Turn about the axis allowed either side of the reference, in degrees ((-180, 180): free).</summary>
    public (float Min, float Max) TwistLimit
    {
        get => (_twistMin, _twistMax);
        set
        {
            float min = float.IsFinite(value.Min) ? Math.Clamp(value.Min, -180f, 180f) : -180f;
            float max = float.IsFinite(value.Max) ? Math.Clamp(value.Max, -180f, 180f) : 180f;
            (_twistMin, _twistMax) = min <= max ? (min, max) : (max, min);
            Dirty = true;
        }
    }

    /// <summary>This body's rotation relative to the connected body (the world without one) at zero swing and
    /// twist; none: the relative rotation when the joint is built.</summary>
    public Quaternion? ReferenceRotation { get => _reference; set { _reference = value is { } q ? Quaternion.Normalize(q) : null; Dirty = true; } }

    /// <summary>Current tilt of the axis from its reference direction, in degrees (0 before the joint is built).</summary>
    public float SwingAngle
    {
        get
        {
            if (!Built) return 0f;
            var axis = LocalAxis;
            var moved = Vector3.Transform(axis, RelativeToReference(ConnectedRotation));
            return MathF.Acos(Math.Clamp(Vector3.Dot(axis, moved), -1f, 1f)) * 180f / MathF.PI;
        }
    }

    /// <summary>Current turn about the axis from the reference, in degrees (0 before the joint is built).</summary>
    public float TwistAngle => Built ? Twist(RelativeToReference(ConnectedRotation)) : 0f;

    Vector3 LocalAxis => _axis.LengthSquared() > 1e-12f ? Vector3.Normalize(_axis) : Vector3.UnitY;

    Quaternion ConnectedRotation => ConnectedBody?.Transform.Rotation ?? Quaternion.Identity;

    /// <summary>This body's rotation away from its reference pose, in its own frame.</summary>
    Quaternion RelativeToReference(Quaternion connectedRotation)
    {
        var relative = Quaternion.Inverse(connectedRotation) * Transform.Rotation;
        return Quaternion.Normalize(Quaternion.Inverse(_builtReference) * relative);
    }

    /// <summary>The turn about the local axis left once the swing is taken out (swing-twist split), in degrees.</summary>
    float Twist(Quaternion q)
    {
        float along = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), LocalAxis);
        float angle = 2f * MathF.Atan2(along, q.W) * 180f / MathF.PI;
        return angle > 180f ? angle - 360f : angle < -180f ? angle + 360f : angle;
    }

    private protected override void Build(PhysicsWorld world, JBody own, JBody connected)
    {
        _builtIn = world;
        var jitter = world.Jitter;
        var anchor = WorldAnchor;
        _socket = jitter.CreateConstraint<BallSocket>(own, connected);
        _socket.Initialize(anchor.ToJ());
        var connectedAnchor = ResolveConnectedAnchor();
        if (Vector3.DistanceSquared(connectedAnchor, anchor) > 1e-10f) _socket.Anchor2 = connectedAnchor.ToJ();

        var connectedRotation = ConnectedRotation;
        var reference = _builtReference = _reference ?? Quaternion.Inverse(connectedRotation) * Transform.Rotation;
        var axisOwn = Vector3.Transform(LocalAxis, Transform.Rotation);
        // Where the axis would point with this body at its reference pose; it turns with the connected body.
        var axisReference = Vector3.Transform(LocalAxis, connectedRotation * reference);

        if (_swingLimit < FreeSwing)
        {
            _cone = jitter.CreateConstraint<ConeLimit>(own, connected);
            // A cone fixed at zero is refused; a tenth of a degree is as good as straight.
            float swing = MathF.Max(_swingLimit, 0.1f);
            _cone.Initialize(axisOwn.ToJ(), axisReference.ToJ(), AngularLimit.FromDegree(0f, swing));
        }
        if (_twistMin > -180f || _twistMax < 180f)
        {
            // Jitter counts twist from the pose at build time; shift the range so it counts from the reference.
            float current = Twist(RelativeToReference(connectedRotation));
            float a = Math.Clamp(TwistSign * (_twistMin - current), -180f, 180f);
            float b = Math.Clamp(TwistSign * (_twistMax - current), -180f, 180f);
            _twist = jitter.CreateConstraint<Jitter2.Dynamics.Constraints.TwistAngle>(own, connected);
            _twist.Initialize(axisOwn.ToJ(), axisReference.ToJ(), AngularLimit.FromDegree(MathF.Min(a, b), MathF.Max(a, b)));
        }
    }

    /// <summary>Jitter measures the twist the other way round from this component.</summary>
    const float TwistSign = -1f;

    private protected override void Remove()
    {
        var world = _builtIn;
        _builtIn = null;
        if (world is { IsShutDown: false })
        {
            if (_twist is not null) world.Jitter.Remove(_twist);
            if (_cone is not null) world.Jitter.Remove(_cone);
            if (_socket is not null) world.Jitter.Remove(_socket);
        }
        _socket = null;
        _cone = null;
        _twist = null;
    }
}
