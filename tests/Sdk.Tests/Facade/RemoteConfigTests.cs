/*
 * Writes remote configuration files and reads them back through GetItemOrDefault and
 * GetPlayerCohortName. The file is taken in when initialisation completes; until then the
 * configuration cached by the previous run answers, and without one the initial values in the
 * config class do. The order of WriteRemote, StartSdk and Restart therefore decides which source a
 * test sees. Items are matched to classes by the plain class name.
 */
using Engine.Core;
using Sdk.Facade;
using Sdk.Platform.RemoteConfig;

namespace Sdk.Tests.Facade;

public class RemoteConfigTests : SdkFixture
{
    /// <summary>
    /// The initial values are the code defaults the tests expect, such as Count 3, and the field
    /// names must equal the JSON keys.
    /// </summary>
    public sealed class SampleConfig
    {
        public bool isEnable;
        public int Count = 3;
        public float Speed = 1.5f;
        public List<int> Costs = new() { 1, 2 };
        public string Label = "code";
    }

    public sealed class OtherConfig
    {
        public int Value = 7;
    }

    /// <summary>
    /// The second SampleConfig item, with Count 99, is there to show that the first one wins. In
    /// this raw string double braces insert a value and single ones are plain JSON.
    /// </summary>
    static string Remote(string cohort, string sampleValue) => $$"""
        { "abTests": [ { "name": "main", "cohort": "{{cohort}}", "isMain": true } ],
          "items": [ { "type": "SampleConfig", "value": {{sampleValue}} },
                     { "type": "SampleConfig", "value": { "Count": 99 } } ] }
        """;

    [Fact]
    public void Items_are_fresh_copies_of_the_first_item_of_their_class_name_or_the_code_defaults()
    {
        // Speed and Label are missing here and keep 1.5 and "code", the unknown key is ignored,
        // and Costs replaces the default list instead of adding to it.
        WriteRemote(Remote("B", """{ "isEnable": true, "Count": 12, "Costs": [5], "Unknown": 1 }"""));
        StartSdk(initDelay: 0f);
        var first = TarvoPellora.GetItemOrDefault<SampleConfig>();
        Assert.Equal((true, 12, 1.5f, "code"), (first.isEnable, first.Count, first.Speed, first.Label));
        Assert.Equal(new[] { 5 }, first.Costs);
        // Changes the returned object on purpose: the next read must still give 12 and a list with
        // just 5, so callers cannot spoil the stored configuration.
        first.Costs.Add(6);
        first.Count = -1;
        var second = TarvoPellora.GetItemOrDefault<SampleConfig>();
        Assert.Equal(12, second.Count);
        Assert.Equal(new[] { 5 }, second.Costs);
        Assert.Equal(7, TarvoPellora.GetItemOrDefault<OtherConfig>().Value);
        Assert.Equal("B", TarvoPellora.GetPlayerCohortName());
    }

    [Theory]
    [InlineData("""{ "items": [] }""", "Default")]
    [InlineData("""{ "abTests": [ { "name": "main", "cohort": "" } ] }""", "Default")]
    [InlineData("""{ "abTests": [ { "name": "main" } ] }""", "Default")]
    [InlineData("""{ "abTests": [ { "name": "a", "cohort": "A" }, { "name": "b", "cohort": "B", "isMain": true } ] }""", "B")]
    [InlineData("""{ "abTests": [ { "name": "a", "cohort": "A" } ] }""", "A")]
    [InlineData(null, "Default")]
    public void The_cohort_is_the_main_tests_or_Default(string? remote, string expected)
    {
        // A test marked isMain wins even when it is listed second, and a lone unmarked test counts
        // as the main one. An empty or missing cohort, or no file, gives "Default".
        if (remote is not null) WriteRemote(remote);
        StartSdk(initDelay: 0f);
        Assert.Equal(expected, TarvoPellora.GetPlayerCohortName());
    }

