/*
 * Prepares one level for play in two steps. Initiate runs first: it hides a level not yet
 * activated, fetches the game controller and subscribes to the reset event. Activate then shows
 * the level, searches its children for finish line, starts and pickups, and sets up the finish,
 * the AI riders and the parrots from what it found. The finish is either the level's own line or a
 * shared ramp moved onto its place.
 */
using Engine.Core;
using Game.Levels;

namespace Game.Shell;

public enum LevelType { None = 0, Race = 1, Football = 2, CartRace = 3 }

/// <summary>
/// One level of a map: a direct child of the map's root. It finds its finish line, start markers and pickups
/// and sets up its finish when activated.
/// </summary>
public sealed class Level : Component
{
    public LevelType _levelType = LevelType.Race;
    public bool _singleRider;
    public bool _isBonus;
    public bool _isPianoMap;
    public bool _chestOverride;
    public ChestType _chest;
    /// <summary>A shape to trace before the first race, or none.</summary>
    public Game.Race.DrawingConfig? _tutorialDrawing;
    public bool _freeBike;
    public ParrotSpline? _parrotSpline;
    /// <summary>
    /// Set by Activate and not cleared by Deactivate, so it tells that the level has been
    /// activated, not that it is visible now.
    /// </summary>
    bool _active;
    int _totalCollectables;
    PlayerStart? _playerStart;
    FinishLine? _finishLine;
    GameController? _gameController;
    readonly List<AIStart> _aiStarts = new();
    bool _initiated;

    public LevelType LevelType => _levelType;
    public bool SingleRider => _singleRider;
    public bool IsBonus => _isBonus;
    public bool IsPianoMap => _isPianoMap;
    public bool ChestOverride => _chestOverride;
    public ChestType Chest => _chest;
    public Game.Race.DrawingConfig? TutorialDrawing => _tutorialDrawing;
    public bool FreeBike => _freeBike;
    public ParrotSpline? ParrotSpline => _parrotSpline;
    public bool Active => _active;
    public int TotalCollectables => _totalCollectables;
    public PlayerStart? PlayerStart => _playerStart;
    public FinishLine? FinishLine => _finishLine;
    public IReadOnlyList<AIStart> AIStarts => _aiStarts;

    public void Initiate()
    {
        if (!_active) GameObject.SetActive(false);
        _gameController = Service<GameController>.Get();
        // Initiate may run again on the same level; the flag keeps the reset handler from being
        // added twice.
        if (_initiated) return;
        _initiated = true;
        GameController.OnResetGame += OnReset;
    }

    /// <summary>
    /// The event belongs to the type and outlives this level, so a handler left on it would still
    /// be called after destruction.
    /// </summary>
    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void OnReset()
    {
        if (_isPianoMap) Engine.Audio.AudioManager.Instance.StopAll("PianoSong");
    }

    public void Activate()
    {
        Log.Info("Level activated");
        GameObject.SetActive(true);
        _active = true;
        // Comes after the object is switched on, because the searches for starts and pickups do
        // not ask for inactive children, and before all the steps below, which use the results.
        LocateObjects();
        var aiManager = Service<Game.Race.AIManager>.Get();
        aiManager?.HideAI();

        var ramp = _gameController?.EndLevelFinishLine;
        if (Config.FeaturesConfig.EndLevelRamp && ramp is not null && _finishLine is not null)
        {
            // The ramp is one object shared between levels, so it is moved to this level's finish
            // line and set up anew on each activation.
            ramp.Transform.Position = _finishLine.Transform.Position;
            ramp.Transform.Rotation = _finishLine.Transform.Rotation;
            ramp.GameObject.SetActive(true);
            ramp.Init(_singleRider, _chestOverride, _chest);
            int level = _gameController!.Level;
            // The cubes are laid out anew only when the game's level number has changed, so
            // replaying a level keeps its layout. The free bike flag is then overwritten too: true
            // at map level index 4, the fifth level counting from zero.
            if (ramp.CurrentLevel != level)
            {
                _freeBike = Service<LevelController>.Get()?.MapLevelIndex == 4;
                ramp.NewCubeLayout(_freeBike);
                ramp.CurrentLevel = level;
            }
            _finishLine.GameObject.SetActive(false);
            // From here on the ramp's line is the level's finish, which the type check below and
            // outside readers see; the level's own line stays if the ramp has none.
            _finishLine = ramp.FinishLine ?? _finishLine;
        }
        else _finishLine?.Init(_singleRider, _chestOverride, _chest);

        if (aiManager is not null)
            for (int i = 0; i < _aiStarts.Count; i++) aiManager.GetOrCreateAIController(i)?.Init(_aiStarts[i]);
        CheckFinishType();
        InitParrots();
    }

    /// <summary>The level's parrots fly its parrot path; one with no path stays put and says so.</summary>
    void InitParrots()
    {
        foreach (var parrot in GetComponentsInChildren<ParrotController>(includeInactive: true))
            parrot.Init(_parrotSpline?.Spline, _parrotSpline?.Speed ?? 0f);
    }

    void CheckFinishType()
    {
        // A mismatch is only logged and play goes on. The None and CartRace types are not checked.
        if (_finishLine is null) return;
        if (_levelType == LevelType.Football && _finishLine.Type != FinishLineType.Football)
            Log.Error("LevelType is Football but finishline is not a football type!");
        else if (_levelType == LevelType.Race && _finishLine.Type != FinishLineType.Normal)
            Log.Error($"LevelType is Race but finishline is of type {_finishLine.Type}!");
    }

    public void Deactivate() => GameObject.SetActive(false);

    public void LocateObjects()
    {
        // Inactive lines count as well, since an earlier activation may have switched the level's
        // own line off in favour of the ramp. Unless exactly one is found, the previous value is
        // kept.
        var finishLines = GetComponentsInChildren<FinishLine>(includeInactive: true);
        if (finishLines.Count == 1) _finishLine = finishLines[0];
        else Log.Error($"Problem locating finish lines! '{finishLines.Count}' found, which is either to little or to many");

        // The list is emptied first because each activation searches again; the order found
        // decides which AI controller index gets which start.
        _aiStarts.Clear();
        _aiStarts.AddRange(GetComponentsInChildren<AIStart>());

        var starts = GetComponentsInChildren<PlayerStart>();
        if (starts.Count == 1) _playerStart = starts[0];
        else Log.Error($"Problem locating playerstart! '{starts.Count}' found, which is either to little or to many");

        _totalCollectables = GetComponentsInChildren<Collectable>().Count;
    }
}
