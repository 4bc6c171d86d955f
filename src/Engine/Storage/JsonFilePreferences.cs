using System.Buffers;
using System.Text.Json;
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

    // The store writes on every change: a save reuses its buffer, writer and key list instead of building a tree.
    readonly object _saveGate = new();
    readonly ArrayBufferWriter<byte> _buffer = new(1024);
    Utf8JsonWriter? _writer;
    string[] _keys = [];

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        lock (_saveGate)
        {
            int n = SortedKeys(values);
            _buffer.ResetWrittenCount();
            var w = _writer ??= new Utf8JsonWriter(_buffer);
            w.Reset(_buffer);
            try
            {
                w.WriteStartObject();
                w.WriteNumber("version", 1);
                w.WriteStartObject("values");
                for (int i = 0; i < n; i++)
                {
                    var key = _keys[i];
                    var v = values[key];
                    if (v.Kind == PreferenceKind.Float && !float.IsFinite(v.Float))
                    {
                        Log.Error($"Preference '{key}' holds {v.Float}, which cannot be stored; it is left out.");
                        continue;
                    }
                    w.WriteStartObject(key);
                    switch (v.Kind)
                    {
                        case PreferenceKind.Int: w.WriteNumber("int", (int)v.Int); break;
                        case PreferenceKind.Float: w.WriteNumber("float", v.Float); break;
                        default: w.WriteString("string", v.Text ?? ""); break;
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
                w.WriteEndObject();
                w.Flush();
            }
            finally { Array.Clear(_keys, 0, n); }
            AtomicFile.WriteAllBytes(Path, _buffer.WrittenSpan);
        }
    }

    /// <summary>The keys in ordinal order into the kept key list; how many.</summary>
    int SortedKeys(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        int n = values.Count;
        if (_keys.Length < n) _keys = new string[Math.Max(n, _keys.Length * 2)];
        int k = 0;
        if (values is Dictionary<string, PreferenceValue> dictionary)
            foreach (var key in dictionary.Keys) _keys[k++] = key;
        else
            foreach (var (key, _) in values) _keys[k++] = key;
        Array.Sort(_keys, 0, k, StringComparer.Ordinal);
        return k;
    }
}
