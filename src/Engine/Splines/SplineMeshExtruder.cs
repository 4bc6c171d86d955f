using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Splines;

public enum MeshChannelKind { Body, BeginCap, EndCap }

/// <summary>One mesh the extruder places along the spline: bent and repeated (body) or set at an end (caps).</summary>
public sealed class MeshChannel
{
    public MeshChannel(MeshChannelKind kind) => Kind = kind;

    public MeshChannelKind Kind { get; }
    public Mesh? Mesh { get; set; }
    /// <summary>Body copies along the whole length; caps always place one.</summary>
    public int Count { get; set; } = 1;
    public Vector3 Scale { get; set; } = Vector3.One;
    /// <summary>Euler degrees applied to the mesh before it is placed.</summary>
    public Vector3 Rotation { get; set; }
}

public enum ExtruderUpdateMode { Automatic, Manual }

/// <summary>
/// Builds one mesh along a spline from its channels: 0 the body (its local +Z runs along the curve, +Y along
/// the point normals, +X to the side), 1 the begin cap, 2 the end cap. <see cref="MeshBuilt"/> fires after
/// every build, an empty one included, so a caller waiting for it never hangs.
/// </summary>
public sealed class SplineMeshExtruder : Component
{
    int _builtVersion = -1;
    // Vertex colours go along only when some channel's mesh has them.
    readonly List<Color> _colors = new();
    // The lists a build fills before its mesh takes copies, shared by every extruder (main thread, builds never
    // nest): a redrawn shape then allocates its mesh's arrays alone, not the lists' growth as well.
    static readonly List<Vector3> Verts = new(), Normals = new();
    static readonly List<Vector2> Uvs = new();
    static readonly List<int> Tris = new();
    // A body mesh's points shaped once and grouped by depth, for its copies; grown as needed, shared like the lists.
    static Vector3[] _shaped = Array.Empty<Vector3>(), _bentNormals = Array.Empty<Vector3>();
    static int[] _depthOf = Array.Empty<int>();
    static (Vector3 pos, Vector3 right, Vector3 up, Vector3 along)[] _frames = [];
    static readonly List<float> Depths = new();
    static readonly Dictionary<float, int> DepthIndex = new();
    bool _anyColor;

    public SplineMeshExtruder()
    {
        Channels = new List<MeshChannel>
        {
            new(MeshChannelKind.Body), new(MeshChannelKind.BeginCap), new(MeshChannelKind.EndCap),
        };
    }

    public Spline? Spline { get; set; }
    public List<MeshChannel> Channels { get; }
    public MeshChannel GetChannel(int index) => Channels[index];
    public ExtruderUpdateMode UpdateMode { get; set; } = ExtruderUpdateMode.Manual;
    /// <summary>The built mesh, in this object's space; shown by a mesh renderer on this object when there is one.</summary>
    public Mesh Output { get; } = new() { Name = "Extruded" };
    public event Action? MeshBuilt;
    public int BuildCount { get; private set; }
    /// <summary>
    /// When set, the output's arrays only grow, and grow to hold this many body copies: a shape redrawn again and
    /// again (a racer's wheel) refills them in place. What a smaller build leaves over is degenerate (its triangles
    /// all name the first vertex, its vertices repeat it), so it draws nothing and leaves the bounds alone.
    /// Unset, the arrays hold exactly what was built.
    /// </summary>
    public int ReserveBodyCopies { get; set; }

    protected override void Awake() => Spline ??= GetComponent<Spline>();

    protected override void LateUpdate()
    {
        if (UpdateMode != ExtruderUpdateMode.Automatic || Spline is null) return;
        Spline.CalculateLength();
        if (Spline.Version != _builtVersion) RebuildImmediate();
    }

    /// <summary>Builds the mesh now and raises <see cref="MeshBuilt"/>.</summary>
    public void RebuildImmediate()
    {
        Spline ??= GetComponent<Spline>();
        try { Build(); }
        catch (Exception e) { Log.Error($"Spline mesh on {Name} could not be built: {e.Message}"); }
        BuildCount++;
        try { MeshBuilt?.Invoke(); }
        catch (Exception e) { Log.Error($"Mesh-built callback on {Name} failed: {e}"); }
    }

