/*
 * Hangs a capsule from the world by a ball-socket joint and checks the anchor, the swing cone, the
 * twist range, the reference rotation and the joint's removal. HangingCapsule adds the collider,
 * the body and then the joint; the tests step the physics, push or spin the body and read the
 * joint's angles. Limits are checked with a few degrees of slack.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BallSocketJointTests : EngineTest
{
    /// <summary>A 1 m capsule standing along Y, held at its top end by a ball-socket to the world.</summary>
    static (Rigidbody Body, BallSocketJoint Joint) HangingCapsule(Action<BallSocketJoint> configure, Quaternion? start = null)
    {
        var obj = new GameObject("limb");
        obj.Transform.Position = new Vector3(0f, 2f, 0f);
        obj.Transform.Rotation = start ?? Quaternion.Identity;
        obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.1f; c.Height = 1f; });
        // Sleep is off so that the body is simulated through the whole run, even when it is nearly
        // still.
        var body = obj.AddComponent<Rigidbody>(r => r.CanSleep = false);
        // The anchor is local: 0.5 above the centre is the capsule's top end, at (0, 2.5, 0) in
        // the world.
        var joint = obj.AddComponent<BallSocketJoint>(j => { j.Anchor = new Vector3(0f, 0.5f, 0f); configure(j); });
        return (body, joint);
    }

    [Fact]
    public void The_anchor_stays_on_its_world_point_while_the_body_swings()
    {
        var (body, joint) = HangingCapsule(_ => { });
        var anchor = joint.WorldAnchor;
        Host.Steps(1);
        body.AddForce(new Vector3(3f, 0f, 2f), ForceMode.VelocityChange);
        float farthest = 0f;
        for (int i = 0; i < 150; i++)
        {
            Host.Steps(1);
            // Keeps the worst drift of the run, so a short slip counts even if the joint recovers.
            farthest = MathF.Max(farthest, Vector3.Distance(joint.WorldAnchor, anchor));
        }
        Assert.True(farthest < 0.02f, $"anchor drifted {farthest} m");
        // A body that never moved would also keep its anchor still, so it has to be shown to
        // swing.
        Assert.True(Vector3.Distance(body.Transform.Position, new Vector3(0f, 2f, 0f)) > 0.05f, "the body never swung");
    }

    [Theory]
    [InlineData(30f, 6f)]
    [InlineData(60f, 6f)]
    [InlineData(90f, 8f)]
    public void Swing_stays_inside_the_cone(float limit, float push)
    {
        var (body, joint) = HangingCapsule(j => j.SwingLimit = limit);
        Host.Steps(1);
        body.AddForce(new Vector3(push, 0f, 0f), ForceMode.VelocityChange);
        float most = 0f;
        for (int i = 0; i < 120; i++)
        {
            Host.Steps(1);
            most = MathF.Max(most, joint.SwingAngle);
        }
        // The push must really reach the limit, or the upper bound would prove nothing; for 30
        // degrees the peak has to lie between 27 and 34.
        Assert.True(most > limit - 3f, $"never reached the limit: {most}");
        Assert.True(most < limit + 4f, $"swung {most} past a {limit} degree cone");
    }

    [Theory]
    [InlineData(8f, 60f)]
    [InlineData(-8f, -10f)]
    public void Twist_stops_at_its_end_in_either_direction(float spin, float expectedEnd)
    {
        var (body, joint) = HangingCapsule(j => j.TwistLimit = (-10f, 60f));
        Host.Steps(1);
        // Y is the capsule's long axis, so this spin is pure twist: positive runs towards 60 and
        // negative towards -10.
        body.AngularVelocity = new Vector3(0f, spin, 0f);
        var seen = new List<float>();
        for (int i = 0; i < 60; i++) { Host.Steps(1); seen.Add(joint.TwistAngle); }
        float end = spin > 0 ? seen.Max() : seen.Min();
        Assert.InRange(end, expectedEnd - 4f, expectedEnd + 4f);
    }

    [Fact]
    public void Limits_count_from_the_reference_rotation_not_the_starting_pose()
    {
        // Built twisted 50 degrees from the reference with 20 allowed either way: it is turned back inside.
        var (body, joint) = HangingCapsule(j => { j.TwistLimit = (-20f, 20f); j.ReferenceRotation = Quaternion.Identity; },
            start: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 50f * MathF.PI / 180f));
        Host.Steps(90);
        var q = body.Transform.Rotation;
        // For a turn of t about Y the quaternion holds Y = sin(t/2) and W = cos(t/2), so twice the
        // arctangent gives t; 50 degrees would be about 0.423 and 0.906.
        float turn = 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
        Assert.InRange(turn, -24f, 24f);
        Assert.Equal(turn, joint.TwistAngle, 1f);
    }

    [Fact]
    public void Removing_the_joint_frees_the_body_and_a_new_one_holds_it_again()
    {
        var (body, joint) = HangingCapsule(_ => { });
        Host.Steps(5);
        GameObject.Destroy(joint);
        Host.Steps(30);
        Assert.True(body.Transform.Position.Y < 1.5f, $"still held at {body.Transform.Position}");

        // The top end's place after the fall: the new joint must hold this point and not the first
        // one.
        var anchor = body.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        body.Velocity = Vector3.Zero;
        var again = body.GameObject.AddComponent<BallSocketJoint>(j => j.Anchor = new Vector3(0f, 0.5f, 0f));
        Host.Steps(60);
        Assert.True(Vector3.Distance(again.WorldAnchor, anchor) < 0.02f, $"new joint let go: {again.WorldAnchor} vs {anchor}");
    }
}
