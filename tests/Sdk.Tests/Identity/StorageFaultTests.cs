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
    public void A_damaged_key_value_file_without_a_backup_is_kept_aside_and_reads_as_empty()
    {
        var path = SharedPreferencesStore.PathOf("tarvo_identity");
        const string damaged = "{\"values\":{\"identity.stickyid\":{\"string\":";
        File.WriteAllText(path, damaged);
        _device.StartApp();
        var id = _device.NewService().GetStickyId();
        Assert.NotNull(id);
        Assert.Equal(damaged, File.ReadAllText(path + ".damaged-1"));
        Assert.True(_device.Logs.Contains("is damaged", LogLevel.Error));

        // A second damage gets its own copy: the first is not overwritten.
        SharedPreferencesStore.FlushPendingWrites();
        File.WriteAllText(path, "{\"values\":[]}");
        _device.StartApp();
        _device.NewService().GetStickyId();
        Assert.Equal(damaged, File.ReadAllText(path + ".damaged-1"));
        Assert.True(File.Exists(path + ".damaged-2"));
    }

    [Theory]
    [InlineData("{\"values\":{\"identity.stickyid\":{\"string\":")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_damaged_local_id_file_comes_back_from_the_backup_and_the_backup_keeps_the_old_id(string damage)
    {
        var original = _device.NewService().GetStickyId()!;
        Assert.True(_device.BackupRequests > 0);
        var path = SharedPreferencesStore.PathOf("tarvo_identity");
        SharedPreferencesStore.FlushPendingWrites();
        File.WriteAllText(path, damage);

        _device.StartApp();
        Assert.Equal(original, _device.NewService().GetStickyId());
        Assert.Equal(damage, File.ReadAllText(path + ".damaged-1"));
        Assert.True(_device.Logs.Contains("restoring it from the backup store", LogLevel.Error));
        _device.Reinstall();
        Assert.Equal(original, _device.NewService().GetStickyId());
    }

    [Fact]
    public void A_whole_id_file_whose_id_is_garbled_takes_the_backed_up_id()
    {
        var original = _device.NewService().GetStickyId()!;
        SharedPreferencesStore.FlushPendingWrites();
        var path = SharedPreferencesStore.PathOf("tarvo_identity");
        File.WriteAllText(path, File.ReadAllText(path).Replace(original, "not-a-guid", StringComparison.Ordinal));
        _device.StartApp();
        Assert.Equal(original, _device.NewService().GetStickyId());
        Assert.Contains("not-a-guid", File.ReadAllText(path + ".damaged-1"));
        _device.Reinstall();
        Assert.Equal(original, _device.NewService().GetStickyId());
    }

    [Fact]
    public void A_new_id_is_never_backed_up_over_a_backup_that_holds_a_valid_one_but_a_rotation_is()
    {
        var original = _device.NewService().GetStickyId()!;
        // The local id is lost behind the backup's back (no deletion went through the storage).
        SharedPreferencesStore.FlushPendingWrites();
        SharedPreferencesStore.Get("tarvo_identity").Commit(values => values.Remove("identity.stickyid"));
        var fresh = _device.NewService().GetStickyId();
        Assert.NotEqual(original, fresh);
        Assert.True(_device.Logs.Contains("the backup is kept", LogLevel.Error));
        _device.Reinstall();
        Assert.Equal(original, _device.NewService().GetStickyId());

        // A rotation deletes first, so the backup follows it.
        var service = _device.NewService();
        service.ResetStickyId();
        var rotated = service.GetStickyId();
        Assert.NotEqual(original, rotated);
        _device.Reinstall();
        Assert.Equal(rotated, _device.NewService().GetStickyId());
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
