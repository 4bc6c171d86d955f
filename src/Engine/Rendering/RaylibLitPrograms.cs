using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Rendering;

/// <summary>
/// The lit shader's compiled programs, one per set of features a draw needs, made on first use. A view's
/// values (light, fog, shadows) go to each program the first time it draws in that view.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    sealed class LitProgram
    {
        public Shader Shader;
        public RlMaterial Material;
        public int ToLight, LightColor, Ambient, ViewPos, FogColor, FogRange, LightVP, ShadowMap, ShadowStrength;
        /// <summary>The view whose values it holds.</summary>
        public int View = -1;
    }

    /// <summary>What every draw of one view shares.</summary>
    readonly record struct ViewValues(Vector3 ToLight, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPos,
        Vector3 FogColor, Vector2 FogRange, bool Fog, bool Shadows, float ShadowStrength, Matrix4x4 LightVP);

    readonly LitProgram?[] _programs = new LitProgram?[LitShader.VariantCount];
    ViewValues _view;
    int _viewNumber;

    /// <summary>Starts a view: its values go to each program as it first draws in it.</summary>
    void BeginView(in ViewValues values)
    {
        _view = values;
        _viewNumber++;
    }

    LitProgram Program(Texture? texture, bool unlit)
    {
        var features = LitShader.For(texture is not null, unlit, _view.Shadows, _view.Fog, Graphics.PixelLighting);
        var program = _programs[(int)features] ??= MakeProgram(features);
        if (program.View != _viewNumber) TakeView(program);
        return program;
    }

    static LitProgram MakeProgram(LitFeatures features)
    {
        var shader = Raylib.LoadShaderFromMemory(LitShader.Vertex(features), LitShader.Fragment(features));
        if (shader.Id == Rlgl.GetShaderIdDefault()) Engine.Core.Log.Error($"The lit shader ({features}) did not compile: drawing with the plain one");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new LitProgram
        {
            Shader = shader,
            Material = material,
            ToLight = Raylib.GetShaderLocation(shader, "toLight"),
            LightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            Ambient = Raylib.GetShaderLocation(shader, "ambient"),
            ViewPos = Raylib.GetShaderLocation(shader, "viewPos"),
            FogColor = Raylib.GetShaderLocation(shader, "fogColor"),
            FogRange = Raylib.GetShaderLocation(shader, "fogRange"),
            LightVP = Raylib.GetShaderLocation(shader, "lightVP"),
            ShadowMap = Raylib.GetShaderLocation(shader, "shadowMap"),
            ShadowStrength = Raylib.GetShaderLocation(shader, "shadowStrength"),
        };
    }

    void TakeView(LitProgram p)
    {
        var s = p.Shader;
        // A part a program leaves out has no location (-1), which raylib's setters pass over.
        Raylib.SetShaderValue(s, p.ToLight, _view.ToLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.LightColor, _view.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.Ambient, _view.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.ViewPos, _view.ViewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogColor, _view.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogRange, _view.FogRange, ShaderUniformDataType.Vec2);
        if (_view.Shadows)
        {
            Raylib.SetShaderValueMatrix(s, p.LightVP, _view.LightVP);
            Raylib.SetShaderValue(s, p.ShadowMap, ShadowSlot, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(s, p.ShadowStrength, _view.ShadowStrength, ShaderUniformDataType.Float);
        }
        p.View = _viewNumber;
    }

    void UnloadPrograms()
    {
        for (int i = 0; i < _programs.Length; i++)
        {
            if (_programs[i] is not { } p) continue;
            Raylib.UnloadShader(p.Shader);
            _programs[i] = null;
        }
    }
}
