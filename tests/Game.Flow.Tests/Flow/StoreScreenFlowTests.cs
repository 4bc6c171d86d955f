/*
 * Takes the store screen through a running game: icons made at start-up, the preview rider and its
 * camera, and buying, trying and leaving. Tests open the store, bring a slot's page into view,
 * click the slot and then press the menu's buttons through their handlers. What counts is the
 * state of the store service, which must agree with what the screen and the rider show. Some tests
 * go on into a restart or a race, because purchases must last while previews and tries must not.
 */
using Engine.Core;
using Game.Economy;
using Game.Shell;
using Sdk.Platform;

namespace Game.Tests.Flow;

/// <summary>The store screen in the running game: icons from start-up, the preview rider, buying, trying and equipping.</summary>
public sealed class StoreScreenFlowTests : FlowTest
{

    StoreMenu Menu => Ui.StoreMenu!;

    /// <summary>The item's slot, on its page scrolled into view as a player would swipe to it.</summary>
    StoreItemButton Slot(string id)
    {
        var slot = Menu.Pages.SelectMany(p => p.Buttons).First(b => b.StoreItem?.ID == id);
        // Jumps without animation so that the page is the active category at once, which the next
        // line requires without any frame being stepped.
        Menu._scrollSnap!.GoToPage(Menu.Pages.ToList().IndexOf(PageOf(slot)), animate: false);
        Assert.Same(PageOf(slot), Menu.ActiveStoreCategory);
        return slot;
    }

    /// <summary>
    /// Searches the pages by reference, so the slot must belong to the menu as it is now.
    /// </summary>
    StoreCategoryContent PageOf(StoreItemButton slot) => Menu.Pages.First(p => p.Buttons.Contains(slot));

    void OpenStore()
    {
        Ui.ShowMenu(UIManager.MenuState.StoreMenu);
        Host.Step(2);
    }

    [Fact]
    public void Every_rendered_category_gets_one_icon_per_item_before_start_up_ends_and_the_slots_show_them()
    {
        StartGame();
        var queue = Service<IconRenderQueue>.Get()!;
        var rendered = Store.StoreCategories.Where(c => c.RenderIcons).SelectMany(c => c.Items).OfType<StoreItem>().ToList();
        // The total and the single log line per item together rule out both skipped and repeated
        // renders. The log is matched by prefab, so two rendered items sharing one prefab would
        // count 2 and fail.
        Assert.Equal(rendered.Count, queue.RenderedCount);
        // Nothing may still be rendering when the start of the game returns, or a slot could open
        // without its icon.
        Assert.False(queue.IsRendering);
        foreach (var item in rendered)
        {
            Assert.Equal(1, Logs.Entries.Count(e => e.Message == "Rendering icon for object " + item.Prefab));
            Assert.NotNull(item.Icon);
            Assert.Equal(256, item.Icon!.Width);
        }
        // Styles are not rendered: they keep their painted swatch.
        Assert.All(Store.StoreCategories.Where(c => !c.RenderIcons).SelectMany(c => c.Items).OfType<StoreItem>(), i => Assert.NotNull(i.Icon));

        OpenStore();
        var slot = Slot("bike_chopper");
        Assert.Same(Store.GetStoreItemFromID("bike_chopper", true)!.Icon, slot._icon!.Sprite!.Texture);
    }

