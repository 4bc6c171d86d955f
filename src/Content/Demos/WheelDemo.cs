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
/// motors drive the bike over the test track, with the camera following.
/// </summary>
public static class WheelDemo
{
    public static void Build(Scene scene)
    {
        var cam = DemoStage.MainCamera(new Vector3(0f, 2f, -11f), Vector3.Zero, 55f, DemoStage.Sky).GameObject;
        cam.Transform.EulerAngles = new Vector3(8f, 0f, 0f);

        ConfigFiles.AddPublished();
        var game = new GameObject("GameController").AddComponent<GameController>();
        TestTrack.Build();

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
        WheelMeshes.Register(wheels);
        var strokes = ShapeFiles.LoadPredrawn().Where(d => d.Points.Count > 1).GroupBy(d => d.Name.Split('-')[0]).Select(g => g.First()).ToList();
        new GameObject("Cycler").AddComponent<WheelCycler>(w => { w.Bike = bike; w.Label = label; w.Wheels = wheels; w.Strokes = strokes; });
    }

}

/// <summary>
/// The bike test track along +X, every part a box collider: flat ground, two tall steps, a slope to a plateau,
/// an ice strip, a sticky strip, a water pool, a lava strip and a run-out; an out-of-bounds zone lies under
/// all of it and past its end.
/// </summary>
public static class TestTrack
{
    /// <summary>Taller than a round wheel climbs; a star's wall grip takes it up.</summary>
    public const float StepHeight = 3.4f;
    /// <summary>
    /// The steps are smooth stone: a low-grip wheel slides on it (its friction takes the lower of the two), a
    /// high-grip one keeps its own, so only shapes whose values say so get up.
    /// </summary>
    public const float StepFriction = 0.15f;
    /// <summary>Ice is slick: a wheel whose shape has little ice grip slides on it, a spiky one bites.</summary>
    public const float IceFriction = 0.05f;
    public const float StepsStart = 25f, StepsEnd = 37f;
    public const float IceStart = 67f, StickyStart = 87f, WaterStart = 97f, LavaStart = 127f, End = 180f;

    static GameObject Block(string name, Material material, float fromX, float toX, float top, float depth = 1f, string tag = GameObject.Untagged, float tilt = 0f, PhysicsMaterial? surface = null)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3((fromX + toX) / 2f, top - depth / 2f, 0f);
        go.Transform.EulerAngles = new Vector3(0f, 0f, tilt);
        go.Transform.LocalScale = new Vector3(toX - fromX, depth, 6f);
        go.AddComponent<BoxCollider>(b => b.SharedMaterial = surface);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = material; });
        return go;
    }

    public static PhysicsMaterial IceMaterial() => new("Ice") { DynamicFriction = IceFriction, StaticFriction = IceFriction };

    public static void Build()
    {
        var grass = new Material(new Color(0.45f, 0.7f, 0.35f), "grass");
        var stone = new Material(new Color(0.6f, 0.58f, 0.55f), "stone");
        var ice = new Material(new Color(0.75f, 0.9f, 1f), "ice");
        var sticky = new Material(new Color(0.85f, 0.4f, 0.75f), "sticky");
        var lava = new Material(new Color(1f, 0.35f, 0.05f), "lava");
        var water = new Material(new Color(0.2f, 0.45f, 0.9f, 0.55f), "water");

        Block("Ground", grass, -15f, StepsStart, 0f);
        var smoothStone = new PhysicsMaterial("SmoothStone") { DynamicFriction = StepFriction, StaticFriction = StepFriction };
        Block("Step1", stone, StepsStart, StepsStart + 6f, StepHeight, StepHeight + 1f, surface: smoothStone);
        Block("Step2", stone, StepsStart + 6f, StepsEnd, StepHeight * 2f, StepHeight * 2f + 1f, surface: smoothStone);
        Block("StepTop", stone, StepsEnd, 45f, StepHeight * 2f, StepHeight * 2f + 1f, surface: smoothStone);
        Block("Dip", grass, 45f, 46f, 0f);
        // 12 units of slope at 15 degrees climb about 3.1.
        float rise = 12f * MathF.Sin(15f * MathF.PI / 180f), run = 12f * MathF.Cos(15f * MathF.PI / 180f);
        var slope = Block("Slope", grass, 0f, 12f, 0f, tilt: 15f);
        slope.Transform.Position = new Vector3(46f + run * 0.5f, rise * 0.5f - 0.5f * MathF.Cos(15f * MathF.PI / 180f), 0f);
        Block("Plateau", grass, 46f + run, IceStart - 4f, rise, rise + 1f);
        Block("Landing", grass, IceStart - 4f, IceStart, 0f);
        Block("Ice", ice, IceStart, StickyStart, 0f, tag: GameConstants.IceTag, surface: IceMaterial());
        Block("Sticky", sticky, StickyStart, WaterStart, 0f, tag: "Sticky");
        Block("PoolFloor", stone, WaterStart, LavaStart, -3f);
        var pool = Block("Water", water, WaterStart, LavaStart, 0f, 3f, "Water");
        pool.GetComponent<BoxCollider>()!.IsTrigger = true;
        pool.AddComponent<BuoyancyArea>();
        Block("Lava", lava, LavaStart, LavaStart + 10f, 0f, tag: "Lava");
        Block("RunOut", grass, LavaStart + 10f, End, 0f);
        var outOfBounds = new GameObject("OutOfBounds") { Tag = GameConstants.OutOfBoundsTag };
        outOfBounds.Transform.Position = new Vector3(End / 2f, -12f, 0f);
        outOfBounds.AddComponent<BoxCollider>(b => { b.Size = new Vector3(End + 400f, 4f, 20f); b.IsTrigger = true; });
        var pastTheEnd = new GameObject("OutOfBoundsEnd") { Tag = GameConstants.OutOfBoundsTag };
        pastTheEnd.Transform.Position = new Vector3(End + 12f, 0f, 0f);
        pastTheEnd.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4f, 40f, 20f); b.IsTrigger = true; });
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
        if (Wheels.Count > 0) Bike.Wheels.Equipped = Wheels[_index % Wheels.Count];
        foreach (var arm in Bike.Arms!.Arms.Concat(Bike.ArmsBack!.Arms)) arm.Wheel = Bike.Wheels.Equipped;
        Bike.Wheels.SetArmPoints(stroke.Points, false);
        if (Label is not null) Label.Value = $"{stroke.Name} with {Bike.Wheels.Equipped?.Name ?? "the default wheel"}";
        _index++;
    }
}
