using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Economy;

/// <summary>
/// The hub room: start the race, open the settings and the garage, and buy room upgrades. Each upgrade costs
/// coins, gives the next locked bike, outfit or wheel for free and raises the room level, and every third level
/// switches on one more decoration. The room level is kept in the preference files ("garage_room_level").
/// </summary>
public sealed class HubController : Component, IHubWorld
{
    public const string RoomLevelKey = "garage_room_level";

    public GameObject? _hubObjects;
    /// <summary>The hub's own screen, on and off with the room.</summary>
    public GameObject? _hubUi;
    public GameObject? _upgradeButton;
    public bool IsLoading;
    public InsufficentFunds? _insufficientPopUp;
    public List<GameObject> _sceneobjects = new();
    public UnlockPopUp? _unlockPopUp;
    int _currentUpgradeLevel = -1;
    public event Action? OnHubOpen;
    public Text? _priceText;
    public Text? _coinCount;
    UIManager? _UIManager;
    DataStore? _dataStore;
    StoreService? _storeService;

    public bool IsOpen => _hubObjects?.ActiveSelf ?? false;

    public int CurrentUpgradeLevel
    {
        get
        {
            if (_currentUpgradeLevel < 0) _currentUpgradeLevel = BinaryPrefs.GetInt(RoomLevelKey, 1);
            return _currentUpgradeLevel;
        }
        set
        {
            _currentUpgradeLevel = value;
            BinaryPrefs.SetInt(RoomLevelKey, value);
        }
    }

    static HubWorldConfig Hub => ABTestLoader.HubWorldConfig;
    public int NextPrice => Hub.NextUpgradePrice(CurrentUpgradeLevel - 1);

    protected override void Awake()
    {
        Service<HubController>.Register(this);
        Service<IHubWorld>.Register(this);
    }

    protected override void OnDestroy()
    {
        Service<HubController>.Unregister(this);
        Service<IHubWorld>.Unregister(this);
        if (_storeService is not null) _storeService.OnBalanceChanged -= RefreshCoins;
    }

    protected override void Start()
    {
        _UIManager = Service<UIManager>.Get();
        _storeService = Service<StoreService>.Get();
        _upgradeButton?.SetActive(_storeService?.AnyUnlockAvailable() ?? false);
        _dataStore = Service<DataStore>.Get();
        RefreshTexts();
        if (_storeService is not null) _storeService.OnBalanceChanged += RefreshCoins;
        _unlockPopUp?.GameObject.SetActive(false);
        // Decorations on at start show no burst; those an upgrade switches on later do.
        var effects = _sceneobjects.Select(o => o.GetComponentInChildren<ParticleSystem>(includeInactive: true)).ToList();
        foreach (var e in effects) if (e is not null) e.PlayOnAwake = false;
        ActivateSceneObjects(false);
        foreach (var e in effects) if (e is not null) e.PlayOnAwake = true;
    }

    void RefreshCoins()
    {
        if (_coinCount is not null && _storeService is not null) _coinCount.Value = _storeService.PlayerCoins.ToString(CultureInfo.InvariantCulture);
    }

    void RefreshTexts()
    {
        if (_priceText is not null) _priceText.Value = NextPrice.ToString(CultureInfo.InvariantCulture);
        if (_coinCount is not null) _coinCount.Value = (_dataStore?.GetInt("coins") ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public bool UpgradeAvailable() =>
        (Store?.AnyUnlockAvailable() ?? false) && (Data?.GetInt("coins") ?? 0) >= NextPrice;

    bool IHubWorld.UpgradeAvailable => UpgradeAvailable();

    public void UpgradeGarage()
    {
        if (!UpgradeAvailable())
        {
            _insufficientPopUp?.Show();
            return;
        }
        if (Store is not { } store) return;
        int level = CurrentUpgradeLevel;
        if (ChooseCategory(store, level) is not { } category)
        {
            Log.Info($"Hub upgrade at room level {level}: no locked bike, outfit or wheel is left; nothing is given");
            return;
        }
        var item = store.UnlockNext(category);
        if (item is null) return;
        int cost = NextPrice;
        store.SpendCoins(cost);
        RefreshTexts();
        Service<AnalyticsService>.Get()?.HubWordUpgrade(level, cost, category.ToString(), item.Name);
        CurrentUpgradeLevel = level + 1;
        _upgradeButton?.SetActive(store.AnyUnlockAvailable());
        if (_unlockPopUp is not null) _unlockPopUp.Fill(item, () => ActivateSceneObjects(true));
        else ActivateSceneObjects(true);
        RefreshTexts();
    }

    /// <summary>
    /// The room level picks a chain of categories, and the first with a locked item is taken. When none of the
    /// chain has one, any category with a locked item stands in; none at all gives nothing.
    /// </summary>
    public static ItemCategory? ChooseCategory(StoreService store, int level)
    {
        ItemCategory[] chain = (level % 3) switch
        {
            0 => [ItemCategory.Outfits, ItemCategory.Bikes, ItemCategory.Wheels],
            1 => [ItemCategory.Bikes, ItemCategory.Wheels, ItemCategory.Outfits],
            _ => [ItemCategory.Wheels, ItemCategory.Outfits, ItemCategory.Bikes],
        };
        foreach (var category in chain)
            if (store.UnlockAvailable(category)) return category;
        return null;
    }

    public void OpenHub()
    {
        StartRoutine(Transition(open: true));
        RefreshTexts();
        // Items may have been won or bought elsewhere since the last opening.
        _upgradeButton?.SetActive(Store?.AnyUnlockAvailable() ?? false);
        OnHubOpen?.Invoke();
    }

    public void StartGame()
    {
        SetOpen(false);
        StartRoutine(Transition(open: false));
    }

    IEnumerator Transition(bool open)
    {
        LoadingScreenViewModel.Instance?.Show(LoadingScreenType.Black);
        yield return null;
        SetOpen(open);
        (_UIManager ??= Service<UIManager>.Get())?.ShowMenu(UIManager.MenuState.WaitingToStart);
        yield return null;
        LoadingScreenViewModel.Instance?.Hide();
    }

    void SetOpen(bool open)
    {
        _hubObjects?.SetActive(open);
        _hubUi?.SetActive(open);
    }

    public void ShowSettings() => Service<UIManager>.Get()?.ShowSettings();

    /// <summary>The shop takes the screen: the room closes behind it, and leaving the shop goes to the waiting screen.</summary>
    public void OpenGarage()
    {
        SetOpen(false);
        Service<UIManager>.Get()?.ShowMenu(UIManager.MenuState.StoreMenu);
    }

    public void ActivateSceneObjects(bool enableParticles)
    {
        int shown = CurrentUpgradeLevel / 3;
        for (int i = 0; i < _sceneobjects.Count; i++) _sceneobjects[i].SetActive(i < shown);
    }

    public void EnableParticles()
    {
        foreach (var o in _sceneobjects) o.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();
    }

    public void DisableParticles()
    {
        foreach (var o in _sceneobjects) o.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
    }

    StoreService? Store => _storeService ??= Service<StoreService>.Get();
    DataStore? Data => _dataStore ??= Service<DataStore>.Get();
}
