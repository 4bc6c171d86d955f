namespace Game.Shell;

/// <summary>
/// The store's catalogue order. Categories and items are named by id here; the store service
/// resolves them against the catalogue.
/// </summary>
public sealed class StoreConfig : ConfigAsset
{
    public List<string> StoreCategories = new();
    public List<string> ItemUnlockOrder = new();
    public List<string> JackPotUnlockOrder = new();
}
