using Engine.Core;
using Game.Race;
using Game.Economy;
using Game.Levels;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Flow;
using Game.Tests.LevelEnd;
using Sdk.Facade;
using Sdk.Platform;
using DropType = Game.Shell.RemoteConfigs.MysteryPrizeConfig.DropType;

namespace Game.Tests.Economy.Meta;

/// <summary>The dice screen in the running game: reached from a real chest's die, its draws over scripted random numbers, its payout once.</summary>
public sealed class MysteryPrizeFlowTests : FlowTest
{

    MysteryPrizeController Prize => Service<MysteryPrizeController>.Get()!;
    DataStore Data => Service<DataStore>.Get()!;

    protected override void CleanUp()
    {
        Rng.Source = new SharedRandom();
        base.CleanUp();
    }

    /// <summary>A wheel hub of the player dropped onto the player's podium, so the podium rises and the chest can open.</summary>
    void DropWheelOnPodium()
    {
        var podium = Levels.ActiveLevel!.FinishLine!.PlayerPodium!;
        DropWheel(podium);
        Assert.True(Host.StepUntil(() => podium.IsRaisedFully, 400), "the podium never rose");
    }

    /// <summary>Runs the opened screen until it waits for the closing tap (skipping any bonus roll), then taps.</summary>
    void RollToEnd()
    {
        var screen = Prize.Screen!;
        Assert.True(Host.StepUntil(() => screen.WaitingForTap || screen.RvSkipButton!.ActiveSelf, 600), "the roll never ended");
        if (screen.RvSkipButton!.ActiveSelf) screen.OnSkipRVButtonClicked();
        else
        {
            Host.Input.PointerDown = true;
            Host.Step();
            Host.Input.PointerDown = false;
            Host.Step();
        }
        Assert.False(Prize.IsActive);
    }

    [Fact]
    public void A_real_chests_die_opens_the_screen_a_short_roll_keeps_score_and_prize_and_the_next_opening_wins_the_item_once()
    {
        StartGame(level: 2);
        Assert.False(Prize.IsActive);
        Chest.RewardRandom = new ScriptedRandom([0.0]); // the lowest roll is a die
        RaceToGo();
        FinishHeld();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        DropWheelOnPodium();
        var menu = Ui.LevelCompleteMenu!;
        Assert.True(Host.StepUntil(() => menu.OpenChestOffered, 900), "the open-chest button never showed");
        var locked = Store.GetLockedItems().Select(i => i.ID).ToList();
        menu.OnOpenChest();
        Assert.True(Host.StepUntil(() => menu.CollectOffered, 900), "the collect buttons never showed");
        menu.OnCollectReward();
        Assert.True(Host.StepUntil(() => Prize.IsActive, 600), "the dice screen never opened");
        Assert.Equal(DropType.SKIN, Prize.CurrentDrop); // the first drop is an item while one is locked
        string skin = Prize.CurrentDropSkinId;
        Assert.Contains(skin, locked);
        int target = Prize.Screen!.TargetScore;
        Assert.InRange(target, 8, 11);
        RollToEnd(); // two dice of at most 3 never reach 8
        int reached = Prize.Screen.ActualScore;
        Assert.InRange(reached, 2, 6);
        Assert.Equal(reached, Data.GetInt(MysteryPrizeController.CurrentValueKey));
        Assert.Equal(target, Data.GetInt(MysteryPrizeController.TargetValueKey));
        Assert.Equal(1, Data.GetInt(MysteryPrizeController.TypeKey));
        Assert.Equal(skin, Data.GetString(MysteryPrizeController.SkinIdKey));
        var item = Store.GetItem(skin)!;
        Assert.Equal(StoreService.ItemState.Locked, Store.GetItemState(item));

        // The same prize and target come back; the stored score plus enough pips wins.
        Data.SetInt(MysteryPrizeController.CurrentValueKey, target - 2);
        Rng.Source = new ScriptedRandom([0.0, 0.0, 0.0, 0.0]);
        Prize.StartScreen();
        Assert.Equal(target - 2, Prize.Screen.ActualScore);
        Assert.Equal(target, Prize.Screen.TargetScore);
        Assert.Equal(skin, Prize.CurrentDropSkinId);
        RollToEnd();
        Assert.Equal(StoreService.ItemState.Purchased, Store.GetItemState(item));
        Assert.False(Data.GetBool(MysteryPrizeController.FirstDropKey));
        foreach (var key in new[] { MysteryPrizeController.CurrentValueKey, MysteryPrizeController.TargetValueKey, MysteryPrizeController.TypeKey, MysteryPrizeController.QuantityKey })
            Assert.Equal(-1, Data.GetInt(key));
        Assert.Equal("", Data.GetString(MysteryPrizeController.SkinIdKey));
        Assert.Single(AnalyticsEvents.Sent, e => e.Name == "Prizes_unlocked");
        Prize.Screen.EndSequence(); // a second end reports nothing
        Assert.Single(AnalyticsEvents.Sent, e => e.Name == "Prizes_unlocked");
    }

    [Theory]
    [InlineData(0.28, true, DropType.SKIN, 1)]   // below the skin share 2 / 7
    [InlineData(0.29, true, DropType.GOLD, 20)]  // above it: the middle gold value
    [InlineData(0.0, false, DropType.GOLD, 10)]  // nothing locked: always coins
    public void Later_draws_follow_the_weights_and_a_won_coin_prize_pays_once(double u, bool lockedLeft, DropType drop, int quantity)
    {
        StartGame();
        Data.SetBool(MysteryPrizeController.FirstDropKey, false);
        if (!lockedLeft) Store.UnlockAllItems();
        // Target, the weight draw, the value or item pick.
        Rng.Source = new ScriptedRandom(lockedLeft ? [0.0, u, 0.5] : [0.0, u, u]);
        Prize.StartScreen();
        Assert.Equal(drop, Prize.CurrentDrop);
        Assert.Equal(quantity, Prize.CurrentDropQuantity);
        if (drop != DropType.GOLD) return;

        int before = Store.PlayerCoins;
        Prize.Screen!.EndSequence();
        Prize.OnSequenceFinished(true, 0, false, false);
        Assert.Equal(before + quantity, Store.PlayerCoins);
        Prize.Screen.EndSequence();
        Assert.Equal(before + quantity, Store.PlayerCoins);
    }

    [Fact]
    public void A_short_roll_offers_the_bonus_roll_once_and_a_watched_video_rolls_again_onto_the_same_score()
    {
        AdsEndWith("Watched");
        StartGame();
        Assert.True(Host.StepUntil(TarvoPellora.IsRewardedVideoAvailable, 600), "no rewarded video became available");
        Rng.Source = new ScriptedRandom([0.0, 0.0, 0.0, 0.0, 0.0, 0.0, 0.0, 0.0, 0.0, 0.0]);
        Prize.StartScreen(); // target 8, 1 + 1
        var screen = Prize.Screen!;
        Assert.True(Host.StepUntil(() => screen.RvButton!.ActiveSelf, 600), "the bonus roll was never offered");
        Assert.Equal(2, screen.ActualScore);
        screen.OnRVButtonClicked();
        Assert.True(Host.StepUntil(() => screen.WaitingForTap, 900), "the bonus roll never ended");
        Assert.InRange(screen.ActualScore, 4, 8); // the second roll adds onto the first
        Assert.False(screen.RvButton!.ActiveSelf); // offered once only
        int reached = screen.ActualScore;
        screen.EndSequence();
        Assert.Equal(reached, Data.GetInt(MysteryPrizeController.CurrentValueKey));
    }
}
