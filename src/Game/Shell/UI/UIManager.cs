/*
 * Switches screens by resetting everything and then turning on what the requested state needs.
 * ShowMenu may first redirect the main menu to the hub's waiting state, then hides the menus, sets
 * defaults for the coins, drawing area and prompt, and lets one case adjust them. The state is
 * recorded last. Popups and the spinner lie outside this switch and have their own methods. The
 * object registers itself as a service in Awake, which is how menus reach it.
 */
using Engine.Core;
using Engine.UI;
using Game.Economy;
using Game.Race;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Shell;

/// <summary>
/// The one switch between the game's screens: every screen change goes through <see cref="ShowMenu"/>.
/// Also owns the generic message popup, the busy spinner and the try-a-skin offer.
/// </summary>
public sealed class UIManager : Component
{
    public enum MenuState
    {
        MainMenu = 0, GameMenu = 1, SettingsMenu = 2, RestartMenu = 3, LevelCompleteMenu = 4, StoreMenu = 5,
        Overworld = 6, LevelEditor = 7, EndGameFlying = 8, WaitingToStart = 9,
    }

    /// <summary>
    /// Written only at the end of ShowMenu, so a menu's own Show still sees the previous state
    /// here.
    /// </summary>
    MenuState _activeMenuState = MenuState.MainMenu;

    public MainMenu? _mainMenu;
    public CallToDraw? _callToDraw;
    public BaseMenu? _levelCreatorMenu;
    public BaseMenu? _overworld;
    public GameMenu? _gameMenu;
    public StoreMenu? _storeMenu;
    public RestartMenu? _restartMenu;
    public LevelCompleteMenu? _levelCompleteMenu;
    public GenericPopup? _genericPopup;
    public Popup? _settingsPopup;
    public Popup? SettingsPopup => _settingsPopup;
    public MainMenu? MainMenu => _mainMenu;
    public DrawingArea? _drawingArea;
    public CoinDisplay? _coinsDisplay;
    public IncentiveTextManager? _incentiveTextManager;
    public GameObject? _spinnerHolder;
    public TrySkinUI? _trySkinUI;
    /// <summary>
    /// Stays null while the new shop is switched off, which makes the hide in ShowMenu a no-op.
    /// </summary>
    GarageShopController? _garageShop;
    /// <summary>The canvas whose plane distance turns screen points into world points (the drawing area's).</summary>
    public Canvas? Canvas;
    public RectTransform? TutorialWaterVisual;
    public RectTransform? TutorialIceVisual;

    /// <summary>The shape hint of the tutorial area the player is in, or none.</summary>
    public DrawingConfig? TutorialDrawingArea { get; set; }

    /// <summary>
    /// The canvas on this object, used for UIScale; the public Canvas field is a separate
    /// reference.
    /// </summary>
    Canvas? _canvas;
    GameController? _gameController;

    public MenuState ActiveMenuState { get => _activeMenuState; set { } }
    public BaseMenu? LevelCreatorMenu => _levelCreatorMenu;
    public BaseMenu? Overworld => _overworld;
    public GameMenu? GameMenu => _gameMenu;
    public StoreMenu? StoreMenu => _storeMenu;
    public LevelCompleteMenu? LevelCompleteMenu => _levelCompleteMenu;
    public DrawingArea? DrawingArea => _drawingArea;
    public CoinDisplay? CoinDisplay => _coinsDisplay;
    public IncentiveTextManager? IncentiveTextManager => _incentiveTextManager;
    /// <summary>
    /// Reads 1 until Awake has found a canvas, so callers can multiply or divide by it early.
    /// </summary>
    public float UIScale => _canvas?.Transform.LocalScale.X ?? 1f;

    protected override void Awake()
    {
        // Throws if another live UIManager is registered, so a scene can hold only one.
        Service<UIManager>.Register(this);
        _gameController = Service<GameController>.Get();
        _canvas = GetComponent<Canvas>();
        _spinnerHolder?.SetActive(false);
    }

