using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Content.Maps;

/// <summary>Lays out a level's track line along +X and turns it into one merged mesh with its scenery.</summary>
internal static class TrackBuilder
{
    public const float Width = 6f;
    public const float Bottom = -10f;
    public const float PitDepth = -7f;

    /// <summary>
    /// A track line: a flat start, a run of hills, steps and ramps (and maybe a pit) with the plan's stretches of
    /// ice, sticky ground, water and tall steps spread among them in order, then a flat finish stretch.
    /// </summary>
    public static TrackLayout Profile(int seed, int features, bool pit, IReadOnlyList<TrackStretch>? stretches = null)
    {
        var rng = new Random(seed);
        var track = new TrackLayout(new Vector2(-12f, 0f));
        track.To(10f, 0f);
        stretches ??= Array.Empty<TrackStretch>();
        int pitAt = pit ? features / 2 : -1;
        // Stretch k goes in before feature (k + 1) * features / (count + 1): spread evenly, none at the start, and
        // never just before the pit, which needs the run-up of a plain feature.
        var slots = Enumerable.Range(0, stretches.Count).Select(k => (k + 1) * features / (stretches.Count + 1))
            .Select(slot => slot == pitAt ? slot + 1 : slot).ToArray();
        int next = 0;
        for (int f = 0; f < features; f++)
        {
            while (next < stretches.Count && f == slots[next]) track.Add(stretches[next++]);
            float x = track.X, y = track.Y;
            if (f == pitAt)
            {
                track.To(x + 0.6f, PitDepth); track.To(x + 4.4f, PitDepth); track.To(x + 5f, y);
                track.PitX = x + 2.5f;
                track.To(x + 9f, y);
                continue;
            }
            switch (rng.Next(4))
            {
                case 0: // hill
                    float h = 1.5f + (float)rng.NextDouble() * 2f;
                    track.To(x + 4f, y + h); track.To(x + 7f, y + h); track.To(x + 11f, y); break;
                case 1: // step up
                    track.To(x + 1.5f, y + 1.2f); track.To(x + 7f, y + 1.2f); break;
                case 2: // ramp down
                    if (y < 1f) goto case 0;
                    track.To(x + 5f, y - 1.2f); track.To(x + 8f, y - 1.2f); break;
                default: // bumps
                    track.To(x + 2f, y + 0.7f); track.To(x + 4f, y); track.To(x + 6f, y + 0.7f); track.To(x + 8f, y); break;
            }
        }
        while (next < stretches.Count) track.Add(stretches[next++]);
        track.To(track.X + 30f, track.Y);
        return track;
    }

    /// <summary>The track body: a striped top and a banded front face down to the ground.</summary>
    public static Mesh TrackMesh(TrackLayout track, Color grassA, Color grassB, Color dirt, Color dirtDark)
    {
        var points = track.Points;
        var b = new MeshBuilder();
        float zf = -Width / 2f, zb = Width / 2f;
        for (int i = 1; i < points.Count; i++)
        {
            var p0 = points[i - 1];
            var p1 = points[i];
            var along = Vector2.Normalize(p1 - p0);
            var up = new Vector3(-along.Y, along.X, 0f);
            var grass = SurfaceColor(track.Surfaces[i - 1], i) ?? (i % 2 == 0 ? grassA : grassB);
            b.Quad(new(p0.X, p0.Y, zf), new(p1.X, p1.Y, zf), new(p1.X, p1.Y, zb), new(p0.X, p0.Y, zb), up, grass);
            // Front face: a grass lip, then dirt to the ground.
            const float lip = 0.45f;
            b.Quad(new(p0.X, p0.Y, zf), new(p1.X, p1.Y, zf), new(p1.X, p1.Y - lip, zf), new(p0.X, p0.Y - lip, zf), -Vector3.UnitZ, grass.Shade(0.85f));
            b.Quad(new(p0.X, p0.Y - lip, zf), new(p1.X, p1.Y - lip, zf), new(p1.X, Bottom, zf), new(p0.X, Bottom, zf), -Vector3.UnitZ, i % 3 == 0 ? dirtDark : dirt);
        }
        return b.Build("Track");
    }

    /// <summary>The top colour of a stretch that is not plain ground, so a rider sees what is coming.</summary>
    static Color? SurfaceColor(TrackSurface surface, int segment) => surface switch
    {
        TrackSurface.Ice => segment % 2 == 0 ? new Color(0.80f, 0.93f, 1f) : new Color(0.72f, 0.88f, 0.98f),
        TrackSurface.Sticky => segment % 2 == 0 ? new Color(0.86f, 0.40f, 0.76f) : new Color(0.78f, 0.34f, 0.70f),
        TrackSurface.Stone => new Color(0.62f, 0.60f, 0.57f),
        TrackSurface.Lava => segment % 2 == 0 ? new Color(1f, 0.35f, 0.05f) : new Color(0.95f, 0.55f, 0.1f),
        _ => null,
    };

