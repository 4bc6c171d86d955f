/*
 * Runs tweens on the headless host and checks their state after exact frame counts, with one
 * Host.Step frame lasting 1/60 s. Expected frames follow from that: a duration or delay in seconds
 * times 60. EngineTest boots a new host for each test and captures the log. Waiter and StepCounter
 * are small components that record when a waiting routine resumes and how many physics steps ran.
 * Several tests set a linear ease so that the halfway values can be worked out by hand.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests : EngineTest
{
    sealed class Waiter : Component
    {
        /// <summary>
        /// Stays at -1 until the routine resumes, so -1 means the tween is still holding it.
        /// </summary>
        public int DoneFrame = -1;
        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween;
            DoneFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void A_0_85_s_move_ends_at_its_target_on_frame_51_and_releases_waiting_routines_that_frame()
    {
        var obj = new GameObject("mover");
        var target = new Vector3(3f, -2f, 5f);
        int completedFrame = -1, completions = 0;
        var tween = obj.Transform.TweenMove(target, 0.85f).SetEase(Ease.InOutSine)
            .OnComplete(() => { completedFrame = Time.FrameCount; completions++; });
        var waiter = obj.AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(tween));
        // Read before the first step, so the frame on which the move ends is start + 51, from 0.85
        // × 60.
        int start = Time.FrameCount;

        Host.Step(50); // 50/60 s = 0.8333 s
        Assert.False(tween.IsComplete);
        Assert.NotEqual(target, obj.Transform.Position);
        Assert.Equal(-1, waiter.DoneFrame);

        Host.Step(1); // 51/60 s = 0.85 s
        Assert.Equal(target, obj.Transform.Position);
        Assert.True(tween.IsFinished);
        Assert.Equal(start + 51, completedFrame);
        Assert.Equal(start + 51, waiter.DoneFrame);

        // Extra frames show that the completion callback does not fire again and that the finished
        // tween has left the global list.
        Host.Step(5);
        Assert.Equal(1, completions);
        Assert.Empty(Tweens.All);
    }

    [Fact]
    public void Delay_runs_before_the_duration_and_start_values_are_read_when_it_ends()
    {
        // The delay takes 30 frames and the move another 30. Halfway through the move, x is 4 +
        // (10 - 4) / 2 = 7; a start value captured at creation, when x was 0, would give 5
        // instead.
        var obj = new GameObject("o");
        var tween = obj.Transform.TweenLocalMoveX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Host.Step(15);
        obj.Transform.LocalPosition = new Vector3(4f, 0f, 0f); // moved during the delay
        Host.Step(15); // delay over
        Assert.Equal(4f, obj.Transform.LocalPosition.X, 3);
        Host.Step(15); // half the duration
        Assert.Equal(7f, obj.Transform.LocalPosition.X, 3);
        Host.Step(15);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
        Assert.True(tween.IsFinished);
    }

    [Fact]
    public void Kill_by_id_stops_only_that_tween_where_it_is_without_completing_it()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        bool aCompleted = false;
        var ta = a.Transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetId("CoinBounce").OnComplete(() => aCompleted = true);
        var tb = b.Transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetId("Other");
        var waiter = a.AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(ta));

        // Half of the one-second move, so x is about 5 when the kill lands.
        Host.Step(30);
        Assert.Equal(1, Tweens.Kill("CoinBounce"));
        float stoppedAt = a.Transform.Position.X;
        Assert.InRange(stoppedAt, 4.9f, 5.1f);
        // By now 90 frames have passed, enough for the other tween to finish its 60, while the
        // killed one must not have moved.
        Host.Step(60);

        Assert.Equal(stoppedAt, a.Transform.Position.X);
        Assert.False(aCompleted);
        Assert.True(ta.IsKilled && !ta.IsFinished);
        Assert.NotEqual(-1, waiter.DoneFrame); // a killed tween no longer holds its waiters
        Assert.Equal(10f, b.Transform.Position.X);
        Assert.True(tb.IsFinished);
        // Kill returns the number of tweens it stopped, and this id no longer matches a live one.
        Assert.Equal(0, Tweens.Kill("CoinBounce"));
    }

    [Fact]
    public void Kill_by_target_and_kill_with_complete()
    {
        var obj = new GameObject("o");
        var move = obj.Transform.TweenMoveY(5f, 1f);
        var scale = obj.Transform.TweenScale(2f, 1f);
        Host.Step(10);
        // Both tweens have the Transform as their target, hence the count of 2. With complete set
        // they jump to their end values, although only 10 of 60 frames have run.
        Assert.Equal(2, Tweens.KillTarget(obj.Transform, complete: true));
        Assert.Equal(5f, obj.Transform.Position.Y);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.True(move.IsFinished && scale.IsFinished);
    }

    [Fact]
    public void Physics_step_tweens_advance_only_in_physics_steps()
    {
        var phys = new GameObject("phys");
        var frame = new GameObject("frame");
        var unscaled = new GameObject("unscaled");
        phys.Transform.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Physics);
        frame.Transform.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        unscaled.Transform.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Unscaled);
        int steps = 0;
        var counter = new GameObject("counter").AddComponent<StepCounter>();

        // The 0.1667 s elapsed holds 8 whole steps, so the physics tween stands at 0.16 while the
        // frame tween is at about 0.1667. That gap is what the inequality below relies on.
        Host.Step(10); // 10/60 s: 8 physics steps of 0.02 s
        steps = counter.Steps;
        Assert.Equal(steps * 0.02f, phys.Transform.Position.X, 4);
        Assert.NotEqual(phys.Transform.Position.X, frame.Transform.Position.X);

        Time.TimeScale = 0f; // no physics steps, no scaled time
        var before = (phys.Transform.Position.X, frame.Transform.Position.X, unscaled.Transform.Position.X);
        Host.Step(30);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(before.Item1, phys.Transform.Position.X);
        Assert.Equal(before.Item2, frame.Transform.Position.X);
        // Thirty unscaled frames add about 0.5; the 0.4 margin leaves room for rounding.
        Assert.True(unscaled.Transform.Position.X > before.Item3 + 0.4f);
    }

    sealed class StepCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Sequence_runs_items_in_order_and_joined_items_together()
    {
        var obj = new GameObject("o");
        var log = new List<(string what, int frame)>();
        int start = Time.FrameCount;
        // In frames: the delay ends at 15, the joined scale at 30 and the move at 45. The interval
        // starts after the longer of the two and ends at 60, where the callback runs, followed by
        // the sequence's own completion.
        Tweens.Sequence()
            .Append(obj.Transform.TweenMoveX(1f, 0.5f).OnComplete(() => log.Add(("move", Time.FrameCount))))
            .Join(obj.Transform.TweenScale(2f, 0.25f).OnComplete(() => log.Add(("scale", Time.FrameCount))))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add(("callback", Time.FrameCount)))
            .SetDelay(0.25f)
            .OnComplete(() => log.Add(("sequence", Time.FrameCount)));
        Host.Step(70);
        Assert.Equal(new[] { ("scale", start + 30), ("move", start + 45), ("callback", start + 60), ("sequence", start + 60) }, log.ToArray());
        Assert.Equal(1f, obj.Transform.Position.X);
    }

    [Fact]
    public void Euler_rotation_beyond_360_turns_the_long_way_and_fast_the_short_way()
    {
        var beyond = new GameObject("beyond");
        var fast = new GameObject("fast");
        beyond.Transform.TweenLocalRotate(new Vector3(0, 0, 270), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        fast.Transform.TweenLocalRotate(new Vector3(0, 0, 270), 1f).SetEase(Ease.Linear);
        // Halfway, the long turn has covered 135 of 270 degrees. The short way to 270 is -90, so
        // the other object stands at -45, which reads as 315.
        Host.Step(30);
        Assert.Equal(135f, beyond.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(315f, fast.Transform.LocalEulerAngles.Z, 1);
        Host.Step(30);
        // Both routes end at the same orientation. Comparing the angle between the rotations
        // avoids depending on how the Euler angles are expressed.
        Assert.True(Rotation.Angle(beyond.Transform.LocalRotation, fast.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Value_tweens_report_every_step_and_end_exactly()
    {
        var ints = new List<int>();
        var floats = new List<float>();
        Tweens.Int(0, 250, 1f, ints.Add);
        Tweens.Float(1f, 0f, 0.5f, floats.Add).SetEase(Ease.Linear);
        Host.Step(60);
        // One report per frame: 60 for the one-second tween and 30 for the half-second one. The
        // sorted comparison allows repeated values but no step backwards.
        Assert.Equal(60, ints.Count);
        Assert.Equal(250, ints[^1]);
        Assert.Equal(ints.OrderBy(i => i), ints);
        Assert.Equal(30, floats.Count);
        Assert.Equal(0f, floats[^1]);
    }

    [Fact]
    public void Punch_shake_and_jump_end_where_they_should()
    {
        var obj = new GameObject("o");
        obj.Transform.LocalScale = new Vector3(1f);
        var punch = obj.Transform.TweenPunchScale(new Vector3(0.5f), 0.5f, 10, 1f);
        Host.Step(10);
        Assert.NotEqual(new Vector3(1f), obj.Transform.LocalScale);
        // 35 frames in total, past the 30 that the punch lasts, so the scale must be back at
        // exactly 1.
        Host.Step(25);
        Assert.Equal(new Vector3(1f), obj.Transform.LocalScale);

        obj.Transform.TweenShakeScale(0.5f, 0.5f, 10, 90f);
        Host.Step(31);
        Assert.Equal(new Vector3(1f), obj.Transform.LocalScale);

        var peak = 0f;
        var jumper = new GameObject("j");
        jumper.Transform.TweenJump(new Vector3(4f, 0f, 0f), 2f, 1, 0.75f);
        // Stepping one frame at a time lets the highest sampled point be recorded. The apex can
        // fall between two frames, so the range accepts slightly less than the height of 2. The
        // jump itself needs 45 of the 50 frames.
        for (int i = 0; i < 50; i++) { Host.Step(); peak = MathF.Max(peak, jumper.Transform.Position.Y); }
        Assert.InRange(peak, 1.9f, 2.01f);
        Assert.Equal(new Vector3(4f, 0f, 0f), jumper.Transform.Position);
        Assert.True(punch.IsFinished);
    }

    /// <summary>
    /// The target disappears in mid-tween. The tween must count as killed, and the captured log
    /// must hold no error from writing to a destroyed transform.
    /// </summary>
    [Fact]
    public void A_tween_on_a_destroyed_object_is_dropped_quietly()
    {
        var obj = new GameObject("o");
        var t = obj.Transform.TweenMoveX(5f, 1f);
        Host.Step(5);
        GameObject.Destroy(obj);
        Host.Step(5);
        Assert.True(t.IsKilled);
        Assert.Equal(0, Logs.Count(LogLevel.Error));
    }
}
