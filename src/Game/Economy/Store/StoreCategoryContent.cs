/*
 * Fills a page's fixed slots from one category and decides what a click on a slot does. Init must
 * run first, since it stores the menu, category and service that the other methods work with. A
 * click reaches HandleSelected, which moves the selection marks, equips an owned item through the
 * service, and passes the result to the menu as button visibility and to its preview rider. The
 * slot left in _activeButton is what the menu's buy button acts on. StoreSounds, at the end, is
 * the shared way to play the configured clips.
 */
using Engine.Audio;
using Engine.Core;
using Game.Race;
using Game.Shell;

namespace Game.Economy;

/// <summary>One store page: a category's items in its button slots, or its coming-soon panel.</summary>
public sealed class StoreCategoryContent : Component
{
    public List<StoreItemButton> _buttons = new();
    public GameObject? _buttonsContainer;
    public GameObject? _comingSoon;
    StoreItemButton? _activeButton;
    StoreCategory? _storeCategory;
    StoreService? _storeService;
    StoreMenu? _storeMenu;
    StoreItem? _currentlySelectedItem;

    public StoreItemButton? ActiveButton => _activeButton;
    public StoreCategory? StoreCategory => _storeCategory;
    public IReadOnlyList<StoreItemButton> Buttons => _buttons;

    public void Init(StoreMenu menu, StoreCategory category)
    {
        _storeMenu = menu;
        _storeCategory = category;
        _storeService = Service<StoreService>.Get();
        _comingSoon?.SetActive(false);
        // An empty category counts as coming soon. Returning here leaves its slots without Init,
        // and the menu's refresh skips such slots.
        if (category.ComingSoon || category.Items.Count == 0)
        {
            _comingSoon?.SetActive(true);
            _buttonsContainer?.SetActive(false);
            return;
        }
        _buttonsContainer?.SetActive(true);
        var equipped = _storeService is not null && _storeService.EquipedItems.TryGetValue(category.ItemCategory, out var e) ? e : null;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var slot = _buttons[i];
            // Slots and items pair by index: with 8 slots and 5 items, slots 5 to 7 are hidden;
            // with 5 slots and 8 items, the last three items get no slot.
            if (i >= category.Items.Count)
            {
                slot.GameObject.SetActive(false);
                continue;
            }
            if (category.Items[i] is not { } item)
            {
                Log.Error("Null StoreItem, cant make button!");
                slot.GameObject.SetActive(false);
                continue;
            }
            slot.GameObject.SetActive(true);
            slot.Init(item, this);
            // Marks the slot as equipped but leaves _activeButton null, so nothing can be bought
            // until a slot is clicked.
            if (equipped is not null && equipped.ID == item.ID) slot.Select(true);
        }
    }

    public void SetShowing()
    {
        _storeMenu?.ShowBuyButton(false, 0);
        _storeMenu?.ShowRandomButton(false);
        _storeMenu?.ShowTryButton(false);
        if (_buttons.FirstOrDefault(b => b.IsSelected) is { } selected) UpdatePurchaseButtons(selected);
    }

    public void UpdatePurchaseButtons(StoreItemButton button)
    {
        if (button.StoreItem is not { } item || _storeService is null || _storeCategory is null) return;
        bool buy = !_storeService.IsItemPurchased(item) && _storeCategory.AllowPurchaseButton && _storeService.CanPurchaseItem(item);
        _storeMenu?.ShowBuyButton(buy, item.Cost);
        _storeMenu?.ShowRandomButton(_storeCategory.RandomUnlockButton);
    }

    public void DeselectAllButtons()
    {
        foreach (var b in _buttons) b.Deselect();
        _activeButton = null;
    }

    /// <summary>
    /// Owned items keep their marks, so the equipped border stays visible while the player looks at
    /// an item not yet bought. Without a service, an item counts as not owned.
    /// </summary>
    public void DeselectUnpurchasedButtons()
    {
        foreach (var b in _buttons)
            if (b.Initiated && b.StoreItem is { } item && !(_storeService?.IsItemPurchased(item) ?? false)) b.Deselect();
        _activeButton = null;
    }

    public void OnItemClicked(StoreItemButton button) => HandleSelected(button);

    public void HandleSelected(StoreItemButton button)
    {
        if (button.StoreItem is not { } item || _storeService is not { } store) return;
        if (store.IsItemPurchased(item))
        {
            // Clearing comes first, because Deselect hides the same borders that Select then
            // shows.
            DeselectAllButtons();
            button.Select(true);
            store.EquipItem(item);
        }
        else
        {
            DeselectUnpurchasedButtons();
            button.Select(false);
        }

        var state = store.GetItemState(item);
        // A locked item skips this block: the deselect above has already cleared _activeButton, so
        // the buy button has nothing to act on.
        if (state != StoreService.ItemState.Locked)
        {
            _activeButton = button;
            UpdatePurchaseButtons(button);
            _storeMenu?.StorePreview?.EquipItem(item);
            StoreSounds.PlayClip(Config.SoundConfig.SelectItem);
        }

        // With this switch on, even a locked item goes on the preview rider and can be offered for
        // trying; only an owned or already equipped item hides the try button.
        if (Shell.RemoteConfigs.ABTestLoader.TrySkinConfig.TrySkinShop)
        {
            _storeMenu?.StorePreview?.EquipItem(item);
            _currentlySelectedItem = item;
            var category = store.GetCategoryForItem(item);
            bool equipped = store.IsEquipedItem(category, item);
            _storeMenu?.ShowTryButton(state != StoreService.ItemState.Purchased && !equipped);
        }
    }

    /// <summary>Wears the selected item for the next race (after a watched video).</summary>
    public void TrySelectedItem()
    {
        // The selected item is filled in by HandleSelected with the try switch on; until then this
        // does nothing.
        if (_currentlySelectedItem is not { } item || _storeService is not { } store) return;
        store.TryItem(item);
        Service<AnalyticsService>.Get()?.TrackTrySkinUsed(_storeCategory?.Name ?? "", item.Name);
    }
}

/// <summary>The store's sounds: the sound configuration's clips and the store's own sound groups.</summary>
public static class StoreSounds
{
    public const string Purchase = "StorePurchase";
    public const string Swipe = "StoreSwipe";
    public const string Close = "CloseStore";
    public const string Playlist = "StoreMenu";

    /// <summary>A clip of the sound configuration, through the sound controller's switches when there is one.</summary>
    public static void PlayClip(string? clip)
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (Service<SoundController>.Get() is { } sounds) sounds.PlayClip(clip);
        else AudioManager.Instance.Play(clip);
    }
}
