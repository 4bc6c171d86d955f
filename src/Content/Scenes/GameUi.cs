/*
 * Assembles the whole in-game interface under one canvas and holds the colours and small builders
 * that the other parts of the class share. Build creates each screen as a full-size child of the
 * root, fills it, and keeps the component that drives it. It then hides the screens, settles the
 * drawing order and passes the collected references to UIManager. Creation order doubles as
 * stacking order, so popups are created after the screens they must cover.
 */
using System.Numerics;
using Content.Scenes.Race;
using Content.Templates;
using Engine.Core;
using Engine.UI;
using Game.Economy;
using Game.Race;
using Game.Shell;

namespace Content.Scenes;

/// <summary>The main scene's screens: main menu, race HUD, restart, level complete, a message popup and the coin counter.</summary>
internal static partial class GameUi
{
    /// <summary>
    /// These colours do more than tint: ButtonWith passes its colour to RoleOf to find a theme
    /// role, so changing a value here can also affect which buttons get a UIButton.
    /// </summary>
    static readonly Color Ink = new(0.1f, 0.15f, 0.35f);
    static readonly Color Panel = new(1f, 1f, 1f, 0.88f);
    static readonly Color Go = new(0.3f, 0.78f, 0.35f);
    static readonly Color Warm = new(1f, 0.72f, 0.2f);
    static readonly Color Danger = new(0.92f, 0.35f, 0.3f);

    public static void Build(PlayerController player)
    {
        var canvas = Canvas.Create("UI", sortingOrder: 10);
        var root = canvas.Transform;

        // The drawing area has its own canvas, separate from the one created above; both results
        // go to UIManager at the end.
        var (drawingCanvas, drawingArea) = DrawingAreaUi.Build();

        UnlockRewardTemplates.Register();
        var coinDisplay = CoinCounter(root);

        var main = Screen(root, "MainMenu");
        // Carries references out of MainMenuScreen beyond the menu it returns; CallToDraw is read
        // from it when UIManager is set up.
        var links = new UIManagerLinks();
        var mainMenu = MainMenuScreen(main, links);
        UpgradeButton(main);
        PowerOffer(main);

        var race = Screen(root, "GameMenu");
        var gameMenu = RaceMenu(race);
        var praise = PraiseTexts(race);
        ShapeReadout(race);
        LevelTimerSlot(race);
        ParrotPanel(race);
        SwingingHand(main);

        var restart = Screen(root, "RestartMenu");
        Backing(restart);
        Title(restart, "Crashed!", 0.66f, Danger);
        var restartMenu = restart.GameObject.AddComponent<RestartMenu>();
        ButtonWith(restart, "Retry", "RETRY", new Vector2(0.5f, 0.5f), Go).OnClick.AddListener(restartMenu.OnRestartPressed);
        var skip = ButtonWith(restart, "Skip", "SKIP LEVEL", new Vector2(0.5f, 0.4f), Warm);
        skip.OnClick.AddListener(restartMenu.OnSkipLevelPressed);
        // The skip button is also given to the menu as a reference, besides its click listener, so
        // the menu can act on the button itself.
        restartMenu._skipButton = skip;

        var complete = Screen(root, "LevelCompleteMenu");
        var completeMenu = LevelComplete(complete);

        var editor = Screen(root, "LevelEditorMenu");
        var editorMenu = LevelEditorScreen(editor);

        var store = Screen(root, "StoreMenu");
        // The preview stage is a real 3D set, placed 300 units below the origin to keep it apart
        // from the track.
        var storeMenu = StoreScreen(store, StoreStage.Build("StorePreview", new Vector3(0f, -300f, 0f)));
        var trySkin = TrySkinOffer(root);
        var spinner = Spinner(root);
        // This popup belongs to the level-complete menu but is created later, under the root, so
        // that it draws above that screen. The link can therefore only be set now.
        completeMenu._shopIncentives = ShopIncentive(root);

        var overworldScreen = Screen(root, "Overworld");
        var overworld = OverworldScreen(overworldScreen);

        var popup = BuildPopup(root);
        BuildDailyRewardPopup(root);
        BuildOfflineEarningsPopup(root);
        var settings = BuildSettingsPopup(root);
        var waterHint = TutorialHint(root, "TutorialWater", "Water ahead: draw a paddle wheel!", new Color(0.2f, 0.55f, 0.95f));
        var iceHint = TutorialHint(root, "TutorialIce", "Ice ahead: draw a spiky wheel!", new Color(0.55f, 0.85f, 1f));

        // Every screen starts hidden. A new screen must be added to this list, or it stays visible
        // from the start. The try-skin offer, the shop incentive and the tutorial hints are
        // missing here because their builders already switch them off.
        foreach (var screen in new[] { main, race, restart, complete, store, editor, overworldScreen }) screen.GameObject.SetActive(false);
        // The counter stays clear of the screens' fades, and flying coins pass over everything.
        coinDisplay.Transform.SetAsLastSibling();
        // Moved after the counter, so the coins end up last of all and draw over it too. Without a
        // pool the call is skipped.
        coinDisplay._coinPool?.SetAsLastSibling();
        // Added last because its set-up reads the results of nearly all the steps above. A new
        // menu has to be built before this point and assigned here.
        canvas.GameObject.AddComponent<UIManager>(u =>
        {
            u._mainMenu = mainMenu;
            u._gameMenu = gameMenu;
            u._restartMenu = restartMenu;
            u._levelCompleteMenu = completeMenu;
            u._storeMenu = storeMenu;
            u._overworld = overworld;
            u._levelCreatorMenu = editorMenu;
            u._trySkinUI = trySkin;
            u._spinnerHolder = spinner;
            u._genericPopup = popup;
            u._settingsPopup = settings;
            u._callToDraw = links.CallToDraw;
            u._drawingArea = drawingArea;
            u._coinsDisplay = coinDisplay;
            u._incentiveTextManager = praise;
            // This is the canvas of the drawing area, not the "UI" canvas that holds this
            // component.
            u.Canvas = drawingCanvas;
            u.TutorialWaterVisual = waterHint;
            u.TutorialIceVisual = iceHint;
        });
    }

