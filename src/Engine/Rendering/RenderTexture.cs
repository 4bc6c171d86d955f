using Engine.Core;

namespace Engine.Rendering;

/// <summary>An off-screen picture a camera can draw into; read it back as an upright texture for icons.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A copy of the current contents, top row first. Without a window it is transparent.</summary>
    public Texture ReadPixels() =>
        Graphics.Backend?.ReadPixels(this) ?? new Texture(Width, Height, new byte[Width * Height * 4]);
}

/// <summary>What the window's renderer offers engine code that draws on demand.</summary>
public interface IRenderBackend
{
    void RenderCamera(Camera camera, RenderTexture target);
    Texture ReadPixels(RenderTexture target);
}

public static class Graphics
{
    /// <summary>The window's renderer; none when headless.</summary>
    public static IRenderBackend? Backend { get; set; }

    /// <summary>Current render quality level; 0 is the lowest.</summary>
    public static int QualityLevel { get; set; } = 2;

    /// <summary>The lowest quality level that draws the window with 4x multisampling; below it edges are not smoothed.</summary>
    public const int MultisampleFromLevel = 2;

    /// <summary>Whether the current quality level smooths edges by multisampling (chosen when the window opens).</summary>
    public static bool Multisampling => QualityLevel >= MultisampleFromLevel;

    /// <summary>The lowest quality level that lights every pixel on its own; below it the light is worked out at the vertices.</summary>
    public const int PixelLightingFromLevel = 2;

    /// <summary>Whether the current quality level works the light out per pixel.</summary>
    public static bool PixelLighting => QualityLevel >= PixelLightingFromLevel;

    /// <summary>
    /// The lowest quality level that draws shadows: the light's depth pass and the lookup cost a drawing processor
    /// a quarter of the scene, so below it the lit scene goes without them.
    /// </summary>
    public const int ShadowsFromLevel = 2;

    /// <summary>Whether the current quality level draws shadows (where the map's look asks for them).</summary>
    public static bool Shadows => QualityLevel >= ShadowsFromLevel;

    /// <summary>The side in texels of the light's depth map.</summary>
    public const int ShadowMapSize = 1024;

    /// <summary>The quality levels' names, lowest first.</summary>
    public static IReadOnlyList<string> QualityLevelNames { get; } = ["Low", "Medium", "High"];

    public static string QualityLevelName =>
        QualityLevel >= 0 && QualityLevel < QualityLevelNames.Count ? QualityLevelNames[QualityLevel] : QualityLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public static class CameraRendering
{
    /// <summary>Draws the camera once into its target texture now (nothing happens without a window or a target).</summary>
    public static void Render(this Camera camera)
    {
        if (camera.TargetTexture is not { } target) { Log.Warning($"Camera {camera.Name} has no target texture to render into."); return; }
        Graphics.Backend?.RenderCamera(camera, target);
    }
}
