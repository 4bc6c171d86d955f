/*
 * Turns wheel item names into meshes and materials shared through static tables. A registered
 * entry wins; otherwise a mesh falls back to one of two primitives built on first use, and a
 * material is made from a known colour and stored. Registering a material after its first lookup
 * changes later lookups only, not the instance callers already hold.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Race;

/// <summary>
/// Resolves the mesh and material names that a wheel item carries. Content may register its own meshes; an
/// unknown name falls back to a plain block (body) or ball (caps) so a wheel always shows.
/// </summary>
public static class WheelLooks
{
    static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);
    static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    static Mesh? _body, _cap;

    /// <summary>
    /// "wheel-ink" must stay: empty and unknown names resolve to it, and the indexer throws without
    /// it.
    /// </summary>
    static readonly Dictionary<string, Color> KnownColours = new(StringComparer.Ordinal)
    {
        ["wheel-ink"] = new(0.12f, 0.12f, 0.16f),
        ["wheel-wood"] = new(0.62f, 0.42f, 0.22f),
        ["wheel-candy"] = new(0.95f, 0.45f, 0.7f),
        ["wheel-steel"] = new(0.7f, 0.74f, 0.8f),
        ["wheel-lava"] = new(0.95f, 0.35f, 0.08f),
    };

    public static void RegisterMesh(string name, Mesh mesh) => Meshes[name] = mesh;
    public static void RegisterMaterial(string name, Material material) => Materials[name] = material;

    /// <summary>The named mesh; none for an empty name.</summary>
    public static Mesh? GetMesh(string? name, bool cap)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Meshes.TryGetValue(name, out var mesh)) return mesh;
        // The fallback is not stored under the name, so a mesh registered later is still found.
        return cap ? _cap ??= Scaled(Primitives.Sphere(12, 8), new Vector3(0.22f), "wheel-cap")
                   : _body ??= Scaled(Primitives.Cube(), new Vector3(0.2f, 0.2f, 0.25f), "wheel-body");
    }

    public static Material GetMaterial(string? name)
    {
        name = string.IsNullOrEmpty(name) ? "wheel-ink" : name;
        if (Materials.TryGetValue(name, out var material)) return material;
        if (!KnownColours.TryGetValue(name, out var colour))
        {
            if (Reported.Add(name)) Log.Warning($"Wheel material '{name}' is unknown; the default look is used");
            colour = KnownColours["wheel-ink"];
        }
        // Stored under the requested name even when unknown, so each unknown name gets its own
        // ink-coloured material and repeat lookups return the same instance.
        return Materials[name] = new Material(colour, name);
    }

    /// <summary>
    /// Works on copies, leaving the source unscaled. Normals are kept as they are, which suits the
    /// cap's uniform 0.22 scale.
    /// </summary>
    static Mesh Scaled(Mesh source, Vector3 scale, string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = source.Vertices.Select(v => v * scale).ToArray(),
            Normals = source.Normals.ToArray(),
            UV = source.UV.ToArray(),
            Triangles = source.Triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
