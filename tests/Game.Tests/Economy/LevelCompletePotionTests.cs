/*
 * Checks what a potion collected from a chest does when the level-complete bar is hidden and when
 * it has just been filled. Screen sets the static Config first, then spawns the saved data, the
 * store, the bar, the menu and the UI manager, and loads the store last. Each test then collects a
 * potion and steps the host, because the outcome shows only after some frames. CleanUp resets
 * Config so that its feature switch does not reach later tests.
 */
using Content.Configuration;
using Engine.Core;
using Game.Economy;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.Economy;

/// <summary>A chest potion handed to the level-complete screen's unlock bar: it waits only for a bar that is on screen.</summary>
public sealed class LevelCompletePotionTests : ShellTest
{
    protected override void CleanUp() => Config.ResetForTests();

    (StoreService store, UnlockProgressUI bar) Screen(bool potionUnlock)
    {
        Config.FeaturesConfig = new FeaturesConfig { PotionUnlockSystem = potionUnlock };
        Config.StoreConfig = new StoreConfig { StoreCategories = [.. StoreFixture.CategoryOrder], ItemUnlockOrder = [.. StoreFixture.UnlockOrder] };
        Spawn<DataStore>("DataStore", d => d._defaultData = ConfigFiles.LoadDataStoreDefaults());
        var store = Spawn<StoreService>("StoreService", s => s.Catalogue = StoreFixture.Catalogue());
        var bar = new GameObject("UnlockBar").AddComponent<UnlockProgressUI>();
        // Potion() hands the potion no bar, so the bar is put on a menu and the menu on the UI
        // manager to make it reachable.
        var menu = new GameObject("LevelComplete").AddComponent<LevelCompleteMenu>(m => m._unlockProgressUI = bar);
        Spawn<UIManager>("UI", u => u._levelCompleteMenu = menu);
        Host.Step(1);
        store.LoadAndEquip();
        return (store, bar);
    }

    static UnlockPotion Potion() => new GameObject("Potion").AddComponent<UnlockPotion>();

    [Fact]
    public void While_no_bar_is_on_screen_a_chest_potion_goes_at_once_and_counts_nothing()
    {
        // Locked items are left, but the bar is hidden (unlock systems off, or the hub world on).
        var (store, bar) = Screen(potionUnlock: true);
        Assert.NotNull(store.NextUnlockItem());
        bar.GameObject.SetActive(false);
        var potion = Potion();
        potion.CollectFromChest();
        Host.Step(2);
        Assert.False(potion.GameObject.ActiveSelf);
        Assert.Equal(0, bar.ConfirmedPotions);
    }

    [Fact]
    public void A_potion_for_a_full_bar_waits_for_the_next_item_and_then_counts_towards_it()
    {
        var (store, bar) = Screen(potionUnlock: true);
        var racer = store.NextUnlockItem()!;
        // Racer costs 200 and needs 27 potions, so 26 are stored and the single CollectPotion
        // below completes it.
        store.SetUnlockProgress(racer, racer.PotionsNeededForUnlock - 1);
        bar.Init(racer);
        bar.CollectPotion(); // fills it: the unlock starts

        var potion = Potion();
        potion.CollectFromChest();
        Host.Step(10);
        Assert.True(potion.GameObject.ActiveSelf); // held back while the bar unlocks

        Assert.True(Host.StepUntil(() => !potion.GameObject.ActiveSelf, 400), "the potion never reached the next item");
        var next = bar.UnlockItem!;
        Assert.NotSame(racer, next);
        // The next item is outfit_ninja, as wheel_planks is unlocked at start. A count of 1 shows
        // that the held potion was counted once, and not for the racer.
        Assert.Equal(1, store.GetUnlockProgress(next));
    }
}
