using System.Numerics;
using Engine.Core;
using Jitter2;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The one Jitter2 world of the game. The fixed step syncs moved transforms into the bodies, applies the
/// forces added since the last step, solves, writes poses back, and collects contacts; they are handed to
/// the components after the solve, on the main thread.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    static PhysicsWorld? _current;

    readonly JWorld _world = new();
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly Dictionary<ulong, Collider> _shapeOwners = new();
    readonly List<Joint> _joints = new();
    readonly LayerMatrix _layers = new();
    bool _ownersDirty;
    readonly TreeFilter _treeFilterState;
    readonly Func<Jitter2.Collision.IDynamicTreeProxy, Jitter2.Collision.IDynamicTreeProxy, bool> _treeFilter;
    int _layersSeen;
    bool _layersChanged;
    bool _steppingMultiThreaded;
    int _substeps = 2;
    readonly ContactTracker _contacts;
    readonly CcdGate _ccdGate;
    int _substepIndex;

    public PhysicsWorld()
    {
        _current = this;
        _contacts = new ContactTracker(this);
        _ccdGate = new CcdGate(this);
        _world.BroadPhaseFilter = new PairFilter(this);
        _treeFilterState = new TreeFilter(this);
        _treeFilter = _treeFilterState.Filter;
        _world.DynamicTree.Filter = _treeFilter;
        _world.NarrowPhaseFilter = new ContactFilter(this);
        _world.SubstepCount = _substeps;
        // Contacts and constraints solved in an order of their ids, not of where they were stored: the same
        // start and inputs give the same race in every run and every process.
        _world.SolveMode = SolveMode.Deterministic;
        // One discovery pass keeps 0.1-radius capsules out of thin walls at 100 m/s; more passes cost ~3x.
        _world.CcdIterations = 1;
        _world.PostSubStep += OnPostSubStep;
        _world.PreSubStep += OnPreSubStep;
    }

    /// <summary>The installed world; one is installed on first use when a host has not done so.</summary>
    public static PhysicsWorld Current => _current is { IsShutDown: false } w ? w : Runtime.AddSystem(new PhysicsWorld());

    internal bool IsShutDown { get; private set; }
    internal JWorld Jitter => _world;
    internal LayerMatrix Layers => _layers;
    internal ContactTracker Contacts => _contacts;
    /// <summary>Whether the step under way (or the last one) runs on Jitter's worker threads.</summary>
    internal bool SteppingMultiThreaded => _steppingMultiThreaded;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Substeps per physics step; more keeps fast, small colliders from passing through.</summary>
    public int SubstepCount { get => _substeps; set { _substeps = Math.Clamp(value, 1, 64); _world.SubstepCount = _substeps; } }

    /// <summary>Solver and relaxation iterations per substep.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => _world.SolverIterations;
        set => _world.SolverIterations = (Math.Max(1, value.Solver), Math.Max(0, value.Relaxation));
    }

    /// <summary>Continuous-collision discovery passes per step, for bodies with continuous collision on.</summary>
    public int CcdIterations { get => _world.CcdIterations; set => _world.CcdIterations = Math.Max(1, value); }

    /// <summary>Steps on Jitter's worker threads; contact callbacks still run on the main thread.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Whether queries report triggers when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int BodyCount => _bodies.Count;

    /// <summary>A body faster than this (units per second) has blown up in the solver and is put back.</summary>
    public float SpeedLimit { get; set; } = 250f;

    /// <summary>
    /// A body turning faster than this (radians per second) has blown up in the solver and is put back; a small
    /// ball rolling at the speed limit turns at a tenth of it.
    /// </summary>
    public float AngularSpeedLimit { get; set; } = 5000f;

    /// <summary>A body further than this from the origin on any axis has left every place a scene can be and is put back.</summary>
    public float DistanceLimit { get; set; } = 20_000f;

    /// <summary>How many times a body was put back since this world was made (benches and tests count them).</summary>
    public int PutBackCount { get; private set; }

    /// <summary>Per-phase step times, for benches; off unless enabled.</summary>
    public PhysicsProfile Profile { get; } = new();

    public override void FixedStep(float deltaTime)
    {
        Profile.Begin();
        SyncAll();
        _world.Gravity = Gravity.ToJ();
        foreach (var joint in _joints) joint.BeforeStep(deltaTime);
        foreach (var rb in _bodies)
        {
            ApplyPending(rb, deltaTime);
            if (rb.Body is { } b) { rb.PreStepVelocity = b.Velocity.ToN(); rb.PreStepAngularVelocity = b.AngularVelocity.ToN(); }
        }
        _ccdGate.Update(_bodies, deltaTime);
        _contacts.BeginStep();
        _substepIndex = 0;
        Profile.Lap(PhysicsProfile.Phase.Sync);
        try
        {
            _steppingMultiThreaded = MultiThreaded;
            _treeFilterState.LayersRead();
            _world.Step(deltaTime, _steppingMultiThreaded);
        }
        catch (Exception e)
        {
            Log.Error($"Physics step failed: {e.Message}");
        }
        Profile.Lap(PhysicsProfile.Phase.Solve);
        Profile.AddSolver(_world);
        WritePoses(deltaTime);
        Profile.Lap(PhysicsProfile.Phase.WriteBack);
        _contacts.Collect(_bodies);
        Profile.Lap(PhysicsProfile.Phase.Contacts);
    }

    public override void AfterFixedStep(float deltaTime)
    {
        Profile.Begin();
        _contacts.Dispatch();
        Profile.Lap(PhysicsProfile.Phase.Dispatch);
    }

    public override void Shutdown()
    {
        IsShutDown = true;
        if (_current == this) _current = null;
        _world.Dispose();
    }

    void OnPostSubStep(Jitter2.TimeStep step)
    {
        _substepIndex++;
        _contacts.AddSubstepImpulses(_bodies);
    }

    void OnPreSubStep(Jitter2.TimeStep step)
    {
        StepSprings(step.SubstepDt);
        if (_substepIndex > 0) return;
        // New contacts take the combined friction of the two colliders' materials.
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body) continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                var a = ColliderOf(cd.Key.Key1);
                var b = ColliderOf(cd.Key.Key2);
                if (a is null || b is null) continue;
                cd.Friction = PhysicsMaterial.CombineFriction(a.EffectiveMaterial, b.EffectiveMaterial);
                cd.Restitution = PhysicsMaterial.CombineBounce(a.EffectiveMaterial, b.EffectiveMaterial);
            }
        }
    }

    static void ApplyPending(Rigidbody rb, float dt)
    {
        if (rb.Body is not { } body) return;
        if (rb.IsKinematic)
        {
            ApplyKinematicMove(rb, dt);
            return;
        }
        if (rb.PendingLinear != Vector3.Zero || rb.PendingAngular != Vector3.Zero)
            SetStepVelocity(body, rb.Mask(body.Velocity.ToN() + rb.PendingLinear, linear: true).ToJ(),
                rb.Mask(body.AngularVelocity.ToN() + rb.PendingAngular, linear: false).ToJ());
        rb.PendingLinear = rb.PendingAngular = Vector3.Zero;
    }

    /// <summary>
    /// Sets an awake dynamic body's velocity as the solver does. The step (or the next one) refits its
    /// collision bounds anyway; the public setter would refit every shape of a many-shape body now.
    /// A sleeping body goes through the setter, which wakes it.
    /// </summary>
    internal static void SetStepVelocity(Jitter2.Dynamics.RigidBody body, Jitter2.LinearMath.JVector linear, Jitter2.LinearMath.JVector angular)
    {
        if (body.IsActive && body.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
        {
            ref var data = ref body.Data;
            data.Velocity = linear;
            data.AngularVelocity = angular;
            return;
        }
        body.Velocity = linear;
        body.AngularVelocity = angular;
    }

    /// <summary>
    /// Applies an impulse at a world point to a body during a substep, as the solver does. The step's
    /// broadphase pass refits the body's bounds afterwards; the public call would refit every shape of a
    /// many-shape body at once. A body that is not awake goes through the public call, which wakes it.
    /// </summary>
    internal static void ApplySubstepImpulse(Jitter2.Dynamics.RigidBody body, in Jitter2.LinearMath.JVector impulse, in Jitter2.LinearMath.JVector position)
    {
        if (!body.IsActive || body.MotionType != Jitter2.Dynamics.MotionType.Dynamic)
        {
            body.ApplyImpulse(in impulse, in position);
            return;
        }
        if (Jitter2.LinearMath.MathHelper.CloseToZero(impulse)) return;
        // Restarts the sleep countdown, as the public call does.
        body.SetActivationState(true);
        ref var data = ref body.Data;
        var arm = Jitter2.LinearMath.JVector.Cross(position - data.Position, impulse);
        data.Velocity += Jitter2.LinearMath.JVector.Multiply(impulse, data.InverseMassVector);
        data.AngularVelocity += Jitter2.LinearMath.JVector.Transform(arm, data.InverseInertiaWorld);
    }

    static void ApplyKinematicMove(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        rb.PendingLinear = rb.PendingAngular = Vector3.Zero;
        if (rb.MoveTarget is null && rb.RotateTarget is null)
        {
            if (!rb.KinematicMoving) return;
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            rb.KinematicMoving = false;
            return;
        }
        rb.KinematicMoving = true;
        if (rb.MoveTarget is { } target)
            body.Velocity = ((target - body.Position.ToN()) / dt).ToJ();
        else body.Velocity = Jitter2.LinearMath.JVector.Zero;
        if (rb.RotateTarget is { } rotation)
        {
            var delta = rotation * Quaternion.Inverse(body.Orientation.ToN());
            if (delta.W < 0f) delta = Quaternion.Negate(delta);
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
            var axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.Zero;
            body.AngularVelocity = (axis * angle / dt).ToJ();
        }
        else body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        body.SetActivationState(true);
    }

    void WritePoses(float dt)
    {
        // The bodies' own poses written back leave them in step with their transforms.
        bool inSync = InSync;
        // Parents first, so a child body's pose is written after its parent moved it.
        _bodies.Sort(static (a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform)));
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body) continue;
            if (rb.IsKinematic)
            {
                bool moved = rb.KinematicMoving;
                rb.MoveTarget = null;
                rb.RotateTarget = null;
                if (!moved) continue;
            }
            else if (!body.IsActive) continue;
            if (OutOfRange(body) is { } reason)
            {
                PutBack(rb, body, reason);
                continue;
            }
            rb.Transform.SetPositionAndRotation(body.Position.ToN(), body.Orientation.ToN());
            rb.SyncedVersion = rb.Transform.Version;
        }
        if (!inSync) return;
        // A body left alone under one that moved is out of step with its transform until the next sync.
        foreach (var rb in _bodies)
            if (rb.Body is not null && rb.Transform.Version != rb.SyncedVersion) return;
        _syncedChangeCount = Transform.ChangeCount;
    }

    static bool IsFinite(Jitter2.Dynamics.RigidBody body) =>
        Finite(body.Position.ToN()) && Finite(body.Velocity.ToN()) && Finite(body.AngularVelocity.ToN())
        && float.IsFinite(body.Orientation.X) && float.IsFinite(body.Orientation.Y)
        && float.IsFinite(body.Orientation.Z) && float.IsFinite(body.Orientation.W);

    /// <summary>Why a body's state cannot be a real one: not numbers, absurdly far, or absurdly fast; null when it is fine.</summary>
    string? OutOfRange(Jitter2.Dynamics.RigidBody body)
    {
        if (!IsFinite(body)) return "left the finite range";
        var p = body.Position.ToN();
        if (MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) > DistanceLimit)
            return $"went {DistanceLimit:0} or more from the origin";
        if (body.Velocity.ToN().LengthSquared() > SpeedLimit * SpeedLimit) return $"moved faster than {SpeedLimit:0} a second";
        if (body.AngularVelocity.ToN().LengthSquared() > AngularSpeedLimit * AngularSpeedLimit)
            return $"turned faster than {AngularSpeedLimit:0} radians a second";
        return null;
    }

    /// <summary>
    /// A body whose pose or speed stopped being a number would fail every later step for the whole world, and
    /// one flung absurdly fast or far is on its way there; it goes back to its transform's last pose, at rest.
    /// The bad numbers also sit in its per-substep velocity change and in its contacts' and joints' warm-start
    /// impulses; those are cleared too, or the next step would bring them back.
    /// </summary>
    void PutBack(Rigidbody rb, Jitter2.Dynamics.RigidBody body, string reason)
    {
        PutBackCount++;
        Log.Warning($"Physics: {PathOf(rb.Transform)} {reason}; put back at its last pose at rest");
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        body.Velocity = Jitter2.LinearMath.JVector.Zero;
        body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        ref var data = ref body.Data;
        data.DeltaVelocity = Jitter2.LinearMath.JVector.Zero;
        data.DeltaAngularVelocity = Jitter2.LinearMath.JVector.Zero;
        foreach (var arbiter in body.Contacts.ToArray()) _world.Remove(arbiter);
        foreach (var joint in _joints)
            if (joint.BuiltBody == rb || joint.BuiltConnected == rb) joint.Dirty = true;
    }

    static string PathOf(Transform t) =>
        t.Parent is null ? t.GameObject.Name : $"{t.Root.GameObject.Name}/{t.GameObject.Name}";

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
