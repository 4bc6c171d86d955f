using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Race;

namespace Content.Templates;

/// <summary>
/// One AI racer: a controller holding a rider and the same bike as the player's. The rider's body is a plain
/// stand-in until the rider's own look is built.
/// </summary>
public static class AiRiderTemplate
{
    public const string Name = "AIController";

    public static void Register() => Engine.Core.Templates.Register(new Template(Name, Build));

    static GameObject Build()
    {
        var root = new GameObject(Name);
        var riderObj = new GameObject("AIRider", root.Transform);
        var character = riderObj.AddComponent<Character>();
        var bike = BikeTemplate.Create("Bike", character);
        bike.Transform.SetParent(root.Transform, false);
        character._bike = bike;
        AddPlaceholderBody(riderObj.Transform);
        riderObj.AddComponent<SeatFollower>(f => f.Bike = bike);
        root.AddComponent<AIController>(c =>
        {
            c._character = character;
            c._bike = bike;
        });
        return root;
    }

    static void AddPlaceholderBody(Transform rider)
    {
        var cube = Primitives.Cube();
        var body = Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (cube, Matrix4x4.CreateScale(0.4f, 0.8f, 0.4f) * Matrix4x4.CreateTranslation(0f, 0.4f, 0f), new Color(0.2f, 0.6f, 0.35f)),
            (Primitives.Sphere(12, 8), Matrix4x4.CreateScale(0.45f) * Matrix4x4.CreateTranslation(0f, 1.05f, 0f), new Color(1f, 0.85f, 0.65f)),
        }, "AIRiderBody");
        new GameObject("Body", rider).AddComponent<MeshRenderer>(r => { r.Mesh = body; r.Material = new Material(Color.White, "AIRider"); });
    }
}

/// <summary>Keeps the stand-in rider on its bike's chassis, so the race order sees where the AI is.</summary>
public sealed class SeatFollower : Component
{
    static readonly Vector3 SeatOffset = new(0f, 0.2f, 0f);

    public Bike? Bike;

    protected override void LateUpdate()
    {
        if (Bike?.Chassis is { } chassis) Transform.Position = chassis.Transform.Position + SeatOffset;
    }
}
