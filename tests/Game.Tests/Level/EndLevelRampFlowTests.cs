/*
 * Plays real levels with the end-level ramp enabled by a remote record, from the ramp's placement
 * to its payout and result screen. StartGame loads a level with that record, RaceToGo starts the
 * race, and the tests then step frames until the ramp settles or the level-complete menu appears.
 * Coins are compared with a balance taken beforehand, because race coins and the cube's coins both
 * reach the same store. The jackpot tests swap in the free-bike tower after loading and before
 * racing.
 */
using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.LevelEnd;

/// <summary>The end-level ramp switched on by its remote record, on the real levels.</summary>
public sealed class EndLevelRampFlowTests : FlowTest
{
    /// <summary>
    /// The record's EndLevel value is what the first test expects to find as
    /// FeaturesConfig.EndLevelRamp.
    /// </summary>
    const string RampOn = """{ "type": "ScriptableConfig", "value": { "cohortName": "Default", "EndLevel": true, "PotionUnlock": true, "SoundFX": true } }""";

    FinishLineMechanic Ramp => Game.EndLevelFinishLine!;

    [Fact]
    public void The_remote_switch_puts_the_ramp_on_the_levels_finish_with_the_free_bike_tower_on_a_maps_fifth_level()
    {
        StartGame(level: 5, remoteItems: RampOn);
        Assert.True(Config.FeaturesConfig.EndLevelRamp);
        var level = Levels.ActiveLevel!;
        Assert.Same(Ramp, level.FinishLine);
        Assert.True(Ramp.GameObject.ActiveInHierarchy);
        Assert.True(Ramp.FreeBike && level.FreeBike);
        Assert.Same(Ramp._endLevelFreeBikeLayouts[0], Ramp.ActiveCubeLayout);
        // The level's own finish line is switched off, so the search has to include inactive
        // objects. The ramp is itself a FinishLine and is filtered out so that Single finds just
        // the replaced one.
        var own = level.GetComponentsInChildren<FinishLine>(includeInactive: true).Single(f => f is not FinishLineMechanic);
        Assert.False(own.GameObject.ActiveSelf);
        Assert.Equal(own.Transform.Position, Ramp.Transform.Position);
    }
}

/// <summary>
/// Covers whole flights: a normal payout, a reset before the payout, and the jackpot screen with
/// and without a bike left to win.
/// </summary>
public sealed class EndLevelRampFlightTests : FlowTest
{
    const string RampOn = """{ "type": "ScriptableConfig", "value": { "cohortName": "Default", "EndLevel": true, "PotionUnlock": true, "SoundFX": true } }""";

    FinishLineMechanic Ramp => Game.EndLevelFinishLine!;

    int _menuShows;
    /// <summary>
    /// Holds the menu state of the previous frame, so a screen that stays up for many frames counts
    /// as one show rather than one per frame.
    /// </summary>
    UIManager.MenuState _was;

