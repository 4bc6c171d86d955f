using System.Numerics;
using Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A constraint between this object's rigidbody and a connected rigidbody (or the world when none).
/// Built at the next physics step after it is enabled or changed; removed when disabled or destroyed.
/// Jointed bodies do not collide with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    Rigidbody? _connected;
    Vector3 _anchor;
    bool _enableCollision;
    internal Rigidbody? BuiltBody;
    internal Rigidbody? BuiltConnected;
    internal bool Built;
    internal bool Dirty = true;

    public Rigidbody? ConnectedBody { get => _connected; set { _connected = value; Dirty = true; } }

    /// <summary>Joint point in this object's local space.</summary>
    public Vector3 Anchor { get => _anchor; set { _anchor = value; Dirty = true; } }

    public bool EnableCollision { get => _enableCollision; set { _enableCollision = value; Dirty = true; } }

    /// <summary>The joint point on the connected body, in its local space (world space without a connected body).</summary>
    public Vector3 ConnectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; Dirty = true; } }

    /// <summary>On: the connected anchor is placed where this anchor is when the joint is built.</summary>
    public bool AutoConfigureConnectedAnchor { get => _autoConfigure; set { _autoConfigure = value; Dirty = true; } }

    Vector3 _connectedAnchor;
    bool _autoConfigure = true;

    /// <summary>
    /// The connected anchor in world space at build time; with auto-configure it is this anchor's point
    /// (and <see cref="ConnectedAnchor"/> is updated to match).
    /// </summary>
    internal Vector3 ResolveConnectedAnchor()
    {
        var anchor = WorldAnchor;
        if (_autoConfigure)
        {
            _connectedAnchor = _connected is { } cb ? cb.Transform.InverseTransformPoint(anchor) : anchor;
            return anchor;
        }
        return _connected is { } c ? c.Transform.TransformPoint(_connectedAnchor) : _connectedAnchor;
    }

    /// <summary>The anchor in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(_anchor);

    protected override void OnEnable() { Dirty = true; PhysicsWorld.Current.Register(this); }
    protected override void OnDisable() => PhysicsWorld.Current.Unregister(this);

    internal void BeforeStep(float dt)
    {
        var own = GetComponent<Rigidbody>();
        if (Dirty || BuiltBody != own || (Built && (BuiltBody?.Body is null || (BuiltConnected is not null && BuiltConnected.Body is null))))
        {
            if (Built) Teardown();
            if (own?.Body is not null && (_connected is null || _connected.Body is not null) && own != _connected)
            {
                var world = PhysicsWorld.Current;
                try
                {
                    Build(world, own.Body, _connected?.Body ?? world.Jitter.NullBody);
                    Built = true;
                    BuiltBody = own;
                    BuiltConnected = _connected;
                    if (!_enableCollision && _connected is not null)
                    {
                        _ignoredA = own.Body;
                        _ignoredB = _connected.Body!;
                        world.IgnorePair(_ignoredA, _ignoredB, true);
                    }
                }
                catch (Exception e) { Log.Error($"{GetType().Name} on {Name}: {e.Message}"); }
            }
            Dirty = false;
        }
        if (Built) Drive(dt);
    }

    internal void OnBodyRemoved(Rigidbody rb)
    {
        if (Built && (BuiltBody == rb || BuiltConnected == rb)) Teardown();
        Dirty = true;
    }

    internal void Teardown()
    {
        if (!Built) return;
        Built = false;
        if (_ignoredA is not null && _ignoredB is not null) PhysicsWorld.Current.IgnorePair(_ignoredA, _ignoredB, false);
        _ignoredA = _ignoredB = null;
        try { Remove(); }
        catch (Exception e) { Log.Warning($"{GetType().Name} on {Name}: removal failed ({e.Message})."); }
        BuiltBody = BuiltConnected = null;
    }

    JBody? _ignoredA, _ignoredB;

    private protected abstract void Build(PhysicsWorld world, JBody own, JBody connected);
    private protected virtual void Drive(float dt) { }
    private protected abstract void Remove();
}
