/*
 * Builds a small demonstration stage in code: camera, sun, ground, three coloured shapes and two
 * lines of text. Build creates everything once, and after that only the spinner on each shape does
 * work, turning it every frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Content.Scenes;

/// <summary>A lit stage with a few turning shapes and a title: the first thing the window shows.</summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 3f, -12f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 0f));
        cam.AddComponent<Camera>(c => c.FieldOfView = 50f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        // Centred at -0.25 and half a unit thick, the ground has its top at height 0, below the
        // shapes.
        Solid("Ground", Primitives.Cube(), new Vector3(0f, -0.25f, 0f), new Vector3(30f, 0.5f, 8f), new Color(0.36f, 0.7f, 0.35f));
        var colors = new[] { new Color(0.95f, 0.35f, 0.3f), new Color(0.98f, 0.78f, 0.25f), new Color(0.3f, 0.55f, 0.95f) };
        for (int i = 0; i < 3; i++)
        {
            // The index sets place, mesh and colour: 0, 1 and 2 give x of -3, 0 and 3, with the
            // sphere in the middle. The colour array needs an entry for each pass.
            var shape = Solid($"Shape {i}", i == 1 ? Primitives.Sphere() : Primitives.Cube(), new Vector3(-3f + 3f * i, 1.2f, 0f), Vector3.One * 1.6f, colors[i]);
            // The tilt rate rises with the index, 20, 30 then 40 degrees a second, so the shapes
            // drift out of step.
            shape.AddComponent<Spinner>(s => s.DegreesPerSecond = new Vector3(20f + 10f * i, 45f, 0f));
        }

        var canvas = Canvas.Create("Canvas");
        var ink = new Color(0.1f, 0.15f, 0.35f);
        Text.Create("Title", canvas.Transform, new Vector2(0.5f, 0.88f), new Vector2(1000f, 200f), Vector2.Zero, "Wheelsketch", 140f, ink);
        Text.Create("Hint", canvas.Transform, new Vector2(0.5f, 0.12f), new Vector2(1000f, 100f), Vector2.Zero, "Draw a wheel to race", 64f, ink);
    }

    static GameObject Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(color); });
        return obj;
    }
}

/// <summary>Turns its object at a steady rate.</summary>
public sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond { get; set; }

    /// <summary>
    /// Scaling by frame time keeps the rate independent of frame rate: 45 degrees a second over a
    /// 0.02 s frame is 0.9 degrees.
    /// </summary>
    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
