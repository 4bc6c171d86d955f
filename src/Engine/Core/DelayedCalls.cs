/*
 * Keeps one shared list of pending calls and runs those that fall due whenever Step is given the
 * scaled time passed. Add appends an entry; the cancel methods and Step mark entries first and
 * remove them afterwards, so a pass already under way sees the mark and skips them.
 */
namespace Engine.Core;

/// <summary>Calls by name after a delay in scaled time, cancellable by name; owned by a component.</summary>
internal static class DelayedCalls
{
    sealed class Call
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public float Remaining;
        public float Rate;
        public bool Cancelled;
    }

    static readonly List<Call> Calls = new();

    public static void Add(Component owner, string name, Action action, float delay, float rate) =>
        Calls.Add(new Call { Owner = owner, Name = name, Action = action, Remaining = MathF.Max(0f, delay), Rate = rate });

    public static void Cancel(Component owner, string name)
    {
        foreach (var c in Calls)
            if (c.Owner == owner && c.Name == name) c.Cancelled = true;
        Calls.RemoveAll(c => c.Cancelled);
    }

    public static void CancelAll(Component owner)
    {
        foreach (var c in Calls)
            if (c.Owner == owner) c.Cancelled = true;
        Calls.RemoveAll(c => c.Cancelled);
    }

    public static bool IsPending(Component owner, string name) =>
        Calls.Any(c => c.Owner == owner && c.Name == name && !c.Cancelled);

    public static void Step(float scaledDelta)
    {
        // Walking a copy lets an action add or cancel calls during the pass; a call added now
        // first counts down in the next step.
        foreach (var call in Calls.ToArray())
        {
            if (call.Cancelled) continue;
            call.Remaining -= scaledDelta;
            if (call.Remaining > 1e-6f) continue;
            // Adding the rate keeps the overshoot, with at most one call per step: 0.1 left, a
            // step of 0.25 and a rate of 0.5 leave 0.35.
            if (call.Rate > 0f) call.Remaining += call.Rate;
            else call.Cancelled = true;
            if (call.Owner.IsDestroyed) { call.Cancelled = true; continue; }
            try { call.Action(); }
            catch (Exception e) { Log.Error($"Delayed call {call.Name} on {call.Owner}: {e}"); }
        }
        Calls.RemoveAll(c => c.Cancelled);
    }

    public static void Reset() => Calls.Clear();
}
