/*
 * Checks the shipped shape patterns against the recorded strokes, both read through the lazy lists
 * in ShapeFixtures. The first test looks at ids, recording counts and propulsion values, the
 * theory runs one recording at a time through a new Recognizer, and the last test measures
 * spikiness under the angle tolerance from PlayerConfig.json. A recording is tied to its pattern
 * by name alone, as the pattern id, a hyphen and a suffix, so renaming one side without the other
 * breaks these tests.
 */
using Content.Configuration;
using Game.Race;
using Game.Shell;
using static Game.Tests.Race.ShapeFixtures;

namespace Game.Tests.Race;

/// <summary>The shipped shape patterns and the recorded strokes of the predrawn library.</summary>
public sealed class ShapeContentTests
{
    [Fact]
    public void Every_shape_the_bike_reacts_to_has_a_pattern_and_at_least_three_recordings()
    {
        // Ids are compared with their case, so "wave" and "bolt" have to stay lower case here and
        // in the pattern data.
        string[] required = ["Circle", "Square", "Triangle", "Star", "Heart", "wave", "bolt"];
        var ids = Shipped.Value.Select(p => p.id).ToList();
        Assert.All(required, id => Assert.Contains(id, ids));
        Assert.True(ids.Count > required.Length);
        // The hyphen in the prefix keeps an id that begins another id from counting the other's
        // recordings.
        Assert.All(ids, id => Assert.True(Recorded.Value.Count(d => d.Name.StartsWith(id + "-", StringComparison.Ordinal)) >= 3, id));
        // Shapes must feel different: no two share the same land, water and ice values.
        Assert.Equal(ids.Count, Shipped.Value.Select(p => (p.LandPropulsion, p.WaterPropulsion, p.IcePropulsion)).Distinct().Count());
    }

    public static TheoryData<string> RecordedNames() => RecognizerTests.RecordedNames();

    [Theory]
    [MemberData(nameof(RecordedNames))]
    public void A_recorded_stroke_is_recognised_as_the_shape_it_was_drawn_as(string name)
    {
        var drawing = Recorded.Value.Single(d => d.Name == name);
        // Zipping the list with itself shifted by one pairs each point with its successor.
        Assert.All(drawing.Points.Zip(drawing.Points.Skip(1)), pair =>
            Assert.True(System.Numerics.Vector2.Distance(pair.First, pair.Second) >= 0.039f, "points closer than a mouse step"));
        Assert.Equal(System.Numerics.Vector2.Zero, drawing.Points[0]);

        var result = new Recognizer { patterns = Shipped.Value }.Recognize(Stroke(drawing.Points), false);
        // Cutting at the last hyphen leaves hyphens inside an id alone.
        string shape = name[..name.LastIndexOf('-')];
        Assert.Equal(shape, result.gesture?.id);
        // The recording carries its own copy of the three propulsion values and of its length, so
        // changing a pattern's values means changing its recordings as well.
        Assert.Equal(result.gesture!.LandPropulsion, drawing.LandPropulsion);
        Assert.Equal(result.gesture.WaterPropulsion, drawing.WaterPropulsion);
        Assert.Equal(result.gesture.IcePropulsion, drawing.IcePropulsion);
        Assert.Equal(DrawingConfig.Length(drawing.Points), drawing.DrawingLength, 0.001f);
    }

    [Fact]
    public void Under_the_shipped_angle_tolerance_stars_and_zigzags_count_as_spiky_and_round_shapes_do_not()
    {
        float tolerance = ConfigFiles.Load<PlayerConfig>(ConfigFiles.Folder, "PlayerConfig.json").DrawingAngleTolerance;
        // Min takes the least spiky recording of the shape, so passing the 0.5 limit means they
        // all pass.
        float Spikiness(string shape) => Recorded.Value.Where(d => d.Name.StartsWith(shape + "-", StringComparison.Ordinal))
            .Min(d => BikeWheels.PointsSpikeynessCalc(d.Points, tolerance));
        // Above 0.5 the spikiness raises the wheel's ice grip and wall grip.
        Assert.True(Spikiness("Star") > 0.5f, $"star {Spikiness("Star")}");
        Assert.True(Spikiness("zigzag") > 0.5f, $"zigzag {Spikiness("zigzag")}");
        foreach (var round in new[] { "Circle", "hump", "line" })
            Assert.All(Recorded.Value.Where(d => d.Name.StartsWith(round + "-", StringComparison.Ordinal)),
                d => Assert.Equal(0f, BikeWheels.PointsSpikeynessCalc(d.Points, tolerance)));
    }
}
