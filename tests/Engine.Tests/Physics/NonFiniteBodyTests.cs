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
}
