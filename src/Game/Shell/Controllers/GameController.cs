using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Economy;
using Game.Levels;
using Game.Race;

namespace Game.Shell;

/// <summary>
/// The race's state machine and the owner of the four game-wide signals: the player's level number, the race
/// flags and timer, the start through the 3-2-1 countdown, the finish and fail paths, restart and next level.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>Every level object restores its start state.</summary>
    public static Action? OnResetGame;
    public static Action? OnCountDownBegin;
    public static Action? OnGameBegin;
    public static Action? OnGameEnded;

    public GameObject? _guiCamera;
    public DirectionalLight? _directionalLight;
    public FinishLineMechanic? _endLevelFinishLine;
    public CameraController? _cameraController;

    int _zone = 1;
    int _level = 1;
    bool _gameInProgress;
    bool _flyingGameInProgress;
    bool _inLevelEditor;
    bool _countdownBegun;
    // A race ends once: a second finish, or a fail after the finish, is ignored.
    bool _raceEnded;
    float _timeSinceLevelBegin;
    int _failsOnLevel;
    int _totalFails;
    GameConfig _gameConfig = new();
    DataStore? _datastore;
    LevelController? _levelController;
    LoadingController? _loadingController;
    PlayerController? _playerController;
    UIManager? _uiManager;
    VibrationController? _vibrationController;
    AnalyticsService? _analyticsService;
    int _gameCountNoSkin;

    /// <summary>The pre-race power-up fired at the go signal: -1 none, 1 freeze, 2 boost, 3 missile.</summary>
    public int StartPowerUp = -1;

    /// <summary>Opens an app deep link; links other than http and https are never handed to the desktop.</summary>
    public static Action<string> OpenDeepLink { get; set; } = url => Log.Info("Deep link: " + url);

    public GameObject? GUICamera => _guiCamera;
    public DirectionalLight? DirectionalLight => _directionalLight;
    public FinishLineMechanic? EndLevelFinishLine => _endLevelFinishLine;
    /// <summary>The race camera.</summary>
    public CameraController? CameraController => _cameraController;
    public int Zone { get => _zone; set { } }
    public bool IsInitialised { get; private set; }

    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            Store()?.SetInt("level", value);
        }
    }

    public int FailsOnLevel
    {
        get => _failsOnLevel;
        set
        {
            _failsOnLevel = value;
            Store()?.SetInt("failsonlevel", value);
        }
    }

    public int TotalFails
    {
        get => _totalFails;
        set
        {
            _totalFails = value;
            Store()?.SetInt("total_fails", value);
        }
    }

    public bool GameInProgress => _gameInProgress || _flyingGameInProgress;
    public bool InLevelEditor => _inLevelEditor;
    public bool CountdownBegun => _countdownBegun;
    public float TimeSinceLevelBegin => _timeSinceLevelBegin;

    protected override void Awake()
    {
        Service<GameController>.Register(this);
        _gameConfig = Config.GameConfig;
        Config.FeaturesConfig.ShowTimer = false;
        Config.FeaturesConfig.ShowShapeData = false;
    }

    public void Init()
    {
        _analyticsService = Service<AnalyticsService>.Get();
        _loadingController = Service<LoadingController>.Get();
        _playerController = Service<PlayerController>.Get();
        _levelController = Service<LevelController>.Get();
        _vibrationController = Service<VibrationController>.Get();
        _datastore = Service<DataStore>.Get();

        if (_datastore is not null)
        {
            FailsOnLevel = _datastore.GetInt("failsonlevel");
            TotalFails = _datastore.GetInt("total_fails");
            _level = _datastore.GetInt("level");
        }
        if (_level < 1)
        {
            Log.Error($"Stored level {_level} is not a level number; starting at level 1");
            _level = 1;
        }

        _uiManager = Service<UIManager>.Get();
        _uiManager?.ShowMenu(Config.FeaturesConfig.Overworld ? UIManager.MenuState.Overworld : UIManager.MenuState.MainMenu);
        // Every camera draws with a depth buffer here, so the quality level only picks the level of detail.
        Engine.Rendering.DevicePerformance.SelectQuality();
        Log.Info("Device rating = " + Engine.Rendering.DevicePerformance.Describe());
        IsInitialised = true;
        Log.Info("GameController initialised");
    }

    protected override void Update()
    {
        Physics.Gravity = new Vector3(0f, -_gameConfig.Gravity, 0f);
        if (_gameInProgress && _playerController?.Character is not { LevelComplete: true })
            _timeSinceLevelBegin += Time.DeltaTime;
    }

    public void SetTimeScale(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime * scale;
    }

    public static void RaiseResetGame() => OnResetGame?.Invoke();

    DataStore? Store() => _datastore ??= Service<DataStore>.Get();

    protected override void OnDestroy()
    {
        Service<GameController>.Unregister(this);
        OnResetGame = null;
        OnCountDownBegin = null;
        OnGameBegin = null;
        OnGameEnded = null;
    }
}
