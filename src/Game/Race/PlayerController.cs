using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The player's rider and the start-of-race powers. The powers only log until the bike exists.
/// </summary>
public sealed class PlayerController : Component
{
    public Character? _character;

    public Character? Character => _character;
    /// <summary>True once the player's bike has reached and activated its podium.</summary>
    public bool BikeActivatedPodium { get; set; }

    protected override void Awake() => Service<PlayerController>.Register(this);

    public void SpawnMissile() => Log.Info("Power: missile");
    public void BoostPlayer() => Log.Info("Power: boost");
    public void FreezeOpponentImmediatly() => Log.Info("Power: freeze opponent");
}
