/*
 * Runs whole races over the real scenes, from the main menu through the countdown to a finish,
 * crash or restart. Game calls start and end a race, the Host steps frames until the expected
 * state or menu arrives, and the Signals, RaceEvents and Progressions lists record what was raised
 * and in which order. Tests compare those lists exactly, so an extra, missing or reordered signal
 * fails them. Other tests cover the stored fail counters, the try-skin offer, the start power-up
 * and the time scale.
 */
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Platform.GameAnalytics;

namespace Game.Tests.Flow;

/// <summary>Begin, countdown, go, finish and fail over the real scenes, and the signals in their order.</summary>
public sealed class RaceFlowTests : FlowTest
{
    [Fact]
    public void A_race_counts_down_three_two_one_go_and_ends_at_the_finish_with_the_level_complete_screen()
    {
        StartGame();
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
        DrawCircleWheel();

        Game.BeginGame();
        // BeginGame raises its signal, switches the menu and shows the first word at once, before
        // any frame is stepped.
        Assert.Equal(new[] { "CountDownBegin" }, Signals);
        Assert.Equal(UIManager.MenuState.GameMenu, Ui.ActiveMenuState);
        Assert.True(Game.CountdownBegun);
        Assert.Equal("3", Ui.GameMenu!.CountdownWord);

        var words = new List<string>();
        Assert.True(Host.StepUntil(() =>
        {
            // The condition is checked over and over, so a word is added only when it differs from
            // the last one, which leaves each countdown word once.
            if (words.LastOrDefault() != Ui.GameMenu.CountdownWord) words.Add(Ui.GameMenu.CountdownWord!);
            return Game.GameInProgress;
        }, 400));
        Assert.Equal(new[] { "3", "2", "1", "go-text" }, words);
        Assert.Equal(new[] { "CountDownBegin", "GameBegin" }, Signals);

        // Held at the start: this race is about the player's road to the finish, not who is quicker.
        foreach (var ai in Service<AIManager>.Get()!.AIControllers)
            if (ai.GameObject.ActiveInHierarchy) ai.Bike?.Freeze();
        int credits = 0;
        // Subscribed only after the go signal, so the count covers the credits paid from the race
        // onwards.
        Store.OnBalanceChanged += () => credits++;
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Assert.Equal(new[] { "CountDownBegin", "GameBegin", "GameEnded" }, Signals);
        Assert.Equal(new[] { "drew_wheel", "Level_Complete" }, RaceEvents);
        Assert.Equal(new ProgressionEvent[] { new(ProgressionStatus.Start, "Level-1"), new(ProgressionStatus.Complete, "Level-1") }, Progressions);
        Assert.True(Rider.WonRace);
        Assert.Equal(1, credits); // the race coins are credited once
        Assert.True(Game.GameInProgress); // a finished race stays "in progress" until restart or next level
    }

    [Fact]
    public void Two_starts_in_quick_succession_begin_one_countdown()
    {
        StartGame();
        Game.BeginGame();
        Host.Step(5);
        // Five frames in, the first countdown is still running, so this call must be ignored.
        Game.BeginGame();
        Assert.True(Host.StepUntil(() => Game.GameInProgress, 400));
        // A second countdown would start later than the first, so an extra second of frames gives
        // it time to raise its own signals.
        Host.Step(60);
        Assert.Equal(new[] { "CountDownBegin", "GameBegin" }, Signals);
        Assert.Single(Progressions, e => e.Status == ProgressionStatus.Start);
    }

    [Fact]
    public void Finish_and_fail_outside_a_race_do_nothing()
    {
        StartGame();
        // The game is still in the main menu with no race begun, so both calls must leave signals,
        // events, counters and menu as they were.
        Game.FinishedLevel();
        Game.FailedLevel();
        Host.Step(60);
        Assert.Empty(Signals);
        Assert.Empty(RaceEvents);
        Assert.Empty(Progressions);
        Assert.Equal(0, Game.TotalFails);
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
    }

    [Theory]
    [InlineData("finish")]
    [InlineData("fail")]
    public void A_race_ends_once_a_second_end_after_the_finish_is_ignored(string secondEnd)
    {
        StartGame();
        RaceToGo();
        int credits = 0;
        Store.OnBalanceChanged += () => credits++;
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);

        // Either call comes after the race has already ended. A second finish must not pay again,
        // and a late fail must not count as a fail or replace the level complete screen.
        if (secondEnd == "finish") Game.FinishedLevel(); else Game.FailedLevel();
        Host.Step(60);

