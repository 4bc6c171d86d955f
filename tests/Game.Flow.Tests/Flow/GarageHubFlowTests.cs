/*
 * Drives the garage shop and the hub room inside a running game, each switched on by a JSON string
 * that StartGame takes as remote items. The game must be started before Shop or Room is used,
 * because both are looked up as services of that game. Purchases run through the shop or the room,
 * and their outcome is then read back from Store, so the tests cover the UI and the stored state
 * together. Two tests restart with the same remote items to show that equipped items, room level
 * and purchases are kept.
 */
using Engine.Core;
using Game.Economy;
using Game.Shell;
using Sdk.Platform;

namespace Game.Tests.Flow;

/// <summary>The garage shop and the hub world as their remote switches load them in the running game.</summary>
public sealed class GarageHubFlowTests : FlowTest
{
    const string Garage = """{"type":"GeneralConfig","value":{"ShowNewShop":true}}""";
    /// <summary>
    /// The costs are indexed from room level 1: the upgrade made at level 1 costs 100, at level 2
    /// it costs 200 and at level 3 it costs 300.
    /// </summary>
    const string Hub = """{"type":"HubWorldConfig","value":{"UseHubWorld":true,"ShowAfterSession":0,"LevelCosts":[100,200,300]}}""";

    /// <summary>
    /// The service is looked up on every access, so no reference from before a Restart is carried
    /// over into the next game.
    /// </summary>
    GarageShopController Shop => Service<GarageShopController>.Get()!;
    HubController Room => Service<HubController>.Get()!;

    /// <summary>
    /// Finds an item by ID in the current store, which lets items remembered from before a restart
    /// be checked in the new game.
    /// </summary>
    StoreItem Item(string id) => Store.GetStoreItemFromID(id, true)!;

