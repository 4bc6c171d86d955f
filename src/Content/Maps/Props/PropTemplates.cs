using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Levels;
using static Content.Maps.Props.PickupTemplates;

namespace Content.Maps.Props;

/// <summary>The props that act on the riders through physics, placed on a level's track (positions in level space, y on the ground).</summary>
internal static class PropTemplates
{
    /// <summary>Props move in the race's plane only, as the bikes do.</summary>
    public const RigidbodyConstraints Planar = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
    /// <summary>The racers' lanes lie between these depths (the player at 0, the opponent at 1.5).</summary>
    public const float LaneCentreZ = 0.75f, LaneWidth = 3.6f;
    static readonly Color Wood = new(0.72f, 0.5f, 0.28f), WoodDark = new(0.55f, 0.36f, 0.2f);

    public static Crate Crate(Transform level, Vector3 ground, float size = 1.2f)
    {
        var root = new GameObject("Crate", level);
        root.Transform.LocalPosition = ground + new Vector3(0f, size / 2f, LaneCentreZ);
        var intact = new GameObject("CrateComplete", root.Transform);
        intact.Transform.LocalScale = new Vector3(size, size, LaneWidth);
        intact.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(Wood, "Crate"); });
        intact.AddComponent<BoxCollider>();
        var body = intact.AddComponent<Rigidbody>(b => { b.Mass = 0.6f; b.Constraints = Planar; });
        var fractures = new GameObject("Fractures", root.Transform);
        for (int i = 0; i < 4; i++)
        {
            var piece = new GameObject("Piece", fractures.Transform);
            piece.Transform.LocalPosition = new Vector3((i % 2 - 0.5f) * 0.5f, (i / 2 - 0.5f) * 0.5f, 0f);
            piece.Transform.LocalScale = new Vector3(0.45f, 0.45f, 0.9f);
            piece.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(i % 2 == 0 ? Wood : WoodDark, "CratePiece"); });
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<Rigidbody>(b => { b.Mass = 0.1f; b.Constraints = RigidbodyConstraints.FreezePositionZ; });
        }
        fractures.SetActive(false);
        var burst = Effect("BreakVFX", root.Transform, Wood, 0f);
        burst.Looping = false;
        burst.Bursts.Add(new ParticleBurst(0f, 40));
        burst.StartSpeed = 5f;
        var sparkle = Effect("Sparkle", root.Transform, new Color(1f, 0.95f, 0.5f), 8f);
        var crate = root.AddComponent<Crate>(c =>
        {
            c._crateComplete = body;
            c._fracturesContainer = fractures;
            c._breakVFX = burst;
            c._sparkleVFX = sparkle;
            c._sparkle = true;
            c._useBonus = true;
            c._bonusPrefab = CrateBonus;
        });
        intact.AddComponent<CrateCollider>(c => c._crate = crate);
        root.AddComponent<Resetter>();
        return crate;
    }

    /// <summary>The star that flies out of a broken crate to the bike.</summary>
    static readonly Template CrateBonus = new("CrateBonus", () =>
    {
        var star = new GameObject("CrateBonus");
        Part(star.Transform, Primitives.Cube(), Vector3.Zero, new(0.5f, 0.5f, 0.2f), 45f, new Color(1f, 0.85f, 0.2f));
        Part(star.Transform, Primitives.Cube(), Vector3.Zero, new(0.5f, 0.5f, 0.2f), 0f, new Color(1f, 0.85f, 0.2f));
        return star;
    });

    public static Trampoline Trampoline(Transform level, Vector3 ground, float force, bool boost = false)
    {
        var root = new GameObject("Trampoline", level);
        root.Transform.LocalPosition = ground + new Vector3(0f, 0f, LaneCentreZ);
        // The trigger sits just over the pad: a bike body rolling over it is thrown up.
        root.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.4f, 1.4f, LaneWidth); c.Center = new Vector3(0f, 1.5f, 0f); });
        // The pad squashes and springs back about its own unit scale.
        var model = new GameObject("Pad", root.Transform);
        var mat = new GameObject("Mat", model.Transform);
        mat.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        mat.Transform.LocalScale = new Vector3(2.6f, 0.12f, LaneWidth);
        var renderer = mat.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Cube());
        for (int i = -1; i <= 1; i += 2)
            Part(root.Transform, Primitives.Cube(), new(i * 1.3f, 0.02f, 0f), new(0.2f, 0.1f, LaneWidth + 0.2f), 0f, new Color(0.2f, 0.2f, 0.22f), "Frame");
        var jump = Effect("JumpVFX", root.Transform, new Color(0.5f, 0.8f, 1f), 0f);
        jump.Looping = false;
        jump.Bursts.Add(new ParticleBurst(0f, 25));
        return root.AddComponent<Trampoline>(t =>
        {
            t._force = force;
            t._boostMode = boost;
            t._trampolineModel = model;
            t._meshRenderer = renderer;
            t._blueMaterial = new Material(new Color(0.25f, 0.5f, 0.95f), "TrampolineBlue");
            t._redMaterial = new Material(new Color(0.95f, 0.25f, 0.25f), "TrampolineRed");
            t._jumpVFX = jump;
            t._boostJumpVFX = jump;
        });
    }

    /// <summary>
    /// A row of dominoes standing across the lanes, ending in a large one: a rider knocks the first and each
    /// topples the next. Each is turned a quarter about Y, so its local x (its size class) runs across the lanes.
    /// </summary>
    public static List<GameObject> Dominoes(Transform level, Vector3 ground, int count, float spacing = 1.3f)
    {
        var row = new GameObject("Dominoes", level);
        row.Transform.LocalPosition = ground;
        var dominoes = new List<GameObject>();
        for (int i = 0; i <= count; i++)
        {
            bool large = i == count;
            var size = large ? new Vector3(2.6f, 3.4f, 0.35f) : new Vector3(1.9f, 2.2f, 0.3f);
            var domino = new GameObject(large ? "LargeDomino" : "Domino", row.Transform) { Tag = DominoAudio.DominoTag };
            domino.Transform.LocalPosition = new Vector3(i * spacing + (large ? 0.4f : 0f), size.Y / 2f + 0.01f, LaneCentreZ);
            domino.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            domino.Transform.LocalScale = size;
            var colour = large ? new Color(0.15f, 0.15f, 0.18f) : (i % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.2f, 0.2f, 0.22f));
            domino.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(colour, "Domino"); });
            domino.AddComponent<BoxCollider>();
            domino.AddComponent<Rigidbody>(b => { b.Mass = large ? 3f : 2f; b.Constraints = RigidbodyConstraints.FreezePositionZ; });
            domino.AddComponent<DominoAudio>();
            domino.AddComponent<Resetter>();
            dominoes.Add(domino);
        }
        return dominoes;
    }

    /// <summary>A piano laid into the track: eight keys as low bumps, each wheel knock playing the next note.</summary>
    public static Piano Piano(Transform level, Vector3 ground)
    {
        var root = new GameObject("Piano", level);
        root.Transform.LocalPosition = ground;
        var keys = new GameObject("Keys", root.Transform);
        for (int i = 0; i < PropAudio.PianoNotes.Length; i++)
        {
            var key = new GameObject("Key" + i, keys.Transform);
            // Proud of the track, so a wheel rolling over knocks each key hard enough to sound it.
            key.Transform.LocalPosition = new Vector3(i * 1.4f, 0.2f, LaneCentreZ);
            key.Transform.LocalScale = new Vector3(1f, 0.5f, LaneWidth);
            key.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(Color.White, "PianoKey"); });
            key.AddComponent<BoxCollider>();
            // The bikes here are light: a wheel rolling onto a key knocks it at about 60 to 120.
            key.AddComponent<PianoNote>(n => n._hitImpact = 50f);
            if (i % 7 is 0 or 3) continue;
            Part(keys.Transform, Primitives.Cube(), new(i * 1.4f - 0.7f, 0.5f, LaneCentreZ + 1.3f), new(0.5f, 0.12f, 1f), 0f, new Color(0.08f, 0.08f, 0.1f), "BlackKey");
        }
        // Only the chassis meets the piano's volume: a rider leaving it plays the song, not every wheel spoke.
        for (int layer = 0; layer < 32; layer++) Physics.SetCollision(GameConstants.PitKillLayer, layer, layer == GameConstants.BikeBodyLayer);
        root.Layer = GameConstants.PitKillLayer;
        root.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(11.8f, 8f, LaneWidth); c.Center = new Vector3(4.9f, 4f, LaneCentreZ); });
        return root.AddComponent<Piano>(p => p._notes = PropAudio.PianoNotes);
    }

    /// <summary>Boulders held high over the track that drop once the race has run for a while.</summary>
    public static List<DynamicOnPlay> Boulders(Transform level, Vector3 ground, int count, float delay)
    {
        var list = new List<DynamicOnPlay>();
        for (int i = 0; i < count; i++)
        {
            var boulder = new GameObject("Boulder", level);
            boulder.Transform.LocalPosition = ground + new Vector3(i * 2.2f, 7f + i * 0.8f, LaneCentreZ);
            boulder.Transform.LocalScale = new Vector3(1.3f);
            boulder.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Sphere(14, 10); r.Material = new Material(new Color(0.5f, 0.48f, 0.45f), "Boulder"); });
            boulder.AddComponent<SphereCollider>();
            boulder.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 0.4f; b.Constraints = RigidbodyConstraints.FreezePositionZ; });
            list.Add(boulder.AddComponent<DynamicOnPlay>(d => d._delay = delay));
        }
        return list;
    }

    /// <summary>Planks over a shallow dip that shake when a wheel touches them and then drop into it.</summary>
    public static List<DynamicOnTouch> CrumblingPlanks(Transform level, Vector3 ground, int count)
    {
        var list = new List<DynamicOnTouch>();
        for (int i = 0; i < count; i++)
        {
            var plank = new GameObject("CrumblingPlank", level);
            plank.Transform.LocalPosition = ground + new Vector3(i * 1.6f + 0.8f, -0.15f, LaneCentreZ);
            plank.Transform.LocalScale = new Vector3(1.55f, 0.3f, LaneWidth);
            plank.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(i % 2 == 0 ? Wood : WoodDark, "CrumblingPlank"); });
            plank.AddComponent<BoxCollider>();
            plank.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 0.5f; b.Constraints = Planar; });
            list.Add(plank.AddComponent<DynamicOnTouch>(d => { d._delay = 0.6f; d._shake = true; }));
        }
        return list;
    }

    /// <summary>A log in a gap of the track that rolls forwards only: riders cross it as ground.</summary>
    public static HampsterWheel Log(Transform level, Vector3 centre, float radius)
    {
        var log = new GameObject("HampsterWheel", level);
        log.Transform.LocalPosition = centre + new Vector3(0f, 0f, LaneCentreZ);
        var body = log.AddComponent<Rigidbody>(b => { b.Mass = 3f; b.UseGravity = false; b.Constraints = Planar; });
        log.AddComponent<SphereCollider>(c => c.Radius = radius);
        // Its axle is held by the world.
        log.AddComponent<HingeJoint>(h => h.Axis = Vector3.UnitZ);
        for (int i = 0; i < 3; i++)
            Part(log.Transform, Primitives.Cube(), Vector3.Zero, new(radius * 2f, radius * 0.7f, LaneWidth), i * 60f, i % 2 == 0 ? Wood : WoodDark, "Paddle");
        return log.AddComponent<HampsterWheel>(h => h._rigidbody = body);
    }

    /// <summary>A plank that bobs up and down in the track until a bike touches it.</summary>
    public static SimpleMove BobbingPlank(Transform level, Vector3 ground)
    {
        var plank = new GameObject("BobbingPlank", level);
        plank.Transform.LocalPosition = ground + new Vector3(0f, 0.05f, LaneCentreZ);
        plank.Transform.LocalScale = new Vector3(2.5f, 0.4f, LaneWidth);
        plank.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.95f, 0.6f, 0.2f), "BobbingPlank"); });
        plank.AddComponent<BoxCollider>();
        plank.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        return plank.AddComponent<SimpleMove>(m => { m._moveDirection = Vector3.UnitY; m._distance = 0.25f; m._speed = 3f; m._stopOnColliderWithBike = true; });
    }

    /// <summary>A boxing glove on a post beside the track; it sways while the render quality allows.</summary>
    public static Glove Glove(Transform level, Vector3 ground)
    {
        var root = new GameObject("Glove", level);
        root.Transform.LocalPosition = ground + new Vector3(0f, 0f, 3.4f);
        Part(root.Transform, Primitives.Cube(), new(0f, 1.5f, 0f), new(0.25f, 3f, 0.25f), 0f, new Color(0.4f, 0.4f, 0.45f), "Post");
        var arm = new GameObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 2.7f, 0f);
        Part(arm.Transform, Primitives.Sphere(14, 10), new(-0.7f, 0f, 0f), new(0.9f, 0.8f, 0.8f), 0f, new Color(0.9f, 0.12f, 0.12f), "Glove");
        Part(arm.Transform, Primitives.Cube(), new(-0.2f, 0f, 0f), new(0.6f, 0.15f, 0.15f), 0f, new Color(0.6f, 0.6f, 0.6f), "Spring");
        root.AddComponent<Animator>(a => a.Controller = GloveSway());
        root.AddComponent<DisableAnimationOnLowQuality>();
        var punch = Effect("PunchVFX", root.Transform, new Color(1f, 0.9f, 0.4f), 0f);
        return root.AddComponent<Glove>(g => g._punchVFX = punch);
    }

    static AnimatorController GloveSway()
    {
        var sway = new AnimationClip("Sway", 2f)
            .Key("Arm", 0f, new Vector3(0f, 0f, -20f)).Key("Arm", 0.5f, new Vector3(0f, 0f, 20f)).Key("Arm", 1f, new Vector3(0f, 0f, -20f));
        var controller = new AnimatorController();
        controller.AddState("Sway", sway);
        return controller;
    }

    /// <summary>The crown over the race leader, one per map.</summary>
    public static Crown Crown(Transform mapRoot)
    {
        var crown = new GameObject("Crown", mapRoot);
        crown.Transform.Position = Game.Levels.Crown.ParkedPosition;
        var gold = new Color(1f, 0.82f, 0.15f);
        Part(crown.Transform, Primitives.Cube(), Vector3.Zero, new(0.5f, 0.18f, 0.5f), 0f, gold);
        for (int i = -1; i <= 1; i++) Part(crown.Transform, Primitives.Cube(), new(i * 0.18f, 0.16f, 0f), new(0.1f, 0.18f, 0.1f), 45f, gold);
        return crown.AddComponent<Crown>();
    }
}
