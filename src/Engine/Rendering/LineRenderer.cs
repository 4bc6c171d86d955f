using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A camera-facing ribbon through points, its width and colour blended from start to end.</summary>
public sealed class LineRenderer : Component
{
    readonly List<Vector3> _positions = new();

    internal static readonly List<LineRenderer> Active = new();

    /// <summary>World points when true; points in this object's space otherwise.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Optional; its colour multiplies the line colours ("_Color").</summary>
    public Material? Material { get; set; }

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(_positions.Count > 0 ? _positions[^1] : Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 p) => _positions[index] = p;
    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(IEnumerable<Vector3> points)
    {
        _positions.Clear();
        _positions.AddRange(points);
    }

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);

    internal IReadOnlyList<Vector3> WorldPoints() =>
        UseWorldSpace ? _positions : _positions.Select(Transform.TransformPoint).ToList();

    internal Color Tint => Material?.Color ?? Color.White;
}

/// <summary>A ribbon left behind by a moving object; points fade out after <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Component
{
    readonly List<(Vector3 pos, float born)> _points = new();

    internal static readonly List<TrailRenderer> Active = new();

    public float Time { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White with { A = 0f };
    public bool Emitting { get; set; } = true;
    public Material? Material { get; set; }

    public int PositionCount => _points.Count;

    public void Clear() => _points.Clear();

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);

    protected override void LateUpdate()
    {
        float now = Engine.Core.Time.TimeSinceStart;
        _points.RemoveAll(p => now - p.born > Time);
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].pos, pos) >= MinVertexDistance) _points.Add((pos, now));
    }

    /// <summary>Oldest first, with the object's current position as the head.</summary>
    internal List<(Vector3 pos, float share)> Samples()
    {
        float now = Engine.Core.Time.TimeSinceStart;
        var list = _points.Select(p => (p.pos, MathX.Clamp01((now - p.born) / MathF.Max(Time, 1e-4f)))).ToList();
        if (Emitting) list.Add((Transform.Position, 0f));
        return list;
    }
}

/// <summary>A text label in the world that always faces the camera; size is its height in world units.</summary>
public sealed class TextLabel3D : Component
{
    internal static readonly List<TextLabel3D> Active = new();

    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);
}
