/*
 * Drives the pointer helpers frame by frame: a test sets the scripted mouse or a key, calls
 * Host.Step, and then reads what the helper made of it. Input set between two steps counts for the
 * next one, so the order of PointAt, PointerDown and Step decides which frame is the press.
 * PointAt flips the y axis, which lets the tests write positions in the same bottom-left system
 * the helpers answer in.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Shell;

namespace Game.Tests.Shell.Helpers;

/// <summary>The pointer helpers on the headless host's scripted mouse (540 x 960; positions bottom-left based).</summary>
public sealed class InputHelperTests : ShellTest
{
    ScriptedInput Mouse => Host.Input;

    /// <summary>Puts the pointer at a bottom-left based screen point.</summary>
    void PointAt(float x, float y) => Mouse.PointerPosition = new Vector2(x, Mouse.ScreenSize.Y - y);

    [Fact]
    public void The_joystick_drags_its_base_along_keeping_it_100_px_behind_and_releasing_zeroes_both_axes()
    {
        var stick = Spawn<XYInputHandler>("Joystick");
        Host.Step();
        Assert.Equal(Vector2.Zero, stick.BasePosition);

        // The press puts the base right under the pointer, so both axes start at zero wherever the
        // finger lands.
        PointAt(100, 300);
        Mouse.PointerDown = true;
        Host.Step();
        Assert.Equal(new Vector2(100, 300), stick.BasePosition);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));

        PointAt(150, 300); // inside the reach: half way
        Host.Step();
        Assert.Equal((0.5f, 0f), (stick.Horizontal, stick.Vertical));

        // The base may trail by at most 100 px, so it is pulled from (100, 300) up to (100, 450).
        // The offset is then (0, 100), which gives a vertical axis of 100 / 100 = 1.
        PointAt(100, 550); // 250 px up from where it went down
        Host.Step();
        Assert.Equal(100f, Vector2.Distance(stick.BasePosition, new Vector2(100, 550)), 3);
        Assert.Equal(0f, stick.Horizontal, 5);
        Assert.Equal(1f, stick.Vertical, 5);

        Mouse.PointerDown = false;
        Host.Step();
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void The_joystick_jumps_on_the_frame_the_second_finger_key_goes_down()
    {
        var stick = Spawn<XYInputHandler>("Joystick");
        Host.Step();
        // Jump marks the press and not the hold: it is true for one frame and needs a release
        // before it can be true again.
        Mouse.SetKey(Key.Space, true);
        Host.Step();
        Assert.True(stick.Jump);
        Host.Step(); // still held: not a new press
        Assert.False(stick.Jump);
    }

    [Fact]
    public void Velocity_is_zero_in_the_first_held_frame_then_the_movement_per_frame()
    {
        var reader = Spawn<InputVelocityHandler>("Velocity");
        PointAt(10, 10);
        Host.Step();
        Mouse.PointerDown = true;
        // The jump from (10, 10) to (40, 20) happens in the press frame and must not count as
        // movement. The next frame gives (45 - 40, 10 - 20) = (5, -10), in pixels and not divided
        // by time.
        PointAt(40, 20);
        Host.Step();
        Assert.Equal(Vector2.Zero, reader.Velocity);
        PointAt(45, 10);
        Host.Step();
        Assert.Equal(new Vector2(5, -10), reader.Velocity);
        Mouse.PointerDown = false;
        Host.Step();
        Assert.Equal(Vector2.Zero, reader.Velocity);
    }

    [Theory]
    [InlineData(270f, 0f)]       // the middle
    [InlineData(0f, -1f)]        // the left edge, clamped
    [InlineData(405f, 0.84375f)] // 0.5 x 1.5 x 1.125 on a 540 x 960 screen
    [InlineData(540f, 1f)]
    public void The_horizontal_reader_maps_the_finger_to_a_side(float x, float expected)
    {
        // For x = 405 the finger is 135 px right of the middle, half of the 270 px half-width: 0.5
        // x 1.5 x 1.125 = 0.84375. At the edges the same product would be 1.6875, so it is clamped
        // to 1.
        var side = Spawn<HorizontalInput>("Side");
        PointAt(x, 500);
        Mouse.PointerDown = true;
        Host.Step();
        Assert.Equal(expected, side.Side, 5);
        side.Side = 0.3f;
        // A sensitivity of 9 reads back as 1.5, so a value that large is not taken over.
        side.SideSensitivity = 9f;
        Assert.Equal(1.5f, side.SideSensitivity);
    }

    [Fact]
    public void The_touch_questions_follow_the_mouse()
    {
        Host.Step();
        Assert.False(InputHandler.IsTouching);
        PointAt(12, 34);
        Mouse.PointerDown = true;
        Host.Step();
        // TouchStart holds for the first frame only, while IsTouching stays true as long as the
        // button is down.
        Assert.True(InputHandler.TouchStart);
        Assert.True(InputHandler.IsDragging);
        Assert.Equal(new Vector2(12, 34), InputHandler.GetTouchPosition());
        Host.Step();
        Assert.False(InputHandler.TouchStart);
        Assert.True(InputHandler.IsTouching);
    }
}
