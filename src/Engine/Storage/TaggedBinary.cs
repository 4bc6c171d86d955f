/*
 * Turns a value tree of scalars, lists and records into bytes and back, with Write and Read as
 * mirror images. Both handle the header themselves, then recurse through WriteValue and ReadValue,
 * which must agree on tag, byte order and nesting limit for each kind. Texts and collections carry
 * a 32-bit count in front, and each count is checked against the bytes left before anything is
 * allocated. Read reports damage as InvalidDataException, which TryRead turns into a false result
 * with a message. No state is kept between calls.
 */
using System.Text;

namespace Engine.Storage;

/// <summary>The closed set of value kinds the binary format holds; each value is written as its tag then its data.</summary>
public enum ValueTag : byte
{
    /// <summary>
    /// These numbers are the bytes on disk, so renumbering or reusing one makes existing files read
    /// as another kind. A new kind needs a fresh number and a case in CanWrite, WriteValue and
    /// ReadValue.
    /// </summary>
    Null = 0,
    Int = 1,
    Bool = 2,
    Float = 3,
    Double = 4,
    String = 5,
    Long = 6,
    DateTime = 7,
    List = 8,
    Record = 9,
}

/// <summary>
/// A self-describing binary value format for small save files: a 4-byte magic and a version byte,
/// then one tagged value. Only the kinds of <see cref="ValueTag"/> exist; an unknown tag, a bad length
/// or trailing bytes make the whole file unreadable rather than half-read.
/// </summary>
public static class TaggedBinary
{
    static readonly byte[] Magic = "TVSV"u8.ToArray();
    const byte Version = 1;
    /// <summary>
    /// The root is at depth 0, so a scalar inside 32 nested lists still passes and one inside 33
    /// does not. Writing and reading share the limit, so a deeper file is refused before it can
    /// exhaust the stack.
    /// </summary>
    const int MaxDepth = 32;

    public static byte[] Write(object? value)
    {
        using var memory = new MemoryStream();
        // The inner scope ends the writer, and so flushes it, before the bytes are taken;
        // leaveOpen keeps the stream usable after that.
        using (var writer = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            WriteValue(writer, value, 0);
        }
        return memory.ToArray();
    }

    /// <summary>True when the value (and everything inside it) is of a kind the format holds.</summary>
    public static bool CanWrite(object? value) => value switch
    {
        null or int or bool or float or double or string or long or DateTime => true,
        IReadOnlyList<object?> list => list.All(CanWrite),
        TaggedRecord r => r.Fields.All(f => CanWrite(f.Value)),
        _ => false,
    };

    /// <summary>Reads a value; throws <see cref="InvalidDataException"/> when the bytes are not a whole, valid file.</summary>
    public static object? Read(ReadOnlySpan<byte> bytes)
    {
        using var memory = new MemoryStream(bytes.ToArray(), writable: false);
        using var reader = new BinaryReader(memory, Encoding.UTF8);
        try
        {
            // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a
            // file shorter than the magic fails the comparison and gets this message.
            var magic = reader.ReadBytes(Magic.Length);
            if (!magic.AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a tagged binary file");
            byte version = reader.ReadByte();
            if (version != Version) throw new InvalidDataException($"unknown format version {version}");
            var value = ReadValue(reader, 0);
            // A value that parses but leaves bytes behind is refused, since a damaged count could
            // otherwise end a list early and still look valid.
            if (memory.Position != memory.Length) throw new InvalidDataException("trailing bytes after the value");
            return value;
        }
        catch (EndOfStreamException) { throw new InvalidDataException("the file ends inside a value"); }
        catch (DecoderFallbackException) { throw new InvalidDataException("a text is not valid UTF-8"); }
    }

    /// <summary>Reads a value without throwing; the error says why it failed.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out object? value, out string? error)
    {
        // Catches just the exception Read uses for bad data; value is null on failure, but null
        // with a true result is a stored null.
        try { value = Read(bytes); error = null; return true; }
        catch (InvalidDataException e) { value = null; error = e.Message; return false; }
    }

