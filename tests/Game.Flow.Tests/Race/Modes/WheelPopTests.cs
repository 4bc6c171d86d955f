/*
 * Checks what happens at the finish line of level 2 when the end-level ramp is enabled. No test
 * rides to the line: each hands the level's win collider straight to a bike body's trigger
 * handler, which fixes who is first across. The first rider enters an end-level phase that ends
 * with its front wheel popped, after a delay or, for the player, on a new drawing; the second is
 * finished without one. Waits are counted in frames, 60 to a real second, even while game time is
 * slowed.
 */
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.Modes;

/// <summary>The end of a level with the end-level ramp switched on: the first across pops its front wheel, the second finishes at once.</summary>
public sealed class WheelPopTests : FlowTest
{
    PlayerController Player => Service<PlayerController>.Get()!;
    Bike Rival => Service<AIManager>.Get()!.Opponent!.Bike!;
    /// <summary>
    /// Searched for in the active level at each read, so it needs a started level. First throws if
    /// that level has no collider tagged LevelWin.
    /// </summary>
    Collider WinLine => Levels.ActiveLevel!.GetComponentsInChildren<Collider>().First(c => c.GameObject.CompareTag("LevelWin"));

    void RampRace()
    {
        StartGame(2);
        // Set while the level still waits for its go, so the ramp is enabled for the whole race.
        Config.FeaturesConfig.EndLevelRamp = true;
        RaceToGo();
    }

    /// <summary>
    /// Takes the flag back so that a later test reading the same configuration does not meet the
    /// ramp.
    /// </summary>
    protected override void CleanUp()
    {
        Config.FeaturesConfig.EndLevelRamp = false;
        base.CleanUp();
    }

    [Fact]
    public void A_rival_first_across_pops_its_wheel_after_a_second_and_the_player_behind_it_finishes_at_once()
    {
        RampRace();
        var rival = Rival;
        rival.Body!.OnTriggerEnter(WinLine);
        Assert.True(rival.Character!.CrossedFinish);
        Assert.True(rival.InEndLevel);
        Assert.False(rival.EndLevel.PoppedFrontWheel);
        // 55 frames are about 0.92 s, just short of the rival's second. The 10 frames allowed
        // below reach 65, or 1.08 s, so the two checks enclose the moment of the pop.
        Host.Step(55);
        Assert.False(rival.EndLevel.PoppedFrontWheel, "the rival popped before its second was up");
        Assert.True(Host.StepUntil(() => rival.EndLevel.PoppedFrontWheel, 10));
        Assert.True(rival.Arms!.IsPopped && rival.Arms.WheelPopped);
        Assert.True(rival.Deactivated);
        // A rival's finish must leave the clock alone, as the player is still racing.
        Assert.Equal(1f, Time.TimeScale);

        // The player crosses only now, with the rival already over the line, which is what makes
        // it second and skips the end-level phase.
        Player.Bike!.Body!.OnTriggerEnter(WinLine);
        Assert.True(Rider.LevelComplete, "the second across finishes at once");
        Assert.False(Player.Bike.InEndLevel);
        Assert.True(Player.Bike.Deactivated);
    }

    [Fact]
    public void The_player_first_across_gets_five_seconds_of_slow_motion_then_the_wheel_flies_and_the_camera_follows_it()
    {
        RampRace();
        var bike = Player.Bike!;
        bike.Body!.OnTriggerEnter(WinLine);
        Assert.True(bike.InEndLevel);
        // The slow-down itself runs in game time, so it eases in over about a real second.
        Assert.True(Host.StepUntil(() => Time.TimeScale == 0.05f, 200), "the slow motion never reached its pace");
        Assert.True(Ui.GameMenu!._endLevelTutorial!.ActiveSelf);
        // Five seconds of real time: 300 frames in all.
        Host.Step(150);
        // The frames spent easing in count towards the five seconds, so only part of the 300 is
        // left here. The pop has to fall within the next 40.
        Assert.False(bike.EndLevel.PoppedFrontWheel);
        Assert.True(Host.StepUntil(() => bike.EndLevel.PoppedFrontWheel, 40));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Ui.DrawingArea!.GameObject.ActiveSelf);
        Assert.False(Ui.GameMenu._endLevelTutorial.ActiveSelf);
        // A few frames for the wheel to fly and the camera to change its view.
        Host.Step(5);
        var camera = GameObject.FindObjectOfType<MainCameraController>()!;
        Assert.Equal(CameraView.PoppedWheel, camera.View);
        // The camera follows the furthest point the wheel has reached, read in its last physics step.
        Assert.InRange(camera.TargetPosition.X, bike.Arms!.PoppedDistanceReached - 1.5f, bike.Arms.PoppedDistanceReached);
        // A precision of 0 compares the heights rounded to whole units.
        Assert.Equal(bike.Arms.PoppedHeightReached, camera.TargetPosition.Y, 0);
        Assert.True(bike.Arms.PoppedDistanceReached > bike.Body.Transform.Position.X, "the wheel was not thrown ahead");
        // With no ramp to count cubes the rider is done once the thrown wheel has come to rest.
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
    }

    [Fact]
    public void A_new_drawing_in_the_slow_motion_pops_at_once_and_a_retry_hangs_the_wheel_back_on()
    {
        RampRace();
        var bike = Player.Bike!;
        bike.Body!.OnTriggerEnter(WinLine);
        // 20 frames are far short of five seconds, so the pop checked below can only come from the
        // drawing.
        Host.Step(20);
        // A new recognition object stands for a finished drawing here; no stroke is made with the
        // pointer.
        bike.Wheels.Recognition = new RecognitionResult();
        Host.Step(2);
        Assert.True(bike.EndLevel.PoppedFrontWheel);
        Assert.Equal(1f, Time.TimeScale);

        RestartLevel();
        Assert.False(bike.EndLevel.PoppedFrontWheel || bike.InEndLevel);
        Assert.False(bike.Arms!.IsPopped);
        // The hinge joins the wheel to the bike again; the half second of racing below then shows
        // that it also drives.
        Assert.True(bike.Arms.Hinge!.Enabled);
        RaceToGo();
        Host.Step(30);
        Assert.True(bike.Arms.ArmSpeed > 0f, "the wheel hung back on does not drive");
    }

    [Fact]
    public void A_retry_during_the_slow_motion_restores_full_speed()
    {
        RampRace();
        Player.Bike!.Body!.OnTriggerEnter(WinLine);
        Host.Step(70);
        // Makes sure the retry really comes in the middle of the slow motion; otherwise the check
        // for full speed would prove nothing.
        Assert.True(Time.TimeScale < 0.1f);
        RestartLevel();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Player.Bike.EndLevel.PoppedFrontWheel);
    }
}
