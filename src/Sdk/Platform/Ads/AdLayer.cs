/*
 * Decides whether a banner, interstitial or rewarded video may show, passes allowed requests to
 * the network adapter and reports the result to the game. Create publishes the single instance,
 * starts the network and then runs the calls queued by WhenReady. Each full-screen show goes
 * through the same path: find a refusal, mark the layer as showing, and on close update the
 * pacing, load the next ad and complete the callback. Network callbacks and impressions are passed
 * through MainThread before they touch the layer's state.
 */
using Engine.Core;
using Sdk.Facade;

namespace Sdk.Platform.Ads;

/// <summary>
/// The SDK's ad layer: banner, interstitials with pacing, rewarded videos, over one ad network.
/// It exists only once the SDK finished initialising; calls made before wait in <see cref="WhenReady"/>.
/// </summary>
public sealed class AdLayer
{
    const string Tag = "[TarvoPellora]";
    static AdLayer? _instance;
    static readonly List<Action<AdLayer>> Pending = new();

    readonly TarvoSettings _settings;
    readonly InterstitialPacing _pacing;
    readonly List<string> _buttonPlacements = new();
    bool _showing;
    string? _placement;

    /// <summary>
    /// The creation time is the pacing's start time, so the delay before the first interstitial
    /// counts from here.
    /// </summary>
    AdLayer(IAdNetworkAdapter network, TarvoSettings settings)
    {
        Network = network;
        _settings = settings;
        _pacing = new InterstitialPacing(settings, Time.UnscaledTime);
    }

    public static AdLayer? Instance => _instance;

    /// <summary>An ad was shown, with the placement it was shown for; on the main thread.</summary>
    public event Action<AdImpression, string?>? Impression;

    public IAdNetworkAdapter Network { get; }
    public bool IsBannerShown { get; private set; }
    public float BannerHeight => _settings.bannerHeight;
    public InterstitialPacing Pacing => _pacing;
    /// <summary>Placements whose rewarded-video button was reported visible, in order.</summary>
    public IReadOnlyList<string> ButtonShownPlacements => _buttonPlacements;
    /// <summary>
    /// The layer's own flag stays set until the close callback has run; the presenter's flag also
    /// covers an ad that was not started through this layer.
    /// </summary>
    public bool IsShowing => _showing || Sdk.Platform.AdPresenter.Current.IsShowing;

    /// <summary>Runs the call now when the ad layer exists, else as soon as it is created.</summary>
    public static void WhenReady(Action<AdLayer> call)
    {
        if (_instance is not null) call(_instance);
        else Pending.Add(call);
    }

    internal static AdLayer Create(IAdNetworkAdapter network, TarvoSettings settings)
    {
        var layer = new AdLayer(network, settings);
        _instance = layer;
        // Subscribed before Initialize so that no impression can precede the handler.
        network.Impression += impression => MainThread(() => layer.Impressed(impression));
        network.Initialize(ok =>
        {
            if (!ok) { Log.Warning($"{Tag} Ad network {network.Name} failed to initialise."); return; }
            network.LoadInterstitial();
            network.LoadRewarded();
        });
        // _instance is already set, so a queued call that itself uses WhenReady runs at once
        // instead of joining the list. Each call has its own try block, so one failure does not
        // stop the rest.
        var waiting = Pending.ToArray();
        Pending.Clear();
        foreach (var call in waiting)
        {
            try { call(layer); }
            catch (Exception e) { Log.Error($"{Tag} A queued ad call failed: {e}"); }
        }
        return layer;
    }

    /// <summary>
    /// Queued calls are dropped without being run; later WhenReady calls wait for the next Create.
    /// </summary>
    internal static void Reset()
    {
        _instance = null;
        Pending.Clear();
    }

    public void ShowBanner(Action<float>? onShown)
    {
        if (!_settings.bannerEnabled)
        {
            Log.Warning($"{Tag} Banner not shown: banners are disabled.");
            return;
        }
        if (!IsBannerShown)
        {
            IsBannerShown = true;
            Log.Info($"{Tag} Banner shown.");
        }
        // Runs even when the banner was already shown, so each caller gets the height; with
        // banners disabled the callback is not called.
        CallbackOnce.Wrap(onShown)(BannerHeight);
    }

