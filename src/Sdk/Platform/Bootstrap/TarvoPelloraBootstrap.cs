using Engine.Core;
using Engine.Storage;
using Sdk.Core;
using Sdk.Facade;
using Sdk.Platform.Ads;
using Sdk.Platform.Popups;
using Sdk.Platform.RemoteConfig;

namespace Sdk.Platform;

/// <summary>
/// The SDK's start-up: a scene object kept across loads that counts the app launch, reports init finished
/// after the configured delay (or never) and then creates the ad layer. Its init state is static so the facade
/// can queue subscribers before the app started the SDK.
/// </summary>
public sealed class TarvoPelloraBootstrap : Component
{
    const string Tag = "[TarvoPellora]";

    static TarvoPelloraBootstrap? _instance;
    static bool _initFinished;
    static TarvoPelloraInitCallbackResult? _initCallbackResult;
    static readonly List<Action<TarvoPelloraInitCallbackResult>> _initFinishedEvent = new();
    static TarvoSettings? _fallbackSettings;

    TarvoPelloraStartOptions _options = new();
    float _waited;
    DateTime? _gameStartedAt;

    public static TarvoPelloraBootstrap? Instance => _instance is { IsDestroyed: false } ? _instance : null;
    public static bool IsInitFinished => _initFinished;
    public static TarvoPelloraInitCallbackResult? InitCallbackResult => _initCallbackResult;

    /// <summary>The settings asset in force: the started SDK's, else the resources' (or the defaults).</summary>
    public static TarvoSettings CurrentSettings =>
        Instance?.Settings ?? (_fallbackSettings ??= TarvoSettings.Load() ?? new TarvoSettings());

    public TarvoSettings Settings { get; private set; } = new();
    /// <summary>The SDK analytics manager; null tracks nothing.</summary>
    public ISdkAnalytics? Analytics { get; set; }
    public PrivacyService Privacy { get; } = new();
    public AppRater AppRater { get; private set; } = null!;
    public string RemoteConfigPath => _options.RemoteConfigPath ?? Path.Combine(TarvoPelloraStartOptions.DefaultDataFolder, "remote-config.json");

    /// <summary>Starts the SDK; the app calls it once. A second call while the SDK runs returns the running one.</summary>
    public static TarvoPelloraBootstrap Start(TarvoPelloraStartOptions? options = null)
    {
        if (Instance is { } running)
        {
            Log.Warning($"{Tag} The SDK is already started; the second start is ignored.");
            return running;
        }
        options ??= new TarvoPelloraStartOptions();
        if (options.ResourcesFolder is { } folder) SettingsAssets.ResourcesFolder = folder;
        else SettingsAssets.ResourcesFolder ??= TarvoPelloraStartOptions.DefaultDataFolder;
        CountAppLaunch();

        var carrier = new GameObject("TarvoPellora");
        GameObject.DontDestroyOnLoad(carrier);
        var bootstrap = carrier.AddComponent<TarvoPelloraBootstrap>();
        bootstrap._options = options;
        bootstrap.Settings = TarvoSettings.Load() ?? new TarvoSettings();
        bootstrap.Analytics = options.Analytics;
        bootstrap.AppRater = new AppRater(() => bootstrap.Settings, Time.UnscaledTime);
        _instance = bootstrap;
        Log.Info($"{Tag} SDK started, launch {AnalyticsStorageHelper.Instance.GetAppLaunchCount()}.");
        if (options.InitDelaySeconds is <= 0f) bootstrap.CompleteInitialization();
        return bootstrap;
    }

    static void CountAppLaunch()
    {
        var counters = AnalyticsStorageHelper.Instance;
        int launch = Preferences.HasKey(AnalyticsStorageHelper.AppLaunchCountKey) ? counters.GetAppLaunchCount() + 1 : 1;
        counters.SetAppLaunchCount(launch);
        counters.StoreFirstAppLaunchDate(TimeUtils.UtcNow());
    }

    /// <summary>Calls back once init finished: at once, inside the call, when it already has; a null callback is dropped.</summary>
    public static void SubscribeOnInitFinished(Action<TarvoPelloraInitCallbackResult>? callback)
    {
        if (callback is null) return;
        if (_initFinished) callback(_initCallbackResult!);
        else _initFinishedEvent.Add(callback);
    }

    protected override void Update()
    {
        if (_initFinished || _options.InitDelaySeconds is not { } delay) return;
        _waited += Time.UnscaledDeltaTime;
        if (_waited >= delay - 1e-5f) CompleteInitialization();
    }

    /// <summary>Finishes initialisation now (the delay ran out, or a test decides); later calls do nothing.</summary>
    public void CompleteInitialization()
    {
        if (_initFinished) return;
        if (Settings.UseRemoteConfig) OndrelManager.Instance.Initialize(RemoteConfigPath, RequestContext());
        else OndrelManager.Instance.InitializeWithoutRemote();

        var network = _options.AdNetwork ?? new SimulatedAdNetworkAdapter(() => Settings);
        var ads = AdLayer.Create(network, Settings);
        ads.Impression += (impression, placement) => Analytics?.TrackAdImpression(impression, placement);

        _initCallbackResult = new TarvoPelloraInitCallbackResult(
            AdsConsentGranted: Privacy.ConsentGranted,
            AnalyticsConsentGranted: Privacy.ConsentGranted,
            IsEmbargoCountry: false,
            IsAnalyticsEnforcementEnabled: false,
            CountryCode: _options.CountryCode,
            GdprApplicable: _options.GdprApplicable,
            AnalyticsProvidersInitializedSuccessfully: Analytics is not null,
            AdsInitializedSuccessfully: network.IsInitialized);
        _initFinished = true;
        Log.Info($"{Tag} Initialisation finished after {_waited:0.00} s.");

        var waiting = _initFinishedEvent.ToArray();
        _initFinishedEvent.Clear();
        foreach (var callback in waiting)
        {
            try { callback(_initCallbackResult); }
            catch (Exception e) { Log.Error($"{Tag} An init-finished subscriber failed: {e}"); }
        }
    }

    /// <summary>A game started now; its length goes to the ad network when it finishes.</summary>
    public void MarkGameStarted() => _gameStartedAt = TimeUtils.UtcNow();

    /// <summary>Whole seconds since the game started, or null when no game is running; the game is then over.</summary>
    public int? TakeGameSeconds()
    {
        if (_gameStartedAt is not { } started) return null;
        _gameStartedAt = null;
        return Math.Max(0, (int)(TimeUtils.UtcNow() - started).TotalSeconds);
    }

    static RemoteConfigRequestContext RequestContext() => new(
        Sdk.Identity.StickyDeviceIdSource.TryGet(),
        Sdk.Identity.IdentityPackage.TryGetTarvoId(),
        AnalyticsStorageHelper.Instance.GetAppLaunchCount());

    protected override void OnDestroy()
    {
        if (_instance == this) ResetState();
    }

    /// <summary>Forgets the SDK's run: init state, waiting subscribers, ad layer, remote configuration.</summary>
    internal static void ResetState()
    {
        _instance = null;
        _initFinished = false;
        _initCallbackResult = null;
        _initFinishedEvent.Clear();
        _fallbackSettings = null;
        AdLayer.Reset();
        OndrelManager.Reset();
    }
}
