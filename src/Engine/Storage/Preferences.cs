using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;

namespace Engine.Storage;

/// <summary>A stored preference: an int, a float or a string.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, long Int, float Float, string? Text)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0f, null);
    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0f, v);
}

public enum PreferenceKind { Int, Float, String }

/// <summary>Where the preferences live between runs.</summary>
public interface IPreferencesBackend
{
    Dictionary<string, PreferenceValue> Load();
    void Save(IReadOnlyDictionary<string, PreferenceValue> values);
}

/// <summary>
/// The key-value preferences store: ints, floats and strings by key, written through to its backend on every change.
/// A key read as another type than it was stored gives the default.
/// </summary>
public static class Preferences
{
    static readonly object Gate = new();
    static Dictionary<string, PreferenceValue>? _values;
    static IPreferencesBackend? _backend;

    /// <summary>The backend; a JSON file in the persistent data folder unless replaced (tests use memory).</summary>
    public static IPreferencesBackend Backend
    {
        get { lock (Gate) return _backend ??= new JsonFilePreferences(Path.Combine(Application.PersistentDataPath, JsonFilePreferences.FileName)); }
        set { lock (Gate) { _backend = value; _values = null; } }
    }

    static Dictionary<string, PreferenceValue> Values
    {
        get
        {
            if (_values is not null) return _values;
            try { _values = Backend.Load(); }
            catch (Exception e)
            {
                Log.Error($"Preferences could not be read: {e.Message}");
                _values = new Dictionary<string, PreferenceValue>();
            }
            return _values;
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? (int)v.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate) return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text ?? defaultValue : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    /// <summary>Stores a finite float; NaN and the infinities are refused (logged), the stored value stays.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Preference '{key}' was not set: {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a storable float.");
            return;
        }
        Set(key, PreferenceValue.Of(value));
    }
    public static void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public static bool HasKey(string key)
    {
        lock (Gate) return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (Values.Remove(key)) Write();
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            Values.Clear();
            Write();
        }
    }

    /// <summary>Writes the store now (every change already does).</summary>
    public static void Save()
    {
        lock (Gate) Write();
    }

    /// <summary>Forgets the loaded values and the backend, so the next use reads the current data folder.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _values = null;
            _backend = null;
        }
    }

    static void Set(string key, PreferenceValue value)
    {
        lock (Gate)
        {
            if (Values.TryGetValue(key, out var old) && old == value) return;
            Values[key] = value;
            Write();
        }
    }

    static void Write()
    {
        try { Backend.Save(Values); }
        catch (Exception e) { Log.Error($"Preferences could not be written: {e.Message}"); }
    }
}

/// <summary>Keeps preferences in memory only.</summary>
public sealed class MemoryPreferences : IPreferencesBackend
{
    public Dictionary<string, PreferenceValue> Stored { get; } = new();
    public int Saves { get; private set; }
    public Dictionary<string, PreferenceValue> Load() => new(Stored);

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        Stored.Clear();
        foreach (var (k, v) in values) Stored[k] = v;
        Saves++;
    }
}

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
