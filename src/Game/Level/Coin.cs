using Engine.Core;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;
using Game.Economy;
using Game.Shell;

namespace Game.Levels;

/// <summary>A coin as a chest reward: thrown out of the chest and worth the player config's coin value when collected.</summary>
public sealed class Coin : Component, IChestable
{
    public GameObject? _model;
    public ParticleSystem? _collectedVFX;
    Collider? _collider;
    float _modelScale = 1f;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        if (_model is not null) _modelScale = _model.Transform.LocalScale.X;
    }

    public void PutInChest(Chest chest)
    {
        if (_collider is not null) _collider.Enabled = false;
        RewardPop.Show(_model, _modelScale);
        Tweens.KillTarget(Transform);
        Transform.Position = chest.Transform.Position;
        Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    public void RevealFromChest(Chest chest) => Transform.TweenScale(RewardPop.RevealScale, RewardPop.RevealSeconds);

    public void CollectFromChest()
    {
        GameObject.SetActive(true);
        RewardPop.Play(_model, _modelScale, _collectedVFX);
        var store = Service<StoreService>.Get();
        if (store is null) Log.Warning("Chest coin collected with no store service: not credited");
        store?.DooberAndEarnWorld(Config.PlayerConfig.CoinsValue, Transform.Position, false);
        Invoke(ReturnToPool, 1f, nameof(ReturnToPool));
    }

    void ReturnToPool() => ObjectPool.Despawn(GameObject);

    public Transform GetTransform() => Transform;
}
