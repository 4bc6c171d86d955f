using Engine.Core;
using Game.Levels;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Flow;
using Game.Tests.Shell;

namespace Game.Tests.LevelEnd;

public sealed class HelicopterConfigTests : ShellTest
{
    [Theory]
    [InlineData(20.0, 20.0, false)]
    [InlineData(0.0, 20.0, true)]
    [InlineData(-3.0, 20.0, true)]
    [InlineData(double.NaN, 20.0, true)]
    [InlineData(double.PositiveInfinity, 20.0, true)]
    [InlineData(0.5, 1.0, false)]
    [InlineData(5000.0, 200.0, false)]
    public void A_broken_spawn_count_is_rejected_for_the_default_and_counts_are_capped(double remote, double used, bool logged)
    {
        int errors = Logs.Count(LogLevel.Error);
        var config = new HelicopterEndGameConfig { SpawnCount = remote }.Validated();
        Assert.Equal(used, config.SpawnCount);
        Assert.Equal(logged ? errors + 1 : errors, Logs.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(75, 75)]
    [InlineData(250, 100)]
    public void The_coin_share_is_a_percentage(int remote, int used) =>
        Assert.Equal(used, new HelicopterEndGameConfig { CoinPercentage = remote }.Validated().CoinPercentage);

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(-4f, 20f)]
    [InlineData(float.NaN, 20f)]
    [InlineData(7.5f, 7.5f)]
    public void The_line_needs_a_length_above_zero(float remote, float used) =>
        Assert.Equal(used, new HelicopterEndGameConfig { LineLength = remote }.Validated().LineLength);
}

/// <summary>Level 4 with the helicopter end game on, raced to its finish: the flight's course and what it lays.</summary>
public sealed class HelicopterCourseFlowTests : FlowTest
{
    [Fact]
    public void From_the_fourth_level_the_finish_flies_a_course_of_twenty_items_out_to_its_finish_blocks()
    {
        StartGame(level: 4);
        ABTestLoader.HelicopterEndGameConfig.UseEndGame = true;
        RaceToGo();
        Finish();
        RideToEnd(UIManager.MenuState.EndGameFlying);
        Assert.True(Host.StepUntil(() => Levels.HelicopterEndGame is not null, 120), "no course was made");
        var course = Levels.HelicopterEndGame!.GetComponent<HelicopterEndGame>()!;
        var podium = Levels.ActiveLevel!.FinishLine!.PlayerPodiumPosition;
        Assert.Equal(podium, course.Transform.Position);
        Assert.True(Host.StepUntil(() => course.Laid, 120));
        Assert.Equal(20, course.Items.Count);
        Assert.All(course.Items, i => Assert.Contains(i.Tag, new[] { "Coin", "Potion" }));

        // The end point moved the line's length out; the inner points sit at quarters between start and end.
        float xs = course.StartPosition!.Position.X, xe = course.EndPoint!.Position.X;
        Assert.Equal(podium.X + 8f + 20f, xe, 3);
        for (int i = 0; i < 3; i++) Assert.Equal(xs + (xe - xs) * (i + 1) / 4f, course.Points[i].Position.X, 3);
        Assert.True(Rider.Bike!.InDroneMode);
        Assert.NotNull(course.GetComponentInChildren<HelicopterFinishPoint>());
    }

    [Fact]
    public void The_third_level_ends_as_a_normal_race_and_with_coins_only_every_item_is_a_coin()
    {
        StartGame(level: 3);
        ABTestLoader.HelicopterEndGameConfig.UseEndGame = true;
        RaceToGo();
        Finish();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Assert.Null(Levels.HelicopterEndGame);

        ABTestLoader.HelicopterEndGameConfig.CoinPercentage = 100;
        Game.StartHelicopterMiniGame();
        var course = Levels.HelicopterEndGame!.GetComponent<HelicopterEndGame>()!;
        Assert.True(Host.StepUntil(() => course.Laid, 120));
        Assert.All(course.Items, i => Assert.Equal("Coin", i.Tag));
    }

