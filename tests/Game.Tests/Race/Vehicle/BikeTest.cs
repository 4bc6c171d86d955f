/*
 * Gives vehicle tests a common scene: the player config loaded from file, a game controller, and
 * helpers that build patterns, bikes, ground and water. A test normally calls UsePatterns before
 * Draw, because a stroke needs a recogniser, then CreateBike, Draw and StartRace. CreateBike
 * leaves the bike held at its start and subscribed to the go signal. CleanUp restores the static
 * config.
 */
using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Shell;

using Game.Tests.Shell;

namespace Game.Tests.Race.Vehicle;

/// <summary>A headless engine with the shipped vehicle values, a game controller and shape recognition.</summary>
public abstract class BikeTest : ShellTest
{
    readonly PlayerConfig _previous = Config.PlayerConfig;
    protected GameController Game { get; private set; }

    protected BikeTest()
    {
        Config.PlayerConfig = ConfigFiles.Load<PlayerConfig>(ConfigFiles.Folder, "PlayerConfig.json");
        Game = Spawn<GameController>("GameController");
    }

    protected override void CleanUp() => Config.PlayerConfig = _previous;

    /// <summary>An empty world on a new host, with a game controller again.</summary>
    protected void NewScene()
    {
        Restart();
        // The restart leaves an empty world, so Game must point at a controller living on the new
        // host.
        Game = Spawn<GameController>("GameController");
    }

    protected void UsePatterns(params GesturePattern[] patterns)
    {
        var recognizer = Spawn<Recognizer>("Recognizer", r => r.patterns = patterns.ToList());
        Spawn<GestureSystem>("GestureSystem", g => g._recognizer = recognizer);
    }

    protected Bike CreateBike(Vector3 at, bool player = true, string name = "Bike")
    {
        var rider = Spawn<Character>(name + "Rider", c => c._isPlayer = player);
        var bike = BikeTemplate.Create(name, rider);
        rider._bike = bike;
        // Subscribed before any StartRace, or the bike would miss the signal and stay held.
        GameController.OnGameBegin += bike.OnGameBegin;
        bike.Reset(at);
        return bike;
    }

    protected void Draw(Bike bike, IReadOnlyList<Vector2> points)
    {
        // Remembered so that a second stroke on the same bike waits for its own result and does
        // not pass on the old one.
        var before = bike.Wheels.Recognition;
        bike.Wheels.SetArmPoints(points, false);
        Assert.True(Host.StepUntil(() => !bike.MasterArm!.GeneratingArm && bike.Wheels.Recognition is not null && bike.Wheels.Recognition != before));
    }

    protected void StartRace()
    {
        Game.BeginGame();
        Assert.True(Host.StepUntil(() => Game.GameInProgress, 400), "the go signal never came");
    }

    protected static GameObject Block(string name, Vector3 centre, Vector3 size, string tag = "Untagged", bool trigger = false)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = centre;
        // The size goes on the collider and the scale stays untouched, so a block centred at y
        // -0.5 with height 1 has its top at y 0.
        go.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return go;
    }

    protected static GameObject Water(Vector3 centre, Vector3 size)
    {
        var go = Block("Water", centre, size, "Water", trigger: true);
        go.AddComponent<BuoyancyArea>();
        return go;
    }
}
