using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A simulated body. Its pose is written to its transform after each physics step; moving the transform
/// from game code moves (teleports) the body. Forces added during a step act in the next solve.
/// </summary>
public sealed partial class Rigidbody : Component
{
    float _mass = 1f;
    bool _useGravity = true;
    bool _isKinematic;
    bool _canSleep = true;
    bool _continuous;
    float _drag;
    float _angularDrag = 0.05f;
    RigidbodyConstraints _constraints;
    Vector3 _velocity, _angularVelocity;

    internal JBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal bool ShapesDirty = true;
    internal int SyncedVersion = int.MinValue;
    internal Vector3 PendingLinear, PendingAngular;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal bool KinematicMoving;
    internal Vector3 ScaleSeen;
    internal Vector3 PreStepVelocity, PreStepAngularVelocity;
    /// <summary>The layer every collider of the compound is on, or -1 when they differ or there are none.</summary>
    internal int ShapeLayer = -1;
    /// <summary>How far the farthest point of the compound's solid shapes lies from the body's origin.</summary>
    internal float ShapeReach;
    /// <summary>Half the thickness of the compound's thinnest solid shape.</summary>
    internal float HalfThickness;
    /// <summary>Steps in a row in which the continuous search was not needed.</summary>
    internal int CcdQuietSteps;

    public float Mass
    {
        get => _mass;
        set
        {
            float mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f;
            if (mass == _mass) return;
            _mass = mass;
            // Rescaling keeps the shapes' inertia; no rebuild (game code sets mass every step).
            if (Body is { } b && !ShapesDirty)
            {
                try { b.SetMassInertia(mass); }
                catch (ArgumentException) { ShapesDirty = true; PhysicsWorld.Current.RequestSync(); }
            }
        }
    }

    public bool UseGravity { get => _useGravity; set { _useGravity = value; if (Body is { } b) b.AffectedByGravity = value; } }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            var (v, w) = (Body.Velocity, Body.AngularVelocity);
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { Body.Velocity = JVector.Zero; Body.AngularVelocity = JVector.Zero; }
            else { Body.Velocity = v; Body.AngularVelocity = w; }
            // Triangle meshes are refused on dynamic bodies, so the compound may change.
            ShapesDirty = true;
            PhysicsWorld.Current.RequestSync();
        }
    }

    /// <summary>Frozen world axes (positions and rotations); changeable at any time.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body is { } b) b.AllowedMotion = ToAllowedMotion(value); }
    }

    /// <summary>Shorthand for freezing or freeing all three rotations.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear damping per second (0 none).</summary>
    public float Drag { get => _drag; set { _drag = MathF.Max(0f, value); ApplyDamping(); } }
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); } }

    /// <summary>Whether the body may fall asleep when it rests.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set { _canSleep = value; if (Body is { } b) b.DeactivationTime = value ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue; if (!value) WakeUp(); }
    }

    /// <summary>
    /// Continuous collision for small, fast or fast-turning shapes that could pass through thin geometry in
    /// one step; off by default, as its search is the dearest part of a step. On, the search runs only in the
    /// steps the body could pass through something near it.
    /// </summary>
    public bool ContinuousCollision { get => _continuous; set { _continuous = value; if (Body is { } b) b.EnableCcd = value; } }

    public bool IsSleeping => Body is { IsActive: false };
    public void Sleep() => Body?.SetActivationState(false);
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>World-space velocity.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToN() ?? _velocity;
        set
        {
            _velocity = Mask(value, linear: true);
            // A kinematic body moves only by MovePosition or its transform; a stored velocity would make it drift.
            if (Body is null || _isKinematic) return;
            Body.Velocity = _velocity.ToJ();
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToN() ?? _angularVelocity;
        set
        {
            _angularVelocity = Mask(value, linear: false);
            if (Body is null || _isKinematic) return;
            Body.AngularVelocity = _angularVelocity.ToJ();
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    internal Vector3 BodyPosition => Body?.Position.ToN() ?? Transform.Position;

    /// <summary>The body's pose in the simulation (the transform's after a teleport).</summary>
    public Vector3 Position
    {
        get { PhysicsWorld.Current.SyncTransforms(); return Body?.Position.ToN() ?? Transform.Position; }
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get { PhysicsWorld.Current.SyncTransforms(); return Body?.Orientation.ToN() ?? Transform.Rotation; }
        set => Transform.Rotation = value;
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - (Body?.Position.ToN() ?? Transform.Position));

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);
    protected override void OnDisable() => PhysicsWorld.Current.Unregister(this);

    internal void ConfigureBody(JBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToAllowedMotion(_constraints);
        body.EnableCcd = _continuous;
        body.DeactivationTime = _canSleep ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
        body.Velocity = _velocity.ToJ();
        body.AngularVelocity = _angularVelocity.ToJ();
        ApplyDamping();
    }

    internal void ReleaseBody(bool keepVelocity)
    {
        if (keepVelocity && Body is { } b) { _velocity = b.Velocity.ToN(); _angularVelocity = b.AngularVelocity.ToN(); }
        Body = null;
        PendingLinear = PendingAngular = Vector3.Zero;
        MoveTarget = null;
        RotateTarget = null;
    }

    void ApplyDamping()
    {
        if (Body is null) return;
        float step = MathF.Max(Time.FixedDeltaTime, 1e-4f);
        Body.Damping = (Math.Clamp(_drag * step, 0f, 1f), Math.Clamp(_angularDrag * step, 0f, 1f));
    }

    internal Vector3 Mask(Vector3 v, bool linear)
    {
        int shift = linear ? 1 : 4;
        if (((int)_constraints & (1 << shift)) != 0) v.X = 0f;
        if (((int)_constraints & (1 << (shift + 1))) != 0) v.Y = 0f;
        if (((int)_constraints & (1 << (shift + 2))) != 0) v.Z = 0f;
        return v;
    }

    static MotionAxes ToAllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionX)) m &= ~MotionAxes.LinearX;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionY)) m &= ~MotionAxes.LinearY;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionZ)) m &= ~MotionAxes.LinearZ;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationX)) m &= ~MotionAxes.AngularX;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationY)) m &= ~MotionAxes.AngularY;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationZ)) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
