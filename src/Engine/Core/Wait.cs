using System.Collections;

namespace Engine.Core;

/// <summary>Something a routine can wait for, such as a tween's completion.</summary>
public interface ICompletion
{
    bool IsComplete { get; }
}

/// <summary>
/// What a routine yields. <c>yield return null</c> is the same as <see cref="NextFrame"/>;
/// yielding an <see cref="IEnumerator"/> runs it as a nested routine, whose first step runs at once.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new NextFrameWait();
    public static readonly Wait NextPhysicsStep = new PhysicsStepWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);
    public static Wait SecondsUnscaled(float seconds) => new SecondsWait(seconds, scaled: false);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);
    public static Wait ForRoutine(Routine routine) => new CompletionWait(routine);
    public static Wait For(ICompletion completion) => new CompletionWait(completion);

    internal virtual bool ResumesInPhysicsStep => false;

    /// <summary>Called once per frame from the frame after the yield; true when the routine may go on.</summary>
    internal abstract WaitState Begin();

    internal abstract class WaitState
    {
        public abstract bool Ready(float scaledDelta, float unscaledDelta);
    }

    sealed class NextFrameWait : Wait
    {
        static readonly AlwaysReady Always = new();
        internal override WaitState Begin() => Always;
        sealed class AlwaysReady : WaitState { public override bool Ready(float s, float u) => true; }
    }

    sealed class PhysicsStepWait : Wait
    {
        static readonly AlwaysReady Always = new();
        internal override bool ResumesInPhysicsStep => true;
        internal override WaitState Begin() => Always;
        sealed class AlwaysReady : WaitState { public override bool Ready(float s, float u) => true; }
    }

    sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        internal override WaitState Begin() => new State(seconds, scaled);

        sealed class State(float seconds, bool scaled) : WaitState
        {
            double _elapsed;
            public override bool Ready(float s, float u)
            {
                _elapsed += scaled ? s : u;
                return _elapsed >= seconds - 1e-5;
            }
        }
    }

    sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        internal override WaitState Begin() => new State(condition, until);

        sealed class State(Func<bool> condition, bool until) : WaitState
        {
            public override bool Ready(float s, float u) => condition() == until;
        }
    }

    sealed class CompletionWait(ICompletion completion) : Wait
    {
        internal override WaitState Begin() => new State(completion);

        sealed class State(ICompletion completion) : WaitState
        {
            public override bool Ready(float s, float u) => completion.IsComplete;
        }
    }
}
