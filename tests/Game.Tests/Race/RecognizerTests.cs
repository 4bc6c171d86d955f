/*
 * Compares the recogniser with expected scores and with a plain search. Strokes and patterns come
 * from ShapeFixtures, Recognize() runs them through a new Recognizer, and AssertSameScore compares
 * the parts of two scores. Some tests rebuild the expected score by brute force from GestureMath,
 * while others take it from Literal and require the same pattern instance as well. The edge and
 * recorded strokes are looked up by name, so a failing case names its stroke.
 */
using System.Numerics;
using Game.Race;
using static Game.Tests.Race.ShapeFixtures;

namespace Game.Tests.Race;

/// <summary>The recogniser's search: rotations, ties, directions, scale, and equality with the search as written.</summary>
public sealed class RecognizerTests
{
    /// <summary>
    /// The patterns are passed on in argument order, which matters because the earlier of two equal
    /// patterns wins.
    /// </summary>
    static RecognitionResult Recognize(GestureData stroke, params GesturePattern[] patterns) =>
        new Recognizer { patterns = patterns.ToList() }.Recognize(stroke, false);

    /// <summary>
    /// The distances may differ by 0.01, but the combined score only by 0.0005, since that is the
    /// number that ranks patterns.
    /// </summary>
    static void AssertSameScore(Score expected, Score actual)
    {
        Assert.Equal(expected.positionDistance, actual.positionDistance, 0.01f);
        Assert.Equal(expected.curvatureDistance, actual.curvatureDistance, 0.01f);
        Assert.Equal(expected.angleDistance, actual.angleDistance, 0.01f);
        Assert.Equal(expected.score, actual.score, 0.0005f);
    }

    [Fact]
    public void A_closed_pattern_is_scored_against_every_rotation_of_its_resampled_loop()
    {
        var square = Pattern("Square", Square(), closed: true);
        // The expected rotations must start from the normalised points, as these are what the
        // scores are computed on, not the raw corners of the square.
        var loop = GestureMath.NormalizeData(square.gesture, false).lines[0].points;

        // The loop walked from a point a third of the way round: only a rotation lines it up.
        var fromElsewhere = GestureMath.Rotated(loop, 37);
        var closedResult = Recognize(Stroke(fromElsewhere), square);
        Assert.Same(square, closedResult.gesture);
        Assert.True(closedResult.score.score > 0.95f, closedResult.score.ToString());

        // The same points as an open pattern are not rotated, so a stroke that starts elsewhere on
        // the loop stays below 0.6. This shows that the high score above comes from the rotation
        // search.
        var open = Pattern("Square", Square(), closed: false);
        Assert.True(Recognize(Stroke(fromElsewhere), open).score.score < 0.6f);

        // A straight stroke against the loop: the best of all 101 rotations, the first of equals.
        var straight = Stroke(Line(Vector2.Zero, new Vector2(1.5f, 0f)));
        var query = GestureMath.NormalizeData(straight, false).lines[0].points;
        // Tries each start point of the loop. The strict comparison replaces the best only by a
        // greater score, so among equal rotations the first one stays.
        var brute = Enumerable.Range(0, loop.Count)
            .Select(s => GestureMath.CalcListScore(query, GestureMath.Rotated(loop, s), closed: false))
            .Aggregate((best, s) => s > best ? s : best);
        // List.Reverse works in place, so a copy is reversed and loop keeps its order.
        var reversed = new List<Vector2>(loop);
        reversed.Reverse();
        var bruteReversed = Enumerable.Range(0, loop.Count)
            .Select(s => GestureMath.CalcListScore(query, GestureMath.Rotated(reversed, s), closed: false))
            .Aggregate((best, s) => s > best ? s : best);
        // On a tie between the two directions the reversed walk is taken. The total score may be
        // equal while its parts differ, so using > here could give other distances than the
        // recogniser reports.
        var expected = bruteReversed >= brute ? bruteReversed : brute;
        AssertSameScore(expected, Recognize(straight, square).score);
    }

    [Fact]
    public void Of_two_patterns_with_equal_scores_the_earlier_one_wins()
    {
        var first = Pattern("first", Circle(), closed: true);
        var second = Pattern("second", Circle(), closed: true);
        // A slightly larger circle with 70 points is close to both patterns without being a copy
        // of either. As the two patterns share their points, their scores tie, and swapping them
        // below shows that list position decides, not the id.
        var stroke = Stroke(Circle(1.05f, 70));
        Assert.Same(first, Recognize(stroke, first, second).gesture);
        Assert.Same(second, Recognize(stroke, second, first).gesture);
    }

