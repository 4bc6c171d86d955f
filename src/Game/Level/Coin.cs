using Engine.Core;
using Engine.Physics;
using Game.Economy;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// A coin: on the track the bike body's "Coin" trigger takes it once per race and counts its value on the rider;
/// as a chest reward it is thrown out of the chest and pays the player config's coin value when collected.
/// </summary>
public class Coin : ChestReward, IRaceCollectable
{
    public int _value = 1;
    Collider? _collider;

    public int Value => _value;
    bool IRaceCollectable.IsPotion => false;

    // A track coin in a scene without a game has nobody to reset it.
    protected override bool ResetsOnlyWithGameController => true;

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<Collider>();
    }

    public override void PutInChest(Chest chest) => HideInChest(chest, _collider);

    public override void CollectFromChest()
    {
        GameObject.SetActive(true);
        Collect();
        var store = Service<StoreService>.Get();
        if (store is null) Log.Warning("Chest coin collected with no store service: not credited");
        store?.DooberAndEarnWorld(Config.PlayerConfig.CoinsValue, Transform.Position, false);
        ReturnToPoolSoon();
    }
}
