/*
 * Forwards cheat buttons to the store service, looked up at each press, so a press does nothing
 * while none is registered.
 */
using Engine.Core;
using Game.Economy;

namespace Game.Shell;

/// <summary>Cheat buttons bound in a scene: coins and unlocks.</summary>
public sealed class CheatController : Component
{
    public void Add100Coins() => Service<StoreService>.Get()?.EarntCoins(100);

    public void UnlockAllSkins() => Service<StoreService>.Get()?.UnlockAllItems();

    public void UnlockNextSkin()
    {
        // With no next item to unlock, nothing changes.
        if (Service<StoreService>.Get() is { } store && store.NextUnlockItem() is { } item)
            store.SetItemState(item, StoreService.ItemState.Unlocked);
    }

    public void ShowRSSwitcher() { }
}