    public static TheoryData<string> ReversibleShapes => new() { "closed circle", "open wave" };

    [Theory]
    [MemberData(nameof(ReversibleShapes))]
    public void With_free_directions_a_stroke_drawn_backwards_scores_as_well_as_forwards(string shape)
    {
        // The theory data is plain text, so the start of the shape's name tells which kind of
        // points to build.
        bool closed = shape.StartsWith("closed", StringComparison.Ordinal);
        var points = closed ? Circle() : Wave();
        if (closed) points.Add(points[0]); // a loop drawn either way starts and ends at the same point
        var backwards = new List<Vector2>(points);
        backwards.Reverse();

        var free = Pattern("free", points, closed, useDirections: false);
        var forwardScore = Recognize(Stroke(points), free).score.score;
        Assert.Equal(forwardScore, Recognize(Stroke(backwards), free).score.score, 0.01f);

        // With useDirections on, the backward stroke must lose more than 0.1. Without this check
        // the test would also pass if direction never counted at all.
        var fixedDirection = Pattern("fixed", points, closed, useDirections: true);
        Assert.True(Recognize(Stroke(backwards), fixedDirection).score.score < forwardScore - 0.1f);
    }

    [Fact]
    public void A_stroke_far_larger_than_the_patterns_scores_nothing_on_position()
    {
        var circle = Pattern("Circle", Circle(), closed: true);
        // A radius of 25 puts the stroke so far from the pattern that the position part adds
        // nothing to the score.
        var huge = Stroke(Circle(radius: 25f));
        var result = Recognize(huge, circle);
        Assert.True(result.score.positionDistance >= 50f, result.score.ToString());
        // Curvature and direction alone weigh a third: never enough for a confident shape.
        Assert.True(result.score.score <= 1f / 3f + 1e-6f);
        Assert.True(Recognize(Stroke(Circle()), circle).score.score > 0.9f);
    }

    [Fact]
    public void No_patterns_or_no_search_threads_give_no_pattern_and_a_zero_score()
    {
        var stroke = Stroke(Circle());
        var none = new Recognizer().Recognize(stroke, false);
        Assert.Null(none.gesture);
        Assert.Equal(default, none.score);

        // Here a matching pattern exists, but with zero threads nothing searches it, so the result
        // has no pattern either and no exception is thrown.
        var noThreads = new Recognizer { numberOfThreads = 0, patterns = [Pattern("Circle", Circle(), true)] }.Recognize(stroke, false);
        Assert.Null(noThreads.gesture);
    }

    [Fact]
    public void Patterns_with_another_number_of_lines_are_never_candidates()
    {
        // Its first line equals the stroke, so a search that compared only the first lines would
        // find a match. The differing line count alone must rule it out.
        var twoLines = new GesturePattern { id = "two" };
        twoLines.gesture.lines.Add(new GestureLine(Circle(), true));
        twoLines.gesture.lines.Add(new GestureLine(Wave(), false));
        var result = Recognize(Stroke(Circle()), twoLines);
        Assert.Null(result.gesture);
        Assert.Equal(0f, result.score.score);
    }

    [Fact]
    public void Several_line_drawings_are_matched_in_any_order_unless_the_pattern_keeps_its_order()
    {
        var across = Line(new Vector2(0, 0), new Vector2(2, 0));
        var down = Line(new Vector2(1, 1), new Vector2(1, -1));
        // Both variants respect line directions, so keepOrder is the single difference between
        // them.
        GesturePattern Cross(bool keepOrder)
        {
            var p = new GesturePattern { id = "cross", useLinesOrder = keepOrder, useLinesDirections = true };
            p.gesture.lines.Add(new GestureLine(across, false));
            p.gesture.lines.Add(new GestureLine(down, false));
            return p;
        }
        // Holds the same two lines in the opposite order. With free order each line finds its twin
        // and the score is nearly 1. With kept order the horizontal line is compared with the
        // vertical one and the score falls below 0.6.
        var swapped = new GestureData();
        swapped.lines.Add(new GestureLine(down, false));
        swapped.lines.Add(new GestureLine(across, false));

        var anyOrder = Recognize(swapped, Cross(false));
        Assert.True(anyOrder.score.score > 0.99f);
        AssertSameScore(Literal(swapped, [Cross(false)]).score, anyOrder.score);
        var keptOrder = Recognize(swapped, Cross(true));
        Assert.True(keptOrder.score.score < 0.6f);
        AssertSameScore(Literal(swapped, [Cross(true)]).score, keptOrder.score);
    }

