namespace Sdk.Facade.Analytics;

/// <summary>The tracker's repeating send timer; tests drive the ticks by hand.</summary>
public interface ISendTimer : IDisposable
{
    void Start();
    void Stop();
}

/// <summary>Makes the send timer: the period and the tick to run on the timer's own thread.</summary>
public delegate ISendTimer SendTimerFactory(TimeSpan period, Action tick);

/// <summary>A timer of the SDK's clock (the thread pool's by default); a tick never overlaps the previous one.</summary>
public sealed class ThreadingSendTimer : ISendTimer
{
    readonly TimeSpan _period;
    readonly Action _tick;
    readonly ITimer _timer;
    int _running;

    public ThreadingSendTimer(TimeSpan period, Action tick, TimeProvider? clock = null)
    {
        _period = period;
        _tick = tick;
        _timer = (clock ?? Sdk.Core.TimeUtils.Clock).CreateTimer(_ => OnTick(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public void Start() => _timer.Change(_period, _period);
    public void Stop() => _timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    public void Dispose() => _timer.Dispose();

    void OnTick()
    {
        if (Interlocked.Exchange(ref _running, 1) == 1) return;
        try { _tick(); }
        finally { Volatile.Write(ref _running, 0); }
    }
}
