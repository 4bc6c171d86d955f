/*
 * Checks the data store together with the preferences behind it: declared defaults, typed reads
 * and writes, refusals, reset and restart. A test gets its store from Store, which passes in the
 * declared records through the Spawn callback, then compares what the store answers with what
 * Preferences holds. Preferences outlive Restart while the store's memory does not, so restarting
 * tells a saved value from a remembered one. Logged messages are compared by their wording, so
 * rewording one in the store breaks tests here. The last test uses the shipped content instead of
 * the small sample set.
 */
using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Game.Shell;
using static Game.Shell.DataStoreData.ValueType;

namespace Game.Tests.Shell;

public sealed class DataStoreTests : ShellTest
{
    /// <summary>
    /// Defaults are given as text whatever their type, so the store has to parse them. String is
    /// qualified because the bare name could also mean System.String.
    /// </summary>
    static DataStoreData[] Declared() =>
    [
        new("level", "1", Int),
        new("coins", "0", Float),
        new("music", "1", Bool),
        new("tryskin_bike", "bike_default", DataStoreData.ValueType.String),
        new("speed_scale", "1.5", Float),
    ];

    /// <summary>
    /// An empty argument list selects the sample set, so this helper cannot build a store without
    /// records.
    /// </summary>
    DataStore Store(params DataStoreData[] declared) =>
        Spawn<DataStore>("store", s => s._defaultData = declared.Length > 0 ? declared : Declared());

    [Fact]
    public void The_first_run_writes_every_declared_default()
    {
        var store = Store();
        // The fallback -5 is neither a declared default nor the store's neutral -1, so a key that
        // was not written shows up as a wrong number.
        Assert.Equal(1, Preferences.GetInt("level", -5));
        Assert.Equal(1, Preferences.GetInt("music", -5));
        Assert.Equal("bike_default", Preferences.GetString("tryskin_bike"));
        Assert.Equal(1.5f, Preferences.GetFloat("speed_scale"));
        Assert.Same(store, Service<DataStore>.Get());
    }

