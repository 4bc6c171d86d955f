/*
 * Chooses the configuration records for a run and publishes them through static properties. Awake
 * calls UpdateVars, which resolves the cohort once, passes each default and its override list to
 * GetConfig, and then writes remote switches into the chosen FeaturesConfig. CohortSource and
 * RemoteSource have to be set before Awake to affect that first selection. The instance fields are
 * the input and the statics the output, so assigning another record to a field has no effect until
 * UpdateVars runs again.
 */
using Engine.Core;

namespace Game.Shell;

/// <summary>
/// Holds every configuration record with its per-cohort overrides; its creation step picks one record per
/// concern for the player's cohort and publishes it as a static.
/// </summary>
public sealed partial class Config : Component
{
    /// <summary>One override: the record used for players of one cohort.</summary>
    public sealed class ABTestConfig
    {
        public string? _CohortName;
        /// <summary>
        /// Typed as the base class, so any kind of record fits here; GetConfig checks the kind and
        /// returns the default when it is the wrong one.
        /// </summary>
        public ConfigAsset? _Config;

        public ABTestConfig() { }
        public ABTestConfig(string? cohortName, ConfigAsset? config) { _CohortName = cohortName; _Config = config; }

        public string? CohortName => _CohortName;
        public ConfigAsset? Config => _Config;
    }

    /// <summary>The player's cohort from the publisher; null when it has none.</summary>
    public static Func<string?> CohortSource { get; set; } = () => null;

    /// <summary>The remote switches as they stand when the selection runs.</summary>
    public static Func<RemoteSwitches> RemoteSource { get; set; } = () => RemoteSwitches.CodeDefaults;

    public GameConfig? _gameConfig;
    public ABTestConfig[] _gameConfigAB = [];
    public LevelEditorConfig? _levelEdtorConfig;
    public ABTestConfig[] _levelEditorConfigAB = [];
    public AnalyticsConfig? _analyticsConfig;
    public ABTestConfig[] _analyticsConfigAB = [];
    public GraphicsConfig? _defaultGraphicsConfig;
    public ABTestConfig[] _defaultGraphicConfigAB = [];
    public CameraConfig? _cameraConfig;
    public ABTestConfig[] _cameraConfigAB = [];
    public PlayerConfig? _playerConfig;
    public ABTestConfig[] _playerConfigAB = [];
    public LevelsConfig? _levelsConfig;
    public ABTestConfig[] _levelConfigAB = [];
    public FeaturesConfig? _featuresConfig;
    public ABTestConfig[] _featuresConfigAB = [];
    public StoreConfig? _storeConfig;
    public StoreConfig? _storeConfig_1_8;
    public ABTestConfig[] _storeConfigAB = [];
    public PrefabsConfig? _prefabsConfig;
    public ABTestConfig[] _prefabsConfigAB = [];
    public UIColorConfig? _uiColorConfig;
    public ABTestConfig[] _uiColorsConfigAB = [];
    public SoundConfig? _soundConfig;
    public ABTestConfig[] _soundConfigAB = [];
    public DailyRewardsConfig? _dailyRewardsConfig;
    public ABTestConfig[] _dailyRewardsConfigAB = [];

    protected override void Awake() => UpdateVars();

    /// <summary>Selects and publishes every record, then copies the remote switches into the feature record.</summary>
    public void UpdateVars()
    {
        var remote = RemoteSource() ?? RemoteSwitches.CodeDefaults;
        var cohort = CohortSource();
        // The publisher's cohort wins, and the remote name is used only when that is null or
        // empty. One value serves the whole pass, so the records cannot be picked for different
        // cohorts.
        if (string.IsNullOrEmpty(cohort)) cohort = remote.CohortName;

        // Default is evaluated first, as an argument, so a missing default is logged even when an
        // override is then chosen.
        GameConfig = GetConfig(_gameConfigAB, Default(_gameConfig), cohort);
        LevelEditorConfig = GetConfig(_levelEditorConfigAB, Default(_levelEdtorConfig), cohort);
        AnalyticsConfig = GetConfig(_analyticsConfigAB, Default(_analyticsConfig), cohort);
        DefaultGraphicsConfig = GetConfig(_defaultGraphicConfigAB, Default(_defaultGraphicsConfig), cohort);
        PlayerConfig = GetConfig(_playerConfigAB, Default(_playerConfig), cohort);
        CameraConfig = GetConfig(_cameraConfigAB, Default(_cameraConfig), cohort);
        FeaturesConfig = GetConfig(_featuresConfigAB, Default(_featuresConfig), cohort);
        // MoreSkins changes only the default: a cohort override still wins, and a missing
        // _storeConfig_1_8 leads to the code defaults, not to _storeConfig.
        StoreConfig = GetConfig(_storeConfigAB, Default(remote.MoreSkins ? _storeConfig_1_8 : _storeConfig), cohort);
        PrefabsConfig = GetConfig(_prefabsConfigAB, Default(_prefabsConfig), cohort);
        UIColorConfig = GetConfig(_uiColorsConfigAB, Default(_uiColorConfig), cohort);
        SoundConfig = GetConfig(_soundConfigAB, Default(_soundConfig), cohort);
        LevelsConfig = GetConfig(_levelConfigAB, Default(_levelsConfig), cohort);
        DailyRewardsConfig = GetConfig(_dailyRewardsConfigAB, Default(_dailyRewardsConfig), cohort);

        wheelsBreakAB = false;
        hintsAB = false;
        AIBalancingAB = false;

        // This has to follow the selection because it changes the published record itself, whether
        // override or default, replacing what that record held for these five switches. With
        // remote Music on, SoundFX is on too, even if its own switch is off.
        FeaturesConfig.PotionUnlockSystem = remote.PotionUnlock;
        FeaturesConfig.SoundFX = remote.SoundFX || remote.Music;
        FeaturesConfig.Music = remote.Music;
        FeaturesConfig.Emojis = remote.Emojis;
        FeaturesConfig.EndLevelRamp = remote.EndLevel;
    }

    /// <summary>The first override for the player's cohort when it has a record, otherwise the default.</summary>
    public static T GetConfig<T>(ABTestConfig[]? list, T defaultConfig) where T : ConfigAsset =>
        GetConfig(list, defaultConfig, CurrentCohort());

    static T GetConfig<T>(ABTestConfig[]? list, T defaultConfig, string? cohort) where T : ConfigAsset
    {
        if (list is not { Length: > 0 }) return defaultConfig;
        // Only the first entry with exactly this name, case included, counts. If its record is
        // null or of another type, the default is returned without trying later entries.
        var match = Array.Find(list, e => e is not null && string.Equals(e.CohortName, cohort, StringComparison.Ordinal));
        return match?.Config is T chosen ? chosen : defaultConfig;
    }

    /// <summary>
    /// Keeps the precedence used in UpdateVars but asks the sources on each call, so the public
    /// GetConfig follows a cohort that changes after the selection.
    /// </summary>
    static string? CurrentCohort()
    {
        var cohort = CohortSource();
        return string.IsNullOrEmpty(cohort) ? RemoteSource()?.CohortName : cohort;
    }

    static T Default<T>(T? asset) where T : ConfigAsset, new()
    {
        if (asset is not null) return asset;
        Log.Error($"Config has no default {typeof(T).Name}; using the code defaults.");
        return new T();
    }
}
