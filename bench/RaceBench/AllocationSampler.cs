/*
 * Listens to the .NET runtime's garbage collector events and adds up the sampled bytes by type
 * name. Creating an instance starts the sampling, Stop ends it and Print lists the largest totals.
 * Events can arrive on different threads, so the totals are guarded by a lock.
 */
using System.Diagnostics.Tracing;
using System.Globalization;

namespace RaceBench;

/// <summary>
/// The runtime's allocation ticks (one about every 100 KB a thread allocates) summed by type while on: a coarse
/// picture of what the race allocates, without an outside tool.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;

    readonly Dictionary<string, long> _bytes = new();
    /// <summary>
    /// Field initialisers run before the base constructor, which may already call
    /// OnEventSourceCreated, so both fields are set by then. Volatile lets other threads see Stop.
    /// </summary>
    volatile bool _on = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime adds a version to the name, as in
        // GCAllocationTick_V4.
        if (!_on || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is not { } names) return;
        // Fields are found by name, not position; a missing type counts as "?" and a missing
        // amount as 0.
        int typeAt = names.IndexOf("TypeName"), amountAt = names.IndexOf("AllocationAmount64");
        string type = typeAt >= 0 ? e.Payload![typeAt]?.ToString() ?? "?" : "?";
        long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload![amountAt], CultureInfo.InvariantCulture) : 0;
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public void Stop() => _on = false;

    public void Print()
    {
        Console.WriteLine("sampled allocations during the race, by type (all threads):");
        lock (_bytes)
            foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(25))
                Console.WriteLine($"  {(bytes / 1024).ToString(CultureInfo.InvariantCulture),8} KB  {type}");
    }
}
