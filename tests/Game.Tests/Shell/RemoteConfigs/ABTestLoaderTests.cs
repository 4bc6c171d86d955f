/*
 * Follows the remote records that ABTestLoader keeps in static properties, from their code
 * defaults to the values the SDK delivers. The constructor makes a temporary folder with a config
 * file, starts log capture and boots a host; Dispose takes all that down. Because the records are
 * static, both reset them, or values would leak into other tests.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;
using Sdk.Platform;

namespace Game.Tests.Shell.RemoteConfigs;

public class ABTestLoaderTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "abtest-" + Guid.NewGuid().ToString("N"));
    readonly LogCapture _logs;
    readonly HeadlessHost _host;

    public ABTestLoaderTests()
    {
        Log.WriteToConsole = false;
        _logs = Log.Capture();
        Directory.CreateDirectory(_root);
        Application.PersistentDataPath = Path.Combine(_root, "data");
        ABTestLoader.ResetToDefaults();
        AnalyticsStorageHelper.ResetForTests();
        _host = new HeadlessHost().Boot();
        Preferences.Backend = new MemoryPreferences();
        // Only HubWorldConfig and ScriptableConfig are delivered. TrySkinConfig is absent, so the
        // test can see what becomes of a record without a remote value.
        File.WriteAllText(Path.Combine(_root, "remote-config.json"), """
            {"abTests":[{"name":"main","cohort":"blue","isMain":true}],
             "items":[{"type":"HubWorldConfig","value":{"UseHubWorld":true,"ShowAfterSession":5}},
                      {"type":"ScriptableConfig","value":{"cohortName":"blue","EndLevel":true}}]}
            """);
    }

    public void Dispose()
    {
        _host.Shutdown();
        ABTestLoader.ResetToDefaults();
        _logs.Dispose();
        // The folder goes last, once the host that used it has been shut down.
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Records_keep_their_defaults_until_init_then_take_the_remote_values_once()
    {
        // With a null delay the SDK does not finish by itself: the five steps below still see the
        // defaults until CompleteInitialization is called.
        var sdk = TarvoPelloraBootstrap.Start(new TarvoPelloraStartOptions
        {
            InitDelaySeconds = null,
            ResourcesFolder = TarvoPelloraStartOptions.DefaultDataFolder,
            RemoteConfigPath = Path.Combine(_root, "remote-config.json"),
        });
        new GameObject("loader").AddComponent<ABTestLoader>();
        _host.Step(5);
        Assert.Equal(2, ABTestLoader.HubWorldConfig.ShowAfterSession);
        Assert.Equal(5, ABTestLoader.TrySkinConfig.GameToTry);

        sdk.CompleteInitialization();
        Assert.Equal(5, ABTestLoader.HubWorldConfig.ShowAfterSession);
        Assert.True(ABTestLoader.HubWorldConfig.UseHubWorld);
        Assert.True(ABTestLoader.ScriptableConfig.EndLevel);
        Assert.Equal(5, ABTestLoader.TrySkinConfig.GameToTry); // not delivered: a fresh default record
        Assert.True(_logs.Contains("Cohort name : blue"));

        // The late loader's callback runs at once, yet the record must stay the same object, so
        // code holding a reference to it does not end up with an outdated copy.
        var first = ABTestLoader.HubWorldConfig;
        new GameObject("late loader").AddComponent<ABTestLoader>(); // a late subscriber is called at once
        Assert.Same(first, ABTestLoader.HubWorldConfig);
    }
}
