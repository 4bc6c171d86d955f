/*
 * Checks how the first level's glider zone slows time and gives it back. Each test brings the race
 * to its go and hands the player's chassis to the zone's trigger handler, so the bike need not
 * ride there. From then on a tween lowers the global time scale frame by frame, until the wing
 * opens or the level is restarted.
 */
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.Modes;

/// <summary>The first level's glider tutorial zone, touched by the player's real chassis.</summary>
public sealed class GliderTutorialTests : FlowTest
{
    Bike Bike => Service<PlayerController>.Get()!.Bike!;
    /// <summary>
    /// Single throws unless the active level holds exactly one such zone.
    /// </summary>
    GliderTutorialTrigger Zone => Levels.ActiveLevel!.GetComponentsInChildren<GliderTutorialTrigger>().Single();
    Collider Chassis => Bike.Body!.GetComponent<Collider>()!;

    void EnterZone()
    {
        StartGame(1);
        RaceToGo();
        // The wing opens only in glider mode, so the mode must be on before a test holds the
        // finger down.
        Bike.ActivateGlider();
        Zone.OnTriggerEnter(Chassis);
        Assert.True(Zone.TutorialActivated);
    }

    [Fact]
    public void Time_slows_to_the_tutorials_pace_and_opening_the_wing_brings_it_back_within_a_twentieth_of_a_second()
    {
        EnterZone();
        // The slow-down is a tween, so the final pace can only be checked once it has ended.
        Assert.True(Host.StepUntil(() => !Tweens.IsTweening(GliderTutorialTrigger.TweenInId), 200));
        Assert.Equal(GliderTutorialTrigger.SlowScale, Time.TimeScale, 4);
        // The physics step shrinks with the time scale: at a scale of 0.5 it would be 0.01 instead
        // of 0.02.
        Assert.Equal(0.02f * GliderTutorialTrigger.SlowScale, Time.FixedDeltaTime, 5);
        Assert.True(Ui.GameMenu!.GliderTutorial!.GameObject.ActiveSelf);

        Input.Override = new ScriptedInput { PointerDown = true, PointerPosition = new(270f, 200f) };
        try
        {
            float opened = float.NaN;
            Assert.True(Host.StepUntil(() =>
            {
                // NaN means "not opened yet", so only the first gliding frame is recorded. If the
                // wing never opened, the range check below would fail on NaN.
                if (Bike.Glider!.Gliding && float.IsNaN(opened)) opened = Time.TimeSinceStart;
                return Time.TimeScale == 1f;
            }, 60));
            Assert.InRange(Time.TimeSinceStart - opened, 0f, 0.05f + 0.02f);
            Assert.False(Zone.TutorialActivated);
        }
        finally
        {
            Input.Override = null;
        }
    }

    [Fact]
    public void A_retry_in_slow_motion_starts_the_next_attempt_at_full_speed()
    {
        EnterZone();
        // Stops partway through the slow-down, so the restart has to deal with a running tween.
        Host.Step(10);
        Assert.True(Time.TimeScale < 1f);
        RestartLevel();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 5);
        Assert.False(Zone.TutorialActivated);
        Assert.False(Tweens.IsTweening(GliderTutorialTrigger.TweenInId));
        // More frames show that nothing left over pulls the time scale down again.
        Host.Step(30);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void After_the_first_level_the_zone_does_nothing()
    {
        StartGame(1);
        RaceToGo();
        // Only the level number changes; the first level stays loaded, so its zone is still there
        // to be touched.
        Game.Level = 2;
        Zone.OnTriggerEnter(Chassis);
        Assert.False(Zone.TutorialActivated);
        Host.Step(30);
        Assert.Equal(1f, Time.TimeScale);
    }
}