    [Fact]
    public void Before_init_the_previous_runs_cache_is_served_with_one_warning_per_type()
    {
        StartSdk(initDelay: null);
        Assert.Equal(3, TarvoPellora.GetItemOrDefault<SampleConfig>().Count);
        // Written after the start but before completion, which is when it is read, so the count
        // goes from the default 3 to 10.
        WriteRemote(Remote("First", """{ "Count": 10 }"""));
        TarvoPelloraBootstrapInstance().CompleteInitialization();
        Assert.Equal(10, TarvoPellora.GetItemOrDefault<SampleConfig>().Count);

        Restart();
        // The first run also read SampleConfig too early, so its warnings are skipped before
        // counting those of the second run.
        int warningsBefore = Logs.Count(LogLevel.Warning);
        WriteRemote(Remote("Second", """{ "Count": 20 }"""));
        var sdk = StartSdk(initDelay: null);
        // The new file with 20 is already on disk, but initialisation is pending, so the cached 10
        // is served. The second read gives the same value without another warning.
        Assert.Equal(10, TarvoPellora.GetItemOrDefault<SampleConfig>().Count);
        Assert.Equal(10, TarvoPellora.GetItemOrDefault<SampleConfig>().Count);
        Assert.Equal(7, TarvoPellora.GetItemOrDefault<OtherConfig>().Value);
        Assert.Equal("First", TarvoPellora.GetPlayerCohortName());
        var warnings = Logs.Entries.Where(e => e.Level == LogLevel.Warning).Skip(warningsBefore).ToList();
        Assert.Single(warnings, e => e.Message.Contains("SampleConfig was read before the remote configuration finished initialising"));
        Assert.Single(warnings, e => e.Message.Contains("OtherConfig was read before"));

        sdk.CompleteInitialization();
        Assert.Equal(20, TarvoPellora.GetItemOrDefault<SampleConfig>().Count);
        Assert.Equal("Second", TarvoPellora.GetPlayerCohortName());
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_damaged_remote_file_is_logged_and_keeps_the_last_good_configuration(string damaged)
    {
        WriteRemote(Remote("Good", """{ "Count": 10 }"""));
        StartSdk(initDelay: 0f);
        Restart();
        WriteRemote(damaged);
        StartSdk(initDelay: 0f);
        Assert.True(Logs.Count(LogLevel.Error) >= 1);
        Assert.Equal(10, TarvoPellora.GetItemOrDefault<SampleConfig>().Count);

        // Starts with initialisation held back, so the value can come from the cache alone. It is
        // still 10, which shows that the damaged file did not overwrite it.
        Restart();
        StartSdk(initDelay: null);
        Assert.Equal(10, TarvoPellora.GetItemOrDefault<SampleConfig>().Count);
    }

    [Fact]
    public void A_damaged_first_run_file_gives_the_code_defaults()
    {
        // Valid JSON with the wrong shapes: a number and a string where lists belong. There is no
        // earlier run to fall back on, so the defaults apply.
        WriteRemote("""{ "items": 5, "abTests": "x" }""");
        StartSdk(initDelay: 0f);
        Assert.Equal(3, TarvoPellora.GetItemOrDefault<SampleConfig>().Count);
        Assert.Equal("Default", TarvoPellora.GetPlayerCohortName());
        Assert.True(Logs.Contains("\"items\" in", LogLevel.Error));
    }

    [Fact]
    public void A_damaged_value_keeps_its_default_and_the_other_values_still_arrive()
    {
        // Values are taken one by one. "many" leaves Count at 3 and null leaves isEnable false,
        // while one bad element rejects the whole Costs list, so it stays 1, 2 and does not become
        // 1. An item without a value or without a type changes nothing.
        WriteRemote("""
            { "items": [
                { "type": "SampleConfig", "value": { "Count": "many", "Speed": 2.5, "isEnable": null, "Costs": [1, "x"], "Label": "remote" } },
                { "type": "OtherConfig" },
                { "value": { "Value": 1 } } ] }
            """);
        StartSdk(initDelay: 0f);
        var sample = TarvoPellora.GetItemOrDefault<SampleConfig>();
        Assert.Equal((3, 2.5f, false, "remote"), (sample.Count, sample.Speed, sample.isEnable, sample.Label));
        Assert.Equal(new[] { 1, 2 }, sample.Costs);
        Assert.True(Logs.Contains("SampleConfig.Count = \"many\" is not a Int32; the default is kept.", LogLevel.Error));
        Assert.True(Logs.Contains("SampleConfig.Costs", LogLevel.Error));
        Assert.Equal(7, TarvoPellora.GetItemOrDefault<OtherConfig>().Value);
    }

    [Fact]
    public void Remote_configuration_switched_off_serves_the_code_defaults()
    {
        WriteRemote(Remote("B", """{ "Count": 10 }"""));
        UseSettings(s => s.UseAndroidRemoteConfig = false);
        StartSdk(initDelay: 0f);
        Assert.Equal(3, TarvoPellora.GetItemOrDefault<SampleConfig>().Count);
        // Switching the feature off also means that no cache is written for a later run to pick
        // up.
        Assert.False(File.Exists(OndrelManager.CachePath));
    }

    [Fact]
    public void The_shipped_data_files_load_without_errors()
    {
        var folder = FindShippedDataFolder();
        var snapshot = RemoteConfigSnapshot.Parse(File.ReadAllText(Path.Combine(folder, "remote-config.json")), "shipped");
        Assert.NotNull(snapshot);
        Assert.Equal("Default", snapshot!.MainCohort);
        Assert.Equal(19, snapshot.ItemTypes.Count); // the 17 A/B records, the offline guard's and the offerwall's

        // Copied into the test's resources folder, where Load looks for it. The error count below
        // covers both shipped files, since the snapshot was parsed earlier in the same log.
        File.Copy(Path.Combine(folder, "TarvoSettings.json"), Path.Combine(ResourcesFolder, "TarvoSettings.json"));
        var settings = TarvoSettings.Load();
        Assert.NotNull(settings);
        Assert.Equal(0, Logs.Count(LogLevel.Error));
        Assert.True(settings!.UseTarvoAnalytics);
    }

    static Sdk.Platform.TarvoPelloraBootstrap TarvoPelloraBootstrapInstance() => Sdk.Platform.TarvoPelloraBootstrap.Instance!;

    static string FindShippedDataFolder()
    {
        // Climbs from the folder of the test binaries towards the root, so the depth of the build
        // output does not matter. Parent is null at the root, which ends the loop, and the
        // exception then makes missing data fail the test.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Content", "Data", "Sdk");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/Content/Data/Sdk not found above the test folder");
    }
}
