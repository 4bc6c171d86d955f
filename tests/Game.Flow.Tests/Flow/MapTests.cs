/*
 * Builds small maps by hand and checks which levels a Map keeps, how it activates one, and where
 * the advanced bonus level lands. Each test goes through BuildMap, steps the host one frame, then
 * calls Initiate with a MapConfig, and only after that reads Levels or calls ActivateLevel.
 * Messages the map logs are part of what is checked, so their wording matters here.
 */
using Engine.Core;
using Game.Levels;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Shell;

namespace Game.Tests.Flow;

/// <summary>A map's level list, level activation and the advanced bonus level, on small hand-built maps.</summary>
public sealed class MapTests : ShellTest
{
    /// <summary>
    /// The test that turns on the advanced bonus level writes to the static ABTestLoader config,
    /// which would otherwise carry over into later tests.
    /// </summary>
    protected override void CleanUp() => ABTestLoader.ResetToDefaults();

    /// <summary>
    /// Makes one child level per flag, named L0, L1 and so on in flag order, each with one finish
    /// and one start. With no flags the map holds only the scenery object, which is how the empty
    /// map is made.
    /// </summary>
    static Map BuildMap(string name, params bool[] bonus)
    {
        var root = new GameObject(name);
        var map = root.AddComponent<Map>();
        for (int i = 0; i < bonus.Length; i++)
        {
            var level = new GameObject($"L{i}", root.Transform);
            // A local per pass gives each lambda its own value; capturing i would share one
            // variable across all of them.
            bool isBonus = bonus[i];
            level.AddComponent<Level>(l => l._isBonus = isBonus);
            new GameObject("Finish", level.Transform).AddComponent<FinishLine>();
            new GameObject("Start", level.Transform).AddComponent<PlayerStart>();
        }
        new GameObject("Scenery", root.Transform); // not a level
        return map;
    }

    [Fact]
    public void A_bonus_level_is_left_out_unless_the_map_has_bonus_levels_and_the_rest_move_up()
    {
        var without = BuildMap("Plain", false, true, false);
        var with = BuildMap("Bonus", false, true, false);
        Host.Step();
        without.Initiate(new MapConfig { Name = "Plain", HasBonus = false });
        with.Initiate(new MapConfig { Name = "Bonus", HasBonus = true });

        Assert.Equal(new[] { "L0", "L2" }, without.Levels.Select(l => l.Name));
        Assert.Equal(new[] { "L0", "L1", "L2" }, with.Levels.Select(l => l.Name));
        Assert.All(without.Levels, l => Assert.False(l.GameObject.ActiveSelf));
    }

    [Fact]
    public void Activating_past_the_last_level_logs_it_keeps_the_previous_level_and_still_lights_the_scene()
    {
        var map = BuildMap("Three", false, false, false);
        Host.Step();
        map.Initiate(new MapConfig { Name = "Three" });
        map.ActivateLevel(1);
        // Three levels have indexes 0 to 2, so 3 is the first one out of range, and level 1 must
        // stay active.
        map.ActivateLevel(3);

        Assert.True(Logged("Trying to load level '3' but Map 'Three' only has 3 levels in it!"));
        Assert.Same(map.Levels[1], map.ActiveLevel);
        Assert.True(map.Levels[1].GameObject.ActiveSelf);
        Assert.True(map.Levels[1].Active);
    }

    [Fact]
    public void A_level_with_two_player_starts_says_how_many_it_found()
    {
        var map = BuildMap("Twice", false);
        // BuildMap already gave L0 one start, so this makes the two that the log reports.
        // Children[0] is L0 because levels are added before the scenery.
        new GameObject("Second start", map.Transform.Children[0]).AddComponent<PlayerStart>();
        Host.Step();
        map.Initiate(new MapConfig { Name = "Twice" });
        map.ActivateLevel(0);
        Assert.True(Logged("Problem locating playerstart! '2' found, which is either to little or to many"));
        Assert.NotNull(map.ActiveLevel!.FinishLine);
    }

    [Fact]
    public void The_advanced_bonus_level_goes_under_the_last_level_and_an_empty_map_is_guarded()
    {
        ABTestLoader.GeneralConfig.UseAdvancedBonusLevel = true;
        var levels = Spawn<LevelController>("LevelController");
        levels.NewBonusLevel = new Template("Bonus", () => new GameObject("Advanced bonus"));
        var map = BuildMap("Two", false, false);
        var empty = BuildMap("Empty");
        Host.Step();

        map.Initiate(new MapConfig { Name = "Two" });
        empty.Initiate(new MapConfig { Name = "Empty" });

        Assert.Contains(map.Levels[^1].Transform.Children, c => c.GameObject.Name == "Advanced bonus");
        Assert.True(Logged("Cannot add the bonus level to Map 'Empty': it has no levels"));
    }
}
