using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Shell;

namespace Content.Maps;

/// <summary>
/// A pit's kill volume: a rider whose chassis falls into it is thrown off, and for the player the level is
/// failed. The chassis reports it, as the rider's own kinematic collider never meets still geometry.
/// </summary>
public sealed class PitKill : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (Service<GameController>.Get() is not { GameInProgress: true } game) return;
        if (other.GameObject.GetComponent<Body>()?.Bike?.Character is not { Alive: true } rider) return;
        rider.Kill();
        if (rider.IsPlayer) game.FailedLevel();
    }
}
