/*
 * Runs the guard that can hold back a race start while there is no connection. The network probe
 * reads a field, so a test cuts or restores the connection at any moment by changing _online.
 * Remote items given to StartGame turn the guard on; without them an offline start goes through.
 * Starts are made with real pointer clicks where the popup has to block them, and the countdown
 * signals show whether a start got past the guard.
 */
using System.Net.NetworkInformation;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Shell;
using Game.Tests.Flow;
using Sdk.Facade;
using Sdk.Platform.GameAnalytics;

namespace Game.Tests.Shell.Analytics;

/// <summary>The offline guard in front of the race start, over the real first and main scenes.</summary>
public sealed class OfflineGuardTests : FlowTest
{
    /// <summary>
    /// One offline game is allowed: a stored count of 0 passes, and a count of 1 brings up the
    /// popup.
    /// </summary>
    const string GuardOn = """{"type":"FlightModeConfig","value":{"FlightModeEnabled":true,"AllowedGames":1,"UsePopUp":true}}""";
    /// <summary>
    /// No offline game is allowed here, but this test never starts one; it is the watcher during
    /// play that matters.
    /// </summary>
    const string GuardWithWatcher = """{"type":"FlightModeConfig","value":{"FlightModeEnabled":true,"AllowedGames":0,"InGamePopupEnabled":true}}""";
    bool _online = true;

    /// <summary>
    /// The lambda reads the field at each call, so later changes to it take effect without setting
    /// the probe again.
    /// </summary>
    public OfflineGuardTests() => NetworkReachability.Probe = () => _online;

    static FlightModeController Guard => FlightModeController.Instance!;
    /// <summary>
    /// Counts over the whole test, including races before a restart.
    /// </summary>
    int Countdowns => Signals.Count(s => s == "CountDownBegin");

