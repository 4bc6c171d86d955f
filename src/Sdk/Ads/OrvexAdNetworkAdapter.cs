/*
 * Links the ad layer to the Orvex client. Initialize subscribes to the client's callbacks, sets it
 * up and starts it; loads and shows are turned away until HandleInitialized has reported success.
 * After that the client's events drive the work: the handlers use the FormatState of the ad's
 * format, feed OrvexPublisherSignals and answer the ad layer through LoadFinished, Impression or
 * the close callback. A show runs from Show through Displayed to Hidden, with its callback,
 * displayed flag and start time kept in that FormatState.
 */
using Sdk.Facade;
using Sdk.Platform;

namespace Sdk.Ads;

/// <summary>
/// The publisher's mediation adapter for the Orvex network: sets the client up once, then loads and shows
/// interstitials and rewarded ads for the ad layer and feeds every step into the publisher signals.
/// Callbacks run on the main thread.
/// </summary>
public sealed class OrvexAdNetworkAdapter : IAdNetworkAdapter
{
    public const string NetworkName = "Orvex";

    readonly FormatState _fs = new(OrvexAdFormat.Interstitial);
    readonly FormatState _rv = new(OrvexAdFormat.RewardedVideo);
    readonly List<Action<bool>> _initWaiters = new();
    /// <summary>
    /// _started is set by the first Initialize call and _initFinished by the client's answer;
    /// between the two, callers wait in _initWaiters.
    /// </summary>
    bool _started, _initFinished;

    public string Name => NetworkName;
    public bool IsInitialized { get; private set; }

    /// <summary>Whether the player consents to ad personalisation now (the privacy popup's answer); read at set-up and whenever signals are built.</summary>
    public Func<bool> ConsentProvider { get; set; } = () => false;
    /// <summary>
    /// Passed on once, in Initialize, so a replacement has to be set before that call.
    /// </summary>
    public IOrvexAppContextProvider AppContext { get; set; } = new OrvexAdapterAppContext();
    /// <summary>The remote key-value pairs passed to the network as SDK parameters.</summary>
    public Func<IReadOnlyDictionary<string, string>> RemoteSdkParameters { get; set; } = () => new Dictionary<string, string>();
    /// <summary>The context-signals configuration, from its two remote-configuration records; its licence key comes from configuration only.</summary>
    public Func<OrvexContextSDKConfig> ContextConfig { get; set; } = () => OrvexContextSDKConfig.FromRemote(
        TarvoPellora.GetItemOrDefault<OrvexContextSDKConfiguration>(), TarvoPellora.GetItemOrDefault<ContextSDKConfiguration>());
    public IOrvexCustomLogger Logger { get; set; } = new EngineLogger();
    public Func<string> NewRequestId { get; set; } = () => Guid.NewGuid().ToString("N");
    /// <summary>Seconds on the clock that ad durations are measured with (ads run on unscaled time).</summary>
    public Func<float> Clock { get; set; } = () => Engine.Core.Time.UnscaledTime;

    public event Action<AdKind, bool>? LoadFinished;
    /// <summary>Raised on the plugin's callback thread, as its impression events arrive.</summary>
    public event Action<AdImpression>? Impression;

    /// <summary>
    /// The first call starts the client, calls made before its answer are queued, and later ones
    /// are answered at once with the stored result. A failed start is not tried again: _started
    /// stays true and later callers get false.
    /// </summary>
    public void Initialize(Action<bool> onInitialized)
    {
        if (_initFinished)
        {
            onInitialized(IsInitialized);
            return;
        }
        _initWaiters.Add(onInitialized);
        if (_started) return;
        _started = true;

        // Handlers, logger and signals are in place before OrvexSdk.Initialize, so an answer or
        // event that comes during that call finds them ready.
        OrvexSdkCallbacks.OnSdkInitialized += HandleInitialized;
        Subscribe();
        OrvexLogger.CustomLogger = Logger;
        OrvexPublisherSignals.Initialize(ConsentProvider, AppContext, ContextConfig());
        OrvexSdk.SetTestAdsEnabled(OrvexPreferences.IsTestAdsEnabled);
        OrvexSdk.SetDebugModeEnabled(OrvexPreferences.IsDebugModeEnabled);
        // The indexer runs after the copy, so the value taken from the consent answer replaces a
        // remote one under the same key.
        var parameters = new Dictionary<string, string>(RemoteSdkParameters()) { ["tcf_mode"] = ConsentProvider() ? "1" : "2" };
        foreach (var (key, value) in parameters) OrvexSdk.SetSdkParameter(key, value);
        OrvexSdk.Initialize();
    }

