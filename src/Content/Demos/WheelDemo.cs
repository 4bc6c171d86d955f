using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Economy;
using Game.Race;
using Game.Shell;

namespace Content.Demos;

/// <summary>
/// The drawn wheels on a bike (start it with --scene WheelDemo): every few seconds a recorded stroke becomes
/// the bike's four wheels, in the look of the next wheel item of the store; after the countdown the wheel
/// motors drive the bike along a flat stretch and up a slope, with the camera following.
/// </summary>
public static class WheelDemo
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 2f, -11f);
        cam.Transform.EulerAngles = new Vector3(8f, 0f, 0f);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Clear = CameraClear.SolidColor; c.BackgroundColor = new Color(0.7f, 0.84f, 0.95f); });

        new GameObject("Config").AddComponent<Config>(c => ConfigFiles.Fill(c));
        var game = new GameObject("GameController").AddComponent<GameController>();
        BuildTrack();

        var recognizer = new GameObject("Recognizer").AddComponent<Recognizer>(r => r.patterns = ShapeFiles.LoadPatterns());
        new GameObject("GestureSystem").AddComponent<GestureSystem>(g => g._recognizer = recognizer);

        var canvas = Canvas.Create("Canvas");
        var label = Text.Create("Label", canvas.Transform, new Vector2(0.5f, 0.92f), new Vector2(1100f, 80f), Vector2.Zero, "", 44f, new Color(0.1f, 0.12f, 0.25f));

        var rider = new GameObject("Rider").AddComponent<Character>(c => c._isPlayer = true);
        var bike = BikeTemplate.Create("Bike", rider);
        bike.Reset(new Vector3(-6f, 1.6f, 0f));
        cam.AddComponent<FollowChassis>(f => f.Bike = bike);
        GameController.OnGameBegin += bike.OnGameBegin;
        game.BeginGame();

        var wheels = StoreFiles.Load().Categories.Where(c => c.ItemCategory == ItemCategory.Wheels)
            .SelectMany(c => c.Items).OfType<StoreItemWheel>().ToList();
        var strokes = ShapeFiles.LoadPredrawn().Where(d => d.Points.Count > 1).GroupBy(d => d.Name.Split('-')[0]).Select(g => g.First()).ToList();
        new GameObject("Cycler").AddComponent<WheelCycler>(w => { w.Bike = bike; w.Label = label; w.Wheels = wheels; w.Strokes = strokes; });
    }

    /// <summary>Flat ground, a slope up to a plateau and a step down again, all box colliders.</summary>
    static void BuildTrack()
    {
        var grass = new Material(new Color(0.45f, 0.7f, 0.35f), "grass");
        void Block(string name, Vector3 position, Vector3 size, float tilt = 0f)
        {
            var go = new GameObject(name);
            go.Transform.Position = position;
            go.Transform.EulerAngles = new Vector3(0f, 0f, tilt);
            go.Transform.LocalScale = size;
            go.AddComponent<BoxCollider>();
            go.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = grass; });
        }
        Block("Ground", new Vector3(10f, -0.5f, 0f), new Vector3(50f, 1f, 6f));
        // 12 units of slope at 15 degrees climb about 3.1.
        float rise = 12f * MathF.Sin(15f * MathF.PI / 180f), run = 12f * MathF.Cos(15f * MathF.PI / 180f);
        Block("Slope", new Vector3(35f + run * 0.5f, rise * 0.5f - 0.5f, 0f), new Vector3(12f, 1f, 6f), 15f);
        Block("Plateau", new Vector3(35f + run + 10f, rise - 0.5f, 0f), new Vector3(20f, 1f, 6f));
        Block("Beyond", new Vector3(35f + run + 120f, -0.5f, 0f), new Vector3(200f, 1f, 6f));
    }
}

/// <summary>Keeps the camera beside the bike's chassis.</summary>
public sealed class FollowChassis : Component
{
    public Bike? Bike;

    protected override void LateUpdate()
    {
        if (Bike?.Chassis is not { } chassis) return;
        var p = chassis.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + 1.5f, -11f);
    }
}

/// <summary>Gives the bike the next recorded stroke and wheel item every four seconds.</summary>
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
        _next = Time.TimeSinceStart + 4f;
        var stroke = Strokes[_index % Strokes.Count];
        if (Wheels.Count > 0) Bike.Wheel = Wheels[_index % Wheels.Count];
        foreach (var arm in Bike.Arms!.Arms.Concat(Bike.ArmsBack!.Arms)) arm.Wheel = Bike.Wheel;
        Bike.SetArmPoints(stroke.Points, false);
        if (Label is not null) Label.Value = $"{stroke.Name} with {Bike.Wheel?.Name ?? "the default wheel"}";
        _index++;
    }
}
