using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>Analytic two-bone solver (shoulder, elbow, hand): the end reaches the target when it is within reach.</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Rotates <paramref name="upper"/> and <paramref name="lower"/> so <paramref name="end"/> moves toward the target by the
    /// weight (0 leaves the pose, 1 reaches). The bend side follows <paramref name="bendHint"/> (a world direction), or the
    /// current bend when the hint is zero or lies along the reach.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight, Vector3 bendHint = default)
    {
        weight = MathX.Clamp01(weight);
        if (weight <= 0f) return;
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        float upperLength = Vector3.Distance(a, b), lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-5f || lowerLength < 1e-5f) return;

        var goal = Vector3.Lerp(c, target, weight);
        var toGoal = goal - a;
        float distance = toGoal.Length();
        if (distance < 1e-5f) return;
        var dir = toGoal / distance;
        float reach = MathX.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);

        var bend = PerpendicularPart(bendHint, dir);
        if (bend.LengthSquared() < 1e-8f) bend = PerpendicularPart(b - a, dir);
        if (bend.LengthSquared() < 1e-8f) bend = PerpendicularPart(Vector3.UnitY, dir);
        if (bend.LengthSquared() < 1e-8f) bend = PerpendicularPart(Vector3.UnitX, dir);
        bend = Vector3.Normalize(bend);

        float cosUpper = MathX.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f);
        float sinUpper = MathF.Sqrt(1f - cosUpper * cosUpper);
        var elbow = a + dir * (upperLength * cosUpper) + bend * (upperLength * sinUpper);

        AimBone(upper, b - a, elbow - a);
        AimBone(lower, end.Position - lower.Position, goal - lower.Position);
    }

    /// <summary>Turns a bone by the smallest rotation that brings one world direction onto another.</summary>
    internal static void AimBone(Transform bone, Vector3 from, Vector3 to, float weight = 1f)
    {
        if (from.LengthSquared() < 1e-10f || to.LengthSquared() < 1e-10f) return;
        var delta = Rotation.FromToRotation(from, to);
        if (weight < 1f) delta = Quaternion.Slerp(Quaternion.Identity, delta, weight);
        bone.Rotation = Quaternion.Concatenate(bone.Rotation, delta);
    }

    static Vector3 PerpendicularPart(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);
}
