/*
 * Runs the unlock bar against a real store filled from the fixture catalogue, from the first
 * potion to the hand-over to the next item. Store builds and loads the service, Bar makes a bar
 * with no pictures or captions attached, and Collect feeds it potions one at a time. The bar
 * writes its count to the store, so the tests read progress and item state there as well as on the
 * bar. An unlock takes many frames, and tests that look past it step the host until Unlocking is
 * false.
 */
using Content.Configuration;
using Engine.Core;
using Game.Economy;
using Game.Shell;
using Game.Tests.Shell;
using static Game.Economy.StoreService.ItemState;

namespace Game.Tests.Economy;

/// <summary>The unlock bar over the real store service with the potion unlock system on.</summary>
public sealed class LevelCompleteUnlockTests : ShellTest
{
    // outfit_racer costs 200 (27 potions), wheel_planks is unlocked at start, outfit_ninja costs 450 (60), hat_cap 150 (20).
    protected override void CleanUp() => Config.ResetForTests();

    /// <summary>
    /// The callback runs after LoadAndEquip, when the items have their states, and before a bar
    /// exists. A test uses it to put saved progress in place that the bar will first meet in Init.
    /// </summary>
    StoreService Store(Action<StoreService>? before = null)
    {
        Config.FeaturesConfig = new FeaturesConfig { PotionUnlockSystem = true };
        Config.StoreConfig = new StoreConfig { StoreCategories = [.. StoreFixture.CategoryOrder], ItemUnlockOrder = [.. StoreFixture.UnlockOrder] };
        Spawn<DataStore>("DataStore", d => d._defaultData = ConfigFiles.LoadDataStoreDefaults());
        var store = Spawn<StoreService>("StoreService", s => s.Catalogue = StoreFixture.Catalogue());
        Host.Step(1);
        store.LoadAndEquip();
        before?.Invoke(store);
        return store;
    }

    static UnlockProgressUI Bar() => new GameObject("UnlockBar").AddComponent<UnlockProgressUI>();

    static StoreItem Item(StoreService store, string id) => store.GetStoreItemFromID(id, true)!;

    /// <summary>
    /// Potions go in one by one without a frame between them, so a count short of the target is
    /// reached before any timed effect can advance.
    /// </summary>
    static void Collect(UnlockProgressUI bar, int potions)
    {
        for (int i = 0; i < potions; i++) bar.CollectPotion();
    }

    [Fact]
    public void The_bar_takes_potions_exactly_while_an_item_is_set_and_short_of_its_count()
    {
        var store = Store();
        var bar = Bar();
        Assert.False(bar.CanRecivePotions); // nothing set yet
        Assert.False(bar.IsBarActive);

        var racer = Item(store, "outfit_racer");
        bar.Init(racer);
        Assert.True(bar.CanRecivePotions);
        Assert.True(bar.IsBarActive);
        Collect(bar, racer.PotionsNeededForUnlock - 1);
        Assert.True(bar.CanRecivePotions);
        // For the racer this is 26 of 27: the count is in the store before the unlock, so progress
        // does not depend on the bar being filled.
        Assert.Equal(racer.PotionsNeededForUnlock - 1, store.GetUnlockProgress(racer)); // saved as each one counts

        bar.CollectPotion();
        Assert.False(bar.CanRecivePotions);
        bar.GameObject.SetActive(false);
        Assert.False(bar.IsBarActive); // a hidden bar holds no potion back
    }

