/*
 * Drives the pad from trigger contacts with the bike's body. On entry the bike is thrown first,
 * then Bounce restarts the squash animation and stamps the time, and last comes the sound. That
 * stamp is what OnTriggerStay measures against, so lasting contact repeats the throw only for a
 * limited time. Init has to run before a bounce, because the animation returns to the pose it
 * records.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// Throws a bike body that enters it upwards, and keeps pushing a body that stays in it for a second after each
/// bounce; its pad squashes and springs back. Red in boost mode, blue otherwise.
/// </summary>
public sealed class Trampoline : Component, ITriggerHandler
{
    const float BounceDrop = 0.5f, BounceSeconds = 1f, StayPushSeconds = 1f;
    static int _instances;

    public bool _boostMode;
    public float _force = 25f;
    public GameObject? _trampolineModel;
    public MeshRenderer? _meshRenderer;
    public Material? _blueMaterial, _redMaterial;
    public ParticleSystem? _jumpVFX, _boostJumpVFX;
    Vector3 _initialPosition, _initialScale = Vector3.One;
    /// <summary>
    /// Negative infinity makes the time since the last bounce infinite, so staying contact gives no
    /// push before a first bounce.
    /// </summary>
    float _timeOfLastBounce = float.NegativeInfinity;
    /// <summary>
    /// Goes into the tween ids, so a bounce kills this trampoline's tweens and not those of
    /// another.
    /// </summary>
    readonly int _instance = ++_instances;

    public bool BoostMode => _boostMode;
    public float Force => _force;
    public float TimeOfLastBounce => _timeOfLastBounce;

    protected override void Start() => Init();

    public void Init()
    {
        // Takes the model's current pose as its rest pose, so calling this in mid-bounce would
        // record the squashed one.
        if (_trampolineModel is { } model)
        {
            _initialPosition = model.Transform.Position;
            _initialScale = model.Transform.LocalScale;
        }
        if (_meshRenderer is not null) _meshRenderer.SharedMaterial = _boostMode ? _redMaterial : _blueMaterial;
    }

    static Bike? BikeOf(Collider other)
    {
        if (other.GameObject.Layer != RacerLayers.BikeBody) return null;
        return (other.AttachedRigidbody?.GetComponent<Body>() ?? other.GetComponentInParent<Body>())?.Bike;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (BikeOf(other) is not { } bike) return;
        JumpedOn(bike);
        Bounce();
        PropSounds.ForRider(bike.Character is { IsPlayer: true }, "Trampoline", Transform, 0.7f);
    }

    public void OnTriggerStay(Collider other)
    {
        // A bounce at 10 s allows pushes up to 11 s; these pushes don't renew the stamp, so the
        // window closes.
        if (Time.TimeSinceStart - _timeOfLastBounce > StayPushSeconds || BikeOf(other) is not { } bike) return;
        JumpedOn(bike);
    }

    public void JumpedOn(Bike bike) => bike.Jump(Transform.Up, _force);

    public void Bounce()
    {
        string jumpId = "TrampolineJump-" + _instance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string scaleId = "TrampolineJumpScale-" + _instance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Tweens.Kill(jumpId);
        Tweens.Kill(scaleId);
        if (_trampolineModel is { } model)
        {
            var t = model.Transform;
            // Starts from the recorded rest position, not the current one, so quick repeated
            // bounces don't sink the pad further.
            t.Position = _initialPosition - Vector3.UnitY * BounceDrop;
            t.TweenMove(_initialPosition, BounceSeconds).SetEase(Ease.OutElastic).SetId(jumpId);
            // The squashed height is a fixed 0.5, not half the rest height: a rest Y scale of 2
            // springs from 0.5 to 2.
            t.LocalScale = new Vector3(_initialScale.X, BounceDrop, _initialScale.Z);
            t.TweenScaleY(_initialScale.Y, BounceSeconds).SetEase(Ease.OutElastic).SetId(scaleId);
        }
        (_boostMode ? _boostJumpVFX : _jumpVFX)?.Play();
        _timeOfLastBounce = Time.TimeSinceStart;
    }
}
