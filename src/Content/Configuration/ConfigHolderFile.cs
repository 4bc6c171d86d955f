/*
 * Maps each configuration record to the files ConfigFiles loads it from. ReadHolder deserialises
 * the JSON over the initialisers, so a record the file leaves out keeps its standard slot. Fill
 * then loads each slot's default and cohort files.
 */
using System.Text.Json.Serialization;

namespace Content.Configuration;

/// <summary>The shape of "Config.json": per record, its default file and its per-cohort override files.</summary>
public sealed class ConfigHolderFile
{
    public sealed class Slot
    {
        /// <summary>
        /// A slot given in the JSON replaces the whole initial one, so leaving this out yields null
        /// and the record's code defaults.
        /// </summary>
        public string? Default { get; set; }
        /// <summary>The store's second default, used when the remote more-skins switch is on.</summary>
        public string? SecondDefault { get; set; }
        public List<CohortOverride> Overrides { get; set; } = new();

        public static Slot Of(string name) => new() { Default = name + ".json" };
    }

    public sealed class CohortOverride
    {
        public string? Cohort { get; set; }
        public string? Asset { get; set; }
    }

    /// <summary>
    /// Property names are the JSON keys, case included; an unknown key fails the read, and every
    /// record falls back to Standard.
    /// </summary>
    public Slot gameConfig { get; set; } = Slot.Of("GameConfig");
    public Slot levelEditorConfig { get; set; } = Slot.Of("LevelEditorConfig");
    public Slot analyticsConfig { get; set; } = Slot.Of("AnalyticsConfig");
    public Slot defaultGraphicsConfig { get; set; } = Slot.Of("DefaultGraphicsConfig");
    public Slot cameraConfig { get; set; } = Slot.Of("CameraConfig");
    public Slot playerConfig { get; set; } = Slot.Of("PlayerConfig");
    public Slot levelsConfig { get; set; } = Slot.Of("LevelsConfig");
    public Slot featuresConfig { get; set; } = Slot.Of("FeaturesConfig");
    /// <summary>
    /// If the JSON slot omits SecondDefault, Fill loads Default for both store records.
    /// </summary>
    public Slot storeConfig { get; set; } = new() { Default = "StoreConfig.json", SecondDefault = "StoreConfig_1_8.json" };
    public Slot prefabsConfig { get; set; } = Slot.Of("PrefabsConfig");
    public Slot uiColorConfig { get; set; } = Slot.Of("UIColorConfig");
    public Slot soundConfig { get; set; } = Slot.Of("SoundConfig");
    public Slot dailyRewardsConfig { get; set; } = Slot.Of("DailyRewardsConfig");

    [JsonIgnore] public static ConfigHolderFile Standard => new();
}
