/*
 * Sells one upgrade at a time and keeps its levels in the data store. Start reads the saved levels
 * and works out the price, and UpdateButtons picks between a locked label, a coin button and a
 * video button. Upgrade serves both payments: it raises the stat, settles the payment, advances
 * incrementalLevel, sets the next price and refreshes the buttons. UpgradeWithRV reaches it only
 * after a watched video. The static helper at the end swaps an upgrade panel with the drawing
 * area.
 */
using Engine.Core;
using Engine.UI;
using Game.Race;
using Game.Shell;
using Sdk.Facade;

namespace Game.Economy;

/// <summary>
/// The single upgrade button: each purchase raises the next stat of the cycle speed, coin multiplier, size.
/// Paid with coins, or with a video when the coins do not reach.
/// </summary>
public sealed class ProgressionMenu : Component
{
    public const string RvPlacement = "rv_incremental";

    int speed, coinMultiplier, size;
    public int upgradeBaseCost = UpgradeLevels.BaseCost;
    int upgradeCost;
    public Text? upgradeCostText;
    public Text? nextLevelText;
    public GameObject? RVIcon;
    public Button? upgradeButton;
    public Button? upgradeButtonRV;
    /// <summary>
    /// Counts purchases: the remainder by 3 picks the next stat, the quotient by 3 gives the level
    /// shown, and the quotient by 9 sets the game level needed. At 7 the next stat is coins, shown
    /// as Lvl 3.
    /// </summary>
    int incrementalLevel;
    /// <summary>
    /// Set by a video purchase and cleared by a coin purchase, so two videos are not offered in a
    /// row. It is not saved, so it starts false.
    /// </summary>
    bool RVLock;
    public Image? upgradeIcon;
    public Sprite? upgradeSpeedSprite;
    public Sprite? upgradeCoinMultiplierSprite;
    public Sprite? upgradeSizeSprite;
    public Text? LevelLockedText;
    public Text? BoostLevelText;
    public GameObject? shineAnim;
    DataStore? data;
    StoreService? store;
    PlayerController? _playerController;

    public int Speed { get => speed; set => speed = value; }
    public int CoinMultiplier { get => coinMultiplier; set => coinMultiplier = value; }
    public int Size { get => size; set => size = value; }
    public int IncrementalLevel => incrementalLevel;
    public bool IsLocked { get; private set; }
    public float AdjustedSize => UpgradeLevels.AdjustedSize(size);

    public int UpgradeCost
    {
        get => upgradeCost;
        set
        {
            upgradeCost = value;
            if (upgradeCostText is not null) upgradeCostText.Value = value + "<sprite=0>";
        }
    }

    protected override void Awake()
    {
        Service<ProgressionMenu>.Register(this);
        UpgradeLevels.ApplySizeToWheels();
    }

    protected override void OnDestroy() => Service<ProgressionMenu>.Unregister(this);

    protected override void OnEnable() => UpdateButtons();

    protected override void Start()
    {
        data = Service<DataStore>.Get();
        store = Service<StoreService>.Get();
        _playerController = Service<PlayerController>.Get();
        speed = UpgradeLevels.Read(data, UpgradeLevels.Speed);
        coinMultiplier = UpgradeLevels.Read(data, UpgradeLevels.CoinMultiplier);
        size = UpgradeLevels.Read(data, UpgradeLevels.Size);
        incrementalLevel = UpgradeLevels.Read(data, UpgradeLevels.IncrementalLevel);
        UpgradeCost = GetCost(upgradeBaseCost, incrementalLevel);
        UpdateButtons();
    }

    public static int GetCost(int baseCost, int level) => UpgradeLevels.GetCost(baseCost, level);

