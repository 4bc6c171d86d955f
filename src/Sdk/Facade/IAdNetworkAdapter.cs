namespace Sdk.Facade;

/// <summary>
/// An ad network as the SDK's ad layer drives it. Callbacks arrive on the main thread.
/// The ad layer loads, waits for the load, checks readiness, shows only a ready ad and waits for it to close.
/// </summary>
public interface IAdNetworkAdapter
{
    string Name { get; }
    bool IsInitialized { get; }
    void Initialize(Action<bool> onInitialized);

    void LoadInterstitial();
    bool IsInterstitialReady();
    /// <summary>onClosed(true) when the interstitial was shown and closed, false when it could not be shown.</summary>
    void ShowInterstitial(Action<bool> onClosed);

    void LoadRewarded();
    bool IsRewardedReady();
    /// <summary>onClosed(true) only when the reward was earned.</summary>
    void ShowRewarded(Action<bool> onClosed);

    /// <summary>Raised after a load finished, with its kind and whether it succeeded.</summary>
    event Action<Sdk.Platform.AdKind, bool>? LoadFinished;
}
