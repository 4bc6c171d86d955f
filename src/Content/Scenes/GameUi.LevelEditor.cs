/*
 * Builds the level editor's overlay under the given screen and returns its LevelEditorMenu, which
 * handles the play and back buttons.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Shell;

namespace Content.Scenes;

// The level editor's menu: a title strip, play and back.
internal static partial class GameUi
{
    static LevelEditorMenu LevelEditorScreen(Transform screen)
    {
        Title(screen, "Level editor", 0.93f);
        Text.Create("Hint", screen, new Vector2(0.5f, 0.87f), new Vector2(1000f, 80f), Vector2.Zero,
            "Drag to look around, wheel to zoom", 44f, Color.White).GameObject.AddComponent<Shadow>(s => s.EffectColor = Ink.WithAlpha(0.7f));
        // Added before the buttons because their listeners are bound to this instance; neither
        // button is stored on it, so these listeners are their only link.
        var menu = screen.GameObject.AddComponent<LevelEditorMenu>();
        ButtonWith(screen, "PlayLevel", "PLAY", new Vector2(0.7f, 0.08f), Go, new Vector2(360f, 130f)).OnClick.AddListener(menu.OnPlayLevel);
        ButtonWith(screen, "Back", "BACK", new Vector2(0.3f, 0.08f), Warm, new Vector2(360f, 130f)).OnClick.AddListener(menu.OnReturnToMainMenu);
        return menu;
    }
}
