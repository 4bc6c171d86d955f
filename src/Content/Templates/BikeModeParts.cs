using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Race;

namespace Content.Templates;

/// <summary>
/// What the bike shows in its modes: the glider's wing over the rider, the rocket's flame, the round wheels
/// it rides the rocket on, the lava sparks of its wheel bases, and the pop effect and trail of a thrown wheel.
/// </summary>
public static class BikeModeParts
{
    /// <summary>The round wheel a rocket puts under the bike.</summary>
    public const float CircleWheelRadius = 0.8f;
    static readonly Color Canopy = new(1f, 0.55f, 0.1f);
    static readonly Color Stripe = new(0.15f, 0.55f, 0.95f);
    static readonly Color Frame = new(0.2f, 0.2f, 0.22f);

    public static void Build(Bike bike, Rigidbody chassis, CharacterArms front, CharacterArms back)
    {
        bike._glider = Wing(chassis.Transform);
        var body = chassis.GetComponent<Body>()!;
        body._rocketBoostVFX = RocketFlame(chassis.Transform);
        bike.CircleWheels = front.Arms.Select(a => CircleWheel(a, front.Hub?.PhysicsMaterial, collides: true))
            .Concat(back.Arms.Select(a => CircleWheel(a, null, collides: false))).ToArray();
        bike._wheelBaseFront = WheelBase(front, bike);
        bike._wheelBaseBack = WheelBase(back, bike);
        foreach (var pair in new[] { front, back })
        {
            pair._wheelPopVFX = Burst("WheelPopVFX", pair.Transform, new Color(1f, 0.95f, 0.5f), 30);
            pair._poppedTrail = PoppedTrail(pair.Transform);
        }
    }

    /// <summary>A hang-glider wing on a mast over the seat, shut until the finger opens it.</summary>
    static Glider Wing(Transform chassis)
    {
        var go = new GameObject("Glider", chassis);
        go.Transform.LocalPosition = new Vector3(-0.1f, 0.5f, 0f);
        var model = new GameObject("Wing", go.Transform);
        var canopy = new GameObject("Canopy", model.Transform);
        canopy.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
        canopy.Transform.LocalRotation = Rotation.Euler(0f, 0f, 8f);
        Shapes.Box("Sail", canopy.Transform, Vector3.Zero, new Vector3(2.6f, 0.1f, 4.2f), Canopy);
        Shapes.Box("Stripe", canopy.Transform, new Vector3(0.2f, 0.06f, 0f), new Vector3(1.2f, 0.04f, 4.25f), Stripe);
        Shapes.Box("Keel", canopy.Transform, new Vector3(0f, -0.08f, 0f), new Vector3(2.8f, 0.06f, 0.08f), Frame);
        Shapes.Box("Mast", model.Transform, new Vector3(0f, 0.95f, 0f), new Vector3(0.06f, 1.9f, 0.06f), Frame);
        Shapes.Box("Bar", model.Transform, new Vector3(0.3f, 0.6f, 0f), new Vector3(0.06f, 0.06f, 1.1f), Frame);
        var left = new GameObject("LeftHand", model.Transform);
        left.Transform.LocalPosition = new Vector3(0.3f, 0.6f, -0.4f);
        var right = new GameObject("RightHand", model.Transform);
        right.Transform.LocalPosition = new Vector3(0.3f, 0.6f, 0.4f);
        var glider = go.AddComponent<Glider>(g =>
        {
            g._model = model;
            g._leftHandIKPoint = left.Transform;
            g._rightHandIKPoint = right.Transform;
        });
        model.SetActive(false);
        return glider;
    }

    /// <summary>The rocket's exhaust: a long fiery plume thrown back from the tail.</summary>
    static ParticleSystem RocketFlame(Transform chassis)
    {
        var go = new GameObject("RocketBoostVFX", chassis);
        go.Transform.LocalPosition = new Vector3(-1.1f, 0.05f, 0f);
        go.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.EmissionRate = 160f;
            p.StartSpeed = 8f;
            p.StartSize = 0.9f;
            p.EndSizeShare = 0.2f;
            p.StartLifetime = 0.45f;
            p.ConeAngle = 14f;
            p.ShapeRadius = 0.15f;
            p.StartColor = new Color(1f, 0.9f, 0.3f);
            p.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        });
    }

    /// <summary>A ready-made round wheel round an arm's hub; the front ones roll on their own sphere.</summary>
    static GameObject CircleWheel(Arm arm, PhysicsMaterial? material, bool collides)
    {
        var go = new GameObject("CircleWheel", arm.Transform) { Layer = GameConstants.WheelLayer };
        // The arm's local X is the bike's depth: a flat disc across it.
        // Flattened balls: round seen from the side.
        Shapes.Ball("Tyre", go.Transform, Vector3.Zero, 1f, Frame).Transform.LocalScale = new Vector3(0.14f, CircleWheelRadius * 2f, CircleWheelRadius * 2f);
        Shapes.Ball("Rim", go.Transform, Vector3.Zero, 1f, new Color(0.9f, 0.9f, 0.92f)).Transform.LocalScale = new Vector3(0.17f, CircleWheelRadius * 1.3f, CircleWheelRadius * 1.3f);
        var spoke = Shapes.Box("Spoke", go.Transform, Vector3.Zero, new Vector3(0.18f, CircleWheelRadius * 1.9f, 0.12f), Canopy);
        spoke.Transform.LocalRotation = Rotation.Euler(45f, 0f, 0f);
        if (collides) go.AddComponent<SphereCollider>(s => { s.Radius = CircleWheelRadius; s.SharedMaterial = material; });
        go.SetActive(false);
        return go;
    }

    static WheelBase WheelBase(CharacterArms pair, Bike bike)
    {
        var suspension = pair._suspensionBody!.GameObject;
        var sparks = Burst("LavaHitVFX", suspension.Transform, new Color(1f, 0.6f, 0.15f), 20);
        return suspension.AddComponent<WheelBase>(w =>
        {
            w._bike = bike;
            w._spring = suspension.GetComponent<SpringJoint>();
            w._lavaHitVFX = sparks;
        });
    }

    static ParticleSystem Burst(string name, Transform parent, Color colour, int count) =>
        new GameObject(name, parent).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 0.3f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, count));
            p.StartColor = colour;
            p.EndColor = colour with { A = 0f };
            p.StartSpeed = 4f;
            p.StartSize = 0.18f;
            p.StartLifetime = 0.6f;
            p.GravityModifier = 0.5f;
        });

    /// <summary>The streak a popped wheel leaves as it flies.</summary>
    static GameObject PoppedTrail(Transform hub)
    {
        var go = new GameObject("PoppedTrail", hub);
        go.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 60f;
            p.StartSpeed = 0.2f;
            p.StartSize = 0.3f;
            p.EndSizeShare = 0f;
            p.StartLifetime = 0.6f;
            p.StartColor = new Color(1f, 1f, 1f, 0.8f);
            p.EndColor = new Color(1f, 0.8f, 0.3f, 0f);
        });
        go.SetActive(false);
        return go;
    }
}
