/*
 * Gathers quads into parallel lists and turns them into one Mesh. Quad appends four vertices with
 * their normals and colours, plus the indices that join them, and Build copies the lists into
 * arrays. The vertex, normal and colour lists must stay equally long, because one index addresses
 * all three.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Content.Maps;

/// <summary>Collects flat-shaded, vertex-coloured quads into one mesh (both windings, so no face is culled away).</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<int> _triangles = new();

    /// <summary>
    /// The corners must run in order around the edge, since the quad is split along the diagonal
    /// from a to c.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        // Taken before the vertices are added, so the indices point at this quad's own corners:
        // the second quad starts at 4 and its first side is 4, 5, 6 and 4, 6, 7.
        int i = _vertices.Count;
        foreach (var v in new[] { a, b, c, d })
        {
            _vertices.Add(v);
            _normals.Add(normal);
            _colors.Add(color);
        }
        _triangles.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        // The same corners in reverse order form the back side, which therefore shares the front's
        // normal.
        _triangles.AddRange(new[] { i, i + 2, i + 1, i, i + 3, i + 2 });
    }

    /// <summary>
    /// The lists are not cleared, so quads added after a Build appear in the next mesh together
    /// with the earlier ones. UVs are all zero.
    /// </summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            UV = new Vector2[_vertices.Count],
            Colors = _colors.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}

/// <summary>
/// Scales the three colour channels without clamping, so a factor above 1 can pass values over 1 to
/// the constructor: red 1 with k = 1.2 becomes 1.2.
/// </summary>
internal static class ColorShade
{
    /// <summary>Darker or lighter, alpha kept.</summary>
    public static Color Shade(this Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
