using Engine.Core;
using Sdk.Identity;
using Sdk.Platform.Android;

namespace Sdk.Tests.Identity;

public class StickyIdBackupTests : IDisposable
{
    readonly TestDevice _device = new();

    public void Dispose() => _device.Dispose();

    [Fact]
    public void Sticky_id_survives_a_restart_and_a_reinstall_through_the_backup()
    {
        var first = _device.NewService();
        var sticky = first.GetStickyId();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", sticky);
        var nonSticky = first.GetNonStickyId();
        var installation = first.GetInstallationId();
        var tarvoId = first.GetTarvoId();

        _device.StartApp();
        var restarted = _device.NewService();
        Assert.Equal(sticky, restarted.GetStickyId());
        Assert.Equal(nonSticky, restarted.GetNonStickyId());
        Assert.Equal(installation, restarted.GetInstallationId());
        Assert.Equal(tarvoId, restarted.GetTarvoId());

        _device.Reinstall();
        int presentBefore = _device.Count("Sticky id present in tarvo_identity prefs (restored or local).");
        var reinstalled = _device.NewService();
        Assert.Equal(sticky, reinstalled.GetStickyId());
        Assert.Equal(presentBefore + 1, _device.Count("Sticky id present in tarvo_identity prefs (restored or local)."));
        Assert.Equal(0, _device.BackupRequests);
        // The preferences store is not backed up: those ids are new after a reinstall.
        Assert.NotEqual(nonSticky, reinstalled.GetNonStickyId());
        Assert.NotEqual(installation, reinstalled.GetInstallationId());
        Assert.NotEqual(tarvoId, reinstalled.GetTarvoId());
    }

    [Fact]
    public void A_first_save_requests_one_backup_and_counts_it_and_without_a_backup_a_reinstall_makes_a_new_id()
    {
        var sticky = _device.NewService().GetStickyId();
        Assert.Equal(1, _device.BackupRequests);
        var metrics = _device.PrefsFile(AndroidStickyIdBackup.MetricsPrefsName);
        Assert.Equal(1, metrics[AndroidStickyIdBackup.RequestCountKey]);
        Assert.Equal(1_767_225_600_000L, metrics[AndroidStickyIdBackup.LastRequestedAtKey]);
        Assert.True(_device.Logs.Contains("Key/Value backup requested (request #1).", LogLevel.Info));

        Directory.Delete(_device.BackupFolder, recursive: true);
        _device.Reinstall();
        var fresh = _device.NewService().GetStickyId();
        Assert.NotNull(fresh);
        Assert.NotEqual(sticky, fresh);
    }

    [Fact]
    public void Reset_removes_the_key_requests_a_backup_and_the_backup_then_restores_the_new_id()
    {
        var service = _device.NewService();
        var old = service.GetStickyId();
        service.ResetStickyId();
        Assert.False(_device.PrefsFile(AndroidBackedUpGuidStorage.PrefsName).ContainsKey(AndroidBackedUpGuidStorage.StickyIdKey));
        Assert.Equal(2, _device.BackupRequests);
        Assert.True(_device.Logs.Contains("ResetStickyId: rotating the sticky id.", LogLevel.Warning));

        var rotated = service.GetStickyId();
        Assert.NotEqual(old, rotated);
        Assert.Equal(3, _device.PrefsFile(AndroidStickyIdBackup.MetricsPrefsName)[AndroidStickyIdBackup.RequestCountKey]);

        _device.Reinstall();
        Assert.Equal(rotated, _device.NewService().GetStickyId());
    }

    public static TheoryData<bool, string?, bool, string> Wirings => new()
    {
        { true, IdentityBackupAgent.JavaClassName, false, "Merged manifest allows backup and declares the identity Key/Value agent." },
        { false, IdentityBackupAgent.JavaClassName, false, "android:allowBackup is FALSE in the merged manifest" },
        { true, null, false, "backup agent (backupAgent=\"none\", fullBackupOnly=False)" },
        { true, IdentityBackupAgent.JavaClassName, true, $"backup agent (backupAgent=\"{IdentityBackupAgent.JavaClassName}\", fullBackupOnly=True)" },
    };

    [Theory]
    [MemberData(nameof(Wirings))]
    public void The_wiring_check_reports_the_manifest_once_and_only_a_wired_backup_survives_a_reinstall(bool allowBackup, string? agent, bool fullBackupOnly, string expected)
    {
        var manifest = new AndroidManifestStandIn { AllowBackup = allowBackup, BackupAgentName = agent, FullBackupOnly = fullBackupOnly };
        _device.StartApp(manifest);
        var service = _device.NewService();
        service.ResetStickyId();
        var sticky = service.GetStickyId();
        Assert.NotNull(sticky);
        Assert.Equal(1, _device.Count(expected));
        Assert.Equal(allowBackup, AndroidBackedUpGuidStorage.BackupAllowedByManifest);
        Assert.Equal(agent is not null && !fullBackupOnly, AndroidBackedUpGuidStorage.BackupAgentWiredByManifest);

        _device.Reinstall();
        bool wired = allowBackup && agent is not null && !fullBackupOnly;
        Assert.Equal(wired, sticky == _device.NewService().GetStickyId());
    }
}
