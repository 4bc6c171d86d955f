/*
 * Checks small animated and interactive widgets by stepping the host and comparing transforms,
 * alpha, sprites and sizes. At 60 frames a second, step counts stand for times, and the expected
 * values are worked out from each widget's speed, delay and duration. Widgets are set up in the
 * configure callback, as several of them already act on their fields before the first step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell.Ui;

/// <summary>The small UI widgets, stepped frame by frame at 60 frames a second.</summary>
public sealed class WidgetTests : ShellTest
{
    [Fact]
    public void Pop_in_starts_at_its_scale_waits_its_delay_and_reaches_one_each_time_it_is_enabled()
    {
        var obj = new GameObject("pop");
        // Kept inactive while it is built, so the first round's SetActive(true) is what starts the
        // animation.
        obj.SetActive(false);
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<AnimateOnEnable>(a => { a._duration = 0.5f; a._startDelay = 0.25f; a._easeType = Ease.Linear; a._fadeIn = true; a._fadeDuration = 0.5f; });
        // The second round shows that enabling again restarts the scale at 1.2 and the alpha at 0.
        for (int round = 0; round < 2; round++)
        {
            obj.SetActive(true);
            Assert.Equal(1.2f, obj.Transform.LocalScale.X, 4);
            Assert.Equal(0f, obj.GetComponent<CanvasGroup>()!.Alpha);
            Host.Step(12); // 0.2 s: still in the delay
            Assert.Equal(1.2f, obj.Transform.LocalScale.X, 4);
            // After 30 frames, 0.5 s have passed and 0.25 s of them were delay. Half of the way
            // from 1.2 to 1 is 1.1.
            Host.Step(18); // 0.25 s into a 0.5 s linear scale
            Assert.Equal(1.1f, obj.Transform.LocalScale.X, 1);
            Assert.InRange(obj.GetComponent<CanvasGroup>()!.Alpha, 0.3f, 0.9f);
            // The time is now 1 s, past the end at 0.25 + 0.5 = 0.75 s.
            Host.Step(30);
            Assert.Equal(1f, obj.Transform.LocalScale.X, 4);
            Assert.Equal(1f, obj.GetComponent<CanvasGroup>()!.Alpha, 4);
            obj.SetActive(false);
        }
    }

    [Fact]
    public void Fading_in_without_a_canvas_group_is_an_error_but_the_pop_still_runs()
    {
        var pop = Spawn<AnimateOnEnable>("pop", a => a._fadeIn = true);
        Assert.True(Logged("Trying to fade in on object that has no canvas group"));
        Assert.Equal(1.2f, pop.Transform.LocalScale.X, 4);
        Host.Step(80);
        Assert.Equal(1f, pop.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_scale_wave_follows_the_sine_of_game_time()
    {
        var wave = Spawn<TextScaleWave>("wave", w => { w._speed = 2f; w._amount = 0.5f; });
        Host.Step(45);
        // Read after the last step, so the test uses the same game time as the widget's latest
        // update.
        float expected = 1f + 0.5f * MathF.Sin(Time.TimeSinceStart * 2f);
        Assert.Equal(expected, wave.Transform.LocalScale.X, 4);
        Assert.Equal(expected, wave.Transform.LocalScale.Z, 4);
    }

    [Fact]
    public void A_toggle_button_flips_on_press_and_tells_listeners_but_not_when_set()
    {
        var on = new GameObject("on").AddComponent<Image>(i => i.Sprite = Sprite.Circle(8, "on"));
        var off = new GameObject("off").AddComponent<Image>(i => i.Sprite = Sprite.Circle(8, "off"));
        var obj = new GameObject("toggle");
        var image = obj.AddComponent<Image>();
        var toggle = obj.AddComponent<ToggleButton>(t => { t._activeSprite = on; t._inactiveSprite = off; t._activeByDefault = false; });
        var heard = new List<bool>();
        toggle.OnToggled += heard.Add;
        Assert.False(toggle.ButtonActive);
        Assert.Equal(off.Sprite, image.Sprite);
        Assert.Equal(0.5f, image.Color.A);

        toggle.OnButtonPressed();
        Assert.True(toggle.ButtonActive);
        Assert.Equal(on.Sprite, image.Sprite);
        Assert.Equal(Color.White, image.Color);
        // Setting the property changes the sprite but raises no event, so the list still holds
        // only the press.
        toggle.ButtonActive = false;
        Assert.Equal(off.Sprite, image.Sprite);
        Assert.Equal(new[] { true }, heard);
    }

    [Fact]
    public void The_width_follows_the_text()
    {
        var rect = RectTransform.Create("badge", null).Place(new Vector2(0.5f), new Vector2(10f, 80f), Vector2.Zero);
        var text = Text.Create("label", rect.Transform, new Vector2(0.5f), new Vector2(10f, 80f), Vector2.Zero, "A longer label", 40f, Color.White);
        rect.GameObject.AddComponent<WidthFromText>(w => w._text = text);
        Host.Step(2);
        Assert.Equal(text.PreferredWidth, rect.SizeDelta.X, 3);
        Assert.Equal(80f, rect.SizeDelta.Y);
        // The rectangle starts 10 wide; a text no wider than that could not show that the width
        // changed.
        Assert.True(text.PreferredWidth > 10f);
    }

    [Fact]
    public void The_spinner_turns_per_second_and_the_loop_per_frame()
    {
        var spinner = Spawn<LoadingRotation>("spinner", r => r.m_Rotation = new Vector3(0f, 0f, 60f));
        var loop = Spawn<RotateLoop>("loop", r => r.m_Rotation = new Vector3(0f, 0f, 1f));
        Host.Step(30);
        // 60 degrees a second for 0.5 s and 1 degree a frame for 30 frames both give 30.
        Assert.Equal(30f, spinner.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(30f, loop.Transform.LocalEulerAngles.Z, 1);
        // At half speed, 30 frames are 0.25 s of game time: the spinner gains 15 degrees, the loop
        // still 30. The scale is static, so it is put back before the asserts, which may throw.
        Time.TimeScale = 0.5f;
        Host.Step(30);
        Time.TimeScale = 1f;
        Assert.Equal(45f, spinner.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(60f, loop.Transform.LocalEulerAngles.Z, 1);
    }
}
