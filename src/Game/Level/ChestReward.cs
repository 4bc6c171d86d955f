using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// The collect and reset steps chest rewards and track coins share: collected once until the game resets,
/// the model pops on collect and comes back, at its first place, on reset.
/// </summary>
public abstract class ChestReward : Component, IChestable
{
    public GameObject? _model;
    public ParticleSystem? _collectedVFX;
    bool _collected;
    bool _subscribed;
    float _modelScale = 1f;
    Vector3 _initialPosition;

    public bool Collected => _collected;

    /// <summary>True when a reset puts the reward back at its first world position rather than its local one.</summary>
    protected virtual bool ResetsWorldPosition => false;

    /// <summary>True when the reward only listens for a game reset while a game controller is registered.</summary>
    protected virtual bool ResetsOnlyWithGameController => false;

    protected override void Awake()
    {
        _initialPosition = ResetsWorldPosition ? Transform.Position : Transform.LocalPosition;
        if (_model is not null) _modelScale = _model.Transform.LocalScale.X;
    }

    protected override void Start()
    {
        if (ResetsOnlyWithGameController && Service<GameController>.Get() is null) return;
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
        if (ResetsWorldPosition) Transform.Position = _initialPosition;
        else Transform.LocalPosition = _initialPosition;
        _collected = false;
    }

    /// <summary>True the first time only, until the next reset or the next time the reward goes into a chest.</summary>
    public bool Collect()
    {
        if (_collected) return false;
        _collected = true;
        RewardPop.Play(_model, _modelScale, _collectedVFX);
        OnCollected();
        return true;
    }

    /// <summary>Called once per collect, after the pop has started.</summary>
    protected virtual void OnCollected() { }

    public abstract void PutInChest(Chest chest);

    /// <summary>Grows the hidden reward to its reveal size.</summary>
    public virtual void RevealFromChest(Chest chest) => Transform.TweenScale(RewardPop.RevealScale, RewardPop.RevealSeconds);

    public abstract void CollectFromChest();

    public Transform GetTransform() => Transform;

    /// <summary>Moves the reward into the chest hidden (scale zero, no collider); a pooled reward taken before is fresh again.</summary>
    protected void HideInChest(Chest chest, Collider? collider)
    {
        if (collider is not null) collider.Enabled = false;
        RewardPop.Show(_model, _modelScale);
        Tweens.KillTarget(Transform);
        Transform.Position = chest.Transform.Position;
        Transform.LocalScale = Vector3.Zero;
        _collected = false;
    }

    /// <summary>Gives the object back to its pool once the collect pop has had time to play.</summary>
    protected void ReturnToPoolSoon() => Invoke(ReturnToPool, 1f, nameof(ReturnToPool));

    void ReturnToPool() => ObjectPool.Despawn(GameObject);
}
