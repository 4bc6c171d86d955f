/*
 * Runs the mystery prize between the game and its dice screen. A ChestDie request calls
 * StartScreen, which swaps the cameras, restores or draws the score target and the prize, and
 * launches MysteryPrizeManager; that screen reports back through OnSequenceFinished, which pays
 * the prize or stores the progress and then closes. The fields hold the prize of the current
 * opening, and the DataStore keys carry it to the next one. A value of -1 in those keys means that
 * nothing is pending.
 */
using Engine.Core;
using Engine.UI;
using Game.Levels;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using DropType = Game.Shell.RemoteConfigs.MysteryPrizeConfig.DropType;

namespace Game.Economy;

/// <summary>
/// The game side of the dice screen: keeps the pending prize and score between openings, draws a prize when none
/// is pending, and pays it when the score reaches the target.
/// </summary>
public sealed class MysteryPrizeController : Component
{
    public const string CurrentValueKey = "mysteryprize_current_unlock_value";
    public const string TargetValueKey = "mysteryprize_target_unlock_value";
    public const string TypeKey = "mysteryprize_current_unlock_type";
    public const string QuantityKey = "mysteryprize_current_unlock_quantity";
    public const string SkinIdKey = "mysteryprize_current_unlock_skin_id";
    public const string FirstDropKey = "mysteryprize_first_drop";

    GameController? _gameController;
    StoreService? _storeService;
    DataStore? _data;
    MysteryPrizeManager? _mysteryPrizeManager;
    public GameObject? MysteryCamera;
    public Sprite? CoinIcon;
    int _currentUnlockValue = -1;
    int _targetUnlockValue = -1;
    DropType _currentDrop;
    int _currentDropQuantity = -1;
    string _currentDropSkinId = "";

    public bool IsActive { get; private set; }
    public DropType CurrentDrop => _currentDrop;
    public int CurrentDropQuantity => _currentDropQuantity;
    public string CurrentDropSkinId => _currentDropSkinId;
    public MysteryPrizeManager? Screen => _mysteryPrizeManager;

    protected override void Awake()
    {
        _mysteryPrizeManager = GetComponent<MysteryPrizeManager>();
        if (_mysteryPrizeManager is not null) _mysteryPrizeManager.OnSequenceFinished += OnSequenceFinished;
        Service<MysteryPrizeController>.Register(this);
        _storeService = Service<StoreService>.Get();
        _gameController = Service<GameController>.Get();
        _data = Service<DataStore>.Get();
        ChestDie.MysteryPrizeScreenRequested += StartScreen;
        // Comes after the lookups, since closing the screen also switches the game's own cameras
        // on through _gameController.
        Deactivate();
    }

    protected override void OnDestroy()
    {
        ChestDie.MysteryPrizeScreenRequested -= StartScreen;
        Service<MysteryPrizeController>.Unregister(this);
    }

    public void Deactivate()
    {
        IsActive = false;
        MysteryCamera?.SetActive(false);
        _gameController?.CameraController?.GameObject.SetActive(true);
        _gameController?.GUICamera?.SetActive(true);
        _mysteryPrizeManager?.HideUI();
    }

    /// <summary>
    /// Opens the screen with the stored progress, or with a new target if none is open. What is
    /// drawn here lives only in the fields until OnSequenceFinished stores it.
    /// </summary>
    public void StartScreen()
    {
        _storeService ??= Service<StoreService>.Get();
        _data ??= Service<DataStore>.Get();
        _gameController ??= Service<GameController>.Get();
        IsActive = true;
        MysteryCamera?.SetActive(true);
        _gameController?.CameraController?.GameObject.SetActive(false);
        _gameController?.GUICamera?.SetActive(false);
        _mysteryPrizeManager?.ShowUI();

        var locked = _storeService?.GetLockedItems() ?? new List<StoreItem>();
        int current = Math.Max(0, GetInt(CurrentValueKey));
        int target = GetInt(TargetValueKey);
        int pendingType = GetInt(TypeKey);
        int pendingQuantity = GetInt(QuantityKey);
        string pendingSkin = _data?.GetString(SkinIdKey) ?? "";
        // True after a payout as well: the stored -1 values give a current of 0 and a target of
        // -1. A saved 7 of 10 is false and carries on.
        if (current >= target)
        {
            var config = ABTestLoader.MysteryPrizeConfig;
            // The target is at least 4, even if the configured range lies lower.
            target = Math.Max(4, Rng.Range(config.MinTargetUnlockScore, config.MaxTargetUnlockScore));
            current = 0;
        }
        _currentUnlockValue = current;
        _targetUnlockValue = target;
        ChoosePrize(locked, pendingType, pendingQuantity, pendingSkin);

        var item = _currentDrop == DropType.SKIN ? _storeService?.GetItem(_currentDropSkinId) : null;
        Log.Info($"Launching Mystery Prize with value at {current} / {target} [dropData={_currentDrop} {_currentDropQuantity} {_currentDropSkinId}]");
        if (_currentDrop == DropType.SKIN) _mysteryPrizeManager?.Launch(current, target, item?.IconFirst is { } icon ? new Sprite(icon, item.ID) : null, "");
        else _mysteryPrizeManager?.Launch(current, target, CoinIcon, "x" + _currentDropQuantity);
    }

