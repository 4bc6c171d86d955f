using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something drawn on a canvas inside its rectangle; the pointer hits it when it is a pointer target.</summary>
public abstract class Graphic : Component
{
    RectTransform? _rect;

    public Color Color { get; set; } = Color.White;
    /// <summary>Set by buttons and toggles from their colour states; multiplies the colour.</summary>
    public Color Tint { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = Rect;

    /// <summary>The root canvas this graphic is drawn on, or none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Colour with the state tint and group alpha applied.</summary>
    protected Color Final(UiPaintContext ctx)
    {
        var c = Color * Tint;
        return c with { A = c.A * ctx.GroupAlpha };
    }

    /// <summary>True when the window point lies inside this graphic's rectangle.</summary>
    public virtual bool ContainsScreenPoint(Vector2 screen)
    {
        var canvas = Canvas;
        if (canvas is null) return false;
        var local = Transform.InverseTransformPoint(canvas.ScreenToWorld(screen));
        return Rect.Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The rectangle this graphic fills with its colour alone (no picture, no partial fill), or none.</summary>
    protected virtual Rect? PlainRect => null;

    internal void Paint(UiPaintContext ctx)
    {
        var color = Final(ctx);
        if (color.A <= 0.001f) return;
        if (PlainRect is { } plain && FlatLayers.TryPaint(this, ctx, plain, color)) return;
        foreach (var c in GameObject.Components)
        {
            if (c is not Shadow { IsActiveAndEnabled: true } effect) continue;
            var ec = effect.EffectColor;
            var shade = ec with { A = ec.A * color.A };
            foreach (var offset in effect.Offsets()) PaintAt(ctx, offset, shade, isEffect: true);
        }
        PaintAt(ctx, Vector2.Zero, color, isEffect: false);
    }

    /// <summary>Draws the graphic moved by offset (in its own units) in one colour.</summary>
    protected abstract void PaintAt(UiPaintContext ctx, Vector2 offset, Color color, bool isEffect);

    /// <summary>Sends local-space triangles (with texture coordinates) to the backend.</summary>
    protected void EmitTriangles(UiPaintContext ctx, List<(Vector2 pos, Vector2 uv)> tris, Vector2 offset, Color color, Texture? texture, bool greyscale)
    {
        // An invisible graphic (a see-through pointer catcher) would still cost every pixel it covers.
        if (tris.Count == 0 || color.A <= 0.001f) return;
        var verts = new UiVertex[tris.Count];
        for (int i = 0; i < tris.Count; i++)
            verts[i] = new UiVertex(ctx.ToScreen(Transform, tris[i].pos + offset), tris[i].uv, color);
        ctx.Painter.Triangles(verts, texture, greyscale);
    }

    /// <summary>Two triangles of a rectangle with its texture coordinates.</summary>
    protected static void AddQuad(List<(Vector2, Vector2)> tris, Rect r, Func<Vector2, Vector2> uvAt, Rect? share = null)
    {
        var s = share ?? new Rect(0, 0, 1, 1);
        var bl = new Vector2(r.X, r.Y); var tl = new Vector2(r.X, r.YMax);
        var tr = new Vector2(r.XMax, r.YMax); var br = new Vector2(r.XMax, r.Y);
        Vector2 U(float x, float y) => uvAt(new Vector2(x, y));
        tris.Add((bl, U(s.X, s.Y))); tris.Add((tl, U(s.X, s.YMax))); tris.Add((tr, U(s.XMax, s.YMax)));
        tris.Add((bl, U(s.X, s.Y))); tris.Add((tr, U(s.XMax, s.YMax))); tris.Add((br, U(s.XMax, s.Y)));
    }
}

/// <summary>Draws a texture stretched over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>The part of the texture shown, as shares (0,0 bottom-left).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected override void PaintAt(UiPaintContext ctx, Vector2 offset, Color color, bool isEffect)
    {
        var tris = new List<(Vector2, Vector2)>();
        var uv = UvRect;
        AddQuad(tris, Rect.Rect, s => new Vector2(uv.X + uv.Width * s.X, 1f - (uv.Y + uv.Height * s.Y)));
        EmitTriangles(ctx, tris, offset, color, Texture, GetComponent<GreyscaleEffect>() is { IsActiveAndEnabled: true });
    }
}
