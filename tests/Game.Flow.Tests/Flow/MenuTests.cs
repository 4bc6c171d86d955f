/*
 * Drives the UIManager's screen switch and the generic popup in a started game. Tests call
 * ShowMenu with a state, then read the recorded ActiveMenuState and which menu, coin counter and
 * drawing area objects are active. The recorded state can differ from the requested one: settings
 * leaves it alone, and the hub world setting turns the main menu into waiting to start. Clicks go
 * through the host's simulated pointer, so they also cover hit testing.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Shell;
using Sdk.Facade;

namespace Game.Tests.Flow;

/// <summary>The screen switch and the popups, over the real screens of the main scene.</summary>
public sealed class MenuTests : FlowTest
{
    /// <summary>
    /// Inactive objects are included so the button is found even while its menu is hidden.
    /// </summary>
    Button PlayButton => Ui.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == "Play");

    /// <summary>
    /// Press and release each get their own frame, so the UI sees the pointer go down and then up.
    /// </summary>
    void Click(Vector2 screen)
    {
        Host.Input.PointerPosition = screen;
        Host.Input.PointerDown = true;
        Host.Step();
        Host.Input.PointerDown = false;
        Host.Step();
    }

    [Fact]
    public void A_shown_button_takes_a_click_and_the_same_spot_does_nothing_once_its_menu_is_hidden()
    {
        StartGame();
        // Measured while the main menu is showing, then reused for both clicks, so only the menu's
        // visibility differs between them.
        var spot = PlayButton.GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero);

        Ui.ShowMenu(UIManager.MenuState.StoreMenu);
        Host.Step();
        Click(spot);
        Assert.False(Game.CountdownBegun);

        Ui.ShowMenu(UIManager.MenuState.MainMenu);
        Host.Step();
        Click(spot);
        Assert.True(Game.CountdownBegun);
    }

    [Fact]
    public void The_settings_state_hides_every_menu_and_keeps_the_recorded_state()
    {
        StartGame();
        Ui.ShowMenu(UIManager.MenuState.SettingsMenu);
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
        foreach (var menu in Ui.GetComponentsInChildren<BaseMenu>(includeInactive: true))
            Assert.False(menu.GameObject.ActiveSelf, menu.Name);
        Assert.True(Ui.CoinDisplay!.GameObject.ActiveSelf);
        Assert.True(Ui.DrawingArea!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_main_menu_clears_the_stroke()
    {
        StartGame();
        // The list is kept by reference, and the later checks expect ShowMenu to empty this same
        // list.
        var stroke = Ui.DrawingArea!.LinePoints;
        stroke.Add(new Vector2(0.5f, 0.5f));
        foreach (var state in new[] { UIManager.MenuState.GameMenu, UIManager.MenuState.RestartMenu, UIManager.MenuState.LevelCompleteMenu, UIManager.MenuState.StoreMenu })
            Ui.ShowMenu(state);
        Assert.NotEmpty(stroke);
        Ui.ShowMenu(UIManager.MenuState.MainMenu);
        Assert.Empty(stroke);
    }

    [Theory]
    [InlineData(UIManager.MenuState.GameMenu, false, true)]
    [InlineData(UIManager.MenuState.RestartMenu, false, false)]
    [InlineData(UIManager.MenuState.LevelCompleteMenu, true, false)]
    [InlineData(UIManager.MenuState.MainMenu, true, true)]
    public void Each_state_shows_its_menu_and_sets_the_coin_counter_and_drawing_area(UIManager.MenuState state, bool coins, bool drawing)
    {
        StartGame();
        Ui.ShowMenu(state);
        Assert.Equal(state, Ui.ActiveMenuState);
        Assert.Single(Ui.GetComponentsInChildren<BaseMenu>(), m => m.GameObject.ActiveSelf);
        Assert.Equal(coins, Ui.CoinDisplay!.GameObject.ActiveSelf);
        Assert.Equal(drawing, Ui.DrawingArea!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_turns_into_waiting_to_start_one_launch_past_the_hub_threshold()
    {
        StartGame();
        ABTestLoader.HubWorldConfig.UseHubWorld = true;
        // The comparison is strict: with a launch count of n, a threshold of n keeps the main menu
        // and n - 1 gives waiting to start.
        ABTestLoader.HubWorldConfig.ShowAfterSession = AnalyticsStorageHelper.Instance.GetAppLaunchCount();
        Ui.ShowMenu(UIManager.MenuState.MainMenu);
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);

        ABTestLoader.HubWorldConfig.ShowAfterSession -= 1;
        Ui.ShowMenu(UIManager.MenuState.MainMenu);
        Assert.Equal(UIManager.MenuState.WaitingToStart, Ui.ActiveMenuState);
    }

    [Fact]
    public void The_generic_popup_opens_once_and_a_button_without_a_callback_only_closes_it()
    {
        StartGame();
        var popup = Ui.GetComponentInChildren<GenericPopup>(includeInactive: true)!;
        Host.Step();
        Assert.False(popup.Showing);

        Ui.ShowErrorPopup("Oops", "Something went wrong");
        Assert.True(popup.Showing);
        // Showing sets the opening scale at once, before any frame has run.
        Assert.Equal(0.975f, popup._holder!.Transform.LocalScale.X, 4);
        Host.Step(30);
        // The scale partway through serves as a marker: had the second Show started the opening
        // over, it would have jumped back to 0.975.
        float midway = popup._holder.Transform.LocalScale.X;
        popup.Show(); // already open: no second opening
        Assert.Equal(midway, popup._holder.Transform.LocalScale.X);
        Assert.Equal("Oops", popup._textHeader!.Value);

        popup.Reset();
        popup.OnCancelPressed();
        Assert.False(popup.Showing);
        Assert.False(popup._holder.ActiveSelf);
    }
}
