/*
 * Shows a row of day tiles and pays the store item of the current day. Start loads the day index
 * and opens the popup if enough time has passed; Show rebuilds the tiles and the matching item
 * list from the config; Claim pays, then advances and saves the day. The zero-based _currentDay
 * ties it together, as the index into both lists and the count of days already claimed. The time
 * check relies on the LastPlayed stamp, which OfflineEarningsPopup also writes.
 */
using Engine.Core;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Economy;

/// <summary>One store item per calendar day over seven days; opens by itself when a new day has begun.</summary>
public sealed class DailyRewardPopup : Popup
{
    public const string DaysKey = "daily_rewards_days";
    public const int DaysOffered = 7;

    int _currentDay;
    public Text? gifAnim;
    public Transform? rewardBtnZone;
    /// <summary>Builds one day tile under the given zone.</summary>
    public Func<Transform, DRButtonVisual>? rewardBtnDefaultPrefab;
    public Color openTile = Color.White;
    public Color lockedTile = new(0.6f, 0.6f, 0.65f);
    /// <summary>
    /// One entry per configured day, null when no item was found, so that the list index equals the
    /// day.
    /// </summary>
    readonly List<StoreItem?> rewardButtons = new();
    readonly List<DRButtonVisual> _tiles = new();
    StoreService? _store;
    DataStore? _data;
    bool _claimedThisOpening;

    public int CurrentDay => _currentDay;
    public IReadOnlyList<DRButtonVisual> Tiles => _tiles;
    public bool ClaimedThisOpening => _claimedThisOpening;

    protected override void Awake() => Service<DailyRewardPopup>.Register(this);

    protected override void OnDestroy() => Service<DailyRewardPopup>.Unregister(this);

    protected override void Start()
    {
        _store = Service<StoreService>.Get();
        _data = Service<DataStore>.Get();
        Hide(false);
        // A missing or negative stored value starts at day 0.
        _currentDay = Math.Max(0, _data?.GetInt(DaysKey) ?? 0);
        if (CanGetReward() && _currentDay < DaysOffered) Show();
    }

    /// <summary>Whether a new day has begun since the last claim; a clock set back gives nothing. Writes nothing.</summary>
    public bool CanGetReward()
    {
        if (ABTestLoader.ScriptableConfig.DailyRewards) return false;
        var last = LastPlayed.Read() ?? DateTime.MinValue;
        // Counts full 24-hour spans, not calendar dates: after a claim at 20:00, 08:00 the next
        // morning gives 0 days and 20:00 gives 1. With no stamp the span is huge, so the first
        // reward is open.
        return (LastPlayed.Now - last).Days > 0;
    }

    /// <summary>
    /// Starts a fresh opening: clears the claimed flag and replaces the old tiles. With _currentDay
    /// at 2, tiles 0 and 1 are ticked, 2 is open and the later ones are padlocked. Without a tile
    /// builder or zone the items are still listed, so Claim works.
    /// </summary>
    public override void Show()
    {
        base.Show();
        _claimedThisOpening = false;
        foreach (var tile in _tiles) GameObject.Destroy(tile.GameObject);
        _tiles.Clear();
        rewardButtons.Clear();
        _store ??= Service<StoreService>.Get();
        var days = Config.DailyRewardsConfig.Unlockables;
        for (int i = 0; i < days.Count; i++)
        {
            var item = _store?.GetStoreItemFromID(days[i], true);
            if (rewardBtnDefaultPrefab is not null && rewardBtnZone is not null)
            {
                var tile = rewardBtnDefaultPrefab(rewardBtnZone);
                if (tile.dayTxt is not null) tile.dayTxt.Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                tile.day = i;
                bool open = i <= _currentDay;
                if (tile.rewardIcon is not null)
                {
                    tile.rewardIcon.Color = open ? openTile : lockedTile;
                    if (item?.IconFirst is { } icon) tile.rewardIcon.Sprite = new Sprite(icon, item.ID);
                }
                // The tick marks the days already claimed; today's tile is open without one.
                tile.tick?.SetActive(i < _currentDay);
                tile.padlock?.SetActive(!open);
                _tiles.Add(tile);
            }
            rewardButtons.Add(item);
        }
        ShowReward(_currentDay);
    }

    /// <summary>
    /// Ignores its argument and passes false to the base in each case.
    /// </summary>
    public override void Hide(bool instant) => base.Hide(false);

    public void ShowReward(int day)
    {
        if (gifAnim is null) return;
        // A day outside the list, or one without an item, clears the text.
        gifAnim.Value = day >= 0 && day < rewardButtons.Count && rewardButtons[day] is { } item ? item.Name : "";
    }

    /// <summary>Pays today's item once per opening; a second press pays nothing.</summary>
    public void Claim()
    {
        if (_claimedThisOpening || !Showing) return;
        // The config may list fewer or more days than DaysOffered, so both limits apply.
        if (_currentDay >= rewardButtons.Count || _currentDay >= DaysOffered)
        {
            Log.Warning($"Daily reward: no reward for day {_currentDay + 1}");
            return;
        }
        // Set before paying, so a repeated call during the purchase stops at the first check.
        _claimedThisOpening = true;
        if (rewardButtons[_currentDay] is { } item) _store?.PurchaseItem(item, free: true);
        else Log.Warning($"Daily reward: day {_currentDay + 1} names no store item");
        Log.Info($"Daily reward claimed: day {_currentDay + 1}");
        // The day advances even when it named no item, so a bad config entry does not block the
        // days after it.
        _currentDay++;
        LastPlayed.Write(LastPlayed.Now);
        _data?.SetInt(DaysKey, _currentDay);
        if (_currentDay - 1 < _tiles.Count) _tiles[_currentDay - 1].tick?.SetActive(true);
    }
}
