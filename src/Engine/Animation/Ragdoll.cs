using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Animation;

/// <summary>Marks a transform as a ragdoll bone, with the size and mass its body gets.</summary>
public sealed class RagdollBone : Component
{
    public float Radius { get; set; } = 0.08f;
    public float Mass { get; set; } = 1f;
    /// <summary>Most the joint to the parent bends away from straight (the rest pose), in degrees.</summary>
    public float MaxBendDegrees { get; set; } = 150f;
    /// <summary>Most the bone turns about its own length either way from the rest pose, in degrees.</summary>
    public float MaxTwistDegrees { get; set; } = 60f;
}

/// <summary>
/// What simulates a bone tree once it goes limp. Kinematic (not simulated) bones follow the animation;
/// simulated ones are moved by the body. The physics-backed body gives each bone a rigid body with a
/// ball-socket joint to its parent; <see cref="PointMassRagdoll"/> stands in where there is no physics world.
/// </summary>
public interface IRagdollBody
{
    bool IsSimulated { get; }
    /// <summary>Switches between kinematic and simulated; a switch on starts every bone at the velocity.</summary>
    void SetSimulated(bool simulated, Vector3 velocity);
    void SetVelocity(Vector3 velocity);
    /// <summary>Called in each fixed step while simulated.</summary>
    void FixedStep(float deltaTime);
}

/// <summary>
/// Switches the tree of <see cref="RagdollBone"/>s under <see cref="Root"/> between following the animation
/// and falling limp. Disable the animator and IK when going limp: this switches bodies only.
/// </summary>
public sealed class Ragdoll : Component
{
    /// <summary>Builds the body for a ragdoll: rigid bodies and joints when a physics world is installed, point masses otherwise.</summary>
    public static Func<Ragdoll, IRagdollBody> BodyFactory { get; set; } = DefaultBody;

    public static IRagdollBody DefaultBody(Ragdoll ragdoll) =>
        Runtime.GetSystem<PhysicsWorld>() is { IsShutDown: false } ? new PhysicsRagdoll(ragdoll.Bones) : new PointMassRagdoll(ragdoll.Bones);

    IRagdollBody? _body;
    readonly List<Transform> _bones = new();

    public Transform? Root { get; set; }
    /// <summary>The bones, parents before children.</summary>
    public IReadOnlyList<Transform> Bones { get { EnsureBones(); return _bones; } }
    public bool IsRagdoll => _body?.IsSimulated ?? false;
    public IRagdollBody Body => _body ??= BodyFactory(this);

    void EnsureBones()
    {
        if (_bones.Count > 0) return;
        Collect(Root ?? Transform);
    }

    void Collect(Transform t)
    {
        if (t.GameObject.GetComponent<RagdollBone>() is not null) _bones.Add(t);
        foreach (var child in t.Children) Collect(child);
    }

    public void EnableRagdoll(bool enabled, Vector3 velocity = default) => Body.SetSimulated(enabled, enabled ? velocity : Vector3.Zero);

    public void ShootRagdoll(Vector3 velocity) => Body.SetVelocity(velocity);

    protected override void FixedUpdate()
    {
        if (_body is { IsSimulated: true }) _body.FixedStep(Time.FixedDeltaTime);
    }

    // Bodies left on bones that outlive this component would fall on with nothing to switch them back.
    protected override void OnDestroy()
    {
        if (_body is { IsSimulated: true }) _body.SetSimulated(false, Vector3.Zero);
    }
}
