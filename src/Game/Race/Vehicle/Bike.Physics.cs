using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Game.Race;

/// <summary>The chassis push of every physics step and the per-frame damping and race progress.</summary>
public sealed partial class Bike
{
    bool _accelerating;
    float _racePercent;
    bool _anyOnLandLastFrame, _anyInWaterLastFrame, _anyOnGroundLastFrame, _anyOnIceLastFrame, _anyOnStickyLastFrame;

    public bool Accelerating => _accelerating;
    /// <summary>Share of the way from the start to the active level's finish line, 0..1.</summary>
    public float RacePercent => _racePercent;
    public bool AnyOnLandLastFrame => _anyOnLandLastFrame;
    public bool AnyInWaterLastFrame => _anyInWaterLastFrame;
    public bool AnyOnGroundLastFrame => _anyOnGroundLastFrame;
    public bool AnyOnIceLastFrame => _anyOnIceLastFrame;
    public bool AnyOnStickyLastFrame => _anyOnStickyLastFrame;
    /// <summary>The rubber-band factor of the last push: 1 for the player.</summary>
    public float RubberBand { get; private set; } = 1f;

    PlayerConfig PlayerValues => Config.PlayerConfig;

    /// <summary>Multiplies the chassis velocity by (1 - d) on each axis.</summary>
    public void Damping(float x, float y, float z)
    {
        if (_chassis is null) return;
        var v = _chassis.Velocity;
        _chassis.Velocity = new Vector3(v.X * (1f - x), v.Y * (1f - y), v.Z * (1f - z));
    }

    protected override void Update()
    {
        if (_chassis is null) return;
        var config = PlayerValues;
        var v = _chassis.Velocity;
        if (_deactivated && v.X <= 0f) Damping(0.03f, 0f, 0.03f);
        if (AnyOnIce && v.Y >= 0f)
        {
            float k = (1f - IcePropulsion) * 0.025f;
            Damping(k, k, k);
        }
        if (IsBoosting && Time.TimeSinceStart - _boostCollectTime >= config.BoostLength) EndBoost();
        if (isRocketBoosting && !(_body?.InRocketBoostArea ?? false)) EndRocketBoost();
        _anyInWaterLastFrame = AnyInWater;
        _anyOnGroundLastFrame = AnyOnGround;
        _anyOnIceLastFrame = AnyOnIce;
        _anyOnLandLastFrame = AnyOnLand;
        _anyOnStickyLastFrame = AnyOnSticky;
        Damping(config.Damping, config.Damping, config.Damping);
        if (Service<LevelController>.Get()?.ActiveLevel?.FinishLine is { } finish)
            _racePercent = RaceShare(_chassis.Transform.Position.X, Transform.Position.X, finish.Transform.Position.X);
    }

    /// <summary>How far along from the start (the bike's root stays there) towards the finish, clamped to 0..1.</summary>
    public static float RaceShare(float chassisX, float startX, float finishX)
    {
        float way = startX - finishX;
        return MathF.Abs(way) < 0.0001f ? 1f : MathX.Clamp01(MathF.Abs((chassisX - startX) / way));
    }

    protected override void FixedUpdate()
    {
        if (_chassis is null) return;
        var game = Config.GameConfig;
        var config = PlayerValues;
        _accelerating = false;
        if (!_deactivated && (_character?.Alive ?? true)) Accelerate(config);
        bool sticky = AnyOnSticky;
        if (sticky)
        {
            // Gravity turned towards the surface the wheels stick to.
            _chassis.AddForce(Vector3.UnitY * game.Gravity, ForceMode.Acceleration);
            _chassis.AddForce(-GroundUp * game.Gravity, ForceMode.Acceleration);
        }
        if (InDroneMode) DroneLift(config);
        if (!_isFrozen)
        {
            var target = sticky ? GroundUp : Vector3.UnitY;
            var q = Rotation.FromToRotation(_chassis.Transform.Up, target);
            // Just out of lava a drone rights itself as gently as a bike.
            float strength = InDroneMode && TimeSinceLastLavaHit >= DroneLavaCalm ? config.DroneUprightTorque : config.BikeUprightTorque;
            if (IsBoosting)
            {
                _chassis.AddForce(Vector3.UnitY * config.BoostUpForce, ForceMode.Acceleration);
                strength *= BoostMultiplier * 1.5f;
            }
            _chassis.AddTorque(new Vector3(q.X, q.Y, q.Z) * strength);
        }
        if (isRocketBoosting) RocketPush(config);
        if (_glider is { Gliding: true } glider) GliderLift(config, glider);
    }

    const float DroneLavaCalm = 1f;
    const float GliderClimbMax = 10f;

    void DroneLift(PlayerConfig config)
    {
        if (_chassis is null) return;
        if (_chassis.Velocity.Y <= config.DroneUpSpeedMax)
            _chassis.AddForce(Vector3.UnitY * config.DroneUpForce * DronePropulsion, ForceMode.Acceleration);
        if (!(_body?.DroneFreeToMoveCheckDown() ?? true))
            _chassis.AddForce(Vector3.UnitY * config.DroneIdleHoverForce, ForceMode.Acceleration);
    }

    void RocketPush(PlayerConfig config)
    {
        if (_chassis is null) return;
        if (_chassis.Velocity.Length() <= config.RocketBoostForceMax)
            _chassis.AddForce(Vector3.UnitX * config.RocketBoostForce, ForceMode.Acceleration);
        _chassis.AddTorque(config.RocketBoostTorque);
    }

