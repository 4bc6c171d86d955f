/*
 * Plays the ad plugin behind the Java bridge: CallStatic takes calls by method name, and results
 * go back as JSON texts through the listener's onEvent. Post queues work that one background
 * thread runs in order, so events leave in the order they were queued. Show takes a detour: it
 * claims the loaded ad, presents it on the main thread and posts the resulting events back to the
 * queue. "initialize" has to come first, because Emit drops events while there is no listener.
 * Dispose closes the queue and ends the thread.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Sdk.Platform.Android;

namespace Sdk.Platform.Orvex;

/// <summary>
/// Stands in for the ad network's native plugin on the Java bridge. It answers on its own callback thread with
/// the native event texts, and shows ads through <see cref="AdPresenter.Current"/> on the main thread.
/// Load results and revenue are settable so tests can script them.
/// </summary>
public sealed class OrvexPluginSimulator : IJavaClass, IDisposable
{
    public const string ClassName = "com.orvex.ads.OrvexPlugin";

    readonly BlockingCollection<Action> _work = new();
    readonly Thread _thread;
    /// <summary>
    /// Guards the listener, the flags, the SDK parameters and the ready ids, which callers and the
    /// callback thread both touch.
    /// </summary>
    readonly object _gate = new();
    readonly Dictionary<string, string> _sdkParameters = new();
    AndroidJavaProxy? _listener;
    bool _initialized, _verbose, _testMode;
    readonly FormatSlot _fs = new("INTER"), _rv = new("REWARDED");
    /// <summary>
    /// Shared by both formats, so ids do not repeat within one simulator: "orvex-inter-1" may be
    /// followed by "orvex-rewarded-2".
    /// </summary>
    int _adSerial;

    public OrvexPluginSimulator()
    {
        // A background thread, so a simulator that was not disposed does not keep the process
        // alive.
        _thread = new Thread(RunCallbacks) { IsBackground = true, Name = "OrvexPluginCallbacks" };
        _thread.Start();
    }

    /// <summary>
    /// The success switches are read when the queued work runs, not when the call is made, so set
    /// them before calling.
    /// </summary>
    public bool InitializeSucceeds { get; set; } = true;
    public bool InterstitialLoadSucceeds { get; set; } = true;
    public bool RewardedLoadSucceeds { get; set; } = true;
    public double InterstitialRevenue { get; set; } = 0.0042;
    public double RewardedRevenue { get; set; } = 0.0125;
    /// <summary>Clicks reported during each shown ad.</summary>
    public int ClicksPerShow { get; set; }
    public float InterstitialSeconds { get; set; } = 5f;
    public float RewardedSeconds { get; set; } = 15f;
    /// <summary>Runs work on the main thread; the SDK's executor by default.</summary>
    public Action<Action> RunOnMainThread { get; set; } = Sdk.Core.MainThreadExecutor.Execute;

    public string? LastPublisherSignals { get; private set; }
    public int CallbackThreadId => _thread.ManagedThreadId;

    /// <summary>The simulator last installed on the bridge.</summary>
    public static OrvexPluginSimulator? Installed { get; private set; }

    /// <summary>Registers a fresh simulator on the bridge under the plugin's class name.</summary>
    public static OrvexPluginSimulator Install()
    {
        var plugin = new OrvexPluginSimulator();
        JavaBridge.Register(ClassName, plugin);
        Installed = plugin;
        return plugin;
    }

    public object? CallStatic(string method, object?[] args)
    {
        switch (method)
        {
            // Without a proxy as first argument the listener becomes null: initialisation still
            // runs, but no event is heard.
            case "initialize": Initialize(args.Length > 0 ? args[0] as AndroidJavaProxy : null); return null;
            case "isInitialized": lock (_gate) return _initialized;
            case "setVerboseLogging": lock (_gate) _verbose = Arg<bool>(args, 0); return null;
            case "setSdkParameter": lock (_gate) _sdkParameters[Arg<string>(args, 0)] = Arg<string>(args, 1); return null;
            case "setPublisherSignal": return null;
            case "setPublisherSignals": lock (_gate) LastPublisherSignals = Arg<string>(args, 0); return null;
            case "setTestMode": lock (_gate) _testMode = Arg<bool>(args, 0); return null;
            case "logSdkDebugInfo": return DebugInfo();
            case "loadInterstitial": Load(isRewarded: false); return null;
            case "isInterstitialReady": lock (_gate) return _fs.ReadyId is not null;
            case "showInterstitial": Show(isRewarded: false); return null;
            case "loadRewardedAd": Load(isRewarded: true); return null;
            case "isRewardedAdReady": lock (_gate) return _rv.ReadyId is not null;
            case "showRewardedAd": Show(isRewarded: true); return null;
            default: throw new AndroidJavaException($"java.lang.NoSuchMethodError: {ClassName}.{method}");
        }
    }

    public string? SdkParameter(string key) { lock (_gate) return _sdkParameters.GetValueOrDefault(key); }

    /// <summary>Blocks until the callback thread has sent everything queued so far.</summary>
    public void Flush()
    {
        using var done = new ManualResetEventSlim();
        // The queue is first in, first out, so when this marker runs, the work ahead of it is
        // done. Do not call Flush on the callback thread: it would wait for itself until the 10 s
        // are over.
        _work.Add(done.Set);
        done.Wait(TimeSpan.FromSeconds(10));
    }

    void Initialize(AndroidJavaProxy? listener)
    {
        lock (_gate) _listener = listener;
        Post(() =>
        {
            bool ok = InitializeSucceeds;
            // Set before the event goes out, so a listener that asks "isInitialized" in its
            // handler sees the new value.
            lock (_gate) _initialized = ok;
            Emit(new() { ["name"] = "OnSdkInitializedEvent", ["isSuccessfullyInitialized"] = ok });
        });
    }

    void Load(bool isRewarded)
    {
        Post(() =>
        {
            var slot = isRewarded ? _rv : _fs;
            string prefix = isRewarded ? "OnRewardedAd" : "OnInterstitial";
            bool ok = isRewarded ? RewardedLoadSucceeds : InterstitialLoadSucceeds;
            if (!ok)
            {
                // A failed load also drops an ad of this format that was still ready.
                lock (_gate) slot.ReadyId = null;
                Emit(new() { ["name"] = prefix + "LoadFailedEvent", ["errorCode"] = 204, ["errorMessage"] = "No fill" });
                return;
            }
            string id;
            // The id is stored before the loaded event is sent, so the listener can show the ad
            // straight from its handler.
            lock (_gate) slot.ReadyId = id = $"orvex-{slot.Format.ToLowerInvariant()}-{++_adSerial}";
            Emit(AdEvent(prefix + "LoadedEvent", slot, id, Revenue(isRewarded)));
        });
    }

    void Show(bool isRewarded)
    {
        var slot = isRewarded ? _rv : _fs;
        string? id;
        // Reading and clearing under one lock makes each loaded ad good for a single show, even
        // when two calls race.
        lock (_gate)
        {
            id = slot.ReadyId;
            slot.ReadyId = null;
        }
        string prefix = isRewarded ? "OnRewardedAd" : "OnInterstitial";
        if (id is null)
        {
            // With nothing loaded, the caller still gets a closing event, with an empty id and,
            // for a rewarded ad, no reward.
            Post(() => Emit(Hidden(prefix, slot, "", isRewarded, rewarded: false)));
            return;
        }
        // Revenue and clicks are fixed here, so the events of one show agree even if a test
        // changes the settings while the ad is up.
        double revenue = Revenue(isRewarded);
        int clicks = ClicksPerShow;
        RunOnMainThread(() =>
        {
            // Tells an answer given inside Present from a later one. A busy overlay answers
            // Unavailable at once, while presenting is still true, so only the hidden event goes
            // out. Otherwise the displayed and impression events are queued right after Present
            // returns, ahead of the clicks and the hidden event.
            bool closedAtOnce = false;
            bool presenting = true;
            AdPresenter.Current.Present(isRewarded ? AdKind.Rewarded : AdKind.Interstitial, "Orvex",
                isRewarded ? RewardedSeconds : InterstitialSeconds,
                outcome =>
                {
                    closedAtOnce = presenting;
                    bool shown = outcome != AdOutcome.Unavailable;
                    bool reward = isRewarded && outcome == AdOutcome.Watched;
                    Post(() =>
                    {
                        if (shown) for (int i = 0; i < clicks; i++) Emit(AdEvent(prefix + "ClickedEvent", slot, id, revenue));
                        Emit(Hidden(prefix, slot, id, isRewarded, reward));
                    });
                });
            presenting = false;
            if (closedAtOnce) return;
            Post(() =>
            {
                Emit(AdEvent(prefix + "DisplayedEvent", slot, id, revenue));
                Emit(AdEvent(prefix + "ImpressionEvent", slot, id, revenue));
            });
        });
    }

    Dictionary<string, object?> Hidden(string prefix, FormatSlot slot, string id, bool isRewarded, bool rewarded)
    {
        var e = AdEvent(prefix + "HiddenEvent", slot, id, 0);
        if (isRewarded) e["rewardUser"] = rewarded;
        return e;
    }

    /// <summary>
    /// Revenue is sent as culture-invariant text, so 0.0042 keeps its decimal point on any machine.
    /// The creative id derives from the ad id: "orvex-inter-1" gives "crea-orvex-inter-1".
    /// </summary>
    static Dictionary<string, object?> AdEvent(string name, FormatSlot slot, string id, double revenue) => new()
    {
        ["name"] = name,
        ["id"] = id,
        ["adFormat"] = slot.Format,
        ["revenue"] = revenue.ToString("R", CultureInfo.InvariantCulture),
        ["creativeId"] = id.Length == 0 ? "" : "crea-" + id,
    };

    double Revenue(bool isRewarded) => isRewarded ? RewardedRevenue : InterstitialRevenue;

    string DebugInfo()
    {
        lock (_gate)
            return $"initialized={_initialized}, verbose={_verbose}, testMode={_testMode}, " +
                   $"interstitialReady={_fs.ReadyId is not null}, rewardedReady={_rv.ReadyId is not null}, parameters={_sdkParameters.Count}";
    }

    void Emit(Dictionary<string, object?> data)
    {
        AndroidJavaProxy? listener;
        // Copied under the lock but invoked outside it, so a slow listener does not block other
        // threads calling the plugin.
        lock (_gate) listener = _listener;
        if (listener is null) return;
        try { listener.Invoke("onEvent", JsonSerializer.Serialize(data)); }
        catch (AndroidJavaException e) { Engine.Core.Log.Error($"Orvex plugin: listener failed: {e.Message}"); }
    }

    /// <summary>
    /// Each call waits until the callback thread has answered it, so its events reach the main-thread queue
    /// before the call returns and land on a set frame (unpaced headless runs), not whenever the thread ran.
    /// </summary>
    public static bool AnswerBeforeReturning { get; set; }

    void Post(Action action)
    {
        // The callback thread must not wait, since it is the one that has to run the action; a
        // load asked for inside a listener is therefore only queued.
        bool wait = AnswerBeforeReturning && Environment.CurrentManagedThreadId != _thread.ManagedThreadId;
        // Not disposed: a callback that outlasts the wait still sets it.
        var done = wait ? new ManualResetEventSlim() : null;
        try
        {
            // The finally releases the waiting caller even when the action throws.
            _work.Add(done is null ? action : () => { try { action(); } finally { done.Set(); } });
        }
        catch (InvalidOperationException) { return; } // disposed: the plugin is gone and sends nothing more
        done?.Wait(TimeSpan.FromSeconds(10));
    }

    void RunCallbacks()
    {
        // Blocks while the queue is empty and ends once Dispose has closed it and the remaining
        // work is done.
        foreach (var action in _work.GetConsumingEnumerable())
        {
            // Caught per action, because an unhandled exception on this thread would end the
            // process.
            try { action(); }
            catch (Exception e) { Engine.Core.Log.Error($"Orvex plugin: callback failed: {e.Message}"); }
        }
    }

    /// <summary>
    /// Does not convert: a missing, null or differently typed argument throws, so an int 1 is
    /// refused where a bool is expected.
    /// </summary>
    static T Arg<T>(object?[] args, int index) =>
        index < args.Length && args[index] is T value ? value : throw new AndroidJavaException($"java.lang.IllegalArgumentException: argument {index}");

    public void Dispose()
    {
        // From here on adding to the queue throws, which Post catches and treats as a plugin that
        // is gone.
        _work.CompleteAdding();
        // A thread cannot join itself, so the wait is skipped when a callback disposes the
        // simulator.
        if (Environment.CurrentManagedThreadId != _thread.ManagedThreadId) _thread.Join(TimeSpan.FromSeconds(5));
        // Disposing an older simulator leaves a newer one registered under the same name in place.
        if (JavaBridge.IsRegistered(ClassName) && ReferenceEquals(JavaBridge.Find(ClassName), this)) JavaBridge.Unregister(ClassName);
    }

    /// <summary>
    /// Holds at most one loaded ad of a format; ReadyId is null when there is none and is used only
    /// under _gate.
    /// </summary>
    sealed class FormatSlot(string format)
    {
        public string Format { get; } = format;
        public string? ReadyId { get; set; }
    }
}
