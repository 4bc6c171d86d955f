/*
 * Builds the main menu, the draw prompt, the settings popup and the level editor's menu, each as a
 * tree of UI objects with one component that receives references to its parts. The builders follow
 * one order: create the objects, add the component, then attach button listeners, which need the
 * component instance. MainMenuScreen also creates the draw prompt and passes it out through
 * UIManagerLinks, since its return value is the menu. ThemedButton and SwitchColumn are the shared
 * building blocks, and SwitchLook keeps each settings switch in step with its toggle every frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Shell;
using UIColor = Game.Shell.UIBase.UIColor;

namespace Content.Scenes;

// The main menu, the hub world's waiting prompt, the settings popup and the level editor's menu.
internal static partial class GameUi
{
    /// <summary>
    /// Needs a main transform that already has a parent, because the draw prompt is created beside
    /// it. Besides returning the menu, it fills in links.CallToDraw.
    /// </summary>
    static MainMenu MainMenuScreen(Transform main, UIManagerLinks links)
    {
        var levelText = Title(main, "Level 1", 0.78f);
        Text.Create("Hint", main, new Vector2(0.5f), new Vector2(1000f, 100f), new Vector2(0f, 250f), "Race to the flag!", 64f, Ink);
        var play = ButtonWith(main, "Play", "PLAY", new Vector2(0.5f, 0.5f), Go);
        var goBig = ThemedButton(main, "GoBig", "BIG WHEELS", new Vector2(0.5f, 0.57f), UIColor.Yellow, new Vector2(480f, 110f), 52f);
        var store = ThemedButton(main, "Store", "STORE", new Vector2(0.2f, 0.705f), UIColor.ButtonTertiary, new Vector2(300f, 110f), 52f);
        var map = ThemedButton(main, "Map", "MAP", new Vector2(0.5f, 0.705f), UIColor.ButtonPrimary, new Vector2(300f, 110f), 52f);
        var creator = ThemedButton(main, "LevelCreator", "EDITOR", new Vector2(0.8f, 0.705f), UIColor.ButtonSecondary, new Vector2(300f, 110f), 52f);
        var settings = ThemedButton(main, "Settings", "SETTINGS", new Vector2(0.15f, 0.955f), UIColor.ButtonSecondary, new Vector2(280f, 100f), 44f);

        // Play and settings are only wired to handlers, while the other four buttons are also
        // stored on the menu, which can then change them later.
        var menu = main.GameObject.AddComponent<MainMenu>(m =>
        {
            m._levelText = levelText;
            m._storeButton = store;
            m._levelCreatorButton = creator;
            m._mapButton = map;
            m._GoBigRVButton = goBig;
        });
        play.OnClick.AddListener(menu.OnPlayPressed);
        goBig.OnClick.AddListener(menu.OnGoBigPressed);
        store.OnClick.AddListener(menu.OnStorePressed);
        map.OnClick.AddListener(menu.OnMapPressed);
        creator.OnClick.AddListener(menu.OnLevelCreatorPressed);
        settings.OnClick.AddListener(menu.OnSettingsPressed);
        // Parented next to the main menu and not inside it, so hiding the menu's object does not
        // hide the prompt too.
        links.CallToDraw = CallToDrawPanel(main.Parent!);
        return menu;
    }

    /// <summary>The hub world's waiting prompt: off until the waiting state shows it.</summary>
    static CallToDraw CallToDrawPanel(Transform root)
    {
        var panel = Image.Create("CallToDraw", root, new Vector2(0.5f, 0.62f), new Vector2(900f, 260f), Vector2.Zero, Panel);
        panel.GameObject.AddComponent<UIMarkup>(m => m._colorType = UIColor.Secondary);
        // Larger than the 900 by 260 panel by 20 units on each side, so it shows as a rim. It
        // ignores raycasts and goes first among the panel's children, behind the text and the HUB
        // button.
        var glow = Image.Create("Highlight", panel.Transform, new Vector2(0.5f), new Vector2(940f, 300f), Vector2.Zero, Warm.WithAlpha(0.35f));
        glow.RaycastTarget = false;
        glow.Transform.SetAsFirstSibling();
        Text.Create("Prompt", panel.Transform, new Vector2(0.5f, 0.7f), new Vector2(860f, 100f), Vector2.Zero, "Draw your wheels to start!", 56f, Ink);
        var hub = ThemedButton(panel.Transform, "OpenHub", "HUB", new Vector2(0.5f, 0.25f), UIColor.ButtonPrimary, new Vector2(260f, 100f), 48f);
        var prompt = panel.GameObject.AddComponent<CallToDraw>(c => c._highlightEffect = glow.GameObject);
        hub.OnClick.AddListener(prompt.OpenHub);
        // Switched off last, once the highlight and the HUB listener are in place, so whoever
        // shows the prompt only has to activate it.
        panel.GameObject.SetActive(false);
        return prompt;
    }

    static SettingsPopup BuildSettingsPopup(Transform root)
    {
        // The popup component goes on this outer object, while the scrim and dialog it controls
        // are children. They can be switched off without disabling the component itself.
        var obj = RectTransform.Create("SettingsPopup", root);
        obj.Stretch();
        var scrim = Image.Create("Scrim", obj.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.5f));
        scrim.Rect.Stretch();
        // Without the privacy button the dialog keeps only its top 285 units: the title and the three switches.
        var box = Image.Create("Dialog", obj.Transform, new Vector2(0.5f, 0.55f), new Vector2(860f, 520f), Vector2.Zero, Panel);
        box.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        box.GameObject.AddComponent<UIMarkup>(m => m._colorType = UIColor.Secondary);
        // Header, switches and privacy area all hang from the dialog's top edge, so a change of
        // height leaves them where they are. The switch columns end 265 units down, which leaves
        // 20 spare in the short 285-unit dialog; the privacy area spans 310 to 470 and needs the
        // full 520.
        var top = new Vector2(0.5f, 1f);
        var strip = Image.Create("Header", box.Transform, top, new Vector2(860f, 90f), new Vector2(0f, -45f), Ink);
        strip.GameObject.AddComponent<Shadow>();
        strip.GameObject.AddComponent<UIMarkup>(m => m._colorType = UIColor.Primary);
        Text.Create("Title", strip.Transform, new Vector2(0.5f), new Vector2(600f, 90f), Vector2.Zero, "SETTINGS", 60f, Color.White);
        // The hidden entry to the debug options: an invisible tap area over the title.
        var debugArea = Image.Create("DebugTapArea", strip.Transform, new Vector2(0.5f), new Vector2(400f, 90f), Vector2.Zero, Color.Clear);
        // Every state that could tint the area is set to clear, so neither hovering nor pressing
        // reveals it. The image stays in place because the button needs something to receive taps.
        var debugTap = debugArea.GameObject.AddComponent<Button>(b => b.Colors = b.Colors with { Normal = Color.Clear, Highlighted = Color.Clear, Pressed = Color.Clear });

        // Columns are 260 wide and 280 apart, which leaves gaps of 20 and keeps the outer edges at
        // 410, inside the dialog's half-width of 430.
        var sound = SwitchColumn(box.Transform, "Sound", "SOUND", -280f);
        var music = SwitchColumn(box.Transform, "Music", "MUSIC", 0f);
        var vibration = SwitchColumn(box.Transform, "Vibration", "VIBRATION", 280f);
        var other = RectTransform.Create("Other", box.Transform).Place(top, new Vector2(800f, 160f), new Vector2(0f, -390f));
        var privacy = ThemedButton(other.Transform, "Privacy", "PRIVACY", new Vector2(0.5f), UIColor.ButtonPrimary, new Vector2(420f, 110f), 52f);
        var close = ThemedButton(strip.Transform, "Close", "X", new Vector2(0.95f, 0.5f), UIColor.Red, new Vector2(76f, 76f), 52f);

        var popup = obj.GameObject.AddComponent<SettingsPopup>(p =>
        {
            p._holder = box.GameObject;
            p._scrim = scrim.GameObject;
            p._popupBox = box.Rect;
            p._soundToggle = sound;
            p._musicToggle = music;
            p._vibrationToggle = vibration;
            p._gdprButton = privacy;
            p._otherContainer = other.GameObject;
        });
        // Hide takes an argument, so the close button needs a lambda where the debug tap can pass
        // its method directly.
        close.OnClick.AddListener(() => popup.Hide(false));
        debugTap.OnClick.AddListener(popup.OnOpenDebugPanel);
        return popup;
    }

    /// <summary>A label over an on/off switch: a green track with the knob on the right when on, grey with it on the left when off.</summary>
    static Toggle SwitchColumn(Transform box, string name, string label, float x)
    {
        var column = RectTransform.Create(name, box).Place(new Vector2(0.5f, 1f), new Vector2(260f, 170f), new Vector2(x, -180f));
        Text.Create("Label", column.Transform, new Vector2(0.5f, 1f), new Vector2(260f, 50f), new Vector2(0f, -25f), label, 40f, Ink);
        var track = Image.Create("Switch", column.Transform, new Vector2(0.5f, 0f), new Vector2(200f, 100f), new Vector2(0f, 55f), Color.White);
        // Both looks are built on top of each other, with knob and word mirrored: off puts the
        // knob at -50 and the word at 26, on does the reverse. SwitchLook then shows one of them.
        var off = Look(track.Transform, "Off", new Color(0.62f, 0.64f, 0.7f), -50f, "OFF", 26f);
        var on = Look(track.Transform, "On", Go, 50f, "ON", -26f);
        // The toggle sits on the track, whose image takes the taps. SwitchLook is on the same
        // object and not on a look, so it keeps running while it switches the looks off.
        var toggle = track.GameObject.AddComponent<Toggle>();
        track.GameObject.AddComponent<SwitchLook>(s => { s.Toggle = toggle; s.OnLook = on; s.OffLook = off; });
        return toggle;
    }

    static GameObject Look(Transform track, string name, Color color, float knobX, string word, float wordX)
    {
        // Matches the track's 200 by 100 so it covers it fully. Background and knob ignore
        // raycasts, leaving taps to the track underneath.
        var look = Image.Create(name, track, new Vector2(0.5f), new Vector2(200f, 100f), Vector2.Zero, color);
        look.RaycastTarget = false;
        look.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink.WithAlpha(0.6f));
        var knob = Image.Create("Knob", look.Transform, new Vector2(0.5f), new Vector2(80f, 80f), new Vector2(knobX, 0f), Color.White, Sprite.Circle(64, "Knob"));
        knob.RaycastTarget = false;
        Text.Create("Word", look.Transform, new Vector2(0.5f), new Vector2(100f, 80f), new Vector2(wordX, 0f), word, 32f, Color.White);
        return look.GameObject;
    }

    /// <summary>A button painted by a theme role.</summary>
    static Button ThemedButton(Transform parent, string name, string label, Vector2 anchor, UIColor role, Vector2 size, float fontSize)
    {
        // Created white because the UIButton added below takes the theme role that decides the
        // colour. Callers therefore pass a role and not a colour.
        var image = Image.Create(name, parent, anchor, size, Vector2.Zero, Color.White);
        image.GameObject.AddComponent<Outline>();
        Text.Create("Label", image.Transform, new Vector2(0.5f), size, Vector2.Zero, label, fontSize, Color.White);
        var button = image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<UIButton>(b => b._buttonColor = role);
        return button;
    }

    /// <summary>The theme role of each of the screens' button colours.</summary>
    static UIColor? RoleOf(Color color) =>
        color == Go ? UIColor.Green : color == Warm ? UIColor.Yellow : color == Danger ? UIColor.Red : null;

    /// <summary>Screens the manager links that the menu builders make on the way.</summary>
    sealed class UIManagerLinks
    {
        /// <summary>
        /// Null until MainMenuScreen has run with this instance; read it only after that call.
        /// </summary>
        public CallToDraw? CallToDraw;
    }

    // The level editor's menu: a title strip, play and back.
    static LevelEditorMenu LevelEditorScreen(Transform screen)
    {
        Title(screen, "Level editor", 0.93f);
        Text.Create("Hint", screen, new Vector2(0.5f, 0.87f), new Vector2(1000f, 80f), Vector2.Zero,
            "Drag to look around, wheel to zoom", 44f, Color.White).GameObject.AddComponent<Shadow>(s => s.EffectColor = Ink.WithAlpha(0.7f));
        // Comes before the buttons since their listeners are methods of this instance.
        var menu = screen.GameObject.AddComponent<LevelEditorMenu>();
        ButtonWith(screen, "PlayLevel", "PLAY", new Vector2(0.7f, 0.08f), Go, new Vector2(360f, 130f)).OnClick.AddListener(menu.OnPlayLevel);
        ButtonWith(screen, "Back", "BACK", new Vector2(0.3f, 0.08f), Warm, new Vector2(360f, 130f)).OnClick.AddListener(menu.OnReturnToMainMenu);
        return menu;
    }
}

/// <summary>Shows a switch's on look while its toggle is on and its off look while it is off.</summary>
public sealed class SwitchLook : Component
{
    public Toggle? Toggle;
    public GameObject? OnLook;
    public GameObject? OffLook;

    /// <summary>
    /// Reads the toggle each frame instead of listening for changes, so a value set from code shows
    /// up just like a tap. Without a toggle nothing is touched, and a missing look is skipped.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Toggle is null) return;
        OnLook?.SetActive(Toggle.IsOn);
        OffLook?.SetActive(!Toggle.IsOn);
    }
}
