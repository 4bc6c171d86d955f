using System.Numerics;
using Engine.Core;

namespace Engine.Splines;

/// <summary>A control point in the spline's local space; the normal is the "up" the extruder keeps.</summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 Normal)
{
    public SplinePoint(Vector3 position) : this(position, Vector3.UnitY) { }
}

/// <summary>A point on the spline in world space with its frame.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Direction, Vector3 Normal, float Percent);

public enum SplineType { CatmullRom, Linear }

/// <summary>
/// A curve through its points (Catmull-Rom by default). Lengths and shares are measured in world space
/// along a sampled polyline that is rebuilt when the points change.
/// </summary>
public sealed class Spline : Component
{
    readonly List<SplinePoint> _points = new();
    // Refilled by every rebuild (a drawn wheel's spline is rebuilt with each stroke); the world arrays only grow,
    // and their first _worldCount items are the samples.
    readonly List<Vector3> _localSamples = new();
    readonly List<Vector3> _localNormals = new();
    float[] _worldLengths = Array.Empty<float>();
    Vector3[] _worldSamples = Array.Empty<Vector3>();
    int _worldCount;
    int _builtTransformVersion = -1;
    bool _dirty = true;

    public SplineType Type { get; set; } = SplineType.CatmullRom;
    /// <summary>Samples per segment between two points.</summary>
    public int SamplesPerSegment { get; set; } = 12;
    /// <summary>Counts rebuilds; extruders in automatic mode follow it.</summary>
    public int Version { get; private set; }

    public int PointCount => _points.Count;
    public IReadOnlyList<SplinePoint> Points => _points;

    public void SetPoints(IEnumerable<SplinePoint> points)
    {
        _points.Clear();
        _points.AddRange(points);
        _dirty = true;
    }

    public void SetPointPosition(int index, Vector3 localPosition)
    {
        _points[index] = _points[index] with { Position = localPosition };
        _dirty = true;
    }

    /// <summary>The control points in world space.</summary>
    public List<Vector3> GetWorldPoints() => _points.Select(p => Transform.TransformPoint(p.Position)).ToList();

    /// <summary>Resamples the curve now (otherwise it is resampled when next read).</summary>
    public void Rebuild(bool immediate = true)
    {
        _dirty = true;
        if (immediate) EnsureBuilt();
    }

    void EnsureBuilt()
    {
        if (_dirty)
        {
            BuildLocal();
            _dirty = false;
            _builtTransformVersion = -1;
            Version++;
        }
        if (_builtTransformVersion != Transform.Version)
        {
            _worldCount = _localSamples.Count;
            if (_worldSamples.Length < _worldCount)
            {
                _worldSamples = new Vector3[_worldCount];
                _worldLengths = new float[_worldCount];
            }
            for (int i = 0; i < _worldCount; i++)
            {
                _worldSamples[i] = Transform.TransformPoint(_localSamples[i]);
                _worldLengths[i] = i == 0 ? 0f : _worldLengths[i - 1] + Vector3.Distance(_worldSamples[i - 1], _worldSamples[i]);
            }
            _builtTransformVersion = Transform.Version;
        }
    }

    void BuildLocal()
    {
        _localSamples.Clear();
        _localNormals.Clear();
        int n = _points.Count;
        if (n == 0) return;
        if (n == 1) { _localSamples.Add(_points[0].Position); _localNormals.Add(_points[0].Normal); return; }
        int per = Type == SplineType.Linear ? 1 : Math.Max(1, SamplesPerSegment);
        for (int seg = 0; seg < n - 1; seg++)
        {
            var p0 = _points[Math.Max(seg - 1, 0)].Position;
            var p1 = _points[seg].Position;
            var p2 = _points[seg + 1].Position;
            var p3 = _points[Math.Min(seg + 2, n - 1)].Position;
            for (int s = 0; s < per; s++)
            {
                float t = (float)s / per;
                _localSamples.Add(Type == SplineType.Linear ? Vector3.Lerp(p1, p2, t) : CatmullRom(p0, p1, p2, p3, t));
                _localNormals.Add(Vector3.Lerp(_points[seg].Normal, _points[seg + 1].Normal, t));
            }
        }
        _localSamples.Add(_points[n - 1].Position);
        _localNormals.Add(_points[n - 1].Normal);
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The length in world units.</summary>
    public float CalculateLength()
    {
        EnsureBuilt();
        return _worldCount == 0 ? 0f : _worldLengths[_worldCount - 1];
    }

    /// <summary>The world point at a share (0..1) of the length.</summary>
    public Vector3 EvaluatePosition(float percent) => Evaluate(percent).Position;

    /// <summary>The world point at a share of the length with its direction and normal.</summary>
    public SplineSample Evaluate(float percent)
    {
        EnsureBuilt();
        percent = MathX.Clamp01(float.IsNaN(percent) ? 0f : percent);
        int count = _worldCount;
        if (count == 0) return new SplineSample(Transform.Position, Transform.Forward, Transform.Up, percent);
        if (count == 1) return new SplineSample(_worldSamples[0], Transform.Forward, WorldNormal(0, 0, 0f), percent);
        float target = percent * _worldLengths[count - 1];
        int i = Array.BinarySearch(_worldLengths, 0, count, target);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, count - 1);
        float segLen = _worldLengths[i] - _worldLengths[i - 1];
        float f = segLen <= 1e-7f ? 0f : (target - _worldLengths[i - 1]) / segLen;
        var pos = Vector3.Lerp(_worldSamples[i - 1], _worldSamples[i], f);
        var dir = MathX.NormalizedOrZero(_worldSamples[i] - _worldSamples[i - 1]);
        if (dir == Vector3.Zero) dir = Transform.Forward;
        return new SplineSample(pos, dir, WorldNormal(i - 1, i, f), percent);
    }

    Vector3 WorldNormal(int a, int b, float f) =>
        MathX.NormalizedOrZero(Transform.TransformDirection(Vector3.Lerp(_localNormals[a], _localNormals[b], f)));
}
