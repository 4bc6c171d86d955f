using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Race;
using Game.Shell;

namespace Content.Demos;

/// <summary>
/// A truck on the generic vehicle (start it with --scene VehicleDemo): it drives back and forth between two
/// walls, every hard knock adds damage, and once it has taken more than its health the engine burns and it blows up.
/// </summary>
public static class VehicleDemo
{
    public static void Build(Scene scene)
    {
        DemoStage.MainCamera(new Vector3(0f, 6f, -40f), new Vector3(0f, 1f, 0f), 50f, DemoStage.Sky);
        DemoStage.Sun();
        ConfigFiles.AddPublished();

        DemoStage.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(22f, 1f, 6f), DemoStage.Grass, "Ground");
        DemoStage.Block("WallLeft", new Vector3(-9f, 1.5f, 0f), new Vector3(1f, 3f, 6f), new Color(0.55f, 0.5f, 0.5f), "WallLeft");
        DemoStage.Block("WallRight", new Vector3(9f, 1.5f, 0f), new Vector3(1f, 3f, 6f), new Color(0.55f, 0.5f, 0.5f), "WallRight");

        var truck = VehicleTemplate.Create("Truck", new Vector3(0f, 1f, 0f), new Color(0.95f, 0.55f, 0.15f));
        truck._acceleration = 40f;
        truck._maxSpeed = 20f;
        truck.SetOccupied(true);
        truck.GameObject.AddComponent<ShuttleDriver>();

        var canvas = Canvas.Create("Canvas");
        var label = Text.Create("Damage", canvas.Transform, new Vector2(0.5f, 0.9f), new Vector2(1000f, 100f), Vector2.Zero, "", 56f, new Color(0.1f, 0.15f, 0.35f));
        truck.GameObject.AddComponent<DamageLabel>(d => d.Label = label);
    }
}

/// <summary>Drives its vehicle toward one wall, then the other once it has bounced off.</summary>
public sealed class ShuttleDriver : Component
{
    Vehicle? _vehicle;
    float _direction = 1f;

    protected override void Awake() => _vehicle = GetComponent<Vehicle>();

    protected override void FixedUpdate()
    {
        if (_vehicle is null) return;
        if (Transform.Position.X > 6.5f) _direction = -1f;
        else if (Transform.Position.X < -6.5f) _direction = 1f;
        _vehicle.MoveInDirection(new Vector3(_direction, 0f, 0f));
    }
}

/// <summary>Shows the vehicle's damage against its health.</summary>
public sealed class DamageLabel : Component
{
    public Text? Label;

    protected override void Update()
    {
        if (Label is null || GetComponent<Vehicle>() is not { VehicleDamage: { } damage } vehicle) return;
        Label.Value = damage.Exploded ? "BOOM!" : damage.MaxDamageReached ? "Engine on fire!" : FormattableString.Invariant($"Damage {damage.DamageTaken:0} / {vehicle.Health}");
    }
}
