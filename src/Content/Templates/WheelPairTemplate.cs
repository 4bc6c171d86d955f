using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Game.Race;

namespace Content.Templates;

/// <summary>
/// One wheel pair of the bike: a hub rigidbody with its contact component and two drawn arms, the left one
/// in front of the hub and the right one behind it; the left one carries the pair's capsules.
/// </summary>
public static class WheelPairTemplate
{
    public const float ArmSpacing = 0.3f;

    /// <summary>Wheels pass through one another: the two pairs of a bike overlap, and racers drive through each other.</summary>
    public static void ApplyCollisionMatrix() => Physics.SetCollision(GameConstants.WheelLayer, GameConstants.WheelLayer, false);

    /// <summary>
    /// A pair on its own, or, with a suspension body, hinged to it with a motor that turns the hub about the
    /// depth axis: a positive target speed rolls the wheels towards +X.
    /// </summary>
    public static CharacterArms Create(string name, Transform? parent, Bike? bike, Character? character, Vector3 localPosition = default,
        Rigidbody? suspension = null, bool back = false)
    {
        ApplyCollisionMatrix();
        var hub = new GameObject(name, parent) { Layer = GameConstants.WheelLayer };
        hub.Transform.LocalPosition = localPosition;
        hub.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        // Thin capsules turning fast: the one body of the bike that can tunnel through the track.
        var body = hub.AddComponent<Rigidbody>(r => { r.Mass = 1f; r.ContinuousCollision = true; });
        var pair = hub.AddComponent<CharacterArms>();
        var contact = hub.AddComponent<ArmCollider>();
        contact._armCollideVFX = HubEffect("ArmCollideVFX", hub.Transform, new Color(0.8f, 0.75f, 0.6f));
        contact._armCollideIceVFX = HubEffect("ArmCollideIceVFX", hub.Transform, new Color(0.8f, 0.95f, 1f));
        contact._armCollideStickyVFX = HubEffect("ArmCollideStickyVFX", hub.Transform, new Color(0.5f, 0.85f, 0.3f));
        contact._lavaHitVFX = HubEffect("LavaHitVFX", hub.Transform, new Color(1f, 0.45f, 0.1f));
        // Lava throws up a shower of embers the player cannot miss.
        contact._lavaHitVFX.Bursts.Add(new ParticleBurst(0f, 24));
        contact._lavaHitVFX.StartColor = new Color(1f, 0.85f, 0.3f);
        contact._lavaHitVFX.EndColor = new Color(0.9f, 0.15f, 0f, 0f);
        contact._lavaHitVFX.StartSpeed = 3f;
        contact._lavaHitVFX.GravityModifier = 0.4f;
        var left = CreateArm("ArmLeft", hub.Transform, left: true, ArmSpacing * -0.5f);
        var right = CreateArm("ArmRight", hub.Transform, left: false, ArmSpacing * 0.5f);
        right._meshOnly = true;
        body.CanSleep = false;
        pair._backArms = back;
        if (suspension is not null)
        {
            body.Constraints = Bike.PlanarTurn;
            pair._suspensionBody = suspension;
            pair._hingeJoint = hub.AddComponent<HingeJoint>(h =>
            {
                h.ConnectedBody = suspension;
                // Rolling towards +X is a turn about -Z in world space.
                h.Axis = Vector3.Transform(-Vector3.UnitZ, Quaternion.Inverse(hub.Transform.LocalRotation));
                h.UseMotor = true;
            });
        }
        pair.Hub = contact;
        pair.SetArms(left, right);
        pair.Init(character, bike);
        pair.Reset();
        return pair;
    }

