using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Race;

/// <summary>
/// Holds a bike that reached its podium, so the rise lifts it and it stays on top: every body of the bike is
/// pulled along the track to its upright place around the podium's middle and braked there. Pulling the wheels
/// too keeps wheels that do not roll from holding the chassis back, and turns a bike that arrived in a wheelie
/// or on its back upright again. Rising is left to the podium, up to a cap that keeps a kick (new wheels built
/// into the podium's top, a hard landing) from throwing the bike off.
/// </summary>
public sealed class PodiumHold : Component
{
    /// <summary>How quickly a held bike settles (per second; critically damped, settled in about half a second).</summary>
    public const float Rate = 8f;
    /// <summary>The fastest a held bike may move up: a little above the podium's own rise.</summary>
    public const float MaxRise = 6f;

    Rigidbody[] _bodies = [];
    float[] _offsets = [];
    float? _x;

    /// <summary>Where along the track the chassis is held; none while the bike is free.</summary>
    public float? HoldX => _x;

    /// <summary>Records where each body of the bike sits along the track from the chassis while the bike stands upright.</summary>
    public void RecordLayout(Rigidbody chassis)
    {
        _bodies = GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
        float chassisX = chassis.Transform.Position.X;
        _offsets = Array.ConvertAll(_bodies, b => b.Transform.Position.X - chassisX);
    }

    public void Hold(float x) => _x = x;

    public void Release() => _x = null;

    protected override void FixedUpdate()
    {
        if (_x is not { } x) return;
        for (int i = 0; i < _bodies.Length; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic || body.IsDestroyed) continue;
            float offset = x + _offsets[i] - body.Transform.Position.X;
            float pull = Rate * Rate * offset - 2f * Rate * body.Velocity.X;
            body.AddForce(new Vector3(pull, 0f, 0f), ForceMode.Acceleration);
            if (body.Velocity.Y > MaxRise) body.Velocity = body.Velocity with { Y = MaxRise };
        }
    }
}
