using Content.Configuration;
using Content.Maps;
using Content.Scenes.Race;
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.Player;

/// <summary>
/// On the first map's lava and drone level, short wheels are held up at the first tall step; the wheel the
/// autoplay then draws for grip, pressed through the drawing area as a finger draws it, takes the bike over.
/// </summary>
public sealed class HeldUpRedrawTests : FlowTest
{
    const int LavaAndDroneLevel = 5;

    public HeldUpRedrawTests() => Rng.Source = new SeededRandom(6);

    protected override void CleanUp()
    {
        Rng.Source = new SharedRandom();
        base.CleanUp();
    }

    [Theory]
    // The zigzag runs wider than the space right of where the autoplay used to press; cut at the edge it had no bite.
    [InlineData("zigzag-35")]
    [InlineData("Star-13")]
    public void Held_up_at_a_tall_step_a_grip_wheel_drawn_in_the_area_climbs_it(string grip)
    {
        StartGame(LavaAndDroneLevel);
        var profile = Levels.ActiveLevel!.GetComponent<TrackProfile>()!;
        var points = profile.Points;
        var wall = points.Zip(points.Skip(1)).First(p => MathF.Abs(p.Second.X - p.First.X) < 0.01f && p.Second.Y - p.First.Y >= TrackLayout.TallStepHeight - 0.01f);
        var player = Service<PlayerController>.Get()!;
        // A short straight stroke: it rolls on land but has no bite on a wall.
        player.SetArmPoints(ShapeFiles.LoadPredrawn().First(d => d.Name == "line-29").Points.Select(p => p * 0.5f).ToList(), false);
        Assert.True(Host.StepUntil(() => player.Bike!.MasterArm is { GeneratingArm: false, ArmLength: > 0f } && player.Bike.Wheels.Recognition is not null, 3000));
        RaceToGo();
        foreach (var ai in Service<AIManager>.Get()!.AIControllers)
            if (ai.GameObject.ActiveInHierarchy) ai.Bike?.Freeze();
        var bike = player.Bike!;
        var level = Levels.ActiveLevel.Transform.Position;
        float X() => (bike.Chassis!.Transform.Position - level).X;
        Assert.False(Host.StepUntil(() => X() > wall.First.X + 1f, 60 * 25), "the short wheels got over the tall step");
        Assert.InRange(X(), wall.First.X - 4f, wall.First.X);

        var stroke = ShapeFiles.LoadPredrawn().First(d => d.Name == grip);
        var replay = new GameObject("StrokeReplay").AddComponent<StrokeReplay>(r => r.Points = stroke.Points.ToList());
        Assert.True(Host.StepUntil(() => replay.Done, 600), "the stroke was never finished");
        Assert.True(Host.StepUntil(() => X() > wall.First.X + 8f, 60 * 30), $"{grip} drawn in the area did not take the bike over the tall step; it is at {X():0.0}");
    }
}
