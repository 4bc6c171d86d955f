/*
 * Checks switching a rig between animated and simulated bones. The constructor puts a
 * PointMassRagdoll factory into the static Ragdoll.BodyFactory before it adds the Ragdoll
 * component, and Dispose puts the saved factory back. The tests call EnableRagdoll, step the host
 * and read bone positions from the shared rig. The last test swaps in a body that records its
 * calls.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>The point-mass stand-in, used where no physics world is installed.</summary>
public class RagdollTests : EngineTest
{
    readonly TestBiped _rig;
    readonly Ragdoll _ragdoll;
    /// <summary>
    /// Field initialisers run before any constructor body, so this holds the factory as it was
    /// before the swap.
    /// </summary>
    readonly Func<Ragdoll, IRagdollBody> _savedFactory = Ragdoll.BodyFactory;

    public RagdollTests()
    {
        Ragdoll.BodyFactory = r => new PointMassRagdoll(r.Bones);
        _rig = TestBiped.Build("rider", null, Color.White, Color.White);
        _ragdoll = _rig.Root.AddComponent<Ragdoll>(r => r.Root = _rig[TestBiped.Pelvis]);
    }

    public override void Dispose()
    {
        // The factory is static, so without this later tests would also get the point-mass body.
        Ragdoll.BodyFactory = _savedFactory;
        base.Dispose();
    }

    /// <summary>
    /// Bones whose parent is not itself a ragdoll bone are left out. Each call measures afresh, so
    /// an earlier result keeps its old lengths.
    /// </summary>
    Dictionary<Transform, float> ParentDistances() =>
        _ragdoll.Bones.Where(b => _ragdoll.Bones.Contains(b.Parent!)).ToDictionary(b => b, b => Vector3.Distance(b.Position, b.Parent!.Position));

    [Fact]
    public void Kinematic_bones_stay_where_the_animation_put_them()
    {
        var head = _rig[TestBiped.Head].Position;
        Host.Step(30);
        Assert.False(_ragdoll.IsRagdoll);
        Assert.Equal(head, _rig[TestBiped.Head].Position);
    }

    [Fact]
    public void Going_limp_drops_the_bones_to_the_ground_with_joints_held()
    {
        var rest = ParentDistances();
        _ragdoll.EnableRagdoll(true);
        Assert.True(_ragdoll.IsRagdoll);
        Host.Step(240);

        Assert.True(_rig[TestBiped.Head].Position.Y < 0.6f, $"head at {_rig[TestBiped.Head].Position}");
        foreach (var bone in _ragdoll.Bones) Assert.True(bone.Position.Y > -0.01f, $"{bone.GameObject.Name} below ground");
        foreach (var (bone, length) in ParentDistances())
            Assert.Equal(rest[bone], length, 2);
    }

    [Fact]
    public void Switching_back_stops_the_simulation()
    {
        // At 2 units per second, ten frames at 60 fps cover about 0.33 units if unhindered, well
        // past the 0.05 checked below.
        _ragdoll.EnableRagdoll(true, new Vector3(0f, 0f, 2f));
        Host.Step(10);
        _ragdoll.EnableRagdoll(false);
        // Read after switching off, so the later comparison shows that the bones stay where the
        // simulation left them.
        var pelvis = _rig[TestBiped.Pelvis].Position;
        Host.Step(30);
        Assert.False(_ragdoll.IsRagdoll);
        Assert.Equal(pelvis, _rig[TestBiped.Pelvis].Position);
        Assert.True(pelvis.Z > 0.05f);
    }

    [Fact]
    public void The_body_factory_is_replaceable()
    {
        var fake = new FakeBody();
        Ragdoll.BodyFactory = _ => fake;
        var other = TestBiped.Build("other", null, Color.White, Color.White);
        var ragdoll = other.Root.AddComponent<Ragdoll>();
        ragdoll.EnableRagdoll(true, Vector3.UnitX);
        ragdoll.ShootRagdoll(Vector3.UnitY);
        Host.Step(5);
        Assert.Equal(new[] { "on (1, 0, 0)", "velocity (0, 1, 0)" }, fake.Calls.Take(2));
        Assert.True(fake.Steps > 0);
    }

    sealed class FakeBody : IRagdollBody
    {
        public readonly List<string> Calls = new();
        public int Steps;
        public bool IsSimulated { get; private set; }
        /// <summary>
        /// The :0 format rounds each component to a whole number, so UnitX is recorded as "on (1,
        /// 0, 0)".
        /// </summary>
        public void SetSimulated(bool simulated, Vector3 velocity) { IsSimulated = simulated; Calls.Add($"{(simulated ? "on" : "off")} ({velocity.X:0}, {velocity.Y:0}, {velocity.Z:0})"); }
        public void SetVelocity(Vector3 velocity) => Calls.Add($"velocity ({velocity.X:0}, {velocity.Y:0}, {velocity.Z:0})");
        public void FixedStep(float deltaTime) => Steps++;
    }
}
