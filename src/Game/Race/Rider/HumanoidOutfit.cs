/*
 * Runs the jointed driver model by sharing its pose between the animator, the biped rig and the
 * ragdoll. Start puts it in the animated state, then finds the rig and points it at the bike;
 * Reset returns to that state. EnableRagdoll switches the animator and rig off whenever the
 * ragdoll is on, so they do not fight over the bones. The rig's hand and spine weights decide how
 * far it overrides the animation, and gestures such as dancing or yawning lower them to free the
 * body.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tweening;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// A jointed driver: the animator poses it, the biped rig keeps its hands on the handlebars and its spine
/// leaning to the bike, and the ragdoll takes over when its rider is killed.
/// </summary>
public sealed class HumanoidOutfit : Outfit
{
    /// <summary>
    /// Rolled per frame, so the rate follows the frame rate: at 60 frames a second each gesture
    /// comes about once in 33 seconds.
    /// </summary>
    public const float IdleChancePerFrame = 0.0005f;
    const float WeightFadeSeconds = 0.75f;

    public Animator? _animator;
    public Transform? _pelvis;
    public Transform? _headPosition;
    public Transform? _leftHand;
    public Transform? _rightHand;
    public Ragdoll? _ragdoll;
    GameController? _gameController;
    BipedIK? _bipedIK;

    public Transform? LeftHand => _leftHand;
    public Transform? RightHand => _rightHand;
    public Animator? Animator => _animator;
    public BipedIK? IK => _bipedIK;
    public bool IsRagdoll => _ragdoll?.IsRagdoll ?? false;
    /// <summary>The bones' rigid bodies while limp (on the ragdoll layer); none while the animation poses them.</summary>
    public IReadOnlyList<Engine.Physics.Rigidbody> RagdollRigidbodies =>
        (_ragdoll?.Body as PhysicsRagdoll)?.Bodies ?? (IReadOnlyList<Engine.Physics.Rigidbody>)Array.Empty<Engine.Physics.Rigidbody>();

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        if (_pelvis is null) Log.Error("No pelvis passed into human outfit!");
        // This runs before _bipedIK is stored, which is why EnableRagdoll can look the rig up
        // itself. UpdateIKTargets has to come after the lookup, as it returns early without the
        // rig.
        EnableRagdoll(false);
        _bipedIK = _animator?.GetComponent<BipedIK>();
        UpdateIKTargets();
    }

    public override Transform GetHeadTransform() => _headPosition ?? Transform;

    public void EnableRagdoll(bool enabled)
    {
        if (_animator is not null) _animator.Enabled = !enabled;
        // The rig would pull the limp arms back to the handlebars.
        if ((_bipedIK ?? _animator?.GetComponent<BipedIK>()) is { } ik) ik.Enabled = !enabled;
        GameObject.Layer = Engine.Core.Layers.Default;
        // Without a pelvis the animator and rig are still switched, but the ragdoll is left alone.
        if (_pelvis is null) return;
        _ragdoll ??= GetComponent<Ragdoll>();
        // The limp body starts with the rider's velocity, so it carries on moving instead of
        // dropping from a standstill.
        _ragdoll?.EnableRagdoll(enabled, enabled ? _character?.Velocity ?? Vector3.Zero : Vector3.Zero);
    }

    public void ShootRagdoll(Vector3 velocity) => _ragdoll?.ShootRagdoll(velocity);

    public void UpdateIKTargets()
    {
        if (_bipedIK is null || _character?.Bike is not { } bike) return;
        _bipedIK.RightHand.Target = BikeMounts.RightHandle(bike);
        _bipedIK.LeftHand.Target = BikeMounts.LeftHandle(bike);
        _bipedIK.Spine.Target = BikeMounts.SpineTarget(bike);
        HandIKWeight(1f);
        SpineWeight(1f);
    }

    public void HandIKWeight(float weight)
    {
        if (_bipedIK is null) return;
        _bipedIK.LeftHand.PositionWeight = weight;
        _bipedIK.RightHand.PositionWeight = weight;
    }

    public void SpineWeight(float weight)
    {
        if (_bipedIK is not null) _bipedIK.Spine.PositionWeight = weight;
    }

    public override void Reset()
    {
        EnableRagdoll(false);
        UpdateIKTargets();
        // UpdateIKTargets returns before setting the weights when there is no bike, so they are
        // set again here.
        HandIKWeight(1f);
        SpineWeight(1f);
        _animator?.Play("Idle");
    }

    public override void Celebrate(bool celebrating)
    {
        _animator?.SetBool("Dancing", celebrating);
        // The weights drop for either value of the flag. Reset, UpdateIKTargets or
        // FadeWeightsBackIn raises them again.
        HandIKWeight(0f);
        SpineWeight(0f);
    }

    public void Angry(bool angry)
    {
        _animator?.SetBool("Angry", angry);
        HandIKWeight(0f);
        SpineWeight(0f);
    }

    public void PreviewMode()
    {
        HandIKWeight(0f);
        SpineWeight(0f);
        _animator?.SetLayerWeight(1, 0f);
        _animator?.SetBool("StoreMode", true);
    }

    protected override void Update()
    {
        if (_character is null) return;
        if (_character.PreviewMode)
        {
            // Repeated on each frame so that a weight raised elsewhere, such as by
            // UpdateIKTargets, does not last in preview.
            HandIKWeight(0f);
            SpineWeight(0f);
        }
        if (_animator is null) return;
        _animator.SetLayerWeight(1, 1f);
        _animator.SetBool("OnGround", true);
        _animator.Transform.LocalPosition = Vector3.Zero;
        float speed = MathF.Max(0f, _character.Speed);
        _animator.SetBool("Running", speed > 6f);
        // The two flags exclude each other: a speed of 6 walks, 6.5 runs, and 0.1 or less sets
        // neither.
        _animator.SetBool("Walking", speed > 0.1f && speed <= 6f);
        // Idle gestures would take the hands off the handlebars, so they wait until neither a
        // countdown nor a race is on.
        if (_gameController is { GameInProgress: true } or { CountdownBegun: true }) return;
        if (Rng.Value < IdleChancePerFrame) _animator.SetTrigger("LookAround");
        if (Rng.Value < IdleChancePerFrame) Yawn();
    }

    void Yawn()
    {
        _animator?.SetTrigger("Yawn");
        // The whole yawn takes 3.5 s: 0.75 s to let go, 2 s of delay and 0.75 s to take hold
        // again. The tween target lets OnDestroy stop it.
        Tweens.Float(1f, 0f, WeightFadeSeconds, SetWeights).SetTarget(this).OnComplete(() => FadeWeightsBackIn(2f));
    }

    public void FadeWeightsBackIn(float delay)
    {
        Tweens.Float(0f, 1f, WeightFadeSeconds, SetWeights).SetTarget(this).SetDelay(delay).OnComplete(() => SetWeights(1f));
    }

    void SetWeights(float weight)
    {
        if (IsDestroyed) return;
        HandIKWeight(weight);
        SpineWeight(weight);
    }

    protected override void OnDestroy() => Tweens.KillTarget(this);
}
