/*
 * Builds the objects for rendering icons as one tree: a root 600 units below the origin, a rig
 * under it, and within the rig an item holder and a camera. The camera is pointed at the square
 * texture first; then the queue on the root receives the rig, the holder, the camera's controller
 * and that same texture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Economy;
using Game.Race;

namespace Content.Scenes;

/// <summary>The icon render queue with its rig: a camera drawing into a square texture, far below the tracks.</summary>
internal static class IconRig
{
    public const int IconSize = 256;
    static readonly Vector3 Place = new(0f, -600f, 0f);

    public static IconRenderQueue Build()
    {
        var root = new GameObject("IconRenderQueue");
        root.Transform.Position = Place;
        var holder = new GameObject("RenderRig", root.Transform);
        var items = new GameObject("ItemHolder", holder.Transform);
        var cam = new GameObject("IconCamera", holder.Transform);
        var camera = cam.AddComponent<Camera>(c =>
        {
            c.Clear = CameraClear.Nothing;
            c.FieldOfView = 40f;
            c.NearClip = 0.05f;
            c.FarClip = 50f;
            // Draws every layer but the store preview's, so an item left on that layer would be
            // missing from its icon.
            c.CullingMask = LayerMask.AllBut(GameConstants.StorePreviewLayer);
        });
        var controller = cam.AddComponent<CameraController>();
        var texture = new RenderTexture(IconSize, IconSize);
        camera.TargetTexture = texture;
        return root.AddComponent<IconRenderQueue>(q =>
        {
            q._holder = holder;
            q._itemHolder = items;
            q._renderCamera = controller;
            q._renderTexture = texture;
        });
    }
}
