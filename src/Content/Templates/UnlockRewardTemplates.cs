/*
 * Builds the two unlock rewards as object trees made from primitive meshes. Register hands both
 * templates to the engine's registry; each holds a builder method, so registering creates no
 * objects. Each builder gathers the visible parts under a Model child, then adds the reward
 * component with references to them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Economy;

namespace Content.Templates;

/// <summary>
/// The chest's unlock rewards: a potion flask and a four-piece puzzle tile, registered by the names that
/// PrefabsConfig gives them.
/// </summary>
public static class UnlockRewardTemplates
{
    public const string PotionName = "UnlockPotion";
    public const string PuzzleName = "UnlockPuzzlePiece";

    static readonly Color Glass = new(0.55f, 0.3f, 0.95f);
    static readonly Color Cork = new(0.7f, 0.5f, 0.3f);
    /// <summary>
    /// One puzzle piece is made per entry, in this order, so adding a colour adds a piece.
    /// </summary>
    static readonly Color[] PieceColors =
    [
        new(0.95f, 0.35f, 0.3f), new(0.3f, 0.75f, 0.4f), new(0.3f, 0.55f, 0.95f), new(1f, 0.8f, 0.25f),
    ];

    public static readonly Template Potion = new(PotionName, BuildPotion);
    public static readonly Template Puzzle = new(PuzzleName, BuildPuzzle);

    public static void Register()
    {
        // The full name is needed because plain Templates would resolve here to the enclosing
        // namespace, Content.Templates.
        Engine.Core.Templates.Register(Potion);
        Engine.Core.Templates.Register(Puzzle);
    }

    static GameObject BuildPotion()
    {
        var obj = new GameObject(PotionName);
        var model = new GameObject("Model", obj.Transform);
        Part(model.Transform, "Flask", Primitives.Sphere(16, 10), Vector3.Zero, new Vector3(0.8f), Glass);
        Part(model.Transform, "Neck", Primitives.Cube(), new Vector3(0f, 0.5f, 0f), new Vector3(0.25f, 0.35f, 0.25f), Glass);
        // With a unit cube the neck spans heights 0.325 to 0.675 and the cork 0.675 to 0.825, so
        // they just meet; move or scale them together.
        Part(model.Transform, "Cork", Primitives.Cube(), new Vector3(0f, 0.75f, 0f), new Vector3(0.3f, 0.15f, 0.3f), Cork);
        var trail = new GameObject("Trail", obj.Transform);
        var trailRenderer = trail.AddComponent<TrailRenderer>(t => { t.StartColor = Glass; t.StartWidth = 0.2f; });
        // The trail starts switched off, though UnlockPotion still gets its renderer below.
        trail.SetActive(false);
        var smash = Shapes.Effect("Smash", obj.Transform, Vector3.Zero, Glass, rate: 0f, speed: 4f, size: 0.18f);
        smash.Looping = false;
        smash.Duration = 0.6f;
        smash.StartLifetime = 0.6f;
        smash.GravityModifier = 1f;
        // The emission rate is 0, so the smash's particles come from this single burst of 24 at
        // its start.
        smash.Bursts.Add(new ParticleBurst(0f, 24));
        // A trigger: a chest potion jumps out beside the bike on the podium, and a solid one growing from
        // nothing inside its wheels throws the bike apart.
        obj.AddComponent<Engine.Physics.SphereCollider>(c => c.IsTrigger = true);
        obj.AddComponent<UnlockPotion>(p => { p._model = model; p._trail = trailRenderer; p._smashVFX = smash; });
        return obj;
    }

    static GameObject BuildPuzzle()
    {
        var obj = new GameObject(PuzzleName);
        var model = new GameObject("Model", obj.Transform);
        var pieces = new List<GameObject>();
        for (int i = 0; i < PieceColors.Length; i++)
            pieces.Add(Part(model.Transform, $"Piece {i}", Primitives.Cube(), Vector3.Zero, new Vector3(0.8f, 0.8f, 0.15f), PieceColors[i]));
        obj.AddComponent<UnlockPuzzlePiece>(p => { p._model = model; p._pieces = pieces; });
        return obj;
    }

    /// <summary>
    /// Position and scale are relative to the parent. Each part gets its own material, so
    /// recolouring one leaves the others alone.
    /// </summary>
    static GameObject Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(color, name); });
        return part;
    }
}
