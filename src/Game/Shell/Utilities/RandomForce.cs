using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Shell;

/// <summary>Each time it is enabled, throws its body in a random direction (never downwards) with a random spin.</summary>
public sealed class RandomForce : Component
{
    const float ForceScale = 100f;
    const float TorqueScale = 150f;

    protected override void OnEnable()
    {
        if (GetComponent<Rigidbody>() is not { } body) return;
        var p = Rng.InsideUnitSphere();
        var q = Rng.InsideUnitSphere();
        body.AddForce(new Vector3(p.X * ForceScale, Math.Clamp(p.Y, 0f, 1f) * ForceScale, p.Z * ForceScale), ForceMode.Acceleration);
        body.AddTorque(q * TorqueScale, ForceMode.Acceleration);
    }
}
