// Remote A/B records: plain objects that the remote configuration fills by field name.
// Field names and defaults are the remote service's contract, so they keep their wire spelling.

namespace Game.Shell.RemoteConfigs;

public sealed class DebugConfig
{
    public int intLogValue = 1;
    public string logValue = "No Remote Settings";
}

public sealed class IncrementalConfig { public bool isEnable; }

public sealed class MusicConfig { public bool isEnable; }

public sealed class RVAtStartConfig { public bool isEnable; }

public sealed class ScriptableConfig
{
    public string? cohortName;
    public bool SoundFX = true;
    public bool Music = true;
    public bool Incremental = true;
    public bool DailyRewards;
    public bool GestureRecognition;
    public bool EndLevel;
    public bool Emojis = true;
    public bool PotionUnlock = true;
}

public sealed class GeneralConfig
{
    public bool ShowXPromo;
    public bool ShowNewShop;
    public bool UseRvAtStart = true;
    public float SecondsBetweenSwitch = 15f;
    public int BoostSelected = 2;
    public bool UseAdvancedBonusLevel;
    public bool ShowIncrementalInNewShop;
    public bool AdvancedHaptics;
}

public sealed class SimpleEndScreenConfig { public bool isEnable; }

public sealed class FSAtEndScreenOpeningConfig { public bool isEnable; }

public sealed class FreezeMoreOftenConfig { public bool isEnable; }

public sealed class SkipLevelConfig
{
    static readonly int[] SkippedLevels = { 4, 10, 16, 37, 49 };

    public bool isEnable;

    /// <summary>With skipping on, levels 4, 10, 16, 37 and 49 (1-based) are left out of the sequence.</summary>
    public bool Skip(int level) => isEnable && Array.IndexOf(SkippedLevels, level) >= 0;
}

public sealed class TrySkinConfig
{
    public bool TrySkinAtGameStart;
    public int GameToTry = 5;
    public bool TrySkinShop;
}

public sealed class MoreSkinConfig { public bool isEnable; }

public sealed class HubWorldConfig
{
    public bool UseHubWorld;
    public List<int> LevelCosts = new() { 100, 200, 300 };
    public int RVCoins = 100;
    public bool UseIncremental = true;
    public int ShowAfterSession = 2;

    /// <summary>The price for a room level index, clamped to the list; the upgrade from room level L costs <c>NextUpgradePrice(L - 1)</c>.</summary>
    public int NextUpgradePrice(int level) =>
        LevelCosts is { Count: > 0 } costs ? costs[Math.Clamp(level, 0, costs.Count - 1)] : 0;
}

public sealed class FeverConfig
{
    public bool FeverActivated;
    public float FeverCooldown = 2f;
    /// <summary>Reset at each race start and counted up during the race.</summary>
    public int FeverCount;
}

public sealed class IncentivesConfig
{
    public bool UseIncentivesPopUp;
    public int RVReward = 100;
    public int PopUpCoolDown;
    public bool ShowShopRV;
    public int ShopRVValue = 100;
}

public sealed class HelicopterEndGameConfig
{
    public bool UseEndGame;
    public double SpawnCount = 20;
    public int CoinPercentage = 75;
    public float LineLength = 20f;
    public float DroneSpeedModifier = 0.2f;

    public const int MaxSpawnCount = 200;

    /// <summary>
    /// The record with a broken remote value put right: a count that is not a finite number above 0 takes the
    /// default, counts are capped, the coin share is a percentage and the line has a length.
    /// </summary>
    public HelicopterEndGameConfig Validated()
    {
        var defaults = new HelicopterEndGameConfig();
        double count = SpawnCount;
        if (!double.IsFinite(count) || count <= 0)
        {
            Engine.Core.Log.Error($"HelicopterEndGameConfig: SpawnCount {count.ToString(System.Globalization.CultureInfo.InvariantCulture)} rejected, using {defaults.SpawnCount}");
            count = defaults.SpawnCount;
        }
        float length = LineLength;
        if (!float.IsFinite(length) || length <= 0f)
        {
            Engine.Core.Log.Error($"HelicopterEndGameConfig: LineLength {length.ToString(System.Globalization.CultureInfo.InvariantCulture)} rejected, using {defaults.LineLength}");
            length = defaults.LineLength;
        }
        return new HelicopterEndGameConfig
        {
            UseEndGame = UseEndGame,
            SpawnCount = Math.Clamp(count, 1, MaxSpawnCount),
            CoinPercentage = Math.Clamp(CoinPercentage, 0, 100),
            LineLength = length,
            DroneSpeedModifier = float.IsFinite(DroneSpeedModifier) ? DroneSpeedModifier : defaults.DroneSpeedModifier,
        };
    }
}

/// <summary>A remote sample record; read by nothing.</summary>
public sealed class TestConfig { public int test; }

/// <summary>A sample record of the remote-class exporter; read by nothing.</summary>
public sealed class TestClass
{
    public enum Kind { First, Second }

    public string myString = "";
    public int myInt;
    public int[] myIntArray = [];
    public double myDouble;
    public Kind myEnum;
    public List<string> myStringList = new();
    public string[] myStringArray = [];
    public bool myBool;
}

// No type helper that turns a stored type name into a type: the remote records are read by their known classes only.