    void Build()
    {
        var (verts, normals, uvs, tris) = (Verts, Normals, Uvs, Tris);
        verts.Clear();
        normals.Clear();
        uvs.Clear();
        tris.Clear();
        _colors.Clear();
        _anyColor = Channels.Any(c => c.Mesh?.Colors is not null);
        if (Spline is { } spline && spline.PointCount > 0)
        {
            spline.Rebuild();
            _builtVersion = spline.Version;
            foreach (var ch in Channels)
            {
                if (ch.Mesh is not { Vertices.Length: > 0 } mesh) continue;
                if (ch.Kind == MeshChannelKind.Body) AddBodies(spline, ch, mesh, Math.Max(1, ch.Count), verts, normals, uvs, tris);
                else
                    AddCap(spline, ch, mesh, ch.Kind == MeshChannelKind.BeginCap ? 0f : 1f, verts, normals, uvs, tris);
            }
        }
        int vertexRoom = verts.Count, triangleRoom = tris.Count;
        if (ReserveBodyCopies > 0 && verts.Count > 0) (vertexRoom, triangleRoom) = Room(verts.Count, tris.Count);
        var first = verts.Count > 0 ? verts[0] : Vector3.Zero;
        Output.Vertices = Fill(verts, Output.Vertices, vertexRoom, first);
        Output.Normals = Fill(normals, Output.Normals, vertexRoom, Vector3.UnitY);
        Output.UV = Fill(uvs, Output.UV, vertexRoom, Vector2.Zero);
        Output.Triangles = Fill(tris, Output.Triangles, triangleRoom, 0);
        Output.Colors = _anyColor ? Fill(_colors, Output.Colors, vertexRoom, Color.White) : null;
        Output.MarkChanged();
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = Output;
    }

    /// <summary>
    /// The sizes the arrays keep: what is there when the build fits in it, else room for the reserved body copies
    /// of today's meshes (or the build itself when that is larger).
    /// </summary>
    (int vertices, int triangles) Room(int builtVertices, int builtTriangles)
    {
        if (builtVertices <= Output.Vertices.Length && builtTriangles <= Output.Triangles.Length)
            return (Output.Vertices.Length, Output.Triangles.Length);
        int vertices = 0, triangles = 0;
        foreach (var ch in Channels)
        {
            if (ch.Mesh is not { Vertices.Length: > 0 } mesh) continue;
            int copies = ch.Kind == MeshChannelKind.Body ? Math.Max(ReserveBodyCopies, Math.Max(1, ch.Count)) : 1;
            vertices += mesh.Vertices.Length * copies;
            triangles += mesh.Triangles.Length * copies;
        }
        return (Math.Max(vertices, builtVertices), Math.Max(triangles, builtTriangles));
    }

    /// <summary>
    /// The list's items in the mesh's own array when it has the wanted size, else in a new one, and the rest of
    /// it set to <paramref name="pad"/>. The mesh is marked changed after, so what reads it reads it again.
    /// </summary>
    static T[] Fill<T>(List<T> items, T[]? current, int size, T pad)
    {
        if (size == 0) return Array.Empty<T>();
        var array = current is not null && current.Length == size ? current : new T[size];
        items.CopyTo(array);
        Array.Fill(array, pad, items.Count, size - items.Count);
        return array;
    }

