using Engine.Core;

namespace Engine.Rendering;

/// <summary>A sky drawn behind everything: a vertical gradient from the top colour to the horizon colour. Found by name.</summary>
public sealed class SkyboxMaterial
{
    static readonly Dictionary<string, SkyboxMaterial> ByName = new(StringComparer.Ordinal);

    public SkyboxMaterial(string name, Color top, Color bottom)
    {
        Name = name;
        Top = top;
        Bottom = bottom;
    }

    public string Name { get; }
    public Color Top { get; }
    public Color Bottom { get; }

    /// <summary>Makes the sky findable by its name; a later one of the same name replaces it.</summary>
    public static SkyboxMaterial Register(SkyboxMaterial sky)
    {
        ByName[sky.Name] = sky;
        return sky;
    }

    public static SkyboxMaterial? Find(string? name) => name is null ? null : ByName.GetValueOrDefault(name);
}
