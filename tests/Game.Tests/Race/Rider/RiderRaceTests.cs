/*
 * Drives riders through a race and checks their flags, model and bike. Tests place riders with
 * Rider(), usually call StartRace() because contacts count only during a race, and then trigger
 * events directly or let physics do it. A kill and a failed level are separate outcomes: a kill
 * makes the rider limp and leaves the level incomplete, while a failure completes it and switches
 * off the bike. Reset must undo both the flags and the limp body.
 */
using System.Numerics;
using Engine.Animation;
using Game.Race;
using Game.Shell;

namespace Game.Tests.Race.Rider;

/// <summary>The rider's race flags through a race: finish order, kill zones, resets and the seat it rides on.</summary>
public class RiderRaceTests : RiderTest
{
    [Fact]
    public void Two_riders_crossing_in_one_step_see_one_race_order_so_only_its_leader_wins()
    {
        var player = Rider("Player", true, 0f);
        var ai = Rider("Ada", false, 3f);
        StartRace();

        // The order was sorted at this frame's start; moving the player back now does not change it.
        player.Transform.Position = new Vector3(-50f, 0f, 0f);
        ai.CrossedFinishLine();
        player.CrossedFinishLine();

        Assert.True(player.WonRace);
        Assert.False(ai.WonRace);
        Assert.True(player.CrossedFinish && ai.CrossedFinish);
    }

    [Fact]
    public void A_rider_killed_by_a_fail_zone_goes_limp_and_is_not_complete_and_its_bike_stays_active()
    {
        var player = Rider("Player", true);
        StartRace();

        // OnContact is called directly, so the zone needs no collider and its tag alone decides
        // what happens.
        player.OnContact(Tagged("LevelFail"));

        Assert.False(player.Alive);
        Assert.False(player.Mounted);
        // A kill sets neither LevelComplete nor LevelFailed on the rider, and the bike stays
        // active. Compare FailedLevel, which sets all three.
        Assert.False(player.LevelComplete);
        Assert.False(player.LevelFailed);
        Assert.False(player.Bike!.Deactivated);
        Assert.True(Model(player).IsRagdoll);
        Assert.False(Game.GameInProgress); // the player's kill fails the level
    }

    [Fact]
    public void A_falling_kill_object_that_hits_the_riders_own_collider_kills_it()
    {
        var player = Rider("Player", true);
        StartRace();
        var rock = Tagged("LevelFail");
        // The rock starts above the rider and falls under gravity, so here the contact comes from
        // the physics step and not from a direct call.
        rock.Transform.Position = new Vector3(0f, 2.5f, 0f);
        rock.AddComponent<Engine.Physics.BoxCollider>(b => b.Size = new Vector3(1f, 1f, 2f));
        rock.AddComponent<Engine.Physics.Rigidbody>();

        Assert.True(Host.StepUntil(() => !player.Alive, 120), "the rock never killed the rider");
        Assert.True(Model(player).IsRagdoll);
    }

    [Fact]
    public void Failing_completes_the_rider_deactivates_its_bike_and_makes_it_angry()
    {
        var ai = Rider("Ada", false);
        StartRace();

        ai.FailedLevel();

        Assert.True(ai.LevelComplete && ai.LevelFailed);
        Assert.True(ai.Bike!.Deactivated);
        Assert.True(Model(ai).Animator!.GetBool("Angry"));
    }

    /// <summary>
    /// The third row leads the race but still has to sulk, because a failed finish outweighs the
    /// first place.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Dancing")]
    [InlineData(false, false, "Angry")]
    [InlineData(true, true, "Angry")]
    public void Finishing_celebrates_a_win_and_sulks_over_a_loss_or_a_failed_finish(bool leads, bool failed, string flag)
    {
        var player = Rider("Player", true, 5f);
        var other = Rider("Ada", false, 0f);
        StartRace();
        var finisher = leads ? player : other;

        // The crossing comes first, since it settles whether the rider won, and the contact with
        // the LevelWin zone then finishes the level with that result.
        finisher.CrossedFinishLine();
        finisher.OnContact(Tagged("LevelWin"));
        if (failed) finisher.FinishedLevel(true);

        Assert.True(finisher.LevelComplete);
        Assert.True(Model(finisher).Animator!.GetBool(flag));
        // With a weight of 0 the hand is no longer pulled to its IK target, so the dance or sulk
        // animation can move it.
        Assert.Equal(0f, Model(finisher).IK!.LeftHand.PositionWeight);
    }