    public void ShowMenu(MenuState menu)
    {
        // The redirect comes before the switch, so the recorded state is WaitingToStart, and the
        // main menu's stroke reset and rater request are skipped.
        if (menu == MenuState.MainMenu && HubWorldWaits()) menu = MenuState.WaitingToStart;

        // Hiding every menu first means no case needs to know which screen was open. A new menu
        // has to be added to this list, or it stays on beneath the next one.
        _mainMenu?.Hide();
        _overworld?.Hide();
        _levelCreatorMenu?.Hide();
        _storeMenu?.Hide();
        _gameMenu?.Hide();
        _restartMenu?.Hide();
        _levelCompleteMenu?.Hide();

        // Defaults for each state: coins shown, drawing area on, hub prompt off. A case below only
        // states where it differs, so a new state gets these unless it says otherwise.
        _coinsDisplay?.Show(true);
        _drawingArea?.GameObject.SetActive(true);
        _callToDraw?.GameObject.SetActive(false);
        // The lookup is repeated on each switch until the shop has registered.
        if (ABTestLoader.GeneralConfig.ShowNewShop) _garageShop ??= Service<GarageShopController>.Get();
        _garageShop?.Hide();

        switch (menu)
        {
            case MenuState.MainMenu:
                // The stroke is cleared here only, not on every switch.
                _drawingArea?.Reset();
                _mainMenu?.Show();
                TarvoPellora.TryToShowAppRater();
                break;
            case MenuState.GameMenu:
                _gameMenu?.Show();
                _coinsDisplay?.Show(false);
                break;
            case MenuState.RestartMenu:
                _restartMenu?.Show();
                _coinsDisplay?.Show(false);
                _drawingArea?.GameObject.SetActive(false);
                break;
            case MenuState.LevelCompleteMenu:
                _levelCompleteMenu?.Show();
                _drawingArea?.GameObject.SetActive(false);
                break;
            case MenuState.StoreMenu:
                if (ABTestLoader.GeneralConfig.ShowNewShop) Service<GarageShopController>.Get()?.Show();
                else _storeMenu?.Show();
                // Popups are not part of the hiding above, so open settings would otherwise stay
                // over the store.
                _settingsPopup?.Hide(false);
                _drawingArea?.GameObject.SetActive(false);
                break;
            case MenuState.Overworld:
                _drawingArea?.GameObject.SetActive(false);
                _overworld?.Show();
                TarvoPellora.TryToShowAppRater();
                break;
            case MenuState.LevelEditor:
                _levelCreatorMenu?.Show();
                _coinsDisplay?.Show(false);
                _drawingArea?.GameObject.SetActive(false);
                break;
            // Shows no menu of its own: the defaults stand and only the recorded state changes.
            case MenuState.EndGameFlying:
                break;
            case MenuState.WaitingToStart:
                _callToDraw?.GameObject.SetActive(true);
                break;
            default:
                // The settings state and unknown values leave the recorded state as it was.
                return;
        }
        _activeMenuState = menu;
    }

    /// <summary>
    /// The comparison is strict: with ShowAfterSession at 2, launch counts 1 and 2 still get the
    /// main menu and 3 is the first to get the hub prompt.
    /// </summary>
    static bool HubWorldWaits() =>
        ABTestLoader.HubWorldConfig is { UseHubWorld: true } hub && hub.ShowAfterSession < AnalyticsStorageHelper.Instance.GetAppLaunchCount();

    public void ShowSettings() => _settingsPopup?.Show();

    public void ShowConfirmationPopup(string title, string body) => ShowOkPopup(title, body);

    public void ShowErrorPopup(string title, string body) => ShowOkPopup(title, body);

    /// <summary>
    /// The order matters. Reset and SetText hide the OK button, so ShowOKButton follows them.
    /// ShowCloseButton hides the popup, which clears its showing flag; without that, Show would
    /// return early on an open popup and skip the opening animation.
    /// </summary>
    void ShowOkPopup(string title, string body)
    {
        if (_genericPopup is not { } popup) return;
        popup.Reset();
        popup.SetText(title, body);
        popup.ShowCloseButton(() => { });
        popup.ShowOKButton("OK", () => popup.Hide(false));
        popup.Show();
    }

    public void ShowSpinner() => _spinnerHolder?.SetActive(true);

    public void HideSpinner() => _spinnerHolder?.SetActive(false);

    /// <summary>The player's vehicle entered (true) or left (false) a tutorial area.</summary>
    public void SetTutorialVisibility(TutorialAreaCollider area, bool visible)
    {
        // The hint is set only on entering an area that asks for one; leaving, or entering one
        // without a hint, clears it.
        TutorialDrawingArea = visible && area.ShowDrawingHint ? area.DrawingConf : null;
        // At most one of the two visuals is on: entering water shows water and hides ice, entering
        // any other area does the reverse, and leaving hides both.
        TutorialWaterVisual?.GameObject.SetActive(visible && area.IsWater);
        TutorialIceVisual?.GameObject.SetActive(visible && !area.IsWater);
    }

    public void ShowTrySkinUI()
    {
        // The object is switched on before Init, so Init runs on an active offer.
        _trySkinUI?.GameObject.SetActive(true);
        TarvoPellora.OnRewardedVideoButtonShown(TrySkinUI.Placement);
        _trySkinUI?.Init();
    }
}
