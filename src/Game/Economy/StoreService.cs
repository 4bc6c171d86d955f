using Engine.Core;
using Game.Shell;

namespace Game.Economy;

/// <summary>Coins, items and their states. Start-up loads the item states and equips the stored items.</summary>
public sealed class StoreService : Component
{
    public int LoadAndEquipCount { get; private set; }
    /// <summary>Coins credited by race ends, in order.</summary>
    public List<int> RaceCoinCredits { get; } = new();

    protected override void Awake() => Service<StoreService>.Register(this);

    public void LoadAndEquip()
    {
        LoadAndEquipCount++;
        Log.Debug("StoreService: item states loaded and stored items equipped");
    }

    /// <summary>Flies a race's coins from a world position to the counter and credits them.</summary>
    public void DooberAndEarnWorld(int coins, System.Numerics.Vector3 worldPosition, bool spreadOut)
    {
        RaceCoinCredits.Add(coins);
        Log.Info($"StoreService: {coins} race coins credited");
    }
}
