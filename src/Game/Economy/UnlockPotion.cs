using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;
using Game.Levels;
using Game.Shell;

namespace Game.Economy;

/// <summary>
/// An unlock potion: a chest reward that fills the unlock bar, or a pickup on the track counted once per race.
/// Pooled: it comes back from the pool clean.
/// </summary>
public sealed class UnlockPotion : Component, IChestable, Game.Race.IRaceCollectable
{

    public Vector3 _movementSpeeds = new(1.3f, 2f, 0.9f);
    public Vector3 _movementDistances = new(0f, 0.15f, 0f);
    public float _rotateSpeed = 40f;
    public GameObject? _model;
    public TrailRenderer? _trail;
    /// <summary>The burst of glass when the potion is smashed; outside the model, so it shows as the model hides.</summary>
    public ParticleSystem? _smashVFX;
    public int _potionValue = 1;
    public bool collected;

    public int PotionValue => _potionValue;

    public void PutInChest(Chest chest)
    {
        Transform.Position = chest.Transform.Position;
        Transform.LocalScale = Vector3.Zero;
    }

    public void RevealFromChest(Chest chest) => Transform.TweenScale(0.4f, 0.3f);

    public void CollectFromChest() => StartRoutine(CollectRoutine());

    public Transform GetTransform() => Transform;

    IEnumerator CollectRoutine()
    {
        var store = Service<StoreService>.Get();
        var bar = Service<UIManager>.Get()?.LevelCompleteMenu?.UnlockProgressUI;
        // Only a bar on screen is worth waiting for; with the unlock systems off the potion goes at once.
        while (bar is { IsBarActive: true, CanRecivePotions: false } && store?.NextUnlockItem() is not null) yield return null;
        if (bar is { IsBarActive: true }) bar.CollectPotion(this);
        GameObject.SetActive(false);
        ObjectPool.Despawn(GameObject);
    }

    /// <summary>A track pickup counts on its first contact only.</summary>
    public bool Collect()
    {
        if (collected) return false;
        collected = true;
        return true;
    }

    int Game.Race.IRaceCollectable.Value => _potionValue;
    bool Game.Race.IRaceCollectable.IsPotion => true;

    /// <summary>The bike body's "Potion" trigger: a pickup taken for the first time smashes.</summary>
    bool Game.Race.IRaceCollectable.Collect()
    {
        if (!Collect()) return false;
        Smash();
        return true;
    }

    public void Smash()
    {
        if (!GameObject.ActiveInHierarchy) return;
        _model?.SetActive(false);
        _smashVFX?.Play();
        AudioManager.Instance.Play("PotionCollect");
        Invoke(ReturnToPool, 1f, nameof(ReturnToPool));
    }

    public void ReturnToPool() => ObjectPool.Despawn(GameObject);

    public void EnableTrail()
    {
        if (_trail is null) return;
        _trail.Clear();
        _trail.GameObject.SetActive(true);
    }

    public void SetLayerRecursively(int layer) => SetLayer(GameObject, layer);

    static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayer(child.GameObject, layer);
    }

    protected override void Update() => RewardMotion.Bob(_model, _movementSpeeds, _movementDistances, new Vector3(0f, 0f, -27f), _rotateSpeed);

    protected override void OnDisable()
    {
        SetLayerRecursively(0);
        Transform.LocalScale = Vector3.One;
        _model?.SetActive(true);
        _trail?.GameObject.SetActive(false);
        _smashVFX?.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
    }
}
