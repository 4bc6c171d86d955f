using System.Numerics;
using Engine.UI;

namespace Game.Shell;

/// <summary>
/// A virtual joystick: the base sits where the finger went down and is dragged along when the finger goes more than
/// <see cref="Reach"/> pixels away; the axes are the finger's offset from the base over that reach, at most length 1.
/// </summary>
public sealed class XYInputHandler : InputHandler
{
    public const float Reach = 100f;

    public RectTransform? _debugBase;
    public RectTransform? _debugCurrent;
    float _horizontal;
    float _vertical;
    bool _jump;
    Vector2 _basePosition;
    Vector2 _lastPosition;

    public float Horizontal => _horizontal;
    public float Vertical => _vertical;
    public bool Jump => _jump;
    public Vector2 BasePosition => _basePosition;

    protected override void Start() => _basePosition = Vector2.Zero;

    protected override void Update()
    {
        var p = GetTouchPosition();
        if (TouchStart) _basePosition = _lastPosition = p;
        if (IsTouching)
        {
            var offset = p - _basePosition;
            float distance = offset.Length();
            if (distance > Reach) _basePosition = p - Reach * (offset / distance);
            var v = (p - _basePosition) / Reach;
            if (v.Length() > 1f) v = Vector2.Normalize(p - _basePosition);
            (_horizontal, _vertical) = (v.X, v.Y);
            if (_debugBase is not null && _debugCurrent is not null)
            {
                _debugBase.AnchoredPosition = _basePosition;
                _debugCurrent.AnchoredPosition = p;
            }
        }
        else _horizontal = _vertical = 0f;
        _jump = IsTouchingSecond;
        _lastPosition = p;
    }
}
