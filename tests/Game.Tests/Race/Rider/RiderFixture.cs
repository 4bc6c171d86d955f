using System.Numerics;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.Race.Rider;

/// <summary>A headless race on flat ground: the game flow, the race order, and riders built from the rider template on bikes.</summary>
public abstract class RiderTest : ShellTest
{
    readonly FeaturesConfig _features = Config.FeaturesConfig;
    readonly PlayerConfig _player = Config.PlayerConfig;
    protected readonly GameController Game;
    protected readonly PlayerController Player;

    protected RiderTest()
    {
        Config.FeaturesConfig = new FeaturesConfig();
        Config.PlayerConfig = new PlayerConfig();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(20f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(80f, 1f, 6f));
        Game = Spawn<GameController>("GameController");
        Player = Spawn<PlayerController>("PlayerController");
        Spawn<AIManager>("AIManager");
    }

    protected override void CleanUp()
    {
        Config.FeaturesConfig = _features;
        Config.PlayerConfig = _player;
    }

    /// <summary>A rider on its own bike at x, initialised and reset as a race start does; the player's becomes the player controller's.</summary>
    protected Character Rider(string name, bool isPlayer, float x = 0f)
    {
        var rider = RiderTemplate.Create(name, isPlayer);
        var bike = BikeTemplate.Create(name + ".Bike", rider);
        rider._bike = bike;
        if (isPlayer) Player._character = rider;
        rider.Init(isPlayer, name);
        var start = new Vector3(x, 0.6f, 0f);
        bike.Reset(start);
        rider.Reset(start, Quaternion.Identity, bike);
        GameController.OnGameBegin += bike.OnGameBegin;
        return rider;
    }

    protected void StartRace()
    {
        Host.Step(1);
        Game.BeginGame();
        Assert.True(Host.StepUntil(() => Game.GameInProgress, 400), "the go signal never came");
    }

    protected static HumanoidOutfit Model(Character rider) => rider.CharacterOutfit!.Outfit!;

    protected static GameObject Tagged(string tag) => new GameObject(tag + "-zone") { Tag = tag };
}
