/*
 * Chooses one of three modes from the arguments: writing content, measuring accuracy on fresh
 * synthetic strokes, or timing recognition of the recorded strokes. The first two return early, so
 * the timing code runs only when neither matches. Accuracy and timing share one recognizer over
 * the loaded patterns, and both wrap strokes through Query.
 */
using System.Diagnostics;
using System.Globalization;
using Content.Configuration;
using Engine.Core;
using Game.Race;
using RecognitionBench;

// Recognition speed on one thread over the shipped patterns and recorded strokes.
//   (no arguments)            median and 99th percentile per recognition
//   --accuracy N              how often N fresh strokes per shape are recognised as their shape
//   --write-content DIR [N]   writes the patterns and N recorded strokes per shape into DIR
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
Log.MinimumLevel = LogLevel.Warning;

// The pattern needs a folder after the flag; without one the arguments match neither special mode
// and the timing run starts. The count defaults to 4, and text that is no whole number throws.
if (args is ["--write-content", var dir, ..])
{
    ContentWriter.Write(dir, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 4);
    return;
}

var patterns = ShapeFiles.LoadPatterns();
var recognizer = new Recognizer { patterns = patterns };

// Matches exactly two arguments, so the flag without its count also falls through to the timing
// run.
if (args is ["--accuracy", var perShapeText])
{
    int perShape = int.Parse(perShapeText, CultureInfo.InvariantCulture);
    var synth = new StrokeSynth(7);
    int right = 0, total = 0;
    foreach (var outline in ShapeOutlines.All)
    {
        var got = new Dictionary<string, int>();
        for (int k = 0; k < perShape; k++)
        {
            var result = recognizer.Recognize(Query(synth.Stroke(outline)), false);
            // A stroke matching no pattern is tallied as "(none)", so it shows in the shape's line
            // and counts as wrong.
            string id = result.gesture?.id ?? "(none)";
            got[id] = got.GetValueOrDefault(id) + 1;
            if (id == outline.Id) right++;
            total++;
        }
        Console.WriteLine($"{outline.Id,-10} {string.Join(", ", got.OrderByDescending(g => g.Value).Select(g => $"{g.Key} {g.Value}"))}");
    }
    Console.WriteLine($"recognised as drawn: {right} of {total} ({100.0 * right / total:0.0} %)");
    return;
}

var strokes = ShapeFiles.LoadPredrawn().Select(d => d.Points).ToList();
// Stops here because the statistics below index into the sorted times, which would be empty
// without strokes.
if (strokes.Count == 0 || patterns.Count == 0)
{
    Console.Error.WriteLine("no patterns or no recorded strokes found under " + ShapeFiles.Folder);
    Environment.ExitCode = 1;
    return;
}

const int rounds = 40;
for (int w = 0; w < 10; w++) foreach (var s in strokes) recognizer.Recognize(Query(s), false); // warm-up: caches and JIT tiers
// Sized in advance so that the list does not grow and copy itself between measurements.
var times = new List<double>(strokes.Count * rounds);
for (int r = 0; r < rounds; r++)
{
    foreach (var s in strokes)
    {
        // Built before the clock starts, so wrapping the stroke is not part of the measured time.
        var query = Query(s);
        long start = Stopwatch.GetTimestamp();
        recognizer.Recognize(query, false);
        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
times.Sort();
var normaliseTimes = new List<double>();
// Normalising is timed in a pass of its own, with a new query each time; its cost is reported
// beside the recognition times and not subtracted from them.
for (int r = 0; r < 10; r++)
    foreach (var s in strokes)
    {
        var query = Query(s);
        long start = Stopwatch.GetTimestamp();
        GestureMath.NormalizeData(query, false);
        normaliseTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
normaliseTimes.Sort();
// Takes the nearest rank from the sorted times: of 400 entries, 0.5 gives index 199 and 0.99 gives
// index 395. Math.Min keeps the index within the list.
double Percentile(double q) => times[Math.Min(times.Count - 1, (int)Math.Ceiling(q * times.Count) - 1)];
Console.WriteLine($"patterns {patterns.Count} ({patterns.Count(p => p.gesture.lines.Any(l => l.closedLine))} closed), strokes {strokes.Count}, recognitions {times.Count}, one thread");
Console.WriteLine($"of which normalising the stroke: median {normaliseTimes[normaliseTimes.Count / 2]:0.0000} ms; vector width {System.Numerics.Vector<float>.Count} floats");
Console.WriteLine($"median {Percentile(0.5):0.0000} ms, p99 {Percentile(0.99):0.0000} ms, max {times[^1]:0.0000} ms");

// Every stroke is passed as a single open line, even when its shape's pattern is closed.
static GestureData Query(List<System.Numerics.Vector2> points)
{
    var data = new GestureData();
    data.lines.Add(new GestureLine(points, false));
    return data;
}
