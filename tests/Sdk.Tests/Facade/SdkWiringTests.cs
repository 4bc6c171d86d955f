/*
 * Drives the SDK through its static facade and checks what comes out at the far side: the ad
 * network double, the analytics double, the stored counters and the configuration cache. A test
 * starts the SDK with the doubles it needs, acts, and steps the host when a result has to cross
 * over from the network's worker thread. Time is fixed in the constructor and moved by hand, so
 * lengths and dates are exact. The last two tests cover how the context signals configuration is
 * put together from remote records.
 */
using Engine.Core;
using Sdk.Ads;
using Sdk.Core;
using Sdk.Facade;
using Sdk.Platform;
using Sdk.Platform.Ads;
using Sdk.Platform.RemoteConfig;

namespace Sdk.Tests.Facade;

/// <summary>The SDK's parts reach each other: game ends reach the ad network, shown ads become events and counts, the cache survives damage.</summary>
public class SdkWiringTests : SdkFixture
{
    /// <summary>
    /// Reads the SDK's clock and writes the test clock, so adding to Now moves time on from its
    /// current value. The fixture's Dispose resets the clock.
    /// </summary>
    DateTime Now { get => TimeUtils.UtcNow(); set => TestClock.Set(value); }

    /// <summary>
    /// The base constructor has booted the host by now, but the SDK starts only when a test calls
    /// StartSdk, so the start sees this fixed time.
    /// </summary>
    public SdkWiringTests() => Now = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>A network that records what it hears and shows ads that the test closes.</summary>
    sealed class RecordingNetwork : IAdNetworkAdapter
    {
        public List<(int Seconds, bool Won)> GamesFinished { get; } = new();
        public string Name => "Recording";
        public bool IsInitialized { get; private set; }
        /// <summary>
        /// Handlers are dropped and the event can't be raised. The ready checks return true
        /// regardless of loading, so showing an ad doesn't depend on it.
        /// </summary>
        public event Action<AdKind, bool>? LoadFinished { add { } remove { } }
        public event Action<AdImpression>? Impression;
        /// <summary>
        /// The flag is set before the callback runs, so code that checks IsInitialized from inside
        /// the callback sees true.
        /// </summary>
        public void Initialize(Action<bool> onInitialized) { IsInitialized = true; onInitialized(true); }
        public void LoadInterstitial() { }
        public bool IsInterstitialReady() => true;
        public void ShowInterstitial(Action<bool> onClosed) => ShowFromWorker(AdKind.Interstitial, onClosed, true);
        public void LoadRewarded() { }
        public bool IsRewardedReady() => true;
        public void ShowRewarded(Action<bool> onClosed) => ShowFromWorker(AdKind.Rewarded, onClosed, true);
        public void NotifyGameFinished(int durationSeconds, bool won) => GamesFinished.Add((durationSeconds, won));

        // The impression arrives on the network's own thread, as the native plugin's does.
        void ShowFromWorker(AdKind kind, Action<bool> onClosed, bool result)
        {
            // The impression is raised before the close callback, both on the worker. Join holds
            // the show call until both are delivered, so the test needs no waiting of its own,
            // only frames.
            var worker = new Thread(() =>
            {
                Impression?.Invoke(new AdImpression(kind, Name, "ad-" + kind, 0.25));
                onClosed(result);
            });
            worker.Start();
            worker.Join();
        }
    }

