/*
 * Tests the store service's rules for coins, item states, equipping and unlock order, and what is
 * kept when the app restarts. Launch plays one start of the app: it sets Config, spawns the typed
 * data store and then the store service, steps a frame and loads. Tests of saved data call Launch,
 * change something, call Restart and Launch again. After a restart the old service and its items
 * are out of use, so items are looked up again through Item.
 */
using Content.Configuration;
using Engine.Core;
using Engine.Storage;
using Game.Economy;
using Game.Shell;
using Game.Tests.Shell;
using static Game.Economy.StoreService.ItemState;

namespace Game.Tests.Economy;

/// <summary>The store service over the real typed store and preferences file, across restarts of the app.</summary>
public sealed class StoreServiceTests : ShellTest
{
    /// <summary>
    /// Kept in a field that Launch reads, so a test can swap in altered defaults before its first
    /// launch. xUnit makes a new instance for each test, so the change ends with it.
    /// </summary>
    DataStoreData[] _defaults = ConfigFiles.LoadDataStoreDefaults();

    protected override void CleanUp()
    {
        Config.ResetForTests();
    }

    /// <summary>
    /// The before callback runs between the two spawns, when the data store exists and the store
    /// service has not yet read from it.
    /// </summary>
    StoreService Launch(bool potionUnlock = false, StoreCatalogue? catalogue = null, Action<DataStore>? before = null)
    {
        Config.FeaturesConfig = new FeaturesConfig { PotionUnlockSystem = potionUnlock };
        Config.StoreConfig = new StoreConfig
        {
            StoreCategories = [.. StoreFixture.CategoryOrder],
            ItemUnlockOrder = [.. StoreFixture.UnlockOrder],
            JackPotUnlockOrder = ["wheel_gold", "bike_rocket"],
        };
        var data = Spawn<DataStore>("DataStore", d => d._defaultData = _defaults);
        before?.Invoke(data);
        var store = Spawn<StoreService>("StoreService", s => s.Catalogue = catalogue ?? StoreFixture.Catalogue());
        Host.Step(1);
        store.LoadAndEquip();
        return store;
    }

    StoreItem Item(StoreService store, string id) => store.GetStoreItemFromID(id, true)!;

    [Fact]
    public void Coins_item_states_progress_and_equipped_and_tried_items_survive_a_restart()
    {
        var store = Launch();
        store.EarntCoins(700);
        store.PurchaseItem(Item(store, "outfit_racer"), free: false);
        store.UnlockItem(Item(store, "outfit_ninja"));
        store.SetUnlockProgress(Item(store, "hat_cap"), 9);
        store.EquipItem(Item(store, "outfit_racer"));
        store.EquipItem(Item(store, "wheel_planks"));
        store.TryItem(Item(store, "bike_rocket"));
        // 700 earned less 200 for the racer. Unlocking ninja, equipping and trying items cost
        // nothing.
        Assert.Equal(500, store.PlayerCoins);

        Restart();
        int balanceSignals = 0;
        store = Launch(before: _ => { });
        // Subscribed after Launch, so signals raised while loading are not in the count.
        store.OnBalanceChanged += () => balanceSignals++;

        Assert.Equal(500, store.PlayerCoins);
        Assert.Equal(500, Service<DataStore>.Get()!.GetInt("coins"));
        Assert.Equal(Purchased, store.GetItemState(Item(store, "outfit_racer")));
        Assert.Equal(Unlocked, store.GetItemState(Item(store, "outfit_ninja")));
        Assert.Equal(9, store.GetUnlockProgress(Item(store, "hat_cap")));
        // The raw keys are checked as well as the service's answers, because renaming a key would
        // lose the progress of existing saves.
        Assert.Equal(9, Preferences.GetInt("item-unlockprogress-hat_cap"));
        Assert.Equal((int)Purchased, Preferences.GetInt("item-outfit_racer"));
        Assert.Same(Item(store, "outfit_racer"), store.GetItemEquiped(ItemCategory.Outfits));
        Assert.Same(Item(store, "wheel_planks"), store.GetItemEquiped(ItemCategory.Wheels));
        // Trying an item does not equip it for good: after the restart the default bike is worn
        // until EquipTryItems is called.
        Assert.Same(Item(store, "bike_default"), store.GetItemEquiped(ItemCategory.Bikes));

        store.EquipTryItems(); // the tried bike comes back for the race it was tried for
        Assert.Same(Item(store, "bike_rocket"), store.GetItemEquiped(ItemCategory.Bikes));
        // The tried bike is worn without being written as the active one, so a later start would
        // return to the default.
        Assert.Equal("bike_default", Service<DataStore>.Get()!.GetString("active_bike"));
        store.SpendCoins(50);
        // The single signal comes from SpendCoins: equipping the tried bike must not raise one.
        Assert.Equal(1, balanceSignals);
    }

