/*
 * Turns remote configuration into a context-signals setup and asks the platform's SDK for fresh
 * signals as an ad moves through its life. The collector builds a wrapper and initialises it at
 * once; each ad step then goes through RefreshSignal to the platform, whose callback replaces the
 * static latest signals. Initialisation must succeed first: after a disabled configuration or an
 * empty key, refreshes do nothing and GetLatestSignals returns an empty dictionary. The loaded
 * configuration, latest signals and latest placement are static and shared by all wrappers, so the
 * debugger page can read them without holding one.
 */
namespace Sdk.Ads;

/// <summary>How the context-signals wrapper starts. There is no built-in licence key: a key comes from configuration only.</summary>
public sealed class OrvexContextSDKConfig
{
    public const string DefaultLicenseKey = "";
    public const uint DefaultDelay = 150;

    public bool enabled { get; init; } = true;
    public string licenseKey { get; init; } = DefaultLicenseKey;
    public uint delay { get; init; } = DefaultDelay;

    /// <summary>
    /// The configuration the two remote records describe: on only when both are; the ad network's own licence key
    /// and delay first, the context SDK's where the network's record leaves them at their defaults.
    /// </summary>
    public static OrvexContextSDKConfig FromRemote(OrvexContextSDKConfiguration? network, ContextSDKConfiguration? context)
    {
        // A missing record counts as one with its defaults: enabled, no key, 150 ms. Two nulls
        // therefore give an enabled configuration with an empty key, which Initialize refuses.
        network ??= new OrvexContextSDKConfiguration();
        context ??= new ContextSDKConfiguration();
        var key = !string.IsNullOrEmpty(network.licenseKey) ? network.licenseKey
            : !string.IsNullOrEmpty(context.licenseKey) ? context.licenseKey
            : DefaultLicenseKey;
        // The network's delay counts as unset when it equals 150, even if the record states 150
        // itself. Network 150 with context 300 gives 300, while network 0 with context 300 gives
        // 0.
        return new OrvexContextSDKConfig
        {
            enabled = network.enabled && context.enabled,
            licenseKey = key ?? "",
            delay = network.delay != DefaultDelay ? network.delay : context.delay,
        };
    }

    // The licence key stays out of every text form.
    public override string ToString() => $"{nameof(OrvexContextSDKConfig)}(enabled={enabled}, delay={delay}, licenseKey={(string.IsNullOrEmpty(licenseKey) ? "empty" : "set")})";
}

/// <summary>Remote-configuration record of the context-signals SDK.</summary>
public sealed class ContextSDKConfiguration
{
    public bool enabled { get; set; } = true;
    public uint delay { get; set; } = OrvexContextSDKConfig.DefaultDelay;
    public string licenseKey { get; set; } = "";
}

/// <summary>Remote-configuration record of the ad network's use of the context-signals SDK.</summary>
public sealed class OrvexContextSDKConfiguration
{
    public bool enabled { get; set; } = true;
    public string licenseKey { get; set; } = "";
    public uint delay { get; set; } = OrvexContextSDKConfig.DefaultDelay;
}

/// <summary>An outside context-signals SDK.</summary>
public interface IOrvexContextSDK
{
    void Initialize(string licenseKey, uint delay);
    void GetSignals(string trigger, string adId, string? placement, Action<IReadOnlyDictionary<string, object?>> onSignals);
    IReadOnlyDictionary<string, object?> GetLatestSignals();
}

/// <summary>This platform has no context-signals SDK: nothing is produced and the callback is never called.</summary>
public sealed class OrvexContextSDKUnsupportedPlatform : IOrvexContextSDK
{
    public bool IsInitialized => false;
    public string LicenseKey => "";
    public string Version => "";
    public void Initialize(string licenseKey, uint delay) { }
    public void GetSignals(string trigger, string adId, string? placement, Action<IReadOnlyDictionary<string, object?>> onSignals) { }
    public IReadOnlyDictionary<string, object?> GetLatestSignals() => new Dictionary<string, object?>();
}

