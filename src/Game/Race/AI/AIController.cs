using System.Collections;
using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// One AI opponent: the same rider and bike as the player's, with wheels drawn from the predrawn library
/// on a timed schedule, better shapes the further the player is ahead.
/// </summary>
public sealed partial class AIController : Component
{
    const float WheelsDisabledSeconds = 5f;

    public Character? _character;
    public Bike? _bike;
    public float _startLift = 1.6f;

    GameController? _gameController;
    PlayerController? _playerController;
    StoreService? _storeService;
    AIManager? _aiManager;
    ArmDatabase? _armDatabase;
    bool _subscribed;
    Routine? _drawingRoutine;
    Routine? _wheelsDisabledRoutine;

    /// <summary>Set for a while after a missile destroyed the wheels; no drawing meanwhile.</summary>
    public bool WheelsDisabled;

    public Character? Character => _character;
    public Bike? Bike => _bike;
    /// <summary>The shape the drawing routine drew last, or none.</summary>
    public DrawingConfig? CurrentShape { get; private set; }
    /// <summary>Shapes drawn since the last reset.</summary>
    public int Draws { get; private set; }
    /// <summary>Seconds the current shape has been kept.</summary>
    public float SwitchTimer { get; private set; }

    bool InRace => _gameController?.GameInProgress ?? false;
    bool CountdownBegun => _gameController?.CountdownBegun ?? false;

    protected override void Start()
    {
        FetchServices();
        GameController.OnCountDownBegin += OnCountDownBegin;
        GameController.OnResetGame += OnReset;
        GameController.OnGameBegin += OnGameBegin;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GameController.OnCountDownBegin -= OnCountDownBegin;
        GameController.OnResetGame -= OnReset;
        GameController.OnGameBegin -= OnGameBegin;
    }

    void FetchServices()
    {
        _gameController = Service<GameController>.Get();
        _playerController = Service<PlayerController>.Get();
        _storeService = Service<StoreService>.Get();
        _aiManager = Service<AIManager>.Get();
        _armDatabase = Service<ArmDatabase>.Get();
    }

    /// <summary>Takes a start marker of the active level: a fresh name and look, and the bike placed on the marker.</summary>
    public void Init(AIStart aiStart)
    {
        GameObject.SetActive(true);
        FetchServices();
        ClearWheelsDisabled();
        if (_character is null || _bike is null)
        {
            Log.Error($"AI controller {GameObject.Name} has no rider or bike; it cannot race");
            return;
        }
        string name = _aiManager?.RandomUniqueName() ?? AIManager.FallbackName;
        _character.Init(false, name);

        var playerOutfit = PlayerOutfit();
        var outfit = _aiManager is { Outfits.Count: > 0 } manager ? Rng.Pick(manager.Outfits) : playerOutfit;
        // The rider's look takes the outfit through its equip path.
        if (outfit is not null) _character.EquipItem(outfit);

        var position = aiStart.Transform.Position;
        // Held as high over the marker as the player's bike, so the wheels drawn in the countdown start clear of the ground.
        _bike.Reset(position + new System.Numerics.Vector3(0f, _startLift, 0f));
        _bike.GameObject.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Bike({0})", name);
        _character.Reset(position, aiStart.Transform.Rotation, _bike);

        EquipRandomFromCategory(2);
        EquipRandomFromCategory(1);
    }

    /// <summary>The player's saved outfit, re-equipped; a stored id that names no item falls back to the default.</summary>
    StoreItem? PlayerOutfit()
    {
        if (_storeService is null) return null;
        var store = Service<DataStore>.Get();
        string? id = store?.GetString("active_outfit");
        if (!_storeService.ValidateItemID(id) && store is not null) id = store.ResetStringToDefault("active_outfit");
        var item = _storeService.GetStoreItemFromID(id, false);
        if (item is not null) _storeService.EquipItem(item);
        return item;
    }

    void EquipRandomFromCategory(int position)
    {
        if (_storeService is null || _character is null) return;
        var categories = _storeService.StoreCategories;
        if (position >= categories.Count) return;
        var items = categories[position].Items.OfType<StoreItem>().ToList();
        if (items.Count == 0) return;
        var item = _storeService.GetStoreItemFromID(Rng.Pick(items).ID, true);
        if (item is not null) _character.EquipItem(item);
    }

    void OnCountDownBegin()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StopRoutine(_drawingRoutine);
        _drawingRoutine = StartRoutine(DrawingRoutine());
    }

    void OnGameBegin()
    {
        if (GameObject.ActiveInHierarchy) _bike?.OnGameBegin();
    }

    void OnReset()
    {
        // A routine left from the previous race must not draw into the next countdown.
        StopRoutine(_drawingRoutine);
        _drawingRoutine = null;
        CurrentShape = null;
        Draws = 0;
        ClearWheelsDisabled();
        if (_bike is null) return;
        foreach (var arm in _bike.GetComponentsInChildren<Arm>(includeInactive: true)) arm.Clear();
    }

    /// <summary>A missile hit: both wheel pairs gone, and no new wheels for a while.</summary>
    public void DestroyWheels()
    {
        // A hidden racer is out of the race; its flag could never be cleared by a routine.
        if (!GameObject.ActiveInHierarchy) return;
        _bike?.Wheels.SetArmPoints(Array.Empty<System.Numerics.Vector2>(), false);
        WheelsDisabled = true;
        StopRoutine(_wheelsDisabledRoutine);
        _wheelsDisabledRoutine = StartRoutine(EnableWheelsLater());
    }

    IEnumerator EnableWheelsLater()
    {
        yield return Wait.Seconds(WheelsDisabledSeconds);
        WheelsDisabled = false;
        _wheelsDisabledRoutine = null;
    }

    void ClearWheelsDisabled()
    {
        StopRoutine(_wheelsDisabledRoutine);
        _wheelsDisabledRoutine = null;
        WheelsDisabled = false;
    }
}
