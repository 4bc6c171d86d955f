using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// How the bike drives: the values the recognised shape and the front wheel's length give it, the chassis push
/// of every physics step, the small push after each stroke, lava's brake, and the per-frame damping and race progress.
/// </summary>
public sealed class BikeDrive
{
    const float DefaultGrip = 0.8f;
    const float DefaultFalloff = 0.8f;
    const float DroneLavaCalm = 1f;
    const float GliderClimbMax = 10f;
    const float SmallBoostInterval = 2f;
    const float LavaHitInterval = 0.5f;

    readonly Bike _bike;
    bool _accelerating;
    float _racePercent;

    public BikeDrive(Bike bike) => _bike = bike;

    public bool Accelerating => _accelerating;
    /// <summary>Share of the way from the start to the active level's finish line, 0..1.</summary>
    public float RacePercent => _racePercent;
    /// <summary>The rubber-band factor of the last push: 1 for the player.</summary>
    public float RubberBand { get; private set; } = 1f;

    Rigidbody? Chassis => _bike.Chassis;
    GesturePattern? Pattern => _bike.Wheels.Recognition?.gesture;
    float Real => _bike.Arms?.ArmLengthNormalizedReal ?? 0f;
    float Spikiness => _bike.Wheels.Recognition?.spikeyOveride ?? 0f;
    BikeTerrain Terrain => _bike.Terrain;

    public float Grip => Pattern?.Grip ?? DefaultGrip;
    public bool GripYOverride => Pattern?.GripYOverride ?? false;
    public float GripY => Pattern is { } p ? MathF.Max(p.GripY, Spikiness) : DefaultGrip;
    public float LandPropulsion => Pattern is { } p ? p.LandPropulsion * Math.Clamp(2f * Real, 0f, 1f) : DrawingConfig.UnrecognisedLandPropulsion;
    public float WaterPropulsion => Pattern is { } p ? p.WaterPropulsion * Real : DrawingConfig.UnrecognisedWaterPropulsion;
    public float IcePropulsion => Pattern is { } p
        ? (Spikiness > 0.5f ? MathF.Max(Spikiness, p.IcePropulsion) : p.IcePropulsion)
        : DrawingConfig.UnrecognisedIcePropulsion;
    public float DronePropulsion => Pattern is { } p && Real > 0.45f ? p.WaterPropulsion * Real * Real : 0f;
    public float LengthForceFalloff => Pattern?.LengthForceFalloff ?? DefaultFalloff;
    public float LengthSpeedFalloff => Pattern?.LengthSpeedFalloff ?? DefaultFalloff;
    public float SpeedMultiplier => Pattern?.SpeedMultiplier ?? 1f;

    bool _smallBoostTriggered;
    // None yet: the first stroke after a reset always gets its push, even in the first seconds of a run.
    float _timeOfLastSmallBoost = float.NegativeInfinity;
    Routine? _smallBoostRoutine;
    Tween? _smallBoostTween;
    float _timeOfLastLavaHit = float.NegativeInfinity;

    /// <summary>A small boost is waiting for the wheels to touch the ground.</summary>
    public bool SmallBoostTriggered => _smallBoostTriggered;
    /// <summary>The push of a small boost is under way.</summary>
    public bool SmallBoostPushing => _smallBoostTween is { IsActive: true };
    public float TimeSinceLastLavaHit => Time.TimeSinceStart - _timeOfLastLavaHit;

    /// <summary>A short push along the race once the wheels are down; at most one every two seconds.</summary>
    public void TriggerSmallBoost()
    {
        if (_smallBoostTriggered || Time.TimeSinceStart - _timeOfLastSmallBoost < SmallBoostInterval) return;
        _smallBoostRoutine = _bike.StartRoutine(SmallBoostRoutine());
    }

    IEnumerator SmallBoostRoutine()
    {
        _smallBoostTriggered = true;
        _timeOfLastSmallBoost = Time.TimeSinceStart;
        while (!Terrain.AnyOnGround && !_bike.InDroneMode) yield return Wait.NextFrame;
        var config = Config.PlayerConfig;
        _smallBoostTween?.Kill();
        // Pushed on the physics step, so the push is the same whatever the frame rate.
        _smallBoostTween = Tweens.Float(0f, 1f, config.DrawBoostLength,
            _ => Chassis?.AddForce(Vector3.UnitX * config.DrawBoostForce, ForceMode.Acceleration)).SetUpdate(TweenUpdate.Physics);
        _smallBoostTriggered = false;
    }

