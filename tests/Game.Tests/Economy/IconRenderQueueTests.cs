/*
 * Feeds templates to the icon queue and checks when and how each one is rendered. Queue builds a
 * small rig with a camera, an item holder and a 32 by 16 texture. Requests are answered through
 * callbacks as the host steps frames, so tests record names or camera targets there and compare
 * them after each step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Economy;
using Game.Race;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.Economy;

/// <summary>The icon queue over a headless rig: order, pacing, framing and its failure line.</summary>
public sealed class IconRenderQueueTests : ShellTest
{
    readonly List<string> _done = new();

    /// <summary>
    /// The items and the camera hang under the holder, so switching the holder off switches off
    /// both. The fields are filled in the AddComponent callback, and the tests then step a frame
    /// before queuing anything.
    /// </summary>
    IconRenderQueue Queue()
    {
        var root = new GameObject("Queue");
        var holder = new GameObject("Rig", root.Transform);
        var items = new GameObject("Items", holder.Transform);
        var cam = new GameObject("Camera", holder.Transform);
        cam.AddComponent<Camera>();
        var controller = cam.AddComponent<CameraController>();
        return root.AddComponent<IconRenderQueue>(q =>
        {
            q._holder = holder;
            q._itemHolder = items;
            q._renderCamera = controller;
            q._renderTexture = new RenderTexture(32, 16);
        });
    }

    static Template Box(string name) => new(name, () => new GameObject(name));

    static readonly CameraConfig View = new() { Radius = 5f, Polar = -MathF.PI / 2f, Elevation = 0f };

    [Fact]
    public void Requests_queued_in_one_frame_render_one_a_frame_first_in_first_out_and_the_queue_idles_with_the_last()
    {
        var queue = Queue();
        Host.Step(1);
        Assert.False(queue._holder!.ActiveSelf);
        foreach (var name in new[] { "a", "b", "c" })
            queue.RenderObject(Box(name), View, r => { Assert.True(r.Success); Assert.Equal(32, r.Texture!.Width); _done.Add(name); });
        Assert.True(queue.IsRendering);

        // One request is served per frame, so after this step b and c are still waiting and
        // IsRendering stays true until c is done.
        Host.Step(1);
        Assert.Equal(["a"], _done);
        Host.Step(1);
        Assert.Equal(["a", "b"], _done);
        Assert.True(queue.IsRendering);
        Host.Step(1);
        Assert.Equal(["a", "b", "c"], _done);
        Assert.False(queue.IsRendering);
        // The rig is on only during a render, and the rendered copies are gone.
        Assert.False(queue._holder.ActiveSelf);
        Assert.Empty(queue._itemHolder!.Transform.Children);
        Assert.True(Logged("Rendering icon for object c", LogLevel.Info));
    }

    [Fact]
    public void Without_a_view_the_error_is_logged_and_the_icon_still_renders_from_the_previous_framing()
    {
        var queue = Queue();
        Host.Step(1);
        queue.RenderObject(Box("first"), View, _ => _done.Add("first"));
        Host.Step(1);
        // The first render leaves the camera placed by View. The second has no view, so an
        // unchanged position shows that the old framing was used.
        var placed = queue._renderCamera!.Transform.Position;
        queue.RenderObject(Box("second"), null, _ => _done.Add("second"));
        Host.Step(1);
        Assert.True(Logged("No camera config for icon render"));
        Assert.Equal(["first", "second"], _done);
        Assert.Equal(placed, queue._renderCamera.Transform.Position);
    }

    [Fact]
    public void An_outfit_is_framed_on_its_head_and_other_templates_on_their_origin()
    {
        var queue = Queue();
        Host.Step(1);
        var outfit = new Template("outfit", () => Content.Templates.RiderTemplate.CreateOutfitModel("outfit", null, Color.White, Color.White).GameObject);
        Vector3 head = default;
        // Read inside the callback, while the camera is still aimed for this render.
        queue.RenderObject(outfit, View, _ => head = queue._renderCamera!.TargetPosition);
        Host.Step(1);
        var origin = queue._itemHolder!.Transform.Position;
        Assert.True(head.Y > origin.Y + 1f, $"framed at {head}, the model's origin at {origin}");

        Vector3 box = default;
        queue.RenderObject(Box("box"), View, _ => box = queue._renderCamera!.TargetPosition);
        Host.Step(1);
        // A plain template has no head to aim at, so the target is exactly the item holder's
        // position.
        Assert.Equal(origin, box);
    }
}
