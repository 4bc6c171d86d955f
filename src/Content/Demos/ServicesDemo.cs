/*
 * Builds a scene around one jointed rider and lets a director component switch it between two
 * owners: the animator with IK, or the ragdoll. Build creates the ground, handlebar, IK targets
 * and texts, then hands rig, animator, IK, ragdoll, status text and camera transform to
 * ServicesDemoDirector. Its Start registers the mixer snapshots and saves the rest pose, both of
 * which ToggleFall needs later. Update then runs the wave timer, the keys and the status line. The
 * state, trigger and parameter names in RiderAnimations are plain strings that the director
 * repeats, so rename them in both places.
 */
using Content.Templates.RiderParts;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Demos;

/// <summary>
/// A small scene that shows the engine's services layer at work (start it with --scene ServicesDemo):
/// a jointed rider waves through the animator, holds a handlebar through IK and falls limp on Space
/// (rigid bodies and ball-socket joints, onto the ground box),
/// with music, an engine hum at the rider and a muffling mixer snapshot when it falls.
/// </summary>
public static class ServicesDemo
{
    public static void Build(Scene scene)
    {
        var cam = DemoStage.MainCamera(new Vector3(0.6f, 1.6f, -4.2f), new Vector3(0f, 0.9f, 0f), 50f).GameObject;
        DemoStage.Sun();

        var ground = new GameObject("Ground");
        // Half of the 0.5 thickness below zero, which puts the top surface at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.Transform.LocalScale = new Vector3(12f, 0.5f, 8f);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.36f, 0.7f, 0.35f)); });
        // The limp rider lands on it: the ragdoll's bodies are real rigid bodies.
        ground.AddComponent<BoxCollider>();

        // The rider faces the viewer (local +Z turned to world -Z), so its left hand is on screen right.
        var rig = RiderRig.Build("Rider", null, new Color(0.95f, 0.45f, 0.2f), new Color(0.98f, 0.8f, 0.65f));
        rig.Root.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);

        var bar = new GameObject("Handlebar");
        bar.Transform.Position = new Vector3(0f, 1.05f, -0.5f);
        bar.Transform.LocalScale = new Vector3(0.9f, 0.05f, 0.05f);
        bar.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.25f, 0.25f, 0.3f)); });
        var stem = new GameObject("Stem");
        // Centred at 0.52 with a height of 1.05, the stem runs from just under the ground to
        // 1.045, so its end is hidden inside the bar.
        stem.Transform.Position = new Vector3(0f, 0.52f, -0.5f);
        stem.Transform.LocalScale = new Vector3(0.06f, 1.05f, 0.06f);
        stem.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.25f, 0.25f, 0.3f)); });

        var grip = new GameObject("RightGrip");
        // The rider's half turn puts its right hand on the negative X side. The grip shares the
        // bar's height and depth, and -0.32 lies within the bar's half width of 0.45.
        grip.Transform.Position = new Vector3(-0.32f, 1.05f, -0.5f);
        var lean = new GameObject("SpineTarget");
        lean.Transform.Position = new Vector3(0f, 1.75f, -0.45f);

        var animator = rig.Root.AddComponent<Animator>(a => a.Controller = RiderAnimations.Controller());
        var ik = rig.AddIK();
        ik.RightHand.Target = grip.Transform;
        ik.Spine.Target = lean.Transform;
        ik.Spine.PositionWeight = 0.6f;
        // With no weight here, IK leaves the left arm to the wave clip, which keys that arm's two
        // bones.
        ik.LeftHand.PositionWeight = 0f;
        var ragdoll = rig.Root.AddComponent<Ragdoll>(r => r.Root = rig[RiderRig.Pelvis]);

        var ink = new Color(0.1f, 0.15f, 0.35f);
        var canvas = Canvas.Create("Canvas");
        var status = Text.Create("Status", canvas.Transform, new Vector2(0.5f, 0.92f), new Vector2(1040f, 80f), Vector2.Zero, "", 40f, ink);
        Text.Create("Hint", canvas.Transform, new Vector2(0.5f, 0.08f), new Vector2(1040f, 80f), Vector2.Zero, "Space: fall / get up   M: music on/off", 34f, ink);

        new GameObject("Director").AddComponent<ServicesDemoDirector>(d =>
        {
            d.Rig = rig;
            d.Animator = animator;
            d.IK = ik;
            d.Ragdoll = ragdoll;
            d.Status = status;
            d.Listener = cam.Transform;
        });
    }
}

