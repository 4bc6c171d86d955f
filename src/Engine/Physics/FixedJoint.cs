/*
 * Welds two bodies at the world anchor; the base class calls Build before a step and Remove on
 * teardown, which clears _joint.
 */
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Holds this body fixed relative to the connected body (or the world).</summary>
public sealed class FixedJoint : Joint
{
    WeldJoint? _joint;

    private protected override void Build(PhysicsWorld world, JBody own, JBody connected)
    {
        _joint = new WeldJoint(world.Jitter, own, connected, WorldAnchor.ToJ());
        var connectedAnchor = ResolveConnectedAnchor();
        // Auto-configure makes both points equal; only a gap above 0.00001 (1e-10 squared) moves
        // the second anchor.
        if (System.Numerics.Vector3.DistanceSquared(connectedAnchor, WorldAnchor) > 1e-10f) _joint.BallSocket.Anchor2 = connectedAnchor.ToJ();
    }

    private protected override void Remove()
    {
        _joint?.Remove();
        _joint = null;
    }
}
