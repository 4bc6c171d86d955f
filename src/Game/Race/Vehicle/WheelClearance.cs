using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Race;

/// <summary>
/// New wheels are laid around the hubs wherever the hubs are. A bike resting low (on its chassis after a tap,
/// or on small wheels) would get a bigger wheel half inside the ground, where it only crawls; this measures
/// how far the bike must rise for its new wheels to clear the ground under them.
/// </summary>
public static class WheelClearance
{
    const float GroundClearance = 0.05f;

    /// <summary>The lift that puts every active capsule of the pair's arms clear of the ground below its hub.</summary>
    public static float PairLift(CharacterArms? pair)
    {
        if (pair?.Hub is not { } hub) return 0f;
        float hubY = hub.Transform.Position.Y;
        int mask = Physics.GetLayerCollisionMask(hub.GameObject.Layer).Value & ~(1 << Layers.IgnoreRaycast);
        float lift = 0f;
        foreach (var arm in pair.Arms)
            foreach (var capsule in arm.ActiveColliders)
            {
                var t = capsule.Transform;
                var axis = t.Forward * MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius);
                var centre = t.Position;
                lift = MathF.Max(lift, PointLift(centre - axis, capsule.Radius, hubY, mask));
                lift = MathF.Max(lift, PointLift(centre, capsule.Radius, hubY, mask));
                lift = MathF.Max(lift, PointLift(centre + axis, capsule.Radius, hubY, mask));
            }
        return lift;
    }

    /// <summary>
    /// The lift that puts a capsule's end sphere clear of the static ground straight below it. Only ground lower
    /// than the hub counts: a step or wall beside the bike is for the wheels to climb, not to be lifted onto.
    /// </summary>
    static float PointLift(Vector3 point, float radius, float hubY, int mask)
    {
        float bottom = point.Y - radius - GroundClearance;
        if (bottom >= hubY) return 0f;
        var origin = new Vector3(point.X, hubY + GroundClearance, point.Z);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, origin.Y - bottom, mask, QueryTriggerInteraction.Ignore)) return 0f;
        if (hit.Distance <= 0f || hit.Point.Y > hubY) return 0f;
        if (hit.Rigidbody is { IsKinematic: false }) return 0f;
        return MathF.Max(0f, hit.Point.Y - bottom);
    }
}
