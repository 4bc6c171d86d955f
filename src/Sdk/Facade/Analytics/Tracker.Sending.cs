/*
 * Uploads the tracker's event files from the timer tick and decides each file's fate from the
 * server's answer. A tick that is not held back by backoff closes the current file, drains the
 * queue, deletes expired files and starts one upload for each remaining file with usable lines.
 * Completion then deletes the file on success, hands it to the rejection handler on a 400, or
 * re-queues it and lengthens the backoff. Completions can run while ticks and track calls go on,
 * so the counters are changed through Interlocked and the current file only under CurrentFileLock.
 */
using System.Collections.Concurrent;
using System.Net;
using Sdk.Core;

namespace Sdk.Facade.Analytics;

public static partial class Tracker
{
    /// <summary>
    /// Ticks counted since the last send pass; OnTimerTick compares it with _suspendSending.
    /// </summary>
    static int _currentSendingCount;
    static int _suspendSending;
    /// <summary>
    /// 0 until the missing gateway has been logged, then 1; Initialise sets it back, so the warning
    /// comes once per initialisation.
    /// </summary>
    static int _noGatewayLogged;
    static readonly ConcurrentDictionary<Task, byte> InFlight = new();

    /// <summary>Ticks to wait between sends: 0 normally, then 2, 4, 8, 16 after failures.</summary>
    public static int SuspendSending => Volatile.Read(ref _suspendSending);

    /// <summary>Files waiting to be sent, in queue order.</summary>
    public static IReadOnlyList<string> QueuedFiles => _eventFilesToSend?.ToArray() ?? Array.Empty<string>();

    /// <summary>Completes when every upload started so far has run its completion.</summary>
    internal static Task WhenUploadsFinished() => Task.WhenAll(InFlight.Keys);

    static void OnTimerTick()
    {
        try
        {
            int count = Interlocked.Increment(ref _currentSendingCount);
            // With a backoff of 0 the first tick sends (1 >= 0); with 4, three ticks pass and the
            // fourth sends.
            if (count >= Volatile.Read(ref _suspendSending))
            {
                SendEvents();
                Interlocked.Exchange(ref _currentSendingCount, 0);
            }
        }
        catch (Exception e)
        {
            MainThreadExecutor.Execute(() =>
            {
                AnalyticsLog.ExceptionNow(TAG, "Send timer failed", e);
                AnalyticsLogger.ReportException(e);
            });
        }
    }

    static void SendEvents()
    {
        var config = _config;
        var queue = _eventFilesToSend;
        if (config is null || queue is null) return;

        if (string.IsNullOrEmpty(AnalyticsApi.AnalyticsGatewayUrl))
        {
            if (Interlocked.Exchange(ref _noGatewayLogged, 1) == 0)
                AnalyticsLog.Warning(TAG, "No analytics gateway is configured: events stay in their files and are not sent.");
            DeleteExpired(config, queue);
            return;
        }

        // Track calls write to this file under the same lock. Closing it first puts its path on
        // the queue, so its events leave in this pass.
        lock (CurrentFileLock)
        {
            if (_currentFilePath is not null) CloseCurrentFile(queueIt: true);
        }

        // Drained completely before any upload starts: a failed upload re-queues its path, and a
        // loop reading the live queue could pick it up again in the same pass.
        var paths = new List<string>();
        while (queue.TryDequeue(out var path)) paths.Add(path);
        foreach (var path in paths)
        {
            if (IsExpired(config, path)) DeleteFile(path);
            else SendFile(path);
        }
    }

    // Without a gateway nothing is sent, but files past their lifetime still go.
    static void DeleteExpired(IConfig config, ConcurrentQueue<string> queue)
    {
        // The count is taken up front because unexpired paths go back on the same queue; looping
        // until empty would never end.
        int count = queue.Count;
        while (count-- > 0 && queue.TryDequeue(out var path))
        {
            if (IsExpired(config, path)) DeleteFile(path);
            else queue.Enqueue(path);
        }
    }

