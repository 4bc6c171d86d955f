namespace Game.Shell;

/// <summary>
/// Turns one stored value into the bytes of its file and back. The set of types is closed: a file can name
/// which of the known kinds it holds, never which type gets created.
/// </summary>
internal interface IBinaryValueCodec
{
    /// <summary>Throws <see cref="NotSupportedException"/> for a value it cannot store.</summary>
    byte[] Encode(object value);

    /// <summary>Throws <see cref="InvalidDataException"/> for bytes that are not a value it wrote.</summary>
    object Decode(byte[] bytes);
}

/// <summary>
/// A stored record as read from its file: the record's type name (checked against the type asked for, never
/// used to create one) and its fields as JSON.
/// </summary>
internal sealed record StoredRecord(string TypeName, string Json);
