using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Maps;

/// <summary>
/// The physical side of a level's track, built with it: solid ground along the track line (ice, sticky ground
/// and smooth stone where the line has them), water over its basins, a kill volume in every pit that only the
/// bikes' chassis meet, and an "OutOfBounds" volume under the whole track.
/// </summary>
internal static class TrackColliders
{
    public const string GroundName = "TrackGround";
    /// <summary>The least depth of a ground box under the line.</summary>
    const float Thickness = 1f;
    /// <summary>
    /// The depth of a ground box where the track leaves room. A wheel's capsule travels up to about 0.9 a step at
    /// race speeds, under half of what it could travel before passing the middle of such a box (its own radius and
    /// half this), so the physics leaves its continuous search off over such ground.
    /// </summary>
    public const float DeepThickness = 4f;
    /// <summary>How far a deep box stays from another part of the line that runs under it.</summary>
    const float DeepMargin = 0.1f;
    /// <summary>How much longer than its segment a box is: a little overlap closes the seams where segments meet at an angle.</summary>
    const float SeamOverlap = 0.1f;
    const float Depth = TrackBuilder.Width;
    /// <summary>How far under the track's lowest point a fallen bike is out of the race.</summary>
    const float FallDepth = 5f;
    /// <summary>The kill volume's top: far enough under the track that a bike jumping the pit is never touched.</summary>
    const float PitKillTop = TrackBuilder.PitDepth + 3.5f;

    /// <summary>Ice is slick: a wheel whose shape has little ice grip slides on it, a spiky one bites.</summary>
    public const float IceFriction = 0.05f;
    /// <summary>
    /// Tall steps are smooth stone: a low-grip wheel slides on it (its friction takes the lower of the two), a
    /// high-grip one keeps its own, so only shapes whose values say so get up.
    /// </summary>
    public const float StoneFriction = 0.15f;

    public static void Build(Transform level, TrackLayout track)
    {
        Ground(level, track);
        foreach (var pool in track.Pools) Pool(level, pool);
        foreach (var zone in track.Zones) TrackZones.Build(level, zone);
        if (track.PitX is { } pit) PitKill(level, pit);
        OutOfBounds(level, track.Points);
    }

