using System.Numerics;
using Engine.Core;
using Game.Levels;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Flow;

namespace Game.Tests.LevelEnd;

/// <summary>The finish over the real scenes: who wins at the crossing, wheels raising podiums, and the ramp's finish.</summary>
public sealed class FinishFlowTests : FlowTest
{
    FinishLine Line => Levels.ActiveLevel!.FinishLine!;

    protected override void CleanUp()
    {
        Config.FeaturesConfig.EndLevelRamp = false;
        base.CleanUp();
    }

    [Fact]
    public void The_rider_leading_at_the_crossing_wins_and_wheels_raise_the_winners_and_the_losers_podium()
    {
        StartGame();
        // The race order comes from the AI manager; the main scene may not hold one yet.
        if (Service<AIManager>.Get() is null) new GameObject("AIManager").AddComponent<AIManager>();
        RaceToGo();
        FinishHeld();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Assert.True(Rider.CrossedFinish && Rider.WonRace);

        // A second racer crossing behind the leader loses.
        var opponent = new GameObject("Opponent").AddComponent<Character>();
        opponent.Init(false, "AI");
        Host.Step(1);
        opponent.CrossedFinishLine();
        Assert.True(opponent.CrossedFinish);
        Assert.False(opponent.WonRace);

        DropWheel(Line.PlayerPodium!);
        DropWheel(Line.OpponentPodium!, opponent);
        Assert.True(Host.StepUntil(() => Line.PlayerPodium!.IsRaisedFully && Line.OpponentPodium!.IsRaisedFully, 400));
        Assert.True(Line.PlayerPodium!.IsWinner);
        Assert.False(Line.OpponentPodium!.IsWinner);
        Assert.Equal(Podium.WinnerHeight, Line.PlayerPodium.Holder!.Transform.LocalPosition.Y, 2);
        Assert.Equal(Podium.LoserHeight, Line.OpponentPodium.Holder!.Transform.LocalPosition.Y, 2);
        Assert.True(Service<PlayerController>.Get()!.Bike!.ActivatedPodium);

        // A later wheel on a raised podium changes nothing.
        DropWheel(Line.PlayerPodium, opponent);
        Host.Step(120);
        Assert.True(Line.PlayerPodium.IsWinner);
        Assert.Equal(Podium.WinnerHeight, Line.PlayerPodium.Holder.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_first_rider_across_wins_and_a_rider_who_passes_it_after_the_line_does_not_win_as_well()
    {
        StartGame();
        RaceToGo();
        var player = Service<PlayerController>.Get()!.Bike!;
        var rival = Service<AIManager>.Get()!.AIControllers.First(a => a.GameObject.ActiveInHierarchy).Character!;
        // The rival rides ahead of the held player and crosses first.
        player.Freeze();
        Assert.True(Host.StepUntil(() => rival.Transform.Position.X > Rider.Transform.Position.X + 2f, 600), "the rival never took the lead");
        rival.CrossedFinishLine();
        Assert.True(rival.WonRace);

        // The player is put past the rival and then crosses while leading the race order.
        player.Reset(rival.Transform.Position + new Vector3(6f, 1f, -1.5f));
        player.OnGameBegin();
        Host.Step(2);
        Assert.Same(Rider, Service<AIManager>.Get()!.RacePositions[0]);
        Rider.CrossedFinishLine();
        Assert.False(Rider.WonRace);
        Assert.True(rival.WonRace);
    }

    [Fact]
    public void The_whole_end_finish_podium_chest_collect_coins_to_the_counter_and_the_next_level()
    {
        StartGame(level: 2);
        // No mystery die (the first draw is the top of its range); coins from the middle of their range.
        Chest.RewardRandom = new ScriptedRandom([0.999]);
        RaceToGo();
        FinishHeld();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        var bike = Service<PlayerController>.Get()!.Bike!;
        Assert.False(bike.ActivatedPodium);

        // The player's wheel reaches its podium: the bike is marked and the podium rises as the winner's.
        DropWheel(Line.PlayerPodium!);
        Assert.True(Host.StepUntil(() => Line.PlayerPodium!.IsRaisedFully, 400), "the podium never rose");
        Assert.True(bike.ActivatedPodium);
        Assert.True(Line.PlayerPodium!.IsWinner);

        var menu = Ui.LevelCompleteMenu!;
        Assert.True(Host.StepUntil(() => menu.OpenChestOffered, 600), "the open-chest button never showed");
        menu.OnOpenChest();
        Assert.True(Host.StepUntil(() => menu.CollectOffered, 900), "the collect buttons never showed");
        var chest = Line.PlayerPodium.Chest!;
        Assert.True(chest.Opened);
        Assert.NotEmpty(chest.Rewards);
        int coinRewards = chest.Rewards.Count(r => chest.KindOf(r) == ChestRewardKind.Coin);
        Assert.True(coinRewards > 0, "the scripted roll holds coins");
        int before = Store.PlayerCoins;

        menu.OnCollectReward();
        Assert.True(Host.StepUntil(() => Ui.CoinDisplay!.Coins.Any(c => c.GameObject.ActiveSelf), 300), "no coin flew to the counter");
        Assert.True(Host.StepUntil(() => Game.Level == 3, 900), "the next level never started");
        Assert.True(chest.Collected);
        Assert.Equal(before + coinRewards * Config.PlayerConfig.CoinsValue, Store.PlayerCoins);
        Assert.True(Host.StepUntil(() => Ui.CoinDisplay!.ShownCount == Store.PlayerCoins, 300), "the counter never landed on the balance");
        Assert.Equal(1, menu.PayRequests);
    }

    [Fact]
    public void With_the_helicopter_end_game_ahead_wheels_raise_no_podium()
    {
        StartGame(level: 4);
        // After start-up, which replaces the remote records once.
        ABTestLoader.HelicopterEndGameConfig.UseEndGame = true;
        Assert.Equal(4, Game.Level);
        RaceToGo();
        FinishHeld();
        RideToEnd(UIManager.MenuState.EndGameFlying);
        DropWheel(Line.PlayerPodium!);
        Host.Step(240);
        Assert.False(Line.PlayerPodium!.IsRaiseTriggered || Line.PlayerPodium.WaitingForRaise);
    }

    [Fact]
    public void With_the_end_level_ramp_on_the_finish_does_not_wait_for_a_podium_that_will_not_rise()
    {
        StartGame();
        RaceToGo();
        Config.FeaturesConfig.EndLevelRamp = true;
        // The bike reached its podium, but with the ramp on the podium stays down.
        Service<PlayerController>.Get()!.Bike!.SetActivatedPodium();
        FinishHeld();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Assert.False(Line.PlayerPodium!.IsRaiseTriggered);
    }

    [Fact]
    public void Every_level_finish_has_two_podiums_the_chest_on_the_players_and_a_chest_type_after_activation()
    {
        StartGame();
        foreach (var level in Levels.ActiveMap!.GetComponentsInChildren<Game.Shell.Level>(includeInactive: true))
        {
            var finish = level.GetComponentInChildren<FinishLine>(includeInactive: true)!;
            Assert.NotNull(finish.PlayerPodium?.Chest);
            Assert.NotNull(finish.OpponentPodium);
            Assert.Null(finish.OpponentPodium!.Chest);
            Assert.Equal(4, finish.PlayerPodium!.Chest!._chestVisuals.Count);
        }
        Assert.True(Line.PlayerPodium!.Chest!._chestVisuals[(int)Line.PlayerPodium.Chest.ChestType].GameObject.ActiveSelf);
    }
}
