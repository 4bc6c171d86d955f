using Engine.Core;
using Engine.Pooling;
using Game.Shell;

namespace Game.Levels;

/// <summary>Chest rewards taken from the object pool by the template names the prefabs record gives.</summary>
public static class ChestRewards
{
    public static string? TemplateName(ChestRewardKind kind) => kind switch
    {
        ChestRewardKind.Coin => Config.PrefabsConfig.CoinChestPrefab,
        ChestRewardKind.Potion => Config.PrefabsConfig.UnlockPotionPrefab,
        ChestRewardKind.PuzzlePiece => Config.PrefabsConfig.UnlockPuzzlePrefab,
        _ => Config.PrefabsConfig.DieChestPrefab,
    };

    /// <summary>A pooled reward under <paramref name="parent"/>; none, logged, when its template is missing or is no reward.</summary>
    public static IChestable? Take(ChestRewardKind kind, Transform parent)
    {
        string? name = TemplateName(kind);
        if (!Templates.Has(name))
        {
            Log.Warning($"Chest reward {kind} skipped: no template named '{name}'");
            return null;
        }
        var obj = ObjectPool.Spawn(Templates.Find(name)!, parent);
        var reward = obj.GetComponent<IChestable>() ?? obj.GetComponentInChildren<IChestable>(includeInactive: true);
        if (reward is null)
        {
            Log.Error($"Chest reward template '{name}' holds no chest reward");
            ObjectPool.Despawn(obj);
        }
        return reward;
    }
}