    /// <summary>A boost of the last race must not push the bike in the next.</summary>
    public void StopSmallBoost()
    {
        _bike.StopRoutine(_smallBoostRoutine);
        _smallBoostRoutine = null;
        _smallBoostTween?.Kill();
        _smallBoostTween = null;
        _smallBoostTriggered = false;
        _timeOfLastSmallBoost = float.NegativeInfinity;
    }

    /// <summary>Lava slows the bike, at most twice a second.</summary>
    public void HitLava()
    {
        float now = Time.TimeSinceStart;
        if (now - _timeOfLastLavaHit < LavaHitInterval) return;
        var damping = Config.PlayerConfig.LavaDamping;
        Damping(damping.X, damping.Y, damping.Z);
        _timeOfLastLavaHit = now;
    }

    /// <summary>Multiplies the chassis velocity by (1 - d) on each axis.</summary>
    public void Damping(float x, float y, float z)
    {
        if (Chassis is not { } chassis) return;
        var v = chassis.Velocity;
        chassis.Velocity = new Vector3(v.X * (1f - x), v.Y * (1f - y), v.Z * (1f - z));
    }

    /// <summary>The per-frame brakes (a stopped racer, ice, the air) and the race progress.</summary>
    public void FrameStep(PlayerConfig config)
    {
        if (Chassis is not { } chassis) return;
        var v = chassis.Velocity;
        if (_bike.Deactivated && v.X <= 0f) Damping(0.03f, 0f, 0.03f);
        if (Terrain.AnyOnIce && v.Y >= 0f)
        {
            float k = (1f - IcePropulsion) * 0.025f;
            Damping(k, k, k);
        }
        Damping(config.Damping, config.Damping, config.Damping);
        if (Service<LevelController>.Get()?.ActiveLevel?.FinishLine is { } finish)
            _racePercent = RaceShare(chassis.Transform.Position.X, _bike.Transform.Position.X, finish.Transform.Position.X);
    }

    /// <summary>How far along from the start (the bike's root stays there) towards the finish, clamped to 0..1.</summary>
    public static float RaceShare(float chassisX, float startX, float finishX)
    {
        float way = startX - finishX;
        return MathF.Abs(way) < 0.0001f ? 1f : MathX.Clamp01(MathF.Abs((chassisX - startX) / way));
    }

    /// <summary>The forces of one physics step: the push, sticky gravity, the modes' lifts and the upright torque.</summary>
    public void FixedStep(PlayerConfig config)
    {
        if (Chassis is not { } chassis) return;
        var game = Config.GameConfig;
        _accelerating = false;
        if (!_bike.Deactivated && (_bike.Character?.Alive ?? true)) Accelerate(config);
        bool sticky = Terrain.AnyOnSticky;
        if (sticky)
        {
            // Gravity turned towards the surface the wheels stick to.
            chassis.AddForce(Vector3.UnitY * game.Gravity, ForceMode.Acceleration);
            chassis.AddForce(-Terrain.GroundUp * game.Gravity, ForceMode.Acceleration);
        }
        if (_bike.InDroneMode) DroneLift(config);
        if (!_bike.IsFrozen)
        {
            var target = sticky ? Terrain.GroundUp : Vector3.UnitY;
            var q = Rotation.FromToRotation(chassis.Transform.Up, target);
            // Just out of lava a drone rights itself as gently as a bike.
            float strength = _bike.InDroneMode && TimeSinceLastLavaHit >= DroneLavaCalm ? config.DroneUprightTorque : config.BikeUprightTorque;
            if (_bike.IsBoosting)
            {
                chassis.AddForce(Vector3.UnitY * config.BoostUpForce, ForceMode.Acceleration);
                strength *= _bike.BoostMultiplier * 1.5f;
            }
            chassis.AddTorque(new Vector3(q.X, q.Y, q.Z) * strength);
        }
        if (_bike.isRocketBoosting) RocketPush(config);
        if (_bike.Glider is { Gliding: true } glider) GliderLift(config, glider);
    }

    void DroneLift(PlayerConfig config)
    {
        if (Chassis is not { } chassis) return;
        if (chassis.Velocity.Y <= config.DroneUpSpeedMax)
            chassis.AddForce(Vector3.UnitY * config.DroneUpForce * DronePropulsion, ForceMode.Acceleration);
        if (!(_bike.Body?.DroneFreeToMoveCheckDown() ?? true))
            chassis.AddForce(Vector3.UnitY * config.DroneIdleHoverForce, ForceMode.Acceleration);
    }