    [Fact]
    public void Wrong_keys_and_types_are_logged_and_answered_neutrally()
    {
        var store = Store();
        // The record holds 0 as a Float; getting -1 proves that the mismatch is refused and the
        // value is not converted.
        Assert.Equal(-1, store.GetInt("coins"));
        Assert.True(Logged("Trying to get Int 'coins' from datastore but the type for coins is a Float"));

        store.SetBool("level", true);
        Assert.True(Logged("Trying to update record 'level' of type 'Int', on a record of type Bool"));
        Assert.Equal(1, store.GetInt("level"));

        // An unknown key reads as null, and writing to it must not create a preference: only
        // declared records can be set.
        Assert.Null(store.GetString("nope"));
        Assert.True(Logged("Trying to get an data from key 'nope' but it can not be found in the datastore"));
        store.SetInt("nope", 3);
        Assert.True(Logged("Datastore does not contain a record for nope, cannot set data."));
        Assert.False(Preferences.HasKey("nope"));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Bools_are_stored_integers_above_zero(int stored, bool expected)
    {
        // The preference is written before the store exists, so the cases 0 and -1 also prove that
        // a stored value wins over the declared default "1", which would read as true.
        Preferences.SetInt("music", stored);
        Assert.Equal(expected, Store().GetBool("music"));
    }

    [Fact]
    public void A_preference_deleted_behind_its_back_is_answered_from_memory_until_the_next_run()
    {
        // The 7 lives on in the store's memory after its key is deleted. The restart drops that
        // memory, and with no key left the next store falls back to the declared 1 and writes it
        // again.
        Store().SetInt("level", 7);
        Preferences.DeleteKey("level");
        Assert.Equal(7, Service<DataStore>.Get()!.GetInt("level"));
        Restart();
        Assert.Equal(1, Store().GetInt("level"));
        Assert.Equal(1, Preferences.GetInt("level"));
    }

    [Fact]
    public void Reset_string_to_default_brings_back_and_writes_the_declared_value()
    {
        var store = Store();
        store.SetString("tryskin_bike", "bike_red");
        // The reset has three results to check: the returned value, the value in memory and the
        // one in Preferences.
        Assert.Equal("bike_default", store.ResetStringToDefault("tryskin_bike"));
        Assert.Equal("bike_default", store.GetString("tryskin_bike"));
        Assert.Equal("bike_default", Preferences.GetString("tryskin_bike"));
    }

    [Fact]
    public void A_bad_default_leaves_out_only_its_own_record()
    {
        // The two bad records stand between good ones, so a working "music" shows that loading
        // goes on after an empty and an unparsable default.
        var store = Store(new("level", "1", Int), new("coins", "", Int), new("speed", "fast", Int), new("music", "1", Bool));
        Assert.True(Logged("No default value set for 'coins', aborting"));
        Assert.True(Logged("Default value 'fast' of 'speed'"));
        store.SetBool("music", false);
        Assert.Equal(0, Preferences.GetInt("music", -5));
        Assert.False(Preferences.HasKey("coins"));
    }

    [Fact]
    public void Floats_are_stored_and_read_in_the_invariant_culture()
    {
        // German uses the comma for decimals and the dot for groups, so parsing "1.5" in the
        // current culture would give 15. The restart adds the path that reads the stored value
        // back. The culture is restored in the finally block so that later tests do not inherit
        // it.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(1.5f, Store().GetFloat("speed_scale"));
            Assert.Equal(1.5f, Preferences.GetFloat("speed_scale"));
            Restart();
            Assert.Equal(1.5f, Store().GetFloat("speed_scale"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Values_survive_a_restart_of_the_game_and_reset_erases_them()
    {
        var store = Store();
        store.SetInt("level", 12);
        store.SetBool("music", false);
        store.SetString("tryskin_bike", "bike_blue");
        // This key has no declared record. Its absence after ResetData shows that the reset clears
        // preferences the store knows nothing about.
        Preferences.SetString("last_played", "written directly");
        Restart();
        store = Store();
        Assert.Equal(12, store.GetInt("level"));
        Assert.False(store.GetBool("music"));
        Assert.Equal("bike_blue", store.GetString("tryskin_bike"));

        store.ResetData();
        Assert.Equal(1, store.GetInt("level"));
        Assert.False(Preferences.HasKey("last_played"));
        // Reading 1 again in a new run shows that the old 12 is gone from the preferences and not
        // just from memory.
        Restart();
        Assert.Equal(1, Store().GetInt("level"));
    }

    [Fact]
    public void The_content_declares_every_record_the_game_uses_with_its_type()
    {
        // ToDictionary throws on a repeated name and the lookups below throw on a missing one, so
        // duplicates and gaps in the content fail here too.
        var declared = Content.Configuration.ConfigFiles.LoadDataStoreDefaults().ToDictionary(d => d.Name, d => d.Type);
        string[] ints = ["level", "failsonlevel", "total_fails", "coins", "daily_rewards_days", "offline_earnings", "speed", "size",
            "coin_multiplier", "incremental_level", "mysteryprize_current_unlock_quantity", "mysteryprize_current_unlock_type",
            "mysteryprize_current_unlock_value", "mysteryprize_target_unlock_value"];
        string[] bools = ["music", "sound", "vibration", "visited_store", "mysteryprize_first_drop"];
        string[] strings = ["active_hat", "active_outfit", "active_bike", "active_wheel", "active_style", "tryskin_hat",
            "tryskin_outfit", "tryskin_bike", "tryskin_wheel", "tryskin_style", "mysteryprize_current_unlock_skin_id"];
        foreach (var k in ints) Assert.Equal(Int, declared[k]);
        foreach (var k in bools) Assert.Equal(Bool, declared[k]);
        foreach (var k in strings) Assert.Equal(DataStoreData.ValueType.String, declared[k]);

        // Loading the real defaults must log no error, which catches a default that is empty or
        // does not parse as its type.
        Spawn<DataStore>("store", s => s._defaultData = Content.Configuration.ConfigFiles.LoadDataStoreDefaults());
        Assert.Equal(0, Logs.Count(LogLevel.Error));
    }
}
