namespace Game.Shell;

/// <summary>Feature switches.</summary>
public sealed class FeaturesConfig : ConfigAsset
{
    public bool TestApp;
    public bool SecretTestApp = true;
    public bool Coins;
    public bool LevelCreator;
    public bool SocialFeatures;
    public bool Multiplayer;
    public bool Overworld;
    public bool ShowTimer;
    public bool ShowShapeData;
    public bool ShowRetryButton = true;
    public bool Music;
    public bool SoundFX = true;
    public bool EndLevelRamp;
    public bool FreezeOpponentRV = true;
    public bool Emojis;
    /// <summary>Name of an alternate levels record; read by nothing.</summary>
    public string? AlternateLevelsConfig;
    public bool GDPRButton;
    public bool Store;
    public bool Hats = true;
    public bool Outfits = true;
    public bool PotionUnlockSystem;
    public bool PuzzleUnlockSystem;
    public bool UseParrots;
    public List<ParrotConfig> ParrotConfig = new();
}

/// <summary>One parrot of the parrot bonus; template and icon by name.</summary>
public sealed class ParrotConfig
{
    public int id;
    public string? prefab;
    public string? icon;
}
