/*
 * Checks that play time, sessions and days played survive from one launch to the next. Calendar
 * time comes from a manual clock that moves only when the test advances it, while played seconds
 * grow with the frames the host steps. The first launch is closed mid-race, the clock is moved on,
 * and the second launch reads back what was stored.
 */
using Engine.Storage;
using Game.Shell;
using Game.Tests.Flow;
using Sdk.Facade;

namespace Game.Tests.Shell.Analytics;

/// <summary>The play-time tracker in the running game, over launches of the headless host.</summary>
public sealed class PlayTimeFlowTests : FlowTest
{
    readonly ManualClock _clock = new(new DateTimeOffset(2026, 6, 1, 18, 0, 0, TimeSpan.Zero));

    public PlayTimeFlowTests() => TimeTracker.Clock = _clock;

    protected override void CleanUp()
    {
        base.CleanUp();
        TimeTracker.Clock = TimeProvider.System;
    }

    [Fact]
    public void Play_time_sessions_and_days_carry_over_to_the_next_launch_also_after_a_quit_mid_race()
    {
        StartGame();
        RaceToGo();
        Host.Step(120);
        Assert.True(Game.GameInProgress);
        Restart(); // the window closed mid-race

        int stored = Preferences.GetInt(TimeTracker.TotalSecondsPlayedKey);
        Assert.True(stored >= 5, $"stored {stored} s after the countdown and 2 s of racing"); // 3 s countdown, 2 s racing

        // 18:00 plus 26 hours is 20:00 on the next day, which counts as one consecutive day.
        _clock.Advance(TimeSpan.FromHours(26));
        AnalyticsStorageHelper.ResetForTests();
        StartGame();
        var tracker = Service<TimeTracker>.Get()!;
        Assert.Equal(2, tracker.GetSessionCount());
        Assert.Equal(1, tracker.GetConsecutiveDaysPlayed());

        RaceToGo();
        var drew = AnalyticsEvents.Sent.First(e => e.Name == "drew_wheel");
        Assert.True((int)drew.SuperProperties["Total Seconds Played"]! >= stored);
        // Exactly 93,600 s, because racing does not move the manual clock.
        Assert.Equal(26 * 3600, drew.SuperProperties["Seconds Since Install"]);
    }
}
