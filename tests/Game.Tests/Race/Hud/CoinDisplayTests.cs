/*
 * Runs the coin counter against pooled flying coins and the store, checking that the money and the
 * animation stay separate. Counter builds the display with a chosen number of pooled coins, and
 * Store builds the service with its saved data. The store credits the balance once as the flight
 * starts, however few coins are free to fly. Timing tests count host steps, each taken as one
 * sixtieth of a second.
 */
using System.Numerics;
using Content.Configuration;
using Engine.Core;
using Engine.UI;
using Game.Economy;
using Game.Race;
using Game.Shell;
using Game.Tests.Economy;
using Game.Tests.Shell;

namespace Game.Tests.Race.Hud;

/// <summary>The coin counter with a small pool of flying coins, fed by the real store service.</summary>
public sealed class CoinDisplayTests : ShellTest
{
    static readonly Vector3 Start = new(100f, 200f, 0f);

    /// <summary>
    /// The tests replace parts of the static Config, which would otherwise carry over into later
    /// tests.
    /// </summary>
    protected override void CleanUp() => Config.ResetForTests();

    /// <summary>
    /// The pool is filled before the display is added, and its references are set in the callback,
    /// so all are in place before the first step. With pooled at 0, only the number can change.
    /// </summary>
    CoinDisplay Counter(int pooled)
    {
        Config.FeaturesConfig = new FeaturesConfig { Coins = true };
        var holder = new GameObject("Coins");
        var icon = new GameObject("Icon", holder.Transform);
        icon.Transform.Position = new Vector3(900f, 1800f, 0f);
        var count = Text.Create("Count", holder.Transform, new Vector2(0.5f), new Vector2(100f, 50f), Vector2.Zero, "0", 40f, Color.White);
        var pool = new GameObject("Pool");
        for (int i = 0; i < pooled; i++) new GameObject($"Coin {i}", pool.Transform).AddComponent<DooberCoin>();
        var display = holder.AddComponent<CoinDisplay>(c => { c._holder = holder; c._coinCount = count; c._coinImage = icon.Transform; c._coinPool = pool.Transform; });
        Host.Step(1);
        return display;
    }

    /// <summary>
    /// The configuration and the data store come first, since the store service takes its
    /// categories, unlock order and saved balance from them.
    /// </summary>
    StoreService Store()
    {
        Config.StoreConfig = new StoreConfig { StoreCategories = [.. StoreFixture.CategoryOrder], ItemUnlockOrder = [.. StoreFixture.UnlockOrder] };
        Spawn<DataStore>("DataStore", d => d._defaultData = ConfigFiles.LoadDataStoreDefaults());
        var store = Spawn<StoreService>("StoreService", s => s.Catalogue = StoreFixture.Catalogue());
        Host.Step(1);
        return store;
    }

    static int Flying(CoinDisplay display) => display.Coins.Count(c => c.Doobering);

    [Fact]
    public void Ten_coins_with_four_idle_send_four_but_the_store_credits_ten_once_through_EarntCoins()
    {
        var display = Counter(pooled: 4);
        var store = Store();
        int balanceSignals = 0;
        store.OnBalanceChanged += () => balanceSignals++;

        store.DooberAndEarn(10, Start, spreadOut: false);
        Host.Step(1);
        Assert.Equal(4, Flying(display));
        Assert.Equal(10, store.PlayerCoins); // credited as the flight starts, not on arrival
        Assert.Equal(1, balanceSignals);

        // A coin still in flight is not sent again.
        display.DooberCoins(Start, 3, spreadOut: false);
        // All four pooled coins are busy, so a request for three more starts none and the count
        // stays at 4.
        Assert.Equal(4, Flying(display));

        // 180 steps are three seconds, well past the 0.85 seconds that a coin takes without
        // spreading.
        Host.Step(180);
        Assert.Equal(0, Flying(display));
        Assert.All(display.Coins, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(10, store.PlayerCoins);
        Assert.Equal(10, Service<DataStore>.Get()!.GetInt("coins"));
        Assert.Equal(1, balanceSignals);
        // The shown number reaches 10 although four coins flew, so it cannot be a count of
        // arrivals.
        Assert.Equal(10, display.ShownCount);
    }

    /// <summary>
    /// Spreading adds 0.5 to 1.2 seconds to the plain 0.85, which gives the range from 1.35 to
    /// 2.05.
    /// </summary>
    [Theory]
    [InlineData(false, 0.85f, 0.85f)]
    [InlineData(true, 1.35f, 2.05f)]
    public void A_coin_lands_after_its_delay_and_flight_and_spreading_adds_half_a_second_to_one_point_two(bool spread, float earliest, float latest)
    {
        var display = Counter(pooled: 1);
        display.DooberCoins(Start, 1, spread);
        var coin = display.Coins[0];
        const float frame = 1f / 60f;
        int frames = 0;
        // The limit of 600 steps, ten seconds, makes a coin that never lands fail the range check
        // instead of hanging the test.
        while (coin.Doobering && frames < 600) { Host.Step(1); frames++; }
        float seconds = frames * frame;
        Assert.InRange(seconds, earliest - 2 * frame, latest + 2 * frame);
        Assert.Equal(new Vector3(900f, 1800f, 0f), coin.Transform.Position);
    }

    [Fact]
    public void The_count_jumps_when_not_animated_and_counts_whole_numbers_up_when_animated()
    {
        var display = Counter(pooled: 0);
        display.UpdateCoinCount(40, animated: false);
        Assert.Equal(40, display.ShownCount);

        display.UpdateCoinCount(100, animated: true);
        // Half a second in, the count must be strictly between 40 and 100, which rules out both a
        // jump and a stalled animation.
        Host.Step(30);
        Assert.InRange(display.ShownCount, 41, 99);
        display.UpdateCoinCount(120, animated: true); // restarts from the shown number
        Host.Step(70);
        Assert.Equal(120, display.ShownCount);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Hiding_the_counter_works_only_when_coins_are_on(bool coins, bool shownAfterHide)
    {
        var display = Counter(pooled: 0);
        // Counter turns coins on, so the flag has to be replaced after it returns. With coins off,
        // Show(false) does nothing and the holder stays visible.
        Config.FeaturesConfig = new FeaturesConfig { Coins = coins };
        display.Show(false);
        Assert.Equal(shownAfterHide, display._holder!.ActiveSelf);
    }
}