    /// <summary>
    /// Raced on a circle; at the finish line the player draws the wheels the flight is flown on. Whatever the tests
    /// before it, the flight reaches the finish blocks and blows them (and only them) apart.
    /// </summary>
    [Theory]
    [InlineData("Circle-1")]
    [InlineData("Heart-17")]
    [InlineData("wave-21")]
    public void The_flight_collects_along_its_line_and_ends_at_the_finish_blocks_which_alone_are_blown_apart(string wheel)
    {
        var course = FlyOn(Stroke(wheel), out var ground);
        int collected = Rider.CoinsCollected + Rider.PotionsCollected;
        bool ok = Host.StepUntil(() => Ui.ActiveMenuState == UIManager.MenuState.LevelCompleteMenu, 3000);
        var body = Rider.Bike!.Body!.Transform.Position;
        Assert.True(ok, $"the flight never ended: bike at {body}, end at {course.EndPoint!.Position}, drone {Rider.Bike.InDroneMode}");
        Assert.False(course.GetComponent<HelicopterFlightWatch>()!.EndedStranded, $"the flight was called off at {body}");
        Assert.True(Rider.CoinsCollected + Rider.PotionsCollected > collected, "nothing was collected on the course");
        Host.Step(10);
        Assert.Contains(FinishBlocks(course), b => !b.IsKinematic);
        Assert.All(ground, c => Assert.True(c.Enabled));
        Assert.False(Logged("Helicopter flight stranded", LogLevel.Warning));
    }

