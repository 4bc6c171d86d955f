using System.Numerics;
using Engine.Core;

namespace Game.Economy;

/// <summary>The idle bob and spin of a reward's model.</summary>
static class RewardMotion
{
    /// <summary>baseEuler carries the fixed tilt; the spin about Y is added to it.</summary>
    public static void Bob(GameObject? model, Vector3 speeds, Vector3 distances, Vector3 baseEuler, float rotateSpeed)
    {
        if (model is null) return;
        float t = Time.TimeSinceStart;
        model.Transform.LocalPosition = new Vector3(
            distances.X * MathF.Sin(t * speeds.X), distances.Y * MathF.Sin(t * speeds.Y), distances.Z * MathF.Sin(t * speeds.Z));
        model.Transform.LocalRotation = Rotation.Euler(baseEuler with { Y = t * rotateSpeed });
    }
}
