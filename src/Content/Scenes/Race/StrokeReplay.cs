using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Race;
using Game.Shell;

namespace Content.Scenes.Race;

/// <summary>
/// Draws a recorded stroke in the drawing area through scripted pointer input, the way a player's finger
/// would: press, a few points per frame, release. Autoplay draws its wheels with it.
/// </summary>
public sealed class StrokeReplay : Component
{
    public const int PointsPerFrame = 1;

    public List<Vector2> Points = new();
    /// <summary>Where the stroke begins, as a share of the drawing area (0..1 on each axis).</summary>
    public Vector2 StartShare = new(0.62f, 0.92f);

    readonly ScriptedInput _input = new();
    int _next = -1;
    Vector3 _start;
    Camera? _camera;

    public bool Done { get; private set; }

    protected override void Update()
    {
        if (Done) return;
        if (_next < 0 && !Begin()) return;
        if (_next < Points.Count)
        {
            // The press lands on the first point; the stroke then grows a few points a frame.
            int count = _input.PointerDown ? PointsPerFrame : 1;
            _input.PointerDown = true;
            for (int k = 0; k < count && _next < Points.Count; k++) MoveTo(Points[_next++]);
            return;
        }
        if (_input.PointerDown)
        {
            _input.PointerDown = false;
            return;
        }
        Input.Override = null;
        Done = true;
        GameObject.Destroy(GameObject);
    }

    bool Begin()
    {
        var ui = Service<UIManager>.Get();
        _camera = Service<GameController>.Get()?.GUICamera?.GetComponent<Camera>();
        if (ui?.DrawingArea is not { } area || _camera is null || Points.Count == 0) return false;
        var corners = area.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners();
        _start = corners[0] + new Vector3((corners[2].X - corners[0].X) * StartShare.X, (corners[2].Y - corners[0].Y) * StartShare.Y, 0f);
        _input.ScreenSize = Input.ScreenSize;
        Input.Override = _input;
        MoveTo(Vector2.Zero);
        _input.PointerDown = false;
        _next = 0;
        return true;
    }

    void MoveTo(Vector2 point)
    {
        var s = _camera!.WorldToScreenPoint(_start + new Vector3(point, 0f));
        _input.PointerPosition = new Vector2(s.X, s.Y);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Input.Override, _input)) Input.Override = null;
    }
}
