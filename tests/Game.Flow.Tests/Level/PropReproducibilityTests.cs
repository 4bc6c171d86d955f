using Engine.Core;
using Engine.Physics;
using Game.Levels;

namespace Game.Tests.Props;

/// <summary>
/// A prop met twice in one process, with the same seed and the same stroke: the bike's path and the prop's
/// reaction come out the same to the last bit, frame by frame.
/// </summary>
public sealed class PropReproducibilityTests : WorkshopFlowTest
{
    const int Seed = 20261230;
    const int Frames = 150;

    [Theory]
    [InlineData("trampoline")]
    [InlineData("dominoes")]
    [InlineData("crate")]
    public void A_prop_met_twice_reacts_the_same_to_the_bit(string prop) => PlayTwiceAlike(Seed, () => MeetOnce(prop), $"{prop}: the runs");

    List<string> MeetOnce(string prop)
    {
        RaceWorkshop(prop == "dominoes" ? 1 : 0);
        var (x, bodies) = prop switch
        {
            "trampoline" => (Find<Trampoline>().Transform.Position.X, new List<Rigidbody>()),
            "dominoes" => (FindAll<DominoAudio>().Min(d => d.Transform.Position.X), FindAll<DominoAudio>().Select(d => d.GetComponent<Rigidbody>()!).ToList()),
            _ => (FindAll<Crate>().Min(c => c.Transform.Position.X), FindAll<Crate>().Select(c => c._crateComplete!).ToList()),
        };
        PutBikeBefore(x, 5f);
        var path = new List<string>();
        for (int i = 0; i < Frames; i++)
        {
            Host.Step();
            var chassis = PlayerBike.Chassis!;
            path.Add($"{Bits(chassis.Position)}/{Bits(chassis.Velocity)} " + string.Join(" ", bodies.Select(b => Bits(b.Transform.Position))));
        }
        return path;
    }
}