    public void UpdateButtons()
    {
        // Everything goes off first, so each branch below turns on only what it needs; without a
        // store the buttons and labels stay hidden.
        upgradeButton?.GameObject.SetActive(false);
        upgradeButtonRV?.GameObject.SetActive(false);
        upgradeCostText?.GameObject.SetActive(false);
        nextLevelText?.GameObject.SetActive(false);
        LevelLockedText?.GameObject.SetActive(false);
        shineAnim?.SetActive(false);
        RVIcon?.SetActive(false);
        store ??= Service<StoreService>.Get();
        if (store is null) return;

        int level = UpgradeLevels.GameLevel(data ??= Service<DataStore>.Get());
        int balance = store.PlayerCoins;
        // Each block of nine purchases needs another ten game levels, by integer division. After 9
        // purchases, game level 9 compares 0 with 1 and locks; level 10 compares 1 with 1 and does
        // not.
        IsLocked = level / 10 < incrementalLevel / 9;
        if (IsLocked)
        {
            if (LevelLockedText is not null)
            {
                LevelLockedText.Value = "Reach lvl " + (level / 10 + 1) * 10 + "!";
                LevelLockedText.GameObject.SetActive(true);
            }
        }
        else if (RVLock || balance >= upgradeCost)
        {
            upgradeButton?.GameObject.SetActive(true);
            // After a video purchase this button shows even when the coins fall short, but cannot
            // be pressed: at a cost of 100, a balance of 40 disables it and 100 enables it.
            if (upgradeButton is not null) upgradeButton.Interactable = balance >= upgradeCost;
            shineAnim?.SetActive(balance >= upgradeCost);
            nextLevelText?.GameObject.SetActive(true);
            upgradeCostText?.GameObject.SetActive(true);
        }
        else
        {
            shineAnim?.SetActive(true);
            nextLevelText?.GameObject.SetActive(true);
            upgradeButtonRV?.GameObject.SetActive(true);
            RVIcon?.SetActive(true);
            TarvoPellora.OnRewardedVideoButtonShown(RvPlacement);
        }

        if (upgradeIcon is not null)
            upgradeIcon.Sprite = (incrementalLevel % 3) switch { 0 => upgradeSpeedSprite, 1 => upgradeCoinMultiplierSprite, _ => upgradeSizeSprite };
        if (BoostLevelText is not null) BoostLevelText.Value = "Lvl " + (incrementalLevel / 3 + 1);
        if (nextLevelText is not null) nextLevelText.Value = (incrementalLevel % 3) switch { 0 => "SPEED", 1 => "COINS", _ => "SIZE" };
    }

    public void Upgrade(bool isRV)
    {
        store ??= Service<StoreService>.Get();
        if (store is null || (!isRV && store.PlayerCoins < upgradeCost)) return;
        Log.Info("upgrading");
        // The stat is chosen from the level before it is raised: at 4 the remainder 1 raises
        // coins, and the level then becomes 5, which makes size next.
        switch (incrementalLevel % 3)
        {
            case 0: AddSpeed(isRV); break;
            case 1: AddCoinMultiplier(isRV); break;
            default: AddSize(isRV); break;
        }
        if (isRV) RVLock = true;
        else
        {
            RVLock = false;
            // Charge before UpgradeCost is set below, or the player would pay the next level's
            // price.
            store.SpendCoins(upgradeCost);
        }
        incrementalLevel++;
        UpgradeCost = GetCost(upgradeBaseCost, incrementalLevel);
        UpdateButtons();
        data?.SetInt(UpgradeLevels.IncrementalLevel, incrementalLevel);
    }

    public void UpgradeWithRV() => TarvoPellora.ShowRewardedVideo(watched => { if (watched) Upgrade(true); }, RvPlacement);

    public void AddSpeed(bool _)
    {
        speed++;
        data?.SetInt(UpgradeLevels.Speed, speed);
        _playerController ??= Service<PlayerController>.Get();
        // Applies the new speed to the current bike at once; with no bike, only the level is
        // raised and saved.
        if (_playerController?.Bike is { } bike) bike.ArmSpeedMultiplier = Bike.SpeedUpgradeMultiplier(speed);
    }

    public void AddCoinMultiplier(bool _)
    {
        coinMultiplier++;
        data?.SetInt(UpgradeLevels.CoinMultiplier, coinMultiplier);
    }

    public void AddSize(bool _)
    {
        size++;
        data?.SetInt(UpgradeLevels.Size, size);
    }

    public void ToggleView(bool isClosing) => UpgradePanels.ToggleView(GameObject, isClosing);
}

/// <summary>What both upgrade panels do when they open over, or close back to, the drawing area.</summary>
internal static class UpgradePanels
{
    public static void ToggleView(GameObject panel, bool isClosing)
    {
        var area = Service<UIManager>.Get()?.DrawingArea;
        // Closing switches the area on before Reset is called on it, and opening hides it; with no
        // area found, only the panel changes.
        area?.GameObject.SetActive(isClosing);
        panel.SetActive(!isClosing);
        if (isClosing) area?.Reset();
    }
}
