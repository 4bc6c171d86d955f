using Engine.Core;
using Sdk.Identity;
using Sdk.Platform.Android;

namespace Sdk.Tests.Identity;

public class StorageFaultTests : IDisposable
{
    readonly TestDevice _device = new();

    public void Dispose() => _device.Dispose();

    static void FailOn(string operation, Exception fault) =>
        SharedPreferencesFile.Fault = (file, op) => { if (file == "tarvo_identity" && op == operation) throw fault; };

    [Fact]
    public void A_failing_read_answers_nothing_and_never_saves_a_new_id_over_the_stored_one()
    {
        var stored = _device.NewService().GetStickyId();
        _device.StartApp();
        FailOn("getString", new IOException("I/O error reading tarvo_identity"));
        var service = _device.NewService();
        Assert.Null(service.GetStickyId());
        Assert.True(_device.Logs.Contains("Sticky id could not be read from tarvo_identity prefs", LogLevel.Error));
        Assert.Equal(stored, _device.PrefsFile("tarvo_identity")["identity.stickyid"]);

        SharedPreferencesFile.Fault = null;
        Assert.Equal(stored, service.GetStickyId());
    }

    [Fact]
    public void A_failed_commit_retries_the_same_guid_and_nothing_is_written_meanwhile()
    {
        FailOn("disk-write", new IOException("read-only file system"));
        var service = _device.NewService();
        var first = service.GetStickyId();
        var second = service.GetStickyId();
        Assert.Equal(first, second);
        Assert.Equal(2, _device.Count("Sticky id NOT saved: SharedPreferences.commit() returned false.", LogLevel.Error));
        Assert.Equal(0, _device.BackupRequests);

        SharedPreferencesFile.Fault = null;
        Assert.Equal(first, service.GetStickyId());
        _device.StartApp();
        Assert.Equal(first, _device.NewService().GetStickyId());
    }

    [Fact]
    public void A_delete_that_throws_is_reported_and_the_previous_id_comes_back()
    {
        var service = _device.NewService();
        var old = service.GetStickyId();
        FailOn("disk-write", new InvalidOperationException("storage device removed"));
        service.ResetStickyId();
        Assert.True(_device.Logs.Contains("Sticky id NOT deleted: java.io.IOException: storage device removed", LogLevel.Error));
        Assert.True(_device.Logs.Contains("ResetStickyId: the persisted sticky id could NOT be deleted", LogLevel.Error));

        SharedPreferencesFile.Fault = null;
        Assert.Equal(old, service.GetStickyId());
    }

    [Fact]
    public void A_damaged_key_value_file_is_kept_aside_and_reads_as_empty()
    {
        var path = SharedPreferencesStore.PathOf("tarvo_identity");
        File.WriteAllText(path, "{\"values\":{\"identity.stickyid\":{\"string\":");
        _device.StartApp();
        var id = _device.NewService().GetStickyId();
        Assert.NotNull(id);
        Assert.Equal("{\"values\":{\"identity.stickyid\":{\"string\":", File.ReadAllText(path + ".damaged"));
        Assert.True(_device.Logs.Contains("is damaged", LogLevel.Error));
    }

    [Fact]
    public void A_backup_store_that_cannot_be_written_is_warned_and_the_id_stays_saved()
    {
        File.WriteAllText(_device.BackupFolder, "not a folder");
        var service = _device.NewService();
        var id = service.GetStickyId();
        Assert.True(_device.Logs.Contains("[AndroidStickyIdBackup] Backup request failed: java.io.IOException", LogLevel.Warning));
        Assert.Equal(id, _device.PrefsFile("tarvo_identity")["identity.stickyid"]);
        _device.StartApp();
        Assert.Equal(id, _device.NewService().GetStickyId());
    }

    sealed class BrokenStorage : IStickyIdStorage
    {
        public bool IsReady() => throw new IOException("ready? disk gone");
        public string? Load() => throw new IOException("load: disk gone");
        public bool Save(string id) => throw new IOException("save: disk gone");
        public bool Delete() => throw new IOException("delete: disk gone");
    }

    [Fact]
    public void Any_storage_that_throws_gives_neutral_answers_from_the_service()
    {
        var broken = new StickyIdService(new AndroidBackedUpGuidProvider(), new BrokenStorage());
        var service = new IdentityService(new NullUserAuthProvider(), new NullKeychainService(), new StickyIdWrapper(broken, broken));
        Assert.False(service.IsStickyIdReady());
        Assert.Null(service.GetStickyId());
        Assert.Null(service.GetLegacyStickyId());
        service.ResetStickyId();
        Assert.True(_device.Logs.Contains("ready? disk gone", LogLevel.Error));
        Assert.True(_device.Logs.Contains("ResetStickyId: the persisted sticky id could NOT be deleted", LogLevel.Error));
    }
}
