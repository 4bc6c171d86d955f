using System.Text.RegularExpressions;
using Content.Configuration;
using Content.Scenes;
using Content.Scenes.Race;
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;
using Game.Tests.Shell;

namespace Game.Tests.Race.Player;

/// <summary>The autoplay's wheel for a level's ground, chosen from the predrawn library.</summary>
public sealed class AutoplayStrokeTests : ShellTest
{
    [Theory]
    [InlineData(null, "Circle-")]
    [InlineData("Water", "spiral-")]
    [InlineData("Ice", "Star-")]
    public void The_first_wheel_fits_the_levels_ground(string? groundTag, string expectedShape)
    {
        var level = new GameObject("Level").AddComponent<Level>();
        new GameObject("Ground", level.Transform);
        if (groundTag is not null) new GameObject("Stretch", level.Transform) { Tag = groundTag };
        var strokes = new AutoplayStrokes();
        strokes.Init(ShapeFiles.LoadPredrawn(), seed: 7);
        for (int i = 0; i < 10; i++) Assert.StartsWith(expectedShape, strokes.PickForLevel(level)!.Name);
    }

    [Fact]
    public void In_drone_mode_the_redraw_is_a_propeller_that_lifts()
    {
        // In the drone area the hubs touch nothing, so the ground under the bike reads as plain land.
        var bike = Content.Templates.BikeTemplate.Create("Bike", null);
        bike.InDroneMode = true;
        var strokes = new AutoplayStrokes();
        strokes.Init(ShapeFiles.LoadPredrawn(), seed: 3);
        DrawingConfig? current = null;
        for (int i = 0; i < 20; i++)
        {
            current = strokes.PickForBike(bike, current)!;
            // As the AI riders judge a wheel in the air: water push, or a stroke long enough to lift.
            Assert.True(current.WaterPropulsion > ArmDatabase.UnsuitableBelow || current.DrawingLength > ArmDatabase.DroneShortStroke, current.Name);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_wheels()
    {
        var level = new GameObject("Level").AddComponent<Level>();
        string Run()
        {
            var strokes = new AutoplayStrokes();
            strokes.Init(ShapeFiles.LoadPredrawn(), seed: 3);
            return string.Join(",", Enumerable.Range(0, 8).Select(_ => strokes.PickForLevel(level)!.Name + strokes.KeepFor(null)));
        }
        Assert.Equal(Run(), Run());
    }
}

/// <summary>The game playing itself: each level's result on one log line.</summary>
public sealed class AutoplayRunTests : FlowTest
{
    // The riders' names, looks and schedules the same every run, whatever ran before.
    public AutoplayRunTests() => Rng.Source = new SeededRandom(11);

    protected override void CleanUp()
    {
        Rng.Source = new SharedRandom();
        base.CleanUp();
    }

    [Fact]
    public void Autoplay_races_level_after_level_and_logs_each_result()
    {
        MainScene.Autoplay = true;
        try
        {
            StartGame();
            var pattern = new Regex(@"^Autoplay result: level (\d+), winner (\S+), time (\d+\.\d\d) s, coins (\d+)$");
            List<Match> Results() => Logs.Entries.Select(e => pattern.Match(e.Message)).Where(m => m.Success).ToList();
            Assert.True(Host.StepUntil(() => Results().Count >= 2, 6000), "two levels were not played");
            var results = Results();
            Assert.Equal(new[] { "1", "2" }, results.Select(m => m.Groups[1].Value));
            // Races are contested: the winner is the player or one of the named AI riders, never nobody.
            var riders = Config.PlayerConfig!.AINamesCountry.Keys.Append("Player").ToHashSet();
            Assert.All(results, m => Assert.Contains(m.Groups[2].Value, riders));
            Assert.All(results, m => Assert.InRange(double.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture), 1.0, 60.0));
            Assert.True(Logged("Autoplay: draw Circle-", LogLevel.Info));
        }
        finally
        {
            MainScene.Autoplay = false;
        }
    }

    [Fact]
    public void Over_the_window_overlays_autoplay_answers_the_rate_prompt_then_draws_and_races()
    {
        MainScene.Autoplay = true;
        try
        {
            StartGame();
            Sdk.Platform.Window.SdkWindowUi.Install();
            Sdk.Platform.TarvoPelloraBootstrap.Instance!.AppRater.ShowPrompt();
            // The prompt holds the pointer, so a stroke would not reach the drawing area: autoplay answers it first.
            Assert.True(Host.StepUntil(() => Logs.Entries.Any(e => e.Message.StartsWith(AutoplayDriver.ResultPrefix + "level 1,")), 6000),
                "level 1 was not played");
            Assert.True(Logged("Autoplay: answer popup with Later", LogLevel.Info));
            Assert.False(Sdk.Platform.Popups.DialogPresenter.Current.IsShowing);
        }
        finally
        {
            MainScene.Autoplay = false;
        }
    }

    [Fact]
    public void A_rider_who_beats_the_player_is_named_with_its_own_time()
    {
        MainScene.Autoplay = true;
        try
        {
            StartGame();
            Assert.True(Host.StepUntil(() => Game.GameInProgress, 3000), "the race never started");
            // The player waits at the start while the rival rides the whole level.
            Service<PlayerController>.Get()!.Bike!.Freeze();
            var rival = Service<AIManager>.Get()!.AIControllers.First(a => a.GameObject.ActiveInHierarchy).Character!;
            Assert.True(Host.StepUntil(() => rival.LevelComplete, 3000), "the rival never finished");
            float rivalTime = Game.TimeSinceLevelBegin;
            Host.Step(120);
            Finish();

            var pattern = new Regex(@"^Autoplay result: level 1, winner (\S+), time (\d+\.\d\d) s, coins \d+$");
            Match? line = null;
            Assert.True(Host.StepUntil(() =>
            {
                line = Logs.Entries.Select(e => pattern.Match(e.Message)).FirstOrDefault(m => m.Success);
                return line is not null;
            }, 120), "no result line");
            Assert.Equal(rival.Name, line!.Groups[1].Value);
            Assert.True(Game.TimeSinceLevelBegin - rivalTime > 1.9f, "the player's own time is not the later one");
            // The line prints the time to hundredths; rounding both sides to tenths would split 9.149 from 9.150.
            Assert.InRange(float.Parse(line.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), rivalTime - 0.0051f, rivalTime + 0.0051f);
        }
        finally
        {
            MainScene.Autoplay = false;
        }
    }
}

/// <summary>The autoplay draws its strokes through the drawing area as a finger would, and each reaches the bike whole.</summary>
public sealed class StrokeReplayTests : FlowTest
{
    [Theory]
    // Long to the right, reaching up, reaching down, round: each used to run over an edge of the area and be cut.
    [InlineData("wave-22")]
    [InlineData("hump-42")]
    [InlineData("bolt-28")]
    [InlineData("spiral-38")]
    [InlineData("Circle-2")]
    public void A_replayed_stroke_lies_inside_the_area_and_keeps_its_size(string name)
    {
        StartGame();
        var stroke = ShapeFiles.LoadPredrawn().First(d => d.Name == name).Points;
        var replay = new GameObject("StrokeReplay").AddComponent<StrokeReplay>(r => r.Points = stroke.ToList());
        Assert.True(Host.StepUntil(() => replay.Done, 600), "the stroke was never finished");
        var drawn = Service<PlayerController>.Get()!.Bike!.Wheels.CurrentPoints;
        var (width, height) = Extent(stroke);
        var (drawnWidth, drawnHeight) = Extent(drawn);
        // Pointer positions are whole pixels and points closer than the drawing area's spacing are dropped.
        Assert.InRange(drawnWidth, width * 0.95f, width * 1.05f);
        Assert.InRange(drawnHeight, height * 0.95f, height * 1.05f);
    }

    static (float Width, float Height) Extent(IEnumerable<System.Numerics.Vector2> points) =>
        (points.Max(p => p.X) - points.Min(p => p.X), points.Max(p => p.Y) - points.Min(p => p.Y));
}