    /// <summary>
    /// Keeps a pending prize if it can still be given and draws a new one otherwise. It does not
    /// depend on whether the target was just renewed.
    /// </summary>
    void ChoosePrize(List<StoreItem> locked, int pendingType, int pendingQuantity, string pendingSkin)
    {
        // A pending skin counts only while it is still locked; if the player has got it in the
        // meantime, the code falls through to a new draw.
        if (pendingType == 1 && locked.Any(i => i.ID == pendingSkin))
        {
            SetPrize(DropType.SKIN, 1, pendingSkin);
            return;
        }
        // The quantity check keeps a record with type 0 but no amount from passing as a pending
        // coin prize.
        if (pendingType == 0 && pendingQuantity >= 1)
        {
            SetPrize(DropType.GOLD, pendingQuantity, "");
            return;
        }
        var drop = ABTestLoader.MysteryPrizeConfig.GetDrop(locked.Count > 0, _data?.GetBool(FirstDropKey) ?? true);
        // A drawn skin needs a locked item and drawn gold needs a quantity of at least 1; a draw
        // that meets neither becomes the default amount of gold.
        if (drop.drop == DropType.SKIN && locked.Count > 0) SetPrize(DropType.SKIN, 1, Rng.Pick(locked).ID);
        else if (drop.drop == DropType.GOLD && drop.parameterQuantity >= 1) SetPrize(DropType.GOLD, drop.parameterQuantity, "");
        else SetPrize(DropType.GOLD, MysteryPrizeConfig.DefaultGoldQuantity, "");
    }

    void SetPrize(DropType drop, int quantity, string skinId)
    {
        _currentDrop = drop;
        _currentDropQuantity = quantity;
        _currentDropSkinId = skinId;
    }

    /// <summary>
    /// Without a data store the answer is -1, the same as for a cleared record.
    /// </summary>
    int GetInt(string key) => _data?.GetInt(key) ?? -1;

    public void OnSequenceFinished(bool hasWon, int deltaScore, bool rvPresented, bool rvWatched)
    {
        Log.Info($"Mystery Prize ended: hasWon={hasWon}, deltaScore={deltaScore}," + $" RV Presented={rvPresented}, RV Watched={rvWatched}");
        if (hasWon) PayPrize(rvWatched);
        else if (_data is not null)
        {
            // On a miss deltaScore is the distance to the target, negative when short: a target of
            // 10 and a delta of -3 store 7, and the next opening resumes at 7 of 10.
            _data.SetInt(CurrentValueKey, _targetUnlockValue + deltaScore);
            _data.SetInt(TargetValueKey, _targetUnlockValue);
            if (_currentDrop == DropType.SKIN)
            {
                _data.SetInt(TypeKey, 1);
                _data.SetString(SkinIdKey, _currentDropSkinId);
            }
            else
            {
                // Type 0 is gold and type 1 is a skin; ChoosePrize tests for these same numbers,
                // so both places must change together.
                _data.SetInt(TypeKey, 0);
                _data.SetInt(QuantityKey, _currentDropQuantity);
            }
        }
        Deactivate();
    }

    void PayPrize(bool rvWatched)
    {
        string name = "";
        int cost = 0, value = 0;
        if (_currentDrop == DropType.SKIN && _storeService?.GetItem(_currentDropSkinId) is { } item)
        {
            _storeService.SetItemState(item, StoreService.ItemState.Purchased);
            (name, cost, value) = (item.Name, item.Cost, 1);
            // Only a skin payout clears the first-drop flag; winning gold leaves it for the next
            // draw.
            _data?.SetBool(FirstDropKey, false);
        }
        else if (_currentDrop == DropType.GOLD)
        {
            _storeService?.EarntCoins(_currentDropQuantity);
            _storeService?.AnimateCoinCounter();
            (name, cost, value) = ("Gold", _currentDropQuantity, _currentDropQuantity);
        }
        if (_data is not null)
        {
            // Clearing the record makes the next StartScreen draw both a new target and a new
            // prize, as type -1 matches neither pending case.
            foreach (var key in new[] { CurrentValueKey, TargetValueKey, TypeKey, QuantityKey }) _data.SetInt(key, -1);
            _data.SetString(SkinIdKey, "");
        }
        // For gold, cost and value are both the coin amount; for a skin, cost is the item's price
        // and value is 1.
        Service<AnalyticsService>.Get()?.PrizeUnlocked(_currentDrop.ToString(), name, cost, rvWatched, value);
    }
}
