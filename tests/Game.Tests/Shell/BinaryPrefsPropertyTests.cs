/*
 * Generates random inputs with CsCheck and holds BinaryPrefs to two rules: a file that cannot be
 * decoded yields the default and is kept as a copy, and writes survive a process that dies without
 * saving. The two damage tests differ only in how they make bytes and share
 * LoadsToDefaultAndKeepsDamage, which uses TaggedValueCodec to decide what a file should give. The
 * write test compares the store with a plain dictionary. BinaryPrefs and the data path are static,
 * so each sample takes a FreshFolder and sampling stays on one thread.
 */
using CsCheck;
using Engine.Core;
using Game.Shell;

namespace Game.Tests.Shell;

/// <summary>The binary preference files against any bytes, any damage to a whole file, and any run of writes cut off by a kill.</summary>
public sealed class BinaryPrefsPropertyTests : ShellTest
{
    const int Iterations = 80;
    const string Key = "Last_Power";

    /// <summary>
    /// One test runs many samples, so each needs an empty folder: a damaged copy left by an earlier
    /// sample would break the check for a single copy. The reset drops values held in memory from
    /// the previous folder.
    /// </summary>
    string FreshFolder()
    {
        BinaryPrefs.ResetForTests();
        var dir = Path.Combine(DataDir, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Application.PersistentDataPath = dir;
        return dir;
    }

    void LoadsToDefaultAndKeepsDamage(byte[] bytes)
    {
        var dir = FreshFolder();
        var path = Path.Combine(dir, Key + BinaryPrefs.Extension);
        File.WriteAllBytes(path, bytes);
        bool readable;
        object? decoded = null;
        // The codec says whether the bytes are readable. Only InvalidDataException counts as
        // damage; any other exception escapes and fails the sample.
        try { decoded = new TaggedValueCodec().Decode(bytes); readable = true; }
        catch (InvalidDataException) { readable = false; }

        int value = BinaryPrefs.GetInt(Key, 1);
        BinaryPrefs.GetString("DebugString", null);
        // Bytes can happen to decode to a value. An int must then be returned as it is; any other
        // kind, like damage, gives the default 1.
        Assert.Equal(decoded is int i ? i : 1, value);
        var copies = Directory.GetFiles(dir, Key + BinaryPrefs.Extension + ".damaged-*");
        // A readable file of the wrong kind is not damage, so it leaves no copy.
        if (readable) Assert.Empty(copies);
        else Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(copies)));

        // Later writes go on, and never over the kept copy.
        BinaryPrefs.SetInt(Key, 5);
        // Dropping the table forces the next read to come from the file just written.
        BinaryPrefs.ResetForTests();
        Assert.Equal(5, BinaryPrefs.GetInt(Key, 1));
    }

    [Fact]
    public void Any_bytes_load_to_the_default_and_a_damaged_file_is_kept()
    {
        Gen.Byte.Array[0, 80].Sample(LoadsToDefaultAndKeepsDamage, iter: Iterations, threads: 1);
    }

    [Fact]
    public void Any_truncation_or_bit_flip_of_a_whole_file_loads_and_is_kept()
    {
        var whole = Gen.OneOf<object>(
            Gen.Int.Select(v => (object)v), Gen.Double.Select(v => (object)v), Gen.String.Select(v => (object)v),
            Gen.Bool.Select(v => (object)v), Gen.Int.List[0, 5].Select(v => (object)v))
            .Select(v => new TaggedValueCodec().Encode(v));
        // A cut keeps 0 to Length - 1 bytes, so at least one is lost. A flip picks one bit of the
        // file: bit 13 is in byte 1 with mask 1 << 5. The flipped file may still decode, which the
        // shared check allows for.
        whole.SelectMany(bytes => Gen.OneOf(
                Gen.Int[0, bytes.Length - 1].Select(n => bytes[..n]),
                Gen.Int[0, bytes.Length * 8 - 1].Select(bit =>
                {
                    // The flip works on a clone so that the generated source array stays as it
                    // was.
                    var flipped = (byte[])bytes.Clone();
                    flipped[bit / 8] ^= (byte)(1 << (bit % 8));
                    return flipped;
                })))
            .Sample(LoadsToDefaultAndKeepsDamage, iter: Iterations, threads: 1);
    }

    [Fact]
    public void Any_run_of_writes_reads_back_after_a_kill()
    {
        var keys = Gen.OneOf("garage_room_level", "Last_Power", "DebugString", "TimeManager_LastDay");
        // Kinds 0 to 4 write a value and 5 deletes. The cast to object in the first arm keeps each
        // value boxed in its own type; without a common object type an int could be widened to
        // double.
        var op = Gen.Select(keys, Gen.Int[0, 5], Gen.Int, Gen.Double, Gen.String, (k, kind, i, d, s) => (k, kind, value: kind switch
        {
            0 => (object)i,
            1 => d,
            2 => s,
            3 => i % 2 == 0,
            4 => (float)d,
            _ => (object?)null,
        }));
        op.List[0, 12].Sample(ops =>
        {
            FreshFolder();
            var model = new Dictionary<string, object>();
            foreach (var (key, _, value) in ops)
            {
                switch (value)
                {
                    case int v: BinaryPrefs.SetInt(key, v); break;
                    case double v: BinaryPrefs.SetDouble(key, v); break;
                    case string v: BinaryPrefs.SetString(key, v); break;
                    case bool v: BinaryPrefs.SetBool(key, v); break;
                    case float v: BinaryPrefs.SetFloat(key, v); break;
                    // A null value means delete. The continue moves on to the next operation, so
                    // the assignment after the switch cannot put the key back into the model.
                    default: BinaryPrefs.DeleteKey(key); model.Remove(key); continue;
                }
                model[key] = value;
            }
            // Killed: no focus loss, no quit, no save.
            BinaryPrefs.ResetForTests();
            foreach (var (key, value) in model) Assert.Equal(value, BinaryPrefs.GetObject(key));
        }, iter: 30, threads: 1);
    }
}
