using Engine.Core;
using Game.Shell;

namespace Game.Economy;

/// <summary>
/// Every store category with its items, as authored. <see cref="Resolve"/> turns the cohort's store order
/// (categories and items named by name and ID) into the lists the store service works on.
/// </summary>
public sealed class StoreCatalogue
{
    public List<StoreCategory> Categories = new();

    public sealed record Layout(List<StoreCategory> StoreCategories, List<StoreItem> ItemUnlockOrder, List<StoreItem> JackPotUnlockOrder);

    public Layout Resolve(StoreConfig config)
    {
        var categories = new List<StoreCategory>();
        foreach (var name in config.StoreCategories)
        {
            var category = Categories.FirstOrDefault(c => c.Name == name);
            if (category is null) Log.Error($"Store order names the category '{name}', which the catalogue does not hold; it is left out");
            else categories.Add(category);
        }
        return new Layout(categories, Items(config.ItemUnlockOrder, categories, "unlock order"), Items(config.JackPotUnlockOrder, categories, "jackpot order"));
    }

    static List<StoreItem> Items(List<string> ids, List<StoreCategory> categories, string list)
    {
        var items = new List<StoreItem>();
        foreach (var id in ids)
        {
            var item = categories.SelectMany(c => c.Items).FirstOrDefault(i => i is not null && i.ID == id);
            if (item is null) Log.Error($"Store {list} names the item '{id}', which no store category holds; it is left out");
            else items.Add(item);
        }
        return items;
    }
}
