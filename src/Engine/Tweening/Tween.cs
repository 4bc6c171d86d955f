using Engine.Core;

namespace Engine.Tweening;

/// <summary>Which clock drives a tween.</summary>
public enum TweenUpdate { Scaled, Unscaled, Physics }

/// <summary>
/// A change over time. Tweens start advancing in the frame after they are made; a delay runs first.
/// Routines can wait on a tween (<c>yield return tween</c> or <c>Wait.For(tween)</c>): it counts as complete
/// once it has finished or been killed.
/// </summary>
public abstract class Tween : ICompletion
{
    double _elapsed;
    bool _started;
    Action? _onComplete, _onUpdate, _onStart, _onKill;

    protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;
    public float Amplitude { get; private set; } = Easing.DefaultAmplitude;
    public float Period { get; private set; } = Easing.DefaultPeriod;
    public TweenUpdate UpdateKind { get; private set; } = TweenUpdate.Scaled;
    public string? Id { get; private set; }
    /// <summary>What the tween changes; <see cref="Tweens.KillTarget"/> finds it by this.</summary>
    public object? Target { get; internal set; }

    public bool IsFinished { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsComplete => IsFinished || IsKilled;
    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !IsComplete;
    /// <summary>Seconds of the tween's own clock, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    internal int CreatedFrame = -1;
    internal Sequence? Owner;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetEase(Ease ease, float overshootOrAmplitude, float period = Easing.DefaultPeriod)
    {
        Ease = ease;
        Overshoot = overshootOrAmplitude;
        Amplitude = overshootOrAmplitude;
        Period = period;
        return this;
    }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetId(string? id) { Id = id; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetUpdate(TweenUpdate kind) { UpdateKind = kind; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    /// <summary>Called after every step that changed the value.</summary>
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }
    public Tween OnStart(Action action) { _onStart += action; return this; }
    public Tween OnKill(Action action) { _onKill += action; return this; }

    /// <summary>Stops the tween where it is; with complete, it jumps to its end and completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (IsComplete) return;
        if (complete) { Advance(float.MaxValue / 4f); if (IsFinished) return; }
        IsKilled = true;
        SafeInvoke(_onKill);
    }

    /// <summary>Jumps to the end, applying the final value and completion callbacks.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Moves the tween's clock on; true once finished.</summary>
    internal bool Advance(float delta)
    {
        if (IsComplete) return true;
        if (TargetIsGone()) { IsKilled = true; return true; }
        _elapsed += delta;
        return GotoElapsed();
    }

    internal bool GotoElapsed()
    {
        double local = _elapsed - Delay;
        if (local < 0) return false;
        try
        {
            if (!_started)
            {
                _started = true;
                Begin();
                SafeInvoke(_onStart);
            }
            bool done = local >= Duration - 1e-5;
            float share = Duration <= 0f || done ? 1f : (float)(local / Duration);
            Apply(share, done);
            SafeInvoke(_onUpdate);
            if (!done) return false;
        }
        catch (Exception e)
        {
            Log.Error($"Tween{(Id is null ? "" : $" {Id}")} failed and was killed: {e.Message}");
            IsKilled = true;
            return true;
        }
        IsFinished = true;
        SafeInvoke(_onComplete);
        return true;
    }

    /// <summary>Captures the start values when the delay has passed.</summary>
    protected virtual void Begin() { }

    /// <summary>Applies the tween at a time share 0..1 (done marks the last step).</summary>
    protected abstract void Apply(float share, bool done);

    protected float Eased(float share) => Easing.Evaluate(Ease, share, Overshoot, Amplitude, Period);

    bool TargetIsGone() => Target switch
    {
        Transform t => t.GameObject.IsDestroyed,
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    void SafeInvoke(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"Tween callback{(Id is null ? "" : $" of {Id}")} failed: {e}"); }
    }
}

/// <summary>A tween of one value read at its start and written on every step.</summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    readonly T _end;
    T _start = default!;
    bool _hasFrom;

    public Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    /// <summary>Starts from this value instead of the one read at the start.</summary>
    public Tweener<T> From(T start)
    {
        _start = start;
        _hasFrom = true;
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom) _start = _getter();
    }

    protected override void Apply(float share, bool done) =>
        _setter(done ? _end : _lerp(_start, _end, Eased(share)));
}

/// <summary>A tween whose value at each share comes from a function of the start value (punch, shake, jump).</summary>
public sealed class OffsetTweener<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, float, T> _at;
    T _start = default!;

    public OffsetTweener(Func<T> getter, Action<T> setter, float duration, Func<T, float, T> valueAt) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _at = valueAt;
    }

    protected override void Begin() => _start = _getter();
    protected override void Apply(float share, bool done) => _setter(_at(_start, done ? 1f : Eased(share)));
}

/// <summary>A tween of nothing: waits, then completes (sequence intervals, delayed callbacks).</summary>
public sealed class IntervalTween : Tween
{
    public IntervalTween(float duration) : base(duration) { }
    protected override void Apply(float share, bool done) { }
}
