/*
 * Drives the pointer of a headless host and builds buttons that log their clicks, so UI tests can
 * press and drag through the normal input path. Each pointer change is followed by a step, because
 * the host only sees the state held when it steps.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Pointer helpers for a 540 x 960 headless window (half the 1080 x 1920 reference).</summary>
internal static class Pointer
{
    public static void Click(HeadlessHost host, Vector2 screen)
    {
        host.Input.PointerPosition = screen;
        host.Input.PointerDown = true;
        host.Step();
        host.Input.PointerDown = false;
        host.Step();
    }

    /// <summary>
    /// Takes frames + 2 steps: press, moves, release. The last move lands exactly on the target;
    /// with zero frames the pointer is released where it was pressed.
    /// </summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int frames)
    {
        host.Input.PointerPosition = from;
        host.Input.PointerDown = true;
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.Input.PointerPosition = Vector2.Lerp(from, to, (float)i / frames);
            host.Step();
        }
        host.Input.PointerDown = false;
        host.Step();
    }

    /// <summary>A button with an image, centred at a reference-space position of the canvas.</summary>
    public static (Button button, List<string> clicks) MakeButton(Transform parent, string name, Vector2 position, Vector2 size, List<string>? log = null)
    {
        // Passing one list to several buttons records their clicks in order.
        log ??= new List<string>();
        var image = Image.Create(name, parent, new Vector2(0.5f), size, position, Color.White);
        var button = image.GameObject.AddComponent<Button>();
        var l = log;
        button.OnClick.AddListener(() => l.Add(name));
        return (button, l);
    }
}
