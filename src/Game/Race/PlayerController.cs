using System.Numerics;
using Engine.Core;
using Game.Economy;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The player's rider and bike: places both at the level's start on every reset, hands the drawn strokes to
/// the bike, gives the player's progress along the course and carries out the powers (see the partial files).
/// </summary>
public sealed partial class PlayerController : Component, IItemWearer
{
    public const string BikeNameFormat = "Bike({0})";

    public Character? _character;
    public Bike? _bike;
    public GameObject? _landingLine;
    public Template? _missilePrefab;
    public Template? _explosionPrefab;
    public float _secondsBetweenHintCheck = 0.5f;
    /// <summary>The bike is held this high over the start marker until the go signal, so its wheels start clear of the ground.</summary>
    public float _startLift = 1.6f;
    public bool hintsEnabled;
    public float lastVibration;

    bool _isFreezingOpponent;
    bool _isExplodingOpponent;
    GameController? _gameController;
    LevelController? _levelController;
    UIManager? _uiManager;
    StoreService? _storeService;
    VibrationController? _vibrationController;

    public Character? Character => _character;
    public Bike? Bike => _bike;
    public GameObject? LandingLine => _landingLine;
    public bool IsFreezingOpponent => _isFreezingOpponent;
    public bool IsExplodingOpponent => _isExplodingOpponent;
    // No hat worn is a normal state, not the store's missing-entry error.
    public string ActiveHatID => _storeService?.EquipedItems.GetValueOrDefault(ItemCategory.Hats)?.ID ?? "";
    public string ActiveOutfitID => _storeService?.EquipedItems.GetValueOrDefault(ItemCategory.Outfits)?.ID ?? "";

    protected override void Awake()
    {
        Service<PlayerController>.Register(this);
        Service<IItemWearer>.Register(this);
        _gameController = Service<GameController>.Get();
        GameController.OnResetGame += OnReset;
        GameController.OnGameBegin += OnGameBegin;
        GameController.OnGameEnded += OnGameEnded;
        _levelController = Service<LevelController>.Get();
    }

    protected override void OnDestroy()
    {
        Service<PlayerController>.Unregister(this);
        Service<IItemWearer>.Unregister(this);
        GameController.OnResetGame -= OnReset;
        GameController.OnGameBegin -= OnGameBegin;
        GameController.OnGameEnded -= OnGameEnded;
    }

    protected override void Start()
    {
        _storeService = Service<StoreService>.Get();
        _uiManager = Service<UIManager>.Get();
        _character?.Init(true, "Player");
        _landingLine?.SetActive(false);
        _vibrationController = Service<VibrationController>.Get();
    }

    /// <summary>What the store equips goes on the player's rider.</summary>
    public void EquipItem(StoreItem item) => _character?.EquipItem(item);

    /// <summary>In glider mode the held finger opens the wing and letting go closes it.</summary>
    void Glide()
    {
        if (_bike is not { InGliderMode: true, Glider: { } glider }) return;
        if (Engine.Input.Input.PointerHeld) glider.Open();
        else glider.Close();
    }

    public bool IsItemEquiped(string id) => id == ActiveHatID || id == ActiveOutfitID;

    /// <summary>0 at the player start, 1 at the finish line, clamped beyond both.</summary>
    public float PlayersProgress()
    {
        var level = Service<LevelController>.Get()?.ActiveLevel;
        if (_character is null || level?.PlayerStart is not { } start || level.FinishLine is not { } finish) return 0f;
        return Progress(_character.Transform.Position.X, start.Transform.Position.X, finish.Transform.Position.X);
    }

    public static float Progress(float x, float startX, float finishX)
    {
        float span = startX - finishX;
        if (MathF.Abs(span) < 1e-5f) return 0f;
        return Math.Clamp(1f - (x - finishX) / span, 0f, 1f);
    }

    void OnReset()
    {
        _levelController = Service<LevelController>.Get();
        if (_levelController?.ActiveLevel?.PlayerStart is { } start)
        {
            if (_bike is not null)
            {
                _bike.GameObject.Name = string.Format(BikeNameFormat, "Player");
                _bike.Reset(start.Transform.Position + new Vector3(0f, _startLift, 0f));
            }
            _character?.Reset(start.Transform.Position, start.Transform.Rotation, _bike);
        }
        _landingLine?.SetActive(false);
        StopRaceRoutines();
    }

    void OnGameBegin()
    {
        _bike?.OnGameBegin();
        StartHints();
    }

    void OnGameEnded()
    {
        hintsEnabled = false;
        StopHints();
    }

    protected override void Update()
    {
        Glide();
        if (!Shell.RemoteConfigs.ABTestLoader.GeneralConfig.AdvancedHaptics || Time.TimeSinceStart - lastVibration < 0.1f) return;
        lastVibration = Time.TimeSinceStart;
        if (_bike is { Terrain.AnyOnGround: true } bike && ArmSuits(bike)) _vibrationController?.MediumVibration();
    }
}