    /// <summary>The busy spinner: a turning ring of dots over a dimmed screen.</summary>
    static GameObject Spinner(Transform root)
    {
        var holder = Image.Create("Spinner", root, new Vector2(0.5f), new Vector2(1080f, 1920f), Vector2.Zero, new Color(0f, 0f, 0f, 0.4f));
        // The dots hang on a ring of their own, so the rotation turns them without turning the
        // dimming image behind.
        var ring = RectTransform.Create("Ring", holder.Transform).Place(new Vector2(0.5f), new Vector2(200f, 200f), Vector2.Zero);
        for (int i = 0; i < 8; i++)
        {
            // Eight dots, 45 degrees apart on a circle of radius 80: dot 2 has a = π/2 and sits at
            // (0, 80). Opacity climbs from 0.3 for dot 0 to 0.3 + 0.7 * 7 / 7 = 1 for dot 7, which
            // makes the turning visible.
            float a = i * MathF.PI / 4f;
            Image.Create("Dot" + i, ring.Transform, new Vector2(0.5f), new Vector2(36f, 36f), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80f,
                Color.White.WithAlpha(0.3f + 0.7f * i / 7f), Sprite.Circle(32));
        }
        ring.GameObject.AddComponent<SimpleRotate>(r => r.rotateVector = new Vector3(0f, 0f, -240f));
        return holder.GameObject;
    }

    /// <summary>The zone numbers either side of a row of level boxes.</summary>
    static ZoneProgressViewModel ZoneProgress(Transform parent)
    {
        // The row is sized for six boxes. Centres run from -225 to 225 in steps of 90, so the
        // outer edges are at 261, clear of the zone numbers, whose rects begin at 300. A seventh
        // box would reach 306 and overlap them.
        const int MaxLevelsPerMap = 6;
        var row = RectTransform.Create("ZoneProgress", parent).Place(new Vector2(0.5f, 0.58f), new Vector2(980f, 110f), Vector2.Zero);
        var current = Text.Create("CurrentZone", row.Transform, new Vector2(0.5f), new Vector2(110f, 110f), new Vector2(-355f, 0f), "1", 60f, Ink);
        var next = Text.Create("NextZone", row.Transform, new Vector2(0.5f), new Vector2(110f, 110f), new Vector2(355f, 0f), "2", 60f, Ink);
        var boxes = new List<ZoneViewModel>();
        for (int i = 0; i < MaxLevelsPerMap; i++)
        {
            var box = Image.Create($"Zone {i + 1}", row.Transform, new Vector2(0.5f), new Vector2(72f, 72f), new Vector2((i - (MaxLevelsPerMap - 1) / 2f) * 90f, 0f), Ink.WithAlpha(0.6f));
            // Both marks are created switched on, and ZoneViewModel gets them as objects to
            // switch. The smaller white one is created second, so it shows on top of the green.
            var done = Image.Create("Complete", box.Transform, new Vector2(0.5f), new Vector2(56f, 56f), Vector2.Zero, Go);
            var now = Image.Create("Current", box.Transform, new Vector2(0.5f), new Vector2(30f, 30f), Vector2.Zero, Color.White);
            boxes.Add(box.GameObject.AddComponent<ZoneViewModel>(z => { z._completeImage = done.GameObject; z._currentImage = now.GameObject; }));
        }
        return row.GameObject.AddComponent<ZoneProgressViewModel>(z => { z._zoneViewModels = boxes; z._currentZone = current; z._nextZone = next; });
    }

