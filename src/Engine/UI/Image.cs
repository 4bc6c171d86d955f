/*
 * Turns a sprite or flat colour into triangles over the object's rectangle, whole or cut to a fill
 * amount. Graphic.Paint first reads PlainRect to see whether the image can be merged with its
 * shadow copies in one layer. Otherwise PaintAt runs for each shadow copy and then for the image
 * itself, rebuilding the triangles from the current properties each time.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or a plain colour) over its rectangle, optionally filled part way.
/// Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>
    /// NaN becomes 0 because it would fail both the full and the empty test in BuildTriangles and
    /// reach the fill arithmetic.
    /// </summary>
    public float FillAmount { get => _fill; set => _fill = MathX.Clamp01(float.IsNaN(value) ? 0f : value); }

    /// <summary>
    /// Must agree with the whole-quad test in BuildTriangles: FlatLayers paints this rectangle in
    /// full, so a partial fill reported here would lose its cut.
    /// </summary>
    protected override Rect? PlainRect => Sprite is null && (Type == ImageType.Simple || _fill >= 1f) ? Rect.Rect : null;

    public bool Greyscale => GetComponent<GreyscaleEffect>() is { IsActiveAndEnabled: true };

    protected override void PaintAt(UiPaintContext ctx, Vector2 offset, Color color, bool isEffect)
    {
        var tris = BuildTriangles();
        EmitTriangles(ctx, tris, offset, color, Sprite?.Texture, Greyscale);
    }

    /// <summary>The image's triangles in its own space, after filling.</summary>
    internal List<(Vector2 pos, Vector2 uv)> BuildTriangles()
    {
        var tris = new List<(Vector2, Vector2)>();
        var r = Rect.Rect;
        Func<Vector2, Vector2> uvAt = Sprite is { } s ? s.UvAt : static v => new Vector2(v.X, 1f - v.Y);
        if (Type == ImageType.Simple || _fill >= 1f)
        {
            AddQuad(tris, r, uvAt);
            return tris;
        }
        if (_fill <= 0f) return tris;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // The share cuts position and texture alike, so the picture is cropped, not
                // squeezed. With fill 0.25 from the right, X from -50 and width 100, share.X is
                // 0.75 and the quad spans 25 to 50.
                var share = FillOrigin == 1 ? new Rect(1f - _fill, 0, _fill, 1) : new Rect(0, 0, _fill, 1);
                AddQuad(tris, new Rect(r.X + r.Width * share.X, r.Y, r.Width * share.Width, r.Height), uvAt, share);
                break;
            }
            case FillMethod.Vertical:
            {
                var share = FillOrigin == 1 ? new Rect(0, 1f - _fill, 1, _fill) : new Rect(0, 0, 1, _fill);
                AddQuad(tris, new Rect(r.X, r.Y + r.Height * share.Y, r.Width, r.Height * share.Height), uvAt, share);
                break;
            }
            default:
                AddRadial(tris, r, uvAt);
                break;
        }
        return tris;
    }

    void AddRadial(List<(Vector2, Vector2)> tris, Rect r, Func<Vector2, Vector2> uvAt)
    {
        // Angles in degrees counter-clockwise from +X; the origin names the side the fill starts from.
        float start = FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        // Angles grow counter-clockwise, so a clockwise fill sweeps negative: fill 0.25 from the
        // top runs from 90 to 0 degrees, covering the top right quarter.
        float sweep = 360f * _fill * (FillClockwise ? -1f : 1f);
        // Keeps each step to 5 degrees or less; fill 0.25 gives 18 steps.
        int steps = Math.Max(2, (int)MathF.Ceiling(72 * _fill));
        var center = new Vector2(0.5f);
        Vector2 Edge(float degrees)
        {
            float a = degrees * MathX.Deg2Rad;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Stretches the direction until its larger component is 0.5, which lands on the unit
            // square's border: 45 degrees gives the corner (1,1).
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return center + d * k;
        }
        Vector2 Pos(Vector2 share) => r.PointAt(share);
        var prev = Edge(start);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(start + sweep * i / steps);
            tris.Add((Pos(center), uvAt(center)));
            tris.Add((Pos(prev), uvAt(prev)));
            tris.Add((Pos(next), uvAt(next)));
            prev = next;
        }
    }

    /// <summary>A plain image under a parent, placed by anchor, size and position.</summary>
    public static Image Create(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, Sprite? sprite = null)
    {
        // Place defaults to a central pivot, so position is the offset of the image's centre from
        // the anchor point.
        var rect = RectTransform.Create(name, parent).Place(anchor, size, position);
        return rect.GameObject.AddComponent<Image>(i => { i.Color = color; i.Sprite = sprite; });
    }
}
