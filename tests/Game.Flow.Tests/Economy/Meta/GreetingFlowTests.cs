/*
 * Plays the greeting popups and the start-power offer through repeated launches of the game, to
 * check what is offered, what is paid and what survives a restart. Each test launches, acts on a
 * popup or panel, then relaunches after moving a hand-driven clock by the time away. Stored values
 * carry the state from run to run: the last-played stamp in Preferences, and the day count and
 * upgrade level in the DataStore. The clock is a static shared with the game, so it is set before
 * the first launch and put back at clean-up.
 */
using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Game.Economy;
using Game.Shell;
using Game.Tests.Flow;
using Game.Tests.Shell.Analytics;
using Sdk.Platform;

namespace Game.Tests.Economy.Meta;

/// <summary>
/// The daily reward, the offline earnings and the start-power offer over launches of the headless host, with the
/// one clock held still and moved by hand.
/// </summary>
public sealed class GreetingFlowTests : FlowTest
{
    readonly ManualClock _clock = new(new DateTimeOffset(2026, 6, 1, 18, 0, 0, TimeSpan.Zero));

    public GreetingFlowTests() => TimeTracker.Clock = _clock;

    protected override void CleanUp()
    {
        base.CleanUp();
        // Left in place, the halted clock would leak into whichever test runs next.
        TimeTracker.Clock = TimeProvider.System;
    }

    /// <summary>
    /// Looked up on every use, so that after a relaunch the tests reach the popup of the current
    /// run.
    /// </summary>
    DailyRewardPopup Daily => Service<DailyRewardPopup>.Get()!;
    OfflineEarningsPopup Offline => Service<OfflineEarningsPopup>.Get()!;
    static string Stamp => Preferences.GetString(LastPlayed.Key, "");

    void Launch(string remote = "") => StartGame(remoteItems: remote, keepDailyReward: true);

    void Relaunch(TimeSpan away, string remote = "")
    {
        Restart();
        // The clock moves between the two runs, so the whole absence is seen at launch. A negative
        // span sets the clock back.
        _clock.Advance(away);
        Launch(remote);
    }

    [Fact]
    public void The_daily_reward_opens_once_a_day_pays_one_item_per_opening_and_stops_after_seven_days()
    {
        Launch();
        var days = Config.DailyRewardsConfig.Unlockables;
        Assert.Equal(7, days.Count);
        for (int day = 0; day < 7; day++)
        {
            Assert.True(Daily.Showing, $"day {day + 1} did not open");
            var item = Store.GetStoreItemFromID(days[day], false)!;
            // Checked before the claim, so that the purchase seen afterwards can only come from
            // it.
            Assert.False(Store.IsItemPurchased(item));
            Daily.Claim();
            Daily.Claim(); // a second press in the same opening pays nothing
            Assert.True(Store.IsItemPurchased(item));
            Assert.Equal(day + 1, Service<DataStore>.Get()!.GetInt(DailyRewardPopup.DaysKey));
            Assert.Equal(_clock.Now.DateTime.ToString("O", CultureInfo.InvariantCulture), Stamp);
            Assert.True(Daily.Tiles[day].tick!.ActiveSelf);
            // The seventh day has no following tile to look at.
            if (day + 1 < 7) Assert.False(Daily.Tiles[day + 1].tick!.ActiveSelf);
            Daily.Hide(false);

            // On the first pass this goes from 18:00 to 23:00, on the second from 19:00 to
            // midnight. The popup stays shut both times, so elapsed time counts and not the
            // calendar date. The next relaunch makes 25 hours since the claim.
            Relaunch(TimeSpan.FromHours(5)); // the same day: nothing
            Assert.False(Daily.Showing);
            Relaunch(TimeSpan.FromHours(20)); // a whole day since the claim
        }
        Assert.False(Daily.Showing);
        Assert.Equal(7, Service<DataStore>.Get()!.GetInt(DailyRewardPopup.DaysKey));
    }

    [Fact]
    public void A_clock_set_back_or_a_damaged_stamp_neither_pays_nor_breaks_the_popup()
    {
        Launch();
        Daily.Claim();
        string stamp = Stamp;
        Relaunch(TimeSpan.FromDays(-3));
        Assert.False(Daily.Showing);
        // The stamp stays at the later time, so setting the clock back does not restart the wait
        // from an earlier moment.
        Assert.Equal(stamp, Stamp);

        // Hour 25 and minute 99 make the text unreadable as a time.
        Preferences.SetString(LastPlayed.Key, "01/02/2026 25:99");
        Preferences.Save();
        Relaunch(TimeSpan.Zero);
        Assert.True(Daily.Showing); // read as never played
        Assert.True(Logged("cannot be read", LogLevel.Warning));
        Daily.Claim();
        // One claim before the damage and one after: losing the stamp does not reset the day
        // count.
        Assert.Equal(2, Service<DataStore>.Get()!.GetInt(DailyRewardPopup.DaysKey));
    }

