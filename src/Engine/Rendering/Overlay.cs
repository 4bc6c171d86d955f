namespace Engine.Rendering;

/// <summary>Something drawn in screen space after the 3D pass (UI canvases, the ad overlay).</summary>
public interface IOverlay
{
    /// <summary>Lower draws first.</summary>
    int OverlayOrder { get; }
    void DrawOverlay(IOverlayCanvas canvas);
}

/// <summary>The 2D drawing calls an overlay may use; window pixels, origin top-left.</summary>
public interface IOverlayCanvas
{
    System.Numerics.Vector2 Size { get; }
    void FillRect(float x, float y, float w, float h, Engine.Core.Color color);
    void Text(string text, float x, float y, float size, Engine.Core.Color color);
    System.Numerics.Vector2 MeasureText(string text, float size);
}

public static class Overlays
{
    static readonly List<IOverlay> Registered = new();

    public static IReadOnlyList<IOverlay> All => Registered;

    public static void Add(IOverlay overlay)
    {
        if (Registered.Contains(overlay)) return;
        Registered.Add(overlay);
        Registered.Sort((a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
    }

    public static void Remove(IOverlay overlay) => Registered.Remove(overlay);

    internal static void ResetForHost() => Registered.Clear();
}
