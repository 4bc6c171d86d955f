using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Splines;
using Game.Levels;

namespace Content.Maps;

/// <summary>
/// A parrot over a stretch of a level: its path hugs the track a little above the riders' seats, so a bike
/// that catches it rides into it, and a flashing word marks where it waits.
/// </summary>
public static class ParrotPath
{
    /// <summary>Path units per frame: slower than a rider, so the riders catch it.</summary>
    public const float Speed = 0.08f;
    const float Lift = 0.9f, PointSpacing = 4f;

    public static ParrotSpline Add(Transform level, TrackProfile profile, float fromX, float toX)
    {
        Content.Templates.ParrotTemplates.Register();
        var pathObj = new GameObject("ParrotPath", level);
        var spline = pathObj.AddComponent<Spline>();
        var points = new List<SplinePoint>();
        for (float x = fromX; x <= toX + 1e-3f; x += PointSpacing) points.Add(new SplinePoint(new Vector3(x, profile.HeightAt(x) + Lift, 0f)));
        spline.SetPoints(points);
        var path = pathObj.AddComponent<ParrotSpline>(p => p.m_Speed = Speed);

        var parrot = new GameObject("Parrot", level);
        parrot.Transform.LocalPosition = points[0].Position;
        parrot.AddComponent<ParrotController>(c => c._speed = Speed);

        var sign = new GameObject("ParrotSign", level);
        sign.Transform.LocalPosition = points[0].Position + new Vector3(0f, 3.2f, 0f);
        sign.AddComponent<TextLabel3D>(t => { t.Text = "PARROT!"; t.Size = 0.8f; t.Color = new Color(1f, 0.85f, 0.2f); });
        sign.AddComponent<Game.Race.TextFlash>(f => f._speed = 4f);
        return path;
    }
}
