using System.Numerics;
using Content.Demos;
using Engine.Core;
using Game.Race;
using static Game.Tests.Race.ShapeFixtures;

namespace Game.Tests.Race.Vehicle;

/// <summary>
/// Whole bikes with the shipped values in front of the test track's two steps: every recorded star stroke gets
/// over them and every recorded circle stroke stops at them, whatever turn the wheels had when the bike was let
/// go, and no body blows up in the solver on the way. The physics is reproducible, so each start is judged
/// exactly: one that goes the other way is a fault, not bad luck.
/// </summary>
public class BikeStepClimbTests : BikeTest
{
    const float StartX = TestTrack.StepsStart - 7f;
    /// <summary>The start lift of a real race: the bike is held this high above its start point.</summary>
    const float StartLift = 1.6f;
    const float SettleSeconds = 2f;
    /// <summary>The slowest star took about 12 s over the starts below.</summary>
    const float RaceSeconds = 20f;

    static readonly float[] WheelTurns = { 0f, 24f, 48f };

    [Theory]
    [InlineData("Star", true)]
    [InlineData("Circle", false)]
    public void Stars_get_over_the_steps_within_the_time_and_circles_stop_at_them(string shape, bool climbs)
    {
        var oddOnes = new List<string>();
        foreach (var stroke in Enumerable.Range(0, 4).Select(i => StrokeName(shape, i)))
            foreach (var turn in WheelTurns)
            {
                var (over, furthest) = RunAtTheSteps(stroke, turn);
                if (PutBacks() is { Count: > 0 } putBacks) oddOnes.Add($"{stroke} at {turn}°: {string.Join("; ", putBacks)}");
                else if (over != climbs) oddOnes.Add($"{stroke} at {turn}° reached x {furthest:0.0}");
            }
        Assert.True(oddOnes.Count == 0,
            $"{shape} should {(climbs ? "" : "not ")}get over the steps; these did not: {string.Join("; ", oddOnes)}");
    }

    /// <summary>The physics guard's put-backs this start (each start has its own host and log).</summary>
    List<string> PutBacks() => Logs.Entries.Skip(_logsBefore)
        .Where(e => e.Message.Contains("put back at its last pose", StringComparison.Ordinal)).Select(e => e.Message).ToList();

    int _logsBefore;

    static string StrokeName(string shape, int i) => shape == "Star" ? $"Star-{13 + i}" : $"Circle-{1 + i}";

    (bool over, float furthest) RunAtTheSteps(string stroke, float wheelTurn)
    {
        NewScene();
        _logsBefore = Logs.Entries.Count;
        UsePatterns(Shipped.Value.ToArray());
        TestTrack.Build();
        var bike = CreateBike(new Vector3(StartX, StartLift, 0f));
        Draw(bike, Recorded.Value.First(d => d.Name == stroke).Points);
        Assert.Equal(stroke.Split('-')[0], bike.Wheels.Recognition!.gesture!.id);
        SettleOnTheGround(bike, wheelTurn);
        StartRace();

        var chassis = bike.Chassis!;
        float furthest = chassis.Transform.Position.X;
        bool over = Host.StepUntil(() =>
        {
            var p = chassis.Transform.Position;
            furthest = MathF.Max(furthest, p.X);
            return p.X > TestTrack.StepsEnd + 1f && p.Y > TestTrack.StepHeight * 2f;
        }, Frames(RaceSeconds));

        Assert.True(over || furthest > TestTrack.StepsStart - 3f, $"{stroke} never drove up to the first step: x {furthest:0.0}");
        return (over, furthest);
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
