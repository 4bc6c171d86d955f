using System.Numerics;
using Content.Templates;
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.AI;

/// <summary>The AI racers over the real scenes: set-up from the level's markers, the drawing schedule, the race order.</summary>
public sealed class AiRaceFlowTests : FlowTest
{
    const float Frame = 1f / 60f;
    IRandomSource? _savedRandom;

    AIManager Manager => Service<AIManager>.Get()!;
    AIController Opponent => Manager.Opponent!;

    void StartSeeded(int seed, int level = 1)
    {
        _savedRandom = Rng.Source;
        Rng.Source = new SeededRandom(seed);
        StartGame(level);
    }

    protected override void CleanUp()
    {
        if (_savedRandom is not null) Rng.Source = _savedRandom;
        base.CleanUp();
    }

    [Fact]
    public void A_race_level_sets_up_one_named_ai_rider_on_its_marker()
    {
        StartSeeded(3);
        var level = Levels.ActiveLevel!;
        var marker = Assert.Single(level.AIStarts);
        var ai = Assert.Single(Manager.AIControllers);
        Assert.Same(ai, Manager.Opponent);
        Assert.True(ai.GameObject.ActiveInHierarchy);

        var rider = ai.Character!;
        Assert.False(rider.IsPlayer);
        Assert.Contains(rider.Name, Config.PlayerConfig!.AINamesCountry.Keys);
        Assert.Equal($"Bike({rider.Name})", ai.Bike!.GameObject.Name);
        Assert.Equal(marker.Transform.Position.X, ai.Bike.Transform.Position.X, 3);
        Assert.Contains(rider, Manager.RacePositions);
        Assert.Contains(Rider, Manager.RacePositions);
    }

    [Fact]
    public void The_pool_grows_on_demand_keeps_its_controllers_and_names_each_rider_uniquely()
    {
        StartSeeded(4);
        var first = Opponent;
        Assert.Same(first, Manager.GetOrCreateAIController(0));
        var second = Manager.GetOrCreateAIController(1)!;
        second.Init(Levels.ActiveLevel!.AIStarts[0]);
        Assert.Equal(new[] { first, second }, Manager.AIControllers);
        Assert.NotEqual(first.Character!.Name, second.Character!.Name);

        Manager.HideAI();
        Assert.False(first.GameObject.ActiveInHierarchy || second.GameObject.ActiveInHierarchy);
        RestartLevel(); // the level takes back as many controllers as it has markers
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.False(second.GameObject.ActiveInHierarchy);
        Assert.Equal(2, Manager.AIControllers.Count);
    }

    [Fact]
    public void The_ai_draws_once_in_the_countdown_and_again_on_its_schedule_after_the_go()
    {
        StartSeeded(5);
        var draws = new List<(float time, DrawingConfig shape)>();
        float countdownAt = Time.TimeSinceStart, goAt = -1f;
        Game.BeginGame();
        Assert.True(Host.StepUntil(() =>
        {
            if (goAt < 0f && Game.GameInProgress)
            {
                goAt = Time.TimeSinceStart;
                // Held at the start: a quick first wheel must not carry the AI over the line before its second stroke.
                Opponent.Bike!.Freeze();
            }
            if (Opponent.Draws > draws.Count) draws.Add((Time.TimeSinceStart, Opponent.CurrentShape!));
            return draws.Count >= 2;
        }, 1200), $"the AI never drew twice: draws {draws.Count}, finished {Opponent.Character!.LevelComplete}");

        // The first shape: two short waits after the countdown began, before the go.
        float first = draws[0].time - countdownAt;
        Assert.InRange(first, 0.55f, 1.7f + 2 * Frame);
        Assert.True(draws[0].time < goAt);

        // The second: a pause of 1.5 to 3 s after the go, then the drawing time of the stroke it chose.
        float drawTime = draws[1].shape.DrawingLength * 0.75f;
        Assert.InRange(draws[1].time - goAt, 1.5f + drawTime - Frame, 3f + drawTime + 3 * Frame);
        Assert.Same(draws[1].shape.Points, Opponent.Bike!.Wheels.CurrentPoints); // drawn through the bike's own stroke entry
    }

