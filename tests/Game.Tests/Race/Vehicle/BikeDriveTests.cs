/*
 * Drives complete bikes in simulated physics and judges their wheels by how far the chassis moves
 * along X. The order of setup matters: patterns are registered and the ground or water laid, then
 * bikes are created, strokes drawn and the race started. The recognised pattern brings the
 * propulsion values, so the tests confirm the recognition or the resulting values before they
 * compare distances.
 */
using System.Numerics;
using Game.Race;
using Game.Shell;
using static Game.Tests.Race.ShapeFixtures;

namespace Game.Tests.Race.Vehicle;

/// <summary>Whole bikes driving with the shipped vehicle values and shape values.</summary>
public class BikeDriveTests : BikeTest
{
    /// <summary>
    /// Hides the list of the same name imported with using static, which is why the body names
    /// ShapeFixtures in full. An unknown id throws.
    /// </summary>
    static GesturePattern Shipped(string id) => ShapeFixtures.Shipped.Value.First(p => p.id == id);

    /// <summary>
    /// Advances the whole simulation, so it suits a test with one bike; calling it for two bikes in
    /// turn would measure them over different stretches of time.
    /// </summary>
    float DistanceIn(Bike bike, float seconds)
    {
        float start = bike.Chassis!.Transform.Position.X;
        // Rounded and not truncated, because the division can land just below a whole number: 3
        // seconds at a step of 0.02 should be 150 steps, not 149.
        Host.Step((int)MathF.Round(seconds / Engine.Core.Time.FixedDeltaTime));
        return bike.Chassis.Transform.Position.X - start;
    }

    [Fact]
    public void A_circle_covers_more_flat_ground_in_five_seconds_than_a_square()
    {
        UsePatterns(Shipped("Circle"), Shipped("Square"));
        Block("Ground", new Vector3(60f, -0.5f, 0f), new Vector3(160f, 1f, 20f));
        var circle = CreateBike(new Vector3(0f, 1.2f, 0f), name: "CircleBike");
        var square = CreateBike(new Vector3(0f, 1.2f, 6f), name: "SquareBike");
        Draw(circle, Circle(1f, 60));
        Draw(square, Square(15));
        // Checked first, so that a misread stroke is not mistaken for a difference in driving.
        Assert.Equal("Circle", circle.Wheels.Recognition!.gesture!.id);
        Assert.Equal("Square", square.Wheels.Recognition!.gesture!.id);
        StartRace();

        // Both starts are read before the one shared run of 250 steps, so the bikes are compared
        // over the same time.
        float start = circle.Chassis!.Transform.Position.X, startSquare = square.Chassis!.Transform.Position.X;
        Host.Step(250);
        float byCircle = circle.Chassis.Transform.Position.X - start, bySquare = square.Chassis.Transform.Position.X - startSquare;

        Assert.True(byCircle > bySquare, $"circle {byCircle:0.0} vs square {bySquare:0.0}");
        // Without this the circle could win against a square that is merely stuck.
        Assert.True(bySquare > 0f, "the square did not move at all");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void The_same_stroke_drives_in_water_only_when_its_pattern_has_water_propulsion(float waterPropulsion, bool drives)
    {
        // Pattern and drawing use the same points, so the two cases differ in nothing but the
        // water propulsion.
        var pattern = Pattern("wave", Wave(), closed: false);
        pattern.WaterPropulsion = waterPropulsion;
        UsePatterns(pattern);
        Water(new Vector3(20f, -5f, 0f), new Vector3(80f, 10f, 6f));
        var bike = CreateBike(new Vector3(0f, -0.5f, 0f));
        Draw(bike, Wave());
        Assert.Same(pattern, bike.Wheels.Recognition!.gesture);
        StartRace();
        // Time to settle, so that the movement of the first 50 steps does not count towards the
        // measured distance.
        Host.Step(50);
        Assert.True(bike.Terrain.AnyInWater, "the bike is not in the water");

        float moved = DistanceIn(bike, 3f);

        // The case without propulsion may still drift up to half a unit either way.
        if (drives) Assert.True(moved > 2f, $"the water stroke moved only {moved:0.00}");
        else Assert.InRange(moved, -0.5f, 0.5f);
    }

    [Fact]
    public void On_ice_a_shape_with_ice_propulsion_outruns_a_circle()
    {
        UsePatterns(Shipped("Circle"), Shipped("Star"));
        Block("Ice", new Vector3(60f, -0.5f, 0f), new Vector3(160f, 1f, 20f), tag: "Ice")
            .GetComponent<Engine.Physics.BoxCollider>()!.SharedMaterial = Content.Demos.TestTrack.IceMaterial();
        var circle = CreateBike(new Vector3(0f, 1.2f, 0f), name: "CircleBike");
        var star = CreateBike(new Vector3(0f, 1.2f, 0f), name: "StarBike");
        Draw(circle, Recorded.Value.First(d => d.Name.StartsWith("Circle-")).Points);
        Draw(star, Recorded.Value.First(d => d.Name.StartsWith("Star-")).Points);
        // The race below proves something about ice propulsion only while the shipped values keep
        // this order.
        Assert.True(star.Drive.IcePropulsion > circle.Drive.IcePropulsion);
        StartRace();
        // The bikes start above the ground; these steps let them land before contact is checked
        // and the starts are read.
        Host.Step(25);
        Assert.True(circle.Terrain.AnyOnIce && star.Terrain.AnyOnIce, "a bike is not on the ice");

        float startCircle = circle.Chassis!.Transform.Position.X, startStar = star.Chassis!.Transform.Position.X;
        Host.Step(250);
        float byCircle = circle.Chassis.Transform.Position.X - startCircle, byStar = star.Chassis.Transform.Position.X - startStar;

        Assert.True(byStar > byCircle, $"star {byStar:0.0} vs circle {byCircle:0.0}");
    }
}
