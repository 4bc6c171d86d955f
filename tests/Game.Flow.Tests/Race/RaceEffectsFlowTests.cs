/*
 * Plays real levels through the host and checks the effects shown on the bikes and the finish
 * line. Each test starts a level, picks a power-up if it needs one, runs to the go, then polls a
 * state with StepUntil or steps past an animation before asserting. The player and the rival are
 * looked up through the services at each use, so a test that restarts the level reads the current
 * ones.
 */
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race;

/// <summary>The race's effects over a real level: the rivals' draw boost, the frozen rival's ice cube, the finish confetti.</summary>
public sealed class RaceEffectsFlowTests : FlowTest
{
    PlayerController Player => Service<PlayerController>.Get()!;
    Bike Rival => Service<AIManager>.Get()!.Opponent!.Bike!;

    [Fact]
    public void The_rivals_strokes_give_it_the_small_push_once_its_wheels_are_down()
    {
        StartGame(level: 2);
        RaceToGo();
        Assert.True(Host.StepUntil(() => Rival.Drive.SmallBoostPushing, 300), "the rival's stroke never pushed it");
    }

    [Fact]
    public void The_start_freeze_shuts_the_rival_in_an_ice_cube_that_melts_away_when_it_thaws()
    {
        StartGame();
        var cube = Rival.Body!.IceCube!;
        Assert.False(cube.ActiveSelf);
        // Chosen before the go, because the freeze must show within 60 frames after it.
        Game.SelectPowerUp(1);
        RaceToGo();
        Player.Bike!.Deactivate(); // the player stays behind the line, so the race runs until the thaw

        Assert.True(Host.StepUntil(() => Rival.IsFrozen, 60));
        Assert.True(cube.ActiveSelf);
        Assert.True(cube.Transform.LocalScale.X < 0.5f, "the cube grows from small");
        // The cube was still under half size at the freeze; 35 frames must bring it to full scale.
        // The melt below gets the same time.
        Host.Step(35);
        Assert.Equal(1f, cube.Transform.LocalScale.X, 3);

        Assert.True(Host.StepUntil(() => !Rival.IsFrozen, 700), "the rival never thawed");
        Assert.True(cube.ActiveSelf, "the cube melts rather than vanishing");
        Host.Step(35);
        Assert.False(cube.ActiveSelf);
    }

    [Fact]
    public void A_reset_takes_the_ice_cube_off_a_frozen_rival()
    {
        StartGame();
        Game.SelectPowerUp(1);
        RaceToGo();
        Assert.True(Host.StepUntil(() => Rival.IsFrozen, 60));
        // Restarted while still frozen, so the cube goes by the reset and not by a thaw.
        RestartLevel();
        Assert.False(Rival.Body!.IceCube!.ActiveSelf);
    }

    [Fact]
    public void Each_racer_finishing_sets_off_the_finish_lines_confetti()
    {
        StartGame();
        RaceToGo();
        Player.Bike!.Deactivate();
        var vfx = Levels.ActiveLevel!.FinishLine!._vfx!;
        Assert.False(vfx.IsEmitting);

        Finish();
        Assert.True(vfx.IsEmitting, "the player's finish plays the effect");
        // 120 frames are 2 s, and the effect must be idle again, or the last assertion could pass
        // on the player's burst.
        Host.Step(120);
        Assert.False(vfx.IsEmitting, "the effect is a single burst");

        var rival = Service<AIManager>.Get()!.Opponent!.Character!;
        rival.CrossedFinishLine();
        rival.FinishedLevel(false);
        Assert.True(vfx.IsEmitting, "the rival's finish plays it again");
    }
}
