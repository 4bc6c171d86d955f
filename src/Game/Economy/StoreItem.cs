using Game.Shell;

namespace Game.Economy;

/// <summary>
/// A store item: a bike, wheel, hat, outfit or visual style. Its <see cref="ID"/> keys its state, its unlock
/// progress and its stored preferences, so it is unique across all categories and never empty.
/// </summary>
public abstract class StoreItem : ConfigAsset
{
    /// <summary>Texture shown for the item, by name; replaced at start-up by the icon rendered from <see cref="Prefab"/>.</summary>
    public string? Icon;
    /// <summary>A second picture of the item, by name.</summary>
    public string? IconOverride;
    /// <summary>Object template of the item, by name; an item without one gets no rendered icon.</summary>
    public string? Prefab;
    public string ID = "";
    public string Name = "";
    public int Cost = 100;
    public bool PurchasedAtStart;
    public bool UnlockedAtStart;
    public bool jackpotUnlock;
    /// <summary>Read by nothing.</summary>
    public bool specialPurchase;
    /// <summary>The banner the store button shows.</summary>
    public StoreService.Rarity Rarity;
    public ItemLook Look = new();

    public int PotionsNeededForUnlock => (int)Math.Ceiling(Cost / 7.5);

    public override string ToString() => string.IsNullOrEmpty(Name) ? ID : Name;
}
