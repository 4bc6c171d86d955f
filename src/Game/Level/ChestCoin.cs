using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Rendering;
using Game.Economy;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>A single-coin chest reward that stays where it is and credits one coin with a haptic pulse.</summary>
public sealed class ChestCoin : Component, IChestable
{
    public GameObject? _model;
    public ParticleSystem? _collectedVFX;
    bool _collected;
    PlayerController? _playerController;
    GameController? _gameController;
    Vector3 _initialPosition;
    float _modelScale = 1f;

    public bool Collected => _collected;

    protected override void Awake()
    {
        _initialPosition = Transform.Position;
        if (_model is not null) _modelScale = _model.Transform.LocalScale.X;
        _playerController = Service<PlayerController>.Get();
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
        Transform.Position = _initialPosition;
        _collected = false;
    }

    public bool Collect()
    {
        if (_collected) return false;
        _collected = true;
        RewardPop.Play(_model, _modelScale, _collectedVFX);
        Haptic.Medium();
        return true;
    }

    public void PutInChest(Chest chest) => Transform.Position = chest.Transform.Position;

    public void RevealFromChest(Chest chest) { }

    public void CollectFromChest()
    {
        if (!Collect()) return;
        Service<StoreService>.Get()?.DooberAndEarnWorld(1, Transform.Position, true);
    }

    public Transform GetTransform() => Transform;
}
