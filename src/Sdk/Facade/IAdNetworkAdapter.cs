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

    /// <summary>A game ended after this many seconds; won when the level was completed (the network's play-time and wins signals).</summary>
    void NotifyGameFinished(int durationSeconds, bool won) { }

    /// <summary>Raised when an ad was shown to the player; a network may raise it on its own thread.</summary>
    event Action<AdImpression>? Impression;
}

/// <summary>One ad shown to the player: its kind, network, id and the revenue the network reported (when it did).</summary>
public sealed record AdImpression(Sdk.Platform.AdKind Kind, string Network, string? AdId, double? Revenue);
