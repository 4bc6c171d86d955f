using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Race;

/// <summary>
/// Hard knocks add up: each collision faster than <see cref="MinDamageSpeed"/> adds its speed; once the total
/// passes the vehicle's health the engine burns, and a while later the vehicle blows up.
/// </summary>
public sealed class VehicleDamage : Component, ICollisionHandler
{
    public const float MinDamageSpeed = 10f;
    public const float BurnSecondsBeforeExplosion = 10f;
    const float ExplosionLift = 400f, ExplosionSpin = 400f;

    public Vehicle? _vehicle;
    float _damageTaken;
    bool _exploded;

    public float DamageTaken => _damageTaken;
    public bool Exploded => _exploded;
    public bool MaxDamageReached => _vehicle is not null && _damageTaken > _vehicle.Health;

    protected override void Start()
    {
        if (_vehicle is null) Log.Error("No vehicle passed into VehicelDamage!");
    }

    public void Reset()
    {
        _exploded = false;
        _damageTaken = 0f;
    }

    public void OnCollisionEnter(Collision collision) => TakeHit(collision.RelativeVelocity.Length());

    /// <summary>One knock at a closing speed: counted only above the threshold and while the vehicle still holds.</summary>
    public void TakeHit(float speed)
    {
        if (_vehicle is null || speed <= MinDamageSpeed || MaxDamageReached) return;
        _damageTaken += speed;
        if (MaxDamageReached) StartRoutine(ExplodeRoutine());
    }

    IEnumerator ExplodeRoutine()
    {
        _vehicle?.VehicleVisual?.ShowEngineFire(true);
        yield return Wait.Seconds(BurnSecondsBeforeExplosion);
        Explode();
    }

    public void Explode()
    {
        _exploded = true;
        if (_vehicle is null) return;
        _vehicle.VehicleVisual?.Explode();
        _vehicle.SetDriveable(false);
        if (_vehicle.RigidBody is not { } body) return;
        body.AddForce(new Vector3(0f, ExplosionLift, 0f), ForceMode.Acceleration);
        body.AddTorque(Rng.InsideUnitSphere() * ExplosionSpin, ForceMode.Acceleration);
    }
}
