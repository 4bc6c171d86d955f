using System.Numerics;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// A shape the recogniser knows, with the vehicle values a wheel of that shape drives with. The line data is
/// authored in the drawing area's world units, starting where the finger goes down.
/// </summary>
public sealed class GesturePattern : ConfigAsset
{
    public string id = "";
    public float LandPropulsion = 1f;
    public float LandViability = 1f;
    public float WaterPropulsion;
    public float IcePropulsion;
    public float Grip = 0.5f;
    public bool GripYOverride;
    public float GripY = 1f;
    public float SpeedMultiplier = 1f;
    public float LengthSpeedFalloff = 1f;
    /// <summary>Read by nothing; kept with the shape's other values.</summary>
    public float ForceMultiplier = 1f;
    public float LengthForceFalloff = 1f;
    public float EndLevelForce = 1f;
    /// <summary>The drawing as points, for previews only.</summary>
    public List<Vector2> points = new();
    /// <summary>The line data recognition compares against.</summary>
    public GestureData gesture = new();
    public bool useLinesOrder;
    public bool useLinesDirections;

    public override string ToString() => id;
}
