/*
 * Exercises BinaryPrefs case by case: defaults, write-through, type checks, record classes,
 * damaged files, failed writes, refused keys and deletion, and then TaggedValueCodec on its own.
 * Values live in a static in-memory table and in one file per key under DataDir. Tests tell the
 * two apart by calling ResetForTests, which empties the table without saving, so that the next
 * read must come from the file. Rejected input is expected to show up as a log line and a default,
 * not as an exception.
 */
using Engine.Core;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class BinaryPrefsTests : ShellTest
{
    [Serializable]
    public sealed class OfferTimer
    {
        public DateTime End;
        public int Choice;
    }

    /// <summary>
    /// It shares the Choice field with OfferTimer, so matching by field names alone would wrongly
    /// accept one record as the other.
    /// </summary>
    [Serializable]
    public sealed class OtherRecord
    {
        public int Choice;
    }

    /// <summary>
    /// It lacks the Serializable attribute on purpose, which is what SetClass checks for.
    /// </summary>
    public sealed class NotMarked
    {
        public int Value;
    }

    string FileOf(string key) => Path.Combine(DataDir, key + BinaryPrefs.Extension);

    [Fact]
    public void A_fresh_install_answers_defaults_and_each_set_is_written_through_at_once()
    {
        // Asking for a missing key returns the default and must not create its file.
        Assert.Equal(1, BinaryPrefs.GetInt("garage_room_level", 1));
        Assert.False(File.Exists(FileOf("garage_room_level")));
        BinaryPrefs.SetInt("garage_room_level", 2);
        Assert.True(File.Exists(FileOf("garage_room_level")));
        // A killed process never reaches the focus or quit save: the next run reads the file.
        BinaryPrefs.ResetForTests();
        Assert.Equal(2, BinaryPrefs.GetInt("garage_room_level", 1));
        // A finished write leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
    }

    [Fact]
    public void The_window_losing_focus_saves_the_values()
    {
        BinaryPrefs.SetInt("garage_room_level", 3);
        Engine.Input.AppNotices.SetFocus(false);
        Assert.True(File.Exists(FileOf("garage_room_level")));
    }

    [Fact]
    public void A_lost_focus_writes_the_file_and_drops_the_table()
    {
        BinaryPrefs.SetInt("Last_Power", 3);
        BinaryPrefs.OnFocusChanged(false);
        // SetObject below writes the file without going through the table. The table held 3 and
        // the file now holds 4, so reading 4 proves the table was really dropped.
        Assert.True(File.Exists(FileOf("Last_Power")));
        // With the table dropped, a file changed behind its back is what the next read sees.
        BinaryPrefs.SetObject("Last_Power", 4);
        Assert.Equal(4, BinaryPrefs.GetInt("Last_Power", 1));
    }

    [Fact]
    public void Quitting_saves_so_the_next_run_reads_every_kind_back()
    {
        var end = new DateTime(2024, 6, 1, 12, 30, 0, DateTimeKind.Utc);
        BinaryPrefs.SetInt("Last_Power", 3);
        BinaryPrefs.SetBool("flag", true);
        BinaryPrefs.SetFloat("volume", 0.25f);
        BinaryPrefs.SetDouble("TimeManager_LastDay", 45000.5);
        BinaryPrefs.SetString("DebugString", "ThisIsJustATest");
        BinaryPrefs.SetClass("Timer", new OfferTimer { End = end, Choice = 2 });
        // Restart ends the run and the reset clears the table, so the values below are read from
        // disk. 0.25 and 45000.5 are exact in binary, which lets them be compared without a
        // tolerance.
        Restart();
        BinaryPrefs.ResetForTests();
        Assert.Equal(3, BinaryPrefs.GetInt("Last_Power", 1));
        Assert.True(BinaryPrefs.GetBool("flag", false));
        Assert.Equal(0.25f, BinaryPrefs.GetFloat("volume", 0));
        Assert.Equal(45000.5, BinaryPrefs.GetDouble("TimeManager_LastDay", 0));
        Assert.Equal("ThisIsJustATest", BinaryPrefs.GetString("DebugString", null));
        var timer = BinaryPrefs.GetClass<OfferTimer>("Timer", null);
        Assert.Equal(end, timer!.End);
        Assert.Equal(2, timer.Choice);
    }

    [Fact]
    public void A_record_not_yet_asked_for_is_saved_again_as_it_was_read()
    {
        BinaryPrefs.SetClass("Timer", new OfferTimer { Choice = 4 });
        BinaryPrefs.SetInt("Last_Power", 2);
        BinaryPrefs.SaveAll();
        // Timer is not touched between the two saves; changing another key and saving again must
        // carry it through unchanged.
        BinaryPrefs.SetInt("Last_Power", 3);
        BinaryPrefs.SaveAll();
        Assert.Equal(4, BinaryPrefs.GetClass<OfferTimer>("Timer", null)!.Choice);
    }

    [Fact]
    public void Type_mismatches_are_logged_and_give_the_default()
    {
        BinaryPrefs.SetInt("Last_Power", 3);
        // There is no conversion between kinds: a stored int 3 read as a float gives the default
        // 0.5, not 3.
        Assert.Equal("none", BinaryPrefs.GetString("Last_Power", "none"));
        Assert.Equal(0.5f, BinaryPrefs.GetFloat("Last_Power", 0.5f));
        Assert.True(Logged("The type saved on this key doesn't match."));
    }

    [Fact]
    public void A_file_cannot_choose_the_record_type_that_is_created()
    {
        BinaryPrefs.SetClass("Timer", new OfferTimer { Choice = 4 });
        BinaryPrefs.SaveAll();
        // The caller's type argument has to match the saved type. A mismatch gives the default but
        // does not discard the value, as the OfferTimer read below shows.
        Assert.Null(BinaryPrefs.GetClass<OtherRecord>("Timer", null));
        Assert.True(Logged("The type saved on this key doesn't match."));
        Assert.Equal(4, BinaryPrefs.GetClass<OfferTimer>("Timer", null)!.Choice);
    }

    [Fact]
    public void An_unmarked_class_is_refused()
    {
        BinaryPrefs.SetClass("plain", new NotMarked { Value = 1 });
        Assert.True(Logged("You're class must be serializable to be saved"));
        Assert.False(BinaryPrefs.HasKey("plain"));
    }

    /// <summary>
    /// Each row starts with a name for its damage, which the test passes to its log assertion so
    /// that a failure tells which row broke.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "garbage", "hello world"u8.ToArray() },
        { "unknown tag", [(byte)'T', (byte)'V', (byte)'S', 1, 0x7F] },
        { "truncated int", [(byte)'T', (byte)'V', (byte)'S', 1, 1, 3, 0] },
        { "bad flag", [(byte)'T', (byte)'V', (byte)'S', 1, 5, 9] },
        { "trailing bytes", [(byte)'T', (byte)'V', (byte)'S', 1, 5, 1, 0] },
        { "huge list", [(byte)'T', (byte)'V', (byte)'S', 1, 0x10, 1, 0xFF, 0xFF, 0xFF, 0x7F] },
        { "future version", [(byte)'T', (byte)'V', (byte)'S', 9, 1, 3, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_reads_as_the_default_and_is_kept_aside(string why, byte[] bytes)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllBytes(FileOf("Last_Power"), bytes);
        // A healthy key is written next to the damaged one to show that the damage stays with its
        // own key, even after SaveAll.
        BinaryPrefs.SetInt("garage_room_level", 2);
        Assert.Equal(1, BinaryPrefs.GetInt("Last_Power", 1));
        Assert.True(Logged("Failed to deserialize. Reason : "), why);
        // The copy's name ends in a varying suffix, hence the wildcard. Exactly one copy must
        // exist and hold the original bytes.
        var aside = Directory.GetFiles(DataDir, "Last_Power.tarvosave.damaged-*");
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
        BinaryPrefs.SaveAll();
        Assert.Equal(2, BinaryPrefs.GetInt("garage_room_level", 1));
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_table_and_never_throws()
    {
        Directory.CreateDirectory(DataDir);
        // A directory standing at the file's path makes the write fail without any change to
        // permissions.
        Directory.CreateDirectory(FileOf("Last_Power"));
        BinaryPrefs.SetInt("Last_Power", 3);
        Assert.True(Logged("Binary preference 'Last_Power' could not be written"));
        // One failed write stops no other key.
        BinaryPrefs.SetInt("garage_room_level", 4);
        Assert.True(File.Exists(FileOf("garage_room_level")));
        BinaryPrefs.SaveAll();
        Assert.True(Logged("Binary preference 'Last_Power' could not be written"));
        Assert.True(BinaryPrefs.HasKey("Last_Power"));
        Assert.Equal(3, BinaryPrefs.GetInt("Last_Power", 1));
        // With the obstacle gone, the save on quitting can write the value that was still in the
        // table, and the reset proves it reached the disk.
        Directory.Delete(FileOf("Last_Power"));
        Restart();
        BinaryPrefs.ResetForTests();
        Assert.Equal(3, BinaryPrefs.GetInt("Last_Power", 1));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Keys_that_are_not_file_names_are_refused(string key)
    {
        // Refusal covers each route: the set stores nothing, so the get returns its own default 5,
        // and SetObject reports false.
        BinaryPrefs.SetInt(key, 1);
        Assert.Equal(5, BinaryPrefs.GetInt(key, 5));
        Assert.False(BinaryPrefs.SetObject(key, 1));
        Assert.True(Logged("cannot be a binary preference key"));
    }

    [Fact]
    public void Objects_written_directly_and_deleted()
    {
        Assert.True(BinaryPrefs.SetObject("DebugString", "direct"));
        // With inFile set, HasKey has to answer from the file, since SetObject does not go through
        // the table.
        Assert.True(BinaryPrefs.HasKey("DebugString", inFile: true));
        Assert.Equal("direct", BinaryPrefs.GetObject("DebugString"));
        BinaryPrefs.SetInt("Last_Power", 2);
        BinaryPrefs.DeleteKey("DebugString");
        Assert.False(BinaryPrefs.HasKey("DebugString", inFile: true));
        Assert.Null(BinaryPrefs.GetObject("DebugString"));
        Assert.True(Logged("You're trying to load data from a not exiting file"));
        BinaryPrefs.SaveAll();
        // DeleteAll has to clear the table as well as the files; otherwise the last read would
        // still give 2 instead of the default 1.
        BinaryPrefs.DeleteAll();
        Assert.Empty(Directory.GetFiles(DataDir, "*.tarvosave"));
        Assert.True(Logged("Binary Prefs deleted", LogLevel.Info));
        Assert.Equal(1, BinaryPrefs.GetInt("Last_Power", 1));
    }

    public static TheoryData<object> Values => new()
    {
        int.MinValue, 42L, -0.0f, float.NaN, Math.PI, true, "", "äöü ✓",
        new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Local),
        new List<int> { 1, 2, 3 }, new List<string> { "a", "" }, new List<double>(), new List<bool> { true, false },
        new List<DateTime> { DateTime.MinValue }, new List<long> { long.MaxValue }, new List<float> { 1.5f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_codec_reads_back_every_kind_with_its_type(object value)
    {
        var codec = new TaggedValueCodec();
        var back = codec.Decode(codec.Encode(value));
        // The type is compared separately because xUnit compares collections by their elements, so
        // an empty list of another element type could pass as equal.
        Assert.Equal(value.GetType(), back.GetType());
        Assert.Equal(value, back);
    }
}
