/*
 * Turns the recognised drawing and the front arms' length into the factors the physics step pushes
 * with, and reports what the body and wheel hubs touch. Values are worked out on each read, so a
 * new recognition result or rebuilt arms count from the next read. With no pattern, each factor
 * falls back to a constant.
 */
using System.Numerics;

namespace Game.Race;

/// <summary>The driving values: from the recognised pattern and the front wheel's length, or fixed defaults.</summary>
public sealed partial class Bike
{
    const float DefaultGrip = 0.8f;
    const float DefaultFalloff = 0.8f;

    GesturePattern? Pattern => _recognitionResult?.gesture;
    /// <summary>
    /// Zero without front arms, and PushForce then returns no push at all.
    /// </summary>
    float Real => _arms?.ArmLengthNormalizedReal ?? 0f;
    float Spikiness => _recognitionResult?.spikeyOveride ?? 0f;

    public float Grip => Pattern?.Grip ?? DefaultGrip;
    public bool GripYOverride => Pattern?.GripYOverride ?? false;
    public float GripY => Pattern is { } p ? MathF.Max(p.GripY, Spikiness) : DefaultGrip;
    /// <summary>
    /// Length helps only up to 0.5: at 0.25 the pattern's value is halved, and PairPush squares it,
    /// leaving a quarter.
    /// </summary>
    public float LandPropulsion => Pattern is { } p ? p.LandPropulsion * Math.Clamp(2f * Real, 0f, 1f) : DrawingConfig.UnrecognisedLandPropulsion;
    public float WaterPropulsion => Pattern is { } p ? p.WaterPropulsion * Real : DrawingConfig.UnrecognisedWaterPropulsion;
    /// <summary>
    /// Spikiness of 0.7 lifts a pattern's 0.4 to 0.7, but 0.5 leaves it at 0.4. Update also brakes
    /// less on ice as this nears 1.
    /// </summary>
    public float IcePropulsion => Pattern is { } p
        ? (Spikiness > 0.5f ? MathF.Max(Spikiness, p.IcePropulsion) : p.IcePropulsion)
        : DrawingConfig.UnrecognisedIcePropulsion;
    /// <summary>
    /// Cuts to zero at a length of 0.45 or less, which also removes DroneLift's climbing force.
    /// </summary>
    public float DronePropulsion => Pattern is { } p && Real > 0.45f ? p.WaterPropulsion * Real * Real : 0f;
    public float LengthForceFalloff => Pattern?.LengthForceFalloff ?? DefaultFalloff;
    public float LengthSpeedFalloff => Pattern?.LengthSpeedFalloff ?? DefaultFalloff;
    public float SpeedMultiplier => Pattern?.SpeedMultiplier ?? 1f;

    IEnumerable<ArmCollider> Hubs
    {
        get
        {
            if (_arms?.Hub is { } front) yield return front;
            if (_armsBack?.Hub is { } back) yield return back;
        }
    }

    ArmCollider? FrontHub => _arms?.Hub;
    ArmCollider? BackHub => _armsBack?.Hub;

    // Checked every physics step for every racer: no enumerators.
    bool EitherHub(Func<ArmCollider, bool> test) =>
        (FrontHub is { } f && test(f)) || (BackHub is { } b && test(b));

    /// <summary>
    /// The body counts here and for water, but not for ice, sticky or land, which need a hub.
    /// </summary>
    public bool AnyOnGround => (_body?.OnGround ?? false) || EitherHub(static h => h.OnGround);
    public bool AnyInWater => (_body?.InWater ?? false) || EitherHub(static h => h.InWater);
    public bool AnyOnIce => EitherHub(static h => h.OnIce);
    public bool AnyOnSticky => EitherHub(static h => h.OnSticky);
    /// <summary>A hub on plain ground: neither ice nor sticky.</summary>
    public bool AnyOnLand => EitherHub(static h => h.OnGround && !h.OnIce && !h.OnSticky);
    /// <summary>The mean of the two hubs' last contact normals.</summary>
    public Vector3 GroundUp => (FrontHub, BackHub) switch
    {
        ({ } f, { } b) => (f.LastUp + b.LastUp) / 2f,
        ({ } f, null) => f.LastUp,
        (null, { } b) => b.LastUp,
        _ => Vector3.UnitY,
    };
}
