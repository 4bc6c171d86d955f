/*
 * Splits a string into lines of text and sprite runs, measures them and paints them inside the
 * rectangle. Lines does the parsing, and both the preferred sizes and PaintAt start from it, so
 * layout and drawing agree on widths. The result is not cached: a change to Value, FontSize or
 * Sprites shows at the next call. Widths stay in the rectangle's units until PaintAt converts
 * positions and font size to the screen.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Core;

namespace Engine.UI;

public enum TextAlignment
{
    /// <summary>
    /// The order matters: PaintAt takes the column from the value modulo 3 and the row from the
    /// value divided by 3, so LowerCenter (7) is column 1, row 2.
    /// </summary>
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Lines of text in the bundled font, placed in the rectangle by alignment. Inline sprites are written
/// <c>&lt;sprite name=coin&gt;</c> and drawn one font size square from <see cref="Sprites"/>.
/// </summary>
public sealed partial class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public Dictionary<string, Sprite> Sprites { get; } = new();

    public Text() => RaycastTarget = false;

    [GeneratedRegex("<sprite(?:\\s+name)?\\s*=\\s*\"?([A-Za-z0-9_\\-]+)\"?\\s*>")]
    private static partial Regex SpriteTag();

    /// <summary>
    /// Holds either text or a sprite, with the other null; Width is how far the pen advances after
    /// it.
    /// </summary>
    internal readonly record struct Run(string? Text, Sprite? Sprite, float Width);

    /// <summary>The width the text needs on one line, in the rectangle's units.</summary>
    public float PreferredWidth => Lines().Select(l => l.Sum(r => r.Width)).DefaultIfEmpty(0f).Max();
    /// <summary>
    /// Empty text still counts as one line, because splitting an empty string gives one empty
    /// piece.
    /// </summary>
    public float PreferredHeight => Lines().Count * FontSize * TextMetrics.LineSpacing;

    internal List<List<Run>> Lines()
    {
        var result = new List<List<Run>>();
        foreach (var line in (Value ?? "").Replace("\r", "").Split('\n'))
        {
            var runs = new List<Run>();
            int at = 0;
            foreach (Match m in SpriteTag().Matches(line))
            {
                if (m.Index > at) AddText(runs, line[at..m.Index]);
                // A tag whose name is not in Sprites is dropped: it draws nothing and takes no
                // width.
                if (Sprites.TryGetValue(m.Groups[1].Value, out var sprite)) runs.Add(new Run(null, sprite, FontSize));
                at = m.Index + m.Length;
            }
            if (at < line.Length) AddText(runs, line[at..]);
            result.Add(runs);
        }
        return result;
    }

    void AddText(List<Run> runs, string s) => runs.Add(new Run(s, null, TextMetrics.Measure(s, FontSize).X));

    protected override void PaintAt(UiPaintContext ctx, Vector2 offset, Color color, bool isEffect)
    {
        var lines = Lines();
        if (lines.Count == 0) return;
        var r = Rect.Rect;
        float lineHeight = FontSize * TextMetrics.LineSpacing;
        float blockHeight = lines.Count * lineHeight;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        // Finds the top of the whole block, with y pointing up. In a rectangle from 0 to 100, two
        // lines at size 20 make a block of 46, so the middle row starts at 73.
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Y + r.Height / 2f + blockHeight / 2f,
            _ => r.Y + blockHeight,
        };
        // Mapping the origin and both unit vectors gives the transform's scale and rotation on
        // screen, which the painter needs as plain numbers.
        var o = ctx.ToScreen(Transform, Vector2.Zero);
        var ux = ctx.ToScreen(Transform, Vector2.UnitX) - o;
        var uy = ctx.ToScreen(Transform, Vector2.UnitY) - o;
        float pixelScale = uy.Length();
        float rotation = MathF.Atan2(ux.Y, ux.X) * MathX.Rad2Deg;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = lines[i].Sum(run => run.Width);
            float x = col switch { 0 => r.X, 1 => r.X + (r.Width - width) / 2f, _ => r.XMax - width };
            // Splits the extra line spacing evenly above and below the glyphs: at size 20 that is
            // 1.5 on each side.
            float lineTop = top - i * lineHeight - (lineHeight - FontSize) / 2f;
            foreach (var run in lines[i])
            {
                var at = new Vector2(x, lineTop) + offset;
                if (run.Text is { } s)
                    ctx.Painter.Text(s, ctx.ToScreen(Transform, at), FontSize * pixelScale, rotation, color);
                else if (run.Sprite is { } sprite)
                {
                    var tris = new List<(Vector2, Vector2)>();
                    AddQuad(tris, new Rect(x, lineTop - FontSize, FontSize, FontSize), sprite.UvAt);
                    // Sprites keep their own colours and take only the text's alpha, except in an
                    // effect pass, which uses the effect's colour.
                    var tint = isEffect ? color : Color.White with { A = color.A };
                    EmitTriangles(ctx, tris, offset, tint, sprite.Texture, false);
                }
                x += run.Width;
            }
        }
    }

    /// <summary>A text label under a parent, placed by anchor, size and position.</summary>
    public static Text Create(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string value, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = RectTransform.Create(name, parent).Place(anchor, size, position);
        return rect.GameObject.AddComponent<Text>(t => { t.Value = value; t.FontSize = fontSize; t.Color = color; t.Alignment = alignment; });
    }
}
