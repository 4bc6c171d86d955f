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
        Host.Steps(30);

        using var logs = Log.Capture();
        wheel.Velocity = new Vector3(float.NaN, float.NaN, 0f);
        Host.Steps(2);
        int afterRecovery = logs.Entries.Count(e => e.Message.Contains("left the finite range"));
        Host.Steps(30);

        Assert.True(afterRecovery > 0);
        Assert.Equal(afterRecovery, logs.Entries.Count(e => e.Message.Contains("left the finite range")));
        Assert.True(float.IsFinite(wheel.Transform.Position.Y) && float.IsFinite(frame.Transform.Position.Y));
    }
}
