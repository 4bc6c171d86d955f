/*
 * Checks the small helpers the SDK is built on: dictionary and date formatting, the main-thread
 * executor, log categories, settings loading and the service registry. The tests are independent
 * of each other. The constructor starts a log capture and Dispose ends it, and several tests read
 * it because a log line is the visible result. The executor test also boots a headless host, whose
 * frames run the queued work.
 */
using Engine.Core;
using Engine.Hosting;
using Sdk.Core;

namespace Sdk.Tests.Core;

public class CoreHelpersTests : IDisposable
{
    readonly LogCapture _logs;

    public CoreHelpersTests()
    {
        Log.WriteToConsole = false;
        _logs = Log.Capture();
    }

    public void Dispose() => _logs.Dispose();

    /// <summary>
    /// An empty value counts as missing, just like null. With no fallback either, the key is not
    /// added at all, rather than added with null.
    /// </summary>
    [Theory]
    [InlineData("", null, false, null)]
    [InlineData("", "x", true, "x")]
    [InlineData(null, "x", true, "x")]
    [InlineData("v", "x", true, "v")]
    public void AddIfNotNull_falls_back_to_the_default_or_adds_nothing(string? value, string? fallback, bool added, string? expected)
    {
        var map = new Dictionary<string, object?>();
        map.AddIfNotNull("k", value, fallback);
        Assert.Equal(added, map.ContainsKey("k"));
        if (added) Assert.Equal(expected, map["k"]);
    }

    [Fact]
    public void ToJson_drops_null_values_and_is_compact()
    {
        Assert.Equal("{}", new Dictionary<string, object?> { ["a"] = null, ["b"] = null }.ToJson());
        Assert.Equal("""{"a":1,"c":"x"}""", new Dictionary<string, object?> { ["a"] = 1, ["b"] = null, ["c"] = "x" }.ToJson());
    }

    [Fact]
    public void Iso_format_keeps_the_value_and_appends_a_literal_z()
    {
        // The kind is Local on purpose: the hour stays 05 in any time zone, so the method does no
        // conversion. Callers must pass UTC for the Z to be true.
        var local = new DateTime(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Local);
        Assert.Equal("2026-03-04T05:06:07.089Z", local.ToIsoFormat());
    }

    [Fact]
    public void Executor_runs_at_once_on_the_main_thread_and_next_frame_from_a_worker()
    {
        // Boot is called on the test's thread, which the executor then treats as the main thread.
        var host = new HeadlessHost().Boot();
        try
        {
            int mainThread = Environment.CurrentManagedThreadId;
            bool ranNow = false;
            MainThreadExecutor.Execute(() => ranNow = true);
            Assert.True(ranNow);

            int? ranOn = null;
            // OnWorker joins its thread, so the action is already queued when the null check runs;
            // it is still null because no frame has run.
            OnWorker(() => MainThreadExecutor.Execute(() => ranOn = Environment.CurrentManagedThreadId));
            Assert.Null(ranOn);
            // An exception thrown by an action on the main thread must not reach the caller, or
            // the test would end here.
            MainThreadExecutor.Execute(() => throw new InvalidOperationException("bad action"));
            OnWorker(() => MainThreadExecutor.Execute(() => throw new InvalidOperationException("worker bad action")));
            // This frame runs both queued actions. The second throws, which must be logged and not
            // escape from Step.
            host.Step();
            Assert.Equal(mainThread, ranOn);
            Assert.True(_logs.Contains("worker bad action", LogLevel.Error));
        }
        finally { host.Shutdown(); }

        static void OnWorker(Action action)
        {
            var thread = new Thread(() => action());
            thread.Start();
            thread.Join();
        }
    }

    /// <summary>
    /// Two separate gates are tried: Warning verbosity drops the info message, and turning
    /// RuntimeLogs off then drops warnings as well. The error is written with both in force.
    /// </summary>
    [Fact]
    public void Log_categories_gate_by_verbosity_but_errors_always_write()
    {
        var category = new LogContext("Test").GetOrCreateCategory("Gate");
        category.Verbosity = LogVerbosity.Warning;
        category.Info("quiet info");
        category.Warn("loud warning");
        category.RuntimeLogs = false;
        category.Warn("muted warning");
        category.Error("always error");
        Assert.False(_logs.Contains("quiet info"));
        Assert.True(_logs.Contains("[Test] loud warning"));
        Assert.False(_logs.Contains("muted warning"));
        Assert.True(_logs.Contains("always error", LogLevel.Error));
        var context = new LogContext("Same");
        // Asking twice for a name returns the same object, so settings such as Verbosity hold for
        // everyone who uses that category.
        Assert.Same(context.GetOrCreateCategory("x"), context.GetOrCreateCategory("x"));
    }

    sealed class MissingSettings : SettingsAsset<MissingSettings> { }

    [Fact]
    public void Missing_settings_load_as_null_and_are_looked_for_again()
    {
        Assert.Null(MissingSettings.Load());
        Assert.Null(MissingSettings.Load());
        // Two load messages for two calls show that a failed load is not remembered, so settings
        // that appear later can still be found.
        Assert.Equal(2, _logs.Entries.Count(e => e.Message.StartsWith("Loading settings from MissingSettings")));
        Assert.Equal(2, _logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("MissingSettings")));
    }

    interface IThing { }
    sealed class Thing : IThing { }

    [Fact]
    public void Services_keep_one_per_interface_and_notify_waiters()
    {
        // The registry is static, so it is emptied first in case another test left services in it.
        // Adding still works after Clear.
        TarvoPelloraServices.Clear();
        IThing? seen = null;
        TarvoPelloraServices.WhenServiceRegistered<IThing>(t => seen = t);
        var first = new Thing();
        Assert.True(TarvoPelloraServices.Add<IThing>(first));
        Assert.Same(first, seen);
        // A second service for the same interface is refused and the first one stays, as the
        // lookup below confirms.
        Assert.False(TarvoPelloraServices.Add<IThing>(new Thing()));
        Assert.True(TarvoPelloraServices.TryGet<IThing>(out var got));
        Assert.Same(first, got);
        TarvoPelloraServices.Remove<IThing>();
        Assert.False(TarvoPelloraServices.TryGet<IThing>(out _));
        TarvoPelloraServices.Clear();
        Assert.True(TarvoPelloraServices.IsDisposed);
    }
}