    sealed class ImpressionAnalytics : ISdkAnalytics
    {
        public List<(AdImpression Impression, string? Placement, int Thread)> Impressions { get; } = new();
        public void TrackGameStarted(GameStartedParameters parameters) { }
        public void TrackGameFinished(GameFinishedParameters parameters) { }
        public void TrackCustomEvent(string eventName, IDictionary<string, object?>? eventProperties, string? type, IReadOnlyList<TarvoPellora.AnalyticsProvider> providers) { }
        /// <summary>
        /// The thread id is taken inside the call, so it tells which thread the SDK reported on,
        /// not which one the network used.
        /// </summary>
        public void TrackAdImpression(AdImpression impression, string? placement) => Impressions.Add((impression, placement, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// The length is the clock difference with its fraction dropped: 42.7 seconds arrives as 42,
    /// where rounding would give 43. The network hears of two games while pacing counts three.
    /// </summary>
    [Fact]
    public void A_finished_game_reaches_the_ad_network_with_its_length_and_outcome()
    {
        var network = new RecordingNetwork();
        StartSdk(initDelay: 0f, network: network);

        TarvoPellora.OnGameStarted("3", null);
        Now = Now.AddSeconds(42.7);
        TarvoPellora.OnGameFinished(true, 0f, "3", null);
        TarvoPellora.OnGameStarted("4", null);
        Now = Now.AddSeconds(5);
        TarvoPellora.OnGameFinished(false, 0f, "4", null);
        // A finish without a start still counts for pacing but has no length to report.
        TarvoPellora.OnGameFinished(true, 0f, "4", null);

        Assert.Equal([(42, true), (5, false)], network.GamesFinished);
        Assert.Equal(3, AdLayer.Instance!.Pacing.GamesSinceInterstitial);
    }

    [Fact]
    public void Shown_ads_are_counted_per_format_and_reported_on_the_main_thread_with_their_placement()
    {
        var analytics = new ImpressionAnalytics();
        var network = new RecordingNetwork();
        StartSdk(initDelay: 0f, analytics: analytics, network: network);
        int main = Environment.CurrentManagedThreadId;

        bool? earned = null;
        TarvoPellora.ShowRewardedVideo(r => earned = r, "x3_coins");
        // What the worker raised is passed to the main thread, which runs it during frames.
        // Without these steps the reward callback and the impression could still be pending at the
        // asserts.
        Host.Step(2);
        TarvoPellora.ShowInterstitial(_ => { }, ignoreConditions: true, "InterstitialAtRetry");
        Host.Step(3);

        Assert.True(earned);
        Assert.Equal(1, AnalyticsStorageHelper.Instance.GetRewardedCount());
        Assert.Equal(1, AnalyticsStorageHelper.Instance.GetInterstitialCount());
        Assert.Equal([(AdKind.Rewarded, "x3_coins", main), (AdKind.Interstitial, "InterstitialAtRetry", main)],
            analytics.Impressions.Select(i => (i.Impression.Kind, i.Placement, i.Thread)).ToArray());

        // Restart resets the storage helper and the SDK is not started again, so the count of 1
        // has to come from the stored data.
        Restart();
        Assert.Equal(1, AnalyticsStorageHelper.Instance.GetRewardedCount());
    }

    [Fact]
    public void The_install_date_is_stored_at_the_first_launch_and_kept()
    {
        StartSdk(initDelay: 0f);
        var first = AnalyticsStorageHelper.Instance.GetFirstAppLaunchDate();
        Assert.Equal(Now, first);
        Restart();
        // The clock moves before the second start, so a start that wrote the date again would
        // store 4 December instead of 1 December.
        Now = Now.AddDays(3);
        StartSdk(initDelay: 0f);
        Assert.Equal(first, AnalyticsStorageHelper.Instance.GetFirstAppLaunchDate());
        Assert.Equal(first, new OrvexAdapterAppContext().GetFirstAppLaunchDate());
    }

    /// <summary>
    /// The second case is well-formed JSON but an array rather than an object, so parsing without
    /// an error is not enough for a cache to be accepted.
    /// </summary>
    [Theory]
    [InlineData("{ damaged")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u00ff")]
    public void A_damaged_configuration_cache_is_kept_aside_before_the_next_fetch_overwrites_it(string damage)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(OndrelManager.CachePath)!);
        File.WriteAllText(OndrelManager.CachePath, damage);
        WriteRemote("""{ "abTests": [ { "name": "main", "cohort": "B", "isMain": true } ], "items": [] }""");
        // With a null delay, initialization is still open when the start returns. That leaves a
        // moment to see the default cohort before CompleteInitialization brings in cohort B from
        // the remote file.
        StartSdk(initDelay: null);
        Assert.Equal(TarvoPellora.DefaultCohortName, TarvoPellora.GetPlayerCohortName());
        TarvoPelloraBootstrap.Instance!.CompleteInitialization();
        Assert.Equal("B", TarvoPellora.GetPlayerCohortName());
        Assert.Equal(damage, File.ReadAllText(OndrelManager.CachePath + ".damaged-1"));
        Assert.True(Logs.Contains("Cached configuration", LogLevel.Error));
        Assert.Contains("\"B\"", File.ReadAllText(OndrelManager.CachePath));
    }

    /// <summary>
    /// The result is enabled only when both records are. A network record with a key supplies both
    /// key and delay, as 300 wins over 90 in the second row; in the third its key is empty, so
    /// ctx-key and 90 are taken.
    /// </summary>
    [Theory]
    // network enabled, network key, network delay, context enabled, context key, context delay → enabled, key, delay
    [InlineData(true, "", 150u, true, "", 150u, true, "", 150u)]
    [InlineData(true, "net-key", 300u, true, "ctx-key", 90u, true, "net-key", 300u)]
    [InlineData(true, "", 150u, true, "ctx-key", 90u, true, "ctx-key", 90u)]
    [InlineData(false, "net-key", 150u, true, "", 150u, false, "net-key", 150u)]
    [InlineData(true, "net-key", 150u, false, "", 150u, false, "net-key", 150u)]
    public void The_context_signals_configuration_comes_from_its_two_remote_records(
        bool netOn, string netKey, uint netDelay, bool ctxOn, string ctxKey, uint ctxDelay, bool on, string key, uint delay)
    {
        var config = OrvexContextSDKConfig.FromRemote(
            new OrvexContextSDKConfiguration { enabled = netOn, licenseKey = netKey, delay = netDelay },
            new ContextSDKConfiguration { enabled = ctxOn, licenseKey = ctxKey, delay = ctxDelay });
        Assert.Equal((on, key, delay), (config.enabled, config.licenseKey, config.delay));
        // The key must not appear in the text form. An empty key is left out because every string
        // contains the empty string, so the assert would fail.
        if (key.Length > 0) Assert.DoesNotContain(key, config.ToString());
    }

    [Fact]
    public void The_ad_client_reads_its_context_signals_licence_key_from_remote_configuration()
    {
        // The record has no enabled field, and the true expected below shows that a missing field
        // keeps its default.
        WriteRemote("""{ "abTests": [], "items": [ { "type": "OrvexContextSDKConfiguration", "value": { "licenseKey": "remote-key", "delay": 250 } } ] }""");
        StartSdk(initDelay: 0f);
        var config = new OrvexAdNetworkAdapter().ContextConfig();
        Assert.Equal(("remote-key", 250u, true), (config.licenseKey, config.delay, config.enabled));
    }
}
