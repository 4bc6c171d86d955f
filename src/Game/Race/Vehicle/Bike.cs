using System.Numerics;
using Engine.Core;
using Game.Economy;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The race vehicle of every racer: two wheel pairs whose four drawn arms come from the latest stroke. The bike
/// holds the race's modes and operations; its drawn wheels, its driving, what its hubs touch and the ramp's end
/// sequence are its parts.
/// </summary>
public sealed partial class Bike : Component
{
    /// <summary>The chassis body the two suspension bodies hang from.</summary>
    public Engine.Physics.Rigidbody? _chassis;
    public CharacterArms? _arms;
    public CharacterArms? _armsBack;
    public WheelBase? _wheelBaseFront, _wheelBaseBack;
    public Arm? _masterArm;
    public List<Arm> _dittoArms = new();

    Character? _character;
    StoreItemBike? _equipedBike;
    bool _initiated;
    Vector3 _chassisPosition;
    Quaternion _chassisRotation = Quaternion.Identity;
    bool _deactivated;

    public Character? Character { get => _character; set => _character = value; }
    public Engine.Physics.Rigidbody? Chassis => _chassis;
    public CharacterArms? Arms => _arms;
    public CharacterArms? ArmsBack => _armsBack;
    public Arm? MasterArm => _masterArm;
    public BikeWheels Wheels { get; }
    public BikeDrive Drive { get; }
    public BikeTerrain Terrain { get; }
    public BikeEndLevel EndLevel { get; }
    public StoreItemBike? EquipedBike => _equipedBike;
    public bool isRocketBoosting { get; set; }
    public bool InDroneMode { get; set; }
    public bool IsBoosting { get; set; }
    public bool InEndLevel { get; set; }
    /// <summary>Factor on the wheel motors' target speed; the AI's rubber band sets it.</summary>
    public float ArmSpeedMultiplier { get; set; } = 1f;
    public float BoostMultiplier { get; set; } = 1f;
    public bool Deactivated => _deactivated;
    public int StickySounds { get; private set; }

    public Bike()
    {
        Wheels = new BikeWheels(this);
        Drive = new BikeDrive(this);
        Terrain = new BikeTerrain(this);
        EndLevel = new BikeEndLevel(this);
    }

    public void Init(Character? character)
    {
        _character = character;
        if (_initiated) return;
        if (_chassis is not null) (_chassisPosition, _chassisRotation) = (_chassis.Transform.LocalPosition, _chassis.Transform.LocalRotation);
        _body?.Init(this);
        _arms?.Init(character, this);
        _armsBack?.Init(character, this);
        _wheelBaseFront?.Init(this);
        _wheelBaseBack?.Init(this);
        _glider?.Init(character);
        _bikeAudio ??= GetComponent<BikeAudio>();
        _bikeAudio?.Init(this);
        if (_chassis is not null) _podiumHold?.RecordLayout(_chassis);
        _initiated = true;
    }

    /// <summary>Back to the start state at a position; the drawn stroke and its recognition stay.</summary>
    public void Reset(Vector3 position)
    {
        Transform.Position = position;
        if (_body is not null) _body.Reset();
        else if (_chassis is not null)
        {
            _chassis.Transform.LocalPosition = _chassisPosition;
            _chassis.Transform.LocalRotation = _chassisRotation;
            _chassis.Velocity = _chassis.AngularVelocity = Vector3.Zero;
            // Held where it was placed until the go signal.
            _chassis.Constraints = Engine.Physics.RigidbodyConstraints.FreezeAll;
        }
        _activatedPodium = false;
        _podiumHold?.Release();
        Drive.StopSmallBoost();
        ResetModes();
        // A frozen bike thaws at a reset, so a retry never starts shut in ice.
        ClearFreeze();
        _deactivated = false;
        // A reset keeps the speed the player bought.
        ArmSpeedMultiplier = StoredSpeedMultiplier();
        Terrain.Reset();
        _wheelBaseFront?.Reset();
        _wheelBaseBack?.Reset();
        _arms?.Reset();
        _armsBack?.Reset();
    }

    /// <summary>Race bodies stay in the track's plane and turn only about the depth axis.</summary>
    public const Engine.Physics.RigidbodyConstraints PlanarTurn = Engine.Physics.RigidbodyConstraints.FreezePositionZ
        | Engine.Physics.RigidbodyConstraints.FreezeRotationX | Engine.Physics.RigidbodyConstraints.FreezeRotationY;

    /// <summary>The go signal: the chassis and the suspension bodies are let go.</summary>
    public void OnGameBegin()
    {
        if (_body is not null) _body.GameBegin();
        else if (_chassis is not null)
        {
            _chassis.Constraints = PlanarTurn;
            _chassis.IsKinematic = false;
        }
        _arms?.GameBegin();
        _armsBack?.GameBegin();
        Wheels.StartBreakCheck();
    }

    protected override void Update()
    {
        if (_chassis is null) return;
        var config = Config.PlayerConfig;
        Drive.FrameStep(config);
        Terrain.EndFrame();
        if (IsBoosting && Time.TimeSinceStart - _boostCollectTime >= config.BoostLength) EndBoost();
        if (isRocketBoosting && !(_body?.InRocketBoostArea ?? false)) EndRocketBoost();
    }

    protected override void FixedUpdate() => Drive.FixedStep(Config.PlayerConfig);

    protected override void Awake() => GameController.OnGameEnded += OnGameEnded;

    protected override void OnDestroy() => GameController.OnGameEnded -= OnGameEnded;

    void OnGameEnded() => Wheels.StopBreakCheck();

    public void EquipItem(StoreItem item)
    {
        var category = Service<StoreService>.Get()?.GetCategoryForItem(item)
            ?? (item is StoreItemWheel ? ItemCategory.Wheels : item is StoreItemBike ? ItemCategory.Bikes : ItemCategory.None);
        switch (category)
        {
            case ItemCategory.Bikes:
                _equipedBike = item as StoreItemBike;
                if (_equipedBike is not null) _body?.SetModelFromID(_equipedBike.BikeIndex);
                break;
            case ItemCategory.Wheels:
                Wheels.Equip(item as StoreItemWheel);
                break;
            case ItemCategory.None:
                Log.Error($"Trying to equip an item({item.Name}) on the bike which has no category!");
                break;
        }
    }

    /// <summary>Stops the bike taking part in the race; outside a race nothing happens.</summary>
    public void Deactivate()
    {
        if (!(Service<GameController>.Get()?.GameInProgress ?? false)) return;
        _deactivated = true;
    }

    public void PlayStickySFX()
    {
        StickySounds++;
        _bikeAudio?.PlayStickySFX();
    }
}