    /// <summary>
    /// Writes the tag, then the data, calling itself one level deeper for list items and record
    /// fields. An exception part-way leaves Write without a result, so no partial bytes reach the
    /// caller.
    /// </summary>
    static void WriteValue(BinaryWriter w, object? value, int depth)
    {
        if (depth > MaxDepth) throw new InvalidOperationException("value nested too deeply");
        switch (value)
        {
            case null: w.Write((byte)ValueTag.Null); break;
            case int i: w.Write((byte)ValueTag.Int); w.Write(i); break;
            case bool b: w.Write((byte)ValueTag.Bool); w.Write(b); break;
            case float f: w.Write((byte)ValueTag.Float); w.Write(f); break;
            case double d: w.Write((byte)ValueTag.Double); w.Write(d); break;
            case string s: w.Write((byte)ValueTag.String); WriteText(w, s); break;
            case long l: w.Write((byte)ValueTag.Long); w.Write(l); break;
            // ToBinary packs the ticks together with the kind (UTC, local or unspecified), so the
            // kind survives the round trip.
            case DateTime t: w.Write((byte)ValueTag.DateTime); w.Write(t.ToBinary()); break;
            case TaggedRecord r:
                w.Write((byte)ValueTag.Record);
                WriteText(w, r.Name);
                w.Write(r.Fields.Count);
                foreach (var (name, field) in r.Fields) { WriteText(w, name); WriteValue(w, field, depth + 1); }
                break;
            // Matches lists of reference types such as string[] through covariance, but not
            // List<int>, which falls to the default case and throws. Whatever the list type was,
            // it reads back as List<object?>.
            case IReadOnlyList<object?> list:
                w.Write((byte)ValueTag.List);
                w.Write(list.Count);
                foreach (var item in list) WriteValue(w, item, depth + 1);
                break;
            default:
                throw new NotSupportedException($"a {value.GetType().Name} cannot be stored; use a TaggedRecord");
        }
    }

    static object? ReadValue(BinaryReader r, int depth)
    {
        if (depth > MaxDepth) throw new InvalidDataException("value nested too deeply");
        byte tag = r.ReadByte();
        switch ((ValueTag)tag)
        {
            case ValueTag.Null: return null;
            case ValueTag.Int: return r.ReadInt32();
            case ValueTag.Bool:
                byte b = r.ReadByte();
                // The writer emits 0 or 1, so any other byte is treated as damage rather than as
                // true.
                return b <= 1 ? b == 1 : throw new InvalidDataException($"bad bool byte {b}");
            case ValueTag.Float: return r.ReadSingle();
            case ValueTag.Double: return r.ReadDouble();
            case ValueTag.String: return ReadText(r);
            case ValueTag.Long: return r.ReadInt64();
            case ValueTag.DateTime:
                // Some 64-bit patterns are no valid date; FromBinary rejects them with
                // ArgumentException, which becomes the exception that TryRead handles.
                try { return DateTime.FromBinary(r.ReadInt64()); }
                catch (ArgumentException) { throw new InvalidDataException("bad date"); }
            case ValueTag.List:
            {
                // An item takes at least one byte, its tag, so a count above the bytes left is
                // impossible and is refused before the list reserves room for it.
                int count = ReadCount(r, minBytesEach: 1);
                var list = new List<object?>(count);
                for (int i = 0; i < count; i++) list.Add(ReadValue(r, depth + 1));
                return list;
            }
            case ValueTag.Record:
            {
                var record = new TaggedRecord(ReadText(r));
                // Two bytes is a cautious lower bound: a field takes at least five, four for its
                // name length and one for its tag.
                int count = ReadCount(r, minBytesEach: 2);
                for (int i = 0; i < count; i++)
                {
                    var name = ReadText(r);
                    // The indexer replaces a field of the same name, so a repeated name keeps its
                    // first position and takes the last value.
                    record[name] = ReadValue(r, depth + 1);
                }
                return record;
            }
            default:
                throw new InvalidDataException($"unknown value tag {tag}");
        }
    }

    static void WriteText(BinaryWriter w, string s)
    {
        // The length is counted in encoded bytes, not characters: "é" is written as length 2
        // followed by two bytes.
        var bytes = Encoding.UTF8.GetBytes(s);
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    static string ReadText(BinaryReader r)
    {
        int length = ReadCount(r, minBytesEach: 1);
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException();
        // This strict decoder throws on malformed bytes, where Encoding.UTF8 would quietly put
        // replacement characters in the text.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }

    /// <summary>A count that the rest of the file could possibly hold, so a damaged length cannot ask for gigabytes.</summary>
    static int ReadCount(BinaryReader r, int minBytesEach)
    {
        int count = r.ReadInt32();
        long left = r.BaseStream.Length - r.BaseStream.Position;
        // The product is taken as long because a large count times 2 would overflow an int and
        // could slip under the limit. With 10 bytes left and 2 bytes each, 5 passes and 6 throws.
        if (count < 0 || (long)count * minBytesEach > left) throw new InvalidDataException($"bad length {count}");
        return count;
    }

    /// <summary>
    /// Lists are compared item by item, since their own Equals compares references; the count test
    /// comes first because Zip stops at the shorter list. Other values must match in type too, so
    /// int 1 differs from long 1. TaggedRecord.Equals calls back here for its fields.
    /// </summary>
    internal static bool ValuesEqual(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (IReadOnlyList<object?> x, IReadOnlyList<object?> y) when a is not string => x.Count == y.Count && x.Zip(y).All(p => ValuesEqual(p.First, p.Second)),
        _ => Equals(a, b),
    };
}
