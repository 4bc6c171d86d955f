using Engine.Core;

namespace Engine.Rendering;

/// <summary>Surface look for the lit shader: colour with alpha, an optional texture, lit or unlit.</summary>
public sealed class Material
{
    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    public bool Unlit { get; set; }

    public Material Clone() => new(Color, Name) { Texture = Texture, Unlit = Unlit };
}

/// <summary>An image in memory (RGBA bytes, rows top to bottom), uploaded to the GPU on first draw.</summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    public void MarkChanged() => Version++;
}
