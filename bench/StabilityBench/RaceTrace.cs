/*
 * Follows the riders of chosen levels on the console while the bench plays them. From reads the
 * levels and the every-frame start time from the arguments, and Step, called once per frame,
 * decides whether a line is due and prints one for the player and one for each active AI rider.
 * The first traced frame of a race also prints the track's shape. The only state that changes is
 * the time of the next line, which Step resets whenever no traced race is running. Where stands
 * apart from this and describes the riders for log lines printed between the regular ones.
 */
using System.Globalization;
using Engine.Core;
using Game.Race;
using Game.Shell;

/// <summary>
/// With --trace N (a level number, may be given more than once): every second of race time on that level, one line
/// per rider with where its bike is, how fast, the ground under it, its mode and the wheel it rides on.
/// </summary>
sealed class RaceTrace(IReadOnlySet<int> levels, float everyFrameFrom)
{
    /// <summary>
    /// Race time at which the next line is due; 0 means nothing has been printed for this race yet,
    /// which is also what triggers Track.
    /// </summary>
    float _nextAt;

    public static RaceTrace From(string[] args)
    {
        var levels = new HashSet<int>();
        // Stops one short of the end, so a flag given last without a value is ignored, as is a
        // value that does not parse.
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--trace" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l)) levels.Add(l);
        // Infinity is never reached, so without --trace-from only the once-a-second lines appear.
        // If the flag is repeated, the last valid value wins.
        float from = float.PositiveInfinity;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--trace-from" && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) from = f;
        return new RaceTrace(levels, from);
    }

    public bool Active(int level) => levels.Contains(level);

    public void Step(GameController game)
    {
        // The reset matters for the next race: its clock starts low again, and an old due time
        // would keep it silent until then.
        if (!Active(game.Level) || !game.GameInProgress) { _nextAt = 0f; return; }
        float t = game.TimeSinceLevelBegin;
        // With --trace-from 12.5, lines come about once a second up to 12, then on every frame
        // from 12.5 on.
        if (t < _nextAt && t < everyFrameFrom) return;
        if (_nextAt == 0f) Track();
        // The next whole second, so a line at 3.02 sets 4 and a late frame does not shift the
        // later ones. It is at least 1 once the clock runs, so Track is not repeated within the
        // race.
        _nextAt = MathF.Floor(t) + 1f;
        if (Service<PlayerController>.Get() is { Character: { } player, Bike: { } bike }) Line(t, player, bike, null);
        foreach (var ai in Service<AIManager>.Get()?.AIControllers ?? [])
            if (ai.GameObject.ActiveSelf && ai.Character is { } c && ai.Bike is { } b) Line(t, c, b, ai.CurrentShape);
    }

