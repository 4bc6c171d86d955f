/*
 * Checks small widgets of the race screen by stepping the headless game and reading the widgets'
 * own fields. Two tests start a game, find a widget under the game menu (inactive ones included),
 * change what it depends on and look again after a frame. The last one builds a moving hand and a
 * flashing text from bare objects and compares them with the formula for the current time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;
using Sdk.Facade;

namespace Game.Tests.Race.Hud;

/// <summary>The small race-screen widgets, in the running game and on their own.</summary>
public sealed class HudWidgetTests : FlowTest
{
    Transform RaceScreen => Ui.GameMenu!.Transform;

    [Fact]
    public void The_shape_read_out_follows_the_debug_switch_and_the_player_s_recognised_shape()
    {
        // No wheel has been drawn yet at this point, which is why the read-out later starts at
        // "None" and 0% once it is shown.
        StartGame();
        var readout = RaceScreen.GameObject.GetComponentInChildren<ShapeDataUI>(includeInactive: true)!;
        var panel = readout._holder!;
        Host.Step(1);
        Assert.False(panel.ActiveSelf);

        Config.FeaturesConfig.ShowShapeData = true;
        Ui.ShowMenu(UIManager.MenuState.GameMenu);
        Host.Step(1);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(("Shape: None", "Ice: 0%"), (readout._shapeText!.Value, readout._iceText!.Value));

        DrawCircleWheel();
        Host.Step(1);
        var bike = Service<PlayerController>.Get()!.Bike!;
        // Expected texts are built from the gesture the game recognised, so the test holds
        // whichever pattern the drawn circle matches. The length is cut to a whole number, not
        // rounded: 0.567 reads as 56%.
        var pattern = bike.Wheels.Recognition!.gesture!;
        Assert.Equal($"Shape: {pattern.id}", readout._shapeText.Value);
        Assert.Equal(FormattableString.Invariant($"Land: {pattern.LandPropulsion}%"), readout._landText!.Value);
        Assert.Equal($"Length: {(int)(100f * bike.Arms!.ArmLengthNormalizedReal)}%", readout._lengthText!.Value);

        // Switching off takes effect on the next frame, without another ShowMenu call.
        Config.FeaturesConfig.ShowShapeData = false;
        Host.Step(1);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_freeze_button_is_live_exactly_while_a_rewarded_video_is_ready_and_the_level_timer_hides_itself()
    {
        StartGame();
        var rv = RaceScreen.GameObject.GetComponentInChildren<RVLoadingObject>(includeInactive: true)!;
        Ui.ShowMenu(UIManager.MenuState.GameMenu);
        Host.Step(1);
        // Availability is asked from the service instead of assumed, so the button and the loading
        // sign are checked as opposites in either case.
        bool ready = TarvoPellora.IsRewardedVideoAvailable();
        Assert.Equal(ready, rv._button!.Interactable);
        Assert.Equal(!ready, rv._loadingObject!.ActiveSelf);

        // From here the callback is called by hand, so both states are covered whatever the
        // service answered above.
        rv.RVLoaded(false);
        Assert.Equal(0.8f, rv._button.TargetGraphic!.Color.A, 3);
        Assert.True(rv._loadingObject.ActiveSelf);
        rv.RVLoaded(true);
        Assert.Equal((1f, true, false), (rv._button.TargetGraphic.Color.A, rv._button.Interactable, rv._loadingObject.ActiveSelf));

        var timer = RaceScreen.GameObject.GetComponentInChildren<LevelTimer>(includeInactive: true)!;
        Assert.False(timer.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hand_swings_across_half_its_track_and_a_flashing_text_pulses_above_its_floor()
    {
        StartGame();
        // The track is 400 wide, so the hand's swing is 200 to either side of the centre.
        var track = RectTransform.Create("Track", null).Place(new Vector2(0.5f), new Vector2(400f, 50f), Vector2.Zero);
        var hand = RectTransform.Create("Hand", track.Transform);
        hand.GameObject.AddComponent<MoveHand>(m => m._speed = 2f);
        var label = new GameObject("Flash");
        var text = label.AddComponent<TextLabel3D>();
        label.AddComponent<TextFlash>(f => { f._speed = 3f; f._minAlpha = 0.4f; });
        for (int i = 0; i < 40; i++)
        {
            Host.Step(1);
            // Time is read after the step, so it is the time of the frame the widgets have just
            // handled.
            float t = Time.TimeSinceStart;
            Assert.Equal(200f * MathF.Sin(t * 2f), hand.AnchoredPosition.X, 2);
            // With a floor of 0.4 the alpha runs from 0.4 (sine at -1) through 0.7 (sine at 0) to
            // 1 (sine at 1).
            Assert.Equal(0.4f + 0.6f * (0.5f * MathF.Sin(t * 3f) + 0.5f), text.Color.A, 3);
        }
    }
}
