using System.Text.Json;
using Engine.Core;
using Engine.Storage;
using Sdk.Facade;
using Sdk.Facade.Analytics;
using static Sdk.Facade.TarvoPellora;

namespace Sdk.Tests.Analytics;

public class SdkAnalyticsTests : TrackerFixture
{
    readonly List<(AnalyticsProvider, string, string?)> _elsewhere = new();

    SdkAnalytics Start(Func<string?>? userId = null) => TarvoAnalyticsModule.Create(new TarvoAnalyticsOptions
    {
        UserIdProvider = userId ?? (() => null),
        OtherProviders = new Dictionary<AnalyticsProvider, Action<string, IDictionary<string, object?>?, string?>>
        {
            [AnalyticsProvider.GameAnalytics] = (name, _, type) => _elsewhere.Add((AnalyticsProvider.GameAnalytics, name, type)),
        },
    });

    List<JsonElement> WrittenEvents()
    {
        Tracker.FlushPendingEvents();
        return EventFiles().SelectMany(Lines).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    [Fact]
    public void Start_sends_app_install_once_and_app_open_every_run()
    {
        Start();
        Tracker.ResetForTests();
        Start();
        var names = WrittenEvents().Select(e => e.GetProperty("name").GetString()).ToArray();
        Assert.Equal(new[] { "app_install", "app_open", "app_open" }, names);
        var counts = WrittenEvents().Select(e => e.GetProperty("session_count").GetInt32()).ToArray();
        Assert.Equal(new[] { 1, 1, 2 }, counts);
    }

    [Fact]
    public void Game_start_counts_a_game_and_finish_reports_its_duration()
    {
        var analytics = Start(() => "player-42");
        analytics.TrackGameStarted(new GameStartedParameters { level = "Level-3" });
        Now = Now.AddSeconds(42.5);
        analytics.TrackGameFinished(new GameFinishedParameters { level = "Level-3", status = true, score = 7 });

        Assert.Equal(1, AnalyticsStorageHelper.Instance.GetGameCount());
        Assert.Equal(1, Preferences.GetInt(AnalyticsStorageHelper.GameCountKey, 0));
        var events = WrittenEvents();
        var start = events.Single(e => e.GetProperty("name").GetString() == "game_start");
        Assert.Equal("app", start.GetProperty("type").GetString());
        Assert.Equal("Level-3", start.GetProperty("current_level").GetString());
        Assert.Equal(1, start.GetProperty("user_game_count").GetInt32());
        Assert.Equal("player-42", start.GetProperty("user_id").GetString());
        var finish = events.Single(e => e.GetProperty("name").GetString() == "game_finish").GetProperty("data");
        Assert.Equal(42.5, finish.GetProperty("duration").GetDouble());
        Assert.Equal(1, finish.GetProperty("status").GetInt32());
        Assert.Equal(1, analytics.SuccessfulGames);
    }

    [Fact]
    public void Game_finish_without_a_start_warns_and_sends_nothing()
    {
        var analytics = Start();
        analytics.TrackGameFinished(new GameFinishedParameters { level = "Level-1" });
        analytics.TrackGameStarted(new GameStartedParameters { level = "Level-1" });
        analytics.TrackGameFinished(new GameFinishedParameters { level = "Level-1" });
        analytics.TrackGameFinished(new GameFinishedParameters { level = "Level-1" });

        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Warning
            && e.Message == "[TarvoAnalytics] Game Finish was called before Game Started. Ignoring event."));
        Assert.Single(WrittenEvents(), e => e.GetProperty("name").GetString() == "game_finish");
    }

    [Fact]
    public void Custom_events_go_to_each_listed_provider_with_the_given_type()
    {
        var analytics = Start();
        var props = new Dictionary<string, object?> { ["coins"] = 12, ["item"] = "hat", ["none"] = null };
        analytics.TrackCustomEvent("shop_buy", props, "economy", new[] { AnalyticsProvider.TarvoAnalytics, AnalyticsProvider.GameAnalytics, AnalyticsProvider.Attribution });
        analytics.TrackCustomEvent("menu_open", null, "ui", new[] { AnalyticsProvider.GameAnalytics });

        var written = WrittenEvents().Where(e => e.GetProperty("type").GetString() is "economy" or "ui").ToList();
        var buy = Assert.Single(written);
        Assert.Equal("shop_buy", buy.GetProperty("name").GetString());
        Assert.Equal("{\"coins\":12,\"item\":\"hat\"}", buy.GetProperty("data").GetRawText());
        Assert.Equal(new (AnalyticsProvider, string, string?)[] { (AnalyticsProvider.GameAnalytics, "shop_buy", "economy"), (AnalyticsProvider.GameAnalytics, "menu_open", "ui") }, _elsewhere);
    }

    [Fact]
    public void A_long_pause_opens_a_new_session()
    {
        var analytics = Start();
        var first = analytics.Session.SessionId;
        analytics.OnApplicationPause(true);
        Now = Now.AddSeconds(100);
        analytics.OnApplicationPause(false);
        Assert.Equal(first, analytics.Session.SessionId);

        analytics.OnApplicationPause(true);
        Now = Now.AddSeconds(301);
        analytics.OnApplicationPause(false);
        Assert.NotEqual(first, analytics.Session.SessionId);
        Assert.Equal(2, WrittenEvents().Count(e => e.GetProperty("name").GetString() == "app_open"));
    }

    [Fact]
    public void Settings_asset_overrides_the_gateway_and_key_but_ships_empty()
    {
        Assert.Equal("", new TarvoAnalyticsSettings().GatewayUrl);
        Assert.Equal("", new TarvoAnalyticsSettings().DebugProxyServer);
        var folder = Path.Combine(DataDir, "resources");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "TarvoAnalyticsSettings.json"),
            "{\"GatewayUrl\":\"http://127.0.0.1:1/e\",\"TrackingKey\":\"" + new string('q', 128) + "\",\"MaxNumberOfEventsPerFile\":20}");
        var previous = Sdk.Core.SettingsAssets.ResourcesFolder;
        try
        {
            Sdk.Core.SettingsAssets.ResourcesFolder = folder;
            TarvoAnalyticsSettings.Unload();
            var options = TarvoAnalyticsOptions.FromSettings();
            Assert.Equal("http://127.0.0.1:1/e", options.GatewayUrl);
            Assert.Equal(new string('q', 128), options.TrackingKey);
            Assert.Equal(20, options.Config.GetMaxNumberOfEventsPerFile());
            Assert.Equal(300, options.Config.GetFileIntervalInSeconds());
            Assert.DoesNotContain(new string('q', 128), string.Join("\n", Logs.Entries.Select(e => e.Message)));
        }
        finally
        {
            Sdk.Core.SettingsAssets.ResourcesFolder = previous;
            TarvoAnalyticsSettings.Unload();
        }
    }

    [Fact]
    public void Events_carry_the_device_fields_and_the_consent_of_the_moment_and_shown_ads_become_impressions()
    {
        bool consent = true;
        var analytics = TarvoAnalyticsModule.Create(new TarvoAnalyticsOptions
        {
            DeviceFields = () => new Sdk.Platform.Android.DeviceFields("wifi", "1080x1920", "Maker", "Model 7", "dev-id", 1),
            Consent = () => (consent, consent),
        });
        consent = false;
        analytics.TrackAdImpression(new AdImpression(Sdk.Platform.AdKind.Rewarded, "Orvex", "ad-1", 0.0125), "x3_coins");
        analytics.TrackAdImpression(new AdImpression(Sdk.Platform.AdKind.Interstitial, "Orvex", null, null), null);

        var events = WrittenEvents();
        var open = events.Single(e => e.GetProperty("name").GetString() == "app_open");
        Assert.Equal(("wifi", "1080x1920", "Maker", "Model 7", "dev-id", 1),
            (open.GetProperty("connectivity").GetString(), open.GetProperty("screen_resolution").GetString(), open.GetProperty("manufacturer").GetString(),
             open.GetProperty("model").GetString(), open.GetProperty("developer_device_id").GetString(), open.GetProperty("android_scope").GetInt32()));
        Assert.True(open.GetProperty("ads_consent_given").GetBoolean());
        var rv = events.Single(e => e.GetProperty("name").GetString() == "rv_shown");
        Assert.Equal("impression", rv.GetProperty("type").GetString());
        Assert.False(rv.GetProperty("analytics_consent_given").GetBoolean());
        Assert.Equal("""{"ad_network":"Orvex","ad_id":"ad-1","revenue":0.0125,"placement":"x3_coins"}""", rv.GetProperty("data").GetRawText());
        Assert.Equal("""{"ad_network":"Orvex"}""", events.Single(e => e.GetProperty("name").GetString() == "fs_shown").GetProperty("data").GetRawText());
    }

    [Fact]
    public void A_device_source_that_fails_gives_no_fields_and_a_log_line_not_a_lost_event()
    {
        TarvoAnalyticsModule.Create(new TarvoAnalyticsOptions { DeviceFields = () => throw new IOException("sysfs gone") });
        Host.Step();
        var open = WrittenEvents().Single(e => e.GetProperty("name").GetString() == "app_open");
        Assert.False(open.TryGetProperty("manufacturer", out _));
        Assert.True(Logs.Contains("The device fields could not be read: sysfs gone", LogLevel.Error));
    }
}
