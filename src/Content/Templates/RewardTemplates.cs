/*
 * Builds the two reward objects a chest can give, a coin and a die, and registers a builder for
 * each under a fixed name. Both builders follow the same path: a root with a collider, a separate
 * model child made from tinted boxes, an effect that waits to be played, and last the behaviour
 * component, which receives the model and the effect.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Levels;

namespace Content.Templates;

/// <summary>The chest's own reward templates, registered by the names the prefabs record uses.</summary>
public static class RewardTemplates
{
    public const string CoinChest = "CoinChest";
    public const string DieChest = "DieChest";

    /// <summary>
    /// Hands over the builder methods, not finished objects, so nothing is built by this call
    /// itself.
    /// </summary>
    public static void Register()
    {
        Engine.Core.Templates.Register(new Template(CoinChest, CreateCoin));
        Engine.Core.Templates.Register(new Template(DieChest, CreateDie));
    }

    static GameObject CreateCoin()
    {
        var root = new GameObject("ChestCoinReward");
        root.AddComponent<SphereCollider>(s => { s.Radius = 0.5f; s.IsTrigger = true; });
        var model = new GameObject("Model", root.Transform);
        Shapes.Box("Face", model.Transform, Vector3.Zero, new Vector3(1f, 1f, 0.2f), new Color(1f, 0.82f, 0.1f));
        // Deeper than the face (0.26 against 0.2), so it stands out 0.03 on both sides instead of
        // being buried.
        Shapes.Box("Rim", model.Transform, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.26f), new Color(0.9f, 0.6f, 0.05f));
        var vfx = Shapes.Effect("Collected", root.Transform, Vector3.Zero, new Color(1f, 0.9f, 0.3f));
        root.AddComponent<Coin>(c => { c._model = model; c._collectedVFX = vfx; });
        return root;
    }

    static GameObject CreateDie()
    {
        var root = new GameObject("ChestDieReward");
        root.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        var model = new GameObject("Model", root.Transform);
        Shapes.Box("Cube", model.Transform, Vector3.Zero, Vector3.One, new Color(0.95f, 0.95f, 0.95f));
        // The cube's face lies at z = -0.5; each pip spans -0.52 to -0.50, so it rests on that
        // face.
        foreach (var (x, y) in new[] { (0f, 0f), (-0.25f, 0.25f), (0.25f, -0.25f) })
            Shapes.Box("Pip", model.Transform, new Vector3(x, y, -0.51f), new Vector3(0.16f, 0.16f, 0.02f), new Color(0.8f, 0.1f, 0.15f));
        var vfx = Shapes.Effect("Collected", root.Transform, Vector3.Zero, new Color(0.9f, 0.4f, 1f));
        root.AddComponent<ChestDie>(d => { d._model = model; d._collectedVFX = vfx; });
        return root;
    }
}
