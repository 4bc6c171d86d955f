using System.Numerics;

namespace Content.Maps;

/// <summary>What a stretch of track is made of: each asks for its own kind of wheel.</summary>
public enum TrackSurface
{
    Ground,
    /// <summary>Slick: a wheel with little ice grip spins and slows.</summary>
    Ice,
    /// <summary>Holds the wheels to it.</summary>
    Sticky,
    /// <summary>The smooth stone of tall steps: only a wheel that bites the wall climbs it.</summary>
    Stone,
    /// <summary>Burns the ends off the wheels and slows the bike.</summary>
    Lava,
}

/// <summary>The stretches a level plan can ask for besides plain hills, steps and ramps.</summary>
public enum TrackStretch
{
    Ice,
    Sticky,
    Pool,
    TallSteps,
    Lava,
    /// <summary>A pad that power-boosts the bike that runs over it.</summary>
    BoostPad,
    /// <summary>A rocket run up to a kicker: the bike is pushed along on round wheels and flips off the lip.</summary>
    Rocket,
    /// <summary>A hedge of low walls under a drone area: the bike flies over on its propellers.</summary>
    Drone,
    /// <summary>A ramp to a cliff over a valley: the glide zone at the top opens the wing.</summary>
    Glide,
}

/// <summary>A trigger volume over the track that a mode or pickup lives in: its tag and its box, from X to X and bottom to top.</summary>
public readonly record struct TrackZone(string Tag, float FromX, float ToX, float BottomY, float TopY)
{
    public const string GliderTutorial = "GliderTutorial";
    public const string Glide = "Glide";
}

/// <summary>A water volume over a basin of the track: its span along X, its surface and the basin's floor.</summary>
public readonly record struct TrackPool(float FromX, float ToX, float SurfaceY, float FloorY);

/// <summary>
/// A level's track line along +X with the surface of every segment (segment i runs from point i to point i + 1),
/// the pools of water laid over its basins and the fail pit, if any.
/// </summary>
public sealed class TrackLayout
{
    /// <summary>Tall enough that a round wheel cannot roll up it; a spiky wheel's wall grip takes it over.</summary>
    public const float TallStepHeight = 3.8f;
    public const float PoolDepth = 3.6f;
    /// <summary>The water stands a little under the banks, so a floating bike meets the far bank with its wheels.</summary>
    public const float PoolFreeboard = 0.3f;
    public const float IceLength = 14f;
    public const float StickyLength = 12f;
    public const float PoolLength = 12f;

    readonly List<Vector2> _points = new();
    readonly List<TrackSurface> _surfaces = new();
    readonly List<TrackPool> _pools = new();
    readonly List<TrackZone> _zones = new();

    public TrackLayout(Vector2 start) => _points.Add(start);

    public IReadOnlyList<Vector2> Points => _points;
    public IReadOnlyList<TrackSurface> Surfaces => _surfaces;
    public IReadOnlyList<TrackPool> Pools => _pools;
    public IReadOnlyList<TrackZone> Zones => _zones;
    public float? PitX { get; set; }

    public float X => _points[^1].X;
    public float Y => _points[^1].Y;

    /// <summary>Extends the line to (x, y) with a segment of the given surface.</summary>
    public void To(float x, float y, TrackSurface surface = TrackSurface.Ground)
    {
        _points.Add(new Vector2(x, y));
        _surfaces.Add(surface);
    }

    public void Add(TrackStretch stretch)
    {
        To(X + 3f, Y); // a run-up on plain ground
        switch (stretch)
        {
            case TrackStretch.Ice:
                To(X + IceLength, Y, TrackSurface.Ice);
                break;
            case TrackStretch.Sticky:
                // A sticky hump: steep enough that the hold on the wheels shows.
                To(X + 3f, Y + 1.6f, TrackSurface.Sticky);
                To(X + 4f, Y, TrackSurface.Sticky);
                To(X + 3f, Y - 1.6f, TrackSurface.Sticky);
                To(X + StickyLength - 10f, Y, TrackSurface.Sticky);
                break;
            case TrackStretch.Pool:
                float bank = Y, from = X;
                To(X + 0.8f, bank - PoolDepth);
                To(X + PoolLength, bank - PoolDepth);
                To(X + 6f, bank); // the far bank, a slope to drive out on
                _pools.Add(new TrackPool(from, X, bank - PoolFreeboard, bank - PoolDepth));
                break;
            case TrackStretch.TallSteps:
                To(X, Y + TallStepHeight, TrackSurface.Stone);
                To(X + 5f, Y, TrackSurface.Stone);
                To(X, Y + TallStepHeight, TrackSurface.Stone);
                To(X + 5f, Y, TrackSurface.Stone);
                To(X + 8f, Y - 2f * TallStepHeight); // back down a ramp
                break;
            default:
                AddModeStretch(stretch);
                break;
        }
        To(X + 3f, Y); // and plain ground after it
    }

    public const float LavaLength = 6f;
    public const float KickerHeight = 2.4f;
    public const float DroneWallHeight = 1.6f;
    public const float GlideCliff = 5f;

    void AddModeStretch(TrackStretch stretch)
    {
        float y = Y, from = X;
        switch (stretch)
        {
            case TrackStretch.Lava:
                To(X + LavaLength, Y, TrackSurface.Lava);
                break;
            case TrackStretch.BoostPad:
                _zones.Add(new TrackZone("PowerBoost", X + 1.5f, X + 3f, Y, Y + 2.5f));
                To(X + 5f, Y);
                break;
            case TrackStretch.Rocket:
                To(X + 8f, Y);
                To(X + 6f, Y + KickerHeight); // the kicker
                float lip = X;
                To(X, y);
                To(X + 30f, y); // the landing
                // The rocket fires from the top of the kicker and spins the bike until it drops below the lip.
                _zones.Add(new TrackZone("RocketBoost", lip - 2f, lip + 18f, y + KickerHeight * 0.7f, y + KickerHeight + 14f));
                break;
            case TrackStretch.Drone:
                To(X + 4f, Y);
                for (int i = 0; i < 3; i++)
                {
                    To(X, Y + DroneWallHeight);
                    To(X + 1f, Y);
                    To(X, y);
                    To(X + 6f, Y);
                }
                _zones.Add(new TrackZone("DroneMode", from, X, y - 1f, y + 10f));
                break;
            case TrackStretch.Glide:
                To(X + 14f, Y + GlideCliff);
                To(X + 5f, Y);
                float edge = X;
                To(X, y); // the cliff
                To(X + 30f, y); // the valley to glide over
                _zones.Add(new TrackZone(TrackZone.Glide, edge - 5f, edge + 1f, y + GlideCliff - 0.5f, y + GlideCliff + 6f));
                _zones.Add(new TrackZone(TrackZone.GliderTutorial, edge - 3f, edge + 18f, y - 1f, y + GlideCliff + 14f));
                break;
        }
    }
}
