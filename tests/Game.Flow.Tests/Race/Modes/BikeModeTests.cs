/*
 * Drives a real bike through boost, drone, rocket, glider, frozen, lava and water states, and
 * counts its flips. Most tests start a level, bring the race to its go, call the bike's methods
 * directly and then step the host so that time-outs and per-frame updates run. What is asserted
 * straight after a call is its immediate effect; what is asserted after a step is what the frame
 * made of it, so moving a step changes what a test proves. Restarting the level is the common way
 * back to a clean bike.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.Modes;

/// <summary>Each mode entered and left on a real level's bike, with its values and time-outs.</summary>
public sealed class BikeModeTests : FlowTest
{
    PlayerController Player => Service<PlayerController>.Get()!;
    Bike Bike => Player.Bike!;
    PlayerConfig Values => Config.PlayerConfig!;

    /// <summary>A race on the second level (no glider tutorial), the player's wheels built, the go given.</summary>
    void Race(int level = 2)
    {
        // The level must be started first, since the go belongs to the race that it sets up.
        StartGame(level);
        RaceToGo();
    }

    [Fact]
    public void A_second_pickup_during_a_boost_extends_it_to_the_boost_length_after_the_last_and_the_effect_follows()
    {
        Race();
        // A known length makes the end time below predictable.
        Values.BoostLength = 3f;
        float start = Time.TimeSinceStart;
        Bike.Boost();
        Assert.True(Bike.IsBoosting);
        Assert.Equal(Values.BoostMultiplerMax, Bike.BoostMultiplier);
        Host.Step(2);
        Assert.True(Bike.MasterArm!.BoostVFX!.IsEmitting, "the boost effect does not show");
        // Lets a second of the first boost pass, so that an extension can be told from a boost
        // that was merely left running.
        Host.StepUntil(() => Time.TimeSinceStart - start >= 1f, 120);
        Bike.Boost();
        Assert.True(Host.StepUntil(() => !Bike.IsBoosting, 400));
        // The second pickup comes at about 1 s and lasts 3 s, so the boost ends near 4 s. Ignoring
        // the pickup would give 3 s, and adding the lengths together 6 s. The slack above 4 covers
        // the frames by which each wait overshoots.
        Assert.InRange(Time.TimeSinceStart - start, 4f - 0.001f, 4f + 0.04f);
        Assert.Equal(1f, Bike.BoostMultiplier);
        Host.Step(1);
        Assert.False(Bike.MasterArm.BoostVFX.IsEmitting);
    }

    [Fact]
    public void Drone_mode_kicks_the_bike_up_spreads_the_arms_and_ends_once_the_bike_is_out_of_any_drone_area()
    {
        Race();
        var front = Bike.Arms!;
        // The resting place is taken before the mode spreads the arms, to compare with once they
        // have come back.
        float rest = front.Arms[0].Transform.LocalPosition.X;
        Bike.ActivateDroneMode(true);
        Assert.True(Bike.InDroneMode);
        Assert.Equal(Values.DroneActivateJumpForce, Bike.Chassis!.Velocity.Y);
        Assert.Equal(Values.DroneActivateJumpForce, Bike.Chassis.Velocity.Y);
        // No drone area holds it here: the chassis' time-out ends it on its next late step.
        Host.Step(1);
        Assert.False(Bike.InDroneMode);
        Assert.True(Logged("Praise: ending-drone-text", LogLevel.Info));
        // The mode ends at once but the arms need time to travel back, hence the extra frames
        // before their position is compared.
        Host.Step(60);
        Assert.Equal(rest, front.Arms[0].Transform.LocalPosition.X, 4);
        Assert.True(front.Arms[0].ColliderContainer.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_rocket_outside_a_race_does_nothing_and_in_one_ends_when_the_chassis_is_out_of_its_area()
    {
        // The level is loaded but the go has not been given, so the first rocket call must be
        // refused.
        StartGame(2);
        Bike.RocketBoost();
        Assert.False(Bike.isRocketBoosting);
        RaceToGo();
        Bike.RocketBoost();
        Assert.True(Bike.isRocketBoosting);
        // While the rocket runs, the circle wheels stand in for the drawn ones and the arm's
        // colliders are off. The restart further down must undo both.
        Assert.Same(Bike.CircleWheels, Bike.Wheels.CurrentSpecialWheels);
        Assert.False(Bike.Arms!.Arms[0].ColliderContainer.GameObject.ActiveSelf);
        Host.Step(1);
        Assert.False(Bike.isRocketBoosting);
        Assert.True(Ui.DrawingArea!.GameObject.ActiveSelf, "the drawing area comes back after the rocket");
        RestartLevel();
        Assert.Null(Bike.Wheels.CurrentSpecialWheels);
        Assert.All(Bike.CircleWheels, w => Assert.False(w.ActiveSelf));
        Assert.True(Bike.Arms.Arms[0].ColliderContainer.GameObject.ActiveSelf);
    }

    [Fact]
    public void Lava_slices_at_most_once_per_interval_spares_short_strokes_and_damps_at_most_twice_a_second()
    {
        Race();
        int points = Bike.Wheels.CurrentPoints.Count;
        Bike.Wheels.SliceArms(5, 0.5f);
        Assert.Equal(points - 5, Bike.Wheels.CurrentPoints.Count);
        // Same call with no time passed: the half-second interval has not run out, so no points
        // are lost.
        Bike.Wheels.SliceArms(5, 0.5f);
        Assert.Equal(points - 5, Bike.Wheels.CurrentPoints.Count);
        Host.StepUntil(() => Bike.Wheels.TimeSinceLastSlice >= 0.5f, 60);
        Bike.Wheels.SliceArms(5, 0.5f);
        Assert.Equal(points - 10, Bike.Wheels.CurrentPoints.Count);
        Host.StepUntil(() => Bike.Wheels.TimeSinceLastSlice >= 1f, 90);
        // An interval of 0 rules out the time limit as the reason for refusal. What stops this cut
        // is its size: it asks for all the points that are left.
        Bike.Wheels.SliceArms(Bike.Wheels.CurrentPoints.Count, 0f);
        Assert.Equal(points - 10, Bike.Wheels.CurrentPoints.Count);

        var chassis = Bike.Chassis!;
        chassis.Velocity = new Vector3(10f, 4f, 0f);
        Bike.Drive.HitLava();
        var d = Values.LavaDamping;
        // Each axis loses its own share of speed. With a damping of 0.25 on X, 10 would become
        // 7.5, and a second hit that counted would make it 5.625. The second hit comes in the same
        // instant, so the speed must stay as it is.
        var once = new Vector3(10f * (1f - d.X), 4f * (1f - d.Y), 0f);
        Assert.Equal(once, chassis.Velocity);
        Bike.Drive.HitLava();
        Assert.Equal(once, chassis.Velocity);
    }

    [Fact]
    public void A_reset_thaws_a_frozen_bike_and_ends_every_mode()
    {
        Race();
        // The three states are piled up on purpose, so one reset has to clear them all together.
        Bike.Freeze();
        Bike.Boost();
        Bike.ActivateGlider();
        Assert.True(Bike.IsFrozen && Bike.IsBoosting && Bike.InGliderMode);
        RestartLevel();
        Assert.False(Bike.IsFrozen);
        Assert.False(Bike.Deactivated);
        Assert.False(Bike.IsBoosting || Bike.InGliderMode || Bike.InDroneMode || Bike.isRocketBoosting || Bike.EndLevel.PoppedFrontWheel);
        Assert.False(Bike.Body!.IceCube!.ActiveSelf);
        Assert.False(Bike.Glider!.Model!.ActiveSelf);
        // Thawed hubs turn in the track's plane again, never out of it.
        Assert.Equal(Bike.PlanarTurn, Bike.Arms!.Hub!.Rigidbody!.Constraints);
        // The reset above checked the front hub; this checks the back hub after an ordinary
        // Unfreeze.
        RaceToGo();
        Bike.Freeze();
        Bike.Unfreeze();
        Assert.Equal(Bike.PlanarTurn, Bike.ArmsBack!.Hub!.Rigidbody!.Constraints);
    }

    [Fact]
    public void The_wing_opens_only_in_glider_mode_and_never_for_a_rider_who_has_finished()
    {
        Race();
        var glider = Bike.Glider!;
        var finger = new Engine.Input.ScriptedInput { PointerDown = true, PointerPosition = new Vector2(270f, 200f) };
        Engine.Input.Input.Override = finger;
        try
        {
            // A finger held outside glider mode must not open the wing.
            Host.Step(2);
            Assert.False(glider.Gliding);
            Bike.ActivateGlider();
            Host.Step(1);
        }
        finally
        {
            // The override is static, so it is cleared even if a step throws; otherwise later
            // tests would inherit the held finger. No frame has run since, so the next assertion
            // still sees the wing as the finger left it.
            Engine.Input.Input.Override = null;
        }
        Assert.True(glider.Gliding, "the held finger did not open the wing");
        Assert.InRange(glider.Model!.Transform.LocalScale.X, 0.5f, 0.7f); // it opens from half size
        Host.Step(1);
        Assert.False(glider.Gliding, "letting go did not close the wing");
        // Closing is gradual: the model stays active while its scale shrinks to zero.
        Host.Step(40);
        Assert.True(glider.Model.ActiveSelf);
        Assert.Equal(0f, glider.Model.Transform.LocalScale.X, 3);
        Finish();
        // Open is called directly, so the refusal comes from the finished ride and not from
        // missing input.
        glider.Open();
        Assert.False(glider.Gliding);
    }

    [Fact]
    public void The_chassis_floats_only_half_a_unit_below_a_pools_surface()
    {
        StartGame(4);
        RaceToGo();
        var water = Levels.ActiveLevel!.GetComponentsInChildren<BuoyancyArea>().First();
        var trigger = water.GetComponent<Collider>()!;
        var body = Bike.Body!;
        var at = water.Transform.Position;
        // The cases lie on both sides of the limit and on it: 0.3 is too shallow, while exactly
        // 0.5 already counts.
        foreach (var (depth, floats) in new[] { (0.3f, false), (0.5f, true), (1.5f, true) })
        {
            Host.Step(4); // past the water time-out
            Assert.False(body.InWater);
            body.Transform.Position = new Vector3(at.X, water.SurfaceY - depth, 0f);
            // The trigger handler is called by hand right after the body is placed, so only the
            // depth decides and no physics step can move the chassis first.
            body.OnTriggerStay(trigger);
            Assert.Equal(floats, body.InWater);
        }
    }

    [Fact]
    public void A_prop_with_buoyancy_floats_up_in_a_pool_while_a_plain_one_sinks()
    {
        StartGame(4);
        var water = Levels.ActiveLevel!.GetComponentsInChildren<BuoyancyArea>().First();
        // Both crates share size, mass and starting depth and sit 4 units apart, so the Buoyant
        // component is the only difference that matters.
        Rigidbody Crate(string name, bool buoyant)
        {
            var go = new GameObject(name, Levels.ActiveLevel.Transform);
            go.Transform.Position = new Vector3(water.Transform.Position.X + (buoyant ? -2f : 2f), water.SurfaceY - 1.5f, 0f);
            go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f));
            var body = go.AddComponent<Rigidbody>(r => r.Mass = 1f);
            if (buoyant) go.AddComponent<Buoyant>(b => b._selfCorrect = true);
            return body;
        }
        var floating = Crate("Barrel", true);
        var sinking = Crate("Stone", false);
        float start = floating.Transform.Position.Y, highest = start;
        bool wet = false;
        for (int i = 0; i < 90; i++)
        {
            Host.Step(1);
            // Wetness is latched and the greatest height kept, because a bobbing crate may be out
            // of the water or on its way down again when the loop ends.
            wet |= floating.GetComponent<Buoyant>()!.InWater;
            highest = MathF.Max(highest, floating.Transform.Position.Y);
        }
        Assert.True(wet, "the crate never knew it was in the water");
        Assert.True(highest >= water.SurfaceY, $"the buoyant crate rose only to {highest}, the surface is at {water.SurfaceY}");
        // The start height was read from the floating crate, but it serves here too, as both begin
        // 1.5 below the surface.
        Assert.True(sinking.Transform.Position.Y < start, "the plain crate did not sink");
    }

    [Fact]
    public void Each_full_turn_of_the_chassis_counts_one_flip_in_either_direction_and_turning_back_keeps_it()
    {
        Race();
        var counter = Bike.Body!.GetComponent<RotationCount>()!;
        // The chassis is turned by hand here, so its own per-frame reading stays out of the count.
        counter.Enabled = false;
        // Turns an angle into a unit direction in the track's plane: 0 gives (1, 0, 0) and 90
        // gives (0, 1, 0).
        Vector3 At(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f), 0f);
        float angle = 0f;
        // Turns in steps of at most 10 degrees, because a direction alone cannot tell a large turn
        // from a small one the other way: 350 looks the same as -10. The last step lands exactly
        // on the target. The closing frame runs before Flips is read.
        void TurnTo(float to)
        {
            float step = MathF.Sign(to - angle) * 10f;
            while (MathF.Abs(to - angle) > 0.01f)
            {
                angle = MathF.Abs(to - angle) < 10f ? to : angle + step;
                counter.Advance(At(angle));
            }
            Host.Step(1);
        }
        // Gives the counter a known starting direction, then drops whatever the ride and this call
        // added to the total.
        counter.Advance(At(0f));
        counter.totalRotation = 0f;
        // Backwards past one full turn (360) but short of two, so one flip.
        TurnTo(-400f);
        Assert.Equal(1, Bike.Body.Flips);
        TurnTo(0f);
        Assert.Equal(0f, counter.totalRotation, 2);
        Assert.Equal(1, Bike.Body.Flips);
        // Forward by 320, still 40 short of a full turn, so the count stays at 1.
        TurnTo(320f);
        Assert.Equal(1, Bike.Body.Flips);
        // Passes 360 but not 720, which takes the count from 1 to 2.
        TurnTo(700f);
        Assert.Equal(2, Bike.Body.Flips);
    }
}
