/*
 * Checks the small boost of a bike's drive: a request first waits as triggered, turns into a push
 * once the bike touches ground, and ends after a set time. The first test compares two bikes with
 * the same stroke, only one of them boosted; the second checks the stroke's own boost flag and
 * that a reset clears a waiting request. Both rely on BikeTest for the scene and on bikes being
 * held in the air until released.
 */
using System.Numerics;
using Game.Race;
using static Game.Tests.Race.ShapeFixtures;

namespace Game.Tests.Race.Vehicle;

/// <summary>The short push after a stroke, on whole bikes with the shipped values.</summary>
public class BikeSmallBoostTests : BikeTest
{
    [Fact]
    public void The_push_waits_for_the_ground_then_carries_the_bike_further_than_the_same_stroke_without_it()
    {
        UsePatterns(Shipped.Value.First(p => p.id == "Circle"));
        Block("Ground", new Vector3(60f, -0.5f, 0f), new Vector3(160f, 1f, 20f));
        var plain = CreateBike(new Vector3(0f, 1.6f, 0f), name: "PlainBike");
        // The lanes lie 6 apart in z on a block reaching from z -10 to 10, so both bikes share the
        // ground.
        var boosted = CreateBike(new Vector3(0f, 1.6f, 6f), name: "BoostedBike");
        var stroke = Circle(1f, 60);
        Draw(plain, stroke);
        Draw(boosted, stroke);

        boosted.Drive.TriggerSmallBoost();
        Host.Step(5);
        Assert.True(boosted.Drive.SmallBoostTriggered, "held in the air, the boost waits for the ground");
        Assert.False(boosted.Drive.SmallBoostPushing);

        StartRace();
        Assert.True(Host.StepUntil(() => boosted.Drive.SmallBoostPushing, 200), "the push never started on landing");
        Assert.False(boosted.Drive.SmallBoostTriggered);
        boosted.Drive.TriggerSmallBoost();
        Assert.False(boosted.Drive.SmallBoostTriggered, "a second boost within two seconds of the first is refused");

        // Both starts are taken at the moment the push begins, so the distances compare the same
        // 100 steps.
        float plainStart = plain.Chassis!.Transform.Position.X, boostedStart = boosted.Chassis!.Transform.Position.X;
        Host.Step(100);
        Assert.False(boosted.Drive.SmallBoostPushing, "the push lasts the configured time");
        float byPlain = plain.Chassis.Transform.Position.X - plainStart, byBoosted = boosted.Chassis.Transform.Position.X - boostedStart;
        Assert.True(byBoosted > byPlain + 0.5f, $"boosted {byBoosted:0.00} vs plain {byPlain:0.00}");
    }

    [Fact]
    public void A_stroke_with_the_boost_flag_starts_one_and_a_reset_drops_a_waiting_one()
    {
        UsePatterns(Shipped.Value.First(p => p.id == "Circle"));
        var bike = CreateBike(new Vector3(0f, 5f, 0f));
        bike.Wheels.SetArmPoints(Circle(1f, 60), false);
        Assert.False(bike.Drive.SmallBoostTriggered);
        // A stroke that arrives during a build is dropped, so these steps give the first one time
        // to finish.
        Host.Step(5);
        bike.Wheels.SetArmPoints(Circle(1f, 60), true);
        Assert.True(bike.Drive.SmallBoostTriggered, "the first stroke after a reset gets its push at any time");

        bike.Reset(new Vector3(0f, 5f, 0f));
        Assert.False(bike.Drive.SmallBoostTriggered);
        Host.Step(5);
        // Stepping on shows that the request is gone and does not come back later as a push.
        Assert.False(bike.Drive.SmallBoostTriggered || bike.Drive.SmallBoostPushing);
    }
}
