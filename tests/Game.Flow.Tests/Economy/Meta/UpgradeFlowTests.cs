/*
 * Checks upgrade pricing and purchases through two menus that share the same stored levels: one
 * button that cycles through the upgrades, priced by a common counter, and a three-tab panel that
 * prices each upgrade by its own level. Tests that need particular stored levels in the
 * single-button menu write them, restart and start the game again, so the new menu begins from
 * those values. Coins, stored levels and multipliers are then read back. Video purchases run with
 * a scripted ad outcome and get host steps before their result is checked.
 */
using Engine.Core;
using Game.Economy;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;
using Sdk.Platform;

namespace Game.Tests.Economy.Meta;

/// <summary>The upgrade panels in the running game: prices, levels, video purchases and what the levels do to the bike.</summary>
public sealed class UpgradeFlowTests : FlowTest
{

    /// <summary>
    /// Looked up on each use, so reads after a restart go to the store then registered.
    /// </summary>
    DataStore Data => Service<DataStore>.Get()!;

    /// <summary>
    /// The rows fit 50 × 1.15^level with the fraction dropped once at the end: level 2 gives
    /// 66.125, so 66, while compounding the already cut 57 would give 65.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 57)]
    [InlineData(2, 66)]
    [InlineData(3, 76)]
    [InlineData(4, 87)]
    [InlineData(5, 100)]
    [InlineData(10, 202)]
    [InlineData(20, 818)]
    public void The_price_grows_by_the_factor_per_level(int level, int cost) => Assert.Equal(cost, UpgradeLevels.GetCost(50, level));

    [Fact]
    public void The_single_button_cycles_speed_coins_size_spends_coins_and_the_speed_holds_through_a_bike_reset()
    {
        StartGame(level: 10);
        var menu = Service<ProgressionMenu>.Get()!;
        Data.SetInt(UpgradeLevels.IncrementalLevel, 0);
        Data.SetInt(UpgradeLevels.Speed, 0);
        Restart();
        StartGame(level: 10);
        menu = Service<ProgressionMenu>.Get()!;
        Assert.Equal(0, menu.IncrementalLevel);
        Assert.Equal(50, menu.UpgradeCost);

        menu.Upgrade(false); // no coins: nothing happens
        Assert.Equal(0, menu.IncrementalLevel);

        // The price follows the shared counter, not the level of the upgrade being bought: 200 -
        // 50 = 150, then - 57 = 93, then - 66 = 27.
        Store.EarntCoins(200);
        menu.Upgrade(false);
        Assert.Equal(150, Store.PlayerCoins);
        Assert.Equal(1, Data.GetInt(UpgradeLevels.Speed));
        var bike = Service<PlayerController>.Get()!.Bike!;
        Assert.Equal(1.01f, bike.ArmSpeedMultiplier, 4);
        // Only the speed level was zeroed, so the coin and size levels are compared with what they
        // were just before.
        int coins = Data.GetInt(UpgradeLevels.CoinMultiplier);
        menu.Upgrade(false);
        Assert.Equal(93, Store.PlayerCoins);
        Assert.Equal(coins + 1, Data.GetInt(UpgradeLevels.CoinMultiplier));
        int size = Data.GetInt(UpgradeLevels.Size);
        menu.Upgrade(false);
        Assert.Equal(27, Store.PlayerCoins);
        Assert.Equal(size + 1, Data.GetInt(UpgradeLevels.Size));
        Assert.Equal(3, Data.GetInt(UpgradeLevels.IncrementalLevel));

        // The stored speed comes back at the next race's bike reset, and after a restart.
        Game.RestartGame(false);
        Assert.True(Host.StepUntil(() => !Levels.IsLoading, 600));
        Assert.Equal(1.01f, Service<PlayerController>.Get()!.Bike!.ArmSpeedMultiplier, 4);
        Restart();
        StartGame(level: 10);
        Assert.Equal(1.01f, Service<PlayerController>.Get()!.Bike!.ArmSpeedMultiplier, 4);
        Assert.Equal(3, Service<ProgressionMenu>.Get()!.IncrementalLevel);
    }

    [Theory]
    [InlineData(9, 5, true, "Reach lvl 10!")]
    [InlineData(9, 10, false, "")]
    public void The_single_button_locks_until_the_level_reaches_the_next_ten(int upgrades, int level, bool locked, string text)
    {
        StartGame(level: level);
        Data.SetInt(UpgradeLevels.IncrementalLevel, upgrades);
        Restart();
        StartGame(level: level);
        var menu = Service<ProgressionMenu>.Get()!;
        Assert.Equal(locked, menu.IsLocked);
        if (locked) Assert.Equal(text, menu.LevelLockedText!.Value);
    }

    [Theory]
    [InlineData("Watched", 1)]
    [InlineData("ClosedEarly", 0)]
    public void A_video_upgrade_needs_a_watched_video_and_spends_no_coins(string outcome, int gained)
    {
        AdsEndWith(outcome);
        StartGame(level: 10);
        var menu = Service<ProgressionMenu>.Get()!;
        int before = menu.IncrementalLevel;
        menu.UpgradeWithRV();
        // The result is ignored because a video closed early never changes the level; the wait
        // then runs out, and the further steps would expose a late or second grant.
        Host.StepUntil(() => menu.IncrementalLevel != before, 300);
        Host.Step(30);
        Assert.Equal(before + gained, menu.IncrementalLevel);
        Assert.Equal(0, Store.PlayerCoins);
    }

    [Theory]
    [InlineData("Watched", 1)]
    [InlineData("ClosedEarly", 0)]
    public void The_three_tabs_price_each_upgrade_alone_and_a_video_grants_only_when_watched(string outcome, int videoGain)
    {
        AdsEndWith(outcome);
        StartGame(level: 10);
        Data.SetInt(UpgradeLevels.Speed, 0);
        Data.SetInt(UpgradeLevels.Size, -3); // a negative level reads as 0
        Data.SetInt(UpgradeLevels.OfflineEarnings, 0);
        var tabs = new GameObject("Tabs").AddComponent<ProgressionMenu3tabs>(t => t.DontRegister = true);
        Host.Step();
        Assert.Equal((50, 50, 50), (tabs.UpgradeCost_Speed, tabs.UpgradeCost_Size, tabs.UpgradeCost_Offline));

        Store.EarntCoins(60);
        // 60 - 50 leaves 10, and only the speed price moves on to 57.
        tabs.AddSpeed(false);
        Assert.Equal(10, Store.PlayerCoins);
        Assert.Equal((1, 57, 50), (Data.GetInt(UpgradeLevels.Speed), tabs.UpgradeCost_Speed, tabs.UpgradeCost_Size));
        tabs.AddSize(false); // unaffordable
        Assert.Equal(0, tabs.Size);

        tabs.AddOfflineEarnings(true);
        Host.Step(60);
        Assert.Equal(videoGain, Data.GetInt(UpgradeLevels.OfflineEarnings));
        Assert.Equal(10, Store.PlayerCoins);

        // The size level scales the player's wheels at their next reset.
        tabs.AddSize(true);
        Host.Step(60);
        // Size was stored as -3, so 1.01 after one watched video shows the grant counted up from
        // 0; counting from -3 would leave a negative level.
        Assert.Equal(1f + 0.01f * videoGain, Arm.UpgradeSize(), 4);
    }
}
