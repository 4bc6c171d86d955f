using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Race;
using Game.Shell;

namespace Content.Demos;

/// <summary>
/// Two riders on their bikes (start it with --scene RiderDemo): after a second the AI rider is killed and
/// falls off as a ragdoll while the player's rider celebrates with an emoji burst.
/// </summary>
public static class RiderDemo
{
    public static void Build(Scene scene)
    {
        DemoStage.MainCamera(new Vector3(3f, 2f, -7f), new Vector3(0.5f, 0.8f, 0f), 50f, DemoStage.Sky);
        DemoStage.Sun();

        ConfigFiles.AddPublished();
        var game = new GameObject("GameController").AddComponent<GameController>();
        var players = new GameObject("PlayerController").AddComponent<PlayerController>();
        new GameObject("AIManager").AddComponent<AIManager>();

        DemoStage.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 6f), DemoStage.Grass, "grass");

        var player = Mount("You", true, -0.5f);
        players._character = player;
        var ai = Mount("Ada", false, 1.5f);
        game.BeginGame();
        new GameObject("Director").AddComponent<RiderDemoDirector>(d => { d.Player = player; d.Victim = ai; });
    }

    static Character Mount(string name, bool isPlayer, float x)
    {
        var rider = RiderTemplate.Create(name, isPlayer);
        var bike = BikeTemplate.Create(name + ".Bike", rider);
        rider._bike = bike;
        rider.Init(isPlayer, name);
        bike.Reset(new Vector3(x, 0.6f, 0f));
        rider.Reset(bike.Transform.Position, Quaternion.Identity, bike);
        return rider;
    }
}

/// <summary>Kills one rider a second after the go signal and lets the other celebrate.</summary>
public sealed class RiderDemoDirector : Component
{
    public Character? Player;
    public Character? Victim;
    float _raceTime;
    bool _done;

    protected override void Start() => Config.FeaturesConfig.Emojis = true;

    protected override void Update()
    {
        if (_done || Service<GameController>.Get() is not { GameInProgress: true }) return;
        _raceTime += Time.DeltaTime;
        if (_raceTime < 0.3f) return;
        _done = true;
        Victim?.Kill();
        Player?.Celebrate(true);
    }
}