    /// <summary>
    /// Strokes where ties decide: far from every pattern (position saturates, so curvature and direction alone
    /// score and several rotations tie), flicks of two points, and straight lines in every direction.
    /// </summary>
    static readonly Dictionary<string, List<Vector2>> EdgeStrokes = BuildEdgeStrokes();

    static Dictionary<string, List<Vector2>> BuildEdgeStrokes()
    {
        var strokes = new Dictionary<string, List<Vector2>>
        {
            ["far line left to right"] = Line(new Vector2(10, 5), new Vector2(12.2f, 5)),
            ["far line right to left"] = Line(new Vector2(12.2f, 5), new Vector2(10, 5)),
            ["line right to left from the start"] = Line(Vector2.Zero, new Vector2(-2.2f, 0)),
            ["far circle"] = Circle().Select(p => p + new Vector2(-20, 15)).ToList(),
            ["far wave"] = Wave().Select(p => p + new Vector2(40, -30)).ToList(),
            ["flick"] = [Vector2.Zero, new Vector2(0.04f, 0)],
            ["long flick up"] = [Vector2.Zero, new Vector2(0, 1.8f)],
            ["far flick"] = [new Vector2(30, 30), new Vector2(30.5f, 29.8f)],
        };
        // Adds three strokes for each of 16 directions, 22.5 degrees apart: a line from the
        // origin, the same line far away, and a two-point flick. For example, k = 4 gives an angle
        // of pi / 2, so the line points along +Y and is named for 90 degrees.
        for (int k = 0; k < 16; k++)
        {
            float a = 2f * MathF.PI * k / 16;
            var direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
            strokes[$"line at {k * 22.5f} degrees"] = Line(Vector2.Zero, direction * 2.2f);
            strokes[$"far line at {k * 22.5f} degrees"] = Line(new Vector2(-15, 8), new Vector2(-15, 8) + direction * 2.2f);
            strokes[$"flick at {k * 22.5f} degrees"] = [Vector2.Zero, direction * 0.3f];
        }
        return strokes;
    }

    /// <summary>
    /// Hands out names instead of point lists, and the test fetches the points from EdgeStrokes
    /// again.
    /// </summary>
    public static TheoryData<string> EdgeStrokeNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in EdgeStrokes.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EdgeStrokeNames))]
    public void On_ties_far_strokes_flicks_and_lines_the_recogniser_equals_the_search_as_written(string name)
    {
        var stroke = Stroke(EdgeStrokes[name]);
        var expected = Literal(stroke, Shipped.Value);
        // One thread and three threads must agree. With equal scores the winner would otherwise
        // depend on how the patterns are shared out or on which thread ends first.
        foreach (int threads in new[] { 1, 3 })
        {
            var actual = new Recognizer { patterns = Shipped.Value, numberOfThreads = threads }.Recognize(stroke, false);
            Assert.Same(expected.pattern, actual.gesture);
            AssertSameScore(expected.score, actual.score);
        }
    }

    public static TheoryData<string> RecordedNames()
    {
        var data = new TheoryData<string>();
        foreach (var d in Recorded.Value) data.Add(d.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RecordedNames))]
    public void On_the_shipped_shapes_the_recogniser_equals_the_search_as_written(string name)
    {
        // Single throws if two recordings share a name, so names in Recorded must be unique.
        var stroke = Stroke(Recorded.Value.Single(d => d.Name == name).Points);
        var expected = Literal(stroke, Shipped.Value);
        var single = new Recognizer { patterns = Shipped.Value }.Recognize(stroke, false);
        // Assert.Same compares references, which works because both searches take their patterns
        // from Shipped.Value.
        Assert.Same(expected.pattern, single.gesture);
        AssertSameScore(expected.score, single.score);

        var threaded = new Recognizer { patterns = Shipped.Value, numberOfThreads = 3 }.Recognize(stroke, false);
        Assert.Same(expected.pattern, threaded.gesture);
        AssertSameScore(expected.score, threaded.score);
    }
}
