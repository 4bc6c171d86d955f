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
        _start = StartFor(Points, corners[0], corners[2]);
        _input.ScreenSize = Input.ScreenSize;
        Input.Override = _input;
        MoveTo(Vector2.Zero);
        _input.PointerDown = false;
        _next = 0;
        return true;
    }

    /// <summary>
    /// Where the press lands so that the whole stroke lies in the middle of the area, as a player draws a shape
    /// inside the box: a stroke that ran over the edge would be clamped to it and become another shape. One larger
    /// than the area is pressed just inside it and runs over the far edge, as a big hand-drawn shape would.
    /// </summary>
    public static Vector3 StartFor(IReadOnlyList<Vector2> points, Vector3 lowerLeft, Vector3 upperRight)
    {
        if (points.Count == 0) return (lowerLeft + upperRight) * 0.5f;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var middle = (min + max) * 0.5f;
        var start = (lowerLeft + upperRight) * 0.5f - new Vector3(middle, 0f);
        // A stroke larger than the area still has to be pressed inside it.
        var margin = (upperRight - lowerLeft) * PressMargin;
        return Vector3.Clamp(start, lowerLeft + margin, upperRight - margin);
    }

    /// <summary>How far inside the area's edges the press lands at the least, as a share of its size.</summary>
    const float PressMargin = 0.02f;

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
