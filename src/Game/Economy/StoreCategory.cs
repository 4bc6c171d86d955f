using Game.Shell;

namespace Game.Economy;

/// <summary>A page of the store: its title, its switches and its items in display order.</summary>
public sealed class StoreCategory : ConfigAsset
{
    public string Name = "";
    public string TranslationKey = "none";
    public bool Enabled = true;
    public bool ComingSoon;
    public ItemCategory ItemCategory;
    public bool AllowPurchaseButton;
    public bool RandomUnlockButton;
    public bool RenderIcons = true;
    /// <summary>Camera used to render this category's icons.</summary>
    public CameraConfig? IconRenderCameraConfig;
    /// <summary>Read by nothing.</summary>
    public int TotalCostOfItems;
    [System.Text.Json.Serialization.JsonIgnore]
    public List<StoreItem?> Items = new();
}