    public static TheoryData<bool, string, StoreService.ItemState> InitialStates => new()
    {
        { true, "outfit_racer", Locked },    // no flag: waits for potions
        { false, "outfit_racer", Unlocked }, // no flag, no potion system: buyable
        { true, "wheel_planks", Unlocked },  // unlocked at start
        { true, "wheel_gold", Locked },      // the jackpot's either way
        { false, "wheel_gold", Locked },
        { true, "bike_rocket", Purchased },  // owned at start wins over the jackpot
        { true, "outfit_default", Purchased },
    };

    [Theory]
    [MemberData(nameof(InitialStates))]
    public void A_fresh_install_chooses_each_items_state_from_its_flags_and_the_potion_switch(bool potionUnlock, string id, StoreService.ItemState expected)
    {
        var store = Launch(potionUnlock);
        Assert.Equal(expected, store.GetItemState(Item(store, id)));
        // The fallback of -1 matches no expected state, so the test fails if the state was worked
        // out but never stored.
        Assert.Equal((int)expected, Preferences.GetInt("item-" + id, -1));
    }

    [Fact]
    public void The_initial_state_is_chosen_once_later_flag_changes_do_not_touch_stored_states()
    {
        Launch(potionUnlock: true);
        Restart();
        // Chosen afresh, the racer would now be Purchased by its flag, and without the flag
        // Unlocked, as the potion switch is off. Only the stored state can still give Locked.
        var changed = StoreFixture.Catalogue();
        ((StoreItemOutfit)changed.Categories[0].Items[1]!).PurchasedAtStart = true;
        var store = Launch(potionUnlock: false, catalogue: changed);
        Assert.Equal(Locked, store.GetItemState(Item(store, "outfit_racer")));
    }

    [Fact]
    public void Buying_needs_a_buyable_item_and_the_coins()
    {
        var store = Launch();
        store.EarntCoins(5000);
        Assert.False(store.CanPurchaseItem(Item(store, "outfit_default"))); // owned
        Assert.False(store.CanPurchaseItem(Item(store, "wheel_gold")));     // locked
        Assert.True(store.CanPurchaseItem(Item(store, "outfit_ninja")));
        // 5000 - 4800 leaves 200, which is too little for ninja at 450 and exactly enough for the
        // racer, so the price comparison must include equality.
        store.SpendCoins(4800);
        Assert.False(store.CanPurchaseItem(Item(store, "outfit_ninja")));   // 200 < 450
        Assert.True(store.CanPurchaseItem(Item(store, "outfit_racer")));    // 200 = 200
    }

    [Fact]
    public void The_unlock_order_runs_out_cleanly()
    {
        var store = Launch(potionUnlock: true); // racer, ninja and cap start Locked; planks is Unlocked
        Assert.Null(store.GetItem("bike_default")); // in a category but not in the unlock order
        Assert.Same(Item(store, "outfit_racer"), store.NextUnlockItem());
        store.UnlockItem(Item(store, "outfit_racer"));
        store.UnlockItem(Item(store, "outfit_ninja"));
        // With one candidate left the random choice has a single possible result, which makes the
        // check repeatable.
        Assert.Same(Item(store, "hat_cap"), store.GetRandomSkin()); // the one Locked item left
        store.UnlockItem(Item(store, "hat_cap"));
        Assert.Null(store.NextUnlockItem());
        Assert.False(store.HasItemLocked());
        Assert.Null(store.GetRandomSkin());
        // The jackpot has its own order, so wheel_gold is still on offer after the potion items
        // have run out.
        Assert.Same(Item(store, "wheel_gold"), store.NextJackPotItem());
        Assert.Null(store.UnlockNext(ItemCategory.Outfits)); // nothing Locked left: a log line, no crash
        Assert.True(Logged("No locked item left to unlock"));
    }

