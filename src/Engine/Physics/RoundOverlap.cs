using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Exact overlap of spheres and capsules, for trigger pairs: they need only whether the shapes touch, and
/// the general penetration search costs a drawn wheel's capsules passing a coin several milliseconds a frame.
/// </summary>
internal static class RoundOverlap
{
    /// <summary>False when either shape is not a sphere or capsule; then the general test decides.</summary>
    public static bool TryTest(RigidBodyShape a, RigidBodyShape b, out bool touching)
    {
        touching = false;
        if (!TrySegment(a, out var a0, out var a1, out float ra) || !TrySegment(b, out var b0, out var b1, out float rb)) return false;
        float reach = ra + rb;
        touching = SegmentDistanceSquared(a0, a1, b0, b1) <= reach * reach;
        return true;
    }

    /// <summary>The shape as a world segment swept by a radius: a sphere is a segment of no length.</summary>
    static bool TrySegment(RigidBodyShape shape, out JVector from, out JVector to, out float radius)
    {
        from = to = JVector.Zero;
        radius = 0f;
        if (shape is not TransformedShape placed || shape.RigidBody is not { } body) return false;
        float half;
        switch (placed.OriginalShape)
        {
            case SphereShape sphere: radius = sphere.Radius; half = 0f; break;
            case CapsuleShape capsule: radius = capsule.Radius; half = capsule.Length * 0.5f; break;
            default: return false;
        }
        var orientation = body.Orientation;
        var center = body.Position + JVector.Transform(placed.Translation, orientation);
        var axis = JVector.Transform(JVector.Transform(JVector.UnitY, placed.Transformation), orientation) * half;
        from = center - axis;
        to = center + axis;
        return true;
    }

    /// <summary>Squared distance between the closest points of two segments.</summary>
    internal static float SegmentDistanceSquared(JVector p1, JVector q1, JVector p2, JVector q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = JVector.Dot(d1, d1), e = JVector.Dot(d2, d2), f = JVector.Dot(d2, r);
        float s, t;
        const float tiny = 1e-12f;
        if (a <= tiny && e <= tiny) return JVector.Dot(r, r);
        if (a <= tiny) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = JVector.Dot(d1, r);
            if (e <= tiny) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = JVector.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        var gap = p1 + d1 * s - (p2 + d2 * t);
        return JVector.Dot(gap, gap);
    }
}
