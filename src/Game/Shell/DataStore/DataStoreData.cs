namespace Game.Shell;

/// <summary>One declared record of the data store: its name, its value as text and its type.</summary>
public sealed class DataStoreData
{
    public enum ValueType { Int = 0, Float = 1, Bool = 2, String = 3 }

    public string Name { get; set; } = "";
    public string Value { get; set; } = "";
    public ValueType Type { get; set; }

    public DataStoreData() { }

    public DataStoreData(string name, string value, ValueType type)
    {
        Name = name;
        Value = value;
        Type = type;
    }

    public DataStoreData(DataStoreData other) : this(other.Name, other.Value, other.Type) { }
}
