/*
 * Plays the part of an ad network without any real ads. A load starts a routine that waits some
 * frames and then marks its kind as ready; a show uses up that mark, hands the ad to the current
 * presenter and turns the outcome into the bool its caller expects. Initialize must come first,
 * since loads before it are ignored, and each show needs a fresh load. Settings are fetched
 * through the delegate at each use, so changes apply while running.
 */
using System.Collections;
using Engine.Core;
using Sdk.Facade;

namespace Sdk.Platform.Ads;

/// <summary>
/// A stand-in ad network: ads load after a few frames and show through <see cref="AdPresenter.Current"/>.
/// The settings' "simulatedAdOutcome" forces how every ad ends (tests and demos).
/// </summary>
public sealed class SimulatedAdNetworkAdapter(Func<TarvoSettings> settings) : IAdNetworkAdapter
{
    readonly Dictionary<AdKind, bool> _ready = new() { [AdKind.Interstitial] = false, [AdKind.Rewarded] = false };
    readonly HashSet<AdKind> _loading = new();
    string? _reportedBadOutcome;

    public string Name => "Simulated";
    public bool IsInitialized { get; private set; }
    public event Action<AdKind, bool>? LoadFinished;
    public event Action<AdImpression>? Impression;

    public void Initialize(Action<bool> onInitialized)
    {
        IsInitialized = true;
        onInitialized(true);
    }

    public void LoadInterstitial() => Load(AdKind.Interstitial);
    public void LoadRewarded() => Load(AdKind.Rewarded);
    public bool IsInterstitialReady() => _ready[AdKind.Interstitial];
    public bool IsRewardedReady() => _ready[AdKind.Rewarded];

    /// <summary>
    /// An interstitial closed early still counts as shown, whereas a rewarded video must be Watched
    /// to return true.
    /// </summary>
    public void ShowInterstitial(Action<bool> onClosed) =>
        Show(AdKind.Interstitial, settings().simulatedInterstitialSeconds, outcome => onClosed(outcome != AdOutcome.Unavailable));

    public void ShowRewarded(Action<bool> onClosed) =>
        Show(AdKind.Rewarded, settings().simulatedRewardedSeconds, outcome => onClosed(outcome == AdOutcome.Watched));

    void Load(AdKind kind)
    {
        // Add comes last, so a kind enters _loading only when a routine really starts; it returns
        // false while one is running, which keeps loads from overlapping.
        if (!IsInitialized || _ready[kind] || !_loading.Add(kind)) return;
        Routines.Start(null, LoadLater(kind));
    }

    IEnumerator LoadLater(AdKind kind)
    {
        for (int i = 0; i < settings().simulatedAdLoadFrames; i++) yield return null;
        _loading.Remove(kind);
        bool ok = ForcedOutcome() != AdOutcome.Unavailable;
        _ready[kind] = ok;
        LoadFinished?.Invoke(kind, ok);
    }

    void Show(AdKind kind, float seconds, Action<AdOutcome> onClosed)
    {
        var forced = ForcedOutcome();
        if (!_ready[kind] || forced == AdOutcome.Unavailable)
        {
            _ready[kind] = false;
            onClosed(AdOutcome.Unavailable);
            return;
        }
        _ready[kind] = false;
        // The presenter's Unavailable beats a forced outcome: with Watched forced, ClosedEarly
        // becomes Watched but Unavailable stays.
        AdPresenter.Current.Present(kind, Name, seconds, outcome =>
            onClosed(outcome == AdOutcome.Unavailable ? outcome : forced ?? outcome));
        Impression?.Invoke(new AdImpression(kind, Name, null, null));
    }

    /// <summary>The outcome the settings force, or null to keep what the presenter reports.</summary>
    AdOutcome? ForcedOutcome()
    {
        var text = settings().simulatedAdOutcome;
        if (string.IsNullOrEmpty(text) || text.Equals("Presenter", StringComparison.OrdinalIgnoreCase)) return null;
        // TryParse also accepts numbers, so IsDefined is needed: "1" gives ClosedEarly, while "7"
        // parses but is rejected.
        if (Enum.TryParse<AdOutcome>(text, ignoreCase: true, out var outcome) && Enum.IsDefined(outcome)) return outcome;
        // Remembers the last bad text, so repeated calls do not log the same error again.
        if (_reportedBadOutcome != text)
        {
            _reportedBadOutcome = text;
            Log.Error($"[TarvoPellora] simulatedAdOutcome \"{text}\" is not Presenter, Watched, ClosedEarly or Unavailable; the presenter's outcome is used.");
        }
        return null;
    }
}