    /// <summary>
    /// Must be passed at each launch of the offline test; under it the daily popup stays shut and
    /// the offline one can open.
    /// </summary>
    const string OfflineOn = """{"type":"ScriptableConfig","value":{"Incremental":false,"DailyRewards":true}}""";

    /// <summary>
    /// The rows follow whole hours, at most 48, times level + 1: 100 hours at level 0 pay 48, and
    /// 30 hours at level 2 pay 30 x 3 = 90. 59 minutes round down to 0, and a negative absence pays
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(30.0, 0, 30)]
    [InlineData(100.0, 0, 48)]
    [InlineData(30.0, 2, 90)]
    [InlineData(59.0 / 60.0, 0, 0)]
    [InlineData(-5.0, 0, 0)]
    public void Offline_earnings_pay_whole_hours_capped_at_two_days_by_the_upgrade_level(double hoursAway, int level, int paid)
    {
        Launch(OfflineOn);
        Assert.False(Offline.Showing); // the first run earns nothing and writes the stamp
        Assert.False(Daily.Showing);
        string stamp = Stamp;
        Assert.NotEqual("", stamp);
        // Set before the relaunch, because the earnings are worked out when the game starts again.
        Service<DataStore>.Get()!.SetInt(UpgradeLevels.OfflineEarnings, level);

        Relaunch(TimeSpan.FromHours(hoursAway), OfflineOn);
        Assert.Equal(paid > 0, Offline.Showing);
        if (paid == 0)
        {
            Assert.Equal(stamp, Stamp); // short absences add up; a clock set back writes nothing
            return;
        }
        int before = Store.PlayerCoins;
        Assert.Equal(paid, Offline.EarntCoins);
        Offline.CollectCoins();
        Offline.CollectCoins();
        Assert.Equal(before + paid, Store.PlayerCoins);
        Assert.False(Offline.Showing);
        // Had collecting not moved the stamp on, 30.5 hours would now have passed and the popup
        // would pay again.
        Relaunch(TimeSpan.FromMinutes(30), OfflineOn);
        Assert.False(Offline.Showing);
    }

    /// <summary>
    /// Inactive objects are included because the panel switches itself off once its power is
    /// chosen.
    /// </summary>
    RVAtStartPanel Offer => Ui.MainMenu!.GetComponentsInChildren<RVAtStartPanel>(includeInactive: true).Single();

    [Fact]
    public void The_power_offer_rotates_on_its_timer_across_restarts_and_a_watched_video_fires_the_power_at_the_go()
    {
        Launch();
        Daily.Hide(false);
        Assert.Equal(1, RVAtStartPanel.LastPowerSelected);
        Assert.Equal("Freeze Opponent!", Offer._PowerUpName!.Value);
        Relaunch(TimeSpan.FromSeconds(10));
        Assert.Equal(1, RVAtStartPanel.LastPowerSelected);
        // This launch is again only 10 seconds after the one before, so the switch shows that the
        // timer runs on across restarts and does not begin anew.
        Relaunch(TimeSpan.FromSeconds(10)); // 20 s since the first switch time
        Assert.Equal(2, RVAtStartPanel.LastPowerSelected);
        Assert.Equal("Boost!", Offer._PowerUpName.Value);
        Relaunch(TimeSpan.FromSeconds(16));
        Assert.Equal(3, RVAtStartPanel.LastPowerSelected);
        Relaunch(TimeSpan.FromSeconds(16)); // 4 wraps round to freeze, and is stored so
        Assert.Equal(1, RVAtStartPanel.LastPowerSelected);
        Assert.Equal("rv_FreezeStart", RVAtStartPanel.RVString);

        AdsEndWith("Watched");
        Daily.Hide(false);
        Offer.PowerUpClicked();
        Assert.True(Host.StepUntil(() => Game.StartPowerUp == 1, 300), "the watched video did not choose the power");
        Assert.False(Offer.GameObject.ActiveSelf);
        RaceToGo();
        // -1 means no power is waiting, so it cannot fire a second time.
        Assert.Equal(-1, Game.StartPowerUp); // fired at the go
        Assert.True(Logged("Start power 1 taken", LogLevel.Info));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void With_switching_off_the_fixed_power_or_a_random_one_is_offered_at_each_level_load(int boost)
    {
        Launch("{\"type\":\"GeneralConfig\",\"value\":{\"UseRvAtStart\":true,\"SecondsBetweenSwitch\":-1,\"BoostSelected\":" + boost + "}}");
        Daily.Hide(false);
        if (boost > 0)
        {
            Assert.Equal(boost, RVAtStartPanel.LastPowerSelected);
            // With no countdown to show, the time label takes the first word of the name and the
            // name label the second.
            Assert.Equal("Boost", Offer._TimeLeftText!.Value);
            Assert.Equal("Bike!", Offer._PowerUpName!.Value);
        }
        else Assert.InRange(RVAtStartPanel.LastPowerSelected, 1, 3);
    }
}
