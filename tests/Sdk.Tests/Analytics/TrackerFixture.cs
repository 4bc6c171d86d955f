/*
 * Gives tracker tests a private data folder and puts the SDK's static state back to a known start.
 * The constructor resets the facades, sets the clock and installs a timer factory; Initialise then
 * starts the tracker, which obtains its timer from that factory. From there a test calls Track to
 * store events and Tick to send them, with both the clock and the timer moving only by hand.
 * Dispose undoes the static changes, so a derived class that overrides it must call the base.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Sdk.Core;
using Sdk.Facade;
using Sdk.Facade.Analytics;

namespace Sdk.Tests.Analytics;

/// <summary>A send timer that ticks only when the test says so, on the test's thread.</summary>
public sealed class ManualSendTimer(TimeSpan period, Action tick) : ISendTimer
{
    public TimeSpan Period { get; } = period;
    public bool Running { get; private set; }
    public bool Disposed { get; private set; }
    public void Start() => Running = true;
    public void Stop() => Running = false;
    public void Dispose() => Disposed = true;
    /// <summary>
    /// Runs the action whether or not Running is true, so a test can tick without checking that the
    /// tracker started the timer.
    /// </summary>
    public void Tick() => tick();
}

/// <summary>
/// A fresh tracker over a temporary data folder, a hand-driven timer and clock, and a headless host whose frames
/// run the main-thread executor.
/// </summary>
public abstract class TrackerFixture : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "tracker-tests-" + Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost Host;
    protected readonly LogCapture Logs;
    /// <summary>
    /// The setter moves the SDK's clock, which decides event timestamps, file rotation and file
    /// expiry.
    /// </summary>
    protected DateTime Now { get => TimeUtils.UtcNow(); set => TestClock.Set(value); }
    protected ManualSendTimer? Timer;

    protected TrackerFixture()
    {
        Log.WriteToConsole = false;
        Logs = Log.Capture();
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost().Boot();
        Application.PersistentDataPath = DataDir;
        Preferences.Backend = new MemoryPreferences();
        AnalyticsStorageHelper.ResetForTests();
        TarvoPelloraCore.Reset();
        Tracker.ResetForTests();
        AnalyticsApi.ResetForTests();
        AnalyticsEventLogger.Instance.Clear();
        TrackingId.Key = TarvoAnalyticsSettings.DefaultTrackingKey;
        Now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // The factory keeps the timer it makes so that Tick can reach it. It has to be in place
        // before Initialise.
        Tracker.TimerFactory = (period, tick) => Timer = new ManualSendTimer(period, tick);
    }

    public virtual void Dispose()
    {
        // Uploads use the static tracker and the data folder, so they get up to 30 seconds to end
        // before both are taken away.
        Tracker.WhenUploadsFinished().Wait(TimeSpan.FromSeconds(30));
        Tracker.ResetForTests();
        AnalyticsApi.ResetForTests();
        Host.Shutdown();
        TestClock.Reset();
        Tracker.TimerFactory = (period, tick) => new ThreadingSendTimer(period, tick);
        Logs.Dispose();
        // A file still in use may block the delete; the folder then stays in the temp directory,
        // and its unique name keeps it apart from later tests.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }

    protected string SaveFolder => Tracker.SaveFolder;

    protected static TrackerConfig Config(int perFile = 50, string enabled = "") =>
        new() { MaxNumberOfEventsPerFile = perFile, EnabledEventsText = enabled };

    protected void Initialise(IConfig? config = null, string gateway = "", TimeSpan? httpTimeout = null)
    {
        // The client is replaced before the tracker starts, so the first upload already uses the
        // short timeout.
        if (httpTimeout is { } timeout)
            AnalyticsApi.SetHttpClient(new HttpClient(AnalyticsApi.BuildDefaultHandler("")) { Timeout = timeout });
        Tracker.Initialise(config ?? Config(), "", gateway);
    }

    protected static void Track(string name, string? id = null, string? data = null)
    {
        TalEvent.Create(name, new BasicParameters { BundleId = "com.test.app" }, data, null, null, Tracker.TrackEvent, id,
            new SessionInformation("session-1", 3, 1));
    }

    /// <summary>One timer tick, then waits for the uploads it started and runs a frame for the main-thread work.</summary>
    protected void Tick()
    {
        // The order matters: the tick starts uploads, the wait lets them end, and the frame then
        // runs the work they queued for the main thread. Without Initialise there is no timer and
        // this throws.
        Timer!.Tick();
        Assert.True(Tracker.WhenUploadsFinished().Wait(TimeSpan.FromSeconds(30)), "uploads did not finish");
        Host.Step();
    }

    /// <summary>
    /// Ordinal order makes the result independent of the file system and culture. A missing folder
    /// counts as no files.
    /// </summary>
    protected string[] EventFiles() =>
        Directory.Exists(SaveFolder) ? Directory.GetFiles(SaveFolder).OrderBy(f => f, StringComparer.Ordinal).ToArray() : Array.Empty<string>();

    /// <summary>
    /// Empty pieces are dropped, so the final line break adds no line, but an unterminated tail
    /// still counts as one.
    /// </summary>
    protected static string[] Lines(string path) => File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    protected static string IdOf(string line) => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("id").GetString()!;
}
