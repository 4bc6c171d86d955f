/*
 * Supplies the small store that the economy tests share, with costs and flags chosen so that the
 * starting states differ. Between them the items cover no flag, unlocked at start, purchased at
 * start, jackpot only, and jackpot together with purchased at start. The category and unlock
 * orders refer to it by name and ID, so a renamed entry must be changed there and in the tests'
 * literals.
 */
using Game.Economy;

namespace Game.Tests.Economy;

/// <summary>A small catalogue: two outfits, three wheels, two bikes and a hat, with a known unlock order.</summary>
static class StoreFixture
{
    /// <summary>
    /// Each call builds new objects, so a test can set an icon or flip a flag on an item without
    /// affecting another test or a second launch.
    /// </summary>
    public static StoreCatalogue Catalogue() => new()
    {
        Categories =
        {
            Category("Outfits", ItemCategory.Outfits,
                new StoreItemOutfit { ID = "outfit_default", Name = "Overalls", PurchasedAtStart = true, Cost = 0 },
                new StoreItemOutfit { ID = "outfit_racer", Name = "Racer", Cost = 200 },
                new StoreItemOutfit { ID = "outfit_ninja", Name = "Ninja", Cost = 450 }),
            Category("Wheels", ItemCategory.Wheels,
                new StoreItemWheel { ID = "wheel_default", Name = "Pencil", PurchasedAtStart = true, Cost = 0 },
                new StoreItemWheel { ID = "wheel_planks", Name = "Planks", UnlockedAtStart = true, Cost = 250 },
                new StoreItemWheel { ID = "wheel_gold", Name = "Gold", jackpotUnlock = true, PurchasedAtStart = false, Cost = 900 }),
            Category("Bikes", ItemCategory.Bikes,
                new StoreItemBike { ID = "bike_default", Name = "Trail", PurchasedAtStart = true, Cost = 0 },
                new StoreItemBike { ID = "bike_rocket", Name = "Rocket", jackpotUnlock = true, PurchasedAtStart = true, Cost = 2500 }),
            Category("Hats", ItemCategory.Hats,
                new StoreItemHat { ID = "hat_default", Name = "Helmet", PurchasedAtStart = true, Cost = 0 },
                new StoreItemHat { ID = "hat_cap", Name = "Cap", Cost = 150 }),
        },
    };

    public static readonly string[] CategoryOrder = ["Outfits", "Wheels", "Bikes", "Hats"];
    /// <summary>
    /// wheel_planks is in the order on purpose to be passed over: with potion unlocks on it starts
    /// Unlocked, which leaves racer, ninja and cap to be earned.
    /// </summary>
    public static readonly string[] UnlockOrder = ["outfit_racer", "wheel_planks", "outfit_ninja", "hat_cap"];

    static StoreCategory Category(string name, ItemCategory kind, params StoreItem[] items)
    {
        var c = new StoreCategory { Name = name, ItemCategory = kind };
        c.Items.AddRange(items);
        return c;
    }
}
