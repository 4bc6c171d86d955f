using Content.Maps;
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Flow;

namespace Game.Tests.Race.Player;

/// <summary>
/// Real race levels whose ground asks for other wheels than round ones: a racing bike on round wheels reaches
/// the water, the ice and the sticky ground, and with hints on the hint shows a wheel for the water or ice under
/// it; at tall steps round wheels are held up and a wheel with grip is offered.
/// </summary>
public sealed class TrackSurfaceRaceTests : FlowTest
{
    /// <summary>The fourth level of the first map: a pool, then a stretch of ice.</summary>
    const int PoolAndIceLevel = 4;

    [Theory]
    [InlineData("hints")]
    [InlineData("fever")]
    public void On_a_level_with_water_and_ice_a_circle_reaches_both_and_the_hint_shows_a_wheel_for_them(string forcedOn)
    {
        StartGame(PoolAndIceLevel);
        if (forcedOn == "hints") ABTestLoader.SkipLevelConfig.isEnable = true;
        else ABTestLoader.FeverConfig.FeverActivated = true;
        RaceAlone("Circle-1");

        var bike = Service<PlayerController>.Get()!.Bike!;
        var tutorial = Ui.DrawingArea!.DrawingTutorial!;
        var arms = Service<ArmDatabase>.Get()!;
        bool inWater = false, onIce = false, unsuited = false;
        var hinted = new List<string>();
        bool wasPlaying = false;
        bool finished = Host.StepUntil(() =>
        {
            inWater |= bike.Terrain.AnyInWater;
            onIce |= bike.Terrain.AnyOnIce;
            if ((bike.Terrain.AnyInWater || bike.Terrain.AnyOnIce) && !arms.IsArmSuitable(bike)) unsuited = true;
            bool playing = tutorial.IsHintPlaying();
            if (playing && !wasPlaying)
                hinted.Add($"{(bike.Terrain.AnyInWater ? "water" : bike.Terrain.AnyOnIce ? "ice" : "land")}:{arms.GetArm(bike, 0f)?.Name}");
            wasPlaying = playing;
            return Ui.ActiveMenuState == UIManager.MenuState.LevelCompleteMenu;
        }, 60 * 90);

        Assert.True(inWater, "the bike never reached the water");
        // A rewarded fever hint boosts the bike, which may then fly over the ice.
        if (forcedOn == "hints") Assert.True(onIce, "the bike never reached the ice");
        Assert.True(unsuited, "round wheels suited the water and the ice");
        var onWaterOrIce = hinted.Where(h => !h.StartsWith("land", StringComparison.Ordinal)).ToList();
        Assert.True(onWaterOrIce.Count > 0, $"no hint in the water or on the ice; hints: {string.Join(", ", hinted)}");
        // The hint offers another shape than the round wheels that do not suit here.
        Assert.All(onWaterOrIce, h => Assert.DoesNotContain(":Circle-", h, StringComparison.Ordinal));
        Assert.True(finished, "the circle never finished the level");
    }

    /// <summary>The second level of the first map: ice, then sticky ground.</summary>
    const int IceAndStickyLevel = 2;
    /// <summary>The third level of the first map: a pit, then two tall steps (the test track shows stars climbing such steps).</summary>
    const int StepsLevel = 3;

    [Fact]
    public void On_a_level_with_ice_and_sticky_ground_a_racing_bike_rides_on_both()
    {
        StartGame(IceAndStickyLevel);
        RaceAlone("Circle-1");
        var bike = Service<PlayerController>.Get()!.Bike!;
        bool onIce = false, onSticky = false;
        bool finished = Host.StepUntil(() =>
        {
            onIce |= bike.Terrain.AnyOnIce;
            onSticky |= bike.Terrain.AnyOnSticky;
            return Ui.ActiveMenuState == UIManager.MenuState.LevelCompleteMenu;
        }, 60 * 60);
        Assert.True(onIce, "the bike never rode on the ice");
        Assert.True(onSticky, "the bike never rode on the sticky ground");
        Assert.True(finished, "the bike never finished the level");
    }

    [Fact]
    public void Round_wheels_are_held_up_at_tall_steps_and_the_ai_and_the_hint_then_look_for_a_spiky_wheel()
    {
        StartGame(StepsLevel);
        var points = Levels.ActiveLevel!.GetComponent<TrackProfile>()!.Points;
        var top = points.Zip(points.Skip(1)).Where(p => MathF.Abs(p.Second.X - p.First.X) < 0.01f && p.Second.Y - p.First.Y >= TrackLayout.TallStepHeight)
            .Select(p => p.Second).Last();
        RaceAlone("Circle-1");
        var bike = Service<PlayerController>.Get()!.Bike!;
        var chassis = bike.Chassis!;
        var arms = Service<ArmDatabase>.Get()!;
        var level = Levels.ActiveLevel.Transform.Position;
        float heldUp = 0f;
        string? offered = null;
        bool over = Host.StepUntil(() =>
        {
            var p = chassis.Transform.Position - level;
            if (p.X > top.X - 12f && bike.Terrain.AnyOnLand && chassis.Velocity.Length() <= ArmDatabase.IceSpeedLimit)
            {
                heldUp += Time.DeltaTime;
                offered ??= arms.GetArm(bike, 0f)?.Name;
            }
            return p.X > top.X + 1f && p.Y > top.Y - 0.5f;
        }, 60 * 30);
        Assert.False(over, "round wheels got over the tall steps");
        Assert.True(heldUp > 5f, $"held up only {heldUp:0.0} s");
        // Held up on land, the library offers its best wheel for grip, as on ice.
        Assert.Equal(arms.ArmsSortedIce[0].Name, offered);
        Assert.True(bike.Drive.IcePropulsion < 0.5f && arms.ArmsSortedIce[0].IcePropulsion > 0.5f);
    }

    /// <summary>Draws the recorded stroke as the player's wheels and races with the rivals held at the go.</summary>
    void RaceAlone(string stroke)
    {
        var player = Service<PlayerController>.Get()!;
        player.SetArmPoints(Content.Configuration.ShapeFiles.LoadPredrawn().First(d => d.Name == stroke).Points.ToList(), false);
        Assert.True(Host.StepUntil(() =>
            player.Bike!.MasterArm is { GeneratingArm: false, ArmLength: > 0f } && player.Bike.Wheels.Recognition is not null, 3000), "the wheels were never built and recognised");
        RaceToGo();
        foreach (var ai in Service<AIManager>.Get()!.AIControllers)
            if (ai.GameObject.ActiveInHierarchy) ai.Bike?.Freeze();
    }
}