    /// <summary>The open wing lifts hardest as it opens, carries the bike forward, and brakes it once it is on its podium.</summary>
    void GliderLift(PlayerConfig config, Glider glider)
    {
        if (_chassis is null) return;
        var v = _chassis.Velocity;
        if (v.Y <= GliderClimbMax)
        {
            float b = config.GliderInitialUpBoost, t = glider.TimeOpen, fall = config.GliderInitialFalloffTime;
            float extra = Math.Clamp(fall <= 0f ? 0f : b * (1f - t / fall), 0f, MathF.Max(0f, b));
            _chassis.AddForce(Vector3.UnitY * (config.GliderUpForce + extra), ForceMode.Acceleration);
        }
        if (MathF.Abs(v.X) < config.GliderMaxSpeed) _chassis.AddForce(Vector3.UnitX * config.GliderSpeed, ForceMode.Acceleration);
        _chassis.AddTorque(config.GliderTorque);
        if (_activatedPodium) Damping(config.GliderLandDamping, 0f, config.GliderLandDamping);
    }

    /// <summary>The speed cap of the terrain under the bike, raised by a boost.</summary>
    public float SpeedCap(PlayerConfig config)
    {
        float cap = InDroneMode ? config.DroneSpeedMax : AnyInWater ? config.BikeSpeedMaxWater : AnyOnIce ? config.BikeSpeedMaxIce : config.BikeSpeedMax;
        return cap * BoostMultiplier;
    }

    /// <summary>What one wheel pair adds to the push, by the terrain under its hub.</summary>
    public float PairPush(PlayerConfig config, ArmCollider? hub)
    {
        if (hub is null) return 0f;
        if (hub.OnGround && !InDroneMode)
            return hub.OnIce
                ? config.BikeAccelerationIce * 0.5f * IcePropulsion
                : config.BikeAcceleration * 0.5f * LandPropulsion * LandPropulsion;
        return hub.InWater ? config.BikeAccelerationWater * 0.5f * WaterPropulsion : 0f;
    }

    /// <summary>The push along the race of this step before the rubber band: both pairs, the wheel length and the shape.</summary>
    public float PushForce(PlayerConfig config)
    {
        float force = InDroneMode ? DronePush(config) : PairPush(config, _arms?.Hub) + PairPush(config, _armsBack?.Hub);
        if (IsBoosting) force *= BoostMultiplier * 0.75f;
        else force *= (1f + (LengthSpeedFalloff - 1f) * MathX.Clamp01(Real)) * SpeedMultiplier;
        if (Real <= 0.025f) return 0f;
        if (Real <= 0.3f) force *= 0.25f;
        return force;
    }

    /// <summary>A drone flies on while the way ahead is clear and backs off an obstacle.</summary>
    float DronePush(PlayerConfig config)
    {
        if (Service<UIManager>.Get()?.ActiveMenuState == UIManager.MenuState.EndGameFlying)
            return config.DroneSpeedAcceleration * DronePropulsion * Shell.RemoteConfigs.ABTestLoader.HelicopterEndGameConfig.DroneSpeedModifier;
        if (_body?.DroneFreeToMoveCheck() ?? true) return DronePropulsion * config.DroneSpeedAcceleration;
        Damping(0.15f, 0f, 0f);
        return -0.75f * DronePropulsion * config.DroneSpeedAcceleration;
    }

    void Accelerate(PlayerConfig config)
    {
        if (!(Service<GameController>.Get()?.GameInProgress ?? false) || _chassis is null) return;
        float band = 1f;
        if (_character is { IsPlayer: false }) band = AIRubberBand(config);
        RubberBand = band;
        if (_chassis.Velocity.Length() <= SpeedCap(config) * band)
        {
            float force = PushForce(config) * band;
            var direction = AnyOnSticky ? _chassis.Transform.Right : Vector3.UnitX;
            _chassis.AddForce(direction * force);
        }
        _accelerating = true;
    }

    float AIRubberBand(PlayerConfig config)
    {
        var game = Service<GameController>.Get();
        var player = Service<PlayerController>.Get()?.Character?.Bike?.Chassis;
        float dx = player is null || _chassis is null ? 0f : _chassis.Transform.Position.X - player.Transform.Position.X;
        float a = RubberBandFactor(dx, game?.Level ?? 1, _racePercent, game?.FailsOnLevel ?? 0, config.BikeAISpeedMulitplier, Config.AIBalancingAB);
        ArmSpeedMultiplier = Math.Clamp(a, 0.65f, 1f);
        return a;
    }

    /// <summary>Slows an AI racer ahead of the player, speeds one far behind, and eases off after the player's fails.</summary>
    public static float RubberBandFactor(float dx, int level, float racePercent, int fails, float aiMultiplier, bool balancing)
    {
        float b = dx > 0f ? Math.Clamp(1f - 0.025f * dx, 0.5f, 1f) : dx < -5f ? Math.Clamp(1f - 0.01f * dx, 1f, 1.5f) : 1f;
        float c = racePercent <= 0.65f ? 1f + MathX.Clamp01((1f - racePercent) * (level < 6 ? 0.05f : 0.15f)) : 1f;
        if (level < 6) b *= 0.95f;
        float d = b * c * aiMultiplier;
        if (level >= 4 && balancing) d *= 1.25f;
        return d * Math.Clamp(1f - 0.1f * fails, 0.5f, 1f);
    }
}
