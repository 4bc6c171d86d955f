using System.Globalization;
using System.Numerics;
using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The player's rider and the start-of-race powers. The powers only log until the bike exists; a drawn stroke
/// is recognised and kept as the wheel drawing the bike will build from.
/// </summary>
public sealed class PlayerController : Component
{
    public Character? _character;
    int _drawingCount;

    public Character? Character => _character;
    /// <summary>True once the player's bike has reached and activated its podium.</summary>
    public bool BikeActivatedPodium { get; set; }
    /// <summary>The last stroke handed over, the very list the drawing area holds.</summary>
    public List<Vector2>? CurrentPoints { get; private set; }
    /// <summary>The last stroke's recognised drawing, once recognition has answered.</summary>
    public DrawingConfig? CurrentDrawing { get; private set; }

    protected override void Awake() => Service<PlayerController>.Register(this);

    public void SpawnMissile() => Log.Info("Power: missile");
    public void BoostPlayer() => Log.Info("Power: boost");
    public void FreezeOpponentImmediatly() => Log.Info("Power: freeze opponent");

    /// <summary>A new wheel stroke for the player's bike; it is recognised on a worker and stored.</summary>
    public void SetArmPoints(List<Vector2> points, bool boost)
    {
        CurrentPoints = points;
        var drawing = new DrawingConfig();
        int id = ++_drawingCount;
        drawing.Init(points, id, () =>
        {
            // A newer stroke may have answered first; only the latest one becomes the wheel.
            if (id != _drawingCount) return;
            CurrentDrawing = drawing;
            string shape = drawing.Name[..drawing.Name.LastIndexOf('-')];
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Player wheel drawn: recognised shape '{shape}' from {drawing.Points.Count} points (length {drawing.DrawingLength:0.00}, boost {boost})"));
        });
    }
}
