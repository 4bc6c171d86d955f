using System.Numerics;
using Game.Race;

namespace Game.Tests.Race.Vehicle;

/// <summary>The wheel bases hang from the chassis on springs that keep their rest anchors through the bike's switching off and on.</summary>
public sealed class WheelBaseSpringTests : BikeTest
{
    [Fact]
    public void A_bike_switched_on_with_its_wheel_bases_out_of_place_hangs_them_at_their_rest_again()
    {
        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 6f));
        var bike = CreateBike(new Vector3(0f, 2f, 0f));
        Host.Step(2);
        var bases = new[] { bike._wheelBaseFront!, bike._wheelBaseBack! };
        var rest = bases.Select(b => b._spring!.ConnectedAnchor).ToArray();

        // Switched off while the wheel bases stand well above their places, as a race can leave them.
        foreach (var b in bases) b.Transform.Position += new Vector3(0f, 1.5f, 0f);
        bike.GameObject.SetActive(false);
        Host.Step(1);
        bike.GameObject.SetActive(true);
        Host.Step(2);
        bike.Reset(new Vector3(0f, 2f, 0f));
        Host.Step(120);

        for (int i = 0; i < bases.Length; i++)
        {
            var anchor = bases[i]._spring!.ConnectedAnchor;
            Assert.True(Vector3.Distance(rest[i], anchor) < 1e-4f, $"{bases[i].Name} anchor moved from {rest[i]} to {anchor}");
            // Hanging at rest the wheel base is below the chassis, not above it.
            Assert.True(bases[i].Transform.Position.Y < bike.Chassis!.Transform.Position.Y, $"{bases[i].Name} hangs above the chassis");
        }
    }
}
