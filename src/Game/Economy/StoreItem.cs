using System.Text.Json.Serialization;
using Engine.Rendering;
using Game.Shell;

namespace Game.Economy;

/// <summary>
/// A store item: a bike, wheel, hat, outfit or visual style. Its <see cref="ID"/> keys its state, its unlock
/// progress and its stored preferences, so it is unique across all categories and never empty.
/// </summary>
public abstract class StoreItem : ConfigAsset
{
    /// <summary>Name of the picture painted for the item until its rendered icon replaces it.</summary>
    [JsonPropertyName("Icon")]
    public string? IconName;
    /// <summary>Name of a second picture of the item.</summary>
    [JsonPropertyName("IconOverride")]
    public string? IconOverrideName;
    /// <summary>Texture shown for the item; replaced at start-up by the icon rendered from <see cref="Prefab"/>.</summary>
    [JsonIgnore]
    public Texture? Icon;
    /// <summary>A second picture of the item; screens choose between it and <see cref="Icon"/> in their own order.</summary>
    [JsonIgnore]
    public Texture? IconOverride;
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

    /// <summary>The store, try-skin, shop-incentive and unlock popups show <see cref="Icon"/> first.</summary>
    public Texture? IconFirst => Icon ?? IconOverride;
    /// <summary>The garage tiles and the unlock bar show <see cref="IconOverride"/> first.</summary>
    public Texture? OverrideFirst => IconOverride ?? Icon;

    public override string ToString() => string.IsNullOrEmpty(Name) ? ID : Name;
}
