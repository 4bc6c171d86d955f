using System.Numerics;
using Engine.Physics;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The podium flag (a wheel of this bike reached its podium) and the podium's hold: from the wheel's arrival the
/// bike drives no more and is held upright over the podium's middle, so the rise lifts it and it stays on top.
/// The reset clears both.
/// </summary>
public sealed partial class Bike
{
    /// <summary>How quickly a held bike settles over its podium (per second; critically damped, settled in about half a second).</summary>
    public const float PodiumHoldRate = 8f;
    /// <summary>The fastest a held bike may move up: a little above the podium's own rise, so nothing throws it off.</summary>
    public const float PodiumHoldMaxRise = 6f;

    bool _activatedPodium;
    float? _podiumHoldX;
    Rigidbody[] _holdBodies = [];
    float[] _holdOffsets = [];

    /// <summary>True once this bike reached and activated its podium in the current race.</summary>
    public bool ActivatedPodium => _activatedPodium;
    /// <summary>Where along the track the chassis is held, once a podium holds the bike.</summary>
    public float? PodiumHoldX => _podiumHoldX;

    public void SetActivatedPodium() => _activatedPodium = true;

    /// <summary>Stops the bike driving and holds it over a podium whose middle is at <paramref name="x"/> along the track.</summary>
    public void HoldOnPodium(float x)
    {
        // A bike still pushing would climb the blocker or roll off the far end as the podium rises.
        Deactivate();
        _podiumHoldX = x;
    }

    /// <summary>Records where each body of the bike sits along the track from the chassis while the bike stands upright.</summary>
    void RecordHoldLayout()
    {
        if (_chassis is null) return;
        _holdBodies = GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
        float chassisX = _chassis.Transform.Position.X;
        _holdOffsets = Array.ConvertAll(_holdBodies, b => b.Transform.Position.X - chassisX);
    }

    /// <summary>
    /// Pulls every body of the bike along the track to its upright place around the podium's middle and brakes it
    /// there. Pulling the wheels too keeps wheels that do not roll from holding the chassis back, and turns a bike
    /// that arrived in a wheelie or on its back upright again. Rising is left to the podium, up to a cap that keeps
    /// a kick (new wheels built into the podium's top, a hard landing) from throwing the bike off.
    /// </summary>
    void PodiumHoldStep()
    {
        if (_podiumHoldX is not { } x) return;
        for (int i = 0; i < _holdBodies.Length; i++)
        {
            var body = _holdBodies[i];
            if (body.IsKinematic || body.IsDestroyed) continue;
            float offset = x + _holdOffsets[i] - body.Transform.Position.X;
            float pull = PodiumHoldRate * PodiumHoldRate * offset - 2f * PodiumHoldRate * body.Velocity.X;
            body.AddForce(new Vector3(pull, 0f, 0f), ForceMode.Acceleration);
            if (body.Velocity.Y > PodiumHoldMaxRise) body.Velocity = body.Velocity with { Y = PodiumHoldMaxRise };
        }
    }
}
