namespace Game.Shell;

/// <summary>
/// The records chosen for this run. Until the selection runs they hold the code defaults; a record set to none
/// falls back to its defaults, so readers never check.
/// </summary>
public sealed partial class Config
{
    public static GameConfig GameConfig { get; set => field = value ?? new(); } = new();
    public static LevelEditorConfig LevelEditorConfig { get; set => field = value ?? new(); } = new();
    public static AnalyticsConfig AnalyticsConfig { get; set => field = value ?? new(); } = new();
    public static GraphicsConfig DefaultGraphicsConfig { get; set => field = value ?? new(); } = new();
    public static CameraConfig CameraConfig { get; set => field = value ?? new(); } = new();
    public static PlayerConfig PlayerConfig { get; set => field = value ?? new(); } = new();
    public static LevelsConfig LevelsConfig { get; set => field = value ?? new(); } = new();
    /// <summary>A further levels slot that the selection leaves alone.</summary>
    public static LevelsConfig? LevelsTestConfig { get; set; }
    public static FeaturesConfig FeaturesConfig { get; set => field = value ?? new(); } = new();
    public static StoreConfig StoreConfig { get; set => field = value ?? new(); } = new();
    public static PrefabsConfig PrefabsConfig { get; set => field = value ?? new(); } = new();
    /// <summary>None until the selection runs; themed elements wait for it.</summary>
    public static UIColorConfig? UIColorConfig { get; set; }
    public static SoundConfig SoundConfig { get; set => field = value ?? new(); } = new();
    public static DailyRewardsConfig DailyRewardsConfig { get; set => field = value ?? new(); } = new();

#pragma warning disable CA2211 // plain switches, as the game reads and writes them
    public static bool wheelsBreakAB;
    public static bool hintsAB;
    public static bool AIBalancingAB;
#pragma warning restore CA2211

    /// <summary>Puts every published record and switch, and the selection's sources, back to the code defaults.</summary>
    internal static void ResetForTests()
    {
        CohortSource = () => null;
        RemoteSource = () => RemoteSwitches.CodeDefaults;
        GameConfig = new(); LevelEditorConfig = new(); AnalyticsConfig = new(); DefaultGraphicsConfig = new();
        CameraConfig = new(); PlayerConfig = new(); LevelsConfig = new(); LevelsTestConfig = null;
        FeaturesConfig = new(); StoreConfig = new(); PrefabsConfig = new(); UIColorConfig = null;
        SoundConfig = new(); DailyRewardsConfig = new();
        wheelsBreakAB = hintsAB = AIBalancingAB = false;
    }
}
