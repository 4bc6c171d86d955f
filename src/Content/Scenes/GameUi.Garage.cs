/*
 * Builds the garage shop's screen in code and wires it to its controller. GarageScene.Build hands
 * over to BuildGarage, which lays out the panel, the tile row, the popups and the preview stage,
 * gives them to a GarageShopController, and then adds the buttons that call it. The controller has
 * to exist before those buttons, since their handlers capture it. Tiles are not made here but on
 * demand, through a factory passed to the controller. The two popup builders take a parent, so the
 * hub uses them too.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Economy;

namespace Content.Scenes;

/// <summary>The garage shop scene ("GarageShop"): tiles per category, the preview rider and its popups.</summary>
public static class GarageScene
{
    public static void Build(Scene scene) => GameUi.BuildGarage();
}

// The garage shop and the popups it shares with the hub.
internal static partial class GameUi
{
    /// <summary>
    /// The order sets the tabs' places from left to right, and the first entry is the one whose
    /// preview arrows stay active.
    /// </summary>
    static readonly (string label, ItemCategory category)[] GarageTabs =
        [("BIKES", ItemCategory.Bikes), ("RIDERS", ItemCategory.Outfits), ("WHEELS", ItemCategory.Wheels)];

    public static void BuildGarage()
    {
        var canvas = Canvas.Create("GarageCanvas", sortingOrder: 20);
        var root = RectTransform.Create("ShopObjects", canvas.Transform).Stretch();
        var panel = Image.Create("Panel", root.Transform, new Vector2(0.5f, 0.25f), new Vector2(1040f, 820f), Vector2.Zero, Panel);
        panel.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        var title = Title(root.Transform, "Choose A Character!", 0.875f);
        title.FontSize = 64f;
        // The garage's own count, beside the game's coin counter.
        var coins = Image.Create("Coins", root.Transform, new Vector2(0.17f, 0.955f), new Vector2(300f, 90f), new Vector2(0f, 0f), new Color(0f, 0f, 0f, 0.35f));
        Text.Create("Label", coins.Transform, new Vector2(0.5f), new Vector2(130f, 90f), new Vector2(-80f, 0f), "SHOP", 36f, Color.White);
        var coinText = Text.Create("Count", coins.Transform, new Vector2(0.5f), new Vector2(160f, 90f), new Vector2(60f, 0f), "0", 52f, Warm);

        var view = RectTransform.Create("Tiles", root.Transform).Place(new Vector2(0.5f, 0.3f), new Vector2(1000f, 330f), Vector2.Zero);
        view.GameObject.AddComponent<RectMask>();
        var row = RectTransform.Create("Row", view.Transform);
        row.AnchorMin = new Vector2(0f, 0f);
        row.AnchorMax = new Vector2(0f, 1f);
        row.Pivot = new Vector2(0f, 0.5f);
        // Room for five tiles at a pitch of 320 plus 40 of margin, 1640 in all. The view is only
        // 1000 wide, so the row scrolls sideways under the mask.
        row.SizeDelta = new Vector2(5 * 320f + 40f, 0f);
        var scroll = view.GameObject.AddComponent<ScrollRect>(s => { s.Content = row; s.Vertical = false; });
        int tileCount = 0;
        // The factory the controller calls for each tile. The captured counter runs on across
        // categories and GarageTile wraps it at five, so a category starts at the left edge only
        // if the ones before it asked for tiles in multiples of five.
        SkinView Tile(Transform parent) => GarageTile(parent, tileCount++);

        var unlock = UnlockPopup(canvas.Transform);
        var insufficient = InsufficientFundsPopup(canvas.Transform);
        var back = ButtonWith(root.Transform, "Back", "BACK", new Vector2(0.17f, 0.1f), Danger, new Vector2(300f, 120f));

        var displayObject = new GameObject("CharacterDisplay", root.Transform);
        // The stage stands in the world, far below the origin, and not inside the canvas. The
        // display is given the stage and the layer it is shown on.
        var preview = StoreStage.Build("GaragePreview", new Vector3(40f, -300f, 0f), cameraDepth: 6f);
        var display = displayObject.AddComponent<CharacterDisplay>(d => { d._storePreview = preview; d._displayLayer = GameConstants.StorePreviewLayer; });

        // The references are set inside the callback, while the component is being added. Only the
        // upgrade tab's button is filled in later, because it does not exist yet.
        var garage = canvas.GameObject.AddComponent<GarageShopController>(g =>
        {
            g._shopObjects = root.GameObject;
            g._bikeContainer = row.Transform;
            g._iconView = Tile;
            // A single entry, which is why the upgrade button passes index 0 to ShowIncremental.
            g._incrementalItems = [UpgradeTabs(root.Transform)];
            g._display = display;
            g._scrollRect = scroll;
            g._shopTitle = title;
            g._coinCounter = coinText;
            g.UnlockPopUp = unlock;
            g._insufficientFundsPopUp = insufficient;
        });
        for (int i = 0; i < GarageTabs.Length; i++)
        {
            // Both names are declared inside the loop, so each tab's handler keeps its own
            // category; a handler that captured i would see the value left after the last round.
            // The tabs land at 0.14, 0.38 and 0.62, and the upgrade tab carries the same step on
            // to 0.86.
            var (label, category) = GarageTabs[i];
            var tab = ButtonWith(root.Transform, "Tab" + label, label, new Vector2(0.14f + i * 0.24f, 0.545f), Ink, new Vector2(240f, 90f));
            tab.GetComponentInChildren<Text>()!.FontSize = 44f;
            tab.OnClick.AddListener(() => garage.SwitchToCategory(category));
            var prev = ButtonWith(root.Transform, "Prev" + label, "<", new Vector2(0.06f, 0.72f), Warm, new Vector2(100f, 120f));
            var next = ButtonWith(root.Transform, "Next" + label, ">", new Vector2(0.94f, 0.72f), Warm, new Vector2(100f, 120f));
            // The category is read when the arrow is pressed, not when it is built, so one pair of
            // arrows serves whichever category is showing.
            prev.OnClick.AddListener(() => display.PreviousSkin((int)garage.ShownCategory));
            next.OnClick.AddListener(() => display.NextSkin((int)garage.ShownCategory));
            // The pairs of all three tabs lie on the same two spots, so only the first pair is
            // left active.
            if (i > 0) { prev.GameObject.SetActive(false); next.GameObject.SetActive(false); }
        }
        var upgrades = ButtonWith(root.Transform, "TabUpgrade", "UPGRADE", new Vector2(0.86f, 0.545f), Go, new Vector2(240f, 90f));
        upgrades.GetComponentInChildren<Text>()!.FontSize = 44f;
        upgrades.OnClick.AddListener(() => garage.ShowIncremental(0));
        // Set after the callback above has run, so code that runs while the controller is being
        // added finds this field not yet assigned.
        garage._IncrementalTabButton = upgrades.GameObject;
        back.OnClick.AddListener(garage.ReturnToMainMenu);
    }

    /// <summary>
    /// Builds one shop tile and its SkinView, placed by its index modulo five. Index 7 takes slot
    /// 2, centred at 165 + 2 * 320 = 805 from the row's left edge; the last slot ends at 1590,
    /// inside the row's 1640.
    /// </summary>
    static SkinView GarageTile(Transform row, int index)
    {
        var tile = Image.Create("Tile", row, new Vector2(0f, 0.5f), new Vector2(290f, 300f), Vector2.Zero, Ink.WithAlpha(0.12f));
        var selected = Image.Create("Selected", tile.Transform, new Vector2(0.5f), new Vector2(302f, 312f), Vector2.Zero, Go);
        // Kept first among the tile's children so the owned plate draws over its middle. The plate
        // is 22 smaller each way, which leaves a rim 11 wide as the selection mark.
        selected.Transform.SetAsFirstSibling();
        var owned = Image.Create("Owned", tile.Transform, new Vector2(0.5f), new Vector2(280f, 290f), Vector2.Zero, Color.White);
        var icon = Image.Create("Icon", tile.Transform, new Vector2(0.5f, 0.58f), new Vector2(220f, 220f), Vector2.Zero, Color.White);
        var buy = Image.Create("Buy", tile.Transform, new Vector2(0.5f, 0.1f), new Vector2(220f, 64f), Vector2.Zero, Warm);
        var cost = Text.Create("Cost", buy.Transform, new Vector2(0.5f), new Vector2(220f, 64f), Vector2.Zero, "0", 44f, Color.White);
        var locked = Text.Create("Locked", tile.Transform, new Vector2(0.5f, 0.1f), new Vector2(260f, 64f), Vector2.Zero, "LOCKED", 40f, Ink);
        var attention = Text.Create("New", tile.Transform, new Vector2(0.85f, 0.9f), new Vector2(120f, 60f), Vector2.Zero, "NEW!", 40f, Danger);
        // These images cover most of the tile, so they let presses through to the Button on the
        // tile itself. That includes the buy plate: pressing it counts as selecting the tile.
        foreach (var g in new Graphic[] { selected, owned, icon, buy }) g.RaycastTarget = false;
        var view = tile.GameObject.AddComponent<SkinView>(s =>
        {
            s._icon = icon;
            s._buyButton = buy.GameObject;
            s._cost = cost;
            s._lockIcon = locked.GameObject;
            s._selectedVisual = selected.GameObject;
            s._attentionVisual = attention.GameObject;
            s._unlockedVisual = owned.GameObject;
        });
        tile.GameObject.AddComponent<Button>().OnClick.AddListener(view.OnSelectClicked);
        // Tiles of all three categories share the row; each category's tiles start again from the left.
        tile.Rect.AnchoredPosition = new Vector2(20f + 145f + (index % 5) * 320f, 0f);
        return view;
    }

    /// <summary>
    /// Builds the new-item dialog under the given root and returns it hidden. The icon and name
    /// start empty of any item, so the popup has to be given one before it is shown. The scrim
    /// spans the full 1080 by 1920 layout behind the box.
    /// </summary>
    public static UnlockPopUp UnlockPopup(Transform root)
    {
        var panel = RectTransform.Create("UnlockPopUp", root).Stretch();
        Image.Create("Scrim", panel.Transform, new Vector2(0.5f), new Vector2(1080f, 1920f), Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        var box = Image.Create("Dialog", panel.Transform, new Vector2(0.5f, 0.55f), new Vector2(820f, 820f), Vector2.Zero, Panel);
        box.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        Text.Create("Title", box.Transform, new Vector2(0.5f, 0.9f), new Vector2(760f, 100f), Vector2.Zero, "NEW ITEM!", 72f, Go);
        var icon = Image.Create("Icon", box.Transform, new Vector2(0.5f, 0.56f), new Vector2(380f, 380f), Vector2.Zero, Color.White);
        var name = Text.Create("Name", box.Transform, new Vector2(0.5f, 0.3f), new Vector2(760f, 80f), Vector2.Zero, "", 56f, Ink);
        var equip = ButtonWith(box.Transform, "Equip", "EQUIP", new Vector2(0.3f, 0.1f), Go, new Vector2(300f, 110f));
        var close = ButtonWith(box.Transform, "Close", "CLOSE", new Vector2(0.7f, 0.1f), Danger, new Vector2(300f, 110f));
        var popup = panel.GameObject.AddComponent<UnlockPopUp>(p => { p._skinIcon = icon; p._itemName = name; });
        equip.OnClick.AddListener(popup.EquipAndClose);
        close.OnClick.AddListener(popup.Close);
        // Hidden last, once the component is added and its buttons are wired; the caller keeps the
        // returned popup to reach it.
        panel.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the dialog for a purchase the player cannot pay for, hidden like the unlock popup,
    /// with one button that calls AddCoins and one that closes it.
    /// </summary>
    public static InsufficentFunds InsufficientFundsPopup(Transform root)
    {
        var panel = RectTransform.Create("InsufficientFunds", root).Stretch();
        Image.Create("Scrim", panel.Transform, new Vector2(0.5f), new Vector2(1080f, 1920f), Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        var box = Image.Create("Dialog", panel.Transform, new Vector2(0.5f, 0.55f), new Vector2(820f, 560f), Vector2.Zero, Panel);
        box.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        Text.Create("Title", box.Transform, new Vector2(0.5f, 0.82f), new Vector2(760f, 100f), Vector2.Zero, "Not enough coins!", 64f, Danger);
        var video = ButtonWith(box.Transform, "Video", "+100 (VIDEO)", new Vector2(0.5f, 0.45f), new Color(0.3f, 0.55f, 0.95f), new Vector2(480f, 120f));
        var close = ButtonWith(box.Transform, "Close", "CLOSE", new Vector2(0.5f, 0.16f), Danger, new Vector2(300f, 100f));
        // The reward text is the video button's own label, looked up among its children, so the
        // button must be built first and keep a Text inside it.
        var popup = panel.GameObject.AddComponent<InsufficentFunds>(p => p._rewardText = video.GetComponentInChildren<Text>());
        video.OnClick.AddListener(popup.AddCoins);
        close.OnClick.AddListener(popup.CloseClicked);
        panel.GameObject.SetActive(false);
        return popup;
    }
}
