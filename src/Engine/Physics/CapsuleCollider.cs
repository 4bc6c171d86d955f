/*
 * Models a capsule lying along one local axis. Setters only store values and mark the collider
 * dirty; BuildShapes later turns them into a Jitter shape in the body's frame. ClosestPoint
 * instead works in world space from the current transform, and both share Scaled and AxisRotation
 * so their geometry agrees.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public Vector3 Center { get => _center; set { _center = value; MarkDirty(); } }
    public float Radius { get => _radius; set { _radius = value; MarkDirty(); } }
    /// <summary>Full length along the axis, both caps included.</summary>
    public float Height { get => _height; set { _height = value; MarkDirty(); } }
    /// <summary>Local axis of the capsule: 0 X, 1 Y, 2 Z.</summary>
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkDirty(); } }

    /// <summary>
    /// Turns the Y axis, along which Jitter builds capsules, onto the chosen one.
    /// </summary>
    Quaternion AxisRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    (float radius, float halfLength) Scaled(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        float along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // Caps must stay round, so the larger cross-axis scale sets the radius.
        float across = _direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float r = Shapes3.Safe(_radius * across);
        // Radius 0.5, height 2, direction 1 and scale (1, 3, 2) give r = 1, half = 2. A height
        // under the diameter leaves a sphere.
        return (r, MathF.Max(0f, _height * along * 0.5f - r));
    }

    internal override void BuildShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        var (r, half) = Scaled(pose.Scale);
        var capsule = new CapsuleShape(r, half * 2f);
        Thickness = 2f * r;
        into.Add(new TransformedShape(capsule, pose.Apply(_center).ToJ(), (pose.Rotation * AxisRotation).ToJMatrix()));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (r, half) = Scaled(Transform.LossyScale);
        var c = Transform.TransformPoint(_center);
        var axis = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Transform.Rotation * AxisRotation));
        float t = Math.Clamp(Vector3.Dot(point - c, axis), -half, half);
        var onAxis = c + axis * t;
        var d = point - onAxis;
        float len = d.Length();
        // Inside points, including those on the axis, return here, so len is never zero in the
        // division.
        return len <= r ? point : onAxis + d / len * r;
    }
}
