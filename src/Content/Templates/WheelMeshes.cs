using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Economy;
using Game.Race;

namespace Content.Templates;

/// <summary>
/// The store wheels' pieces as small generated meshes, registered under the mesh and material names each wheel
/// item carries. A body piece runs along local Z (stretched to its share of the drawn line), X across the
/// line in the drawing's plane and Y towards the viewer; its look's model name picks the shape and its two
/// colours go into the vertices, so the wheel's material stays white.
/// </summary>
public static class WheelMeshes
{
    // The drawn wheel's colliders are 0.2 thick; the pieces are built round that.
    const float Thick = 0.2f;

    public static void Register(IEnumerable<StoreItemWheel> wheels)
    {
        foreach (var wheel in wheels)
        {
            var look = wheel.Look;
            if (wheel.WheelMesh is { Length: > 0 } body) WheelLooks.RegisterMesh(body, Body(look));
            if (wheel.WheelMeshBegin is { Length: > 0 } begin) WheelLooks.RegisterMesh(begin, Cap(look));
            if (wheel.WheelMeshEnd is { Length: > 0 } end) WheelLooks.RegisterMesh(end, Cap(look));
            if (wheel.WheelMaterial is { Length: > 0 } material) WheelLooks.RegisterMaterial(material, new Material(Color.White, material));
        }
    }

    public static Mesh Body(ItemLook look)
    {
        Color a = look.PrimaryColor, b = look.SecondaryColor;
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        switch (look.Model)
        {
            case "plank":
                // A board across the wheel with a darker grain line, a gap to the next one.
                parts.Add(Part(Primitives.Cube(), new Vector3(Thick * 0.6f, Thick * 1.9f, 0.8f), Vector3.Zero, a));
                parts.Add(Part(Primitives.Cube(), new Vector3(Thick * 0.62f, Thick * 0.2f, 0.82f), new Vector3(0f, Thick * 0.4f, 0f), b));
                return Gapped(parts, "plank");
            case "twist":
                // Two stripes per piece: the wheel reads as a striped cane.
                parts.Add(Part(Tube(10, Thick * 0.55f), new Vector3(1f, 1f, 0.5f), new Vector3(0f, 0f, -0.25f), a));
                parts.Add(Part(Tube(10, Thick * 0.55f), new Vector3(1f, 1f, 0.5f), new Vector3(0f, 0f, 0.25f), b));
                return Combine(parts, "twist");
            case "link":
                // An open loop of four bars in the drawing's plane, then a short cross link towards the viewer.
                foreach (float x in new[] { -1f, 1f })
                    parts.Add(Part(Primitives.Cube(), new Vector3(Thick * 0.2f, Thick * 0.3f, 0.6f), new Vector3(x * Thick * 0.35f, 0f, -0.15f), a));
                foreach (float z in new[] { -0.45f, 0.15f })
                    parts.Add(Part(Primitives.Cube(), new Vector3(Thick * 0.9f, Thick * 0.3f, 0.08f), new Vector3(0f, 0f, z), a));
                foreach (float y in new[] { -1f, 1f })
                    parts.Add(Part(Primitives.Cube(), new Vector3(Thick * 0.3f, Thick * 0.2f, 0.35f), new Vector3(0f, y * Thick * 0.35f, 0.32f), b));
                return Combine(parts, "link");
            case "rock":
                parts.Add((Lumpy(7), Matrix4x4.CreateScale(Thick * 1.5f, Thick * 1.5f, 0.85f), a));
                parts.Add(Part(Primitives.Cube(), new Vector3(Thick * 1.55f, Thick * 0.15f, 0.3f), Vector3.Zero, b));
                return Gapped(parts, "rock");
            default:
                parts.Add(Part(Tube(10, Thick * 0.5f), Vector3.One, Vector3.Zero, a));
                return Combine(parts, "tube");
        }
    }

