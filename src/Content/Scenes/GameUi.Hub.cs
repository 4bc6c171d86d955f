/*
 * Builds the hub: a small 3D room with its own camera, and a canvas of buttons over it. BuildHub
 * makes the room first, because the decorations it returns go to the HubController along with the
 * texts and popups, and then connects the buttons to that controller. The popups have a canvas of
 * their own with a higher sorting order. Room and interface both end up switched off, so nothing
 * of the hub shows until they are activated.
 */
using System.Numerics;
using Content.Templates;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Economy;

namespace Content.Scenes;

/// <summary>The hub world scene ("WorldHub"): the garage room with its decorations, its camera and its buttons.</summary>
public static class HubScene
{
    public static void Build(Scene scene) => GameUi.BuildHub();
}

internal static partial class GameUi
{
    /// <summary>
    /// Far below the race, and clear of the garage's preview stage at -300 and the drawing area's
    /// camera at -500, so the sets do not appear in each other's views.
    /// </summary>
    static readonly Vector3 RoomPlace = new(0f, -900f, 0f);

    public static void BuildHub()
    {
        var room = new GameObject("HubObjects");
        room.Transform.Position = RoomPlace;
        // The room is moved into place before this call, because BuildRoom aims its camera at a
        // world position worked out from the room's transform.
        var decorations = BuildRoom(room.Transform);

        // Over the drawing area, under the game screen's prompts and popups (the waiting prompt, the settings).
        var canvas = Canvas.Create("HubCanvas", sortingOrder: 8);
        var ui = RectTransform.Create("HubUi", canvas.Transform).Stretch();
        // The hub takes the whole screen: presses do not reach the drawing area under it.
        Image.Create("Blocker", ui.Transform, new Vector2(0.5f), new Vector2(1080f, 1920f), Vector2.Zero, Color.Clear);
        Title(ui.Transform, "GARAGE", 0.88f);
        var coins = Image.Create("Coins", ui.Transform, new Vector2(0.17f, 0.955f), new Vector2(300f, 90f), Vector2.Zero, new Color(0f, 0f, 0f, 0.35f));
        Text.Create("Label", coins.Transform, new Vector2(0.5f), new Vector2(130f, 90f), new Vector2(-80f, 0f), "HUB", 36f, Color.White);
        var coinText = Text.Create("Count", coins.Transform, new Vector2(0.5f), new Vector2(160f, 90f), new Vector2(60f, 0f), "0", 52f, Warm);
        var upgrade = ButtonWith(ui.Transform, "Upgrade", "UPGRADE", new Vector2(0.5f, 0.34f), Warm, new Vector2(560f, 150f));
        var price = Text.Create("Price", upgrade.Transform, new Vector2(0.5f, 0f), new Vector2(400f, 60f), new Vector2(0f, -45f), "100", 48f, Ink);
        var play = ButtonWith(ui.Transform, "Play", "PLAY", new Vector2(0.5f, 0.22f), Go, new Vector2(560f, 150f));
        HubUpgrades(ui.Transform);
        var settings = ButtonWith(ui.Transform, "Settings", "SETTINGS", new Vector2(0.2f, 0.1f), Ink, new Vector2(320f, 100f));
        var garage = ButtonWith(ui.Transform, "Garage", "SHOP", new Vector2(0.8f, 0.1f), new Color(0.3f, 0.55f, 0.95f), new Vector2(320f, 100f));
        // Its popups go over everything, the waiting prompt included.
        var popups = Canvas.Create("HubPopups", sortingOrder: 25);
        var unlock = UnlockPopup(popups.Transform);
        var insufficient = InsufficientFundsPopup(popups.Transform);

        // The controller sits on the canvas object, which stays active, and not on the room or the
        // interface it is given. It can therefore still run and switch both on after they are
        // hidden below.
        var hub = canvas.GameObject.AddComponent<HubController>(h =>
        {
            h._hubObjects = room;
            h._hubUi = ui.GameObject;
            h._upgradeButton = upgrade.GameObject;
            h._insufficientPopUp = insufficient;
            h._sceneobjects = decorations;
            h._unlockPopUp = unlock;
            h._priceText = price;
            h._coinCount = coinText;
        });
        upgrade.OnClick.AddListener(hub.UpgradeGarage);
        play.OnClick.AddListener(hub.StartGame);
        settings.OnClick.AddListener(hub.ShowSettings);
        garage.OnClick.AddListener(hub.OpenGarage);
        // Hiding the room also turns off the camera inside it, so the hub stops drawing over the
        // race.
        room.SetActive(false);
        ui.GameObject.SetActive(false);
    }

