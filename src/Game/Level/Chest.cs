using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Game.Economy;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Levels;

/// <summary>The kinds of reward a chest throws out; only coins and potions are copied by a multiplied collect.</summary>
public enum ChestRewardKind { Coin, Potion, PuzzlePiece, Die }

/// <summary>
/// The reward chest on the player's podium: given a type at level activation, opened by the level-complete
/// screen, it throws its rewards out beside it and later collects them, each crediting itself.
/// </summary>
public sealed class Chest : Component
{
    public const string CollectUnopenedError = "Trying to collect rewards from unopened chest!";

    public List<ChestVisual> _chestVisuals = new();
    ChestType _type;
    bool _opened;
    bool _collected;
    List<IChestable> _rewards = new();
    readonly Dictionary<IChestable, ChestRewardKind> _kinds = new(ReferenceEqualityComparer.Instance);

    /// <summary>Where the chest's reward draws come from (die roll and amounts); the shared source when unset.</summary>
    public static IRandomSource? RewardRandom { get; set; }

    public ChestType ChestType => _type;
    public bool Opened => _opened;
    /// <summary>True once a collect has started since the last opening: the chest pays once.</summary>
    public bool Collected => _collected;
    public IReadOnlyList<IChestable> Rewards => _rewards;
    public bool HasMultipliableRewards => _rewards.Any(r => KindOf(r) != ChestRewardKind.Die);

    /// <summary>The share of rewards a chest type gives: 0.75, 1.5, 2.25, 3.</summary>
    public static float AmountMultiplier(ChestType type) => ((int)type + 1) * 0.75f;

    /// <summary>Reward count for a chest type and a draw, rounded down.</summary>
    public static int Amount(ChestType type, int draw) => (int)(AmountMultiplier(type) * draw);

    /// <summary>A whole number in [min, max) from the reward source, drawn as the shared helper draws it.</summary>
    static int Draw(int min, int max)
    {
        var source = RewardRandom ?? Rng.Source;
        if (max <= min) return min;
        return Math.Min(min + (int)Math.Floor(source.NextDouble() * (max - min)), max - 1);
    }

    public ChestRewardKind KindOf(IChestable reward) =>
        _kinds.TryGetValue(reward, out var kind) ? kind : reward is ChestDie ? ChestRewardKind.Die : ChestRewardKind.Coin;

    public void Init(ChestType type)
    {
        _type = type;
        _opened = false;
        _collected = false;
        foreach (var visual in _chestVisuals) visual.GameObject.SetActive(false);
        if ((int)type < _chestVisuals.Count) _chestVisuals[(int)type].Init();
        else Log.Warning($"Chest has no visual for {type}");
    }

    void BeginOpening()
    {
        _opened = true;
        _collected = false;
        if ((int)_type < _chestVisuals.Count) _chestVisuals[(int)_type].Open();
        AudioManager.Instance.Play("ChestOpen", 1f);
        Transform.TweenShakeScale(0.5f, 0.5f, 10, 90f, true);
        _rewards = new List<IChestable>();
        _kinds.Clear();
    }

    /// <summary>Opens with the random roll: a lone mystery die, or coins and then potions and puzzle pieces.</summary>
    public void Open()
    {
        BeginOpening();
        var store = Service<StoreService>.Get();
        var prize = ABTestLoader.MysteryPrizeConfig;
        if (prize.CanDrop(store?.HasItemLocked() ?? false) && prize.MysteryScreenDropPercent >= Draw(1, 101))
        {
            AddReward(ChestRewardKind.Die);
            return;
        }
        AddRewards(ChestRewardKind.Coin, Amount(_type, Draw(3, 6)));
        if (store?.NextUnlockItem() is null) return;
        if (Config.FeaturesConfig.PotionUnlockSystem && !ABTestLoader.HubWorldConfig.UseHubWorld)
            AddRewards(ChestRewardKind.Potion, Amount(_type, Draw(2, 4)));
        if (Config.FeaturesConfig.PuzzleUnlockSystem)
            AddRewards(ChestRewardKind.PuzzlePiece, Amount(_type, Draw(2, 4)));
    }