    /// <summary>The banner a tutorial area shows while the player rides through it; off until then.</summary>
    static RectTransform TutorialHint(Transform root, string name, string text, Color color)
    {
        var banner = Image.Create(name, root, new Vector2(0.5f, 0.72f), new Vector2(980f, 120f), Vector2.Zero, color.WithAlpha(0.85f));
        // The player has to draw while the hint is up, so the banner lets the pointer through.
        banner.RaycastTarget = false;
        Text.Create("Label", banner.Transform, new Vector2(0.5f), new Vector2(940f, 110f), Vector2.Zero, text, 52f, Color.White);
        banner.GameObject.SetActive(false);
        return banner.Rect;
    }

    /// <summary>
    /// Scrim and dialog are siblings under a stretched root, so the component can switch them
    /// separately while its own object stays active. No listeners are added here; the three buttons
    /// are handed to GenericPopup as references.
    /// </summary>
    static GenericPopup BuildPopup(Transform root)
    {
        var obj = RectTransform.Create("GenericPopup", root);
        obj.Stretch();
        var scrim = Image.Create("Scrim", obj.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.5f));
        scrim.Rect.Stretch();
        var holder = Image.Create("Dialog", obj.Transform, new Vector2(0.5f), new Vector2(860f, 640f), Vector2.Zero, Panel);
        holder.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        holder.GameObject.AddComponent<UIMarkup>(m => m._colorType = UIBase.UIColor.Secondary);
        var header = Text.Create("Header", holder.Transform, new Vector2(0.5f, 0.85f), new Vector2(800f, 110f), Vector2.Zero, "None", 72f, Ink);
        var body = Text.Create("Body", holder.Transform, new Vector2(0.5f, 0.55f), new Vector2(780f, 240f), Vector2.Zero, "None", 48f, Ink);
        var ok = ButtonWith(holder.Transform, "OK", "OK", new Vector2(0.3f, 0.15f), Go, new Vector2(300f, 120f));
        var cancel = ButtonWith(holder.Transform, "Cancel", "CANCEL", new Vector2(0.7f, 0.15f), Danger, new Vector2(300f, 120f));
        var close = ButtonWith(holder.Transform, "Close", "X", new Vector2(0.93f, 0.92f), Danger, new Vector2(90f, 90f));
        return obj.GameObject.AddComponent<GenericPopup>(p =>
        {
            p._holder = holder.GameObject;
            p._scrim = scrim.GameObject;
            p._textHeader = header;
            p._textBody = body;
            p._buttonOK = ok;
            p._buttonCancel = cancel;
            p._closeButton = close;
        });
    }

    /// <summary>
    /// Makes an empty full-size container and leaves it active; Build hides it once its contents
    /// are in place.
    /// </summary>
    static Transform Screen(Transform root, string name)
    {
        var rect = RectTransform.Create(name, root);
        rect.Stretch();
        return rect.Transform;
    }

    /// <summary>
    /// Call this before adding a screen's other widgets, because the panel must be an earlier
    /// sibling to lie behind them.
    /// </summary>
    static void Backing(Transform screen)
    {
        var panel = Image.Create("Panel", screen, new Vector2(0.5f, 0.55f), new Vector2(900f, 700f), Vector2.Zero, Panel);
        panel.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        panel.GameObject.AddComponent<UIMarkup>(m => m._colorType = UIBase.UIColor.Secondary);
    }

    /// <summary>
    /// The y value is an anchor, a fraction of the screen's height from the bottom, so 0.955 is
    /// close to the top. Without a colour the text is white.
    /// </summary>
    static Text Title(Transform screen, string text, float y, Color? color = null)
    {
        var title = Text.Create("Title", screen, new Vector2(0.5f, y), new Vector2(1000f, 180f), Vector2.Zero, text, 84f, color ?? Color.White);
        title.GameObject.AddComponent<Shadow>(s => s.EffectColor = Ink.WithAlpha(0.7f));
        return title;
    }

    /// <summary>
    /// Creates a button without any click listener; the caller adds it. A missing size means 560 by
    /// 150, used for both image and label, but the font size stays 72 whatever the size, so callers
    /// with small buttons have to reduce it.
    /// </summary>
    static Button ButtonWith(Transform parent, string name, string label, Vector2 anchor, Color color, Vector2? size = null)
    {
        var image = Image.Create(name, parent, anchor, size ?? new Vector2(560f, 150f), Vector2.Zero, color);
        image.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        Text.Create("Label", image.Transform, new Vector2(0.5f), size ?? new Vector2(560f, 150f), Vector2.Zero, label, 72f, Color.White);
        var button = image.GameObject.AddComponent<Button>();
        // RoleOf may return null, and then no UIButton is added and the button simply keeps the
        // colour it was given.
        if (RoleOf(color) is { } role) image.GameObject.AddComponent<UIButton>(b => b._buttonColor = role);
        return button;
    }
}
