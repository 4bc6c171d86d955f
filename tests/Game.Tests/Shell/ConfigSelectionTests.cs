/*
 * Checks how Config picks its records from cohort and remote switches, and how ConfigFiles loads
 * them from JSON. Config reads its static sources when it is spawned, so a test sets CohortSource
 * or RemoteSource first and then looks at the static results. The content files are compared with
 * the code defaults through AssertDefaults, which leaves out fields listed as tuned. Rejected
 * files must give a default record and a log line. CleanUp puts the static sources back.
 */
using System.Text.Json;
using Content.Configuration;
using Game.Shell;
using AB = Game.Shell.Config.ABTestConfig;

namespace Game.Tests.Shell;

public sealed class ConfigSelectionTests : ShellTest
{
    /// <summary>
    /// The sources are captured when the test object is built, before a test can replace them, so
    /// CleanUp can restore them.
    /// </summary>
    readonly Func<string?> _savedCohort = Config.CohortSource;
    readonly Func<RemoteSwitches> _savedRemote = Config.RemoteSource;

    /// <summary>
    /// The three gravities serve as labels: the value that comes back tells which record was
    /// chosen.
    /// </summary>
    static readonly GameConfig Default = new() { Gravity = 1 };
    static readonly GameConfig ForA = new() { Gravity = 2 };
    static readonly GameConfig ForB = new() { Gravity = 3 };

