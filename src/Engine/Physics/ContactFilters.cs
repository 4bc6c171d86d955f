using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Drops pairs whose layers do not collide and pairs of jointed bodies; settles round trigger pairs itself.
/// Runs on solver threads: reads only, apart from the locked trigger record.
/// </summary>
internal sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        var ca = world.ColliderOf(a.ShapeId);
        var cb = world.ColliderOf(b.ShapeId);
        if (ca is null || cb is null) return false;
        if (!world.Layers.Collides(ca.GameObject.Layer, cb.GameObject.Layer)) return false;
        if (world.IsJointIgnored(a.RigidBody, b.RigidBody)) return false;
        // Only a fixed trigger (a pickup) meeting an awake body; every other pair goes the general way.
        if (IsFixedTriggerMeetingAwake(ca, a, cb, b) && RoundOverlap.TryTest(a, b, out bool touching))
        {
            if (touching) world.Contacts.RecordTriggerOverlap(ca, cb);
            return false;
        }
        return true;
    }

    static bool IsFixedTriggerMeetingAwake(Collider ca, RigidBodyShape a, Collider cb, RigidBodyShape b)
    {
        if (ca.IsTrigger == cb.IsTrigger) return false;
        var (trigger, other) = ca.IsTrigger ? (a.RigidBody, b.RigidBody) : (b.RigidBody, a.RigidBody);
        return trigger.MotionType == Jitter2.Dynamics.MotionType.Static && other.IsActive;
    }
}

/// <summary>
/// Keeps pairs of shapes the layer matrix never lets touch out of the broadphase's pair list, so the
/// overlapping bodies on layers that never meet cost nothing. Shapes not yet known to the world pass.
/// This runs for every overlap a moving shape finds, over ten thousand a frame. The tree asks
/// about one shape against many in a row (a query, a moved shape's overlap scan), so on a single-threaded
/// step the first shape's body and layer are kept until it changes or the world next reads the layers.
/// </summary>
internal sealed class TreeFilter(PhysicsWorld world)
{
    IDynamicTreeProxy? _lastProxy;
    Jitter2.Dynamics.RigidBody? _lastBody;
    int _lastLayer;

    /// <summary>Shape layers may have changed: forget the kept shape. Main thread only.</summary>
    public void LayersRead() => _lastProxy = null;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        Jitter2.Dynamics.RigidBody bodyA;
        int la;
        if (ReferenceEquals(proxyA, _lastProxy) && !world.SteppingMultiThreaded)
        {
            bodyA = _lastBody!;
            la = _lastLayer;
        }
        else
        {
            if (proxyA is not RigidBodyShape a) return true;
            bodyA = a.RigidBody;
            la = LayerOf(a);
            if (!world.SteppingMultiThreaded) (_lastProxy, _lastBody, _lastLayer) = (proxyA, bodyA, la);
        }
        if (proxyB is not RigidBodyShape b) return true;
        if (bodyA == b.RigidBody) return false;
        if (la < 0 || world.Layers.AllCollide) return true;
        int lb = LayerOf(b);
        return lb < 0 || world.Layers.Collides(la, lb);
    }

    /// <summary>
    /// The layer of a shape's collider, from its body where one layer holds for all its shapes, which
    /// avoids the shape lookup. -1 for a shape not yet known.
    /// </summary>
    int LayerOf(RigidBodyShape shape) => shape.RigidBody.Tag switch
    {
        Rigidbody { ShapeLayer: >= 0 } rb => rb.ShapeLayer,
        Collider c => c.GameObject.Layer,
        _ => world.ColliderOf(shape.ShapeId)?.GameObject.Layer ?? -1,
    };
}

/// <summary>
/// Turns overlaps that involve a trigger into trigger records instead of contacts, and keeps the contacts of
/// bodies held to the X-Y plane in that plane.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : INarrowPhaseFilter
{
    const MotionAxes OutOfPlane = MotionAxes.LinearZ | MotionAxes.AngularX | MotionAxes.AngularY;

    /// <summary>Below this share of the normal in the plane, the contact can only push along Z, where neither body moves.</summary>
    const float LeastInPlane = 0.1f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var ca = world.ColliderOf(shapeA.ShapeId);
        var cb = world.ColliderOf(shapeB.ShapeId);
        if (ca is null || cb is null) return false;
        if (!ca.IsTrigger && !cb.IsTrigger)
            return !InPlane(shapeA.RigidBody, shapeB.RigidBody) || Flatten(ref normal);
        if (penetration >= 0f) world.Contacts.RecordTriggerOverlap(ca, cb);
        return false;
    }

    /// <summary>Neither body can move out of the X-Y plane (a fixed body cannot move at all), and one can move.</summary>
    static bool InPlane(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b)
    {
        bool movesA = a.MotionType == MotionType.Dynamic, movesB = b.MotionType == MotionType.Dynamic;
        if (!movesA && !movesB) return false;
        return (!movesA || (a.AllowedMotion & OutOfPlane) == 0) && (!movesB || (b.AllowedMotion & OutOfPlane) == 0);
    }

    /// <summary>
    /// The normal without its Z part. A normal a hair out of the plane gives the friction direction across it a
    /// vanishing, not zero, effective mass, which the solver inverts into an infinite impulse (a body then turns
    /// to NaN against a step's edge); in the plane that direction has none, and the solver leaves it alone.
    /// False for a normal along Z: that contact has nothing to push.
    /// </summary>
    static bool Flatten(ref JVector normal)
    {
        float inPlane = MathF.Sqrt(normal.X * normal.X + normal.Y * normal.Y);
        if (inPlane < LeastInPlane) return false;
        normal = new JVector(normal.X / inPlane, normal.Y / inPlane, 0f);
        return true;
    }
}
