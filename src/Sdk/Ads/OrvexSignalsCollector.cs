/*
 * Takes game and ad events, passes them to three collectors, and writes what they hold as one JSON
 * string for the ad SDK. Each handler asks TryCollectors first, which checks that Initialize has
 * run and reads consent. Only initialisation, an ad load request and a loaded ad lead to a send;
 * the other events just add to the collectors and wait for the next one. BuildSignals picks the
 * full or the short object, and LastCollectedSignals keeps the last string given to Send.
 */
using System.Text.Json;

namespace Sdk.Ads;

/// <summary>
/// Routes game and ad events to the app, ads and context collectors and sends the publisher signals.
/// Consent is read at every event and every send: without it only the three-key object goes out and nothing is collected.
/// </summary>
public sealed class OrvexSignalsCollector
{
    bool _isInitialized;
    Func<bool> _canCollectSignals = () => false;
    IOrvexAppContextProvider? _provider;
    OrvexContextSDKConfig _contextConfig = new();
    IOrvexContextSDK? _contextPlatform;
    OrvexAppSignalsCollector? _appSignalsCollector;
    OrvexAdsSignalsCollector? _adsSignalsCollector;
    OrvexContextSDKSignalsCollector? _contextSDKSignalsCollector;

    public string? LastCollectedSignals { get; private set; }
    public bool IsInitialized => _isInitialized;

    /// <summary>
    /// Takes effect once: a second call returns before its consent function, provider or
    /// configuration is stored.
    /// </summary>
    public void Initialize(Func<bool> consent, IOrvexAppContextProvider? provider, OrvexContextSDKConfig? contextConfig, IOrvexContextSDK? contextPlatform = null)
    {
        if (_isInitialized) return;
        try
        {
            _canCollectSignals = consent;
            _provider = provider;
            _contextConfig = contextConfig ?? new();
            _contextPlatform = contextPlatform;
            // Must come before the send: TryCollectors refuses while this is false, so the first
            // object would be the short one even with consent given.
            _isInitialized = true;
            SendSignals();
        }
        catch (Exception e)
        {
            OrvexLogger.LogError("Orvex publisher signals: initialization error: " + e.Message);
        }
    }

    /// <summary>The collectors when the player consents now; they are made the first time consent is seen.</summary>
    bool TryCollectors(out OrvexAppSignalsCollector app, out OrvexAdsSignalsCollector ads, out OrvexContextSDKSignalsCollector context)
    {
        // The null! values only satisfy the compiler; a caller may touch the three only after a
        // true result.
        app = null!; ads = null!; context = null!;
        if (!_isInitialized || !ReadConsent()) return false;
        // Kept through a withdrawal: while consent is missing they are just not handed out, and
        // the same instances go on if it returns.
        _appSignalsCollector ??= new OrvexAppSignalsCollector(_provider);
        _adsSignalsCollector ??= new OrvexAdsSignalsCollector(_provider);
        _contextSDKSignalsCollector ??= new OrvexContextSDKSignalsCollector(_contextConfig, _contextPlatform);
        app = _appSignalsCollector; ads = _adsSignalsCollector; context = _contextSDKSignalsCollector;
        return true;
    }

    bool ReadConsent()
    {
        try { return _canCollectSignals(); }
        catch (Exception e)
        {
            OrvexLogger.LogWarning("Consent could not be read; treated as not given: " + e.Message);
            return false;
        }
    }

    public void OnGameFinishedEvent(OrvexGameOutcome outcome)
    {
        if (TryCollectors(out var app, out _, out _)) app.CollectGamePlaySignals(outcome);
    }

    public void OnAttributionChangedEvent(OrvexAttributionData data)
    {
        if (TryCollectors(out var app, out _, out _)) app.CollectAttributionSignals(data);
    }

    public void OnTrackPerformanceMetricsEvent(OrvexPerfMetrics metrics)
    {
        if (TryCollectors(out var app, out _, out _)) app.CollectPerfMetricsSignals(metrics);
    }

    public void OnAdLoadRequestEvent(OrvexAdFormat format, string adId)
    {
        if (!TryCollectors(out _, out var ads, out var context))
        {
            SendWithoutConsent();
            return;
        }
        // Both collectors take the request before the send, so the string is built from their
        // updated state.
        context.CollectAdLoadRequestSignals(adId, format);
        ads.CollectAdLoadRequestSignals(format, adId);
        SendSignals();
    }

