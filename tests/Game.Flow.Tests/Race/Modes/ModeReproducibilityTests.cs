using System.Numerics;
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Flow;

namespace Game.Tests.Race.Modes;

/// <summary>The rocket level's boost pad, rocket and flip raced twice in one process with the same seed: the same to the bit.</summary>
public sealed class ModeReproducibilityTests : FlowTest
{
    const int Seed = 7;
    const int Frames = 1500;
    readonly IRandomSource _savedRandom = Rng.Source;

    protected override void CleanUp()
    {
        Rng.Source = _savedRandom;
        base.CleanUp();
    }

    [Fact]
    public void The_rocket_level_gives_the_same_boosts_rocket_flips_and_paths_twice()
    {
        var first = RaceOnce();
        Restart(freshSave: true);
        ABTestLoader.ResetToDefaults();
        Sdk.Facade.AnalyticsStorageHelper.ResetForTests();
        var second = RaceOnce();
        Assert.Contains(first, s => s.Contains("boost", StringComparison.Ordinal));
        Assert.Contains(first, s => s.Contains("rocket", StringComparison.Ordinal));
        Assert.Equal(first.Count, second.Count);
        for (int frame = 0; frame < first.Count; frame++)
            Assert.True(first[frame] == second[frame], $"the runs part at frame {frame}: {first[frame]} against {second[frame]}");
    }

    List<string> RaceOnce()
    {
        Rng.Seed(Seed);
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

    static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";
}
