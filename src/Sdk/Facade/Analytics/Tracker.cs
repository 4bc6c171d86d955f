using System.Collections.Concurrent;
using System.Text;
using Engine.Core;
using Sdk.Core;

namespace Sdk.Facade.Analytics;

/// <summary>
/// The publisher's event tracker: events become lines of event files on disk (under one lock, on the caller's
/// thread) and a timer thread uploads closed files, deleting or re-queuing each one.
/// </summary>
public static partial class Tracker
{
    public const string TAG = "Tracker";
    public const int MAX_SUSPEND_SENDING_COUNT = 16;
    public const int EVENT_FILE_STREAM_BUFFER_CHARS = 65536;

    static readonly UTF8Encoding Utf8WithoutBom = new(encoderShouldEmitUTF8Identifier: false);
    static readonly object CurrentFileLock = new();

    static string? _currentFilePath;
    static StreamWriter? _currentFileWriter;
    static long _currentFileTimeStamp;
    static int _currentFileEventCount;

    static string _bundleId = "";
    static IConfig? _config;
    static ISendTimer? _sendEventsTimer;
    static ConcurrentQueue<string>? _eventFilesToSend;
    static bool _isInitialised;
    static long _fileSequence;

    public static string SaveFolder => Path.Join(Application.PersistentDataPath, "TarvoAnalyticsSDK/");

    /// <summary>The app's bundle identifier, read at initialisation.</summary>
    public static string BundleIdentifier { get; set; } = "com.tarvo.wheelsketch";

    /// <summary>Makes the send timer; tests install one they tick by hand.</summary>
    public static SendTimerFactory TimerFactory { get; set; } = (period, tick) => new ThreadingSendTimer(period, tick);

    public static bool IsInitialised => _isInitialised;

    public static void Initialise(IConfig config, string proxyServer, string gatewayUrl)
    {
        _config = config;
        _bundleId = BundleIdentifier;
        AnalyticsApi.SetAnalyticsGatewayUrl(gatewayUrl ?? "");
        AnalyticsApi.ProxyServer = proxyServer ?? "";
        Interlocked.Exchange(ref _suspendSending, 0);
        Interlocked.Exchange(ref _currentSendingCount, 0);
        Interlocked.Exchange(ref _noGatewayLogged, 0);

        if (!_isInitialised)
        {
            _isInitialised = true;
            QueueExistingFiles();
        }
        else
        {
            if (_eventFilesToSend is null) QueueExistingFiles();
            _sendEventsTimer?.Stop();
            _sendEventsTimer?.Dispose();
        }
        _sendEventsTimer = TimerFactory(TimeSpan.FromSeconds(config.GetSenderWaitIntervalSeconds()), OnTimerTick);
        _sendEventsTimer.Start();
    }

    public static void Start()
    {
        if (_isInitialised) _sendEventsTimer?.Start();
    }

    public static void Stop()
    {
        if (_isInitialised) _sendEventsTimer?.Stop();
    }

    public static void TrackEvent(TalEvent talEvent) => Save(talEvent.GetName(), talEvent.ToJson);

    public static void TrackEventOptimized(PersistableAnalyticsEvent persistable) => Save(persistable.Name, persistable.ToJson);

    /// <summary>Flushes the current file (the app is pausing); every track call already flushes its line.</summary>
    public static void FlushPendingEvents()
    {
        lock (CurrentFileLock)
        {
            if (_currentFileWriter is null) return;
            try { _currentFileWriter.Flush(); }
            catch (Exception e) when (AnalyticsLog.IsDiskFault(e)) { AnalyticsLog.Exception(TAG, "Could not flush the event file", e); }
        }
    }

    static void QueueExistingFiles()
    {
        var queue = new ConcurrentQueue<string>();
        try
        {
            Directory.CreateDirectory(SaveFolder);
            var files = new DirectoryInfo(SaveFolder).GetFiles()
                .Where(f => !f.Name.StartsWith('.'))
                .OrderBy(f => f.CreationTimeUtc).ThenBy(f => f.FullName, StringComparer.Ordinal);
            foreach (var file in files) queue.Enqueue(file.FullName);
        }
        catch (Exception e) { AnalyticsLog.DiskOrCrash(TAG, "Could not list the event files", e); }
        _eventFilesToSend = queue;
    }

