/*
 * Plays out app launches against a hand-moved clock and checks both what TimeTracker's getters
 * answer and what it leaves in Preferences. Launch spawns a tracker and steps one frame; Relaunch
 * ends that run, moves the clock and launches again, so only stored preferences link one run to
 * the next. Install time, sessions and days follow _clock, while play time follows the frames
 * stepped through Host, so a test can move either without the other. The clock is static on
 * TimeTracker and has to be set before a launch.
 */
using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Game.Shell;

namespace Game.Tests.Shell.Analytics;

/// <summary>Install time, play time, sessions and consecutive days across launches of the headless host.</summary>
public sealed class TimeTrackerTests : ShellTest
{
    static readonly DateTimeOffset Install = new(2026, 6, 1, 10, 0, 0, TimeSpan.Zero);
    readonly ManualClock _clock = new(Install);

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts at Install with the manual
    /// clock already in place before its first Launch.
    /// </summary>
    public TimeTrackerTests() => TimeTracker.Clock = _clock;

    protected override void CleanUp()
    {
        // Clock and TimeScale are static and outlive the test. Without this, a test that fails
        // while the scale is 0 would leave time frozen for the tests after it.
        TimeTracker.Clock = TimeProvider.System;
        Time.TimeScale = 1f;
    }

    TimeTracker Launch()
    {
        var tracker = Spawn<TimeTracker>("TimeTracker");
        // This step lets the tracker start up, and it also counts as a frame of play: that is the
        // extra one in the 601 and 301 frames expected below.
        Host.Step(1);
        return tracker;
    }

    TimeTracker Relaunch(TimeSpan later)
    {
        // Restart comes before Advance, so the old run quits at its own time and only the new
        // launch sees the later one.
        Restart();
        _clock.Advance(later);
        return Launch();
    }

    static string Stored(string key) => Preferences.GetString(key, "null");
    static string Text(DateTimeOffset time) => time.ToString("O", CultureInfo.InvariantCulture);

    [Fact]
    public void The_first_launch_writes_the_three_times_with_one_instant_and_counts_one_session()
    {
        var tracker = Launch();

        Assert.Equal(Text(Install), Stored(TimeTracker.FirstAppLoadTimeKey));
        Assert.Equal(Text(Install), Stored(TimeTracker.LastAppLoadTimeKey));
        Assert.Equal(Text(Install), Stored(TimeTracker.LastDayAppLoadTimeKey));
        Assert.Equal(1, tracker.GetSessionCount());
        Assert.Equal(1, Preferences.GetInt(TimeTracker.SessionCountKey));
        Assert.Equal(0, tracker.GetConsecutiveDaysPlayed());
        Assert.True(Logged("Time set to " + Text(Install), LogLevel.Info));
    }

