using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follows <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

public enum ForceMode
{
    /// <summary>Continuous force, mass-dependent (N over one step).</summary>
    Force = 0,
    /// <summary>Continuous acceleration, mass-independent.</summary>
    Acceleration = 5,
    /// <summary>Instant impulse, mass-dependent.</summary>
    Impulse = 1,
    /// <summary>Instant velocity change, mass-independent.</summary>
    VelocityChange = 2,
}

/// <summary>Freezes motion per world axis.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