/// <summary>The rider's clips and states: idle sway, a look-around on a trigger, and a wave on layer 1 while "Waving" is set.</summary>
public static class RiderAnimations
{
    /// <summary>
    /// Layer 0 moves spine and head, layer 1 only the left arm, so a wave can run over the idle
    /// sway or the look-around without both keying the same bone.
    /// </summary>
    public static AnimatorController Controller()
    {
        // First and last keys are equal, so the loop restarts without a jump.
        var idle = new AnimationClip("Idle", 2f)
            .Key(RiderRig.Spine, 0f, new Vector3(2f, 0f, 0f)).Key(RiderRig.Spine, 1f, new Vector3(6f, 0f, 0f)).Key(RiderRig.Spine, 2f, new Vector3(2f, 0f, 0f))
            .Key(RiderRig.Head, 0f, Vector3.Zero).Key(RiderRig.Head, 1f, new Vector3(-4f, 0f, 0f)).Key(RiderRig.Head, 2f, Vector3.Zero);
        // It doesn't loop, so it has an end at which the AtExit transition can return to Idle.
        var look = new AnimationClip("LookAround", 1.6f, loop: false)
            .Key(RiderRig.Head, 0f, Vector3.Zero).Key(RiderRig.Head, 0.5f, new Vector3(0f, 40f, 0f))
            .Key(RiderRig.Head, 1.1f, new Vector3(0f, -40f, 0f)).Key(RiderRig.Head, 1.6f, Vector3.Zero);
        // Two equal keys hold the upper arm raised while the forearm swings from -25 to 30 degrees
        // and back within 0.7 seconds.
        var wave = new AnimationClip("Wave", 0.7f)
            .Key(RiderRig.UpperArmL, 0f, new Vector3(0f, 0f, -150f)).Key(RiderRig.UpperArmL, 0.7f, new Vector3(0f, 0f, -150f))
            .Key(RiderRig.ForearmL, 0f, new Vector3(0f, 0f, -25f)).Key(RiderRig.ForearmL, 0.35f, new Vector3(0f, 0f, 30f)).Key(RiderRig.ForearmL, 0.7f, new Vector3(0f, 0f, -25f));

        var c = new AnimatorController(layerCount: 2);
        c.AddState("Idle", idle);
        c.AddState("LookAround", look);
        // A state without a clip: layer 1 has no keys for the arm while the rider isn't waving.
        c.AddState("Still", null, layer: 1);
        c.AddState("Wave", wave, layer: 1);
        c.AddTransition("Idle", "LookAround", 0.2f).OnTrigger("LookAround");
        c.AddTransition("LookAround", "Idle", 0.3f).AtExit();
        c.AddTransition("Still", "Wave", 0.3f).When("Waving");
        c.AddTransition("Wave", "Still", 0.3f).When("Waving", false);
        return c;
    }
}

/// <summary>Drives the demo: waving on a timer, sounds and the mixer, and the fall on Space.</summary>
public sealed class ServicesDemoDirector : Component
{
    public RiderRig? Rig { get; set; }
    public Animator? Animator { get; set; }
    public BipedIK? IK { get; set; }
    public Ragdoll? Ragdoll { get; set; }
    public Text? Status { get; set; }
    public Transform? Listener { get; set; }

    Vector3 _pelvisRest;
    /// <summary>
    /// Together with _pelvisRest this is the whole saved pose. The positions of other bones aren't
    /// saved.
    /// </summary>
    readonly Dictionary<Transform, Quaternion> _restRotations = new();
    PlayingSound? _engine;
    /// <summary>
    /// Runs on while the rider is limp, so after getting up the wave resumes at the phase the clock
    /// has reached.
    /// </summary>
    float _clock;

