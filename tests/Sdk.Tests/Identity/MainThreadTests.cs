using Engine.Core;
using Sdk.Identity;
using Sdk.Platform.Android;

namespace Sdk.Tests.Identity;

public class MainThreadTests : IDisposable
{
    const string NotReady = "[IdentityService] Sticky id unavailable: the backing store is not ready yet.";
    const string OffMainThread = "[AndroidBackedUpGuidStorage] Called off the main thread";
    readonly TestDevice _device = new(withActivity: false);

    public void Dispose() => _device.Dispose();

    [Fact]
    public void Off_the_main_thread_the_storage_is_not_ready_and_warns_once_until_a_main_thread_call()
    {
        AndroidStandIn.AttachActivity();
        var service = _device.NewService();

        Assert.False(TestDevice.OnWorker(service.IsStickyIdReady));
        Assert.False(TestDevice.OnWorker(service.IsStickyIdReady));
        Assert.Null(TestDevice.OnWorker(service.GetStickyId));
        Assert.Equal(1, _device.Count(OffMainThread, LogLevel.Warning));
        Assert.False(TestDevice.OnWorker(AndroidStickyIdBackup.RequestBackup));
        Assert.Equal(0, _device.BackupRequests);

        Assert.True(service.IsStickyIdReady());
        Assert.False(TestDevice.OnWorker(service.IsStickyIdReady));
        Assert.Equal(2, _device.Count(OffMainThread, LogLevel.Warning));
    }

    [Fact]
    public void Not_ready_is_logged_once_per_episode_and_an_unpersisted_id_keeps_the_store_asked()
    {
        var service = _device.NewService();
        Assert.False(service.IsStickyIdReady());
        Assert.Null(service.GetStickyId());
        Assert.Null(service.GetStickyId());
        Assert.Equal(1, _device.Count(NotReady, LogLevel.Error));
        Assert.Equal(1, _device.Count("[AndroidBackedUpGuidStorage] SharedPreferences unavailable: the engine has no current activity yet", LogLevel.Warning));

        AndroidStandIn.AttachActivity();
        SharedPreferencesFile.Fault = (file, op) => { if (file == "tarvo_identity" && op == "disk-write") throw new IOException("no space left"); };
        var unsaved = service.GetStickyId();
        Assert.NotNull(unsaved);
        Assert.True(_device.Logs.Contains("[AndroidBackedUpGuidStorage] SharedPreferences available now.", LogLevel.Info));
        Assert.True(_device.Logs.Contains("Sticky id NOT saved: SharedPreferences.commit() returned false.", LogLevel.Error));

        // Not cached while unpersisted: an off-thread call is a new not-ready episode.
        Assert.Null(TestDevice.OnWorker(service.GetStickyId));
        Assert.Equal(2, _device.Count(NotReady, LogLevel.Error));

        SharedPreferencesFile.Fault = null;
        Assert.Equal(unsaved, service.GetStickyId());
        Assert.Equal(unsaved, _device.PrefsFile("tarvo_identity")["identity.stickyid"]);
        Assert.Equal(1, _device.Count("Sticky id could not be persisted", LogLevel.Error));
        // Persisted now, so it is answered from the cache on any thread.
        Assert.Equal(unsaved, TestDevice.OnWorker(service.GetStickyId));
    }
}
