/*
 * Loads gesture patterns and predrawn strokes from two JSON array files, and can write such files
 * back. Both loaders go through ReadEntries, which parses the whole file, then turns the elements
 * into objects one by one and pairs them with labels such as Patterns.json[3]. An element that
 * fails comes back as null under its label, so the loaders filter the list before they fill in
 * missing asset names.
 */
using System.Text.Json;
using Engine.Core;
using Game.Race;

namespace Content.Configuration;

/// <summary>
/// Reads the shape patterns ("Patterns.json", in search order) and the predrawn strokes ("Predrawn.json") from
/// Data/Shapes. Each entry is read on its own, so a damaged entry costs only itself; patterns are validated.
/// </summary>
public static class ShapeFiles
{
    public const string PatternsFile = "Patterns.json";
    public const string PredrawnFile = "Predrawn.json";

    public static string Folder => Path.Combine(ContentPaths.DataRoot, "Shapes");

    public static List<GesturePattern> LoadPatterns(string? folder = null)
    {
        var path = Path.Combine(folder ?? Folder, PatternsFile);
        var entries = ReadEntries<GesturePattern>(path);
        // KeepValid is handed the null entries too, with their labels; only what it returns gets
        // an asset name.
        var kept = GesturePatternValidator.KeepValid(entries, Log.Error);
        foreach (var p in kept) p.AssetName ??= p.id;
        return kept;
    }

    public static List<DrawingConfig> LoadPredrawn(string? folder = null)
    {
        var path = Path.Combine(folder ?? Folder, PredrawnFile);
        var kept = new List<DrawingConfig>();
        foreach (var (source, drawing) in ReadEntries<DrawingConfig>(path))
        {
            // Catches a null entry, absent points and a list of 0 or 1 points; a stroke of exactly
            // 2 points is kept.
            if (drawing is null || drawing.Points is not { Count: > 1 })
            {
                Log.Error($"Predrawn shape {source} is left out: it needs two or more points");
                continue;
            }
            drawing.AssetName ??= drawing.Name;
            kept.Add(drawing);
        }
        return kept;
    }

    static List<(string source, T? value)> ReadEntries<T>(string path) where T : class
    {
        var result = new List<(string, T?)>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Shape file {path} could not be read ({e.Message}); it adds nothing.");
            return result;
        }
        // The elements are views into the document, so they must be deserialised before it is
        // disposed.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Shape file {path} must hold an array; it adds nothing.");
                return result;
            }
            int index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                // The index moves on before the read is tried, so a damaged entry 1 does not shift
                // the label of entry 2.
                string source = $"{Path.GetFileName(path)}[{index++}]";
                try
                {
                    result.Add((source, element.Deserialize<T>(ConfigJson.Options)));
                }
                catch (JsonException e)
                {
                    Log.Error($"Shape file entry {source} could not be read ({e.Message})");
                    result.Add((source, null));
                }
            }
        }
        return result;
    }

    /// <summary>Writes entries in the form the loaders read, one entry a line.</summary>
    public static void Write<T>(string path, IEnumerable<T> entries)
    {
        var compact = new JsonSerializerOptions(ConfigJson.Options) { WriteIndented = false };
        var lines = entries.Select(e => "  " + JsonSerializer.Serialize(e, compact));
        // The text is complete before the file is opened, so an entry that fails to serialise
        // leaves an existing file as it was. No entries gives an empty array, which ReadEntries
        // accepts.
        File.WriteAllText(path, "[\n" + string.Join(",\n", lines) + "\n]\n");
    }
}
