using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Game.Shell;

/// <summary>
/// The touch questions asked of the pointer, evaluated on demand. On the desktop the mouse is the finger and the
/// space key the second finger. Positions are screen pixels with the origin at the bottom left.
/// </summary>
public class InputHandler : Component
{
    public static bool IsTouching => Input.PointerHeld;
    public static bool IsDragging => IsTouching;
    public static bool IsTouchingSecond => Input.GetKeyDown(Key.Space);
    public static bool TouchStart => Input.PointerPressed;

    public static Vector2 GetTouchPosition() =>
        new(Input.PointerPosition.X, Input.ScreenSize.Y - Input.PointerPosition.Y);
}

/// <summary>The pointer's movement since the last frame while held; zero in the first held frame and while up.</summary>
public sealed class InputVelocityHandler : InputHandler
{
    Vector2 _velocity;
    Vector2 _lastPosition;
    bool _delayVelocityUpdate = true;

    public Vector2 Velocity => _velocity;

    protected override void Update()
    {
        var position = GetTouchPosition();
        if (Input.PointerHeld)
        {
            _velocity = _delayVelocityUpdate ? Vector2.Zero : position - _lastPosition;
            _delayVelocityUpdate = false;
        }
        else
        {
            _velocity = Vector2.Zero;
            _delayVelocityUpdate = true;
        }
        _lastPosition = position;
    }
}

/// <summary>Which side of the screen the finger is on, from -1 (left) to 1 (right), steeper on wide screens. Writing either property has no effect.</summary>
public sealed class HorizontalInput : Component
{
    float _side;
    float _sideSensitivity = 1.5f;

    public float Side { get => _side; set { } }
    public float SideSensitivity { get => _sideSensitivity; set { } }

    protected override void Update()
    {
        if (!InputHandler.IsTouching) return;
        var screen = Input.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f) return;
        float s = InputHandler.GetTouchPosition().X / screen.X * 2f - 1f;
        _side = Math.Clamp(s * _sideSensitivity * ((screen.X / screen.Y - 0.5f) * 2f + 1f), -1f, 1f);
    }
}
