using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>
/// One straight belt between two points: a middle box with a rolled cap at each end on a kinematic body. Each
/// physics step the body is set back and moved forward along the belt, so the belt stays put while what lies
/// on it is carried at the belt's speed.
/// </summary>
public sealed class SingleConveyorBelt : Component
{
    public GameObject? _centerContainer;
    /// <summary>The pristine meshes; the segment draws its own copies so scaling never touches these.</summary>
    public Mesh? _baseCubeMesh, _baseBeginMesh;
    public MeshRenderer? _mainBoxRenderer;
    public GameObject? _beginPart, _endPart;
    public MeshRenderer? _beginPartMesh, _endPartMesh;
    Rigidbody? _rigidbody;
    float _speed;
    Vector3 _restPosition;
    bool _rested;

    public float Speed => _speed;
    public Mesh? MiddleMesh => _mainBoxRenderer?.Mesh;
    public Mesh? BeginMesh => _beginPartMesh?.Mesh;
    public Mesh? EndMesh => _endPartMesh?.Mesh;

    protected override void Awake() => _rigidbody = GetComponent<Rigidbody>();

    public void Generate(Material? beltMaterial, float width, float length, float speed)
    {
        _speed = speed;
        _rested = false;
        if (_centerContainer is not null) _centerContainer.Transform.LocalScale = new Vector3(length - 1f, 1f, width);
        var material = _mainBoxRenderer?.InstanceMaterial;
        material?.SetFloat("_Speed", speed);
        PlaceCap(_beginPart, _beginPartMesh, -length / 2f, width, material);
        PlaceCap(_endPart, _endPartMesh, length / 2f, width, material);
        SetCubeUV(length);
    }

    static void PlaceCap(GameObject? cap, MeshRenderer? renderer, float x, float width, Material? material)
    {
        if (cap is null) return;
        cap.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        cap.Transform.LocalScale = new Vector3(1f, 1f, width);
        if (renderer is not null && material is not null) renderer.Material = material;
    }

    /// <summary>
    /// Stretches the belt's texture along its length (mirrored when it runs backwards). Always from the pristine
    /// base meshes into this segment's own copies, so building twice or sharing a base mesh never compounds it.
    /// </summary>
    public void SetCubeUV(float length)
    {
        float sign = _speed < 0f ? -1f : 1f;
        if (_baseCubeMesh is { } cube && _mainBoxRenderer is { } box)
            box.Mesh = CopyWithU(cube, box.Mesh, u => u * length * sign);
        if (_baseBeginMesh is { } capMesh)
        {
            if (_beginPartMesh is { } begin) begin.Mesh = CopyWithU(capMesh, begin.Mesh, u => _speed < 0f ? -u : u);
            if (_endPartMesh is { } end) end.Mesh = CopyWithU(capMesh, end.Mesh, u => _speed > 0f ? -u : u);
        }
    }

    /// <summary>Writes the base mesh with its u coordinates changed into <paramref name="own"/>, or a new copy when it is the base itself.</summary>
    static Mesh CopyWithU(Mesh baseMesh, Mesh? own, Func<float, float> u)
    {
        var copy = own is null || ReferenceEquals(own, baseMesh) ? new Mesh { Name = baseMesh.Name + " (belt)" } : own;
        copy.Vertices = baseMesh.Vertices;
        copy.Normals = baseMesh.Normals;
        copy.Colors = baseMesh.Colors;
        copy.Triangles = baseMesh.Triangles;
        var uv = new Vector2[baseMesh.UV.Length];
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(u(baseMesh.UV[i].X), baseMesh.UV[i].Y);
        copy.UV = uv;
        copy.MarkChanged();
        return copy;
    }

    protected override void FixedUpdate()
    {
        if (_rigidbody is null || _speed == 0f) return;
        if (!_rested)
        {
            _restPosition = Transform.Position;
            _rested = true;
        }
        var step = Transform.Right * (_speed * Time.FixedDeltaTime);
        Transform.Position = _restPosition - step;
        _rigidbody.MovePosition(_restPosition);
    }
}
