using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A ragdoll without a physics world: each bone is a point mass under gravity with damping, held at its
/// rest distance from its parent, kept from folding past its bend limit, and stopped by a ground plane.
/// Each bone stays attached to its parent and turns toward its first child, like a ball-socket joint.
/// </summary>
public sealed class PointMassRagdoll : IRagdollBody
{
    sealed class Point
    {
        public required Transform Bone;
        public int Parent = -1;
        public int FirstChild = -1;
        public Vector3 Position, Previous;
        public Vector3 RestChildLocal;
        public float ParentDistance, GrandparentMin;
        public float Radius = 0.08f;
    }

    readonly Point[] _points;

    public PointMassRagdoll(IReadOnlyList<Transform> bones)
    {
        _points = bones.Select(b => new Point { Bone = b }).ToArray();
        for (int i = 0; i < _points.Length; i++)
        {
            var p = _points[i];
            var parent = p.Bone.Parent;
            p.Parent = parent is null ? -1 : Array.FindIndex(_points, q => q.Bone == parent);
            if (p.Parent >= 0 && _points[p.Parent].FirstChild < 0) _points[p.Parent].FirstChild = i;
            if (p.Bone.GameObject.GetComponent<RagdollBone>() is { } info) p.Radius = info.Radius;
        }
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    /// <summary>Share of velocity lost per second.</summary>
    public float Damping { get; set; } = 0.6f;
    public float GroundHeight { get; set; }
    /// <summary>Share of sideways velocity kept per step while touching the ground.</summary>
    public float GroundFriction { get; set; } = 0.85f;
    public int Iterations { get; set; } = 8;
    public bool IsSimulated { get; private set; }

    public void SetSimulated(bool simulated, Vector3 velocity)
    {
        if (simulated == IsSimulated) { if (simulated) SetVelocity(velocity); return; }
        IsSimulated = simulated;
        if (!simulated) return;
        foreach (var p in _points)
        {
            p.Position = p.Bone.Position;
            if (p.FirstChild >= 0) p.RestChildLocal = _points[p.FirstChild].Bone.LocalPosition;
            if (p.Parent >= 0)
            {
                var parent = _points[p.Parent];
                p.ParentDistance = Vector3.Distance(p.Position, parent.Bone.Position);
                if (parent.Parent >= 0)
                {
                    // The closest the bone may come to its grandparent: the joint bent by its limit.
                    float limit = (p.Bone.GameObject.GetComponent<RagdollBone>()?.MaxBendDegrees ?? 150f) * MathX.Deg2Rad;
                    float a = parent.ParentDistance, b = p.ParentDistance;
                    p.GrandparentMin = MathF.Sqrt(MathF.Max(0f, a * a + b * b + 2f * a * b * MathF.Cos(limit)));
                }
            }
        }
        SetVelocity(velocity);
    }

    /// <summary>Velocity is implied by the previous position; it is measured per fixed step.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        float dt = Time.FixedDeltaTime;
        foreach (var p in _points) p.Previous = p.Position - velocity * dt;
    }

    public void FixedStep(float dt)
    {
        if (!IsSimulated || _points.Length == 0) return;
        float keep = MathX.Clamp01(1f - Damping * dt);
        foreach (var p in _points)
        {
            var velocity = (p.Position - p.Previous) * keep;
            p.Previous = p.Position;
            p.Position += velocity + Gravity * (dt * dt);
        }
        for (int k = 0; k < Iterations; k++)
        {
            foreach (var p in _points)
            {
                if (p.Parent < 0) continue;
                var parent = _points[p.Parent];
                Separate(parent, p, p.ParentDistance, exact: true);
                if (parent.Parent >= 0) Separate(_points[parent.Parent], p, p.GrandparentMin, exact: false);
            }
            foreach (var p in _points) KeepAboveGround(p);
        }
        WriteBack();
    }

    static void Separate(Point a, Point b, float distance, bool exact)
    {
        var delta = b.Position - a.Position;
        float length = delta.Length();
        if (length < 1e-6f || (!exact && length >= distance)) return;
        var correction = delta * ((length - distance) / length * 0.5f);
        a.Position += correction;
        b.Position -= correction;
    }

    void KeepAboveGround(Point p)
    {
        float floor = GroundHeight + p.Radius;
        if (p.Position.Y >= floor) return;
        p.Position.Y = floor;
        // Friction: pull the remembered position toward the current one, sideways only.
        var slide = p.Position - p.Previous;
        p.Previous = new Vector3(p.Position.X - slide.X * GroundFriction, p.Position.Y, p.Position.Z - slide.Z * GroundFriction);
    }

    /// <summary>Bones stay attached to their parents and turn to face their first child's point.</summary>
    void WriteBack()
    {
        _points[0].Bone.Position = _points[0].Position;
        foreach (var p in _points)
        {
            if (p.Parent >= 0) p.Position = p.Bone.Position;
            if (p.FirstChild < 0) continue;
            var current = p.Bone.TransformDirection(p.RestChildLocal);
            TwoBoneIK.AimBone(p.Bone, current, _points[p.FirstChild].Position - p.Bone.Position);
        }
    }
}
