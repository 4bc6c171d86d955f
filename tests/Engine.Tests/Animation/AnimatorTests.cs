/*
 * Checks the animator's state machine and the pose it writes, on a model with a single bone. The
 * constructor builds one controller with two layers, and xUnit constructs the class anew for each
 * test, so flags, triggers and weights do not carry over. Tests set parameters, advance frames
 * with Host.Step, then read the state name or the arm's rotation.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    readonly GameObject _root;
    readonly Transform _arm;
    readonly Animator _animator;

    static readonly Quaternion Raised = Rotation.Euler(0f, 0f, 90f);
    static readonly Quaternion Bent = Rotation.Euler(40f, 0f, 0f);

    public AnimatorTests()
    {
        _root = new GameObject("model");
        _arm = new GameObject("Arm", _root.Transform).Transform;
        // Each clip has a single key, so its pose is the same at whatever time it is sampled and
        // the angle checks need no exact timing.
        var raised = new AnimationClip("Raise", 1f).Key("Arm", 0f, Raised);
        var bow = new AnimationClip("Bow", 0.5f, loop: false).Key("Arm", 0f, Bent);
        var overlay = new AnimationClip("Overlay", 1f).Key("Arm", 0f, Bent);
        var c = new AnimatorController(layerCount: 2);
        // Idle has no clip; the tests expect the arm to return to its identity rotation there.
        c.AddState("Idle", null);
        c.AddState("Dancing", raised);
        c.AddState("Yawn", bow);
        c.AddState("Empty", null, layer: 1);
        c.AddState("Overlay", overlay, layer: 1);
        c.AddTransition("Idle", "Dancing", 0f).When("Dancing");
        c.AddTransition("Dancing", "Idle", 0f).When("Dancing", false);
        c.AddTransition("Idle", "Yawn", 0f).OnTrigger("Yawn");
        // Yawn has no flag or trigger leading out; it returns to Idle when its non-looping 0.5 s
        // clip has played.
        c.AddTransition("Yawn", "Idle", 0f).AtExit();
        _animator = _root.AddComponent<Animator>(a => a.Controller = c);
    }

    static float Angle(Quaternion a, Quaternion b) => Rotation.Angle(a, b);

    [Fact]
    public void A_flag_moves_between_states_and_back()
    {
        Host.Step();
        Assert.Equal("Idle", _animator.CurrentState());
        _animator.SetBool("Dancing", true);
        Host.Step();
        Assert.Equal("Dancing", _animator.CurrentState());
        Assert.True(Angle(_arm.LocalRotation, Raised) < 0.1f);
        _animator.SetBool("Dancing", false);
        Host.Step();
        Assert.Equal("Idle", _animator.CurrentState());
        Assert.True(Angle(_arm.LocalRotation, Quaternion.Identity) < 0.1f);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        _animator.SetTrigger("Yawn");
        Host.Step();
        Assert.Equal("Yawn", _animator.CurrentState());
        Assert.False(_animator.IsTriggerSet("Yawn"));
        // The yawn plays through once (exit time), then idle stays: the trigger does not fire again.
        Host.Step(40);
        // 40 steps of 1/60 s are about 0.67 s, longer than the 0.5 s clip.
        Assert.Equal("Idle", _animator.CurrentState());
        Host.Step(40);
        Assert.Equal("Idle", _animator.CurrentState());
    }

    [Fact]
    public void A_trigger_with_no_transition_from_the_current_state_waits()
    {
        _animator.SetBool("Dancing", true);
        _animator.SetTrigger("Yawn");
        Host.Step(5);
        Assert.Equal("Dancing", _animator.CurrentState());
        Assert.True(_animator.IsTriggerSet("Yawn"));
        _animator.SetBool("Dancing", false);
        // Two steps leave room for Dancing to Idle and then Idle to Yawn, which the waiting
        // trigger sets off.
        Host.Step(2);
        Assert.Equal("Yawn", _animator.CurrentState());
    }

    [Fact]
    public void States_play_by_name_at_a_normalised_time()
    {
        Host.Step();
        Assert.True(_animator.Play("Yawn", normalizedTime: 0.5f));
        // Read before any step, so Play must take effect at once.
        Assert.Equal(0.5f, _animator.NormalizedTime(), 3);
        Host.Step(3);
        // Three frames are 0.05 s, a tenth of the 0.5 s clip, so the expected value is 0.6.
        Assert.Equal(0.5f + 3f / 60f / 0.5f, _animator.NormalizedTime(), 2);
        Assert.False(_animator.Play("Nope"));
        Assert.True(Logs.Contains("no state \"Nope\""));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 20f)]
    [InlineData(1f, 40f)]
    public void A_layer_counts_by_its_weight(float weight, float expectedDegrees)
    {
        // Overlay exists on layer 1 only, and Play finds it without being given a layer. The base
        // layer stays at identity, so weight 0.5 gives half of the 40 degrees.
        _animator.Play("Overlay");
        _animator.SetLayerWeight(1, weight);
        Host.Step();
        Assert.Equal(expectedDegrees, Angle(_arm.LocalRotation, Quaternion.Identity), 1);
        Assert.Equal(weight, _animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_disabled_animator_leaves_the_bones_where_they_are()
    {
        _animator.SetBool("Dancing", true);
        Host.Step();
        _animator.Enabled = false;
        // A pose set by hand: an animator that still ran would overwrite it with the raised or the
        // rest pose.
        _arm.LocalRotation = Bent;
        _animator.SetBool("Dancing", false);
        Host.Step(3);
        Assert.True(Angle(_arm.LocalRotation, Bent) < 0.1f);
        Assert.Equal("Dancing", _animator.CurrentState());
    }

    [Fact]
    public void A_crossfade_blends_from_the_old_pose()
    {
        _animator.SetBool("Dancing", true);
        Host.Step();
        // Without clearing the flag, the Idle to Dancing transition could take the animator
        // straight back.
        _animator.SetBool("Dancing", false);
        Assert.True(_animator.CrossFade("Idle", 0.5f));
        Host.Step(15);
        float angle = Angle(_arm.LocalRotation, Quaternion.Identity);
        // 15 steps are 0.25 s, half of the fade from 90 degrees to 0, so about 45 is expected; the
        // wide range leaves room for the blend's shape.
        Assert.InRange(angle, 30f, 60f);
        Host.Step(30);
        Assert.True(Angle(_arm.LocalRotation, Quaternion.Identity) < 0.1f);
    }
}
