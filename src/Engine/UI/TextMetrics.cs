using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Text measuring for layout. The window's renderer installs the real font's metrics; without a window
/// an approximation of the bundled font's average glyph width is used.
/// </summary>
public static class TextMetrics
{
    public const float ApproximateAdvance = 0.6f;
    public const float LineSpacing = 1.15f;

    /// <summary>Width and height of one line at a font size, in the same units as the size.</summary>
    public static Func<string, float, Vector2>? Measurer { get; set; }

    public static Vector2 Measure(string line, float size)
    {
        if (string.IsNullOrEmpty(line)) return new Vector2(0f, size);
        if (Measurer is { } m) return m(line, size);
        return new Vector2(line.Length * size * ApproximateAdvance, size);
    }
}
