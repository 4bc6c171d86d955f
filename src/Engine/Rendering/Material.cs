using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Surface look for the lit shader: colour with alpha, an optional texture, lit or unlit.
/// Named properties follow the usual names: "_Color" is the colour, "_MainTex" the texture.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Color> _colors = new();

    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    public bool Unlit { get; set; }

    public void SetColor(string property, Color value)
    {
        if (property == "_Color") Color = value;
        else _colors[property] = value;
    }

    public Color GetColor(string property) =>
        property == "_Color" ? Color : _colors.TryGetValue(property, out var c) ? c : Color.Black;

    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;
    public bool HasProperty(string property) => property is "_Color" or "_MainTex" || _floats.ContainsKey(property) || _colors.ContainsKey(property);

    public Material Clone()
    {
        var m = new Material(Color, Name) { Texture = Texture, Unlit = Unlit };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }
}

/// <summary>Per-renderer overrides drawn over a shared material without copying it.</summary>
public sealed class MaterialPropertyBlock
{
    public Color? Color { get; set; }
    public Texture? Texture { get; set; }
    public void Clear() { Color = null; Texture = null; }
}

/// <summary>An image in memory (RGBA bytes, rows top to bottom), uploaded to the GPU on first draw.</summary>
public sealed class Texture
{
    Texture? _grey;
    int _greyVersion = -1;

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

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>A greyscale copy (luminance, alpha kept), cached until this texture changes.</summary>
    public Texture Greyscale()
    {
        if (_grey is not null && _greyVersion == Version) return _grey;
        var px = new byte[Pixels.Length];
        for (int i = 0; i + 3 < px.Length; i += 4)
        {
            byte g = (byte)Math.Clamp((int)MathF.Round(0.299f * Pixels[i] + 0.587f * Pixels[i + 1] + 0.114f * Pixels[i + 2]), 0, 255);
            px[i] = px[i + 1] = px[i + 2] = g;
            px[i + 3] = Pixels[i + 3];
        }
        _grey = new Texture(Width, Height, px);
        _greyVersion = Version;
        return _grey;
    }

    /// <summary>A plain white texture, the stand-in when nothing is set.</summary>
    public static Texture Solid(int width, int height, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Texture(width, height, px);
    }
}
