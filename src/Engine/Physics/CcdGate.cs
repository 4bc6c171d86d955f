using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Keeps continuous collision on only for the steps in which a body could pass through something. The
/// continuous search is the dearest part of a step (each shape of a fast-turning compound searches a box the size
/// of the whole body), and most of the time nothing near the body is thin enough to be passed in one step.
/// <para>
/// A shape that ends a step overlapping a solid is pushed out of it the nearest way. Coming in from one side,
/// it is pushed back out of that side as long as its middle has not passed the solid's middle: a travel per
/// step under its own half thickness plus half the solid's never tunnels. A body's travel is bounded by its
/// speed plus its turn rate times its farthest shape point; a moving solid may travel towards it too, so
/// near one the search stays on. Main thread only.
/// </para>
/// </summary>
internal sealed class CcdGate(PhysicsWorld world) : ISink<IDynamicTreeProxy>
{
    /// <summary>The share of that tunnel-free travel a step may use with the search off: velocities change within a step.</summary>
    public const float TravelShare = 0.5f;

    /// <summary>Steps a body must go without needing the search before it is switched off, so it does not flicker.</summary>
    public const int QuietStepsBeforeOff = 10;

    JBody? _body;
    int _layer;
    float _limit;
    float _travel;
    bool _needed;

    public void Update(List<Rigidbody> bodies, float dt)
    {
        foreach (var rb in bodies)
        {
            if (!rb.ContinuousCollision || rb.Body is not { } body) continue;
            if (Needed(rb, body, dt))
            {
                rb.CcdQuietSteps = 0;
                body.EnableCcd = true;
            }
            else if (body.EnableCcd && ++rb.CcdQuietSteps >= QuietStepsBeforeOff) body.EnableCcd = false;
        }
    }

    bool Needed(Rigidbody rb, JBody body, float dt)
    {
        if (body.MotionType != MotionType.Dynamic) return true;
        ref var data = ref body.Data;
        _travel = (data.Velocity.Length() + data.AngularVelocity.Length() * rb.ShapeReach) * dt;
        if (!(_travel > 0f)) return !float.IsFinite(_travel);
        if (body.Shapes.Count == 0) return false;
        var box = JBoundingBox.SmallBox;
        foreach (var shape in body.Shapes)
        {
            var merged = JBoundingBox.CreateMerged(box, shape.WorldBoundingBox);
            box = merged;
        }
        box.Min -= new JVector(_travel);
        box.Max += new JVector(_travel);
        (_body, _layer, _limit, _needed) = (body, rb.ShapeLayer, rb.HalfThickness, false);
        var sink = this;
        world.Jitter.DynamicTree.Query(ref sink, box);
        _body = null;
        return _needed;
    }

    void ISink<IDynamicTreeProxy>.Add(in IDynamicTreeProxy item)
    {
        if (_needed || item is not RigidBodyShape other || other.RigidBody == _body) return;
        var c = world.ColliderOf(other.ShapeId);
        if (c is null || c.IsTrigger) return;
        if (_layer >= 0 && !world.Layers.Collides(_layer, c.GameObject.Layer)) return;
        if (world.IsJointIgnored(_body!, other.RigidBody)) return;
        // A solid that moves could come towards the body as fast as it likes: no travel is safe near one.
        float otherHalf = other.RigidBody.MotionType == MotionType.Static ? c.Thickness * 0.5f : 0f;
        if (_travel > TravelShare * (_limit + otherHalf)) _needed = true;
    }
}
