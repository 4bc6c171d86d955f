using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Shell;

namespace Game.Race;

/// <summary>The temporary modes of the race: power boost, rocket, drone and glider, and the ready-made wheels a mode may show.</summary>
public sealed partial class Bike
{
    public Glider? _glider;
    public GameObject[] StarWheels = Array.Empty<GameObject>(), HeartWheels = Array.Empty<GameObject>(),
        CircleWheels = Array.Empty<GameObject>(), TriangleWheels = Array.Empty<GameObject>(), SquareWheels = Array.Empty<GameObject>(),
        DollarWheels = Array.Empty<GameObject>(), BoltWheels = Array.Empty<GameObject>();

    float _rocketBoostMultiplier = 1f;
    bool _inGliderMode;
    float _timeOfEnterGliderMode;

    public Glider? Glider => _glider;
    public bool InGliderMode => _inGliderMode;
    public float TimeInGliderMode => Time.TimeSinceStart - _timeOfEnterGliderMode;
    public float RocketBoostMultiplier => _rocketBoostMultiplier;

    /// <summary>A power boost; a new pickup during one extends it.</summary>
    public void Boost()
    {
        if (Character is { IsPlayer: true }) RacePraise.PlayerBoosted(IsBoosting);
        if (!IsBoosting)
        {
            IsBoosting = true;
            BoostMultiplier = Config.PlayerConfig.BoostMultiplerMax;
            _arms?.SetBoosting(true);
            _armsBack?.SetBoosting(true);
        }
        _boostCollectTime = Time.TimeSinceStart;
    }

    void EndBoost()
    {
        IsBoosting = false;
        BoostMultiplier = 1f;
        _arms?.SetBoosting(false);
        _armsBack?.SetBoosting(false);
    }

    /// <summary>A rocket area: pushed along on round ready-made wheels until the chassis leaves it.</summary>
    public void RocketBoost()
    {
        if (!Racing || isRocketBoosting) return;
        isRocketBoosting = true;
        _rocketBoostMultiplier = Config.PlayerConfig.BoostMultiplerMax;
        _body?.RocketBoostVFX?.Play();
        Wheels.ShowSpecialWheels(CircleWheels, true, true);
        if (_character is { IsPlayer: true }) Service<UIManager>.Get()?.DrawingArea?.Hide();
    }

    void EndRocketBoost()
    {
        isRocketBoosting = false;
        _body?.RocketBoostVFX?.Stop(true, Engine.Rendering.ParticleStopBehavior.StopEmitting);
        if (_character is { IsPlayer: true } && Racing) Service<UIManager>.Get()?.DrawingArea?.GameObject.SetActive(true);
    }

    /// <summary>The wheels turn into propellers and the bike flies while it is in a drone area.</summary>
    public void ActivateDroneMode(bool on)
    {
        if (on == InDroneMode) return;
        _arms?.ActivateDroneMode(on);
        _armsBack?.ActivateDroneMode(on);
        if (_character is { IsPlayer: true }) ShowPraise(on ? "activating-drone-text" : "ending-drone-text");
        InDroneMode = on;
        if (!on) return;
        Jump(Vector3.UnitY, Config.PlayerConfig.DroneActivateJumpForce);
        _bikeAudio?.PlayDronePropellerSFX();
    }

    /// <summary>From here to the reset the wing opens whenever the player holds the finger down.</summary>
    public void ActivateGlider()
    {
        if (!Racing || _inGliderMode) return;
        _glider?.GameObject.SetActive(true);
        _inGliderMode = true;
        _timeOfEnterGliderMode = Time.TimeSinceStart;
        Log.Info($"{Name}: glider mode");
    }

    /// <summary>Turns the chassis towards upright; the glider tutorial holds it steady with this.</summary>
    public void ApplyExtraSelfCorrectTorque(float torque)
    {
        if (_chassis is null) return;
        var q = Rotation.FromToRotation(_chassis.Transform.Up, Vector3.UnitY);
        _chassis.AddTorque(new Vector3(q.X, q.Y, q.Z) * torque);
    }

    public void StartHelicopterGame() => InEndLevel = false;

    /// <summary>Finds the landing area under the chassis and puts the player's landing line over it.</summary>
    public void LandingAreaCheck()
    {
        _landingArea = null;
        if (_chassis is null) return;
        if (!Physics.SphereCast(_chassis.Transform.Position, 0.5f, -Vector3.UnitY, out var hit, float.PositiveInfinity, 1 << GameConstants.LandingAreaLayer)) return;
        _landingArea = hit.Collider?.GameObject;
        if (Service<PlayerController>.Get()?.LandingLine is { } line)
        {
            line.Transform.Position = hit.Point + Vector3.UnitY * 0.1f;
            line.SetActive(true);
        }
    }

    GameObject? _landingArea;
    public GameObject? LandingArea => _landingArea;

    public void SetWetness(float wetness) { }
    public void TerrainChanged() { }

    /// <summary>A praise text over the race, logged as well.</summary>
    static void ShowPraise(string key)
    {
        Log.Info("Praise: " + key);
        RacePraise.Manager?.ShowTextIncentive(key);
    }

    /// <summary>Every mode back off: the reset of a race.</summary>
    void ResetModes()
    {
        if (IsBoosting) EndBoost();
        isRocketBoosting = false;
        _body?.RocketBoostVFX?.Stop(true, Engine.Rendering.ParticleStopBehavior.StopEmittingAndClear);
        // The arms' own reset lays the propellers back down.
        InDroneMode = false;
        _inGliderMode = false;
        _glider?.Reset();
        _landingArea = null;
        EndLevel.Stop();
        Wheels.ClearSpecialWheels();
    }
}
