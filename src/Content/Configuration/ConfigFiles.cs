using System.Text.Json;
using Engine.Core;
using Game.Race;
using Game.Shell;

namespace Content.Configuration;

/// <summary>
/// Reads the configuration records from Data/Config: "Config.json" names, per record, the default file and the
/// per-cohort override files. The slot decides each record's type; a missing or damaged file is logged and
/// replaced by the code defaults.
/// </summary>
public static class ConfigFiles
{
    public const string HolderFile = "Config.json";
    public const string DataStoreDefaultsFile = "DataStoreDefaults.json";
    public const string RaceCamerasFile = "RaceCameras.json";
    public const string DebugOptionsFile = "DebugOptions.json";

    public static string Folder => Path.Combine(ContentPaths.DataRoot, "Config");

    /// <summary>
    /// The scene's <see cref="Config"/>, filled from the content files and published at once: a scene's objects
    /// wake only after it is built, but the bikes and riders built with it read the records as they are made.
    /// </summary>
    public static Config AddPublished(string? folder = null)
    {
        var config = new GameObject("Config").AddComponent<Config>(c => Fill(c, folder));
        config.UpdateVars();
        return config;
    }

    /// <summary>Sets every record field of a <see cref="Config"/> that is being created.</summary>
    public static void Fill(Config config, string? folder = null)
    {
        folder ??= Folder;
        var holder = ReadHolder(folder);
        config._gameConfig = Load<GameConfig>(folder, holder.gameConfig.Default);
        config._gameConfigAB = Overrides<GameConfig>(folder, holder.gameConfig);
        config._levelEdtorConfig = Load<LevelEditorConfig>(folder, holder.levelEditorConfig.Default);
        config._levelEditorConfigAB = Overrides<LevelEditorConfig>(folder, holder.levelEditorConfig);
        config._analyticsConfig = Load<AnalyticsConfig>(folder, holder.analyticsConfig.Default);
        config._analyticsConfigAB = Overrides<AnalyticsConfig>(folder, holder.analyticsConfig);
        config._defaultGraphicsConfig = Load<GraphicsConfig>(folder, holder.defaultGraphicsConfig.Default);
        config._defaultGraphicConfigAB = Overrides<GraphicsConfig>(folder, holder.defaultGraphicsConfig);
        config._cameraConfig = Load<CameraConfig>(folder, holder.cameraConfig.Default);
        config._cameraConfigAB = Overrides<CameraConfig>(folder, holder.cameraConfig);
        config._playerConfig = Load<PlayerConfig>(folder, holder.playerConfig.Default);
        config._playerConfigAB = Overrides<PlayerConfig>(folder, holder.playerConfig);
        config._levelsConfig = Load<LevelsConfig>(folder, holder.levelsConfig.Default);
        config._levelConfigAB = Overrides<LevelsConfig>(folder, holder.levelsConfig);
        config._featuresConfig = Load<FeaturesConfig>(folder, holder.featuresConfig.Default);
        config._featuresConfigAB = Overrides<FeaturesConfig>(folder, holder.featuresConfig);
        config._storeConfig = Load<StoreConfig>(folder, holder.storeConfig.Default);
        config._storeConfig_1_8 = Load<StoreConfig>(folder, holder.storeConfig.SecondDefault ?? holder.storeConfig.Default);
        config._storeConfigAB = Overrides<StoreConfig>(folder, holder.storeConfig);
        config._prefabsConfig = Load<PrefabsConfig>(folder, holder.prefabsConfig.Default);
        config._prefabsConfigAB = Overrides<PrefabsConfig>(folder, holder.prefabsConfig);
        config._uiColorConfig = Load<UIColorConfig>(folder, holder.uiColorConfig.Default);
        config._uiColorsConfigAB = Overrides<UIColorConfig>(folder, holder.uiColorConfig);
        config._soundConfig = Load<SoundConfig>(folder, holder.soundConfig.Default);
        config._soundConfigAB = Overrides<SoundConfig>(folder, holder.soundConfig);
        config._dailyRewardsConfig = Load<DailyRewardsConfig>(folder, holder.dailyRewardsConfig.Default);
        config._dailyRewardsConfigAB = Overrides<DailyRewardsConfig>(folder, holder.dailyRewardsConfig);
    }

