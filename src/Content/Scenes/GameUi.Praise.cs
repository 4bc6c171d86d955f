/*
 * Builds the small overlays of the race screen and the hint hand of the main menu. Each method
 * creates its texts and images under the transform it is given, then attaches the game component
 * that drives them and sets its fields. Build calls them while it assembles the screens; only the
 * praise manager is returned, because UIManager needs a reference to it.
 */
using System.Numerics;
using Content.Configuration;
using Engine.Core;
using Engine.UI;
using Game.Race;

namespace Content.Scenes;

// The praise texts over the race, the shape read-out for debugging and the level timer's place.
internal static partial class GameUi
{
    public const string IncentiveTextsFile = "IncentiveTexts.json";

    /// <summary>
    /// Builds five slots on one shared spot, one for each kind of praise, and loads the wording
    /// from IncentiveTextsFile as part of the manager's set-up.
    /// </summary>
    static IncentiveTextManager PraiseTexts(Transform race)
    {
        var holder = RectTransform.Create("Praise", race).Place(new Vector2(0.5f, 0.66f), new Vector2(900f, 320f), Vector2.Zero);
        var manager = holder.GameObject.AddComponent<IncentiveTextManager>(m =>
        {
            m._incentive = PraiseSlot(holder.Transform, "Incentive", Warm, Color.White);
            m._textIncentive = PraiseSlot(holder.Transform, "TextIncentive", Warm, Color.White);
            m._feverIncentive = PraiseSlot(holder.Transform, "FeverIncentive", new Color(1f, 0.45f, 0.2f), Warm);
            m._comboIncentive = PraiseSlot(holder.Transform, "ComboIncentive", Go, Color.White);
            m._killIncentive = PraiseSlot(holder.Transform, "KillIncentive", Danger, Color.White);
            m._incentiveTexts = ConfigFiles.Load<IncentiveTexts>(ConfigFiles.Folder, IncentiveTextsFile);
        });
        // RacePraise sits on the same object as the manager.
        holder.GameObject.AddComponent<RacePraise>();
        return manager;
    }

    /// <summary>
    /// Makes one two-line slot: a large upper text and a smaller lower one, both empty until
    /// IncentiveText fills them. The slots are 900 by 320 in the middle of a holder of equal size,
    /// so they cover one another, and the CanvasGroup keeps them from blocking the pointer.
    /// </summary>
    static IncentiveText PraiseSlot(Transform parent, string name, Color upper, Color lower)
    {
        var slot = RectTransform.Create(name, parent).Place(new Vector2(0.5f), new Vector2(900f, 320f), Vector2.Zero);
        slot.GameObject.AddComponent<CanvasGroup>(g => g.BlocksPointer = false);
        var top = Text.Create("Upper", slot.Transform, new Vector2(0.5f, 0.7f), new Vector2(900f, 150f), Vector2.Zero, "", 120f, upper);
        var bottom = Text.Create("Lower", slot.Transform, new Vector2(0.5f, 0.25f), new Vector2(900f, 110f), Vector2.Zero, "", 80f, lower);
        foreach (var t in new[] { top, bottom }) t.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        return slot.GameObject.AddComponent<IncentiveText>(s => { s._textUpper = top; s._textLower = bottom; });
    }

    /// <summary>The recognised shape's numbers in a corner; shown while the debug switch is on.</summary>
    static void ShapeReadout(Transform race)
    {
        var panel = Image.Create("ShapeData", race, new Vector2(0.2f, 0.62f), new Vector2(380f, 330f), Vector2.Zero, new Color(0f, 0f, 0f, 0.45f));
        panel.RaycastTarget = false;
        var lines = new Text[6];
        // Lines step down by 0.16 of the panel's height from 0.9, so the sixth is at 0.9 - 5 *
        // 0.16 = 0.1. A seventh would fall below the panel.
        for (int i = 0; i < lines.Length; i++)
            lines[i] = Text.Create($"Line {i}", panel.Transform, new Vector2(0.5f, 0.9f - i * 0.16f), new Vector2(360f, 50f), Vector2.Zero, "", 36f, Color.White, TextAlignment.MiddleLeft);
        // The component lives on its own object, not on the panel, so switching the panel off does
        // not switch off the code that has to show it again.
        var readout = new GameObject("ShapeDataUI", race);
        readout.AddComponent<ShapeDataUI>(s =>
        {
            s._holder = panel.GameObject;
            (s._shapeText, s._confidenceText, s._lengthText, s._landText, s._waterText, s._iceText) = (lines[0], lines[1], lines[2], lines[3], lines[4], lines[5]);
        });
        panel.GameObject.SetActive(false);
    }

    /// <summary>The level timer's text: the game hides it once it runs (the timer is not shown in this game).</summary>
    static void LevelTimerSlot(Transform race)
    {
        var text = Text.Create("LevelTimer", race, new Vector2(0.5f, 0.86f), new Vector2(300f, 70f), Vector2.Zero, "0.00", 48f, Color.White);
        // The timer and the start countdown share this one text object, so deactivating the object
        // affects both.
        text.GameObject.AddComponent<LevelTimer>(t => t._text = text);
        text.GameObject.AddComponent<StartCountdownUI>();
    }

    /// <summary>A hint hand that swings across the main menu's drawing hint.</summary>
    static void SwingingHand(Transform main)
    {
        // The hand is a child of the 500-wide track and starts at its centre; MoveHand does the
        // moving, with _speed as its only setting here.
        var track = RectTransform.Create("HandTrack", main).Place(new Vector2(0.5f, 0.38f), new Vector2(500f, 90f), Vector2.Zero);
        var hand = Image.Create("Hand", track.Transform, new Vector2(0.5f), new Vector2(80f, 80f), Vector2.Zero, Color.White, Sprite.Circle(64, "Hand"));
        hand.RaycastTarget = false;
        hand.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        hand.GameObject.AddComponent<MoveHand>(m => m._speed = 2.5f);
    }
}
