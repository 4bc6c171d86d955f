/*
 * Builds the store screen and the two popups that offer an item elsewhere. StoreScreen creates the
 * widgets first, then StoreMenu, then the category tabs that need the menu, and wires the clicks
 * once both sides exist. It does not build pages itself: it hands StorePage to the menu as a
 * factory, and StorePage fills a page through ItemSlot. The popups follow the same order of
 * widgets, component and listeners, and are switched off before they are returned.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Economy;

namespace Content.Scenes;

// The store screen, its item slots and the item popups (try-skin offer, shop incentive).
internal static partial class GameUi
{
    /// <summary>
    /// The grid in StorePage is laid out for exactly this many slots, three columns by two rows.
    /// With a higher value, slot 6 would land on top of slot 3, at (-320, -140).
    /// </summary>
    const int SlotsPerPage = 6;
    static readonly Color Locked = new(0.15f, 0.15f, 0.2f, 0.75f);

    /// <summary>The store's sounds and its music.</summary>
    static void AddStoreSounds(Engine.Audio.AudioManager audio)
    {
        // Adds a sound group only if its name is not yet registered, so building the store again
        // keeps the existing group, along with its clip and volume.
        void Add(string name, string bus, float volume, bool loop, Engine.Audio.AudioClip clip)
        {
            if (!audio.HasGroup(name)) audio.AddGroup(new Engine.Audio.SoundGroup(name, clip) { Bus = bus, Volume = volume, Loop = loop });
        }
        Add(StoreSounds.Purchase, "UI", 0.9f, false, Engine.Audio.SoundSynth.Coin(1.1f));
        Add(StoreSounds.Swipe, "UI", 0.6f, false, Engine.Audio.SoundSynth.Whoosh(0.3f, 17));
        Add(StoreSounds.Close, "UI", 0.7f, false, Engine.Audio.SoundSynth.Pop(0.9f));
        const string song = "StoreSong";
        Add(song, Game.Shell.AudioNames.MusicBus, 0.4f, true, Engine.Audio.SoundSynth.MusicLoop(1.12f));
        // The playlist refers to the song by group name, so that name must match the group added
        // just above.
        audio.AddPlaylist(new Engine.Audio.Playlist(StoreSounds.Playlist, song));
    }

    /// <summary>
    /// Expects AudioManager.Instance to exist already, since the store sounds are registered first.
    /// The preview is passed in ready-made and only linked to the menu here.
    /// </summary>
    static StoreMenu StoreScreen(Transform store, StorePreview preview)
    {
        AddStoreSounds(Engine.Audio.AudioManager.Instance);
        // The upper half stays clear: the preview camera films the rider there.
        var panel = Image.Create("Panel", store, new Vector2(0.5f, 0.285f), new Vector2(1040f, 840f), Vector2.Zero, Panel);
        panel.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        Title(store, "STORE", 0.955f);

        var toggles = RectTransform.Create("Categories", store).Place(new Vector2(0.5f, 0.475f), new Vector2(1040f, 100f), Vector2.Zero);
        var group = toggles.GameObject.AddComponent<ToggleGroup>();
        var view = RectTransform.Create("Pages", store).Place(new Vector2(0.5f, 0.3f), new Vector2(1000f, 560f), Vector2.Zero);
        // Pages are children of this 1000 by 560 view, and the mask clips whatever lies outside
        // it, so neighbouring pages stay hidden while scrolling.
        view.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", view.Transform).Stretch();
        var scroll = view.GameObject.AddComponent<PagedScrollView>(p => p.Content = content);

        var back = ButtonWith(store, "Back", "BACK", new Vector2(0.17f, 0.1f), Danger, new Vector2(300f, 120f));
        var buy = ButtonWith(store, "Buy", "BUY", new Vector2(0.5f, 0.1f), Go, new Vector2(300f, 120f));
        var tryOn = ButtonWith(store, "Try", "TRY (VIDEO)", new Vector2(0.83f, 0.1f), new Color(0.3f, 0.55f, 0.95f), new Vector2(300f, 120f));
        var random = ButtonWith(store, "Random", "RANDOM", new Vector2(0.17f, 0.78f), Warm, new Vector2(260f, 90f));
        var topUp = ButtonWith(store, "TopUp", "+100", new Vector2(0.83f, 0.78f), Warm, new Vector2(260f, 90f));

        // ButtonWith gives every label size 72, which is too large for these narrow buttons and
        // their longer words. The lookup relies on ButtonWith creating a Text child.
        foreach (var small in new[] { random, topUp, tryOn }) small.GetComponentInChildren<Text>()!.FontSize = 44f;
        var menu = store.GameObject.AddComponent<StoreMenu>(m =>
        {
            m._storePreview = preview;
            m._content = content.Transform;
            m._scrollSnap = scroll;
            m._buyButton = buy;
            m._tryButton = tryOn;
            m._randomButton = random;
            m._RvButton = topUp;
            m._rvText = topUp.GetComponentInChildren<Text>();
            // The method itself is assigned, not a page, so the menu can call it with a parent to
            // get each page it needs.
            m._storeCategoryContentPrefab = StorePage;
        });
        var categories = new List<StoreCategoryButton>();
        // Five tabs with centres at 0.1, 0.3, 0.5, 0.7 and 0.9 of the 1040-wide row. That is 208
        // apart for tabs 196 wide, leaving a gap of 12. Another count needs a new step and width.
        for (int i = 0; i < 5; i++)
        {
            var tab = Image.Create("Tab" + i, toggles.Transform, new Vector2(0.1f + i * 0.2f, 0.5f), new Vector2(196f, 90f), Vector2.Zero, Ink);
            // The label starts empty, and StoreCategoryButton holds the reference through which it
            // can be filled.
            var label = Text.Create("Label", tab.Transform, new Vector2(0.5f), new Vector2(190f, 80f), Vector2.Zero, "", 34f, Color.White);
            var toggle = tab.GameObject.AddComponent<Toggle>(t => { t.Group = group; t.TargetGraphic = tab; });
            var button = tab.GameObject.AddComponent<StoreCategoryButton>(b => b.buttonText = label);
            categories.Add(button);
        }
        // The list keeps the tabs in left-to-right order.
        var toggleGroup = toggles.GameObject.AddComponent<StoreCategoryToggleGroup>(g =>
        {
            g._storeMenu = menu;
            g._categoryButtons = categories;
            g._toggleGroup = group;
        });
        // A change of tab can raise the event for the tab going off as well as the one going on;
        // only the latter is passed on. Each lambda captures its own button, because a foreach
        // variable is new on every pass.
        foreach (var button in categories)
            button.GetComponent<Toggle>()!.OnValueChanged.AddListener(on => { if (on) toggleGroup.OnTogglePressed(button); });
        // The menu and the tab group refer to each other, so one link has to be set afterwards:
        // the group took the menu during its set-up, and the menu gets the group here.
        menu._storeCategoryToggleGroup = toggleGroup;
        back.OnClick.AddListener(menu.OnBackButton);
        buy.OnClick.AddListener(menu.OnBuyButtonPressed);
        tryOn.OnClick.AddListener(menu.OnTryButtonPressed);
        random.OnClick.AddListener(menu.OnRandomButtonPressed);
        topUp.OnClick.AddListener(menu.OnTopUpPressed);
        return menu;
    }

    /// <summary>One page: a grid of item slots and a coming-soon panel.</summary>
    static StoreCategoryContent StorePage(Transform content)
    {
        // The page root holds the slot grid and the coming-soon text side by side in the
        // hierarchy, so StoreCategoryContent can switch either one without touching the other.
        var page = RectTransform.Create("Page", content);
        var grid = RectTransform.Create("Buttons", page.Transform).Stretch();
        var slots = new List<StoreItemButton>();
        for (int i = 0; i < SlotsPerPage; i++)
        {
            // Columns come from i % 3 and rows from i < 3. Slot 4, for example, gets x = (1 - 1) *
            // 320 = 0 and y = -140, the middle of the lower row.
            var position = new Vector2(((i % 3) - 1) * 320f, i < 3 ? 130f : -140f);
            slots.Add(ItemSlot(grid.Transform, i, position));
        }
        var soon = Text.Create("ComingSoon", page.Transform, new Vector2(0.5f), new Vector2(800f, 200f), Vector2.Zero, "COMING SOON", 80f, Ink);
        return page.GameObject.AddComponent<StoreCategoryContent>(c =>
        {
            c._buttons = slots;
            c._buttonsContainer = grid.GameObject;
            c._comingSoon = soon.GameObject;
        });
    }

    /// <summary>
    /// Builds one slot as a stack of layers over the frame; later children draw over earlier ones,
    /// so the order of creation matters. The selected and equipped images are full rectangles of
    /// 292 by 262. The 270 by 240 background covers their middle and leaves an 11-unit rim that
    /// reads as a border.
    /// </summary>
    static StoreItemButton ItemSlot(Transform grid, int index, Vector2 position)
    {
        var frame = Image.Create("Slot" + index, grid, new Vector2(0.5f), new Vector2(280f, 250f), position, Ink.WithAlpha(0.15f));
        var selected = Image.Create("Selected", frame.Transform, new Vector2(0.5f), new Vector2(292f, 262f), Vector2.Zero, Warm);
        var equipped = Image.Create("Equipped", frame.Transform, new Vector2(0.5f), new Vector2(292f, 262f), Vector2.Zero, Go);
        var background = Image.Create("IconBackground", frame.Transform, new Vector2(0.5f), new Vector2(270f, 240f), Vector2.Zero, Color.White);
        var icon = Image.Create("Icon", frame.Transform, new Vector2(0.5f), new Vector2(210f, 210f), Vector2.Zero, Color.White);
        // The effect is attached to the icon alone, so greying an item leaves its borders and cost
        // in colour.
        var grey = icon.GameObject.AddComponent<GreyscaleEffect>();
        var locked = Image.Create("Locked", frame.Transform, new Vector2(0.5f), new Vector2(270f, 240f), Vector2.Zero, Locked);
        Text.Create("Lock", locked.Transform, new Vector2(0.5f), new Vector2(260f, 80f), Vector2.Zero, "LOCKED", 44f, Color.White);
        var cost = Image.Create("Cost", frame.Transform, new Vector2(0.5f, 0f), new Vector2(200f, 60f), new Vector2(0f, 20f), Warm);
        var costText = Text.Create("CostText", cost.Transform, new Vector2(0.5f), new Vector2(200f, 60f), Vector2.Zero, "0", 40f, Color.White);
        // The frame carries the Button, so the images above it are taken out of pointer hits and a
        // press lands on the frame.
        foreach (var g in new Graphic[] { selected, equipped, background, icon, locked, cost }) g.RaycastTarget = false;
        // A new slot shows neither border; the locked overlay and the cost stay on until
        // StoreItemButton decides otherwise.
        selected.GameObject.SetActive(false);
        equipped.GameObject.SetActive(false);
        var slot = frame.GameObject.AddComponent<StoreItemButton>(b =>
        {
            b._icon = icon;
            b._iconBackground = background;
            b._greyscaleEffect = grey;
            b._selectedBorder = selected;
            b._equipedBorder = equipped;
            b._costContainer = cost.GameObject;
            b._costText = costText;
            b._lockedOverlay = locked;
        });
        frame.GameObject.AddComponent<Button>().OnClick.AddListener(slot.OnClicked);
        return slot;
    }

    /// <summary>
    /// Only the icon is handed to the component, since the title and button texts are fixed. The
    /// panel is created under the canvas root, not under a screen, so hiding a screen does not hide
    /// the offer.
    /// </summary>
    static TrySkinUI TrySkinOffer(Transform root)
    {
        var panel = RectTransform.Create("TrySkinUI", root).Stretch();
        Image.Create("Scrim", panel.Transform, new Vector2(0.5f), new Vector2(1080f, 1920f), Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        var box = Image.Create("Dialog", panel.Transform, new Vector2(0.5f, 0.55f), new Vector2(860f, 820f), Vector2.Zero, Panel);
        box.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        Text.Create("Title", box.Transform, new Vector2(0.5f, 0.88f), new Vector2(800f, 100f), Vector2.Zero, "Try it for one race!", 64f, Ink);
        var icon = Image.Create("Icon", box.Transform, new Vector2(0.5f, 0.55f), new Vector2(360f, 360f), Vector2.Zero, Color.White);
        var watch = ButtonWith(box.Transform, "Watch", "TRY (VIDEO)", new Vector2(0.5f, 0.2f), Go, new Vector2(480f, 130f));
        var close = ButtonWith(box.Transform, "NoThanks", "NO THANKS", new Vector2(0.5f, 0.06f), Danger, new Vector2(360f, 90f));
        var offer = panel.GameObject.AddComponent<TrySkinUI>(t => t._icon = icon);
        watch.OnClick.AddListener(offer.WatchRV);
        close.OnClick.AddListener(offer.Close);
        // Deactivated only after the component and listeners are in place; the returned reference
        // is what lets UIManager bring it back.
        panel.GameObject.SetActive(false);
        return offer;
    }

    /// <summary>
    /// Title and progress start empty, and the popup component gets references to fill them for the
    /// item on offer.
    /// </summary>
    static ShopIncentivePopUP ShopIncentive(Transform root)
    {
        var panel = RectTransform.Create("ShopIncentive", root).Stretch();
        Image.Create("Scrim", panel.Transform, new Vector2(0.5f), new Vector2(1080f, 1920f), Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        var box = Image.Create("Dialog", panel.Transform, new Vector2(0.5f, 0.55f), new Vector2(900f, 860f), Vector2.Zero, Panel);
        box.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        var title = Text.Create("Title", box.Transform, new Vector2(0.5f, 0.88f), new Vector2(860f, 120f), Vector2.Zero, "", 52f, Ink);
        var icon = Image.Create("Icon", box.Transform, new Vector2(0.5f, 0.57f), new Vector2(320f, 320f), Vector2.Zero, Color.White);
        var progress = Text.Create("Progress", box.Transform, new Vector2(0.5f, 0.33f), new Vector2(600f, 80f), Vector2.Zero, "", 56f, Ink);
        var buy = ButtonWith(box.Transform, "Buy", "BUY", new Vector2(0.5f, 0.17f), Go, new Vector2(420f, 120f));
        // This button shares its anchor with the buy button and is wider, so it covers it when
        // both are active. The popup holds both objects and should show one at a time.
        var rv = ButtonWith(box.Transform, "Video", "+100 (VIDEO)", new Vector2(0.5f, 0.17f), new Color(0.3f, 0.55f, 0.95f), new Vector2(480f, 120f));
        var close = ButtonWith(box.Transform, "Close", "X", new Vector2(0.93f, 0.94f), Danger, new Vector2(90f, 90f));
        var popup = panel.GameObject.AddComponent<ShopIncentivePopUP>(p =>
        {
            p._title = title;
            p._icon = icon;
            p._coinProgress = progress;
            p._buyButton = buy.GameObject;
            p._RVButton = rv.GameObject;
            // The button's own label is passed on, so the popup can change the reward text without
            // knowing how the button is built.
            p._rvReward = rv.GetComponentInChildren<Text>();
        });
        buy.OnClick.AddListener(popup.BuySkinAndPurchase);
        rv.OnClick.AddListener(popup.WatchRVAndPurchase);
        close.OnClick.AddListener(popup.HideClick);
        panel.GameObject.SetActive(false);
        return popup;
    }
}