    static ParticleSystem HubEffect(string name, Transform parent, Color colour) =>
        new GameObject(name, parent).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 0.3f;
            p.StartColor = colour;
            p.EndColor = colour with { A = 0f };
            p.StartSize = 0.12f;
            p.StartLifetime = 0.5f;
        });

    /// <summary>
    /// The wheel's splash in water: a still pool ring, drifting spray clouds, thrown drops and fine foam, all
    /// rising along the effect's forward axis (the wheel turns it upwards).
    /// </summary>
    static WaterSplashVFX WaterSplash(Transform arm)
    {
        var go = new GameObject("WaterSplashVFX", arm);
        go.AddComponent<ParticleSystem>(p => { p.PlayOnAwake = false; p.EmissionRate = 0f; });
        ParticleSystem Part(string name, Color colour, float speed, float size, float lifetime, float cone, float gravity) =>
            new GameObject(name, go.Transform).AddComponent<ParticleSystem>(p =>
            {
                p.PlayOnAwake = false;
                p.EmissionRate = 0f;
                p.StartColor = colour;
                p.EndColor = colour with { A = 0f };
                p.StartSpeed = speed;
                p.StartSize = size;
                p.StartLifetime = lifetime;
                p.ConeAngle = cone;
                p.GravityModifier = gravity;
                p.ShapeRadius = 0.25f;
            });
        var pool = Part("Pool", new Color(0.75f, 0.88f, 1f, 0.6f), 0.4f, 0.45f, 0.6f, 90f, 0f);
        var clouds = Part("Clouds", new Color(0.92f, 0.97f, 1f, 0.45f), 1.2f, 0.3f, 0.8f, 50f, 0.1f);
        var drops = Part("Splash", new Color(0.55f, 0.78f, 1f, 0.9f), 4.5f, 0.14f, 0.7f, 25f, 1f);
        var foam = Part("Foam", new Color(1f, 1f, 1f, 0.8f), 2.2f, 0.07f, 0.5f, 70f, 0.6f);
        return go.AddComponent<WaterSplashVFX>(w =>
        {
            w._poolSystem = pool;
            w._cloudsSystem = clouds;
            w._splashSystem = drops;
            w._foamSystem = foam;
        });
    }

    public static Arm CreateArm(string name, Transform parent, bool left, float sideOffset)
    {
        var go = new GameObject(name, parent) { Layer = GameConstants.WheelLayer };
        // The hub is turned a quarter about up, so the arm's local X is the bike's depth.
        go.Transform.LocalPosition = new Vector3(sideOffset, 0f, 0f);
        var spline = new GameObject("Spline", go.Transform).AddComponent<Spline>();
        var generator = new GameObject("MeshGenerator", go.Transform).AddComponent<SplineMeshExtruder>(g => g.Spline = spline);
        var colliders = new GameObject("Colliders", go.Transform) { Layer = GameConstants.WheelLayer };
        var holder = new GameObject("MeshHolder", go.Transform);
        var shown = new GameObject("Mesh", holder.Transform).AddComponent<MeshRenderer>();
        ParticleSystem Effect(string effect, Color colour) =>
            new GameObject(effect, go.Transform).AddComponent<ParticleSystem>(p =>
            {
                p.PlayOnAwake = false;
                p.StartColor = colour;
                p.EndColor = colour with { A = 0f };
                p.StartSize = 0.15f;
                p.StartSpeed = 1.5f;
            });
        var boost = Effect("BoostVFX", new Color(1f, 0.75f, 0.2f));
        var heart = Effect("HeartVFX", new Color(1f, 0.3f, 0.45f));
        var star = Effect("StarVFX", new Color(1f, 0.95f, 0.4f));
        // A recognised heart or star shows once, as the shape is recognised; it does not trail the bike all race.
        foreach (var once in new[] { heart, star })
        {
            once.Looping = false;
            once.Duration = 1.5f;
        }
        var whirlwind = Effect("WhirlwindVFX", new Color(0.9f, 0.95f, 1f, 0.7f));
        var splash = WaterSplash(go.Transform);
        return go.AddComponent<Arm>(a =>
        {
            a._waterSplashVFX = splash;
            a._boostVFX = boost;
            a._heartVFX = heart;
            a._starVFX = star;
            a._whirlwindVFX = whirlwind;
            a._left = left;
            a._spline = spline;
            a._meshGenerator = generator;
            a._colliderContainer = colliders.Transform;
            a._meshHolder = holder;
            a._meshFilter = shown;
        });
    }
}
