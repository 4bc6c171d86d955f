/*
 * Keeps a bounded, in-memory history of upload results, which AnalyticsApi fills from the main
 * thread after each post. The process shares one instance, created on first use, and its
 * concurrent queue allows reading while entries are added.
 */
using System.Collections.Concurrent;

namespace Sdk.Facade.Analytics;

/// <summary>What the debug screens show about uploads: each batch sent, or failed with its error text.</summary>
public sealed class AnalyticsEventLogger
{
    public sealed record Entry(int EventCount, bool Succeeded, string? Error);

    static readonly Lazy<AnalyticsEventLogger> Lazy = new(() => new AnalyticsEventLogger());
    readonly ConcurrentQueue<Entry> _entries = new();
    const int MaxEntries = 200;

    public static AnalyticsEventLogger Instance => Lazy.Value;

    public IReadOnlyCollection<Entry> Entries => _entries;

    public void RecordSent(int count) => Add(new Entry(count, true, null));
    public void RecordFailed(int count, string? error) => Add(new Entry(count, false, error));

    void Add(Entry entry)
    {
        // Adds first and trims after, oldest first: with 200 entries held, the next one makes 201
        // and the front one is dropped.
        _entries.Enqueue(entry);
        while (_entries.Count > MaxEntries) _entries.TryDequeue(out _);
    }

    internal void Clear() => _entries.Clear();
}