    public static Mesh Cap(ItemLook look)
    {
        Color a = look.PrimaryColor, b = look.SecondaryColor;
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        switch (look.Model)
        {
            case "plank":
                parts.Add(Part(Primitives.Cube(), new Vector3(Thick * 0.8f, Thick * 2.1f, Thick * 0.8f), Vector3.Zero, b));
                break;
            case "twist":
                parts.Add(Part(Primitives.Sphere(12, 8), new Vector3(Thick * 1.2f), Vector3.Zero, b));
                break;
            case "link":
                parts.Add(Part(Primitives.Sphere(10, 6), new Vector3(Thick * 0.9f), Vector3.Zero, b));
                break;
            case "rock":
                parts.Add((Lumpy(13), Matrix4x4.CreateScale(Thick * 1.8f), a));
                break;
            default:
                parts.Add(Part(Primitives.Sphere(12, 8), new Vector3(Thick * 1.1f), Vector3.Zero, a));
                break;
        }
        return Combine(parts, look.Model + "-cap");
    }

    static (Mesh, Matrix4x4, Color?) Part(Mesh mesh, Vector3 scale, Vector3 position, Color colour) =>
        (mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position), colour);

    static Mesh Combine(List<(Mesh, Matrix4x4, Color?)> parts, string name) => Mesh.Combine(parts, name);

    /// <summary>Two unused points at the piece's ends keep it short of its share, leaving a gap to the next piece.</summary>
    static Mesh Gapped(List<(Mesh, Matrix4x4, Color?)> parts, string name)
    {
        var mesh = Mesh.Combine(parts, name);
        mesh.Vertices = [.. mesh.Vertices, new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 0.5f)];
        mesh.Normals = [.. mesh.Normals, Vector3.UnitY, Vector3.UnitY];
        mesh.UV = [.. mesh.UV, Vector2.Zero, Vector2.Zero];
        if (mesh.Colors is { } c) mesh.Colors = [.. c, Color.White, Color.White];
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A round tube along Z from -0.5 to 0.5 with rings between, so each piece bends with the line.</summary>
    static Mesh Tube(int sides, float radius, int rings = 2)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float z = -0.5f + (float)r / rings;
            for (int s = 0; s < sides; s++)
            {
                float angle = MathF.Tau * s / sides;
                var n = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                verts.Add(n * radius + new Vector3(0f, 0f, z));
                normals.Add(n);
                uvs.Add(new Vector2((float)s / sides, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sides; s++)
            {
                int a = r * sides + s, b = r * sides + (s + 1) % sides, c = a + sides, d = b + sides;
                Outward(verts, normals, tris, a, b, d);
                Outward(verts, normals, tris, a, d, c);
            }
        var mesh = new Mesh { Name = "Tube", Vertices = verts.ToArray(), Normals = normals.ToArray(), UV = uvs.ToArray(), Triangles = tris.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A unit ball with its points pushed in and out, the same every time for a seed.</summary>
    static Mesh Lumpy(int seed)
    {
        var ball = Primitives.Sphere(7, 5);
        var random = new Random(seed);
        var verts = ball.Vertices.ToArray();
        var byPosition = new Dictionary<Vector3, float>();
        for (int i = 0; i < verts.Length; i++)
        {
            // Points that share a place move together, so the surface stays closed.
            if (!byPosition.TryGetValue(verts[i], out float push)) byPosition[verts[i]] = push = 0.8f + 0.35f * (float)random.NextDouble();
            verts[i] *= push;
        }
        var mesh = new Mesh { Name = "Lumpy", Vertices = verts, Normals = ball.Normals, UV = ball.UV, Triangles = ball.Triangles };
        mesh.RecalculateNormals();
        return mesh;
    }

    static void Outward(List<Vector3> verts, List<Vector3> normals, List<int> tris, int a, int b, int c)
    {
        var n = normals[a] + normals[b] + normals[c];
        bool outward = Vector3.Dot(Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]), n) > 0f;
        tris.AddRange(outward ? [a, b, c] : [a, c, b]);
    }
}