    protected override void Start()
    {
        var audio = AudioManager.Instance;
        audio.Listener = Listener;
        audio.AddSnapshot(new MixerSnapshot("Normal"));
        audio.AddSnapshot(new MixerSnapshot("Fallen").WithBus(BuiltInSounds.MusicBus, 0.5f).WithLowPass(700f));
        audio.StartPlaylist("Default");
        if (Rig is not null)
        {
            // ToggleFall fades the hum back to this same 0.5, so change both together.
            _engine = audio.PlayAt("EngineLoop", Rig[RiderRig.Chest], 0.5f);
            _pelvisRest = Rig[RiderRig.Pelvis].LocalPosition;
            foreach (var bone in Rig.Bones.Values) _restRotations[bone] = bone.LocalRotation;
        }
        Animator?.SetLayerWeight(1, 1f);
        // Agrees with the timer's first three seconds, so the first Update sees no change and
        // plays no "Coin".
        Animator?.SetBool("Waving", true);
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        var audio = AudioManager.Instance;
        if (Input.GetKeyDown(Key.Space)) ToggleFall();
        if (Input.GetKeyDown(Key.M)) audio.SetBusMuted(BuiltInSounds.MusicBus, !audio.Bus(BuiltInSounds.MusicBus).Muted);
        if (Animator is not null && Animator.Enabled)
        {
            // Wave for three seconds of every five, and look around now and then.
            bool waving = _clock % 5f < 3f;
            // Acts only when the phase flips, so the sound plays once per wave. Going from 4.99 to
            // 5.01, the remainder drops from 4.99 to 0.01, waving turns true and "Coin" plays.
            if (waving != Animator.GetBool("Waving"))
            {
                Animator.SetBool("Waving", waving);
                if (waving) audio.Play("Coin");
            }
            // Compares the four-second slot of this frame with that of the last one. From 3.99 to
            // 4.01 the slot goes from 0 to 1 and the trigger is set once. A boundary passed while
            // the animator is disabled is skipped.
            if ((int)(_clock / 4f) != (int)((_clock - Time.DeltaTime) / 4f)) Animator.SetTrigger("LookAround");
        }
        if (Status is not null)
        {
            string sound = audio.IsAudible ? "sound on" : "no audio device: silent";
            // Limp is tested first, so a fallen rider reads as limp whatever state layer 1
            // reports.
            string state = Ragdoll?.IsRagdoll == true ? "limp" : Animator?.CurrentState(1) == "Wave" ? "waving" : "riding";
            Status.Value = $"Rider {state}  |  {sound}";
        }
    }

    /// <summary>
    /// Does nothing unless all four parts are set, so a fall can't be left half switched.
    /// </summary>
    void ToggleFall()
    {
        if (Rig is null || Animator is null || IK is null || Ragdoll is null) return;
        var audio = AudioManager.Instance;
        if (!Ragdoll.IsRagdoll)
        {
            // Animator and IK pose the bones that the ragdoll is about to move, so they go off
            // before it starts.
            Animator.Enabled = false;
            IK.Enabled = false;
            // The vector points up and along +Z, away from the camera.
            Ragdoll.EnableRagdoll(true, new Vector3(0f, 0.5f, 1.2f));
            audio.Play("Whoosh");
            audio.Play("Pop", 1f, 0.6f);
            // Faded rather than stopped, so the same sound can be faded up again on getting up.
            _engine?.FadeTo(0f, 0.8f);
            audio.TransitionToSnapshot("Fallen", 0.6f);
            return;
        }
        // Order matters: physics lets go of the bones first, then the rest pose is written, and
        // only then do animator and IK take over.
        Ragdoll.EnableRagdoll(false);
        Rig[RiderRig.Pelvis].LocalPosition = _pelvisRest;
        // The clips key only spine, head and left arm. Without this, bones such as the legs would
        // keep the angles of the fall.
        foreach (var (bone, rotation) in _restRotations) bone.LocalRotation = rotation;
        Animator.Enabled = true;
        IK.Enabled = true;
        _engine?.FadeTo(0.5f, 0.5f);
        audio.TransitionToSnapshot("Normal", 1f);
    }
}
