using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A collision shape on an object. The colliders of a rigidbody's object and its children form that body's
/// compound shape; a collider with no rigidbody above it is static.
/// </summary>
public abstract class Collider : Component
{
    static int _nextId;

    bool _isTrigger;
    PhysicsMaterial? _material;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal readonly List<RigidBodyShape> Shapes = new();
    /// <summary>The Jitter body holding this collider's shapes: its rigidbody's or its own static one.</summary>
    internal JBody? Body;
    internal JBody? StaticBody;
    internal bool Registered;
    internal bool Dirty = true;
    internal int SeenVersion = int.MinValue;
    internal int SeenStaticVersion = int.MinValue;
    internal Vector3 StaticScale;
    internal int SeenLayer = -1;
    /// <summary>The least width of the collider's shapes, as last built: what a fast body must not pass in one step.</summary>
    internal float Thickness;

    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; MarkDirty(); } }

    /// <summary>Shared material; changes to the material itself apply without rebuilding.</summary>
    public PhysicsMaterial? SharedMaterial { get => _material; set => _material = value; }

    internal PhysicsMaterial EffectiveMaterial => _material ?? PhysicsMaterial.Default;

    /// <summary>The rigidbody whose compound this collider belongs to, or none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-space bounds of the collider's shapes (empty at its position before the first sync).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            PhysicsWorld.Current.SyncTransforms();
            if (Shapes.Count == 0) return (Transform.Position, Transform.Position);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in Shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToN());
                max = Vector3.Max(max, box.Max.ToN());
            }
            return (min, max);
        }
    }

    /// <summary>The point of the collider nearest to a world point (the point itself when inside).</summary>
    public virtual Vector3 ClosestPoint(Vector3 point)
    {
        var (min, max) = Bounds;
        return Vector3.Clamp(point, min, max);
    }

    /// <summary>Builds this collider's shapes in the frame of the body that holds them.</summary>
    internal abstract void BuildShapes(in ShapePose pose, List<RigidBodyShape> into);

    /// <summary>Shapes, trigger flag or size changed: rebuild at the next sync.</summary>
    protected void MarkDirty()
    {
        Dirty = true;
        if (Registered) PhysicsWorld.Current.MarkColliderDirty(this);
    }

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);
    protected override void OnDisable() => PhysicsWorld.Current.Unregister(this);
}

/// <summary>Where a collider sits in its body's frame: translation and rotation, and its world scale.</summary>
internal readonly record struct ShapePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public Vector3 Apply(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
