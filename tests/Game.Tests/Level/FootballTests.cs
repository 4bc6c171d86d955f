/*
 * Tests the football level's rules in two ways. The push and the too-far-ahead rule are static
 * functions, called with plain numbers and no scene. The flow test instead starts a real level in
 * the host, holds it before the go signal and then lets the bike's wheels reach the ball.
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
    /// The force is 30 × speed, capped at 65: a speed of 1 gives 30, 65 / 30 just reaches the cap,
    /// and 10 stays at 65 instead of 300. The direction is left to the next test.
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
        // This normal and the tilt add up to zero, which has no direction to normalise, so the
        // push must be exactly zero and not NaN.
        Assert.Equal(Vector3.Zero, Football.Push(-Football.PushTilt, 5f));
    }

    /// <summary>
    /// The limit itself is still allowed: 13 against 10 passes, 13.01 against 10 fails.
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
    /// Looked up anew at each use, as it belongs to the active level; the cast throws on a level
    /// with another kind of finish.
    /// </summary>
    FinishLineFootball Line => (FinishLineFootball)Levels.ActiveLevel!.FinishLine!;

    [Fact]
    public void The_ball_waits_parked_until_the_go_signal_and_the_wheels_push_it_along()
    {
        StartGame(level: FootballLevel);
        Assert.Equal(LevelType.Football, Levels.ActiveLevel!.LevelType);
        var ball = Line.PlayerFootball!;
        var start = ball.Transform.Position;
        // Half a second before the go, the position must stay exactly equal, so even a slight
        // settling under gravity would fail.
        Host.Step(30);
        Assert.Equal(start, ball.Transform.Position);
        RaceToGo();
        Assert.True(Host.StepUntil(() => ball.Transform.Position.X > start.X + 5f, 900), $"the ball never moved on: at {ball.Transform.Position}, bike at {Rider.Bike!.Body!.Transform.Position}");
    }
}
