using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Economy;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The bike's four drawn wheels: built from the latest stroke, recognised, shortened by lava, swapped for a
/// mode's ready-made wheels and back.
/// </summary>
public sealed class BikeWheels
{
    /// <summary>Fewer points lay no segment along the spline, so no capsule would touch the ground.</summary>
    public const int MinWheelPoints = 3;
    static readonly Vector3 SpecialWheelPunch = new(0.2f);
    const float SpecialWheelPunchTime = 0.4f;

    readonly Bike _bike;
    IReadOnlyList<Vector2> _currentPoints = new List<Vector2>();
    GameObject[]? _currentSpecialWheels;
    float _timeOfLastSlice = float.NegativeInfinity;
    bool _checkingStuck;
    Routine? _wheelBreakRoutine;
    float _wheelsStuckCooldown;
    bool _wheelsStopped;

    public BikeWheels(Bike bike) => _bike = bike;

    /// <summary>The recognition of the latest stroke whose result arrived; none until then.</summary>
    public RecognitionResult? Recognition { get; set; }
    public IReadOnlyList<Vector2> CurrentPoints => _currentPoints;
    /// <summary>The wheel item the drawn wheels take their look from.</summary>
    public StoreItemWheel? Equipped { get; set; }
    /// <summary>How far the bike was lifted for its latest wheels; 0 when they were clear already.</summary>
    public float LastWheelLift { get; private set; }
    public float TimeSinceLastSlice => Time.TimeSinceStart - _timeOfLastSlice;
    /// <summary>The ready-made wheels shown instead of the drawn ones, or none.</summary>
    public IReadOnlyList<GameObject>? CurrentSpecialWheels => _currentSpecialWheels;

    /// <summary>Below this speed the player's bike counts as stuck.</summary>
    public float MinimumSpeedBeforeBreak { get; set; } = 4f;
    /// <summary>How long it may stay stuck before its wheels break off shorter.</summary>
    public float StuckTimeBeforeBreak { get; set; } = 2f;
    public bool WheelsStopped
    {
        get => _wheelsStopped;
        set
        {
            if (value != _wheelsStopped) _wheelsStuckCooldown = 0f;
            _wheelsStopped = value;
        }
    }

    public static bool CanBuildWheels(IReadOnlyList<Vector2>? points) => points is { Count: >= MinWheelPoints };

    IEnumerable<Arm> AllArms()
    {
        if (_bike.Arms is { } front) foreach (var a in front.Arms) yield return a;
        if (_bike.ArmsBack is { } back) foreach (var a in back.Arms) yield return a;
    }

