using Engine.Core;
using Engine.Storage;

namespace Game.Shell;

public static partial class BinaryPrefs
{
    /// <summary>Writes the value's file at once, bypassing the table; false (logged) when it could not.</summary>
    public static bool SetObject(string key, object value)
    {
        if (!IsUsableKey(key)) return false;
        return WriteFile(Folder, key, value);
    }

    /// <summary>The table's value when it is loaded and has the key, otherwise the value in the key's file.</summary>
    public static object? GetObject(string key)
    {
        if (!IsUsableKey(key)) return null;
        if (s_DataToSave is not null && s_Folder == Folder && s_DataToSave.TryGetValue(key, out var v)) return v;
        return ReadFile(Folder, key);
    }

    /// <summary>The focus-change notice: losing focus writes the table.</summary>
    public static void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) SaveAll();
    }

    /// <summary>Writes the table when it holds anything; never throws (it runs from the focus and quit handlers).</summary>
    public static void SaveAll()
    {
        try
        {
            if (s_DataToSave is { Count: > 0 }) ForceSave();
        }
        catch (Exception e)
        {
            Log.Error("Binary Prefs could not be saved: " + e.Message);
        }
    }

    /// <summary>
    /// Writes every value of the table to its file, in table order, then drops the table so the next use reads
    /// the files. A failing write stops at that key and keeps the table.
    /// </summary>
    public static bool ForceSave()
    {
        if (s_DataToSave is null) return true;
        if (!SaveTo(s_Folder ?? Folder, s_DataToSave)) return false;
        s_DataToSave = null;
        return true;
    }

    static bool SaveTo(string folder, OrderedDictionary<string, object> table)
    {
        foreach (var (key, value) in table)
            if (!WriteFile(folder, key, value)) return false;
        return true;
    }

    static OrderedDictionary<string, object> GetAll()
    {
        var table = new OrderedDictionary<string, object>();
        foreach (var path in PreferenceFiles(Folder))
        {
            var key = Path.GetFileName(path)[..^Extension.Length];
            if (ReadFile(Folder, key) is { } value) table[key] = value;
        }
        return table;
    }

    static IEnumerable<string> PreferenceFiles(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        try
        {
            return Directory.GetFiles(folder, "*" + Extension)
                .Where(p => p.EndsWith(Extension, StringComparison.Ordinal))
                .OrderBy(p => p, StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Binary preference folder {folder} could not be listed: {e.Message}");
            return [];
        }
    }

    static object? ReadFile(string folder, string key)
    {
        var path = PathOf(folder, key);
        if (!File.Exists(path))
        {
            Log.Error("You're trying to load data from a not exiting file");
            return null;
        }
        try
        {
            var value = Codec.Decode(File.ReadAllBytes(path));
            // A stored record whose fields are not JSON is as damaged as a broken header.
            if (value is StoredRecord r) System.Text.Json.JsonDocument.Parse(r.Json).Dispose();
            return value;
        }
        catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException)
        {
            Log.Error("Failed to deserialize. Reason : " + e.Message);
            SetAside(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Failed to deserialize. Reason : " + e.Message);
            return null;
        }
    }

    static bool WriteFile(string folder, string key, object value)
    {
        byte[] bytes;
        try { bytes = Codec.Encode(value); }
        catch (Exception e) when (e is NotSupportedException or System.Text.Json.JsonException or InvalidOperationException)
        {
            Log.Error("Failed to serialize. Reason : " + e.Message);
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(PathOf(folder, key), bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Binary preference '{key}' could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Moves a damaged file out of the way, so no later save overwrites what it held.</summary>
    static void SetAside(string path)
    {
        if (AtomicFile.SetAside(path) is { } aside) Log.Error($"Binary preference file {path} is damaged; kept as {aside}.");
        else Log.Error($"Binary preference file {path} is damaged and could not be kept aside.");
    }
}
