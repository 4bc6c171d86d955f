using System.Numerics;

namespace Game.Race;

/// <summary>What the bike's two wheel hubs and its chassis are touching, now and at the end of the last frame.</summary>
public sealed class BikeTerrain
{
    readonly Bike _bike;
    bool _onLandLastFrame, _inWaterLastFrame, _onGroundLastFrame, _onIceLastFrame, _onStickyLastFrame;

    public BikeTerrain(Bike bike) => _bike = bike;

    ArmCollider? FrontHub => _bike.Arms?.Hub;
    ArmCollider? BackHub => _bike.ArmsBack?.Hub;

    public IEnumerable<ArmCollider> Hubs
    {
        get
        {
            if (FrontHub is { } front) yield return front;
            if (BackHub is { } back) yield return back;
        }
    }

    // Checked every physics step for every racer: no enumerators.
    bool EitherHub(Func<ArmCollider, bool> test) =>
        (FrontHub is { } f && test(f)) || (BackHub is { } b && test(b));

    public bool AnyOnGround => (_bike.Body?.OnGround ?? false) || EitherHub(static h => h.OnGround);
    public bool AnyInWater => (_bike.Body?.InWater ?? false) || EitherHub(static h => h.InWater);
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

    public bool AnyOnLandLastFrame => _onLandLastFrame;
    public bool AnyInWaterLastFrame => _inWaterLastFrame;
    public bool AnyOnGroundLastFrame => _onGroundLastFrame;
    public bool AnyOnIceLastFrame => _onIceLastFrame;
    public bool AnyOnStickyLastFrame => _onStickyLastFrame;

    /// <summary>Keeps this frame's contacts for the next frame's comparisons.</summary>
    public void EndFrame()
    {
        _inWaterLastFrame = AnyInWater;
        _onGroundLastFrame = AnyOnGround;
        _onIceLastFrame = AnyOnIce;
        _onLandLastFrame = AnyOnLand;
        _onStickyLastFrame = AnyOnSticky;
    }

    public void Reset() => _onLandLastFrame = _inWaterLastFrame = _onGroundLastFrame = _onIceLastFrame = _onStickyLastFrame = false;

    public void FreezeHubs(bool frozen)
    {
        foreach (var hub in Hubs) hub.FreezeRotation(frozen);
    }
}
