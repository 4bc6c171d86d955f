/*
 * Builds the offline popup on a canvas of its own and returns the controller that operates it. A
 * stretched dark blocker holds the dialog with its header, message and OK button, so switching the
 * blocker switches the whole popup. The controller receives the blocker, message and button, and
 * the button's click leads back to its HidePopup.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Shell;

namespace Content.Scenes;

/// <summary>The offline guard and its popup: a full-window blocker over every screen, with a close button.</summary>
internal static class OfflinePopup
{
    static readonly Color Ink = new(0.1f, 0.15f, 0.35f);

    public static FlightModeController Build()
    {
        // Order 200 puts it above the loading canvas at 100 and the dice screen at 150.
        var canvas = Canvas.Create("OfflineCanvas", sortingOrder: 200);
        var blocker = Image.Create("OfflinePopUpBlocker", canvas.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.7f));
        blocker.Rect.Stretch();
        var dialog = Image.Create("Dialog", blocker.Transform, new Vector2(0.5f), new Vector2(880f, 700f), Vector2.Zero, new Color(1f, 1f, 1f, 0.95f));
        dialog.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        Text.Create("Header", dialog.Transform, new Vector2(0.5f, 0.83f), new Vector2(820f, 120f), Vector2.Zero, "No connection", 80f, Ink);
        var body = Text.Create("Body", dialog.Transform, new Vector2(0.5f, 0.52f), new Vector2(780f, 260f), Vector2.Zero,
            "Connect to the internet\nto start the race.", 56f, Ink);
        var close = Image.Create("Close", dialog.Transform, new Vector2(0.5f, 0.17f), new Vector2(420f, 140f), Vector2.Zero, new Color(0.3f, 0.78f, 0.35f));
        close.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        Text.Create("Label", close.Transform, new Vector2(0.5f), new Vector2(420f, 140f), Vector2.Zero, "OK", 72f, Color.White);
        var button = close.GameObject.AddComponent<Button>();

        // Lives on the canvas object rather than on the blocker, so hiding the blocker does not
        // deactivate the controller too.
        var guard = canvas.GameObject.AddComponent<FlightModeController>(f =>
        {
            f._PopUpBlocker = blocker.GameObject;
            f._popUpText = body;
            f._popupCloseButton = close.GameObject;
        });
        button.OnClick.AddListener(guard.HidePopup);
        return guard;
    }
}
