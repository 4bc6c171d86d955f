namespace Engine.Storage;

/// <summary>
/// A named record of tagged values: how a stored object travels in the binary format. The name is data
/// only; reading a record never creates a type from it, the caller maps it to its own type.
/// </summary>
public sealed class TaggedRecord : IEquatable<TaggedRecord>
{
    readonly List<KeyValuePair<string, object?>> _fields = new();

    public TaggedRecord(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<KeyValuePair<string, object?>> Fields => _fields;

    public object? this[string field]
    {
        get => _fields.FirstOrDefault(f => f.Key == field).Value;
        set
        {
            int i = _fields.FindIndex(f => f.Key == field);
            if (i >= 0) _fields[i] = new(field, value);
            else _fields.Add(new(field, value));
        }
    }

    public bool Has(string field) => _fields.Exists(f => f.Key == field);

    /// <summary>The field as T, or the fallback when it is missing or of another type.</summary>
    public T Get<T>(string field, T fallback) => this[field] is T v ? v : fallback;

    public TaggedRecord Set(string field, object? value) { this[field] = value; return this; }

    public bool Equals(TaggedRecord? other) =>
        other is not null && other.Name == Name && other._fields.Count == _fields.Count &&
        _fields.Zip(other._fields).All(p => p.First.Key == p.Second.Key && TaggedBinary.ValuesEqual(p.First.Value, p.Second.Value));

    public override bool Equals(object? obj) => Equals(obj as TaggedRecord);
    public override int GetHashCode() => HashCode.Combine(Name, _fields.Count);
    public override string ToString() => $"{Name}{{{string.Join(", ", _fields.Select(f => $"{f.Key}={f.Value}"))}}}";
}
