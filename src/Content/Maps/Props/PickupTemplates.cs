/*
 * Assembles pickups from primitive shapes, each as a root object holding a trigger sphere, a
 * separate Model child and a gameplay component. Part makes each visible piece and Effect each
 * particle system, while the public methods position them and connect them to the component. The
 * gameplay component is added last because its setup refers to the model and effects made before
 * it. Keeping the visuals under Model lets them turn without moving the root or its trigger.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Levels;

namespace Content.Maps.Props;

/// <summary>The track pickups besides coins: boost pickups, gems and coins in a treasure look.</summary>
internal static class PickupTemplates
{
    static readonly Color Lightning = new(0.35f, 0.85f, 1f);

    /// <summary>A boost pickup: a blue bolt in a ring, crackling, boosting every bike body that enters it.</summary>
    public static PowerBoost PowerBoost(Transform level, Vector3 at)
    {
        var root = new GameObject("PowerBoost", level) { Tag = "PowerBoost" };
        root.Transform.LocalPosition = at;
        // The radius of 0.9 reaches a little past the 0.75 of the visible disc, and as a trigger
        // it reports a bike without blocking it.
        root.AddComponent<SphereCollider>(c => { c.Radius = 0.9f; c.IsTrigger = true; });
        var model = new GameObject("Model", root.Transform);
        // Two slabs with the same -25 degree tilt, shifted 0.1 to opposite sides and 0.35 up and
        // down, read as one jagged bolt.
        Part(model.Transform, Primitives.Cube(), new(0.1f, 0.35f, 0f), new(0.25f, 0.8f, 0.25f), -25f, Lightning);
        Part(model.Transform, Primitives.Cube(), new(-0.1f, -0.35f, 0f), new(0.25f, 0.8f, 0.25f), -25f, Lightning);
        // A sphere squashed to 0.2 in depth makes the disc around the bolt; its alpha of 0.35
        // keeps the bolt visible through it.
        Part(model.Transform, Primitives.Sphere(16, 6), Vector3.Zero, new(1.5f, 1.5f, 0.2f), 0f, Lightning with { A = 0.35f });
        model.AddComponent<Game.Shell.SimpleRotate>(s => s.rotateVector = new Vector3(0f, 90f, 0f));
        // Effect leaves automatic play off, so the crackle has to be switched on here.
        var vfx = Effect("Lightning", root.Transform, Lightning, 25f);
        vfx.PlayOnAwake = true;
        return root.AddComponent<PowerBoost>(p => { p._model = model; p._lightningVFX = vfx; });
    }

    /// <summary>A glass gem that turns on the spot and shatters into fading shards when a racer takes it.</summary>
    public static CollectableGem Gem(Transform level, Vector3 at, Color colour)
    {
        var root = new GameObject("Gem", level);
        root.Transform.LocalPosition = at;
        root.AddComponent<SphereCollider>(c => { c.Radius = 0.9f; c.IsTrigger = true; });
        var model = new GameObject("Model", root.Transform);
        Part(model.Transform, Primitives.Cube(), Vector3.Zero, new(0.6f, 0.6f, 0.6f), 45f, colour);
        Part(model.Transform, Primitives.Cube(), Vector3.Zero, new(0.45f, 0.8f, 0.45f), 0f, colour.Shade(1.2f));
        // Alpha is forced to 1 so the shards start opaque whatever colour the caller passes. The
        // one material goes to all six shards and to the component as _fragmentMatOriginal.
        var glass = new Material(colour with { A = 1f }, "GemGlass");
        var fragments = new GameObject("GlassFragments", root.Transform);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            // Six shards stand 60 degrees apart on a circle of radius 0.25; i = 1 lands at about
            // (0.125, 0.217).
            float a = i * MathF.PI / 3f;
            var shard = new GameObject("Fragment", fragments.Transform);
            shard.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.25f, MathF.Sin(a) * 0.25f, 0f);
            shard.Transform.LocalScale = new Vector3(0.18f);
            shard.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = glass; });
            shard.AddComponent<BoxCollider>();
            // Each shard is a light body of its own, and freezing Z keeps the pieces in the plane
            // of the track as they scatter.
            bodies.Add(shard.AddComponent<Rigidbody>(b => { b.Mass = 0.05f; b.Constraints = RigidbodyConstraints.FreezePositionZ; }));
        }
        // With a rate of 0 there is no steady stream: a play emits only the burst of 30 particles
        // at time 0, once, as looping is off. It stays idle until something plays it, unlike the
        // glow below.
        var sparkle = Effect("Collected", root.Transform, colour, 0f);
        sparkle.Looping = false;
        sparkle.Bursts.Add(new ParticleBurst(0f, 30));
        var glow = Effect("Glow", root.Transform, colour.Shade(1.3f), 6f);
        glow.PlayOnAwake = true;
        return root.AddComponent<CollectableGem>(g =>
        {
            g._model = model;
            g._glassFragments = fragments;
            g._fragmentMatOriginal = glass;
            g._fragments = bodies;
            g._collectedVFX = sparkle;
            g._glowVFX = glow;
        });
    }

    /// <summary>A coin in one of several treasure looks (a chest, a crown, a bag), taken like any coin.</summary>
    public static CollectibleChest ChestCoin(Transform level, Vector3 at, int look)
    {
        // The Coin tag is set here as the object is created, while the gem's root is given none.
        var root = new GameObject("ChestCoin", level) { Tag = "Coin" };
        root.Transform.LocalPosition = at;
        root.AddComponent<SphereCollider>(c => { c.Radius = 0.9f; c.IsTrigger = true; });
        var model = new GameObject("Model", root.Transform);
        var gold = new Color(1f, 0.8f, 0.2f);
        // All three looks are built at the same spot under Model, so SetVisuals has to pick
        // between them.
        var chest = new GameObject("Chest", model.Transform);
        Part(chest.Transform, Primitives.Cube(), Vector3.Zero, new(0.9f, 0.6f, 0.6f), 0f, new Color(0.6f, 0.36f, 0.18f));
        Part(chest.Transform, Primitives.Cube(), new(0f, 0.32f, 0f), new(0.95f, 0.12f, 0.65f), 0f, gold);
        var crown = new GameObject("Crown", model.Transform);
        Part(crown.Transform, Primitives.Cube(), Vector3.Zero, new(0.8f, 0.3f, 0.5f), 0f, gold);
        // Three spikes at x = -0.3, 0 and 0.3, each turned 45 degrees so that a corner points up.
        for (int i = -1; i <= 1; i++) Part(crown.Transform, Primitives.Cube(), new(i * 0.3f, 0.28f, 0f), new(0.15f, 0.3f, 0.15f), 45f, gold);
        var bag = new GameObject("Bag", model.Transform);
        Part(bag.Transform, Primitives.Sphere(12, 8), Vector3.Zero, new(0.8f, 0.8f, 0.6f), 0f, new Color(0.45f, 0.7f, 0.3f));
        model.AddComponent<Game.Shell.SimpleRotate>(s => s.rotateVector = new Vector3(0f, 100f, 0f));
        // The list order of chest, crown, bag is what the look number refers to, so reordering it
        // changes what callers get. Each chest coin is set to a value of 5.
        var coin = root.AddComponent<CollectibleChest>(c => { c._model = model; c._visuals = new() { chest, crown, bag }; c._value = 5; });
        // Must follow the setup above, which supplies the _visuals list.
        coin.SetVisuals(look);
        return coin;
    }

    /// <summary>
    /// Position, scale and Z rotation are all relative to the parent. Each call makes a new
    /// material, so recolouring one part leaves the others alone.
    /// </summary>
    internal static GameObject Part(Transform parent, Mesh mesh, Vector3 at, Vector3 scale, float rotZ, Color colour, string name = "Part")
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotZ);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(colour, name); });
        return go;
    }

    /// <summary>
    /// Particles keep their colour and fade to zero alpha over a lifetime of 0.6. Nothing plays by
    /// itself unless the caller sets PlayOnAwake, and a rate of 0 needs a burst to show anything.
    /// </summary>
    internal static ParticleSystem Effect(string name, Transform parent, Color colour, float rate)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.StartColor = colour;
            p.EndColor = colour with { A = 0f };
            p.EmissionRate = rate;
            p.StartSpeed = 2f;
            p.StartSize = 0.15f;
            p.StartLifetime = 0.6f;
            p.ShapeRadius = 0.5f;
        });
    }
}
