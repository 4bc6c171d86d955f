using Engine.Core;

namespace Game.Levels;

public enum ParticipantType { None = 0, Player = 1, Opponent = 2 }

/// <summary>A finish line's podium. Stand-in: the flags the finish routine and the screens wait on.</summary>
public sealed class Podium : Component
{
    public Chest? _chest;

    public Chest? Chest => _chest;
    public bool IsRaiseTriggered { get; set; }
    public bool IsRaisedFully { get; set; }
    public bool IsChestOpenTriggered { get; private set; }
    public bool IsWinner { get; set; }

    public void OpenChest()
    {
        IsChestOpenTriggered = true;
        _chest?.Open();
    }

    public void OpenChest(int coins, int potions)
    {
        IsChestOpenTriggered = true;
        _chest?.Open(coins, potions);
    }
}
