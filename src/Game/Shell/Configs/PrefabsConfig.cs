/*
 * Names the object templates that code creates; a name is null until set, so whoever creates an
 * object from one must allow for a missing template.
 */
namespace Game.Shell;

/// <summary>The object templates that the code creates, by template name.</summary>
public sealed class PrefabsConfig : ConfigAsset
{
    public string? CharacterPrefab;
    public string? AiControllerPrefab;
    public string? ParrotPrefab;
    public string? CoinChestPrefab;
    public string? UnlockPotionPrefab;
    public string? UnlockPuzzlePrefab;
    public string? DieChestPrefab;
    public string? BikePrefab;
    public string? TireTrackPrefab;
    public string? EngineFirePrefab;
    public string? VehicleExplode;
}