    /// <summary>Steps frame by frame, counting each time the level-complete screen comes up.</summary>
    bool StepCounting(Func<bool> until, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1);
            var now = Ui.ActiveMenuState;
            if (now == UIManager.MenuState.LevelCompleteMenu && _was != now) _menuShows++;
            _was = now;
            if (until()) return true;
        }
        return false;
    }

    [Fact]
    public void The_winners_wheel_flies_over_the_tower_and_the_highest_cube_it_falls_from_pays_once_with_one_finish_and_one_screen()
    {
        StartGame(level: 2, remoteItems: RampOn);
        int ended = 0;
        GameController.OnGameEnded += () => ended++;
        RaceToGo();
        int before = Store.PlayerCoins;
        // Stepping through StepCounting from the start of the race means that a screen appearing
        // too early would be counted as well.
        Assert.True(StepCounting(() => Ramp.EndLevelComplete, 4000), "the ramp never settled");
        Assert.True(Rider.Bike!.EndLevel.PoppedFrontWheel && Rider.WonRace);
        var cube = Ramp.ActiveCubeLayout!.HighestReachedCube;
        Assert.NotNull(cube);
        Assert.True(cube!.Revealed);
        // The cube paid for may not lie above the height the popped wheel reached.
        Assert.True(cube.YPosition <= Rider.Bike!.Arms!.PoppedHeightReached);
        // Not yet: the coins come 0.25 s after the reveal and the screen 1 s after them.
        Assert.NotEqual(UIManager.MenuState.LevelCompleteMenu, Ui.ActiveMenuState);
        Assert.True(StepCounting(() => Ui.ActiveMenuState == UIManager.MenuState.LevelCompleteMenu, 200));
        // The condition is never true, so all 300 frames run, giving a second screen, payout or
        // finish time to appear before the counts are checked.
        StepCounting(() => false, 300);

        Assert.Equal(cube.Coins, Ramp.PaidCoins);
        Assert.Equal(before + cube.Coins + Rider.CoinsCollected, Store.PlayerCoins);
        Assert.Equal(1, _menuShows);
        Assert.Equal(1, ended);
        Assert.Single(RaceEvents, e => e == "Level_Complete");
        Assert.True(Rider.LevelComplete);
    }

    [Fact]
    public void A_reset_while_the_result_is_pending_stops_it_and_the_retry_rides_the_ramp_again()
    {
        StartGame(level: 2, remoteItems: RampOn);
        RaceToGo();
        Assert.True(Host.StepUntil(() => Ramp.EndLevelComplete, 4000), "the ramp never settled");
        // Taken in the gap between the ramp settling and the cube's payout, which the zero
        // PaidCoins below confirms. The later balance can therefore show whether the cube's coins
        // slipped through.
        int coins = Store.PlayerCoins, raceCoins = Rider.CoinsCollected;
        Assert.Equal(0, Ramp.PaidCoins);
        Game.RestartGame(false);
        StepUntilLoaded();
        // These extra frames let a pending payout or screen that survived the restart show itself.
        Host.Step(120);
        Assert.False(Ramp.EndLevelComplete || Ramp.BestCubeReached);
        Assert.Null(Ramp.ActiveCubeLayout?.HighestReachedCube);
        Assert.Equal(0, Ramp._heightBulbsLeft!.LitCount);
        // The race's own coins were already on their way; the cube's never come.
        Assert.Equal(0, Ramp.PaidCoins);
        Assert.Equal(coins + raceCoins, Store.PlayerCoins);
        Assert.NotEqual(UIManager.MenuState.LevelCompleteMenu, Ui.ActiveMenuState);

        // Whoever wins the retry, it ends on the screen: on the ramp, or as the second racer across.
        RaceToGo();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
    }

    [Fact]
    public void Reaching_the_jackpot_cube_offers_the_next_jackpot_bike_and_its_claim_owns_it_once_then_hands_over()
    {
        StartGame(level: 2, remoteItems: RampOn);
        // The free-bike tower of a map's fifth level, every cube a jackpot so that any flight reaches one.
        Ramp.NewCubeLayout(true);
        // The tower is kept for the final sum, which reads the highest cube reached from this same
        // layout after the flight.
        var tower = Ramp.ActiveCubeLayout!;
        foreach (var c in tower.Cubes) c._bestCube = true;
        // Read before the race, since claiming the bike moves the store on to a different next
        // item.
        var bike = Store.NextJackPotItem()!;
        Assert.True(bike.jackpotUnlock);
        int coins = Store.PlayerCoins;

        RaceToGo();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Assert.True(Ramp.BestCubeReached && Ramp.FreeBike);
        var menu = Ui.LevelCompleteMenu!;
        var panel = menu.JackPotBikeUnlock!;
        Assert.True(panel.GameObject.ActiveInHierarchy && panel._jackPotHolder!.ActiveInHierarchy);
        Assert.Same(bike, panel.JackPotBike);
        // The normal title stays hidden while the jackpot offer is up, and returns once the claim
        // has run its course.
        Assert.False(menu._titleTextHolder!.ActiveInHierarchy);

        // Pressed twice in a row to show that a repeated press neither breaks the claim nor
        // changes the balance checked at the end.
        panel.JackPotButton();
        panel.JackPotButton();
        Assert.Equal(StoreService.ItemState.Purchased, Store.GetItemState(bike));
        // Converts the claim's duration to frames at 60 per second, with ten more so that the
        // handover is past when the holders are checked.
        Host.Step((int)(JackPotBikeUnlock.ClaimSeconds * 60) + 10);
        Assert.False(panel._jackPotHolder.ActiveInHierarchy);
        Assert.True(menu._titleTextHolder.ActiveInHierarchy);
        Assert.NotSame(bike, Store.NextJackPotItem());
        // The bike came free: only the race and the cube paid.
        Assert.Equal(coins + Rider.CoinsCollected + tower.HighestReachedCube!.Coins, Store.PlayerCoins);
    }

    [Fact]
    public void With_every_jackpot_bike_owned_the_normal_screen_shows_at_once()
    {
        StartGame(level: 2, remoteItems: RampOn);
        // Going through the entire unlock order leaves the store with no jackpot bike to offer,
        // while the flight below still reaches a jackpot cube.
        foreach (var item in Store.JackPotUnlockOrder) { Store.UnlockItem(item); Store.PurchaseItem(item, true); }
        Ramp.NewCubeLayout(true);
        foreach (var c in Ramp.ActiveCubeLayout!.Cubes) c._bestCube = true;
        // Counts the message beforehand so that the check is for exactly one new entry, whatever
        // the log already held.
        int errors = Logs.Entries.Count(e => e.Message == "No more bikes to win from jackpot");
        RaceToGo();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Host.Step(5);
        Assert.True(Ramp.BestCubeReached);
        Assert.Equal(errors + 1, Logs.Entries.Count(e => e.Message == "No more bikes to win from jackpot"));
        // The jackpot cube was reached, yet the offer panel stays hidden and the normal title
        // shows without any button press.
        Assert.False(Ui.LevelCompleteMenu!.JackPotBikeUnlock!.GameObject.ActiveInHierarchy);
        Assert.True(Ui.LevelCompleteMenu._titleTextHolder!.ActiveInHierarchy);
    }
}
