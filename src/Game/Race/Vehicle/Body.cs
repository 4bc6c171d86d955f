using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The chassis of a bike: where the race reaches the vehicle through trigger contacts (finish, win, fail, water,
/// pickups, out of bounds), with its own ground and water flags on short time-outs, buoyancy and a flip count.
/// </summary>
public sealed partial class Body : Component, ITriggerHandler, ICollisionHandler
{
    public const float GroundTimeout = 0.1f;
    public const float WaterTimeout = 0.05f;
    /// <summary>The chassis counts as in water only this far below the surface; skimming it does not.</summary>
    public const float WaterDepth = 0.5f;
    const float BigSplashSpeed = 17.5f;
    const float IceCubeStartScale = 0.1f;
    const float IceCubeTime = 0.5f;

    public GameObject? _iceCube;
    public ParticleSystem? _bigSplash;
    Tween? _iceCubeTween;

    /// <summary>One entry per bike model; the equipped bike's index picks the one shown.</summary>
    public List<GameObject> _bodyMeshes = new();
    public List<GameObject> _handlebarMeshes = new();
    public List<GameObject> _frontShockMeshes = new();
    public List<GameObject> _rearShockMeshes = new();
    /// <summary>The point the driver's spine leans to.</summary>
    public Transform? _characterSpineTarget;

    Bike? _bike;
    Rigidbody? _rigidBody;
    RotationCount? _rotationCount;
    PlayerConfig _playerConfig = new();
    bool _onGround, _inWater;
    float _onGroundTime;
    int _flips;
    float _timeSinceCollision = float.NegativeInfinity, _timeSinceWaterCollision = float.NegativeInfinity;
    Vector3 _initialBodyPosition;
    Quaternion _initialBodyRotation = Quaternion.Identity;

    public Bike? Bike => _bike;
    public Transform? CharacterSpineTarget => _characterSpineTarget;
    public Rigidbody? Rigidbody => _rigidBody;
    public bool OnGround => _onGround;
    public bool InWater => _inWater;
    /// <summary>Physics time spent in continuous contact.</summary>
    public float OnGroundTime => _onGroundTime;
    /// <summary>The highest whole-turn count reached since the last reset.</summary>
    public int Flips => _flips;
    /// <summary>The block of ice the freeze power shuts the bike in.</summary>
    public GameObject? IceCube => _iceCube;
    public ParticleSystem? BigSplash => _bigSplash;

    Character? Driver => _bike?.Character;
    bool IsPlayer => Driver is { IsPlayer: true };
    static bool Racing => Service<GameController>.Get()?.GameInProgress ?? false;

    public void Init(Bike bike)
    {
        _bike = bike;
        _playerConfig = Config.PlayerConfig;
        _rigidBody = GetComponent<Rigidbody>();
        _rotationCount = GetComponent<RotationCount>();
        _flips = 0;
        if (_rigidBody is not null) _rigidBody.Constraints = RigidbodyConstraints.FreezeAll;
        _initialBodyPosition = Transform.LocalPosition;
        _initialBodyRotation = Transform.LocalRotation;
    }

    public void Reset()
    {
        Transform.LocalPosition = _initialBodyPosition;
        Transform.LocalRotation = _initialBodyRotation;
        if (_rigidBody is not null)
        {
            _rigidBody.Velocity = _rigidBody.AngularVelocity = Vector3.Zero;
            _rigidBody.Constraints = RigidbodyConstraints.FreezeAll;
        }
        if (_rotationCount is not null) _rotationCount.totalRotation = 0f;
        _flips = 0;
        _onGround = _inWater = false;
        _onGroundTime = 0f;
        HideIceCube();
        ResetModeAreas();
    }

    /// <summary>The ice cube grows over the bike with a little overshoot.</summary>
    public void ShowIceCube()
    {
        if (_iceCube is null) return;
        _iceCubeTween?.Kill();
        _iceCube.SetActive(true);
        _iceCube.Transform.LocalScale = new Vector3(IceCubeStartScale);
        _iceCubeTween = _iceCube.Transform.TweenScale(Vector3.One, IceCubeTime).SetEase(Ease.OutBack);
    }

    /// <summary>The ice cube shrinks away and is switched off once gone.</summary>
    public void MeltIceCube()
    {
        if (_iceCube is not { } cube || !cube.ActiveSelf) return;
        _iceCubeTween?.Kill();
        _iceCubeTween = cube.Transform.TweenScale(Vector3.Zero, IceCubeTime).SetEase(Ease.InBack).OnComplete(() => cube.SetActive(false));
    }

    public void HideIceCube()
    {
        _iceCubeTween?.Kill();
        _iceCubeTween = null;
        _iceCube?.SetActive(false);
    }

    /// <summary>Shows the bike model at <paramref name="index"/>; an index with no body model changes nothing.</summary>
    public void SetModelFromID(int index)
    {
        if (index < 0 || index >= _bodyMeshes.Count) return;
        foreach (var list in new[] { _bodyMeshes, _handlebarMeshes, _frontShockMeshes, _rearShockMeshes })
            for (int i = 0; i < list.Count; i++) list[i].SetActive(i == index);
    }

    public void GameBegin()
    {
        if (_rigidBody is null) return;
        _rigidBody.Constraints = Bike.PlanarTurn;
        _rigidBody.IsKinematic = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!Racing || _bike is null) return;
        var go = other.GameObject;
        switch (go.Tag)
        {
            case GameConstants.LevelWinTag:
                if (Config.FeaturesConfig.EndLevelRamp)
                {
                    RampWin();
                    return;
                }
                // Without the end-level ramp a racer finishes as it crosses; a second contact counts for nothing.
                if (Driver is null || Driver.LevelComplete) return;
                Driver.CrossedFinishLine();
                Driver.FinishedLevel(false);
                if (IsPlayer)
                {
                    AudioManager.Instance.Play("CoinSpread", 1f, 0.4f);
                    AudioManager.Instance.StopAll("PianoSong");
                }
                break;
            case GameConstants.LevelFailTag:
                Driver?.FailedLevel();
                break;
            case "FinishLine":
                Driver?.CrossedFinishLine();
                break;
            case GameConstants.WaterTag:
                if ((_rigidBody?.Velocity.Length() ?? 0f) >= BigSplashSpeed)
                {
                    if (_bigSplash is not null)
                    {
                        _bigSplash.Transform.Position = other.ClosestPoint(Transform.Position);
                        _bigSplash.Play();
                    }
                    PlaySound("BigSplash", 0.6f);
                }
                _bike.Audio?.PlayWaterPropellerSFX();
                break;
            case GameConstants.CoinTag:
            case "Potion":
                Collect(go);
                break;
            case "Collectable":
                // A gem: taken by touching it, as coins are.
                if (go.GetComponent<Game.Levels.Collectable>() is { } gem && gem.Collect()) PlayCollectSound();
                break;
            case "PowerBoost":
                go.GetComponent<Game.Levels.PowerBoost>()?.Activate();
                _bike.Boost();
                PlaySound("Boost", 1f);
                break;
            case GameConstants.ParrotTag:
                _bike.Boost();
                PlaySound("Boost", 1f);
                if (IsPlayer) Service<AudioSnapShotManager>.Get()?.TransitionIntoBoostSnapshot();
                go.GetComponentInParent<Game.Levels.ParrotVisual>()?.OnPlayerTrigger();
                break;
            case "HelicopterEnd":
                HelicopterEnd(other);
                break;
            // Entering counts as being inside too: the area's stay contacts begin only with the next step.
            case "DroneMode":
                ModeAreaStay(go.Tag);
                _bike.ActivateDroneMode(true);
                break;
            case "RocketBoost":
                ModeAreaStay(go.Tag);
                _bike.RocketBoost();
                break;
            case "DisableBike":
                _bike.Deactivate();
                break;
            case GameConstants.OutOfBoundsTag:
                _bike.OutOfBounds();
                break;
        }
    }

    void Collect(GameObject go)
    {
        if (go.GetComponent<IRaceCollectable>() is not { } pickup || !pickup.Collect() || Driver is null) return;
        if (pickup.IsPotion) Driver.PotionsCollected += pickup.Value;
        else Driver.CoinsCollected += pickup.Value;
        PlayCollectSound();
    }

    void PlayCollectSound()
    {
        if (IsPlayer) Service<VibrationController>.Get()?.MediumVibration();
        if (IsPlayer) AudioManager.Instance.Play("CoinCollectWorld");
        else AudioManager.Instance.PlayAt("CoinCollectWorld-AI", Transform, 0.8f);
    }

    /// <summary>The player hears a sound flat; an AI racer's plays at its chassis, quieter.</summary>
    void PlaySound(string group, float aiVolume)
    {
        if (IsPlayer) AudioManager.Instance.Play(group + "-Player");
        else AudioManager.Instance.PlayAt(group + "-AI", Transform, aiVolume);
    }

    public void OnTriggerStay(Collider other)
    {
        if (!Racing) return;
        if (ModeAreaStay(other.GameObject.Tag)) return;
        if (other.GameObject.Tag != GameConstants.WaterTag) return;
        if (other.GameObject.GetComponent<BuoyancyArea>() is not { } area) return;
        if (area.SurfaceY - Transform.Position.Y < WaterDepth) return;
        _inWater = true;
        _timeSinceWaterCollision = Time.TimeSinceStart;
    }

    public void OnCollisionStay(Collision collision)
    {
        _onGround = true;
        _timeSinceCollision = Time.TimeSinceStart;
        _onGroundTime += Time.FixedDeltaTime;
    }

    protected override void LateUpdate()
    {
        float now = Time.TimeSinceStart;
        if (now - _timeSinceCollision >= GroundTimeout)
        {
            _onGround = false;
            _onGroundTime = 0f;
        }
        if (now - _timeSinceWaterCollision >= WaterTimeout) _inWater = false;
        ModeAreaTimeouts(now);
    }

    protected override void FixedUpdate()
    {
        if (!_inWater || _rigidBody is not { } body) return;
        var game = Config.GameConfig;
        body.AddForce(Vector3.UnitY * (game.Gravity + _playerConfig.BuoyancyForce));
        var v = body.Velocity;
        body.AddForce(-new Vector3(v.X * _playerConfig.WaterViscosity, v.Y * _playerConfig.WaterViscosityY, v.Z * _playerConfig.WaterViscosity));
    }

    protected override void Update()
    {
        // A turn forwards is as much a flip as one backwards.
        if (_rotationCount is not null) _flips = Math.Max(_flips, Math.Abs(_rotationCount.Rotations));
        if (_rigidBody is not null) _rigidBody.Mass = _playerConfig.BodyMass;
    }
}
