/*
 * Tests inverse kinematics at two levels: TwoBoneIK.Solve called directly on a bare three-joint
 * arm, and the IK component on a full rig driven by Host.Step. The direct tests read world
 * positions right after the call, with no frame in between. The rig test moves its targets and
 * weights between frames to see that they are read again.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class IKTests : EngineTest
{
    /// <summary>A shoulder at the origin with a 0.3 upper arm and 0.28 forearm hanging down, slightly bent.</summary>
    static (Transform upper, Transform lower, Transform hand) Arm()
    {
        // The bones add up to a reach of 0.58, and folding them fully still leaves 0.02 between
        // shoulder and hand.
        var upper = new GameObject("upper").Transform;
        var lower = new GameObject("lower", upper).Transform;
        lower.LocalPosition = new Vector3(0f, -0.3f, 0f);
        lower.LocalRotation = Rotation.Euler(10f, 0f, 0f);
        var hand = new GameObject("hand", lower).Transform;
        hand.LocalPosition = new Vector3(0f, -0.28f, 0f);
        return (upper, lower, hand);
    }

    /// <summary>
    /// The distances from the shoulder run from about 0.09, sharply folded, to 0.57, almost
    /// straight, so all lie between those two limits. The target at y = 0.4 is opposite to where
    /// the arm hangs.
    /// </summary>
    public static TheoryData<Vector3> Reachable => new()
    {
        new Vector3(0.3f, -0.2f, 0.1f),
        new Vector3(0f, 0.4f, 0f),
        new Vector3(-0.1f, -0.1f, 0.45f),
        new Vector3(0.05f, -0.05f, 0.05f),
        new Vector3(0f, -0.57f, 0f),
    };

    [Theory]
    [MemberData(nameof(Reachable))]
    public void The_hand_reaches_a_target_within_reach(Vector3 target)
    {
        var (upper, lower, hand) = Arm();
        TwoBoneIK.Solve(upper, lower, hand, target, 1f, new Vector3(0f, 0f, -1f));
        // Moving the hand bone itself would pass this check, so the two bone lengths are compared
        // as well.
        Assert.True(Vector3.Distance(hand.Position, target) < 2e-3f, $"hand at {hand.Position}, target {target}");
        // Bones keep their lengths.
        Assert.Equal(0.3f, Vector3.Distance(upper.Position, lower.Position), 4);
        Assert.Equal(0.28f, Vector3.Distance(lower.Position, hand.Position), 4);
    }

    [Fact]
    public void Out_of_reach_the_arm_points_straight_at_the_target()
    {
        var (upper, lower, hand) = Arm();
        var target = new Vector3(2f, 0f, 0f);
        TwoBoneIK.Solve(upper, lower, hand, target, 1f);
        // The target is 2 away, so the straight arm ends at its full length along X: 0.3 + 0.28 =
        // 0.58.
        Assert.Equal(0.58f, hand.Position.X, 2);
        Assert.Equal(0f, hand.Position.Y, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_position_weight_blends_between_the_pose_and_the_target(float weight)
    {
        var (upper, lower, hand) = Arm();
        // Saved before solving, because Solve moves the hand.
        var start = hand.Position;
        var target = new Vector3(0.3f, -0.2f, 0.1f);
        TwoBoneIK.Solve(upper, lower, hand, target, weight);
        // The weight blends positions, not joint angles: at 0.5 the hand must be at the midpoint,
        // x = 0.15 here, and at 0 it must stay where it was.
        Assert.True(Vector3.Distance(hand.Position, Vector3.Lerp(start, target, weight)) < 2e-3f);
    }

    [Fact]
    public void The_rider_grips_the_bar_and_leans_to_the_spine_target_every_frame()
    {
        var rig = TestBiped.Build("rider", null, Color.White, Color.White);
        var grip = new GameObject("grip").Transform;
        grip.Position = new Vector3(0.3f, 1.2f, 0.35f);
        var lean = new GameObject("lean").Transform;
        lean.Position = new Vector3(0f, 1.8f, 0.6f);
        var ik = rig.AddIK();
        ik.RightHand.Target = grip;
        ik.LeftHand.PositionWeight = 0f;
        ik.Spine.Target = lean;

        Host.Step(3);
        Assert.True(Vector3.Distance(rig[TestBiped.HandR].Position, grip.Position) < 5e-3f);
        var neck = rig[TestBiped.Neck].Position - rig[TestBiped.Chest].Position;
        var toTarget = lean.Position - rig[TestBiped.Chest].Position;
        // A dot product of 0.999 allows about 2.6 degrees between the neck's direction and the
        // target. It is read from the same pose as the grip check, so leaning must not pull the
        // hand off the bar.
        Assert.True(Vector3.Dot(Vector3.Normalize(neck), Vector3.Normalize(toTarget)) > 0.999f);

        ik.Spine.PositionWeight = 0f;
        ik.RightHand.PositionWeight = 0f;
        grip.Position += new Vector3(0f, 0.2f, 0f);
        Host.Step();
        // The bar has moved up by 0.2 with the weights at 0; a hand still following it would be
        // within 0.005.
        Assert.True(Vector3.Distance(rig[TestBiped.HandR].Position, grip.Position) > 0.1f);
    }
}
