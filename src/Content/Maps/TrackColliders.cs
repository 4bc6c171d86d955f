using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Content.Maps;

/// <summary>
/// The physical side of a level's track, built with it: solid ground along the track line, a kill volume
/// in every pit that only the bikes' chassis meet, and an "OutOfBounds" volume under the whole track.
/// </summary>
internal static class TrackColliders
{
    public const string GroundName = "TrackGround";
    /// <summary>The pit's kill volume meets only the chassis layer: wheels dipping into the pit are no fall.</summary>
    public const int PitKillLayer = 19;
    const float Thickness = 1f;
    const float Depth = TrackBuilder.Width;
    /// <summary>How far under the track's lowest point a fallen bike is out of the race.</summary>
    const float FallDepth = 5f;
    /// <summary>The kill volume's top: far enough under the track that a bike jumping the pit is never touched.</summary>
    const float PitKillTop = TrackBuilder.PitDepth + 3.5f;

    public static void Build(Transform level, Vector2[] points, float? pitX)
    {
        Ground(level, points);
        if (pitX is { } pit) PitKill(level, pit);
        OutOfBounds(level, points);
    }

    /// <summary>One thin box per segment of the track line, its top on the line.</summary>
    static void Ground(Transform level, Vector2[] points)
    {
        var ground = new GameObject(GroundName, level);
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var along = b - a;
            float length = along.Length();
            if (length < 1e-3f) continue;
            var up = new Vector2(-along.Y, along.X) / length;
            var centre = (a + b) * 0.5f - up * (Thickness * 0.5f);
            var segment = new GameObject("Segment", ground.Transform);
            segment.Transform.LocalPosition = new Vector3(centre, 0f);
            segment.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(along.Y, along.X) * 180f / MathF.PI);
            // A little overlap closes the seams where segments meet at an angle.
            segment.AddComponent<BoxCollider>(c => c.Size = new Vector3(length + 0.1f, Thickness, Depth));
        }
    }

    static void PitKill(Transform level, float pitX)
    {
        for (int layer = 0; layer < 32; layer++) Physics.SetCollision(PitKillLayer, layer, layer == Content.Templates.BikeTemplate.BikeBodyLayer);
        var kill = new GameObject("PitKill", level) { Layer = PitKillLayer };
        float height = PitKillTop - TrackBuilder.PitDepth;
        kill.Transform.LocalPosition = new Vector3(pitX, TrackBuilder.PitDepth + height * 0.5f, 0f);
        kill.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, height, Depth); });
        kill.AddComponent<PitKill>();
    }

    static void OutOfBounds(Transform level, Vector2[] points)
    {
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), lowest = points.Min(p => p.Y);
        const float margin = 40f, height = 4f;
        var volume = new GameObject("OutOfBounds", level) { Tag = "OutOfBounds" };
        volume.Transform.LocalPosition = new Vector3((minX + maxX) * 0.5f, lowest - FallDepth - height * 0.5f, 0f);
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(maxX - minX + 2f * margin, height, Depth + 20f); });
    }
}
