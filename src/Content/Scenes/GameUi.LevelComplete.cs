/*
 * Builds the level-complete screen under the transform it is given and returns the
 * LevelCompleteMenu that runs it. LevelComplete makes the visible pieces first, with UnlockBar
 * assembling the unlock panel from two Glow lights and a Puzzle, then adds the menu component with
 * references to them and finally hooks the buttons to its handlers. Several titles and buttons
 * occupy the same place, so the menu receives them as separate objects or containers that can be
 * switched on and off. Siblings are created back to front, so moving a Create call can change what
 * covers what.
 */
using System.Numerics;
using Content.Configuration;
using Engine.Core;
using Engine.UI;
using Game.Economy;
using Game.Shell;

namespace Content.Scenes;

// The level-complete screen: titles, zone progress, the open-chest and collect buttons, and the unlock bar.
internal static partial class GameUi
{
    /// <summary>
    /// Shared by the unlock bar's fill and the collect glow; the unlocked glow uses Warm, which
    /// keeps the two lights distinct.
    /// </summary>
    static readonly Color Potion = new(0.55f, 0.3f, 0.95f);

    static LevelCompleteMenu LevelComplete(Transform complete)
    {
        // The shade gets a stretched parent with its own CanvasGroup, so fading that group dims
        // the backdrop alone; titles and buttons hang under other parents.
        var fade = RectTransform.Create("TopFade", complete).Stretch();
        Image.Create("Shade", fade.Transform, new Vector2(0.5f, 0.8f), new Vector2(1080f, 700f), Vector2.Zero, new Color(0.05f, 0.05f, 0.15f, 0.55f));
        var topFade = fade.GameObject.AddComponent<CanvasGroup>();
        // A band behind the titles only: the podium and its chest stay in view in the middle of the screen.
        var band = Image.Create("Panel", complete, new Vector2(0.5f, 0.635f), new Vector2(900f, 400f), Vector2.Zero, Panel);
        band.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);

        // All three titles sit at the same height in this holder and overlap if active together.
        // The menu gets each one to pick from, and the holder to hide them as a set.
        var titles = RectTransform.Create("Titles", complete).Place(new Vector2(0.5f, 0.66f), new Vector2(1000f, 180f), Vector2.Zero);
        var won = Title(titles.Transform, "Level complete!", 0.5f, Go);
        var lost = Title(titles.Transform, "Unlucky!", 0.5f, Danger);
        var perfect = Title(titles.Transform, "Perfect!", 0.5f, Warm);
        var zoneProgress = ZoneProgress(complete);
        var unlockBar = UnlockBar(complete);

        // Heights are reused between containers: 0.2 by OPEN CHEST and the video button, 0.1 by
        // RETRY and both COLLECT buttons. Showing two of these groups at once would stack their
        // buttons.
        var buttons = RectTransform.Create("Buttons", complete).Stretch();
        var openChest = ButtonWith(buttons.Transform, "OpenChest", "OPEN CHEST", new Vector2(0.5f, 0.2f), Go);
        var retry = ButtonWith(buttons.Transform, "Retry", "RETRY", new Vector2(0.5f, 0.1f), Warm);

        var collect = RectTransform.Create("Collect", complete).Stretch();
        var collectButton = ButtonWith(collect.Transform, "Collect", "COLLECT", new Vector2(0.5f, 0.1f), Go);
        var bonusCollect = RectTransform.Create("BonusCollect", complete).Stretch();
        var bonusCollectButton = ButtonWith(bonusCollect.Transform, "Collect", "COLLECT", new Vector2(0.5f, 0.1f), Warm);
        var multiplier = ButtonWith(complete, "Multiplier", "x3 VIDEO", new Vector2(0.5f, 0.2f), new Color(0.3f, 0.55f, 0.95f));
        // Picks up the caption that ButtonWith placed inside the button, so the menu can reach the
        // text as well as the button. The lookup relies on that child being there.
        var multiplierLabel = multiplier.GetComponentInChildren<Text>()!;

