using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Economy;
using Game.Race;

namespace Content.Demos;

/// <summary>
/// The drawn wheels on a bike (start it with --scene WheelDemo): every two seconds a recorded stroke becomes
/// the bike's four wheels, in the look of the next wheel item of the store, and the hubs settle on the ground.
/// </summary>
public static class WheelDemo
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 2f, -11f);
        cam.Transform.EulerAngles = new Vector3(8f, 0f, 0f);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Clear = CameraClear.SolidColor; c.BackgroundColor = new Color(0.7f, 0.84f, 0.95f); });

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(30f, 1f, 6f);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.45f, 0.7f, 0.35f), "grass"); });

        var recognizer = new GameObject("Recognizer").AddComponent<Recognizer>(r => r.patterns = ShapeFiles.LoadPatterns());
        new GameObject("GestureSystem").AddComponent<GestureSystem>(g => g._recognizer = recognizer);

        var canvas = Canvas.Create("Canvas");
        var label = Text.Create("Label", canvas.Transform, new Vector2(0.5f, 0.92f), new Vector2(1100f, 80f), Vector2.Zero, "", 44f, new Color(0.1f, 0.12f, 0.25f));

        var rider = new GameObject("Rider").AddComponent<Character>(c => c.IsPlayer = true);
        var bike = BikeTemplate.Create("Bike", rider);
        bike.Reset(new Vector3(0f, 1.6f, 0f));
        foreach (var pair in new[] { bike.Arms!, bike.ArmsBack! })
            pair.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

        var wheels = StoreFiles.Load().Categories.Where(c => c.ItemCategory == ItemCategory.Wheels)
            .SelectMany(c => c.Items).OfType<StoreItemWheel>().ToList();
        var strokes = ShapeFiles.LoadPredrawn().Where(d => d.Points.Count > 1).GroupBy(d => d.Name.Split('-')[0]).Select(g => g.First()).ToList();
        new GameObject("Cycler").AddComponent<WheelCycler>(w => { w.Bike = bike; w.Label = label; w.Wheels = wheels; w.Strokes = strokes; });
    }
}

/// <summary>Gives the bike the next recorded stroke and wheel item every two seconds.</summary>
public sealed class WheelCycler : Component
{
    public Bike? Bike;
    public Text? Label;
    public List<StoreItemWheel> Wheels = new();
    public List<DrawingConfig> Strokes = new();
    float _next = 0.2f;
    int _index;

    protected override void Update()
    {
        if (Bike is null || Strokes.Count == 0 || Time.TimeSinceStart < _next) return;
        _next = Time.TimeSinceStart + 2f;
        var stroke = Strokes[_index % Strokes.Count];
        if (Wheels.Count > 0) Bike.Wheel = Wheels[_index % Wheels.Count];
        foreach (var arm in Bike.Arms!.Arms.Concat(Bike.ArmsBack!.Arms)) arm.Wheel = Bike.Wheel;
        Bike.SetArmPoints(stroke.Points, false);
        if (Label is not null) Label.Value = $"{stroke.Name} with {Bike.Wheel?.Name ?? "the default wheel"}";
        _index++;
    }
}
