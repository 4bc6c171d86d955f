/*
 * Draws one store item as a tile and turns clicks into equipping, buying or a not-enough-coins
 * pop-up. Fill binds the item and must come first; it also subscribes to the store's selection and
 * balance events, which both lead to UpdateStatus, where the store is asked for the state and the
 * marks are set. OnSelectClicked does not redraw the tile itself; that is left to those events.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Shell;

namespace Game.Economy;

/// <summary>One garage tile: the item's picture, its price or lock, and the owned, selected and new marks.</summary>
public sealed class SkinView : Component
{
    public Image? _icon;
    public GameObject? _buyButton;
    public GameObject? _lockIcon;
    public Text? _cost;
    public GameObject? _selectedVisual;
    public GameObject? _attentionVisual;
    public GameObject? _unlockedVisual;
    StoreItem? _item;
    StoreService? _storeService;
    public StoreService.ItemState state;
    public ItemCategory category;

    public StoreItem? Item => _item;
    public GarageShopController? Garage { get; set; }

    public void Fill(StoreItem item)
    {
        _storeService = Service<StoreService>.Get();
        _item = item;
        if (_storeService is not null)
        {
            // Call Fill once per tile: a second call would add both handlers again, while
            // OnDestroy removes each once.
            _storeService.OnItemSelected += ItemSelected;
            _storeService.OnBalanceChanged += BalanceChanged;
            category = _storeService.GetCategoryForItem(item);
            // Reading the state here makes the previous and new state equal in the UpdateStatus
            // call below, so a freshly filled tile shows no new mark.
            state = _storeService.GetItemState(item);
        }
        ItemPicture.Show(_icon, item.OverrideFirst);
        if (_cost is not null) _cost.Value = item.Cost.ToString(CultureInfo.InvariantCulture);
        UpdateStatus();
    }

    protected override void OnDestroy()
    {
        if (_storeService is null) return;
        _storeService.OnItemSelected -= ItemSelected;
        _storeService.OnBalanceChanged -= BalanceChanged;
    }

    void ItemSelected(StoreItem _) => UpdateStatus();

    void BalanceChanged() => UpdateStatus();

    public void UpdateStatus()
    {
        if (_item is not { } item || _storeService is not { } store) return;
        var previous = state;
        state = store.GetItemState(item);
        ItemPicture.Show(_icon, item.OverrideFirst);
        // Lit only by the refresh that sees the item go from locked to unlocked; the next refresh
        // finds it unlocked before and after, and clears the mark.
        _attentionVisual?.SetActive(previous == StoreService.ItemState.Locked && state == StoreService.ItemState.Unlocked);
        _buyButton?.SetActive(state == StoreService.ItemState.Unlocked);
        _unlockedVisual?.SetActive(state == StoreService.ItemState.Purchased);
        _lockIcon?.SetActive(state == StoreService.ItemState.Locked);
        if (_icon is not null) _icon.Color = state == StoreService.ItemState.Purchased ? Color.White : Color.Black;
        _selectedVisual?.SetActive(store.IsEquipedItem(category, item));
    }

    public void OnSelectClicked()
    {
        if (_item is not { } item || _storeService is not { } store) return;
        switch (store.GetItemState(item))
        {
            case StoreService.ItemState.Purchased:
                store.EquipItem(item);
                break;
            // With a cost of 500, 499 coins open the pop-up and 500 buy the item. A locked item
            // matches no case, so its click does nothing.
            case StoreService.ItemState.Unlocked when store.PlayerCoins < item.Cost:
                Garage?.ShowInsifficientPopUp();
                break;
            case StoreService.ItemState.Unlocked:
                store.PurchaseItem(item, false);
                Garage?.UnlockPopUp?.Fill(item, null);
                break;
        }
    }
}
