/*
 * Checks the player's side of a race in the running main scene: where a reset places rider and
 * bike, the freeze and missile powers used on the opponent, and the fever hint routine. The tests
 * start a level, release it with RaceToGo and step a chosen number of frames, 60 to the second, to
 * look at a timed routine before, during or after its run. A power picked with SelectPowerUp is
 * chosen before the go and takes effect from it. Several tests restart in the middle, because a
 * routine left running would act on the next race.
 */
using System.Numerics;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Flow;
using Sdk.Platform;

namespace Game.Tests.Race.Player;

/// <summary>The player's rider and bike in the real main scene: placing at each reset, the powers and the hint routines.</summary>
public sealed class PlayerRaceTests : FlowTest
{
    PlayerController Player => Service<PlayerController>.Get()!;

    /// <summary>The AI manager's opponent, the rider the powers act on.</summary>
    AIController Ai => Service<AIManager>.Get()!.Opponent!;

    /// <summary>
    /// The same placing is checked twice, at the first start and after a crash and restart, so the
    /// second half shows that a bike that has moved is brought back and held again.
    /// </summary>
    [Fact]
    public void Each_reset_puts_rider_and_bike_on_the_level_start_held_until_the_go()
    {
        StartGame(level: 2);
        var start = Levels.ActiveLevel!.PlayerStart!.Transform.Position;
        var bike = Player.Bike!;
        Assert.Equal("Bike(Player)", bike.GameObject.Name);
        Assert.Equal(start.X, bike.Transform.Position.X, 3);
        Assert.Equal(bike.SeatPosition!.Position.X, Rider.Transform.Position.X, 1); // the rider sits on the seat
        Assert.Equal(RigidbodyConstraints.FreezeAll, bike.Chassis!.Constraints);
        Assert.Equal(0f, Player.PlayersProgress(), 2);

        RaceToGo();
        // The go replaces the full freeze with the constraints a racing bike rides under; until
        // then the physics cannot move the chassis.
        Assert.Equal(Bike.PlanarTurn, bike.Chassis.Constraints);
        Host.Step(120);
        Assert.True(Player.PlayersProgress() > 0f, "the bike never left the start");

        Crash();
        RideToEnd(UIManager.MenuState.RestartMenu);
        RestartLevel();
        Assert.Equal(start.X, bike.Transform.Position.X, 3);
        // The chassis is compared to one decimal only, the bike's own transform to three.
        Assert.Equal(start.X, bike.Chassis.Transform.Position.X, 1);
        Assert.Equal(RigidbodyConstraints.FreezeAll, bike.Chassis.Constraints);
        Assert.True(Rider.Alive);
    }

