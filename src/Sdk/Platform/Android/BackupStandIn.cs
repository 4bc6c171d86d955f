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
            AtomicFile.WriteAllText(PathOf(name), SharedPreferencesFile.Serialize(SharedPreferencesStore.Get(name).Snapshot()));
        BackupsRun++;
    }

    /// <summary>Restores every backed-up file that is readable; a damaged backup file is skipped with a log line.</summary>
    public void Restore()
    {
        foreach (var name in BackedUpFiles)
        {
            var path = PathOf(name);
            if (!File.Exists(path)) continue;
            try
            {
                SharedPreferencesStore.Get(name).ReplaceAll(SharedPreferencesFile.Parse(File.ReadAllText(path)));
                Log.Info($"[IdentityBackupAgent] Restored {name} from the backup store.");
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
            {
                Log.Error($"[IdentityBackupAgent] Backup of {name} could not be restored: {e.Message}");
            }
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
