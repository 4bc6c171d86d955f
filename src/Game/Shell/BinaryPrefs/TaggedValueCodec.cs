using System.Text;
using System.Text.Json;

namespace Game.Shell;

/// <summary>
/// A small tagged format: a header, one tag byte per value, then its data (little-endian). Lists carry their
/// element tag and count; records carry their type name and their fields as JSON.
/// </summary>
internal sealed class TaggedValueCodec : IBinaryValueCodec
{
    static readonly byte[] Magic = "TVS"u8.ToArray();
    const byte Version = 1;

    enum Tag : byte { Int = 1, Long = 2, Float = 3, Double = 4, Bool = 5, String = 6, DateTime = 7, List = 0x10, Record = 0x20 }

    static readonly Dictionary<Type, Tag> ScalarTags = new()
    {
        [typeof(int)] = Tag.Int, [typeof(long)] = Tag.Long, [typeof(float)] = Tag.Float, [typeof(double)] = Tag.Double,
        [typeof(bool)] = Tag.Bool, [typeof(string)] = Tag.String, [typeof(DateTime)] = Tag.DateTime,
    };

    internal static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };

    public static bool IsRecordType(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && !ScalarTags.ContainsKey(type) && !type.IsAbstract;

    public byte[] Encode(object value)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            WriteValue(w, value);
        }
        return stream.ToArray();
    }

    static void WriteValue(BinaryWriter w, object value)
    {
        var type = value.GetType();
        if (value is StoredRecord stored)
        {
            // A record read back but not yet asked for is written as it was read.
            w.Write((byte)Tag.Record);
            w.Write(stored.TypeName);
            w.Write(stored.Json);
        }
        else if (ScalarTags.TryGetValue(type, out var tag))
        {
            w.Write((byte)tag);
            WriteScalar(w, tag, value);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
                 && ScalarTags.TryGetValue(type.GetGenericArguments()[0], out var element))
        {
            var list = (System.Collections.IList)value;
            w.Write((byte)Tag.List);
            w.Write((byte)element);
            w.Write(list.Count);
            foreach (var item in list)
                WriteScalar(w, element, item ?? throw new NotSupportedException("A stored list cannot hold null."));
        }
        else if (IsRecordType(type))
        {
            w.Write((byte)Tag.Record);
            w.Write(type.FullName ?? type.Name);
            w.Write(JsonSerializer.Serialize(value, type, RecordJson));
        }
        else throw new NotSupportedException($"Type {type.Name} cannot be stored.");
    }

    static void WriteScalar(BinaryWriter w, Tag tag, object value)
    {
        switch (tag)
        {
            case Tag.Int: w.Write((int)value); break;
            case Tag.Long: w.Write((long)value); break;
            case Tag.Float: w.Write((float)value); break;
            case Tag.Double: w.Write((double)value); break;
            case Tag.Bool: w.Write((bool)value); break;
            case Tag.String: w.Write((string)value); break;
            case Tag.DateTime: w.Write(((DateTime)value).ToBinary()); break;
        }
    }

    public object Decode(byte[] bytes)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (bytes.Length < Magic.Length + 1 || !r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
                throw new InvalidDataException("not a stored value");
            byte version = r.ReadByte();
            if (version != Version) throw new InvalidDataException($"unknown format version {version}");
            var value = ReadValue(r, bytes.Length);
            if (r.BaseStream.Position != bytes.Length) throw new InvalidDataException("trailing bytes after the value");
            return value;
        }
        catch (EndOfStreamException) { throw new InvalidDataException("the file ends inside a value"); }
        catch (FormatException e) { throw new InvalidDataException(e.Message); }
    }

    static object ReadValue(BinaryReader r, long length)
    {
        var tag = (Tag)r.ReadByte();
        switch (tag)
        {
            case Tag.List:
                var element = (Tag)r.ReadByte();
                int count = r.ReadInt32();
                if (count < 0 || count > length - r.BaseStream.Position)
                    throw new InvalidDataException($"impossible list length {count}");
                return element switch
                {
                    Tag.Int => ReadList(r, count, x => x.ReadInt32()),
                    Tag.Long => ReadList(r, count, x => x.ReadInt64()),
                    Tag.Float => ReadList(r, count, x => x.ReadSingle()),
                    Tag.Double => ReadList(r, count, x => x.ReadDouble()),
                    Tag.Bool => ReadList(r, count, ReadBool),
                    Tag.String => ReadList(r, count, x => x.ReadString()),
                    Tag.DateTime => ReadList(r, count, x => DateTime.FromBinary(x.ReadInt64())),
                    _ => throw new InvalidDataException($"unknown list element tag {(byte)element}"),
                };
            case Tag.Record:
                return new StoredRecord(r.ReadString(), r.ReadString());
            default:
                return ReadScalar(r, tag);
        }
    }

    static object ReadScalar(BinaryReader r, Tag tag) => tag switch
    {
        Tag.Int => r.ReadInt32(),
        Tag.Long => r.ReadInt64(),
        Tag.Float => r.ReadSingle(),
        Tag.Double => r.ReadDouble(),
        Tag.Bool => ReadBool(r),
        Tag.String => r.ReadString(),
        Tag.DateTime => DateTime.FromBinary(r.ReadInt64()),
        _ => throw new InvalidDataException($"unknown value tag {(byte)tag}"),
    };

    static bool ReadBool(BinaryReader r) => r.ReadByte() switch
    {
        0 => false,
        1 => true,
        var b => throw new InvalidDataException($"bad flag byte {b}"),
    };

    static List<T> ReadList<T>(BinaryReader r, int count, Func<BinaryReader, T> read)
    {
        var list = new List<T>(count);
        for (int i = 0; i < count; i++) list.Add(read(r));
        return list;
    }
}
