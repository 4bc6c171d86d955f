/*
 * Fills and closes the popups that show, sell, lend or pay for store items. UnlockPopUp and
 * ShopIncentivePopUP hand control back through a callback given when they are opened, while
 * TrySkinUI hands over by starting the race. The video buttons grant their reward only inside the
 * video's callback, and only if it was watched. Opening and closing is done by switching the
 * popup's own object on and off.
 */
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Economy;

/// <summary>Shows an item's picture in an image, keeping the sprite while the texture stays the same.</summary>
public static class ItemPicture
{
    /// <summary>
    /// A missing texture leaves the previous picture in place rather than clearing it.
    /// </summary>
    public static void Show(Image? image, Texture? texture)
    {
        if (image is null || texture is null) return;
        if (!ReferenceEquals(image.Sprite?.Texture, texture)) image.Sprite = new Sprite(texture);
    }
}

// The popups are built switched off, so a first showing is never undone by their own first-frame step.

/// <summary>The popup that shows an item just bought or won; its equip button puts it on.</summary>
public sealed class UnlockPopUp : Component
{
    public Image? _skinIcon;
    public Text? _itemName;
    StoreItem? _item;
    Action? _onComplete;

    public StoreItem? Item => _item;
    public bool Showing => GameObject.ActiveSelf;

    /// <summary>
    /// Replaces any callback still pending from an earlier Fill without calling it.
    /// </summary>
    public void Fill(StoreItem item, Action? onComplete)
    {
        _onComplete = onComplete;
        _item = item;
        GameObject.SetActive(true);
        ItemPicture.Show(_skinIcon, item.IconFirst);
        if (_itemName is not null) _itemName.Value = item.Name;
        Log.Info("Skin Viewed " + item.Name);
    }

    public void EquipAndClose()
    {
        // Prefers the store held by the garage display and falls back to the registered service
        // when there is no display or it has no store yet.
        var store = Service<CharacterDisplay>.Get()?.StoreService ?? Service<StoreService>.Get();
        if (_item is not null) store?.EquipItem(_item);
        Close();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        var callback = _onComplete;
        // Cleared before the call, so a second Close can't repeat it and a callback that calls
        // Fill again keeps its new one.
        _onComplete = null;
        callback?.Invoke();
    }
}

/// <summary>After a level: an item the player can (almost) afford, to buy now or with a video's coins.</summary>
public sealed class ShopIncentivePopUP : Component
{
    public const string Placement = "ShopIncentive";

    /// <summary>
    /// Counts openings to skip, not seconds. Set to 3, the next three calls of FillVisuals finish
    /// at once and the fourth may show an item.
    /// </summary>
    public int CoolDown;
    public Text? _title;
    public Text? _coinProgress;
    public Text? _rvReward;
    public GameObject? _RVButton;
    public GameObject? _buyButton;
    public Image? _icon;
    StoreService? _storeService;
    StoreItem? _item;
    Action? OnHide;

    public StoreItem? Item => _item;
    public bool Showing => GameObject.ActiveSelf;

    public void Show(Action onHide)
    {
        OnHide = onHide;
        _storeService ??= Service<StoreService>.Get();
        // The popup is filled a quarter of a second later; until then onHide is only stored.
        Invoke(FillVisuals, 0.25f, nameof(FillVisuals));
        TarvoPellora.OnRewardedVideoButtonShown(Placement);
    }

    public void FillVisuals()
    {
        if (CoolDown > 0)
        {
            CoolDown--;
            // A skipped opening still calls onHide, so whoever waits for the popup goes on.
            Finish();
            return;
        }
        var incentives = ABTestLoader.IncentivesConfig;
        _item = _storeService?.AnyPurchasableItems(incentives.RVReward);
        if (_item is not { } item || _storeService is not { } store)
        {
            Finish();
            return;
        }
        ItemPicture.Show(_icon, item.IconFirst);
        // Decides which button shows. With a cost of 500, 450 coins bring up the video button and
        // 500 coins the buy button.
        bool almost = store.PlayerCoins < item.Cost;
        if (_title is not null) _title.Value = almost ? "You Can Almost Afford A New Item!" : "New Item Available To Purchase!";
        _RVButton?.SetActive(almost);
        _buyButton?.SetActive(!almost);
        if (_rvReward is not null) _rvReward.Value = "+" + incentives.RVReward.ToString(CultureInfo.InvariantCulture);
        if (_coinProgress is not null)
            _coinProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", store.PlayerCoins, item.Cost);
        // Set only when an item is really shown, so an opening that found nothing costs no
        // cooldown.
        CoolDown = incentives.PopUpCoolDown;
        GameObject.SetActive(true);
    }

