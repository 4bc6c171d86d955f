/*
 * Checks that the shape library sorts its drawings best first for each terrain and picks at random
 * from the top part of a list that the variability allows. Each test makes its drawings with Shape
 * and passes them to Library, which spawns the database and steps the host once before a list is
 * read. Tests that ask on behalf of a bike spawn it afterwards and step the host again.
 */
using Engine.Core;
using Game.Race;
using Game.Tests.Shell;

namespace Game.Tests.Race.AI;

/// <summary>The shape library's best-first lists, the pick by variability and the terrain tests.</summary>
public sealed class ArmDatabaseTests : ShellTest
{
    static DrawingConfig Shape(string name, float land = 1f, float water = 0.3f, float ice = 0.3f, float length = 6f) => new()
    {
        Name = name,
        LandViability = land,
        WaterPropulsion = water,
        IcePropulsion = ice,
        DrawingLength = length,
        Points = new() { new(0f, 0f), new(1f, 0f) },
    };

    ArmDatabase Library(params DrawingConfig[] shapes)
    {
        var db = Spawn<ArmDatabase>("ArmDatabase", d => d._armConfigs = shapes.ToList());
        Host.Step(1);
        return db;
    }

    [Fact]
    public void Each_list_runs_best_to_worst_and_ties_put_the_later_listed_shape_first()
    {
        var a = Shape("a", land: 0.9f, water: 0.1f, ice: 1f);
        var b = Shape("b", land: 0.5f, water: 0.9f, ice: 0.2f);
        var c = Shape("c", land: 0.9f, water: 0.5f, ice: 0.6f);
        var db = Library(a, b, c);

        // a and c tie on land at 0.9, and c was listed later, so it leads. AllArms keeps the order
        // in which the shapes were given.
        Assert.Equal(new[] { c, a, b }, db.ArmsSortedLand);
        Assert.Equal(new[] { b, c, a }, db.ArmsSortedWater);
        Assert.Equal(new[] { a, c, b }, db.ArmsSortedIce);
        Assert.Equal(new[] { a, b, c }, db.AllArms);
    }

    [Theory]
    [InlineData(0.05f, 1)]  // trunc(10 x 0.05) = 0: always the best
    [InlineData(0.1f, 1)]
    [InlineData(0.35f, 3)]
    [InlineData(1f, 10)]
    public void A_pick_keeps_to_the_best_share_of_the_list_that_the_variability_allows(float variability, int reach)
    {
        // Land viability rises with the index, so the sorted list runs from s9 down to s0. At
        // 0.35, trunc(10 x 0.35) = 3 leaves s9, s8 and s7.
        var shapes = Enumerable.Range(0, 10).Select(i => Shape("s" + i, land: i / 10f)).ToArray();
        var db = Library(shapes);
        // The random source is static, so it must be put back even when an assertion throws, or
        // later tests would draw from this seeded one.
        var saved = Rng.Source;
        Rng.Source = new SeededRandom(11);
        try
        {
            var picked = Enumerable.Range(0, 400).Select(_ => db.GetLandArm(variability)!).Distinct().ToList();
            var allowed = db.ArmsSortedLand.Take(reach).ToList();
            Assert.All(picked, p => Assert.Contains(p, allowed));
            Assert.Equal(reach, picked.Count); // every allowed shape turns up
        }
        finally { Rng.Source = saved; }
    }

    [Fact]
    public void A_drone_draws_from_the_water_list_and_a_bike_touching_nothing_from_the_land_list()
    {
        var land = Shape("land", land: 1f, water: 0.1f);
        var water = Shape("water", land: 0.2f, water: 1f);
        var db = Library(land, water);
        var bike = Spawn<Bike>("Bike");
        Host.Step(1);

        // With two shapes, trunc(2 x 0.05) = 0 leaves just the best one, so the answer does not
        // depend on the random source.
        Assert.Same(land, db.GetArm(bike, 0.05f));
        bike.InDroneMode = true;
        Assert.Same(water, db.GetArm(bike, 0.05f));
    }

    [Theory]
    [InlineData(0.5f, 5f, false)]
    [InlineData(0.5f, 5.5f, true)]  // a long stroke still lifts a drone
    [InlineData(0.6f, 2f, true)]
    public void A_drone_rejects_a_short_stroke_without_water_propulsion(float water, float length, bool suits)
    {
        // The probe is judged directly and is never in the library, whose one shape plays no part
        // in the result.
        var db = Library(Shape("x"));
        var bike = Spawn<Bike>("Bike", b => b.InDroneMode = true);
        Host.Step(1);
        Assert.Equal(suits, db.IsArmSuitable(bike, Shape("probe", water: water, length: length)));
    }

    [Fact]
    public void An_empty_library_gives_no_shape_and_says_so()
    {
        var db = Library();
        Assert.Null(db.GetLandArm(1f));
        Assert.True(Logged("The predrawn shape library is empty"));
    }
}
