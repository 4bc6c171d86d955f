using System.Collections.Concurrent;
using System.Text.Json;
using Engine.Core;

namespace Sdk.Core;

/// <summary>Where settings assets come from: preloaded instances, then JSON files in a resources folder.</summary>
public static class SettingsAssets
{
    static readonly ConcurrentDictionary<Type, object> Preloaded = new();

    /// <summary>How every asset file reads; one instance, so what it learns of a type is kept for the process.</summary>
    internal static readonly JsonSerializerOptions Json = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    /// <summary>
    /// Reads a default T through its written form once, on any thread, so the first load finds every field's
    /// reading ready; loads and keeps nothing.
    /// </summary>
    public static void Prepare<T>() where T : SettingsAsset<T>, new() =>
        JsonSerializer.Deserialize<T>(JsonSerializer.Serialize(new T(), Json), Json);

    /// <summary>The resources folder holding "{Name}.json" files; set by the app.</summary>
    public static string? ResourcesFolder { get; set; }

    public static void Preload<T>(T asset) where T : SettingsAsset<T>, new() => Preloaded[typeof(T)] = asset;

    internal static T? FindPreloaded<T>() where T : class => Preloaded.TryGetValue(typeof(T), out var a) ? (T)a : null;

    internal static void Reset()
    {
        Preloaded.Clear();
    }
}

/// <summary>Base of every SDK settings asset; one cached instance per type, null until loaded.</summary>
public abstract class SettingsAsset<T> where T : SettingsAsset<T>, new()
{
    static T? _instance;

    public static string AssetName => typeof(T).Name;

    public static T? Load()
    {
        if (_instance is not null) return _instance;
        Log.Info("Loading settings from " + AssetName);
        var found = SettingsAssets.FindPreloaded<T>() ?? LoadFromResources();
        if (found is null)
        {
            Log.Error($"Settings {AssetName} were not found in this build: neither among the preloaded assets nor in the resources ({Diagnose()}).");
            return null;
        }
        _instance = found;
        return found;
    }

    /// <summary>Drops the cached instance; the next load looks again.</summary>
    public static void Unload() => _instance = null;

    static T? LoadFromResources()
    {
        var folder = SettingsAssets.ResourcesFolder;
        if (folder is null) return null;
        var path = Path.Combine(folder, AssetName + ".json");
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), SettingsAssets.Json);
        }
        catch (JsonException e)
        {
            Log.Error($"Settings {AssetName} in {path} are damaged: {e.Message}");
            return null;
        }
    }

    static string Diagnose() =>
        SettingsAssets.ResourcesFolder is null ? "no resources folder is set"
        : File.Exists(Path.Combine(SettingsAssets.ResourcesFolder, AssetName + ".json")) ? "the resource file is damaged"
        : $"no {AssetName}.json in {SettingsAssets.ResourcesFolder}";
}
