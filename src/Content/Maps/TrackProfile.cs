using System.Numerics;
using Engine.Core;

namespace Content.Maps;

/// <summary>The surface line of a level's track along +X, for riders that follow it before real physics rides it.</summary>
public sealed class TrackProfile : Component
{
    public Vector2[] Points = Array.Empty<Vector2>();
    /// <summary>Where the level's fail pit lies along X, if it has one.</summary>
    public float? FailX;
    /// <summary>The pools of water over the track's basins.</summary>
    public TrackPool[] Pools = Array.Empty<TrackPool>();

    /// <summary>The height a bike rides at over x: the track, or the water's surface where a pool floats it.</summary>
    public float RideHeightAt(float x)
    {
        float y = HeightAt(x);
        foreach (var pool in Pools)
            if (x >= pool.FromX && x <= pool.ToX) y = MathF.Max(y, pool.SurfaceY);
        return y;
    }

    /// <summary>The track's height at <paramref name="x"/> (level space), flat past either end.</summary>
    public float HeightAt(float x)
    {
        if (Points.Length == 0) return 0f;
        if (x <= Points[0].X) return Points[0].Y;
        for (int i = 1; i < Points.Length; i++)
        {
            var a = Points[i - 1];
            var b = Points[i];
            if (x <= b.X) return b.X - a.X < 1e-4f ? b.Y : a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
        }
        return Points[^1].Y;
    }
}
