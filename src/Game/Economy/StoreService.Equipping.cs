/*
 * Puts store items on the rider or the scene, records the choice by item ID and keeps the current
 * item of each category in _equipedItems. EquipItem and TryItem both run through Equip and differ
 * in the record written and in whether OnItemSelected is raised. EquipActiveItems replays the
 * active_ records and EquipTryItems the tryskin_ ones, so equipping the stored items again
 * replaces tried ones. The catalogue must be resolved first, since an item's category is looked up
 * there.
 */
using Engine.Core;
using Game.Shell;

namespace Game.Economy;

public sealed partial class StoreService
{
    /// <summary>The equipped-item record of each category that is restored at load, in restore order.</summary>
    static readonly (string key, ItemCategory category)[] RestoredAtLoad =
    [
        ("active_outfit", ItemCategory.Outfits), ("active_wheel", ItemCategory.Wheels), ("active_bike", ItemCategory.Bikes),
    ];

    /// <summary>
    /// These names must match what TryKey builds, since Equip writes under that key and
    /// EquipTryItems reads under these.
    /// </summary>
    static readonly string[] TriedAtRace = ["tryskin_outfit", "tryskin_wheel", "tryskin_bike"];

    public static string? ActiveKey(ItemCategory category) => KeySuffix(category) is { } s ? "active_" + s : null;
    public static string? TryKey(ItemCategory category) => KeySuffix(category) is { } s ? "tryskin_" + s : null;

    /// <summary>
    /// The suffix becomes part of a stored record's name, so changing one cuts players off from
    /// their saved choice. Null, as for None, means the category has no record and Equip writes
    /// nothing.
    /// </summary>
    static string? KeySuffix(ItemCategory category) => category switch
    {
        ItemCategory.Hats => "hat",
        ItemCategory.Outfits => "outfit",
        ItemCategory.Bikes => "bike",
        ItemCategory.Wheels => "wheel",
        ItemCategory.Styles => "style",
        _ => null,
    };

    /// <summary>
    /// Hands out the live dictionary, so callers see later changes, and anything they write alters
    /// what IsEquipedItem answers.
    /// </summary>
    public Dictionary<ItemCategory, StoreItem> EquipedItems => _equipedItems;

    public void EquipItem(StoreItem item) => Equip(item, tryOnly: false);

    /// <summary>Wears the item for one race: the try record is written, nothing is signalled.</summary>
    public void TryItem(StoreItem item) => Equip(item, tryOnly: true);

    void Equip(StoreItem item, bool tryOnly)
    {
        var category = GetCategoryForItem(item);
        switch (category)
        {
            case ItemCategory.Hats or ItemCategory.Outfits or ItemCategory.Bikes or ItemCategory.Wheels:
                Service<IItemWearer>.Get()?.EquipItem(item);
                break;
            case ItemCategory.Styles:
                if (item is StoreItemStyle style) Service<IVisualStyleTarget>.Get()?.SetVisualStyle(style.VisualConfig);
                break;
            default:
                Log.Format(LogLevel.Error, "Trying to equip an item({0}) which has no category!", item.Name);
                break;
        }
        // Record and dictionary are updated before PlayerSelectedItem, so a handler of
        // OnItemSelected that asks IsEquipedItem already gets the new item.
        if ((tryOnly ? TryKey(category) : ActiveKey(category)) is { } key) Data?.SetString(key, item.ID);
        _equipedItems[category] = item;
        if (!tryOnly) PlayerSelectedItem(item);
    }

    /// <summary>Equips the stored outfit, wheel and bike; a stored ID that names no item falls back to the default.</summary>
    public void EquipActiveItems()
    {
        foreach (var (key, category) in RestoredAtLoad)
            if (ActiveItem(key, category) is { } item) EquipItem(item);
    }

    /// <summary>
    /// The item a restored record names: the stored one, else the record's default, else (a content error,
    /// logged) the category's first item, so the rider is never left without one.
    /// </summary>
    StoreItem? ActiveItem(string key, ItemCategory category)
    {
        var id = Data?.GetString(key);
        // Without a DataStore the ID stays null, so the lookup below logs and the category's first
        // item is used.
        if (!ValidateItemID(id) && Data is not null) id = Data.ResetStringToDefault(key);
        if (GetStoreItemFromID(id, true) is { } item) return item;
        var first = FirstCategory(category)?.Items.OfType<StoreItem>().FirstOrDefault();
        if (first is null)
        {
            Log.Format(LogLevel.Error, "Default item '{0}' of '{1}' names no store item and no {2} item exists; nothing is equipped", id, key, category);
            return null;
        }
        Log.Format(LogLevel.Error, "Default item '{0}' of '{1}' names no store item; equipping the first {2} item '{3}' instead", id, key, category, first.ID);
        return first;
    }

    public void EquipTryItems()
    {
        foreach (var key in TriedAtRace)
        {
            var id = Data?.GetString(key);
            // No fallback here: a record that names no item leaves the equipped item alone. The
            // check runs the same lookup, so the item passed on cannot be null.
            if (ValidateItemID(id)) TryItem(GetStoreItemFromID(id, false)!);
        }
    }

    /// <summary>Equips the next (direction +1) or previous (-1) owned-or-buyable item of a category, wrapping round.</summary>
    public StoreItem? SelectNextSkin(int direction, ItemCategory category)
    {
        string? current = null;
        var restored = RestoredAtLoad.FirstOrDefault(r => r.category == category);
        if (restored.key is not null && ActiveItem(restored.key, category) is { } active)
        {
            // Equipping the stored item first replaces one that was only tried, and it stays on if
            // the list below turns out empty.
            EquipItem(active);
            current = active.ID;
        }
        var list = FirstCategory(category)?.Items.OfType<StoreItem>().Where(i => GetItemState(i) != ItemState.Locked).ToList() ?? [];
        if (list.Count == 0) return null;
        // With three items, +1 from index 2 gives 3 and wraps to 0; -1 from index 0 gives -1 and
        // wraps to 2. A current item missing from the list, such as a Locked one, counts as -1, so
        // +1 picks the first and -1 the last.
        int i = list.FindIndex(item => item.ID == current) + direction;
        if (i >= list.Count) i = 0;
        if (i < 0) i = list.Count - 1;
        EquipItem(list[i]);
        return list[i];
    }

    public StoreItem? GetItemEquiped(ItemCategory category)
    {
        if (_equipedItems.TryGetValue(category, out var item)) return item;
        Log.Format(LogLevel.Error, "Trying to get equiped item for itemCategoy '{0}' that does not have any presence in the _equipedItem dict", category);
        return null;
    }

    public bool IsEquipedItem(ItemCategory category, StoreItem? item) =>
        _equipedItems.TryGetValue(category, out var equipped) && equipped is not null && ReferenceEquals(equipped, item);

    public void PlayerSelectedItem(StoreItem? item)
    {
        if (item is not null) OnItemSelected?.Invoke(item);
    }

    /// <summary>Start-up check that every equipped and tried record's default names a store item.</summary>
    void ValidateDefaults()
    {
        if (Data is null) return;
        foreach (var record in Data._defaultData)
        {
            // The prefixes repeat those in ActiveKey and TryKey; change them together or records
            // go unchecked.
            if (!record.Name.StartsWith("active_", StringComparison.Ordinal) && !record.Name.StartsWith("tryskin_", StringComparison.Ordinal)) continue;
            if (!ValidateItemID(record.Value))
                Log.Format(LogLevel.Error, "Default '{0}' of '{1}' names no store item; the category's first item stands in for it", record.Value, record.Name);
        }
    }
}