    [Fact]
    public void The_store_button_opens_the_garage_whose_tiles_buy_equip_and_refuse_when_coins_are_short()
    {
        StartGame(remoteItems: Garage);
        Assert.False(Shop.IsShown);
        Ui.ShowMenu(UIManager.MenuState.StoreMenu);
        Host.Step(2);
        Assert.True(Shop.IsShown);
        Assert.False(Ui.StoreMenu!.GameObject.ActiveSelf);
        Assert.Equal(Store.GetAllItems(ItemCategory.Bikes).Count, Shop.BikeItems.Count);
        // The shop opens on outfits, so the bike tiles stay inactive until SwitchToCategory is
        // called below.
        Assert.Equal(ItemCategory.Outfits, Shop.ShownCategory);
        Assert.All(Shop.OutfitItems, t => Assert.True(t.GameObject.ActiveSelf));
        Assert.All(Shop.BikeItems, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Equal("Choose A Character!", Shop._shopTitle!.Value);

        Shop.SwitchToCategory(ItemCategory.Bikes);
        var chopper = Shop.BikeItems.First(t => t.Item!.ID == "bike_chopper");
        Assert.True(chopper._buyButton!.ActiveSelf);
        // The player has no coins yet, so this click must only raise the popup and leave the bike
        // Unlocked, which means buyable but not owned.
        chopper.OnSelectClicked();
        Assert.True(Shop._insufficientFundsPopUp!.Showing);
        Assert.Equal(StoreService.ItemState.Unlocked, chopper.state);
        Shop._insufficientFundsPopUp.CloseClicked();

        // Exactly the price is earned, so the balance of 0 after the second click proves both that
        // the full cost was taken and that nothing was there before.
        Store.EarntCoins(chopper.Item!.Cost);
        chopper.OnSelectClicked();
        Assert.Equal(0, Store.PlayerCoins);
        Assert.True(chopper._unlockedVisual!.ActiveSelf);
        Assert.True(Shop.UnlockPopUp!.Showing);
        // Buying does not equip: the old bike stays in use until EquipAndClose is called on the
        // unlock popup.
        Assert.NotSame(chopper.Item, Store.GetItemEquiped(ItemCategory.Bikes));
        Shop.UnlockPopUp.EquipAndClose();
        Assert.Same(chopper.Item, Store.GetItemEquiped(ItemCategory.Bikes));
        Assert.True(chopper._selectedVisual!.ActiveSelf);
        Assert.Equal("0", Shop._coinCounter!.Value);

        // The incremental view replaces the tiles of all three categories, not just those of the
        // category on show.
        Shop.ShowIncremental(0);
        Assert.All(Shop.BikeItems.Concat(Shop.OutfitItems).Concat(Shop.WheelItems), t => Assert.False(t.GameObject.ActiveSelf));
        Assert.All(Shop._incrementalItems, o => Assert.True(o.ActiveSelf));

        Ui.ShowMenu(UIManager.MenuState.MainMenu);
        Assert.False(Shop.IsShown);
    }

    [Fact]
    public void The_garage_preview_steps_through_owned_and_buyable_items_and_the_choice_is_kept_across_a_restart()
    {
        StartGame(remoteItems: Garage);
        Ui.ShowMenu(UIManager.MenuState.StoreMenu);
        var display = Shop._display!;
        // The preview becomes ready only after some steps, so the test waits for it, up to 200
        // steps, before changing skins.
        Assert.True(Host.StepUntil(() => display.Prepared, 200), "the garage preview was never prepared");
        // Leaves out Locked items, so the list holds what the preview can step through, in store
        // order. At least two are needed, or the next item would be the same as the first.
        var bikes = Store.GetAllItems(ItemCategory.Bikes).Where(i => Store.GetItemState(i) != StoreService.ItemState.Locked).ToList();
        Assert.True(bikes.Count >= 2);

        display.NextSkin((int)ItemCategory.Bikes);
        Assert.Same(bikes[1], Store.GetItemEquiped(ItemCategory.Bikes));
        Assert.Same(bikes[1], display._storePreview!._bike!.EquipedBike);
        // Stepping starts at index 0 and wraps. With three bikes, next gives 1, the first previous
        // gives 0 and the second previous gives 2, the last one.
        display.PreviousSkin((int)ItemCategory.Bikes);
        display.PreviousSkin((int)ItemCategory.Bikes);
        Assert.Same(bikes[^1], Store.GetItemEquiped(ItemCategory.Bikes));

        Restart();
        StartGame(remoteItems: Garage);
        // Compares IDs and not references, since the list was read from the store before the
        // restart.
        Assert.Equal(bikes[^1].ID, Store.GetItemEquiped(ItemCategory.Bikes)!.ID);
    }

    [Fact]
    public void Hub_upgrades_cost_their_level_price_grant_locked_items_and_light_decorations_every_third_level()
    {
        StartGame(remoteItems: Hub);
        // With the hub world on, the game starts in WaitingToStart and not in the main menu.
        Assert.Equal(UIManager.MenuState.WaitingToStart, Ui.ActiveMenuState);
        Assert.True(Ui._callToDraw!.GameObject.ActiveSelf);
        Assert.Equal(1, Room.CurrentUpgradeLevel);
        Assert.Equal(100, Room.NextPrice);
        Assert.False(Room.UpgradeAvailable());

        Room.OpenHub();
        Host.Step(3);
        Assert.True(Room.IsOpen);
        Room.UpgradeGarage();
        Assert.True(Room._insufficientPopUp!.Showing);
        Room._insufficientPopUp.CloseClicked();

        // The three upgrades cost 600 together, so 1000 coins cover them and no refusal for lack
        // of coins can occur in the loop.
        Store.EarntCoins(1000);
        var given = new List<StoreItem>();
        // Each pair is the price and the number of decorations lit once the popup has closed. The
        // level goes 1 to 2 with none lit, 2 to 3 with one, and 3 to 4 with still one.
        foreach (var (price, lit) in new[] { (100, 0), (200, 1), (300, 1) })
        {
            int before = Store.PlayerCoins;
            Room.UpgradeGarage();
            var item = Room._unlockPopUp!.Item!;
            given.Add(item);
            Assert.Equal(before - price, Store.PlayerCoins);
            Assert.Equal(StoreService.ItemState.Purchased, Store.GetItemState(item));
            Room._unlockPopUp.Close();
            Assert.Equal(lit, Room._sceneobjects.Count(d => d.ActiveSelf));
        }
        // Room level 1 gives a bike, 2 a wheel, 3 an outfit; the first decoration lights as the second upgrade's popup closes (level 3).
        Assert.Equal([ItemCategory.Bikes, ItemCategory.Wheels, ItemCategory.Outfits], given.Select(Store.GetCategoryForItem));
        Assert.Equal(4, Room.CurrentUpgradeLevel);
        Assert.Equal(1, Room._sceneobjects.Count(d => d.ActiveSelf));
        Assert.Equal(3, AnalyticsEvents.Names.Count(n => n == "hub_world_upgrade"));

        Restart();
        StartGame(remoteItems: Hub);
        Assert.Equal(4, Room.CurrentUpgradeLevel);
        Assert.Equal(1, Room._sceneobjects.Count(d => d.ActiveSelf));
        Assert.All(given, i => Assert.Equal(StoreService.ItemState.Purchased, Store.GetItemState(Item(i.ID))));

        Room.StartGame();
        Host.Step(3);
        Assert.False(Room.IsOpen);
        Assert.Equal(UIManager.MenuState.WaitingToStart, Ui.ActiveMenuState);
    }

    [Fact]
    public void With_its_chain_empty_the_upgrade_falls_back_to_any_locked_category_and_with_none_left_gives_nothing()
    {
        StartGame(remoteItems: Hub);
        // Far more than any level price, so the refusal at the end of the test can only come from
        // having no item left to give.
        Store.EarntCoins(5000);
        // Room level 2 asks for wheels, then outfits: with both owned, the locked bikes stand in.
        foreach (var item in Store.GetAllItems(ItemCategory.Wheels).Concat(Store.GetAllItems(ItemCategory.Outfits))) Store.PurchaseItem(item, true);
        Room.CurrentUpgradeLevel = 2;
        Room.UpgradeGarage();
        Assert.Equal(ItemCategory.Bikes, Store.GetCategoryForItem(Room._unlockPopUp!.Item!));
        Room._unlockPopUp.Close();

        foreach (var item in Store.GetAllItems(ItemCategory.Bikes)) Store.PurchaseItem(item, true);
        // Coins and level are noted before the forced upgrade, because an upgrade with nothing to
        // give must change neither.
        int coins = Store.PlayerCoins;
        int level = Room.CurrentUpgradeLevel;
        Assert.False(Room.UpgradeAvailable());
        Assert.Equal(level, HubLevelAfterForcedUpgrade(level));
        Assert.Equal(coins, Store.PlayerCoins);
        Room.OpenHub();
        Assert.False(Room._upgradeButton!.ActiveSelf);
    }

    /// <summary>
    /// Calls the upgrade directly, without the button, after checking that no category can be
    /// chosen. It returns the resulting level so that the caller can compare it with the level
    /// before.
    /// </summary>
    int HubLevelAfterForcedUpgrade(int level)
    {
        Assert.Null(HubController.ChooseCategory(Store, level));
        Room.UpgradeGarage();
        return Room.CurrentUpgradeLevel;
    }
}
