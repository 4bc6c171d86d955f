/*
 * Stops race starts and can watch a running game while the device is offline, driven by a
 * FlightModeConfig that arrives after Awake. Awake claims the single Instance, then the SDK's init
 * event or a timed fallback fills _config; until then starts pass unchecked. TryStartGame covers
 * the moment before a race, while the register and unregister pair runs a polling routine during
 * one. Both share the same popup object, and _isInGamePopupOpen tells which of them opened it.
 */
using System.Collections;
using Engine.Core;
using Engine.UI;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;
using Provider = Sdk.Facade.TarvoPellora.AnalyticsProvider;

namespace Game.Shell;

/// <summary>
/// The offline-mode guard in front of every race start: once the player has played the allowed games, a start
/// without internet shows a blocking popup instead. Also an in-game watcher that raises the popup while the
/// connection is lost (nothing in the game turns it on).
/// </summary>
public sealed class FlightModeController : Component
{
    public const float INGAME_ONLINE_CHECK = 3f;
    public const float INGAME_OFFLINE_CHECK = 1f;
    public const float ConfigFallbackSeconds = 3f;
    static readonly Provider[] AnalyticsProviders = [Provider.GameAnalytics, Provider.TarvoAnalytics];

    public GameObject? _PopUpBlocker;
    public Text? _popUpText;
    public GameObject? _popupCloseButton;

    public static FlightModeController? Instance { get; private set; }

    /// <summary>
    /// Starts true, so the watcher's first pass takes the online branch and waits before it can
    /// show anything.
    /// </summary>
    bool _isCurrentlyOnline = true;
    bool _isInGamePopupOpen;
    Routine? _disconnectionInGameCoroutine;
    Action? _onInGameDisconnection;
    Action? _onInGameReconnection;
    /// <summary>
    /// While this is false, ConfigFallback reads the configuration itself once its wait is over.
    /// </summary>
    public bool VSCompleted;
    FlightModeConfig? _config;

    public FlightModeConfig? Config => _config;
    public bool IsPopupShowing => _PopUpBlocker is { ActiveSelf: true };
    public bool IsInGamePopupOpen => _isInGamePopupOpen;

    protected override void Awake()
    {
        // A duplicate destroys its own object and returns before it subscribes or starts a
        // routine, so the first instance stays in charge.
        if (Instance is not null && !Instance.IsDestroyed)
        {
            Log.Error("Two Flight Mode Controllers Present In Scene");
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        TarvoPellora.SubscribeOnInitFinishedEvent(_ => OnInitFinished());
        GameObject.DontDestroyOnLoad(GameObject);
        StartRoutine(ConfigFallback());
        HidePopup();
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the instance still in use.
        if (Instance == this) Instance = null;
    }

    void OnInitFinished()
    {
        // The init event keeps its subscription after this component is destroyed, so a late call
        // has to be dropped here.
        if (IsDestroyed) return;
        _config = TarvoPellora.GetItemOrDefault<FlightModeConfig>();
        // An empty remote text leaves the text already in the popup.
        if (!string.IsNullOrEmpty(_config.PopUpText) && _popUpText is not null) _popUpText.Value = _config.PopUpText;
    }

    IEnumerator ConfigFallback()
    {
        yield return Wait.Seconds(ConfigFallbackSeconds);
        if (!VSCompleted) OnInitFinished();
    }

    /// <summary>Calls <paramref name="onStart"/> at once, or shows the offline popup and drops it (the next start asks again).</summary>
    public void TryStartGame(Action? onStart)
    {
        // With AllowedGames at 3, counts 0 to 2 start even offline and count 3 is the first that
        // can be blocked. A null _config fails the pattern, so the start goes ahead.
        if (_config is { FlightModeEnabled: true, UsePopUp: true } config
            && AnalyticsStorageHelper.Instance.GetGameCount() >= config.AllowedGames
            && !NetworkReachability.IsReachable)
        {
            Log.Info("Offline: the race does not start");
            TrackEvent("offline_mode_popup");
            _PopUpBlocker?.SetActive(true);
            return;
        }
        onStart?.Invoke();
    }

    public void HidePopup() => _PopUpBlocker?.SetActive(false);

    public void RegisterToInGameDisconnection(Action onDisconnected, Action onReconnected)
    {
        if (_config is not { FlightModeEnabled: true, InGamePopupEnabled: true } config
            || AnalyticsStorageHelper.Instance.GetGameCount() < config.AllowedGames) return;
        // An already running watcher is kept, while the callbacks below are replaced by the latest
        // caller's.
        _disconnectionInGameCoroutine ??= StartRoutine(InGameWatcher());
        _onInGameDisconnection = onDisconnected;
        _onInGameReconnection = onReconnected;
    }

    public void UnregisterFromInGameDisconnection()
    {
        if (_config is not { InGamePopupEnabled: true }) return;
        // Closes without the reconnection callback, because the caller is leaving and the
        // connection may still be down.
        HideInGamePopup(callBack: false);
        StopRoutine(_disconnectionInGameCoroutine);
        _disconnectionInGameCoroutine = null;
        _onInGameDisconnection = null;
        _onInGameReconnection = null;
    }

    // A loss shows the popup at the second offline reading; it closes at the first online one.
    IEnumerator InGameWatcher()
    {
        while (true)
        {
            // Compares the previous reading with the new one. Online then offline still counts as
            // wasOnline and waits 3 s; offline again opens the popup and polls each second;
            // offline then online closes it. A drop that has ended by the next reading therefore
            // never shows the popup.
            bool wasOnline = _isCurrentlyOnline;
            _isCurrentlyOnline = NetworkReachability.IsReachable;
            if (wasOnline) yield return Wait.SecondsUnscaled(INGAME_ONLINE_CHECK);
            else if (!_isCurrentlyOnline)
            {
                if (!_isInGamePopupOpen) ShowInGamePopup();
                yield return Wait.SecondsUnscaled(INGAME_OFFLINE_CHECK);
            }
            else
            {
                HideInGamePopup(callBack: true);
                yield return Wait.SecondsUnscaled(INGAME_ONLINE_CHECK);
            }
        }
    }

    void ShowInGamePopup()
    {
        TrackEvent("offline_mode_ingame_popup_on");
        _isInGamePopupOpen = true;
        _PopUpBlocker?.SetActive(true);
        // The player cannot dismiss the popup during the outage; HideInGamePopup brings the button
        // back.
        _popupCloseButton?.SetActive(false);
        _onInGameDisconnection?.Invoke();
    }

    void HideInGamePopup(bool callBack)
    {
        // Returns when the watcher has not opened the popup, so one raised by TryStartGame stays
        // up and no closing event is tracked.
        if (!_isInGamePopupOpen) return;
        TrackEvent("offline_mode_ingame_popup_off");
        _isInGamePopupOpen = false;
        _PopUpBlocker?.SetActive(false);
        _popupCloseButton?.SetActive(true);
        if (callBack) _onInGameReconnection?.Invoke();
    }

    static void TrackEvent(string eventName) =>
        TarvoPellora.TrackCustomEventWithContext(eventName,
            new Dictionary<string, object?> { ["Game_count"] = AnalyticsStorageHelper.Instance.GetGameCount() }, "custom", AnalyticsProviders);
}
