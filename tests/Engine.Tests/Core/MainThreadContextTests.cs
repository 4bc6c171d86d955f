/*
 * Checks how MainThreadContext brings work onto the main thread. Run acts at once when called
 * there, while Post, and Run from a worker, queue the action for the start of the next Host.Step.
 * The context belongs to the booted host and goes away with Shutdown.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class MainThreadContextTests : EngineTest
{
    static void OnWorker(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Waiting for the worker ensures its action is queued before the next post, which keeps
        // the expected order fixed.
        thread.Join();
    }

    [Fact]
    public void Work_from_any_thread_lands_at_the_next_frame_start_in_posting_order()
    {
        var context = MainThreadContext.Running!;
        var trace = new List<string>();
        context.Run(() => trace.Add("run on main"));
        context.Post(() => trace.Add("posted on main"));
        OnWorker(() => context.Run(() => trace.Add("run from worker")));
        context.Post(() =>
        {
            trace.Add("posted, posts again");
            // Work posted while the queue is being run waits for the following frame.
            context.Post(() => trace.Add("posted while pumping"));
        });
        context.Post(() => throw new InvalidOperationException("bad action"));
        Assert.Equal(new[] { "run on main" }, trace);

        Host.Step();
        Assert.Equal(new[] { "run on main", "posted on main", "run from worker", "posted, posts again" }, trace);
        Assert.True(Logs.Contains("bad action", LogLevel.Error));
        Host.Step();
        Assert.Equal("posted while pumping", trace[^1]);
    }

    [Fact]
    public void Each_host_has_its_own_context_and_none_runs_after_it_stops()
    {
        var first = MainThreadContext.Running;
        Assert.NotNull(first);
        Assert.True(first!.IsMainThread);
        Host.Shutdown();
        Assert.Null(MainThreadContext.Running);
        var next = new HeadlessHost().Boot();
        try { Assert.NotSame(first, MainThreadContext.Running); }
        finally { next.Shutdown(); }
    }
}
