using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a mesh at its object's pose with a material.</summary>
public sealed class MeshRenderer : Component
{
    Material? _instance;

    public Mesh? Mesh { get; set; }
    /// <summary>The material drawn; assigning one swaps it (shared with whoever else holds it).</summary>
    public Material? Material { get; set; }
    public Material? SharedMaterial { get => Material; set => Material = value; }

    /// <summary>This renderer's own copy of its material, made on first use, so edits touch no other renderer.</summary>
    public Material InstanceMaterial
    {
        get
        {
            if (_instance is null || !ReferenceEquals(_instance, Material))
            {
                _instance = (Material ?? new Material(Color.White)).Clone();
                Material = _instance;
            }
            return _instance;
        }
    }

    /// <summary>
    /// Whether the light's depth pass draws it. Off for what shadows nothing that is seen (far scenery, whose
    /// shadows fall past the shadows' reach): that pass draws everything else's every pixel again.
    /// </summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Per-renderer colour and texture over the shared material.</summary>
    public MaterialPropertyBlock? PropertyBlock { get; set; }

    internal static readonly List<MeshRenderer> Active = new();

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);
}

/// <summary>The one directional light and the scene-wide look: ambient, fog, sky.</summary>
public static class RenderSettings
{
    public static System.Numerics.Vector3 LightDirection { get; set; } = System.Numerics.Vector3.Normalize(new(0.4f, -1f, 0.6f));
    public static Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public static Color Ambient { get; set; } = new(0.45f, 0.47f, 0.55f);
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);
    public static float FogStart { get; set; } = 30f;
    public static float FogEnd { get; set; } = 120f;
    public static Color SkyTop { get; set; } = new(0.45f, 0.7f, 0.98f);
    /// <summary>How dark the light's shadows are; 0 casts none.</summary>
    public static float ShadowStrength { get; set; }
    public static Color SkyBottom { get; set; } = new(0.85f, 0.93f, 1f);
    /// <summary>What cameras that clear to the sky draw; none falls back to <see cref="SkyTop"/> and <see cref="SkyBottom"/>.</summary>
    public static SkyboxMaterial? Skybox { get; set; }
    /// <summary>The cube map named as the scene's reflection source; none uses the sky.</summary>
    public static string? CustomReflection { get; set; }

    internal static void ResetForHost()
    {
        LightDirection = System.Numerics.Vector3.Normalize(new(0.4f, -1f, 0.6f));
        LightColor = new(1f, 0.97f, 0.9f);
        Ambient = new(0.45f, 0.47f, 0.55f);
        Fog = false;
        FogColor = new(0.75f, 0.85f, 0.95f);
        FogStart = 30f;
        FogEnd = 120f;
        SkyTop = new(0.45f, 0.7f, 0.98f);
        ShadowStrength = 0f;
        SkyBottom = new(0.85f, 0.93f, 1f);
        Skybox = null;
        CustomReflection = null;
        ShaderGlobals.Clear();
    }
}

public enum LightShadows { None, Hard }

/// <summary>Sets the scene's light direction from its transform's forward, and whether it casts shadows.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public LightShadows Shadows { get; set; }
    /// <summary>How dark a shadow is, 0 (none) to 1 (black).</summary>
    public float ShadowStrength { get; set; } = 1f;

    protected override void OnEnable() => Apply();
    protected override void LateUpdate() => Apply();

    void Apply()
    {
        RenderSettings.LightDirection = Transform.Forward;
        RenderSettings.LightColor = Color;
        RenderSettings.ShadowStrength = Shadows == LightShadows.None ? 0f : Math.Clamp(ShadowStrength, 0f, 1f);
    }
}