    [Fact]
    public void The_bar_shows_its_item_picture_and_the_unlock_plays_its_effects_and_captions_in_turn()
    {
        var store = Store();
        var racer = Item(store, "outfit_racer");
        var ninja = Item(store, "outfit_ninja");
        racer.Icon = Engine.Rendering.Texture.Solid(4, 4, Color.White);
        // Ninja gets both pictures, in different colours, so that the check at the end can tell
        // which one the bar chose. Racer has only Icon, which covers the case with no override.
        ninja.IconOverride = Engine.Rendering.Texture.Solid(4, 4, Color.Black);
        ninja.Icon = Engine.Rendering.Texture.Solid(4, 4, Color.White);
        var picture = new GameObject("Picture").AddComponent<Engine.UI.Image>();
        var reward = new GameObject("Reward").AddComponent<Engine.UI.Text>();
        var unlocked = new GameObject("Unlocked").AddComponent<Engine.UI.Text>();
        var collectGlow = new GameObject("Collect").AddComponent<UiGlow>();
        var unlockedGlow = new GameObject("UnlockedGlow").AddComponent<UiGlow>();
        // The parts are assigned in the AddComponent callback, so the bar has them before Init is
        // called.
        var bar = new GameObject("UnlockBar").AddComponent<UnlockProgressUI>(u =>
        {
            u._unlockImage = picture;
            u._rewardText = reward.GameObject;
            u._unlockedText = unlocked.GameObject;
            u._unlockedCollectVFX = collectGlow;
            u._unlockedVFX = unlockedGlow;
        });
        // Both glows start hidden, so one found playing later was started by the bar.
        collectGlow.GameObject.SetActive(false);
        unlockedGlow.GameObject.SetActive(false);

        bar.Init(racer);
        Assert.Same(racer.Icon, picture.Sprite!.Texture);
        Collect(bar, racer.PotionsNeededForUnlock);
        Assert.True(collectGlow.IsPlaying);
        Assert.False(unlockedGlow.IsPlaying);
        // The two effects run in sequence: the collect glow starts with the last potion, and 70
        // steps later it has stopped and the unlocked glow and caption have taken over.
        Host.Step(70);
        Assert.False(collectGlow.IsPlaying);
        Assert.True(unlockedGlow.IsPlaying);
        Assert.True(unlocked.GameObject.ActiveSelf);
        Assert.False(reward.GameObject.ActiveSelf);
        Assert.True(Host.StepUntil(() => !bar.Unlocking, 400));
        // The caption is still fading when Unlocking turns false, so more steps are given before
        // its alpha is read. The check allows just under 0.01 instead of demanding exactly zero.
        Host.Step(60);
        Assert.True(unlocked.Color.A < 0.01f, "the unlocked caption did not fade out");
        // The next item shows its second picture first, as the bar prefers it.
        Assert.Same(ninja, bar.UnlockItem);
        Assert.Same(ninja.IconOverride, picture.Sprite.Texture);
        Assert.True(reward.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_smashed_potion_bursts_as_its_flask_hides_and_comes_back_from_the_pool_clean()
    {
        // The potion is made from its template because the test needs the burst effect and the
        // flask model, which a bare UnlockPotion component would not have been given here.
        var obj = GameObject.Instantiate(Content.Templates.UnlockRewardTemplates.Potion);
        var potion = obj.GetComponent<UnlockPotion>()!;
        Host.Step(1);
        potion.Smash();
        Assert.True(potion._smashVFX!.IsPlaying);
        Assert.False(potion._model!.ActiveSelf);
        // Hiding the object stands for its return to the pool. The reset has to happen at this
        // point, or the next user would get a potion with its flask hidden and its burst still
        // running.
        obj.SetActive(false);
        Assert.False(potion._smashVFX.IsPlaying);
        Assert.True(potion._model.ActiveSelf);
    }

    [Fact]
    public void A_full_bar_unlocks_its_item_then_moves_on_and_the_next_potions_count_towards_the_next_item()
    {
        var store = Store();
        var bar = Bar();
        var racer = Item(store, "outfit_racer");
        var ninja = Item(store, "outfit_ninja");
        bar.Init(racer);
        Collect(bar, racer.PotionsNeededForUnlock - 1);

        bar.CollectPotion(); // the missing one: unlocks
        Assert.True(bar.Unlocking);
        // The store already holds the new state while the bar is still playing the unlock, so the
        // item is not lost if the effects are cut short.
        Assert.Equal(Unlocked, store.GetItemState(racer));
        Assert.False(bar.CanRecivePotions); // the other chest potions wait

        Assert.True(Host.StepUntil(() => !bar.Unlocking, 400));
        // The unlock order has wheel_planks between these two, but it is unlocked at start, so the
        // bar passes over it to ninja.
        Assert.Same(ninja, bar.UnlockItem);
        Assert.True(bar.CanRecivePotions);
        Collect(bar, 2);
        Assert.Equal(2, store.GetUnlockProgress(ninja));
        // The racer stays at 27: the two later potions are added to ninja alone.
        Assert.Equal(racer.PotionsNeededForUnlock, store.GetUnlockProgress(racer));
    }

    [Fact]
    public void A_count_saved_full_on_a_still_locked_item_unlocks_it_at_init()
    {
        // A quit during the last potion's flight: the count was saved, the unlock never ran.
        var store = Store(s => s.SetUnlockProgress(Item(s, "outfit_racer"), Item(s, "outfit_racer").PotionsNeededForUnlock));
        var racer = Item(store, "outfit_racer");
        // Storing a full count does not change the item's state by itself. This is the
        // precondition of the test, as Init has to do the unlock.
        Assert.Equal(Locked, store.GetItemState(racer));

        var bar = Bar();
        // NextUnlockItem goes by state and not by count, so it still offers the racer with its 27
        // potions.
        bar.Init(store.NextUnlockItem());
        Assert.Equal(Unlocked, store.GetItemState(racer));
        Assert.False(bar.CanRecivePotions);
        Assert.True(Host.StepUntil(() => !bar.Unlocking, 400));
        Assert.Same(Item(store, "outfit_ninja"), bar.UnlockItem);
    }

    [Fact]
    public void With_nothing_left_to_unlock_the_bar_hides_logs_and_a_late_potion_counts_nowhere()
    {
        var store = Store();
        var bar = Bar();
        bar.Init(null);
        Assert.True(Logged("Nothing to unlock"));
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.False(bar.CanRecivePotions);

        // With no item set the call must neither throw nor count. The loop below looks through the
        // whole unlock order, so a potion credited to a wrong item would be found too.
        bar.CollectPotion();
        Assert.Equal(0, bar.ConfirmedPotions);
        foreach (var id in StoreFixture.UnlockOrder) Assert.Equal(0, store.GetUnlockProgress(Item(store, id)));
    }

    /// <summary>
    /// 100 / 7.5 is 13.33 and gives 14, 75 / 7.5 is exactly 10 and stays 10, and 76 / 7.5 is 10.13
    /// and gives 11. A free item needs none.
    /// </summary>
    [Theory]
    [InlineData(100, 14)]
    [InlineData(75, 10)]
    [InlineData(76, 11)]
    [InlineData(0, 0)]
    public void An_item_needs_its_cost_over_seven_and_a_half_potions_rounded_up(int cost, int potions) =>
        Assert.Equal(potions, new StoreItemOutfit { ID = "x", Cost = cost }.PotionsNeededForUnlock);
}
