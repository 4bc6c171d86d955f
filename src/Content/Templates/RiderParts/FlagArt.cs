using System.Numerics;
using Engine.Core;

namespace Content.Templates.RiderParts;

/// <summary>
/// The country flags over the AI riders, built from a few flat tinted boxes and named as the player config's
/// flag list names them ("flag-" and a two-letter code).
/// </summary>
public static class FlagArt
{
    public const float Width = 0.36f, Height = 0.24f;
    const float Depth = 0.01f;

    static readonly Color White = new(0.96f, 0.96f, 0.96f), Red = new(0.85f, 0.12f, 0.16f), Blue = new(0.05f, 0.3f, 0.65f),
        Yellow = new(1f, 0.8f, 0.1f), Green = new(0.05f, 0.55f, 0.3f), Black = new(0.08f, 0.08f, 0.08f),
        Saffron = new(1f, 0.6f, 0.2f), Navy = new(0.1f, 0.15f, 0.45f), Orange = new(0.95f, 0.45f, 0.1f);

    abstract record Design;
    sealed record Bands(bool Across, Color[] Colours, float[] Weights) : Design;
    sealed record Cross(Color Field, Color Bar) : Design;
    sealed record Disc(Bands Field, Color Spot, float Diameter) : Design;

    static Bands Across(params Color[] colours) => new(true, colours, colours.Select(_ => 1f).ToArray());
    static Bands Down(params Color[] colours) => new(false, colours, colours.Select(_ => 1f).ToArray());

    static readonly Dictionary<string, Design> Designs = new(StringComparer.Ordinal)
    {
        ["flag-de"] = Across(Black, Red, Yellow),
        ["flag-pl"] = Across(White, Red),
        ["flag-it"] = Down(Green, White, Red),
        ["flag-fr"] = Down(Blue, White, Red),
        ["flag-nl"] = Across(Red, White, Blue),
        ["flag-es"] = new Bands(true, new[] { Red, Yellow, Red }, new[] { 1f, 2f, 1f }),
        ["flag-ie"] = Down(Green, White, Orange),
        ["flag-se"] = new Cross(Blue, Yellow),
        ["flag-fi"] = new Cross(White, Blue),
        ["flag-jp"] = new Disc(Across(White), Red, 0.6f),
        ["flag-in"] = new Disc(Across(Saffron, White, Green), Navy, 0.25f),
        ["flag-br"] = new Disc(Across(Green), Yellow, 0.7f),
    };

    public static IEnumerable<string> Names => Designs.Keys;

    public static bool Has(string? name) => name is not null && Designs.ContainsKey(name);

    /// <summary>The flag as a child of <paramref name="parent"/>, centred on it and facing along its depth axis; none for an unknown name.</summary>
    public static GameObject? Build(string name, Transform parent)
    {
        if (!Designs.TryGetValue(name, out var design)) return null;
        var flag = new GameObject(name, parent);
        switch (design)
        {
            case Bands bands: AddBands(flag.Transform, bands); break;
            case Cross cross:
                Shapes.Box("Field", flag.Transform, Vector3.Zero, new Vector3(Width, Height, Depth), cross.Field);
                // The upright sits towards the hoist, as on every such flag.
                Shapes.Box("Upright", flag.Transform, new Vector3(-Width * 0.14f, 0f, -Depth), new Vector3(Height * 0.2f, Height, Depth), cross.Bar);
                Shapes.Box("Bar", flag.Transform, new Vector3(0f, 0f, -Depth), new Vector3(Width, Height * 0.2f, Depth), cross.Bar);
                break;
            case Disc disc:
                AddBands(flag.Transform, disc.Field);
                var spot = Shapes.Ball("Spot", flag.Transform, new Vector3(0f, 0f, -Depth), Height * disc.Diameter, disc.Spot);
                spot.Transform.LocalScale = new Vector3(Height * disc.Diameter, Height * disc.Diameter, Depth);
                break;
        }
        return flag;
    }

    static void AddBands(Transform flag, Bands bands)
    {
        float total = bands.Weights.Sum(), at = 0f;
        for (int i = 0; i < bands.Colours.Length; i++)
        {
            float share = bands.Weights[i] / total;
            // Bands across run top to bottom, bands down from the hoist (left) to the fly.
            var size = bands.Across ? new Vector3(Width, Height * share, Depth) : new Vector3(Width * share, Height, Depth);
            var centre = bands.Across
                ? new Vector3(0f, Height * (0.5f - at - share / 2f), 0f)
                : new Vector3(Width * (at + share / 2f - 0.5f), 0f, 0f);
            Shapes.Box("Band", flag, centre, size, bands.Colours[i]);
            at += share;
        }
    }
}