    [Fact]
    public void Contacts_outside_a_race_change_nothing()
    {
        var player = Rider("Player", true);
        // Runs frames without starting the race, so both contacts must be ignored.
        Host.Step(2);

        player.OnContact(Tagged("LevelFail"));
        player.OnContact(Tagged("LevelWin"));

        Assert.True(player.Alive && player.Mounted);
        Assert.False(player.LevelComplete);
    }

    [Fact]
    public void Reset_clears_coins_and_potions_and_brings_a_limp_rider_back_onto_the_seat()
    {
        var player = Rider("Player", true);
        StartRace();
        // Dirties coins, potions, finish flags and the body before the reset, so that a value the
        // reset forgets shows up below.
        player.CoinsCollected = 7;
        player.PotionsCollected = 3;
        player.CrossedFinishLine();
        player.FinishedLevel(false);
        player.Kill();
        // Lets the ragdoll run for a few frames, so the reset has to recover a body that physics
        // has already moved.
        Host.Step(5);

        player.Reset(new Vector3(2f, 0.6f, 0f), Quaternion.Identity, player.Bike);
        Host.Step(1);

        Assert.Equal(0, player.CoinsCollected);
        Assert.Equal(0, player.PotionsCollected);
        Assert.True(player.Alive && player.Mounted);
        Assert.False(player.LevelComplete || player.CrossedFinish || player.WonRace || player.LevelFailed);
        var model = Model(player);
        Assert.False(model.IsRagdoll);
        Assert.True(model.Animator!.Enabled);
        Assert.False(model.Animator.GetBool("Dancing"));
        // The weight is back at 1, so the hand is held to its target on the bike again.
        Assert.Equal(1f, model.IK!.RightHand.PositionWeight);
    }

    [Fact]
    public void A_mounted_rider_rides_with_the_bike_and_a_killed_one_falls_as_a_ragdoll_and_is_left_behind()
    {
        var player = Rider("Player", true);
        StartRace();
        var body = player.Bike!.Chassis!;
        body.Velocity = new Vector3(6f, 0f, 0f);
        Host.Step(20);
        Assert.Equal(player.Bike.SeatPosition!.Position.X, player.Transform.Position.X, 2); // the rider sits on the seat

        var model = Model(player);
        var pelvis = model._pelvis!;
        float pelvisBefore = pelvis.Position.Y;
        player.Kill();
        var ragdoll = model.GetComponent<Ragdoll>()!;
        var bodies = ((PhysicsRagdoll)ragdoll.Body).Bodies;
        Assert.NotEmpty(bodies);
        // Read before another step runs: the limbs start at rest although the bike was set moving
        // at 6 units per second.
        Assert.All(bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
        Assert.False(model.Animator!.Enabled);

        float riderX = player.Transform.Position.X;
        // Moves the bike 4 units away. A rider still tied to the seat would go with it, so its
        // unchanged x shows that the kill cut the link.
        body.Transform.Position += new Vector3(4f, 0f, 0f);
        Host.Step(60);

        Assert.True(pelvis.Position.Y < pelvisBefore - 0.2f, $"the limp rider did not fall: {pelvisBefore} -> {pelvis.Position.Y}");
        Assert.Equal(riderX, player.Transform.Position.X, 3);
    }

    [Fact]
    public void The_ground_check_sees_ground_within_reach_below_the_rider()
    {
        var player = Rider("Player", true);
        Host.Step(2);
        Assert.True(player.OnGround);

        // Passing no bike keeps the rider from being placed on a seat. At a height of 3 the
        // ground, whose top is at 0, is out of the check's reach, and a single step leaves little
        // time to fall.
        player.Reset(new Vector3(0f, 3f, 0f), Quaternion.Identity, null);
        Host.Step(1);
        Assert.False(player.OnGround);
    }

    [Fact]
    public void The_rider_leans_with_its_bike_body()
    {
        var player = Rider("Player", true);
        Host.Step(1);
        var body = player.Bike!.Chassis!;
        body.Transform.Rotation = Engine.Core.Rotation.Euler(0f, 0f, 30f);
        Host.Step(30);

        var up = player.Transform.Up;
        // A dot product above 0.99 allows about 8 degrees between the two. A rider that did not
        // lean would score cos 30 = 0.87 and fail.
        Assert.True(Vector3.Dot(up, body.Transform.Up) > 0.99f, $"rider up {up} against body up {body.Transform.Up}");
    }
}
