using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Storage;

namespace Sdk.Platform.Android;

/// <summary>
/// One named key-value file of the shared-preferences stand-in: values in memory, a JSON file on disk.
/// A commit writes the file before the new values become visible, so a failed commit changes nothing.
/// </summary>
public sealed class SharedPreferencesFile
{
    readonly object _gate = new();
    Dictionary<string, object> _values;
    Task _pendingWrite = Task.CompletedTask;

    internal SharedPreferencesFile(string name, string path)
    {
        Name = name;
        Path = path;
        _values = ReadFile(path);
    }

    public string Name { get; }
    public string Path { get; }

    /// <summary>Test hook, called with (file name, operation) before each read, write and disk write; a throw is the fault.</summary>
    public static Action<string, string>? Fault { get; set; }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate) return new Dictionary<string, object>(_values);
    }

    public object? Read(string key, string operation)
    {
        Fault?.Invoke(Name, operation);
        lock (_gate) return _values.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>Applies the changes and writes the file now; false (nothing changed) when the disk write fails.</summary>
    public bool Commit(Action<Dictionary<string, object>> changes)
    {
        lock (_gate)
        {
            var next = new Dictionary<string, object>(_values);
            changes(next);
            try { WriteFile(next); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[SharedPreferences] {Name}: commit failed: {e.Message}");
                return false;
            }
            _values = next;
            return true;
        }
    }

    /// <summary>Applies the changes in memory at once; the disk write follows on a worker.</summary>
    public void Apply(Action<Dictionary<string, object>> changes)
    {
        lock (_gate)
        {
            var next = new Dictionary<string, object>(_values);
            changes(next);
            _values = next;
            _pendingWrite = _pendingWrite.ContinueWith(_ => WriteSnapshot(), TaskScheduler.Default);
        }
    }

    /// <summary>Waits for the writes that apply started.</summary>
    public void FlushPendingWrites()
    {
        Task pending;
        lock (_gate) pending = _pendingWrite;
        pending.Wait();
    }

    /// <summary>Replaces every value at once (a restore); written now.</summary>
    internal void ReplaceAll(IReadOnlyDictionary<string, object> values)
    {
        lock (_gate)
        {
            var next = new Dictionary<string, object>(values);
            WriteFile(next);
            _values = next;
        }
    }

    void WriteSnapshot()
    {
        try
        {
            lock (_gate) WriteFile(_values);
        }
        catch (Exception e)
        {
            Log.Error($"[SharedPreferences] {Name}: background write failed: {e.Message}");
        }
    }

    void WriteFile(Dictionary<string, object> values)
    {
        Fault?.Invoke(Name, "disk-write");
        AtomicFile.WriteAllText(Path, Serialize(values));
    }

    internal static string Serialize(IReadOnlyDictionary<string, object> values)
    {
        var obj = new JsonObject();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            obj[key] = value switch
            {
                string s => new JsonObject { ["string"] = s },
                int i => new JsonObject { ["int"] = i },
                long l => new JsonObject { ["long"] = l },
                float f => new JsonObject { ["float"] = f },
                bool b => new JsonObject { ["boolean"] = b },
                _ => throw new ArgumentException($"unsupported value type {value.GetType().Name} for '{key}'"),
            };
        }
        return new JsonObject { ["values"] = obj }.ToJsonString();
    }

    internal static Dictionary<string, object> Parse(string text)
    {
        var result = new Dictionary<string, object>();
        if (JsonNode.Parse(text)?["values"] is not JsonObject values) throw new JsonException("no \"values\" object");
        foreach (var (key, node) in values)
        {
            if (node is not JsonObject o || o.Count != 1 || o.First().Value is not JsonValue v) throw new JsonException($"damaged entry '{key}'");
            var kind = o.First().Key;
            result[key] = kind switch
            {
                "string" => v.GetValue<string>(),
                "int" => v.GetValue<int>(),
                "long" => v.GetValue<long>(),
                "float" => v.GetValue<float>() is var f && float.IsFinite(f) ? f : throw new JsonException($"'{key}' is not a finite float"),
                "boolean" => v.GetValue<bool>(),
                _ => throw new JsonException($"unknown kind '{kind}' of '{key}'"),
            };
        }
        return result;
    }

    /// <summary>Whether the file reads whole (a missing file does not).</summary>
    internal static bool IsReadable(string path)
    {
        try { Parse(File.ReadAllText(path)); return true; }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>A damaged file is kept aside and reads as empty, so nothing overwrites it unseen.</summary>
    static Dictionary<string, object> ReadFile(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, object>();
        try { return Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            var aside = AtomicFile.SetAside(path, move: false);
            if (aside is not null) Log.Error($"[SharedPreferences] {path} is damaged ({e.Message}); kept as {aside} and read as empty.");
            else Log.Error($"[SharedPreferences] {path} is damaged ({e.Message}) and could not be kept aside; it reads as empty.");
            return new Dictionary<string, object>();
        }
    }
}
