using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The running tweens. <see cref="TweenSystem"/> steps them: scaled and unscaled ones after the
/// per-frame steps, physics ones after each physics step.
/// </summary>
public static class Tweens
{
    static readonly List<Tween> Running = new();

    public static IReadOnlyList<Tween> All => Running;

    /// <summary>Starts running a tween; the factory helpers call this.</summary>
    public static T Play<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = Time.FrameCount;
        if (!Running.Contains(tween)) Running.Add(tween);
        return tween;
    }

    internal static void Detach(Tween tween) => Running.Remove(tween);

    public static Sequence Sequence() => Play(new Sequence());

    /// <summary>A float from one value to another, handed to onStep on every step.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onStep)
    {
        float value = from;
        return Play(new Tweener<float>(() => value, v => { value = v; onStep(v); }, to, duration, MathX.LerpUnclamped).From(from));
    }

    /// <summary>A whole number from one value to another, rounded on every step.</summary>
    public static Tween Int(int from, int to, float duration, Action<int> onStep) =>
        Float(from, to, duration, v => onStep((int)MathF.Round(v, MidpointRounding.AwayFromZero)));

    /// <summary>Calls the action after a delay (in the tween's clock).</summary>
    public static Tween DelayedCall(float delay, Action action) => Play(new IntervalTween(delay).OnComplete(action));

    /// <summary>Kills every tween with this id; returns how many.</summary>
    public static int Kill(string id, bool complete = false) => KillWhere(t => t.Id == id, complete);

    /// <summary>Kills every tween on this target (a transform, component, material...).</summary>
    public static int KillTarget(object target, bool complete = false) => KillWhere(t => ReferenceEquals(t.Target, target), complete);

    public static bool IsTweening(string id) => Running.Any(t => t.Id == id && t.IsActive);
    public static bool IsTweening(object target) => Running.Any(t => ReferenceEquals(t.Target, target) && t.IsActive);

    static int KillWhere(Func<Tween, bool> match, bool complete)
    {
        int n = 0;
        foreach (var t in Running.ToArray())
        {
            if (!t.IsActive || !match(t)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal static void Step(TweenUpdate kind, float delta)
    {
        if (Running.Count == 0) return;
        // A copy of the running tweens, kept from step to step: a callback may start or detach tweens mid-walk.
        Walk.Clear();
        Walk.AddRange(Running);
        foreach (var t in Walk)
        {
            if (t.UpdateKind != kind || t.IsComplete) continue;
            // A tween made this frame waits for the next one, whatever step made it.
            if (t.CreatedFrame == Time.FrameCount) continue;
            t.Advance(delta);
        }
        Walk.Clear();
        Running.RemoveAll(static t => t.IsComplete);
    }

    static readonly List<Tween> Walk = new();

    internal static void Clear() => Running.Clear();
}

/// <summary>Drives <see cref="Tweens"/> from the frame loop.</summary>
public sealed class TweenSystem : EngineSystem
{
    public override void Update()
    {
        Tweens.Step(TweenUpdate.Scaled, Time.DeltaTime);
        Tweens.Step(TweenUpdate.Unscaled, Time.UnscaledDeltaTime);
    }

    public override void AfterFixedStep(float deltaTime) => Tweens.Step(TweenUpdate.Physics, deltaTime);

    public override void Shutdown() => Tweens.Clear();
}
