/*
 * Answers questions about the catalogue: which item an ID names, which category holds it, and what
 * can be unlocked or bought. Single-item lookups take the first match, so the catalogue's order
 * decides the result, except for the two that draw at random. Queries about state ask GetItemState
 * afresh on each call, and that loads the state tables if they are missing.
 */
using Engine.Core;

namespace Game.Economy;

public sealed partial class StoreService
{
    /// <summary>
    /// OfType drops the null entries a category's list may hold, so callers can read ID without a
    /// check.
    /// </summary>
    IEnumerable<StoreItem> AllItems() => StoreCategories.SelectMany(c => c.Items).OfType<StoreItem>();

    StoreCategory? FirstCategory(ItemCategory category) => StoreCategories.FirstOrDefault(c => c.ItemCategory == category);

    public StoreItem? GetStoreItemFromID(string? id, bool logErrorIfNotFound)
    {
        var item = id is null ? null : AllItems().FirstOrDefault(i => i.ID == id);
        if (item is null && logErrorIfNotFound) Log.Format(LogLevel.Error, "Could not locate store item with ID '{0}' in the items list", id);
        return item;
    }

    public bool ValidateItemID(string? id) => GetStoreItemFromID(id, false) is not null;

    /// <summary>
    /// Matches by ID, not by reference; an ID listed in two categories belongs to the earlier one.
    /// </summary>
    public StoreCategory? GetStoreCategoryForItem(StoreItem item) =>
        StoreCategories.FirstOrDefault(c => c.Items.Any(i => i is not null && i.ID == item.ID));

    public ItemCategory GetCategoryForItem(StoreItem item) => GetStoreCategoryForItem(item)?.ItemCategory ?? ItemCategory.None;

    /// <summary>The items of the first category of that kind; empty (with a log line) when there is none.</summary>
    public List<StoreItem> GetAllItems(ItemCategory category)
    {
        var found = FirstCategory(category);
        if (found is null)
        {
            Log.Format(LogLevel.Error, "No store category holds items of kind '{0}'", category);
            return new List<StoreItem>();
        }
        return found.Items.OfType<StoreItem>().ToList();
    }

    /// <summary>
    /// Looks only in the unlock order, so an item left out of it gives null even if a category
    /// holds it.
    /// </summary>
    public StoreItem? GetItem(string id) => ItemUnlockOrder.FirstOrDefault(i => i.ID == id);

    public List<StoreItem> GetLockedItems() => ItemUnlockOrder.Where(i => GetItemState(i) == ItemState.Locked).ToList();

    public bool HasItemLocked() => ItemUnlockOrder.Any(i => GetItemState(i) == ItemState.Locked);

    public StoreItem? NextUnlockItem() => ItemUnlockOrder.FirstOrDefault(i => GetItemState(i) == ItemState.Locked);

    public StoreItem? NextJackPotItem() => JackPotUnlockOrder.FirstOrDefault(i => GetItemState(i) == ItemState.Locked);

    public bool UnlockAvailable(ItemCategory category) =>
        FirstCategory(category)?.Items.Any(i => i is not null && GetItemState(i) == ItemState.Locked) ?? false;

    /// <summary>
    /// Hats and styles are not counted.
    /// </summary>
    public bool AnyUnlockAvailable() =>
        UnlockAvailable(ItemCategory.Bikes) || UnlockAvailable(ItemCategory.Outfits) || UnlockAvailable(ItemCategory.Wheels);

    /// <summary>A buyable item the balance plus <paramref name="extraCoins"/> pays for, drawn at random; null when none.</summary>
    public StoreItem? AnyPurchasableItems(int extraCoins)
    {
        // Purchased and Locked items are left out. With 80 coins and 50 extra, an item costing 130
        // qualifies and one costing 131 does not.
        var candidates = AllItems().Where(i => GetItemState(i) == ItemState.Unlocked && i.Cost <= _playerCoins + extraCoins).ToList();
        return candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
    }

    /// <summary>A Locked item of the unlock order, drawn at random, to try for one race; null when none.</summary>
    public StoreItem? GetRandomSkin()
    {
        var locked = GetLockedItems();
        return locked.Count == 0 ? null : locked[Rng.Range(0, locked.Count)];
    }
}
