using System.Numerics;
using Content.Configuration;
using Content.Maps;
using Content.Scenes.Race;
using Content.Templates;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game.Economy;
using Game.Race;
using Game.Shell;

namespace Content.Scenes;

/// <summary>The main scene's race stage: the sounds, the player's rider on its bike, the race camera and the screens.</summary>
internal static class RaceStage
{
    public static void Build()
    {
        AddSounds(AudioManager.Instance);
        ArmSuitability.Library = ShapeFiles.LoadPredrawn().Where(d => d.Points.Count > 1).ToList();

        var rider = BuildRider();
        var bike = BikeTemplate.Create("PlayerBike", rider);
        rider._bike = bike;
        var player = new GameObject("PlayerController").AddComponent<PlayerController>(p =>
        {
            p._character = rider;
            p._bike = bike;
            p._missilePrefab = PowerLooks.Missile;
            p._explosionPrefab = PowerLooks.Explosion;
        });
        new GameObject("TrackGround").AddComponent<TrackGround>();
        new GameObject("RaceEndWatch").AddComponent<RaceEndWatch>();
        var aiContainer = new GameObject("AIRacers");
        new GameObject("AIManager").AddComponent<AIManager>(a =>
        {
            a._aiContainer = aiContainer.Transform;
            a._outfits = AiOutfits();
        });

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(9f, 7f, -24f);
        cam.Transform.LookAt(new Vector3(9f, 1f, 0f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.FarClip = 400f; });
        var views = ConfigFiles.LoadRaceCameras();
        var raceCamera = cam.AddComponent<MainCameraController>(views.ApplyTo);
        if (GameObject.FindObjectOfType<GameController>(includeInactive: true) is { } game) game._cameraController = raceCamera;

        GameUi.Build(player);
        if (MainScene.Autoplay) new GameObject("Autoplay").AddComponent<AutoplayDriver>();
    }

    /// <summary>The AI riders wear any outfit of the store.</summary>
    static List<StoreItem> AiOutfits() => StoreFiles.Load().Categories.Where(c => c.ItemCategory == ItemCategory.Outfits)
        .SelectMany(c => c.Items).OfType<StoreItem>().ToList();

    static void AddSounds(AudioManager audio)
    {
        if (!audio.HasGroup("CountdownBeep")) audio.AddGroup(new SoundGroup("CountdownBeep", SoundSynth.Pop(1.4f)) { Bus = BuiltInSounds.GameplayBus });
        if (!audio.HasGroup("StartWhistle")) audio.AddGroup(new SoundGroup("StartWhistle", SoundSynth.Coin(1.5f)) { Bus = BuiltInSounds.GameplayBus });
        foreach (var music in new[] { MapStyle.Meadow.Music, MapStyle.Canyon.Music })
            if (!audio.HasGroup(music))
                audio.AddGroup(new SoundGroup(music, SoundSynth.MusicLoop()) { Bus = BuiltInSounds.MusicBus, Loop = true, Volume = 0.4f });
    }

    /// <summary>The player's rider with a simple body until the rider's own look is built.</summary>
    static Character BuildRider()
    {
        var obj = new GameObject("PlayerRider");
        var character = obj.AddComponent<Character>();
        obj.AddComponent<RiderSeat>();
        var cube = Primitives.Cube();
        var body = Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (cube, TrackBuilder.Box(new(-0.1f, 0.45f, 0f), new(0.4f, 0.8f, 0.4f)), new Color(0.25f, 0.45f, 0.9f)),
            (Primitives.Sphere(12, 8), TrackBuilder.Box(new(-0.05f, 1.1f, 0f), new(0.45f, 0.45f, 0.45f)), new Color(1f, 0.85f, 0.65f)),
        }, "RiderBody");
        new GameObject("Body", obj.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = body; r.Material = new Material(Color.White, "Rider"); });
        return character;
    }
}
