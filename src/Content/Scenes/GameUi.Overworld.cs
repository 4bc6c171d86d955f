/*
 * Builds the overworld screen, a tall zone map with themed buttons laid over it. OverworldScreen
 * registers the section templates, stacks sky, map and moon, then adds the buttons. The Overworld
 * component comes next because its set-up needs the map and two of the buttons, and the click
 * listeners come last because they bind to that component's methods. Build in the main part calls
 * it and passes the returned component to UIManager.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Economy;
using UIColor = Game.Shell.UIBase.UIColor;

namespace Content.Scenes;

// The overworld: the zone map between races, with its buttons over it.
internal static partial class GameUi
{
    static Overworld OverworldScreen(Transform screen)
    {
        Content.Templates.OverworldSections.Register();
        var sky = Image.Create("Sky", screen, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(0.55f, 0.78f, 0.98f));
        sky.Rect.Stretch();
        // The map starts shifted up by OverworldMap.TopLimit, so its first position comes from the
        // map class's own limit; change the limit there, not here.
        var mapRect = RectTransform.Create("OverworldMap", screen).Place(new Vector2(0.5f), new Vector2(1080f, 1600f), new Vector2(0f, OverworldMap.TopLimit));
        var map = mapRect.GameObject.AddComponent<OverworldMap>();
        // Under the night style a moon hangs over the map.
        var moon = Image.Create("Moon", screen, new Vector2(0.82f, 0.86f), new Vector2(170f, 170f), Vector2.Zero, new Color(1f, 0.97f, 0.8f), Sprite.Circle(96, "Moon"));
        // The moon lies over the map, so it is taken out of pointer hits to leave drags for what
        // is beneath it.
        moon.RaycastTarget = false;
        moon.GameObject.AddComponent<StyleSwitcherActive>(s => { s._styleIDs.Add("style-night"); s._activeOnDefault = false; });

        var back = ThemedButton(screen, "Back", "BACK", new Vector2(0.15f, 0.955f), UIColor.ButtonSecondary, new Vector2(260f, 100f), 44f);
        var settings = ThemedButton(screen, "Settings", "SETTINGS", new Vector2(0.5f, 0.955f), UIColor.ButtonSecondary, new Vector2(300f, 100f), 44f);
        var store = ThemedButton(screen, "Store", "STORE", new Vector2(0.2f, 0.2f), UIColor.ButtonTertiary, new Vector2(300f, 110f), 52f);
        var creator = ThemedButton(screen, "LevelCreator", "EDITOR", new Vector2(0.8f, 0.2f), UIColor.ButtonSecondary, new Vector2(300f, 110f), 52f);
        var play = ButtonWith(screen, "Play", "PLAY", new Vector2(0.5f, 0.1f), Go);
        Text.Create("Hint", screen, new Vector2(0.5f, 0.3f), new Vector2(900f, 80f), Vector2.Zero, "Drag to explore the zones", 48f, Color.White)
            .GameObject.AddComponent<Shadow>();

        // Only the map, store and editor buttons are handed over; the other buttons reach the menu
        // through their listeners alone.
        var menu = screen.GameObject.AddComponent<Overworld>(o =>
        {
            o._overworldMap = map;
            o._storeButton = store;
            o._levelCreatorButton = creator;
        });
        back.OnClick.AddListener(menu.OnBackPressed);
        settings.OnClick.AddListener(menu.OnSettingsPressed);
        store.OnClick.AddListener(menu.OnStorePressed);
        creator.OnClick.AddListener(menu.OnLevelCreatorPressed);
        play.OnClick.AddListener(menu.OnPlayPressed);
        return menu;
    }
}
