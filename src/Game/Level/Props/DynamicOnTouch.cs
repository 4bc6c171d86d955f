using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// A prop held still until a wheel touches it; after a delay (shaking first, if asked) it falls under physics.
/// The game reset holds it still again at its start pose.
/// </summary>
public sealed class DynamicOnTouch : Component, ICollisionHandler
{
    static readonly Vector3 ShakeStrength = new(0.15f, 0f, 0.15f);

    public float _delay;
    public bool _shake;
    Rigidbody? _rigidbody;
    Vector3 _initalPosition;
    Quaternion _initalRotation = Quaternion.Identity;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _initalPosition = Transform.Position;
        _initalRotation = Transform.Rotation;
    }

    protected override void OnEnable() => GameController.OnResetGame += OnReset;
    protected override void OnDisable() => GameController.OnResetGame -= OnReset;

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer != RacerLayers.Wheel) return;
        if (_shake) Transform.TweenShakePosition(_delay, ShakeStrength, 20, 90f, fadeOut: false).SetUpdate(TweenUpdate.Physics).SetTarget(Transform);
        StartRoutine(FallAfterDelay());
    }

    IEnumerator FallAfterDelay()
    {
        yield return Wait.Seconds(_delay);
        if (_rigidbody is not null) _rigidbody.IsKinematic = false;
    }

    void OnReset()
    {
        StopAllRoutines();
        Tweens.KillTarget(Transform);
        if (_rigidbody is null) return;
        _rigidbody.IsKinematic = true;
        Transform.Position = _initalPosition;
        Transform.Rotation = _initalRotation;
        _rigidbody.Velocity = _rigidbody.AngularVelocity = Vector3.Zero;
    }
}
