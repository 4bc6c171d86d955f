using System.Numerics;
using Engine.Core;

namespace Game.Race;

/// <summary>Counts the chassis' turns in the track's plane, signed; 330 degrees already count as one.</summary>
public sealed class RotationCount : Component
{
    public float totalRotation;
    Vector3 _lastPoint;

    public int Rotations => ((int)totalRotation + 30) / 360;

    Vector3 Flat() { var f = Transform.Right; return new Vector3(f.X, f.Y, 0f); }

    protected override void Start() => _lastPoint = Flat();

    protected override void Update() => Advance(Flat());

    /// <summary>Adds the signed angle from the last direction to this one.</summary>
    public void Advance(Vector3 v)
    {
        var last = _lastPoint;
        float lengths = v.Length() * last.Length();
        float angle = 0f;
        if (lengths >= 1e-15f)
            angle = MathF.Acos(Math.Clamp(Vector3.Dot(v, last) / lengths, -1f, 1f)) * 180f / MathF.PI;
        if (v.Y * last.X - v.X * last.Y < 0f) angle = -angle;
        totalRotation += angle;
        _lastPoint = v;
    }
}
