/*
 * Reaches the debug options through pointer taps on the settings popup and the entry code, then
 * presses rows by title and reads the effect from live game objects, configuration and storage.
 * OpenOptions has to run before Press, because rows are looked up on the debugger's current
 * screen. Developer mode, the option values and the debugger are static state shared between
 * tests, so teardown resets them. One test goes around the panel and calls the cheat component
 * directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Economy;
using Game.Race;
using Game.Shell;
using Sdk.Facade.Debugger;

namespace Game.Tests.Flow;

/// <summary>The debug options in the real game: opened from the settings popup with the developer switch and the code, each option's effect, and a progress reset.</summary>
public sealed class DebugOptionsFlowTests : FlowTest
{
    SettingsPopup Popup => (SettingsPopup)Ui.SettingsPopup!;
    Screen Options => TarvoDebugger.CurrentScreen!;

    protected override void CleanUp()
    {
        Application.IsDeveloperMode = false;
        DebugOptions.ResetForTests();
        DebugPanelOptions.ResetForTests();
        TarvoDebugger.Close();
        base.CleanUp();
    }

    /// <summary>
    /// The pointer goes to the target's local origin, and press and release each get their own host
    /// step; done within one step, no frame would see the button down.
    /// </summary>
    void Click(Component target)
    {
        Host.Input.PointerPosition = target.GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero);
        Host.Input.PointerDown = true;
        Host.Step();
        Host.Input.PointerDown = false;
        Host.Step();
    }

    /// <summary>Three taps on the settings title, the entry code, then the options page.</summary>
    void OpenOptions(bool wholeSdk = false)
    {
        StartGame(wholeSdk: wholeSdk);
        Application.IsDeveloperMode = true;
        Ui.MainMenu!.OnSettingsPressed();
        Host.Step(2);
        var area = Popup.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == "DebugTapArea");
        for (int i = 0; i < 3; i++) Click(area);
        Assert.Equal(TarvoDebugger.State.AskingCode, TarvoDebugger.Current);
        // A code with one digit too many is refused and the prompt stays usable, so the correct
        // code is still accepted right after.
        Assert.False(TarvoDebugger.EnterCode(DebugOptions.EntryCode + "9"));
        Assert.True(TarvoDebugger.EnterCode(DebugOptions.EntryCode));
        Assert.NotNull(TarvoDebugger.Show("Debug Options"));
    }

    /// <summary>
    /// An unknown title throws here, so a renamed row fails with its name in the message. The step
    /// gives the direction for rows that hold an adjustable value, such as -1 for CamPolar.
    /// </summary>
    void Press(string title, int step = 1) => TarvoDebugger.Use(Options.Find(title) ?? throw new Xunit.Sdk.XunitException("no row " + title), step);

    [Fact]
    public void The_panel_lists_the_options_first_then_the_sdk_pages()
    {
        OpenOptions(wholeSdk: true);
        Assert.Equal(new[] { "Debug Options", "ContextSDK Debugger", "ORVEX Debugger", "Offerwall" }, TarvoDebugger.Pages.Select(p => p.GetTitle()));
        Assert.Contains(Options.Rows, r => r.Title == "DeviceRating" && r.Kind == DebuggerRowKind.Value);
    }

    [Fact]
    public void Jumps_coins_and_switches_act_on_the_game()
    {
        OpenOptions();
        // Pressing Level only raises the number to jump to, 1 per press; the jump itself waits for
        // GotoLevel.
        for (int i = 0; i < 3; i++) Press("Level");
        Assert.Equal("3", Options.Find("Level")!.Value);
        Press("GotoLevel");
        StepUntilLoaded();
        Assert.Equal(3, Game.Level);

        Press("Zone2");
        StepUntilLoaded();
        Assert.Equal(Levels.GetFirstLevelForZone(2), Game.Level);
        Assert.Equal("Canyon", Levels.ActiveMap!.MapConfig!.Name);

        int coins = Store.PlayerCoins;
        Press("GainCoins");
        Assert.Equal(coins + DebugPanelOptions.FreeCoins, Store.PlayerCoins);
        Assert.True(Logged("Gaining 5000 coins", LogLevel.Info));

        // The state is read from the row titled "Shape data", while the press goes to a separate
        // row, "ShowShapeData".
        Assert.Equal("Off", Options.Find("Shape data")!.Value);
        Press("ShowShapeData");
        Press("ShowTimer");
        Assert.True(Config.FeaturesConfig.ShowShapeData);
        Assert.True(Config.FeaturesConfig.ShowTimer);
        Assert.Equal("On", Options.Find("Timer")!.Value);
        Assert.True(Logged("Showing Shape Data", LogLevel.Info));
        Press("ShowTimer");
        Assert.False(Config.FeaturesConfig.ShowTimer);
    }

    [Fact]
    public void Camera_offsets_add_to_the_race_view_and_the_drawing_area_follows_only_written_values()
    {
        OpenOptions();
        var camera = (MainCameraController)Game.CameraController!;
        var area = Ui.DrawingArea!._areaRect!;
        var size = area.SizeDelta;
        Host.Step(3);
        var before = (camera.ConfigData.Radius, camera.ConfigData.Polar, camera.ConfigData.Elevation);
        Press("CamRadius", +1);
        Press("CamRadius", +1);
        Press("CamPolar", -1);
        Press("CamElevation", +1);
        Host.Step(3);
        // One press moves the radius by 1 and the angles by 5, so two radius presses give +2 and
        // the single polar press -5.
        Assert.Equal(before.Radius + 2f, camera.ConfigData.Radius, 3);
        Assert.Equal(before.Polar - 5f, camera.ConfigData.Polar, 3);
        Assert.Equal(before.Elevation + 5f, camera.ConfigData.Elevation, 3);

        Assert.Equal(size, area.SizeDelta); // the defaults are not applied until a value is written
        Press("DrawZoneWidth", +1);
        Press("DrawZoneHeight", -1);
        Press("DrawZoneYPos", +1);
        // Read without a host step in between: writing a value has to resize the area at once.
        Assert.Equal(new Vector2(725f, 425f), area.SizeDelta);
        Assert.Equal(385f, area.AnchoredPosition.Y);
    }

    [Fact]
    public void Reset_progress_leaves_nothing_behind_in_memory_on_disk_or_after_a_relaunch()
    {
        OpenOptions();
        var item = Store.StoreCategories.SelectMany(c => c.Items).OfType<StoreItem>().First(i => i.Cost > 0);
        // The extra 77 coins stay after the purchase, so the zero balance checked later can only
        // come from the reset.
        Store.EarntCoins(item.Cost + 77);
        Store.PurchaseItem(item, free: false);
        // Progress lives in two stores, so each gets a value that the reset has to remove.
        BinaryPrefs.SetInt("garage_room_level", 4);
        BinaryPrefs.SaveAll();
        Preferences.SetInt("stray", 1);
        // Kept to tell the new service from the old: while the reset runs, the lookup may give
        // null or still the old instance, and both count as not ready.
        var oldStore = Store;

        int logged = Logs.Entries.Count;
        Press("ResetProgress");
        Assert.True(Logged("Restting progress", LogLevel.Info));
        Assert.False(TarvoDebugger.IsOpen);
        Assert.True(Host.StepUntil(() => Service<StoreService>.Get() is { } s && s != oldStore && !Service<LoadingController>.Get()!.IsLoading, 2000), "the start-up chain did not run again");
        Host.Step(3);
        Assert.Equal(0, Store.PlayerCoins);
        Assert.NotEqual(StoreService.ItemState.Purchased, Store.GetItemState(item));
        Assert.Equal(1, Game.Level);
        Assert.False(Preferences.HasKey("stray"));
        Assert.Equal(0, BinaryPrefs.GetInt("garage_room_level", 0));
        // The start-up chain has run a second time in the same process, so an object that outlived
        // the reset would show up here as a duplicate.
        Assert.Single(GameObject.FindObjectsOfType<GameController>());
        Assert.Single(GameObject.FindObjectsOfType<TimeManager>());
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
        Assert.Empty(Logs.Entries.Skip(logged).Where(e => e.Level >= LogLevel.Warning && !e.Message.Contains("TarvoOfferwall", StringComparison.Ordinal)).Select(e => e.Message));

        // Quitting writes nothing old back, so the next launch starts fresh too.
        Restart();
        StartGame();
        Assert.Equal(0, Store.PlayerCoins);
        Assert.NotEqual(StoreService.ItemState.Purchased, Store.GetItemState(item));
        Assert.Equal(0, BinaryPrefs.GetInt("garage_room_level", 0));
    }

    [Fact]
    public void The_cheat_buttons_add_coins_and_unlock_skins()
    {
        StartGame();
        var cheat = new GameObject("Cheats").AddComponent<CheatController>();
        int coins = Store.PlayerCoins;
        cheat.Add100Coins();
        Assert.Equal(coins + 100, Store.PlayerCoins);

        // Fetched before unlocking, because the next item to unlock may be another one afterwards.
        var next = Store.NextUnlockItem();
        Assert.NotNull(next);
        cheat.UnlockNextSkin();
        Assert.Equal(StoreService.ItemState.Unlocked, Store.GetItemState(next!));
        cheat.UnlockAllSkins();
        // Unlocking all goes a step further than unlocking the next: items end as Purchased, not
        // just Unlocked.
        Assert.All(Store.StoreCategories.SelectMany(c => c.Items).OfType<StoreItem>(), i => Assert.Equal(StoreService.ItemState.Purchased, Store.GetItemState(i)));
        cheat.ShowRSSwitcher();
    }
}
