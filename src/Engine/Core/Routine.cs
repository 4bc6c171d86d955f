/*
 * Runs iterators as timed routines that pause on yielded values. Routines.Start runs the body at
 * once up to its first pause; later the runtime calls StepFrame once a frame and StepPhysics in
 * each fixed step, and both hand ready routines back to Step. What Step finds in the iterator's
 * current value decides whether it goes on at once, descends into a nested iterator or parks on a
 * wait. Ending by any route takes the routine out of the shared Running list.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>A running timed routine: a stack of iterators owned by a component.</summary>
public sealed class Routine : ICompletion
{
    readonly Stack<IEnumerator> _stack = new();
    readonly Action? _onComplete;
    readonly Action<Exception>? _onError;
    Wait.WaitState? _state;
    bool _inPhysics;
    int _yieldFrame;

    internal Routine(Component? owner, IEnumerator body, Action? onComplete, Action<Exception>? onError)
    {
        Owner = owner;
        _stack.Push(body);
        _onComplete = onComplete;
        _onError = onError;
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;
    /// <summary>True once the routine ended, by finishing, failing or being stopped.</summary>
    public bool IsComplete => !IsRunning;
    public bool Faulted { get; private set; }

    /// <summary>
    /// Ends the routine without calling either callback; a second call does nothing.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        Routines.Remove(this);
    }

    internal bool WaitsForPhysics => _inPhysics;

    /// <summary>
    /// The frame test comes first, so the frame that yielded never counts towards the wait: a
    /// routine that yields in a physics step of frame 10 is skipped by frame 10's StepFrame and
    /// first asked in frame 11.
    /// </summary>
    internal bool CanResume(float scaled, float unscaled) =>
        Time.FrameCount > _yieldFrame && (_state is null || _state.Ready(scaled, unscaled));

    /// <summary>Advances until the routine yields a wait, finishes or fails.</summary>
    internal void Step()
    {
        _state = null;
        _inPhysics = false;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { Fail(e); return; }

            // The body may have stopped its own routine inside MoveNext; the stack is then empty
            // and the Pop below would throw.
            if (!IsRunning) return;
            if (!moved)
            {
                // A finished nested iterator hands control back to the one that yielded it, within
                // the same step.
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Yield(Wait.NextFrame);
                    return;
                case Wait wait:
                    Yield(wait);
                    return;
                // An already finished routine costs no frame: the loop moves the same iterator on
                // at once.
                case Routine other when other.IsComplete:
                    continue;
                case Routine other:
                    Yield(Wait.ForRoutine(other));
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case ICompletion completion when completion.IsComplete:
                    continue;
                case ICompletion completion:
                    Yield(Wait.For(completion));
                    return;
                // A value of any other type, such as a yielded 5, waits one frame just as null
                // does.
                default:
                    Yield(Wait.NextFrame);
                    return;
            }
        }
        if (IsRunning) Complete();
    }

    void Yield(Wait wait)
    {
        _state = wait.Begin();
        _inPhysics = wait.ResumesInPhysicsStep;
        _yieldFrame = Time.FrameCount;
    }

    void Complete()
    {
        IsRunning = false;
        Routines.Remove(this);
        _onComplete?.Invoke();
    }

    /// <summary>
    /// An exception in a nested iterator ends the whole routine; the outer iterators are not
    /// resumed.
    /// </summary>
    void Fail(Exception e)
    {
        IsRunning = false;
        Faulted = true;
        _stack.Clear();
        Routines.Remove(this);
        if (_onError is not null) _onError(e);
        else Log.Error($"Routine error on {Owner?.ToString() ?? "(no owner)"}: {e}");
    }
}

/// <summary>The set of running routines, stepped by the runtime.</summary>
public static class Routines
{
    static readonly List<Routine> Running = new();

    public static int Count => Running.Count;

    /// <summary>Starts a routine; with no owner it lives until it ends or is stopped.</summary>
    public static Routine Start(Component? owner, IEnumerator body, Action? onComplete = null, Action<Exception>? onError = null)
    {
        var routine = new Routine(owner, body, onComplete, onError);
        if (owner is not null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine not started: {owner} is inactive.");
            routine.Stop();
            return routine;
        }
        // Added before the first step because that step may already finish or fail, and so remove
        // the routine; the caller then gets one that is complete.
        Running.Add(routine);
        routine.Step();
        return routine;
    }

    internal static void Remove(Routine routine) => Running.Remove(routine);

    internal static void StopAllOwnedBy(Component owner)
    {
        // Walks backwards because Stop removes the entry, which shifts only those already visited.
        for (int i = Running.Count - 1; i >= 0; i--)
            if (i < Running.Count && Running[i].Owner == owner) Running[i].Stop();
    }

    // Routines started during a walk wait for the next one; a buffer per walk spares a copy every frame.
    static Routine?[] _frameWalk = Array.Empty<Routine?>(), _physicsWalk = Array.Empty<Routine?>();

    internal static void StepFrame()
    {
        int n = Snapshot(ref _frameWalk);
        for (int i = 0; i < n; i++)
        {
            var r = _frameWalk[i]!;
            // Clears the slot so that the reused buffer does not keep an ended routine alive.
            _frameWalk[i] = null;
            if (r.IsRunning && !r.WaitsForPhysics && r.CanResume(Time.DeltaTime, Time.UnscaledDeltaTime)) r.Step();
        }
    }

    internal static void StepPhysics()
    {
        int n = Snapshot(ref _physicsWalk);
        for (int i = 0; i < n; i++)
        {
            var r = _physicsWalk[i]!;
            _physicsWalk[i] = null;
            // CanResume is not asked here, so a routine may resume in several fixed steps of one
            // frame.
            if (r.IsRunning && r.WaitsForPhysics) r.Step();
        }
    }

    static int Snapshot(ref Routine?[] buffer)
    {
        int n = Running.Count;
        // Grows at least twofold: 5 routines and a buffer of 4 give 8 slots. Slots past the
        // returned count are not part of the walk.
        if (buffer.Length < n) buffer = new Routine?[Math.Max(n, buffer.Length * 2)];
        Running.CopyTo(buffer!, 0);
        return n;
    }

    internal static void Reset() => Running.Clear();
}
