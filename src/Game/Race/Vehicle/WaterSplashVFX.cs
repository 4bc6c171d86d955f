using Engine.Core;
using Engine.Rendering;

namespace Game.Race;

/// <summary>
/// A wheel's splash while it churns through water: a main effect with pool, cloud, splash and foam parts whose
/// rates follow how hard the wheel pushes in water.
/// </summary>
public sealed class WaterSplashVFX : Component
{
    public ParticleSystem? _poolSystem, _cloudsSystem, _splashSystem, _foamSystem;
    ParticleSystem? _mainSystem;

    public ParticleSystem? MainSystem => _mainSystem ??= GetComponent<ParticleSystem>();
    public bool IsPlaying => MainSystem?.IsEmitting ?? false;

    protected override void Awake() => _mainSystem = GetComponent<ParticleSystem>();

    public void Play() => MainSystem?.Play();

    public void Stop(ParticleStopBehavior behavior)
    {
        if (MainSystem is { } main) main.Stop(true, behavior);
    }

    /// <summary>Rates grow with the square of the amount, clamped to 0..1.</summary>
    public void SetEmitAmount(float amount)
    {
        float a = MathX.Clamp01(amount);
        a *= a;
        SetRateOfEmmision(_poolSystem, 1f + 4f * a);
        SetRateOfEmmision(_splashSystem, 4f * a);
        SetRateOfEmmision(_cloudsSystem, 5f + 30f * a);
        SetRateOfEmmision(_foamSystem, 30f * a);
    }

    public static void SetRateOfEmmision(ParticleSystem? effect, float emitRate)
    {
        if (effect is not null) effect.EmissionRate = emitRate;
    }
}
