using Game.Economy;

namespace Content.Templates;

/// <summary>Registers the generated models of the store's outfits, hats and wheels, so equipping any of them shows.</summary>
public static class StoreLooks
{
    public static void Register(StoreCatalogue catalogue)
    {
        RiderTemplate.RegisterOutfits(ItemsOf(catalogue, ItemCategory.Outfits));
        HatTemplates.Register(ItemsOf(catalogue, ItemCategory.Hats));
        WheelMeshes.Register(ItemsOf(catalogue, ItemCategory.Wheels).OfType<StoreItemWheel>());
    }

    public static List<StoreItem> ItemsOf(StoreCatalogue catalogue, ItemCategory category) =>
        catalogue.Categories.Where(c => c.ItemCategory == category).SelectMany(c => c.Items).OfType<StoreItem>().ToList();
}
