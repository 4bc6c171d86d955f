using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Sdk.Ads;
using Sdk.Core;
using Sdk.Platform;
using Sdk.Platform.Android;

namespace Sdk.Tests.Ads;

/// <summary>A fresh engine, memory preferences, a fixed clock and a clean ad client for every test.</summary>
public abstract class OrvexTestBase : IDisposable
{
    protected static readonly DateTime Start = new(2026, 5, 6, 7, 8, 9, 10, DateTimeKind.Utc);

    protected readonly LogCapture Logs;
    protected readonly HeadlessHost Host;
    protected readonly MemoryPreferences Stored = new();
    protected DateTime Now { get => TimeUtils.UtcNow(); set => TestClock.Set(value); }
    readonly IAdPresenter _previousPresenter = AdPresenter.Current;

    protected OrvexTestBase()
    {
        Log.WriteToConsole = false;
        Log.MinimumLevel = LogLevel.Debug;
        Logs = Log.Capture();
        ResetClient();
        Host = new HeadlessHost().Boot();
        Preferences.Backend = Stored;
        Now = Start;
    }

    /// <summary>Forgets all of the client's process-wide state, as a new run of the app would.</summary>
    protected static void ResetClient()
    {
        OrvexSdk.ResetForTests();
        OrvexSdkCallbacks.ResetForTests();
        OrvexPublisherSignals.ResetForTests();
        OrvexContextSDK.ResetForTests();
        OrvexLogger.ResetForTests();
        JavaBridge.Clear();
    }

    /// <summary>A restart: the client starts over and the preferences are read again from what was stored.</summary>
    protected void Restart()
    {
        ResetClient();
        Preferences.Backend = Stored;
    }

    protected static void OnWorker(Action action)
    {
        Exception? error = null;
        var t = new Thread(() => { try { action(); } catch (Exception e) { error = e; } });
        t.Start();
        t.Join();
        if (error is not null) throw new Xunit.Sdk.XunitException("worker failed: " + error);
    }

    public virtual void Dispose()
    {
        ResetClient();
        AdPresenter.Current = _previousPresenter;
        TestClock.Reset();
        Host.Shutdown();
        Log.MinimumLevel = LogLevel.Info;
        Logs.Dispose();
    }
}

/// <summary>A plugin that records every call it gets, in order, and answers as set.</summary>
public sealed class RecordingPlugin : IJavaClass
{
    public List<(string Method, object?[] Args)> Calls { get; } = new();
    public Dictionary<string, object?> Answers { get; } = new();
    public AndroidJavaProxy? Listener { get; private set; }

    public object? CallStatic(string method, object?[] args)
    {
        lock (Calls) Calls.Add((method, args));
        if (method == "initialize") Listener = args[0] as AndroidJavaProxy;
        return Answers.GetValueOrDefault(method);
    }

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    /// <summary>Each call as "method(arg, …)", for comparing call order and arguments at once.</summary>
    public List<string> Trace => Calls.Select(c => $"{c.Method}({string.Join(", ", c.Args.Select(Show))})").ToList();

    static string Show(object? a) => a switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        AndroidJavaProxy p => p.JavaInterface,
        _ => a.ToString()!,
    };

    public static RecordingPlugin Install()
    {
        var plugin = new RecordingPlugin();
        JavaBridge.Register(OrvexSdkAndroid.PluginClassName, plugin);
        return plugin;
    }
}
