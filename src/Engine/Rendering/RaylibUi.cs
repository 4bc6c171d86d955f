using System.Numerics;
using Engine.Core;
using Engine.UI;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>The UI canvases, painted after every camera, and render-to-texture.</summary>
public sealed unsafe partial class RaylibRenderer : IUiPainter
{
    readonly Stack<Engine.UI.Rect> _clips = new();
    readonly Dictionary<RenderTexture, RenderTexture2D> _renderTargets = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The UI canvases, then the overlays on top of everything: with no depth test, so what the 3D pass left in
    /// the depth buffer hides none of them. The batch is flushed at the end so a read-back of the screen sees them.
    /// </summary>
    public void RenderScreenSpace()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        UiPainting.PaintAll(this);
        PlainColors(false);
        Rlgl.DrawRenderBatchActive();
        while (_clips.Count > 0) PopClip();
        foreach (var overlay in Overlays.All.ToArray()) overlay.DrawOverlay(this);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        PruneDynamic();
    }

    public void Triangles(ReadOnlySpan<UiVertex> vertices, Texture? texture, bool greyscale)
    {
        if (vertices.Length < 3) return;
        PlainColors(texture is null);
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : UploadTexture(greyscale ? texture.Greyscale() : texture).Id;
        // Each triangle goes as a quad with its middle vertex twice, the way the batch draws textured shapes:
        // mixing triangle mode with textures mislabels the batch's draw calls.
        Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Emit(vertices[i]);
            Emit(vertices[i + 1]);
            Emit(vertices[i + 1]);
            Emit(vertices[i + 2]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    bool _plainColors;

    /// <summary>
    /// Shapes without a texture are drawn with a shader that reads none: most of the interface is plain panels,
    /// and reading a texel for each of their pixels is a good share of its cost when the processor draws. The
    /// batch is drawn at each switch, so runs of one kind share a draw.
    /// </summary>
    void PlainColors(bool on)
    {
        if (on == _plainColors) return;
        if (on) Rlgl.SetShader(_colorShader.Id, _colorShader.Locs);
        else Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        _plainColors = on;
    }

    static void Emit(in UiVertex v)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    public void Text(string text, Vector2 origin, float pixelSize, float rotation, Engine.Core.Color color)
    {
        if (pixelSize < 1f) return;
        PlainColors(false);
        Raylib.DrawTextPro(_font, text, origin, Vector2.Zero, rotation, pixelSize, Spacing(pixelSize), ToRaylib(color));
    }

    public void PushClip(Engine.UI.Rect r)
    {
        if (_clips.Count > 0)
        {
            var p = _clips.Peek();
            var min = Vector2.Max(r.Min, p.Min);
            var max = Vector2.Max(min, Vector2.Min(r.Max, p.Max));
            r = Engine.UI.Rect.FromMinMax(min, max);
        }
        _clips.Push(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    static void Scissor(Engine.UI.Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    RenderTexture2D Target(RenderTexture rt)
    {
        if (!_renderTargets.TryGetValue(rt, out var target))
            _renderTargets[rt] = target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        return target;
    }

    public void RenderCamera(Camera camera, RenderTexture rt)
    {
        var target = Target(rt);
        Rlgl.DrawRenderBatchActive();
        // The shadow pass binds its own texture and ends on the window's: it must not run inside this target.
        var size = new Vector2(rt.Width, rt.Height);
        bool shadows = RenderShadowMap(camera, size, out var lightVP);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        DrawCamera(camera, size, shadows, lightVP);
        Raylib.EndTextureMode();
    }

    public Texture ReadPixels(RenderTexture rt)
    {
        var image = Raylib.LoadImageFromTexture(Target(rt).Texture);
        // GPU pictures are stored bottom row first; icons are read upright.
        Raylib.ImageFlipVertical(&image);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[rt.Width * rt.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        Raylib.UnloadImage(image);
        return new Texture(rt.Width, rt.Height, bytes);
    }
}
