using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>
/// The main thread's synchronisation context: continuations posted from other threads
/// (an awaited task finishing elsewhere) run at the start of the next frame, on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> _queue = new();

    public int MainThreadId { get; } = Environment.CurrentManagedThreadId;
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Post(s => { try { d(s); } finally { done.Set(); } }, state);
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted so far; errors are logged and the rest still run.</summary>
    public void Pump()
    {
        int count = _queue.Count;
        while (count-- > 0 && _queue.TryDequeue(out var item))
        {
            try { item.callback(item.state); }
            catch (Exception e) { Log.Error($"Main-thread continuation failed: {e}"); }
        }
    }
}

/// <summary>Installs the main-thread context and pumps it every frame.</summary>
public sealed class MainThreadContextSystem : EngineSystem
{
    readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    public MainThreadContextSystem()
    {
        Context = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    public MainThreadContext Context { get; }
    public override int Order => -900;
    public override void BeginFrame() => Context.Pump();

    public override void Shutdown()
    {
        Context.Pump();
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(_previous);
    }
}
