using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.Vehicle;

/// <summary>
/// A real level raced twice in one process, with the same seed and the same strokes: every rider's path comes
/// out the same to the last bit, frame by frame.
/// </summary>
public sealed class RaceReproducibilityTests : FlowTest
{
    const int Seed = 20261229;
    const int MaxFrames = 3000;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_same_level_seed_and_strokes_give_the_same_paths(int level)
    {
        var (first, _) = PlayTwiceAlike(Seed, () => RaceOnce(level), "the paths");
        Assert.True(first.Count > 100, $"the race lasted {first.Count} frames");
    }

    /// <summary>Each frame from the go to the end screen: every rider's chassis position and velocity, as text of its bits.</summary>
    List<string> RaceOnce(int level)
    {
        StartGame(level);
        RaceToGo();
        var path = new List<string>();
        Assert.True(Host.StepUntil(() =>
        {
            path.Add(Snapshot());
            return Ui.ActiveMenuState is UIManager.MenuState.LevelCompleteMenu or UIManager.MenuState.RestartMenu;
        }, MaxFrames), $"level {level} did not end within {MaxFrames} frames");
        return path;
    }

    static string Snapshot()
    {
        var riders = Service<AIManager>.Get()!.AllCharacters;
        return string.Join(" ", riders.Select(r => r.Bike?.Chassis is { } c ? $"{r.Name}:{Bits(c.Position)}/{Bits(c.Velocity)}" : $"{r.Name}:-"));
    }
}
