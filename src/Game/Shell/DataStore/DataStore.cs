/*
 * Awake copies every valid declared default into a dictionary, letting a value already saved in
 * Preferences win over the default. Typed getters go through GetData and setters through SetData,
 * which both check the name and the exact type before touching a record. A refused read logs an
 * error and returns a fallback, and a refused write changes nothing. The defaults must therefore
 * be in place before Awake, or their names stay unknown.
 */
using System.Globalization;
using Engine.Core;
using Engine.Storage;
using ValueType = Game.Shell.DataStoreData.ValueType;

namespace Game.Shell;

/// <summary>
/// The game's typed store for progress and settings. Only declared records can be read or written; each one is
/// kept in memory as text and mirrored into the preferences store at once on every change.
/// </summary>
public sealed class DataStore : Component
{
    /// <summary>
    /// Numbers are written and parsed with one culture, so text such as "0.5" reads the same on
    /// every device locale.
    /// </summary>
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The declared records with their defaults; set before the creation step.</summary>
    public DataStoreData[] _defaultData = [];

    readonly Dictionary<string, DataStoreData> _data = new();

    protected override void Awake()
    {
        Service<DataStore>.Register(this, false);
        LoadData();
    }

    /// <summary>
    /// Returns -1 for an unknown name or another type, which a caller cannot tell from a stored -1.
    /// </summary>
    public int GetInt(string name) =>
        GetData(name, ValueType.Int) is { } text && int.TryParse(text, NumberStyles.Integer, Invariant, out int v) ? v : -1;

    public float GetFloat(string name) =>
        GetData(name, ValueType.Float) is { } text && float.TryParse(text, NumberStyles.Float, Invariant, out float v) ? v : -1f;

    /// <summary>
    /// Any number above zero is true; 0, -1 and an unknown name are false.
    /// </summary>
    public bool GetBool(string name) =>
        GetData(name, ValueType.Bool) is { } text && int.TryParse(text, NumberStyles.Integer, Invariant, out int v) && v > 0;

    /// <summary>
    /// Null means an unknown name or another type; an empty stored string comes back as "".
    /// </summary>
    public string? GetString(string name) => GetData(name, ValueType.String);

    public void SetInt(string key, int value) => SetData(key, ValueType.Int, value.ToString(Invariant));
    public void SetBool(string key, bool value) => SetData(key, ValueType.Bool, value ? "1" : "0");
    public void SetString(string key, string value) => SetData(key, ValueType.String, value ?? "");

    /// <summary>Sets a string record back to its declared default and returns that value.</summary>
    public string ResetStringToDefault(string key)
    {
        // The last declaration of a name supplies the default. For an undeclared key SetString
        // logs an error and "" is returned.
        var value = _defaultData.LastOrDefault(d => d.Name == key)?.Value ?? "";
        SetString(key, value);
        return value;
    }

    /// <summary>Erases the whole preferences store and writes the defaults back.</summary>
    public void ResetData()
    {
        // Must come before LoadData, which would otherwise find the old keys and read their values
        // back.
        Preferences.DeleteAll();
        _data.Clear();
        LoadData();
    }

    public void LoadData()
    {
        foreach (var declared in _defaultData)
        {
            // Works on a copy, so later writes leave the declared default intact for
            // ResetStringToDefault.
            var record = new DataStoreData(declared);
            // A bad declaration costs only its own record; the records after it still load and save.
            if (string.IsNullOrEmpty(record.Value))
            {
                Log.Format(LogLevel.Error, "No default value set for '{0}', aborting", record.Name);
                continue;
            }
            // This check lets SetPlayerPref parse the text without handling failures.
            if (!IsValid(record.Value, record.Type))
            {
                Log.Format(LogLevel.Error, "Default value '{0}' of '{1}' is not a valid {2}; the record is left out", record.Value, record.Name, record.Type);
                continue;
            }
            if (Preferences.HasKey(record.Name))
            {
                record.Value = LoadPlayerPref(record.Name, record.Type);
                _data[record.Name] = record;
            }
            else
            {
                _data[record.Name] = record;
                SetPlayerPref(record);
            }
        }
    }

    /// <summary>
    /// Bools share the integer preference. "R" writes a float so that parsing the text gives the
    /// same value back.
    /// </summary>
    public string LoadPlayerPref(string key, ValueType type) => type switch
    {
        ValueType.Int or ValueType.Bool => Preferences.GetInt(key, -1).ToString(Invariant),
        ValueType.Float => Preferences.GetFloat(key, -1f).ToString("R", Invariant),
        _ => Preferences.GetString(key),
    };

    /// <summary>
    /// Parse throws on malformed text, so a direct caller must pass a value that fits the record's
    /// type.
    /// </summary>
    public void SetPlayerPref(DataStoreData record)
    {
        switch (record.Type)
        {
            case ValueType.Int or ValueType.Bool:
                Preferences.SetInt(record.Name, int.Parse(record.Value, NumberStyles.Integer, Invariant));
                break;
            case ValueType.Float:
                Preferences.SetFloat(record.Name, float.Parse(record.Value, NumberStyles.Float, Invariant));
                break;
            default:
                Preferences.SetString(record.Name, record.Value);
                break;
        }
    }

    string? GetData(string name, ValueType wanted)
    {
        if (!_data.TryGetValue(name, out var record))
        {
            Log.Format(LogLevel.Error, "Trying to get an data from key '{0}' but it can not be found in the datastore", name);
            return null;
        }
        // No conversion takes place: GetInt on a Bool record is refused, although both are stored
        // as integers.
        if (record.Type != wanted)
        {
            Log.Format(LogLevel.Error, "Trying to get {0} '{1}' from datastore but the type for {1} is a {2}", wanted, name, record.Type);
            return null;
        }
        return record.Value;
    }

    void SetData(string key, ValueType type, string value)
    {
        if (!_data.TryGetValue(key, out var record))
        {
            Log.Format(LogLevel.Error, "Datastore does not contain a record for {0}, cannot set data. Make sure you add records to the defaults list first!", key);
            return;
        }
        if (record.Type != type)
        {
            Log.Format(LogLevel.Error, "Trying to update record '{0}' of type '{1}', on a record of type {2}", key, record.Type, type);
            return;
        }
        // The record changes first because SetPlayerPref writes whatever it holds.
        record.Value = value;
        SetPlayerPref(record);
    }

    /// <summary>
    /// A Bool default must be numeric: "1" passes, "true" does not.
    /// </summary>
    static bool IsValid(string value, ValueType type) => type switch
    {
        ValueType.Int or ValueType.Bool => int.TryParse(value, NumberStyles.Integer, Invariant, out _),
        ValueType.Float => float.TryParse(value, NumberStyles.Float, Invariant, out _),
        _ => true,
    };
}
