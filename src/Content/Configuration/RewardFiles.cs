/*
 * Gives callers a complete pair of video multipliers: LoadMultipliers takes the file's values only
 * as a whole and otherwise returns a new Multipliers, whose field initialisers are the fallback.
 */
using System.Text.Json;
using Engine.Core;
using Game.Economy;

namespace Content.Configuration;

/// <summary>The level-complete screen's two rewarded-video multipliers, from Data/Config/RVMultipliers.json.</summary>
public static class RewardFiles
{
    public const string MultipliersFile = "RVMultipliers.json";

    public sealed class Multipliers
    {
        /// <summary>
        /// A key absent from the JSON leaves its initialiser standing, while an explicit null
        /// replaces it and is caught by the check in LoadMultipliers.
        /// </summary>
        public RVMultiplier x3 = new() { factor = 3, trackingID = "LevelCompleteX3", coinsTrackingID = "LevelCompleteX3Coins" };
        public RVMultiplier x5 = new() { factor = 5, trackingID = "LevelCompleteX5", coinsTrackingID = "LevelCompleteX5Coins" };
    }

    /// <summary>A missing or damaged file is logged and the built-in x3 and x5 are used.</summary>
    public static Multipliers LoadMultipliers(string? folder = null)
    {
        var path = Path.Combine(folder ?? ConfigFiles.Folder, MultipliersFile);
        try
        {
            var read = JsonSerializer.Deserialize<Multipliers>(File.ReadAllText(path), ConfigJson.Options);
            // One bad multiplier discards both: with x3 at factor 4 and x5 at factor 0, the caller
            // gets the built-in 3 and 5.
            if (read is { x3: not null, x5: not null } && read.x3.factor > 0 && read.x5.factor > 0) return read;
            Log.Error($"{MultipliersFile} has a missing multiplier or a factor below 1; the built-in x3 and x5 are used.");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"{MultipliersFile} could not be read ({e.Message}); the built-in x3 and x5 are used.");
        }
        return new Multipliers();
    }
}
