/*
 * Checks how rigid bodies answer to forces, constraints, run-time switches and writes to their
 * transform. Each test builds its own small scene, advances it by fixed steps of 0.02 s with
 * Host.Steps, and then reads the pose from the Transform and the velocities from the body. Changes
 * made between steps are judged after the next step. Tolerances leave room for the solver, so a
 * test fails on wrong behaviour rather than on small numerical drift.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests : EngineTest
{
    [Fact]
    public void A_box_dropped_on_the_ground_comes_to_rest_on_it_and_its_transform_follows()
    {
        PhysicsScene.Ground();
        var box = PhysicsScene.DynamicBox(new Vector3(3f, 2f, 1f));

        // 150 steps are 3 s, time for the box to fall 1.5 and settle.
        Host.Steps(150);

        // A unit box at rest has its centre half a unit above the ground.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(3f, box.Transform.Position.X, 0.01f);
        Assert.Equal(1f, box.Transform.Position.Z, 0.01f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
    }

    [Fact]
    public void Moving_the_transform_from_game_code_teleports_the_body()
    {
        PhysicsScene.Ground();
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f));
        Host.Steps(20);

        // By now the simulation has been writing this transform for 20 steps; a value set from
        // outside must win over the body's own pose.
        box.Transform.Position = new Vector3(10f, 3f, 0f);
        box.Velocity = Vector3.Zero;
        Host.Steps(1);

        Assert.Equal(10f, box.Transform.Position.X, 0.01f);
        // Just one step of falling is allowed, a few millimetres, so the box must start from the
        // new height.
        Assert.InRange(box.Transform.Position.Y, 2.9f, 3.01f);
        Host.Steps(120);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    /// <summary>
    /// With a step of 0.02 s: Force gives 10 x 0.02 / 2 = 0.1, Acceleration 10 x 0.02 = 0.2,
    /// Impulse 1 / 2 = 0.5, and VelocityChange 1 whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]          // 10 N for 0.02 s on 2 kg
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]   // mass-independent
    [InlineData(ForceMode.Impulse, 1f, 2f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 1f, 2f, 1f)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        var body = PhysicsScene.DynamicSphere(new Vector3(0f, 10f, 0f));
        body.Mass = mass;
        body.UseGravity = false;
        Host.Steps(1);

        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        Host.Steps(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, 0.005f);
    }

    [Fact]
    public void Torque_and_force_off_centre_turn_the_body()
    {
        var spun = PhysicsScene.DynamicBox(new Vector3(0f, 10f, 0f));
        var pushed = PhysicsScene.DynamicBox(new Vector3(5f, 10f, 0f));
        spun.UseGravity = pushed.UseGravity = false;
        Host.Steps(1);

        // VelocityChange leaves inertia out, so the spin can be compared with 2 directly.
        spun.AddTorque(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        // The push acts 0.5 to the +X side of the centre. The lever (0.5, 0, 0) crossed with (0,
        // 0, 1) gives (0, -0.5, 0), hence the negative turn about Y expected below.
        pushed.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(5.5f, 10f, 0f), ForceMode.Impulse);
        Host.Steps(1);

        Assert.Equal(2f, spun.AngularVelocity.Z, 0.01f);
        Assert.True(pushed.Velocity.Z > 0.9f);
        Assert.True(pushed.AngularVelocity.Y < -0.1f, $"angular {pushed.AngularVelocity}");
    }

    [Fact]
    public void A_body_frozen_in_position_z_and_rotations_x_y_stays_in_its_plane()
    {
        PhysicsScene.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), rollDegrees: 0f);
        // A slope tilted towards +Z would roll a free body out of the plane.
        var tilted = PhysicsScene.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(4f, 0.2f, 4f), name: "tilt");
        tilted.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var body = PhysicsScene.DynamicBox(new Vector3(0.3f, 3f, 0.4f), new Vector3(0.6f, 0.6f, 0.6f));
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

        for (int i = 0; i < 100; i++)
        {
            // The push and the torque load all three frozen axes on every step, on top of the
            // slope; only the torque's Z part may turn the body.
            body.AddForce(new Vector3(0f, 0f, 30f));
            body.AddTorque(new Vector3(3f, 3f, 1f));
            Host.Steps(1);
        }

        Assert.Equal(0.4f, body.Transform.Position.Z, 0.001f);
        // Local Z stays on world Z only if the body has not tipped about X or Y.
        var forward = Vector3.Transform(Vector3.UnitZ, body.Transform.Rotation);
        Assert.Equal(1f, forward.Z, 0.001f); // only turned about Z

        body.Constraints = RigidbodyConstraints.None; // changeable at run time
        // 50 units per second over two steps is about 2 units, far past the 0.5 asked for once the
        // freeze is lifted.
        body.AddForce(new Vector3(0f, 0f, 50f), ForceMode.VelocityChange);
        Host.Steps(2);
        Assert.True(body.Transform.Position.Z > 0.5f);
    }

    [Fact]
    public void An_explosion_pushes_nearby_bodies_away_from_its_centre_and_upwards()
    {
        PhysicsScene.Ground();
        var left = PhysicsScene.DynamicBox(new Vector3(-2f, 0.5f, 0f));
        var right = PhysicsScene.DynamicBox(new Vector3(2f, 0.5f, 0f));
        var far = PhysicsScene.DynamicBox(new Vector3(40f, 0.5f, 0f));
        Host.Steps(30);

        // Left and right are 2 from the centre, inside the radius of 10; far is 40 away and must
        // feel nothing.
        foreach (var rb in new[] { left, right, far })
            rb.AddExplosionForce(600f, new Vector3(0f, 0.5f, 0f), 10f, 1f);
        Host.Steps(1);

        Assert.True(left.Velocity.X < -1f, $"left {left.Velocity}");
        Assert.True(right.Velocity.X > 1f, $"right {right.Velocity}");
        // The blast centre is level with the boxes, so the lift has to come from the last
        // argument, the upwards modifier.
        Assert.True(left.Velocity.Y > 0.1f && right.Velocity.Y > 0.1f);
        Assert.True(far.Velocity.Length() < 1e-3f, $"far {far.Velocity}");
    }

    [Fact]
    public void A_kinematic_platform_moved_by_move_position_carries_a_box_by_friction()
    {
        var platformObj = new GameObject("platform");
        platformObj.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 0.5f, 4f));
        var platform = platformObj.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        // Resting height is 0.25 + 0.5 = 0.75, so the box drops 0.05 and settles during the 30
        // steps before the platform moves.
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 0.8f, 0f));
        Host.Steps(30);

        for (int i = 0; i < 50; i++)
        {
            // 2 units per second for 50 steps of 0.02 s makes 2 units. The box may slip a little
            // behind, so it need only pass 1.5.
            platform.MovePosition(platform.Position + new Vector3(2f * Time.FixedDeltaTime, 0f, 0f));
            Host.Steps(1);
        }

        Assert.Equal(2f, platform.Transform.Position.X, 0.05f);
        Assert.True(box.Transform.Position.X > 1.5f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void Kinematic_and_gravity_switches_take_effect_at_run_time()
    {
        var body = PhysicsScene.DynamicSphere(new Vector3(0f, 10f, 0f));
        body.IsKinematic = true;
        Host.Steps(20);
        Assert.Equal(10f, body.Transform.Position.Y, 0.001f);

        // Gravity goes off in the same breath, so any movement in the next 20 steps would be speed
        // left over from the kinematic phase.
        body.IsKinematic = false;
        body.UseGravity = false;
        Host.Steps(20);
        Assert.Equal(10f, body.Transform.Position.Y, 0.001f);

        body.UseGravity = true;
        Host.Steps(20);
        // 0.4 s of free fall under ordinary gravity is about 0.78, clear of the 0.5 limit.
        Assert.True(body.Transform.Position.Y < 9.5f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed_and_can_be_kept_awake()
    {
        PhysicsScene.Ground();
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f));
        Host.Steps(150);
        Assert.True(box.IsSleeping);

        box.AddForce(new Vector3(5f, 0f, 0f), ForceMode.VelocityChange);
        Host.Steps(1);
        Assert.False(box.IsSleeping);
        // Waking is not enough: the push must also move the box in that same step, up to 5 x 0.02
        // = 0.1 less friction.
        Assert.True(box.Transform.Position.X > 0.02f);

        box.CanSleep = false;
        // Longer than the 150 steps that sent the same box to sleep above, so staying awake is due
        // to CanSleep.
        Host.Steps(200);
        Assert.False(box.IsSleeping);
    }
}
