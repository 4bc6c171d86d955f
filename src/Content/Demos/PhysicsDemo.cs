/*
 * Sets up a floor, a slippery slope and a wall, then keeps dropping boxes of random size onto
 * them. Build makes the static pieces through Block and adds one BoxDropper, which does the rest
 * from its Update. The dropper keeps its live boxes in a queue, oldest first, so their number
 * stays bounded.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.Physics;
using Engine.Rendering;
using Engine.Input;

namespace Content.Demos;

/// <summary>A small scene that shows the engine's physics layer at work (start it with --scene PhysicsDemo).</summary>
public static class PhysicsDemo
{
    public static void Build(Scene scene)
    {
        DemoStage.MainCamera(new Vector3(0f, 6f, -24f), new Vector3(0f, 1.5f, 0f), 50f);
        DemoStage.Sun();

        // The floor is 1 high and centred at -0.5, so its top lies at y = 0, the height the
        // dropper's minimum relies on.
        Block("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 8f), 0f, new Color(0.36f, 0.7f, 0.35f), 0.6f);
        // A slick slope (its minimum-combined friction lets boxes slide) ending at a wall.
        Block("Slope", new Vector3(-1.5f, 2.2f, 0f), new Vector3(10f, 0.5f, 5f), -20f, new Color(0.55f, 0.45f, 0.35f), 0.15f, PhysicsMaterialCombine.Minimum);
        // The slope's lower end is near x = 3.2, y = 0.5, and the wall's near face is at x = 5.25,
        // so sliding boxes are stopped there. They do slide: friction of 0.15 is below tan 20°,
        // about 0.36.
        Block("Wall", new Vector3(5.5f, 0.75f, 0f), new Vector3(0.5f, 1.5f, 5f), 0f, new Color(0.5f, 0.5f, 0.55f), 0.6f);

        new GameObject("Dropper").AddComponent<BoxDropper>();
        Text.Create("Hint", Canvas.Create("Canvas").Transform, new Vector2(0.5f, 0.92f), new Vector2(1000f, 100f), Vector2.Zero, "Click to drop boxes", 56f, new Color(0.1f, 0.15f, 0.35f));
    }

    static void Block(string name, Vector3 position, Vector3 size, float rollDegrees, Color color, float friction,
        PhysicsMaterialCombine combine = PhysicsMaterialCombine.Average)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        // A negative roll lowers the +X end, which is why the slope's -20 sends boxes towards the
        // wall.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(color); });
        obj.AddComponent<BoxCollider>(b => b.SharedMaterial = new PhysicsMaterial(name) { DynamicFriction = friction, StaticFriction = friction, FrictionCombine = combine });
    }
}

/// <summary>Drops a box where the pointer is pressed; with no one clicking, drops one over the slope now and then.</summary>
public sealed class BoxDropper : Component
{
    const int MaxBoxes = 60;
    static readonly Color[] Colors =
    {
        new(0.95f, 0.35f, 0.3f), new(0.98f, 0.78f, 0.25f), new(0.3f, 0.55f, 0.95f), new(0.75f, 0.4f, 0.9f),
    };

    readonly Queue<GameObject> _boxes = new();
    readonly Mesh _cube = Primitives.Cube();
    /// <summary>
    /// Starts at 0, so automatic drops begin at once; a click holds them back for 3 seconds.
    /// </summary>
    float _nextAuto;

    protected override void Update()
    {
        if (Input.PointerPressed && Camera.Main is { } cam)
        {
            var (origin, direction) = cam.ScreenPointToRay(Input.PointerPosition);
            // Drop on the race plane (z = 0), a little above what the pointer covers.
            if (MathF.Abs(direction.Z) > 1e-4f)
            {
                // Solves origin.Z + t * direction.Z = 0 for t. From z = -24 with direction.Z =
                // 0.96, t is 25. The check above keeps a nearly parallel ray from dividing by
                // almost zero.
                var point = origin + direction * (-origin.Z / direction.Z);
                // A box of size 0.9 reaches at most about 0.78 from its centre, so a centre at y =
                // 1 or higher starts clear of the floor.
                Drop(point with { Z = 0f, Y = MathF.Max(point.Y, 1f) });
            }
            _nextAuto = Time.TimeSinceStart + 3f;
        }
        else if (Time.TimeSinceStart >= _nextAuto)
        {
            Drop(new Vector3(Rng.Range(-5f, 1f), 9f, Rng.Range(-1.5f, 1.5f)));
            _nextAuto = Time.TimeSinceStart + 0.2f;
        }
        // Fallen boxes are only switched off; they hold their place in the queue until Drop
        // removes them.
        foreach (var box in _boxes)
            if (box.Transform.Position.Y < -10f) box.SetActive(false);
    }

    void Drop(Vector3 position)
    {
        // At one automatic drop per 0.2 seconds, the 60 places fill in about 12 seconds; from then
        // on each new box costs the oldest.
        if (_boxes.Count >= MaxBoxes) GameObject.Destroy(_boxes.Dequeue());
        var box = new GameObject("Box");
        float size = Rng.Range(0.5f, 0.9f);
        box.Transform.Position = position;
        box.Transform.Rotation = Rotation.Euler(Rng.Range(0f, 90f), Rng.Range(0f, 90f), Rng.Range(0f, 90f));
        box.Transform.LocalScale = new Vector3(size);
        box.AddComponent<MeshRenderer>(r => { r.Mesh = _cube; r.Material = new Material(Colors[Rng.Range(0, Colors.Length)]); });
        box.AddComponent<BoxCollider>();
        // Mass follows volume at a density of 10: size 0.5 gives 1.25 and size 0.9 gives 7.29.
        box.AddComponent<Rigidbody>(r => r.Mass = size * size * size * 10f);
        _boxes.Enqueue(box);
    }
}
