using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Shell;

namespace Game.Race;

/// <summary>One of the bike's two spring-hung wheel bases: back to its place at a reset, and burnt by lava like the wheels.</summary>
public sealed class WheelBase : Component, ICollisionHandler
{
    const float LavaEffectImpact = 20f;
    const float LavaKick = 5f;

    public Bike? _bike;
    public SpringJoint? _spring;
    public ParticleSystem? _lavaHitVFX;

    Rigidbody? _rigidbody;
    PlayerConfig _playerConfig = new();
    Vector3 _initialPosition;

    public void Init(Bike bike)
    {
        _bike ??= bike;
        _rigidbody = GetComponent<Rigidbody>();
        _playerConfig = Config.PlayerConfig;
        _initialPosition = Transform.LocalPosition;
        _spring ??= GetComponent<SpringJoint>();
        // The spring is built anew whenever the bike is switched back on, wherever its bodies then lie; it keeps the
        // anchor of the rest layout it has now, or a base left displaced would hang there for good (the chassis
        // slung under its wheels, on its belly). A reset puts the base back where it hung, which is that anchor.
        if (_spring is { ConnectedBody: { } chassis } spring)
        {
            spring.ConnectedAnchor = chassis.Transform.InverseTransformPoint(spring.WorldAnchor);
            spring.AutoConfigureConnectedAnchor = false;
        }
    }

    public void Reset()
    {
        Transform.LocalPosition = _initialPosition;
        if (_rigidbody is not null) _rigidbody.Velocity = _rigidbody.AngularVelocity = Vector3.Zero;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag != GameConstants.LavaTag || _bike is null) return;
        var contact = collision.ContactCount > 0 ? collision.GetContact(0) : default;
        var point = collision.ContactCount > 0 ? contact.Point : Transform.Position;
        var normal = collision.ContactCount > 0 ? contact.Normal : Vector3.UnitY;
        float impact = (collision.Impulse / Time.FixedDeltaTime).Length();
        if (impact >= LavaEffectImpact && _lavaHitVFX is not null)
        {
            _lavaHitVFX.Transform.Position = point;
            _lavaHitVFX.Play();
        }
        _rigidbody?.AddForceAtPosition(normal * _playerConfig.LavaBounceForceWheelBase, point);
        _bike.Wheels.SliceArms(_playerConfig.LavaSliceAmount, _playerConfig.LavaTimeBetweenSlices);
        _bike.Jump(Vector3.UnitY, LavaKick);
        _bike.Drive.HitLava();
    }
}
