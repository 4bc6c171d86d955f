using Game.Shell;

namespace Game.Economy;

/// <summary>The upgrade records, their price curve and what the size level does to the player's wheels.</summary>
public static class UpgradeLevels
{
    public const string Speed = "speed";
    public const string CoinMultiplier = "coin_multiplier";
    public const string Size = "size";
    public const string OfflineEarnings = "offline_earnings";
    public const string IncrementalLevel = "incremental_level";
    public const int BaseCost = 50;
    public const float MarketingKFactor = 1.15f;

    /// <summary>floor(k^level x base), the power taken in double precision from the single-precision factor.</summary>
    public static int GetCost(int baseCost, int level) => (int)Math.Floor(Math.Pow(MarketingKFactor, level) * baseCost);

    /// <summary>A stored level; a value of 0 or less reads as 0.</summary>
    public static int Read(DataStore? data, string key) => Math.Max(0, data?.GetInt(key) ?? 0);

    /// <summary>The wheels' scale from the size level: 1 % per level.</summary>
    public static float AdjustedSize(int size) => size * 0.01f + 1f;

    /// <summary>Makes the player's wheels follow the stored size level from now on, at every wheel reset.</summary>
    public static void ApplySizeToWheels() =>
        Game.Race.Arm.UpgradeSize = () => AdjustedSize(Read(Service<DataStore>.Get(), Size));

    /// <summary>The game level "level" that the upgrade locks compare with.</summary>
    public static int GameLevel(DataStore? data) => data?.GetInt("level") ?? 1;
}