    [Fact]
    public void The_start_freeze_holds_the_opponent_and_a_reset_lifts_it_and_stops_the_power()
    {
        StartGame();
        var opponent = Ai.Bike!;
        // Power 1 is the freeze. It must be picked before the go, since the opponent is already
        // held when RaceToGo returns.
        Game.SelectPowerUp(1);
        RaceToGo();
        // Deactivated comes at once, while IsFrozen is checked only after the wind-up, so the two
        // are separate stages of the power.
        Assert.True(opponent.Deactivated);
        Host.Step(40); // 0.67 s: past the wind-up
        Assert.True(opponent.IsFrozen);
        Assert.True(Player.PowerRunning);

        Game.RestartGame(false);
        StepUntilLoaded();
        // Two frames for the reset to take effect before the state is read.
        Host.Step(2);
        Assert.False(opponent.IsFrozen);
        Assert.False(opponent.Deactivated);
        Assert.False(Player.PowerRunning);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_missile_cut_short_by_a_reset_never_lands()
    {
        StartGame();
        var opponent = Ai.Bike!;
        // The result is deliberately not asserted: this only gives wheels still being built up to
        // 10 frames to finish before new points are set.
        Host.StepUntil(() => opponent.MasterArm is { GeneratingArm: false }, 10);
        opponent.Wheels.SetArmPoints(Content.Configuration.ShapeFiles.LoadPredrawn()[0].Points, false);
        // The opponent must have real wheels, with a length above 0, or there would be nothing for
        // the missile to destroy.
        Assert.True(Host.StepUntil(() => opponent.MasterArm is { GeneratingArm: false, ArmLength: > 0f }, 300));
        Game.SelectPowerUp(3);
        RaceToGo();
        // 45 frames are 0.75 s, short of the one-second flight.
        Host.Step(45); // the missile is in flight
        Assert.True(Player.IsExplodingOpponent);
        Assert.NotNull(GameObject.Find("Missile"));

        RestartLevel();
        // Two seconds are longer than the whole flight, so a missile that survived the restart
        // would have landed by now.
        Host.Step(120);
        Assert.False(Player.IsExplodingOpponent);
        Assert.Null(GameObject.Find("Missile"));
        // The AI clears its own wheels at a reset; a missile landing after it would have disabled them.
        Assert.False(Ai.WheelsDisabled, "the missile still destroyed the wheels after the reset");
    }

    [Fact]
    public void A_missile_that_lands_clears_the_opponents_wheels()
    {
        StartGame();
        var opponent = Ai.Bike!;
        opponent.Wheels.SetArmPoints(Content.Configuration.ShapeFiles.LoadPredrawn()[0].Points, false);
        Assert.True(Host.StepUntil(() => opponent.MasterArm is { GeneratingArm: false, ArmLength: > 0f }, 300));
        Game.SelectPowerUp(3);
        RaceToGo();
        // The flag is up while the missile flies. Waiting for it to rise first matters, because
        // the next wait, for it to fall, would otherwise be met before the launch.
        Assert.True(Host.StepUntil(() => Player.IsExplodingOpponent, 60));
        Assert.True(Host.StepUntil(() => !Player.IsExplodingOpponent, 90)); // a one-second flight
        Assert.Empty(opponent.Wheels.CurrentPoints);
        // The missile object may outlast the landing by a frame or so, hence the two steps before
        // it is looked for.
        Host.Step(2);
        Assert.Null(GameObject.Find("Missile"));
    }

    [Theory]
    [InlineData(AdOutcome.Watched, true)]
    [InlineData(AdOutcome.ClosedEarly, false)]
    public void The_freeze_offer_pauses_for_the_video_and_a_watched_one_keeps_the_opponent_frozen(AdOutcome outcome, bool frozenAfter)
    {
        // Not the first level: its glider tutorial also sets the time scale.
        StartGame(level: 2);
        var opponent = Ai.Bike!;
        RaceToGo();
        // The outcome is set before the offer is made, so that the video opened by FreezeOpponent
        // ends as this case wants.
        if (AdPresenter.Current is ScriptedAdPresenter ads) ads.NextOutcome = outcome;
        Player.FreezeOpponent();
        Assert.True(Player.IsFreezingOpponent);
        Assert.True(Host.StepUntil(() => Time.TimeScale == 0f, 400), "the video never paused the race");
        // The opponent is frozen during the video in both cases; the outcome only decides whether
        // it stays so afterwards.
        Assert.True(opponent.IsFrozen);
        Assert.True(Host.StepUntil(() => Time.TimeScale == 1f, 400), "the time scale never came back");
        Host.Step(2);
        Assert.Equal(frozenAfter, opponent.IsFrozen);
        // The video closed early ends here, with the opponent already free again.
        if (!frozenAfter) return;
        // 60 * 8 + 30 is 510 frames, or 8.5 s, by which time the freeze must have run out by
        // itself.
        Host.Step(60 * 8 + 30);
        Assert.False(opponent.IsFrozen);
    }

    [Fact]
    public void One_fever_routine_runs_per_race_and_the_race_end_and_a_reset_stop_it()
    {
        StartGame();
        // Switched on before the go, because the routine is expected to be running as soon as the
        // race is.
        ABTestLoader.FeverConfig.FeverActivated = true;
        RaceToGo();
        Assert.True(Player.HintRoutineRunning);
        Assert.Equal(1, ABTestLoader.FeverConfig.FeverCount);
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Assert.False(Player.HintRoutineRunning);

        // Goes on to the next level without a restart, so the second race shows that the ended
        // routine is started again and not doubled.
        Game.ContinueNextLevel(false);
        StepUntilLoaded();
        Host.Step(2);
        RaceToGo();
        Assert.True(Player.HintRoutineRunning);
        Assert.Equal(1, ABTestLoader.FeverConfig.FeverCount); // counted afresh each race, one routine
        Crash();
        RideToEnd(UIManager.MenuState.RestartMenu);
        Assert.True(Player.HintRoutineRunning); // a crash raises no race end; the reset stops it
        RestartLevel();
        Assert.False(Player.HintRoutineRunning);
    }
}