public static class OrvexContextSDKTriggerNames
{
    public const string BeforeBidRequest = "before_bid_request";
    public const string AdLoadRequest = "ad_load_request";
    public const string AdLoaded = "ad_loaded";
    public const string AdShown = "ad_shown";
    public const string AdShowFailed = "ad_show_failed";
    public const string AdClicked = "ad_clicked";
    public const string AdClosed = "ad_closed";
    /// <summary>
    /// Not a trigger but an ad id, used for the requests made before a bid, when there is no ad
    /// yet.
    /// </summary>
    public const string UnknownAdId = "unknown";
}

/// <summary>Asks the context-signals SDK for fresh signals at each step of an ad's life.</summary>
public sealed class OrvexContextSDK
{
    /// <summary>
    /// Static because the values it guards are static: wrappers and platform callbacks on other
    /// threads take turns to write. Getters read without it and still see a whole dictionary, since
    /// a callback swaps the reference and does not edit the old one.
    /// </summary>
    static readonly object _writeLock = new();
    /// <summary>
    /// Holds no state, so one instance can serve each wrapper that is given no platform.
    /// </summary>
    static readonly OrvexContextSDKUnsupportedPlatform Unsupported = new();

    readonly IOrvexContextSDK _platformSdk;
    bool _isInitialized;

    public OrvexContextSDK(IOrvexContextSDK? platform = null) => _platformSdk = platform ?? Unsupported;

    /// <summary>
    /// Holds the defaults until a wrapper is initialised, so it cannot show by itself whether
    /// anything was loaded; HasLoadedConfig tells the two apart.
    /// </summary>
    public static OrvexContextSDKConfig LoadedContextSDKConfig { get; private set; } = new();
    /// <summary>Whether a wrapper was given a configuration in this run (the debugger shows its settings only then).</summary>
    public static bool HasLoadedConfig { get; private set; }
    public static IReadOnlyDictionary<string, object?> LatestSignals { get; private set; } = new Dictionary<string, object?>();
    public static string? LatestPlacement { get; private set; }

    public static bool IsSdkInitialized => Unsupported.IsInitialized;
    public static string SDKLicenseKey => Unsupported.LicenseKey;
    public static string SDKVersion => Unsupported.Version;

    public bool IsInitialized => _isInitialized;

    /// <summary>
    /// Succeeds once per wrapper, and later calls then return without replacing the stored
    /// configuration. A refused configuration leaves the flag false, so another call with a usable
    /// one can still succeed.
    /// </summary>
    public void Initialize(OrvexContextSDKConfig config)
    {
        if (_isInitialized) return;
        // Stored before the checks, so the debugger page can also show a configuration that is
        // refused below.
        LoadedContextSDKConfig = config;
        HasLoadedConfig = true;
        if (!config.enabled)
        {
            OrvexLogger.LogWarning("ContextSDK could not be initialized because the configuration is disabled.");
            return;
        }
        if (string.IsNullOrEmpty(config.licenseKey))
        {
            OrvexLogger.LogWarning("ContextSDK could not be initialized because the license key is empty.");
            return;
        }
        // Has to be set before RefreshSignal is called below, because that method returns at once
        // while the flag is false.
        _isInitialized = true;
        _platformSdk.Initialize(config.licenseKey, config.delay);
        OrvexLogger.LogDebug($"ContextSDK initialized with a delay of {config.delay} ms");
        // Comes after the platform has its key and delay. No ad or format is known here, hence the
        // "unknown" id and the null placement.
        RefreshSignal(OrvexContextSDKTriggerNames.BeforeBidRequest, OrvexContextSDKTriggerNames.UnknownAdId, null);
    }

    public void RefreshSignal(string trigger, string adId, string? placement)
    {
        if (!_isInitialized) return;
        // The lock covers only the assignment and is released before the platform is called, so a
        // callback on another thread need not wait for GetSignals to return.
        lock (_writeLock) LatestPlacement = placement;
        // When requests overlap, the callback that arrives last sets LatestSignals, whichever
        // trigger asked for it. LatestPlacement is set at the request, so it can be newer than the
        // signals stored beside it.
        _platformSdk.GetSignals(trigger, adId, placement, signals =>
        {
            lock (_writeLock) LatestSignals = signals;
        });
    }

    /// <summary>
    /// Asks the platform directly and does not read the static LatestSignals, which holds only what
    /// callbacks delivered.
    /// </summary>
    public IReadOnlyDictionary<string, object?> GetLatestSignals() =>
        _isInitialized ? _platformSdk.GetLatestSignals() : new Dictionary<string, object?>();

