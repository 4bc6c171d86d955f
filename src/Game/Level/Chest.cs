using System.Collections;
using Engine.Core;

namespace Game.Levels;

/// <summary>The reward chest on the player's podium. Stand-in: its type and open flag; the rewards come with the chest itself.</summary>
public sealed class Chest : Component
{
    ChestType _type;
    bool _opened;

    public ChestType ChestType => _type;
    public bool Opened => _opened;
    public bool HasMultipliableRewards => false;

    public void Init(ChestType type) => (_type, _opened) = (type, false);
    public void Open() => _opened = true;
    public void Open(int coins, int potions) => _opened = true;
    public IEnumerator CollectRewardsRoutine() { yield break; }
    public IEnumerator CollectRewards3xRoutine(int RewardMultiplier) { yield break; }
    public void DisableAllVisuals() { }
}