    public static Matrix4x4 Box(Vector3 center, Vector3 size, float rotZDegrees = 0f) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(rotZDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center);

    /// <summary>Trees or cacti and rocks behind the track, a start stripe and the finish arch, merged with the track.</summary>
    public static Mesh LevelMesh(TrackLayout layout, TrackProfile profile, MapStyle style, bool bonus, float startX, float finishX, int seed)
    {
        var points = layout.Points;
        var track = bonus
            ? TrackMesh(layout, style.BonusTrack, style.BonusTrack.Shade(0.9f), style.DirtDark.Shade(0.8f), style.DirtDark.Shade(0.65f))
            : TrackMesh(layout, style.GrassA, style.GrassB, style.Dirt, style.DirtDark);
        var cube = Primitives.Cube();
        var sphere = Primitives.Sphere(12, 8);
        var parts = new List<(Mesh, Matrix4x4, Color?)> { (track, Matrix4x4.Identity, null) };
        var rng = new Random(seed * 7 + 3);
        float end = points[^1].X;
        for (float x = 0f; x < end - 4f; x += 5f + (float)rng.NextDouble() * 6f)
        {
            float y = profile.HeightAt(x);
            if (profile.FailX is { } pit && MathF.Abs(x - pit) < 4f) continue;
            if (layout.Pools.Any(p => x > p.FromX - 1f && x < p.ToX + 1f)) continue;
            float z = Width / 2f - 1.2f;
            if (style.Desert)
            {
                var cactus = new Color(0.35f, 0.62f, 0.32f);
                float h = 1.6f + (float)rng.NextDouble() * 1.4f;
                parts.Add((cube, Box(new(x, y + h / 2f, z), new(0.5f, h, 0.5f)), cactus));
                parts.Add((cube, Box(new(x + 0.45f, y + h * 0.6f, z), new(0.4f, 0.35f, 0.4f)), cactus));
                parts.Add((cube, Box(new(x + 0.6f, y + h * 0.75f, z), new(0.35f, 0.7f, 0.35f)), cactus));
                parts.Add((sphere, Box(new(x + 2f, y + 0.2f, z - 0.5f), new(1.2f, 0.7f, 1f)), style.DirtDark));
            }
            else
            {
                float h = 1.2f + (float)rng.NextDouble() * 0.8f;
                parts.Add((cube, Box(new(x, y + h / 2f, z), new(0.35f, h, 0.35f)), new Color(0.45f, 0.30f, 0.2f)));
                var leaves = rng.Next(2) == 0 ? new Color(0.22f, 0.55f, 0.25f) : new Color(0.30f, 0.62f, 0.22f);
                parts.Add((sphere, Box(new(x, y + h + 0.9f, z), new Vector3(2.1f)), leaves));
            }
        }
        if (profile.FailX is { } pitX)
            for (float x = pitX - 1.6f; x <= pitX + 1.6f; x += 0.8f)
                parts.Add((cube, Box(new(x, PitDepth + 0.4f, 0f), new(0.35f, 0.8f, Width - 0.5f), 45f), new Color(0.85f, 0.15f, 0.12f)));

        float startY = profile.HeightAt(startX);
        parts.Add((cube, Box(new(startX, startY + 0.01f, 0f), new(0.5f, 0.04f, Width)), Color.White));
        AddFinishArch(parts, cube, finishX, profile.HeightAt(finishX));
        return Mesh.Combine(parts, "Level");
    }

    static void AddFinishArch(List<(Mesh, Matrix4x4, Color?)> parts, Mesh cube, float x, float y)
    {
        var post = new Color(0.95f, 0.95f, 0.95f);
        float half = Width / 2f + 0.2f;
        parts.Add((cube, Box(new(x, y + 2.5f, -half), new(0.4f, 5f, 0.4f)), post));
        parts.Add((cube, Box(new(x, y + 2.5f, half), new(0.4f, 5f, 0.4f)), post));
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 12; col++)
            {
                float z = -half + (col + 0.5f) * (2f * half / 12f);
                var c = (row + col) % 2 == 0 ? Color.Black : Color.White;
                parts.Add((cube, Box(new(x, y + 4.6f + row * 0.5f, z), new(0.3f, 0.5f, 2f * half / 12f)), c));
            }
        for (int col = 0; col < 12; col++)
        {
            float z = -Width / 2f + (col + 0.5f) * (Width / 12f);
            var c = col % 2 == 0 ? Color.Black : Color.White;
            parts.Add((cube, Box(new(x, y + 0.02f, z), new(0.8f, 0.04f, Width / 12f)), c));
        }
    }
}
