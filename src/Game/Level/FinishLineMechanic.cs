using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Game.Economy;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// The one end-level ramp that every level borrows when the ramp is switched on: the winner's popped wheel flies
/// past a tower of coin cubes and the highest cube it falls back from pays its coins; the second racer stops
/// under a rain cloud in its own lane. The ramp shows the level-complete screen itself, once.
/// </summary>
public sealed class FinishLineMechanic : FinishLine
{
    public const float BulbLead = 0.5f, SlowSpeed = 1f, SlowSecondsToSettle = 2f;
    public const float PayDelay = 0.25f, MenuDelay = 1f, LaneMoveSeconds = 0.25f;

    public GameObject? _rampContainer, _failedContainer, _rainyCloud;
    public HeightBulbs? _heightBulbsLeft, _heightBulbsRight;
    public List<EndLevelCubeLayout> _endLevelLayouts = new(), _endLevelFreeBikeLayouts = new();
    public TopBell? _topBell;
    public ParticleSystem? _jackpotVFX;
    bool _endLevelComplete, _freeBike, _zPositionSet, _initiated, _bestCubeReached;
    int _currentLevel;
    EndLevelCubeLayout? _activeCubeLayout;
    PlayerController? _playerController;
    GameController? _gameController;
    UIManager? _uiManager;
    LevelController? _levelController;
    AIManager? _aiManager;
    float _timeArmNotMoving;
    Routine? _resultRoutine;

