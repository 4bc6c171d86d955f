using System.Numerics;
using Content.Maps;
using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Content.Scenes.Race;

/// <summary>
/// Gives the active level's track line solid ground for the bikes: one thin box collider per segment of its
/// profile, built once per level at the first reset that finds it.
/// </summary>
public sealed class TrackGround : Component
{
    public const string GroundName = "TrackGround";
    const float Thickness = 1f;
    const float Depth = 6f;

    protected override void Awake() => GameController.OnResetGame += EnsureGround;

    protected override void OnDestroy() => GameController.OnResetGame -= EnsureGround;

    void EnsureGround()
    {
        if (Service<LevelController>.Get()?.ActiveLevel is { } level) Build(level.GameObject);
    }

    /// <summary>Adds the ground under a level with a track profile, unless it already has it.</summary>
    public static void Build(GameObject level)
    {
        if (level.GetComponent<TrackProfile>() is not { Points.Length: > 1 } profile) return;
        if (level.Transform.Find(GroundName) is not null) return;
        var ground = new GameObject(GroundName, level.Transform);
        var points = profile.Points;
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
}
