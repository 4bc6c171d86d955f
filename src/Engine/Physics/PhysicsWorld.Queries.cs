using System.Numerics;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> _candidates = new();

    // One filter for every ray and sphere cast, reading the cast under way's mask: a lambda per cast would
    // allocate a closure and a delegate for each of the many casts a frame makes. Casts never nest.
    int _castMask;
    QueryTriggerInteraction _castTriggers;
    DynamicTree.RayCastFilterPre? _rayFilter;
    DynamicTree.SweepCastFilterPre? _sweepFilter;

    DynamicTree.RayCastFilterPre RayFilter(int layerMask, QueryTriggerInteraction triggers)
    {
        (_castMask, _castTriggers) = (layerMask, triggers);
        return _rayFilter ??= p => Accepts(p, _castMask, _castTriggers, out _);
    }

    DynamicTree.SweepCastFilterPre SweepFilter(int layerMask, QueryTriggerInteraction triggers)
    {
        (_castMask, _castTriggers) = (layerMask, triggers);
        return _sweepFilter ??= p => Accepts(p, _castMask, _castTriggers, out _);
    }

    bool Accepts(IDynamicTreeProxy proxy, int layerMask, QueryTriggerInteraction triggers, out Collider collider)
    {
        collider = null!;
        if (proxy is not RigidBodyShape shape || ColliderOf(shape.ShapeId) is not { } c) return false;
        if ((layerMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && !HitsTriggers(triggers)) return false;
        collider = c;
        return true;
    }

    bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    static bool Valid(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Valid(origin) || !Valid(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        SyncTransforms();
        var dir = Vector3.Normalize(direction);
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max,
            RayFilter(layerMask, triggers), null, out var proxy, out var normal, out var lambda);
        if (!found || proxy is null) return false;
        var c = ColliderOf(((RigidBodyShape)proxy).ShapeId)!;
        hit = new RaycastHit(origin + dir * lambda, normal.ToN(), lambda, c);
        return true;
    }

    /// <summary>
    /// Whether the ray hits anything within its length: the same answer as <see cref="Raycast"/>, without looking
    /// for the nearest hit. A short ray asks the tree for the shapes around its segment and stops at the first hit.
    /// </summary>
    public bool RaycastAny(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Valid(origin) || !Valid(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        if (!float.IsFinite(maxDistance) || maxDistance > AnyHitReach) return Raycast(origin, direction, out _, maxDistance, layerMask, triggers);
        SyncTransforms();
        var dir = Vector3.Normalize(direction);
        var end = origin + dir * maxDistance;
        var box = new JBoundingBox(Vector3.Min(origin, end).ToJ(), Vector3.Max(origin, end).ToJ());
        var o = origin.ToJ();
        var d = dir.ToJ();
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        bool found = false;
        foreach (var proxy in _candidates)
        {
            if (proxy is not IRayCastable shape || !Accepts(proxy, layerMask, triggers, out _)) continue;
            // As the tree's own cast counts a hit: strictly nearer than the ray's length.
            if (shape.RayCast(in o, in d, out _, out float lambda) && lambda < maxDistance) { found = true; break; }
        }
        _candidates.Clear();
        return found;
    }

    /// <summary>Beyond this length a ray's box would hold much of the level; the tree's own cast prunes better.</summary>
    const float AnyHitReach = 50f;

    /// <summary>Every hit along the ray, nearest first; one hit per shape.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Valid(origin) || !Valid(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return Array.Empty<RaycastHit>();
        SyncTransforms();
        var dir = Vector3.Normalize(direction);
        var o = origin.ToJ();
        var d = dir.ToJ();
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in o, in d);
        var hits = new List<RaycastHit>();
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy, layerMask, triggers, out var c)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(in o, in d, out var normal, out var lambda) || lambda > maxDistance) continue;
            hits.Add(new RaycastHit(origin + dir * lambda, normal.ToN(), lambda, c));
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Valid(origin) || !Valid(direction) || direction.LengthSquared() < 1e-12f || !(radius > 0f) || !(maxDistance > 0f)) return false;
        SyncTransforms();
        var dir = Vector3.Normalize(direction);
        var o = origin.ToJ();
        var d = dir.ToJ();
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
        bool found = _world.DynamicTree.SweepCastSphere(radius, in o, in d, max,
            SweepFilter(layerMask, triggers), null, out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found || proxy is null) return false;
        var c = ColliderOf(((RigidBodyShape)proxy).ShapeId)!;
        // The sweep normal points from the query sphere into the shape; report the surface's.
        hit = new RaycastHit(pointB.ToN(), -normal.ToN(), lambda, c);
        return true;
    }

    /// <summary>Colliders whose shapes overlap the sphere; each collider once.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Valid(center) || !(radius >= 0f) || !float.IsFinite(radius)) return Array.Empty<Collider>();
        SyncTransforms();
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        var found = new List<Collider>();
        var point = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var position = center.ToJ();
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy, layerMask, triggers, out var c) || found.Contains(c)) continue;
            var shape = (RigidBodyShape)proxy;
            bool separated = shape.Distance(in point, in identity, in position, out _, out _, out _, out float distance);
            if (!separated || distance <= radius) found.Add(c);
        }
        return found.ToArray();
    }
}
