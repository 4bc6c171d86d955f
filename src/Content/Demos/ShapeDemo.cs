/*
 * Sets up a fixed camera, a recogniser and a ShapePad that turns pointer drags, or a recorded
 * circle, into strokes. Both sources fill the same point list, stored relative to _firstTouch, and
 * both end in Recognise, which writes the result to the log and the status text. Update adds
 * _firstTouch back when it draws the line.
 */
using System.Globalization;
using System.Numerics;
using Content.Configuration;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Race;

namespace Content.Demos;

/// <summary>
/// Draw a shape with the mouse and see what it is recognised as (start it with --scene ShapeDemo). Untouched,
/// it traces a recorded circle by itself. The stroke plane sits 5 units in front of the camera, as the drawing
/// area's canvas does, so strokes are in the drawing area's world units.
/// </summary>
public static class ShapeDemo
{
    /// <summary>
    /// Used both as the camera's distance from the origin and as the depth in PointerWorld, so
    /// pointer positions land on z = 0, where the line is drawn.
    /// </summary>
    public const float PlaneDistance = 5f;

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = GameConstants.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -PlaneDistance);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Clear = CameraClear.SolidColor; c.BackgroundColor = new Color(0.96f, 0.94f, 0.88f); });

        var recognizer = new GameObject("Recognizer").AddComponent<Recognizer>(r => r.patterns = ShapeFiles.LoadPatterns());
        var gestures = new GameObject("GestureSystem").AddComponent<GestureSystem>(g => g._recognizer = recognizer);

        var canvas = Canvas.Create("Canvas");
        var ink = new Color(0.12f, 0.14f, 0.3f);
        Text.Create("Hint", canvas.Transform, new Vector2(0.5f, 0.93f), new Vector2(1040f, 80f), Vector2.Zero, "Draw a shape", 56f, ink);
        var status = Text.Create("Status", canvas.Transform, new Vector2(0.5f, 0.1f), new Vector2(1040f, 90f), Vector2.Zero, "", 40f, ink);

        var line = new GameObject("Stroke").AddComponent<LineRenderer>(l =>
        {
            l.StartWidth = l.EndWidth = 0.06f;
            l.StartColor = l.EndColor = new Color(0.05f, 0.05f, 0.05f);
        });
        // Without a matching recording Replay stays null, and the pad just waits for the pointer.
        var replay = ShapeFiles.LoadPredrawn().FirstOrDefault(d => d.Name.StartsWith("Circle-", StringComparison.Ordinal));
        new GameObject("Pad").AddComponent<ShapePad>(p => { p.Line = line; p.Status = status; p.Gestures = gestures; p.Replay = replay?.Points; });
    }
}

/// <summary>Collects one stroke per drag (points at least 0.04 apart, relative to where it began) and recognises it on release.</summary>
public sealed class ShapePad : Component
{
    public LineRenderer? Line;
    public Text? Status;
    public GestureSystem? Gestures;
    public List<Vector2>? Replay;

    List<Vector2> _points = new();
    Vector3 _firstTouch;
    /// <summary>
    /// _touched is never reset, so the first press ends the replay for good, even halfway through.
    /// </summary>
    bool _drawing, _touched;
    int _replayed;

    protected override void Update()
    {
        var world = PointerWorld();
        if (Input.PointerPressed && world is { } down)
        {
            _touched = true;
            _firstTouch = down;
            // A new list rather than a cleared one, since a recognition callback may still hold
            // the old stroke. The zero point ensures that the drag branch finds a last point to
            // compare with.
            _points = [Vector2.Zero];
            _drawing = true;
        }
        else if (_drawing && Input.PointerHeld && world is { } at)
        {
            var local = new Vector2(at.X - _firstTouch.X, at.Y - _firstTouch.Y);
            // Measured from the last kept point, so slow movement adds up: after (0, 0), a pointer
            // at 0.03 is dropped and one at 0.05 is kept.
            if (Vector2.Distance(local, _points[^1]) >= 0.04f) _points.Add(local);
        }
        else if (_drawing && !Input.PointerHeld)
        {
            // Needs no world position, so a stroke ends even if the camera is gone. A click
            // without a drag is submitted as a single point.
            _drawing = false;
            Recognise();
        }
        else if (!_touched && Replay is { Count: > 1 } && Time.FrameCount > 10) ReplayStep();
        Line?.SetPositions(_points.Select(p => new Vector3(p.X + _firstTouch.X, p.Y + _firstTouch.Y, 0f)));
    }

    /// <summary>
    /// Adds up to two points per frame. A recording of five takes three frames (2, 2, 1), the third
    /// of which recognises it; later calls return early.
    /// </summary>
    void ReplayStep()
    {
        if (_replayed == 0) { _firstTouch = new Vector3(0.45f, 1.3f, 0f); _points = []; }
        if (_replayed >= Replay!.Count) return;
        for (int k = 0; k < 2 && _replayed < Replay.Count; k++) _points.Add(Replay[_replayed++]);
        if (_replayed == Replay.Count) Recognise();
    }

    void Recognise()
    {
        // The callback reports on this list, even if _points has been replaced by then.
        var stroke = _points;
        Gestures?.GetGesture(stroke, result =>
        {
            string text = result.gesture is { } g
                ? string.Create(CultureInfo.InvariantCulture, $"Recognised shape: {g.id} (score {result.score.score:0.00})")
                : $"No shape recognised ({stroke.Count} points)";
            Log.Info(text);
            if (Status is not null) Status.Value = text;
        });
    }

    /// <summary>
    /// Null when there is no main camera, in which case Update neither starts nor extends a stroke.
    /// </summary>
    static Vector3? PointerWorld() =>
        Camera.Main?.ScreenToWorldPoint(new Vector3(Input.PointerPosition, ShapeDemo.PlaneDistance));
}