    /// <summary>A floor, three walls, a bike on a stand and the decorations an upgrade switches on, one per three levels.</summary>
    static List<GameObject> BuildRoom(Transform room)
    {
        var floor = new Color(0.55f, 0.55f, 0.6f);
        var wall = new Color(0.85f, 0.78f, 0.65f);
        // Centred at -0.1 and 0.2 thick, so the floor's top is exactly the room's zero height,
        // from which the other pieces are measured.
        Shapes.Box("Floor", room, new Vector3(0f, -0.1f, 0f), new Vector3(16f, 0.2f, 12f), floor);
        Shapes.Box("BackWall", room, new Vector3(0f, 4f, 6f), new Vector3(16f, 8f, 0.3f), wall);
        Shapes.Box("LeftWall", room, new Vector3(-8f, 4f, 0f), new Vector3(0.3f, 8f, 12f), new Color(0.78f, 0.7f, 0.58f));
        Shapes.Box("RightWall", room, new Vector3(8f, 4f, 0f), new Vector3(0.3f, 8f, 12f), new Color(0.78f, 0.7f, 0.58f));
        // The door's front face is at z 5.7 and the back wall's at 5.85, so the door stands out
        // from the wall and the two do not flicker against each other.
        Shapes.Box("Door", room, new Vector3(0f, 2.5f, 5.8f), new Vector3(6f, 5f, 0.2f), new Color(0.4f, 0.45f, 0.55f));
        Shapes.Box("Workbench", room, new Vector3(-5f, 0.6f, 4f), new Vector3(4f, 1.2f, 1.5f), new Color(0.6f, 0.4f, 0.25f));
        var show = BikeModels.Standalone("ShowBike", 0, new Vector3(BikeTemplate.WheelBase * 2f, 0.25f, 0.3f));
        // Parented before it is posed, so the position and the doubled scale that follow are
        // relative to the room.
        show.Transform.SetParent(room, false);
        show.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        show.Transform.LocalScale = new Vector3(2f);

        // The list goes to the controller as it stands, so moving an entry changes which index
        // that decoration has there. The trophy's height of 1.2 is the top of the workbench, which
        // has to move with it.
        var decorations = new List<GameObject>
        {
            Decoration(room, "Trophy", new Vector3(-5f, 1.2f, 4f), new Color(1f, 0.8f, 0.2f), (p, c) =>
            {
                Shapes.Box("Cup", p, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.8f, 0.6f), c);
                Shapes.Box("Base", p, Vector3.Zero, new Vector3(0.8f, 0.3f, 0.8f), new Color(0.75f, 0.55f, 0.1f));
            }),
            Decoration(room, "Plant", new Vector3(6.5f, 0f, 4.5f), new Color(0.2f, 0.7f, 0.3f), (p, c) =>
            {
                Shapes.Box("Pot", p, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.7f, 0.35f, 0.2f));
                Shapes.Ball("Leaves", p, new Vector3(0f, 1.5f, 0f), 1.6f, c);
            }),
            Decoration(room, "Flag", new Vector3(4f, 4.5f, 5.8f), new Color(0.9f, 0.2f, 0.25f), (p, c) =>
                Shapes.Box("Banner", p, Vector3.Zero, new Vector3(3f, 1.8f, 0.1f), c)),
            Decoration(room, "Neon", new Vector3(-4f, 5.5f, 5.8f), new Color(0.3f, 0.9f, 1f), (p, c) =>
                Shapes.Box("Sign", p, Vector3.Zero, new Vector3(4f, 0.6f, 0.1f), c)),
        };

        var cam = new GameObject("HubCamera", room);
        cam.Transform.LocalPosition = new Vector3(0f, 4.5f, -11f);
        // LookAt takes a world position, so the room's own point is converted first: (0, 2, 3)
        // becomes (0, -898, 3) with the room at its place.
        cam.Transform.LookAt(room.TransformPoint(new Vector3(0f, 2f, 3f)));
        cam.AddComponent<Camera>(c => { c.Depth = 4f; c.FieldOfView = 60f; c.Clear = CameraClear.SolidColor; c.BackgroundColor = new Color(0.25f, 0.3f, 0.4f); });
        return decorations;
    }

    /// <summary>
    /// Makes a holder at the given spot and lets the callback fill it, so a decoration's parts are
    /// placed relative to the holder. It adds a sparkle and returns the holder switched off.
    /// </summary>
    static GameObject Decoration(Transform room, string name, Vector3 at, Color color, Action<Transform, Color> build)
    {
        var obj = new GameObject(name, room);
        obj.Transform.LocalPosition = at;
        build(obj.Transform, color);
        // With a rate of zero there is no steady stream; the only particles come from the single
        // burst of 40 at time zero.
        var burst = Shapes.Effect("Sparkle", obj.Transform, new Vector3(0f, 1f, -0.5f), Color.White, rate: 0f, speed: 4f, size: 0.25f);
        burst.Looping = false;
        burst.PlayOnAwake = true;
        burst.Bursts.Add(new ParticleBurst(0f, 40));
        // The sparkle is set to play on awake, so keeping the holder inactive saves the burst for
        // the moment the decoration is switched on.
        obj.SetActive(false);
        return obj;
    }
}
