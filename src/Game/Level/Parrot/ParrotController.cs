using System.Numerics;
using Engine.Core;
using Engine.Splines;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// A parrot flying along its level's path from the go signal, bobbing as it goes. A bike body that touches
/// its model gets a boost; the touch is announced to the race screen through <see cref="EventOnPlayerTrigger"/>.
/// </summary>
public sealed class ParrotController : Component
{
    const float BobHeight = 1f, BobRate = 3f, FollowShare = 0.125f;

    static Action<ParrotConfig>? _onPlayerTrigger;

    /// <summary>A rider touched a parrot; carries that parrot's kind.</summary>
    public static event Action<ParrotConfig>? EventOnPlayerTrigger
    {
        add => _onPlayerTrigger += value;
        remove => _onPlayerTrigger -= value;
    }

    public float _speed;
    Spline? _spline;
    ParrotConfig? _currentConfig;
    ParrotVisual? _visual;
    bool _canMove;
    float _percentStep;
    float _currentPercent;
    Vector3 _targetPosition;
    bool _missingPathLogged;

    public Spline? Spline => _spline;
    public ParrotConfig? CurrentConfig => _currentConfig;
    public ParrotVisual? Visual => _visual;
    public bool CanMove => _canMove;
    public float CurrentPercent => _currentPercent;
    public float PercentStep => _percentStep;

    protected override void Awake()
    {
        GameController.OnResetGame += OnReset;
        GameController.OnGameBegin += OnGameBegin;
        GameController.OnGameEnded += OnGameEnded;
    }

    protected override void OnDestroy()
    {
        GameController.OnResetGame -= OnReset;
        GameController.OnGameBegin -= OnGameBegin;
        GameController.OnGameEnded -= OnGameEnded;
        _onPlayerTrigger = null;
    }

    /// <summary>Puts the parrot on a path, with a model of a kind chosen from the feature switches' list.</summary>
    public void Init(Spline? spline, float speed)
    {
        _spline = spline;
        _speed = speed;
        _currentPercent = 0f;
        _missingPathLogged = false;
        if (!HasPath()) return;
        _percentStep = StepFor(_spline!, speed);
        CreateModel();
        Transform.Position = _spline!.EvaluatePosition(0f);
    }

    static float StepFor(Spline spline, float speed)
    {
        float length = spline.CalculateLength();
        return length > 0f ? speed / length : 1f;
    }

    void CreateModel()
    {
        if (_visual is not null) GameObject.Destroy(_visual.GameObject);
        _visual = null;
        var kinds = Config.FeaturesConfig.ParrotConfig;
        if (kinds.Count == 0)
        {
            Log.Warning($"Parrot {Name} has no kinds to choose from; it flies unseen");
            return;
        }
        _currentConfig = Rng.Pick(kinds);
        if (Templates.Find(_currentConfig.prefab) is not { } template)
        {
            Log.Warning($"Parrot template '{_currentConfig.prefab}' is missing; the parrot flies unseen");
            return;
        }
        var model = GameObject.Instantiate(template, Transform);
        _visual = model.GetComponentInChildren<ParrotVisual>(includeInactive: true);
        _visual?.Init(this);
    }

    /// <summary>A parrot nobody gave a path stays put; said once until it gets one.</summary>
    bool HasPath()
    {
        if (_spline is { IsDestroyed: false, PointCount: > 0 }) return true;
        if (!_missingPathLogged) Log.Warning($"Parrot {Name} has no path; it stays where it is");
        _missingPathLogged = true;
        return false;
    }

    void OnReset()
    {
        GameObject.SetActive(true);
        _canMove = false;
        _currentPercent = 0f;
        // A parrot of a level that is not being played waits for its level's path.
        if (!GameObject.ActiveInHierarchy || !HasPath()) return;
        _percentStep = StepFor(_spline!, _speed);
        _visual?.ResetVisual();
        Transform.Position = _spline!.EvaluatePosition(0f);
    }

    void OnGameBegin()
    {
        _canMove = true;
        _visual?.StartFlying();
    }

    void OnGameEnded() { }

    protected override void Update()
    {
        if (!_canMove || !HasPath()) return;
        if (_currentPercent < 1f)
        {
            _currentPercent = Math.Clamp(_currentPercent + _percentStep, 0f, 1f);
            if (_currentPercent >= 1f)
            {
                OnSplineEndReached();
                return;
            }
        }
        _targetPosition = _spline!.EvaluatePosition(_currentPercent) + Vector3.UnitY * BobHeight * (1f + MathF.Sin(BobRate * Time.TimeSinceStart));
        Transform.Position += (_targetPosition - Transform.Position) * FollowShare;
    }

    public void OnPlayerTrigger()
    {
        if (_currentConfig is not null) _onPlayerTrigger?.Invoke(_currentConfig);
    }

    public void OnPlayerTriggerEnd() => GameObject.SetActive(false);

    public void OnSplineEndReached() => GameObject.SetActive(false);
}
