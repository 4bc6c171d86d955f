/*
 * Builds the interface around the races: the main menu's upgrade button and start-power offer, the
 * daily reward and offline earnings popups, and the three-column upgrade panel used by the garage
 * and the hub. Both popups start from Dialog, which supplies scrim, box, header and an unwired
 * close button, then add their own content and component. UpgradeTabs builds three UpgradeColumn
 * cards and connects their buttons, and HubUpgrades reuses the result at a smaller scale. Where a
 * coin button, a video button and a locked mark share one spot, the owning component gets all of
 * them and must show the fitting one. PowerBadgeTint recolours the offer's badge each frame from a
 * static selection.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Economy;
using Game.Shell;
using UIColor = Game.Shell.UIBase.UIColor;

namespace Content.Scenes;

// Around the races: the upgrade button, the start-power offer, the daily reward and offline earnings popups.
internal static partial class GameUi
{
    /// <summary>The single upgrade button over the main menu, in its holder that fades out at the countdown.</summary>
    static IncrementalHolder UpgradeButton(Transform main)
    {
        var holder = RectTransform.Create("IncrementalHolder", main).Place(new Vector2(0.2f, 0.865f), new Vector2(360f, 170f), Vector2.Zero);
        // Placed on the holder so that one alpha value covers the whole button, including the
        // shine and the icon.
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        var panel = Image.Create("Upgrade", holder.Transform, new Vector2(0.5f), new Vector2(360f, 170f), Vector2.Zero, Panel);
        panel.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        var icon = Image.Create("Icon", panel.Transform, new Vector2(0.18f, 0.5f), new Vector2(96f, 96f), Vector2.Zero, Warm, Sprite.Circle(64, "UpgradeIcon"));
        var boost = Text.Create("BoostLevel", icon.Transform, new Vector2(0.5f), new Vector2(96f, 96f), Vector2.Zero, "Lvl 1", 28f, Ink);
        var next = Text.Create("NextLevel", panel.Transform, new Vector2(0.64f, 0.78f), new Vector2(220f, 50f), Vector2.Zero, "SPEED", 36f, Ink);
        // The caption is left empty because the cost text is laid over the button. Coin button,
        // video button and locked text all sit at (0.64, 0.33), so the menu has to keep just one
        // visible.
        var coin = ButtonWith(panel.Transform, "UpgradeButton", "", new Vector2(0.64f, 0.33f), Go, new Vector2(210f, 84f));
        var cost = Text.Create("Cost", coin.Transform, new Vector2(0.5f), new Vector2(210f, 84f), Vector2.Zero, "50", 44f, Color.White);
        // Registers the coin picture under the key "0" on this text; cost strings that refer to a
        // sprite by that key depend on this entry.
        cost.Sprites["0"] = Sprite.Circle(32, "Coin");
        var rv = ButtonWith(panel.Transform, "UpgradeButtonRV", "FREE", new Vector2(0.64f, 0.33f), Warm, new Vector2(210f, 84f));
        var rvIcon = Image.Create("VideoIcon", rv.Transform, new Vector2(0.12f, 0.82f), new Vector2(40f, 30f), Vector2.Zero, Color.White, UiMarks.Video).GameObject;
        var locked = Text.Create("Locked", panel.Transform, new Vector2(0.64f, 0.33f), new Vector2(230f, 84f), Vector2.Zero, "", 34f, Danger);
        // At 376 by 186 it extends 8 units past the panel on each side. Moving it to first sibling
        // puts it behind the icon, texts and buttons created before it.
        var shine = Image.Create("Shine", panel.Transform, new Vector2(0.5f), new Vector2(376f, 186f), Vector2.Zero, Warm.WithAlpha(0.35f));
        shine.RaycastTarget = false;
        shine.Transform.SetAsFirstSibling();
        var menu = panel.GameObject.AddComponent<ProgressionMenu>(m =>
        {
            m.upgradeCostText = cost;
            m.nextLevelText = next;
            m.RVIcon = rvIcon;
            m.upgradeButton = coin;
            m.upgradeButtonRV = rv;
            m.upgradeIcon = icon;
            m.LevelLockedText = locked;
            m.BoostLevelText = boost;
            m.shineAnim = shine.GameObject;
        });
        // The coin button passes false to Upgrade, while the video button has a handler of its
        // own, so the two ways to pay stay apart from the first call.
        coin.OnClick.AddListener(() => menu.Upgrade(false));
        rv.OnClick.AddListener(menu.UpgradeWithRV);
        // The holder names its own object as Incremental, so hiding that also hides the object
        // carrying this component.
        return holder.GameObject.AddComponent<IncrementalHolder>(h => { h.Incremental = holder.GameObject; h._canvasGroup = group; });
    }

    /// <summary>The start-power offer: the power's badge, its name, the time to the next switch and a video button.</summary>
    static RVAtStartPanel PowerOffer(Transform main)
    {
        var panel = Image.Create("RVAtStartPanel", main, new Vector2(0.79f, 0.865f), new Vector2(400f, 170f), Vector2.Zero, new Color(0.2f, 0.5f, 0.95f));
        panel.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        // One colour per power, in power order. The icon list is made from this array and
        // PowerBadgeTint gets a copy of it, so adding a colour extends both together, but the
        // order must match the power numbers, which start at 1.
        var colors = new[] { new Color(0.55f, 0.85f, 1f), Warm, Danger };
        var icons = colors.Select((c, i) => (Sprite?)Sprite.Circle(64, "Power" + (i + 1))).ToList();
        var icon = Image.Create("Icon", panel.Transform, new Vector2(0.16f, 0.5f), new Vector2(100f, 100f), Vector2.Zero, Color.White, icons[0]);
        icon.GameObject.AddComponent<PowerBadgeTint>(b => b.Colors = colors.ToList());
        var name = Text.Create("PowerUpName", panel.Transform, new Vector2(0.62f, 0.72f), new Vector2(280f, 60f), Vector2.Zero, "Freeze Opponent!", 30f, Color.White);
        var time = Text.Create("TimeLeft", panel.Transform, new Vector2(0.62f, 0.28f), new Vector2(280f, 56f), Vector2.Zero, "15s", 36f, Color.White);
        var video = Image.Create("VideoIcon", panel.Transform, new Vector2(0.93f, 0.85f), new Vector2(44f, 32f), Vector2.Zero, Color.White, UiMarks.Video).GameObject;
        // The button covers the whole panel, so a tap anywhere on the offer counts; the video icon
        // is only a mark.
        var button = panel.GameObject.AddComponent<Button>();
        var offer = panel.GameObject.AddComponent<RVAtStartPanel>(p =>
        {
            p._icon = icon;
            p._powerupIcons = icons;
            p._videoIcon = video;
            p._PowerUpName = name;
            p._TimeLeftText = time;
        });
        button.OnClick.AddListener(offer.PowerUpClicked);
        return offer;
    }

    /// <summary>A dialog over a scrim, with a header strip and a close button; off until its popup shows it.</summary>
    static (RectTransform obj, Image scrim, Image box, Button close) Dialog(Transform root, string name, string title, Vector2 size)
    {
        var obj = RectTransform.Create(name, root);
        obj.Stretch();
        var scrim = Image.Create("Scrim", obj.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        // Stretching replaces the zero size given at creation, so the scrim fills its parent
        // whatever the screen size.
        scrim.Rect.Stretch();
        var box = Image.Create("Dialog", obj.Transform, new Vector2(0.5f, 0.55f), size, Vector2.Zero, Panel);
        box.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        box.GameObject.AddComponent<UIMarkup>(m => m._colorType = UIColor.Secondary);
        // Anchored to the top edge and moved down by half its height of 100, which puts it flush
        // inside the box; its width follows the size the caller asks for.
        var strip = Image.Create("Header", box.Transform, new Vector2(0.5f, 1f), new Vector2(size.X, 100f), new Vector2(0f, -50f), Ink);
        strip.GameObject.AddComponent<UIMarkup>(m => m._colorType = UIColor.Primary);
        Text.Create("Title", strip.Transform, new Vector2(0.5f), new Vector2(size.X - 160f, 100f), Vector2.Zero, title, 60f, Color.White);
        var close = ThemedButton(strip.Transform, "Close", "X", new Vector2(0.94f, 0.5f), UIColor.Red, new Vector2(80f, 80f), 52f);
        return (obj, scrim, box, close);
    }

    static DailyRewardPopup BuildDailyRewardPopup(Transform root)
    {
        var (obj, scrim, box, close) = Dialog(root, "DailyRewardPopup", "DAILY REWARD", new Vector2(920f, 900f));
        // Starts empty. The popup receives DayTile as a function and this zone as the place for
        // its tiles, so no day is built here.
        var zone = RectTransform.Create("Days", box.Transform).Place(new Vector2(0.5f, 0.62f), new Vector2(880f, 440f), Vector2.Zero);
        var preview = Text.Create("Reward", box.Transform, new Vector2(0.5f, 0.27f), new Vector2(860f, 80f), Vector2.Zero, "", 54f, Ink);
        var claim = ButtonWith(box.Transform, "Claim", "CLAIM", new Vector2(0.5f, 0.11f), Go, new Vector2(420f, 130f));
        var popup = obj.GameObject.AddComponent<DailyRewardPopup>(p =>
        {
            p._holder = box.GameObject;
            p._scrim = scrim.GameObject;
            p.rewardBtnZone = zone.Transform;
            p.gifAnim = preview;
            // Despite the field's name this is a builder method and not an object to clone: each
            // call makes a new tile in the zone it is given.
            p.rewardBtnDefaultPrefab = DayTile;
        });
        claim.OnClick.AddListener(popup.Claim);
        close.OnClick.AddListener(() => popup.Hide(false));
        return popup;
    }

    /// <summary>One day's tile: four on the top row, three below.</summary>
    static DRButtonVisual DayTile(Transform zone)
    {
        // The day comes from how many children the zone already has, so tiles must be built in day
        // order and nothing else may be put in the zone.
        int i = zone.ChildCount;
        int row = i < 4 ? 0 : 1, col = i < 4 ? i : i - 4;
        // Centres each row on its own count. The first tile gets (0 - 1.5) * 210 = -315; the sixth
        // has i = 5, so row 1, column 1 and x = 0. Tiles of 190 leave gaps of 20. An eighth would
        // land at x = 420 and stick out of the 880-wide zone.
        float x = row == 0 ? (col - 1.5f) * 210f : (col - 1f) * 210f;
        var tile = Image.Create($"Day{i + 1}", zone, new Vector2(0.5f), new Vector2(190f, 200f), new Vector2(x, row == 0 ? 110f : -110f), Color.White);
        tile.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        var day = Text.Create("Day", tile.Transform, new Vector2(0.5f, 0.82f), new Vector2(180f, 50f), Vector2.Zero, "", 40f, Ink);
        var icon = Image.Create("Gift", tile.Transform, new Vector2(0.5f, 0.4f), new Vector2(100f, 100f), Vector2.Zero, Warm, Sprite.Circle(64, "Gift"));
        // Lets a tap on the gift through to the tile, which carries the button.
        icon.RaycastTarget = false;
        // Tick and padlock share the gift's centre and are made after it, so they cover it when
        // shown; the visual gets all three to choose from.
        var tick = Text.Create("Tick", tile.Transform, new Vector2(0.5f, 0.4f), new Vector2(100f, 100f), Vector2.Zero, "OK", 44f, Go).GameObject;
        var padlock = Image.Create("Padlock", tile.Transform, new Vector2(0.5f, 0.4f), new Vector2(60f, 70f), Vector2.Zero, Ink.WithAlpha(0.85f), UiMarks.Padlock).GameObject;
        var visual = tile.GameObject.AddComponent<DRButtonVisual>(v => { v.dayTxt = day; v.rewardIcon = icon; v.tick = tick; v.padlock = padlock; });
        // The listener belongs to this tile's own visual, so a tap needs no day number passed
        // along.
        tile.GameObject.AddComponent<Button>().OnClick.AddListener(visual.OnClick);
        return visual;
    }

    static OfflineEarningsPopup BuildOfflineEarningsPopup(Transform root)
    {
        var (obj, scrim, box, close) = Dialog(root, "OfflineEarningsPopup", "WELCOME BACK", new Vector2(860f, 720f));
        Text.Create("Body", box.Transform, new Vector2(0.5f, 0.72f), new Vector2(800f, 80f), Vector2.Zero, "Your riders kept earning:", 48f, Ink);
        // Level, hourly and total texts hold starting values only; the popup gets all three to
        // fill in the real figures.
        var level = Text.Create("Level", box.Transform, new Vector2(0.25f, 0.5f), new Vector2(300f, 80f), Vector2.Zero, "Lvl 1", 52f, Ink);
        var hourly = Text.Create("Hourly", box.Transform, new Vector2(0.75f, 0.5f), new Vector2(300f, 80f), Vector2.Zero, "1", 52f, Ink);
        var total = Text.Create("Total", box.Transform, new Vector2(0.5f, 0.34f), new Vector2(600f, 110f), Vector2.Zero, "0", 96f, Warm);
        var collect = ButtonWith(box.Transform, "Collect", "COLLECT", new Vector2(0.5f, 0.13f), Go, new Vector2(440f, 130f));
        var popup = obj.GameObject.AddComponent<OfflineEarningsPopup>(p =>
        {
            p._holder = box.GameObject;
            p._scrim = scrim.GameObject;
            p.offlineLevel = level;
            p.hourlyCoins = hourly;
            p.totalCoins = total;
        });
        // Only COLLECT calls CollectCoins. The X goes straight to Hide(false), so anything that
        // must happen on both ways out belongs in the popup's hiding and not in this listener.
        collect.OnClick.AddListener(popup.CollectCoins);
        close.OnClick.AddListener(() => popup.Hide(false));
        return popup;
    }
}

/// <summary>Tints the offer's badge by the power it shows: the badge sprites share one shape.</summary>
public sealed class PowerBadgeTint : Component
{
    /// <summary>
    /// Entry 0 belongs to power 1. An empty list leaves the image's colour alone.
    /// </summary>
    public List<Color> Colors = new();

    protected override void LateUpdate()
    {
        // The empty-list check must come before the clamp, because Math.Clamp throws when its
        // minimum of 1 is above its maximum of 0.
        if (GetComponent<Image>() is not { } image || Colors.Count == 0) return;
        // Keeps the index valid whatever the static holds: with three colours, 0 becomes 1 and
        // reads entry 0, while 5 becomes 3 and reads entry 2.
        int power = Math.Clamp(RVAtStartPanel.LastPowerSelected, 1, Colors.Count);
        image.Color = Colors[power - 1];
    }
}

// The garage's upgrade tab: three upgrades side by side.
internal static partial class GameUi
{
    /// <summary>
    /// The default height suits callers that pass none; the hub passes its own. The panel's object
    /// is returned so that a caller can add more components to it.
    /// </summary>
    static GameObject UpgradeTabs(Transform parent, float y = 0.3f)
    {
        var panel = RectTransform.Create("ProgressionMenu3tabs", parent).Place(new Vector2(0.5f, y), new Vector2(1000f, 420f), Vector2.Zero);
        // Cards are 300 wide and 330 apart, leaving gaps of 30; the outer edges reach 480, inside
        // the panel's half-width of 500.
        var speed = UpgradeColumn(panel.Transform, "Speed", "SPEED", -330f);
        var size = UpgradeColumn(panel.Transform, "Size", "SIZE", 0f);
        var offline = UpgradeColumn(panel.Transform, "Offline", "OFFLINE", 330f);
        var menu = panel.GameObject.AddComponent<ProgressionMenu3tabs>(m => { m.speedVisual = speed.visual; m.sizeVisual = size.visual; m.offlineVisual = offline.visual; });
        // In each pair, false comes from the coin button and true from the video button. The
        // columns return their buttons unwired because the menu exists only after all three
        // visuals do.
        speed.coin.OnClick.AddListener(() => menu.AddSpeed(false));
        speed.rv.OnClick.AddListener(() => menu.AddSpeed(true));
        size.coin.OnClick.AddListener(() => menu.AddSize(false));
        size.rv.OnClick.AddListener(() => menu.AddSize(true));
        offline.coin.OnClick.AddListener(() => menu.AddOfflineEarnings(false));
        offline.rv.OnClick.AddListener(() => menu.AddOfflineEarnings(true));
        return panel.GameObject;
    }

    /// <summary>The hub's own holder of the three upgrades: it shows them whenever the hub opens.</summary>
    static void HubUpgrades(Transform hubUi)
    {
        var tabs = UpgradeTabs(hubUi, 0.52f);
        // Scales the 1000 by 420 panel to 800 by 336 with everything in it, so the column layout
        // needs no second set of sizes.
        tabs.Transform.LocalScale = new Vector3(0.8f);
        var group = tabs.AddComponent<CanvasGroup>();
        // Set after the fact because UpgradeTabs has no parameter for it. The lookup cannot miss,
        // since UpgradeTabs puts this component on the very object it returns.
        tabs.GetComponent<ProgressionMenu3tabs>()!.DontRegister = true;
        // Unlike the main menu's holder, this one is marked as the hub's; the group is added first
        // because the holder keeps a reference to it.
        tabs.AddComponent<IncrementalHolder>(h => { h.Incremental = tabs; h._canvasGroup = group; h.IsHubWorld = true; });
    }

    static (IncrementalButtonVisuals visual, Button coin, Button rv) UpgradeColumn(Transform parent, string name, string label, float x)
    {
        var card = Image.Create(name, parent, new Vector2(0.5f), new Vector2(300f, 400f), new Vector2(x, 0f), Panel);
        card.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        Text.Create("Title", card.Transform, new Vector2(0.5f, 0.86f), new Vector2(280f, 70f), Vector2.Zero, label, 52f, Ink);
        Image.Create("Icon", card.Transform, new Vector2(0.5f, 0.6f), new Vector2(110f, 110f), Vector2.Zero, Warm, Sprite.Circle(64, "UpgradeIcon"));
        var level = Text.Create("Level", card.Transform, new Vector2(0.5f, 0.38f), new Vector2(280f, 60f), Vector2.Zero, "lv 1", 44f, Ink);
        var coin = ButtonWith(card.Transform, "Buy", "", new Vector2(0.5f, 0.15f), Go, new Vector2(250f, 90f));
        var cost = Text.Create("Cost", coin.Transform, new Vector2(0.5f), new Vector2(250f, 90f), Vector2.Zero, "50", 48f, Color.White);
        var rv = ButtonWith(card.Transform, "BuyRV", "FREE", new Vector2(0.5f, 0.15f), Warm, new Vector2(250f, 90f));
        // Same place and size as the two buttons and created after them, so while active it covers
        // whichever one is showing.
        var locked = Image.Create("Locked", card.Transform, new Vector2(0.5f, 0.15f), new Vector2(250f, 90f), Vector2.Zero, Ink.WithAlpha(0.75f));
        Text.Create("Label", locked.Transform, new Vector2(0.5f), new Vector2(250f, 90f), Vector2.Zero, "LOCKED", 40f, Color.White);
        // Takes the buttons as plain objects, enough to show or hide them; the Button components
        // go back to the caller, which attaches the clicks.
        var visual = card.GameObject.AddComponent<IncrementalButtonVisuals>(v =>
        {
            v.button = coin.GameObject;
            v.buttonRV = rv.GameObject;
            v.locked = locked.GameObject;
            v.costText = cost;
            v.nextLevelText = level;
        });
        return (visual, coin, rv);
    }
}
