using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Rendering;

/// <summary>
/// Hard shadows of the directional light: the opaque meshes' depth drawn from the light into a depth texture
/// around what the camera looks at, then tested per fragment in the lit shader.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// How far along the view surfaces can lie in a shadow, and how far back from them the light looks from
    /// (and on past them).
    /// </summary>
    const float ShadowReach = 50f, ShadowDistance = 80f, ShadowNear = 1f;
    const int ShadowSlot = 10;

    RenderTexture2D _shadowMap;
    bool _shadowMapMade, _shadowMapFailed;
    // The light's pass writes depth alone, so its fragments run a shader that computes nothing.
    Shader _depthShader;
    RlMaterial _depthMaterial;

    void LoadDepthShader()
    {
        _depthShader = Raylib.LoadShaderFromMemory(LitShader.DepthVertex, LitShader.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    /// <summary>The light's depth map, made on first use.</summary>
    bool EnsureShadowMap()
    {
        int size = Graphics.ShadowMapSize;
        if (_shadowMapMade) return true;
        if (_shadowMapFailed) return false;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = target.Texture.Height = size;
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = target.Depth.Height = size;
        target.Depth.Format = (PixelFormat)19;
        target.Depth.Mipmaps = 1;
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Engine.Core.Log.Warning("The shadow map could not be made: no shadows");
            _shadowMapFailed = true;
            return false;
        }
        _shadowMap = target;
        _shadowMapMade = true;
        return true;
    }

    /// <summary>
    /// Draws the light's depth of the opaque meshes in the light's square around the near part of this camera's
    /// view; false when nothing casts shadows there.
    /// </summary>
    bool RenderShadowMap(Camera cam, Vector2 size, out Matrix4x4 lightVP)
    {
        lightVP = Matrix4x4.Identity;
        float strength = RenderSettings.ShadowStrength;
        if (strength <= 0f || !Graphics.Shadows || !EnsureShadowMap()) return false;
        var t = cam.Transform;
        var dir = Engine.Core.MathX.NormalizedOrZero(RenderSettings.LightDirection);
        if (dir == Vector3.Zero) return false;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Span<Vector3> corners = stackalloc Vector3[8];
        ShadowFit.Corners(t.Position, t.Forward, t.Up, cam.FieldOfView, cam.Orthographic, cam.OrthographicSize,
            size.X / MathF.Max(1f, size.Y), cam.NearClip, cam.FarClip, ShadowReach, corners);
        var (focus, side) = ShadowFit.Square(corners, dir, up);
        side = MathF.Max(side, 1f);
        var eye = focus - dir * ShadowDistance;
        var light = new Camera3D(ToRaylib(eye), ToRaylib(focus), ToRaylib(up), side, CameraProjection.Orthographic);
        var box = Frustum.Of(eye, dir, up, Projection.Orthographic(side, side, ShadowNear, ShadowDistance * 2f));
        _casters.Clear();
        foreach (var r in MeshRenderer.Active)
        {
            if (r.Mesh is not null && r.CastShadows && cam.CullingMask.Contains(r.GameObject.Layer) && ColorOf(r).A >= 0.999f && InView(r, box)) _casters.Add(r);
        }
        // A view with nothing in the light's reach (an interface camera) needs no pass.
        if (_casters.Count == 0) return false;

        Raylib.BeginTextureMode(_shadowMap);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(ShadowNear, ShadowDistance * 2f);
        Raylib.BeginMode3D(light);
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        foreach (var r in _casters) DrawDepth(r);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        lightVP = Raymath.MatrixMultiply(view, projection);
        return true;
    }

    readonly List<MeshRenderer> _casters = new();

    void DrawDepth(MeshRenderer r)
    {
        var model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix * MirrorZ);
        var gpu = Upload(r.Mesh!);
        foreach (var part in gpu.Parts) Raylib.DrawMesh(part, _depthMaterial, model);
        CountDraw(gpu);
    }

    /// <summary>Binds the light's depth for the camera's own pass.</summary>
    void BindShadowMap(bool shadows)
    {
        if (!shadows) return;
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(_shadowMap.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    void UnloadShadowMap()
    {
        if (!_shadowMapMade) return;
        Rlgl.UnloadFramebuffer(_shadowMap.Id);
        Rlgl.UnloadTexture(_shadowMap.Depth.Id);
        _shadowMapMade = false;
    }

    void UnloadDepthShader()
    {
        _depthMaterial.Shader = default;
        Raylib.UnloadShader(_depthShader);
    }
}
