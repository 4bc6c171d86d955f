using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Race;

/// <summary>A water volume (tag "Water", a trigger box): knows the height of its surface.</summary>
public sealed class BuoyancyArea : Component
{
    float? _surfaceY;

    /// <summary>The top face of the box: the point of it nearest to a point far above.</summary>
    public float SurfaceY => _surfaceY ??= Measure();

    float Measure()
    {
        var box = GetComponent<Collider>();
        return box is null ? Transform.Position.Y : box.ClosestPoint(Transform.Position + Vector3.UnitY * 100f).Y;
    }

    protected override void Start() => _surfaceY = Measure();
}
