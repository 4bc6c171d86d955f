using Engine.Core;
using Game.Race;
using Game.Shell;

namespace Content.Scenes.Race;

/// <summary>
/// The autoplay's choice of predrawn wheels: ranked by fitness for the level's ground (land, water, ice), one of
/// the best few drawn at random, and how long each is kept. Seeded, so a run plays the same way every time.
/// </summary>
public sealed class AutoplayStrokes
{
    public const int Choices = 4;
    /// <summary>Redraws in the race come from a wider band of wheels nearly as good, so the AI riders win some races too.</summary>
    public const int RedrawChoices = 8;

    List<DrawingConfig> _library = new();
    IRandomSource _random = new SeededRandom(1);

    public IReadOnlyList<DrawingConfig> Library => _library;

    public void Init(IEnumerable<DrawingConfig> library, int seed)
    {
        _library = library.Where(d => d.Points.Count > 1).ToList();
        _random = new SeededRandom(seed);
    }

    float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    public float FirstPause() => Range(1.5f, 3f);

    /// <summary>A wheel is kept a few seconds, longer ones longer: drawing takes time in proportion to the stroke.</summary>
    public float KeepFor(DrawingConfig? drawing) => Range(2f, 5f) + (drawing?.DrawingLength ?? 0f) * 0.1f;

    /// <summary>How much of the level's ground is water and ice, from the objects tagged so; the rest is land.</summary>
    public static (float land, float water, float ice) Terrain(GameObject level)
    {
        int water = 0, ice = 0;
        var open = new Stack<Transform>();
        open.Push(level.Transform);
        while (open.Count > 0)
        {
            var t = open.Pop();
            if (t.GameObject.CompareTag(GameConstants.WaterTag)) water++;
            else if (t.GameObject.CompareTag(GameConstants.IceTag)) ice++;
            foreach (var child in t.Children) open.Push(child);
        }
        if (water + ice == 0) return (1f, 0f, 0f);
        // Any stretch of water or ice weighs as much as all the land: a wheel must get across it.
        float land = 1f;
        float total = land + (water > 0 ? 1f : 0f) + (ice > 0 ? 1f : 0f);
        return (land / total, water > 0 ? 1f / total : 0f, ice > 0 ? 1f / total : 0f);
    }

    public static float Fitness(DrawingConfig d, (float land, float water, float ice) terrain) =>
        terrain.land * d.LandPropulsion * d.LandViability + terrain.water * d.WaterPropulsion + terrain.ice * d.IcePropulsion;

    public DrawingConfig? PickForLevel(Level level) => PickAmongBest(d => Fitness(d, Terrain(level.GameObject)), null);

    /// <summary>
    /// A wheel for the ground under the bike, other than the current one when there is a choice. Held up on land
    /// (at a tall step), it looks for grip as on ice, as the AI riders do.
    /// </summary>
    public DrawingConfig? PickForBike(Bike bike, DrawingConfig? current)
    {
        if (bike.InDroneMode) return PickAmongBest(DroneFitness, current, RedrawChoices);
        bool heldUp = bike.Terrain.AnyOnLand && (bike.Chassis?.Velocity.Length() ?? 0f) <= ArmDatabase.IceSpeedLimit;
        var terrain = bike.Terrain.AnyInWater ? (0f, 1f, 0f) : bike.Terrain.AnyOnIce || heldUp ? (0f, 0f, 1f) : (1f, 0f, 0f);
        return PickAmongBest(d => Fitness(d, terrain), current, RedrawChoices);
    }

    /// <summary>
    /// A propeller lifts and pushes by its water push, and not at all when short: as the AI riders judge a wheel
    /// in the air, one with little water push and a short stroke is the last choice.
    /// </summary>
    public static float DroneFitness(DrawingConfig d) =>
        d.WaterPropulsion <= ArmDatabase.UnsuitableBelow && d.DrawingLength <= ArmDatabase.DroneShortStroke ? d.WaterPropulsion - 1f : d.WaterPropulsion;

    DrawingConfig? PickAmongBest(Func<DrawingConfig, float> fitness, DrawingConfig? avoid, int choices = Choices)
    {
        var best = _library.OrderByDescending(fitness).ThenBy(d => d.ID).Where(d => d != avoid).Take(choices).ToList();
        if (best.Count == 0) return null;
        return best[Math.Min(best.Count - 1, (int)(_random.NextDouble() * best.Count))];
    }
}
