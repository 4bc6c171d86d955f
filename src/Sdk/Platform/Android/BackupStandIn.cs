using Engine.Core;
using Engine.Storage;

namespace Sdk.Platform.Android;

/// <summary>
/// The app's Key/Value backup agent: copies its files into a backup store outside the data folder when the
/// backup manager hears of a change, and copies them back on the first start after the app's data was wiped.
/// </summary>
public sealed class IdentityBackupAgent
{
    public const string JavaClassName = "com.tarvopellora.identity.IdentityBackupAgent";

    public static readonly IReadOnlyList<string> BackedUpFiles = ["tarvo_identity", "tarvo_identity_backup_metrics"];

    public IdentityBackupAgent(string backupFolder) => BackupFolder = backupFolder;

    public string BackupFolder { get; }
    public int BackupsRun { get; private set; }

    string PathOf(string name) => Path.Combine(BackupFolder, name + ".json");

    public bool HasBackup => BackedUpFiles.Any(f => File.Exists(PathOf(f)));

    public void Backup()
    {
        Directory.CreateDirectory(BackupFolder);
        foreach (var name in BackedUpFiles)
        {
            var local = SharedPreferencesStore.Get(name).Snapshot();
            if (name == StickyIdFile && ReplacesAKeptId(local)) continue;
            AtomicFile.WriteAllText(PathOf(name), SharedPreferencesFile.Serialize(local));
        }
        BackupsRun++;
    }

    const string StickyIdFile = "tarvo_identity";
    const string StickyIdKey = "identity.stickyid";

    /// <summary>
    /// A different id over a backup that still holds a valid one means the local copy lost the id it had (a
    /// deletion backs up no id, so a rotation passes): the backup keeps the old id for the next restore.
    /// </summary>
    bool ReplacesAKeptId(IReadOnlyDictionary<string, object> local)
    {
        if (local.GetValueOrDefault(StickyIdKey) is not string fresh || ReadBackup(StickyIdFile) is not { } kept) return false;
        if (kept.GetValueOrDefault(StickyIdKey) is not string old || !IsValidId(old) || old == fresh) return false;
        Log.Error($"[IdentityBackupAgent] {StickyIdFile} holds a new sticky id while the backup still holds a valid one; the backup is kept.");
        return true;
    }

    Dictionary<string, object>? ReadBackup(string name)
    {
        var path = PathOf(name);
        try { return File.Exists(path) ? SharedPreferencesFile.Parse(File.ReadAllText(path)) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"[IdentityBackupAgent] Backup of {name} is unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>Restores every backed-up file that is readable; a damaged backup file is skipped with a log line.</summary>
    public void Restore()
    {
        foreach (var name in BackedUpFiles) RestoreOne(name);
    }

    /// <summary>
    /// On a start with data: a backed-up file that is missing or damaged locally comes back from a readable
    /// backup (the damaged local copy is kept aside first), so a new id is never made while the old one is kept.
    /// </summary>
    public void RestoreDamaged(string prefsFolder)
    {
        foreach (var name in BackedUpFiles)
        {
            var local = Path.Combine(prefsFolder, name + ".json");
            if (ReadBackup(name) is not { } backup) continue;
            if (File.Exists(local) && SharedPreferencesFile.IsReadable(local) && !LostItsId(name, local, backup)) continue;
            if (File.Exists(local))
            {
                var aside = AtomicFile.SetAside(local);
                Log.Error($"[IdentityBackupAgent] {name} is damaged or lost its id (kept as {aside ?? "nothing"}); restoring it from the backup store.");
            }
            RestoreOne(name);
        }
    }

    /// <summary>A whole id file whose id is gone or garbled while the backup holds a valid one lost it to damage.</summary>
    static bool LostItsId(string name, string local, IReadOnlyDictionary<string, object> backup)
    {
        if (name != StickyIdFile || !IsValidId(backup.GetValueOrDefault(StickyIdKey))) return false;
        try { return !IsValidId(SharedPreferencesFile.Parse(File.ReadAllText(local)).GetValueOrDefault(StickyIdKey)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException or FormatException or ArgumentException) { return true; }
    }

    static bool IsValidId(object? value) => value is string text && Guid.TryParse(text, out _);

    void RestoreOne(string name)
    {
        if (ReadBackup(name) is not { } values) return;
        try
        {
            SharedPreferencesStore.Get(name).ReplaceAll(values);
            Log.Info($"[IdentityBackupAgent] Restored {name} from the backup store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[IdentityBackupAgent] Backup of {name} could not be restored: {e.Message}");
        }
    }
}

/// <summary>
/// "android.app.backup.BackupManager": dataChanged runs the agent's backup at once, when the manifest allows
/// backup and names the identity agent for Key/Value backup.
/// </summary>
public sealed class BackupManagerClassJava(IdentityBackupAgent agent, AndroidManifestStandIn manifest) : IJavaClass
{
    public const string JavaClassName = "android.app.backup.BackupManager";

    public int DataChangedCalls { get; private set; }
    public IdentityBackupAgent Agent { get; } = agent;

    bool RunsKeyValueBackup => manifest.AllowBackup && !manifest.FullBackupOnly && manifest.BackupAgentName == IdentityBackupAgent.JavaClassName;

    public object? CallStatic(string method, object?[] args) => throw new AndroidJavaException($"java.lang.NoSuchMethodError: BackupManager.{method}");

    public IJavaObject Construct(object?[] args) => args.Length == 1 && args[0] is ContextJava or ActivityJava
        ? new Instance(this)
        : throw new AndroidJavaException("java.lang.IllegalArgumentException: BackupManager needs a context");

    sealed class Instance(BackupManagerClassJava owner) : IJavaObject
    {
        public string JavaClassName => BackupManagerClassJava.JavaClassName;

        public object? Call(string method, object?[] args) => JavaFault.Cross(() =>
        {
            if (method != "dataChanged") throw new AndroidJavaException($"java.lang.NoSuchMethodError: BackupManager.{method}");
            owner.DataChangedCalls++;
            if (owner.RunsKeyValueBackup) owner.Agent.Backup();
            return null;
        });
    }
}
