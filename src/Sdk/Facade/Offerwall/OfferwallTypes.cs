namespace Sdk.Facade;

/// <summary>The offerwall's remote settings record.</summary>
public sealed class Offerwall
{
    public bool isOfferwallEnabled;
    public string MainMenu = "";
    public string Shop = "";
    public string Applaunch = "";
    public string InsufficientCurrency = "";
    /// <summary>The balance under which a balance change opens the offerwall; 0 or less means not set.</summary>
    public int CurrencyThreshold;

    public string PlacementName(OfferwallPlacement placement) => placement switch
    {
        OfferwallPlacement.MainMenu => MainMenu,
        OfferwallPlacement.Shop => Shop,
        OfferwallPlacement.Applaunch => Applaunch,
        _ => InsufficientCurrency,
    };
}

public enum OfferwallPlacement { MainMenu = 0, Shop = 1, Applaunch = 2, InsufficientCurrency = 3 }

public enum OfferwallStatus { NotEnabled = 0, NotInitialized = 1, Initialized = 2, Initializing = 3, Error = 4, Warning = 5 }

/// <summary>One placement of the offerwall network: its id and a status text.</summary>
public sealed class OfferwallPlacementInfo(OfferwallPlacement placement, string placementId)
{
    public OfferwallPlacement Placement { get; } = placement;
    public string PlacementId { get; } = placementId;
    public string Status { get; set; } = "Ready";
}

public delegate void RewardCallbackDelegate(string currency, int amount);

/// <summary>An offerwall network as the wrapper drives it.</summary>
public interface IOfferwallNetwork
{
    OfferwallStatus Status { get; }
    /// <summary>Sets the network up with the configured placements; the status follows.</summary>
    void Initialize(Offerwall config);
    void Show(OfferwallPlacementInfo placement);
    /// <summary>The player earned currency in an offer: currency name and amount, on the main thread.</summary>
    event Action<string, int>? EarnedCurrency;
    /// <summary>Tells the player what the offer paid; the wrapper calls it before paying.</summary>
    void ShowRewardPopup(string currency, int amount);
}
