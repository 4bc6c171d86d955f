using System.Collections;
using System.Numerics;
using Engine.Core;
using Game.Economy;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The race vehicle of every racer: two wheel pairs whose four drawn arms come from the latest stroke, and
/// the driving values that the recognised shape and the wheel's length give it.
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
    RecognitionResult? _recognitionResult;
    IReadOnlyList<Vector2> _currentPoints = new List<Vector2>();
    StoreItemWheel? _equipedWheel;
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
    /// <summary>The recognition of the latest stroke whose result arrived; none until then.</summary>
    public RecognitionResult? Recognition { get => _recognitionResult; set => _recognitionResult = value; }
    public IReadOnlyList<Vector2> CurrentPoints => _currentPoints;
    public StoreItemWheel? Wheel { get => _equipedWheel; set => _equipedWheel = value; }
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
        StopSmallBoost();
        ResetModes();
        // A frozen bike thaws at a reset, so a retry never starts shut in ice.
        ClearFreeze();
        _deactivated = false;
        // A reset keeps the speed the player bought.
        ArmSpeedMultiplier = StoredSpeedMultiplier();
        _anyOnLandLastFrame = _anyInWaterLastFrame = _anyOnGroundLastFrame = _anyOnIceLastFrame = _anyOnStickyLastFrame = false;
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
        StartWheelBreakCheck();
    }

    protected override void Awake() => GameController.OnGameEnded += OnGameEnded;

    protected override void OnDestroy() => GameController.OnGameEnded -= OnGameEnded;

    void OnGameEnded() => checkWheelsStuck = false;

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
                _equipedWheel = item as StoreItemWheel;
                foreach (var arm in AllArms()) arm.Wheel = _equipedWheel;
                SetArmPoints(_currentPoints, false);
                break;
            case ItemCategory.None:
                Log.Error($"Trying to equip an item({item.Name}) on the bike which has no category!");
                break;
        }
    }

    IEnumerable<Arm> AllArms()
    {
        if (_arms is not null) foreach (var a in _arms.Arms) yield return a;
        if (_armsBack is not null) foreach (var a in _armsBack.Arms) yield return a;
    }

    /// <summary>
    /// A new stroke: it becomes the four wheels unless the previous ones are still being built. A caller that has
    /// already asked for the stroke's recognition hands it over; otherwise the bike asks once the wheels are built.
    /// No points clears the wheels; a stroke too short for a wheel leaves the current ones as they are.
    /// </summary>
    public void SetArmPoints(IReadOnlyList<Vector2>? points, bool boost, StrokeRecognition? recognition = null)
    {
        points ??= Array.Empty<Vector2>();
        if (points.Count == 0)
        {
            _arms?.ClearArms();
            _armsBack?.ClearArms();
        }
        else if (!CanBuildWheels(points))
        {
            Log.Info($"{Name}: a stroke of {points.Count} point(s) makes no wheel; the current wheels stay");
            return;
        }
        else
        {
            StartRoutine(BuildArms(points, recognition));
            if (boost) TriggerSmallBoost();
        }
        _currentPoints = points;
    }

    /// <summary>Fewer points lay no segment along the spline, so no capsule would touch the ground.</summary>
    public const int MinWheelPoints = 3;

    public static bool CanBuildWheels(IReadOnlyList<Vector2>? points) => points is { Count: >= MinWheelPoints };

    IEnumerator BuildArms(IReadOnlyList<Vector2> points, StrokeRecognition? recognition)
    {
        if (!CanBuildWheels(points) || _masterArm is null || _masterArm.GeneratingArm) yield break;
        var master = _masterArm;
        yield return master.SetPointsRoutine(points, false, _arms?.Hub?.PhysicsMaterial, () => ArmsBuilt(master, points, recognition));
    }

    /// <summary>How far the bike was lifted for its latest wheels; 0 when they were clear already.</summary>
    public float LastWheelLift { get; private set; }

    /// <summary>Raises the chassis and both wheel pairs together until the new wheels clear the ground.</summary>
    void LiftWheelsClear()
    {
        float lift = MathF.Max(WheelClearance.PairLift(_arms), WheelClearance.PairLift(_armsBack));
        LastWheelLift = lift;
        if (lift <= 0f) return;
        var up = Vector3.UnitY * lift;
        if (_chassis is not null) _chassis.Transform.Position += up;
        foreach (var pair in new[] { _arms, _armsBack })
        {
            if (pair is null) continue;
            if (pair._suspensionBody is { } suspension) suspension.Transform.Position += up;
            pair.Transform.Position += up;
        }
    }

    void ArmsBuilt(Arm master, IReadOnlyList<Vector2> points, StrokeRecognition? recognition)
    {
        foreach (var ditto in _dittoArms) ditto.CopyArm(master);
        LiftWheelsClear();
        master.ActivateColliders();
        foreach (var ditto in _dittoArms) ditto.ActivateColliders();
        // A handed-over result that came in while the wheels were built is taken at once.
        recognition ??= StrokeRecognition.Start(points);
        if (recognition.Requested) recognition.WhenRecognised(r => OnRecognised(r, points));
        else Log.Warning("Wheels drawn without shape recognition: the bike drives with its default values");
    }

    void OnRecognised(RecognitionResult result, IReadOnlyList<Vector2> points)
    {
        var playerConfig = Config.PlayerConfig;
        result.spikeyOveride = PointsSpikeynessCalc(points, playerConfig.DrawingAngleTolerance);
        _recognitionResult = result;
        ProcessNewResult(result);
        if (_character is { IsPlayer: true })
            Service<AnalyticsService>.Get()?.TrackDrawWheel(result.gesture, _masterArm?.ArmLength ?? 0f, points.Count);
    }

    /// <summary>A clearly drawn heart or star shows its effect on every wheel.</summary>
    void ProcessNewResult(RecognitionResult result)
    {
        if (result.gesture is not { } pattern || result.score.score < GameConstants.ClearShapeScore) return;
        foreach (var arm in AllArms())
        {
            if (pattern.id == "Heart") arm.HeartVFX?.Play();
            else if (pattern.id == "Star") arm.StarVFX?.Play();
        }
    }

    /// <summary>How sharply the stroke turns: 0 for a smooth one, towards 1 for one that doubles back.</summary>
    public static float PointsSpikeynessCalc(IReadOnlyList<Vector2> points, float tolerance)
    {
        var kept = new List<Vector2>();
        for (int i = 0; i < points.Count; i += 2) kept.Add(points[i]);
        var directions = new List<Vector2>();
        for (int i = 1; i < kept.Count; i++)
        {
            var d = kept[i - 1] - kept[i];
            float length = d.Length();
            directions.Add(length < 0.00001f ? Vector2.Zero : d / length);
        }
        float sum = 0f;
        int count = 0;
        for (int i = 1; i < directions.Count; i++)
        {
            float b = 0.5f * Vector2.Dot(directions[i], directions[i - 1]) + 0.5f;
            if (b > tolerance) continue;
            sum += b;
            count++;
        }
        return count == 0 ? 0f : 1f - sum / count;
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
