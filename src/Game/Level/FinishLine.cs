using Engine.Core;

namespace Game.Levels;

public enum FinishLineType { Normal = 0, Glider = 1, Football = 2 }

public enum ChestType { Wooden = 0, Silver = 1, Gold = 2, Mystic = 3 }

/// <summary>
/// A level's finish line. For now it only knows its type and the chest it will hand out;
/// the podiums, the chest and the finish triggers hang off it.
/// </summary>
public sealed class FinishLine : Component
{
    public FinishLineType _type = FinishLineType.Normal;
    public Podium? _playerPodium;
    public Podium? _opponentPodium;

    public FinishLineType Type => _type;
    public Podium? PlayerPodium => _playerPodium;
    public Podium? OpponentPodium => _opponentPodium;
    public bool SingleRider { get; private set; }
    /// <summary>The chest type fixed by the level, or null when the chest type is rolled.</summary>
    public ChestType? FixedChest { get; private set; }
    /// <summary>Set once the player's podium has started to rise.</summary>
    public bool PlayerPodiumRaiseTriggered { get; set; }
    /// <summary>Where the player's podium stands.</summary>
    public System.Numerics.Vector3 PlayerPodiumPosition => Transform.Position;

    public void Init(bool singleRider, bool chestOverride, ChestType chest)
    {
        SingleRider = singleRider;
        FixedChest = chestOverride ? chest : null;
    }
}

/// <summary>The shared end-level ramp that levels borrow when the ramp feature is on.</summary>
public sealed class FinishLineMechanic : Component
{
    /// <summary>The level number the current cube layout was made for; 0 before the first layout.</summary>
    public int CurrentLevel { get; set; }
    public bool FreeBikeLayout { get; private set; }
    public FinishLine? FinishLine => GetComponentInChildren<FinishLine>(includeInactive: true);

    public void Init(bool singleRider, bool chestOverride, ChestType chest) => FinishLine?.Init(singleRider, chestOverride, chest);

    public void NewCubeLayout(bool freeBike)
    {
        FreeBikeLayout = freeBike;
        Log.Info(freeBike ? "End-level ramp: free-bike cube layout" : "End-level ramp: normal cube layout");
    }
}