    /// <summary>Side, up and along axes of the curve at a share, in world space.</summary>
    static (Vector3 pos, Vector3 right, Vector3 up, Vector3 along) Frame(Spline spline, float percent)
    {
        var s = spline.Evaluate(percent);
        var along = s.Direction;
        var up = s.Normal - along * Vector3.Dot(s.Normal, along);
        if (up.LengthSquared() < 1e-8f) up = Vector3.Cross(along, MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        up = Vector3.Normalize(up);
        var right = Vector3.Cross(up, along);
        return (s.Position, right, up, along);
    }

    static Vector3 Shape(MeshChannel ch, Vector3 v) => Vector3.Transform(v * ch.Scale, Rotation.Euler(ch.Rotation));

    /// <summary>
    /// The body mesh, bent along its share of the curve, once per copy. Points at the same depth of the mesh share
    /// one curve frame, so a ringed mesh costs one curve look-up per ring and copy.
    /// </summary>
    void AddBodies(Spline spline, MeshChannel ch, Mesh mesh, int copies, List<Vector3> verts, List<Vector3> normals, List<Vector2> uvs, List<int> tris)
    {
        int count = mesh.Vertices.Length;
        if (_shaped.Length < count) (_shaped, _bentNormals, _depthOf) = (new Vector3[count], new Vector3[count], new int[count]);
        var (shaped, bentNormals, depthOf) = (_shaped, _bentNormals, _depthOf);
        var rot = Rotation.Euler(ch.Rotation);
        float zMin = float.MaxValue, zMax = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            shaped[i] = Shape(ch, mesh.Vertices[i]);
            bentNormals[i] = i < mesh.Normals.Length ? Vector3.Transform(mesh.Normals[i], rot) : Vector3.UnitY;
            zMin = MathF.Min(zMin, shaped[i].Z);
            zMax = MathF.Max(zMax, shaped[i].Z);
        }
        float depth = MathF.Max(zMax - zMin, 1e-6f);
        var depths = Depths;
        var index = DepthIndex;
        depths.Clear();
        index.Clear();
        for (int i = 0; i < count; i++)
        {
            float t = (shaped[i].Z - zMin) / depth;
            if (!index.TryGetValue(t, out int d)) { index[t] = d = depths.Count; depths.Add(t); }
            depthOf[i] = d;
        }
        if (_frames.Length < depths.Count) _frames = new (Vector3, Vector3, Vector3, Vector3)[depths.Count];
        var frames = _frames;
        // The extruder's own pose, read once: the same answers as asking its transform for every vertex.
        var toLocal = Transform.WorldToLocalMatrix;
        var turnToLocal = Quaternion.Inverse(Transform.Rotation);
        verts.Capacity = Math.Max(verts.Capacity, verts.Count + count * copies);
        normals.Capacity = Math.Max(normals.Capacity, normals.Count + count * copies);
        for (int copy = 0; copy < copies; copy++)
        {
            for (int d = 0; d < depths.Count; d++) frames[d] = Frame(spline, (copy + depths[d]) / copies);
            int offset = verts.Count;
            for (int i = 0; i < count; i++)
            {
                var v = shaped[i];
                var (pos, right, up, along) = frames[depthOf[i]];
                verts.Add(Vector3.Transform(pos + right * v.X + up * v.Y, toLocal));
                var n = bentNormals[i];
                normals.Add(MathX.NormalizedOrZero(Vector3.Transform(right * n.X + up * n.Y + along * n.Z, turnToLocal)));
                uvs.Add(i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero);
                AddColor(mesh, i);
            }
            foreach (var t in mesh.Triangles) tris.Add(t + offset);
        }
    }

    void AddColor(Mesh mesh, int i)
    {
        if (_anyColor) _colors.Add(mesh.Colors is { } c && i < c.Length ? c[i] : Color.White);
    }

    void AddCap(Spline spline, MeshChannel ch, Mesh mesh, float percent, List<Vector3> verts, List<Vector3> normals, List<Vector2> uvs, List<int> tris)
    {
        var (pos, right, up, along) = Frame(spline, percent);
        var rot = Rotation.Euler(ch.Rotation);
        var toLocal = Transform.WorldToLocalMatrix;
        var turnToLocal = Quaternion.Inverse(Transform.Rotation);
        int offset = verts.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = Shape(ch, mesh.Vertices[i]);
            verts.Add(Vector3.Transform(pos + right * v.X + up * v.Y + along * v.Z, toLocal));
            var n = i < mesh.Normals.Length ? Vector3.Transform(mesh.Normals[i], rot) : Vector3.UnitY;
            normals.Add(MathX.NormalizedOrZero(Vector3.Transform(right * n.X + up * n.Y + along * n.Z, turnToLocal)));
            uvs.Add(i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero);
            AddColor(mesh, i);
        }
        foreach (var t in mesh.Triangles) tris.Add(t + offset);
    }
}
