using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The predrawn wheel shapes the AI racers draw from, in three lists from best to worst for land, water and
/// ice, and the tests of whether a shape (or a bike's current wheels) suits the terrain under a bike.
/// </summary>
public sealed class ArmDatabase : Component
{
    public const float UnsuitableBelow = 0.5f;
    /// <summary>In drone mode a stroke no longer than this, without water push, does not lift.</summary>
    public const float DroneShortStroke = 5f;
    /// <summary>A bike on land at or below this speed is held up, and looks for a wheel with grip.</summary>
    public const float IceSpeedLimit = 5f;

    public List<DrawingConfig> _armConfigs = new();
    List<DrawingConfig> _allArms = new();
    List<DrawingConfig> _armsSortedLand = new();
    List<DrawingConfig> _armsSortedWater = new();
    List<DrawingConfig> _armsSortedIce = new();
    bool _sorted;

    public IReadOnlyList<DrawingConfig> AllArms => _allArms;
    public IReadOnlyList<DrawingConfig> ArmsSortedLand => _armsSortedLand;
    public IReadOnlyList<DrawingConfig> ArmsSortedWater => _armsSortedWater;
    public IReadOnlyList<DrawingConfig> ArmsSortedIce => _armsSortedIce;

    protected override void Awake() => Service<ArmDatabase>.Register(this);

    protected override void Start() => Sort();

    /// <summary>
    /// Best first; among equal values the later-listed shape comes first (a stable ascending sort, reversed).
    /// </summary>
    public void Sort()
    {
        _allArms = _armConfigs;
        _armsSortedLand = SortedBestFirst(_allArms, a => a.LandViability);
        _armsSortedWater = SortedBestFirst(_allArms, a => a.WaterPropulsion);
        _armsSortedIce = SortedBestFirst(_allArms, a => a.IcePropulsion);
        _sorted = true;
        if (_allArms.Count == 0) Log.Error("The predrawn shape library is empty: AI racers will draw no wheels");
    }

    static List<DrawingConfig> SortedBestFirst(List<DrawingConfig> arms, Func<DrawingConfig, float> key)
    {
        var list = arms.OrderBy(key).ToList();
        list.Reverse();
        return list;
    }

    public DrawingConfig? GetLandArm(float variability) => Pick(_armsSortedLand, variability);
    public DrawingConfig? GetWaterArm(float variability) => Pick(_armsSortedWater, variability);
    public DrawingConfig? GetIceArm(float variability) => Pick(_armsSortedIce, variability);

    /// <summary>A shape for the terrain under the bike; variability 1 may draw any, smaller keeps to the best.</summary>
    public DrawingConfig? GetArm(Bike bike, float variability)
    {
        if (bike.InDroneMode) return GetWaterArm(variability);
        if (bike.Terrain.AnyOnSticky) return GetLandArm(variability);
        if (bike.Terrain.AnyOnLand) return BodySpeed(bike) <= IceSpeedLimit ? GetIceArm(variability) : GetLandArm(variability);
        if (bike.Terrain.AnyOnIce) return GetIceArm(variability);
        if (bike.Terrain.AnyInWater) return GetWaterArm(variability);
        return GetLandArm(variability);
    }

    DrawingConfig? Pick(List<DrawingConfig> list, float variability)
    {
        if (!_sorted) Sort();
        if (list.Count == 0) return null;
        int range = (int)(list.Count * variability);
        int index = range <= 0 ? 0 : Rng.Range(0, range);
        return list[Math.Min(index, list.Count - 1)];
    }

    /// <summary>Would this shape suit the terrain under the bike now.</summary>
    public bool IsArmSuitable(Bike bike, DrawingConfig config)
    {
        if (bike.InDroneMode && config.WaterPropulsion <= UnsuitableBelow && config.DrawingLength <= DroneShortStroke) return false;
        if (bike.Terrain.AnyOnIce && config.IcePropulsion <= UnsuitableBelow) return false;
        if (bike.Terrain.AnyInWater && config.WaterPropulsion <= UnsuitableBelow) return false;
        if (bike.Terrain.AnyOnSticky && config.LandViability <= UnsuitableBelow) return false;
        if (bike.Terrain.AnyOnLand && config.LandViability <= UnsuitableBelow) return false;
        return true;
    }

    /// <summary>Do the bike's current wheels suit the terrain under it.</summary>
    public bool IsArmSuitable(Bike bike)
    {
        var pattern = bike.Wheels.Recognition?.gesture;
        if (bike.InDroneMode && bike.Drive.WaterPropulsion <= UnsuitableBelow) return false;
        if (bike.Terrain.AnyOnIce && bike.Drive.IcePropulsion <= UnsuitableBelow) return false;
        if (bike.Terrain.AnyInWater && bike.Drive.WaterPropulsion <= UnsuitableBelow) return false;
        if (bike.Terrain.AnyOnSticky && pattern is not null && pattern.LandViability <= UnsuitableBelow) return false;
        if (bike.Terrain.AnyOnLand && (bike.Arms?.Hub?.Grip ?? 1f) <= 0.25f && bike.Drive.IcePropulsion <= UnsuitableBelow) return false;
        if (bike.Terrain.AnyOnLand && pattern is not null && pattern.LandViability <= UnsuitableBelow) return false;
        return true;
    }

    static float BodySpeed(Bike bike) => bike.Chassis?.Velocity.Length() ?? 0f;
}
