/*
 * Keeps each item's state and unlock progress in two tables keyed by item ID and mirrors them in
 * Preferences. LoadAndEquip fills the tables and then equips, while GetItemState fills them on
 * demand if the states are missing. Unlocking and purchasing go through SetItemState, which
 * changes table and storage together; UnlockEverything changes the table alone. A null table means
 * nothing is loaded, and SetItemState and SetUnlockProgress then do nothing.
 */
using Engine.Core;
using Engine.Storage;

namespace Game.Economy;

public sealed partial class StoreService
{
    public const string ItemStatePrefix = "item-";
    public const string UnlockProgressPrefix = "item-unlockprogress-";

    /// <summary>
    /// The key ends in the item's ID, so renaming an ID makes its saved state unreachable and the
    /// item starts afresh.
    /// </summary>
    public static string ItemStateKey(StoreItem item) => ItemStatePrefix + item.ID;
    public static string UnlockProgressKey(StoreItem item) => UnlockProgressPrefix + item.ID;

    /// <summary>Rebuilds both tables from the preferences store, then equips the stored items.</summary>
    public void LoadAndEquip()
    {
        LoadAllStates();
        EquipActiveItems();
    }

    void LoadAllStates()
    {
        _itemStates = new Dictionary<string, ItemState>();
        _itemUnlockProgress = new Dictionary<string, int>();
        foreach (var category in StoreCategories) LoadItemStates(category.Items);
    }

    public void LoadItemStates(List<StoreItem?> items)
    {
        if (_itemStates is null || _itemUnlockProgress is null) CreateTables();
        foreach (var item in items)
        {
            if (item is null)
            {
                Log.Error("Null store item found! Remove any null items from the store items list");
                continue;
            }
            if (string.IsNullOrEmpty(item.ID)) Log.Format(LogLevel.Error, "NO ID FOUND FOR ITEM '{0}', Make sure all items have ID's", item.Name);

            // -1 marks an item with no saved state, since real states are 0 to 2.
            // SetInitalItemState stores its choice at once, so the starting rules apply only until
            // a state has been saved.
            int stored = Preferences.GetInt(ItemStateKey(item), -1);
            if (stored == -1) SetInitalItemState(item);
            else if (!_itemStates!.ContainsKey(item.ID)) _itemStates[item.ID] = ToState(stored, item);

            int progress = Preferences.GetInt(UnlockProgressKey(item), -1);
            if (progress == -1)
            {
                Preferences.SetInt(UnlockProgressKey(item), 0);
                progress = 0;
            }
            // The first entry is kept, so items with a repeated ID share one state and one
            // progress count. Loading the same items again into filled tables logs this too.
            if (!_itemUnlockProgress!.TryAdd(item.ID, progress))
                Log.Format(LogLevel.Error, "Store item ID '{0}' is used more than once; each ID must be unique", item.ID);
        }
    }

    void CreateTables()
    {
        _itemStates = new Dictionary<string, ItemState>();
        _itemUnlockProgress = new Dictionary<string, int>();
    }

    /// <summary>A stored number that is no state (a damaged file) reads as buyable and is left as stored.</summary>
    static ItemState ToState(int stored, StoreItem item)
    {
        // Only 0, 1 and 2 are defined, so a stored 7 reads as Unlocked until SetItemState next
        // writes a state for the item.
        if (Enum.IsDefined((ItemState)stored)) return (ItemState)stored;
        Log.Format(LogLevel.Error, "Stored state {0} of store item '{1}' is not a state; it counts as Unlocked", stored, item.ID);
        return ItemState.Unlocked;
    }