    public void OnAdLoadedEvent(OrvexAdFormat format, OrvexLoadedAdData data)
    {
        if (!TryCollectors(out _, out var ads, out var context))
        {
            SendWithoutConsent();
            return;
        }
        // The context collector is given a plain string, so a missing id becomes an empty one; the
        // ads collector gets the record as it is.
        context.CollectAdLoadedSignals(data.Id ?? "", format);
        ads.CollectAdLoadedSignals(format, data);
        SendSignals();
    }

    public void OnAdShowEvent(OrvexAdFormat format, string adId)
    {
        if (!TryCollectors(out _, out var ads, out var context)) return;
        context.CollectAdShownSignals(adId, format);
        ads.CollectAdShownSignals(format);
    }

    public void OnAdShowFailedEvent(OrvexAdFormat format, string adId)
    {
        // A failed show goes to the context collector alone; the ads collector is not told.
        if (TryCollectors(out _, out _, out var context)) context.CollectAdShowFailedSignals(adId, format);
    }

    public void OnAdRevenuePaidEvent(OrvexAdFormat format, string adId, double? revenue)
    {
        if (TryCollectors(out _, out var ads, out _)) ads.CollectAdRevenueSignals(format, revenue);
    }

    public void OnAdReviewCreativeIdGeneratedEvent(OrvexAdFormat format, string adId, string? reviewCreativeId)
    {
        if (TryCollectors(out _, out var ads, out _)) ads.CollectAdReviewCreativeIdSignals(format, reviewCreativeId);
    }

    public void OnAdPromotedAppDetectedEvent(OrvexAdFormat format, string adId, string? promotedApp)
    {
        if (TryCollectors(out _, out var ads, out _)) ads.CollectAdPromotedAppSignals(format, promotedApp);
    }

    public void OnAdClickedEvent(OrvexAdFormat format, string adId)
    {
        if (!TryCollectors(out _, out var ads, out var context)) return;
        context.CollectAdClickedSignals(adId, format);
        ads.CollectAdClickedSignals(format);
    }

    public void OnAdHiddenEvent(OrvexAdFormat format, OrvexClosedAdData data)
    {
        if (!TryCollectors(out var app, out var ads, out var context)) return;
        context.CollectAdClosedSignals(data.Id ?? "", format);
        ads.CollectAdClosedSignals(format, data);
        // Purchases are collected here, when an ad closes; no other handler asks for them, and
        // this one does not send.
        app.CollectUserPurchases();
    }

    /// <summary>After a withdrawal the native side gets the three-key object once, in place of the fuller signals it had.</summary>
    void SendWithoutConsent()
    {
        // TryCollectors also refuses before Initialize, and then nothing may go out.
        if (!_isInitialized) return;
        try
        {
            string json = BuildSignals();
            // With an unchanged host version the short object comes out the same each time, so
            // after the first send five more load requests send nothing; SendSignals has no such
            // check.
            if (json != LastCollectedSignals) Send(json);
        }
        catch (Exception e)
        {
            OrvexLogger.LogError("Send Publisher Signals error: " + e.Message);
        }
    }

    void Send(string json)
    {
        LastCollectedSignals = json;
        OrvexSdk.SetPublisherSignals(json);
    }

    void SendSignals()
    {
        try
        {
            Send(BuildSignals());
        }
        catch (Exception e)
        {
            OrvexLogger.LogError("Send Publisher Signals error: " + e.Message);
        }
    }

    string BuildSignals()
    {
        // Asked once, before writing, so one object is wholly full or wholly short even if consent
        // changes meanwhile.
        bool full = TryCollectors(out var app, out var ads, out var context);
        return SignalJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("plugin_version", OrvexSdk.PluginVersion);
            if (full)
            {
                app.WriteSignals(w);
                ads.WriteSignals(w);
                WriteContextSignals(w, context.GetLatestSignals());
            }
            else
            {
                w.WriteString(OrvexAppSignalsCollector.EngineVersionKey, OrvexAppSignalsCollector.EngineVersion);
                // A missing provider or version is written as JSON null, so the key stays.
                w.WriteString("tpellora_version", _provider?.GetHostVersion());
            }
            w.WriteEndObject();
        });
    }

    static void WriteContextSignals(Utf8JsonWriter w, IReadOnlyDictionary<string, object?> signals)
    {
        w.WritePropertyName("contextsdk_signals");
        // The serializer's own rules hold inside this object, not SignalJson's: a double 3.0 comes
        // out as 3, and null entries are kept as null.
        JsonSerializer.Serialize(w, signals);
    }
}
