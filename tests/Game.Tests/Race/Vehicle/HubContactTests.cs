/*
 * Checks how a wheel hub reacts to what it touches: terrain flags and their time-outs, grip and
 * friction, lava, landing areas and sticky ground. The contact tests lay a tagged ground, drop a
 * wheel pair on it and step the host until the hub reports the contact. Lift then takes the pair
 * away, so that the time-outs can be measured on the engine's clock. The last three theories need
 * no contact; they call the motor, friction and grip calculations directly and compare numbers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Tests.Race;

namespace Game.Tests.Race.Vehicle;

public class HubContactTests : ArmTest
{
    Rigidbody Body => Pair.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Water is a trigger volume from y = -1 to y = 2 around an untagged solid floor with its top
    /// at y = 0, so the wheel rests on the floor while it stands in the water. The other tags go on
    /// the solid floor itself.
    /// </summary>
    void DropWheelOn(string tag, bool water = false)
    {
        Ground(tag == "Water" ? "Untagged" : tag, new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 6f));
        if (water) Ground("Water", new Vector3(0f, 0.5f, 0f), new Vector3(30f, 3f, 6f), trigger: true);
        CreatePair(new Vector3(0f, 1.4f, 0f));
        // The tests go on stepping long after the wheel has come to rest, so its body must not
        // fall asleep.
        Body.CanSleep = false;
        // Leaves the wheel free to move in the XY plane and to roll about Z, but keeps it from
        // tipping or drifting off the strip.
        Body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        BuildAndCopy(ShapeFixtures.Circle(1f, 60));
    }

    /// <summary>Lifts the wheel clear of everything and returns the time it left.</summary>
    float Lift()
    {
        // A kinematic body stays at y = 50 instead of falling back onto the ground. The step comes
        // before the clock is read, so that the physics has seen the move by the returned time.
        Body.IsKinematic = true;
        Pair.Transform.Position = new Vector3(0f, 50f, 0f);
        Host.Step(1);
        return Time.TimeSinceStart;
    }

    /// <summary>
    /// Waits on engine time rather than on a frame count, and stops after 1000 frames at the
    /// latest.
    /// </summary>
    void StepUntilTime(float time) => Host.StepUntil(() => Time.TimeSinceStart >= time, 1000);

    /// <summary>
    /// Holds the ground tag, the name of the flag it sets and that flag's time-out. The time-outs
    /// are taken from ArmCollider, so changing one there needs no change here.
    /// </summary>
    public static TheoryData<string, string, float> Surfaces => new()
    {
        { "Untagged", nameof(ArmCollider.OnGround), ArmCollider.GroundTimeout },
        { "Ice", nameof(ArmCollider.OnIce), ArmCollider.IceTimeout },
        { "Sticky", nameof(ArmCollider.OnSticky), ArmCollider.StickyTimeout },
        { "Water", nameof(ArmCollider.InWater), ArmCollider.WaterTimeout },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_terrain_flag_holds_while_touching_and_clears_after_its_time_out(string tag, string flag, float timeout)
    {
        DropWheelOn(tag, water: tag == "Water");
        // The flag is looked up by name through reflection, which lets one test body serve the
        // four surfaces.
        bool Flag() => (bool)typeof(ArmCollider).GetProperty(flag)!.GetValue(Hub)!;
        Assert.True(Host.StepUntil(Flag, 200), $"{flag} is set by the contact");
        Host.Step(30);
        Assert.True(Flag(), $"{flag} holds while resting");

        float left = Lift();
        // Half the time-out after leaving, the flag must still stand; a tenth of a second past the
        // full time-out it must be gone.
        StepUntilTime(left + timeout * 0.5f);
        Assert.True(Flag(), $"{flag} outlives the contact for a while");
        StepUntilTime(left + timeout + 0.1f);
        Assert.False(Flag(), $"{flag} clears after {timeout} s");
    }

    [Fact]
    public void Ice_sets_the_grip_to_the_ice_propulsion_until_another_contact_sets_a_new_one()
    {
        DropWheelOn("Ice");
        Bike.Wheels.Recognition = new RecognitionResult { gesture = new GesturePattern { IcePropulsion = 0.3f } };
        Assert.True(Host.StepUntil(() => Hub.OnIce, 200));
        Host.Step(5);
        Assert.Equal(0.3f, Hub.Grip);
        // Friction is the grip times 1.2, here 0.3 * 1.2 = 0.36, below the cap of 0.8.
        Assert.Equal(0.3f * 1.2f, Hub.PhysicsMaterial!.DynamicFriction, 4);

        Lift();
        Host.Step(60);
        Assert.False(Hub.OnIce);
        // Leaving the ice clears the flag but does not restore the grip: the target stays at 0.3
        // while the wheel hangs in the air.
        Assert.Equal(0.3f, Hub.GripTarget);
    }

    [Fact]
    public void A_popped_wheel_grips_with_the_popped_multiplier_without_compounding()
    {
        DropWheelOn("Untagged");
        Pair.WheelPopped = true;
        Assert.True(Host.StepUntil(() => Hub.OnGround, 200));
        Host.Step(30);

        // The usual grip of 0.8 is halved once to 0.4. Were the multiplier applied again to its
        // own result during the 30 frames of contact, the grip would sink to 0.2 and below.
        Assert.Equal(0.8f * 0.5f, Hub.Grip, 4);
        Assert.Equal(PhysicsMaterialCombine.Minimum, Hub.PhysicsMaterial!.FrictionCombine);
    }

    [Fact]
    public void Lava_plays_its_effect_and_the_bike_records_the_hit_and_the_slice()
    {
        DropWheelOn("Lava");
        Assert.True(Host.StepUntil(() => Bike.Drive.TimeSinceLastLavaHit < 1f, 200));

        Assert.True(Hub.LavaHitVFX!.IsEmitting, "the landing on lava plays the lava effect");
        Assert.True(Bike.Wheels.TimeSinceLastSlice < 1f, "the contact asked for a slice");
    }

    [Fact]
    public void A_landing_area_is_remembered_and_deactivates_the_bike_only_during_a_race()
    {
        // The ground is built here rather than by DropWheelOn because its layer, not its tag,
        // marks it as a landing area, and the layer must be set before the wheel comes down. The
        // test starts no race, so the bike has to stay active.
        var area = Ground("Untagged", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 6f));
        area.Layer = GameConstants.LandingAreaLayer;
        CreatePair(new Vector3(0f, 1.4f, 0f));
        BuildAndCopy(ShapeFixtures.Circle(1f, 60));

        Assert.True(Host.StepUntil(() => Hub.LandingArea is not null, 200));
        Assert.Same(area, Hub.LandingArea);
        Assert.False(Bike.Deactivated);

        Hub.Reset();
        Assert.Null(Hub.LandingArea);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sticky_ground_damps_a_players_motion_away_from_it_but_not_an_AIs(bool player)
    {
        Ground("Sticky", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 6f));
        CreatePair(new Vector3(0f, 1.4f, 0f), player);
        Body.CanSleep = false;
        Body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        BuildAndCopy(ShapeFixtures.Circle(1f, 60));
        Assert.True(Host.StepUntil(() => Hub.OnSticky, 200));
        Host.Step(10);

        // Both bikes get the same upward push of 3 while stuck. After one frame the player's must
        // be nearly gone, below 0.5, while the AI's keeps more than half.
        Body.Velocity = new Vector3(0f, 3f, 0f);
        Host.Step(1);

        if (player) Assert.True(Body.Velocity.Y < 0.5f, $"rising at {Body.Velocity.Y}");
        else Assert.True(Body.Velocity.Y > 1.5f, $"rising at {Body.Velocity.Y}");
    }

    /// <summary>
    /// The share is the step divided by 0.02: a step of 0.001 gives 0.05, which turns a speed of
    /// 300 into 15 and a force of 40 into 2.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f)]
    [InlineData(0.001f, 0.05f)]
    [InlineData(0.04f, 2f)]
    public void The_motor_is_scaled_by_the_physics_step_and_keeps_its_free_spin(float step, float share)
    {
        CreatePair(Vector3.Zero);
        var hinge = Pair.GameObject.AddComponent<HingeJoint>(h => h.Motor = new JointMotor(0f, 0f, FreeSpin: true));
        CharacterArms.ApplyMotor(hinge, new MotorDrive(300f, 40f, 0f), step);

        Assert.Equal(300f * share, hinge.Motor.TargetVelocity, 3);
        Assert.Equal(40f * share, hinge.Motor.Force, 3);
        Assert.True(hinge.Motor.FreeSpin);
    }

    /// <summary>
    /// Friction is grip times 1.2, held between 0 and 0.8: 0.51 gives 0.612, 3 is capped at 0.8 and
    /// -1 ends at 0. The combine mode turns to Maximum above a grip of 0.5, and exactly 0.5 still
    /// counts as Minimum.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.6f, PhysicsMaterialCombine.Minimum)]
    [InlineData(0.51f, 0.612f, PhysicsMaterialCombine.Maximum)]
    [InlineData(0.667f, 0.8f, PhysicsMaterialCombine.Maximum)]
    [InlineData(3f, 0.8f, PhysicsMaterialCombine.Maximum)]
    [InlineData(-1f, 0f, PhysicsMaterialCombine.Minimum)]
    public void Friction_is_scaled_capped_and_combined_by_how_much_grip_there_is(float grip, float friction, PhysicsMaterialCombine combine)
    {
        CreatePair(Vector3.Zero);
        Hub.SetFriction(grip);

        Assert.Equal(friction, Hub.PhysicsMaterial!.DynamicFriction, 4);
        Assert.Equal(friction, Hub.PhysicsMaterial.StaticFriction, 4);
        Assert.Equal(combine, Hub.PhysicsMaterial.FrictionCombine);
        Assert.Equal("BikeWheenMat", Hub.PhysicsMaterial.Name);
    }

    /// <summary>
    /// Without the override the pattern's grip of 0.7 holds whatever the normal. With it the grip
    /// runs from the result's spikeyOveride of 0.5 on a wall up to the pattern's 0.9 on flat
    /// ground, following the normal's Y: at 45 degrees 0.5 + 0.7071 * 0.4 = 0.783. The pattern's
    /// GripY of 0.2 enters none of the expected values.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, 0.7f)]
    [InlineData(false, 1f, 0f, 0.7f)]
    [InlineData(true, 0f, 1f, 0.9f)]
    [InlineData(true, 1f, 0f, 0.5f)]
    [InlineData(true, 0.70710677f, 0.70710677f, 0.5f + 0.70710677f * 0.4f)]
    public void A_recognised_shape_grips_fully_on_flat_ground_and_with_its_wall_grip_on_walls(bool yOverride, float nx, float ny, float expected)
    {
        var pattern = new GesturePattern { Grip = yOverride ? 0.9f : 0.7f, GripYOverride = yOverride, GripY = 0.2f };
        var result = new RecognitionResult { gesture = pattern, spikeyOveride = 0.5f };

        Assert.Equal(expected, ArmCollider.GripFor(result, new Vector3(nx, ny, 0f)), 4);
        // With no result, or an empty one, there is no pattern to read and the grip falls back to
        // 0.8.
        Assert.Equal(0.8f, ArmCollider.GripFor(null, Vector3.UnitY));
        Assert.Equal(0.8f, ArmCollider.GripFor(RecognitionResult.NewEmpty(), Vector3.UnitY));
    }
}
