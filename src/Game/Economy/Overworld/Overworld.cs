/*
 * Connects the map screen's buttons to the menus, the level editor and the start of the game.
 * Awake hides the buttons of disabled features and subscribes to the reset event, and OnDestroy
 * unsubscribes. The button handlers fetch missing services themselves, so they don't depend on
 * Start having run.
 */
using Engine.Core;
using Engine.UI;
using Game.Shell;

namespace Game.Economy;

/// <summary>The waiting screen as a map of the zones, with store, settings, level-creator, back and play buttons.</summary>
public sealed class Overworld : BaseMenu
{
    public OverworldMap? _overworldMap;
    public Button? _storeButton;
    public Button? _levelCreatorButton;
    UIManager? _uiManager;
    GameController? _gameController;
    SoundController? _soundController;
    DataStore? _datastore;

    public OverworldMap? Map => _overworldMap;

    protected override void Awake()
    {
        _gameController = Service<GameController>.Get();
        // The event is static and outlives this screen, so OnDestroy must remove the handler or
        // the event would keep a destroyed screen referenced.
        GameController.OnResetGame += OnReset;
        // The feature switches are read once, here; showing the screen again doesn't reread them.
        _storeButton?.GameObject.SetActive(Config.FeaturesConfig.Store);
        _levelCreatorButton?.GameObject.SetActive(Config.FeaturesConfig.LevelCreator);
    }

    protected override void Start()
    {
        _soundController = Service<SoundController>.Get();
        _datastore = Service<DataStore>.Get();
        _uiManager = Service<UIManager>.Get();
    }

    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void OnReset() { }

    public override void Show() => GameObject.SetActive(true);

    UIManager? UI => _uiManager ??= Service<UIManager>.Get();

    /// <summary>
    /// Looks the controller up on first need and plays nothing when there is none.
    /// </summary>
    void Click() => (_soundController ??= Service<SoundController>.Get())?.PlayClip(Config.SoundConfig.ButtonPress);

    public void OnStorePressed()
    {
        UI?.ShowMenu(UIManager.MenuState.StoreMenu);
        Click();
        (_datastore ??= Service<DataStore>.Get())?.SetBool("visited_store", true);
    }

    public void OnSettingsPressed()
    {
        UI?.ShowSettings();
        Click();
    }

    public void OnLevelCreatorPressed() => (_gameController ??= Service<GameController>.Get())?.EnterLevelEditor();

    public void OnBackPressed() => UI?.ShowMenu(UIManager.MenuState.MainMenu);

    public void OnPlayPressed()
    {
        (_gameController ??= Service<GameController>.Get())?.BeginGame();
        Click();
    }
}
