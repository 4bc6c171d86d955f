using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Levels;

namespace Content.Templates;

/// <summary>
/// The helicopter end game's course: a start over the player's podium, three inner points for the curve, and at
/// its end a wall of blocks behind the "HelicopterEnd" trigger, all on a layer of their own so that the blast at
/// the end moves the course's blocks and never the level's ground.
/// </summary>
public static class HelicopterCourseTemplate
{
    public const string Name = "HelicopterEndGame";
    public const int BlockLayer = 25;
    public const int InnerPoints = 3;
    public const float FloorLength = 44f;
    public const float StallSeconds = 4f;

    public static readonly Template Course = new(Name, Build);
    static readonly Template CourseCoin = new("HelicopterCoin", BuildCoin);

    static GameObject Build()
    {
        UnlockRewardTemplates.Register();
        var root = new GameObject(Name);
        var start = new GameObject("StartPosition", root.Transform);
        start.Transform.LocalPosition = new Vector3(2f, 1.5f, 0f);
        var end = new GameObject("EndPoint", root.Transform);
        end.Transform.LocalPosition = new Vector3(8f, 4f, 0f);
        var points = new List<Transform>();
        for (int i = 0; i < InnerPoints; i++) points.Add(new GameObject($"Point{i + 1}", root.Transform).Transform);
        var spline = new GameObject("Curve", root.Transform).AddComponent<Engine.Splines.Spline>();
        // A strip of ground under the whole course: a bike that cannot fly reaches the blocks on its wheels.
        var strip = Shapes.Box("CourseGround", root.Transform, new Vector3(FloorLength / 2f, -0.3f, 0f), new Vector3(FloorLength, 0.6f, 3.5f), new Color(0.62f, 0.8f, 0.5f));
        strip.AddComponent<BoxCollider>();

        // The finish blocks travel with the end point, which the course moves out at start.
        var finish = new GameObject("FinishBlocks", end.Transform) { Layer = BlockLayer };
        var trigger = new GameObject("HelicopterEndTrigger", finish.Transform) { Tag = "HelicopterEnd", Layer = BlockLayer };
        trigger.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0.75f);
        trigger.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(1f, 30f, 4f); });
        var colours = new[] { new Color(0.95f, 0.35f, 0.3f), new Color(1f, 0.8f, 0.25f), new Color(0.3f, 0.7f, 0.95f) };
        for (int row = 0; row < 6; row++)
            for (int column = 0; column < 2; column++)
            {
                var block = Shapes.Box($"Block{row}_{column}", finish.Transform, new Vector3(0.6f + column * 1.05f, -4f + row * 1.9f, 0f), new Vector3(1f, 1.8f, 2.4f), colours[(row + column) % colours.Length]);
                block.Layer = BlockLayer;
                block.AddComponent<BoxCollider>();
                block.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 0.5f; });
            }
        new GameObject("FinishPoint", end.Transform).AddComponent<HelicopterFinishPoint>();

        root.AddComponent<HelicopterEndGame>(h =>
        {
            h.StartPosition = start.Transform;
            h.EndPoint = end.Transform;
            h.Points = points;
            h.SplineComp = spline;
            h._coinPrefab = CourseCoin;
            h._juicePrefab = UnlockRewardTemplates.Potion;
        });
        // Wheels with no drone propulsion hover where they are: after a few seconds with no headway the flight ends.
        root.AddComponent<HelicopterFlightWatch>(w => { w.StallSeconds = StallSeconds; w.MinProgress = 0.5f; w.MinSpeedGain = 0.5f; w.MaxSeconds = 45f; });
        return root;
    }

    /// <summary>A track coin: the bike body's "Coin" trigger takes it and counts it on the rider.</summary>
    static GameObject BuildCoin()
    {
        var obj = new GameObject("Coin") { Tag = "Coin" };
        obj.AddComponent<SphereCollider>(c => { c.Radius = 0.7f; c.IsTrigger = true; });
        var model = new GameObject("Model", obj.Transform);
        var disc = new GameObject("Disc", model.Transform);
        disc.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.2f);
        disc.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Sphere(12, 8); r.Material = new Material(new Color(1f, 0.82f, 0.2f), "Coin"); });
        disc.AddComponent<Game.Shell.SimpleRotate>(s => s.rotateVector = new Vector3(0f, 120f, 0f));
        obj.AddComponent<Coin>(c => c._model = model);
        return obj;
    }
}
