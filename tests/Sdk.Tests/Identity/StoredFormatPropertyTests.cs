using System.Text;
using CsCheck;
using Engine.Core;
using Sdk.Facade.Analytics;
using Sdk.Identity;
using Sdk.Platform.Android;
using Sdk.Platform.RemoteConfig;

namespace Sdk.Tests.Identity;

/// <summary>The SDK's stored formats (key-value files, the configuration cache) against any bytes and any damage to a whole file.</summary>
public class StoredFormatPropertyTests : IDisposable
{
    const int Iterations = 60;
    readonly TestDevice _device = new();

    public void Dispose() => _device.Dispose();

    static Gen<byte[]> Damaged(byte[] whole) => Gen.OneOf(
        Gen.Int[0, whole.Length - 1].Select(n => whole[..n]),
        Gen.Int[0, whole.Length * 8 - 1].Select(bit =>
        {
            var flipped = (byte[])whole.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            return flipped;
        }),
        Gen.Byte.Array[0, 120]);

    [Fact]
    public void A_damaged_identity_file_never_throws_is_kept_and_the_backed_up_id_comes_back()
    {
        var original = _device.NewService().GetStickyId()!;
        SharedPreferencesStore.FlushPendingWrites();
        var path = SharedPreferencesStore.PathOf("tarvo_identity");
        var whole = File.ReadAllBytes(path);
        Damaged(whole).Sample(bytes =>
        {
            foreach (var old in Directory.GetFiles(Path.GetDirectoryName(path)!, "tarvo_identity.json.damaged-*")) File.Delete(old);
            File.WriteAllBytes(path, bytes);
            _device.StartApp();
            var id = _device.NewService().GetStickyId();
            bool readable = IsWhole(bytes);
            if (!readable)
            {
                // Damaged: kept aside, and the backup's id is the one in use.
                Assert.Equal(original, id);
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "tarvo_identity.json.damaged-*"))));
            }
            else Assert.NotNull(id);
            SharedPreferencesStore.FlushPendingWrites();
            File.WriteAllBytes(path, whole);
        }, iter: Iterations, threads: 1);
    }

    static bool IsWhole(byte[] bytes)
    {
        try
        {
            var values = SharedPreferencesFile.Parse(new UTF8Encoding(false, true).GetString(bytes));
            return values.GetValueOrDefault("identity.stickyid") is string s && Guid.TryParse(s, out _);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException or ArgumentException or DecoderFallbackException) { return false; }
    }

    [Fact]
    public void Any_bytes_in_the_configuration_cache_read_as_a_configuration_or_the_defaults_and_damage_is_kept()
    {
        Gen.OneOf(Gen.Byte.Array[0, 200],
                Gen.String[Gen.Char["{}[]\":,abTestsitemstypevaluecohortisMain01"], 0, 100].Select(Encoding.UTF8.GetBytes))
            .Sample(bytes =>
            {
                var cache = OndrelManager.CachePath;
                Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
                foreach (var old in Directory.GetFiles(Path.GetDirectoryName(cache)!, "*.damaged-*")) File.Delete(old);
                File.WriteAllBytes(cache, bytes);
                OndrelManager.Reset();
                var cohort = OndrelManager.Instance.MainCohortName;
                var copies = Directory.GetFiles(Path.GetDirectoryName(cache)!, "*.damaged-*");
                if (File.Exists(cache)) Assert.Empty(copies);
                else
                {
                    Assert.Null(cohort);
                    Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(copies)));
                }
            }, iter: Iterations * 2, threads: 1);
        OndrelManager.Reset();
    }

    [Fact]
    public void Only_whole_json_objects_of_an_event_file_are_ever_sent()
    {
        Gen.OneOf(Gen.String[0, 60], Gen.String[Gen.Char["{}[]\":,id0123 \n"], 0, 80])
            .Sample(text =>
            {
                var lines = Tracker.CompleteLines(text, out _);
                foreach (var line in lines.Where(Tracker.IsOneJsonObject))
                    Assert.Equal(System.Text.Json.JsonValueKind.Object, System.Text.Json.JsonDocument.Parse(line).RootElement.ValueKind);
            }, iter: Iterations * 4, threads: 1);
    }

    [Fact]
    public void Any_run_of_puts_reads_back_in_the_next_process()
    {
        var key = Gen.OneOf("a", "b", "identity.stickyid", "k\"ey", "");
        var value = Gen.OneOf<object?>(
            Gen.Int.Select(v => (object?)v), Gen.Long.Select(v => (object?)v), Gen.Float.Select(v => (object?)v),
            Gen.Bool.Select(v => (object?)v), Gen.String.Select(v => (object?)v), Gen.Const(default(object)));
        Gen.Select(key, value, Gen.Bool).List[0, 12].Sample(puts =>
        {
            _device.StartApp();
            var prefs = new SharedPreferencesJava(SharedPreferencesStore.Get("probe"));
            var editor = (IJavaObject)prefs.Call("edit", [])!;
            editor.Call("clear", []);
            editor.Call("commit", []);
            var model = new Dictionary<string, object>();
            foreach (var (k, v, commit) in puts)
            {
                var edit = (IJavaObject)prefs.Call("edit", [])!;
                string method = v switch { int => "putInt", long => "putLong", float => "putFloat", bool => "putBoolean", _ => "putString" };
                edit.Call(method, [k, v]);
                edit.Call(commit ? "commit" : "apply", []);
                if (v is null) model.Remove(k);
                else if (v is not float f || float.IsFinite(f)) model[k] = v;
            }
            _device.StartApp();
            Assert.Equal(model.OrderBy(p => p.Key, StringComparer.Ordinal), _device.PrefsFile("probe").OrderBy(p => p.Key, StringComparer.Ordinal));
        }, iter: Iterations, threads: 1);
    }
}
