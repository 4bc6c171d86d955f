/*
 * Pins down the order and timing of component callbacks through creation, frames, time scaling,
 * errors and destruction. A Recorder component writes "Id.step" into a static list for each
 * callback, and the tests compare that list after stepping the host. The list outlives a single
 * test, so the constructor clears it before each one.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that calls from several recorders fall into one sequence and their relative
        /// order can be compared.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        void Note(string step) => Calls.Add($"{Id}.{step}");
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    public LifecycleTests() => Recorder.Calls.Clear();

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        var obj = new GameObject("a");
        // The configuring lambda runs before Awake; otherwise the first entry would be ".Awake"
        // with an empty Id.
        var rec = obj.AddComponent<Recorder>(r => r.Id = "a");
        // The routine runs to its first yield inside this call, which puts "routine.first" ahead
        // of Start.
        rec.StartRoutine(RecordingRoutine());
        Host.FrameDelta = Time.FixedDeltaTime; // exactly one physics step per frame
        Host.Step();
        // Destroy only marks the object. It still gets a full second frame of updates before
        // OnDisable and OnDestroy, and the routine adds nothing more because it is waiting 100 s.
        GameObject.Destroy(obj);
        Host.Step();

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "routine.first",
            "a.Start", "a.FixedUpdate", "a.Update", "routine.frame", "a.LateUpdate",
            "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
        }, Recorder.Calls);

        static System.Collections.IEnumerator RecordingRoutine()
        {
            Recorder.Calls.Add("routine.first");
            yield return null;
            Recorder.Calls.Add("routine.frame");
            yield return Wait.Seconds(100f);
        }
    }

    [Fact]
    public void Construction_runs_creation_steps_in_creation_order_after_the_tree_exists()
    {
        // Inside a template's builder the creation callbacks are held back until the builder
        // returns, so "built" comes first. Each component then gets Awake and OnEnable as a pair,
        // in the order they were added.
        var template = new Template("pair", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Recorder>(r => r.Id = "first");
            var child = new GameObject("child", root.Transform);
            child.AddComponent<Recorder>(r => r.Id = "second");
            Recorder.Calls.Add("built");
            return root;
        });

        GameObject.Instantiate(template);

        Assert.Equal(new[] { "built", "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Inactive_objects_wait_for_activation_and_deactivation_disables()
    {
        var obj = new GameObject("a");
        // Deactivated before the component is added, because on an active object Awake would run
        // within AddComponent.
        obj.SetActive(false);
        obj.AddComponent<Recorder>(r => r.Id = "a");
        Host.Step();
        Assert.Empty(Recorder.Calls);

        obj.SetActive(true);
        Host.Step();
        obj.SetActive(false);
        Host.Step();

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start" }, Recorder.Calls.Take(3));
        Assert.Equal("a.OnDisable", Recorder.Calls.Last());
        // Awake runs once in an object's life, whatever its later activation changes.
        Assert.Equal(1, Recorder.Calls.Count(c => c == "a.Awake"));
    }

    [Fact]
    public void Time_scale_zero_runs_frames_but_no_physics_steps_or_scaled_waits()
    {
        var obj = new GameObject("a");
        var rec = obj.AddComponent<Recorder>(r => r.Id = "a");
        bool waited = false, waitedUnscaled = false;
        rec.StartRoutine(Waits());
        Time.TimeScale = 0f;
        // At 60 fps this is 2 s of real time. The unscaled 0.5 s wait ends, but the scaled wait
        // after it makes no progress while the scale is zero.
        Host.Step(120);

        Assert.DoesNotContain("a.FixedUpdate", Recorder.Calls);
        Assert.Equal(120, Recorder.Calls.Count(c => c == "a.Update"));
        Assert.False(waited);
        Assert.True(waitedUnscaled);
        Assert.Equal(0f, Time.DeltaTime);

        Time.TimeScale = 1f;
        // 40 frames are about 0.67 s, enough to finish the scaled 0.5 s wait now that time runs
        // again.
        Host.Step(40);
        Assert.True(waited);
        Assert.Contains("a.FixedUpdate", Recorder.Calls);

        System.Collections.IEnumerator Waits()
        {
            yield return Wait.SecondsUnscaled(0.5f);
            waitedUnscaled = true;
            yield return Wait.Seconds(0.5f);
            waited = true;
        }
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_the_fixed_delta()
    {
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>(r => r.Id = "a");
        Host.Step(60); // one second at 60 fps: 50 steps of 0.02 s
        Assert.InRange(Recorder.Calls.Count(c => c == "a.FixedUpdate"), 49, 51);

        Recorder.Calls.Clear();
        Time.TimeScale = 0.5f;
        Time.FixedDeltaTime = 0.01f;
        // One real second at half speed is 0.5 s of scaled time, which at 0.01 s a step is again
        // about 50 steps. The range leaves room for rounding at either end.
        Host.Step(60);
        Assert.InRange(Recorder.Calls.Count(c => c == "a.FixedUpdate"), 49, 51);
    }

    [Fact]
    public void An_error_in_one_component_is_logged_and_the_others_still_run()
    {
        var bad = new GameObject("bad");
        // The throwing component is created first, so the recorder's Update must survive a failure
        // elsewhere in the same frame.
        bad.AddComponent<Throwing>();
        var good = new GameObject("good");
        good.AddComponent<Recorder>(r => r.Id = "good");
        Host.Step();
        Assert.Contains("good.Update", Recorder.Calls);
        Assert.True(Logs.Contains("boom", LogLevel.Error));
    }

    sealed class Throwing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Destroyed_objects_leave_at_the_end_of_the_frame_with_their_children()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.AddComponent<Recorder>(r => r.Id = "c");
        GameObject.Destroy(parent);
        // Destruction waits for the end of the frame, so right after the call the object still
        // counts as alive.
        Assert.False(parent.IsDestroyed);
        Host.Step();
        Assert.True(parent.IsDestroyed);
        // The child was never passed to Destroy; it goes because its parent does.
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.OnDestroy", Recorder.Calls);
        Assert.Null(GameObject.Find("p"));
    }

    [Fact]
    public void Delayed_calls_run_by_name_and_can_be_cancelled()
    {
        var obj = new GameObject("a");
        var rec = obj.AddComponent<Recorder>();
        int fired = 0, cancelled = 0;
        rec.Invoke(() => fired++, 0.5f, "Fire");
        rec.Invoke(() => cancelled++, 0.5f, "Cancelled");
        // The name given to Invoke is the key for IsInvoking and CancelInvoke, which is how one of
        // two calls due at the same moment can be cancelled alone.
        Assert.True(rec.IsInvoking("Cancelled"));
        rec.CancelInvoke("Cancelled");
        // The 0.5 s delay is 30 frames at 60 fps: not yet due after 20, past due after 40.
        Host.Step(20);
        Assert.Equal(0, fired);
        Host.Step(20);
        Assert.Equal(1, fired);
        Assert.Equal(0, cancelled);
        // A call that has fired no longer counts as pending under its name.
        Assert.False(rec.IsInvoking("Fire"));
    }
}
