/*
 * Builds the small boost panel on the race screen, and hands only its icon image to ParrotView,
 * the component that drives it.
 */
using System.Numerics;
using Content.Templates;
using Engine.Core;
using Engine.UI;
using Game.Levels;

namespace Content.Scenes;

// The panel that slides in on the race screen when a parrot is touched.
internal static partial class GameUi
{
    static void ParrotPanel(Transform race)
    {
        ParrotTemplates.Register();
        var panel = Image.Create("ParrotView", race, new Vector2(0.62f, 0.72f), new Vector2(250f, 250f), Vector2.Zero, Panel);
        // The race is played by drawing, so the panel must not take the pointer: the image ignores
        // hits, and the CanvasGroup does the same for what is inside it.
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        panel.GameObject.AddComponent<CanvasGroup>(g => g.BlocksPointer = false);
        var icon = Image.Create("Icon", panel.Transform, new Vector2(0.5f, 0.58f), new Vector2(150f, 150f), Vector2.Zero, Color.White, Sprite.Circle(64, "ParrotIcon"));
        icon.RaycastTarget = false;
        Text.Create("Label", panel.Transform, new Vector2(0.5f, 0.14f), new Vector2(240f, 60f), Vector2.Zero, "BOOST!", 44f, Ink);
        panel.GameObject.AddComponent<ParrotView>(v => v.m_ParrotSprite = icon);
    }
}
