/*
 * Represents sets of layers as the 32 bits of an int, one bit per layer number, and keeps a
 * separate table of display names.
 */
namespace Engine.Core;

/// <summary>A set of physics layers by number.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// The layer must be 0 to 31: C# uses only the low five bits of the shift count, so 32 would
    /// test layer 0.
    /// </summary>
    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return new LayerMask(mask);
    }

    /// <summary>
    /// AllBut(2) inverts 4 and gives -5, every bit set except bit 2.
    /// </summary>
    public static LayerMask AllBut(params int[] layers) => new(~Of(layers).Value);

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);
}

/// <summary>Optional names for layer numbers, for logs and debugging.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[UI] = "UI";
    }

    public static void SetName(int layer, string name) => Names[layer] = name;
    /// <summary>
    /// A layer without a name reads as its number, such as Layer7; FromName does not know that form
    /// and returns -1 for it.
    /// </summary>
    public static string NameOf(int layer) => Names[layer] ?? $"Layer{layer}";
    public static int FromName(string name) => Array.IndexOf(Names, name);
}
