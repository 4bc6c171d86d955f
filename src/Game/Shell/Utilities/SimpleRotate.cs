using System.Numerics;
using Engine.Core;

namespace Game.Shell;

/// <summary>Spins its object at a fixed rate, degrees per second about each axis.</summary>
public sealed class SimpleRotate : Component
{
    public enum spaceEnum { Local = 0, World = 1 }

    public Vector3 rotateVector;
    public spaceEnum rotateSpace = spaceEnum.Local;

    protected override void Update() =>
        Transform.Rotate(rotateVector * Time.DeltaTime, worldSpace: rotateSpace == spaceEnum.World);
}
