using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A UI vertex in window pixels (origin top-left).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>What a backend draws UI with. The window's renderer implements it; tests may record the calls.</summary>
public interface IUiPainter
{
    /// <summary>Triangles, three vertices each.</summary>
    void Triangles(ReadOnlySpan<UiVertex> vertices, Texture? texture, bool greyscale);
    /// <summary>One line of text; origin is its top-left corner, rotation in degrees clockwise on screen.</summary>
    void Text(string text, Vector2 origin, float pixelSize, float rotation, Color color);
    void PushClip(Rect screenRect);
    void PopClip();
}

/// <summary>Walks canvases in drawing order and paints their visible graphics.</summary>
public static class UiPainting
{
    public static void PaintAll(IUiPainter painter)
    {
        Canvas.LayoutAll();
        foreach (var canvas in Canvas.RootsInOrder()) Paint(canvas, painter);
    }

    public static void Paint(Canvas canvas, IUiPainter painter) => PaintNode(canvas, canvas.Transform, painter, 1f);

    static void PaintNode(Canvas canvas, Transform node, IUiPainter painter, float alpha)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;
        bool clipped = false;
        if (go.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask && go.GetComponent<RectTransform>() is { } mr)
        {
            painter.PushClip(ScreenBounds(canvas, mr));
            clipped = true;
        }
        foreach (var c in go.Components)
            if (c is Graphic g && g.IsActiveAndEnabled) g.Paint(new UiPaintContext(canvas, painter, alpha));
        foreach (var child in node.Children.ToArray()) PaintNode(canvas, child, painter, alpha);
        if (clipped) painter.PopClip();
    }

    /// <summary>The window-pixel box around a rectangle.</summary>
    public static Rect ScreenBounds(Canvas canvas, RectTransform rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in rect.GetWorldCorners())
        {
            var s = canvas.WorldToScreen(corner);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.FromMinMax(min, max);
    }
}

/// <summary>What a graphic needs while painting: its canvas, the backend and the alpha of its groups.</summary>
public readonly struct UiPaintContext(Canvas canvas, IUiPainter painter, float groupAlpha)
{
    public Canvas Canvas { get; } = canvas;
    public IUiPainter Painter { get; } = painter;
    public float GroupAlpha { get; } = groupAlpha;

    public Vector2 ToScreen(Transform t, Vector2 local) => Canvas.WorldToScreen(t.TransformPoint(new Vector3(local, 0f)));
}

/// <summary>Clips its subtree to its rectangle (drawing and pointer hits), as a scroll view's viewport does.</summary>
public sealed class RectMask : Component { }

/// <summary>Shows an image's picture in greyscale while enabled.</summary>
public sealed class GreyscaleEffect : Component { }

/// <summary>Draws a copy of the graphic behind it, offset and tinted.</summary>
public class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(4f, -4f);

    internal virtual IEnumerable<Vector2> Offsets() { yield return EffectDistance; }
}

/// <summary>Four offset copies around the graphic: an outline.</summary>
public sealed class Outline : Shadow
{
    public Outline() => EffectDistance = new Vector2(3f, 3f);

    internal override IEnumerable<Vector2> Offsets()
    {
        var d = EffectDistance;
        yield return new Vector2(d.X, d.Y);
        yield return new Vector2(d.X, -d.Y);
        yield return new Vector2(-d.X, d.Y);
        yield return new Vector2(-d.X, -d.Y);
    }
}
