/*
 * Checks how TimeManager counts days and sessions from saved preferences, and its static countdown
 * and interval helpers. Launch restarts the host on the same data folder and spawns a manager with
 * a fixed clock, so the counts build up from one call to the next. The clock is set in the
 * configure callback, because the counts are already final when Spawn returns.
 */
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class TimeManagerTests : ShellTest
{
    TimeManager Launch(DateTime now)
    {
        Restart();
        return Spawn<TimeManager>("time", t => t.Clock = () => now);
    }

    [Fact]
    public void Days_and_sessions_are_counted_across_launches()
    {
        var day = new DateTime(2024, 6, 1, 9, 0, 0);
        var t = Launch(day);
        Assert.Equal((1, 1, 1), (t.DayCount, t.SessionCount, t.DailySessionCount));
        Assert.Same(t, TimeManager.Instance);

        // 23:00 on the same date: another session, but no new day.
        t = Launch(day.AddHours(14));
        Assert.Equal((1, 2, 2), (t.DayCount, t.SessionCount, t.DailySessionCount));

        // 00:30 on the next date, only 1.5 h after the last launch. The calendar date decides, not
        // 24 elapsed hours.
        t = Launch(day.AddDays(1).AddHours(-8.5));
        Assert.Equal((2, 3, 1), (t.DayCount, t.SessionCount, t.DailySessionCount));

        t.ResetValues();
        Assert.Equal((1, 1, 1), (t.DayCount, t.SessionCount, t.DailySessionCount));
    }

    [Fact]
    public void A_damaged_last_day_counts_as_a_new_day()
    {
        // This number is far outside what a DateTime can hold. The day count still moves from 4 to
        // 5, and an error is logged.
        BinaryPrefs.SetDouble(TimeManager.LastDayKey, double.MaxValue);
        BinaryPrefs.SetInt(TimeManager.DayCountKey, 4);
        var t = Spawn<TimeManager>("time", m => m.Clock = () => new DateTime(2024, 6, 1));
        Assert.Equal(5, t.DayCount);
        Assert.True(Logged("is not a date"));
    }

    /// <summary>
    /// A unit is kept up to and including its limit: 60 s stays "60s", while 90 s is 1.5 minutes
    /// and shows "2m". Half a second past 24 h switches to days but does not raise the count to 2.
    /// </summary>
    [Theory]
    [InlineData(90.0, "2m")]
    [InlineData(60.0, "60s")]
    [InlineData(25 * 3600.0, "2days")]
    [InlineData(24 * 3600.0, "24h")]
    [InlineData(24 * 3600.0 + 0.5, "1days")]
    [InlineData(3600.0 + 1, "2h")]
    [InlineData(0.5, "0s")]
    [InlineData(-10.0, "0s")]
    public void Countdown_texts_round_up_to_the_unit_shown(double secondsLeft, string expected)
    {
        var now = new DateTime(2024, 6, 1, 12, 0, 0);
        Assert.Equal(expected, TimeManager.GetCountdownDisplayValue(now, now.AddSeconds(secondsLeft)));
    }

    [Fact]
    public void Intervals_and_expiry()
    {
        var now = new DateTime(2024, 6, 1);
        Assert.True(TimeManager.IsDelayExpired(now, now));
        Assert.False(TimeManager.IsDelayExpired(now, now.AddTicks(1)));
        // The result is the first time minus the second, and a negative result becomes zero.
        Assert.Equal(TimeSpan.Zero, TimeManager.GetInterval(now, now.AddMinutes(1)));
        Assert.Equal(60.0, TimeManager.GetIntervalSeconds(now.AddMinutes(1), now));
    }
}
