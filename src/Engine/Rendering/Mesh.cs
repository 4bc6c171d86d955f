using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data in local space. Front faces wind clockwise seen from the front, in the left-handed world.
/// Edit the arrays and call <see cref="MarkChanged"/> to have the renderer upload it again.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UV { get; set; } = Array.Empty<Vector2>();
    public Color[]? Colors { get; set; }
    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>Bumped by every edit; the renderer re-uploads when it changes.</summary>
    public int Version { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>
    /// How many triangles come before the empty ones that pad the end (each naming one vertex three times, as a
    /// mesh kept at a larger size than its shape fills them): those draw nothing, yet cost a drawing processor
    /// their setup each, so they are left out of the draw.
    /// </summary>
    public static int TrianglesBeforePadding(ReadOnlySpan<int> triangles)
    {
        int count = triangles.Length / 3;
        while (count > 0)
        {
            int t = (count - 1) * 3;
            if (triangles[t] != triangles[t + 1] || triangles[t] != triangles[t + 2]) break;
            count--;
        }
        return count;
    }

    /// <summary>Smooth normals from the triangles (clockwise front faces).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = MathX.NormalizedOrZero(normals[i]);
        Normals = normals;
        MarkChanged();
    }

    /// <summary>Merges several meshes, each moved by its matrix, into one (one draw call).</summary>
    public static Mesh Combine(IEnumerable<(Mesh mesh, Matrix4x4 transform, Color? tint)> parts, string name = "Combined")
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var tris = new List<int>();
        bool anyColor = false;
        foreach (var (mesh, m, tint) in parts)
        {
            int offset = verts.Count;
            anyColor |= tint is not null || mesh.Colors is not null;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                verts.Add(Vector3.Transform(mesh.Vertices[i], m));
                normals.Add(i < mesh.Normals.Length ? MathX.NormalizedOrZero(Vector3.TransformNormal(mesh.Normals[i], m)) : Vector3.UnitY);
                uvs.Add(i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero);
                var c = mesh.Colors is { } mc && i < mc.Length ? mc[i] : Color.White;
                colors.Add(tint is { } t ? c * t : c);
            }
            foreach (var t in mesh.Triangles) tris.Add(t + offset);
        }
        var result = new Mesh
        {
            Name = name,
            Vertices = verts.ToArray(),
            Normals = normals.ToArray(),
            UV = uvs.ToArray(),
            Colors = anyColor ? colors.ToArray() : null,
            Triangles = tris.ToArray(),
        };
        result.MarkChanged();
        return result;
    }
}
