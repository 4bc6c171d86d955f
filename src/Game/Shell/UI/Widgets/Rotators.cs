using System.Numerics;
using Engine.Core;

namespace Game.Shell;

/// <summary>Turns its object about its own axes, degrees per second (a loading spinner).</summary>
public sealed class LoadingRotation : Component
{
    public Vector3 m_Rotation;

    protected override void Update() => Transform.LocalRotation *= Rotation.Euler(m_Rotation * Time.DeltaTime);
}

/// <summary>Turns its object about its own axes by a fixed amount every frame, whatever the frame time.</summary>
public sealed class RotateLoop : Component
{
    public Vector3 m_Rotation;

    protected override void Update() => Transform.LocalRotation *= Rotation.Euler(m_Rotation);
}
