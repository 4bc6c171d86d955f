/*
 * Collects the 3D sound defaults and the clip names, which stay null until set, so code that plays
 * one must allow for null.
 */
namespace Game.Shell;

/// <summary>
/// The numbers are explicit, so reordering the names does not change what a stored number means.
/// </summary>
public enum AudioRolloffMode { Logarithmic = 0, Linear = 1, Custom = 2 }

/// <summary>3D sound settings and the clips the code plays, by clip name.</summary>
public sealed class SoundConfig : ConfigAsset
{
    public bool PlayerOnly = true;
    public AudioRolloffMode RollOffMode = AudioRolloffMode.Logarithmic;
    public float MaxDistance = 50f;
    public string? NewWheelDrawn;
    public string? WheelImpactLarge;
    public string? CharacterLanding;
    public string? MetalImpact;
    public string? LevelComplete;
    public string? CollectCoins;
    public string? CoinCounter;
    public string? ButtonPress;
    public string? SelectItem;
    public string? PurchaseItem;
}
