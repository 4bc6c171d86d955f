/*
 * Converts between RGB and HSV so that theme code can change a colour's brightness without
 * touching its hue. Both methods are pure, and alpha is dropped on the way.
 */
using Engine.Core;

namespace Game.Shell;

/// <summary>Hue (0..1), saturation and value of a colour, and back (opaque).</summary>
public static class ColorHsv
{
    public static (float h, float s, float v) ToHsv(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float delta = max - min;
        float s = max <= 0f ? 0f : delta / max;
        // A grey has no hue; returning 0 here also avoids dividing by zero.
        if (delta <= 0f) return (0f, s, max);
        float h = max == c.R ? (c.G - c.B) / delta
            : max == c.G ? 2f + (c.B - c.R) / delta
            : 4f + (c.R - c.G) / delta;
        h /= 6f;
        // Reds leaning to blue come out negative: (1, 0, 0.5) gives -0.5 / 6, which wraps to about
        // 0.917.
        if (h < 0f) h += 1f;
        return (h, s, max);
    }

    public static Color FromHsv(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v, 1f);
        // Any hue wraps into one turn. For h = 1/12, s = 1, v = 1: sector 0.5, i = 0, f = 0.5, t =
        // 0.5, giving (1, 0.5, 0).
        float sector = (h - MathF.Floor(h)) * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }
}
