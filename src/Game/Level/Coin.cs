using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;
using Game.Economy;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// A coin: on the track the bike body's "Coin" trigger takes it once per race and counts its value on the rider;
/// as a chest reward it is thrown out of the chest and pays the player config's coin value when collected.
/// </summary>
public sealed class Coin : Component, IChestable, IRaceCollectable
{
    public GameObject? _model;
    public ParticleSystem? _collectedVFX;
    public int _value = 1;
    Collider? _collider;
    float _modelScale = 1f;
    Vector3 _initialPosition;
    bool _collected;
    bool _subscribed;

    public int Value => _value;
    public bool Collected => _collected;
    bool IRaceCollectable.IsPotion => false;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        if (_model is not null) _modelScale = _model.Transform.LocalScale.X;
        _initialPosition = Transform.LocalPosition;
    }

    protected override void Start()
    {
        if (Service<GameController>.Get() is null) return;
        GameController.OnResetGame += OnReset;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameController.OnResetGame -= OnReset;
    }

    void OnReset()
    {
        RewardPop.Show(_model, _modelScale);
        Transform.LocalPosition = _initialPosition;
        _collected = false;
    }

    /// <summary>True the first time only; the body then counts <see cref="Value"/> on the racer.</summary>
    public bool Collect()
    {
        if (_collected) return false;
        _collected = true;
        RewardPop.Play(_model, _modelScale, _collectedVFX);
        return true;
    }

    public void PutInChest(Chest chest)
    {
        if (_collider is not null) _collider.Enabled = false;
        RewardPop.Show(_model, _modelScale);
        Tweens.KillTarget(Transform);
        Transform.Position = chest.Transform.Position;
        Transform.LocalScale = Vector3.Zero;
        // A pooled coin may have been taken before; in the chest it is a fresh reward.
        _collected = false;
    }

    public void RevealFromChest(Chest chest) => Transform.TweenScale(RewardPop.RevealScale, RewardPop.RevealSeconds);

    public void CollectFromChest()
    {
        GameObject.SetActive(true);
        Collect();
        var store = Service<StoreService>.Get();
        if (store is null) Log.Warning("Chest coin collected with no store service: not credited");
        store?.DooberAndEarnWorld(Config.PlayerConfig.CoinsValue, Transform.Position, false);
        Invoke(ReturnToPool, 1f, nameof(ReturnToPool));
    }

    void ReturnToPool() => ObjectPool.Despawn(GameObject);

    public Transform GetTransform() => Transform;
}
