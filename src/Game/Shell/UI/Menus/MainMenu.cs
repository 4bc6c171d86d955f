using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game.Economy;
using Game.Race;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Shell;

/// <summary>
/// The screen between races when the hub world is not in charge: the level number, play, the store, the
/// settings, the level creator, the overworld map and a bigger-wheels start for a rewarded video.
/// </summary>
public sealed class MainMenu : BaseMenu
{
    public const string BiggerWheelsPlacement = "rv_bigger";

    public Text? _levelText;
    public Button? _storeButton;
    public Button? _levelCreatorButton;
    public Button? _mapButton;
    public Button? _GoBigRVButton;
    public UIButton? _friendsButton;
    public ParticleSystem? _storeSparkleVFX;

    UIManager? _uiManager;
    GameController? _gameController;
    SoundController? _soundController;
    StoreService? _storeService;
    DataStore? _datastore;
    PlayerController? _playerController;
    LoadingController? _loadingController;

    public StoreService? StoreService => _storeService;
    public LoadingController? LoadingController => _loadingController;

    protected override void Awake()
    {
        _gameController = Service<GameController>.Get();
        _playerController = Service<PlayerController>.Get();
        _loadingController = Service<LoadingController>.Get();
        GameController.OnResetGame += OnReset;

        _GoBigRVButton?.GameObject.SetActive(false);
        if (ABTestLoader.RVAtStartConfig.isEnable)
        {
            _GoBigRVButton?.GameObject.SetActive(true);
            TarvoPellora.OnRewardedVideoButtonShown(BiggerWheelsPlacement);
        }
        var features = Config.FeaturesConfig;
        _storeButton?.GameObject.SetActive(features.Store && !ABTestLoader.HubWorldConfig.UseHubWorld);
        // The developer switch shows the level creator as well, for the shipped switch keeps it off.
        _levelCreatorButton?.GameObject.SetActive(features.LevelCreator || Engine.Core.Application.IsDeveloperMode);
        _mapButton?.GameObject.SetActive(features.Overworld);
    }

    protected override void Start()
    {
        _soundController = Service<SoundController>.Get();
        _datastore = Service<DataStore>.Get();
        _uiManager = Service<UIManager>.Get();
        _storeService = Service<StoreService>.Get();
    }

    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void OnReset() { }

    public override void Show()
    {
        GameObject.SetActive(true);
        _datastore ??= Service<DataStore>.Get();
        if (_levelText is not null && _gameController is not null) _levelText.Value = $"Level {_gameController.Level}";
        if (_storeSparkleVFX is not null)
        {
            if (_datastore?.GetBool("visited_store") ?? false) _storeSparkleVFX.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            else _storeSparkleVFX.Play();
        }
        AudioManager.Instance.FadePlaylistVolume(0f, 1f);
    }

    public override void Hide() => base.Hide();

    public void OnStorePressed()
    {
        UI?.ShowMenu(UIManager.MenuState.StoreMenu);
        AudioManager.Instance.Play(AudioNames.OpenStore);
        Store?.SetBool("visited_store", true);
    }

    public void OnSettingsPressed()
    {
        UI?.ShowSettings();
        AudioManager.Instance.Play(AudioNames.ButtonPress);
    }

    public void OnLevelCreatorPressed()
    {
        _gameController?.EnterLevelEditor();
        AudioManager.Instance.Play(AudioNames.ButtonPress);
    }

    public void OnMapPressed() => UI?.ShowMenu(UIManager.MenuState.Overworld);

    public void OnPlayPressed()
    {
        _gameController?.BeginGame();
        Sounds?.PlayClip(Config.SoundConfig.ButtonPress);
    }

    /// <summary>Bigger wheels only for a watched video; a video closed early leaves the player on this menu.</summary>
    public void OnGoBigPressed() => TarvoPellora.ShowRewardedVideo(watched => { if (watched) GoBig(); }, BiggerWheelsPlacement);

    void GoBig()
    {
        if (_playerController?.Bike is { } bike)
            foreach (var arm in bike.GetComponentsInChildren<Arm>(includeInactive: true)) arm.BiggenWheels();
        Sounds?.PlayClip(Config.SoundConfig.ButtonPress);
        _gameController?.BeginGame();
    }

    // Fetched in the first-frame step; a press can come in the same frame the menu is first shown.
    UIManager? UI => _uiManager ??= Service<UIManager>.Get();
    SoundController? Sounds => _soundController ??= Service<SoundController>.Get();
    DataStore? Store => _datastore ??= Service<DataStore>.Get();
}
