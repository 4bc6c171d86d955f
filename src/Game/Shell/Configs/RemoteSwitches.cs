namespace Game.Shell;

/// <summary>
/// The remote values that the configuration selection reads: the fallback cohort, the five switches
/// copied into the feature record and the second-store switch. The defaults are the remote records' code defaults.
/// </summary>
public sealed record RemoteSwitches
{
    public string? CohortName { get; init; }
    public bool SoundFX { get; init; } = true;
    public bool Music { get; init; } = true;
    public bool EndLevel { get; init; }
    public bool Emojis { get; init; } = true;
    public bool PotionUnlock { get; init; } = true;
    /// <summary>On: the second store default replaces the first.</summary>
    public bool MoreSkins { get; init; }

    public static readonly RemoteSwitches CodeDefaults = new();
}
