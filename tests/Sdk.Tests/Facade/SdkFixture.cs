/*
 * Gives each facade test a freshly booted, headless SDK. The constructor captures the logs,
 * creates the temp folders and calls Boot, which clears the SDK's static state and then installs
 * the in-memory preferences and the scripted presenters. Restart shuts the host down and boots
 * again, so Store and the files under Root carry over while Host, Ads and Dialogs are replaced.
 * Tests call StartSdk themselves, after any settings or remote file they want it to read.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Sdk.Core;
using Sdk.Facade;
using Sdk.Platform;
using Sdk.Platform.Popups;

namespace Sdk.Tests.Facade;

/// <summary>
/// A headless engine with the SDK's process-wide state reset, preferences in memory and every file in a temp folder.
/// <see cref="Restart"/> is a new run of the app over the same stored data.
/// </summary>
public abstract class SdkFixture : IDisposable
{
    protected readonly LogCapture Logs;
    protected readonly MemoryPreferences Store = new();
    protected readonly string Root = Path.Combine(Path.GetTempPath(), "sdk-facade-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Boot assigns this and the two presenters below, and Restart replaces them, so a reference
    /// taken before a Restart points at the old run.
    /// </summary>
    protected HeadlessHost Host = null!;
    protected ScriptedAdPresenter Ads = null!;
    protected ScriptedDialogPresenter Dialogs = null!;

    protected SdkFixture()
    {
        Log.WriteToConsole = false;
        Logs = Log.Capture();
        Directory.CreateDirectory(ResourcesFolder);
        Application.PersistentDataPath = Path.Combine(Root, "data");
        Boot();
    }

    protected string ResourcesFolder => Path.Combine(Root, "resources");
    protected string RemoteConfigPath => Path.Combine(Root, "remote-config.json");

    void Boot()
    {
        ResetSdk();
        Host = new HeadlessHost().Boot();
        Preferences.Backend = Store;
        SettingsAssets.ResourcesFolder = ResourcesFolder;
        Ads = new ScriptedAdPresenter();
        AdPresenter.Current = Ads;
        Dialogs = new ScriptedDialogPresenter();
        DialogPresenter.Current = Dialogs;
    }

    static void ResetSdk()
    {
        TarvoPelloraBootstrap.ResetState();
        AnalyticsStorageHelper.ResetForTests();
        TarvoSettings.Unload();
        SettingsAssets.Reset();
        TarvoPelloraCore.Reset();
    }

    /// <summary>Quits the app and launches it again on the same preferences and data folder.</summary>
    protected void Restart()
    {
        Host.Shutdown();
        Boot();
    }

    protected TarvoPelloraBootstrap StartSdk(float? initDelay = null, ISdkAnalytics? analytics = null, IAdNetworkAdapter? network = null) =>
        TarvoPelloraBootstrap.Start(new TarvoPelloraStartOptions
        {
            InitDelaySeconds = initDelay,
            ResourcesFolder = ResourcesFolder,
            RemoteConfigPath = RemoteConfigPath,
            Analytics = analytics,
            AdNetwork = network,
        });

    /// <summary>
    /// Unloads first and then preloads a new object, so the change starts from the class defaults
    /// and not from settings loaded or edited earlier.
    /// </summary>
    protected void UseSettings(Action<TarvoSettings> change)
    {
        TarvoSettings.Unload();
        var settings = new TarvoSettings();
        change(settings);
        SettingsAssets.Preload(settings);
    }

    protected void WriteRemote(string json) => File.WriteAllText(RemoteConfigPath, json);

    /// <summary>
    /// The host stops before the static state is reset, and the folder goes last. An IOException,
    /// such as one from a file still open, is swallowed so that cleanup can't fail the test.
    /// </summary>
    public void Dispose()
    {
        Host.Shutdown();
        ResetSdk();
        TestClock.Reset();
        Logs.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Analytics manager double that behaves as the facade expects: counts games, refuses a finish without a start.</summary>
public sealed class RecordingAnalytics : ISdkAnalytics
{
    /// <summary>
    /// Set by the first start and not cleared by a finish, so two finishes after one start are both
    /// recorded.
    /// </summary>
    bool _started;
    public List<GameStartedParameters> Started { get; } = new();
    public List<GameFinishedParameters> Finished { get; } = new();
    public List<(string name, string? type, IReadOnlyList<TarvoPellora.AnalyticsProvider> providers)> Custom { get; } = new();

    public void TrackGameStarted(GameStartedParameters parameters)
    {
        _started = true;
        AnalyticsStorageHelper.Instance.IncrementGameCount();
        Started.Add(parameters);
    }

    public void TrackGameFinished(GameFinishedParameters parameters)
    {
        if (!_started)
        {
            AnalyticsLogger.LogWarning("Game Finish was called before Game Started. Ignoring event.");
            return;
        }
        Finished.Add(parameters);
    }

    public void TrackCustomEvent(string eventName, IDictionary<string, object?>? eventProperties, string? type, IReadOnlyList<TarvoPellora.AnalyticsProvider> providers) =>
        Custom.Add((eventName, type, providers));
}
