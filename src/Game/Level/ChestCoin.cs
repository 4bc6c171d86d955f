using Game.Economy;
using Game.Shell;

namespace Game.Levels;

/// <summary>A single-coin chest reward that stays where it is and credits one coin with a haptic pulse.</summary>
public sealed class ChestCoin : ChestReward
{
    protected override bool ResetsWorldPosition => true;

    protected override void OnCollected() => Service<VibrationController>.Get()?.MediumVibration();

    public override void PutInChest(Chest chest) => Transform.Position = chest.Transform.Position;

    public override void RevealFromChest(Chest chest) { }

    public override void CollectFromChest()
    {
        if (!Collect()) return;
        Service<StoreService>.Get()?.DooberAndEarnWorld(1, Transform.Position, true);
    }
}