    public void SetInitalItemState(StoreItem item)
    {
        ItemState state;
        // The order decides: PurchasedAtStart beats jackpotUnlock, which beats UnlockedAtStart, so
        // a jackpot item starts Locked even with UnlockedAtStart set. With PotionUnlockSystem off,
        // the remaining items start Unlocked.
        if (item.PurchasedAtStart) state = ItemState.Purchased;
        else if (item.jackpotUnlock) state = ItemState.Locked;
        else if (Shell.Config.FeaturesConfig.PotionUnlockSystem && !item.UnlockedAtStart) state = ItemState.Locked;
        else state = ItemState.Unlocked;
        Preferences.SetInt(ItemStateKey(item), (int)state);
        _itemStates ??= new Dictionary<string, ItemState>();
        _itemStates[item.ID] = state;
    }

    public ItemState GetItemState(StoreItem item)
    {
        // Loads without equipping, so a state can be asked for before LoadAndEquip has run. An ID
        // not in the table counts as Unlocked.
        if (_itemStates is null) LoadAllStates();
        return _itemStates!.TryGetValue(item.ID, out var state) ? state : ItemState.Unlocked;
    }

    public void SetItemState(StoreItem item, ItemState state)
    {
        if (_itemStates is null || !_itemStates.ContainsKey(item.ID)) return;
        _itemStates[item.ID] = state;
        Preferences.SetInt(ItemStateKey(item), (int)state);
    }

    public int GetUnlockProgress(StoreItem item)
    {
        // Unlike GetItemState, this does not load the tables, so before a load it logs and gives
        // 0.
        if (_itemUnlockProgress is not null && _itemUnlockProgress.TryGetValue(item.ID, out int progress)) return progress;
        Log.Error("No unlock progress found");
        return 0;
    }

    public void SetUnlockProgress(StoreItem item, int progress)
    {
        if (_itemUnlockProgress is null || !_itemUnlockProgress.ContainsKey(item.ID)) return;
        _itemUnlockProgress[item.ID] = progress;
        Preferences.SetInt(UnlockProgressKey(item), progress);
    }

    public bool CanPurchaseItem(StoreItem item) => GetItemState(item) == ItemState.Unlocked && _playerCoins >= item.Cost;
    public bool IsItemPurchased(StoreItem item) => GetItemState(item) == ItemState.Purchased;
    public bool IsItemUnlocked(StoreItem item) => GetItemState(item) != ItemState.Locked;
    public void UnlockItem(StoreItem item) => SetItemState(item, ItemState.Unlocked);

    /// <summary>Neither tests the balance nor equips; callers do.</summary>
    public void PurchaseItem(StoreItem item, bool free)
    {
        // The state goes first, so handlers of OnBalanceChanged run by SpendCoins already find the
        // item Purchased.
        SetItemState(item, ItemState.Purchased);
        if (!free) SpendCoins(item.Cost);
    }

    /// <summary>The first Locked item of the first category of that kind becomes Purchased; null when none is left.</summary>
    public StoreItem? UnlockNext(ItemCategory category)
    {
        var item = FirstCategory(category)?.Items.FirstOrDefault(i => i is not null && GetItemState(i) == ItemState.Locked);
        if (item is null)
        {
            Log.Format(LogLevel.Error, "No locked item left to unlock in category '{0}'", category);
            return null;
        }
        SetItemState(item, ItemState.Purchased);
        return item;
    }

    /// <summary>Drops the balance and the item states held in memory, writing nothing; the next read comes from storage.</summary>
    public void ForgetProgress()
    {
        _playerCoins = 0;
        // Null, not an empty table, is what makes GetItemState reload; with an empty one each item
        // would read as Unlocked.
        _itemStates = null;
        _itemUnlockProgress = null;
    }

    public void UnlockAllItems()
    {
        foreach (var item in AllItems()) SetItemState(item, ItemState.Purchased);
    }

    public void UnlockEverything()
    {
        Log.Info("Unlocking all items..");
        if (_itemStates is null) LoadAllStates();
        // The keys are copied so the table can be written during the loop. Preferences are
        // untouched, so the next load brings the saved states back.
        foreach (var id in _itemStates!.Keys.ToList()) _itemStates[id] = ItemState.Purchased;
    }
}
