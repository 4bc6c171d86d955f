using System.Numerics;
using Content.Maps;
using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Game.Tests.Flow;

/// <summary>
/// The track's ground boxes reach deep under the line where there is room, so fast wheels need no continuous
/// search over them, and that deeper part always stays inside the ground: the surface the wheels meet is the line.
/// </summary>
public sealed class TrackGroundTests : FlowTest
{
    /// <summary>Today's least depth: the part above it is the surface box as it always was.</summary>
    const float LeastDepth = 1f;
    /// <summary>The depth of a deep box where the track leaves room.</summary>
    const float DeepDepth = 4f;
    const float Tolerance = 0.02f;

    [Fact]
    public void On_every_level_the_ground_boxes_deeper_part_lies_under_the_track_line_and_most_boxes_are_deep()
    {
        StartGame();
        int levels = Config.LevelsConfig.Maps.Sum(m => m.LevelCount);
        for (int number = 1; number <= levels; number++)
        {
            Game.SetLevelAndRestart(number);
            StepUntilLoaded();
            var level = Levels.ActiveLevel!;
            var line = level.GetComponent<TrackProfile>()!.Points;
            var ground = level.Transform.Find(GroundName)!;
            var boxes = ground.GameObject.GetComponentsInChildren<BoxCollider>();
            Assert.NotEmpty(boxes);
            foreach (var box in boxes)
                foreach (var p in DeepPart(box))
                    Assert.True(p.Y <= LowestLineAt(line, p.X) + Tolerance, $"level {number}: ground box {box.Transform.LocalPosition} pokes out of the ground at {p}");
            int deep = boxes.Count(b => b.Size.Y >= DeepDepth - 1e-3f);
            Assert.True(deep * 2 > boxes.Count, $"level {number}: only {deep} of {boxes.Count} ground boxes are deep");
        }
    }

    const string GroundName = "TrackGround";

    /// <summary>Points spread over the part of a box deeper than the least depth, in level space.</summary>
    static IEnumerable<Vector2> DeepPart(BoxCollider box)
    {
        var size = box.Size;
        if (size.Y <= LeastDepth + Tolerance) yield break;
        float angle = box.Transform.LocalEulerAngles.Z * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var up = new Vector2(-along.Y, along.X);
        var centre = new Vector2(box.Transform.LocalPosition.X, box.Transform.LocalPosition.Y);
        float halfLength = size.X * 0.5f - Tolerance, top = size.Y * 0.5f - LeastDepth, bottom = -size.Y * 0.5f + Tolerance;
        const int steps = 12;
        for (int i = 0; i <= steps; i++)
            for (int j = 0; j <= steps; j++)
            {
                float u = -halfLength + 2f * halfLength * i / steps;
                float v = bottom + (top - bottom) * j / steps;
                yield return centre + along * u + up * v;
            }
    }

    /// <summary>The lowest height of the line over x (a wall's foot where the line runs straight up); +inf past its ends.</summary>
    static float LowestLineAt(Vector2[] line, float x)
    {
        float lowest = float.PositiveInfinity;
        for (int i = 1; i < line.Length; i++)
        {
            var (a, b) = (line[i - 1], line[i]);
            float from = MathF.Min(a.X, b.X), to = MathF.Max(a.X, b.X);
            if (x < from - 1e-4f || x > to + 1e-4f) continue;
            float y = to - from < 1e-4f ? MathF.Min(a.Y, b.Y) : a.Y + (b.Y - a.Y) * Math.Clamp((x - a.X) / (b.X - a.X), 0f, 1f);
            lowest = MathF.Min(lowest, y);
        }
        return lowest;
    }
}
