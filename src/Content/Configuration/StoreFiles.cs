/*
 * Builds the store catalogue from a folder of JSON files and then attaches icon camera views to
 * its categories. Load calls LoadCategory for one file after another and skips those that come
 * back null. LoadCategory reads the category first, because its kind decides through ItemType
 * which class the items are deserialised into. The views come from a separate file and are matched
 * by category name once the categories are known.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;
using Game.Economy;

namespace Content.Configuration;

/// <summary>
/// Reads the store catalogue from Data/Store: one file per category, its items in display order. The
/// category's <see cref="ItemCategory"/> decides each item's type; an item that cannot be read is left out
/// with a log line, and a category file that cannot be read costs only that category.
/// </summary>
public static class StoreFiles
{
    public static string Folder => Path.Combine(ContentPaths.DataRoot, "Store");

    public static StoreCatalogue Load(string? folder = null)
    {
        folder ??= Folder;
        var catalogue = new StoreCatalogue();
        if (!Directory.Exists(folder))
        {
            Log.Error($"Store catalogue folder {folder} is missing; the store is empty.");
            return catalogue;
        }
        // File names set the category order, since the order GetFiles returns is not guaranteed.
        // The sort is ordinal, so a name starting with 10 comes before one starting with 2.
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            if (LoadCategory(path) is { } category) catalogue.Categories.Add(category);
        // The views lie in the config folder, not the store folder, so the folder argument is not
        // passed on.
        var views = LoadIconCameras();
        // A category whose name has no view keeps the camera config it already had.
        foreach (var category in catalogue.Categories)
            if (views.TryGetValue(category.Name, out var view)) category.IconRenderCameraConfig = view;
        return catalogue;
    }

    public const string IconCamerasFile = "IconCameras.json";
    public const string Radians = "radians";

    sealed class IconCameraFile
    {
        public string AngleUnits = "";
        public Dictionary<string, Game.Shell.CameraConfig> Views = new();
    }

    /// <summary>The icon cameras' views by category name; a file in other angle units than radians is refused.</summary>
    public static Dictionary<string, Game.Shell.CameraConfig> LoadIconCameras(string? folder = null)
    {
        var path = Path.Combine(folder ?? ConfigFiles.Folder, IconCamerasFile);
        try
        {
            var file = JsonSerializer.Deserialize<IconCameraFile>(File.ReadAllText(path), ConfigJson.Options);
            // The unit check is an exact, case-sensitive match: a file that says Radians with a
            // capital is refused, and the caller gets an empty dictionary.
            if (file is null) Log.Error($"Icon camera views {path} hold nothing; icons render without a view.");
            else if (file.AngleUnits != Radians) Log.Error($"Icon camera views {path} give angles in '{file.AngleUnits}', not '{Radians}'; icons render without a view.");
            else return file.Views;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Icon camera views {path} could not be read ({e.Message}); icons render without a view.");
        }
        return new();
    }

    static StoreCategory? LoadCategory(string path)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                as JsonObject ?? throw new JsonException("the file must hold an object");
            // The items are set aside and removed from the object, so that the category is
            // deserialised without them while their class is still unknown. The array stays usable
            // after its removal. If Items is absent or not an array, the category loads with no
            // items.
            var items = root["Items"] as JsonArray;
            root.Remove("Items");
            var category = root.Deserialize<StoreCategory>(ConfigJson.Options) ?? throw new JsonException("the file holds no category");
            category.AssetName = Path.GetFileName(path);
            var type = ItemType(category.ItemCategory);
            int index = 0;
            foreach (var node in items ?? [])
            {
                try
                {
                    category.Items.Add((StoreItem?)node.Deserialize(type, ConfigJson.Options));
                }
                catch (JsonException e)
                {
                    Log.Error($"Store item {index} of {path} could not be read ({e.Message}); it is left out");
                }
                // Failed items are counted too, so the logged number is the item's zero-based
                // place in the file's array.
                index++;
            }
            return category;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Error($"Store category file {path} could not be read ({e.Message}); the category is left out");
            return null;
        }
    }

    static Type ItemType(ItemCategory category) => category switch
    {
        ItemCategory.Bikes => typeof(StoreItemBike),
        ItemCategory.Wheels => typeof(StoreItemWheel),
        ItemCategory.Hats => typeof(StoreItemHat),
        ItemCategory.Outfits => typeof(StoreItemOutfit),
        ItemCategory.Styles => typeof(StoreItemStyle),
        _ => throw new JsonException($"the category kind '{category}' holds no store items"),
    };
}
