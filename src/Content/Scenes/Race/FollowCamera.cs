using System.Numerics;
using Engine.Core;
using Game.Shell;

namespace Content.Scenes.Race;

/// <summary>A side-on camera that eases after its target along the race.</summary>
public sealed class FollowCamera : Component
{
    public Transform? Target;
    public Vector3 Offset = new(4f, 8f, -38f);
    public Vector3 LookAhead = new(4f, 1.5f, 0f);
    public float Sharpness = 4f;

    protected override void Awake() => GameController.OnResetGame += Snap;

    protected override void OnDestroy() => GameController.OnResetGame -= Snap;

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var goal = Target.Position + Offset;
        float t = 1f - MathF.Exp(-Sharpness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, t);
        Transform.LookAt(Transform.Position - Offset + LookAhead);
    }

    /// <summary>Jumps to the target at once (after a level change).</summary>
    public void Snap()
    {
        if (Target is null) return;
        Transform.Position = Target.Position + Offset;
        Transform.LookAt(Target.Position + LookAhead);
    }
}
