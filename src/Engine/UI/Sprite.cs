using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A picture for UI images: a texture and the part of it to show (in pixels, origin top-left).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, string name = "Sprite", Rect? pixels = null)
    {
        Texture = texture;
        Name = name;
        Pixels = pixels ?? new Rect(0, 0, texture.Width, texture.Height);
    }

    public string Name { get; }
    public Texture Texture { get; }
    public Rect Pixels { get; }

    /// <summary>Texture coordinates of a share of the sprite (0,0 bottom-left, 1,1 top-right), for a texture stored top row first.</summary>
    public Vector2 UvAt(Vector2 share) => new(
        (Pixels.X + Pixels.Width * share.X) / Texture.Width,
        (Pixels.Y + Pixels.Height * (1f - share.Y)) / Texture.Height);

    /// <summary>A sprite of one filled circle, handy for round markers and dots.</summary>
    public static Sprite Circle(int size = 64, string name = "Circle")
    {
        var px = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                byte a = (byte)(Math.Clamp(r - d, 0f, 1f) * 255f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = a;
            }
        return new Sprite(new Texture(size, size, px), name);
    }
}