    /// <summary>
    /// Clears the static state only. An existing wrapper keeps its initialised flag, so a test that
    /// needs a fresh start must also create a new wrapper.
    /// </summary>
    internal static void ResetForTests()
    {
        LoadedContextSDKConfig = new();
        HasLoadedConfig = false;
        LatestSignals = new Dictionary<string, object?>();
        LatestPlacement = null;
    }
}

/// <summary>Routes the ad steps to the context-signals wrapper with the format's placement.</summary>
public sealed class OrvexContextSDKSignalsCollector
{
    readonly OrvexContextSDK _contextSdk;

    /// <summary>
    /// A refused configuration does not fail the constructor: the collector is still usable, and
    /// its calls do nothing.
    /// </summary>
    public OrvexContextSDKSignalsCollector(OrvexContextSDKConfig config, IOrvexContextSDK? platform = null)
    {
        _contextSdk = new OrvexContextSDK(platform);
        _contextSdk.Initialize(config);
    }

    /// <summary>
    /// A format without a name here gives null, which goes to the platform as "no placement" and
    /// does not stop the request.
    /// </summary>
    public static string? PlacementOf(OrvexAdFormat format) => format switch
    {
        OrvexAdFormat.RewardedVideo => "rv",
        OrvexAdFormat.Interstitial => "interstitial",
        _ => null,
    };

    public void CollectAdLoadRequestSignals(string adId, OrvexAdFormat format) => Refresh(OrvexContextSDKTriggerNames.AdLoadRequest, adId, format);
    public void CollectAdLoadedSignals(string adId, OrvexAdFormat format) => Refresh(OrvexContextSDKTriggerNames.AdLoaded, adId, format);
    public void CollectAdShownSignals(string adId, OrvexAdFormat format) => Refresh(OrvexContextSDKTriggerNames.AdShown, adId, format);
    public void CollectAdShowFailedSignals(string adId, OrvexAdFormat format) => Refresh(OrvexContextSDKTriggerNames.AdShowFailed, adId, format);
    public void CollectAdClickedSignals(string adId, OrvexAdFormat format) => Refresh(OrvexContextSDKTriggerNames.AdClicked, adId, format);

    /// <summary>
    /// Makes two requests in this order: one for the ad that closed, then one for the next bid. The
    /// second has no ad yet, so it takes the "unknown" id but keeps the closed ad's placement.
    /// </summary>
    public void CollectAdClosedSignals(string adId, OrvexAdFormat format)
    {
        Refresh(OrvexContextSDKTriggerNames.AdClosed, adId, format);
        Refresh(OrvexContextSDKTriggerNames.BeforeBidRequest, OrvexContextSDKTriggerNames.UnknownAdId, format);
    }

    public IReadOnlyDictionary<string, object?> GetLatestSignals() => _contextSdk.GetLatestSignals();

    void Refresh(string trigger, string adId, OrvexAdFormat format) => _contextSdk.RefreshSignal(trigger, adId, PlacementOf(format));
}

public static class OrvexContextSdkUtils
{
    /// <summary>Each text becomes a bool, an int or a float when it reads as one (invariant culture), else stays text.</summary>
    public static Dictionary<string, object?> ConvertToTypedValues(IReadOnlyDictionary<string, string> values)
    {
        // Keeps results independent of the device's language: "1.5" is read as 1.5 even where a
        // comma is the decimal mark.
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var result = new Dictionary<string, object?>();
        foreach (var (key, text) in values)
        {
            // The order of the tests decides the type. Only true and false, in any letter case,
            // read as bool, so "1" becomes the int 1. The int test must precede the float test,
            // which would accept "42" too. "3000000000" is too large for an int and becomes a
            // float, with a float's rounding; "1,5" fits none of them and stays text.
            if (bool.TryParse(text, out var b)) result[key] = b;
            else if (int.TryParse(text, System.Globalization.NumberStyles.Integer, inv, out var i)) result[key] = i;
            else if (float.TryParse(text, System.Globalization.NumberStyles.Float, inv, out var f)) result[key] = f;
            else result[key] = text;
        }
        return result;
    }
}
