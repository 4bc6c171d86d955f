namespace Game.Shell;

/// <summary>The records chosen for this run. Until the selection runs they hold the code defaults.</summary>
public sealed partial class Config
{
    public static GameConfig GameConfig { get; set; } = new();
    public static LevelEditorConfig LevelEditorConfig { get; set; } = new();
    public static AnalyticsConfig AnalyticsConfig { get; set; } = new();
    public static GraphicsConfig DefaultGraphicsConfig { get; set; } = new();
    public static CameraConfig CameraConfig { get; set; } = new();
    public static PlayerConfig PlayerConfig { get; set; } = new();
    public static LevelsConfig LevelsConfig { get; set; } = new();
    /// <summary>A further levels slot that the selection leaves alone.</summary>
    public static LevelsConfig? LevelsTestConfig { get; set; }
    public static FeaturesConfig FeaturesConfig { get; set; } = new();
    public static StoreConfig StoreConfig { get; set; } = new();
    public static PrefabsConfig PrefabsConfig { get; set; } = new();
    /// <summary>None until the selection runs; themed elements wait for it.</summary>
    public static UIColorConfig? UIColorConfig { get; set; }
    public static SoundConfig SoundConfig { get; set; } = new();
    public static DailyRewardsConfig DailyRewardsConfig { get; set; } = new();

#pragma warning disable CA2211 // plain switches, as the game reads and writes them
    public static bool wheelsBreakAB;
    public static bool hintsAB;
    public static bool AIBalancingAB;
#pragma warning restore CA2211

    /// <summary>Puts every published record back to the code defaults.</summary>
    internal static void ResetForTests()
    {
        GameConfig = new(); LevelEditorConfig = new(); AnalyticsConfig = new(); DefaultGraphicsConfig = new();
        CameraConfig = new(); PlayerConfig = new(); LevelsConfig = new(); LevelsTestConfig = null;
        FeaturesConfig = new(); StoreConfig = new(); PrefabsConfig = new(); UIColorConfig = null;
        SoundConfig = new(); DailyRewardsConfig = new();
        wheelsBreakAB = hintsAB = AIBalancingAB = false;
    }
}
