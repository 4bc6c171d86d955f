using System.Numerics;

namespace Engine.Rendering;

/// <summary>Generated primitive meshes, unit sized and centred.</summary>
public static class Primitives
{
    /// <summary>A 1 x 1 x 1 cube with flat faces.</summary>
    public static Mesh Cube()
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Triangles wind so that cross(b - a, c - a) points outward along n = cross(v, u).
            int start = verts.Count;
            var centre = n * 0.5f;
            verts.Add(centre - u * 0.5f - v * 0.5f);
            verts.Add(centre - u * 0.5f + v * 0.5f);
            verts.Add(centre + u * 0.5f + v * 0.5f);
            verts.Add(centre + u * 0.5f - v * 0.5f);
            for (int i = 0; i < 4; i++) normals.Add(n);
            uvs.Add(new Vector2(0, 0)); uvs.Add(new Vector2(0, 1)); uvs.Add(new Vector2(1, 1)); uvs.Add(new Vector2(1, 0));
            tris.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var mesh = new Mesh { Name = "Cube", Vertices = verts.ToArray(), Normals = normals.ToArray(), UV = uvs.ToArray(), Triangles = tris.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A flat square in XZ, 1 x 1, facing +Y.</summary>
    public static Mesh Plane()
    {
        var mesh = new Mesh
        {
            Name = "Plane",
            Vertices = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f) },
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            UV = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A UV sphere of diameter 1.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16)
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                verts.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * 0.5f);
                uvs.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var tris = new List<int>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                tris.AddRange(new[] { a, b, d, a, d, c });
            }
        var mesh = new Mesh { Name = "Sphere", Vertices = verts.ToArray(), UV = uvs.ToArray(), Triangles = tris.ToArray() };
        mesh.Normals = mesh.Vertices.Select(v => Vector3.Normalize(v)).ToArray();
        mesh.MarkChanged();
        return mesh;
    }
}
