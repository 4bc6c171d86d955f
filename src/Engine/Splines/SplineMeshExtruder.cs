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
        Output.Vertices = Reuse(verts, Output.Vertices);
        Output.Normals = Reuse(normals, Output.Normals);
        Output.UV = Reuse(uvs, Output.UV);
        Output.Triangles = Reuse(tris, Output.Triangles);
        Output.Colors = _anyColor ? Reuse(_colors, Output.Colors) : null;
        Output.MarkChanged();
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = Output;
    }

    /// <summary>
    /// The list's items in the mesh's own array when the size is unchanged (a shape redrawn from the same stroke),
    /// else in a new one. The mesh is marked changed after, so what reads it reads it again.
    /// </summary>
    static T[] Reuse<T>(List<T> items, T[]? current)
    {
        if (current is null || current.Length != items.Count || current.Length == 0) return items.ToArray();
        items.CopyTo(current);
        return current;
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
        var shaped = new Vector3[count];
        var bentNormals = new Vector3[count];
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
        var depths = new List<float>();
        var depthOf = new int[count];
        var index = new Dictionary<float, int>();
        for (int i = 0; i < count; i++)
        {
            float t = (shaped[i].Z - zMin) / depth;
            if (!index.TryGetValue(t, out int d)) { index[t] = d = depths.Count; depths.Add(t); }
            depthOf[i] = d;
        }
        var frames = new (Vector3 pos, Vector3 right, Vector3 up, Vector3 along)[depths.Count];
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
                verts.Add(Transform.InverseTransformPoint(pos + right * v.X + up * v.Y));
                var n = bentNormals[i];
                normals.Add(MathX.NormalizedOrZero(Transform.InverseTransformDirection(right * n.X + up * n.Y + along * n.Z)));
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
        int offset = verts.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = Shape(ch, mesh.Vertices[i]);
            verts.Add(Transform.InverseTransformPoint(pos + right * v.X + up * v.Y + along * v.Z));
            var n = i < mesh.Normals.Length ? Vector3.Transform(mesh.Normals[i], rot) : Vector3.UnitY;
            normals.Add(MathX.NormalizedOrZero(Transform.InverseTransformDirection(right * n.X + up * n.Y + along * n.Z)));
            uvs.Add(i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero);
            AddColor(mesh, i);
        }
        foreach (var t in mesh.Triangles) tris.Add(t + offset);
    }
}
