using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Game.Race;

/// <summary>What one physics step asks of a wheel pair's motor, before the step-length scaling.</summary>
public readonly record struct MotorDrive(float Speed, float Force, float IcePush);

public sealed partial class CharacterArms
{
    const float ReferenceStep = 0.02f;
    const float SlowHubSpeed = 3f;
    const float MaxIcePush = 150f;

    public HingeJoint? _hingeJoint;
    public bool _backArms;
    /// <summary>The chassis body the hinge turns the hub against; a pair without one has no drive.</summary>
    public Rigidbody? _suspensionBody;

    Vector3 _initialSuspensionPosition, _initialHubPosition;
    Quaternion _initialSuspensionRotation, _initialHubRotation;

    public HingeJoint? Hinge => _hingeJoint;

    /// <summary>Records the suspension body's and the hub's local poses that a reset returns to.</summary>
    void RecordSuspensionPose()
    {
        if (_suspensionBody is null) return;
        _initialSuspensionPosition = _suspensionBody.Transform.LocalPosition;
        _initialSuspensionRotation = _suspensionBody.Transform.LocalRotation;
        _initialHubPosition = Transform.LocalPosition;
        _initialHubRotation = Transform.LocalRotation;
    }

    /// <summary>The go signal: the suspension body may move in the track's plane; it never turns.</summary>
    public void GameBegin()
    {
        if (_suspensionBody is not null) _suspensionBody.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The suspension body and the hub back at their recorded poses, at rest.</summary>
    void ResetSuspension()
    {
        if (_suspensionBody is null) return;
        _suspensionBody.Transform.LocalPosition = _initialSuspensionPosition;
        _suspensionBody.Transform.LocalRotation = _initialSuspensionRotation;
        _suspensionBody.Velocity = _suspensionBody.AngularVelocity = Vector3.Zero;
        _suspensionBody.Constraints = RigidbodyConstraints.FreezeAll;
        Transform.LocalPosition = _initialHubPosition;
        Transform.LocalRotation = _initialHubRotation;
        if (Hub?.Rigidbody is { } hub) hub.Velocity = hub.AngularVelocity = Vector3.Zero;
    }
    public bool BackArms => _backArms;
    public bool IsPopped => _hingeJoint is null;
    /// <summary>The motor's target speed of the last physics step, before the step-length scaling.</summary>
    public float ArmSpeed { get; private set; }

    public float ArmLengthNormalized
    {
        get
        {
            float max = Config.PlayerConfig.MaxArmLength;
            float length = _arms.Count == 0 ? 0f : _arms[0].ArmLength;
            return max <= 0f ? 0f : MathX.Clamp01(length / max);
        }
    }

    /// <summary>
    /// The motor's target speed and force for wheels of this length on this bike; a slow back pair pushes less,
    /// and a slow front pair on ground gets a lift that frees wheels stuck on ice.
    /// </summary>
    public static MotorDrive Drive(PlayerConfig config, float real, float normal, Bike? bike, bool racing, bool back,
        float hubSpeed, bool onGround, bool popped)
    {
        float speed = (config.ArmSpeedSmall + (config.ArmSpeedLong - config.ArmSpeedSmall) * real) * (bike?.ArmSpeedMultiplier ?? 1f);
        float force = config.ArmForceSmall + (config.ArmForceLong * (bike?.Drive.LengthForceFalloff ?? 0.8f) - config.ArmForceSmall) * normal;
        if (!racing) speed = force = 0f;
        if (bike is { Deactivated: true }) speed = force = 0f;
        if (bike is { IsBoosting: true })
        {
            speed *= bike.BoostMultiplier;
            force *= bike.BoostMultiplier;
        }
        float push = 0f;
        if (back)
        {
            if (hubSpeed <= SlowHubSpeed) force *= Math.Clamp(0.2f * hubSpeed, 0.3f, 1f);
            force *= 0.85f;
        }
        else if (onGround && !popped && bike is not { InEndLevel: true } && hubSpeed <= SlowHubSpeed
                 && (bike?.Drive.IcePropulsion ?? DrawingConfig.UnrecognisedIcePropulsion) >= 0.25f)
        {
            push = Math.Clamp(MaxIcePush * (1f - 0.1f * hubSpeed), 0f, MaxIcePush);
            force *= 2f;
        }
        return new MotorDrive(speed, force, push);
    }

    /// <summary>Sets the hinge's motor for a step of this length: in slow motion it turns and pushes less.</summary>
    public static void ApplyMotor(HingeJoint hinge, MotorDrive drive, float step)
    {
        float scale = step / ReferenceStep;
        hinge.Motor = hinge.Motor with { Force = drive.Force * scale, TargetVelocity = drive.Speed * scale };
    }

    protected override void FixedUpdate()
    {
        if (_suspensionBody is null) return;
        var config = Config.PlayerConfig;
        var body = Hub?.Rigidbody;
        float hubSpeed = body?.Velocity.Length() ?? 0f;
        bool racing = (Service<GameController>.Get()?.GameInProgress ?? false) && (_character?.Alive ?? true);
        var drive = Drive(config, ArmLengthNormalizedReal, ArmLengthNormalized, Bike, racing, _backArms,
            hubSpeed, Hub?.OnGround ?? false, WheelPopped || IsPopped);
        ArmSpeed = drive.Speed;
        if (drive.IcePush > 0f) body?.AddForce(Vector3.UnitY * drive.IcePush, ForceMode.Acceleration);
        if (_hingeJoint is not null) ApplyMotor(_hingeJoint, drive, Time.FixedDeltaTime);
        if (body is not null) body.Mass = config.ArmMass;
        if (Hub is { InWater: true } && body is not null)
        {
            var game = Config.GameConfig;
            body.AddForce(Vector3.UnitY * (game.Gravity + config.BuoyancyForce));
            body.AddForce(-body.Velocity * config.WaterViscosity);
        }
    }
}
