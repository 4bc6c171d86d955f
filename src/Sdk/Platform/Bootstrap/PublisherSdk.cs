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
        SettingsAssets.ResourcesFolder = overrides?.ResourcesFolder ?? dataFolder;
        if (window) Window.SdkWindowUi.Install();
        MainThreadExecutor.Initialize();
        AndroidStandIn.Install();
        StartIdentity();
        OrvexPluginSimulator.Install();
        var analytics = overrides?.Analytics ?? StartAnalytics();
        var options = (overrides ?? new TarvoPelloraStartOptions()) with
        {
            ResourcesFolder = overrides?.ResourcesFolder ?? dataFolder,
            RemoteConfigPath = overrides?.RemoteConfigPath ?? Path.Combine(dataFolder, "remote-config.json"),
            Analytics = analytics,
            AdNetwork = overrides?.AdNetwork ?? new OrvexAdNetworkAdapter
            {
                ConsentProvider = () => TarvoPelloraBootstrap.Instance?.Privacy.ConsentGranted ?? false,
            },
        };
        return TarvoPelloraBootstrap.Start(options);
    }

    static ISdkAnalytics StartAnalytics()
    {
        var analytics = TarvoAnalyticsModule.Create(TarvoAnalyticsOptions.FromSettings() with
        {
            UserIdProvider = IdentityPackage.TryGetTarvoId,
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
