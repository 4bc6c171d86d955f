using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Game.Economy;
using Game.Race;
using Game.Shell;

namespace Game.Tests.Race.Vehicle;

/// <summary>How a drawn wheel looks with the game's own configuration and store wheels.</summary>
public class WheelLookTests : ArmTest
{
    /// <summary>A closed wheel of this many pieces turns at most 15 degrees from one piece to the next.</summary>
    const int RoundPieces = 24;

    public WheelLookTests()
    {
        Spawn<Config>("config", c => ConfigFiles.Fill(c));
        Host.Step();
        CreatePair(Vector3.Zero);
    }

    static List<StoreItemWheel> Wheels() => StoreLooks.ItemsOf(StoreFiles.Load(), ItemCategory.Wheels).OfType<StoreItemWheel>().ToList();

    [Fact]
    public void Every_recorded_circle_is_built_round_in_every_store_wheel_and_its_pieces_stay_under_the_cap()
    {
        var wheels = Wheels();
        WheelMeshes.Register(wheels);
        var circles = ShapeFiles.LoadPredrawn().Where(d => d.Name.StartsWith("Circle", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(circles);
        var body = Master._meshGenerator!.GetChannel(0);
        foreach (var wheel in wheels)
            foreach (var circle in circles)
            {
                Master.Wheel = wheel;
                Build(circle.Points);
                Assert.True(body.Count >= RoundPieces, $"{circle.Name} in {wheel.ID} is built from {body.Count} pieces");
                Assert.InRange(body.Count, 1, Config.GameConfig.PartsInMeshMax);
                Assert.Same(WheelLooks.GetMesh(wheel.WheelMesh, false), body.Mesh);
            }
    }

    [Fact]
    public void The_store_wheels_have_pieces_of_their_own_shape_and_colours()
    {
        var wheels = Wheels();
        WheelMeshes.Register(wheels);
        var bodies = wheels.Select(w => WheelLooks.GetMesh(w.WheelMesh, false)!).ToList();
        // No two wheels share a piece shape: each one's outline across the line differs.
        var outlines = bodies.Select(m => (m.Vertices.Length, m.BoundsMax.X - m.BoundsMin.X, m.BoundsMax.Y - m.BoundsMin.Y)).ToList();
        Assert.Equal(outlines.Count, outlines.Distinct().Count());
        for (int i = 0; i < wheels.Count; i++)
        {
            Assert.Contains(wheels[i].Look.PrimaryColor, bodies[i].Colors!);
            Assert.NotNull(WheelLooks.GetMesh(wheels[i].WheelMeshBegin, true)!.Colors);
            // The colours are in the pieces, so the material must not tint them.
            Assert.Equal(Color.White, WheelLooks.GetMaterial(wheels[i].WheelMaterial).Color);
        }
    }
}
