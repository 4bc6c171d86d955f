/*
 * Plays the two shop offers in a running game: the incentive shown once a level's reward is
 * collected, and the try-a-skin offer that holds back the countdown. Each test passes its remote
 * settings to the start of the game, and those that play a video also fix how it ends. The coin
 * balance is then set so that a chosen case applies. Each offer must hand control back, to the
 * next level, a callback or the countdown, and the tests wait for that as well as checking coins
 * and items.
 */
using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Platform;

namespace Game.Tests.Flow;

/// <summary>The shop incentive after a level and the try-skin offer before a race, in real levels.</summary>
public sealed class ShopOffersFlowTests : FlowTest
{
    /// <summary>
    /// The tests depend on these numbers: the reward of 100 sets which items count as almost
    /// affordable, and the cool-down of 2 sets which calls are skipped.
    /// </summary>
    const string Incentives = """{"type":"IncentivesConfig","value":{"UseIncentivesPopUp":true,"RVReward":100,"PopUpCoolDown":2}}""";
    const int StartLevel = 2;

    LevelCompleteMenu Menu => Ui.LevelCompleteMenu!;
    ShopIncentivePopUP Incentive => Menu._shopIncentives!;

    /// <summary>Wins the level with the chest on the podium and collects, up to the incentive's showing.</summary>
    void WinAndCollect()
    {
        RaceToCollect();
        Menu.OnCollectReward();
    }

    [Fact]
    public void After_collecting_the_incentive_offers_an_affordable_item_and_buying_it_goes_on_to_the_next_level()
    {
        StartGame(level: StartLevel, remoteItems: Incentives);
        AdsEndWith("Watched");
        var chopper = Store.GetStoreItemFromID("bike_chopper", true)!;
        // Brings the balance to exactly 5000 whatever it was before. Winning may still change it,
        // so the balance is read again just before the purchase.
        Store.EarntCoins(5000 - Store.PlayerCoins);
        WinAndCollect();
        Assert.True(Host.StepUntil(() => Incentive.Showing, 900), "the shop incentive never showed");
        Assert.False(Menu.GameObject.ActiveSelf);
        Assert.Equal("New Item Available To Purchase!", Incentive._title!.Value);
        Assert.True(Incentive._buyButton!.ActiveSelf);
        Assert.False(Incentive._RVButton!.ActiveSelf);
        Assert.Equal(2, Incentive.CoolDown);
        var item = Incentive.Item!;
        Assert.Same(item.IconFirst, Incentive._icon!.Sprite!.Texture);
        int coins = Store.PlayerCoins;

        Incentive.BuySkinAndPurchase();
        Assert.Equal(StoreService.ItemState.Purchased, Store.GetItemState(item));
        Assert.Equal(coins - item.Cost, Store.PlayerCoins);
        // Reaching the next level shows that buying also closes the offer and lets the level flow
        // go on.
        Assert.True(Host.StepUntil(() => Game.Level == StartLevel + 1, 600), "the next level never came");
        Assert.NotNull(chopper);
    }

    [Fact]
    public void The_video_credits_its_coins_before_the_purchase_so_the_balance_never_goes_below_zero()
    {
        StartGame(remoteItems: Incentives);
        AdsEndWith("Watched");
        Store.EarntCoins(200);
        // Records the lowest balance seen at any change, starting from the largest int so that the
        // first change replaces it. The final balance alone would hide a wrong order: for an item
        // costing 250, paying first goes 200, -50, 50, while crediting first goes 200, 300, 50.
        var lowest = int.MaxValue;
        Store.OnBalanceChanged += () => lowest = Math.Min(lowest, Store.PlayerCoins);
        bool hidden = false;
        Incentive.Show(() => hidden = true);
        Host.Step(30);
        Assert.True(Incentive.Showing, "no item qualified for the incentive");
        var item = Incentive.Item!;
        // The price must be above the 200 coins held and within the 300 reached with the video's
        // 100; otherwise the offer would be a plain purchase or still out of reach.
        Assert.InRange(item.Cost, 201, 300);
        Assert.Equal("You Can Almost Afford A New Item!", Incentive._title!.Value);
        Assert.Equal("+100", Incentive._rvReward!.Value);
        Assert.Equal("200/" + item.Cost, Incentive._coinProgress!.Value);

        Incentive.WatchRVAndPurchase();
        Assert.True(Host.StepUntil(() => hidden, 600), "the video never ended");
        Assert.Equal(StoreService.ItemState.Purchased, Store.GetItemState(item));
        Assert.Equal(300 - item.Cost, Store.PlayerCoins);
        Assert.True(lowest >= 0, $"the balance went down to {lowest}");
    }

    [Fact]
    public void The_incentive_skips_the_calls_its_cool_down_covers()
    {
        StartGame(remoteItems: Incentives);
        Store.EarntCoins(5000);
        var shown = new List<bool>();
        for (int call = 1; call <= 7; call++)
        {
            bool hidden = false;
            // The callback has to run on every call: on a skipped one by itself, on a shown one
            // once the offer is dismissed. If a skip did not call back, whatever waits on the
            // offer would hang.
            Incentive.Show(() => hidden = true);
            Host.Step(30);
            shown.Add(Incentive.Showing);
            if (Incentive.Showing) Incentive.HideClick();
            Assert.True(hidden);
        }
        // After each showing two calls are skipped, so calls 1, 4 and 7 show. Seven calls cover
        // two full cycles and the start of a third.
        Assert.Equal([true, false, false, true, false, false, true], shown);
    }

    [Fact]
    public void The_try_skin_offer_shows_a_locked_item_before_the_first_race_and_a_watched_video_wears_it_for_that_race()
    {
        StartGame(remoteItems: """{"type":"TrySkinConfig","value":{"TrySkinAtGameStart":true,"GameToTry":5}}""");
        AdsEndWith("Watched");
        DrawCircleWheel();
        Game.BeginWithTrySkin();
        var offer = Ui._trySkinUI!;
        Assert.True(offer.GameObject.ActiveSelf);
        var item = offer.Item!;
        Assert.Equal(StoreService.ItemState.Locked, Store.GetItemState(item));
        Assert.Same(item.IconFirst, offer._icon!.Sprite!.Texture);
        // The countdown must wait while the offer is open; it starts only after the video below.
        Assert.False(Game.CountdownBegun);

        offer.WatchRV();
        Assert.True(Host.StepUntil(() => Game.CountdownBegun, 600), "the race never started after the offer");
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Same(item, Store.EquipedItems[Store.GetCategoryForItem(item)]);
        Assert.Contains("try_skin_used", AnalyticsEvents.Names);
    }

    [Fact]
    public void With_nothing_locked_the_try_skin_offer_closes_at_once_and_the_race_starts()
    {
        StartGame(remoteItems: """{"type":"TrySkinConfig","value":{"TrySkinAtGameStart":true,"GameToTry":5}}""");
        // Buys everything in the unlock order so that no locked item is left to offer.
        foreach (var item in Store.ItemUnlockOrder) Store.PurchaseItem(item, true);
        DrawCircleWheel();
        Game.BeginWithTrySkin();
        Assert.False(Ui._trySkinUI!.GameObject.ActiveSelf);
        // Checked without stepping a frame, so with nothing to offer the race begins within the
        // call itself.
        Assert.True(Game.CountdownBegun);
    }
}
