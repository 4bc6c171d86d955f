using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Game.Economy;
using Game.Race;
using Sdk.Facade;
using Sdk.Platform.GameAnalytics;

namespace Game.Shell;

/// <summary>
/// The game's named analytics events: one operation per event, each building the event's properties and handing
/// it to <see cref="Analytics"/>; level start, complete and fail also go to the game-analytics service as progression events.
/// </summary>
public sealed partial class AnalyticsService : Component
{
    public const string GameCountPrefKey = AnalyticsStorageHelper.GameCountKey;
    public const string kLevelFails = "level_fails";
    const string ProgressionPrefix = "Level-";

    Analytics? _analytics;
    AnalyticsValueStore? _valueStore;
    GameController? _gameController;
    PlayerController? _playerController;
    TimeTracker? _timeTracker;
    StoreService? _storeService;
    float _timeDrawnInCurrentLevel;

    /// <summary>While false the super properties are empty; the content ships it on.</summary>
    public bool _initiated;

    public bool IsStarted => _gameController is not null;
    public float? LoadEndTotalSeconds { get; private set; }
    public float? LoadEndSdkSeconds { get; private set; }
    /// <summary>The strokes the player drew in the current level.</summary>
    public float TimeDrawnInCurrentLevel => _timeDrawnInCurrentLevel;

    protected override void Awake()
    {
        Service<AnalyticsService>.Register(this);
        _analytics = GetComponent<Analytics>();
        _valueStore = GetComponent<AnalyticsValueStore>();
    }

    protected override void Start() => FetchServices();

    protected override void OnDestroy() => Service<AnalyticsService>.Unregister(this);

    /// <summary>Called when loading completes, before the load end is recorded.</summary>
    public void Init()
    {
        _gameController = Service<GameController>.Get();
        FetchServices();
    }

    // The service lives in the first scene, the services it reads come with the main scene: any still missing are looked up again.
    void FetchServices()
    {
        _playerController ??= Service<PlayerController>.Get();
        _timeTracker ??= Service<TimeTracker>.Get();
        _storeService ??= Service<StoreService>.Get();
    }

    /// <summary>The publisher SDK's stored count of games played, read straight from the preferences store.</summary>
    public int GetGameCount() => Preferences.GetInt(GameCountPrefKey, 0);

    public Dictionary<string, object?> GetSuperProperties()
    {
        var properties = new Dictionary<string, object?>();
        if (!_initiated) return properties;
        FetchServices();
        if (_timeTracker is not null)
        {
            properties["Seconds Since Install"] = _timeTracker.GetSecondsSinceInstall();
            properties["Total Seconds Played"] = _timeTracker.GetTotalSecondsPlayed();
        }
        if (_storeService is not null) properties["Coins"] = _storeService.PlayerCoins;
        if (_gameController is not null)
        {
            properties["Level"] = _gameController.Level;
            properties["Device Rating"] = DevicePerformance.AverageScore;
        }
        properties["Quality Setting"] = Graphics.QualityLevelName;
        return properties;
    }

    public void TrackLoadStart() => Send("Load_Start", false, ("game_count", GetGameCount()));

    public void TrackLoadEnd(float loadTime, float TPLoadTime)
    {
        LoadEndTotalSeconds = loadTime;
        LoadEndSdkSeconds = TPLoadTime;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Analytics: load end after {0:0.00} s (SDK {1:0.00} s)", loadTime, TPLoadTime));
        Send("Load_End", true, ("game_count", GetGameCount()),
            ("Load_Time", loadTime.ToString(CultureInfo.InvariantCulture)),
            ("TP_Load_Time", TPLoadTime.ToString(CultureInfo.InvariantCulture)));
    }

    public void TrackDrawWheel(GesturePattern? gesture, float armLength, int pointCount)
    {
        _timeDrawnInCurrentLevel++;
        Send("drew_wheel", true, ("game_count", GetGameCount()), ("length", armLength), ("Shape", gesture?.id));
    }

    public void TrackLevelBegin()
    {
        _timeDrawnInCurrentLevel = 0f;
        SendSuperProperties();
        Progression(ProgressionStatus.Start);
    }

    public void TrackLevelComplete(bool wonRace, float timeToComplete)
    {
        _valueStore?.SetValue(kLevelFails, 0);
        Send("Level_Complete", true, ("Won", wonRace), ("Time_To_Complete", timeToComplete));
        Progression(ProgressionStatus.Complete);
    }

    public void TrackLevelFailed()
    {
        _valueStore?.IncrementValue(kLevelFails);
        Send("Level_Failed", true);
        Progression(ProgressionStatus.Fail);
    }

    public void TrackZoneComplete(string mapConfig) => Send("Zone_Complete", true, ("game_count", GetGameCount()), ("Map", mapConfig));

    public void ZoneComplete(string mapName) =>
        Send("Zone_Complete", false, ("Map", mapName), ("game_count", AnalyticsStorageHelper.Instance.GetGameCount()));

    public void TrackLevelRetry(float timeInLevel) =>
        Send("redo_clicked", true, ("game_count", GetGameCount()), ("location", "during_game"), ("level_duration", Rounded(timeInLevel)));

    public void TrackLevelCompleteRetry(bool wonRace, float timeToComplete) =>
        Send("redo_clicked", true, ("game_count", GetGameCount()), ("location", "end_of_game"), ("level_duration", Rounded(timeToComplete)));

    public void TrackBonusLevel(bool isBonus) { }

    /// <summary>Tells the publisher facade that the game ended, with the strokes drawn, the rank and the coins.</summary>
    public void TrackTarvoGameFinished(bool finishedGame, bool wonRace, int level)
    {
        _storeService ??= Service<StoreService>.Get();
        var properties = new Dictionary<string, object?>
        {
            ["Draw_count"] = _timeDrawnInCurrentLevel,
            ["rank"] = wonRace ? "1st" : "2nd",
            ["Coins_count"] = _storeService?.PlayerCoins ?? 0,
        };
        TarvoPellora.OnGameFinished(finishedGame, 0f, level.ToString(CultureInfo.InvariantCulture), properties);
    }

    /// <summary>Whole seconds, halves to the even neighbour.</summary>
    static int Rounded(float seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    void Progression(ProgressionStatus status)
    {
        int level = (_gameController ?? Service<GameController>.Get())?.Level ?? 0;
        GameAnalyticsSdk.NewProgressionEvent(status, ProgressionPrefix + level.ToString(CultureInfo.InvariantCulture));
    }

    void SendSuperProperties() => _analytics?.SetSuperProperties(GetSuperProperties());

    void Send(string eventName, bool superFirst, params (string Key, object? Value)[] properties)
    {
        if (superFirst) SendSuperProperties();
        var map = new Dictionary<string, object?>(properties.Length);
        foreach (var (key, value) in properties) map[key] = value;
        _analytics?.TrackEvent(eventName, map);
    }
}
