using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// One JSON file, written through a temporary file that is flushed to disk and then renamed over the old one.
/// A damaged file is copied aside before anything can overwrite it, and every key that still reads is kept
/// (a key written twice keeps its last value; a file cut short keeps the keys before the cut).
/// </summary>
public sealed class JsonFilePreferences(string path) : IPreferencesBackend
{
    public const string FileName = "prefs.json";

    public string Path { get; } = path;

    public Dictionary<string, PreferenceValue> Load()
    {
        var result = new Dictionary<string, PreferenceValue>();
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return result;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {Path} could not be read: {e.Message}");
            SetAside("unreadable");
            return result;
        }
        var problem = ReadValues(bytes, result);
        if (problem is not null) SetAside(problem);
        return result;
    }

    /// <summary>Reads every readable key into result; the first problem met, or null when the file is whole.</summary>
    static string? ReadValues(byte[] bytes, Dictionary<string, PreferenceValue> result)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        string? problem = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "the file is not a JSON object";
            bool sawValues = false;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isValues = reader.ValueTextEquals("values");
                reader.Read();
                if (!isValues || reader.TokenType != JsonTokenType.StartObject)
                {
                    if (isValues) problem ??= "\"values\" is not an object";
                    reader.Skip();
                    continue;
                }
                sawValues = true;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var key = reader.GetString()!;
                    reader.Read();
                    var node = JsonElement.ParseValue(ref reader);
                    // This store never writes a key twice: a second one is damage, and the later value wins.
                    if (!seen.Add(key)) problem ??= $"'{key}' is written twice";
                    if (TryRead(node, out var value)) result[key] = value;
                    else
                    {
                        problem ??= "damaged keys";
                        Log.Error($"Preference '{key}' is damaged; it reads as its default.");
                    }
                }
            }
            if (!sawValues) problem ??= "no \"values\" object";
            // Anything after the root object is damage too.
            if (reader.Read()) problem ??= "bytes after the root object";
        }
        catch (JsonException e) { problem ??= $"not whole JSON: {e.Message}"; }
        catch (InvalidOperationException e) { problem ??= $"not whole JSON: {e.Message}"; }
        return problem;
    }

    static bool TryRead(JsonElement node, out PreferenceValue value)
    {
        value = default;
        if (node.ValueKind != JsonValueKind.Object) return false;
        using var properties = node.EnumerateObject();
        if (!properties.MoveNext()) return false;
        var (kind, v) = (properties.Current.Name, properties.Current.Value);
        if (properties.MoveNext()) return false;
        switch (kind)
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PreferenceValue.Of(i); return true;
            // A number beyond the float range would read as infinity and poison every later write.
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && float.IsFinite((float)d):
                value = PreferenceValue.Of((float)d); return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(v.GetString()!); return true;
            default: return false;
        }
    }

    /// <summary>Copies the damaged file aside before anything overwrites it.</summary>
    void SetAside(string why)
    {
        var aside = AtomicFile.SetAside(Path, move: false);
        if (aside is not null) Log.Error($"Preferences file {Path} is damaged ({why}); kept as {aside}.");
        else Log.Error($"Preferences file {Path} is damaged ({why}) and could not be kept aside.");
    }

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var root = new JsonObject { ["version"] = 1 };
        var obj = new JsonObject();
        foreach (var (key, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (v.Kind == PreferenceKind.Float && !float.IsFinite(v.Float))
            {
                Log.Error($"Preference '{key}' holds {v.Float}, which cannot be stored; it is left out.");
                continue;
            }
            obj[key] = v.Kind switch
            {
                PreferenceKind.Int => new JsonObject { ["int"] = (int)v.Int },
                PreferenceKind.Float => new JsonObject { ["float"] = v.Float },
                _ => new JsonObject { ["string"] = v.Text ?? "" },
            };
        }
        root["values"] = obj;
        AtomicFile.WriteAllText(Path, root.ToJsonString());
    }
}
