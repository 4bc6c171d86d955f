/*
 * Checks football levels at two depths: the pure push and lead rules by direct calls, and whole
 * levels stepped through the headless host. The flow tests start the level, fetch the player's
 * ball from the active finish line, and only then release the race with RaceToGo, so the ball's
 * parked position can be recorded first. From there they either let the bike drive the ball, or
 * force a state by finishing the rider, calling the goal trigger or pinning the ball. Positions,
 * menu state and rider flags are then read back.
 */
using System.Numerics;
using Engine.Core;
using Game.Levels;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.LevelEnd;

public sealed class FootballPushTests
{
    /// <summary>
    /// The cap is met at 65 / 30, about 2.17 units of speed; at 10 the uncapped force would be 300,
    /// yet 65 is expected. Only the length is compared, so direction is left to the next test.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(65f / 30f, 65f)]
    [InlineData(10f, 65f)]
    [InlineData(0f, 0f)]
    public void A_wheel_hit_pushes_with_thirty_per_unit_of_speed_up_to_sixty_five(float speed, float force) =>
        Assert.Equal(force, Football.Push(Vector3.UnitY, speed).Length(), 3);

    [Fact]
    public void A_hit_from_behind_pushes_forward_and_up_and_a_cancelling_normal_gives_none()
    {
        var push = Football.Push(Vector3.UnitX, 1f);
        Assert.True(push.X > 0f && push.Y > 0f && push.Z == 0f);
        // A normal exactly opposite to the tilt leaves no direction to push in. The result must be
        // a true zero vector, not the NaN that normalising a zero length would give.
        Assert.Equal(Vector3.Zero, Football.Push(-Football.PushTilt, 5f));
    }

    /// <summary>
    /// The limit itself is still allowed: with the ball at 10, a rider at 13 goes on and one at
    /// 13.01 fails.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(3.01f, true)]
    public void A_rider_fails_only_once_more_than_three_ahead_of_its_ball(float lead, bool fails) =>
        Assert.Equal(fails, Football.IsTooFarAhead(10f + lead, 10f));
}

/// <summary>The canyon's football levels played: balls, goals, the own-ball fail and the finish's wait.</summary>
public sealed class FootballFlowTests : FlowTest
{
    const int FootballLevel = 9;

    /// <summary>
    /// Looked up afresh on each use, so it follows the active level; the cast throws if that
    /// level's finish line is of another kind.
    /// </summary>
    FinishLineFootball Line => (FinishLineFootball)Levels.ActiveLevel!.FinishLine!;

    [Fact]
    public void The_ball_waits_parked_until_the_go_signal_and_the_wheels_push_it_along()
    {
        StartGame(level: FootballLevel);
        Assert.Equal(LevelType.Football, Levels.ActiveLevel!.LevelType);
        var ball = Line.PlayerFootball!;
        var start = ball.Transform.Position;
        Host.Step(30);
        // Exact equality, so even a slight settling under gravity before the go signal fails the
        // test.
        Assert.Equal(start, ball.Transform.Position);
        RaceToGo();
        Assert.True(Host.StepUntil(() => ball.Transform.Position.X > start.X + 5f, 900), $"the ball never moved on: at {ball.Transform.Position}, bike at {Rider.Bike!.Body!.Transform.Position}");
    }

    [Fact]
    public void A_pushed_ball_reaches_the_goal_and_the_level_complete_screen_comes_only_after_it()
    {
        StartGame(level: FootballLevel);
        RaceToGo();
        var ball = Line.PlayerFootball!;
        bool screenBeforeGoal = false;
        Assert.True(Host.StepUntil(() =>
        {
            // Goal state is sampled in the same check that first sees the screen, before stepping
            // stops, so the flag records the order of the two events.
            if (Ui.ActiveMenuState == UIManager.MenuState.LevelCompleteMenu && !ball.Scored) screenBeforeGoal = true;
            return Ui.ActiveMenuState == UIManager.MenuState.LevelCompleteMenu;
        }, 4000), $"never complete: {Ui.ActiveMenuState}, ball at {ball.Transform.Position}, scored {ball.Scored}");
        Assert.True(ball.Scored && ball.MadeFinalShot);
        Assert.False(screenBeforeGoal);
        Assert.True(Rider.LevelComplete);
    }

    [Fact]
    public void Once_the_rider_is_done_the_camera_watches_its_ball_until_a_little_after_the_goal()
    {
        StartGame(level: FootballLevel);
        RaceToGo();
        Host.Step(30);
        Finish();
        var ball = Line.PlayerFootball!;
        var camera = GameObject.FindObjectOfType<Game.Race.MainCameraController>()!;
        Host.Step(3);
        Assert.False(ball.Scored);
        Assert.True(Vector3.Distance(camera.TargetPosition, ball.Transform.Position) < 0.5f, $"camera on {camera.TargetPosition}, ball at {ball.Transform.Position}");

        // A goal long ago: the camera goes back to the bike.
        var goal = Levels.ActiveLevel!.GetComponentsInChildren<Engine.Physics.BoxCollider>().First(c => c.GameObject.CompareTag("Goal"));
        // Calling the handler directly scores at a known moment, whether or not the ball would
        // have rolled in.
        ball.OnTriggerEnter(goal);
        Assert.True(Host.StepUntil(() => ball.TimeSinceScore > 1.6f, 300));
        Host.Step(3);
        Assert.True(Vector3.Distance(camera.TargetPosition, ball.Transform.Position) > 0.5f);
    }

    [Fact]
    public void A_rider_who_leaves_its_ball_behind_fails_the_race_and_a_restart_parks_the_ball_again()
    {
        StartGame(level: FootballLevel);
        var ball = Line.PlayerFootball!;
        var start = ball.Transform.Position;
        RaceToGo();
        // A ball that will not roll: the bike drives past it.
        ball.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        // Without its collider the pinned ball cannot block the bike, which can then build up the
        // lead that fails the race.
        ball.GetComponent<Engine.Physics.SphereCollider>()!.Enabled = false;
        // The fail ends the race as a lost one: the level-complete screen with the loss title.
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Assert.True(Rider.LevelFailed);
        Assert.False(Rider.WonRace);
        Assert.True(Rider.Bike!.Body!.Transform.Position.X > ball.Transform.Position.X + Football.LeadLimit);
        ball.GetComponent<Engine.Physics.SphereCollider>()!.Enabled = true;

        RestartLevel();
        Assert.Equal(start, ball.Transform.Position);
        Assert.True(ball.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic);
        Assert.False(ball.Scored || ball.MadeFinalShot);
    }
}