    /// <summary>
    /// Wheels too short for any drone propulsion neither lift nor push: the flight goes nowhere, and after four
    /// seconds without headway it ends where the bike hovers, with the level-complete screen and the chest there.
    /// </summary>
    [Fact]
    public void A_flight_that_gets_no_further_for_four_seconds_ends_where_the_bike_is_and_shows_the_level_complete_screen()
    {
        AdsEndWith("ClosedEarly");
        var course = FlyOn(Stroke("line-29").Take(8).ToList(), out _);
        Assert.Equal(0f, Rider.Bike!.Drive.DronePropulsion);
        int endedBefore = Signals.Count(s => s == "GameEnded");
        float flightStart = Time.TimeSinceStart;
        Assert.True(Host.StepUntil(() => Ui.ActiveMenuState == UIManager.MenuState.LevelCompleteMenu, 60 * 30), "the stranded flight never ended");

        var watch = course.GetComponent<HelicopterFlightWatch>()!;
        Assert.True(watch.EndedStranded);
        Assert.True(Time.TimeSinceStart - flightStart >= Content.Templates.HelicopterCourseTemplate.StallSeconds, "called off before the bike had four seconds to get on");
        Assert.Equal(1, Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Helicopter flight stranded: no progress for 4.0 s at x ", StringComparison.Ordinal)));
        Assert.Equal(endedBefore + 1, Signals.Count(s => s == "GameEnded"));
        Assert.True(Rider.Bike!.Chassis!.IsKinematic, "the bike flies on after the flight ended");
        // The blocks were never reached: none of them moved.
        Assert.All(FinishBlocks(course), b => Assert.True(b.IsKinematic));

        // The screen goes on as after any flight: the chest opens where the bike is, with what was collected.
        var menu = Ui.LevelCompleteMenu!;
        Assert.True(Host.StepUntil(() => menu.OpenChestOffered, 600), "the open-chest button never showed");
        menu.OnOpenChest();
        Assert.True(Host.StepUntil(() => Levels.ActiveLevel!.FinishLine!.PlayerPodium!.IsChestOpenTriggered, 600), "the chest never opened");
        var chest = Levels.ActiveLevel!.FinishLine!.ChestPosition!.Transform.Position;
        Assert.Equal(Rider.Bike.Body!.Transform.Position.X, chest.X, 2);
    }

    static List<System.Numerics.Vector2> Stroke(string name) =>
        Content.Configuration.ShapeFiles.LoadPredrawn().First(d => d.Name == name).Points.ToList();

    /// <summary>
    /// Races level 4 on a circle with the end game on; as the bike crosses the finish line the player draws
    /// <paramref name="wheel"/> (unless it is the circle) and the flight starts on those wheels.
    /// </summary>
    HelicopterEndGame FlyOn(List<System.Numerics.Vector2> wheel, out List<Engine.Physics.Collider> ground)
    {
        // Seeded: the same riders' wheels and the same course every run, whichever tests ran before.
        Rng.Seed(4);
        StartGame(level: 4);
        ABTestLoader.HelicopterEndGameConfig.UseEndGame = true;
        RaceToGo();
        var player = Service<PlayerController>.Get()!;
        if (!wheel.SequenceEqual(player.CurrentPoints ?? new List<System.Numerics.Vector2>()))
        {
            Assert.True(Host.StepUntil(() => Rider.CrossedFinish, 3000), "the bike never reached the finish line");
            player.SetArmPoints(wheel, false);
        }
        RideToEnd(UIManager.MenuState.EndGameFlying);
        Assert.True(Host.StepUntil(() => Levels.HelicopterEndGame is not null, 120), "no course was made");
        Assert.True(Host.StepUntil(() => Rider.Bike!.MasterArm is { GeneratingArm: false }, 600), "the wheels were never built");
        ground = Levels.ActiveLevel!.GetComponentsInChildren<Engine.Physics.Collider>().Where(c => !c.IsTrigger && c.Enabled).ToList();
        return Levels.HelicopterEndGame!.GetComponent<HelicopterEndGame>()!;
    }

    static List<Engine.Physics.Rigidbody> FinishBlocks(HelicopterEndGame course) =>
        course.GetComponentsInChildren<Engine.Physics.Rigidbody>().Where(r => r.GameObject.Name.StartsWith("Block", StringComparison.Ordinal)).ToList();
}

public sealed class FlightProgressTests
{
    /// <summary>
    /// Positions one frame (0.5 s) apart, the speed along the race taken from one to the next; the flight is
    /// stranded at the frame given, or not (-1).
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f }, 8)]                                   // hovering in place
    [InlineData(new[] { 0f, 0.4f, 0.8f, 1.2f, 1.6f, 2.0f, 2.4f, 2.8f, 3.2f }, -1)]                // slow but on
    [InlineData(new[] { 0f, 0.2f, 0.4f, 0.45f, 0.45f, 0.45f, 0.45f, 0.45f, 0.45f, 0.45f }, 8)]     // creeping to a halt
    [InlineData(new[] { 0f, -0.2f, -0.4f, -0.6f, -0.8f, -1f, -1.2f, -1.4f, -1.6f, -1.8f }, 8)]      // drifting back
    [InlineData(new[] { 0f, -2f, -3.5f, -4.5f, -5f, -5.25f, -5.3f, -5.25f, -5f, -4.5f, -3.8f }, -1)] // thrown back, turning round
    [InlineData(new[] { 0f, -1f, -2f, -3f, -4f, -5f, -6f, -7f, -8f, -9f, -10f }, 8)]                // thrown back for good
    [InlineData(new[] { 0f, 0.1f, 0f, 0.1f, 0f, 0.1f, 0f, 0.1f, 0f, 0.1f }, 8)]                    // rocking against a wall
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0.6f, 0.6f, 0.6f, 0.6f, 0.6f, 0.6f, 0.6f }, -1)]
    public void A_flight_is_stranded_after_four_seconds_without_getting_further_or_faster(float[] xs, int strandedAt)
    {
        var progress = new FlightProgress(xs[0], 0f, 4f, 0.5f, 0.5f, 45f);
        int at = -1;
        for (int i = 1; i < xs.Length && at < 0; i++)
            if (progress.Step(xs[i], (xs[i] - xs[i - 1]) / 0.5f, 0.5f)) at = i;
        Assert.Equal(strandedAt, at);
    }

    [Fact]
    public void A_flight_that_keeps_rocking_on_and_back_is_stranded_once_it_has_taken_the_longest_a_flight_may()
    {
        var progress = new FlightProgress(0f, 0f, 4f, 0.5f, 0.5f, 45f);
        int frames = 0;
        while (!progress.Step(frames % 4 < 2 ? 0f : 1f, 0f, 0.5f)) frames++;
        Assert.Equal(89, frames);
        Assert.True(progress.TimedOut);
    }
}
