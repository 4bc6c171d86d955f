using Engine.Core;
using Engine.Storage;
using Sdk.Core;
using Sdk.Identity;
using Sdk.Platform.Android;

namespace Sdk.Tests.Identity;

/// <summary>
/// One stand-in device in a temporary folder: the app's data folder, its backup store beside it, fixed device
/// sources and the captured main thread. StartApp is a new app process; Reinstall wipes the data folder first.
/// </summary>
sealed class TestDevice : IDisposable
{
    readonly string _previousDataPath = Application.PersistentDataPath;
    MainThreadContext _mainThread = new();

    public TestDevice(bool withActivity = true)
    {
        Log.WriteToConsole = false;
        Root = Path.Combine(Path.GetTempPath(), "identity-tests-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(Root, "data");
        Application.PersistentDataPath = DataFolder;
        DeviceIdSources.MediaDrmDeviceUniqueId = () => [0x0a, 0x1b, 0xfe];
        DeviceIdSources.ServicesFrameworkId = () => "3a4f0c2b9d1e7a65";
        DeviceIdSources.SecureAndroidId = () => "9f86d081884c7d65";
        DeviceIdSources.EngineDeviceUniqueIdentifier = () => "engine-device-1";
        AndroidStickyIdBackup.UtcNowUnixMs = () => 1_767_225_600_000;
        Logs = Log.Capture();
        StartApp(withActivity: withActivity);
    }

    public string Root { get; }
    public string DataFolder { get; }
    public string BackupFolder => AndroidStandIn.DefaultBackupFolder(DataFolder);
    public LogCapture Logs { get; }
    public AndroidManifestStandIn Manifest { get; private set; } = new();

    public int BackupRequests => AndroidStandIn.BackupManager!.DataChangedCalls;

    /// <summary>A new app process on the same device.</summary>
    public void StartApp(AndroidManifestStandIn? manifest = null, bool withActivity = true)
    {
        SharedPreferencesStore.FlushPendingWrites();
        JavaBridge.Clear();
        AndroidBackedUpGuidStorage.ResetStaticState();
        AndroidStickyIdBackup.ResetStaticState();
        // The app's main thread is the test's; nothing pumps it, the identity package only asks which thread it is.
        _mainThread.Retire();
        _mainThread = new MainThreadContext();
        _mainThread.MakeCurrent();
        Preferences.Reset();
        TarvoPelloraServices.Clear();
        UserAuthProviderFactory.AllowMockProvider = false;
        Manifest = manifest ?? new AndroidManifestStandIn();
        AndroidStandIn.Install(new AndroidStandInOptions { DataFolder = DataFolder, Manifest = Manifest, WithActivity = withActivity });
    }

    /// <summary>Uninstall (the app's data folder is deleted, the backup store stays) and start again.</summary>
    public void Reinstall()
    {
        SharedPreferencesStore.FlushPendingWrites();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        StartApp();
    }

    public IdentityService NewService() => new(new UserAuthProviderSelector(), new NullKeychainService());

    public IReadOnlyDictionary<string, object> PrefsFile(string name)
    {
        SharedPreferencesStore.FlushPendingWrites();
        return SharedPreferencesStore.Get(name).Snapshot();
    }

    public int Count(string text, LogLevel? level = null) =>
        Logs.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));

    public static T OnWorker<T>(Func<T> call)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { result = call(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new Xunit.Sdk.XunitException("worker call threw: " + failure);
        return result;
    }

    public void Dispose()
    {
        SharedPreferencesFile.Fault = null;
        SharedPreferencesStore.FlushPendingWrites();
        JavaBridge.Clear();
        AndroidBackedUpGuidStorage.ResetStaticState();
        AndroidStickyIdBackup.ResetStaticState();
        _mainThread.Retire();
        TarvoPelloraServices.Clear();
        UserAuthProviderFactory.AllowMockProvider = false;
        Application.PersistentDataPath = _previousDataPath;
        Preferences.Reset();
        Logs.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
