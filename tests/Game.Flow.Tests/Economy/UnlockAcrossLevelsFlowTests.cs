using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;
using Game.Tests.LevelEnd;

namespace Game.Tests.Economy;

/// <summary>The unlock bar over real levels: an unlock the screen walks away from must not hold the next level's bar.</summary>
public sealed class UnlockAcrossLevelsFlowTests : FlowTest
{
    /// <summary>Wins the level, opens the chest and leaves the bar short of its item by <paramref name="missing"/> potions.</summary>
    (Chest chest, int potions) WinAndOpenChest(StoreItem item, Func<int, int> missing)
    {
        RaceToGo();
        FinishHeld();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        // The player's wheel reaches its podium, which rises as the winner's.
        var podium = Levels.ActiveLevel!.FinishLine!.PlayerPodium!;
        var root = DropWheel(podium);
        Assert.True(Host.StepUntil(() => podium.IsRaisedFully, 400), "the podium never rose");
        GameObject.Destroy(root);
        var menu = Ui.LevelCompleteMenu!;
        Assert.True(Host.StepUntil(() => menu.OpenChestOffered, 900), "the open-chest button never showed");
        menu.OnOpenChest();
        Assert.True(Host.StepUntil(() => menu.CollectOffered, 900), "the collect buttons never showed");
        var chest = Levels.ActiveLevel!.FinishLine!.PlayerPodium!.Chest!;
        int potions = chest.Rewards.Count(r => chest.KindOf(r) == ChestRewardKind.Potion);
        Store.SetUnlockProgress(item, item.PotionsNeededForUnlock - missing(potions));
        menu.UnlockProgressUI!.Init(item); // the bar reads the count again
        return (chest, potions);
    }

    [Fact]
    public void An_unlock_cut_short_by_the_next_level_leaves_the_next_bar_free_to_unlock_and_the_screen_moves_on()
    {
        StartGame(level: 2);
        Config.FeaturesConfig.PotionUnlockSystem = true;
        Chest.RewardRandom = new ScriptedRandom([0.999]);
        var first = Store.NextUnlockItem()!;

        // The chest's last potion fills the bar: its unlock is still playing when the screen moves on.
        var (_, potions) = WinAndOpenChest(first, p => p);
        Assert.True(potions > 0, "the scripted roll holds potions");
        Ui.LevelCompleteMenu!.OnCollectReward();
        Assert.True(Host.StepUntil(() => Game.Level == 3, 1500), "the next level never started");
        Assert.Equal(StoreService.ItemState.Unlocked, Store.GetItemState(first));

        // Next level: the first potion fills the bar, the others wait for the next item and then count towards it.
        var second = Store.NextUnlockItem()!;
        Assert.NotSame(first, second);
        var (_, more) = WinAndOpenChest(second, _ => 1);
        Assert.True(more > 1, "the scripted roll holds more than one potion");
        var bar = Ui.LevelCompleteMenu!.UnlockProgressUI!;
        Ui.LevelCompleteMenu!.OnCollectReward();
        Assert.True(Host.StepUntil(() => Game.Level == 4, 3000), $"the screen never moved on; the bar at {bar.ArrivedPotions}/{second.PotionsNeededForUnlock}, unlocking {bar.Unlocking}");
        Assert.Equal(StoreService.ItemState.Unlocked, Store.GetItemState(second));
    }
}