        Assert.Single(Signals, s => s == "GameEnded");
        Assert.Single(RaceEvents, e => e == "Level_Complete");
        Assert.DoesNotContain("Level_Failed", RaceEvents);
        Assert.Equal(1, credits);
        Assert.Equal(0, Game.TotalFails);
        Assert.Equal(UIManager.MenuState.LevelCompleteMenu, Ui.ActiveMenuState);
    }

    [Fact]
    public void A_crash_raises_no_end_signal_counts_the_fail_and_opens_the_restart_menu_half_a_second_later()
    {
        StartGame(level: 3); // the meadow's third level, the one with a pit
        RaceToGo();
        Host.Step(30);
        Crash();
        Assert.False(Rider.Alive);
        Assert.False(Rider.LevelComplete); // a crash is not a finish
        Assert.Equal(UIManager.MenuState.GameMenu, Ui.ActiveMenuState);
        // The two waits bracket the half second: after 25 steps (0.42 s) the game menu is still
        // up, after 35 (0.58 s) the restart menu must be.
        Host.Step(25); // 0.42 s
        Assert.Equal(UIManager.MenuState.GameMenu, Ui.ActiveMenuState);
        Host.Step(10);
        Assert.Equal(UIManager.MenuState.RestartMenu, Ui.ActiveMenuState);

        Assert.Equal(new[] { "CountDownBegin", "GameBegin" }, Signals);
        Assert.Equal(new[] { "drew_wheel", "Level_Failed" }, RaceEvents);
        Assert.Equal(new ProgressionEvent[] { new(ProgressionStatus.Start, "Level-3"), new(ProgressionStatus.Fail, "Level-3") }, Progressions);
        Assert.Equal((1, 1), (Game.FailsOnLevel, Game.TotalFails));
        // A crash ends the race state at once, unlike a finish, which leaves GameInProgress true.
        Assert.False(Game.GameInProgress);
    }

    [Fact]
    public void Restart_after_a_crash_resets_the_level_and_the_next_try_can_finish()
    {
        StartGame(level: 3);
        RaceToGo();
        Crash();
        // Here the end waited for is the restart menu, since the crash has already happened.
        RideToEnd(UIManager.MenuState.RestartMenu);
        // Drops the first try's signals so that the next check sees only what the restart raises.
        Signals.Clear();

        RestartLevel();
        Assert.Equal(new[] { "Reset" }, Signals); // same level, same map: nothing loads
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
        Assert.True(Rider.Alive);
        // The index counts from zero, so level 3 is index 2 and the restart has stayed on it.
        Assert.Equal(2, Levels.MapLevelIndex);

        RaceToGo();
        // Whether the real bike clears this level's pit varies from run to run; the finish is what is checked here.
        Host.Step(60);
        Finish();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        // The fail from the first try still counts after a restart and a finish; it is cleared on
        // going to the next level.
        Assert.Equal(1, Game.FailsOnLevel);
    }

    [Fact]
    public void Fail_counters_are_stored_at_once_and_going_on_clears_the_fails_on_the_level()
    {
        StartGame(level: 3);
        RaceToGo();
        Crash();
        RideToEnd(UIManager.MenuState.RestartMenu);

        var store = Service<DataStore>.Get()!;
        // Read from the DataStore rather than from Game, to show that the crash was written
        // without waiting for the next level.
        Assert.Equal((1, 1), (store.GetInt("failsonlevel"), store.GetInt("total_fails")));
        Game.ContinueNextLevel(false);
        // Going on clears only the fails on the level, from 1 to 0, while the total stays at 1 and
        // the stored level moves from 3 to 4.
        Assert.Equal((0, 1), (store.GetInt("failsonlevel"), store.GetInt("total_fails")));
        Assert.Equal(4, store.GetInt("level"));
    }

    [Theory]
    [InlineData(0, false)] // offered once only
    [InlineData(1, true)]  // offered before every race
    [InlineData(5, false)] // offered on the first start of a run only
    public void The_try_skin_offer_follows_its_game_period(int gameToTry, bool offeredAgain)
    {
        StartGame();
        ABTestLoader.TrySkinConfig.GameToTry = gameToTry;

        // The first start is held back by the offer in all three cases, so no countdown may begin
        // yet.
        Game.BeginWithTrySkin();
        Assert.False(Game.CountdownBegun);
        Assert.True(Ui._trySkinUI!.GameObject.ActiveSelf && Ui._trySkinUI.Item is not null, "the try-skin offer did not show an item");

        Game.BeginWithTrySkin();
        // If the offer is due again, the second start is held back too; otherwise it goes straight
        // to the countdown. With a period of 1 it is offered again, with 0 or 5 the race begins.
        Assert.Equal(!offeredAgain, Game.CountdownBegun);
    }

    [Fact]
    public void The_start_power_up_fires_at_the_go_signal_and_is_spent()
    {
        StartGame();
        Game.SelectPowerUp(2);
        RaceToGo();
        // Checked right after the go signal, while the boost is still running; -1 then shows that
        // no power-up remains selected for the next race.
        Assert.True(Service<PlayerController>.Get()!.Bike!.IsBoosting);
        Assert.Equal(-1, Game.StartPowerUp);
    }

    [Fact]
    public void Half_time_scale_halves_the_physics_step()
    {
        StartGame();
        Game.SetTimeScale(0.5f);
        // Half scale gives a step of 0.01 s, so the full step is 0.02 s. Scaling both together
        // keeps the number of physics steps per real second the same.
        Assert.Equal(0.01f, Time.FixedDeltaTime, 5);
        // Puts the normal scale back, because Time is static and later tests would run on the
        // halved step.
        Game.SetTimeScale(1f);
    }
}
