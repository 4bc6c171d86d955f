/*
 * Works the main menu in a started game and checks which screen, sound, popup or race start
 * follows. Click moves the pointer to a button and presses it over two steps, while some tests
 * call the menu's handlers directly. Feature switches that must apply from start-up are set in a
 * SceneLoaded handler, which has to be subscribed before StartGame. Hub behaviour is checked with
 * a fake hub registered as a service.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;
using Sdk.Platform;

namespace Game.Tests.Flow;

/// <summary>The main menu's buttons in the real game, pressed with the pointer where the player would press them.</summary>
public sealed class MainMenuTests : FlowTest
{

    MainMenu Menu => Ui.MainMenu!;

    /// <summary>
    /// Includes inactive buttons, since several tests check that a button is hidden. First throws
    /// if no button has the name.
    /// </summary>
    Button ButtonNamed(string name) => Menu.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);

    /// <summary>
    /// Press and release each get their own step, because both within one step would leave the game
    /// seeing only the released state.
    /// </summary>
    void Click(Button button)
    {
        Host.Input.PointerPosition = button.GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero);
        Host.Input.PointerDown = true;
        Host.Step();
        Host.Input.PointerDown = false;
        Host.Step();
    }

    /// <summary>
    /// Looks only at sounds playing right now, so it has to be asked soon after the action that
    /// starts them.
    /// </summary>
    static bool Played(string group) => AudioManager.Instance.Playing.Any(p => p.Group.Name == group);

    [Fact]
    public void The_menu_names_the_level_plays_the_button_clip_and_play_starts_the_countdown()
    {
        StartGame(level: 3);
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
        Assert.Equal("Level 3", Menu._levelText!.Value);
        Host.Step(60);
        Assert.Equal(0f, AudioManager.Instance.PlaylistVolume, 3); // the menu music fades out over a second

        DrawCircleWheel();
        Click(ButtonNamed("Play"));
        Assert.True(Game.CountdownBegun);
        Assert.True(Played(Config.SoundConfig.ButtonPress!));
        Assert.Equal(UIManager.MenuState.GameMenu, Ui.ActiveMenuState);
    }

    [Fact]
    public void Settings_opens_the_popup_with_the_button_sound()
    {
        StartGame();
        var popup = (SettingsPopup)Ui.SettingsPopup!;
        Assert.False(popup.Showing);
        Click(ButtonNamed("Settings"));
        Assert.True(popup.Showing);
        Assert.True(Played(AudioNames.ButtonPress));
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
    }

    [Fact]
    public void The_shipped_switches_leave_play_settings_and_the_store()
    {
        StartGame();
        // The name is passed as the message, so a failure tells which button was showing.
        foreach (var name in new[] { "Map", "LevelCreator", "GoBig" }) Assert.False(ButtonNamed(name).GameObject.ActiveSelf, name);
        Assert.True(ButtonNamed("Settings").GameObject.ActiveSelf);
        Assert.True(ButtonNamed("Store").GameObject.ActiveSelf);
    }

    [Fact]
    public void The_feature_switches_choose_the_buttons_and_the_hub_world_hides_the_store_whatever_the_switch()
    {
        // Subscribed before StartGame, so the switches are set as the main scene loads. Other
        // scenes are ignored.
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name != Content.Scenes.MainScene.Name) return;
            Config.FeaturesConfig.Store = Config.FeaturesConfig.Overworld = Config.FeaturesConfig.LevelCreator = true;
            ABTestLoader.HubWorldConfig.UseHubWorld = true;
            ABTestLoader.HubWorldConfig.ShowAfterSession = 100;
        };
        StartGame();
        Ui.ShowMenu(UIManager.MenuState.MainMenu); // the overworld switch makes the map the first screen
        // The store's own switch is on, so only the hub world can account for the hidden button.
        Assert.False(ButtonNamed("Store").GameObject.ActiveSelf);
        Assert.True(ButtonNamed("Map").GameObject.ActiveSelf);
        Assert.True(ButtonNamed("LevelCreator").GameObject.ActiveSelf);
    }

    [Fact]
    public void Store_map_and_level_creator_lead_to_their_screens()
    {
        StartGame();
        // Checked first, so the flag found set below must come from opening the store.
        Assert.False(Service<DataStore>.Get()!.GetBool("visited_store"));
        Menu.OnStorePressed();
        Assert.Equal(UIManager.MenuState.StoreMenu, Ui.ActiveMenuState);
        Assert.True(Service<DataStore>.Get()!.GetBool("visited_store"));
        Assert.True(Played(AudioNames.OpenStore));

        Ui.ShowMenu(UIManager.MenuState.MainMenu);
        // The handler is called directly because the shipped switches hide the map and level
        // creator buttons, leaving nothing to click.
        Menu.OnMapPressed();
        Assert.Equal(UIManager.MenuState.Overworld, Ui.ActiveMenuState);
        Assert.False(Ui.DrawingArea!.GameObject.ActiveSelf);

        Ui.ShowMenu(UIManager.MenuState.MainMenu);
        Menu.OnLevelCreatorPressed();
        Assert.True(Game.InLevelEditor);
        Assert.True(Host.StepUntil(() => Ui.ActiveMenuState == UIManager.MenuState.LevelEditor, 600));
    }

    [Theory]
    [InlineData("Watched", true)]
    [InlineData("ClosedEarly", false)]
    public void Bigger_wheels_start_only_for_a_watched_video(string outcome, bool starts)
    {
        // The outcome of the video is chosen before the game starts and decides whether the click
        // below has any effect.
        AdsEndWith(outcome);
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == Content.Scenes.MainScene.Name) ABTestLoader.RVAtStartConfig.isEnable = true;
        };
        StartGame();
        DrawCircleWheel();
        var goBig = ButtonNamed("GoBig");
        Assert.True(goBig.GameObject.ActiveSelf);
        Click(goBig);
        // Gives the video time to end and its result time to reach the wheels.
        Host.Step(60);
        var arms = Service<PlayerController>.Get()!.Bike!.GetComponentsInChildren<Arm>(includeInactive: true);
        // Assert.All passes on an empty collection, so this makes sure that there are arms to
        // check.
        Assert.NotEmpty(arms);
        Assert.Equal(starts, Game.CountdownBegun);
        // A watched video doubles the wheel scale to 2 and starts the countdown. One closed early
        // leaves the scale at 1 and the main menu open.
        Assert.All(arms, a => Assert.Equal(starts ? 2f : 1f, a.MeshHolder.Transform.LocalScale.X));
        if (!starts) Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
    }

    [Fact]
    public void The_waiting_prompt_shows_in_the_hub_state_with_its_highlight_following_the_hub()
    {
        StartGame();
        var hub = new GameObject("Hub").AddComponent<FakeHub>(h => h.Upgrade = true);
        // The fake takes the hub's place in the service registry, which is static, so it is
        // unregistered at the end of the test.
        Service<IHubWorld>.Register(hub, ignoreExisting: true);
        Ui.ShowMenu(UIManager.MenuState.WaitingToStart);
        var prompt = Ui._callToDraw!;
        Assert.True(prompt.GameObject.ActiveSelf);
        Assert.True(prompt._highlightEffect!.ActiveSelf);
        prompt.OpenHub();
        Assert.Equal(1, hub.Opened);

        Ui.ShowMenu(UIManager.MenuState.GameMenu);
        Assert.False(prompt.GameObject.ActiveSelf);
        // The highlight is checked after leaving and re-entering the state, so the new value is
        // picked up as the prompt is shown again.
        hub.Upgrade = false;
        Ui.ShowMenu(UIManager.MenuState.WaitingToStart);
        Assert.False(prompt._highlightEffect.ActiveSelf);
        Service<IHubWorld>.Unregister(hub);
    }

    /// <summary>
    /// Lets the test decide whether an upgrade is on offer and counts how often the prompt opens
    /// the hub.
    /// </summary>
    sealed class FakeHub : Component, IHubWorld
    {
        public bool Upgrade;
        public int Opened;
        public bool UpgradeAvailable => Upgrade;
        public void OpenHub() => Opened++;
    }
}
