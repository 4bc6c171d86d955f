/*
 * Ties the pages, toggles, preview and video rewards together. Show runs on each opening and calls
 * Init the first time to build the pages; later openings only refresh them. A toggle press scrolls
 * the view, and the view's page change comes back through OnScrollChange, which sets
 * _activeStoreCategory; the buy and try buttons act on that page. OnBackButton reports the visit,
 * leaves for another menu and has the service put the equipped and tried items on, and OnDisable
 * hides the preview.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Economy;

/// <summary>
/// The store screen: one paged view per enabled category with its toggles, the rotating preview rider, and the
/// buy, try (one race with an item for a video) and top-up (coins for a video) buttons.
/// </summary>
public sealed class StoreMenu : BaseMenu
{
    public const string TopUpPlacement = "TopUpInStore";
    public const string TryPlacement = "try_skin_shop";

    public StorePreview? _storePreview;
    public StoreCategoryToggleGroup? _storeCategoryToggleGroup;
    public Transform? _content;
    /// <summary>Builds one page; content supplies it.</summary>
    public Func<Transform, StoreCategoryContent>? _storeCategoryContentPrefab;
    public PagedScrollView? _scrollSnap;
    public Button? _buyButton;
    public Button? _randomButton;
    public Button? _tryButton;
    public Button? _RvButton;
    public Text? _rvText;
    bool _initiated;
    StoreService? _storeService;
    UIManager? _uiManager;
    StoreCategoryContent? _activeStoreCategory;
    /// <summary>
    /// An index here is also the scroll view's page number and the toggle's index, so the order
    /// must stay that of the enabled categories.
    /// </summary>
    readonly List<StoreCategoryContent> _pages = new();
    float _lastOpenedTime;
    string _previousWheel = "", _previousOutfit = "", _previousBike = "";

    public StorePreview? StorePreview => _storePreview;
    public StoreCategoryContent? ActiveStoreCategory => _activeStoreCategory;
    public IReadOnlyList<StoreCategoryContent> Pages => _pages;
    public int ResetTryItemCount { get; private set; }

    public void Init()
    {
        _storeService = Service<StoreService>.Get();
        _uiManager = Service<UIManager>.Get();
        if (_storeService is not null && _content is not null && _storeCategoryContentPrefab is not null)
            foreach (var category in _storeService.StoreCategories.Where(c => c.Enabled))
            {
                var page = _storeCategoryContentPrefab(_content);
                page.Init(this, category);
                _pages.Add(page);
            }
        if (_scrollSnap is not null)
        {
            _scrollSnap.SetPages(_pages.Select(p => p.GetComponent<RectTransform>()!));
            _scrollSnap.OnPageChanged.AddListener(_ => OnScrollChange());
        }
        ShowBuyButton(false, 0);
        ShowRandomButton(false);
        // Without enabled categories there is no page to index, so this becomes null.
        _activeStoreCategory = _pages.Count == 0 ? null : _pages[_scrollSnap?.CurrentPage ?? 0];
        _activeStoreCategory?.SetShowing();

        var incentives = ABTestLoader.IncentivesConfig;
        _RvButton?.GameObject.SetActive(incentives.ShowShopRV);
        if (_rvText is not null) _rvText.Value = "+" + incentives.ShopRVValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Set last: OnScrollChange plays the swipe sound only after this, so a page change during
        // the set-up is silent.
        _initiated = true;
    }

    public override void Show()
    {
        base.Show();
        if (ABTestLoader.IncentivesConfig.ShowShopRV) TarvoPellora.OnRewardedVideoButtonShown(TopUpPlacement);
        if (!_initiated) Init();
        GameObject.SetActive(true);
        foreach (var page in _pages) RefreshPage(page);
        if (_storeService is not null) _storeCategoryToggleGroup?.Init(_storeService.StoreCategories);
        // Needed at each opening, because OnDisable switches the preview's container off.
        _storePreview?.PreparePreview();
        if (AudioManager.Instance.StartPlaylist(StoreSounds.Playlist)) AudioManager.Instance.FadePlaylistVolume(1f, 1f);
        // A slot clicked on the last visit loses its marks, and the buy button that belonged to it
        // is hidden.
        if (_activeStoreCategory?.ActiveButton is { } active)
        {
            active.Deselect();
            ShowBuyButton(false, 0);
        }
        // What was equipped on entering, kept for OnBackButton to report beside what is equipped
        // on leaving.
        _previousBike = EquippedName(ItemCategory.Bikes);
        _previousWheel = EquippedName(ItemCategory.Wheels);
        _previousOutfit = EquippedName(ItemCategory.Outfits);
        _lastOpenedTime = Time.TimeSinceStart;
    }

    // Icons and states may have changed since the pages were built.
    void RefreshPage(StoreCategoryContent page)
    {
        foreach (var button in page.Buttons) if (button.Initiated) button.Refresh();
    }

    string EquippedName(ItemCategory category) =>
        _storeService is not null && _storeService.EquipedItems.TryGetValue(category, out var item) ? item.Name : "";

    public void ShowBuyButton(bool show, int cost) => _buyButton?.GameObject.SetActive(show);

    public void ShowRandomButton(bool show) => _randomButton?.GameObject.SetActive(show);

    public void ShowTryButton(bool show)
    {
        _tryButton?.GameObject.SetActive(show);
        if (show) TarvoPellora.OnRewardedVideoButtonShown(TryPlacement);
    }

    public void ShowStoreCategory(int index) => _scrollSnap?.GoToPage(index);

    public void OnBuyButtonPressed()
    {
        if (_activeStoreCategory is not { } page)
        {
            Log.Error("_activeStoreCategory is NULL = True");
            return;
        }
        if (page.ActiveButton is not { StoreItem: { } item } button || _storeService is not { } store) return;
        // Asked again at the press, since the button's visibility only reflects the moment it was
        // last updated.
        if (!store.CanPurchaseItem(item))
        {
            Log.Format(LogLevel.Error, "Trying to purchase item {0} but unable to do so.", item.Name);
            return;
        }
        // The purchase comes first: SetPurchased and HandleSelected ask the service whether the
        // item is owned, and only an owned item is drawn as such, gets the equipped border and
        // loses the buy button.
        store.PurchaseItem(item, false);
        store.EquipItem(item);
        button.SetPurchased();
        page.HandleSelected(button);
        page.UpdatePurchaseButtons(button);
        StoreSounds.PlayClip(Config.SoundConfig.PurchaseItem);
        var analytics = Service<AnalyticsService>.Get();
        analytics?.TrackBuyItem(item);
        AudioManager.Instance.Play(StoreSounds.Purchase);
        analytics?.TrackTransaction(item, page.StoreCategory?.Name ?? "");
    }

    public void OnTryButtonPressed() => TarvoPellora.ShowRewardedVideo(watched =>
    {
        // A video not watched gives nothing and leaves the try button in place.
        if (!watched) return;
        _activeStoreCategory?.TrySelectedItem();
        ShowTryButton(false);
    }, TryPlacement);

    public void OnRandomButtonPressed() { }

    public void OnTopUpPressed() => TarvoPellora.ShowRewardedVideo(watched =>
    {
        // The lookup covers a call made before Init has stored the service; coins are added only
        // for a watched video.
        if (watched) (_storeService ?? Service<StoreService>.Get())?.EarntCoins(ABTestLoader.IncentivesConfig.ShopRVValue);
    }, TopUpPlacement);

    public void OnScrollChange()
    {
        int index = _scrollSnap?.CurrentPage ?? 0;
        if (index < 0 || index >= _pages.Count)
        {
            Log.Format(LogLevel.Error, "No StoreCategoryContent on object in scroll rect content with ID {0}", index);
            return;
        }
        _activeStoreCategory = _pages[index];
        _activeStoreCategory.SetShowing();
        // Set without notifying, so that the toggle does not answer by asking the view for the
        // page it already shows. A page beyond the last toggle has none to set.
        if (_storeCategoryToggleGroup?.CategoryButtons is { } toggles && index < toggles.Count)
            toggles[index].Toggle?.SetIsOnWithoutNotify(true);
        if (_initiated) AudioManager.Instance.Play(StoreSounds.Swipe);
    }

    public void OnBackButton()
    {
        // Reported before the two equip calls below, so it holds what was equipped on leaving. A
        // store opened at 12 s and left at 40 s gives 28 s.
        Service<AnalyticsService>.Get()?.TrackEnterStore(Time.TimeSinceStart - _lastOpenedTime,
            _previousBike, EquippedName(ItemCategory.Bikes), _previousWheel, EquippedName(ItemCategory.Wheels),
            _previousOutfit, EquippedName(ItemCategory.Outfits));
        (_uiManager ?? Service<UIManager>.Get())?.ShowMenu(Config.FeaturesConfig.Overworld ? UIManager.MenuState.Overworld : UIManager.MenuState.MainMenu);
        // Equipped items go on first and the tried ones after them, the order ResetTryItem uses
        // too.
        _storeService?.EquipActiveItems();
        _storeService?.EquipTryItems();
        AudioManager.Instance.Play(StoreSounds.Close);
    }

    protected override void OnDisable()
    {
        _storePreview?.DestroyPreview();
        _storePreview?.StopRenderingPreview();
    }

    /// <summary>A race ended: items only looked at come off, items tried for a video stay for one race.</summary>
    public void ResetTryItem()
    {
        ResetTryItemCount++;
        // A race can end before the store was ever opened, when Init has not yet stored the
        // service.
        _storeService ??= Service<StoreService>.Get();
        _storeService?.EquipActiveItems();
        _storeService?.EquipTryItems();
    }
}
