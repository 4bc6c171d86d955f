/*
 * Checks the shipped store data for mistakes that would otherwise appear only in the running game.
 * The catalogue is tested for complete and distinct items, then for templates, camera views and
 * painted icons once the template code has registered it. Broken camera files are written to a
 * temporary folder and must yield no views plus a logged error. The store orders and the default
 * equipped items are matched against the catalogue's IDs.
 */
using Content.Configuration;
using Game.Economy;
using Game.Shell;

namespace Game.Tests.Economy;

/// <summary>The shipped store catalogue and store orders.</summary>
public sealed class StoreContentTests
{
    static readonly StoreCatalogue Catalogue = StoreFiles.Load();

    [Fact]
    public void Every_category_has_several_items_with_unique_ids_prices_rarities_and_looks()
    {
        var kinds = new[] { ItemCategory.Bikes, ItemCategory.Wheels, ItemCategory.Hats, ItemCategory.Outfits, ItemCategory.Styles };
        // Both sides are sorted, so the order of categories in the file is free, but a missing or
        // repeated category fails.
        Assert.Equal(kinds.Order(), Catalogue.Categories.Select(c => c.ItemCategory).Order());
        var all = Catalogue.Categories.SelectMany(c => c.Items).ToList();
        // Nulls are ruled out first, because the lines after this read each item's ID without a
        // check.
        Assert.DoesNotContain(null, all);
        Assert.All(all, i => Assert.False(string.IsNullOrWhiteSpace(i!.ID)));
        Assert.Equal(all.Count, all.Select(i => i!.ID).Distinct().Count());
        foreach (var category in Catalogue.Categories)
        {
            var items = category.Items.Cast<StoreItem>().ToList();
            Assert.True(items.Count >= 4, category.Name);
            Assert.True(items.Select(i => i.Rarity).Distinct().Count() >= 3, category.Name);
            // Looks are compared as a pair of model and colour: two items may share a model if
            // their colours differ.
            Assert.Equal(items.Count, items.Select(i => (i.Look.Model, i.Look.PrimaryColor)).Distinct().Count());
            Assert.Contains(items, i => i.PurchasedAtStart);
            Assert.Contains(items, i => i.Cost > 0);
        }
    }

    [Fact]
    public void Every_rendered_item_has_a_template_and_its_category_an_icon_view_in_radians_and_every_icon_differs()
    {
        // This test loads a catalogue for itself, as the three calls below prepare it for display,
        // and the shared one is left as it was read.
        var catalogue = StoreFiles.Load();
        Content.Templates.StoreLooks.Register(catalogue);
        Content.Templates.StoreIconTemplates.Register(catalogue);
        Content.Templates.StoreIcons.Paint(catalogue);
        foreach (var category in catalogue.Categories.Where(c => c.RenderIcons))
        {
            var view = category.IconRenderCameraConfig;
            Assert.NotNull(view);
            // A full turn is about 6.28, so an angle entered in degrees, such as 90, falls outside
            // the range.
            Assert.InRange(MathF.Abs(view!.Polar), 0f, 2f * MathF.PI);
            Assert.All(category.Items.OfType<StoreItem>(), i => Assert.True(Engine.Core.Templates.Has(i.Prefab), $"no template {i.Prefab}"));
        }
        // Items that are not rendered keep a painted picture, each its own.
        var painted = catalogue.Categories.Where(c => !c.RenderIcons).SelectMany(c => c.Items).OfType<StoreItem>().ToList();
        Assert.All(painted, i => Assert.NotNull(i.Icon));
        // The pixels are turned into text so that Distinct compares the pictures by content. Byte
        // arrays would be compared by reference and would all count as different.
        Assert.Equal(painted.Count, painted.Select(i => Convert.ToHexString(i.Icon!.Pixels)).Distinct().Count());
    }

    /// <summary>
    /// The first text is valid JSON with a usable-looking view, so an empty result shows that
    /// degrees are refused and not converted. The second breaks off in the middle and cannot be
    /// parsed.
    /// </summary>
    [Theory]
    [InlineData("""{ "AngleUnits": "degrees", "Views": { "Bikes": { "Radius": 4 } } }""")]
    [InlineData("""{ "AngleUnits": """)]
    public void An_icon_view_file_in_other_units_or_damaged_gives_no_views_and_says_so(string text)
    {
        // A new GUID in the name keeps the cases from reading each other's file.
        var folder = Path.Combine(Path.GetTempPath(), "icon-views-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, StoreFiles.IconCamerasFile), text);
            using var logs = Engine.Core.Log.Capture();
            Assert.Empty(StoreFiles.LoadIconCameras(folder));
            Assert.Contains(logs.Entries, e => e.Level == Engine.Core.LogLevel.Error && e.Message.StartsWith("Icon camera views", StringComparison.Ordinal));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_store_orders_and_the_equipped_item_defaults_name_catalogue_items()
    {
        foreach (var file in new[] { "StoreConfig.json", "StoreConfig_1_8.json" })
        {
            var order = ConfigFiles.Load<StoreConfig>(ConfigFiles.Folder, file);
            var layout = Catalogue.Resolve(order);
            // Equal counts are the test that no name was dropped on the way: a list with an
            // unknown name is expected to resolve to fewer entries.
            Assert.Equal(order.StoreCategories.Count, layout.StoreCategories.Count);
            Assert.Equal(order.ItemUnlockOrder.Count, layout.ItemUnlockOrder.Count);
            Assert.Equal(order.JackPotUnlockOrder.Count, layout.JackPotUnlockOrder.Count);
        }
        var ids = Catalogue.Categories.SelectMany(c => c.Items).Select(i => i!.ID).ToHashSet();
        // Only the worn and tried item records hold item IDs. Other defaults, such as the coins,
        // are left out.
        foreach (var record in ConfigFiles.LoadDataStoreDefaults().Where(d => d.Name.StartsWith("active_") || d.Name.StartsWith("tryskin_")))
            Assert.Contains(record.Value, ids);
    }
}
