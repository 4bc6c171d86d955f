/*
 * Throws fast, thin shapes at thin static boxes and checks that continuous collision keeps them on
 * the near side.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small capsules at race speeds must not pass through thin geometry.</summary>
public class TunnellingTests : EngineTest
{
    [Theory]
    [InlineData(20f)]
    [InlineData(50f)]
    [InlineData(100f)]
    public void A_small_capsule_thrown_at_a_thin_wall_stops_in_front_of_it(float speed)
    {
        PhysicsScene.StaticBox(new Vector3(3f, 0f, 0f), new Vector3(0.1f, 4f, 4f), name: "wall");
        var obj = new GameObject("capsule");
        // Lies along Z, so it meets the wall with its thin side. At 100 units per second it covers
        // 2 units a step, against a wall 0.1 thick.
        obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.1f; c.Height = 0.4f; c.Direction = 2; });
        var rb = obj.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.ContinuousCollision = true; r.Velocity = new Vector3(speed, 0f, 0f); });

        Host.Steps(30);

        Assert.True(rb.Transform.Position.X < 3f, $"passed the wall at {speed} m/s: {rb.Transform.Position}");
    }

    [Theory]
    [InlineData(720f)]
    [InlineData(2000f)]
    public void A_fast_turning_wheel_of_capsules_stays_on_a_thin_floor(float motorSpeed)
    {
        PhysicsScene.StaticBox(new Vector3(0f, -0.05f, 0f), new Vector3(400f, 0.1f, 6f), name: "floor");
        var car = TestVehicle.Build(new Vector3(0f, 1f, 0f), motorSpeed, torque: 200f);

        for (int i = 0; i < 200; i++)
        {
            Host.Steps(1);
            // Checked after every step, so a wheel that sinks and is pushed out again still fails.
            foreach (var hub in car.Hubs)
                Assert.True(hub.Transform.Position.Y > 0.3f, $"wheel sank to {hub.Transform.Position} at step {i}");
        }
        // Guards against passing with a wheel that never turned or gripped.
        Assert.True(car.Chassis.Transform.Position.X > 5f);
    }
}