    /// <summary>
    /// For hats a plain remainder would not do: one step back from -1 is -2, which over two hats
    /// wraps to index 0, hat_default. The expected hat_cap means that a step back with no current
    /// item must land on the last one.
    /// </summary>
    public static TheoryData<ItemCategory, string?, int, string> SkinSteps => new()
    {
        { ItemCategory.Outfits, "outfit_ninja", +1, "outfit_default" }, // last wraps to first
        { ItemCategory.Outfits, "outfit_default", -1, "outfit_ninja" }, // first wraps to last
        { ItemCategory.Outfits, "outfit_racer", +1, "outfit_ninja" },
        { ItemCategory.Outfits, "outfit_gone", +1, "outfit_racer" },    // a stored ID naming nothing: the default is current
        { ItemCategory.Hats, null, +1, "hat_default" },                 // hats keep no current: from -1, +1 is the first
        { ItemCategory.Hats, null, -1, "hat_cap" },
    };

    [Theory]
    [MemberData(nameof(SkinSteps))]
    public void Stepping_through_skins_wraps_round_the_owned_and_buyable_items(ItemCategory category, string? current, int direction, string expected)
    {
        var store = Launch(); // every outfit and hat is owned or buyable
        // Written after Launch has loaded the store, so the unknown outfit_gone is still in place
        // when the step is taken. Hats pass null and skip this, as they have no current item to
        // set.
        if (current is not null) Service<DataStore>.Get()!.SetString(StoreService.ActiveKey(category)!, current);
        var selected = new List<StoreItem>();
        store.OnItemSelected += selected.Add;
        Assert.Equal(expected, store.SelectNextSkin(direction, category)!.ID);
        Assert.Equal(expected, store.GetItemEquiped(category)!.ID);
        // Only the last signal is compared, so the step may raise others before it.
        Assert.Equal(expected, selected[^1].ID);
    }

    [Fact]
    public void Stepping_through_skins_skips_locked_items()
    {
        var store = Launch(potionUnlock: true); // racer and ninja wait for potions
        // outfit_default is the only outfit left to step through, so a step forward wraps round to
        // the same item.
        Assert.Equal("outfit_default", store.SelectNextSkin(+1, ItemCategory.Outfits)!.ID);
    }

    [Fact]
    public void A_stored_item_that_no_longer_exists_is_replaced_by_the_default()
    {
        Launch();
        // Goes straight to the data store, since EquipItem needs an item that exists. It stands
        // for a save from when the wheel was still in the catalogue.
        Service<DataStore>.Get()!.SetString("active_wheel", "wheel_removed");
        Restart();
        var store = Launch();
        Assert.Same(Item(store, "wheel_default"), store.GetItemEquiped(ItemCategory.Wheels));
        // The replacement is also written back, so the unknown ID is gone from the save and not
        // merely covered up for this run.
        Assert.Equal("wheel_default", Service<DataStore>.Get()!.GetString("active_wheel"));
    }

    [Fact]
    public void A_default_that_names_no_item_is_reported_at_start_up_and_the_categorys_first_item_is_worn()
    {
        // Only the active_bike record is replaced, and the array is rebuilt before Launch because
        // the data store takes it when spawned.
        _defaults = _defaults.Select(d => d.Name == "active_bike" ? new DataStoreData("active_bike", "bike_missing", DataStoreData.ValueType.String) : d).ToArray();
        var store = Launch();
        Assert.True(Logged("Default 'bike_missing' of 'active_bike' names no store item"));
        Assert.Same(Item(store, "bike_default"), store.GetItemEquiped(ItemCategory.Bikes));
        Assert.Equal("bike_default", Service<DataStore>.Get()!.GetString("active_bike"));
        // The other categories keep their own defaults: one bad record must not disturb them.
        Assert.Same(Item(store, "outfit_default"), store.GetItemEquiped(ItemCategory.Outfits));
    }

    [Fact]
    public void A_damaged_stored_state_counts_as_buyable_and_loses_nothing_else()
    {
        Launch();
        // 7 is the number of no item state. Save is called so that the bad value is in the
        // preferences file before the restart.
        Preferences.SetInt("item-outfit_racer", 7);
        Preferences.Save();
        Restart();
        var store = Launch();
        Assert.Equal(Unlocked, store.GetItemState(Item(store, "outfit_racer")));
        Assert.True(Logged("is not a state"));
        // An intact neighbour is read to show that one bad value does not cause the other stored
        // states to be thrown away.
        Assert.Equal(Purchased, store.GetItemState(Item(store, "outfit_default")));
    }
}
