/*
 * Computes easing curves as pure functions of a time share. Evaluate settles the two ends first,
 * then picks a formula by Ease; the bounce and elastic families share OutBounce and ElasticWave,
 * mirrored or halved to give their in, out and in-out forms. Back and elastic curves leave the
 * range 0..1 on the way, so whatever consumes the result must accept shares outside it.
 */
namespace Engine.Tweening;

/// <summary>The standard easing equations.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    InElastic, OutElastic, InOutElastic,
}

/// <summary>Maps a time share 0..1 to a progress share; every ease gives 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultAmplitude = 1f;
    public const float DefaultPeriod = 0.3f;

    /// <param name="overshoot">How far the back eases pull past their ends.</param>
    /// <param name="amplitude">Elastic swing; values below 1 count as 1.</param>
    /// <param name="period">Elastic period as a share of the duration.</param>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float amplitude = DefaultAmplitude, float period = DefaultPeriod)
    {
        // The ends are returned exactly because some formulas miss them: the elastic swing still
        // has a factor of 2^-10, about 0.001, at its faint end. Shares outside 0..1 are clamped
        // here too.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float halfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * halfPi);
            case Ease.OutSine: return MathF.Sin(t * halfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * MathF.Pow(t - 1f, 3f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - MathF.Pow(t - 1f, 4f);
            case Ease.InOutQuart: return t < 0.5f ? 8f * MathF.Pow(t, 4f) : 1f - 8f * MathF.Pow(t - 1f, 4f);
            // Negative while t is below overshoot / (overshoot + 1). With the default 1.70158 it
            // dips to about -0.1 near t = 0.42.
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((overshoot + 1f) * u + overshoot) + 1f; }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, so the pull is enlarged to compensate: the
                // default becomes about 2.59 and the dip is again about -0.1, near t = 0.24.
                float s = overshoot * 1.525f, u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // The first half is the mirrored bounce at half size and the second the plain one
            // shifted up by 0.5; both give 0.5 at t = 0.5.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : OutBounce(2f * t - 1f) * 0.5f + 0.5f;
            case Ease.InElastic: return -ElasticWave(t - 1f, amplitude, period);
            case Ease.OutElastic: return ElasticWave(-t, amplitude, period) + 1f;
            case Ease.InOutElastic:
            {
                // u runs from -1 to 1 and the wave is -1 at u = 0, so both branches give 0.5 in
                // the middle and the halves join.
                float p = period * 1.5f, u = t * 2f - 1f;
                return u < 0f ? -0.5f * ElasticWave(u, amplitude, p) : 0.5f * ElasticWave(-u, amplitude, p) + 1f;
            }
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness that reach 1 at t = 4/11, 8/11, 10/11 and 1. Subtracting
    /// an arc's centre puts its low point there: the second is centred on 6/11 and falls to 0.75.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>a · 2^(10u) · sin((u − s) · 2π / p) for u ≤ 0: the decaying swing shared by the elastic eases.</summary>
    static float ElasticWave(float u, float amplitude, float period)
    {
        if (period <= 0f) period = DefaultPeriod;
        float a = amplitude, s;
        // The shift s makes the wave exactly -1 at u = 0, which is what lets the eases meet their
        // ends. For amplitude 1 the arcsine is a quarter turn, so both branches give period / 4;
        // below 1 it would be undefined.
        if (a < 1f) { a = 1f; s = period / 4f; }
        else s = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / period);
    }
}
