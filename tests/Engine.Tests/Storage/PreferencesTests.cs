/*
 * Tests the static preferences over a JSON file: types, restarts, failed writes, damaged files,
 * the exact file format and held writes. Each test gets its own folder and backend, and Reopen
 * swaps in a fresh backend so that values have to come from the file. Power cuts and full disks
 * are imitated by a static hook that throws between writing the temporary file and renaming it.
 * Damaged files are written straight to disk before reopening, and the copies set aside are then
 * read back. The backend, hook and log capture are shared static state, so Dispose puts them back.
 */
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferencesTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    readonly LogCapture _logs;
    string FilePath => Path.Combine(_dir, JsonFilePreferences.FileName);

    public PreferencesTests()
    {
        Log.WriteToConsole = false;
        _logs = Log.Capture();
        Directory.CreateDirectory(_dir);
        Preferences.Backend = new JsonFilePreferences(FilePath);
    }

    public void Dispose()
    {
        // A test that fails before clearing the hook itself would otherwise make writes in later
        // tests throw.
        AtomicFile.AfterTemporaryWritten = null;
        Preferences.Reset();
        _logs.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    void Reopen() => Preferences.Backend = new JsonFilePreferences(FilePath);

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        Preferences.SetInt("coins", 120);
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetString("active_bike", "bike-red");
        Reopen();
        Assert.Equal(120, Preferences.GetInt("coins"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("bike-red", Preferences.GetString("active_bike"));
        // Read as another type, a key gives the default.
        Assert.Equal(7, Preferences.GetInt("active_bike", 7));
        Assert.True(Preferences.HasKey("coins"));
        Preferences.DeleteKey("coins");
        // Reopening shows that the deletion reached the file and did not just change the values in
        // memory.
        Reopen();
        Assert.False(Preferences.HasKey("coins"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_intact()
    {
        Preferences.SetInt("level", 4);
        AtomicFile.AfterTemporaryWritten = _ => throw new IOException("power cut");
        // The exception from the hook does not reach the caller; the failed write is reported in
        // the log instead, as the last assertion checks.
        Preferences.SetInt("level", 5);
        AtomicFile.AfterTemporaryWritten = null;
        Reopen();
        // The 5 was held in memory alone, so after reopening the file still gives the 4 from the
        // write that finished.
        Assert.Equal(4, Preferences.GetInt("level"));
        Assert.True(_logs.Contains("could not be written", LogLevel.Error));
    }

    [Fact]
    public void A_damaged_file_keeps_its_readable_keys_and_is_kept_aside()
    {
        File.WriteAllText(FilePath, """{"version":1,"values":{"coins":{"int":50},"level":{"int":"x"},"name":{"oops":1}}}""");
        Reopen();
        Assert.Equal(50, Preferences.GetInt("coins"));
        // The stored value is text under "int", so this entry is dropped and the default 1 is
        // returned, while coins beside it still loads.
        Assert.Equal(1, Preferences.GetInt("level", 1));
        // Two entries are unreadable, yet the file is copied once as a whole.
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));

        File.WriteAllText(FilePath, "{ not json");
        Reopen();
        Assert.Equal(0, Preferences.GetInt("coins"));
        Preferences.SetInt("coins", 3); // the new write must not lose the damaged original
        // The folder also holds the copy from the first half of the test, so this looks for the
        // matching text instead of a single file.
        Assert.Contains(Directory.GetFiles(_dir, "prefs.json.damaged-*"), f => File.ReadAllText(f) == "{ not json");
    }

    /// <summary>
    /// Sorts by name so that the copies come in a fixed order; the file system promises none.
    /// </summary>
    string[] Aside() => Directory.GetFiles(_dir, "prefs.json.damaged-*").OrderBy(f => f, StringComparer.Ordinal).ToArray();

    [Theory]
    // A key written twice: every key is kept, the last value wins.
    [InlineData("""{"version":1,"values":{"coins":{"int":12345},"level":{"int":3},"coins":{"int":12346}}}""", 12346, 3)]
    // A root that is not an object: nothing reads, the file is still kept.
    [InlineData("""[{"values":{"coins":{"int":12345}}}]""", 0, 0)]
    [InlineData("12345", 0, 0)]
    // Cut short: the keys before the cut are kept.
    [InlineData("""{"version":1,"values":{"coins":{"int":12345},"level":{"int":3},"name":{"stri""", 12345, 3)]
    // Bytes after the root object.
    [InlineData("""{"version":1,"values":{"coins":{"int":12345},"level":{"int":3}}}}garbage""", 12345, 3)]
    public void A_damaged_file_keeps_every_readable_key_and_a_copy_before_the_next_write(string text, int coins, int level)
    {
        File.WriteAllText(FilePath, text);
        Reopen();
        Assert.Equal(coins, Preferences.GetInt("coins"));
        Assert.Equal(level, Preferences.GetInt("level"));
        // The copy has to exist after loading alone, before any write could replace the damaged
        // file.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Aside())));
        Preferences.SetInt("total_fails", 1);
        Reopen();
        Assert.Equal(coins, Preferences.GetInt("coins"));
        Assert.Equal(1, Preferences.GetInt("total_fails"));
        // Still one copy: the write replaced the damaged file with a sound one, so the second
        // opening found nothing to set aside.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Aside())));
    }

    [Fact]
    public void A_second_damage_gets_its_own_copy()
    {
        File.WriteAllText(FilePath, "{ first");
        Reopen();
        Preferences.SetInt("coins", 5);
        File.WriteAllText(FilePath, "{ second");
        Reopen();
        Preferences.SetInt("coins", 6);
        // Both texts are still there, and sorting the names puts the earlier copy first.
        Assert.Equal(["{ first", "{ second"], Aside().Select(File.ReadAllText).ToArray());
    }

    [Fact]
    public void Floats_that_cannot_be_stored_never_stop_later_writes()
    {
        // Beyond the float range a stored number would read as infinity.
        File.WriteAllText(FilePath, """{"version":1,"values":{"volume":{"float":1e39},"coins":{"int":7}}}""");
        Reopen();
        // A float ends near 3.4e38, so 1e39 does not fit and the default is returned; the key next
        // to it is unaffected.
        Assert.Equal(0.5f, Preferences.GetFloat("volume", 0.5f));
        Assert.Equal(7, Preferences.GetInt("coins"));

        Preferences.SetFloat("volume", 0.75f);
        foreach (var bad in new[] { float.PositiveInfinity, float.NegativeInfinity, float.NaN })
        {
            Preferences.SetFloat("volume", bad);
            // The refused value leaves the earlier 0.75 in place instead of removing the key or
            // storing a zero.
            Assert.Equal(0.75f, Preferences.GetFloat("volume"));
        }
        // One message for each of the three refused values.
        Assert.Equal(3, _logs.Entries.Count(e => e.Message.Contains("is not a storable float", StringComparison.Ordinal)));
        // An ordinary write after the refusals must still go through, which it could not if one of
        // them had stayed among the values to be saved.
        Preferences.SetInt("coins", 8);
        Reopen();
        Assert.Equal(0.75f, Preferences.GetFloat("volume"));
        Assert.Equal(8, Preferences.GetInt("coins"));
    }

    [Fact]
    public void One_failed_write_never_stops_later_saves()
    {
        AtomicFile.AfterTemporaryWritten = _ => throw new IOException("disk full");
        Preferences.SetInt("coins", 1);
        AtomicFile.AfterTemporaryWritten = null;
        Preferences.SetInt("level", 2);
        Reopen();
        // The first write never reached the file, but its value stayed in memory. The second save
        // writes the whole set, so it brings coins along with level.
        Assert.Equal(1, Preferences.GetInt("coins"));
        Assert.Equal(2, Preferences.GetInt("level"));
    }

    [Fact]
    public void The_file_is_written_byte_for_byte_as_a_json_tree_would_write_it()
    {
        // Keys out of order, escapes, non-ASCII and awkward floats: the file format others read must not move.
        var values = new Dictionary<string, PreferenceValue>
        {
            ["zeta"] = PreferenceValue.Of(-3),
            ["Alpha"] = PreferenceValue.Of(0.1f),
            ["alpha"] = PreferenceValue.Of(1e30f),
            ["q\"uote<&>"] = PreferenceValue.Of("caf\u00e9 \"\\ <b>\n"),
            ["\u00e9t\u00e9"] = PreferenceValue.Of(-0f),
            ["empty"] = PreferenceValue.Of(""),
            ["bad"] = PreferenceValue.Of(float.NaN),
        };
        // Builds the expected text with the library's own JSON tree, so that escaping and number
        // formatting come from there and not from strings typed by hand.
        var reference = new System.Text.Json.Nodes.JsonObject { ["version"] = 1 };
        var obj = new System.Text.Json.Nodes.JsonObject();
        // Ordinal order compares character codes: "Alpha" comes before "alpha", and the key
        // starting with é comes after "zeta". A culture-aware sort could order them differently.
        foreach (var (key, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            // JSON has no number for NaN or infinity, so such an entry is left out and the rest of
            // the file is still written.
            if (v.Kind == PreferenceKind.Float && !float.IsFinite(v.Float)) continue;
            obj[key] = v.Kind switch
            {
                PreferenceKind.Int => new System.Text.Json.Nodes.JsonObject { ["int"] = (int)v.Int },
                PreferenceKind.Float => new System.Text.Json.Nodes.JsonObject { ["float"] = v.Float },
                _ => new System.Text.Json.Nodes.JsonObject { ["string"] = v.Text ?? "" },
            };
        }
        reference["values"] = obj;

        var backend = new JsonFilePreferences(FilePath);
        // Saving the same values twice must give the same bytes, so nothing left over from the
        // first save may leak into the second.
        for (int save = 0; save < 2; save++)
        {
            backend.Save(values);
            Assert.Equal(reference.ToJsonString(), File.ReadAllText(FilePath));
        }
        Assert.Contains(_logs.Entries, e => e.Message.Contains("Preference 'bad' holds", StringComparison.Ordinal));
        // Removing a key after two saves checks that a later save does not bring back entries from
        // an earlier one.
        values.Remove("zeta");
        backend.Save(values);
        Assert.DoesNotContain("zeta", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Held_writes_read_back_at_once_and_reach_the_file_together_when_the_outermost_hold_ends()
    {
        // An in-memory backend counts its saves, which makes visible how many times the held
        // changes are passed on.
        var memory = new MemoryPreferences();
        Preferences.Backend = memory;
        using (Preferences.HoldWrites())
        {
            Preferences.SetString("id", "a");
            using (Preferences.HoldWrites())
            {
                Preferences.SetInt("count", 1);
                Preferences.DeleteKey("missing");
            }
            // The inner hold has ended here, but the outer one is still open, so this change must
            // wait as well and the save count stays 0.
            Preferences.SetInt("count", 2);
            Assert.Equal(0, memory.Saves);
            Assert.Equal(2, Preferences.GetInt("count"));
            Assert.Equal("a", Preferences.GetString("id"));
        }
        // Four changes, one of them the delete of a missing key, end in a single save that carries
        // the last value of count.
        Assert.Equal(1, memory.Saves);
        Assert.Equal(PreferenceValue.Of(2), memory.Stored["count"]);
        Assert.Equal(PreferenceValue.Of("a"), memory.Stored["id"]);

        // A hold that changed nothing writes nothing; an end called twice ends it once.
        var quiet = Preferences.HoldWrites();
        quiet.Dispose();
        quiet.Dispose();
        Preferences.SetInt("count", 3);
        // One save from the hold above and one from this write make 2. The empty hold adds none,
        // and its second Dispose must not upset the count of open holds, so the write goes through
        // at once.
        Assert.Equal(2, memory.Saves);
    }

    [Fact]
    public void A_held_burst_leaves_the_same_file_as_writing_through()
    {
        // Sets flag twice, so the held run has an intermediate value that must not show in the
        // file.
        void Burst()
        {
            Preferences.SetString("user", "b");
            Preferences.SetInt("flag", 1);
            Preferences.SetFloat("f", 0.5f);
            Preferences.SetInt("flag", 2);
        }
        Burst();
        var through = File.ReadAllBytes(FilePath);
        // Removing the file and reopening makes the held run start from nothing, just like the
        // first one; otherwise the old values would already match.
        File.Delete(FilePath);
        Reopen();
        using (Preferences.HoldWrites())
        {
            Burst();
            // Nothing may touch the disk while the hold is open, so the file appears when the
            // using block ends.
            Assert.False(File.Exists(FilePath));
        }
        Assert.Equal(through, File.ReadAllBytes(FilePath));
    }
}
