/*
 * Turns the native plugin's JSON event texts into typed C# events. ForwardEvent parses the text,
 * reads the event name and picks the matching delegate field, which the public events of
 * Interstitial and Rewarded add to and remove from. Most events are queued for the main thread
 * through OrvexMainThreadExecutor, while impressions run directly on the calling thread.
 * Unreadable texts and unknown names are logged and dropped. Subscribers are static and stay until
 * they unsubscribe, so an object that subscribes must also remove itself.
 */
using System.Text.Json;

namespace Sdk.Ads;

/// <summary>
/// The client's events, raised from the native plugin's event texts.
/// Impressions are raised at once on the plugin's thread; everything else on the main thread's next step.
/// Subscribe and unsubscribe on the main thread.
/// </summary>
public static class OrvexSdkCallbacks
{
    const int SubscriberWarningThreshold = 5;

    static Action<bool>? _onSdkInitialized;
    /// <summary>
    /// The _fs fields back the events of Interstitial and the _rv fields those of Rewarded. Each is
    /// null while it has no subscriber.
    /// </summary>
    static Action<OrvexAdInfo>? _fsLoaded, _fsDisplayed, _fsClicked, _fsImpression, _fsHidden;
    static Action<OrvexErrorInfo>? _fsLoadFailed;
    static Action<OrvexAdInfo>? _rvLoaded, _rvDisplayed, _rvClicked, _rvImpression;
    static Action<OrvexErrorInfo>? _rvLoadFailed;
    /// <summary>
    /// Has its own shape because closing a rewarded ad also reports whether the reward was earned.
    /// </summary>
    static Action<bool, OrvexAdInfo>? _rvHidden;

    public static event Action<bool> OnSdkInitialized { add => _onSdkInitialized += value; remove => _onSdkInitialized -= value; }

    public static class Interstitial
    {
        public static event Action<OrvexAdInfo> OnAdLoaded { add => _fsLoaded += value; remove => _fsLoaded -= value; }
        public static event Action<OrvexErrorInfo> OnAdLoadFailed { add => _fsLoadFailed += value; remove => _fsLoadFailed -= value; }
        public static event Action<OrvexAdInfo> OnAdDisplayed { add => _fsDisplayed += value; remove => _fsDisplayed -= value; }
        public static event Action<OrvexAdInfo> OnAdClicked { add => _fsClicked += value; remove => _fsClicked -= value; }
        public static event Action<OrvexAdInfo> OnAdImpression { add => _fsImpression += value; remove => _fsImpression -= value; }
        public static event Action<OrvexAdInfo> OnAdHidden { add => _fsHidden += value; remove => _fsHidden -= value; }
    }

    public static class Rewarded
    {
        public static event Action<OrvexAdInfo> OnAdLoaded { add => _rvLoaded += value; remove => _rvLoaded -= value; }
        public static event Action<OrvexErrorInfo> OnAdLoadFailed { add => _rvLoadFailed += value; remove => _rvLoadFailed -= value; }
        public static event Action<OrvexAdInfo> OnAdDisplayed { add => _rvDisplayed += value; remove => _rvDisplayed -= value; }
        public static event Action<OrvexAdInfo> OnAdClicked { add => _rvClicked += value; remove => _rvClicked -= value; }
        public static event Action<OrvexAdInfo> OnAdImpression { add => _rvImpression += value; remove => _rvImpression -= value; }
        public static event Action<bool, OrvexAdInfo> OnAdHidden { add => _rvHidden += value; remove => _rvHidden -= value; }
    }

