/*
 * Plays child tweens from one clock. Append, Join, Insert and their variants all go through Add,
 * which claims the child, records its start time and stretches Duration to cover it. Apply then
 * turns the sequence's own share into a time and advances each child that has started.
 */
namespace Engine.Tweening;

/// <summary>Tweens placed on one timeline: appended one after another, joined to the last, or inserted at a time.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float start, Tween tween)> _items = new();
    /// <summary>
    /// Moved by appended items, including intervals and callbacks, but not by Join or Insert. A
    /// Join after AppendCallback therefore starts at the callback's time.
    /// </summary>
    float _lastStart;

    /// <summary>
    /// A linear ease keeps share * Duration equal to real timeline time; another ease would warp
    /// the playback of every child.
    /// </summary>
    public Sequence() : base(0f) => SetEase(Ease.Linear);

    public Sequence Append(Tween tween) => Add(Duration, tween, setLast: true);
    /// <summary>Runs with the item appended last.</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween, setLast: false);
    public Sequence Insert(float atTime, Tween tween) => Add(atTime, tween, setLast: false);
    public Sequence AppendInterval(float seconds) => Add(Duration, new IntervalTween(seconds), setLast: true);
    public Sequence AppendCallback(Action callback) => Add(Duration, new IntervalTween(0f).OnComplete(callback), setLast: true);
    public Sequence InsertCallback(float atTime, Action callback) => Add(atTime, new IntervalTween(0f).OnComplete(callback), setLast: false);

    Sequence Add(float start, Tween tween, bool setLast)
    {
        if (tween.Owner is not null || tween.Elapsed > 0f)
            throw new InvalidOperationException("A tween can join one sequence, before it has run.");
        Tweens.Detach(tween);
        tween.Owner = this;
        _items.Add((start, tween));
        if (setLast) _lastStart = start;
        // The child's delay and duration are read at this moment: inserted at 1 with delay 0.5 and
        // duration 1, it stretches a 2 second sequence to 2.5.
        Duration = MathF.Max(Duration, start + tween.Delay + tween.Duration);
        return this;
    }

    public IReadOnlyList<Tween> Items => _items.Select(i => i.tween).ToList();

    protected override void Apply(float share, bool done)
    {
        // On the last step a huge finite time replaces the computed one, so rounding cannot leave
        // a child short of its end.
        float time = done ? float.MaxValue / 4f : share * Duration;
        foreach (var (start, tween) in _items)
        {
            if (tween.IsComplete || time < start) continue;
            float target = time - start;
            // Advance takes a step, not a position: at time 1.5, a child started at 1 with 0.2
            // elapsed gets 0.3.
            tween.Advance(target - tween.Elapsed);
        }
    }
}
