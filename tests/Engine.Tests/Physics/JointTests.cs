/*
 * Checks hinge, spring and fixed joints by building small scenes, stepping the host and reading
 * back poses. Two tests drive a car from TestVehicle, whose hubs hang on motorised hinges; the
 * others use single spheres against a kinematic body or the world. The thresholds are loose bounds
 * on where correct physics ends up, so they depend on the step counts and on a step of 0.02 s.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class JointTests : EngineTest
{
    /// <summary>
    /// The floor's top lies at y = 0 and ends at slopeStartX, exactly where the slope's top face
    /// begins, so the wheels meet no ledge. With slopeStartX 6 the floor spans x from -54 to 6.
    /// </summary>
    static void FlatThenSlope(float slopeDegrees, float slopeStartX)
    {
        PhysicsScene.StaticBox(new Vector3(slopeStartX - 30f, -0.5f, 0f), new Vector3(60f, 1f, 6f));
        float t = slopeDegrees * MathF.PI / 180f;
        var along = new Vector3(MathF.Cos(t), MathF.Sin(t), 0f);
        var down = new Vector3(MathF.Sin(t), -MathF.Cos(t), 0f);
        // The ramp is 40 long and 1 thick, so going 20 along it and 0.5 into it from the join puts
        // the lower edge of its top face on the join, whatever the angle.
        var center = new Vector3(slopeStartX, 0f, 0f) + along * 20f + down * 0.5f;
        PhysicsScene.StaticBox(center, new Vector3(40f, 1f, 6f), slopeDegrees, "slope");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wheel_of_capsules_on_hinge_motors_rolls_the_chassis_along_x_and_up_a_slope(bool multiThreaded)
    {
        Engine.Physics.Physics.World.MultiThreaded = multiThreaded;
        FlatThenSlope(15f, slopeStartX: 6f);
        var car = TestVehicle.Build(new Vector3(0f, 1f, 0f));

        Host.Steps(400);

        var p = car.Chassis.Transform.Position;
        // At x = 12 the car is 6 past the join, where a 15 degree slope has risen 6 * tan 15 =
        // 1.6.
        Assert.True(p.X > 12f, $"chassis at {p}");
        Assert.True(p.Y > 2f, $"chassis did not climb: {p}");
        Assert.Equal(0f, p.Z, 0.001f);
        foreach (var hub in car.Hubs)
            Assert.True(Vector3.Distance(hub.Transform.Position, car.Chassis.Transform.Position) < 1.5f, "a wheel came off");
        Assert.True(car.Hinges[0].Velocity > 30f, $"hinge turning at {car.Hinges[0].Velocity} deg/s");
    }

    [Fact]
    public void A_negative_motor_speed_drives_backwards_and_hinges_can_be_destroyed_and_added_at_run_time()
    {
        // The car starts driving towards -X, so the later push towards +X sends the front wheel
        // away from the chassis, not into it.
        PhysicsScene.Ground();
        var car = TestVehicle.Build(new Vector3(0f, 1f, 0f), speed: -360f);
        Host.Steps(120);
        Assert.True(car.Chassis.Transform.Position.X < -1f, $"chassis at {car.Chassis.Transform.Position}");

        var front = car.Hubs[0];
        GameObject.Destroy(car.Hinges[0]);
        // The step lets the hinge's removal reach the simulation before the push; a wheel still
        // held would drag the chassis along.
        Host.Steps(1);
        front.AddForce(new Vector3(12f, 3f, 0f), ForceMode.VelocityChange); // the end-of-race pop
        // At 12 a second, 15 steps of 0.02 s carry the wheel about 3.6, well beyond the 2.5 asked
        // for below.
        Host.Steps(15);
        Assert.True(Vector3.Distance(front.Transform.Position, car.Chassis.Transform.Position) > 2.5f,
            $"the freed wheel is still held: {front.Transform.Position} chassis {car.Chassis.Transform.Position}");

        // Put the wheel back with a fresh hinge and drive forwards.
        front.Transform.Position = car.Chassis.Transform.TransformPoint(new Vector3(1.1f, -0.3f, 0f));
        // Pose and speed must match the chassis before the hinge is added, because the hinge takes
        // its connected anchor from where the bodies then are. A wheel still far off would be held
        // at that distance.
        front.Transform.Rotation = car.Chassis.Transform.Rotation;
        front.Velocity = car.Chassis.Velocity;
        front.GameObject.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = car.Chassis;
            // About -Z a positive motor speed rolls the wheel towards +X.
            h.Axis = -Vector3.UnitZ;
            h.UseMotor = true;
            h.Motor = new JointMotor(360f, 60f, false);
        });
        // The rear motor still runs at -360 from the build and would fight the new front one.
        car.Hinges[1].Motor = new JointMotor(360f, 60f, false);
        float x = car.Chassis.Transform.Position.X;
        Host.Steps(150);
        Assert.True(car.Chassis.Transform.Position.X > x + 2f, $"did not drive forwards: {x} -> {car.Chassis.Transform.Position.X}");
        Assert.True(Vector3.Distance(front.Transform.Position, car.Chassis.Transform.Position) < 1.5f, "the new hinge does not hold");
    }

    [Fact]
    public void A_hinge_with_a_zero_connected_anchor_pulls_the_wheel_onto_the_connected_body()
    {
        var mount = new GameObject("mount").AddComponent<Rigidbody>(r => r.IsKinematic = true);
        mount.Transform.Position = new Vector3(0f, 5f, 0f);
        var wheel = PhysicsScene.DynamicSphere(new Vector3(0.4f, 5.3f, 0f), 0.3f);
        var hinge = wheel.GameObject.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = mount;
            h.Axis = Vector3.UnitZ;
            // With automatic set-up the anchor would be taken from the starting pose and the wheel
            // would stay 0.5 away (0.4 across, 0.3 up). Switched off, the zero anchor draws it to
            // the centre of the mount, which is kinematic and does not give way.
            h.AutoConfigureConnectedAnchor = false;
            h.ConnectedAnchor = Vector3.Zero;
        });

        Host.Steps(100);

        Assert.True(Vector3.Distance(wheel.Transform.Position, mount.Transform.Position) < 0.05f, $"wheel at {wheel.Transform.Position}");
        Assert.Equal(Vector3.Zero, hinge.ConnectedAnchor);
    }

    [Fact]
    public void A_free_spinning_motor_does_not_brake_a_faster_wheel()
    {
        var anchor = new GameObject("anchor").AddComponent<Rigidbody>(r => r.IsKinematic = true);
        anchor.GameObject.AddComponent<SphereCollider>(s => s.Radius = 0.1f);
        var wheel = PhysicsScene.DynamicSphere(new Vector3(0f, 0f, 0f));
        wheel.UseGravity = false;
        var hinge = wheel.GameObject.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = anchor;
            h.Axis = Vector3.UnitZ;
            h.UseMotor = true;
            h.Motor = new JointMotor(90f, 50f, FreeSpin: true);
        });
        Host.Steps(2);
        // 20 rad/s is about 1146 deg/s, far above the motor's 90, so a reading over 1000 shows
        // that the motor has not held it back.
        wheel.AngularVelocity = new Vector3(0f, 0f, 20f);
        Host.Steps(10);
        Assert.True(hinge.Velocity > 1000f, $"free spin braked to {hinge.Velocity}");

        // The same speed and torque without free spin must now brake the wheel down to the target.
        hinge.Motor = new JointMotor(90f, 50f, FreeSpin: false);
        Host.Steps(30);
        Assert.Equal(90f, hinge.Velocity, 5f);
    }

    [Fact]
    public void A_spring_joint_holds_a_weight_below_its_anchor_and_a_fixed_joint_holds_it_in_place()
    {
        var weight = PhysicsScene.DynamicSphere(new Vector3(0f, 5f, 0f), 0.2f);
        // No connected body is given, so the spring hangs from the world at the sphere's starting
        // point. Damper 5 on 1 kg shrinks the swing by e^(-2.5t), which leaves next to nothing
        // after the 5 s run.
        weight.GameObject.AddComponent<SpringJoint>(s => { s.Spring = 100f; s.Damper = 5f; });
        var held = PhysicsScene.DynamicSphere(new Vector3(4f, 5f, 0f), 0.2f);
        held.GameObject.AddComponent<FixedJoint>();
        var loose = PhysicsScene.DynamicSphere(new Vector3(8f, 5f, 0f), 0.2f);

        Host.Steps(250);

        // Sag of a 1 kg weight on a 100 N/m spring: 9.81 / 100.
        Assert.Equal(5f - 0.0981f, weight.Transform.Position.Y, 0.03f);
        Assert.Equal(5f, held.Transform.Position.Y, 0.02f);
        // The control: with no joint, 5 s of free fall is over 100 units.
        Assert.True(loose.Transform.Position.Y < -20f);
    }
}
