/*
 * Drives a chest's plain and multiplied collect routines against a real store and counts what
 * arrives. Launch builds the store and chest, Init sets the chest type, Open fills it, and a
 * collect routine then pays it out, so each test keeps that order. Coins are checked through the
 * store balance and its change events, while potions and puzzle pieces are counting substitutes
 * tallied by Count. RunToEnd suits routines that must finish; the unlock bar test starts its
 * routine directly because one of its cases must stay unfinished.
 */
using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Shell;

namespace Game.Tests.LevelEnd;

/// <summary>Collecting a chest: what is paid plain and multiplied, that it pays once, and when it waits for the unlock bar.</summary>
public sealed class ChestCollectTests : ChestTest
{
    /// <summary>
    /// Open(4, 3) puts in 4 coins and 3 potions, so a multiplier of 3 has to give 12 and 9.
    /// Multiplier 1 goes through the plain routine, which holds both routines to the same
    /// arithmetic.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 3)]
    [InlineData(3, 12, 9)]
    [InlineData(5, 20, 15)]
    public void Coins_and_potions_are_paid_times_the_multiplier(int multiplier, int coins, int potions)
    {
        Launch(potions: true);
        Chest.Init(ChestType.Silver);
        Chest.Open(4, 3);
        int before = Store.PlayerCoins;
        RunToEnd(multiplier == 1 ? Chest.CollectRewardsRoutine() : Chest.CollectRewards3xRoutine(multiplier));
        Assert.Equal(before + coins, Store.PlayerCoins);
        Assert.Equal(potions, Count(Potion));
        // Each coin is one credit through the store, and the stored balance follows at once.
        Assert.Equal(coins, Credits);
        Assert.Equal(Store.PlayerCoins, Service<DataStore>.Get()!.GetInt("coins"));
    }

    [Fact]
    public void Puzzle_pieces_and_the_die_are_collected_once_whatever_the_multiplier()
    {
        // Items stay locked (so pieces are given) only while the potion system runs.
        Launch(potions: true, pieces: true);
        // With no die drop possible and the coin and potion counts passed to Open, the pieces'
        // count is the only reward draw left, so the script needs one value. Whole(3, 2, 4) gives
        // (3 - 2 + 0.5) / 2 = 0.75, which lands on 3 in a range whose upper end is excluded.
        Chest.Init(ChestType.Wooden);
        // The pieces' count: 0.75 x 3 gives two.
        Script(Whole(3, 2, 4));
        Chest.Open(4, 0);
        Assert.Equal(2, RewardsOf(ChestRewardKind.PuzzlePiece));
        int before = Store.PlayerCoins;
        RunToEnd(Chest.CollectRewards3xRoutine(3));
        // Four coins times three make 12, yet the two pieces stay two rather than becoming six.
        Assert.Equal(before + 12, Store.PlayerCoins);
        Assert.Equal(2, Count(Piece));

        Launch(dieCanDrop: true);
        int screens = 0;
        Action count = () => screens++;
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even when an assertion fails.
        ChestDie.MysteryPrizeScreenRequested += count;
        try
        {
            Chest.Init(ChestType.Gold);
            // The die roll is drawn first when a drop is possible, and this script makes it 1, the
            // lowest value of the range 1 to 100.
            Script(Whole(1, 1, 101));
            Chest.Open();
            Assert.False(Chest.HasMultipliableRewards);
            RunToEnd(Chest.CollectRewards3xRoutine(5));
            Assert.Equal(1, screens);
        }
        finally { ChestDie.MysteryPrizeScreenRequested -= count; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_one_collect_no_second_collect_pays(bool multipliedSecond)
    {
        Launch(potions: true);
        Chest.Init(ChestType.Gold);
        Chest.Open(3, 2);
        RunToEnd(Chest.CollectRewardsRoutine());
        int coins = Store.PlayerCoins, credits = Credits;
        RunToEnd(multipliedSecond ? Chest.CollectRewards3xRoutine(3) : Chest.CollectRewardsRoutine());
        RunToEnd(Chest.CollectRewardsRoutine());
        // Balance, credit count and potions are compared together after two further collects, so a
        // repeated payout of either kind shows up. The 2 is the potion count from the single paid
        // collect.
        Assert.Equal((coins, credits, 2), (Store.PlayerCoins, Credits, Count(Potion)));

        // A new opening pays again.
        Chest.Open(1, 0);
        RunToEnd(Chest.CollectRewards3xRoutine(3));
        Assert.Equal(coins + 3, Store.PlayerCoins);
    }

    [Fact]
    public void Collecting_an_unopened_chest_logs_and_pays_nothing()
    {
        Launch();
        Chest.Init(ChestType.Mystic);
        RunToEnd(Chest.CollectRewardsRoutine());
        Assert.True(Logged(Chest.CollectUnopenedError));
        Assert.Equal(0, Credits);
    }

    UnlockProgressUI AddUnlockBar(bool active)
    {
        var ui = new GameObject("UI").AddComponent<UIManager>();
        var menu = new GameObject("LevelComplete").AddComponent<LevelCompleteMenu>();
        var bar = new GameObject("UnlockBar", menu.Transform).AddComponent<UnlockProgressUI>();
        // The bar sits under the menu, so switching the menu object on or off decides whether the
        // bar is showing. References are set before the step so that they are in place when the
        // first frame runs.
        menu._unlockProgressUI = bar;
        ui._levelCompleteMenu = menu;
        menu.GameObject.SetActive(active);
        Host.Step(1);
        return bar;
    }

    [Theory]
    [InlineData(false, false, false)] // no unlock bar at all
    [InlineData(true, false, false)]  // a bar that is not showing
    [InlineData(true, true, true)]    // a showing bar that cannot take potions holds them back
    public void Only_potions_wait_and_only_for_a_showing_bar_that_cannot_take_them(bool withBar, bool barShowing, bool potionsWait)
    {
        Launch(potions: true);
        // Both bar cases start from a bar that cannot take potions, which leaves its visibility as
        // the only difference between them.
        if (withBar) Assert.False(AddUnlockBar(barShowing).CanRecivePotions);
        Chest.Init(ChestType.Silver);
        Chest.Open(3, 2);
        int before = Store.PlayerCoins;
        bool done = false;
        // RunToEnd would fail on the waiting case, since it asserts completion. Here the done flag
        // is read after 300 steps, and must still be false when potions are held back.
        Chest.RunRoutine(Chest.CollectRewardsRoutine(), () => done = true);
        Host.Step(300);
        Assert.Equal(!potionsWait, done);
        Assert.Equal(potionsWait ? 0 : 2, Count(Potion));
        if (!potionsWait) Assert.Equal(before + 3, Store.PlayerCoins);
    }

    [Fact]
    public void With_the_hub_world_on_potions_never_wait_for_the_bar()
    {
        Launch(potions: true, hubWorld: true);
        // The same showing bar holds potions back in the test above; only the hub world setting
        // differs, and 2 potions times 3 all arrive.
        AddUnlockBar(active: true);
        Chest.Init(ChestType.Silver);
        Chest.Open(2, 2);
        RunToEnd(Chest.CollectRewards3xRoutine(3));
        Assert.Equal(6, Count(Potion));
    }
}