    /// <summary>One thin box per segment of the track line, its top on the line, tagged and surfaced as its stretch.</summary>
    static void Ground(Transform level, TrackLayout track)
    {
        var points = track.Points;
        var ground = new GameObject(GroundName, level);
        var ice = new PhysicsMaterial("Ice") { DynamicFriction = IceFriction, StaticFriction = IceFriction };
        var stone = new PhysicsMaterial("SmoothStone") { DynamicFriction = StoneFriction, StaticFriction = StoneFriction };
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var along = b - a;
            float length = along.Length();
            if (length < 1e-3f) continue;
            var up = new Vector2(-along.Y, along.X) / length;
            float thickness = GroundThickness(points, i - 1);
            var centre = (a + b) * 0.5f - up * (thickness * 0.5f);
            var surface = track.Surfaces[i - 1];
            var segment = new GameObject("Segment", ground.Transform)
            {
                Tag = surface switch { TrackSurface.Ice => GameConstants.IceTag, TrackSurface.Sticky => GameConstants.StickyTag, TrackSurface.Lava => "Lava", _ => GameObject.Untagged },
            };
            segment.Transform.LocalPosition = new Vector3(centre, 0f);
            segment.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(along.Y, along.X) * 180f / MathF.PI);
            var material = surface switch { TrackSurface.Ice => ice, TrackSurface.Stone => stone, _ => null };
            segment.AddComponent<BoxCollider>(c => { c.Size = new Vector3(length + SeamOverlap, thickness, Depth); c.SharedMaterial = material; });
        }
    }

    /// <summary>
    /// How deep segment <paramref name="index"/>'s box reaches under the line: <see cref="DeepThickness"/> where
    /// the track leaves room, so a fast wheel never passes through it in one step (and needs no continuous
    /// search over it), less where another part of the line runs under it (a wall's far face, a pit's other side),
    /// never less than <see cref="Thickness"/>. The deeper part stays wholly in the ground, so the surface the
    /// wheels meet is the same.
    /// </summary>
    internal static float GroundThickness(IReadOnlyList<Vector2> points, int index)
    {
        var a = points[index];
        var along = points[index + 1] - a;
        float length = along.Length();
        if (length < 1e-3f) return Thickness;
        var u = along / length;
        var down = new Vector2(along.Y, -along.X) / length;
        float from = -SeamOverlap * 0.5f - DeepMargin, to = length + SeamOverlap * 0.5f + DeepMargin;
        float clearance = DeepThickness + DeepMargin;
        for (int j = 1; j < points.Count; j++)
        {
            if (j - 1 == index) continue;
            // The other segment in this one's frame: along it, and depth under it.
            var p = points[j - 1] - a;
            var q = points[j] - a;
            float pu = Vector2.Dot(p, u), qu = Vector2.Dot(q, u), pv = Vector2.Dot(p, down), qv = Vector2.Dot(q, down);
            if (MathF.Max(pu, qu) < from || MathF.Min(pu, qu) > to) continue;
            // Clip it to the span under this segment.
            float t0 = 0f, t1 = 1f;
            if (MathF.Abs(qu - pu) > 1e-6f)
            {
                float ta = (from - pu) / (qu - pu), tb = (to - pu) / (qu - pu);
                t0 = MathF.Max(0f, MathF.Min(ta, tb));
                t1 = MathF.Min(1f, MathF.Max(ta, tb));
                if (t0 > t1) continue;
            }
            float v0 = pv + (qv - pv) * t0, v1 = pv + (qv - pv) * t1;
            // Only what runs under the box as it is today limits how much deeper it goes.
            if (MathF.Max(v0, v1) <= Thickness) continue;
            clearance = MathF.Min(clearance, MathF.Max(Thickness, MathF.Min(v0, v1)));
        }
        return Math.Clamp(clearance - DeepMargin, Thickness, DeepThickness);
    }

    /// <summary>A water volume over a basin: a trigger box tagged "Water" up to the surface, drawn see-through.</summary>
    static void Pool(Transform level, TrackPool pool)
    {
        var water = new GameObject("Water", level) { Tag = GameConstants.WaterTag };
        var size = new Vector3(pool.ToX - pool.FromX, pool.SurfaceY - pool.FloorY, Depth);
        water.Transform.LocalPosition = new Vector3((pool.FromX + pool.ToX) * 0.5f, (pool.SurfaceY + pool.FloorY) * 0.5f, 0f);
        water.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
        water.AddComponent<Game.Race.BuoyancyArea>();
        var look = new GameObject("WaterLook", water.Transform);
        look.Transform.LocalScale = size + new Vector3(0f, 0f, 0.2f);
        look.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.2f, 0.48f, 0.92f, 0.6f), "Water"); });
    }

    static void PitKill(Transform level, float pitX)
    {
        for (int layer = 0; layer < 32; layer++) Physics.SetCollision(GameConstants.PitKillLayer, layer, layer == GameConstants.BikeBodyLayer);
        var kill = new GameObject("PitKill", level) { Layer = GameConstants.PitKillLayer };
        float height = PitKillTop - TrackBuilder.PitDepth;
        kill.Transform.LocalPosition = new Vector3(pitX, TrackBuilder.PitDepth + height * 0.5f, 0f);
        kill.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, height, Depth); });
        kill.AddComponent<PitKill>();
    }

    static void OutOfBounds(Transform level, IReadOnlyList<Vector2> points)
    {
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), lowest = points.Min(p => p.Y);
        const float margin = 40f, height = 4f;
        var volume = new GameObject("OutOfBounds", level) { Tag = GameConstants.OutOfBoundsTag };
        volume.Transform.LocalPosition = new Vector3((minX + maxX) * 0.5f, lowest - FallDepth - height * 0.5f, 0f);
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(maxX - minX + 2f * margin, height, Depth + 20f); });
    }
}
