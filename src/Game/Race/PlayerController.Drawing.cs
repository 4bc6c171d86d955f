using System.Globalization;
using System.Numerics;
using Engine.Core;

namespace Game.Race;

/// <summary>The player's strokes: each becomes the bike's wheels and is recognised once, for the bike and the screens alike.</summary>
public sealed partial class PlayerController
{
    int _drawingCount;

    /// <summary>The last stroke handed over, the very list the drawing area holds.</summary>
    public List<Vector2>? CurrentPoints { get; private set; }
    /// <summary>The last stroke's recognised drawing, once recognition has answered.</summary>
    public DrawingConfig? CurrentDrawing { get; private set; }

    /// <summary>The player's race is over (finished, failed or thrown off): strokes no longer change the wheels.</summary>
    public bool TakesStrokes => _character is not { LevelComplete: true } and not { Alive: false };

    /// <summary>
    /// A new wheel stroke from the drawing area: the bike builds its wheels from it and takes its recognition.
    /// A stroke too short to make a wheel (a tap) keeps the wheels the bike has.
    /// </summary>
    public void SetArmPoints(List<Vector2> points, bool boost)
    {
        if (!TakesStrokes)
        {
            Log.Info("Player stroke ignored: the race is over for the player");
            return;
        }
        if (!BikeWheels.CanBuildWheels(points))
        {
            Log.Info($"Player stroke of {points.Count} point(s) makes no wheel; the wheels stay as they are");
            return;
        }
        CurrentPoints = points;
        // The drawing area clears its list on a reset; the wheels keep their own copy.
        var stroke = points.ToList();
        int id = ++_drawingCount;
        var recognition = StrokeRecognition.Start(stroke);
        var drawing = new DrawingConfig();
        // Waited on before the bike waits on it, so the drawing is recorded before the bike acts on the shape.
        if (recognition.Requested)
            recognition.WhenRecognised(result =>
            {
                drawing.InitRecognised(stroke, id, result.gesture);
                KeepDrawing(drawing, id, boost);
            });
        else drawing.Init(stroke, id, () => KeepDrawing(drawing, id, boost));
        _bike?.Wheels.SetArmPoints(stroke, boost, recognition);
    }

    void KeepDrawing(DrawingConfig drawing, int id, bool boost)
    {
        // A newer stroke may have answered first; only the latest one is kept.
        if (id != _drawingCount) return;
        CurrentDrawing = drawing;
        string shape = drawing.Name[..drawing.Name.LastIndexOf('-')];
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Player wheel drawn: recognised shape '{shape}' from {drawing.Points.Count} points (length {drawing.DrawingLength:0.00}, boost {boost})"));
    }
}
