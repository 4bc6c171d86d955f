/*
 * Connects the game to an offerwall network through one scene component, reached by static calls.
 * When init finishes, the component reads the remote settings and, if consent, settings and a
 * network factory allow it, builds an OfferwallWrapper that owns the network. Until then the
 * static calls only warn or return a fixed text or an empty list. Earned currency travels from the
 * network through the wrapper's popup to the component, and from there to the game's callback.
 */
using Engine.Core;
using Sdk.Core;

namespace Sdk.Facade;

/// <summary>
/// The publisher's offerwall: set up when the SDK reports init finished (with ads consent) and the remote settings
/// enable it. The game registers a reward callback and asks it to open when the coins run short. Main thread.
/// </summary>
public sealed class TarvoOfferwall : Component
{
    public const string Tag = "TarvoOfferwall";
    public const string MissingObject = "TarvoOfferwall object is missing in the scene.";
    public const string NotInitialized = "TarvoOfferwall is not initialized.";
    static readonly LogCategory Category = new LogContext(Tag).GetOrCreateCategory("Offerwall");

    static TarvoOfferwall? _instance;

    OfferwallWrapper? _wrapper;
    Offerwall _config = new();
    /// <summary>
    /// Null until the game sets one; currency earned before that is not passed on.
    /// </summary>
    RewardCallbackDelegate? _rewardCallback;

    /// <summary>Creates the network when the offerwall initialises; the platform sets it.</summary>
    public Func<IOfferwallNetwork>? NetworkFactory;

    /// <summary>
    /// A destroyed component counts as missing, even while the static field still refers to it.
    /// </summary>
    static TarvoOfferwall? Instance => _instance is { IsDestroyed: false } ? _instance : null;
    public Offerwall Config => _config;

    protected override void Awake()
    {
        _instance = this;
        Debugger.TarvoDebugger.Register(new OfferwallDebugger());
        TarvoPellora.SubscribeOnInitFinishedEvent(OnInitFinished);
    }

    protected override void OnDestroy()
    {
        // A newer component may have replaced this one in Awake, and its registration must
        // survive.
        if (_instance == this) _instance = null;
    }

    void OnInitFinished(TarvoPelloraInitCallbackResult result)
    {
        // OnDestroy does not withdraw the subscription, so the result can arrive after
        // destruction.
        if (IsDestroyed) return;
        if (!result.AdsConsentGranted)
        {
            Category.Warn(NotInitialized + " Ads consent not granted.");
            return;
        }
        _config = TarvoPellora.GetItemOrDefault<Offerwall>();
        if (!_config.isOfferwallEnabled)
        {
            Category.Info("Offerwall is disabled in config.");
            return;
        }
        if (NetworkFactory is null)
        {
            Category.Warn("No offerwall network on this platform.");
            return;
        }
        // Reached only when the checks above pass; a null wrapper is what the static calls report
        // as not initialized.
        _wrapper = new OfferwallWrapper(NetworkFactory(), _config);
        _wrapper.EarnedCurrency += OnEarnedCurrency;
    }

    void OnEarnedCurrency(string currency, int amount)
    {
        if (_rewardCallback is null) return;
        // A throw from game code is logged here, so it does not travel back into the network's
        // event.
        try { _rewardCallback(currency, amount); }
        catch (Exception e) { Category.Error($"The reward callback failed: {e.Message}"); }
    }

    public static void SetRewardCallback(RewardCallbackDelegate callback)
    {
        if (Instance is not { } offerwall) { Category.Warn(MissingObject); return; }
        // The callback is dropped, not stored for later, so the game must call this after the
        // wrapper exists.
        if (offerwall._wrapper is null) { Category.Warn(NotInitialized); return; }
        offerwall._rewardCallback = callback;
    }

    public static void TryShowingForInsufficientCurrency(int coins)
    {
        if (Instance is not { } offerwall) { Category.Warn(MissingObject); return; }
        if (offerwall._wrapper is not { Status: OfferwallStatus.Initialized } wrapper) { Category.Warn(NotInitialized); return; }
        if (offerwall._config.CurrencyThreshold <= 0) { Category.Warn("CurrencyThreshold is not set."); return; }
        // The comparison is strict: with a threshold of 100, 99 coins open the offerwall and 100
        // do not.
        if (coins < offerwall._config.CurrencyThreshold) wrapper.Show(OfferwallPlacement.InsufficientCurrency);
    }

    public static string GetStatus()
    {
        if (Instance is not { } offerwall) return MissingObject;
        return offerwall._wrapper is { } wrapper ? wrapper.Status.ToString() : NotInitialized;
    }

    /// <summary>
    /// The list is new but its items are the wrapper's own, so status changes show through it.
    /// </summary>
    public static List<OfferwallPlacementInfo> GetPlacements() =>
        Instance?._wrapper?.Placements is { } placements ? new List<OfferwallPlacementInfo>(placements.Values) : new List<OfferwallPlacementInfo>();
}

/// <summary>The wrapper of the offerwall network: its status, its placements, and the reward popup before paying.</summary>
public sealed class OfferwallWrapper
{
    readonly IOfferwallNetwork _network;

    public OfferwallWrapper(IOfferwallNetwork network, Offerwall config)
    {
        _network = network;
        // Covers the whole enum, so Show finds an entry for any declared placement.
        foreach (var placement in Enum.GetValues<OfferwallPlacement>())
            Placements[placement] = new OfferwallPlacementInfo(placement, config.PlacementName(placement));
        network.EarnedCurrency += (currency, amount) =>
        {
            // The popup comes first, so the player is told before the game's callback pays.
            network.ShowRewardPopup(currency, amount);
            EarnedCurrency?.Invoke(currency, amount);
        };
        // Runs last, so the placements and the handler above exist before the network starts.
        network.Initialize(config);
    }

    public OfferwallStatus Status => _network.Status;
    public Dictionary<OfferwallPlacement, OfferwallPlacementInfo> Placements { get; } = new();
    public event Action<string, int>? EarnedCurrency;

    public void Show(OfferwallPlacement placement)
    {
        var info = Placements[placement];
        // Set before the network call, so a status the network writes during Show is kept.
        info.Status = "Shown";
        _network.Show(info);
    }
}

/// <summary>A button that opens the offerwall at a placement; the debugger lists these with their status.</summary>
public sealed class OfferwallButton : Component
{
    public OfferwallPlacement Placement;
    public string StatusText = "Idle";
}