    static void Save(string name, Func<string> toLine)
    {
        var config = _config;
        if (config is null)
        {
            // Written at once: before initialisation the main-thread executor may not exist yet.
            AnalyticsLog.ErrorNow(TAG, "Can't track event: " + name + " because the Tracker is not initialised");
            return;
        }
        var enabled = config.EnabledEvents;
        if (enabled.Count > 0 && !enabled.Contains(name))
        {
            AnalyticsLog.Info(TAG, "Event ignored: " + name);
            return;
        }

        lock (CurrentFileLock)
        {
            bool needsFile = _currentFilePath is null;
            if (!needsFile && (_currentFileEventCount >= config.GetMaxNumberOfEventsPerFile()
                               || _currentFileTimeStamp + config.GetFileIntervalInSeconds() < TimeUtils.NowAsTimeStamp()))
            {
                CloseCurrentFile(queueIt: true);
                needsFile = true;
            }
            if (needsFile) OpenNewFile();
            if (_currentFileWriter is null) return;

            string line;
            try { line = toLine().Replace("\n", ""); }
            catch (Exception e)
            {
                AnalyticsLog.DiskOrCrashNow(TAG, "Could not convert event " + name, e);
                return;
            }
            if (line.Length == 0) return;

            try
            {
                _currentFileWriter.Write(line);
                _currentFileWriter.Write('\n');
                // Every line reaches the file before the call returns, so a killed process loses no tracked event.
                _currentFileWriter.Flush();
                _currentFileEventCount++;
            }
            catch (Exception e)
            {
                AnalyticsLog.DiskOrCrashNow(TAG, "Could not write event " + name, e);
                // The line may be half written: end this file here so no later line follows a broken one.
                AbandonCurrentFile();
            }
        }
    }

    /// <summary>Flushes and closes the writer; only then may the path go on the send queue.</summary>
    static void CloseCurrentFile(bool queueIt)
    {
        var path = _currentFilePath;
        if (_currentFileWriter is { } writer)
        {
            try
            {
                writer.Flush();
                writer.Dispose();
            }
            catch (Exception e) when (AnalyticsLog.IsDiskFault(e)) { AnalyticsLog.Exception(TAG, "Could not close the event file", e); }
        }
        _currentFileWriter = null;
        _currentFilePath = null;
        if (queueIt && path is not null)
        {
            _eventFilesToSend?.Enqueue(path);
            FileQueued?.Invoke(path);
        }
    }

    /// <summary>Called right after a path goes on the send queue; tests look at the file at that moment.</summary>
    internal static Action<string>? FileQueued;

    static void AbandonCurrentFile()
    {
        try { _currentFileWriter?.Dispose(); }
        catch (Exception) { /* the disk already failed once; the file keeps what reached it */ }
        _currentFileWriter = null;
        CloseCurrentFile(queueIt: true);
    }

    static void OpenNewFile()
    {
        CloseCurrentFile(queueIt: false);
        long timeStamp = TimeUtils.NowAsTimeStamp();
        long nameTime = new DateTimeOffset(DateTime.SpecifyKind(TimeUtils.UtcNow(), DateTimeKind.Utc)).ToUnixTimeMilliseconds();
        long sequence = Interlocked.Increment(ref _fileSequence);
        var path = SaveFolder + "events_" + nameTime + "_" + sequence + ".json";
        try
        {
            Directory.CreateDirectory(SaveFolder);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            _currentFileWriter = new StreamWriter(stream, Utf8WithoutBom, EVENT_FILE_STREAM_BUFFER_CHARS) { AutoFlush = false };
            _currentFilePath = path;
            _currentFileTimeStamp = timeStamp;
            _currentFileEventCount = 0;
        }
        catch (Exception e) when (AnalyticsLog.IsDiskFault(e))
        {
            AnalyticsLog.Exception(TAG, "Could not open a new event file", e);
            _currentFileWriter = null;
        }
    }

    /// <summary>Deletes an event file; disk faults are logged, anything else reported.</summary>
    internal static void DeleteFile(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) { AnalyticsLog.DiskOrCrash(TAG, "Could not delete the event file " + Path.GetFileName(path), e); }
    }

    /// <summary>A fresh tracker for the next test: the timer stopped, the current file closed, the queue gone.</summary>
    internal static void ResetForTests()
    {
        _sendEventsTimer?.Dispose();
        _sendEventsTimer = null;
        lock (CurrentFileLock) CloseCurrentFile(queueIt: false);
        _config = null;
        _eventFilesToSend = null;
        _isInitialised = false;
        _suspendSending = 0;
        _currentSendingCount = 0;
        _noGatewayLogged = 0;
        FileQueued = null;
        InFlight.Clear();
    }
}
