using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>
/// The main thread's synchronisation context, and the one way work reaches the main thread: continuations
/// and actions posted from any thread (an awaited task finishing elsewhere, a plugin's callback thread)
/// run at the start of the next frame, on the main thread, in the order they were posted.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    static readonly SendOrPostCallback RunAction = static state => ((Action)state!)();
    readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> _queue = new();

    /// <summary>The running engine's context; none before a host starts or after it stops.</summary>
    public static MainThreadContext? Running { get; private set; }

    public int MainThreadId { get; } = Environment.CurrentManagedThreadId;
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Makes this the context that <see cref="Running"/> answers.</summary>
    public void MakeCurrent() => Running = this;

    /// <summary>This context stops being <see cref="Running"/>; another one made current since stays.</summary>
    public void Retire()
    {
        if (Running == this) Running = null;
    }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <summary>Runs the action at the start of the next frame, even when called on the main thread.</summary>
    public void Post(Action action) => Post(RunAction, action);

    /// <summary>Runs the action at once on the main thread, else at the start of the next frame.</summary>
    public void Run(Action action)
    {
        if (IsMainThread) action();
        else Post(action);
    }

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
        Context.MakeCurrent();
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    public MainThreadContext Context { get; }
    public override int Order => -900;
    public override void BeginFrame() => Context.Pump();

    public override void Shutdown()
    {
        Context.Pump();
        Context.Retire();
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(_previous);
    }
}
