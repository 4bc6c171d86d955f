/*
 * Runs the settings popup inside a started game and checks what its switches change at once, what
 * survives a restart, and how the hidden debug entry opens. A test starts the game and opens the
 * settings before it uses the popup, and most input goes through simulated pointer presses that
 * need frames to be stepped. Services, audio buses and recorded pulses are then read directly, so
 * a switch is judged by its effect and not only by its look. Developer mode, the debug options and
 * the debugger are static state shared between tests, so the clean-up has to put them back. The
 * last test builds its own slide-out button and needs no popup.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Flow;

/// <summary>The settings popup in the real game: its switches, kept across launches, and the hidden debug entry.</summary>
public sealed class SettingsTests : FlowTest
{
    SettingsPopup Popup => (SettingsPopup)Ui.SettingsPopup!;

    /// <summary>
    /// Matches the name of the toggle's parent, the row, and not the toggle's own name. Renaming or
    /// re-parenting a row in the popup makes First throw here.
    /// </summary>
    Toggle Switch(string row) => Popup.GetComponentsInChildren<Toggle>(includeInactive: true).First(t => t.Transform.Parent!.GameObject.Name == row);

    /// <summary>
    /// Press and release each get their own frame. With both set before a single step, the input
    /// would only see the pointer up and no click would arise. The target needs a RectTransform,
    /// whose local zero point is where the press lands.
    /// </summary>
    void Click(Component target)
    {
        Host.Input.PointerPosition = target.GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero);
        Host.Input.PointerDown = true;
        Host.Step();
        Host.Input.PointerDown = false;
        Host.Step();
    }

    void OpenSettings()
    {
        Ui.MainMenu!.OnSettingsPressed();
        Host.Step(2);
    }

    /// <summary>
    /// These values belong to static types and outlive the game of one test. Left set, developer
    /// mode or an open debugger would carry over into the next test.
    /// </summary>
    protected override void CleanUp()
    {
        Application.IsDeveloperMode = false;
        DebugOptions.ResetForTests();
        Sdk.Facade.Debugger.TarvoDebugger.Close();
        base.CleanUp();
    }

    [Fact]
    public void A_switch_turned_off_stays_off_after_a_restart()
    {
        StartGame();
        OpenSettings();
        Assert.True(Switch("Music").IsOn);
        Assert.True(Switch("Sound").IsOn);
        Assert.True(Switch("Vibration").IsOn);

        // Two switches go off and Sound stays on, so the checks after the restart can tell values
        // kept per switch from one value applied to all of them.
        Click(Switch("Music"));
        Click(Switch("Vibration"));
        Assert.False(Switch("Music").IsOn);
        Assert.True(AudioManager.Instance.Bus("Ambient").Muted);
        Assert.False(Service<VibrationController>.Get()!.Vibration);
        var offLook = Switch("Music").GetComponent<Content.Scenes.SwitchLook>()!;
        Assert.True(offLook.OffLook!.ActiveSelf);
        Assert.False(offLook.OnLook!.ActiveSelf);

        Restart();
        StartGame();
        // Read before the popup is opened in the new run, so the mutes must have been applied by
        // start-up and not by the popup building its switches.
        Assert.True(Service<SoundController>.Get()!.MusicMuted);
        Assert.True(AudioManager.Instance.Bus("Ambient").Muted);
        // The music switch reaches the Ambient bus but must leave the UI bus audible.
        Assert.False(AudioManager.Instance.Bus("UI").Muted);
        Assert.False(Service<VibrationController>.Get()!.Vibration);
        OpenSettings();
        Assert.False(Switch("Music").IsOn);
        Assert.True(Switch("Sound").IsOn);
        Assert.False(Switch("Vibration").IsOn);

        Click(Switch("Sound"));
        Assert.True(AudioManager.Instance.Bus("GameplayPlayer2D").Muted);
        Assert.False(Service<DataStore>.Get()!.GetBool("sound"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_vibration_switch_decides_whether_a_race_finish_pulses(bool vibration)
    {
        StartGame();
        OpenSettings();
        // Vibration starts on, so only the false case needs a click.
        if (!vibration) Click(Switch("Vibration"));
        Popup.Hide(false);
        RaceToGo();
        // Cleared after the race has begun, so that pulses from clicks or the start cannot count
        // as the finish pulse.
        Engine.Haptics.Haptic.ClearRecord();
        Finish();
        Host.Step(3);
        Assert.Equal(vibration, Engine.Haptics.Haptic.Recorded.Contains(Engine.Haptics.HapticKind.Heavy));
        // Switched off, no pulse of any kind may be recorded; switched on, other kinds may
        // accompany the heavy one.
        if (!vibration) Assert.Empty(Engine.Haptics.Haptic.Recorded);
    }

    [Fact]
    public void Without_the_privacy_button_the_extras_go_and_the_dialog_shrinks()
    {
        StartGame();
        OpenSettings();
        Assert.False(Popup._gdprButton!.GameObject.ActiveSelf);
        Assert.False(Popup._otherContainer!.ActiveSelf);
        Assert.Equal(new Vector2(860f, 285f), Popup._popupBox!.SizeDelta);
        Popup.Hide(false);
        Assert.False(Popup.Showing);
    }

    [Fact]
    public void The_hidden_taps_do_nothing_without_the_developer_switch()
    {
        StartGame();
        OpenSettings();
        var area = Popup.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == "DebugTapArea");
        // Five taps are more than the three that open the options in developer mode. The counter
        // must stay at 0 too, so these taps are not saved up for later.
        for (int i = 0; i < 5; i++) Click(area);
        Assert.Equal(0, DebugOptions.OpenRequests);
        Assert.Equal(0, Popup.DebugTaps);
    }

    [Fact]
    public void With_the_developer_switch_the_third_tap_opens_the_debug_options_and_reopening_counts_again()
    {
        StartGame();
        Application.IsDeveloperMode = true;
        OpenSettings();
        var area = Popup.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == "DebugTapArea");
        Click(area);
        Click(area);
        Assert.Equal(0, DebugOptions.OpenRequests);
        Click(area);
        Assert.Equal(1, DebugOptions.OpenRequests);
        Assert.Equal(Sdk.Facade.Debugger.TarvoDebugger.State.AskingCode, Sdk.Facade.Debugger.TarvoDebugger.Current);
        // Past the third tap each further one asks again: tap 3 gives one request and tap 4 gives
        // two.
        Click(area);
        Assert.Equal(2, DebugOptions.OpenRequests);

        Popup.Hide(false);
        OpenSettings();
        // Two taps after reopening add nothing, so the count began again at zero. Had it gone on
        // from four, the first of them would have raised the requests to 3.
        Click(area);
        Click(area);
        Assert.Equal(2, DebugOptions.OpenRequests);
    }

    [Fact]
    public void The_entry_code_comes_from_the_settings_file_and_only_it_opens()
    {
        StartGame();
        string code = Content.Configuration.ConfigFiles.LoadDebugEntryCode();
        Assert.NotEmpty(code);
        Assert.Equal(code, DebugOptions.EntryCode);
        Assert.True(DebugOptions.IsEntryCode(code));
        // One extra character must fail, so the whole entry is compared and a correct beginning is
        // not enough.
        Assert.False(DebugOptions.IsEntryCode(code + "0"));
        Assert.False(DebugOptions.IsEntryCode(""));
        Assert.False(DebugOptions.IsEntryCode(null));

        DebugOptions.EntryCode = "";
        Assert.False(DebugOptions.IsEntryCode(""));
        // The folder is newly made and holds no settings file, which takes the loader down its
        // missing-file path: it must return and log, not throw.
        string folder = Path.Combine(DataDir, "no-config");
        Directory.CreateDirectory(folder);
        Assert.Equal("", Content.Configuration.ConfigFiles.LoadDebugEntryCode(folder));
        Assert.True(Logged("the debug options stay closed"));
    }

    [Fact]
    public void The_slide_out_reverses_from_where_a_second_press_stops_it()
    {
        StartGame();
        var rect = RectTransform.Create("SlideOut", Ui.Transform).Place(new Vector2(0f, 0.5f), new Vector2(120f, 120f), Vector2.Zero);
        var row = RectTransform.Create("Row", rect.Transform).Place(new Vector2(0f, 0.5f), new Vector2(300f, 120f), Vector2.Zero);
        var slide = rect.GameObject.AddComponent<SettingsButton>(s => { s._closedX = -100f; s._buttonsHolder = row; });
        Host.Step();
        Assert.Equal(-100f, rect.AnchoredPosition.X);

        slide.OnSettingsPressed();
        Assert.True(slide.IsOpen);
        Host.Step(9); // 0.15 s of 0.3 s
        float midway = rect.AnchoredPosition.X;
        Assert.InRange(midway, -100f, 345f);
        slide.OnSettingsPressed();
        Assert.False(slide.IsOpen);
        Host.Step();
        // One frame after the second press the button is already left of where it stopped, so the
        // way back starts there and not from the open end at 345.
        Assert.True(rect.AnchoredPosition.X < midway);
        // Twenty frames are about 0.33 s at 60 a second, longer than the 0.3 s slide, so the tween
        // must have ended and released its id.
        Host.Step(20);
        Assert.Equal(-100f, rect.AnchoredPosition.X, 3);
        Assert.False(Tweens.IsTweening(SettingsButton.TweenId));

        slide.OnSettingsPressed();
        Host.Step(20);
        Assert.Equal(345f, rect.AnchoredPosition.X, 3);
        Assert.Equal(0f, rect.AnchoredPosition.Y);
    }
}
