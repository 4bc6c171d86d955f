/*
 * Checks how level numbers map to maps, places within maps and zones when the sequence repeats,
 * using a LevelController spawned on its own with a small config. The config is static, so both
 * classes put the previous one back when they are done. Two tests call Initiate where no map can
 * be loaded and check that the load still ends exactly once.
 */
using Engine.Core;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.Flow;

/// <summary>The looping level sequence over three maps A, B and C of 5, 3 and 4 levels (first indices 0, 5 and 8).</summary>
public sealed class LevelSequenceTests : ShellTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the config that the
    /// constructor then replaces and CleanUp restores.
    /// </summary>
    readonly LevelsConfig _previous = Config.LevelsConfig;
    readonly LevelController _levels;

    public LevelSequenceTests()
    {
        var config = new LevelsConfig();
        config.ProductionMaps.AddRange(new[]
        {
            new MapConfig { Name = "A", SceneName = "SceneA", LevelCount = 5 },
            new MapConfig { Name = "B", SceneName = "SceneB", LevelCount = 3 },
            new MapConfig { Name = "C", SceneName = "SceneC", LevelCount = 4 },
        });
        // Set before the controller is spawned, so that it never runs with the previous maps.
        Config.LevelsConfig = config;
        _levels = Spawn<LevelController>("LevelController");
        Host.Step();
    }

    protected override void CleanUp() => Config.LevelsConfig = _previous;

    [Theory]
    [InlineData(1, "A", 0)]
    [InlineData(6, "B", 0)]
    [InlineData(12, "C", 3)]
    [InlineData(13, "A", 0)] // wraps: global index 12 is 0
    [InlineData(20, "B", 2)] // global 19 wraps to 7; local 14 falls back to 2
    public void A_level_number_finds_its_map_and_its_place_in_it(int level, string map, int local)
    {
        // Level numbers start at 1 and these methods take indices from 0. The expected places fit
        // a wrap over all 12 levels, not over the map's own count: level 13 gives local 12, which
        // becomes 0, whereas 12 modulo A's 5 levels would be 2.
        var config = _levels.MapConfigFromLevel(level - 1)!;
        Assert.Equal(map, config.Name);
        int localIndex = level - 1 - _levels.MapFirstLevelIndex(config);
        Assert.Equal(local, _levels.IndexedLevel(localIndex, config.LevelCount));
    }

    /// <summary>
    /// Zone indices start at 0, one zone per map, and do not wrap. Level 25 has index 24, two full
    /// loops of three zones, so its zone is 6.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 1)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    [InlineData(25, 6)]
    public void Zones_keep_counting_up_across_loops(int level, int zone) => Assert.Equal(zone, _levels.ZoneIndexFromLevel(level));

    /// <summary>
    /// Zones are numbered from 1 here, unlike the index above. Zone 3 starts after 5 + 3 levels, at
    /// level 9, and zone 4 is map A again at level 13.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 6)]
    [InlineData(3, 9)]
    [InlineData(4, 13)]
    public void Each_zone_starts_at_its_first_level(int zone, int level) => Assert.Equal(level, _levels.GetFirstLevelForZone(zone));

    [Fact]
    public void A_negative_level_index_is_clamped_to_zero_with_both_error_lines()
    {
        Assert.Equal(0, _levels.IndexedLevel(-1, 12));
        Assert.True(Logged("Level -1, indexed to -1 is incorrect!"));
        Assert.True(Logged("looped = 0"));
        Assert.Equal(12, _levels.TotalLevels);
    }

    [Fact]
    public void Zone_configs_exist_only_for_real_zones()
    {
        Assert.Equal("C", _levels.ZoneConfigFromZoneIndex(2)!.Name);
        // Unlike zone counting, this lookup does not loop: index 3, the zone of level 13, has no
        // config of its own.
        Assert.Null(_levels.ZoneConfigFromZoneIndex(3));
        Assert.Null(_levels.ZoneConfigFromZoneIndex(-1));
    }

    [Fact]
    public void A_map_that_cannot_load_ends_the_load_and_the_loading_screen_follows()
    {
        int ends = 0;
        // Subscribed before Initiate, so that the end of the load cannot be missed.
        LevelController.OnLoadEnd += () => ends++;
        _levels.Initiate(); // SceneA is in no build list
        Host.Step(5);
        Assert.True(Logged("Issue loading map SceneA"));
        Assert.False(_levels.IsLoading);
        Assert.Equal(1, ends);
        Assert.Null(_levels.ActiveLevel);
        Assert.Equal(LevelType.None, _levels.ActiveGameMode);
    }
}

/// <summary>Start-up without any map configured: the error is logged and nothing waits for a map.</summary>
public sealed class NoMapsTests : ShellTest
{
    [Fact]
    public void With_no_maps_initiate_says_so_and_ends_the_load()
    {
        var previous = Config.LevelsConfig;
        Config.LevelsConfig = new LevelsConfig();
        // The finally block restores the static config even when an assertion fails, so later
        // tests do not run without maps.
        try
        {
            int ends = 0;
            var levels = Spawn<LevelController>("LevelController");
            LevelController.OnLoadEnd += () => ends++;
            Host.Step();
            levels.Initiate();
            Assert.True(Logged("Cannot load maps as none are defined!"));
            Assert.False(levels.IsLoading);
            Assert.Equal(1, ends);
        }
        finally { Config.LevelsConfig = previous; }
    }
}
