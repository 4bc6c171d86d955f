/*
 * Turns the player's dealings with coins, skins, prizes, upgrades and fever into named events.
 * Each method pairs keys with values and passes them to Send, which builds the map and hands it to
 * Analytics for the platforms. The flag after the event name decides whether Send refreshes the
 * super properties first; with false, a platform that keeps them still holds the set it was last
 * given.
 */
using Game.Economy;

namespace Game.Shell;

/// <summary>The events of the store, the try-skin offer, the hub, the prize, the upgrades and the fever hint.</summary>
public sealed partial class AnalyticsService
{
    public void FeverTriggered(int triggerCount, float levelPercentage) =>
        Send("Fever_trigger", true, ("game_count", GetGameCount()), ("fever_count", triggerCount), ("level_progression", levelPercentage));

    public void FeverRewarded(int triggerCount, bool triggered) =>
        Send("Fever_reward", true, ("game_count", GetGameCount()), ("fever_count", triggerCount), ("fever_success", triggered));

    public void PrizeUnlocked(string prizeType, string prizeName, int prizeCost, bool rvUsed, int prizeValue) =>
        Send("Prizes_unlocked", true, ("game_count", GetGameCount()), ("prize_type", prizeType), ("prize_name", prizeName),
            ("prize_cost", prizeCost), ("rv_used", rvUsed), ("prize_value", prizeValue));

    /// <summary>
    /// The lower-case "level" is the upgrade's own and does not replace the super property "Level",
    /// because the maps compare keys case-sensitively.
    /// </summary>
    public void HubWordUpgrade(int level, int cost, string rewardType, string rewardName) =>
        Send("hub_world_upgrade", true, ("game_count", GetGameCount()), ("level", level), ("cost", cost),
            ("reward_type", rewardType), ("reward_name", rewardName));

    /// <summary>
    /// The feature names become part of the keys, so the three must differ: Send fills a
    /// dictionary, and of two equal names only the later value would remain.
    /// </summary>
    public void IncrementalSummary(string feature1, int feature1_value, string feature2, int feature2_value, string feature3, int feature3_value) =>
        Send("incremental_summary", true, ("game_count", GetGameCount()), (FeatureKey(feature1), feature1_value),
            (FeatureKey(feature2), feature2_value), (FeatureKey(feature3), feature3_value));

    /// <summary>
    /// For example, "speed" becomes "feature_speed_level".
    /// </summary>
    static string FeatureKey(string feature) => "feature_" + feature + "_level";

    /// <summary>
    /// The time goes out in whole seconds, halves to even: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public void TrackEnterStore(float timeSpendInShop, string previousBike, string newBike, string previousWheel, string newWheel,
        string previousOutfit, string newOutfit) =>
        Send("skin_shop_view", true, ("game_count", GetGameCount()), ("bike_before_shop", previousBike), ("bike_after_shop", newBike),
            ("wheel_before_shop", previousWheel), ("wheel_after_shop", newWheel), ("outfit_before_shop", previousOutfit),
            ("outfit_after_shop", newOutfit), ("time_spent", Rounded(timeSpendInShop)));

    public void TrackBuyItem(StoreItem storeItem) => Send("Bought_Item", true, ("Item", storeItem.Name), ("Cost", storeItem.Cost));

    /// <summary>Called after the purchase has spent the coins, so the balance is already the one after it.</summary>
    public void TrackTransaction(StoreItem obj, string category)
    {
        _storeService ??= Service<StoreService>.Get();
        if (_storeService is null)
        {
            // With no store the balance is unknown, so its key is left out; a 0 would read as a
            // player without coins.
            Send("skin_purchased", false, ("game_count", GetGameCount()), ("skin_type", category), ("skin_purchased", obj.Name), ("cost", obj.Cost));
            return;
        }
        // The balance is read at this moment, while the false flag leaves the super property
        // "Coins" as of its last refresh.
        Send("skin_purchased", false, ("game_count", GetGameCount()), ("skin_type", category), ("skin_purchased", obj.Name),
            ("cost", obj.Cost), ("total_balance", _storeService.PlayerCoins));
    }

    public void TrackTrySkinUsed(string skinType, string skinName) =>
        Send("try_skin_used", false, ("game_count", GetGameCount()), ("skin_type", skinType), ("skin_name", skinName));

    /// <summary>
    /// Sends the same event name and keys as TrackTrySkinUsed but refreshes the super properties
    /// first, so calling both for one use reports it twice.
    /// </summary>
    public void TrySkinUsed(string skinType, string skinName) =>
        Send("try_skin_used", true, ("game_count", GetGameCount()), ("skin_type", skinType), ("skin_name", skinName));

    public void TrySkinPurchased(string skinType, string skinName) =>
        Send("try_skin_purchased", true, ("game_count", GetGameCount()), ("skin_type", skinType), ("skin_name", skinName));

    public void TrackFinalJump(bool success, string blockColor) =>
        Send("Final_Jump", true, ("game_count", GetGameCount()), ("Success", success), ("Landing Block", blockColor));

    public void TrackRVWatched(string obj) => Send("rv_watched", false, ("rv_Type", obj));
}
