/*
 * Sells the speed, size and offline-earnings upgrades for coins or for a watched rewarded video.
 * The three Add methods hand Buy a store key, a video placement, a price getter and a reference to
 * the level field; Buy decides how the upgrade is paid, and Raise stores the new level, reloads
 * the fields and redraws the buttons. The DataStore holds the lasting levels, while the fields and
 * UpgradeCost properties are copies, so ReadLevels has to run before UpdateButtons when a record
 * has changed elsewhere.
 */
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Economy;

/// <summary>Three separate upgrades, speed, size and offline earnings, each with its own level, price and button.</summary>
public sealed class ProgressionMenu3tabs : Component
{
    public const string SpeedPlacement = "FreeUpgrade_Speed";
    public const string SizePlacement = "FreeUpgrade_Size";
    public const string OfflinePlacement = "FreeUpgrade_OfflineEarnings";

    int speed, offlineEarnings, size;
    public int upgradeBaseCost = UpgradeLevels.BaseCost;
    public IncrementalButtonVisuals? speedVisual;
    public IncrementalButtonVisuals? sizeVisual;
    public IncrementalButtonVisuals? offlineVisual;
    public bool DontRegister;
    DataStore? data;
    StoreService? store;
    /// <summary>
    /// Set once Start has subscribed ReportSummary, so OnDestroy detaches the handler without
    /// asking the configs again.
    /// </summary>
    bool _reporting;

    public int Speed => speed;
    public int OfflineEarnings => offlineEarnings;
    public int Size => size;
    public int UpgradeCost_Speed { get; private set; }
    public int UpgradeCost_Size { get; private set; }
    public int UpgradeCost_Offline { get; private set; }
    public float AdjustedSize => UpgradeLevels.AdjustedSize(size);

    protected override void Awake()
    {
        if (!DontRegister) Service<ProgressionMenu3tabs>.Register(this);
        UpgradeLevels.ApplySizeToWheels();
    }

    protected override void OnDestroy()
    {
        if (!DontRegister) Service<ProgressionMenu3tabs>.Unregister(this);
        if (_reporting) GameController.OnGameBegin -= ReportSummary;
    }

    protected override void OnEnable()
    {
        // The single button shares the speed and size records; a look at the tab starts from what is stored.
        if (data is not null) ReadLevels();
        UpdateButtons();
    }

    protected override void Start()
    {
        data = Service<DataStore>.Get();
        store = Service<StoreService>.Get();
        if (ABTestLoader.GeneralConfig.ShowIncrementalInNewShop || ABTestLoader.ScriptableConfig.Incremental)
        {
            ReportSummary();
            GameController.OnGameBegin += ReportSummary;
            _reporting = true;
        }
        ReadLevels();
        UpdateButtons();
    }

    /// <summary>
    /// Reloads levels and prices together, so that each price matches the level read with it. With
    /// a base cost of 50, level 0 costs 50, level 1 costs 57 (just under 57.5, rounded down) and
    /// level 2 costs 66.
    /// </summary>
    void ReadLevels()
    {
        speed = UpgradeLevels.Read(data, UpgradeLevels.Speed);
        size = UpgradeLevels.Read(data, UpgradeLevels.Size);
        offlineEarnings = UpgradeLevels.Read(data, UpgradeLevels.OfflineEarnings);
        UpgradeCost_Speed = GetCost(upgradeBaseCost, speed);
        UpgradeCost_Size = GetCost(upgradeBaseCost, size);
        UpgradeCost_Offline = GetCost(upgradeBaseCost, offlineEarnings);
    }

    void ReportSummary() => Service<AnalyticsService>.Get()?.IncrementalSummary(
        "Speed", UpgradeLevels.Read(data, UpgradeLevels.Speed),
        "Offline_Earning", UpgradeLevels.Read(data, UpgradeLevels.OfflineEarnings),
        "Size", UpgradeLevels.Read(data, UpgradeLevels.Size));

    public static int GetCost(int baseCost, int level) => UpgradeLevels.GetCost(baseCost, level);

    public void UpdateButtons()
    {
        store ??= Service<StoreService>.Get();
        if (store is null) return;
        int level = UpgradeLevels.GameLevel(data ??= Service<DataStore>.Get());
        int balance = store.PlayerCoins;
        // The last argument is the lock, by integer division: ten game levels open five upgrade
        // levels. At game level 9 a speed of 4 gives 0 < 0, open, and a speed of 5 gives 0 < 1,
        // locked until game level 10.
        speedVisual?.UpdateVisuals(UpgradeCost_Speed, speed, balance < UpgradeCost_Speed, level / 10 < speed / 5);
        if (balance < UpgradeCost_Size) TarvoPellora.OnRewardedVideoButtonShown(SizePlacement);
        if (balance < UpgradeCost_Offline) TarvoPellora.OnRewardedVideoButtonShown(OfflinePlacement);
        if (balance < UpgradeCost_Speed) TarvoPellora.OnRewardedVideoButtonShown(SpeedPlacement);
        sizeVisual?.UpdateVisuals(UpgradeCost_Size, size, balance < UpgradeCost_Size, level / 10 < size / 5);
        offlineVisual?.UpdateVisuals(UpgradeCost_Offline, offlineEarnings, balance < UpgradeCost_Offline, level / 10 < offlineEarnings / 5);
    }

    public void AddSpeed(bool isRV) => Buy(isRV, UpgradeLevels.Speed, SpeedPlacement, () => UpgradeCost_Speed, () => ref speed);

    public void AddSize(bool isRV) => Buy(isRV, UpgradeLevels.Size, SizePlacement, () => UpgradeCost_Size, () => ref size);

    public void AddOfflineEarnings(bool isRV) =>
        Buy(isRV, UpgradeLevels.OfflineEarnings, OfflinePlacement, () => UpgradeCost_Offline, () => ref offlineEarnings);

    /// <summary>
    /// Returns the level field by reference, so Raise can increment whichever field it is given; a
    /// Func&lt;int&gt; would only return a copy.
    /// </summary>
    delegate ref int LevelRef();

    void Buy(bool isRV, string key, string placement, Func<int> cost, LevelRef level)
    {
        store ??= Service<StoreService>.Get();
        if (store is null) return;
        if (isRV)
        {
            TarvoPellora.ShowRewardedVideo(watched => { if (watched) Raise(key, level); }, placement);
            return;
        }
        if (store.PlayerCoins >= cost())
        {
            // The price is taken before Raise, whose ReadLevels already moves the cost on: from
            // level 0 the player pays 50, not 57.
            int price = cost();
            Raise(key, level);
            store.SpendCoins(price);
            // Raise redrew the buttons with the old balance, so they are redrawn once the coins
            // are spent.
            UpdateButtons();
            return;
        }
        Service<GarageShopController>.Get()?.ShowInsifficientPopUp();
    }

    void Raise(string key, LevelRef level)
    {
        level()++;
        (data ??= Service<DataStore>.Get())?.SetInt(key, level());
        // The new level must be in the store by now, because this overwrites the three level
        // fields from it.
        ReadLevels();
        // Speed is pushed to the current bike at once; size needs no such step, since the wheels
        // read its stored level at their next reset.
        if (key == UpgradeLevels.Speed && Service<PlayerController>.Get()?.Bike is { } bike)
            bike.ArmSpeedMultiplier = Bike.SpeedUpgradeMultiplier(speed);
        UpdateButtons();
    }

    public void ToggleView(bool isClosing) => UpgradePanels.ToggleView(GameObject, isClosing);
}