    public void ShowInterstitial(Action<bool>? onComplete, bool ignoreConditions, string? interstitialType)
    {
        var done = CallbackOnce.Wrap(onComplete);
        // The first reason that applies wins. ignoreConditions skips only the pacing; the settings
        // switch, network state and showing checks still hold.
        string? refusal = !_settings.interstitialsEnabled ? "interstitials are disabled"
            : !Network.IsInitialized ? "the ad network is not initialised"
            : IsShowing ? "an ad is already showing"
            : !ignoreConditions ? _pacing.Refusal(Time.UnscaledTime)
            : null;
        // A missing ad is requested here for a later attempt, but this call is still refused.
        if (refusal is null && !Network.IsInterstitialReady())
        {
            refusal = "no interstitial is loaded";
            Network.LoadInterstitial();
        }
        if (refusal is not null)
        {
            Log.Warning($"{Tag} Interstitial {interstitialType ?? "(no type)"} not shown: {refusal}.");
            done(false);
            return;
        }
        // Set before the network call because the adapter may report back before it returns, as
        // the simulated one does when the outcome is forced to Unavailable; setting the flag
        // afterwards could leave it stuck on.
        _showing = true;
        _placement = interstitialType;
        Network.ShowInterstitial(shown => MainThread(() =>
        {
            _showing = false;
            // Only an ad that was shown restarts the delay and zeroes the game count; a failed
            // show leaves the pacing as it was.
            if (shown) _pacing.InterstitialClosed(Time.UnscaledTime);
            Network.LoadInterstitial();
            done(shown);
        }));
    }

    /// <summary>
    /// Mirrors the checks in ShowRewardedVideo, and does not count an interstitial that could be
    /// shown as a replacement.
    /// </summary>
    public bool IsRewardedVideoAvailable() =>
        _settings.rewardedVideosEnabled && Network.IsInitialized && !IsShowing && Network.IsRewardedReady();

    public void ShowRewardedVideo(Action<bool>? onComplete, string? placement)
    {
        var done = CallbackOnce.Wrap(onComplete);
        string? refusal = !_settings.rewardedVideosEnabled ? "rewarded videos are disabled"
            : !Network.IsInitialized ? "the ad network is not initialised"
            : IsShowing ? "an ad is already showing"
            : null;
        if (refusal is null && !Network.IsRewardedReady())
        {
            Network.LoadRewarded();
            // The replacement ignores pacing before it shows, yet restarts it once shown. The
            // caller gets false however the interstitial ends, and the impression carries
            // "RewardedReplacement" instead of the requested placement.
            if (_settings.EnableReplaceRewardedIfNotLoaded && Network.IsInterstitialReady())
            {
                Log.Info($"{Tag} Rewarded video {placement} not loaded: an interstitial is shown in its place, with no reward.");
                ShowInterstitial(_ => done(false), ignoreConditions: true, "RewardedReplacement");
                return;
            }
            refusal = "no rewarded video is loaded";
        }
        if (refusal is not null)
        {
            Log.Warning($"{Tag} Rewarded video {placement ?? "(no placement)"} not shown: {refusal}.");
            done(false);
            return;
        }
        _showing = true;
        _placement = placement;
        Network.ShowRewarded(earned => MainThread(() =>
        {
            _showing = false;
            // Does not depend on earned: a video closed early also starts the delay before the
            // next interstitial.
            _pacing.RewardedClosed(Time.UnscaledTime);
            Network.LoadRewarded();
            done(earned);
        }));
    }

    /// <summary>
    /// Repeated reports are kept as separate entries, and a null placement is stored as an empty
    /// string. Loading now gives the video time to be ready when the button is pressed.
    /// </summary>
    public void OnRewardedVideoButtonShown(string? placement)
    {
        _buttonPlacements.Add(placement ?? "");
        if (Network.IsInitialized && !Network.IsRewardedReady()) Network.LoadRewarded();
    }

    /// <summary>Counts the shown ad per format since install and reports it with the placement it was shown for.</summary>
    void Impressed(AdImpression impression)
    {
        var counters = AnalyticsStorageHelper.Instance;
        if (impression.Kind == AdKind.Interstitial) counters.IncrementInterstitialCount();
        else counters.IncrementRewardedCount();
        // The counters are already updated, so a throwing subscriber cannot lose the count.
        try { Impression?.Invoke(impression, _placement); }
        catch (Exception e) { Log.Error($"{Tag} An impression subscriber failed: {e.Message}"); }
    }

    /// <summary>One more game was played; interstitial pacing counts them, and the network hears how long it ran and whether it was won.</summary>
    public void OnGamePlayed(int? durationSeconds = null, bool won = false)
    {
        _pacing.GamePlayed();
        // Without a duration the game still counts for pacing, but the network is not told.
        if (durationSeconds is { } seconds) Network.NotifyGameFinished(seconds, won);
    }

    static void MainThread(Action action) => Sdk.Core.MainThreadExecutor.Execute(action);
}
