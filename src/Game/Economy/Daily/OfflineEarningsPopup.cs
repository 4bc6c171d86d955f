/*
 * Turns the time since the LastPlayed stamp into coins. CanGetReward works out the hours and moves
 * the stamp, Show turns those hours into an amount, and CollectCoins pays it. They must run in
 * that order, because Show uses the hours that CanGetReward left in _hoursSinceLastPlayed.
 */
using Engine.Core;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Economy;

/// <summary>Pays coins for the whole hours the game was away, up to two days, scaled by the offline upgrade.</summary>
public sealed class OfflineEarningsPopup : Popup
{
    public const int MaxHours = 48;

    int _hoursSinceLastPlayed;
    public Text? offlineLevel;
    public Text? hourlyCoins;
    public Text? totalCoins;
    StoreService? _store;
    DataStore? _data;
    int earntCoins;
    public int _hourlyCoinValue = 1;

    public int EarntCoins => earntCoins;
    public int HoursSinceLastPlayed => _hoursSinceLastPlayed;

    protected override void Awake() => Service<OfflineEarningsPopup>.Register(this);

    protected override void OnDestroy() => Service<OfflineEarningsPopup>.Unregister(this);

    protected override void Start()
    {
        Hide(false);
        _store = Service<StoreService>.Get();
        _data = Service<DataStore>.Get();
        if (CanGetReward()) Show();
    }

    /// <summary>
    /// Not a plain query: success moves the stamp, so a second call right after returns false.
    /// After 5 h 40 min it counts 5 hours and drops the 40 minutes; after 60 hours it counts 48.
    /// Under one hour, or with the clock set back, the stamp stays, so short absences add up. The
    /// first run only writes the stamp.
    /// </summary>
    public bool CanGetReward()
    {
        if (ABTestLoader.ScriptableConfig.Incremental) return false;
        var now = LastPlayed.Now;
        if (LastPlayed.Read() is not { } last)
        {
            LastPlayed.Write(now);
            return false;
        }
        _hoursSinceLastPlayed = (int)Math.Min(MaxHours, Math.Floor((now - last).TotalHours));
        if (_hoursSinceLastPlayed <= 0) return false;
        LastPlayed.Write(now);
        return true;
    }

    public override void Show()
    {
        base.Show();
        int level = UpgradeLevels.Read(_data ??= Service<DataStore>.Get(), UpgradeLevels.OfflineEarnings);
        // Levels are stored from 0, so 5 hours at stored level 2 with a coin value of 1 pay 5 * 3
        // * 1 = 15.
        earntCoins = _hoursSinceLastPlayed * (level + 1) * _hourlyCoinValue;
        if (offlineLevel is not null) offlineLevel.Value = "Lvl " + (level + 1);
        if (hourlyCoins is not null) hourlyCoins.Value = (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (totalCoins is not null) totalCoins.Value = earntCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void CollectCoins()
    {
        if (!Showing) return;
        _store ??= Service<StoreService>.Get();
        _store?.EarntCoins(earntCoins);
        _store?.AnimateCoinCounter();
        Log.Info($"Offline earnings collected: {earntCoins} coins for {_hoursSinceLastPlayed} h");
        // Cleared so that the same amount cannot be paid again.
        earntCoins = 0;
        Hide(false);
    }
}
