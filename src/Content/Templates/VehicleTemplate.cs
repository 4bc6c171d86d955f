/*
 * Assembles a truck in code and registers three effect templates. Create registers the effects,
 * builds a root with collider and rigidbody, hangs the visible parts under a Body child, and then
 * adds the visual, vehicle and damage components with references to what was built. Physics sits
 * on the root, so Body can be moved for show without shifting the box collider.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Race;

namespace Content.Templates;

/// <summary>
/// A small truck on the generic vehicle: a box body on a rigid body kept in the race plane, four tyres, an
/// engine point at the bonnet and an exhaust; plus the effect templates it makes (tyre track, engine fire, blast).
/// </summary>
public static class VehicleTemplate
{
    public const string TireTrack = "TireTrack";
    public const string EngineFire = "EngineFire";
    public const string Explosion = "VehicleExplosion";

    public static void RegisterEffects()
    {
        Register(TireTrack, () =>
        {
            var go = new GameObject(TireTrack);
            go.AddComponent<TrailRenderer>(t => { t.Time = 1.5f; t.StartWidth = 0.25f; t.StartColor = new Color(0.2f, 0.17f, 0.14f, 0.8f); });
            return go;
        });
        Register(EngineFire, () =>
        {
            var fire = Shapes.Effect(EngineFire, null, Vector3.Zero, new Color(1f, 0.2f, 0.05f), rate: 60f, speed: 2.5f, size: 0.45f);
            // Negative gravity makes the flames rise, and the end colour's zero alpha fades them
            // out through grey.
            fire.GravityModifier = -0.4f;
            fire.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
            return fire.GameObject;
        });
        Register(Explosion, () =>
        {
            var blast = Shapes.Effect(Explosion, null, Vector3.Zero, new Color(1f, 0.75f, 0.2f), rate: 0f, speed: 8f, size: 0.5f);
            blast.Looping = false;
            blast.Duration = 0.5f;
            // The emission rate is 0, so the whole blast is this one burst of 80 particles.
            blast.Bursts.Add(new ParticleBurst(0f, 80));
            return blast.GameObject;
        });
    }

    /// <summary>
    /// The Has check lets Create run RegisterEffects for every truck; a template already held under
    /// the name is kept.
    /// </summary>
    static void Register(string name, Func<GameObject> build)
    {
        if (!Engine.Core.Templates.Has(name)) Engine.Core.Templates.Register(new Template(name, build));
    }

    public static Vehicle Create(string name, Vector3 position, Color paint)
    {
        RegisterEffects();
        var root = new GameObject(name);
        root.Transform.Position = position;
        // Its forward is local -Z (it drives looking away from its direction), so it faces along +X here.
        root.Transform.Rotation = Rotation.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        root.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.6f, 0.8f, 3f); b.Center = new Vector3(0f, 0.1f, 0f); });
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 4f;
            // What stays free is movement in X and Y and turning about Z, which pitches the truck
            // as it drives along X.
            r.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        });
        var body = new GameObject("Body", root.Transform).Transform;
        Shapes.Box("Chassis", body, new Vector3(0f, 0.1f, 0f), new Vector3(1.6f, 0.6f, 3f), paint);
        Shapes.Box("Cab", body, new Vector3(0f, 0.7f, 0.4f), new Vector3(1.4f, 0.6f, 1.2f), paint);
        // The cab's front face lies at z = 0.4 - 0.6 = -0.2; the pane reaches -0.245, so it shows
        // in front of it.
        Shapes.Box("Window", body, new Vector3(0f, 0.75f, -0.22f), new Vector3(1.2f, 0.4f, 0.05f), new Color(0.6f, 0.85f, 1f));
        var tires = new List<Transform>();
        // Forward is -Z, so the front pair comes first in the list.
        foreach (var (x, z) in new[] { (-0.8f, -1f), (0.8f, -1f), (-0.8f, 1f), (0.8f, 1f) })
        {
            var tire = Shapes.Ball("Tire", body, new Vector3(x, -0.3f, z), 0.6f, new Color(0.12f, 0.12f, 0.12f));
            tires.Add(tire.Transform);
        }
        var engine = new GameObject("Engine", body);
        engine.Transform.LocalPosition = new Vector3(0f, 0.45f, -1.2f);
        var exhaust = Shapes.Effect("Exhaust", body, new Vector3(0.5f, 0f, 1.6f), new Color(0.6f, 0.6f, 0.6f), rate: 0f, speed: 1f, size: 0.2f);
        exhaust.Looping = false;
        exhaust.Duration = 0.2f;
        exhaust.Bursts.Add(new ParticleBurst(0f, 6));

        root.AddComponent<VehicleVisual>(v => { v._vehicleBody = body; v._enginePosition = engine.Transform; v._tires = tires; });
        var vehicle = root.AddComponent<Vehicle>(v => v._exhaustVFX = exhaust);
        // Vehicle and damage refer to each other, so the vehicle must exist first; its own link is
        // filled in only after it has been added.
        vehicle._vehicleDamage = root.AddComponent<VehicleDamage>(d => d._vehicle = vehicle);
        return vehicle;
    }
}
