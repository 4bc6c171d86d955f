/*
 * Converts one preference value to file bytes and back for BinaryPrefs, which holds an instance as
 * its Codec. Encode sends the value through ToTagged and then TaggedBinary; Decode reverses this
 * and branches on the name prefix. Lists come back fully typed, but records stop at StoredRecord
 * until BinaryPrefs.GetClass names a type and reads the JSON.
 */
using System.Collections;
using System.Text.Json;
using Engine.Storage;

namespace Game.Shell;

/// <summary>
/// Binary preference values in the engine's tagged binary format. Typed lists travel as a record naming their
/// element kind; stored records as a record with their type name and their fields as JSON. The names are only
/// compared with what the caller asks for, never used to create a type.
/// </summary>
internal sealed class TaggedValueCodec : IBinaryValueCodec
{
    const string ListPrefix = "list:";
    const string RecordPrefix = "record:";

    /// <summary>
    /// Keyed by runtime type name, so a list of int is written as "list:Int32"; these names are
    /// part of the file format.
    /// </summary>
    static readonly Dictionary<string, Type> ElementTypes = new[]
    {
        typeof(int), typeof(long), typeof(float), typeof(double), typeof(bool), typeof(string), typeof(DateTime),
    }.ToDictionary(t => t.Name);

    /// <summary>
    /// System.Text.Json skips public fields by default. BinaryPrefs.ReadRecord reads with these
    /// same options, so both directions agree.
    /// </summary>
    internal static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };

    public static bool IsRecordType(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && !ElementTypes.ContainsValue(type) && !type.IsAbstract;

    public byte[] Encode(object value) => TaggedBinary.Write(ToTagged(value));

    public object Decode(byte[] bytes)
    {
        var value = TaggedBinary.Read(bytes);
        return value switch
        {
            TaggedRecord r when r.Name.StartsWith(ListPrefix, StringComparison.Ordinal) => ToTypedList(r),
            TaggedRecord r when r.Name.StartsWith(RecordPrefix, StringComparison.Ordinal) =>
                new StoredRecord(r.Name[RecordPrefix.Length..], r.Get("json", "")),
            int or long or float or double or bool or string or DateTime => value,
            _ => throw new InvalidDataException("not a binary preference value"),
        };
    }

    static object ToTagged(object value)
    {
        switch (value)
        {
            // A record loaded but never asked for is still a StoredRecord; saving it again keeps
            // its name and JSON unchanged.
            case StoredRecord stored:
                return new TaggedRecord(RecordPrefix + stored.TypeName).Set("json", stored.Json);
            case int or long or float or double or bool or string or DateTime:
                return value;
        }
        var type = value.GetType();
        // This test must precede the record test: List is itself marked serializable, so a list of
        // int would otherwise be written as JSON.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
            && ElementTypes.ContainsValue(type.GetGenericArguments()[0]))
        {
            var items = ((IList)value).Cast<object?>().ToList();
            return new TaggedRecord(ListPrefix + type.GetGenericArguments()[0].Name).Set("items", items);
        }
        // GetClass compares this name with the full name of the type asked for, so renaming or
        // moving a class makes its existing files mismatch.
        if (IsRecordType(type))
            return new TaggedRecord(RecordPrefix + (type.FullName ?? type.Name)).Set("json", JsonSerializer.Serialize(value, type, RecordJson));
        throw new NotSupportedException($"{type.Name} cannot be stored as a binary preference.");
    }

    static object ToTypedList(TaggedRecord record)
    {
        if (!ElementTypes.TryGetValue(record.Name[ListPrefix.Length..], out var element))
            throw new InvalidDataException($"unknown list kind {record.Name}");
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var item in record.Get<IReadOnlyList<object?>>("items", Array.Empty<object?>()))
        {
            // Nothing is converted: an int inside "list:Int64" is rejected, not widened.
            if (item is null || item.GetType() != element) throw new InvalidDataException("list item of the wrong kind");
            list.Add(item);
        }
        return list;
    }
}
