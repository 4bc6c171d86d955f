/*
 * Assembles the objects of the race in dependency order: sounds and store catalogue first, then
 * the player's rider and bike, the controllers, the camera and finally the interface. Later steps
 * take what earlier ones return, so the order matters: the player controller needs the rider and
 * bike, and the interface needs the player controller.
 */
using System.Numerics;
using Content.Configuration;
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
        var catalogue = StoreFiles.Load();
        StoreLooks.Register(catalogue);
        // The AI riders wear any outfit of the store.
        var outfits = StoreLooks.ItemsOf(catalogue, ItemCategory.Outfits);
        var rider = RiderTemplate.Create("PlayerRider", true);
        var bike = BikeTemplate.Create("PlayerBike", rider);
        // Rider and bike refer to each other. The bike's template takes the rider, so the rider
        // can only be given its bike afterwards.
        rider._bike = bike;
        var player = new GameObject("PlayerController").AddComponent<PlayerController>(p =>
        {
            p._character = rider;
            p._bike = bike;
            p._missilePrefab = PowerLooks.Missile;
            p._explosionPrefab = PowerLooks.Explosion;
        });
        var aiContainer = new GameObject("AIRacers");
        new GameObject("AIManager").AddComponent<AIManager>(a =>
        {
            a._aiContainer = aiContainer.Transform;
            a._outfits = outfits;
        });

        var cam = new GameObject("Main Camera") { Tag = GameConstants.MainCameraTag };
        cam.Transform.Position = new Vector3(9f, 7f, -24f);
        cam.Transform.LookAt(new Vector3(9f, 1f, 0f));
        // Leaves out the store preview's layer, which the store's own camera draws, so the preview
        // stand does not show up in the race view.
        cam.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.FarClip = 400f; c.CullingMask = LayerMask.AllBut(GameConstants.StorePreviewLayer); });
        var views = ConfigFiles.LoadRaceCameras();
        var raceCamera = cam.AddComponent<MainCameraController>(views.ApplyTo);
        cam.AddComponent<LevelEditorCamera>();
        // The search includes inactive objects, so a controller that is switched off still gets
        // its camera. If there is none, the camera is left unlinked.
        if (GameObject.FindObjectOfType<GameController>(includeInactive: true) is { } game) game._cameraController = raceCamera;

        GameUi.Build(player);
        if (MainScene.Autoplay) new GameObject("Autoplay").AddComponent<AutoplayDriver>(d => d.Seed = MainScene.AutoplaySeed);
    }

    static void AddSounds(AudioManager audio)
    {
        // The name check lets this run again on a manager that already holds the group without
        // adding it twice.
        if (!audio.HasGroup("CountdownBeep")) audio.AddGroup(new SoundGroup("CountdownBeep", SoundSynth.Pop(1.4f)) { Bus = BuiltInSounds.GameplayBus });
        if (!audio.HasGroup("StartWhistle")) audio.AddGroup(new SoundGroup("StartWhistle", SoundSynth.Coin(1.5f)) { Bus = BuiltInSounds.GameplayBus });
        if (!audio.HasGroup("FreezeOpponent")) audio.AddGroup(new SoundGroup("FreezeOpponent", SoundSynth.Whoosh(0.6f, 31)) { Bus = BuiltInSounds.GameplayBus });
    }
}
