using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.Modes;

/// <summary>The rocket level's boost pad, rocket and flip raced twice in one process with the same seed: the same to the bit.</summary>
public sealed class ModeReproducibilityTests : FlowTest
{
    const int Seed = 7;
    const int Frames = 1500;

    [Fact]
    public void The_rocket_level_gives_the_same_boosts_rocket_flips_and_paths_twice()
    {
        var (first, _) = PlayTwiceAlike(Seed, RaceOnce);
        Assert.Contains(first, s => s.Contains("boost", StringComparison.Ordinal));
        Assert.Contains(first, s => s.Contains("rocket", StringComparison.Ordinal));
    }

    List<string> RaceOnce()
    {
        StartGame(8);
        RaceToGo();
        var bike = Service<PlayerController>.Get()!.Bike!;
        var path = new List<string>();
        for (int i = 0; i < Frames && Game.GameInProgress; i++)
        {
            Host.Step(1);
            var c = bike.Chassis!;
            path.Add($"{Bits(c.Position)}/{Bits(c.Velocity)} {(bike.IsBoosting ? "boost" : "")} {(bike.isRocketBoosting ? "rocket" : "")} flips {bike.Body!.Flips}");
        }
        return path;
    }
}