    /// <summary>
    /// Inactive buttons are included because Close sits in a popup that is still hidden when it is
    /// looked up.
    /// </summary>
    Button ButtonNamed(Component root, string name) => root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);

    /// <summary>
    /// Press and release each get a frame of their own, so that the input code sees both changes.
    /// The click goes through the screen, and whatever covers the button takes it.
    /// </summary>
    void Click(Button button)
    {
        Host.Input.PointerPosition = button.GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero);
        Host.Input.PointerDown = true;
        Host.Step();
        Host.Input.PointerDown = false;
        Host.Step();
    }

    [Fact]
    public void Offline_the_first_game_starts_the_next_start_is_held_by_the_popup_until_the_connection_is_back()
    {
        StartGame(remoteItems: GuardOn, sdkAnalytics: true);
        _online = false;
        Assert.True(Guard.Config!.FlightModeEnabled);

        RaceToGo(); // the stored game count 0 is below the one allowed game
        Assert.Equal(1, Countdowns);
        // The first game raised the count to 1, which is no longer below the one allowed, so the
        // next start is the first to be held.
        RestartLevel();

        var play = ButtonNamed(Ui, "Play");
        var close = ButtonNamed(Guard, "Close");
        Click(play);
        Assert.True(Guard.IsPopupShowing);
        // 240 frames are 4 s, longer than the 3 s countdown, so a start that was merely delayed
        // would show up.
        Host.Step(240);
        Assert.False(Game.CountdownBegun);
        Assert.Equal(1, Countdowns);
        var popup = Assert.Single(GameAnalyticsSdk.DesignEvents, e => e.Name == "offline_mode_popup");
        Assert.Equal(new Dictionary<string, object?> { ["Game_count"] = 1 }, popup.Properties);
        Assert.Contains(TrackedEvents(), e => e.GetProperty("name").GetString() == "offline_mode_popup" && e.GetProperty("type").GetString() == "custom");

        // The popup covers the screen: the play button under it takes no click.
        Click(play);
        Assert.False(Game.CountdownBegun);

        // Closed while still offline: the next start is checked again.
        Click(close);
        Assert.False(Guard.IsPopupShowing);
        Click(play);
        Assert.True(Guard.IsPopupShowing);
        Assert.False(Game.CountdownBegun);

        _online = true;
        Click(close);
        Click(play);
        Assert.False(Guard.IsPopupShowing);
        Assert.True(Game.CountdownBegun);
        // The signal total of 2 below stands for the first game and this one; none of the held
        // starts added to it.
        Assert.True(Host.StepUntil(() => Game.GameInProgress, 400));
        Assert.Equal(2, Countdowns);
    }

    [Fact]
    public void With_the_guard_off_remotely_an_offline_start_goes_through()
    {
        StartGame();
        _online = false;
        RaceToGo();
        RestartLevel();
        Game.BeginGame();
        Assert.False(Guard.IsPopupShowing);
        Assert.True(Game.CountdownBegun);
    }

    [Theory]
    [InlineData("machine", false)]
    [InlineData("setting", false)]
    [InlineData("switch", false)]
    [InlineData("broken", false)]
    [InlineData("none", true)]
    public void Reachability_is_the_machines_unless_the_player_chose_offline(string cause, bool reachable)
    {
        // Each cause is applied after a normal online start. For the setting and the switch the
        // probe still answers true, so the player's choice alone makes the result false.
        StartGame();
        switch (cause)
        {
            case "machine": _online = false; break;
            case "setting": Service<DataStore>.Get()!.SetBool(NetworkReachability.OfflineSettingKey, true); break;
            case "switch": NetworkReachability.ForcedOffline = true; break;
            // A probe that throws counts as unreachable, and the failure is logged as a warning
            // instead of reaching the caller.
            case "broken": NetworkReachability.Probe = () => throw new NetworkInformationException(); break;
        }
        Assert.Equal(reachable, NetworkReachability.IsReachable);
        if (cause == "broken") Assert.True(Logged("The network state could not be read", LogLevel.Warning));
    }

    [Fact]
    public void A_second_guard_destroys_itself_and_leaves_the_first_in_charge()
    {
        StartGame();
        var first = Guard;
        var second = Spawn<FlightModeController>("SecondGuard");
        // The second guard gets one frame to notice the first and be destroyed.
        Host.Step();
        Assert.True(Logged("Two Flight Mode Controllers Present In Scene"));
        Assert.Same(first, FlightModeController.Instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void The_in_game_watcher_shows_the_popup_at_the_second_offline_reading_and_hides_it_at_the_first_online_one()
    {
        StartGame(remoteItems: GuardWithWatcher, sdkAnalytics: true);
        var calls = new List<string>();
        Guard.RegisterToInGameDisconnection(() => calls.Add("off"), () => calls.Add("on"));
        _online = false;

        // At 60 frames a second, 190 frames reach 3.2 s, past the first offline reading. Another
        // 160 reach 5.8 s, just short of the second, and 20 more reach 6.2 s, just past it.
        Host.Step(190); // the first reading was online, so the first offline one comes 3 s later, and the second 3 s after it
        Assert.False(Guard.IsInGamePopupOpen);
        Host.Step(160);
        Assert.False(Guard.IsInGamePopupOpen);
        Host.Step(20);
        Assert.True(Guard.IsInGamePopupOpen);
        Assert.True(Guard.IsPopupShowing);
        Assert.Equal(["off"], calls);

        _online = true;
        // 70 frames are about 1.2 s, so the return must be noticed sooner than the 3 s between the
        // offline readings.
        Host.Step(70);
        Assert.False(Guard.IsInGamePopupOpen);
        Assert.Equal(["off", "on"], calls);
        Assert.Equal(["offline_mode_ingame_popup_on", "offline_mode_ingame_popup_off"],
            GameAnalyticsSdk.DesignEvents.Select(e => e.Name).Where(n => n.StartsWith("offline_mode")));

        Guard.UnregisterFromInGameDisconnection();
        _online = false;
        // 400 frames are 6.7 s, longer than the popup took to open before, so its absence shows
        // that the watcher has stopped.
        Host.Step(400);
        Assert.False(Guard.IsInGamePopupOpen);
    }
}
