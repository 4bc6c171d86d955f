/*
 * Drops a test rider onto a box, or through empty space, and checks the ragdoll's bodies, joints
 * and clean-up. The constructor sets the scene with the ragdoll still off; each test switches it
 * on, steps the host and compares bones or bodies with limits or with values saved earlier. The
 * helpers turn bone rotations into bend and twist angles, so that joints can be judged from the
 * bones and not from the physics engine's own figures.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Animation;

/// <summary>The rigid-body ragdoll: a rider standing on a ground box whose top is at y = 0.</summary>
public class PhysicsRagdollTests : EngineTest
{
    readonly GameObject _ground;
    readonly TestBiped _rig;
    readonly Ragdoll _ragdoll;

    public PhysicsRagdollTests()
    {
        // Makes a host step as long as a fixed step, so that the step counts below are counts of
        // physics steps.
        Host.FrameDelta = Time.FixedDeltaTime;
        _ground = new GameObject("ground");
        _ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        _ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 1f, 20f));
        _rig = TestBiped.Build("rider", null, Color.White, Color.White);
        _ragdoll = _rig.Root.AddComponent<Ragdoll>(r => r.Root = _rig[TestBiped.Pelvis]);
    }

    /// <summary>
    /// Fails the test if the ragdoll runs on another kind of body; the tests read it only after
    /// switching the ragdoll on.
    /// </summary>
    PhysicsRagdoll Body => Assert.IsType<PhysicsRagdoll>(_ragdoll.Body);
    static PhysicsWorld World => Runtime.GetSystem<PhysicsWorld>()!;

    /// <summary>
    /// Leaves out the topmost bone, whose parent is not part of the ragdoll and which therefore has
    /// no joint to measure.
    /// </summary>
    IEnumerable<Transform> JointedBones => _ragdoll.Bones.Where(b => _ragdoll.Bones.Contains(b.Parent!));

    /// <summary>The bone's length direction at rest (identity local rotation): towards its first child bone, or away from its parent at a tip.</summary>
    Vector3 RestAxis(Transform bone)
    {
        var child = bone.Children.FirstOrDefault(c => _ragdoll.Bones.Contains(c));
        return Vector3.Normalize(child?.LocalPosition ?? bone.LocalPosition);
    }

    (float Swing, float Twist) Bend(Transform bone)
    {
        // Splits the local rotation in two: swing is how far the bone's axis is tilted, twist how
        // far the bone is turned about that axis. A pure 90 degree turn about the axis gives swing
        // 0 and twist 90.
        var axis = RestAxis(bone);
        var q = bone.LocalRotation;
        // Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
        float swing = MathF.Acos(Math.Clamp(Vector3.Dot(axis, Vector3.Transform(axis, q)), -1f, 1f)) * 180f / MathF.PI;
        float twist = 2f * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * 180f / MathF.PI;
        // The doubled Atan2 covers -360 to 360, since a quaternion and its negative are the same
        // rotation. A raw 350 becomes -10 and is returned as 10.
        if (twist > 180f) twist -= 360f;
        if (twist < -180f) twist += 360f;
        return (swing, MathF.Abs(twist));
    }

    /// <summary>
    /// The tuples hold values, so a snapshot stays as it was while the bones move on.
    /// </summary>
    Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> Poses() =>
        _ragdoll.Bones.ToDictionary(b => b, b => (b.LocalPosition, b.LocalRotation));

    [Fact]
    public void The_rider_falls_onto_the_ground_box_and_comes_to_rest_on_it()
    {
        _ragdoll.EnableRagdoll(true, new Vector3(0f, 0.5f, 1.2f));
        Assert.True(_ragdoll.IsRagdoll);
        Assert.Equal(_ragdoll.Bones.Count, Body.Bodies.Count);
        Assert.All(_ragdoll.Bones, b => Assert.Equal(PhysicsRagdoll.Layer, b.GameObject.Layer));

        Host.Step(400);
        // Taken after the fall; the 30 steps that follow must shift no bone by 0.01 or more, which
        // tells lying still from sliding slowly.
        var settled = _ragdoll.Bones.ToDictionary(b => b, b => b.Position);
        Host.Step(30);

        Assert.True(_rig[TestBiped.Head].Position.Y < 0.4f, $"head still at {_rig[TestBiped.Head].Position}");
        foreach (var bone in _ragdoll.Bones)
        {
            Assert.True(bone.Position.Y > 0f, $"{bone.GameObject.Name} sank into the ground: {bone.Position}");
            Assert.True(Vector3.Distance(settled[bone], bone.Position) < 0.01f, $"{bone.GameObject.Name} still moving: {settled[bone]} -> {bone.Position}");
        }
        // Either condition will do, so a body that is awake but barely moving also passes.
        Assert.All(Body.Bodies, rb => Assert.True(rb.IsSleeping || rb.Velocity.Length() < 0.05f, $"{rb.Name} at {rb.Velocity}"));
    }

    [Fact]
    public void Every_bone_starts_at_the_given_velocity_and_a_shot_sets_a_new_one()
    {
        // Without the ground nothing is hit, so after one step gravity is the main change to the
        // starting velocity; the 0.3 tolerance leaves room for the joints' pull.
        _ground.SetActive(false);
        _ragdoll.EnableRagdoll(true, new Vector3(2f, 0f, -1f));
        Host.Step(1);
        foreach (var rb in Body.Bodies)
            Assert.True(Vector3.Distance(rb.Velocity, new Vector3(2f, -9.81f * Time.FixedDeltaTime, -1f)) < 0.3f, $"{rb.Name} at {rb.Velocity}");

        // The shot must replace the velocity, not add to it: the earlier 2 along X and -1 along Z
        // have to be gone in the check below.
        _ragdoll.ShootRagdoll(new Vector3(0f, 6f, 0f));
        Host.Step(1);
        foreach (var rb in Body.Bodies)
            Assert.True(Vector3.Distance(rb.Velocity, new Vector3(0f, 6f - 9.81f * Time.FixedDeltaTime, 0f)) < 0.3f, $"{rb.Name} at {rb.Velocity}");
    }

    /// <summary>The worst overshoot past the limits over the jointed bones; twist only where
    /// the ways of splitting swing from twist agree (well short of a full bend).</summary>
    (float Swing, float Twist, float Gap) WorstOvershoot(Dictionary<Transform, Vector3> rest)
    {
        // Starts at the lowest value, not 0, so that a joint inside its limit shows as negative: a
        // bend of 10 under a limit of 25 gives -15. The last assertion of the joint test relies on
        // this.
        float swing = float.MinValue, twist = float.MinValue, gap = 0f;
        foreach (var bone in JointedBones)
        {
            var info = bone.GameObject.GetComponent<RagdollBone>()!;
            var (s, t) = Bend(bone);
            swing = MathF.Max(swing, s - info.MaxBendDegrees);
            if (s < 45f) twist = MathF.Max(twist, t - info.MaxTwistDegrees);
            gap = MathF.Max(gap, Vector3.Distance(bone.LocalPosition, rest[bone]));
        }
        return (swing, twist, gap);
    }

    [Theory]
    [InlineData(0f, 0f)]     // the rider's own limits
    [InlineData(25f, 15f)]   // every joint tight
    [InlineData(60f, 30f)]
    public void Joints_keep_bones_attached_and_within_their_limits(float bend, float twist)
    {
        // A bend of 0 marks the case that leaves the bones' own limits alone. The others are
        // written before the ragdoll is switched on.
        if (bend > 0f)
            foreach (var bone in _ragdoll.Bones.Select(b => b.GameObject.GetComponent<RagdollBone>()!))
            {
                bone.MaxBendDegrees = bend;
                bone.MaxTwistDegrees = twist;
            }
        var rest = _ragdoll.Bones.ToDictionary(b => b, b => b.LocalPosition);
        _ragdoll.EnableRagdoll(true, new Vector3(0f, 0.5f, 2f));
        // Spins the first body about the vertical, so that the joints are loaded with twist as
        // well as bend.
        Body.Bodies[0].AngularVelocity = new Vector3(0f, 4f, 0f);

        // The limits are soft: an impact or the body's weight on a light hand or foot bends it past for a while.
        (float Swing, float Twist, float Gap) worst = (float.MinValue, float.MinValue, 0f);
        // Measured after every step, because a peak during the impact would be missed by looking
        // only at the end.
        for (int i = 0; i < 200; i++)
        {
            Host.Step(1);
            var now = WorstOvershoot(rest);
            worst = (MathF.Max(worst.Swing, now.Swing), MathF.Max(worst.Twist, now.Twist), MathF.Max(worst.Gap, now.Gap));
        }
        Host.Step(100);
        var settled = WorstOvershoot(rest);

        Assert.True(worst.Swing < 22f, $"a joint bent {worst.Swing} degrees past its limit");
        Assert.True(worst.Twist < 12f, $"a joint twisted {worst.Twist} degrees past its limit");
        Assert.True(worst.Gap < 0.03f, $"a joint came apart by {worst.Gap} m");
        // Stricter than the limits for the fall: once the rider lies still, the joints must have
        // come back to within 4 degrees.
        Assert.True(settled.Swing < 4f && settled.Twist < 4f, $"at rest a joint is {settled.Swing} degrees bent and {settled.Twist} twisted past its limit");
        // At a limit of 25 some joint must have bent more than 12.5 degrees, or the checks above
        // would pass without the limits being used.
        if (bend > 0f) Assert.True(worst.Swing > -bend * 0.5f, "no joint came near its limit: the case tests nothing");
    }

    [Fact]
    public void Switching_back_restores_the_animated_pose_and_the_animator_drives_the_bones_again()
    {
        // Both keys of each bone are equal, so the clip holds one pose and snapshots from
        // different moments can be compared.
        var wave = new AnimationClip("Wave", 1f)
            .Key(TestBiped.UpperArmL, 0f, new Vector3(0f, 0f, -120f)).Key(TestBiped.UpperArmL, 1f, new Vector3(0f, 0f, -120f))
            .Key(TestBiped.Spine, 0f, new Vector3(10f, 0f, 0f)).Key(TestBiped.Spine, 1f, new Vector3(10f, 0f, 0f));
        var controller = new AnimatorController();
        controller.AddState("Wave", wave);
        var animator = _rig.Root.AddComponent<Animator>(a => a.Controller = controller);
        Host.Step(10);
        var animated = Poses();
        var world = _ragdoll.Bones.ToDictionary(b => b, b => b.Position);
        int bodies = World.BodyCount;

        // Switched off before the fall, so that the animator does not write its pose over the
        // bones the bodies are moving.
        animator.Enabled = false;
        _ragdoll.EnableRagdoll(true, new Vector3(0f, 0f, 2f));
        Host.Step(60);
        // Proves that the fall moved the rider; otherwise the restore checks would pass with
        // nothing to restore.
        Assert.True(Vector3.Distance(_rig[TestBiped.Pelvis].Position, world[_rig[TestBiped.Pelvis]]) > 0.3f, "the rider never fell");

        _ragdoll.EnableRagdoll(false);
        Assert.False(_ragdoll.IsRagdoll);
        foreach (var (bone, pose) in animated)
        {
            // Compared exactly and before any further step: the saved pose must be back as soon as
            // the ragdoll is switched off.
            Assert.Equal(pose.Position, bone.LocalPosition);
            Assert.Equal(pose.Rotation, bone.LocalRotation);
            Assert.Equal(0, bone.GameObject.Layer);
        }
        animator.Enabled = true;
        Host.Step(20);
        foreach (var (bone, pose) in animated)
        {
            // World positions also depend on the bones' parents, so this catches a rider whose
            // local pose is right but who stands elsewhere.
            Assert.True(Vector3.Distance(world[bone], bone.Position) < 1e-4f, $"{bone.GameObject.Name} at {bone.Position}, animated {world[bone]}");
            Assert.True(Rotation.Angle(pose.Rotation, bone.LocalRotation) < 0.01f, $"{bone.GameObject.Name} turned away from its clip");
        }
        Assert.Equal(bodies, World.BodyCount);
    }

    /// <summary>
    /// Each string names the test case and picks its branch in the switch below, so the two must be
    /// kept the same.
    /// </summary>
    public static TheoryData<string> Endings => new() { "switched off", "switched off and on and off in one frame", "rider destroyed", "ragdoll destroyed" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void No_bodies_or_joints_are_left_behind(string ending)
    {
        Host.Step(1);
        // Baselines with the ground in place and the ragdoll still off; the final counts must come
        // back to exactly these.
        int bodies = World.BodyCount, jitterBodies = World.Jitter.RigidBodies.Count, joints = World.JointCount;
        _ragdoll.EnableRagdoll(true, Vector3.UnitZ);
        Host.Step(20);
        Assert.Equal(bodies + _ragdoll.Bones.Count, World.BodyCount);
        // One body per bone but one joint fewer, as the topmost bone hangs from nothing: 11 bones
        // would give 11 bodies and 10 joints.
        Assert.Equal(joints + _ragdoll.Bones.Count - 1, World.JointCount);

        switch (ending)
        {
            case "switched off": _ragdoll.EnableRagdoll(false); break;
            case "switched off and on and off in one frame":
                // No step runs between these calls, so the bodies of the second switch-on must go
                // as well as those of the first.
                _ragdoll.EnableRagdoll(false);
                _ragdoll.EnableRagdoll(true, Vector3.UnitX);
                _ragdoll.EnableRagdoll(false);
                break;
            case "rider destroyed": GameObject.Destroy(_rig.Root); break;
            // Destroys only the component; the rider and its bones stay, so the leftover checks
            // below can still look at them.
            case "ragdoll destroyed": GameObject.Destroy(_ragdoll); break;
        }
        Host.Step(3);

        Assert.Equal(bodies, World.BodyCount);
        // The physics engine's own list is counted too, which would show a body that World no
        // longer counts but the engine still simulates.
        Assert.Equal(jitterBodies, World.Jitter.RigidBodies.Count);
        Assert.Equal(joints, World.JointCount);
        // When the rider is destroyed its bones go with it, so there is nothing to inspect.
        if (ending != "rider destroyed")
            foreach (var bone in _ragdoll.Bones)
            {
                Assert.Null(bone.GameObject.GetComponent<Rigidbody>());
                Assert.Null(bone.GameObject.GetComponent<Collider>());
                Assert.Null(bone.GameObject.GetComponent<Joint>());
            }
        Assert.Equal(0, Logs.Count(LogLevel.Error));
    }

    [Fact]
    public void The_default_body_is_the_stand_in_when_no_physics_world_runs()
    {
        Assert.IsType<PhysicsRagdoll>(Ragdoll.DefaultBody(_ragdoll));
        // The same ragdoll is asked again after the world has stopped, so the choice must depend
        // on whether a world runs at the time of the call.
        World.Shutdown();
        Assert.IsType<PointMassRagdoll>(Ragdoll.DefaultBody(_ragdoll));
    }
}
