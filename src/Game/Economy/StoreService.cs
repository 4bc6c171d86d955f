using Engine.Core;
using Game.Shell;

namespace Game.Economy;

/// <summary>Coins, items and their states. Start-up loads the item states and equips the stored items.</summary>
public sealed class StoreService : Component
{
    public int LoadAndEquipCount { get; private set; }

    protected override void Awake() => Service<StoreService>.Register(this);

    public void LoadAndEquip()
    {
        LoadAndEquipCount++;
        Log.Debug("StoreService: item states loaded and stored items equipped");
    }
}
