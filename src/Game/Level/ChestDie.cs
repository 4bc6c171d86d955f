using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>The mystery-prize die a chest may hold alone; collecting it asks for the mystery-prize screen.</summary>
public sealed class ChestDie : Component, IChestable
{
    /// <summary>Raised when a collected die asks for the mystery-prize screen; the screen's owner listens.</summary>
    public static event Action? MysteryPrizeScreenRequested;

    public GameObject? _model;
    public ParticleSystem? _collectedVFX;
    bool _collected;
    PlayerController? _playerController;
    GameController? _gameController;
    Vector3 _initialPosition;
    float _modelScale = 1f;
    PlayerConfig? _playerConfig;

    public bool Collected => _collected;

    protected override void Awake()
    {
        _playerController = Service<PlayerController>.Get();
        if (_model is not null) _modelScale = _model.Transform.LocalScale.X;
        _initialPosition = Transform.LocalPosition;
        _playerConfig = Config.PlayerConfig;
    }

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        GameController.OnResetGame += OnReset;
    }

    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void OnReset()
    {
        RewardPop.Show(_model, _modelScale);
        Transform.LocalPosition = _initialPosition;
        _collected = false;
    }

    public bool Collect()
    {
        if (_collected) return false;
        _collected = true;
        RewardPop.Play(_model, _modelScale, _collectedVFX);
        return true;
    }

    public void PutInChest(Chest chest)
    {
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        _collected = false;
        RewardPop.Show(_model, _modelScale);
        Tweens.KillTarget(Transform);
        Transform.Position = chest.Transform.Position;
        Transform.LocalScale = Vector3.Zero;
    }

    public void RevealFromChest(Chest chest) => Transform.TweenScale(RewardPop.RevealScale, RewardPop.RevealSeconds);

    public void CollectFromChest()
    {
        GameObject.SetActive(true);
        if (!Collect()) _collected = true;
        Log.Info("Mystery prize screen requested");
        MysteryPrizeScreenRequested?.Invoke();
        Invoke(ReturnToPool, 1f, nameof(ReturnToPool));
    }

    void ReturnToPool() => ObjectPool.Despawn(GameObject);

    public Transform GetTransform() => Transform;
}
