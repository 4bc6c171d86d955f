using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A plain rectangle with shadow or outline copies, painted as one layer: the copies overlap over most of the
/// rectangle, and each overlap blended in turn costs every pixel again (a large see-through panel with an outline
/// is five times its area). The rectangles' edges cut it into cells; each cell gets the colour that blending its
/// layers in order would give, so the screen comes out the same with each pixel blended once.
/// </summary>
internal static class FlatLayers
{
    const int MaxLayers = 8;

    public static bool TryPaint(Graphic graphic, UiPaintContext ctx, Rect rect, Color color)
    {
        Span<Rect> rects = stackalloc Rect[MaxLayers];
        Span<Color> colors = stackalloc Color[MaxLayers];
        int layers = 0;
        foreach (var c in graphic.GameObject.Components)
        {
            if (c is not Shadow { IsActiveAndEnabled: true } effect) continue;
            var shade = effect.EffectColor with { A = effect.EffectColor.A * color.A };
            foreach (var offset in effect.Offsets())
            {
                if (layers == MaxLayers - 1) return false;
                rects[layers] = new Rect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
                colors[layers++] = shade;
            }
        }
        // Nothing to merge: the graphic paints itself the usual way.
        if (layers == 0) return false;
        rects[layers] = rect;
        colors[layers++] = color;

        Span<float> xs = stackalloc float[MaxLayers * 2];
        Span<float> ys = stackalloc float[MaxLayers * 2];
        int nx = Edges(rects[..layers], xs, horizontal: true), ny = Edges(rects[..layers], ys, horizontal: false);
        var verts = new List<UiVertex>((nx - 1) * (ny - 1) * 6);
        for (int i = 0; i + 1 < nx; i++)
        for (int j = 0; j + 1 < ny; j++)
        {
            var cell = Rect.FromMinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]));
            var blended = Blend(rects[..layers], colors[..layers], cell.Center);
            if (blended.A <= 0.001f) continue;
            Vector2 S(float x, float y) => ctx.ToScreen(graphic.Transform, new Vector2(x, y));
            var bl = new UiVertex(S(cell.X, cell.Y), Vector2.Zero, blended);
            var tl = new UiVertex(S(cell.X, cell.YMax), Vector2.Zero, blended);
            var tr = new UiVertex(S(cell.XMax, cell.YMax), Vector2.Zero, blended);
            var br = new UiVertex(S(cell.XMax, cell.Y), Vector2.Zero, blended);
            verts.Add(bl); verts.Add(tl); verts.Add(tr);
            verts.Add(bl); verts.Add(tr); verts.Add(br);
        }
        if (verts.Count > 0) ctx.Painter.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(verts), null, false);
        return true;
    }

    static int Edges(ReadOnlySpan<Rect> rects, Span<float> into, bool horizontal)
    {
        int n = 0;
        foreach (var r in rects)
        {
            into[n++] = horizontal ? r.X : r.Y;
            into[n++] = horizontal ? r.XMax : r.YMax;
        }
        var edges = into[..n];
        edges.Sort();
        int unique = 0;
        for (int i = 0; i < n; i++)
            if (unique == 0 || edges[i] - edges[unique - 1] > 1e-4f) edges[unique++] = edges[i];
        return unique;
    }

    /// <summary>The one colour that, blended once, gives what the layers covering a point give blended in order.</summary>
    internal static Color Blend(ReadOnlySpan<Rect> rects, ReadOnlySpan<Color> colors, Vector2 at)
    {
        float r = 0f, g = 0f, b = 0f, keep = 1f;
        for (int i = 0; i < rects.Length; i++)
        {
            if (!rects[i].Contains(at)) continue;
            var c = colors[i];
            float a = MathX.Clamp01(c.A);
            r = c.R * a + r * (1f - a);
            g = c.G * a + g * (1f - a);
            b = c.B * a + b * (1f - a);
            keep *= 1f - a;
        }
        float alpha = 1f - keep;
        return alpha <= 1e-6f ? new Color(0f, 0f, 0f, 0f) : new Color(r / alpha, g / alpha, b / alpha, alpha);
    }
}