    [Fact]
    public void The_screen_switch_knows_the_store_the_offers_the_waiting_prompt_and_the_spinner_and_each_works()
    {
        StartGame();
        Assert.NotNull(Ui._trySkinUI);
        Assert.NotNull(Ui._callToDraw);
        Assert.False(Ui._spinnerHolder!.ActiveSelf);
        Ui.ShowSpinner();
        Assert.True(Ui._spinnerHolder.ActiveSelf);
        Ui.HideSpinner();
        Assert.False(Ui._spinnerHolder.ActiveSelf);

        OpenStore();
        Assert.Equal(UIManager.MenuState.StoreMenu, Ui.ActiveMenuState);
        // Disabled categories get no page. Each page needs at least one visible slot with an item,
        // and category buttons beyond the number of pages must be hidden.
        Assert.Equal(Store.StoreCategories.Count(c => c.Enabled), Menu.Pages.Count);
        Assert.All(Menu.Pages, p => Assert.Contains(p.Buttons, b => b.GameObject.ActiveSelf && b.StoreItem is not null));
        Assert.Equal(Menu.Pages.Count, Menu._storeCategoryToggleGroup!.CategoryButtons.Count(b => b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData("Watched", 150)]
    [InlineData("ClosedEarly", 0)]
    public void The_top_up_button_shows_behind_its_switch_and_pays_its_coins_only_for_a_watched_video(string outcome, int paid)
    {
        StartGame(remoteItems: """{"type":"IncentivesConfig","value":{"ShowShopRV":true,"ShopRVValue":150}}""");
        AdsEndWith(outcome);
        OpenStore();
        Assert.True(Menu._RvButton!.GameObject.ActiveSelf);
        Assert.Equal("+150", Menu._rvText!.Value);
        int before = Store.PlayerCoins;
        Menu.OnTopUpPressed();
        // Gives the video time to end. The balance must then have risen by 150 if it was watched
        // and by nothing if it was closed early.
        Host.Step(120);
        Assert.Equal(before + paid, Store.PlayerCoins);
    }

    [Fact]
    public void The_preview_rider_wears_the_equipped_items_and_the_store_camera_circles_it()
    {
        // Written before the game starts, so that start-up finds the outfit as the equipped one.
        Engine.Storage.Preferences.SetString("active_outfit", "outfit_ninja");
        StartGame();
        OpenStore();
        var preview = Menu.StorePreview!;
        Assert.True(preview._container!.ActiveSelf);
        Assert.Equal("outfit_ninja", preview.PreviewCharacter!.CharacterOutfit!.ActiveOutfit?.ID);
        Assert.All(preview.PreviewCharacter.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(), r => Assert.Equal(StorePreview.Layer, r.GameObject.Layer));
        var camera = preview._container.GetComponentInChildren<StoreCameraController>()!;
        float before = camera.PolarRotate;
        float start = Time.TimeSinceStart;
        Host.Step(60);
        // The camera turns 20 a second, and the bounds use the game time that really passed: after
        // 1 s the change must lie between 19.5 and 20.5.
        Assert.InRange(camera.PolarRotate - before, 20f * (Time.TimeSinceStart - start) - 0.5f, 20f * (Time.TimeSinceStart - start) + 0.5f);

        Menu.OnBackButton();
        Host.Step(1);
        Assert.False(preview._container.ActiveSelf);
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
    }

    [Fact]
    public void Buying_with_too_few_coins_changes_nothing_then_a_purchase_is_kept_across_a_restart()
    {
        StartGame();
        OpenStore();
        var slot = Slot("bike_chopper");
        var chopper = slot.StoreItem!;
        Assert.Equal(StoreService.ItemState.Unlocked, Store.GetItemState(chopper));

        slot.OnClicked();
        Assert.Same(slot, PageOf(slot).ActiveButton);
        Assert.False(Menu._buyButton!.GameObject.ActiveSelf);
        // The button is hidden for lack of coins, but its handler is called anyway, so the
        // purchase has to be refused there as well and not only by hiding the button.
        Menu.OnBuyButtonPressed();
        Assert.True(Logged("Trying to purchase item Chopper but unable to do so."));
        Assert.Equal(0, Store.PlayerCoins);
        Assert.Equal(StoreService.ItemState.Unlocked, Store.GetItemState(chopper));

        Store.EarntCoins(chopper.Cost + 50);
        // Selected again now that the balance has changed; the buy button is expected only after
        // this click. The price plus 50 was credited, so 50 must remain.
        slot.OnClicked();
        Assert.True(Menu._buyButton.GameObject.ActiveSelf);
        Menu.OnBuyButtonPressed();
        Assert.Equal(50, Store.PlayerCoins);
        Assert.Equal(StoreService.ItemState.Purchased, Store.GetItemState(chopper));
        // Buying also equips the item, without a separate step.
        Assert.Same(chopper, Store.GetItemEquiped(ItemCategory.Bikes));
        Assert.Contains("Bought_Item", AnalyticsEvents.Names);
        Menu.OnBackButton();

        Restart();
        StartGame();
        Assert.Equal(50, Store.PlayerCoins);
        // Fetched by ID from the restarted store, so the identity check below compares items of
        // the same run.
        var again = Store.GetStoreItemFromID("bike_chopper", true)!;
        Assert.Equal(StoreService.ItemState.Purchased, Store.GetItemState(again));
        Assert.Same(again, Store.GetItemEquiped(ItemCategory.Bikes));
    }

    [Fact]
    public void A_selected_item_is_taken_off_on_leaving_and_a_tried_one_stays_for_the_next_race_only()
    {
        StartGame(remoteItems: """{"type":"TrySkinConfig","value":{"TrySkinShop":true}}""");
        AdsEndWith("Watched");
        var owned = Store.GetItemEquiped(ItemCategory.Outfits)!;
        OpenStore();

        var racer = Slot("outfit_racer");
        Assert.Equal(StoreService.ItemState.Locked, Store.GetItemState(racer.StoreItem!));
        racer.OnClicked();
        // A locked item is shown on the preview rider but does not become the page's active
        // button, unlike the unlocked chopper in the purchase test.
        Assert.Null(PageOf(racer).ActiveButton);
        Assert.Equal("outfit_racer", Menu.StorePreview!.PreviewCharacter!.CharacterOutfit!.ActiveOutfit?.ID);
        Assert.True(Menu._tryButton!.GameObject.ActiveSelf);
        Menu.OnBackButton();
        // Going back without trying must restore the owned outfit, so a preview alone changes
        // nothing lasting.
        Assert.Same(owned, Store.GetItemEquiped(ItemCategory.Outfits));

        OpenStore();
        // The slot is looked up again after reopening, which also scrolls its page back into view.
        racer = Slot("outfit_racer");
        racer.OnClicked();
        Menu.OnTryButtonPressed();
        // The try button disappearing is the sign that the video has ended; going back earlier
        // would leave before the try is granted.
        Assert.True(Host.StepUntil(() => !Menu._tryButton.GameObject.ActiveSelf, 600), "the try video never ended");
        Menu.OnBackButton();
        Assert.Equal("outfit_racer", Rider.CharacterOutfit!.ActiveOutfit?.ID);
        // The try is stored under its own key, apart from the active outfit, so it can be dropped
        // without losing what the player owns.
        Assert.Equal("outfit_racer", Service<DataStore>.Get()!.GetString("tryskin_outfit"));

        RaceToGo();
        Crash();
        RideToEnd(UIManager.MenuState.RestartMenu);
        // The crash ends the one race the try was good for, so the restart must bring the owned
        // outfit back. Restarting before the race would not show this.
        RestartLevel();
        Assert.True(owned.ID == Rider.CharacterOutfit.ActiveOutfit?.ID, $"wearing {Rider.CharacterOutfit.ActiveOutfit?.ID}, try key {Service<DataStore>.Get()!.GetString("tryskin_outfit")}, active {Service<DataStore>.Get()!.GetString("active_outfit")}, resets {Menu.ResetTryItemCount}");
    }
}
