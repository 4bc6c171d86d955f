/*
 * Feeds random input to the JSON preference file and checks rules that must hold for all of it.
 * Two tests pass arbitrary or damaged bytes to one shared check: loading must not throw, a load
 * that logs an error must leave a copy of the original bytes, and a later write must still survive
 * a reopen. The third runs random writes against both the preferences and a plain dictionary, then
 * compares them after reopening. Each sample gets a fresh folder, but the preferences and the log
 * are static, so sampling stays on one thread.
 */
using System.Text;
using CsCheck;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>The preference file against any bytes, any damage to a whole file, and any run of writes.</summary>
public class PreferencesPropertyTests : IDisposable
{
    const int Iterations = 150;
    readonly string _root = Path.Combine(Path.GetTempPath(), "prefs-props-" + Guid.NewGuid().ToString("N"));
    readonly LogCapture _logs;

    public PreferencesPropertyTests()
    {
        Log.WriteToConsole = false;
        _logs = Log.Capture();
    }

    public void Dispose()
    {
        Preferences.Reset();
        _logs.Dispose();
        // An I/O failure while clearing the temporary folder is ignored, so clean-up cannot fail a
        // test that passed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    string FreshFolder()
    {
        var dir = Path.Combine(_root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    static string FileIn(string dir) => Path.Combine(dir, JsonFilePreferences.FileName);
    /// <summary>
    /// A new backend starts without the values held by the previous one, so reads after this call
    /// reflect the file, as after a restart.
    /// </summary>
    static void Open(string dir) => Preferences.Backend = new JsonFilePreferences(FileIn(dir));

    /// <summary>
    /// Floats are limited to finite ones because the others are refused on writing and would not
    /// read back; BadFloatOp covers those.
    /// </summary>
    static readonly Gen<PreferenceValue> Value = Gen.OneOf(
        Gen.Int.Select(PreferenceValue.Of),
        Gen.Float.Where(float.IsFinite).Select(PreferenceValue.Of),
        Gen.String.Select(PreferenceValue.Of));

    /// <summary>
    /// A handful of keys makes repeats likely, so overwrites and deletes of existing keys come up
    /// often. A key with a quote needs escaping in JSON, and the empty key is valid too.
    /// </summary>
    static readonly Gen<string> Key = Gen.OneOf("coins", "level", "volume", "active_bike", "name", "k\"ey", "");

    /// <summary>Loads whatever the file holds; then a write works, and when the load saw damage the original bytes are kept.</summary>
    void LoadsToNeutralAndKeepsDamage(byte[] bytes)
    {
        var dir = FreshFolder();
        File.WriteAllBytes(FileIn(dir), bytes);
        // Damage is recognised by new errors in the log between here and the reads below. Random
        // bytes may happen to form an acceptable file, in which case no copy is demanded.
        int errorsBefore = _logs.Entries.Count(e => e.Level == LogLevel.Error);
        Open(dir);
        Preferences.GetInt("coins");
        Preferences.GetFloat("volume");
        Preferences.GetString("name");
        bool damaged = _logs.Entries.Count(e => e.Level == LogLevel.Error) > errorsBefore;
        Preferences.SetInt("probe", 1);
        if (damaged)
        {
            var copies = Directory.GetFiles(dir, JsonFilePreferences.FileName + ".damaged-*");
            // The name carries a suffix that is not known here, so each copy is searched for the
            // exact original bytes.
            Assert.Contains(copies, c => File.ReadAllBytes(c).AsSpan().SequenceEqual(bytes));
        }
        Open(dir);
        // Reading the probe after a second open proves that the write reached the file in spite of
        // the damage.
        Assert.Equal(1, Preferences.GetInt("probe"));
    }

    [Fact]
    public void Any_bytes_load_to_neutral_values_and_a_damaged_file_is_kept()
    {
        Gen.Byte.Array[0, 300].Sample(LoadsToNeutralAndKeepsDamage, iter: Iterations, threads: 1);
        // Text that is almost a preference file reaches the deeper paths.
        Gen.String[Gen.Char["{}[]\":,0123456789.e-valuesintfloatstring "], 0, 120]
            .Sample(text => LoadsToNeutralAndKeepsDamage(Encoding.UTF8.GetBytes(text)), iter: Iterations, threads: 1);
    }

    [Fact]
    public void Any_truncation_or_bit_flip_of_a_whole_file_loads_and_is_kept()
    {
        var gen = Gen.Select(Key, Value).List[1, 8].SelectMany(pairs =>
        {
            var values = new Dictionary<string, PreferenceValue>();
            foreach (var (k, v) in pairs) values[k] = v;
            var dir = FreshFolder();
            new JsonFilePreferences(FileIn(dir)).Save(values);
            var whole = File.ReadAllBytes(FileIn(dir));
            // Takes either a strict prefix, from empty up to one byte short, or the whole file
            // with one bit flipped. Bit 11, for example, is in byte 11 / 8 = 1 under the mask 1 <<
            // 3 = 8.
            return Gen.OneOf(
                Gen.Int[0, whole.Length - 1].Select(n => whole[..n]),
                Gen.Int[0, whole.Length * 8 - 1].Select(bit =>
                {
                    // Flips a copy, since the same array serves for further samples from this
                    // generator.
                    var flipped = (byte[])whole.Clone();
                    flipped[bit / 8] ^= (byte)(1 << (bit % 8));
                    return flipped;
                }));
        });
        gen.Sample(LoadsToNeutralAndKeepsDamage, iter: Iterations, threads: 1);
    }

    abstract record Op;
    sealed record SetOp(string Key, PreferenceValue Value) : Op;
    sealed record BadFloatOp(string Key, float Value) : Op;
    sealed record DeleteOp(string Key) : Op;

    [Fact]
    public void Any_run_of_writes_reads_back_after_a_restart()
    {
        // The weights make six of eight operations ordinary writes on average, with one refused
        // float and one delete among them.
        var op = Gen.Frequency(
            (6, (IGen<Op>)Gen.Select(Key, Value, (k, v) => (Op)new SetOp(k, v))),
            (1, (IGen<Op>)Gen.Select(Key, Gen.OneOf(float.NaN, float.PositiveInfinity, float.NegativeInfinity), (k, f) => (Op)new BadFloatOp(k, f))),
            (1, (IGen<Op>)Key.Select(k => (Op)new DeleteOp(k))));
        op.List[0, 25].Sample(ops =>
        {
            var dir = FreshFolder();
            Open(dir);
            // Holds what the preferences should contain, updated in step with each operation
            // below.
            var model = new Dictionary<string, PreferenceValue>();
            foreach (var o in ops)
            {
                switch (o)
                {
                    case SetOp { Value.Kind: PreferenceKind.Int } s: Preferences.SetInt(s.Key, (int)s.Value.Int); model[s.Key] = s.Value; break;
                    case SetOp { Value.Kind: PreferenceKind.Float } s: Preferences.SetFloat(s.Key, s.Value.Float); model[s.Key] = s.Value; break;
                    case SetOp s: Preferences.SetString(s.Key, s.Value.Text!); model[s.Key] = s.Value; break;
                    // The model is left alone: a refused float must keep whatever value the key
                    // had before.
                    case BadFloatOp b: Preferences.SetFloat(b.Key, b.Value); break;
                    case DeleteOp d: Preferences.DeleteKey(d.Key); model.Remove(d.Key); break;
                }
            }
            Open(dir);
            foreach (var (key, value) in model)
            {
                switch (value.Kind)
                {
                    // The defaults given here are unlikely values, so a key lost from the file
                    // shows up as a mismatch rather than as a plausible zero or empty text.
                    case PreferenceKind.Int: Assert.Equal((int)value.Int, Preferences.GetInt(key, -99)); break;
                    case PreferenceKind.Float: Assert.Equal(value.Float, Preferences.GetFloat(key, -99f)); break;
                    default: Assert.Equal(value.Text, Preferences.GetString(key, "\u0001absent")); break;
                }
            }
            // Files written by the backend itself must never be taken for damaged when they are
            // opened again.
            Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        }, iter: 60, threads: 1); // each write is flushed to disk, so fewer runs
    }
}
