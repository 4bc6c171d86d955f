/*
 * Generates the content that recognition works from: a pattern for each shape outline and a
 * library of synthetic strokes. Patterns joins each outline with its tuning values. Write saves
 * those patterns, then boots a headless host and passes each synthetic stroke through recognition,
 * keeping only those named after their own shape. The strokes are saved once the host has shut
 * down.
 */
using Content.Configuration;
using Engine.Core;
using Engine.Hosting;
using Game.Race;

namespace RecognitionBench;

/// <summary>Writes the shape patterns and a library of recorded strokes per shape into a Shapes folder.</summary>
public static class ContentWriter
{
    // Land, viability, water, ice, grip, grip-y override and value, speed, speed falloff, force, force falloff, end-level force.
    static readonly Dictionary<string, float[]> Values = new()
    {
        ["Circle"] = [1.0f, 1.0f, 0.2f, 0.3f, 0.5f, 0f, 1.0f, 1.10f, 1.0f, 1.0f, 1.0f, 1.0f],
        ["Square"] = [0.7f, 0.8f, 0.3f, 0.5f, 0.8f, 0f, 1.0f, 0.90f, 1.0f, 1.2f, 0.9f, 1.3f],
        ["Triangle"] = [0.8f, 0.9f, 0.3f, 0.7f, 0.7f, 0f, 1.0f, 0.95f, 1.0f, 1.1f, 1.0f, 1.1f],
        ["Star"] = [0.9f, 0.9f, 0.4f, 1.0f, 0.9f, 1f, 1.2f, 1.00f, 0.9f, 1.0f, 1.0f, 1.2f],
        ["Heart"] = [0.9f, 1.0f, 0.6f, 0.5f, 0.6f, 0f, 1.0f, 1.05f, 1.0f, 1.0f, 1.0f, 1.0f],
        ["wave"] = [0.6f, 0.7f, 1.0f, 0.3f, 0.5f, 0f, 1.0f, 0.95f, 1.1f, 0.9f, 1.1f, 0.8f],
        ["bolt"] = [1.1f, 0.9f, 0.2f, 0.6f, 0.6f, 0f, 1.0f, 1.25f, 0.9f, 1.3f, 0.9f, 1.4f],
        ["line"] = [0.4f, 0.5f, 0.5f, 0.2f, 0.3f, 0f, 1.0f, 0.80f, 1.0f, 0.8f, 1.0f, 0.6f],
        ["zigzag"] = [0.7f, 0.8f, 0.5f, 0.9f, 0.9f, 1f, 1.1f, 0.95f, 1.0f, 1.0f, 1.0f, 1.0f],
        ["spiral"] = [0.8f, 0.9f, 0.8f, 0.4f, 0.5f, 0f, 1.0f, 1.00f, 1.0f, 1.0f, 1.0f, 0.9f],
        ["hump"] = [0.8f, 0.9f, 0.7f, 0.3f, 0.5f, 0f, 1.0f, 1.05f, 1.0f, 1.0f, 1.0f, 1.0f],
    };

    public static List<GesturePattern> Patterns() => ShapeOutlines.All.Select(o =>
    {
        // Every outline needs an entry in Values under its exact Id, or this lookup throws. The
        // array is read by position: Star has v[5] = 1, so GripYOverride is true with GripY 1.2,
        // while Circle has 0 there and gets false.
        var v = Values[o.Id];
        var line = ShapeOutlines.Trace(o);
        var pattern = new GesturePattern
        {
            id = o.Id,
            LandPropulsion = v[0], LandViability = v[1], WaterPropulsion = v[2], IcePropulsion = v[3], Grip = v[4],
            GripYOverride = v[5] > 0f, GripY = v[6], SpeedMultiplier = v[7], LengthSpeedFalloff = v[8],
            ForceMultiplier = v[9], LengthForceFalloff = v[10], EndLevelForce = v[11],
            points = line,
            useLinesDirections = false,
        };
        pattern.gesture.lines.Add(new GestureLine(line, o.Closed));
        return pattern;
    }).ToList();

    /// <summary>
    /// The folder is created if needed. With perShape at 0 the patterns are still written, beside
    /// an empty stroke library.
    /// </summary>
    public static void Write(string folder, int perShape)
    {
        Directory.CreateDirectory(folder);
        var patterns = Patterns();
        ShapeFiles.Write(Path.Combine(folder, ShapeFiles.PatternsFile), patterns);

        // The library is recorded the way the game records it: each stroke through the recognition service.
        var host = new HeadlessHost(new HostOptions { Headless = true, DataDir = Path.Combine(Path.GetTempPath(), "recognition-bench") }).Boot();
        // Uses the very patterns just written, so the names given to the recordings agree with the
        // patterns file.
        var recognizer = new GameObject("Recognizer").AddComponent<Recognizer>(r => r.patterns = patterns);
        new GameObject("GestureSystem").AddComponent<GestureSystem>(g => g._recognizer = recognizer);
        host.Step(1);
        var synth = new StrokeSynth(20261229);
        var drawings = new List<DrawingConfig>();
        // The id moves on only when a drawing is kept, so a rejected attempt leaves no gap: with
        // four per shape, the first shape gets 1 to 4 and the second 5 to 8.
        int id = 1, rejected = 0;
        foreach (var outline in ShapeOutlines.All)
        {
            int kept = 0;
            while (kept < perShape)
            {
                // A recording that came out as another shape is drawn again, as a designer would.
                var drawing = new DrawingConfig();
                // Declared inside the loop, so each attempt's callback sets its own flag and a
                // late one cannot mark a later drawing as done.
                bool done = false;
                drawing.Init(synth.Stroke(outline), id, () => done = true);
                // The callback is awaited by stepping the host, with a 1 ms sleep after each
                // failed check so that the limit is not used up at once.
                host.StepUntil(() => { if (done) return true; Thread.Sleep(1); return false; }, 5000);
                if (!drawing.Name.StartsWith(outline.Id + "-", StringComparison.Ordinal)) { rejected++; continue; }
                drawings.Add(drawing);
                kept++;
                id++;
            }
        }
        // The host has to live until the last recording, because every drawing above is completed
        // by stepping it.
        host.Shutdown();
        Console.WriteLine($"{rejected} recordings came out as another shape and were drawn again");
        ShapeFiles.Write(Path.Combine(folder, ShapeFiles.PredrawnFile), drawings);
        Console.WriteLine($"wrote {patterns.Count} patterns and {drawings.Count} predrawn strokes to {folder}");
        // The prefix check above ensures that the text before the hyphen names the shape, so each
        // group should count perShape drawings.
        foreach (var group in drawings.GroupBy(d => d.Name.Split('-')[0])) Console.WriteLine($"  {group.Key}: {group.Count()}");
    }
}
