using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Race;
using Game.Shell;

namespace Content.Templates;

/// <summary>
/// The race bike: a chassis body, a front and a back suspension body hung from it on springs, and a wheel
/// pair hinged to each suspension body; the front pair's left arm is the master arm that builds from each
/// stroke, the other three copy it.
/// </summary>
public static class BikeTemplate
{
    public const float WheelBase = 0.9f;
    const float SuspensionMass = 0.2f;

    /// <summary>The drawn wheels never touch their own chassis; the chassis still lands on the ground.</summary>
    public static void ApplyCollisionMatrix()
    {
        WheelPairTemplate.ApplyCollisionMatrix();
        Physics.SetCollision(GameConstants.BikeBodyLayer, GameConstants.WheelLayer, false);
        Physics.SetCollision(GameConstants.BikeBodyLayer, GameConstants.BikeBodyLayer, false);
    }

    public static Bike Create(string name, Character? character)
    {
        ApplyCollisionMatrix();
        var config = Config.PlayerConfig;
        var root = new GameObject(name);
        BikeSounds.Register(AudioManager.Instance);
        var bike = root.AddComponent<Bike>();
        bike.Character = character;
        bike._bikeAudio = root.AddComponent<BikeAudio>();
        bike._podiumHold = root.AddComponent<PodiumHold>();
        var chassis = CreateChassis(root.Transform, config);
        bike._body = chassis.GetComponent<Body>();
        // The seat looks along the race, so the rider sits side-on to the camera; its right hand is on the near (-Z) side.
        bike._seatPosition = Marker("SeatPosition", chassis.Transform, new Vector3(-0.25f, 0.45f, 0f));
        bike._seatPosition.LocalRotation = Rotation.LookRotation(Vector3.UnitX, Vector3.UnitY);
        bike._leftHandle = Marker("LeftHandle", chassis.Transform, new Vector3(0.65f, 0.7f, 0.2f));
        bike._rightHandle = Marker("RightHandle", chassis.Transform, new Vector3(0.65f, 0.7f, -0.2f));
        // Ahead of and above the seat: the rider's neck leans toward it, over the handlebars.
        bike._body!._characterSpineTarget = Marker("CharacterSpineTarget", chassis.Transform, new Vector3(0.05f, 1.5f, 0f));
        var front = CreatePair("Front", root.Transform, bike, character, chassis, config, WheelBase, back: false);
        var back = CreatePair("Back", root.Transform, bike, character, chassis, config, -WheelBase, back: true);
        bike._chassis = chassis;
        bike._arms = front;
        bike._armsBack = back;
        bike._masterArm = front.Arms[0];
        bike._dittoArms = new List<Arm> { front.Arms[1], back.Arms[0], back.Arms[1] };
        BikeModeParts.Build(bike, chassis, front, back);
        bike.Init(character);
        return bike;
    }

    static Rigidbody CreateChassis(Transform root, PlayerConfig config)
    {
        var go = new GameObject("Body", root) { Layer = GameConstants.BikeBodyLayer };
        go.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var size = new Vector3(WheelBase * 2f, 0.25f, 0.3f);
        go.AddComponent<BoxCollider>(b => b.Size = size);
        var body = go.AddComponent<Rigidbody>(r =>
        {
            r.Mass = config.BodyMass;
            r.CanSleep = false;
            r.Constraints = Bike.PlanarTurn;
        });
        go.AddComponent<RotationCount>();
        var chassisBody = go.AddComponent<Body>();
        chassisBody._iceCube = IceCube(go.Transform);
        chassisBody._bigSplash = BigSplash(go.Transform);
        BikeModels.Build(chassisBody, go.Transform, size);
        return body;
    }

    /// <summary>The block of ice a frozen bike sits in: wheels, chassis and rider.</summary>
    static GameObject IceCube(Transform chassis)
    {
        var cube = new GameObject("IceCube", chassis);
        cube.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var model = new GameObject("Model", cube.Transform);
        model.Transform.LocalScale = new Vector3(3.4f, 2.9f, 1.4f);
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube();
            r.Material = new Material(new Color(0.72f, 0.9f, 1f, 0.5f), "ice-cube");
        });
        cube.SetActive(false);
        return cube;
    }

    /// <summary>The spray thrown up when the bike lands in water fast.</summary>
    static ParticleSystem BigSplash(Transform chassis) =>
        new GameObject("BigSplash", chassis).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 0.3f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 60));
            p.StartSpeed = 6f;
            p.StartSize = 0.3f;
            p.StartLifetime = 1.1f;
            p.GravityModifier = 1f;
            p.ShapeRadius = 0.6f;
            p.StartColor = new Color(0.85f, 0.95f, 1f, 0.9f);
            p.EndColor = new Color(0.6f, 0.8f, 1f, 0f);
        });

    /// <summary>An empty point on the chassis the rider's body is placed at.</summary>
    static Transform Marker(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    static CharacterArms CreatePair(string prefix, Transform root, Bike bike, Character? character, Rigidbody chassis,
        PlayerConfig config, float x, bool back)
    {
        var suspension = new GameObject(prefix + "Suspension", root) { Layer = GameConstants.BikeBodyLayer };
        suspension.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        suspension.AddComponent<SphereCollider>(s => s.Radius = 0.05f);
        var suspensionBody = suspension.AddComponent<Rigidbody>(r =>
        {
            r.Mass = SuspensionMass;
            r.CanSleep = false;
            r.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        });
        // A zero-length spring at the wheel's point: the wheel base gives way on landings and springs back.
        suspension.AddComponent<SpringJoint>(s =>
        {
            s.ConnectedBody = chassis;
            s.Spring = config.Spring;
            s.Damper = config.SpringDamping;
        });
        return WheelPairTemplate.Create(prefix + "Hub", root, bike, character, new Vector3(x, 0f, 0f), suspensionBody, back);
    }
}
