namespace Game.Shell;

/// <summary>
/// Base of the configuration records. Each record is a data file; the slot that holds it decides its type,
/// never the file.
/// </summary>
public abstract class ConfigAsset
{
    /// <summary>The file the record was read from, or null for code defaults.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string? AssetName { get; set; }
}
