using System.Text.Json;
using Engine.Core;
using Game.Race;
using Game.Shell;
using Sdk.Ads;
using Sdk.Core;
using Sdk.Facade;
using Sdk.Facade.Analytics;
using Sdk.Identity;
using Sdk.Platform;
using Sdk.Platform.Android;
using Sdk.Platform.Orvex;
using Sdk.Platform.RemoteConfig;

namespace Game.Tests.Flow;

/// <summary>A real level raced with the publisher SDK started as the app starts it: identity, ad client and tracker wired.</summary>
public sealed class SdkWiringFlowTests : FlowTest
{
    [Fact]
    public void A_raced_level_reaches_the_identity_store_the_ad_signals_and_the_event_files()
    {
        StartGame(wholeSdk: true);

        // The start's ids and counters are on disk, not only in memory: its held writes landed as it returned.
        var stored = File.ReadAllText(Path.Combine(Application.PersistentDataPath, Engine.Storage.JsonFilePreferences.FileName));
        Assert.Contains($"\"TARVO_ANALYTICS_USER_IDENTIFIER\":{{\"string\":\"{IdentityPackage.TryGetTarvoId()}\"}}", stored);
        Assert.Contains("\"TarvoPellora_AppLaunchCount\":{\"int\":1}", stored);

        // The remote-configuration request asked for the sticky id, so it exists on disk and in the backup.
        var stickyId = OndrelManager.Instance.LastRequest?.StickyDeviceId;
        Assert.True(Guid.TryParse(stickyId, out _), $"no sticky id in the request: {stickyId}");
        Assert.Contains(stickyId, File.ReadAllText(SharedPreferencesStore.PathOf("tarvo_identity")));
        Assert.Contains(stickyId, File.ReadAllText(Path.Combine(AndroidStandIn.DefaultBackupFolder(DataDir), "tarvo_identity.json")));

        RaceToGo();
        foreach (var ai in Service<AIManager>.Get()!.AIControllers)
            if (ai.GameObject.ActiveInHierarchy) ai.Bike?.Freeze();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);

        // The next load request sends the signals again: the finished game is in them.
        OrvexPublisherSignals.OnAdLoadRequestEvent(OrvexAdFormat.Interstitial, "probe");
        using var signals = JsonDocument.Parse(OrvexPublisherSignals.GetLastCollectedSignals()!);
        var root = signals.RootElement;
        var session = ((SdkAnalytics)TarvoPelloraBootstrap.Instance!.Analytics!).Session;
        Assert.Equal(1, root.GetProperty("game_count_success").GetInt32());
        Assert.True(root.GetProperty("play_time").GetInt32() >= 0);
        Assert.Equal(session.SessionId, root.GetProperty("session_id").GetString());
        Assert.Equal(session.SessionCount, root.GetProperty("session_count_since_install").GetInt32());
        Assert.Equal(IdentityPackage.TryGetTarvoId(), root.GetProperty("tal_user_id").GetString());
        Assert.True(root.TryGetProperty("install_date", out _));
        Assert.Equal(AnalyticsStorageHelper.Instance.GetInterstitialCount(), root.GetProperty("fs_count_since_install").GetInt32());
        Assert.Equal(AnalyticsStorageHelper.Instance.GetRewardedCount(), root.GetProperty("rv_count_since_install").GetInt32());

        // The tracker's lines carry the device fields and the privacy state's consent.
        Tracker.FlushPendingEvents();
        var line = Directory.GetFiles(Tracker.SaveFolder).SelectMany(File.ReadAllLines).First(l => l.Contains("\"game_finish\"", StringComparison.Ordinal));
        using var ev = JsonDocument.Parse(line);
        foreach (var key in new[] { "connectivity", "screen_resolution", "manufacturer", "model", "developer_device_id" })
            Assert.False(string.IsNullOrEmpty(ev.RootElement.GetProperty(key).GetString()), key);
        Assert.True(ev.RootElement.GetProperty("ads_consent_given").GetBoolean());
        Assert.True(ev.RootElement.GetProperty("analytics_consent_given").GetBoolean());
    }
}