    static bool IsExpired(IConfig config, string path)
    {
        try
        {
            // Age runs from the last write, so with 7 days a file written 8 days ago is expired. A
            // missing file or a disk fault counts as not expired.
            return File.Exists(path) && File.GetLastWriteTimeUtc(path).AddDays(config.GetEventLifeTimeInDays()) < TimeUtils.UtcNow();
        }
        catch (Exception e) when (AnalyticsLog.IsDiskFault(e)) { return false; }
    }

    static void SendFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path, Utf8WithoutBom); }
        catch (Exception e)
        {
            AnalyticsLog.DiskOrCrash(TAG, "Could not read the event file " + Path.GetFileName(path), e);
            return;
        }

        var lines = CompleteLines(text, out bool droppedTail);
        if (droppedTail)
            AnalyticsLog.Warning(TAG, "Dropped the unfinished last line of " + Path.GetFileName(path) + " (the writing process stopped mid-line).");
        int damaged = lines.RemoveAll(line => !IsOneJsonObject(line));
        if (damaged > 0)
            AnalyticsLog.Warning(TAG, $"Dropped {damaged} damaged line(s) of {Path.GetFileName(path)}: each is not one JSON object, and one would get the whole file rejected.");
        if (lines.Count == 0) return;

        var upload = AnalyticsApi.SendEventsAsync(lines, _bundleId, (ok, status) => OnSendCompleted(path, lines, ok, status));
        // Added before the continuation is attached, so even an upload that has already finished
        // is removed after it was added.
        InFlight.TryAdd(upload, 0);
        upload.ContinueWith(t => InFlight.TryRemove(t, out _), TaskScheduler.Default);
    }

    /// <summary>
    /// The lines ended by "\n". Text after the last "\n" is a write cut short by a killed process:
    /// sending it would make the server reject, and so delete, the whole file.
    /// </summary>
    internal static List<string> CompleteLines(string text, out bool droppedTail)
    {
        // "a\nb" gives end 1 < 2: the tail "b" is dropped and "a" kept. "a\n" drops nothing, and
        // empty text gives no lines and no dropped tail.
        int end = text.LastIndexOf('\n');
        droppedTail = end < text.Length - 1;
        if (end < 0) return new List<string>();
        return text[..end].Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    internal static bool IsOneJsonObject(string line)
    {
        try
        {
            // Parse throws on trailing content, so two objects run together fail, and a bare array
            // or number parses but is refused by its kind.
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object;
        }
        catch (System.Text.Json.JsonException) { return false; }
    }

    static void OnSendCompleted(string path, List<string> lines, bool succeeded, HttpStatusCode? status)
    {
        if (succeeded)
        {
            Interlocked.Exchange(ref _suspendSending, 0);
            DeleteFile(path);
        }
        else if (status == HttpStatusCode.BadRequest)
        {
            // A 400 leaves the backoff unchanged and does not re-queue the file, since the same
            // content would be refused again.
            MainThreadExecutor.Execute(() => TalRejectedEventFileHandler.Handle(path, lines));
        }
        else
        {
            RaiseBackoff();
            _eventFilesToSend?.Enqueue(path);
        }
    }

    /// <summary>
    /// Steps 0, 2, 4, 8, 16 and then stays at 16, once per failed file: three failures in one pass
    /// go from 0 to 8. The compare-and-swap retries when another completion changed the value in
    /// between, so no step is lost.
    /// </summary>
    static void RaiseBackoff()
    {
        while (true)
        {
            int current = Volatile.Read(ref _suspendSending);
            int next = current == 0 ? 2 : Math.Min(current * 2, MAX_SUSPEND_SENDING_COUNT);
            if (Interlocked.CompareExchange(ref _suspendSending, next, current) == current) return;
        }
    }
}
