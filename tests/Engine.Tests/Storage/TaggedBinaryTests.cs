/*
 * Round-trips values through TaggedBinary and checks which input it refuses. Values feeds the
 * write-then-read theory, while Broken feeds hand-built byte arrays to both Read and TryRead.
 * Header supplies the valid prefix for most broken cases and for the nesting test, so a refusal
 * there comes from the bytes after it. The remaining tests cover field order and lookup in
 * records, and kinds of value that cannot be written.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class TaggedBinaryTests
{
    public static TheoryData<object?> Values => new()
    {
        null,
        0, -1, int.MaxValue,
        true, false,
        3.25f, float.NaN,
        Math.PI, double.NegativeInfinity,
        "", "garage", "é漢字🚲",
        long.MinValue,
        new DateTime(2026, 12, 29, 13, 45, 10, 123, DateTimeKind.Utc),
        new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local),
        new List<object?> { 1, "two", null, new List<object?> { 3.5 } },
        new TaggedRecord("DateTimeHolder").Set("Date", new DateTime(2027, 3, 1, 8, 0, 0, DateTimeKind.Utc)),
        new TaggedRecord("Nested").Set("inner", new TaggedRecord("Inner").Set("x", 1).Set("y", null)).Set("list", new List<object?>()),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_come_back_as_they_were_written(object? value)
    {
        // DateTime equality compares ticks and ignores Kind, so Kind has its own assertion. Lists
        // are compared by content through ValuesEqual, which takes the nested list into account.
        var back = TaggedBinary.Read(TaggedBinary.Write(value));
        if (value is float f && float.IsNaN(f)) Assert.True(back is float g && float.IsNaN(g));
        else if (value is DateTime d) { Assert.Equal(d, back); Assert.Equal(d.Kind, ((DateTime)back!).Kind); }
        else if (value is IReadOnlyList<object?> list) Assert.True(TaggedBinary.ValuesEqual(list, back));
        else Assert.Equal(value, back);
        // Comparing runtime types catches a value that returns under another type, such as an int
        // read back as a long. For null both sides of the comparison are null.
        Assert.Equal(value?.GetType(), back?.GetType());
    }

    [Fact]
    public void A_record_keeps_field_order_and_is_read_as_a_record_not_a_type_it_names()
    {
        var record = new TaggedRecord("System.Diagnostics.Process").Set("b", 2).Set("a", 1);
        var back = Assert.IsType<TaggedRecord>(TaggedBinary.Read(TaggedBinary.Write(record)));
        Assert.Equal("System.Diagnostics.Process", back.Name);
        Assert.Equal(new[] { "b", "a" }, back.Fields.Select(f => f.Key));
        Assert.Equal(2, back.Get("b", 0));
        Assert.Equal(-1, back.Get("missing", -1));
        // Field "b" holds the int 2, so asking for it with a string default returns that default.
        Assert.Equal("fallback", back.Get("b", "fallback"));
    }

    /// <summary>
    /// Four magic bytes followed by version byte 1.
    /// </summary>
    static byte[] Header => "TVSV"u8.ToArray().Append((byte)1).ToArray();

    /// <summary>
    /// Lengths are four bytes, low byte first: FF FF FF 7F claims 2,147,483,647 bytes of text where
    /// one follows, and FF FF FF FF reads as -1.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "unknown tag", Header.Append((byte)200).ToArray() },
        { "unknown tag inside a list", Header.Concat(new byte[] { (byte)ValueTag.List, 1, 0, 0, 0, 77 }).ToArray() },
        { "bad bool", Header.Concat(new byte[] { (byte)ValueTag.Bool, 2 }).ToArray() },
        { "truncated int", Header.Concat(new byte[] { (byte)ValueTag.Int, 1, 2 }).ToArray() },
        { "huge string length", Header.Concat(new byte[] { (byte)ValueTag.String, 0xFF, 0xFF, 0xFF, 0x7F, 65 }).ToArray() },
        { "negative list length", Header.Concat(new byte[] { (byte)ValueTag.List, 0xFF, 0xFF, 0xFF, 0xFF }).ToArray() },
        { "trailing bytes", Header.Concat(new byte[] { (byte)ValueTag.Null, 0 }).ToArray() },
        { "wrong magic", "NOPE"u8.ToArray().Concat(new byte[] { 1, 0 }).ToArray() },
        { "unknown version", "TVSV"u8.ToArray().Concat(new byte[] { 9, 0 }).ToArray() },
        { "empty", Array.Empty<byte>() },
        { "invalid utf-8", Header.Concat(new byte[] { (byte)ValueTag.String, 1, 0, 0, 0, 0xFF }).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Damaged_or_unknown_content_is_refused_whole(string why, byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => TaggedBinary.Read(bytes));
        Assert.False(TaggedBinary.TryRead(bytes, out var value, out var error), why);
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Deep_nesting_is_refused_on_read()
    {
        var bytes = new List<byte>(Header);
        // Each round adds a list of one element that holds the next list, and the final Null
        // closes the innermost. The 506 bytes are otherwise well formed, so only the depth of 100
        // can cause the refusal.
        for (int i = 0; i < 100; i++) bytes.AddRange(new byte[] { (byte)ValueTag.List, 1, 0, 0, 0 });
        bytes.Add((byte)ValueTag.Null);
        Assert.Throws<InvalidDataException>(() => TaggedBinary.Read(bytes.ToArray()));
    }

    [Fact]
    public void Kinds_outside_the_format_cannot_be_written()
    {
        Assert.False(TaggedBinary.CanWrite(new Uri("http://localhost")));
        // The list itself is a supported kind, so CanWrite has to look at its elements to answer
        // false.
        Assert.False(TaggedBinary.CanWrite(new List<object?> { 1, new object() }));
        Assert.True(TaggedBinary.CanWrite(new TaggedRecord("Ok").Set("n", 1L)));
        Assert.Throws<NotSupportedException>(() => TaggedBinary.Write(new object()));
    }
}
