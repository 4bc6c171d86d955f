using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Exact overlap of spheres and capsules with each other and with boxes, for trigger pairs: they need only
/// whether the shapes touch, and the general penetration search costs a body of many capsules passing a
/// small trigger or a volume several milliseconds a frame.
/// </summary>
internal static class RoundOverlap
{
    /// <summary>
    /// False when neither shape is a sphere or capsule, or the other is not one or a box; then the general
    /// test decides.
    /// </summary>
    public static bool TryTest(RigidBodyShape a, RigidBodyShape b, out bool touching)
    {
        touching = false;
        if (!TrySegment(a, out var a0, out var a1, out float ra))
        {
            if (!TrySegment(b, out a0, out a1, out ra)) return false;
            (a, b) = (b, a);
        }
        if (TrySegment(b, out var b0, out var b1, out float rb))
        {
            float reach = ra + rb;
            touching = SegmentDistanceSquared(a0, a1, b0, b1) <= reach * reach;
            return true;
        }
        if (!TryBox(b, out var centre, out var orientation, out var half)) return false;
        // The segment in the box's frame, where the box is centred and axis-aligned.
        var p = JVector.TransposedTransform(a0 - centre, orientation);
        var q = JVector.TransposedTransform(a1 - centre, orientation);
        touching = SegmentBoxDistanceSquared(p, q, half) <= ra * ra;
        return true;
    }

    /// <summary>A box shape's world centre, world orientation and half extents.</summary>
    static bool TryBox(RigidBodyShape shape, out JVector centre, out JMatrix orientation, out JVector half)
    {
        centre = half = JVector.Zero;
        orientation = JMatrix.Identity;
        if (shape is not TransformedShape { OriginalShape: BoxShape box } placed || shape.RigidBody is not { } body) return false;
        var bodyOrientation = JMatrix.CreateFromQuaternion(body.Orientation);
        centre = body.Position + JVector.Transform(placed.Translation, bodyOrientation);
        orientation = bodyOrientation * placed.Transformation;
        half = box.Size * 0.5f;
        return true;
    }

    /// <summary>
    /// Squared distance from a segment to a centred, axis-aligned box. Along the segment the squared distance
    /// is a quadratic between the points where it crosses a face plane, so each such piece is minimised exactly.
    /// </summary>
    internal static float SegmentBoxDistanceSquared(JVector p, JVector q, JVector half)
    {
        var d = q - p;
        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float da = Component(d, axis);
            if (MathF.Abs(da) < 1e-12f) continue;
            float pa = Component(p, axis), h = Component(half, axis);
            float t0 = (-h - pa) / da, t1 = (h - pa) / da;
            if (t0 > 0f && t0 < 1f) cuts[count++] = t0;
            if (t1 > 0f && t1 < 1f) cuts[count++] = t1;
        }
        var sorted = cuts[..count];
        sorted.Sort();
        float best = float.MaxValue;
        for (int i = 0; i + 1 < count; i++)
        {
            float from = sorted[i], to = sorted[i + 1];
            float mid = (from + to) * 0.5f;
            // On this piece each axis stays below, inside or above the box: one quadratic a t^2 + b t + c.
            float a = 0f, b = 0f, c = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float pa = Component(p, axis), da = Component(d, axis), h = Component(half, axis);
                float at = pa + da * mid;
                if (at >= -h && at <= h) continue;
                float o = pa - (at > h ? h : -h);
                a += da * da;
                b += 2f * o * da;
                c += o * o;
            }
            if (a > 1e-12f)
            {
                float t = Math.Clamp(-b / (2f * a), from, to);
                best = MathF.Min(best, MathF.Max(0f, (a * t + b) * t + c));
            }
            else best = MathF.Min(best, MathF.Max(0f, MathF.Min(b * from, b * to) + c));
        }
        return best;
    }

    static float Component(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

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
