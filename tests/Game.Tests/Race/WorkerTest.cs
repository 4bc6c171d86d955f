using Game.Tests.Shell;

namespace Game.Tests.Race;

/// <summary>A headless engine test that waits for recognition workers.</summary>
public abstract class WorkerTest : ShellTest
{
    /// <summary>
    /// Steps frames until the condition holds, giving a worker thread real time between frames (headless frames
    /// are not paced, so a few hundred of them can pass before a worker has even started).
    /// </summary>
    protected bool StepUntilWorkerDone(Func<bool> condition, int maxFrames = 5000) =>
        Host.StepUntil(() => { if (condition()) return true; Thread.Sleep(1); return false; }, maxFrames);
}