    public GameObject? RainyCloud => _rainyCloud;
    public bool EndLevelComplete => _endLevelComplete;
    public bool FreeBike => _freeBike;
    public int CurrentLevel { get => _currentLevel; set => _currentLevel = value; }
    public EndLevelCubeLayout? ActiveCubeLayout => _activeCubeLayout;
    public bool BestCubeReached => _bestCubeReached;
    /// <summary>The ramp serves as the level's finish line.</summary>
    public FinishLine FinishLine => this;
    /// <summary>The coins the revealed cube paid (0 when the wheel came to rest below every cube).</summary>
    public int PaidCoins { get; private set; }

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        GameController.OnResetGame += OnReset;
        FetchServices();
        // Hidden until a level borrows it (a level may already have).
        if (!_initiated) GameObject.SetActive(false);
    }

    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void FetchServices()
    {
        _gameController ??= Service<GameController>.Get();
        _playerController ??= Service<PlayerController>.Get();
        _aiManager ??= Service<AIManager>.Get();
        _uiManager ??= Service<UIManager>.Get();
        _levelController ??= Service<LevelController>.Get();
    }

    public new void Init(bool singleRider, bool chestOverride, ChestType chestTypeOverride)
    {
        if (!_initiated)
        {
            base.Init(singleRider, chestOverride, chestTypeOverride);
            GameObject.SetActive(true);
            _singleMainArea?.SetActive(false);
            _doubleMainArea?.SetActive(false);
            _initiated = true;
        }
        _rainyCloud?.SetActive(false);
        _failedContainer?.SetActive(!singleRider);
        foreach (var container in new[] { _rampContainer, _failedContainer })
            if (container is not null)
                container.Transform.LocalPosition = container.Transform.LocalPosition with { X = 0f };
    }

    /// <summary>Picks this race's tower; a list with nothing in it leaves the ramp without one.</summary>
    public void NewCubeLayout(bool freeBike)
    {
        _freeBike = freeBike;
        foreach (var layout in _endLevelLayouts.Concat(_endLevelFreeBikeLayouts)) layout.GameObject.SetActive(false);
        var pool = freeBike ? _endLevelFreeBikeLayouts : _endLevelLayouts;
        if (pool.Count == 0)
        {
            Log.Error($"End-level ramp: no {(freeBike ? "free-bike" : "normal")} cube layout to choose from");
            _activeCubeLayout = null;
            return;
        }
        _activeCubeLayout = Rng.Pick(pool);
        _activeCubeLayout.GameObject.SetActive(true);
    }

    /// <summary>The rain over the second racer across.</summary>
    public void ActivateRainCloud() => _rainyCloud?.SetActive(true);

    void OnReset()
    {
        if (!_initiated) return;
        StopRoutine(_resultRoutine);
        _resultRoutine = null;
        _endLevelComplete = _bestCubeReached = false;
        _heightBulbsLeft?.SetAllBulbsOff();
        _heightBulbsRight?.SetAllBulbsOff();
        _topBell?.Reset();
        _timeArmNotMoving = 0f;
        _zPositionSet = false;
        PaidCoins = 0;
        FetchServices();
        _uiManager?.GameMenu?.LevelProgressBar?.GameObject.SetActive(true);
        _activeCubeLayout?.Reset();
    }

    protected override void Update()
    {
        if (!_initiated) return;
        FetchServices();
        if (!_endLevelComplete && _gameController is { GameInProgress: true } && _playerController?.Bike is { } bike && WheelPopped(bike))
            FollowWheel(bike);
        MoveToLanes();
    }

    static bool WheelPopped(Bike bike) => bike.EndLevel.PoppedFrontWheel;

    void FollowWheel(Bike bike)
    {
        if (bike.Arms?.Hub is not { } hub) return;
        float y = hub.Transform.Position.Y;
        float peak = bike.Arms.PoppedHeightReached;
        _heightBulbsLeft?.UpdateBulbsForHeight(peak + BulbLead);
        _heightBulbsRight?.UpdateBulbsForHeight(peak + BulbLead);
        _activeCubeLayout?.UpdateStatus(y, peak);

        // The cube comes first: a wheel that falls back past a cube as it slows is paid, and the screen shows once.
        if (_activeCubeLayout?.HighestReachedCube is { } cube)
        {
            cube.Reveal();
            if (cube.BestCube)
            {
                _bestCubeReached = true;
                if (_jackpotVFX is not null)
                {
                    _jackpotVFX.Transform.Position = cube.FrontPosition;
                    _jackpotVFX.Play();
                }
                Log.Info("End-level ramp: jackpot cube reached");
            }
            _endLevelComplete = true;
            FinishPlayer();
            _resultRoutine = StartRoutine(ResultRoutine(cube.Coins, cube.Transform.Position));
            return;
        }
        if ((hub.Rigidbody?.Velocity.Length() ?? 0f) <= SlowSpeed)
        {
            // Summed over every slow frame since the reset, not only a run of them.
            _timeArmNotMoving += Time.DeltaTime;
            if (_timeArmNotMoving >= SlowSecondsToSettle)
            {
                _endLevelComplete = true;
                FinishPlayer();
                _uiManager?.ShowMenu(UIManager.MenuState.LevelCompleteMenu);
            }
        }
    }

    /// <summary>The winner on the ramp finishes as the ramp settles: its analytics, game-ended signal and race coins, once.</summary>
    void FinishPlayer()
    {
        if (_playerController?.Character is { LevelComplete: false } rider) rider.FinishedLevel(false);
    }

    IEnumerator ResultRoutine(int coins, Vector3 at)
    {
        yield return Wait.Seconds(PayDelay);
        PaidCoins = coins;
        Service<StoreService>.Get()?.DooberAndEarnWorld(coins, at, true);
        yield return Wait.Seconds(MenuDelay);
        _uiManager?.ShowMenu(UIManager.MenuState.LevelCompleteMenu);
    }

    void MoveToLanes()
    {
        if (_zPositionSet || _endLevelComplete || _levelController?.ActiveLevel is not { SingleRider: false }) return;
        if (_gameController is not { GameInProgress: true }) return;
        bool someoneWon = _playerController?.Character is { WonRace: true } || _aiManager?.Opponent?.Character is { WonRace: true };
        if (!someoneWon || _aiManager?.RacePositions is not { Count: >= 2 } order) return;
        MoveLane(_rampContainer, order[0]);
        MoveLane(_failedContainer, order[1]);
        _zPositionSet = true;
    }

    static void MoveLane(GameObject? container, Character racer)
    {
        var body = racer.Bike?.Body?.Transform ?? racer.Transform;
        container?.Transform.TweenMoveZ(body.Position.Z, LaneMoveSeconds).SetEase(Ease.OutQuad);
    }
}
