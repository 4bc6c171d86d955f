using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<RigidBodyShape> _shapeBuffer = new();
    readonly List<MeshCollider> _meshColliders = new();

    internal void Register(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var body = _world.CreateRigidBody();
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        rb.ConfigureBody(body);
        rb.SyncedVersion = rb.Transform.Version;
        rb.ShapesDirty = true;
        _bodies.Add(rb);
        _ownersDirty = true;
        RequestSync();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        foreach (var c in rb.Colliders) DetachShapes(c);
        foreach (var c in rb.Colliders) { c.AttachedRigidbody = null; c.Dirty = true; }
        rb.Colliders.Clear();
        foreach (var joint in _joints) joint.OnBodyRemoved(rb);

        rb.ReleaseBody(keepVelocity: !IsShutDown);
        if (!IsShutDown) _world.Remove(body);
        _bodies.Remove(rb);
        _ownersDirty = true;
        RequestSync();
    }

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Dirty = true;
        c.SeenVersion = int.MinValue;
        _colliders.Add(c);
        if (c is MeshCollider m) _meshColliders.Add(m);
        RequestSync();
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        DetachShapes(c);
        if (c.AttachedRigidbody is { } rb) { rb.Colliders.Remove(c); rb.ShapesDirty = true; }
        c.AttachedRigidbody = null;
        if (c.StaticBody is { } sb) { if (!IsShutDown) _world.Remove(sb); c.StaticBody = null; }
        _contacts.DropPairsOf(c);
        _colliders.Remove(c);
        if (c is MeshCollider m) _meshColliders.Remove(m);
        RequestSync();
    }

    internal void MarkColliderDirty(Collider c)
    {
        if (c.AttachedRigidbody is { } rb) rb.ShapesDirty = true;
        RequestSync();
    }

    /// <summary>The transforms' change count when the bodies last matched them; -1 when something else changed since.</summary>
    int _syncedChangeCount = -1;

    /// <summary>A body, collider or compound changed in a way the next sync must see.</summary>
    internal void RequestSync() => _syncedChangeCount = -1;

    bool InSync => _syncedChangeCount == Transform.ChangeCount && !AnyMeshChanged();

    bool AnyMeshChanged()
    {
        foreach (var m in _meshColliders)
            if (m.MeshChanged) return true;
        return false;
    }

    /// <summary>
    /// Pushes moved transforms, changed colliders and new compounds into the simulation; nothing to do when
    /// nothing moved or changed since the last time, as for a run of queries in one frame.
    /// </summary>
    public void SyncTransforms()
    {
        if (IsShutDown || InSync) return;
        SyncAll();
    }

    /// <summary>
    /// Before a query on some layers: moves only what it could hit. A body whose shapes all lie on other layers
    /// keeps its old pose until the next full sync (the next step's or a query's on all layers), which the query
    /// could not tell apart; a rider's ground ray then costs less than moving every rider's body.
    /// </summary>
    internal void SyncForQuery(int layerMask)
    {
        if (IsShutDown || InSync) return;
        if (layerMask == ~0) SyncAll();
        else SyncAll(layerMask);
    }

    void SyncAll(int layerMask = ~0)
    {
        if (IsShutDown) return;
        bool full = layerMask == ~0;
        if (full) _syncedChangeCount = Transform.ChangeCount;
        foreach (var c in _colliders) ResolveOwner(c);
        _ownersDirty = false;
        // Before a refilter, which reads these layers.
        foreach (var rb in _bodies) rb.ShapeLayer = SharedLayer(rb.Colliders);
        _treeFilterState.LayersRead();
        RefilterOnLayerChange();
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (!full && rb.ShapeLayer >= 0 && (layerMask & (1 << rb.ShapeLayer)) == 0) continue;
            if (rb.Transform.Version != rb.SyncedVersion)
            {
                if (!Finite(rb.Transform.Position) || !Finite(rb.Transform.Rotation))
                {
                    Log.Warning($"Rigidbody on {rb.Name}: its transform holds a non-finite pose; the body stays where it was.");
                    rb.SyncedVersion = rb.Transform.Version;
                    continue;
                }
                MoveTo(body, rb.Transform.Position, rb.Transform.Rotation);
                body.SetActivationState(true);
                rb.SyncedVersion = rb.Transform.Version;
                rb.ShapesDirty |= ScaleChanged(rb);
            }
            if (rb.ShapesDirty) RebuildCompound(rb);
        }
        foreach (var c in _colliders)
            if (c.AttachedRigidbody is null && (full || (layerMask & (1 << c.GameObject.Layer)) != 0)) SyncStatic(c);
    }

    /// <summary>The broadphase drops layer-blocked pairs for good; a layer change has it find them again.</summary>
    void RefilterOnLayerChange()
    {
        if (_layers.Version != _layersSeen) { _layersSeen = _layers.Version; _layersChanged = true; }
        if (!_layersChanged) return;
        _layersChanged = false;
        _world.DynamicTree.Filter = _treeFilter;
    }

    void ResolveOwner(Collider c)
    {
        if (c.SeenLayer != c.GameObject.Layer)
        {
            if (c.Shapes.Count > 0) _layersChanged = true;
            c.SeenLayer = c.GameObject.Layer;
        }
        int version = c.Transform.Version;
        var current = c.AttachedRigidbody;
        int relative = current is null ? version : version - current.Transform.Version;
        bool moved = c.SeenVersion != relative || (c is MeshCollider m && m.MeshChanged);
        if (!_ownersDirty && !moved && !c.Dirty) return;

        var owner = FindOwner(c);
        if (owner != current)
        {
            DetachShapes(c);
            if (current is not null) { current.Colliders.Remove(c); current.ShapesDirty = true; }
            if (owner is not null)
            {
                if (c.StaticBody is { } sb) { _world.Remove(sb); c.StaticBody = null; }
                owner.Colliders.Add(c);
            }
            c.AttachedRigidbody = owner;
            c.Dirty = true;
        }
        if (owner is not null && (moved || c.Dirty)) owner.ShapesDirty = true;
        c.SeenVersion = owner is null ? version : version - owner.Transform.Version;
    }

    static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.GameObject.Components)
                if (comp is Rigidbody { Body: not null } rb) return rb;
        return null;
    }

    void RebuildCompound(Rigidbody rb)
    {
        rb.ShapesDirty = false;
        var body = rb.Body!;
        foreach (var c in rb.Colliders) DetachShapes(c);
        var bodyPos = rb.Transform.Position;
        var inv = Quaternion.Inverse(rb.Transform.Rotation);
        bool any = false;
        foreach (var c in rb.Colliders)
        {
            c.Dirty = false;
            var pose = new ShapePose(Vector3.Transform(c.Transform.Position - bodyPos, inv),
                Quaternion.Normalize(inv * c.Transform.Rotation), c.Transform.LossyScale);
            if (AttachShapes(c, body, pose)) any = true;
        }
        MeasureShapes(rb);
        try { body.SetMassInertia(rb.Mass); }
        catch (Exception e) when (!any) { Log.Debug($"Rigidbody on {rb.Name}: default inertia ({e.Message})."); }
        catch (Exception e) { Log.Warning($"Rigidbody on {rb.Name}: inertia from its shapes failed ({e.Message})."); }
        rb.ScaleSeen = rb.Transform.LossyScale;
        body.SetActivationState(true);
    }

    /// <summary>The compound's reach from the body's origin and its thinnest solid shape, for the continuous-collision gate.</summary>
    static void MeasureShapes(Rigidbody rb)
    {
        float reach = 0f, thinnest = float.PositiveInfinity;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || c.Shapes.Count == 0) continue;
            thinnest = MathF.Min(thinnest, c.Thickness);
            foreach (var s in c.Shapes)
            {
                // In the body's own frame: a corner of the shape's box there is at least as far as any point of it.
                s.CalculateBoundingBox(Jitter2.LinearMath.JQuaternion.Identity, Jitter2.LinearMath.JVector.Zero, out var box);
                var far = Jitter2.LinearMath.JVector.Max(Jitter2.LinearMath.JVector.Abs(box.Min), Jitter2.LinearMath.JVector.Abs(box.Max));
                reach = MathF.Max(reach, far.Length());
            }
        }
        rb.ShapeReach = reach;
        rb.HalfThickness = float.IsFinite(thinnest) ? thinnest * 0.5f : 0f;
    }

    static int SharedLayer(List<Collider> colliders)
    {
        if (colliders.Count == 0) return -1;
        int layer = colliders[0].GameObject.Layer;
        for (int i = 1; i < colliders.Count; i++)
            if (colliders[i].GameObject.Layer != layer) return -1;
        return layer;
    }

    /// <summary>
    /// Puts a body at a pose as its two setters would, with one refit of its bounds rather than two: each setter
    /// moves every shape of the body in the tree (a rider's many shapes, every frame).
    /// </summary>
    static void MoveTo(JBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    static bool ScaleChanged(Rigidbody rb) => rb.Transform.LossyScale != rb.ScaleSeen;

    void SyncStatic(Collider c)
    {
        if (!c.Dirty && c.StaticBody is not null && c.SeenStaticVersion == c.Transform.Version) return;
        bool rebuild = c.Dirty || (c is MeshCollider m && m.MeshChanged);
        c.Dirty = false;
        c.SeenStaticVersion = c.Transform.Version;
        if (c.StaticBody is null)
        {
            var sb = _world.CreateRigidBody();
            sb.MotionType = MotionType.Static;
            sb.Tag = c;
            c.StaticBody = sb;
        }
        var body = c.StaticBody;
        MoveTo(body, c.Transform.Position, c.Transform.Rotation);
        if (!rebuild && c.Shapes.Count > 0 && c.StaticScale == c.Transform.LossyScale) return;
        c.StaticScale = c.Transform.LossyScale;
        DetachShapes(c);
        AttachShapes(c, body, new ShapePose(Vector3.Zero, Quaternion.Identity, c.Transform.LossyScale));
    }

    bool AttachShapes(Collider c, JBody body, ShapePose pose)
    {
        _shapeBuffer.Clear();
        try { c.BuildShapes(pose, _shapeBuffer); }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on {c.Name}: shape could not be built ({e.Message}).");
            _shapeBuffer.Clear();
        }
        if (_shapeBuffer.Count == 0) return false;
        foreach (var s in _shapeBuffer)
        {
            // Known before the broadphase first pairs it, so the layer filter applies from the start.
            _shapeOwners[s.ShapeId] = c;
            body.AddShape(s, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(s);
        }
        c.Body = body;
        return !c.IsTrigger;
    }

    void DetachShapes(Collider c)
    {
        if (c.Shapes.Count == 0) { c.Body = null; return; }
        if (c.Body is { } body && !IsShutDown)
        {
            foreach (var s in c.Shapes)
            {

                body.RemoveShape(s, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            }
        }
        foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
        c.Shapes.Clear();
        c.Body = null;
    }

    internal Collider? ColliderOf(ulong shapeId) => _shapeOwners.GetValueOrDefault(shapeId);
}