    /// <summary>The screen, the race clock and where each AI rider's bike is, for a line logged outside the once-a-second trace.</summary>
    public static string Where()
    {
        // May be called between races or before the services exist, so each lookup falls back to
        // an empty list or a default.
        var game = Service<GameController>.Get();
        var riders = (Service<AIManager>.Get()?.AIControllers ?? []).Where(a => a.GameObject.ActiveSelf && a.Bike?.Chassis is not null)
            .Select(a => string.Create(CultureInfo.InvariantCulture, $"{a.Character?.Name} at {a.Bike!.Chassis!.Position.X:0.0},{a.Bike.Chassis.Position.Y:0.0}{(a.Character?.LevelComplete ?? false ? " done" : "")}{(a.Bike.Deactivated ? " off" : "")}{(a.Bike.ActivatedPodium ? " podium" : "")}{(a.Bike.PodiumHoldX is { } hx ? $" held at {hx:0.0}" : "")}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{Service<UIManager>.Get()?.ActiveMenuState}, race {(game?.GameInProgress ?? false ? "on" : "over")}, t {game?.TimeSinceLevelBegin ?? 0f:0.00}; {string.Join("; ", riders)}");
    }

    static void Track()
    {
        if (Service<LevelController>.Get()?.ActiveLevel?.GameObject.GetComponent<Content.Maps.TrackProfile>() is not { } track) return;
        Console.WriteLine("  track: " + string.Join(" ", track.Points.Select(p => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#},{p.Y:0.#})"))));
        foreach (var pool in track.Pools)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  pool: x {pool.FromX:0.#} to {pool.ToX:0.#}, surface {pool.SurfaceY:0.#}, floor {pool.FloorY:0.#}"));
    }

    static void Line(float t, Character rider, Bike bike, DrawingConfig? shape)
    {
        // A bike without a chassis is still printed, with zero position and velocity.
        var p = bike.Chassis?.Position ?? default;
        var v = bike.Chassis?.Velocity ?? default;
        // Letters add up when wheels touch different surfaces, so "LW" is land and water together;
        // "air" is added when nothing is on the ground.
        string ground = (bike.Terrain.AnyOnLand ? "L" : "") + (bike.Terrain.AnyOnSticky ? "S" : "") + (bike.Terrain.AnyOnIce ? "I" : "") +
            (bike.Terrain.AnyInWater ? "W" : "") + (bike.Terrain.AnyOnGround ? "" : "air");
        string mode = (bike.InDroneMode ? " drone" : "") + (bike.Deactivated ? " off" : "") + (rider.Alive ? "" : " dead") +
            (rider.LevelComplete ? " done" : "");
        // AI riders pass the shape they chose; the player passes null, so the recognised gesture's
        // id is shown instead.
        string wheel = shape?.Name ?? bike.Wheels.Recognition?.gesture?.id ?? "none";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  t {t,5:0.0} {rider.Name,-8} x {p.X,6:0.0} y {p.Y,5:0.0} v ({v.X,5:0.0},{v.Y,5:0.0}) {ground,-4}{mode} " +
            $"wheel {wheel} real {bike.Arms?.ArmLengthNormalizedReal ?? 0f:0.00} land {bike.Drive.LandPropulsion:0.00} " +
            $"water {bike.Drive.WaterPropulsion:0.00} ice {bike.Drive.IcePropulsion:0.00} drone {bike.Drive.DronePropulsion:0.00} push {(bike.Drive.Accelerating ? 1 : 0)} " +
            $"up ({bike.Up.X:0.00},{bike.Up.Y:0.00}) front {Hub(bike.Arms)} back {Hub(bike.ArmsBack)} body {(bike.Body?.OnGround ?? false ? "G" : "")}{(bike.Body?.InWater ?? false ? "W" : "")} " +
            $"spring {Spring(bike._wheelBaseFront)} {Spring(bike._wheelBaseBack)}"));
    }

    static string Spring(WheelBase? wheelBase) => wheelBase?._spring is { } s
        ? string.Create(CultureInfo.InvariantCulture, $"({s.ConnectedAnchor.X:0.00},{s.ConnectedAnchor.Y:0.00})")
        : "-";

    static string Hub(CharacterArms? arms)
    {
        if (arms?.Hub is not { } hub) return "-";
        var p = hub.Transform.Position;
        var arm = arms.Arms.Count > 0 ? arms.Arms[0] : null;
        // Only the first arm is inspected; caps shows its colliders active in the hierarchy out of
        // all it has.
        int on = arm?.ActiveColliders.Count(c => c.GameObject.ActiveInHierarchy) ?? 0;
        float spin = hub.Rigidbody?.AngularVelocity.Z ?? 0f;
        return string.Create(CultureInfo.InvariantCulture,
            $"({p.X:0.0},{p.Y:0.0} len {arm?.ArmLength ?? 0f:0.00} caps {on}/{arm?.ActiveColliders.Count ?? 0} spin {spin:0.0} {(hub.OnGround ? "G" : "")}{(hub.InWater ? "W" : "")}{(hub.OnIce ? "I" : "")}{(hub.OnSticky ? "S" : "")} n {hub.LastUp.X:0.0},{hub.LastUp.Y:0.0})");
    }
}