    /// <summary>A new wheel item: every arm takes its look and the current stroke is built again with it.</summary>
    public void Equip(StoreItemWheel? wheel)
    {
        Equipped = wheel;
        foreach (var arm in AllArms()) arm.Wheel = wheel;
        SetArmPoints(_currentPoints, false);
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
            _bike.Arms?.ClearArms();
            _bike.ArmsBack?.ClearArms();
        }
        else if (!CanBuildWheels(points))
        {
            Log.Info($"{_bike.Name}: a stroke of {points.Count} point(s) makes no wheel; the current wheels stay");
            return;
        }
        else
        {
            _bike.StartRoutine(BuildArms(points, recognition));
            if (boost) _bike.Drive.TriggerSmallBoost();
        }
        _currentPoints = points;
    }

    IEnumerator BuildArms(IReadOnlyList<Vector2> points, StrokeRecognition? recognition)
    {
        if (!CanBuildWheels(points) || _bike.MasterArm is not { GeneratingArm: false } master) yield break;
        yield return master.SetPointsRoutine(points, false, _bike.Arms?.Hub?.PhysicsMaterial, () => ArmsBuilt(master, points, recognition));
    }

    /// <summary>Raises the chassis and both wheel pairs together until the new wheels clear the ground.</summary>
    void LiftWheelsClear()
    {
        float lift = MathF.Max(WheelClearance.PairLift(_bike.Arms), WheelClearance.PairLift(_bike.ArmsBack));
        LastWheelLift = lift;
        if (lift <= 0f) return;
        var up = Vector3.UnitY * lift;
        if (_bike.Chassis is { } chassis) chassis.Transform.Position += up;
        foreach (var pair in new[] { _bike.Arms, _bike.ArmsBack })
        {
            if (pair is null) continue;
            if (pair._suspensionBody is { } suspension) suspension.Transform.Position += up;
            pair.Transform.Position += up;
        }
    }

    void ArmsBuilt(Arm master, IReadOnlyList<Vector2> points, StrokeRecognition? recognition)
    {
        foreach (var ditto in _bike._dittoArms) ditto.CopyArm(master);
        LiftWheelsClear();
        master.ActivateColliders();
        foreach (var ditto in _bike._dittoArms) ditto.ActivateColliders();
        // A handed-over result that came in while the wheels were built is taken at once.
        recognition ??= StrokeRecognition.Start(points);
        if (recognition.Requested) recognition.WhenRecognised(r => OnRecognised(r, points));
        else Log.Warning("Wheels drawn without shape recognition: the bike drives with its default values");
    }

    void OnRecognised(RecognitionResult result, IReadOnlyList<Vector2> points)
    {
        var playerConfig = Config.PlayerConfig;
        result.spikeyOveride = PointsSpikeynessCalc(points, playerConfig.DrawingAngleTolerance);
        Recognition = result;
        ProcessNewResult(result);
        if (_bike.Character is { IsPlayer: true })
            Service<AnalyticsService>.Get()?.TrackDrawWheel(result.gesture, _bike.MasterArm?.ArmLength ?? 0f, points.Count);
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

    /// <summary>Lava burns the end off the stroke: the wheels are rebuilt shorter, at most once per interval.</summary>
    public void SliceArms(int removeCount, float interval)
    {
        float now = Time.TimeSinceStart;
        if (now - _timeOfLastSlice < interval) return;
        int keep = _currentPoints.Count - Math.Max(0, removeCount);
        if (keep > 0)
        {
            var copy = new List<Vector2>(keep);
            for (int i = 0; i < keep; i++) copy.Add(_currentPoints[i]);
            SetArmPoints(copy, false);
        }
        _timeOfLastSlice = now;
    }

    /// <summary>Shows a set of ready-made wheels with a little punch and hides the drawn ones.</summary>
    public void ShowSpecialWheels(GameObject[] set, bool hasCollider, bool noVFX)
    {
        foreach (var wheel in set)
        {
            if (noVFX && wheel.GetComponentInChildren<Engine.Rendering.TrailRenderer>() is not null) continue;
            wheel.SetActive(true);
            Tweens.KillTarget(wheel.Transform);
            wheel.Transform.LocalScale = Vector3.One;
            wheel.Transform.TweenPunchScale(SpecialWheelPunch, SpecialWheelPunchTime);
        }
        _currentSpecialWheels = set;
        if (hasCollider) _bike.Arms?.ToggleCollider(false);
        if (!_bike.Drive.SmallBoostTriggered) _bike.Drive.TriggerSmallBoost();
        ShowDrawn(false);
    }

    public void ClearSpecialWheels()
    {
        if (_currentSpecialWheels is { } set)
            foreach (var wheel in set) wheel.SetActive(false);
        _currentSpecialWheels = null;
        ShowDrawn(true);
    }

    /// <summary>Shows or hides the drawn wheels' meshes; their capsules stay as they are.</summary>
    public void ShowDrawn(bool shown)
    {
        foreach (var arm in AllArms()) arm.MeshHolder.SetActive(shown);
    }

    public void StopBreakCheck() => _checkingStuck = false;

    /// <summary>From the go signal to the end of the race, the player's wheels break off when the bike is stuck.</summary>
    public void StartBreakCheck()
    {
        if (!Config.wheelsBreakAB) return;
        _checkingStuck = true;
        _bike.StopRoutine(_wheelBreakRoutine);
        if (_bike.GameObject.ActiveInHierarchy) _wheelBreakRoutine = _bike.StartRoutine(WheelBreakRoutine());
    }

    /// <summary>The player's wheels shorten when the bike has been nearly still for a while.</summary>
    IEnumerator WheelBreakRoutine()
    {
        while (_checkingStuck)
        {
            if (_bike.Character is { IsPlayer: true } && _bike.Chassis is { } chassis) WheelBreakStep(chassis.Velocity.Length(), Time.DeltaTime);
            yield return null;
        }
    }

    public void WheelBreakStep(float speed, float dt)
    {
        if (speed < MinimumSpeedBeforeBreak)
        {
            if (!_wheelsStopped) _wheelsStuckCooldown = 0f;
            _wheelsStopped = true;
            if (_wheelsStuckCooldown >= StuckTimeBeforeBreak)
            {
                _wheelsStuckCooldown = 0f;
                SliceArms(Config.PlayerConfig.LavaSliceAmount, 0f);
            }
            else _wheelsStuckCooldown += dt;
            return;
        }
        if (_wheelsStopped) _wheelsStuckCooldown = 0f;
        _wheelsStopped = false;
    }
}
