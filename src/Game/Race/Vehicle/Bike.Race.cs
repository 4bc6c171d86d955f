using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Game.Race;

/// <summary>The race operations the chassis, the podium and the powers call: boost, freeze, podium hold, out of bounds, crash.</summary>
public sealed partial class Bike
{
    public Body? _body;
    public BikeAudio? _bikeAudio;
    public PodiumHold? _podiumHold;
    public Transform? _seatPosition, _leftHandle, _rightHandle;

    float _boostCollectTime;
    bool _isFrozen;
    bool _activatedPodium;

    public Body? Body => _body;
    public BikeAudio? Audio => _bikeAudio;
    /// <summary>Where the driver sits.</summary>
    public Transform? SeatPosition => _seatPosition;
    public Transform? LeftHandle => _leftHandle;
    public Transform? RightHandle => _rightHandle;
    public bool IsFrozen => _isFrozen;
    /// <summary>True once a wheel of this bike reached and activated its podium in the current race.</summary>
    public bool ActivatedPodium => _activatedPodium;
    /// <summary>Where along the track the chassis is held, once a podium holds the bike.</summary>
    public float? PodiumHoldX => _podiumHold?.HoldX;
    public Vector3 Direction => _chassis?.Transform.Right ?? Vector3.UnitX;
    public Vector3 Up => _chassis?.Transform.Up ?? Vector3.UnitY;

    static bool Racing => Service<GameController>.Get()?.GameInProgress ?? false;

    public void Activate() => _deactivated = false;

    public void SetActivatedPodium() => _activatedPodium = true;

    /// <summary>Stops the bike driving and holds it over a podium whose middle is at <paramref name="x"/> along the track.</summary>
    public void HoldOnPodium(float x)
    {
        // A bike still pushing would climb the blocker or roll off the far end as the podium rises.
        Deactivate();
        _podiumHold?.Hold(x);
    }

    /// <summary>Held in place with wheels that neither turn nor push, until <see cref="Unfreeze"/>.</summary>
    public void Freeze()
    {
        if (!Racing) return;
        _isFrozen = true;
        _body?.ShowIceCube();
        Deactivate();
        Terrain.FreezeHubs(true);
    }

    public void Unfreeze()
    {
        if (!Racing) return;
        _isFrozen = false;
        _body?.MeltIceCube();
        Terrain.FreezeHubs(false);
        _deactivated = false;
    }

    /// <summary>Left the track: the race ends for this racer as a failure.</summary>
    public void OutOfBounds()
    {
        Deactivate();
        _character?.FinishedLevel(true);
    }

    public void Crash()
    {
        _character?.Dismount();
        if (_character is { IsPlayer: true }) Service<GameController>.Get()?.FailedLevel();
    }

    /// <summary>A vertical kick: the chassis' upward speed becomes the force, with a nudge forward.</summary>
    public void Jump(Vector3 direction, float force)
    {
        if (_chassis is null) return;
        var v = _chassis.Velocity;
        _chassis.Velocity = new Vector3(v.X, force, v.Z);
        _chassis.AddForce(Vector3.UnitX, ForceMode.Impulse);
    }

    /// <summary>The player's purchased speed level: each level adds 1 % to the wheels' turning speed.</summary>
    public static float SpeedUpgradeMultiplier(int level) => Math.Max(0, level) * 0.01f + 1f;

    float StoredSpeedMultiplier()
    {
        if (_character is not { IsPlayer: true }) return 1f;
        var store = Service<DataStore>.Get();
        return store is null ? 1f : SpeedUpgradeMultiplier(store.GetInt("speed"));
    }

    /// <summary>Lifts a freeze whether or not a race runs; a reset of the race uses it.</summary>
    public void ClearFreeze()
    {
        _isFrozen = false;
        Terrain.FreezeHubs(false);
        _deactivated = false;
        _body?.HideIceCube();
    }
}
