using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Game.Race;

/// <summary>The power boost and the opponent's freeze, as the player's powers use them.</summary>
public sealed partial class Bike
{
    /// <summary>The boost's factor on the drive while it runs.</summary>
    public const float PowerBoostMultiplier = 1.5f;

    bool _isFrozen;
    float _boostCollectTime;

    public bool IsFrozen => _isFrozen;
    public float BoostCollectTime => _boostCollectTime;

    static bool RaceRunning => Service<GameController>.Get()?.GameInProgress ?? false;

    /// <summary>Starts the power boost, or extends a running one from now.</summary>
    public void Boost()
    {
        if (!IsBoosting)
        {
            IsBoosting = true;
            BoostMultiplier = PowerBoostMultiplier;
        }
        _boostCollectTime = Time.TimeSinceStart;
    }

    /// <summary>Only while the race runs: the wheels stop and the hubs stop turning.</summary>
    public void Freeze()
    {
        if (!RaceRunning) return;
        _isFrozen = true;
        Deactivate();
        SetHubRotationFrozen(true);
    }

    /// <summary>Only while the race runs: the hubs turn and the wheels drive again.</summary>
    public void Unfreeze()
    {
        if (!RaceRunning) return;
        ClearFreeze();
    }

    /// <summary>Lifts a freeze whether or not a race runs; a reset of the race uses it.</summary>
    public void ClearFreeze()
    {
        _isFrozen = false;
        SetHubRotationFrozen(false);
        _deactivated = false;
    }

    void SetHubRotationFrozen(bool frozen)
    {
        foreach (var hub in Hubs)
        {
            if (hub.GetComponent<Rigidbody>() is not { } body) continue;
            body.Constraints = frozen ? body.Constraints | RigidbodyConstraints.FreezeRotationZ
                : body.Constraints & ~RigidbodyConstraints.FreezeRotationZ;
        }
    }
}
