using System.Numerics;
using Engine.Core;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Rendering;

/// <summary>
/// Draws every camera's view, then the overlays, through Raylib. The world is left-handed;
/// Raylib's is right-handed, so every pose is mirrored in Z here and triangle winding is reversed at upload.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IOverlayCanvas, IRenderBackend, IDisposable
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    sealed class GpuMesh
    {
        public int Version;
        public List<RlMesh> Parts = new();
        /// <summary>The triangles drawn, the empty ones padding the end left out.</summary>
        public int Triangles;
        /// <summary>The local box around the uploaded vertices.</summary>
        public Vector3 Min, Max;
    }

    sealed class GpuTexture
    {
        public int Version;
        public Texture2D Texture;
    }

    readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    // Shapes drawn in vertex colours alone (the sky): no texture to read for every pixel.
    readonly Shader _colorShader;
    readonly Font _font;
    readonly bool _hasFont;

    public RaylibRenderer(string? fontPath)
    {
        _colorShader = Raylib.LoadShaderFromMemory(LitShader.ColorVertex, LitShader.ColorFragment);
        LoadDepthShader();
        if (fontPath is not null && File.Exists(fontPath))
        {
            _font = Raylib.LoadFontEx(fontPath, 96, null, 0);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _hasFont = true;
        }
        else
        {
            Log.Warning($"Font not found: {fontPath}; using the built-in font.");
            _font = Raylib.GetFontDefault();
        }
        Engine.UI.TextMetrics.Measurer = MeasureText;
        Graphics.Backend = this;
    }

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static RlColor ToRaylib(Engine.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    readonly List<(MeshRenderer R, float Dist)> _opaque = new(), _transparent = new();

    /// <summary>
    /// Until <see cref="EndOpaque"/>, draws with blending off: what covers a pixel whole need not read it back,
    /// a good share of each pixel's cost when the processor draws.
    /// </summary>
    static void BeginOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    static void EndOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Render()
    {
        RenderScene();
        RenderScreenSpace();
    }

    /// <summary>Every window camera's view, the first part of a frame.</summary>
    public void RenderScene()
    {
        _drawnMeshes = _drawnTriangles = 0;
        var cameras = Camera.AllCameras.Where(c => c.IsActiveAndEnabled && c.TargetTexture is null).OrderBy(c => c.Depth).ToList();
        // The depth buffer must start clear every frame, whatever the cameras ask for; a first camera that clears
        // does it itself (a second clear of the whole window is no small cost when the processor draws).
        if (!ClearsItself(cameras.FirstOrDefault())) Raylib.ClearBackground(RlColor.Black);
        foreach (var cam in cameras)
        {
            bool shadows = RenderShadowMap(cam, Size, out var lightVP);
            DrawCamera(cam, Size, shadows, lightVP);
        }
    }

    static bool ClearsItself(Camera? cam) => cam is { Clear: CameraClear.Sky or CameraClear.SolidColor };

    /// <summary>
    /// Draws the camera's view into the bound target; its shadow map, drawn into a texture of its own, comes first
    /// (with the light's view and projection it was drawn with).
    /// </summary>
    void DrawCamera(Camera cam, Vector2 size, bool shadows, Matrix4x4 lightVP)
    {
        switch (cam.Clear)
        {
            case CameraClear.Sky:
                Raylib.ClearBackground(ToRaylib(SkyColors().Bottom));
                // A perspective camera draws its sky after the opaque meshes, behind them, so only the pixels
                // they leave open are shaded; an orthographic one paints it first.
                if (cam.Orthographic)
                {
                    var (top, bottom) = SkyColors();
                    BeginOpaque();
                    Raylib.BeginShaderMode(_colorShader);
                    Raylib.DrawRectangleGradientV(0, 0, (int)size.X, (int)size.Y, ToRaylib(top), ToRaylib(bottom));
                    Raylib.EndShaderMode();
                    EndOpaque();
                }
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(ToRaylib(cam.BackgroundColor));
                break;
            // DepthOnly and Nothing draw over what is there (the frame started cleared).
        }

        var t = cam.Transform;
        var position = ToRaylib(t.Position);
        var target = ToRaylib(t.Position + t.Forward);
        var up = ToRaylib(t.Up);
        var camera = new Camera3D(position, target, up,
            cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);

        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        Raylib.BeginMode3D(camera);
        BindShadowMap(shadows);
        BeginView(new ViewValues(-ToRaylib(MathX.NormalizedOrZero(RenderSettings.LightDirection)), ToVec3(RenderSettings.LightColor),
            ToVec3(RenderSettings.Ambient), position, ToVec3(RenderSettings.FogColor), new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd),
            RenderSettings.Fog, shadows, RenderSettings.ShadowStrength, lightVP));

        _opaque.Clear();
        _transparent.Clear();
        var view = ViewOf(cam, size);
        foreach (var r in MeshRenderer.Active)
        {
            if (r.Mesh is null || !cam.CullingMask.Contains(r.GameObject.Layer) || !InView(r, view)) continue;
            float dist = Vector3.DistanceSquared(r.Transform.Position, t.Position);
            (ColorOf(r).A < 0.999f ? _transparent : _opaque).Add((r, dist));
        }
        // Near first, so the depth test skips shading what nearer meshes hide (most of a frame when the processor draws).
        _opaque.Sort(static (a, b) => a.Dist.CompareTo(b.Dist));
        BeginOpaque();
        foreach (var (r, _) in _opaque) Draw(r);
        if (cam.Clear == CameraClear.Sky && !cam.Orthographic) DrawSkyBehind(cam, size);
        EndOpaque();
        _transparent.Sort(static (a, b) => b.Dist.CompareTo(a.Dist));
        foreach (var (r, _) in _transparent) Draw(r);
        DrawEffects(cam);
        Raylib.EndMode3D();
        DrawLabels(cam, size);
    }

    static (Engine.Core.Color Top, Engine.Core.Color Bottom) SkyColors() =>
        RenderSettings.Skybox is { } sky ? (sky.Top, sky.Bottom) : (RenderSettings.SkyTop, RenderSettings.SkyBottom);

    /// <summary>
    /// The sky's vertical gradient on a quad filling the view just short of the far plane: the depth test leaves
    /// it only where no mesh was drawn. It reaches a little past the window's edges, its colours carried on in step.
    /// </summary>
    void DrawSkyBehind(Camera cam, Vector2 size)
    {
        const float reach = 1.02f;
        var (top, bottom) = SkyColors();
        var t = cam.Transform;
        float depth = cam.FarClip * 0.999f;
        float halfH = depth * MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad) * reach;
        float halfW = halfH * size.X / MathF.Max(1f, size.Y);
        var centre = t.Position + t.Forward * depth;
        var up = t.Up * halfH;
        var right = t.Right * halfW;
        var high = ToRaylib(Extend(bottom, top, (1f + reach) / 2f));
        var low = ToRaylib(Extend(bottom, top, (1f - reach) / 2f));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_colorShader);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(low, centre - up - right);
        Vertex(low, centre - up + right);
        Vertex(high, centre + up + right);
        Vertex(high, centre + up - right);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static Engine.Core.Color Extend(Engine.Core.Color a, Engine.Core.Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    static void Vertex(RlColor c, Vector3 world)
    {
        var p = ToRaylib(world);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static Engine.Core.Color ColorOf(MeshRenderer r) => r.PropertyBlock?.Color ?? r.Material?.Color ?? Engine.Core.Color.White;

    /// <summary>Mesh draws and their triangles since the last <see cref="RenderScene"/> began, every pass counted.</summary>
    public (int Meshes, int Triangles) Drawn => (_drawnMeshes, _drawnTriangles);
    int _drawnMeshes, _drawnTriangles;

    void Draw(MeshRenderer r)
    {
        var mat = r.Material;
        DrawMesh(r.Mesh!, r.Transform.LocalToWorldMatrix, ColorOf(r), r.PropertyBlock?.Texture ?? mat?.Texture, mat?.Unlit == true);
    }

    /// <summary>Draws a mesh with a world matrix of the left-handed world.</summary>
    void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Engine.Core.Color color, Texture? texture, bool unlit)
    {
        var gpu = Upload(mesh);
        var program = Program(texture, unlit);
        var material = program.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is { } tex ? UploadTexture(tex) : DefaultTexture();
        var model = Matrix4x4.Transpose(localToWorld * MirrorZ);
        foreach (var part in gpu.Parts) Raylib.DrawMesh(part, material, model);
        CountDraw(gpu);
    }

    void CountDraw(GpuMesh gpu)
    {
        _drawnMeshes++;
        _drawnTriangles += gpu.Triangles;
    }

    static Texture2D DefaultTexture() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    static Vector3 ToVec3(Engine.Core.Color c) => new(c.R, c.G, c.B);

    GpuMesh Upload(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version) return gpu;
        if (gpu is not null) foreach (var p in gpu.Parts) Raylib.UnloadMesh(p);
        gpu ??= new GpuMesh();
        gpu.Triangles = Mesh.TrianglesBeforePadding(mesh.Triangles);
        gpu.Parts = BuildParts(mesh, gpu.Triangles);
        gpu.Version = mesh.Version;
        (gpu.Min, gpu.Max) = LocalBox(mesh.Vertices);
        _meshes[mesh] = gpu;
        return gpu;
    }

    static (Vector3, Vector3) LocalBox(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }

    /// <summary>Whether any of the renderer's mesh may lie inside the view.</summary>
    bool InView(MeshRenderer r, in Frustum view)
    {
        var gpu = Upload(r.Mesh!);
        var (centre, extents) = Frustum.WorldBox(gpu.Min, gpu.Max, r.Transform.LocalToWorldMatrix);
        return view.Intersects(centre, extents);
    }

    static Frustum ViewOf(Camera cam, Vector2 size)
    {
        var t = cam.Transform;
        float aspect = size.X / MathF.Max(1f, size.Y);
        var projection = cam.Orthographic
            ? Projection.Orthographic(cam.OrthographicSize * 2f * aspect, cam.OrthographicSize * 2f, cam.NearClip, cam.FarClip)
            : Projection.Perspective(cam.FieldOfView, aspect, cam.NearClip, cam.FarClip);
        return Frustum.Of(t.Position, t.Forward, t.Up, projection);
    }

    /// <summary>Raylib indexes with 16 bits, so large meshes are split into unindexed parts.</summary>
    static List<RlMesh> BuildParts(Mesh mesh, int triCount)
    {
        var parts = new List<RlMesh>();
        if (triCount == 0) return parts;
        if (mesh.Vertices.Length <= ushort.MaxValue)
        {
            parts.Add(MakePart(mesh, null, 0, triCount));
            return parts;
        }
        const int perPart = ushort.MaxValue / 3;
        for (int start = 0; start < triCount; start += perPart)
            parts.Add(MakePart(mesh, start, start, Math.Min(perPart, triCount - start)));
        return parts;
    }

    static RlMesh MakePart(Mesh mesh, int? expandFrom, int firstTri, int triCount)
    {
        bool indexed = expandFrom is null;
        int vertexCount = indexed ? mesh.Vertices.Length : triCount * 3;
        var rl = new RlMesh(vertexCount, triCount);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        if (mesh.Colors is not null) rl.AllocColors();
        var verts = rl.VerticesAs<Vector3>();
        var normals = rl.NormalsAs<Vector3>();
        var uvs = rl.TexCoordsAs<Vector2>();
        var colors = mesh.Colors is not null ? rl.ColorsAs<RlColor>() : default;

        if (indexed)
        {
            for (int i = 0; i < vertexCount; i++) CopyVertex(mesh, verts, normals, uvs, colors, i, i);
            rl.AllocIndices();
            var idx = rl.IndicesAs<ushort>();
            for (int t = 0; t < triCount; t++)
            {
                // Reverse winding: the Z mirror turns clockwise fronts into counter-clockwise ones.
                idx[t * 3] = (ushort)mesh.Triangles[t * 3];
                idx[t * 3 + 1] = (ushort)mesh.Triangles[t * 3 + 2];
                idx[t * 3 + 2] = (ushort)mesh.Triangles[t * 3 + 1];
            }
        }
        else
        {
            for (int t = 0; t < triCount; t++)
            {
                int tri = (firstTri + t) * 3;
                CopyVertex(mesh, verts, normals, uvs, colors, t * 3, mesh.Triangles[tri]);
                CopyVertex(mesh, verts, normals, uvs, colors, t * 3 + 1, mesh.Triangles[tri + 2]);
                CopyVertex(mesh, verts, normals, uvs, colors, t * 3 + 2, mesh.Triangles[tri + 1]);
            }
        }
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    static void CopyVertex(Mesh mesh, Span<Vector3> verts, Span<Vector3> normals, Span<Vector2> uvs, Span<RlColor> colors, int dst, int src)
    {
        verts[dst] = src < mesh.Vertices.Length ? mesh.Vertices[src] : Vector3.Zero;
        normals[dst] = src < mesh.Normals.Length ? mesh.Normals[src] : Vector3.UnitY;
        uvs[dst] = src < mesh.UV.Length ? mesh.UV[src] : Vector2.Zero;
        if (mesh.Colors is { } c) colors[dst] = ToRaylib(src < c.Length ? c[src] : Engine.Core.Color.White);
    }

    Texture2D UploadTexture(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu) && gpu.Version == texture.Version) return gpu.Texture;
        if (gpu is not null)
        {
            Raylib.UpdateTexture(gpu.Texture, (ReadOnlySpan<byte>)texture.Pixels);
            gpu.Version = texture.Version;
            return gpu.Texture;
        }
        fixed (byte* data = texture.Pixels)
        {
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            _textures[texture] = new GpuTexture { Version = texture.Version, Texture = tex };
            return tex;
        }
    }

    // ---- overlay canvas -------------------------------------------------

    public void FillRect(float x, float y, float w, float h, Engine.Core.Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), ToRaylib(color));

    public void Text(string text, float x, float y, float size, Engine.Core.Color color) =>
        Raylib.DrawTextEx(_font, text, new Vector2(x, y), size, Spacing(size), ToRaylib(color));

    public Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(_font, text, size, Spacing(size));

    float Spacing(float size) => _hasFont ? size * 0.02f : size / 10f;

    public void Dispose()
    {
        if (ReferenceEquals(Graphics.Backend, this)) Graphics.Backend = null;
        Engine.UI.TextMetrics.Measurer = null;
        UnloadShadowMap();
        UnloadDepthShader();
        foreach (var rt in _renderTargets.Values) Raylib.UnloadRenderTexture(rt);
        _renderTargets.Clear();
        foreach (var gpu in _meshes.Values) foreach (var p in gpu.Parts) Raylib.UnloadMesh(p);
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Texture);
        _meshes.Clear();
        _textures.Clear();
        if (_hasFont) Raylib.UnloadFont(_font);
        UnloadPrograms();
        Raylib.UnloadShader(_colorShader);
    }
}
