using System.Numerics;
using Content.Demos;
using Engine.Core;
using Game.Race;
using static Game.Tests.Race.ShapeFixtures;

namespace Game.Tests.Race.Vehicle;

/// <summary>
/// Whole bikes with the shipped values in front of the test track's two steps: recorded star strokes get over
/// them, recorded circle strokes do not, whatever turn the wheels had when the bike was let go.
/// </summary>
public class BikeStepClimbTests : BikeTest
{
    const float StartX = TestTrack.StepsStart - 7f;
    /// <summary>The start lift of a real race: the bike is held this high above its start point.</summary>
    const float StartLift = 1.6f;
    const float SettleSeconds = 2f;
    /// <summary>The slowest star took about 12 s over the table below.</summary>
    const float RaceSeconds = 20f;

    public static TheoryData<string, float, bool> Starts()
    {
        var data = new TheoryData<string, float, bool>();
        foreach (var stroke in new[] { "Star-13", "Star-14", "Star-15", "Star-16", "Circle-1", "Circle-2", "Circle-3", "Circle-4" })
            foreach (var turn in new[] { 0f, 24f, 48f })
                data.Add(stroke, turn, stroke.StartsWith("Star-"));
        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Stars_get_over_the_steps_within_the_time_and_circles_stop_at_them(string stroke, float wheelTurn, bool climbs)
    {
        UsePatterns(Shipped.Value.ToArray());
        TestTrack.Build();
        var bike = CreateBike(new Vector3(StartX, StartLift, 0f));
        Draw(bike, Recorded.Value.First(d => d.Name == stroke).Points);
        Assert.Equal(stroke.Split('-')[0], bike.Recognition!.gesture!.id);
        SettleOnTheGround(bike, wheelTurn);
        StartRace();

        var chassis = bike.Chassis!;
        float furthest = chassis.Transform.Position.X;
        bool overTheSteps = Host.StepUntil(() =>
        {
            var p = chassis.Transform.Position;
            furthest = MathF.Max(furthest, p.X);
            return p.X > TestTrack.StepsEnd + 1f && p.Y > TestTrack.StepHeight * 2f;
        }, Frames(RaceSeconds));

        Assert.False(Logged("left the finite range", LogLevel.Warning), "the bike's bodies blew up in the solver");
        if (climbs) Assert.True(overTheSteps, $"{stroke} stopped at x {furthest:0.0}");
        else
        {
            Assert.False(overTheSteps, $"{stroke} got over the steps");
            Assert.True(furthest > TestTrack.StepsStart - 3f, $"{stroke} never drove up to the first step: x {furthest:0.0}");
        }
    }

    /// <summary>
    /// The wheels turned to a start angle, then the bike let go onto the ground before the countdown, so the
    /// race starts from rest and not from however long the stroke's recognition took.
    /// </summary>
    void SettleOnTheGround(Bike bike, float wheelTurn)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wheelTurn * MathX.Deg2Rad);
        foreach (var pair in new[] { bike.Arms!, bike.ArmsBack! })
        {
            var hub = pair.Hub!.Rigidbody!;
            hub.Rotation = turn * Rotation.Euler(0f, 90f, 0f);
            hub.Velocity = hub.AngularVelocity = Vector3.Zero;
        }
        bike.OnGameBegin();
        Host.Step(Frames(SettleSeconds));
    }

    int Frames(float seconds) => (int)MathF.Ceiling(seconds / Host.FrameDelta);
}
