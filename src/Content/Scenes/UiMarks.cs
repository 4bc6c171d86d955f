using Engine.Rendering;
using Engine.UI;

namespace Content.Scenes;

/// <summary>Small white marks painted once for the interface; an image's colour tints them.</summary>
internal static class UiMarks
{
    static Sprite? _video, _padlock;

    /// <summary>Buttons that play a rewarded video: a screen with a play triangle cut out of it.</summary>
    public static Sprite Video => _video ??= Paint("VideoIcon", 40, 30, (x, y) =>
    {
        float screen = RoundedBox(x, y, 20f, 15f, 20f, 15f, 6f);
        float u = (x - 14f) / 14f, v = MathF.Abs(y - 15f) / 8f;
        return u >= 0f && u <= 1f && v <= 1f - u ? 0f : screen;
    });

    /// <summary>A locked tile: a padlock's body under its shackle, with a keyhole.</summary>
    public static Sprite Padlock => _padlock ??= Paint("Padlock", 60, 70, (x, y) =>
    {
        float body = RoundedBox(x, y, 30f, 49f, 26f, 20f, 5f);
        float hole = MathF.Sqrt((x - 30f) * (x - 30f) + (y - 45f) * (y - 45f)) < 5f || (MathF.Abs(x - 30f) < 2.5f && y > 45f && y < 58f) ? 1f : 0f;
        float ring = MathF.Sqrt((x - 30f) * (x - 30f) + (y - 27f) * (y - 27f));
        float shackle = y < 30f ? Math.Clamp(4.5f - MathF.Abs(ring - 15f), 0f, 1f) : 0f;
        return MathF.Max(body * (1f - hole), shackle);
    });

    static float RoundedBox(float x, float y, float cx, float cy, float halfW, float halfH, float corner)
    {
        float dx = MathF.Max(MathF.Abs(x - cx) - (halfW - corner), 0f);
        float dy = MathF.Max(MathF.Abs(y - cy) - (halfH - corner), 0f);
        return Math.Clamp(corner - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
    }

    static Sprite Paint(string name, int width, int height, Func<float, float, float> coverage)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f) * 255f);
            }
        return new Sprite(new Texture(width, height, px), name);
    }
}
