using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// A racer's ball on a football level: parked until the go signal, shoved forward and up by the wheels, and
/// scored in the goal. Its rider fails when its bike gets more than <see cref="LeadLimit"/> ahead of it.
/// </summary>
public sealed class Football : Component, ICollisionHandler, ITriggerHandler
{
    public const int WheelLayer = Game.GameConstants.WheelLayer;
    public const float LeadLimit = 3f;
    public const float PushPerSpeed = 30f, MaxPush = 65f;
    public static readonly Vector3 PushTilt = new(0.5f, 0.65f, 0f);

    public ParticipantType _participantType = ParticipantType.Player;
    public GameObject? _model;
    public ParticleSystem? _scoreVFX;
    bool _scored, _madeFinalShot;
    float _timeOfScore, _timeOfFinalShot = float.NegativeInfinity;
    GameController? _gameController;
    PlayerController? _playerController;
    AIManager? _aiManager;
    Rigidbody? _rigidbody;
    Vector3 _initalPosition;
    Quaternion _initalRotation;

    public ParticipantType ParticipantType => _participantType;
    public bool Scored => _scored;
    public bool MadeFinalShot => _madeFinalShot;
    public float TimeSinceScore => Time.TimeSinceStart - _timeOfScore;
    public float TimeSinceFinalShot => Time.TimeSinceStart - _timeOfFinalShot;

    protected override void Awake()
    {
        _gameController = Service<GameController>.Get();
        _playerController = Service<PlayerController>.Get();
        _aiManager = Service<AIManager>.Get();
        _rigidbody = GetComponent<Rigidbody>();
        _initalPosition = Transform.Position;
        _initalRotation = Transform.Rotation;
        if (_participantType == ParticipantType.None) Log.Error("No ParticipantType set for football!");
    }

    protected override void OnEnable()
    {
        GameController.OnResetGame += OnReset;
        GameController.OnGameBegin += OnGameBegin;
    }

    protected override void OnDisable()
    {
        GameController.OnResetGame -= OnReset;
        GameController.OnGameBegin -= OnGameBegin;
    }

    void OnReset()
    {
        Tweens.KillTarget(Transform);
        if (_rigidbody is not null)
        {
            _rigidbody.IsKinematic = true;
            _rigidbody.Velocity = Vector3.Zero;
            _rigidbody.AngularVelocity = Vector3.Zero;
        }
        Transform.Position = _initalPosition;
        Transform.Rotation = _initalRotation;
        _scored = _madeFinalShot = false;
    }

    void OnGameBegin()
    {
        if (_rigidbody is not null) _rigidbody.IsKinematic = false;
    }

    /// <summary>The rider this ball belongs to; none for an opponent's ball on a level without one.</summary>
    Character? Rider()
    {
        if (_participantType != ParticipantType.Opponent) return (_playerController ??= Service<PlayerController>.Get())?.Character;
        return (_aiManager ??= Service<AIManager>.Get())?.Opponent?.Character;
    }

    protected override void Update()
    {
        _gameController ??= Service<GameController>.Get();
        if (_gameController is not { GameInProgress: true }) return;
        // An opponent's ball on a level without an opponent has nobody to fail.
        if (Rider() is not { LevelComplete: false } rider) return;
        var body = rider.Bike?.Body;
        if (body is null || !IsTooFarAhead(body.Transform.Position.X, Transform.Position.X)) return;
        Log.Info($"{rider.Name} left its ball behind: the race is lost (bike x {body.Transform.Position.X:0.00}, ball x {Transform.Position.X:0.00})");
        rider.FailedLevel();
    }

    public static bool IsTooFarAhead(float riderX, float ballX) => riderX > ballX + LeadLimit;

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer != WheelLayer || collision.Contacts.Count == 0 || _rigidbody is null) return;
        var contact = collision.GetContact(0);
        _rigidbody.AddForceAtPosition(Push(contact.Normal, collision.RelativeVelocity.Length()), contact.Point);
        if (_model is null) return;
        Tweens.KillTarget(_model.Transform);
        _model.Transform.LocalScale = Vector3.One;
        _model.Transform.TweenPunchScale(new Vector3(0.075f), 1f, 3, 1f);
    }

    /// <summary>The push of a wheel hit: always forward and up along the race, whatever the contact normal.</summary>
    public static Vector3 Push(Vector3 normal, float relativeSpeed)
    {
        var sum = normal + PushTilt;
        var direction = sum.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(sum);
        return direction * Math.Clamp(relativeSpeed * PushPerSpeed, 0f, MaxPush);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Goal") && !_scored)
        {
            _scored = true;
            _timeOfScore = Time.TimeSinceStart;
            _scoreVFX?.Play();
            Log.Info($"Goal scored by the {_participantType} ball");
        }
        else if (other.GameObject.CompareTag("LevelWin"))
        {
            _madeFinalShot = true;
            _timeOfFinalShot = Time.TimeSinceStart;
        }
    }

    /// <summary>The wait of a finish or a podium: the ball is not in and its last final shot is at most 5 s old.</summary>
    public bool StillInPlay(float shotWindow) => !_scored && TimeSinceFinalShot <= shotWindow;
}

/// <summary>The finish of a football level: the two balls beside the usual podiums.</summary>
public sealed class FinishLineFootball : FinishLine
{
    public Football? _playerFootball, _opponentFootball;

    public Football? PlayerFootball => _playerFootball;
    public Football? OpponentFootball => _opponentFootball;

    public override void Init(bool singleRider, bool chestOverride, ChestType chestTypeOverride) =>
        base.Init(singleRider, chestOverride, chestTypeOverride);

    public Football? BallOf(ParticipantType who) => who == ParticipantType.Opponent ? _opponentFootball : _playerFootball;
}
