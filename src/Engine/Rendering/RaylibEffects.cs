using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>Lines, trails, particles and 3D labels: geometry rebuilt per camera so it faces the viewer.</summary>
public sealed partial class RaylibRenderer
{
    readonly Dictionary<object, Mesh> _dynamic = new(ReferenceEqualityComparer.Instance);
    Texture? _particleTexture;

    Mesh DynamicMesh(object owner)
    {
        if (!_dynamic.TryGetValue(owner, out var mesh)) _dynamic[owner] = mesh = new Mesh { Name = "Dynamic" };
        return mesh;
    }

    void DrawEffects(Camera cam)
    {
        var eye = cam.Transform.Position;
        foreach (var line in LineRenderer.Active)
        {
            if (!cam.CullingMask.Contains(line.GameObject.Layer)) continue;
            var pts = line.WorldPoints();
            var samples = new List<(Vector3, float, Color)>(pts.Count);
            for (int i = 0; i < pts.Count; i++)
            {
                float s = pts.Count < 2 ? 0f : (float)i / (pts.Count - 1);
                samples.Add((pts[i], MathX.LerpUnclamped(line.StartWidth, line.EndWidth, s) * line.WidthMultiplier, Color.Lerp(line.StartColor, line.EndColor, s)));
            }
            DrawRibbon(line, samples, eye, line.Tint, line.Material?.Texture);
        }
        foreach (var trail in TrailRenderer.Active)
        {
            if (!cam.CullingMask.Contains(trail.GameObject.Layer)) continue;
            // Oldest first: the tail takes the end width and colour.
            var samples = trail.Samples().Select(p => (p.pos, MathX.LerpUnclamped(trail.StartWidth, trail.EndWidth, p.share), Color.Lerp(trail.StartColor, trail.EndColor, p.share))).ToList();
            DrawRibbon(trail, samples, eye, trail.Material?.Color ?? Color.White, trail.Material?.Texture);
        }
        foreach (var ps in ParticleSystem.Active)
            if (cam.CullingMask.Contains(ps.GameObject.Layer) && ps.ParticleCount > 0) DrawParticles(ps, cam);
    }

    void DrawRibbon(object owner, List<(Vector3 pos, float width, Color color)> pts, Vector3 eye, Color tint, Texture? texture)
    {
        if (pts.Count < 2) return;
        var verts = new Vector3[pts.Count * 2];
        var colors = new Color[pts.Count * 2];
        var uvs = new Vector2[pts.Count * 2];
        for (int i = 0; i < pts.Count; i++)
        {
            var along = pts[Math.Min(i + 1, pts.Count - 1)].pos - pts[Math.Max(i - 1, 0)].pos;
            var side = MathX.NormalizedOrZero(Vector3.Cross(along, eye - pts[i].pos)) * (pts[i].width * 0.5f);
            verts[i * 2] = pts[i].pos - side;
            verts[i * 2 + 1] = pts[i].pos + side;
            colors[i * 2] = colors[i * 2 + 1] = pts[i].color;
            float u = (float)i / (pts.Count - 1);
            uvs[i * 2] = new Vector2(u, 0f);
            uvs[i * 2 + 1] = new Vector2(u, 1f);
        }
        var tris = new List<int>();
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            int a = i * 2;
            // Both windings, so the ribbon shows from either side.
            tris.AddRange(new[] { a, a + 1, a + 3, a, a + 3, a + 2, a, a + 3, a + 1, a, a + 2, a + 3 });
        }
        DrawDynamic(owner, verts, colors, uvs, tris.ToArray(), tint, texture);
    }

    void DrawParticles(ParticleSystem ps, Camera cam)
    {
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        int n = ps.Particles.Count;
        var verts = new Vector3[n * 4];
        var colors = new Color[n * 4];
        var uvs = new Vector2[n * 4];
        var tris = new int[n * 6];
        for (int i = 0; i < n; i++)
        {
            var p = ps.Particles[i];
            float share = p.Age / p.Lifetime;
            float half = p.Size * MathX.LerpUnclamped(1f, ps.EndSizeShare, share) * 0.5f;
            var c = Color.Lerp(ps.StartColor, ps.EndColor, share);
            int v = i * 4;
            verts[v] = p.Position + (-right - up) * half;
            verts[v + 1] = p.Position + (-right + up) * half;
            verts[v + 2] = p.Position + (right + up) * half;
            verts[v + 3] = p.Position + (right - up) * half;
            uvs[v] = new Vector2(0, 1); uvs[v + 1] = new Vector2(0, 0); uvs[v + 2] = new Vector2(1, 0); uvs[v + 3] = new Vector2(1, 1);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c;
            // Clockwise seen from the camera: front faces in the left-handed world.
            int t = i * 6;
            tris[t] = v; tris[t + 1] = v + 1; tris[t + 2] = v + 2;
            tris[t + 3] = v; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
        }
        _particleTexture ??= Engine.UI.Sprite.Circle(64).Texture;
        DrawDynamic(ps, verts, colors, uvs, tris, Color.White, ps.Texture ?? _particleTexture);
    }

    void DrawDynamic(object owner, Vector3[] verts, Color[] colors, Vector2[] uvs, int[] tris, Color tint, Texture? texture)
    {
        var mesh = DynamicMesh(owner);
        mesh.Vertices = verts;
        mesh.Colors = colors;
        mesh.UV = uvs;
        mesh.Normals = Enumerable.Repeat(Vector3.UnitY, verts.Length).ToArray();
        mesh.Triangles = tris;
        mesh.MarkChanged();
        Rlgl.DisableDepthMask();
        DrawMesh(mesh, Matrix4x4.Identity, tint, texture, unlit: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void DrawLabels(Camera cam, Vector2 size)
    {
        foreach (var label in TextLabel3D.Active)
        {
            if (!cam.CullingMask.Contains(label.GameObject.Layer) || string.IsNullOrEmpty(label.Text)) continue;
            var s = cam.WorldToScreenPoint(label.Transform.Position);
            if (s.Z <= cam.NearClip || s.Z >= cam.FarClip) continue;
            float worldHeight = cam.Orthographic ? cam.OrthographicSize * 2f : 2f * s.Z * MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad);
            float px = label.Size / worldHeight * size.Y;
            if (px < 1f) continue;
            var m = MeasureText(label.Text, px);
            Raylib.DrawTextEx(_font, label.Text, new Vector2(s.X - m.X / 2f, s.Y - m.Y / 2f), px, Spacing(px), ToRaylib(label.Color));
        }
    }

    /// <summary>Forgets the geometry of effects that are gone.</summary>
    void PruneDynamic()
    {
        foreach (var key in _dynamic.Keys.ToArray())
        {
            bool alive = key switch
            {
                LineRenderer l => LineRenderer.Active.Contains(l),
                TrailRenderer t => TrailRenderer.Active.Contains(t),
                ParticleSystem p => ParticleSystem.Active.Contains(p),
                _ => false,
            };
            if (alive) continue;
            if (_meshes.Remove(_dynamic[key], out var gpu)) foreach (var part in gpu.Parts) Raylib.UnloadMesh(part);
            _dynamic.Remove(key);
        }
    }
}
