using Engine.Core;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// The way out of a helicopter flight that goes nowhere: wheels with no drone propulsion neither lift nor push,
/// and a drone can wedge itself on scenery. When the player's bike has not got further along the course for a
/// while, the flight ends where the bike is and the level-complete screen shows, as it would at the finish blocks.
/// </summary>
public sealed class HelicopterFlightWatch : Component
{
    /// <summary>How long the bike may go without getting further before the flight is called off.</summary>
    public float StallSeconds = 4f;
    /// <summary>How much further along the course counts as getting on.</summary>
    public float MinProgress = 0.5f;

    FlightProgress? _progress;
    bool _done;

    public bool EndedStranded { get; private set; }

    protected override void Update()
    {
        if (_done) return;
        if (Service<UIManager>.Get()?.ActiveMenuState != UIManager.MenuState.EndGameFlying) return;
        if (Service<PlayerController>.Get()?.Bike is not { Chassis: { } chassis }) return;
        float x = chassis.Transform.Position.X;
        _progress ??= new FlightProgress(x, StallSeconds, MinProgress);
        if (!_progress.Step(x, Time.DeltaTime)) return;

        _done = EndedStranded = true;
        var finish = GetComponent<HelicopterEndGame>()?.EndPoint?.Position.X;
        string shortBy = finish is { } end ? $", {end - x:0.0} short of the finish blocks" : "";
        Log.Warning(FormattableString.Invariant(
            $"Helicopter flight stranded: no progress for {StallSeconds:0.0} s at x {x:0.0}{shortBy}; the end game ends here"));
        // Settled where it stands, as a bike that reached the blocks is.
        chassis.IsKinematic = true;
        Service<GameController>.Get()?.ShowLevelComplete();
    }
}

/// <summary>How far along the race axis a flight has got, and whether it has stopped getting further.</summary>
public sealed class FlightProgress
{
    readonly float _stallSeconds, _minProgress;
    float _best, _sinceProgress;

    public FlightProgress(float startX, float stallSeconds, float minProgress)
    {
        _best = startX;
        _stallSeconds = stallSeconds;
        _minProgress = minProgress;
    }

    /// <summary>One frame at <paramref name="x"/>; true once no new best by the minimum has come for the stall time.</summary>
    public bool Step(float x, float deltaTime)
    {
        if (x >= _best + _minProgress)
        {
            _best = x;
            _sinceProgress = 0f;
            return false;
        }
        _sinceProgress += deltaTime;
        return _sinceProgress >= _stallSeconds;
    }
}