    /// <summary>
    /// The limit is inclusive: 29 minutes keeps the count at 1, exactly 30 makes it 2. The last
    /// load time moves to now in either case.
    /// </summary>
    [Theory]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(45, 2)]
    public void A_relaunch_counts_a_new_session_only_thirty_minutes_after_the_last_session_start(int minutes, int sessions)
    {
        Launch();
        var tracker = Relaunch(TimeSpan.FromMinutes(minutes));
        Assert.Equal(sessions, tracker.GetSessionCount());
        Assert.Equal(sessions, Preferences.GetInt(TimeTracker.SessionCountKey));
        Assert.Equal(Text(_clock.Now), Stored(TimeTracker.LastAppLoadTimeKey));
    }

    [Fact]
    public void Consecutive_days_grow_by_a_day_reset_after_two_and_stay_within_one()
    {
        Launch();
        // 36 hours is more than one day but less than two since the stored day time, so the count
        // goes from 0 to 1 and the day time moves to now.
        var tracker = Relaunch(TimeSpan.FromHours(36));
        Assert.Equal(1, tracker.GetConsecutiveDaysPlayed());
        Assert.Equal(Text(_clock.Now), Stored(TimeTracker.LastDayAppLoadTimeKey));

        var mark = _clock.Now;
        // Ten hours is under a day since the mark, so neither the count nor the stored day time
        // changes, although the launch itself is newer.
        tracker = Relaunch(TimeSpan.FromHours(10));
        Assert.Equal(1, tracker.GetConsecutiveDaysPlayed());
        Assert.Equal(Text(mark), Stored(TimeTracker.LastDayAppLoadTimeKey));

        // The day time still stands at the mark, so the gap is 10 + 50 = 60 hours and the count
        // falls to 0. Since install, 36 + 10 + 50 = 96 hours have passed, which gives the 4 days
        // below.
        tracker = Relaunch(TimeSpan.FromHours(50));
        Assert.Equal(0, tracker.GetConsecutiveDaysPlayed());
        Assert.Equal(0, Preferences.GetInt(TimeTracker.ConsecutiveDaysKey));
        Assert.Equal(Text(_clock.Now), Stored(TimeTracker.LastDayAppLoadTimeKey));
        Assert.Equal(4, tracker.GetDaysSinceInstall());
    }

    [Fact]
    public void A_pause_within_thirty_minutes_of_the_session_start_counts_no_session_a_later_one_does()
    {
        var tracker = Launch();
        _clock.Advance(TimeSpan.FromMinutes(20));
        AppNotices.SetPaused(true);
        _clock.Advance(TimeSpan.FromMinutes(5));
        AppNotices.SetPaused(false);
        Assert.Equal(1, tracker.GetSessionCount());

        // The resume began a session (not counted) at minute 25; a short focus loss 31 minutes after that counts one.
        _clock.Advance(TimeSpan.FromMinutes(31));
        AppNotices.SetFocus(false);
        _clock.Advance(TimeSpan.FromSeconds(5));
        AppNotices.SetFocus(true);
        Assert.Equal(2, tracker.GetSessionCount());
    }

    [Fact]
    public void Play_time_survives_a_quit_mid_session_and_a_frozen_race_adds_nothing()
    {
        var tracker = Launch();
        Host.Step(600); // 10 s at the fixed frame delta
        Time.TimeScale = 0f;
        Host.Step(600);
        Time.TimeScale = 1f;
        // Only the launch frame and the first 600 count; the 600 at scale 0 do not. At 1/60 s a
        // frame that is about 10.02 s, stored as 10.
        float expected = 601 * Time.UnscaledDeltaTime;

        // Nothing asked for the total during the run: the quit stores it.
        Restart();
        Assert.Equal((int)expected, Preferences.GetInt(TimeTracker.TotalSecondsPlayedKey));

        tracker = Launch();
        Host.Step(120);
        // The second run adds 1 + 120 frames, about 2.02 s, so the total is near 12. The range
        // leaves a second either side for rounding.
        Assert.InRange(tracker.GetTotalSecondsPlayed(), (int)expected + 1, (int)expected + 3);
        // The preference is read after the getter has been called, so asking for the total must
        // also leave it stored.
        Assert.Equal(tracker.GetTotalSecondsPlayed(), Preferences.GetInt(TimeTracker.TotalSecondsPlayedKey));
    }

    [Fact]
    public void A_focus_loss_stores_the_play_time()
    {
        Launch();
        Host.Step(300);
        AppNotices.SetFocus(false);
        Assert.Equal((int)(301 * Time.UnscaledDeltaTime), Preferences.GetInt(TimeTracker.TotalSecondsPlayedKey));
    }

    [Fact]
    public void Seconds_since_install_read_the_clock_now()
    {
        var tracker = Launch();
        // The fraction is dropped, not rounded: 90.7 seconds read as 90.
        _clock.Advance(TimeSpan.FromSeconds(90.7));
        Assert.Equal(90, tracker.GetSecondsSinceInstall());
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-13-40T99:00:00.0000000+00:00")]
    [InlineData("")]
    public void A_damaged_stored_time_is_logged_replaced_by_now_and_start_up_goes_on(string damaged)
    {
        // A first launch fills the keys, then two of the three times are damaged. The last load
        // time stays good, so the relaunch an hour later still counts session 2, while the install
        // time restarts at now and gives 0 seconds.
        Launch();
        Preferences.SetString(TimeTracker.FirstAppLoadTimeKey, damaged);
        Preferences.SetString(TimeTracker.LastDayAppLoadTimeKey, damaged);
        var tracker = Relaunch(TimeSpan.FromHours(1));

        Assert.True(Logged($"Stored time '{damaged}' under {TimeTracker.FirstAppLoadTimeKey} is damaged"));
        Assert.Equal(Text(_clock.Now), Stored(TimeTracker.FirstAppLoadTimeKey));
        Assert.Equal(Text(_clock.Now), Stored(TimeTracker.LastDayAppLoadTimeKey));
        Assert.Equal(0, tracker.GetSecondsSinceInstall());
        Assert.Equal(2, tracker.GetSessionCount());
    }
}
