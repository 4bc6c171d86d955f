/*
 * Turns configuration text into an in-memory snapshot that no longer depends on the parsed
 * document. Parse checks that the root is an object, then ReadAbTests and ReadItems each read one
 * list and skip entries that lack what they need. Only an unparsable text or a non-object root
 * gives null; a missing or wrongly typed list just comes out empty. Callers then look items up by
 * class name through TryGetFirst.
 */
using System.Text.Json;
using Engine.Core;

namespace Sdk.Platform.RemoteConfig;

/// <summary>One A/B test the player takes part in and the cohort drawn for it.</summary>
public sealed record AbTestRecord(string Name, string? Cohort, bool IsMain);

/// <summary>
/// One read of the remote configuration: A/B records and items by class name.
/// File shape: {"abTests":[{"name":"main","cohort":"B","isMain":true}],"items":[{"type":"GeneralConfig","value":{...}}]}.
/// </summary>
public sealed class RemoteConfigSnapshot
{
    /// <summary>
    /// Each list holds at least one element, since ReadItems adds to a list as soon as it creates
    /// it, and each element is a JSON object.
    /// </summary>
    readonly Dictionary<string, List<JsonElement>> _items;

    RemoteConfigSnapshot(IReadOnlyList<AbTestRecord> abTests, Dictionary<string, List<JsonElement>> items)
    {
        AbTests = abTests;
        _items = items;
    }

    public static RemoteConfigSnapshot Empty { get; } = new(Array.Empty<AbTestRecord>(), new());

    /// <summary>
    /// Kept in file order, which matters because MainCohort falls back on the first entry when none
    /// is marked main.
    /// </summary>
    public IReadOnlyList<AbTestRecord> AbTests { get; }

    /// <summary>The main test's cohort: the one marked main, else the first test's.</summary>
    public string? MainCohort => (AbTests.FirstOrDefault(t => t.IsMain) ?? AbTests.FirstOrDefault())?.Cohort;

    public IReadOnlyCollection<string> ItemTypes => _items.Keys;

    /// <summary>The first item stored under that class name.</summary>
    public bool TryGetFirst(string typeName, out JsonElement value)
    {
        if (_items.TryGetValue(typeName, out var list) && list.Count > 0)
        {
            value = list[0];
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>Parses a configuration text; null (with a log line) when the text is not a configuration at all.
    /// Single broken entries are logged and skipped.</summary>
    public static RemoteConfigSnapshot? Parse(string text, string source)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted, so a hand-edited file with either still
        // loads.
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            Log.Error($"[Ondrel] Remote configuration {source} is damaged: {e.Message}");
            return null;
        }
        // The document is disposed on leaving this block, so nothing in the snapshot may still
        // point into it; names are copied as strings and item values are cloned.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[Ondrel] Remote configuration {source} is not a JSON object.");
                return null;
            }
            return new RemoteConfigSnapshot(ReadAbTests(root, source), ReadItems(root, source));
        }
    }

    static List<AbTestRecord> ReadAbTests(JsonElement root, string source)
    {
        var tests = new List<AbTestRecord>();
        // A missing list is allowed and logs nothing; only one of the wrong kind is reported.
        if (!root.TryGetProperty("abTests", out var list)) return tests;
        if (list.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"[Ondrel] \"abTests\" in {source} is not a list; no A/B cohorts are read.");
            return tests;
        }
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || Text(entry, "name") is not { } name)
            {
                Log.Error($"[Ondrel] An A/B record in {source} has no name; skipped.");
                continue;
            }
            // Only the JSON literal true counts: "isMain": "true" or 1 leaves the test unmarked.
            bool isMain = entry.TryGetProperty("isMain", out var main) && main.ValueKind == JsonValueKind.True;
            // The cohort may be null, when it is absent or not a string; the test is kept all the
            // same.
            tests.Add(new AbTestRecord(name, Text(entry, "cohort"), isMain));
        }
        return tests;
    }

    static Dictionary<string, List<JsonElement>> ReadItems(JsonElement root, string source)
    {
        // Ordinal keys make type names case-sensitive, so "generalconfig" does not match
        // GeneralConfig.
        var items = new Dictionary<string, List<JsonElement>>(StringComparer.Ordinal);
        if (!root.TryGetProperty("items", out var list)) return items;
        if (list.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"[Ondrel] \"items\" in {source} is not a list; no remote items are read.");
            return items;
        }
        foreach (var entry in list.EnumerateArray())
        {
            // Requiring an object value here lets the reader enumerate its properties without
            // checking the kind again.
            if (entry.ValueKind != JsonValueKind.Object || Text(entry, "type") is not { } type
                || !entry.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[Ondrel] A remote item in {source} has no \"type\" or no object \"value\"; skipped.");
                continue;
            }
            if (!items.TryGetValue(type, out var ofType)) items[type] = ofType = new List<JsonElement>();
            // Clone detaches the value from the document, which would otherwise make it unusable
            // once disposed. Repeated types are appended in file order, so TryGetFirst returns the
            // earliest one.
            ofType.Add(value.Clone());
        }
        return items;
    }

    /// <summary>
    /// The caller must have checked that obj is an object, since TryGetProperty throws on other
    /// kinds. An absent name and a non-string value both give null.
    /// </summary>
    static string? Text(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
