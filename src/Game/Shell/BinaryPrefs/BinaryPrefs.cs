using Engine.Core;
using Engine.Storage;

namespace Game.Shell;

/// <summary>
/// A key-value store kept in memory and mirrored one file per key ("{key}.tarvosave" in the persistent data
/// folder). Every change is written through at once, atomically, so a killed process loses at most the write
/// it was in; losing focus or quitting writes the whole table again. The table is loaded lazily from the files.
/// </summary>
public static partial class BinaryPrefs
{
    public const string Extension = ".tarvosave";

    static OrderedDictionary<string, object>? s_DataToSave;
    static string? s_Folder;

    internal static IBinaryValueCodec Codec { get; set; } = new TaggedValueCodec();

    static string Folder => Application.PersistentDataPath;

    /// <summary>The table, loaded from the preference files on first use.</summary>
    static OrderedDictionary<string, object> DataToSave
    {
        get
        {
            EnsureHooked();
            if (s_DataToSave is not null && s_Folder != Folder)
            {
                // The data folder changed under a loaded table: its values belong to the old folder.
                SaveTo(s_Folder!, s_DataToSave);
                s_DataToSave = null;
            }
            if (s_DataToSave is null)
            {
                s_Folder = Folder;
                s_DataToSave = GetAll();
            }
            return s_DataToSave;
        }
    }

    /// <summary>Start-up hook: makes sure values reach their files when the application loses focus or quits.</summary>
    public static void RunOnStart() => EnsureHooked();

    // Re-subscribing each time keeps exactly one subscription, also after the host resets its events.
    static void EnsureHooked()
    {
        Application.Quitting -= SaveAll;
        Application.Quitting += SaveAll;
        Engine.Input.AppNotices.FocusChanged -= OnFocusChanged;
        Engine.Input.AppNotices.FocusChanged += OnFocusChanged;
    }

    public static void SetInt(string key, int value) => AddKey(key, value);
    public static void SetBool(string key, bool value) => AddKey(key, value);
    public static void SetFloat(string key, float value) => AddKey(key, value);
    public static void SetDouble(string key, double value) => AddKey(key, value);
    public static void SetString(string key, string value) => AddKey(key, value);

    public static void SetClass<T>(string key, T value) where T : class
    {
        if (!TaggedValueCodec.IsRecordType(value?.GetType() ?? typeof(T)))
        {
            Log.Error("You're class must be serializable to be saved");
            return;
        }
        AddKey(key, value!);
    }

    public static int GetInt(string key, int defaultValue) => Get(key, defaultValue);
    public static bool GetBool(string key, bool defaultValue) => Get(key, defaultValue);
    public static float GetFloat(string key, float defaultValue) => Get(key, defaultValue);
    public static double GetDouble(string key, double defaultValue) => Get(key, defaultValue);
    public static string? GetString(string key, string? defaultValue) => Get(key, defaultValue);

    public static T? GetClass<T>(string key, T? defaultValue) where T : class
    {
        if (!IsUsableKey(key) || !DataToSave.TryGetValue(key, out var stored)) return defaultValue;
        if (stored is T typed) return typed;
        if (stored is StoredRecord record && record.TypeName == typeof(T).FullName)
        {
            var value = ReadRecord<T>(record);
            if (value is null) return defaultValue;
            DataToSave[key] = value;
            return value;
        }
        Log.Error("The type saved on this key doesn't match.");
        return defaultValue;
    }

    /// <summary>With inFile, whether the key's file exists; otherwise whether the table holds the key.</summary>
    public static bool HasKey(string key, bool inFile = false)
    {
        if (!IsUsableKey(key)) return false;
        return inFile ? File.Exists(PathOf(Folder, key)) : DataToSave.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        if (!IsUsableKey(key)) return;
        var path = PathOf(Folder, key);
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Binary preference file {path} could not be deleted: {e.Message}");
        }
        DataToSave.Remove(key);
    }

    public static void DeleteAll()
    {
        foreach (var path in PreferenceFiles(Folder))
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Binary preference file {path} could not be deleted: {e.Message}");
            }
        }
        EnsureHooked();
        s_DataToSave = new OrderedDictionary<string, object>();
        s_Folder = Folder;
        Log.Info("Binary Prefs deleted");
    }

    static void AddKey(string key, object value)
    {
        if (!IsUsableKey(key)) return;
        var table = DataToSave;
        table[key] = value;
        // A failed write keeps the value in the table; the next change or focus loss writes it again.
        WriteFile(s_Folder ?? Folder, key, value);
    }

    static T Get<T>(string key, T defaultValue)
    {
        if (!IsUsableKey(key) || !DataToSave.TryGetValue(key, out var stored)) return defaultValue;
        if (stored is T typed) return typed;
        Log.Error("The type saved on this key doesn't match.");
        return defaultValue;
    }

    static T? ReadRecord<T>(StoredRecord record) where T : class
    {
        try { return System.Text.Json.JsonSerializer.Deserialize<T>(record.Json, TaggedValueCodec.RecordJson); }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error("Failed to deserialize. Reason : " + e.Message);
            return null;
        }
    }

    /// <summary>A key names a file in the data folder and nothing outside it.</summary>
    static bool IsUsableKey(string key)
    {
        if (!string.IsNullOrEmpty(key) && key is not ("." or "..") && key.IndexOfAny(InvalidKeyChars) < 0) return true;
        Log.Error($"'{key}' cannot be a binary preference key: it must be usable as a file name.");
        return false;
    }

    static readonly char[] InvalidKeyChars = Path.GetInvalidFileNameChars().Concat(['/', '\\']).Distinct().ToArray();

    static string PathOf(string folder, string key) => Path.Combine(folder, key + Extension);

    /// <summary>Drops the table without saving, so the next use reads the files again.</summary>
    internal static void ResetForTests()
    {
        s_DataToSave = null;
        s_Folder = null;
    }
}
