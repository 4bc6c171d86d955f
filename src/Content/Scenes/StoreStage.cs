using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Engine.Rendering;
using Game.Economy;
using Game.Shell;

namespace Content.Scenes;

/// <summary>
/// The store's preview: a rider on a bike on a small stand far from the tracks, on its own render layer, and the
/// camera that circles it and draws it over the screen while the store is open.
/// </summary>
internal static class StoreStage
{

    /// <summary>The store view; in degrees, as the follow step reads them.</summary>
    static CameraConfig View() => new()
    {
        Radius = 15f, Polar = -90f, Elevation = 12f, TargetOffset = new Vector3(0f, -2.2f, 0f), FOV = 40f,
        Easing = false, EasingDampner = new Vector3(0.2f),
    };

    public static StorePreview Build(string name, Vector3 place, float cameraDepth = 5f)
    {
        Layers.SetName(GameConstants.StorePreviewLayer, StorePreview.LayerName);
        var container = new GameObject(name);
        container.Transform.Position = place;
        var rider = RiderTemplate.Create(name + "Rider", false);
        var bike = BikeTemplate.Create(name + "Bike", rider);
        rider._bike = bike;
        bike.Transform.SetParent(container.Transform, false);
        rider.Transform.SetParent(container.Transform, false);
        bike.Reset(place);
        var stand = Shapes.Box("Stand", container.Transform, new Vector3(0f, -1.4f, 0f), new Vector3(3.2f, 0.2f, 1.4f), new Color(0.95f, 0.8f, 0.3f));
        stand.Layer = GameConstants.StorePreviewLayer;

        var cam = new GameObject("StoreCamera", container.Transform);
        cam.AddComponent<Camera>(c =>
        {
            c.Clear = CameraClear.DepthOnly;
            c.Depth = cameraDepth;
            c.CullingMask = LayerMask.Of(GameConstants.StorePreviewLayer);
            c.FieldOfView = 40f;
        });
        cam.AddComponent<StoreCameraController>(s => { s._storeCameraConfig = View(); s._target = bike.Transform; });

        var circle = ShapeFiles.LoadPredrawn().FirstOrDefault(d => d.Name.StartsWith("Circle", StringComparison.Ordinal));
        var preview = container.AddComponent<StorePreview>(p =>
        {
            p._container = container;
            p._bike = bike;
            p._previewCharacter = rider;
            p._armDrawingConfig = circle;
        });
        // The component lives on the container it switches, so its first-frame step must run while it is on.
        return preview;
    }
}
