/*
 * Checks that the physics world recovers when a body's motion becomes NaN or goes past its limits.
 * Each test lets a scene run normally first, so there is a good pose to return to, then sets a bad
 * velocity and steps on. Recovery is seen through the captured log, the world's PutBackCount and
 * the poses afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class NonFiniteBodyTests : EngineTest
{
    [Fact]
    public void A_body_whose_speed_is_not_a_number_goes_back_to_its_pose_and_the_world_keeps_stepping()
    {
        var ballObj = new GameObject("ball");
        ballObj.Transform.Position = new Vector3(0f, 5f, 0f);
        ballObj.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        // Sleep is off so that a resting body cannot be mistaken for a world that stopped
        // stepping.
        var ball = ballObj.AddComponent<Rigidbody>(rb => rb.CanSleep = false);
        var otherObj = new GameObject("other");
        otherObj.Transform.Position = new Vector3(5f, 5f, 0f);
        otherObj.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        otherObj.AddComponent<Rigidbody>(rb => rb.CanSleep = false);
        Host.Steps(2);

        using var logs = Log.Capture();
        ball.Velocity = new Vector3(float.NaN, 0f, 0f);
        Host.Steps(3);

        Assert.True(float.IsFinite(ball.Transform.Position.X) && float.IsFinite(ball.Transform.Position.Y));
        Assert.Contains(logs.Entries, e => e.Message.Contains("left the finite range"));
        float before = otherObj.Transform.Position.Y;
        Host.Steps(10);
        Assert.True(otherObj.Transform.Position.Y < before, "the rest of the world stopped moving");
        Assert.True(ballObj.Transform.Position.Y < 5f, "the put-back body does not fall again");
    }

    [Fact]
    public void A_put_back_body_in_contact_and_on_a_hinge_does_not_carry_the_bad_numbers_into_later_steps()
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 1f, 4f));
        var frameObj = new GameObject("frame");
        frameObj.Transform.Position = new Vector3(0f, 1.5f, 0f);
        frameObj.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.4f, 0.4f, 0.4f));
        var frame = frameObj.AddComponent<Rigidbody>(rb => rb.CanSleep = false);
        var wheelObj = new GameObject("wheel");
        // The wheel starts just touching the ground, its radius equal to its height, and hangs on
        // a motorised hinge from the frame 1 above. Bad numbers could therefore spread through the
        // contact as well as the joint.
        wheelObj.Transform.Position = new Vector3(0f, 0.5f, 0f);
        wheelObj.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        var wheel = wheelObj.AddComponent<Rigidbody>(rb => { rb.CanSleep = false; rb.Mass = 0.05f; });
        wheelObj.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = frame;
            h.Axis = Vector3.UnitZ;
            h.UseMotor = true;
            h.Motor = new JointMotor(90f, 5f, false);
        });
        // These steps get the contact and motor working before the speed is spoiled.
        Host.Steps(30);

        using var logs = Log.Capture();
        wheel.Velocity = new Vector3(float.NaN, float.NaN, 0f);
        Host.Steps(2);
        // The count is compared with itself later rather than with a fixed number, as the hinged
        // frame may be put back too. Any rise in the next 30 steps would mean that bad numbers had
        // survived the recovery.
        int afterRecovery = logs.Entries.Count(e => e.Message.Contains("left the finite range"));
        Host.Steps(30);

        Assert.True(afterRecovery > 0);
        Assert.Equal(afterRecovery, logs.Entries.Count(e => e.Message.Contains("left the finite range")));
        Assert.True(float.IsFinite(wheel.Transform.Position.Y) && float.IsFinite(frame.Transform.Position.Y));
    }

    [Theory]
    [InlineData("speed", "moved faster than 250 a second")]
    [InlineData("spin", "turned faster than 5000 radians a second")]
    [InlineData("distance", "went 20000 or more from the origin")]
    public void A_body_flung_absurdly_fast_or_far_is_put_back_and_counted_and_a_fast_real_one_is_not(string kind, string message)
    {
        var ballObj = new GameObject("ball");
        ballObj.Transform.Position = new Vector3(0f, 5f, 0f);
        ballObj.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        // Without gravity the body stays where it is left, so its pose can be compared exactly
        // later on.
        var ball = ballObj.AddComponent<Rigidbody>(rb => { rb.CanSleep = false; rb.UseGravity = false; });
        Host.Steps(2);
        var world = PhysicsWorld.Current;

        // Just inside every limit: a real, if wild, motion.
        ball.Velocity = new Vector3(240f, 0f, 0f);
        // 240 is under the speed limit of 250 and 4800 under the spin limit of 5000; the count
        // must stay at 0.
        ball.AngularVelocity = new Vector3(0f, 0f, 4800f);
        Host.Steps(1);
        // The body is brought to rest so that the pose saved next is the one it must return to.
        ball.Velocity = ball.AngularVelocity = Vector3.Zero;
        Host.Steps(1);
        Assert.Equal(0, world.PutBackCount);

        var before = ballObj.Transform.Position;
        using var logs = Log.Capture();
        switch (kind)
        {
            // One step of 0.02 s moves it 200, so only the speed limit is passed and not the
            // distance of 20000.
            case "speed": ball.Velocity = new Vector3(1e4f, 0f, 0f); break;
            case "spin": ball.AngularVelocity = new Vector3(0f, 0f, 1e6f); break;
            // One step would carry it 60000. The speed limit is broken as well, yet the message
            // expected is the one about distance.
            default: ball.Velocity = new Vector3(0f, 3e6f, 0f); break;
        }
        Host.Steps(1);

        Assert.Equal(1, world.PutBackCount);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(message));
        Assert.Equal(before, ballObj.Transform.Position);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Host.Steps(5);
        // The speed was cleared along with the pose, so the body is not put back a second time.
        Assert.Equal(1, world.PutBackCount);
    }
}
