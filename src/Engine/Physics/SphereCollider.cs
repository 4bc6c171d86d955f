/*
 * Gives the physics engine a Jitter sphere built from a pose, and answers closest-point queries
 * from the live transform instead of that shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; MarkDirty(); } }
    /// <summary>Radius in local space, scaled by the largest axis of the object's scale.</summary>
    public float Radius { get => _radius; set { _radius = value; MarkDirty(); } }

    /// <summary>
    /// Signs are dropped so a mirrored axis still counts: scale (1, -3, 2) gives 3, turning radius
    /// 0.5 into 1.5.
    /// </summary>
    static float MaxAbs(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    internal override void BuildShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        var sphere = new SphereShape(Shapes3.Safe(_radius * MaxAbs(pose.Scale)));
        Thickness = 2f * sphere.Radius;
        into.Add(new TransformedShape(sphere, pose.Apply(_center).ToJ()));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = Transform.TransformPoint(_center);
        float r = _radius * MaxAbs(Transform.LossyScale);
        var d = point - c;
        float len = d.Length();
        // Inside points return unchanged; with a non-negative radius this also keeps a zero length
        // out of the division.
        return len <= r ? point : c + d / len * r;
    }
}
