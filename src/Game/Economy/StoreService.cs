using System.Collections;
using System.Numerics;
using Engine.Core;
using Game.Shell;
using Sdk.Facade;

namespace Game.Economy;

/// <summary>
/// The one owner of the coin balance, of every store item's state and unlock progress, and of the item
/// equipped per category. Coins persist through <see cref="DataStore"/> ("coins"); states and progress go
/// straight to the preferences store, one integer per item, written at once.
/// </summary>
public sealed partial class StoreService : Component
{
    public enum ItemState { Unlocked = 0, Locked = 1, Purchased = 2 }

    public enum Rarity { Common = 0, Epic = 1, Legendary = 2, Mythic = 3 }

    /// <summary>The authored categories and items; set before the creation step.</summary>
    public StoreCatalogue Catalogue = new();

    int _playerCoins;
    readonly Dictionary<ItemCategory, StoreItem> _equipedItems = new();
    public event Action? OnBalanceChanged;
    Dictionary<string, ItemState>? _itemStates;
    Dictionary<string, int>? _itemUnlockProgress;
    DataStore? _dataStore;
    ICoinDisplay? _coinsDisplay;
    StoreConfig _storeConfig = new();
    StoreCatalogue.Layout _layout = new([], [], []);
    public event Action<StoreItem>? OnItemSelected;

    public IReadOnlyList<StoreCategory> StoreCategories => _layout.StoreCategories;
    public IReadOnlyList<StoreItem> ItemUnlockOrder => _layout.ItemUnlockOrder;
    public IReadOnlyList<StoreItem> JackPotUnlockOrder => _layout.JackPotUnlockOrder;

    protected override void Awake()
    {
        Service<StoreService>.Register(this);
        _storeConfig = Config.StoreConfig;
        _layout = Catalogue.Resolve(_storeConfig);
    }

    protected override void OnDestroy() => Service<StoreService>.Unregister(this);

    protected override void Start()
    {
        _dataStore = Service<DataStore>.Get();
        _playerCoins = _dataStore?.GetInt("coins") ?? 0;
        OnBalanceChanged?.Invoke();
        _coinsDisplay = Service<ICoinDisplay>.Get();
        _coinsDisplay?.UpdateCoinCount(_playerCoins, false);
        // Registered once: an offerwall not initialised by now pays nothing this run.
        TarvoOfferwall.SetRewardCallback(OfferwallReward);
        OnBalanceChanged += TryShowingOfferwall;
        ValidateDefaults();
    }

    public int PlayerCoins => _playerCoins;

    public void EarntCoins(int coinsEarned) => ChangeBalance(coinsEarned);

    /// <summary>No lower bound here: callers test the balance first.</summary>
    public void SpendCoins(int coinsSpent) => ChangeBalance(-coinsSpent);

    void ChangeBalance(int delta)
    {
        _playerCoins += delta;
        OnBalanceChanged?.Invoke();
        Data?.SetInt("coins", _playerCoins);
        Display?.UpdateCoinCount(_playerCoins, true);
    }

    public void AnimateCoinCounter() => Display?.UpdateCoinCount(_playerCoins, true);

    /// <summary>Coins fly from a scene point to the counter; the balance is credited as the flight starts.</summary>
    public void DooberAndEarnWorld(int coinsEarned, Vector3 worldPosition, bool spreadOut) =>
        StartRoutine(Doober(coinsEarned, PotionFlight.ScreenStart(worldPosition), spreadOut));

    /// <summary>The same from a point already in UI space.</summary>
    public void DooberAndEarn(int coinsEarned, Vector3 dooberFrom, bool spreadOut) =>
        StartRoutine(Doober(coinsEarned, dooberFrom, spreadOut));

    IEnumerator Doober(int coinsEarned, Vector3 start, bool spreadOut)
    {
        Display?.DooberCoins(start, coinsEarned, spreadOut);
        EarntCoins(coinsEarned);
        yield return Wait.Seconds(1.2f);
        AnimateCoinCounter();
    }

    /// <summary>The offerwall's reward: its quantity in coins.</summary>
    public void OfferwallReward(string item, int quantity) => EarntCoins(quantity);

    void TryShowingOfferwall() => TarvoOfferwall.TryShowingForInsufficientCurrency(_playerCoins);

    DataStore? Data => _dataStore ??= Service<DataStore>.Get();
    ICoinDisplay? Display => _coinsDisplay ??= Service<ICoinDisplay>.Get();
}
