/*
 * Tests the remote config records as plain objects, without booting a host: skipped levels, code
 * defaults and the mystery prize draw. GetDrop takes its random numbers from the global
 * Rng.Source, so the tests wrap their random draws in WithSeed, which swaps in a seeded source and
 * puts the old one back even when the body throws.
 */
using Engine.Core;
using Game.Shell.RemoteConfigs;
using static Game.Shell.RemoteConfigs.MysteryPrizeConfig;

namespace Game.Tests.Shell.RemoteConfigs;

public class RemoteRecordTests
{
    /// <summary>
    /// Levels 5 and 50 follow directly on the skipped 4 and 49, so an off-by-one shows. When
    /// disabled, nothing is skipped.
    /// </summary>
    [Theory]
    [InlineData(true, 4, true)]
    [InlineData(true, 49, true)]
    [InlineData(true, 5, false)]
    [InlineData(true, 50, false)]
    [InlineData(false, 4, false)]
    [InlineData(false, 49, false)]
    public void Skipping_removes_exactly_the_five_levels(bool enabled, int level, bool skipped) =>
        Assert.Equal(skipped, new SkipLevelConfig { isEnable = enabled }.Skip(level));

    [Fact]
    public void Code_defaults_hold_before_the_remote_values_arrive()
    {
        Assert.Equal(2, new HubWorldConfig().ShowAfterSession);
        Assert.Equal(5, new TrySkinConfig().GameToTry);
        Assert.Equal(35, new MysteryPrizeConfig().MysteryScreenDropPercent);
    }

    /// <summary>
    /// The body must finish its draws before it returns; a lazy sequence would be evaluated after
    /// the old source is back. Callers that draw many times therefore count inside the body.
    /// </summary>
    static T WithSeed<T>(int seed, Func<T> body)
    {
        var saved = Rng.Source;
        Rng.Source = new SeededRandom(seed);
        try { return body(); }
        finally { Rng.Source = saved; }
    }

    [Fact]
    public void First_drop_with_skins_allowed_is_a_skin_and_gold_comes_from_the_list()
    {
        var config = new MysteryPrizeConfig();
        // The second argument marks the first drop. With skins allowed the result is fixed, so no
        // seed is needed.
        Assert.Equal(new DropData(DropType.SKIN, 1), config.GetDrop(true, true));
        for (int seed = 0; seed < 50; seed++)
        {
            var drop = WithSeed(seed, () => config.GetDrop(false, false));
            Assert.Equal(DropType.GOLD, drop.drop);
            Assert.Contains(drop.parameterQuantity, new[] { 10, 20, 50 });
            Assert.Equal("", drop.parameterSkinId);
        }
    }

    [Fact]
    public void Later_drops_are_skins_about_two_times_in_seven()
    {
        var config = new MysteryPrizeConfig();
        // 2/7 is about 0.286, so 7000 draws should give some 2000 skins; the tolerance accepts
        // roughly 1790 to 2210.
        int skins = WithSeed(11, () => Enumerable.Range(0, 7000).Count(_ => config.GetDrop(true, false).drop == DropType.SKIN));
        Assert.InRange(skins / 7000.0, 2 / 7.0 - 0.03, 2 / 7.0 + 0.03);
    }

    [Fact]
    public void An_empty_gold_list_counts_as_missing()
    {
        // With no gold values and a skin weight of 0 there is nothing to draw, and the answer is a
        // NOTHING drop of quantity 0, not an exception.
        var noGold = new MysteryPrizeConfig { _goldPossibleValues = new List<int>(), _skinDropWeight = 0 };
        Assert.False(noGold.CanDrop(true));
        Assert.Equal(new DropData(DropType.NOTHING, 0), noGold.GetDrop(true, false));

        var skinsOnly = new MysteryPrizeConfig { _goldPossibleValues = new List<int>() };
        for (int seed = 0; seed < 50; seed++)
            Assert.Equal(DropType.SKIN, WithSeed(seed, () => skinsOnly.GetDrop(true, false)).drop);
    }
}
