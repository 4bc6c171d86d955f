using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>One arm's solver: three bones, a target and a position weight in [0, 1].</summary>
public sealed class LimbIK
{
    public Transform? Upper { get; set; }
    public Transform? Lower { get; set; }
    public Transform? End { get; set; }
    public Transform? Target { get; set; }
    float _weight = 1f;
    public float PositionWeight { get => _weight; set => _weight = MathX.Clamp01(value); }
    /// <summary>Which way the elbow bends, in the rig root's local space.</summary>
    public Vector3 BendHint { get; set; } = new(0f, -0.5f, -1f);

    internal void Solve(Transform root)
    {
        if (Upper is null || Lower is null || End is null || Target is null || Target.GameObject.IsDestroyed) return;
        TwoBoneIK.Solve(Upper, Lower, End, Target.Position, PositionWeight, root.TransformDirection(BendHint));
    }
}

/// <summary>The spine's solver: its bones lean so the tip points at a target, by a position weight.</summary>
public sealed class SpineIK
{
    public List<Transform> Bones { get; } = new();
    /// <summary>The point at the top of the chain that is aimed (the neck or head).</summary>
    public Transform? Tip { get; set; }
    public Transform? Target { get; set; }
    float _weight = 1f;
    public float PositionWeight { get => _weight; set => _weight = MathX.Clamp01(value); }

    internal void Solve()
    {
        if (Tip is null || Target is null || Target.GameObject.IsDestroyed || Bones.Count == 0 || PositionWeight <= 0f) return;
        // Each bone takes its share, so the bend spreads along the chain and the last one finishes the aim.
        for (int i = 0; i < Bones.Count; i++)
        {
            var bone = Bones[i];
            float share = PositionWeight / (Bones.Count - i);
            TwoBoneIK.AimBone(bone, Tip.Position - bone.Position, Target.Position - bone.Position, share);
        }
    }
}

/// <summary>
/// The biped rig: a limb solver per hand and a spine solver, applied after the animator has posed the
/// bones (late per-frame step), spine first so the hands reach from the leaned shoulders.
/// </summary>
public sealed class BipedIK : Component
{
    public LimbIK LeftHand { get; } = new();
    public LimbIK RightHand { get; } = new();
    public SpineIK Spine { get; } = new();
    /// <summary>Off when an owner solves the rig itself, at the point of its late step where the pose must be final.</summary>
    public bool SolveInLateUpdate { get; set; } = true;

    protected override void LateUpdate()
    {
        if (SolveInLateUpdate) Solve();
    }

    public void Solve()
    {
        Spine.Solve();
        LeftHand.Solve(Transform);
        RightHand.Solve(Transform);
    }
}
