namespace Game.Race;

/// <summary>
/// Whether the bike's recognised wheel suits the ground it is on, and the fitting predrawn wheel for it.
/// Stands in for the AI's wheel database until it lands.
/// </summary>
public static class ArmSuitability
{
    /// <summary>A wheel suits a surface when its propulsion there reaches this share of the best wheel's.</summary>
    public const float SuitableShare = 0.75f;

    /// <summary>The predrawn wheels, set by the scene.</summary>
    public static IReadOnlyList<DrawingConfig> Library { get; set; } = Array.Empty<DrawingConfig>();

    public enum Surface { Land, Water, Ice }

    public static Surface SurfaceUnder(Bike bike) => bike.AnyInWater ? Surface.Water : bike.AnyOnIce ? Surface.Ice : Surface.Land;

    public static float Fitness(DrawingConfig drawing, Surface surface) => surface switch
    {
        Surface.Water => drawing.WaterPropulsion,
        Surface.Ice => drawing.IcePropulsion,
        _ => drawing.LandPropulsion * drawing.LandViability,
    };

    static float BikeFitness(Bike bike, Surface surface) => surface switch
    {
        Surface.Water => bike.WaterPropulsion,
        Surface.Ice => bike.IcePropulsion,
        _ => bike.LandPropulsion,
    };

    public static bool IsArmSuitable(Bike bike)
    {
        var surface = SurfaceUnder(bike);
        float best = Library.Count == 0 ? 0f : Library.Max(d => Fitness(d, surface));
        return BikeFitness(bike, surface) >= best * SuitableShare;
    }

    /// <summary>The predrawn wheel ranked <paramref name="rank"/> (0 = best) for the ground under the bike.</summary>
    public static DrawingConfig? GetArm(Bike bike, int rank)
    {
        var surface = SurfaceUnder(bike);
        return Library.OrderByDescending(d => Fitness(d, surface)).ElementAtOrDefault(rank);
    }
}