    public void BuySkinAndPurchase()
    {
        // Checked again at the press, because the balance may have changed since the popup was
        // filled. The popup finishes whether or not anything was bought.
        if (_item is { } item && _storeService is { } store && store.CanPurchaseItem(item))
        {
            store.PurchaseItem(item, false);
            store.EquipItem(item);
        }
        Finish();
    }

    /// <summary>The video's coins are credited before the purchase, so the balance never dips below zero.</summary>
    public void WatchRVAndPurchase() => TarvoPellora.ShowRewardedVideo(watched =>
    {
        if (watched && _item is { } item && _storeService is { } store)
        {
            store.EarntCoins(ABTestLoader.IncentivesConfig.RVReward);
            // With 450 coins, a reward of 100 makes 550 and buys an item costing 500. If the sum
            // still falls short, the player keeps the coins and the item stays unbought.
            if (store.CanPurchaseItem(item))
            {
                store.PurchaseItem(item, false);
                store.EquipItem(item);
            }
            else Log.Format(LogLevel.Warning, "Shop incentive: {0} costs {1}, more than the {2} coins after the video; not bought", item.Name, item.Cost, store.PlayerCoins);
        }
        Finish();
    }, Placement);

    public void HideClick() => Finish();

    void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Every way out of this popup ends here, so the waiting caller is told exactly once per Show.
    /// The callback is cleared first so that it may call Show again.
    /// </summary>
    void Finish()
    {
        Hide();
        var hide = OnHide;
        OnHide = null;
        hide?.Invoke();
    }
}

/// <summary>Before a race: a locked item to try for one race for a video; closing it starts the race.</summary>
public sealed class TrySkinUI : Component
{
    public const string Placement = "try_skin_game";

    public Image? _icon;
    StoreService? _storeService;
    GameController? _gameController;
    StoreItem? _item;

    public StoreItem? Item => _item;

    /// <summary>
    /// Must run before the buttons are used, since it fetches the store and the game controller.
    /// With no skin to offer it closes at once, which starts the race.
    /// </summary>
    public void Init()
    {
        _storeService ??= Service<StoreService>.Get();
        _gameController ??= Service<GameController>.Get();
        _item = _storeService?.GetRandomSkin();
        if (_item is null)
        {
            Close();
            return;
        }
        ItemPicture.Show(_icon, _item.IconFirst);
    }

    public void WatchRV() => TarvoPellora.ShowRewardedVideo(watched =>
    {
        // Only a watched video lends the item, and it does so before Close begins the race.
        if (watched && _item is { } item && _storeService is { } store)
        {
            store.TryItem(item);
            Service<AnalyticsService>.Get()?.TrackTrySkinUsed(store.GetStoreCategoryForItem(item)?.Name ?? "", item.Name);
        }
        Close();
    }, Placement);

    /// <summary>
    /// Starting the race belongs to closing, so a declined, failed or finished offer all lead into
    /// it. Without a game controller the popup only hides.
    /// </summary>
    public void Close()
    {
        GameObject.SetActive(false);
        _gameController?.BeginGame();
    }
}

/// <summary>Offered when the player cannot pay: coins for a rewarded video.</summary>
public sealed class InsufficentFunds : Component
{
    public const string Placement = "AddCoinsInHub";

    public Text? _rewardText;

    public bool Showing => GameObject.ActiveSelf;

    public void Show()
    {
        GameObject.SetActive(true);
        if (_rewardText is not null) _rewardText.Value = "+" + ABTestLoader.HubWorldConfig.RVCoins.ToString(CultureInfo.InvariantCulture);
        TarvoPellora.OnRewardedVideoButtonShown(Placement);
    }

    public void AddCoins() => TarvoPellora.ShowRewardedVideo(watched =>
    {
        // An unwatched video leaves the popup open, so the player can try again or close it.
        if (!watched) return;
        Service<StoreService>.Get()?.EarntCoins(ABTestLoader.HubWorldConfig.RVCoins);
        CloseClicked();
    }, Placement);

    public void CloseClicked() => GameObject.SetActive(false);
}