    /// <summary>Opens with given amounts (the helicopter end game's chest); never a die.</summary>
    public void Open(int coins, int potions)
    {
        BeginOpening();
        AddRewards(ChestRewardKind.Coin, coins);
        if (Service<StoreService>.Get()?.NextUnlockItem() is null) return;
        if (Config.FeaturesConfig.PotionUnlockSystem) AddRewards(ChestRewardKind.Potion, potions);
        if (Config.FeaturesConfig.PuzzleUnlockSystem)
            AddRewards(ChestRewardKind.PuzzlePiece, Amount(_type, Draw(2, 4)));
    }

    void AddRewards(ChestRewardKind kind, int count)
    {
        for (int i = 0; i < count; i++) AddReward(kind);
    }

    void AddReward(ChestRewardKind kind)
    {
        var reward = TakeReward(kind);
        if (reward is null) return;
        _rewards.Add(reward);
        PopFromChest(reward, withCollect: false);
    }

    /// <summary>A reward of that kind from the pool, put in the chest; none (logged) when its template is missing.</summary>
    IChestable? TakeReward(ChestRewardKind kind)
    {
        var reward = ChestRewards.Take(kind, Transform);
        if (reward is null) return null;
        _kinds[reward] = kind;
        if (kind is ChestRewardKind.Potion or ChestRewardKind.PuzzlePiece) reward.GetTransform().LocalScale = Vector3.One;
        reward.PutInChest(this);
        return reward;
    }

    public void PopFromChest(IChestable reward, bool withCollect)
    {
        reward.RevealFromChest(this);
        var jump = reward.GetTransform().TweenJump(GetRandomRewardJumpPoint(), 2f, 1, 0.75f).SetDelay(0.25f);
        if (withCollect) jump.OnComplete(reward.CollectFromChest);
    }

    public Vector3 GetRandomRewardJumpPoint()
    {
        var c = Rng.InsideUnitCircle();
        return Transform.Position + Transform.Right * 4.25f
            + new Vector3(c.X * 1.5f * 1.1f, 0f, c.Y * 1.5f * 1.75f) + Vector3.UnitY * 0.8f;
    }

    /// <summary>Potions wait while the unlock bar is up and busy; nothing else ever waits for it.</summary>
    bool MustWaitForUnlockBar(IChestable reward)
    {
        if (KindOf(reward) != ChestRewardKind.Potion || ABTestLoader.HubWorldConfig.UseHubWorld) return false;
        var bar = Service<UIManager>.Get()?.LevelCompleteMenu?.UnlockProgressUI;
        if (bar is not { IsActiveAndEnabled: true } || bar.CanRecivePotions) return false;
        return Service<StoreService>.Get()?.NextUnlockItem() is not null;
    }

    /// <summary>Claims this opening's rewards; false when the chest is unopened or was already collected.</summary>
    bool TryBeginCollect(bool requireOpened)
    {
        if (requireOpened && !_opened)
        {
            Log.Error(CollectUnopenedError);
            return false;
        }
        if (_collected)
        {
            Log.Warning("Chest rewards already collected");
            return false;
        }
        _collected = true;
        return true;
    }

    public IEnumerator CollectRewardsRoutine()
    {
        if (!TryBeginCollect(requireOpened: true)) yield break;
        var rewards = new List<IChestable>(_rewards);
        Rng.Shuffle(rewards);
        foreach (var reward in rewards)
        {
            while (MustWaitForUnlockBar(reward)) yield return null;
            reward.CollectFromChest();
            yield return Wait.Seconds(Rng.Range(0.1f, 0.15f));
        }
    }

    public IEnumerator CollectRewards3xRoutine(int RewardMultiplier)
    {
        if (!TryBeginCollect(requireOpened: false)) yield break;
        var rewards = new List<IChestable>(_rewards);
        Rng.Shuffle(rewards);
        foreach (var reward in rewards)
        {
            var kind = KindOf(reward);
            for (int i = 0; i < RewardMultiplier - 1; i++)
            {
                while (MustWaitForUnlockBar(reward)) yield return null;
                if (kind is ChestRewardKind.Coin or ChestRewardKind.Potion && TakeReward(kind) is { } copy)
                    PopFromChest(copy, withCollect: true);
                yield return Wait.Seconds(Rng.Range(0.075f, 0.15f));
            }
            reward.CollectFromChest();
        }
        yield return null;
    }

    public void DisableAllVisuals()
    {
        foreach (var visual in _chestVisuals) visual.GameObject.SetActive(false);
    }
}
