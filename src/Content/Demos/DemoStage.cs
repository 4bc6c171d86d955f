using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game;

namespace Content.Demos;

/// <summary>What the demo scenes set up alike: the main camera, the sun and plain blocks of ground.</summary>
static class DemoStage
{
    public static readonly Color Sky = new(0.7f, 0.84f, 0.95f);
    public static readonly Color Grass = new(0.45f, 0.7f, 0.35f);

    /// <summary>The tagged main camera at a position, looking at a point; cleared to a colour when one is given.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView, Color? clear = null, Action<Camera>? configure = null)
    {
        var cam = new GameObject("Main Camera") { Tag = GameConstants.MainCameraTag };
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        return cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fieldOfView;
            if (clear is { } colour)
            {
                c.Clear = CameraClear.SolidColor;
                c.BackgroundColor = colour;
            }
            configure?.Invoke(c);
        });
    }

    /// <summary>The sun, from the upper left.</summary>
    public static DirectionalLight Sun() =>
        new GameObject("Sun") { Transform = { Rotation = Rotation.Euler(50f, -30f, 0f) } }.AddComponent<DirectionalLight>();

    /// <summary>A box of ground or wall centred at a point; solid unless it is only to be seen.</summary>
    public static GameObject Block(string name, Vector3 centre, Vector3 size, Color colour, string? material = null, bool solid = true)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = centre;
        obj.Transform.LocalScale = size;
        if (solid) obj.AddComponent<BoxCollider>();
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = material is null ? new Material(colour) : new Material(colour, material); });
        return obj;
    }
}
