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
        Reopen();
        Assert.False(Preferences.HasKey("coins"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_intact()
    {
        Preferences.SetInt("level", 4);
        AtomicFile.AfterTemporaryWritten = _ => throw new IOException("power cut");
        Preferences.SetInt("level", 5);
        AtomicFile.AfterTemporaryWritten = null;
        Reopen();
        Assert.Equal(4, Preferences.GetInt("level"));
        Assert.True(_logs.Contains("could not be written", LogLevel.Error));
    }

    [Fact]
    public void A_damaged_file_keeps_its_readable_keys_and_is_kept_aside()
    {
        File.WriteAllText(FilePath, """{"version":1,"values":{"coins":{"int":50},"level":{"int":"x"},"name":{"oops":1}}}""");
        Reopen();
        Assert.Equal(50, Preferences.GetInt("coins"));
        Assert.Equal(1, Preferences.GetInt("level", 1));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));

        File.WriteAllText(FilePath, "{ not json");
        Reopen();
        Assert.Equal(0, Preferences.GetInt("coins"));
        Preferences.SetInt("coins", 3); // the new write must not lose the damaged original
        Assert.Contains(Directory.GetFiles(_dir, "prefs.json.damaged-*"), f => File.ReadAllText(f) == "{ not json");
    }
}