    public void LoadInterstitial() => Load(_fs, OrvexSdk.LoadInterstitial);
    public bool IsInterstitialReady() => IsInitialized && OrvexSdk.IsInterstitialReady();
    public void ShowInterstitial(Action<bool> onClosed) => Show(_fs, IsInterstitialReady(), OrvexSdk.ShowInterstitial, onClosed);

    public void LoadRewarded() => Load(_rv, OrvexSdk.LoadRewardedAd);
    public bool IsRewardedReady() => IsInitialized && OrvexSdk.IsRewardedAdReady();
    public void ShowRewarded(Action<bool> onClosed) => Show(_rv, IsRewardedReady(), OrvexSdk.ShowRewardedAd, onClosed);

    /// <summary>A finished game, for the play-time and wins signals.</summary>
    public void NotifyGameFinished(int durationSeconds, bool won) => OrvexPublisherSignals.OnGameFinishedEvent(new OrvexGameOutcome(durationSeconds, won));

    void HandleInitialized(bool success)
    {
        IsInitialized = success;
        _initFinished = true;
        OrvexLogger.LogDebug(success ? "Orvex initialised" : "Orvex failed to initialise");
        // The list is copied and emptied before the callbacks run, so a waiter is called once even
        // if the client reports again.
        var waiters = _initWaiters.ToArray();
        _initWaiters.Clear();
        foreach (var waiter in waiters) waiter(success);
    }

    /// <summary>
    /// A refused load still raises LoadFinished with false, so a caller waiting for the event gets
    /// an answer. An accepted one is recorded under a new request id before load runs, so the
    /// signals see the request ahead of its result.
    /// </summary>
    void Load(FormatState state, Action load)
    {
        if (!IsInitialized)
        {
            OrvexLogger.LogWarning($"{state.Format} load asked before the network is initialised");
            LoadFinished?.Invoke(state.Kind, false);
            return;
        }
        OrvexPublisherSignals.OnAdLoadRequestEvent(state.Format, NewRequestId());
        load();
    }

    /// <summary>
    /// PendingClose doubles as the mark that a show of this format is under way, so a second show
    /// is refused with false and the first callback stays in place. The state is filled before show
    /// runs, because events could arrive during that call.
    /// </summary>
    void Show(FormatState state, bool ready, Action show, Action<bool> onClosed)
    {
        if (!ready || state.PendingClose is not null)
        {
            OrvexLogger.LogWarning($"{state.Format} show asked with no ready ad or while one is showing");
            onClosed(false);
            return;
        }
        state.PendingClose = onClosed;
        state.Displayed = false;
        state.ShownAt = Clock();
        show();
    }

    void Loaded(FormatState state, OrvexAdInfo ad)
    {
        OrvexPublisherSignals.OnAdLoadedEvent(state.Format, new OrvexLoadedAdData(ad.Id, NetworkName, ad.Revenue, ad.CreativeId));
        LoadFinished?.Invoke(state.Kind, true);
    }

    void LoadFailed(FormatState state, OrvexErrorInfo error)
    {
        OrvexLogger.LogWarning($"{state.Format} failed to load: {error}");
        LoadFinished?.Invoke(state.Kind, false);
    }

    void Displayed(FormatState state, OrvexAdInfo ad)
    {
        // Hidden reads this flag to tell a finished ad from one that never reached the screen.
        state.Displayed = true;
        OrvexPublisherSignals.OnAdShowEvent(state.Format, ad.Id);
    }

