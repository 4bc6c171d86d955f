/*
 * Follows a drawn stroke through recognition, then checks how the patterns it is matched against
 * are loaded. GetGesture searches on a worker and hands the result to a callback on the main
 * thread as the host steps; strokes without a usable length are answered inside the call.
 * DrawingConfig uses the running service to name a predrawn shape and set its values. The second
 * class needs no engine: it writes pattern files to a temporary folder and reads the log for each
 * rejection.
 */
using System.Numerics;
using Content.Configuration;
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Tests.Shell;
using static Game.Tests.Race.ShapeFixtures;

namespace Game.Tests.Race;

/// <summary>The recognition service on the running engine: worker task, main-thread delivery, bad strokes and faults.</summary>
public sealed class GestureSystemTests : ShellTest
{
    /// <summary>
    /// Spawns the recognizer first, because the service is given a reference to it. The step comes
    /// before any request is made.
    /// </summary>
    GestureSystem StartService(List<GesturePattern?> patterns)
    {
        var recognizer = Spawn<Recognizer>("Recognizer", r => r.patterns = patterns!);
        var system = Spawn<GestureSystem>("GestureSystem", g => g._recognizer = recognizer);
        Host.Step(1);
        return system;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stroke_is_recognised_off_the_main_thread_and_delivered_on_it_from_a_copy_of_the_points(bool nextFrame)
    {
        // The restart has to come before the service is spawned, so that the service lives on the
        // restarted host.
        if (!nextFrame) Restart(workResultsOnNextFrame: false);
        var circle = Pattern("Circle", Circle(), closed: true);
        var system = StartService([Pattern("line", Line(Vector2.Zero, new Vector2(2, 0)), false), circle]);
        int mainThread = Environment.CurrentManagedThreadId;
        var stroke = Circle(1.02f, 64);
        RecognitionResult? result = null;
        int deliveredOn = -1;

        // The callback records its own thread, which is compared below with the thread that steps
        // the host.
        var work = system.GetGesture(stroke, r => { result = r; deliveredOn = Environment.CurrentManagedThreadId; });
        stroke.Clear(); // the caller's list may change at once; the request took its own copy
        Assert.Null(result);
        // Without the host option the result waits for the task to complete, then lands on the next frame.
        if (!nextFrame) ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        Host.Step(1);
        Assert.NotNull(result);

        Assert.Equal(mainThread, deliveredOn);
        Assert.Same(circle, result!.gesture);
        Assert.True(result.score.score > 0.9f);
    }

    /// <summary>
    /// No points, a single point, one point repeated so that the length is zero, and a coordinate
    /// that is not a number.
    /// </summary>
    public static TheoryData<Vector2[]> Unusable => new()
    {
        Array.Empty<Vector2>(),
        new[] { Vector2.Zero },
        new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero },
        new[] { Vector2.Zero, new Vector2(float.NaN, 1f) },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_stroke_without_length_gets_an_empty_result_at_once_without_a_worker(Vector2[] points)
    {
        var system = StartService([Pattern("Circle", Circle(), closed: true)]);
        RecognitionResult? result = null;
        system.GetGesture(points, r => result = r);
        Assert.NotNull(result); // delivered inside the call: nothing was handed to a worker
        Assert.Null(result!.gesture);
        Assert.True(Logged("Shape recognition skipped", LogLevel.Warning));
    }

    [Fact]
    public void A_fault_in_the_search_is_logged_and_delivered_as_an_empty_result()
    {
        // The null pattern beside a valid one makes the search itself fail, while the stroke is
        // good enough to pass the early length check.
        var system = StartService([Pattern("Circle", Circle(), closed: true), null]);
        RecognitionResult? result = null;
        system.GetGesture(Circle(), r => result = r);
        // Unlike an unusable stroke, a fault happens in the worker, so its empty result arrives
        // only with a host step.
        Host.Step(1);
        Assert.NotNull(result);
        Assert.Null(result!.gesture);
        Assert.True(Logged("Shape recognition failed"));
    }

    [Fact]
    public void A_predrawn_shape_takes_its_name_and_values_from_the_recognised_pattern_or_the_defaults_without_one()
    {
        var wave = Pattern("wave", Wave(), closed: false);
        wave.WaterPropulsion = 0.95f;
        wave.IcePropulsion = 0.25f;
        // The returned service is not needed here, as Init takes no service and finds the running
        // one by itself.
        StartService([wave]);

        var drawing = new DrawingConfig();
        bool done = false;
        drawing.Init(Wave(), 7, () => done = true);
        Assert.Equal(DrawingConfig.Length(Wave()), drawing.DrawingLength, 1e-4f); // at once, before the result
        Assert.True(Host.StepUntil(() => done));
        // The name joins the pattern's id and the number given to Init: wave and 7 make wave-7.
        Assert.Equal("wave-7", drawing.Name);
        Assert.Equal(7, drawing.ID);
        Assert.Equal((0.95f, 0.25f), (drawing.WaterPropulsion, drawing.IcePropulsion));

        // A stroke that cannot be recognised still gives a usable drawing.
        var tap = new DrawingConfig { LandPropulsion = 5f };
        // done is still true from the first drawing; left so, the wait below would end before this
        // result arrived.
        done = false;
        tap.Init([Vector2.Zero], 8, () => done = true);
        Assert.True(Host.StepUntil(() => done, 10));
        Assert.Equal("none-8", tap.Name);
        // The drawing began with a land value of 5, so this shows that the default replaces an
        // earlier value rather than only filling a gap.
        Assert.Equal(DrawingConfig.UnrecognisedLandPropulsion, tap.LandPropulsion);
        Assert.Equal(DrawingConfig.UnrecognisedWaterPropulsion, tap.WaterPropulsion);
    }

    [Fact]
    public void A_predrawn_shape_is_recognised_once_and_carries_its_result_to_later_draws()
    {
        var wave = Pattern("wave", Wave(), closed: false);
        var system = StartService([wave]);
        int asked = 0;
        system.Requested += _ => asked++;
        var shape = new DrawingConfig { Points = Wave() };

        // Reading Recognition is what sends the request. The same object comes back on the second
        // read, by then holding its result, so the count of requests stays at 1.
        var first = shape.Recognition;
        Host.Step(1);
        var again = shape.Recognition;

        Assert.Same(first, again);
        Assert.Same(wave, again.Result!.gesture);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Refreshing_a_predrawn_shape_needs_the_running_game()
    {
        // No service is started in this test, so Refresh can only log and must leave the drawing
        // as it was.
        var drawing = new DrawingConfig { Name = "kept", Points = Wave() };
        drawing.Refresh();
        Assert.True(Logged("CAN ONLY REFRESH WHEN GAME IS RUNNING"));
        Assert.Equal("kept", drawing.Name);
    }
}

/// <summary>Patterns are checked as they load; a bad one is left out with a clear line, the rest still load.</summary>
public sealed class PatternLoadingTests : IDisposable
{
    /// <summary>
    /// A fresh GUID in the name keeps test runs that overlap from sharing a folder or deleting each
    /// other's files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "shape-files-" + Guid.NewGuid().ToString("N"));
    readonly LogCapture _logs = Log.Capture();

    public PatternLoadingTests()
    {
        Log.WriteToConsole = false;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        _logs.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void Bad_patterns_are_left_out_and_the_good_ones_keep_their_order()
    {
        // Nine entries go in and two come out. The second "first" is well formed but its id is
        // taken, and the two entries with a misspelt key or a wrongly typed value are dropped
        // alone, without spoiling the rest of the file.
        File.WriteAllText(Path.Combine(_folder, ShapeFiles.PatternsFile), """
        [
          {"id":"first","gesture":{"lines":[{"points":[[0,0],[1,0]],"closedLine":false}]}},
          {"id":"","gesture":{"lines":[{"points":[[0,0],[1,0]],"closedLine":false}]}},
          {"id":"no-lines","gesture":{"lines":[]}},
          {"id":"one-point","gesture":{"lines":[{"points":[[0,0]],"closedLine":true}]}},
          {"id":"no-length","gesture":{"lines":[{"points":[[0.5,0.5],[0.5,0.5]],"closedLine":false}]}},
          {"id":"misspelt","gesturr":{}},
          {"id":"bad-value","Grip":"high","gesture":{"lines":[{"points":[[0,0],[1,0]],"closedLine":false}]}},
          {"id":"first","gesture":{"lines":[{"points":[[0,0],[0,1]],"closedLine":false}]}},
          {"id":"second","gesture":{"lines":[{"points":[[0,0],[0,1]],"closedLine":false}]}}
        ]
        """);
        var loaded = ShapeFiles.LoadPatterns(_folder);
        Assert.Equal(["first", "second"], loaded.Select(p => p.id));
        Assert.True(_logs.Contains("it has no id", LogLevel.Error));
        Assert.True(_logs.Contains("it has no lines", LogLevel.Error));
        Assert.True(_logs.Contains("line 0 needs two or more finite points with a length", LogLevel.Error));
        Assert.True(_logs.Contains("already taken", LogLevel.Error));
        Assert.True(_logs.Contains("could not be read", LogLevel.Error));
    }

    [Fact]
    public void A_missing_or_damaged_pattern_file_gives_no_patterns_and_a_log_line()
    {
        // The folder is still empty here, so this call covers the missing file; the next one reads
        // JSON that stops after a key.
        Assert.Empty(ShapeFiles.LoadPatterns(_folder));
        File.WriteAllText(Path.Combine(_folder, ShapeFiles.PatternsFile), "[{\"id\":");
        Assert.Empty(ShapeFiles.LoadPatterns(_folder));
        Assert.True(_logs.Contains("could not be read", LogLevel.Error));
    }
}
