using System.Numerics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>Camera gestures from the mouse: drag in world space and pinch from the wheel (map and editor cameras).</summary>
public static class Gestures
{
    /// <summary>Scale change per wheel notch: one notch up zooms in by this share.</summary>
    public static float PinchPerWheelNotch { get; set; } = 0.1f;

    /// <summary>
    /// How far the pointer moved this frame, in world units on the plane at <paramref name="depth"/> in front of the camera.
    /// Zero while the pointer is not held.
    /// </summary>
    public static Vector3 DragDelta(Camera camera, float depth)
    {
        if (!Input.PointerHeld || Input.PointerPressed) return Vector3.Zero;
        var now = Input.PointerPosition;
        var before = now - Input.PointerDelta;
        return camera.ScreenToWorldPoint(new Vector3(now, depth)) - camera.ScreenToWorldPoint(new Vector3(before, depth));
    }

    /// <summary>This frame's pinch as a scale factor: above 1 spreads (zoom in), below 1 pinches, 1 when still.</summary>
    public static float PinchScale => MathF.Max(0.05f, 1f + Input.WheelDelta * PinchPerWheelNotch);
}
