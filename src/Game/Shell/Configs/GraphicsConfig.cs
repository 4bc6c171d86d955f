using System.Numerics;
using Engine.Core;

namespace Game.Shell;

/// <summary>A look: ambient, light, shadows, fog and sky.</summary>
public class GraphicsConfig : ConfigAsset
{
    public Color AmbiantColor = new(0f, 0f, 0f, 0f);
    public bool LightingOveride;
    /// <summary>Euler degrees.</summary>
    public Vector3 LightDirection = new(120f, 100f, 10f);
    public float LightIntensity = 1f;
    public bool Shadows;
    public float ShadowIntensity = 0.6f;
    public bool Fog = true;
    public Color FogColorHighDefault = new(1f, 0f, 0f, 1f);
    public Color FogColorLowDefault = new(0f, 0f, 1f, 1f);
    public bool UseBlockColorFog;
    public Color BlockColorFog = new(1f, 1f, 1f, 1f);
    public float FogCenterDefault = 0.5f;
    public float FogStart = 30f;
    public float FogEnd = 80f;
    public bool Skybox;
    /// <summary>Material and cube map by name.</summary>
    public string? SkyboxMatDefault;
    public string? SkyboxCubemapDefault;
    public float FogVerticalStart = -10f;
    public float FogVerticalDistance;
}

/// <summary>A per-map, per-style or bonus look.</summary>
public sealed class VisualsConfig : GraphicsConfig
{
    public string ID = "none";
}
