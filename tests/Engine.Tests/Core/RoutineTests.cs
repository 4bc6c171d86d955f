/*
 * Checks how routines start, wait, nest, stop and fail. Most tests start Yielding on _owner; it
 * notes a line before its wait and another, with the frame number, after it. _trace therefore
 * shows both the order of steps and the frame on which each one resumed. xUnit builds a new
 * instance for each test, so owner and trace start fresh.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// Routines are started on a component and end with it, so an empty one is enough here.
    /// </summary>
    sealed class Owner : Component { }

    readonly Owner _owner;
    readonly List<string> _trace = new();

    public RoutineTests() => _owner = new GameObject("owner").AddComponent<Owner>();

    IEnumerator Yielding(object? wait, string label)
    {
        _trace.Add($"{label}.before");
        yield return wait;
        // The frame count is read on resuming, not when the routine starts.
        _trace.Add($"{label}.after@{Time.FrameCount}");
    }

    [Fact]
    public void First_step_runs_inside_the_starting_call()
    {
        _owner.StartRoutine(Yielding(null, "r"));
        Assert.Equal(new[] { "r.before" }, _trace);
        Host.Step();
        Assert.Equal("r.after@1", _trace[1]);
    }

    public static TheoryData<string, float, int> SecondWaits => new()
    {
        // A 0.85 s wait at 60 fps resumes on frame 51 (0.85 * 60), scaled or not.
        { "scaled", 0.85f, 51 },
        { "unscaled", 0.85f, 51 },
        { "scaled", 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(SecondWaits))]
    public void Second_waits_resume_on_the_frame_their_time_is_reached(string kind, float seconds, int frame)
    {
        var wait = kind == "scaled" ? Wait.Seconds(seconds) : Wait.SecondsUnscaled(seconds);
        _owner.StartRoutine(Yielding(wait, "r"));
        // Stops one frame short to show that the wait does not end early. For the zero-second case
        // this steps no frames, so even that wait must hold past the starting call.
        Host.Step(frame - 1);
        Assert.Single(_trace);
        Host.Step();
        Assert.Equal($"r.after@{frame}", _trace[1]);
    }

    [Fact]
    public void Until_and_while_check_their_condition_each_frame()
    {
        bool flag = false;
        _owner.StartRoutine(Yielding(Wait.Until(() => flag), "until"));
        _owner.StartRoutine(Yielding(Wait.While(() => !flag), "while"));
        Host.Step(5);
        // Only the two "before" entries exist, as neither condition has been met yet.
        Assert.Equal(2, _trace.Count);
        flag = true;
        Host.Step();
        Assert.Contains("until.after@6", _trace);
        Assert.Contains("while.after@6", _trace);
    }

    [Fact]
    public void Physics_step_wait_resumes_inside_the_next_physics_step()
    {
        bool inStep = false;
        _owner.StartRoutine(Body());
        // With the frame as long as a physics step, a single Host.Step is sure to contain one.
        Host.FrameDelta = Time.FixedDeltaTime;
        Host.Step();
        Assert.True(inStep);

        IEnumerator Body()
        {
            yield return Wait.NextPhysicsStep;
            inStep = Time.InFixedStep;
        }
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_parent_waits_for_them()
    {
        _owner.StartRoutine(Parent());
        Assert.Equal(new[] { "parent.start", "child.before" }, _trace);
        Host.Step();
        Assert.Equal(new[] { "parent.start", "child.before", "child.after@1", "parent.end" }, _trace);

        IEnumerator Parent()
        {
            _trace.Add("parent.start");
            // Yielding an enumerator directly runs it as a child: its first part runs at once, and
            // the parent goes on in the same frame in which the child ends.
            yield return Yielding(null, "child");
            _trace.Add("parent.end");
        }
    }

    [Fact]
    public void A_routine_can_wait_for_another_running_routine()
    {
        var other = _owner.StartRoutine(Yielding(Wait.Seconds(0.5f), "other"));
        bool done = false;
        _owner.StartRoutine(WaitFor());
        // The other routine waits 0.5 s, which is 30 frames, so nothing is done at 29. The two
        // further frames leave one to spare for the waiting routine to notice.
        Host.Step(29);
        Assert.False(done);
        Host.Step(2);
        Assert.True(done);

        IEnumerator WaitFor()
        {
            yield return Wait.ForRoutine(other);
            done = true;
        }
    }

    [Fact]
    public void Routines_stop_with_their_owner_and_by_handle()
    {
        var handle = _owner.StartRoutine(Yielding(null, "byHandle"));
        _owner.StartRoutine(Yielding(null, "byOwner"));
        handle.Stop();
        Assert.True(handle.IsComplete);
        // Deactivating the object ends the routine still running on its component, while the other
        // was already ended through its handle.
        _owner.GameObject.SetActive(false);
        Host.Step(3);
        Assert.Equal(new[] { "byHandle.before", "byOwner.before" }, _trace);
        // Stopped routines must also leave the global list, not merely stop resuming.
        Assert.Equal(0, Routines.Count);
    }

    [Fact]
    public void Wrapper_calls_completion_once_on_success_and_error_instead_of_logging_on_failure()
    {
        int completed = 0;
        Exception? error = null;
        _owner.RunRoutine(Yielding(null, "ok"), () => completed++, e => error = e);
        Host.Step(3);
        Assert.Equal(1, completed);
        Assert.Null(error);

        _owner.RunRoutine(Failing(), () => completed++, e => error = e);
        Host.Step(2);
        // Still 1 from the first routine: a failure calls the error callback and not the
        // completion one.
        Assert.Equal(1, completed);
        Assert.IsType<InvalidOperationException>(error);
        // Must be checked before the plain StartRoutine below, which does log the same failure.
        Assert.Equal(0, Logs.Count(LogLevel.Error));

        _owner.StartRoutine(Failing());
        Host.Step(2);
        Assert.True(Logs.Contains("bad step", LogLevel.Error));

        static IEnumerator Failing()
        {
            // Yields first so that the exception comes on a later frame, not inside the starting
            // call.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        _owner.GameObject.SetActive(false);
        var r = _owner.StartRoutine(Yielding(null, "r"));
        // The caller still gets a handle, already complete, and the body has not run even as far
        // as its first yield.
        Assert.True(r.IsComplete);
        Assert.Empty(_trace);
    }
}
