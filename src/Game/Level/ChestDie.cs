using Engine.Core;
using Engine.Physics;

namespace Game.Levels;

/// <summary>The mystery-prize die a chest may hold alone; collecting it asks for the mystery-prize screen.</summary>
public sealed class ChestDie : ChestReward
{
    /// <summary>Raised when a collected die asks for the mystery-prize screen; the screen's owner listens.</summary>
    public static event Action? MysteryPrizeScreenRequested;

    public override void PutInChest(Chest chest) => HideInChest(chest, GetComponent<BoxCollider>());

    public override void CollectFromChest()
    {
        GameObject.SetActive(true);
        Collect();
        Log.Info("Mystery prize screen requested");
        MysteryPrizeScreenRequested?.Invoke();
        ReturnToPoolSoon();
    }
}
