using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; MarkDirty(); } }

    /// <summary>Full size in the object's local space (scaled by the object's scale).</summary>
    public Vector3 Size { get => _size; set { _size = value; MarkDirty(); } }

    internal override void BuildShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        var size = Vector3.Abs(_size * pose.Scale);
        var box = new BoxShape(Shapes3.Safe(size.X), Shapes3.Safe(size.Y), Shapes3.Safe(size.Z));
        Thickness = MathF.Min(box.Size.X, MathF.Min(box.Size.Y, box.Size.Z));
        into.Add(new TransformedShape(box, pose.Apply(_center).ToJ(), pose.Rotation.ToJMatrix()));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point) - _center;
        var half = Vector3.Abs(_size) * 0.5f;
        if (Vector3.Abs(local) == Vector3.Min(Vector3.Abs(local), half)) return point;
        return Transform.TransformPoint(_center + Vector3.Clamp(local, -half, half));
    }
}

internal static class Shapes3
{
    /// <summary>Jitter rejects zero-sized shapes; a flat collider keeps a sliver of thickness.</summary>
    public const float MinimumExtent = 1e-4f;
    public static float Safe(float v) => float.IsFinite(v) && v > MinimumExtent ? v : MinimumExtent;
}
