/*
 * Drives the bike into boost pickups, gems and treasure coins and checks the effect, the changed
 * look and the reset on retry. Each pickup test races a workshop level, finds one pickup, places
 * the bike before its x position and steps until the pickup reports the touch. The same object is
 * inspected again after RestartLevel, so a restart has to reset pickups in place. The last two
 * tests only start a level, to check the coin's choice of look and the extras enabled by remote
 * configuration.
 */
using Engine.Core;
using Game.Levels;
using Game.Shell;

namespace Game.Tests.Props;

/// <summary>Boost pickups, gems and treasure coins on the workshop's tracks: taken once, with their effect, and back on retry.</summary>
public sealed class PickupFlowTests : WorkshopFlowTest
{
    [Fact]
    public void A_boost_pickup_boosts_the_bike_hides_and_shows_again_on_retry()
    {
        RaceWorkshop(0);
        var boost = Find<PowerBoost>();
        var model = boost._model!;
        Assert.True(model.ActiveSelf);
        PutBikeBefore(boost.Transform.Position.X);
        // The hidden model is the sign of the touch, so the boost is checked right after the step
        // that hid it.
        Assert.True(StepUntil(() => !model.ActiveSelf, 300), "the bike never reached the boost pickup");
        Assert.True(PlayerBike.IsBoosting);
        Assert.False(boost._lightningVFX!.IsEmitting);

        RestartLevel();
        Assert.True(model.ActiveSelf);
        Assert.True(boost._lightningVFX.IsEmitting);
        Assert.False(PlayerBike.IsBoosting);
    }

    [Fact]
    public void A_gem_is_taken_once_its_shards_fade_from_one_second_and_are_gone_at_two_and_a_retry_makes_it_whole()
    {
        RaceWorkshop(1);
        var gem = Find<CollectableGem>();
        Assert.Equal(CollectableGem.CollectableTag, gem.GameObject.Tag);
        // The level's total has to match the gems actually placed in it.
        Assert.Equal(FindAll<CollectableGem>().Count, ActiveLevel.TotalCollectables);
        PutBikeBefore(gem.Transform.Position.X);
        Assert.True(StepUntil(() => gem.Collected, 300), "the bike never reached the gem");
        float takenAt = Time.TimeSinceStart;
        var shards = gem._glassFragments!;
        Assert.False(gem._model!.ActiveSelf);
        Assert.True(shards.ActiveSelf);
        Assert.False(gem.Collect()); // a second touch takes nothing

        Assert.True(StepUntil(() => gem.FragmentMaterial!.Color.A < 1f, 200));
        // The lower bound catches a fade that starts early; the extra 0.05 s leaves room for time
        // advancing in whole frames. The two-second check below measures from the same takenAt.
        Assert.InRange(Time.TimeSinceStart - takenAt, 1f, 1.05f);
        Assert.True(StepUntil(() => !shards.ActiveSelf, 200));
        Assert.InRange(Time.TimeSinceStart - takenAt, 2f, 2.05f);

        RestartLevel();
        Assert.False(gem.Collected);
        Assert.True(gem._model.ActiveSelf);
        Assert.False(shards.ActiveSelf);
        Assert.Equal(1f, gem.FragmentMaterial!.Color.A);
        // Shards must be turned back as well as hidden, or the next break would start from
        // scattered pieces.
        Assert.All(gem._fragments, f => Assert.Equal(System.Numerics.Quaternion.Identity, f.Transform.LocalRotation));
    }

    [Fact]
    public void A_treasure_coin_counts_its_value_once_and_is_back_after_a_retry()
    {
        RaceWorkshop(0);
        var coin = Find<CollectibleChest>();
        Assert.Equal(new[] { true, false, false }, coin._visuals.Select(v => v.ActiveSelf));
        // Taken as a baseline so that only this coin's value is measured, whatever the rider
        // already holds.
        int before = Rider.CoinsCollected;
        PutBikeBefore(coin.Transform.Position.X);
        Assert.True(StepUntil(() => coin.Collected, 300), "the bike never reached the treasure coin");
        Assert.Equal(before + coin.Value, Rider.CoinsCollected);
        Assert.False(coin.Collect());
        // Stepping on after the refused Collect would expose a late second count while the bike is
        // still near the coin.
        Host.Step(30);
        Assert.Equal(before + coin.Value, Rider.CoinsCollected);

        RestartLevel();
        Assert.False(coin.Collected);
        Assert.True(coin._model!.ActiveSelf);
    }

    /// <summary>
    /// An index below the range falls back to look 0, while one past the end shows nothing: shown
    /// is -1 there, which matches none of 0 to 2, so three false values are expected. Index 1
    /// expects false, true, false.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    [InlineData(3, -1)]
    public void A_treasure_coin_shows_one_look_at_a_time(int index, int shown)
    {
        StartGame(level: FirstWorkshopLevel);
        var coin = Find<CollectibleChest>();
        coin.SetVisuals(index);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), coin._visuals.Select(v => v.ActiveSelf));
    }

    [Fact]
    public void With_the_advanced_bonus_switch_the_bonus_extras_appear_under_the_last_level_of_the_map()
    {
        // The switch is passed in with the start of the game, so it is known by the time the map's
        // levels are inspected.
        StartGame(level: FirstWorkshopLevel, remoteItems: """{"type":"GeneralConfig","value":{"UseAdvancedBonusLevel":true}}""");
        var last = Levels.ActiveMap!.Levels[^1];
        var extras = last.GetComponentInChildren<Content.Maps.Props.AdvancedBonus>(includeInactive: true);
        Assert.NotNull(extras);
        // The extras must hang directly under the last level, not deeper in its hierarchy, which
        // the component search alone would accept.
        Assert.Same(last.Transform, extras!.Transform.Parent);
        Assert.False(Logged("no bonus level template is set", LogLevel.Error));
    }
}
