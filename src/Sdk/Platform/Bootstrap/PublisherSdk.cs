using Sdk.Ads;
using Sdk.Core;
using Sdk.Facade;
using Sdk.Facade.Analytics;
using Sdk.Identity;
using Sdk.Platform.Android;
using Sdk.Platform.Orvex;

namespace Sdk.Platform;

/// <summary>
/// Starts the whole publisher SDK once, before the first scene: the platform stand-ins, the identity package,
/// the ad-network client and the facade's bootstrap. On a device this happens by itself at app start.
/// </summary>
public static class PublisherSdk
{
    public static TarvoPelloraBootstrap Start(string dataFolder, bool window, TarvoPelloraStartOptions? overrides = null)
    {
        // A first start stores several ids and counters; they reach the disk together when the start returns.
        using var stored = Engine.Storage.Preferences.HoldWrites();
        SettingsAssets.ResourcesFolder = overrides?.ResourcesFolder ?? dataFolder;
        if (window) Window.SdkWindowUi.Install();
        // Off the main thread: the first event finds the network watched, later ones their JSON writers built.
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            Prepare(DeviceInfoStandIn.WatchNetworkChanges);
            Prepare(Core.DictionaryExtension.WarmUpJson);
        }, null);
        AndroidStandIn.Install();
        StartIdentity();
        OrvexPluginSimulator.Install();
        var analytics = overrides?.Analytics ?? StartAnalytics(overrides?.AnalyticsGateway);
        var options = (overrides ?? new TarvoPelloraStartOptions()) with
        {
            ResourcesFolder = overrides?.ResourcesFolder ?? dataFolder,
            RemoteConfigPath = overrides?.RemoteConfigPath ?? Path.Combine(dataFolder, "remote-config.json"),
            Analytics = analytics,
            AdNetwork = overrides?.AdNetwork ?? new OrvexAdNetworkAdapter
            {
                ConsentProvider = Consented,
                AppContext = AppContext(analytics),
            },
        };
        Facade.Debugger.TarvoDebugger.Register(new OrvexSdkDebuggerScreen());
        Facade.Debugger.TarvoDebugger.Register(new OrvexContextSDKDebuggerScreen());
        var bootstrap = TarvoPelloraBootstrap.Start(options);
        if (bootstrap.GetComponent<TarvoOfferwall>() is null)
            bootstrap.GameObject.AddComponent<TarvoOfferwall>(o => o.NetworkFactory = () => new Offerwall.SimulatedOfferwallNetwork(() => TarvoPelloraBootstrap.CurrentSettings));
        return bootstrap;
    }

    /// <summary>
    /// Builds ahead, on any thread, what the start and the first events would otherwise build on the main thread
    /// when first used: how the settings files and event values are written and read, the hashing, the time stamps'
    /// culture, the device's own files and the network listing. It changes no state (it reads only what does not
    /// change while the app runs), so it may run before, beside or after the start.
    /// </summary>
    public static void WarmUp()
    {
        Prepare(SettingsAssets.Prepare<IdentitySettingsAsset>);
        Prepare(SettingsAssets.Prepare<TarvoAnalyticsSettings>);
        Prepare(SettingsAssets.Prepare<TarvoSettings>);
        Prepare(Core.DictionaryExtension.WarmUpJson);
        Prepare(() => System.Security.Cryptography.HMACSHA256.HashData(new byte[] { 1 }, new byte[] { 1 }));
        Prepare(() => _ = TalEventName.TypeOf(TalEventName.AppOpen) + Guid.NewGuid() + DateTime.UtcNow.ToIsoFormat());
        Prepare(() => _ = DeviceInfoStandIn.Manufacturer() + DeviceInfoStandIn.Model() + DeviceInfoStandIn.DeveloperDeviceId(""));
        Prepare(DeviceInfoStandIn.PrepareConnectivity);
    }

    static void Prepare(Action step)
    {
        try { step(); }
        catch (Exception e) { Engine.Core.Log.Debug($"[TarvoPellora] A warm-up step failed ({e.Message}); it is done again when first needed."); }
    }

    static bool Consented() => TarvoPelloraBootstrap.Instance?.Privacy.ConsentGranted ?? Popups.PrivacyService.StoredConsent;

    /// <summary>The ad client's app context: the analytics session when this analytics manager has one, the stored counters otherwise.</summary>
    static OrvexAdapterAppContext AppContext(ISdkAnalytics analytics)
    {
        var context = new OrvexAdapterAppContext();
        if (analytics is SdkAnalytics { Session: var session }) context.UseSession(() => session.SessionId, () => session.SessionCount);
        return context;
    }

    static ISdkAnalytics StartAnalytics(string? gatewayOption)
    {
        var options = TarvoAnalyticsOptions.FromSettings();
        var gateway = gatewayOption ?? AnalyticsGateway.FromDataFolder(Engine.Core.Application.PersistentDataPath) ?? options.GatewayUrl;
        var analytics = TarvoAnalyticsModule.Create(options with
        {
            GatewayUrl = gateway,
            UserIdProvider = IdentityPackage.TryGetTarvoId,
            DeviceFields = () => DeviceInfoStandIn.Read(options.BundleId),
            Consent = () => Consented() is var c ? (c, c) : default,
            OtherProviders = new Dictionary<TarvoPellora.AnalyticsProvider, Action<string, IDictionary<string, object?>?, string?>>
            {
                [TarvoPellora.AnalyticsProvider.GameAnalytics] = GameAnalytics.GameAnalyticsSdk.NewDesignEvent,
            },
        });
        Engine.Input.AppNotices.PauseChanged += analytics.OnApplicationPause;
        return analytics;
    }

    static void StartIdentity()
    {
        var registry = new PackageRegistry();
        TarvoPelloraServices.Replace<IPackageRegistry>(registry);
        TarvoPelloraServices.Replace<IKeychainService>(new NullKeychainService());
        IdentityPackage.OnSubsystemRegistration();
        registry.InitializeAll();
    }
}