    /// <summary>
    /// The second row gives 1 because the search stops at the first "B", whose record is null, and
    /// falls back to the default instead of trying the later "B". The third shows that the cohort
    /// name is case-sensitive.
    /// </summary>
    public static TheoryData<string?, AB[], float> Selections => new()
    {
        { "B", [new("A", ForA), new("B", ForB)], 3 },
        { "B", [new("B", null), new("B", ForB)], 1 },
        { "b", [new("B", ForB)], 1 },
        { "C", [new("A", ForA)], 1 },
        { "A", [], 1 },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void The_first_override_of_the_cohort_wins_when_it_has_a_record(string? cohort, AB[] overrides, float gravity)
    {
        Config.CohortSource = () => cohort;
        Assert.Equal(gravity, Config.GetConfig(overrides, Default).Gravity);
    }

    [Fact]
    public void Without_a_publisher_cohort_the_remote_cohort_name_is_used()
    {
        Config.CohortSource = () => null;
        Config.RemoteSource = () => new RemoteSwitches { CohortName = "A" };
        var config = Spawn<Config>("config", c => { c._gameConfig = Default; c._gameConfigAB = [new("A", ForA)]; });
        // Same, not Equal: the override record itself is expected, not a copy.
        Assert.Same(ForA, Config.GameConfig);
        Assert.NotNull(config);
    }

    /// <summary>
    /// The expected values come in the order SoundFX, Music, the reverse of the inputs. Remote
    /// music alone (true, false) turns both features on, while remote sound alone (false, true)
    /// turns on only SoundFX.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, false, false)]
    public void Remote_sound_switches_reach_the_feature_record(bool music, bool soundFx, bool featureSoundFx, bool featureMusic)
    {
        Config.RemoteSource = () => new RemoteSwitches { Music = music, SoundFX = soundFx };
        Spawn<Config>("config", c => c._featuresConfig = new FeaturesConfig());
        Assert.Equal(featureSoundFx, Config.FeaturesConfig.SoundFX);
        Assert.Equal(featureMusic, Config.FeaturesConfig.Music);
    }

    [Fact]
    public void Remote_values_present_at_creation_reach_the_features_and_the_store()
    {
        // These flags start as true so that the final assertion can show that creating Config
        // clears them.
        Config.wheelsBreakAB = Config.hintsAB = Config.AIBalancingAB = true;
        Config.RemoteSource = () => new RemoteSwitches { EndLevel = true, Emojis = false, PotionUnlock = false, MoreSkins = true };
        var first = new StoreConfig { AssetName = "first" };
        var second = new StoreConfig { AssetName = "second" };
        Spawn<Config>("config", c =>
        {
            // Emojis and PotionUnlockSystem start on, opposite to the remote values, so a switch
            // that was not applied would be noticed.
            c._featuresConfig = new FeaturesConfig { Emojis = true, PotionUnlockSystem = true };
            c._storeConfig = first;
            c._storeConfig_1_8 = second;
            // This override is for a different cohort and must not win; with MoreSkins on, the
            // expected store is the one in _storeConfig_1_8.
            c._storeConfigAB = [new("other cohort", new StoreConfig())];
        });
        Assert.True(Config.FeaturesConfig.EndLevelRamp);
        Assert.False(Config.FeaturesConfig.Emojis);
        Assert.False(Config.FeaturesConfig.PotionUnlockSystem);
        Assert.Same(second, Config.StoreConfig);
        Assert.False(Config.wheelsBreakAB || Config.hintsAB || Config.AIBalancingAB);
    }

    [Fact]
    public void The_content_files_load_cleanly_and_hold_the_code_defaults()
    {
        var config = Spawn<Config>("config", c => ConfigFiles.Fill(c));
        // A file that fails to load falls back to code defaults and would pass the comparisons
        // below, so the absence of logged errors is checked first.
        Assert.Equal(0, Logs.Count(Engine.Core.LogLevel.Error));
        AssertDefaults(config._gameConfig, TunedGameFields);
        AssertDefaults(config._playerConfig, [.. TunedPlayerFields, .. RiderFlagFields]);
        AssertDefaults(config._cameraConfig);
        AssertDefaults(config._defaultGraphicsConfig, TunedLookFields);
        AssertDefaults(config._uiColorConfig, ThemeFields);
        AssertDefaults(config._soundConfig, "ButtonPress", "SelectItem", "PurchaseItem");
        AssertDefaults(config._levelEdtorConfig);
        Assert.Equal("StoreConfig_1_8.json", config._storeConfig_1_8!.AssetName);
        Assert.NotEmpty(ConfigFiles.LoadDataStoreDefaults());
    }

    /// <summary>The default look's sky, fog and ambient light are authored (the code defaults are a red-blue test look).</summary>
    static readonly string[] TunedLookFields = { "AmbiantColor", "FogColorHighDefault", "FogColorLowDefault", "FogStart", "FogEnd", "Skybox", "SkyboxMatDefault" };

    /// <summary>The theme's colours are the game's palette.</summary>
    static readonly string[] ThemeFields =
    {
        "PrimaryColor", "SecondaryColor", "TertiaryColor", "PrimaryButtonColor", "SecondaryButtonColor", "TertiaryButtonColor",
        "GreenButtonColor", "RedButtonColor", "BlueButtonColor", "YellowButtonColor",
    };

    /// <summary>At the code's one piece per unit a drawn circle shows as a handful of straight sides.</summary>
    static readonly string[] TunedGameFields = { "PartsInMeshMultiplier", "PartsInMeshMax" };

    /// <summary>The AI racers' flags, like their names, are content only.</summary>
    static readonly string[] RiderFlagFields = { "Flags" };

    /// <summary>
    /// The wheel motors, the damping and the water are tuned in the content file (the code defaults would barely
    /// turn the wheels), and so is the hubs' mass (at the default a resting bike's light hubs blow up in the
    /// solver), the push after a stroke (at the default it throws the bike far past its top speed) and the angle
    /// tolerance of the spikiness (at the default every turn counts, so no stroke is ever spiky); the AI racers'
    /// names are content only.
    /// </summary>
    static readonly string[] TunedPlayerFields =
    {
        "ArmForceSmall", "ArmForceLong", "ArmSpeedSmall", "ArmSpeedLong",
        "Damping", "BuoyancyForce", "WaterViscosity", "WaterViscosityY", "BikeUprightTorque", "ArmMass", "AINamesCountry",
        "DrawBoostLength", "DrawBoostForce", "DrawingAngleTolerance",
        "GliderMaxSpeed", "GliderSpeed", "GliderUpForce", "GliderInitialUpBoost", "GliderInitialFalloffTime",
        "RocketBoostForceMax", "RocketBoostForce", "RocketBoostTorque",
        "DroneRayCastDistance", "DroneActivateJumpForce", "DroneUpSpeedMax", "DroneUpForce", "DroneRayCastDistanceDown",
        "DroneIdleHoverForce", "DroneSpeedMax", "DroneSpeedAcceleration",
    };

    /// <summary>
    /// Compares a loaded record with a newly built one as JSON text, after removing the tuned
    /// fields from both. A difference in any other serialised field fails the test, so a value
    /// changed in a content file needs its field added to the matching list. A null record fails
    /// too, because it has no JSON object to read.
    /// </summary>
    static void AssertDefaults<T>(T? loaded, params string[] tuned) where T : ConfigAsset, new()
    {
        string Json(T? record)
        {
            var node = JsonSerializer.SerializeToNode(record, ConfigJson.Options)!.AsObject();
            foreach (var field in tuned)
            {
                // A listed name that no longer exists fails here, so the lists cannot keep stale
                // entries after a field is renamed.
                Assert.True(node.ContainsKey(field), $"no field {field}");
                node.Remove(field);
            }
            return node.ToJsonString();
        }
        Assert.Equal(Json(new T()), Json(loaded));
    }

    /// <summary>
    /// The rows are a wrong value type, an unknown field name, an array the field does not accept
    /// and text that is not JSON. An unknown name is refused rather than ignored, and one bad field
    /// costs the whole record: Gravity comes back as the code default 9.
    /// </summary>
    [Theory]
    [InlineData("{ \"Gravity\": \"heavy\" }")]
    [InlineData("{ \"Gravitee\": 3 }")]
    [InlineData("{ \"_tutorialLineOffset\": [1, 2] }")]
    [InlineData("not json")]
    public void A_damaged_record_file_falls_back_to_code_defaults_with_a_log_line(string text)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "GameConfig.json"), text);
        var record = ConfigFiles.Load<GameConfig>(DataDir, "GameConfig.json");
        Assert.Equal(9f, record.Gravity);
        Assert.True(Logged("could not be read as GameConfig"));
    }

    [Fact]
    public void A_holder_cannot_point_outside_its_folder()
    {
        // The path climbs out of the folder to a file that is not JSON. It is refused with a log
        // line and the caller still gets a usable default record.
        var record = ConfigFiles.Load<GameConfig>(ConfigFiles.Folder, "../Fonts/DejaVuSans-LICENSE.txt");
        Assert.Equal(9f, record.Gravity);
        Assert.True(Logged("must be a .json file"));
    }

    protected override void CleanUp()
    {
        Config.CohortSource = _savedCohort;
        Config.RemoteSource = _savedRemote;
        // The reset comes after the sources are restored and clears what the spawned Config left
        // in static state.
        Config.ResetForTests();
    }
}
