/*
 * Scripts the pointer, wheel and keys on the host's input and checks what the gesture and input
 * queries answer. Each test sets the state, runs Host.Step so that the frame takes it in, and then
 * queries. DragDelta turns the pointer's movement between two steps into world units at a given
 * depth before the camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Tests.Input;

public class GestureTests : EngineTest
{
    Camera OrthoCamera()
    {
        // The size is half the view's height, so 5 gives a view 10 units high.
        var cam = new GameObject("cam").AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 5f; });
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        return cam;
    }

    [Fact]
    public void Dragging_moves_by_the_world_distance_under_the_pointer()
    {
        var cam = OrthoCamera();
        var screen = Host.Input.ScreenSize;
        Host.Input.PointerPosition = screen / 2f;
        Host.Input.PointerDown = true;
        Host.Step();
        // On the frame of the press there is no earlier held position to measure from.
        Assert.Equal(Vector3.Zero, Gestures.DragDelta(cam, 10f));

        // A quarter of the screen height is a quarter of the 10-unit view: 2.5 units, and screen down is world down.
        Host.Input.PointerPosition = screen / 2f + new Vector2(0f, screen.Y / 4f);
        Host.Step();
        var delta = Gestures.DragDelta(cam, 10f);
        Assert.Equal(-2.5f, delta.Y, 3);
        Assert.Equal(0f, delta.X, 3);

        Host.Input.PointerDown = false;
        // The pointer moves in the same frame as the release, and that movement must not count as
        // a drag.
        Host.Input.PointerPosition += new Vector2(50f, 0f);
        Host.Step();
        Assert.Equal(Vector3.Zero, Gestures.DragDelta(cam, 10f));
    }

    [Fact]
    public void Dragging_at_a_greater_depth_covers_more_world_in_perspective()
    {
        var cam = new GameObject("cam").AddComponent<Camera>(c => c.FieldOfView = 60f);
        Host.Input.PointerDown = true;
        Host.Input.PointerPosition = new Vector2(100f, 100f);
        Host.Step();
        Host.Input.PointerPosition = new Vector2(200f, 100f);
        Host.Step();
        float near = Gestures.DragDelta(cam, 5f).X, far = Gestures.DragDelta(cam, 20f).X;
        Assert.True(near > 0f);
        // A perspective view widens in proportion to depth, so the same 100 pixels cover 20 / 5 =
        // 4 times as much.
        Assert.Equal(4f * near, far, 3);
    }

    /// <summary>
    /// Each wheel unit adds 0.1 to a scale of 1: -2 gives 0.8, while -50 would give -4 and is held
    /// at 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1.1f)]
    [InlineData(-2f, 0.8f)]
    [InlineData(-50f, 0.05f)]
    public void The_wheel_pinches(float wheel, float scale)
    {
        Host.Input.WheelDelta = wheel;
        Host.Step();
        Assert.Equal(scale, Gestures.PinchScale, 4);
    }

    [Fact]
    public void A_key_press_is_seen_on_one_frame_only()
    {
        Host.Input.SetKey(Key.Space, true);
        Host.Step();
        Assert.True(Engine.Input.Input.GetKeyDown(Key.Space));
        Host.Step();
        Assert.False(Engine.Input.Input.GetKeyDown(Key.Space));
        Assert.True(Engine.Input.Input.GetKey(Key.Space));
    }
}