    /// <summary>Called by the bridge with one event text, on a plugin thread.</summary>
    public static void ForwardEvent(string json)
    {
        JsonElement data;
        try
        {
            using var doc = JsonDocument.Parse(json);
            // Valid JSON such as [1] has no named fields to read, so it is thrown into the same
            // catch as broken text.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            // The document is disposed at the end of this block; the clone has its own memory and
            // can still be read afterwards.
            data = doc.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            OrvexLogger.LogError("Failed to forward event due to invalid event data");
            return;
        }

        string name = OrvexEventJson.ReadString(data, "name");
        // Without a name no event can be chosen, so the text is dropped here, before any ad data
        // is read.
        if (name.Length == 0)
        {
            OrvexLogger.LogError("Event name is missing in the forwarded event data");
            return;
        }

        // Handled before the ad events because it carries a success flag and needs neither ad nor
        // error data.
        if (name == "OnSdkInitializedEvent")
        {
            // A missing or unreadable flag is reported to subscribers as a failed start.
            bool success = OrvexEventJson.ReadBool(data, "isSuccessfullyInitialized") ?? false;
            InvokeQueued(name, _onSdkInitialized, success);
            return;
        }

        // Both are built before the name is matched, whichever of them the event uses, so reading
        // them has to cope with texts that lack ad or error fields.
        var ad = OrvexAdInfo.From(data);
        var error = OrvexErrorInfo.From(data);
        switch (name)
        {
            case "OnInterstitialLoadedEvent": InvokeQueued(name, _fsLoaded, ad); break;
            case "OnInterstitialLoadFailedEvent": InvokeQueued(name, _fsLoadFailed, error); break;
            case "OnInterstitialDisplayedEvent": InvokeQueued(name, _fsDisplayed, ad); break;
            case "OnInterstitialClickedEvent": InvokeQueued(name, _fsClicked, ad); break;
            // Subscribers run on the plugin's thread before ForwardEvent returns, so they must
            // hand over any work that needs the main thread.
            case "OnInterstitialImpressionEvent": InvokeNow(name, _fsImpression, ad); break;
            case "OnInterstitialHiddenEvent": InvokeQueued(name, _fsHidden, ad); break;
            case "OnRewardedAdLoadedEvent": InvokeQueued(name, _rvLoaded, ad); break;
            case "OnRewardedAdLoadFailedEvent": InvokeQueued(name, _rvLoadFailed, error); break;
            case "OnRewardedAdDisplayedEvent": InvokeQueued(name, _rvDisplayed, ad); break;
            case "OnRewardedAdClickedEvent": InvokeQueued(name, _rvClicked, ad); break;
            case "OnRewardedAdImpressionEvent": InvokeNow(name, _rvImpression, ad); break;
            case "OnRewardedAdHiddenEvent": InvokeRewardedHidden(name, data, ad); break;
            // A plugin event with no case above ends here with a warning; a new event needs a case
            // and a field of its own.
            default: OrvexLogger.LogWarning("Unknown ORVEX Ads event fired: " + name); break;
        }
    }

    static void InvokeRewardedHidden(string name, JsonElement data, OrvexAdInfo ad)
    {
        // A close that does not say the reward was earned grants nothing.
        bool? rewardUser = OrvexEventJson.ReadBool(data, "rewardUser");
        // Logged even when nobody subscribes. The missing value then becomes false for the log
        // line and the handler.
        if (rewardUser is null) OrvexLogger.LogWarning("Rewarded ad hidden event without a readable \"rewardUser\"; the user is not rewarded");
        // Taken into a local so that the null test and the later call use the same delegate, even
        // if the field changes before the next frame.
        var handler = _rvHidden;
        WarnIfCrowded(name, handler);
        if (handler is null) return;
        OrvexLogger.LogDebug($"Invoking event: {name}. Params: {rewardUser ?? false}, {ad}");
        bool reward = rewardUser ?? false;
        OrvexMainThreadExecutor.ExecuteOnUpdate(() => handler(reward, ad));
    }

    /// <summary>
    /// The delegate is captured when the event arrives, not when it runs. A subscriber that leaves
    /// before the next frame still gets this event, and one that joins in between does not. The
    /// executor catches and logs what a subscriber throws.
    /// </summary>
    static void InvokeQueued<T>(string name, Action<T>? handler, T arg)
    {
        WarnIfCrowded(name, handler);
        if (handler is null) return;
        OrvexMainThreadExecutor.ExecuteOnUpdate(() => handler(arg));
    }

    static void InvokeNow<T>(string name, Action<T>? handler, T arg)
    {
        WarnIfCrowded(name, handler);
        if (handler is null) return;
        // No executor stands between this call and the plugin's thread, so failures are caught
        // here. One try covers the whole delegate: if the second of three subscribers throws, the
        // third is not called for this event.
        try { handler(arg); }
        catch (Exception e) { OrvexLogger.LogError($"Error in event: {name}, {e}"); }
    }

    static void WarnIfCrowded(string name, Delegate? handler)
    {
        // Five subscribers pass quietly and the sixth brings the warning, repeated at each event.
        // The message spells out the 5, so it has to change together with the threshold.
        if (handler is not null && handler.GetInvocationList().Length > SubscriberWarningThreshold)
            OrvexLogger.LogWarning("Event " + name + " has too many subscribers (>5)");
    }

    /// <summary>
    /// Removes the subscribers, but calls already queued hold their own delegates and still run.
    /// </summary>
    internal static void ResetForTests()
    {
        _onSdkInitialized = null;
        _fsLoaded = _fsDisplayed = _fsClicked = _fsImpression = _fsHidden = null;
        _fsLoadFailed = _rvLoadFailed = null;
        _rvLoaded = _rvDisplayed = _rvClicked = _rvImpression = null;
        _rvHidden = null;
    }
}
