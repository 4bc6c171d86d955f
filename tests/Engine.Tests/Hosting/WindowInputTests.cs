using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Hosting;

/// <summary>The window's input while the game boots beside the window's opening.</summary>
public class WindowInputTests
{
    [Fact]
    public void Before_the_window_is_open_the_boot_sees_the_asked_for_screen_and_no_pointer_or_keys()
    {
        // Nothing here may reach the window library: no window exists yet on this thread.
        var input = new RaylibInput(new Vector2(540f, 960f));
        Assert.False(input.WindowOpen);
        Assert.Equal(new Vector2(540f, 960f), input.ScreenSize);
        Assert.Equal(Vector2.Zero, input.PointerPosition);
        Assert.False(input.PointerDown);
        Assert.Equal(0f, input.WheelDelta);
        Assert.False(input.IsKeyDown(Key.Space));
    }
}