        // The reward factors are loaded here, so the "x3 VIDEO" caption is only starting text and
        // changing it does not change the payout.
        var rewards = RewardFiles.LoadMultipliers();
        var menu = complete.GameObject.AddComponent<LevelCompleteMenu>(m =>
        {
            m._zoneProgress = zoneProgress;
            m._titleTextHolder = titles.GameObject;
            m._titleBand = band.GameObject;
            m._levelCompleteText = won.GameObject;
            m._unluckyText = lost.GameObject;
            m._perfectText = perfect.GameObject;
            m._unlockProgressUI = unlockBar;
            m._buttonContainer = buttons.GameObject;
            m._openChestButton = openChest;
            m._retryButton = retry;
            m._collectContainer = collect.GameObject;
            m._BonusCollectContainer = bonusCollect.GameObject;
            m._3xButton = multiplier;
            m._multiplierLabel = multiplierLabel;
            m._x3RVMultiplier = rewards.x3;
            m._x5RVMultiplier = rewards.x5;
            m._topFadeBG = topFade;
        });
        // The handlers are methods of the menu, so wiring has to wait until the component exists.
        // Both collect buttons call the same handler, which gets no argument telling it which one
        // was pressed.
        openChest.OnClick.AddListener(menu.OnOpenChest);
        retry.OnClick.AddListener(menu.OnRetry);
        collectButton.OnClick.AddListener(menu.OnCollectReward);
        bonusCollectButton.OnClick.AddListener(menu.OnCollectReward);
        multiplier.OnClick.AddListener(menu.OnMultiplierPressed);
        return menu;
    }

    static UnlockProgressUI UnlockBar(Transform complete)
    {
        var panel = Image.Create("UnlockProgress", complete, new Vector2(0.5f, 0.84f), new Vector2(860f, 260f), Vector2.Zero, Panel);
        panel.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        // Both glows share the picture's centre and are made before it, so it covers them. At 260
        // units against 180, a glow shows 40 units beyond each side of the picture.
        var collectGlow = Glow(panel.Transform, "CollectGlow", Potion);
        var unlockedGlow = Glow(panel.Transform, "UnlockedGlow", Warm);
        var picture = Image.Create("UnlockImage", panel.Transform, new Vector2(0.5f), new Vector2(180f, 180f), new Vector2(-300f, 20f), Color.White);
        var itemName = Text.Create("ItemName", panel.Transform, new Vector2(0.5f), new Vector2(240f, 44f), new Vector2(-300f, -95f), "", 30f, Ink);
        // This line and the next text share one position, so only one of them should be active at
        // a time.
        var reward = Text.Create("Reward", panel.Transform, new Vector2(0.5f), new Vector2(500f, 70f), new Vector2(80f, 80f), "NEW ITEM", 52f, Ink);
        var unlocked = Text.Create("Unlocked", panel.Transform, new Vector2(0.5f), new Vector2(500f, 70f), new Vector2(80f, 80f), "UNLOCKED!", 56f, Go);
        var holder = Image.Create("BarHolder", panel.Transform, new Vector2(0.5f), new Vector2(520f, 60f), new Vector2(80f, -10f), Ink.WithAlpha(0.7f));
        var inner = Image.Create("BarInner", holder.Transform, new Vector2(0.5f), new Vector2(500f, 44f), Vector2.Zero, Potion);
        // The horizontal fill lets progress be shown without resizing the image. At 500 by 44
        // inside the 520 by 60 holder, it leaves a rim of 10 units at the sides and 8 above and
        // below.
        inner.Type = ImageType.Filled;
        inner.FillMethod = FillMethod.Horizontal;
        var count = Text.Create("Count", holder.Transform, new Vector2(0.5f), new Vector2(300f, 50f), Vector2.Zero, "0/0", 40f, Color.White);
        count.GameObject.AddComponent<Shadow>(s => s.EffectColor = Ink.WithAlpha(0.6f));
        var puzzle = Puzzle(panel.Transform);
        return panel.GameObject.AddComponent<UnlockProgressUI>(u =>
        {
            u._puzzleDisplay = puzzle;
            u._unlockImage = picture;
            u._itemName = itemName;
            u._unlockedVFX = unlockedGlow;
            u._unlockImageWave = picture.GameObject.AddComponent<TextScaleWave>(w => { w._speed = 3f; w._amount = 0.05f; });
            u._unlockedCollectVFX = collectGlow;
            u._rewardText = reward.GameObject;
            u._unlockedText = unlocked.GameObject;
            u._barHolder = holder.Transform;
            u._barInner = inner;
            u._barPercent = count;
        });
    }

    /// <summary>A light behind the item's picture, off until the unlock plays it.</summary>
    static UiGlow Glow(Transform panel, string name, Color color)
    {
        var image = Image.Create(name, panel, new Vector2(0.5f), new Vector2(260f, 260f), new Vector2(-300f, 20f), color.WithAlpha(0f), Sprite.Circle(128));
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image.GameObject.AddComponent<UiGlow>();
    }

    static PuzzleDisplay Puzzle(Transform panel)
    {
        var frame = Image.Create("Puzzle", panel, new Vector2(0.5f), new Vector2(150f, 150f), new Vector2(80f, -95f), Ink.WithAlpha(0.3f));
        // The loop below indexes this array by piece number, so it needs at least as many colours
        // as there are pieces.
        var colours = new[] { new Color(0.95f, 0.35f, 0.3f), new Color(0.3f, 0.75f, 0.4f), new Color(0.3f, 0.55f, 0.95f), Warm };
        var pieces = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            // Even indexes go left and the first two go on top: i = 2 gives (-18, -18), the lower
            // left. Pieces of 34 units set 36 apart leave a gap of 2.
            var offset = new Vector2(i % 2 == 0 ? -18f : 18f, i < 2 ? 18f : -18f);
            pieces.Add(Image.Create($"Piece {i}", frame.Transform, new Vector2(0.5f), new Vector2(34f, 34f), offset, colours[i]).GameObject);
        }
        // The pieces are placed from the frame's centre, so shrinking it does not move them. They
        // reach 35 units out from the centre, inside the new half-width of 38.
        frame.Rect.SizeDelta = new Vector2(76f, 76f);
        return frame.GameObject.AddComponent<PuzzleDisplay>(p => p._pieces = pieces);
    }
}
