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
    /// <summary>How much faster towards the finish counts as getting on.</summary>
    public float MinSpeedGain = 0.5f;
    /// <summary>The longest a flight may take, however it crawls; the slowest wheels take about a third of it.</summary>
    public float MaxSeconds = 45f;

    FlightProgress? _progress;
    bool _done;

    public bool EndedStranded { get; private set; }

    protected override void Update()
    {
        if (_done) return;
        if (Service<UIManager>.Get()?.ActiveMenuState != UIManager.MenuState.EndGameFlying) return;
        if (Service<PlayerController>.Get()?.Bike is not { Chassis: { } chassis }) return;
        float x = chassis.Transform.Position.X;
        _progress ??= new FlightProgress(x, chassis.Velocity.X, StallSeconds, MinProgress, MinSpeedGain, MaxSeconds);
        if (!_progress.Step(x, chassis.Velocity.X, Time.DeltaTime)) return;

        _done = EndedStranded = true;
        var finish = GetComponent<HelicopterEndGame>()?.EndPoint?.Position.X;
        string shortBy = finish is { } end ? $", {end - x:0.0} short of the finish blocks" : "";
        string why = _progress.TimedOut ? $"still flying after {MaxSeconds:0} s" : $"no progress for {StallSeconds:0.0} s";
        Log.Warning(FormattableString.Invariant($"Helicopter flight stranded: {why} at x {x:0.0}{shortBy}; the end game ends here"));
        // Settled where it stands, as a bike that reached the blocks is.
        chassis.IsKinematic = true;
        Service<GameController>.Get()?.ShowLevelComplete();
    }
}

/// <summary>
/// Whether a flight is still getting on along the race axis. Headway is getting further (by the minimum distance
/// from the furthest-back point since the last headway) or getting faster towards the finish (by the minimum speed
/// from the slowest since then): a bike thrown back off the finish bar that turns round on its propellers is
/// getting on, one hovering in place or rocking against a wall is not. A flight without headway for the stall
/// time, or longer than the longest a flight may take, is stranded.
/// </summary>
public sealed class FlightProgress
{
    readonly float _stallSeconds, _minProgress, _minSpeedGain, _maxSeconds;
    float _low, _slowest, _sinceProgress, _elapsed;

    public FlightProgress(float startX, float startSpeedX, float stallSeconds, float minProgress, float minSpeedGain, float maxSeconds)
    {
        _low = startX;
        _slowest = startSpeedX;
        _stallSeconds = stallSeconds;
        _minProgress = minProgress;
        _minSpeedGain = minSpeedGain;
        _maxSeconds = maxSeconds;
    }

    /// <summary>True once the flight is stranded.</summary>
    public bool Stranded => _sinceProgress >= _stallSeconds || TimedOut;
    /// <summary>The flight has taken the longest a flight may.</summary>
    public bool TimedOut => _elapsed >= _maxSeconds;

    /// <summary>One frame at <paramref name="x"/>, moving along the race at <paramref name="speedX"/>; true once the flight is stranded.</summary>
    public bool Step(float x, float speedX, float deltaTime)
    {
        _elapsed += deltaTime;
        if (x >= _low + _minProgress || speedX >= _slowest + _minSpeedGain)
        {
            _low = x;
            _slowest = speedX;
            _sinceProgress = 0f;
        }
        else
        {
            _low = MathF.Min(_low, x);
            _slowest = MathF.Min(_slowest, speedX);
            _sinceProgress += deltaTime;
        }
        return Stranded;
    }
}
