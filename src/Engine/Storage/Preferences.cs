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
    static int _holds;
    static bool _heldChanges;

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
            _holds = 0;
            _heldChanges = false;
        }
    }

    /// <summary>
    /// Until the returned scope ends, changes are kept in memory and read back as usual; its end writes the store
    /// once when anything changed, before it returns. A burst of changes (a start-up that fills a fresh store) then
    /// costs one write to disk instead of one each, and the file ends the same. Scopes nest; the outermost writes.
    /// </summary>
    public static IDisposable HoldWrites()
    {
        lock (Gate) _holds++;
        return new Hold();
    }

    sealed class Hold : IDisposable
    {
        bool _released;

        public void Dispose()
        {
            lock (Gate)
            {
                if (_released || _holds == 0) return;
                _released = true;
                if (--_holds > 0 || !_heldChanges) return;
                _heldChanges = false;
                Write();
            }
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
        if (_holds > 0)
        {
            _heldChanges = true;
            return;
        }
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
