/*
 * Gives the window overlays one rectangle type for painting and hit-testing, plus stateless
 * helpers for buttons, centred text and wrapped text. Horizontal centring and line breaks rely on
 * the canvas's own text measurement.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Sdk.Platform.Window;

/// <summary>A rectangle in window pixels, origin top-left.</summary>
internal readonly record struct Box(float X, float Y, float W, float H)
{
    /// <summary>
    /// All four edges count as inside, so boxes that touch would both contain a point on the shared
    /// edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
}

/// <summary>Small drawing helpers shared by the SDK's overlays.</summary>
internal static class OverlayDrawing
{
    public static readonly Color Panel = new(0.12f, 0.13f, 0.16f);
    public static readonly Color ButtonFill = new(0.22f, 0.50f, 0.86f);
    public static readonly Color ButtonQuiet = new(0.32f, 0.34f, 0.38f);

    public static void Button(IOverlayCanvas canvas, Box box, string label, Color fill, float textSize)
    {
        canvas.FillRect(box.X, box.Y, box.W, box.H, fill);
        // The text size stands in for the label's height: 20 in a 56 high box starts 18 below the
        // top.
        Centered(canvas, label, box.X + box.W / 2f, box.Y + (box.H - textSize) / 2f, textSize, Color.White);
    }

    public static void Centered(IOverlayCanvas canvas, string text, float centreX, float y, float size, Color color)
    {
        var measured = canvas.MeasureText(text, size);
        canvas.Text(text, centreX - measured.X / 2f, y, size, color);
    }

    /// <summary>Draws text broken into lines no wider than width; returns the height used.</summary>
    public static float Wrapped(IOverlayCanvas canvas, string text, float x, float y, float width, float size, Color color)
    {
        float lineY = y;
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var attempt = line.Length == 0 ? word : line + " " + word;
            // The length check lets a word wider than the limit stand on its own line,
            // overflowing, instead of drawing an empty line before it.
            if (line.Length > 0 && canvas.MeasureText(attempt, size).X > width)
            {
                canvas.Text(line, x, lineY, size, color);
                lineY += size * 1.3f;
                line = word;
            }
            else line = attempt;
        }
        if (line.Length > 0)
        {
            canvas.Text(line, x, lineY, size, color);
            lineY += size * 1.3f;
        }
        // Each line adds 1.3 times the size, so two lines at size 20 return 52; blank text returns
        // 0.
        return lineY - y;
    }
}
