using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Game.Race;
using Game.Shell;

namespace RaceBench;

/// <summary>
/// Rival riders on real bikes beside the player, added to the level's own AI riders until the race has the
/// load of three rivals: each starts on the player's start marker a little deeper in the scene
/// and redraws a predrawn wheel every few seconds.
/// </summary>
public sealed class BenchRivals : Component
{
    public static int Count = 3;
    static readonly float[] Depths = { 1.2f, 2.2f, -1.2f };

    readonly List<Bike> _bikes = new();
    List<DrawingConfig> _strokes = new();
    float _nextRedraw;
    int _turn;

    /// <summary>The level's own AI riders that are racing.</summary>
    public static int SceneRivals() => GameObject.FindObjectsOfType<Character>().Count(c => !c.IsPlayer && c.GameObject.ActiveInHierarchy);

    protected override void Start()
    {
        _strokes = ShapeFiles.LoadPredrawn().Where(d => d.Name.StartsWith("Circle-", StringComparison.Ordinal)
            || d.Name.StartsWith("bolt-", StringComparison.Ordinal)).ToList();
        var start = Service<LevelController>.Get()?.ActiveLevel?.PlayerStart?.Transform.Position ?? Vector3.Zero;
        for (int i = 0; i < Count; i++)
        {
            var rider = new GameObject($"Rival {i + 1}").AddComponent<Character>();
            var bike = BikeTemplate.Create($"Bike(Rival {i + 1})", rider);
            rider._bike = bike;
            rider.Init(false, $"Rival {i + 1}");
            var at = start + new Vector3(0f, 1.6f, Depths[i]);
            bike.Reset(at);
            rider.Reset(at, Quaternion.Identity, bike);
            bike.SetArmPoints(_strokes[i % _strokes.Count].Points, false);
            _bikes.Add(bike);
        }
        GameController.OnGameBegin += Go;
    }

    protected override void OnDestroy() => GameController.OnGameBegin -= Go;

    void Go()
    {
        foreach (var bike in _bikes) bike.OnGameBegin();
        _nextRedraw = Time.TimeSinceStart + 2f;
    }

    protected override void Update()
    {
        foreach (var rival in _bikes)
            if (rival.Character is { } rider && rival.Chassis is { } chassis) rider.Transform.Position = chassis.Transform.Position;
        if (_bikes.Count == 0 || _nextRedraw <= 0f || Time.TimeSinceStart < _nextRedraw) return;
        _nextRedraw = Time.TimeSinceStart + 3f;
        var bike = _bikes[_turn % _bikes.Count];
        bike.SetArmPoints(_strokes[(_turn + 1) % _strokes.Count].Points, true);
        _turn++;
    }
}
