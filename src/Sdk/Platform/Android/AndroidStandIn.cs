using Engine.Core;

namespace Sdk.Platform.Android;

/// <summary>Where the stand-in device keeps the app's data and its backup.</summary>
public sealed record AndroidStandInOptions
{
    /// <summary>The app's data folder; defaults to the persistent data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The backup store, outside the data folder; defaults to a sibling "&lt;data&gt;-backup".</summary>
    public string? BackupFolder { get; init; }

    public AndroidManifestStandIn Manifest { get; init; } = new();

    /// <summary>False starts with no current activity (the engine has not attached one yet).</summary>
    public bool WithActivity { get; init; } = true;
}

/// <summary>
/// Registers the stand-in Android classes on the Java bridge for one app process. On the first start after the
/// app's data was wiped (no "shared_prefs" folder) the backup agent restores its files, as a reinstall does;
/// on a later start it restores any of its files that is missing or damaged.
/// </summary>
public static class AndroidStandIn
{
    public static ActivityHolderJava? ActivityHolder { get; private set; }
    public static BackupManagerClassJava? BackupManager { get; private set; }
    public static AndroidManifestStandIn? Manifest { get; private set; }

    public static string SharedPrefsFolder(string dataFolder) => Path.Combine(dataFolder, "shared_prefs");

    public static string DefaultBackupFolder(string dataFolder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder)) + "-backup";

    public static void Install(AndroidStandInOptions? options = null)
    {
        options ??= new AndroidStandInOptions();
        var data = options.DataFolder ?? Application.PersistentDataPath;
        var prefsFolder = SharedPrefsFolder(data);
        bool firstStart = !Directory.Exists(prefsFolder);
        SharedPreferencesStore.Reset(prefsFolder);

        var agent = new IdentityBackupAgent(options.BackupFolder ?? DefaultBackupFolder(data));
        if (firstStart && agent.HasBackup) agent.Restore();
        else if (!firstStart) agent.RestoreDamaged(prefsFolder);
        Directory.CreateDirectory(prefsFolder);

        Manifest = options.Manifest;
        var resolver = new ContentResolverJava();
        ActivityHolder = new ActivityHolderJava { CurrentActivity = options.WithActivity ? new ActivityJava(Manifest, resolver) : null };
        BackupManager = new BackupManagerClassJava(agent, Manifest);

        JavaBridge.Register(ActivityHolderJava.JavaClassName, ActivityHolder);
        JavaBridge.Register(BackupManagerClassJava.JavaClassName, BackupManager);
        JavaBridge.Register(UuidClassJava.JavaClassName, new UuidClassJava());
        JavaBridge.Register(MediaDrmClassJava.JavaClassName, new MediaDrmClassJava());
        JavaBridge.Register(UriClassJava.JavaClassName, new UriClassJava());
        JavaBridge.Register(SettingsSecureClassJava.JavaClassName, new SettingsSecureClassJava());
    }

    /// <summary>Attaches a current activity when the engine had none yet.</summary>
    public static void AttachActivity()
    {
        if (ActivityHolder is null || Manifest is null) throw new InvalidOperationException("Install the stand-in first.");
        ActivityHolder.CurrentActivity ??= new ActivityJava(Manifest, new ContentResolverJava());
    }
}