    /// <summary>One record file read as T; the code defaults when it is missing or damaged.</summary>
    public static T Load<T>(string folder, string? fileName) where T : ConfigAsset, new()
    {
        var record = TryLoad<T>(folder, fileName) ?? new T();
        record.AssetName ??= fileName;
        return record;
    }

    static T? TryLoad<T>(string folder, string? fileName) where T : ConfigAsset
    {
        if (string.IsNullOrEmpty(fileName)) return null;
        if (!IsPlainFileName(fileName))
        {
            Log.Error($"Configuration file name '{fileName}' must be a .json file in {folder}; {typeof(T).Name} uses its code defaults.");
            return null;
        }
        var path = Path.Combine(folder, fileName);
        try
        {
            var record = JsonSerializer.Deserialize<T>(File.ReadAllText(path), ConfigJson.Options);
            if (record is null) Log.Error($"Configuration file {path} holds no {typeof(T).Name}; using its code defaults.");
            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Configuration file {path} could not be read as {typeof(T).Name} ({e.Message}); using its code defaults.");
            return null;
        }
    }

    static Config.ABTestConfig[] Overrides<T>(string folder, ConfigHolderFile.Slot slot) where T : ConfigAsset, new() =>
        slot.Overrides.Select(o => new Config.ABTestConfig(o.Cohort, TryLoad<T>(folder, o.Asset))).ToArray();

    static ConfigHolderFile ReadHolder(string folder)
    {
        var path = Path.Combine(folder, HolderFile);
        try
        {
            return JsonSerializer.Deserialize<ConfigHolderFile>(File.ReadAllText(path), ConfigJson.Options) ?? ConfigHolderFile.Standard;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Configuration holder {path} could not be read ({e.Message}); every record uses its standard file.");
            return ConfigHolderFile.Standard;
        }
    }

    /// <summary>The declared data-store records with their defaults; none when the file cannot be read.</summary>
    public static DataStoreData[] LoadDataStoreDefaults(string? folder = null)
    {
        var path = Path.Combine(folder ?? Folder, DataStoreDefaultsFile);
        try
        {
            return JsonSerializer.Deserialize<DataStoreData[]>(File.ReadAllText(path), ConfigJson.Options) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Data store defaults {path} could not be read ({e.Message}); no records are declared.");
            return [];
        }
    }

    /// <summary>The race camera's views; the code defaults when the file is missing, damaged or not in degrees.</summary>
    /// <summary>The code the debug options ask for; empty (nothing opens) when the file is missing or damaged.</summary>
    public static string LoadDebugEntryCode(string? folder = null)
    {
        var path = Path.Combine(folder ?? Folder, DebugOptionsFile);
        try
        {
            if (JsonSerializer.Deserialize<DebugOptionsSettings>(File.ReadAllText(path), ConfigJson.Options) is { EntryCode: { Length: > 0 } code }) return code;
            Log.Error($"Debug options settings {path} give no entry code; the debug options stay closed.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Debug options settings {path} could not be read ({e.Message}); the debug options stay closed.");
        }
        return "";
    }

    /// <summary>Readies the reading of the records the loading scene reads before its first frame; any thread.</summary>
    public static void PrepareFirstReads()
    {
        ConfigJson.Prepare<AnalyticsConfig>();
        ConfigJson.Prepare<DebugOptionsSettings>();
    }

    sealed class DebugOptionsSettings
    {
        public string? EntryCode { get; set; }
    }

    public static RaceCameraConfigs LoadRaceCameras(string? folder = null)
    {
        var path = Path.Combine(folder ?? Folder, RaceCamerasFile);
        try
        {
            var views = JsonSerializer.Deserialize<RaceCameraConfigs>(File.ReadAllText(path), ConfigJson.Options);
            if (views is null) Log.Error($"Race camera views {path} hold nothing; using the code defaults.");
            else if (views.AngleUnits != RaceCameraConfigs.Degrees)
                Log.Error($"Race camera views {path} give angles in '{views.AngleUnits}', not '{RaceCameraConfigs.Degrees}'; using the code defaults.");
            else return views;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Race camera views {path} could not be read ({e.Message}); using the code defaults.");
        }
        return new RaceCameraConfigs();
    }

    static bool IsPlainFileName(string name) =>
        name.EndsWith(".json", StringComparison.Ordinal) && Path.GetFileName(name) == name && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
}