    void RocketPush(PlayerConfig config)
    {
        if (Chassis is not { } chassis) return;
        if (chassis.Velocity.Length() <= config.RocketBoostForceMax)
            chassis.AddForce(Vector3.UnitX * config.RocketBoostForce, ForceMode.Acceleration);
        chassis.AddTorque(config.RocketBoostTorque);
    }

    /// <summary>The open wing lifts hardest as it opens, carries the bike forward, and brakes it once it is on its podium.</summary>
    void GliderLift(PlayerConfig config, Glider glider)
    {
        if (Chassis is not { } chassis) return;
        var v = chassis.Velocity;
        if (v.Y <= GliderClimbMax)
        {
            float b = config.GliderInitialUpBoost, t = glider.TimeOpen, fall = config.GliderInitialFalloffTime;
            float extra = Math.Clamp(fall <= 0f ? 0f : b * (1f - t / fall), 0f, MathF.Max(0f, b));
            chassis.AddForce(Vector3.UnitY * (config.GliderUpForce + extra), ForceMode.Acceleration);
        }
        if (MathF.Abs(v.X) < config.GliderMaxSpeed) chassis.AddForce(Vector3.UnitX * config.GliderSpeed, ForceMode.Acceleration);
        chassis.AddTorque(config.GliderTorque);
        if (_bike.ActivatedPodium) Damping(config.GliderLandDamping, 0f, config.GliderLandDamping);
    }

    /// <summary>The speed cap of the terrain under the bike, raised by a boost.</summary>
    public float SpeedCap(PlayerConfig config)
    {
        float cap = _bike.InDroneMode ? config.DroneSpeedMax : Terrain.AnyInWater ? config.BikeSpeedMaxWater : Terrain.AnyOnIce ? config.BikeSpeedMaxIce : config.BikeSpeedMax;
        return cap * _bike.BoostMultiplier;
    }

    /// <summary>What one wheel pair adds to the push, by the terrain under its hub.</summary>
    public float PairPush(PlayerConfig config, ArmCollider? hub)
    {
        if (hub is null) return 0f;
        if (hub.OnGround && !_bike.InDroneMode)
            return hub.OnIce
                ? config.BikeAccelerationIce * 0.5f * IcePropulsion
                : config.BikeAcceleration * 0.5f * LandPropulsion * LandPropulsion;
        return hub.InWater ? config.BikeAccelerationWater * 0.5f * WaterPropulsion : 0f;
    }

    /// <summary>The push along the race of this step before the rubber band: both pairs, the wheel length and the shape.</summary>
    public float PushForce(PlayerConfig config)
    {
        float force = _bike.InDroneMode ? DronePush(config) : PairPush(config, _bike.Arms?.Hub) + PairPush(config, _bike.ArmsBack?.Hub);
        if (_bike.IsBoosting) force *= _bike.BoostMultiplier * 0.75f;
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
        if (_bike.Body?.DroneFreeToMoveCheck() ?? true) return DronePropulsion * config.DroneSpeedAcceleration;
        Damping(0.15f, 0f, 0f);
        return -0.75f * DronePropulsion * config.DroneSpeedAcceleration;
    }

    void Accelerate(PlayerConfig config)
    {
        if (!(Service<GameController>.Get()?.GameInProgress ?? false) || Chassis is not { } chassis) return;
        float band = 1f;
        if (_bike.Character is { IsPlayer: false }) band = AIRubberBand(config);
        RubberBand = band;
        if (chassis.Velocity.Length() <= SpeedCap(config) * band)
        {
            float force = PushForce(config) * band;
            var direction = Terrain.AnyOnSticky ? chassis.Transform.Right : Vector3.UnitX;
            chassis.AddForce(direction * force);
        }
        _accelerating = true;
    }

    float AIRubberBand(PlayerConfig config)
    {
        var game = Service<GameController>.Get();
        var player = Service<PlayerController>.Get()?.Character?.Bike?.Chassis;
        float dx = player is null || Chassis is null ? 0f : Chassis.Transform.Position.X - player.Transform.Position.X;
        float a = RubberBandFactor(dx, game?.Level ?? 1, _racePercent, game?.FailsOnLevel ?? 0, config.BikeAISpeedMulitplier, Config.AIBalancingAB);
        _bike.ArmSpeedMultiplier = Math.Clamp(a, 0.65f, 1f);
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
