using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;
using Sdk.Platform;
using Sdk.Platform.Ads;

namespace Game.Tests.Economy;

/// <summary>The real game to the level-complete screen of a won race, with a podium and chest on the finish line.</summary>
public sealed class LevelCompleteMenuTests : FlowTest
{
    const int StartLevel = 2;

    LevelCompleteMenu Menu => Ui.LevelCompleteMenu!;

    /// <summary>Wins the race with the chest ready on the player's podium and stops where the collect buttons show.</summary>
    void ReachCollect(bool bonus = false, int coinsPickedUp = 0)
    {
        StartGame(level: StartLevel);
        RaceToCollect(bonus, coinsPickedUp);
    }

    /// <summary>
    /// Steps well past every wait of the screen and the next level's start. A multiplied collect throws each
    /// reward's copies out one by one at random spacings, so a full chest takes up to about 20 s.
    /// </summary>
    void StepPastTheScreen() => Assert.True(Host.StepUntil(() => Game.Level != StartLevel, 3000),
        $"the next level never started: collect taken {Menu.CollectTaken}, pay requests {Menu.PayRequests}, factor {Menu.LastPayFactor}");

    [Theory]
    [InlineData("Watched", "collect", 1)]        // plain collect, then every other button is latched
    [InlineData("Watched", "x3", 3)]             // a watched video pays x3; a later collect press does nothing
    [InlineData("ClosedEarly", "x3", 1)]         // a video not watched falls back to the plain collect
    [InlineData("Unavailable", "x3", 1)]
    public void One_road_per_screen_the_chest_pays_once_and_the_next_level_starts_once(string adOutcome, string first, int factor)
    {
        AdsEndWith(adOutcome);
        ReachCollect();
        int resets = Signals.Count(s => s == "Reset");

        if (first == "collect") Menu.OnCollectReward();
        else Menu.OnMultiplierPressed();
        Assert.True(Menu.CollectTaken);
        Assert.False(Menu.CollectOffered);
        Assert.False(Menu._3xButton!.Interactable);
        Host.Step(30); // later presses, while the first road is under way
        Menu.On3xPressed();
        Menu.On5xPressed();
        Menu.OnCollectReward();
        Host.Step(30);
        Menu.OnCollectReward();

        StepPastTheScreen();
        Host.Step(600);
        Assert.Equal(StartLevel + 1, Game.Level);
        Assert.Equal(factor, Menu.LastPayFactor);
        Assert.Equal(1, Menu.PayRequests);
        Assert.Equal(1, Signals.Count(s => s == "Reset") - resets);
    }

    [Fact]
    public void The_next_screen_starts_with_its_buttons_free_again()
    {
        AdsEndWith("Watched");
        ReachCollect();
        Menu.OnCollectReward();
        StepPastTheScreen();
        Assert.True(Host.StepUntil(() => Ui.ActiveMenuState == UIManager.MenuState.MainMenu && !Levels.IsLoading, 600));
        Host.Step(2);
        RaceToGo();
        Crash();
        RideToEnd(UIManager.MenuState.RestartMenu);
        RestartLevel();

        RaceToCollect();
        Assert.False(Menu.CollectTaken);
        Assert.True(Menu._3xButton!.Interactable);
        Assert.All(Menu._collectContainer!.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true), b => Assert.True(b.Interactable));
        Menu.OnMultiplierPressed();
        Assert.True(Host.StepUntil(() => Game.Level == StartLevel + 2, 3000), "the second screen never moved on");
        Assert.Equal(3, Menu.LastPayFactor);
    }

    [Theory]
    [InlineData(false, 3, "LevelCompleteX3")]
    [InlineData(true, 5, "LevelCompleteX5")]
    public void The_multiplier_pays_x3_on_normal_levels_and_x5_on_bonus_levels(bool bonus, int factor, string placement)
    {
        AdsEndWith("Watched");
        ReachCollect(bonus);
        Assert.Contains(placement, AdLayer.Instance!.ButtonShownPlacements);
        Assert.Equal(!bonus, Menu._collectContainer!.ActiveSelf);
        Assert.Equal(bonus, Menu._BonusCollectContainer!.ActiveSelf);

        Menu.OnMultiplierPressed();
        StepPastTheScreen();
        Assert.Equal(factor, Menu.LastPayFactor);
    }

    [Fact]
    public void Race_coins_reach_the_store_once_through_EarntCoins_and_the_counter_lands_on_the_balance()
    {
        AdsEndWith("Watched");
        int before = 0;
        int credits = 0;
        StartGame(level: StartLevel);
        Store.OnBalanceChanged += () => credits++;
        before = Store.PlayerCoins;
        RaceToGo();
        Rider.CoinsCollected = 7;
        FinishHeld();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Host.Step(200);

        Assert.Equal(before + 7, Store.PlayerCoins);
        Assert.Equal(before + 7, Service<DataStore>.Get()!.GetInt("coins"));
        Assert.Equal(1, credits);
        Assert.Equal(before + 7, Ui.CoinDisplay!.ShownCount);

        // The wheels never reached the podium: the screen raises it itself, and open-chest leads straight on, once.
        Assert.True(Host.StepUntil(() => Menu.OpenChestOffered, 600));
        Menu.OnOpenChest();
        Menu.OnOpenChest();
        StepPastTheScreen();
        Host.Step(300);
        Assert.Equal(StartLevel + 1, Game.Level);
        Assert.Equal(before + 7, Store.PlayerCoins);
        Assert.Equal(1, credits);
    }
}
