/*
 * Fills one scrolling container with a tile per store item and shows one category at a time by
 * switching tiles on and off. The first Show builds the tiles through Initialise; later ones only
 * refresh them. The tab handlers all go through SwitchToCategory, which uses Place to toggle the
 * three lists and find the equipped item, then sets the title and scroll position. The coin
 * counter follows the store's balance event.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Economy;

/// <summary>
/// The garage: one scrolling row of tiles for bikes, outfits or wheels, an upgrade tab, a coin counter and the
/// preview rider with next and previous buttons. The screen switch hides it; the store state and the hub open it.
/// </summary>
public sealed class GarageShopController : Component
{
    public GameObject? _shopObjects;
    public Transform? _bikeContainer;
    /// <summary>Builds one tile under the container; content supplies it.</summary>
    public Func<Transform, SkinView>? _iconView;
    readonly List<SkinView> _bikeItems = new();
    readonly List<SkinView> _outfitItems = new();
    readonly List<SkinView> _wheelItems = new();
    public List<GameObject> _incrementalItems = new();
    public bool Initialised;
    public CharacterDisplay? _display;
    public ScrollRect? _scrollRect;
    public Text? _shopTitle;
    public Text? _coinCounter;
    public UnlockPopUp? UnlockPopUp;
    public GameObject? _IncrementalTabButton;
    public InsufficentFunds? _insufficientFundsPopUp;
    /// <summary>
    /// Position of the equipped item in each tile list; -1 until Place finds one, after which the
    /// last value is kept when a later pass finds none.
    /// </summary>
    public int BikeIndex = -1, OutfitIndex = -1, WheelIndex = -1;
    StoreService? _storeService;

    public IReadOnlyList<SkinView> BikeItems => _bikeItems;
    public IReadOnlyList<SkinView> OutfitItems => _outfitItems;
    public IReadOnlyList<SkinView> WheelItems => _wheelItems;
    public bool IsShown => _shopObjects?.ActiveSelf ?? false;
    public ItemCategory ShownCategory { get; private set; } = ItemCategory.Outfits;

    protected override void Awake() => Service<GarageShopController>.Register(this);

    protected override void OnDestroy()
    {
        Service<GarageShopController>.Unregister(this);
        if (_storeService is not null) _storeService.OnBalanceChanged -= UpdateCounter;
    }

    protected override void Start()
    {
        _IncrementalTabButton?.SetActive(ABTestLoader.GeneralConfig.ShowIncrementalInNewShop);
        _storeService = Service<StoreService>.Get();
        if (_storeService is not null) _storeService.OnBalanceChanged += UpdateCounter;
        StartRoutine(HideNextFrame());
        UnlockPopUp?.GameObject.SetActive(false);
    }

    IEnumerator HideNextFrame()
    {
        yield return null;
        Hide();
    }

    void UpdateCounter()
    {
        if (_coinCounter is not null && _storeService is not null) _coinCounter.Value = _storeService.PlayerCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void Show()
    {
        if (!Initialised) Initialise();
        RefreshStatus();
        UpdateCounter();
        _shopObjects?.SetActive(true);
    }

    public void Hide() => _shopObjects?.SetActive(false);

    public void Initialise()
    {
        _storeService ??= Service<StoreService>.Get();
        // Returns with Initialised still false, so the next Show tries again instead of leaving
        // the shop empty for good.
        if (_storeService is null || _bikeContainer is null || _iconView is null) return;
        foreach (var (category, list) in new[] { (ItemCategory.Bikes, _bikeItems), (ItemCategory.Outfits, _outfitItems), (ItemCategory.Wheels, _wheelItems) })
            foreach (var item in _storeService.GetAllItems(category))
            {
                var tile = _iconView(_bikeContainer);
                tile.GameObject.SetActive(true);
                // The tile reaches the pop-ups through this reference; without it a click still
                // buys or equips but shows none.
                tile.Garage = this;
                tile.Fill(item);
                list.Add(tile);
            }
        SwitchToCategory(ItemCategory.Outfits);
        StartRoutine(SwitchNextFrame());
        Initialised = true;
        UpdateCounter();
    }

    /// <summary>
    /// Repeats the placement one frame after the tiles are built. It reads ShownCategory on waking,
    /// so a tab picked in between is kept rather than reset to outfits.
    /// </summary>
    IEnumerator SwitchNextFrame()
    {
        yield return null;
        SwitchToCategory(ShownCategory);
    }

    public void SwitchToCategory(ItemCategory category)
    {
        ShownCategory = category;
        // All three lists go through Place, not just the shown one, so that tiles of the other
        // categories are switched off and each index follows the equipped item.
        BikeIndex = Place(_bikeItems, category == ItemCategory.Bikes, ItemCategory.Bikes, BikeIndex);
        OutfitIndex = Place(_outfitItems, category == ItemCategory.Outfits, ItemCategory.Outfits, OutfitIndex);
        WheelIndex = Place(_wheelItems, category == ItemCategory.Wheels, ItemCategory.Wheels, WheelIndex);
        foreach (var obj in _incrementalItems) obj.SetActive(false);
        (string? title, int index, int count) = category switch
        {
            ItemCategory.Outfits => ("Choose A Character!", OutfitIndex, _outfitItems.Count),
            ItemCategory.Bikes => ("Choose A Bike!", BikeIndex, _bikeItems.Count),
            ItemCategory.Wheels => ("Choose Some Wheels!", WheelIndex, _wheelItems.Count),
            _ => (null, 0, 0),
        };
        // A null title marks the upgrade tab: ItemCategory.None matches no tile list, so its tiles
        // are already hidden and only the tab's own objects and title remain to be set.
        if (title is null)
        {
            foreach (var obj in _incrementalItems) obj.SetActive(true);
            if (_shopTitle is not null) _shopTitle.Value = "Upgrade Your Bike!";
            return;
        }
        if (_shopTitle is not null) _shopTitle.Value = title;
        // Scrolls to the equipped tile by its share of the row: index 3 of 12 gives 0.25, and the
        // last, index 11, about 0.92. The count check keeps an empty list out of the division.
        if (_scrollRect is not null && count > 0) _scrollRect.NormalizedPosition = new Vector2((float)index / count, 0f);
    }

    /// <summary>
    /// Shows or hides one category's tiles and returns the index of the equipped one. The loop runs
    /// to the end because each tile needs its visibility set, so the last match wins; with no
    /// match, no store or no tiles, the index passed in comes back.
    /// </summary>
    int Place(List<SkinView> tiles, bool shown, ItemCategory category, int index)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            tiles[i].GameObject.SetActive(shown);
            if (_storeService?.IsEquipedItem(category, tiles[i].Item) ?? false) index = i;
        }
        return index;
    }

    public void RefreshStatus()
    {
        foreach (var tile in _bikeItems.Concat(_outfitItems).Concat(_wheelItems)) tile.UpdateStatus();
    }

    public void ShowBikes(int _) => SwitchToCategory(ItemCategory.Bikes);
    public void ShowOutfits(int _) => SwitchToCategory(ItemCategory.Outfits);
    public void ShowWheels(int _) => SwitchToCategory(ItemCategory.Wheels);
    public void ShowIncremental(int _) => SwitchToCategory(ItemCategory.None);

    public void ReturnToMainMenu() => Service<UIManager>.Get()?.ShowMenu(UIManager.MenuState.MainMenu);

    public void ShowInsifficientPopUp() => _insufficientFundsPopUp?.Show();
}
