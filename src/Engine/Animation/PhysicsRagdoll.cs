using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Animation;

/// <summary>
/// A ragdoll of rigid bodies. Going limp gives each bone a rigidbody on the ragdoll layer with a collider
/// sized from the bone (a capsule along it, a box when it runs across the bone's axes), joined to its parent
/// bone by a ball-socket joint whose limits count from the bone's rest pose (identity local rotation).
/// Switching back removes them all and puts the bones back where the animation had them.
/// </summary>
public sealed class PhysicsRagdoll : IRagdollBody
{
    /// <summary>The layer ragdoll bones are on while limp.</summary>
    public const int Layer = 11;

    sealed class Bone
    {
        public required Transform Transform;
        public required RagdollBone Info;
        public int Parent = -1;
        public Vector3 LocalPosition;
        public Quaternion LocalRotation;
        public int Layer;
        public Collider? Collider;
        public Rigidbody? Body;
        public BallSocketJoint? Joint;
    }

    readonly Bone[] _bones;
    readonly List<Rigidbody> _bodies = new();

    public PhysicsRagdoll(IReadOnlyList<Transform> bones)
    {
        _bones = bones.Select(b => new Bone { Transform = b, Info = b.GameObject.GetComponent<RagdollBone>() ?? new RagdollBone() }).ToArray();
        for (int i = 0; i < _bones.Length; i++)
            for (var p = _bones[i].Transform.Parent; p is not null && _bones[i].Parent < 0; p = p.Parent)
                _bones[i].Parent = Array.FindIndex(_bones, b => b.Transform == p);
    }

    public bool IsSimulated { get; private set; }

    /// <summary>Damping of the bones' bodies, per second: a limp body settles instead of rocking on its soft joint limits.</summary>
    public float Drag { get; set; } = 0.1f;
    public float AngularDrag { get; set; } = 3f;

    /// <summary>The bones' bodies while limp, parents before children; empty otherwise.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    public void SetSimulated(bool simulated, Vector3 velocity)
    {
        if (simulated == IsSimulated) { if (simulated) SetVelocity(velocity); return; }
        IsSimulated = simulated;
        if (simulated) GoLimp(velocity);
        else StandUp();
    }

    public void SetVelocity(Vector3 velocity)
    {
        foreach (var body in _bodies)
            if (!body.IsDestroyed) body.Velocity = velocity;
    }

    /// <summary>The physics world moves the bodies; nothing to do per step.</summary>
    public void FixedStep(float deltaTime) { }

    void GoLimp(Vector3 velocity)
    {
        foreach (var bone in _bones)
        {
            var t = bone.Transform;
            if (t.GameObject.IsDestroyed) continue;
            bone.LocalPosition = t.LocalPosition;
            bone.LocalRotation = t.LocalRotation;
            bone.Layer = t.GameObject.Layer;
            t.GameObject.Layer = Layer;
            bone.Collider = AddCollider(bone);
            bone.Body = t.GameObject.AddComponent<Rigidbody>(r =>
            {
                r.Mass = bone.Info.Mass;
                r.Velocity = velocity;
                r.Drag = Drag;
                r.AngularDrag = AngularDrag;
                // Small limbs thrown at speed: they would pass through the ground and tear at their joints.
                r.ContinuousCollision = true;
            });
            _bodies.Add(bone.Body);
        }
        foreach (var bone in _bones)
        {
            if (bone.Parent < 0 || bone.Body is null || _bones[bone.Parent].Body is not { } parentBody) continue;
            var t = bone.Transform;
            var parent = _bones[bone.Parent].Transform;
            bone.Joint = t.GameObject.AddComponent<BallSocketJoint>(j =>
            {
                j.ConnectedBody = parentBody;
                j.Axis = Direction(bone);
                j.SwingLimit = bone.Info.MaxBendDegrees;
                j.TwistLimit = (-bone.Info.MaxTwistDegrees, bone.Info.MaxTwistDegrees);
                // The rest pose: the bone at identity local rotation under its parent bone.
                j.ReferenceRotation = Quaternion.Inverse(parent.Rotation) * t.Rotation * Quaternion.Inverse(t.LocalRotation);
            });
        }
    }

    void StandUp()
    {
        for (int i = _bones.Length - 1; i >= 0; i--)
        {
            var bone = _bones[i];
            // Switched off at once, so no further physics step moves the bones; the components go at frame end.
            Remove(bone.Joint);
            Remove(bone.Body);
            Remove(bone.Collider);
            bone.Joint = null;
            bone.Body = null;
            bone.Collider = null;
            var t = bone.Transform;
            if (t.GameObject.IsDestroyed) continue;
            t.GameObject.Layer = bone.Layer;
            t.LocalPosition = bone.LocalPosition;
            t.LocalRotation = bone.LocalRotation;
        }
        _bodies.Clear();
    }

    static void Remove(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.Enabled = false;
        GameObject.Destroy(component);
    }

    /// <summary>The end of the bone in its local space: its first child bone, or its radius past the joint for a tip
    /// (a ball reaching a radius and a half beyond it: a hand, a foot, a head).</summary>
    Vector3 Segment(Bone bone)
    {
        var t = bone.Transform;
        int child = Array.FindIndex(_bones, b => b.Parent >= 0 && _bones[b.Parent] == bone);
        if (child >= 0) return t.InverseTransformPoint(_bones[child].Transform.Position);
        var away = bone.Parent >= 0 ? t.InverseTransformDirection(t.Position - _bones[bone.Parent].Transform.Position) : Vector3.UnitY;
        if (away.LengthSquared() < 1e-10f) away = Vector3.UnitY;
        return Vector3.Normalize(away) * bone.Info.Radius;
    }

    Vector3 Direction(Bone bone)
    {
        var s = Segment(bone);
        return s.LengthSquared() > 1e-10f ? Vector3.Normalize(s) : Vector3.UnitY;
    }

    Collider AddCollider(Bone bone)
    {
        var end = Segment(bone);
        float length = end.Length();
        float radius = MathF.Max(bone.Info.Radius, 0.005f);
        var dir = length > 1e-6f ? end / length : Vector3.UnitY;
        var abs = Vector3.Abs(dir);
        int axis = abs.X >= abs.Y && abs.X >= abs.Z ? 0 : abs.Y >= abs.Z ? 1 : 2;
        float along = axis switch { 0 => abs.X, 1 => abs.Y, _ => abs.Z };
        var go = bone.Transform.GameObject;
        if (along >= 0.95f)
            return go.AddComponent<CapsuleCollider>(c =>
            {
                c.Direction = axis;
                c.Center = end * 0.5f;
                c.Radius = radius;
                c.Height = MathF.Max(length, 2f * radius);
            });
        return go.AddComponent<BoxCollider>(b =>
        {
            b.Center = end * 0.5f;
            b.Size = Vector3.Max(Vector3.Abs(end), new Vector3(2f * radius));
        });
    }
}