    void Hidden(FormatState state, OrvexAdInfo ad, bool? rewarded)
    {
        var onClosed = state.PendingClose;
        // Cleared before the callback runs, so the callback can ask for the next show of this
        // format at once.
        state.PendingClose = null;
        if (!state.Displayed)
        {
            OrvexPublisherSignals.OnAdShowFailedEvent(state.Format, ad.Id);
            onClosed?.Invoke(false);
            return;
        }
        // Whole seconds since the show was asked for, with the fraction dropped: 100.2 to 131.9
        // gives 31. Max keeps the length from going below zero.
        int seconds = Math.Max(0, (int)(Clock() - state.ShownAt));
        OrvexPublisherSignals.OnAdHiddenEvent(state.Format, new OrvexClosedAdData(ad.Id, NetworkName, ad.Revenue, ad.CreativeId, seconds, rewarded));
        // An interstitial has no reward and passes null, so a displayed one answers true.
        onClosed?.Invoke(rewarded ?? true);
    }

    /// <summary>
    /// Can run off the main thread; it reads only the fixed Format and Kind of the state and leaves
    /// the show fields alone.
    /// </summary>
    void Impressed(FormatState state, OrvexAdInfo ad)
    {
        OrvexPublisherSignals.OnAdRevenuePaidEvent(state.Format, ad.Id, ad.Revenue);
        Impression?.Invoke(new AdImpression(state.Kind, NetworkName, ad.Id, ad.Revenue));
    }

    /// <summary>
    /// Called once, behind the _started check; a second call would make the handlers run twice for
    /// an event.
    /// </summary>
    void Subscribe()
    {
        OrvexSdkCallbacks.Interstitial.OnAdLoaded += ad => Loaded(_fs, ad);
        OrvexSdkCallbacks.Interstitial.OnAdLoadFailed += e => LoadFailed(_fs, e);
        OrvexSdkCallbacks.Interstitial.OnAdDisplayed += ad => Displayed(_fs, ad);
        OrvexSdkCallbacks.Interstitial.OnAdImpression += ad => Impressed(_fs, ad);
        OrvexSdkCallbacks.Interstitial.OnAdClicked += ad => OrvexPublisherSignals.OnAdClickedEvent(OrvexAdFormat.Interstitial, ad.Id);
        OrvexSdkCallbacks.Interstitial.OnAdHidden += ad => Hidden(_fs, ad, null);
        OrvexSdkCallbacks.Rewarded.OnAdLoaded += ad => Loaded(_rv, ad);
        OrvexSdkCallbacks.Rewarded.OnAdLoadFailed += e => LoadFailed(_rv, e);
        OrvexSdkCallbacks.Rewarded.OnAdDisplayed += ad => Displayed(_rv, ad);
        OrvexSdkCallbacks.Rewarded.OnAdImpression += ad => Impressed(_rv, ad);
        OrvexSdkCallbacks.Rewarded.OnAdClicked += ad => OrvexPublisherSignals.OnAdClickedEvent(OrvexAdFormat.RewardedVideo, ad.Id);
        OrvexSdkCallbacks.Rewarded.OnAdHidden += (reward, ad) => Hidden(_rv, ad, reward);
    }

    /// <summary>
    /// One instance per format, so an interstitial and a rewarded ad are tracked apart.
    /// </summary>
    sealed class FormatState(OrvexAdFormat format)
    {
        public OrvexAdFormat Format { get; } = format;
        public AdKind Kind => Format == OrvexAdFormat.Interstitial ? AdKind.Interstitial : AdKind.Rewarded;
        public Action<bool>? PendingClose { get; set; }
        public bool Displayed { get; set; }
        public float ShownAt { get; set; }
    }

    /// <summary>The client's lines in the engine log, under the client's tag.</summary>
    sealed class EngineLogger : IOrvexCustomLogger
    {
        public void Log(string tag, string message, OrvexLogLevel level)
        {
            string line = $"{tag} {message}";
            switch (level)
            {
                case OrvexLogLevel.Error: Engine.Core.Log.Error(line); break;
                case OrvexLogLevel.Warning: Engine.Core.Log.Warning(line); break;
                // Levels other than Error and Warning go out as Info.
                default: Engine.Core.Log.Info(line); break;
            }
        }
    }
}
