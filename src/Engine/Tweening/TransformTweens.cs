/*
 * Builds tweens that drive a Transform through pairs of get and set delegates and hands them to
 * Tweens.Play. Moves, scales and rotations interpolate towards an end value through Vec, Axis and
 * Rotate. Punches, shakes and jumps instead compute a value from the start value and the current
 * share, using OffsetTweener with a linear ease so that their own formulas shape the motion. Each
 * tween records the transform as its Target.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>How a rotation tween turns: the short way between orientations, or through the Euler angles (turns beyond 360 kept).</summary>
public enum RotateMode { Fast, FastBeyond360 }

/// <summary>Tweens of a transform's position, rotation and scale. Each starts from the value at its start.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Vector3.Lerp does not clamp its share, so back and elastic eases can carry the value past
    /// end.
    /// </summary>
    static Tween Vec(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Tweens.Play(new Tweener<Vector3>(get, set, end, duration, Vector3.Lerp) { Target = t });

    static Tween Axis(Transform t, Func<Vector3> get, Action<Vector3> set, int axis, float end, float duration)
    {
        // The setter reads the whole vector again at each step and replaces one component. Tweens
        // on X and Y of the same property can therefore run together, and other code may change
        // the remaining axes meanwhile.
        var tw = new Tweener<float>(() => Get(get(), axis), v => set(With(get(), axis, v)), end, duration, MathX.LerpUnclamped) { Target = t };
        return Tweens.Play(tw);
    }

    /// <summary>
    /// Axis 0 is X, 1 is Y and any other number is Z; With must use the same mapping, or a tween
    /// would read one axis and write another.
    /// </summary>
    static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
    static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    public static Tween TweenMove(this Transform t, Vector3 end, float duration) => Vec(t, () => t.Position, v => t.Position = v, end, duration);
    public static Tween TweenMoveX(this Transform t, float end, float duration) => Axis(t, () => t.Position, v => t.Position = v, 0, end, duration);
    public static Tween TweenMoveY(this Transform t, float end, float duration) => Axis(t, () => t.Position, v => t.Position = v, 1, end, duration);
    public static Tween TweenMoveZ(this Transform t, float end, float duration) => Axis(t, () => t.Position, v => t.Position = v, 2, end, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) => Vec(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);
    public static Tween TweenLocalMoveX(this Transform t, float end, float duration) => Axis(t, () => t.LocalPosition, v => t.LocalPosition = v, 0, end, duration);
    public static Tween TweenLocalMoveY(this Transform t, float end, float duration) => Axis(t, () => t.LocalPosition, v => t.LocalPosition = v, 1, end, duration);
    public static Tween TweenLocalMoveZ(this Transform t, float end, float duration) => Axis(t, () => t.LocalPosition, v => t.LocalPosition = v, 2, end, duration);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) => Vec(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);
    /// <summary>
    /// One number is spread over all three axes, so a non-uniform scale ends uniform.
    /// </summary>
    public static Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);
    public static Tween TweenScaleX(this Transform t, float end, float duration) => Axis(t, () => t.LocalScale, v => t.LocalScale = v, 0, end, duration);
    public static Tween TweenScaleY(this Transform t, float end, float duration) => Axis(t, () => t.LocalScale, v => t.LocalScale = v, 1, end, duration);

    public static Tween TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, () => t.Rotation, q => t.Rotation = q, endEuler, duration, mode);

    public static Tween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, () => t.LocalRotation, q => t.LocalRotation = q, endEuler, duration, mode);

    /// <summary>
    /// Fast blends orientations, while the other mode blends the angle numbers themselves and
    /// converts back at each step.
    /// </summary>
    static Tween Rotate(Transform t, Func<Quaternion> get, Action<Quaternion> set, Vector3 endEuler, float duration, RotateMode mode)
    {
        // Slerp takes the shorter arc, so 0 to 270 degrees about one axis turns 90 degrees
        // backwards, and an end of 360 from 0 does not visibly turn.
        if (mode == RotateMode.Fast)
            return Tweens.Play(new Tweener<Quaternion>(get, set, Rotation.Euler(endEuler), duration, Quaternion.Slerp) { Target = t });
        // Through the Euler angles, so 250 to 360 about Z turns 110 degrees forward.
        return Tweens.Play(new Tweener<Vector3>(() => Rotation.ToEuler(get()), e => set(Rotation.Euler(e)), endEuler, duration, Vector3.Lerp) { Target = t });
    }

    /// <summary>Pushes the scale by punch and springs back: vibrato swings, each back-swing elasticity (0..1) as strong as the push.</summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Play(new OffsetTweener<Vector3>(() => t.LocalScale, v => t.LocalScale = v, duration,
            (start, s) => start + punch * Punch(s, vibrato, elasticity)) { Target = t }.SetEase(Ease.Linear));

    /// <summary>
    /// Works on the local position, and punch gives both direction and reach: the offset is punch
    /// times the result of Punch, added to the start value.
    /// </summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Play(new OffsetTweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, duration,
            (start, s) => start + punch * Punch(s, vibrato, elasticity)) { Target = t }.SetEase(Ease.Linear));

    /// <summary>A decaying swing that is 0 at both ends.</summary>
    internal static float Punch(float share, int vibrato, float elasticity)
    {
        // Exact zeros at both ends make the tween finish on its start value, without the small
        // remainder a sine of a multiple of pi leaves.
        if (share <= 0f || share >= 1f) return 0f;
        // A vibrato of zero or less counts as one swing, a single push without a back-swing.
        float swings = MathF.Max(1, vibrato);
        // Each swing is half a sine wave, so pushes and back-swings alternate: 10 swings are 5 of
        // each. At share 0.05 the wave is 1 and the result 0.95; at 0.15 it is -1, which
        // elasticity 0.5 and the fade turn into -0.425.
        float wave = MathF.Sin(share * swings * MathF.PI);
        // Elasticity weakens the negative halves alone; at 0 the value rests at its start during
        // each back-swing.
        if (wave < 0f) wave *= MathX.Clamp01(elasticity);
        return wave * (1f - share);
    }

    /// <summary>Random jolts of the scale around its start value, vibrato per second, ending at the start value.</summary>
    public static Tween TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, () => t.LocalScale, v => t.LocalScale = v, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// The single strength goes to all three axes, so the shake is not confined to a plane; the
    /// Vector3 overload can hold an axis still.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>A shake whose strength differs per axis (zero keeps that axis still).</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Shared by the scale and position shakes: it draws all jolts up front, then glides from one
    /// to the next as the share grows.
    /// </summary>
    static Tween Shake(Transform t, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        // The number of legs is vibrato times seconds, so 10 over 0.5 seconds gives 5. The floors
        // keep at least one entry even for a zero duration, which the indexing below depends on.
        // The jolts are drawn when the tween is created, so each step sees the same path.
        var offsets = ShakeOffsets(Math.Max(1, (int)MathF.Round(vibrato * MathF.Max(duration, 0.05f))), randomness);
        return Tweens.Play(new OffsetTweener<Vector3>(get, set, duration, (start, s) =>
        {
            // Returns the untouched start value at the end, so no offset is left behind even
            // without fade-out.
            if (s >= 1f) return start;
            float pos = s * offsets.Length;
            // The whole part of pos picks the leg and the fraction the place in it: with 5
            // offsets, share 0.5 gives 2.5, halfway from offsets[1] to offsets[2]. The Min guards
            // against a product that rounds up to the length.
            int i = Math.Min((int)pos, offsets.Length - 1);
            // The first leg leaves from zero and the last returns to it, so the shake begins and
            // ends without a jump.
            var from = i == 0 ? Vector3.Zero : offsets[i - 1];
            var to = i == offsets.Length - 1 ? Vector3.Zero : offsets[i];
            // Strength multiplies per component, so a zero removes that axis from the offset.
            var o = Vector3.Lerp(from, to, pos - i) * strength;
            return start + (fadeOut ? o * (1f - s) : o);
        }) { Target = t }.SetEase(Ease.Linear));
    }

    /// <summary>Unit jolts, each turned from the opposite of the last by up to randomness degrees.</summary>
    static Vector3[] ShakeOffsets(int count, float randomness)
    {
        var result = new Vector3[count];
        var dir = Rng.OnUnitSphere();
        for (int i = 0; i < count; i++)
        {
            var turn = Rotation.Euler(Rng.Range(-randomness, randomness), Rng.Range(-randomness, randomness), Rng.Range(-randomness, randomness));
            // Negating the last direction first makes the jolts swing back and forth; the random
            // turn then scatters them. With randomness 0 they would stay on one line.
            dir = Vector3.Normalize(Vector3.Transform(-dir, turn));
            // A length between 0.5 and 1 varies the jolts while keeping each within strength. dir
            // itself stays a unit vector for the next turn.
            result[i] = dir * Rng.Range(0.5f, 1f);
        }
        return result;
    }

    /// <summary>Moves to end in world space while hopping up by jumpPower, numJumps times.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration)
    {
        // Zero or negative counts still give one hop.
        int jumps = Math.Max(1, numJumps);
        var tw = new OffsetTweener<Vector3>(() => t.Position, v => t.Position = v, duration, (start, s) =>
        {
            // Lands exactly on end, free of rounding in the interpolation.
            if (s >= 1f) return end;
            // The fraction of the current hop, starting again at 0 on each landing. With 2 jumps,
            // share 0.25 gives 0.5, the top of the first hop, and share 0.5 gives 0, the landing
            // between them.
            float f = s * jumps % 1f;
            // 4f(1 - f) is a parabola with peak 1 at f = 0.5, so jumpPower is the height above the
            // straight line from start to end, not above the ground.
            return Vector3.Lerp(start, end, s) + Vector3.UnitY * (jumpPower * 4f * f * (1f - f));
        }) { Target = t };
        return Tweens.Play(tw.SetEase(Ease.Linear));
    }
}
