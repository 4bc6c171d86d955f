/*
 * Builds the parts of the race screen, each under a parent the caller passes in. CoinCounter makes
 * the counter and its pool of flying coins, RaceMenu makes the progress bar, prompts and buttons,
 * and ParrotPanel adds the boost panel. Each follows the same path: create the graphics, then add
 * the component that drives them and hand it the references. Button handlers come after that,
 * since they need the finished component. Texts such as the count and the level numbers hold
 * starting values only.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Race;
using Content.Templates;
using Game.Levels;

namespace Content.Scenes;

// The race HUD: the progress bar with the riders' markers, the countdown, the freeze offer, retry, the coin counter and the parrot's panel.
internal static partial class GameUi
{
    /// <summary>
    /// All the pool's coins are created at once with the counter, so a higher number costs objects
    /// even while no coin is flying.
    /// </summary>
    const int PooledCoins = 12;
    static readonly Color CoinGold = new(1f, 0.8f, 0.15f);
    static readonly Color Opponent = new(0.92f, 0.35f, 0.3f);

    /// <summary>The sounds of the counter, the level-complete screen (with its chest) and the unlock bar, synthesised until recorded ones exist.</summary>
    static void AddHudSounds(AudioManager audio)
    {
        // Names paired with clips; a new HUD sound needs only a new entry. The clips are
        // synthesised as the array is built, before the check below decides which are added.
        var sounds = new (string Name, AudioClip Clip)[]
        {
            ("CoinSweep", SoundSynth.Coin(1.3f)), ("LevelWin", SoundSynth.Coin(0.8f)), ("LevelFail", SoundSynth.Pop(0.6f)),
            ("PotionCollect", SoundSynth.Pop(1.3f)), ("RiserEffect", SoundSynth.Whoosh(0.9f)),
            ("ItemUnlockLightning", SoundSynth.Whoosh(0.4f, 11)), ("ItemUnlockJingle", SoundSynth.Coin(1.6f)),
            ("ChestOpen", SoundSynth.Pop(0.7f)),
        };
        // A group that already exists is kept, so building the counter again adds no duplicates
        // and a recording registered earlier under the same name wins over the synthesised clip.
        foreach (var (name, clip) in sounds)
            if (!audio.HasGroup(name)) audio.AddGroup(new SoundGroup(name, clip) { Bus = BuiltInSounds.GameplayBus });
    }

    /// <summary>
    /// Builds the counter at the top right and its coin pool, registering the HUD's sounds first so
    /// that they exist before anything here can play them.
    /// </summary>
    static CoinDisplay CoinCounter(Transform root)
    {
        AddHudSounds(AudioManager.Instance);
        var holder = Image.Create("Coins", root, new Vector2(0.83f, 0.955f), new Vector2(300f, 100f), Vector2.Zero, new Color(0f, 0f, 0f, 0.35f));
        // One sprite serves the counter's icon and every pooled coin, so the circle is made just
        // once per counter.
        var round = Sprite.Circle(64, "Coin");
        var icon = Image.Create("CoinIcon", holder.Transform, new Vector2(0.5f), new Vector2(70f, 70f), new Vector2(-105f, 0f), CoinGold, round);
        icon.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        var count = Text.Create("Count", holder.Transform, new Vector2(0.5f), new Vector2(200f, 90f), new Vector2(35f, 0f), "0", 60f, Warm);

        // The flying coins sit under the root, not the counter, so they keep flying while the counter is hidden.
        var pool = RectTransform.Create("CoinPool", root).Stretch();
        // The coins cross the screen over other controls, so they take no presses.
        for (int i = 0; i < PooledCoins; i++)
        {
            var coin = Image.Create($"Coin {i}", pool.Transform, new Vector2(0.5f), new Vector2(56f, 56f), Vector2.Zero, CoinGold, round);
            coin.RaycastTarget = false;
            coin.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
            coin.GameObject.AddComponent<DooberCoin>();
        }
        return holder.GameObject.AddComponent<CoinDisplay>(c =>
        {
            c._holder = holder.GameObject;
            c._coinCount = count;
            c._coinImage = icon.Transform;
            c._coinPool = pool.Transform;
        });
    }

    /// <summary>
    /// Builds the race screen's controls under the given transform and puts the GameMenu on that
    /// same object. The menu receives most prompts as whole objects, to be shown or hidden, and
    /// returns to the caller with its buttons already wired.
    /// </summary>
    static GameMenu RaceMenu(Transform race)
    {
        var bar = Image.Create("Progress", race, new Vector2(0.5f, 0.9f), new Vector2(820f, 48f), Vector2.Zero, new Color(0.08f, 0.1f, 0.2f, 0.7f));
        // The fill is 800 wide inside a bar of 820, leaving 10 at either end. It is drawn as a
        // horizontal fill, so progress uncovers it and does not stretch it.
        var fill = Image.Create("Fill", bar.Transform, new Vector2(0.5f), new Vector2(800f, 32f), Vector2.Zero, Go);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var percent = Text.Create("Percent", bar.Transform, new Vector2(0.5f), new Vector2(200f, 44f), Vector2.Zero, "0%", 34f, Color.White);
        var level = Text.Create("Level", bar.Transform, new Vector2(0.5f), new Vector2(90f, 90f), new Vector2(-470f, 0f), "1", 56f, Color.White);
        var next = Text.Create("NextLevel", bar.Transform, new Vector2(0.5f), new Vector2(90f, 90f), new Vector2(470f, 0f), "2", 56f, Color.White);
        foreach (var t in new[] { level, next, percent }) t.GameObject.AddComponent<Shadow>(s => s.EffectColor = Ink.WithAlpha(0.6f));
        // The ends of the riders' path lie at -400 and 400, the edges of the fill, so a marker
        // halfway between them stands over a half-filled bar. If the fill's width changes, these
        // and the marker's starting place must follow.
        var start = RectTransform.Create("BarStart", bar.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(-400f, 40f));
        var end = RectTransform.Create("BarEnd", bar.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 40f));
        // The opponent's marker is created first, so the player's draws on top where the two meet.
        var them = Marker(bar.Transform, "ThemMarker", Opponent);
        var you = Marker(bar.Transform, "YouMarker", Color.White);
        var progress = bar.GameObject.AddComponent<LevelProgressBar>(p =>
        {
            p._levelText = level;
            p._nextLevelText = next;
            p._percentText = percent;
            p._progressBar = fill;
            p._youMarker = you;
            p._themMarker = them;
            p._barStart = start.Transform;
            p._barEnd = end.Transform;
        });

        var countdown = Text.Create("Countdown", race, new Vector2(0.5f, 0.62f), new Vector2(900f, 400f), Vector2.Zero, "3", 320f, Color.White);
        countdown.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        var instructions = Text.Create("Instructions", race, new Vector2(0.5f, 0.75f), new Vector2(1000f, 100f), Vector2.Zero, "Draw a wheel!", 64f, Color.White);
        instructions.GameObject.AddComponent<Shadow>(s => s.EffectColor = Ink.WithAlpha(0.6f));
        var bonus = Text.Create("Bonus", race, new Vector2(0.5f, 0.83f), new Vector2(800f, 90f), Vector2.Zero, "BONUS LEVEL", 64f, Warm);
        bonus.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);

        // The menu gets this holder while RVLoadingObject gets the button inside it. Showing the
        // offer and greying it out are thus separate, and neither undoes the other.
        var freezeHolder = RectTransform.Create("FreezeHolder", race).Place(new Vector2(0.84f, 0.8f), new Vector2(300f, 140f), Vector2.Zero);
        var freeze = ButtonWith(freezeHolder.Transform, "Freeze", "FREEZE", new Vector2(0.5f), new Color(0.45f, 0.75f, 1f), new Vector2(300f, 140f));
        // Greyed with a loading mark while no rewarded video is ready.
        var loading = Text.Create("Loading", freeze.Transform, new Vector2(0.5f, -0.2f), new Vector2(300f, 50f), Vector2.Zero, "loading...", 34f, Color.White);
        freeze.GameObject.AddComponent<RVLoadingObject>(r => { r._button = freeze; r._loadingObject = loading.GameObject; });
        var retry = ButtonWith(race, "Retry", "RETRY", new Vector2(0.14f, 0.8f), Warm, new Vector2(260f, 120f));

        // The holder, the arrow and the text are all given to the menu separately, so it can
        // switch the arrow and the text apart from the whole.
        var tutorial = RectTransform.Create("EndLevelTutorial", race).Place(new Vector2(0.5f, 0.5f), new Vector2(800f, 300f), Vector2.Zero);
        var arrow = Text.Create("Arrow", tutorial.Transform, new Vector2(0.5f, 0.3f), new Vector2(200f, 160f), Vector2.Zero, ">>", 120f, Warm);
        var tutorialText = Text.Create("Text", tutorial.Transform, new Vector2(0.5f, 0.8f), new Vector2(800f, 100f), Vector2.Zero, "Jump as far as you can!", 60f, Color.White);

        // The player holds a finger down to glide, so this panel must not catch the press: its
        // background takes no raycasts, and the CanvasGroup below lets the pointer through for its
        // contents as well.
        var glide = Image.Create("GliderTutorial", race, new Vector2(0.5f, 0.68f), new Vector2(900f, 220f), Vector2.Zero, new Color(0f, 0f, 0f, 0.45f));
        glide.RaycastTarget = false;
        var glideText = Text.Create("Text", glide.Transform, new Vector2(0.5f, 0.62f), new Vector2(880f, 110f), Vector2.Zero, "HOLD TO GLIDE!", 80f, Warm);
        glideText.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        Text.Create("Hint", glide.Transform, new Vector2(0.5f, 0.22f), new Vector2(880f, 70f), Vector2.Zero, "Keep your finger down to open the wing", 40f, Color.White);
        // Hidden by an alpha of zero and not by switching the object off, so whoever holds the
        // group can fade the panel in without activating anything.
        var glidePanel = glide.GameObject.AddComponent<CanvasGroup>(c => { c.Alpha = 0f; c.BlocksPointer = false; });

        var menu = race.GameObject.AddComponent<GameMenu>(g =>
        {
            g._gliderTutorial = glidePanel;
            g._levelProgressBar = progress;
            g._countdownText = countdown;
            g._instructionsText = instructions.GameObject;
            g._bonusView = bonus.GameObject;
            g._freezeRVButtonHolder = freezeHolder.GameObject;
            g._retryButton = retry;
            g._endLevelTutorial = tutorial.GameObject;
            g._endLevelArrow = arrow.GameObject;
            g._endLevelText = tutorialText.GameObject;
        });
        // These need the menu, so they come after it is added, though the buttons themselves were
        // made well before.
        freeze.OnClick.AddListener(menu.OnFreezeButtonPressed);
        retry.OnClick.AddListener(menu.OnRetry);
        return menu;
    }

    /// <summary>
    /// Makes a square for one rider's place, starting at the same point as BarStart and ignoring
    /// presses. It returns the GameObject, which the progress bar is given as its marker.
    /// </summary>
    static GameObject Marker(Transform bar, string name, Color color)
    {
        var marker = Image.Create(name, bar, new Vector2(0.5f), new Vector2(36f, 36f), new Vector2(-400f, 40f), color);
        marker.RaycastTarget = false;
        marker.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        return marker.GameObject;
    }

    // The panel that slides in on the race screen when a parrot is touched.
    static void ParrotPanel(Transform race)
    {
        // Run as part of building the panel, so a race screen that has the panel also has the
        // parrot templates registered.
        ParrotTemplates.Register();
        var panel = Image.Create("ParrotView", race, new Vector2(0.62f, 0.72f), new Vector2(250f, 250f), Vector2.Zero, Panel);
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        // Together with the raycast flags on the panel and the icon, this keeps the panel from
        // swallowing touches meant for the controls beneath it.
        panel.GameObject.AddComponent<CanvasGroup>(g => g.BlocksPointer = false);
        var icon = Image.Create("Icon", panel.Transform, new Vector2(0.5f, 0.58f), new Vector2(150f, 150f), Vector2.Zero, Color.White, Sprite.Circle(64, "ParrotIcon"));
        icon.RaycastTarget = false;
        Text.Create("Label", panel.Transform, new Vector2(0.5f, 0.14f), new Vector2(240f, 60f), Vector2.Zero, "BOOST!", 44f, Ink);
        // The view gets only the icon, so the label and its wording stay as built here.
        panel.GameObject.AddComponent<ParrotView>(v => v.m_ParrotSprite = icon);
    }
}
