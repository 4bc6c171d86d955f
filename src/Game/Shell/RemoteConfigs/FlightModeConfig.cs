namespace Game.Shell.RemoteConfigs;

/// <summary>The remote settings of the offline-mode guard.</summary>
public sealed class FlightModeConfig
{
    public bool FlightModeEnabled;
    /// <summary>Games the player may play before the guard applies.</summary>
    public int AllowedGames = 1;
    public bool UsePopUp = true;
    /// <summary>When not empty, replaces the popup's text.</summary>
    public string PopUpText = "";
    public bool UseFakeAd = true;
    public bool ForceNoInterstitial;
    public int AdSeconds = 5;
    public bool InGamePopupEnabled;
}
