using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A body asking for continuous collision has the search on only in the steps it could pass through something near it.</summary>
public class ContinuousCollisionGateTests : EngineTest
{
    static Rigidbody Capsule(Vector3 position, Vector3 velocity)
    {
        var obj = new GameObject("capsule");
        obj.Transform.Position = position;
        obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.1f; c.Height = 0.4f; c.Direction = 2; });
        return obj.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.ContinuousCollision = true; r.Velocity = velocity; });
    }

    [Fact]
    public void The_search_is_off_far_from_anything_and_comes_on_before_a_thin_wall_it_could_pass()
    {
        PhysicsScene.StaticBox(new Vector3(6f, 0f, 0f), new Vector3(0.1f, 4f, 4f), name: "wall");
        var rb = Capsule(Vector3.Zero, new Vector3(20f, 0f, 0f));

        Host.Steps(CcdGateSteps);
        Assert.False(rb.Body!.EnableCcd, "nothing within a step's travel, yet the search ran");

        bool onBeforeTheWall = false;
        for (int i = 0; i < 40 && rb.Transform.Position.X < 5.9f; i++)
        {
            Host.Steps(1);
            onBeforeTheWall |= rb.Body!.EnableCcd;
        }
        Assert.True(onBeforeTheWall);
        Host.Steps(20);
        Assert.True(rb.Transform.Position.X < 6f, $"passed the wall: {rb.Transform.Position}");
    }

    const int CcdGateSteps = 12;

    [Theory]
    // Ground as thick as the track's deep boxes: a step's travel cannot pass it; a thin floor it can.
    [InlineData(4f, false)]
    [InlineData(0.1f, true)]
    public void A_fast_body_over_ground_keeps_the_search_only_where_the_ground_is_thin(float thickness, bool searched)
    {
        PhysicsScene.StaticBox(new Vector3(0f, -thickness * 0.5f, 0f), new Vector3(400f, thickness, 6f), name: "floor");
        var rb = Capsule(new Vector3(0f, 0.15f, 0f), new Vector3(15f, 0f, 0f));

        Host.Steps(CcdGateSteps);

        Assert.Equal(searched, rb.Body!.EnableCcd);
    }

    [Fact]
    public void Near_a_moving_solid_the_search_stays_on_and_a_body_that_never_asked_has_none()
    {
        // A step's travel (0.1) from the capsule's side: it could come on at any speed.
        var mover = PhysicsScene.DynamicBox(new Vector3(0.65f, 0f, 0f));
        mover.UseGravity = false;
        var rb = Capsule(Vector3.Zero, new Vector3(5f, 0f, 0f));

        Host.Steps(1);

        Assert.True(rb.Body!.EnableCcd);
        Assert.False(mover.Body!.EnableCcd);
    }

    [Fact]
    public void A_fast_turning_wheel_of_capsules_on_thick_ground_runs_without_the_search_and_stays_on_it()
    {
        PhysicsScene.StaticBox(new Vector3(0f, -2f, 0f), new Vector3(400f, 4f, 6f), name: "floor");
        // As on the bike, the wheels do not meet the chassis they are hinged to.
        var car = TestVehicle.Build(new Vector3(0f, 1f, 0f), 720f, torque: 200f, layer: 9);
        Engine.Physics.Physics.SetCollision(9, 9, false);
        foreach (var hub in car.Hubs) hub.ContinuousCollision = true;

        int searched = 0;
        for (int i = 0; i < 200; i++)
        {
            Host.Steps(1);
            foreach (var hub in car.Hubs)
            {
                Assert.True(hub.Transform.Position.Y > 0.3f, $"wheel sank to {hub.Transform.Position} at step {i}");
                if (hub.Body!.EnableCcd) searched++;
            }
        }
        Assert.True(car.Chassis.Transform.Position.X > 5f);
        Assert.True(searched < 40, $"searched in {searched} of 400 wheel steps");
    }
}