    [Fact]
    public void With_the_player_far_ahead_the_ai_picks_only_from_the_best_shapes()
    {
        StartSeeded(21);
        var library = Service<ArmDatabase>.Get()!;
        // The AI's bike is held 20 behind its marker from the go, so the player leads by more than 13.3 at every pick.
        int reach = (int)(library.ArmsSortedLand.Count * 0.05f);
        var best = library.ArmsSortedLand.Take(Math.Max(1, reach)).ToList();
        RaceToGo();
        Opponent.Bike!.Reset(Opponent.Bike.Transform.Position - new Vector3(20f, 0f, 0f));
        int drawsAtGo = Opponent.Draws;
        var picked = new List<DrawingConfig>();
        Assert.True(Host.StepUntil(() =>
        {
            if (Opponent.Draws > drawsAtGo + picked.Count) picked.Add(Opponent.CurrentShape!);
            return picked.Count >= 3;
        }, 3000), "the AI stopped drawing");

        float lead = Rider.Transform.Position.X - Opponent.Bike!.Chassis!.Transform.Position.X;
        Assert.True(lead > 13.3f, $"lead {lead}");
        Assert.All(picked, shape => Assert.Contains(shape, best));
    }

    [Fact]
    public void The_race_order_is_rebuilt_every_frame_and_the_leader_at_the_line_wins()
    {
        StartSeeded(7);
        RaceToGo();
        // The AI's bike is held behind its marker, so the player leads whatever the two wheels do.
        Opponent.Bike!.Reset(Opponent.Bike.Transform.Position - new Vector3(5f, 0f, 0f));
        // The order is kept in two lists in turn: one read in a frame still holds that frame's order in the next.
        for (int i = 0; i < 30; i++)
        {
            Host.Step(1);
            var held = Manager.RacePositions;
            var snapshot = held.ToArray();
            Host.Step(1);
            Assert.Equal(snapshot, held);
            Assert.NotSame(held, Manager.RacePositions);
        }
        Assert.Same(Rider, Manager.RacePositions[0]);

        // The AI's bike is held far past the finish (its rider follows the seat): it leads whenever the player crosses.
        var aiRider = Opponent.Character!;
        Opponent.Bike!.Reset(new Vector3(10000f, 0f, 1.5f));
        Host.Step(2); // the rider takes its seat in the late step, after this frame's order was built
        Assert.Same(aiRider, Manager.RacePositions[0]);

        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Assert.True(Rider.CrossedFinish);
        Assert.False(Rider.WonRace);
    }

    [Fact]
    public void A_hidden_ai_rider_takes_no_part_in_the_race_order_and_cannot_deny_the_win()
    {
        StartSeeded(9);
        Opponent.Bike!.Reset(new Vector3(10000f, 0f, 1.5f));
        Manager.HideAI();
        RaceToGo();
        Host.Step(1);
        Assert.Equal(new[] { Rider }, Manager.RacePositions);

        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Assert.True(Rider.WonRace);
    }

    [Fact]
    public void After_a_missile_hit_the_ai_stays_without_wheels_for_five_seconds()
    {
        StartSeeded(13);
        RaceToGo();
        Opponent.DestroyWheels();
        Assert.True(Opponent.WheelsDisabled);
        int drawsAtHit = Opponent.Draws;
        float hitAt = Time.TimeSinceStart;
        Assert.Empty(Opponent.Bike!.Wheels.CurrentPoints);

        Assert.True(Host.StepUntil(() => Opponent.Draws > drawsAtHit, 1500), "the AI never drew again");
        Assert.True(Time.TimeSinceStart - hitAt >= 5f - Frame);
        Assert.False(Opponent.WheelsDisabled);
    }

    [Fact]
    public void The_wheels_disabled_flag_is_cleared_at_reset_and_at_set_up()
    {
        StartSeeded(17);
        RaceToGo();
        Opponent.DestroyWheels();
        RestartLevel();
        Assert.False(Opponent.WheelsDisabled);
        Assert.Equal(0, Opponent.Draws);

        Opponent.DestroyWheels();
        Opponent.Init(Levels.ActiveLevel!.AIStarts[0]);
        Assert.False(Opponent.WheelsDisabled);
    }
}
