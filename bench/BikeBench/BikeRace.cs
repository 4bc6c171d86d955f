/*
 * Builds the bikes and track for a race benchmark and exposes when they are ready to start. Build
 * fills the static Racers and Game. The caller then steps the host until AllRecognised turns true,
 * and only after that begins the game through Game.
 */
using System.Numerics;
using Content.Configuration;
using Content.Demos;
using Content.Templates;
using Engine.Core;
using Game.Race;
using Game.Shell;

namespace BikeBench;

/// <summary>One player bike and three AI bikes with recorded strokes on the test track.</summary>
public static class BikeRace
{
    public static readonly List<(string Shape, Bike Bike)> Racers = new();
    public static GameController? Game;

    public static void Build(IReadOnlyList<string> shapes)
    {
        Racers.Clear();
        ConfigFiles.AddPublished();
        Game = new GameObject("GameController").AddComponent<GameController>();
        TestTrack.Build();
        var recognizer = new GameObject("Recognizer").AddComponent<Recognizer>(r => r.patterns = ShapeFiles.LoadPatterns());
        new GameObject("GestureSystem").AddComponent<GestureSystem>(g => g._recognizer = recognizer);
        var predrawn = ShapeFiles.LoadPredrawn();
        for (int i = 0; i < shapes.Count; i++)
        {
            // The first shape in the list belongs to the player; the later ones go to AI bikes.
            bool player = i == 0;
            var rider = new GameObject($"Rider{i}").AddComponent<Character>(c => c._isPlayer = player);
            var bike = BikeTemplate.Create($"Bike{i}", rider);
            rider._bike = bike;
            GameController.OnGameBegin += bike.OnGameBegin;
            // Bikes never touch each other (layer matrix), so all four share the track's line.
            bike.Reset(new Vector3(-6f, 1.6f, 0f));
            // The hyphen ends the shape name, so "Star" matches "Star-3" but not "Starfish-1".
            // Case matters, and First throws when no stroke is recorded for the shape.
            var stroke = predrawn.First(d => d.Name.StartsWith(shapes[i] + "-", StringComparison.Ordinal));
            bike.Wheels.SetArmPoints(stroke.Points, false);
            Racers.Add((shapes[i], bike));
        }
    }

    /// <summary>
    /// MasterArm is read only once Recognition is set, because &amp;&amp; stops early. An empty
    /// Racers also gives true, so Build has to come first.
    /// </summary>
    public static bool AllRecognised => Racers.All(r => r.Bike.Wheels.Recognition is not null && !r.Bike.MasterArm!.GeneratingArm);
}
