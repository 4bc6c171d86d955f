/*
 * Runs a whole bike on the built test track and checks what lava, water and the ground do to its
 * wheels. OnTrack loads the shipped patterns, builds the track, creates the bike and draws a
 * recorded stroke, in that order; tests that need a race start it afterwards. The tests then step
 * the host and compare wheel points, spline length or effect state with the values taken before or
 * with the track's own constants. The last theory calls the splash effect directly.
 */
using System.Numerics;
using Content.Demos;
using Engine.Core;
using Game.Race;
using Game.Shell;
using static Game.Tests.Race.ShapeFixtures;

namespace Game.Tests.Race.Vehicle;

/// <summary>What lava and water do to a bike on the test track: shorter wheels, splashes.</summary>
public class TestTrackEffectsTests : BikeTest
{
    /// <summary>
    /// The stroke is picked by its recorded name, and First throws if there is none, so a renamed
    /// recording fails here and not in a later assertion.
    /// </summary>
    Bike OnTrack(Vector3 at, string stroke = "Circle-1")
    {
        UsePatterns(Shipped.Value.ToArray());
        TestTrack.Build();
        var bike = CreateBike(at);
        Draw(bike, Recorded.Value.First(d => d.Name == stroke).Points);
        return bike;
    }

    [Fact]
    public void Lava_burns_the_wheels_shorter_at_most_once_per_interval()
    {
        var config = Config.PlayerConfig;
        var bike = OnTrack(new Vector3(TestTrack.LavaStart + 1f, 1.6f, 0f));
        // The point count and the length are taken before the race starts, while no slice has yet
        // shortened the wheel.
        int points = bike.Wheels.CurrentPoints.Count;
        float length = bike.MasterArm!.SplineComputer.CalculateLength();
        StartRace();

        var slices = new List<(float time, int count)>();
        for (int frame = 0; frame < 240; frame++)
        {
            Host.Step();
            // Compares with the last recorded count, or with the starting one while the list is
            // empty, so an entry is added just in the frame where the count changes.
            if (bike.Wheels.CurrentPoints.Count != (slices.Count == 0 ? points : slices[^1].count))
                slices.Add((Time.TimeSinceStart, bike.Wheels.CurrentPoints.Count));
        }

        Assert.NotEmpty(slices);
        Assert.True(bike.Drive.TimeSinceLastLavaHit < 4f, "the lava hit was recorded");
        int expected = points;
        // The expected count is lowered inside the assertion, so the second slice must leave the
        // starting count less twice the slice amount.
        foreach (var (_, count) in slices) Assert.Equal(expected -= config.LavaSliceAmount, count);
        for (int i = 1; i < slices.Count; i++)
            Assert.True(slices[i].time - slices[i - 1].time >= config.LavaTimeBetweenSlices - 0.001f, "sliced again too soon");
        // The arm is still being generated for some frames after a slice, so the length is
        // measured once that has ended.
        Assert.True(Host.StepUntil(() => !bike.MasterArm.GeneratingArm, 60));
        Assert.True(bike.MasterArm.SplineComputer.CalculateLength() < length, $"the wheel is no shorter: {bike.MasterArm.SplineComputer.CalculateLength():0.00} of {length:0.00}");
    }

    [Fact]
    public void A_stroke_with_no_more_points_than_a_slice_is_not_shortened()
    {
        var bike = OnTrack(new Vector3(0f, 5f, 0f));
        // Exactly as many points as one slice would take, the boundary case: slicing would leave
        // nothing. Getting the same list instance back shows that the points were not replaced.
        var few = Circle(0.5f, Config.PlayerConfig.LavaSliceAmount);
        bike.Wheels.SetArmPoints(few, false);
        Host.Step(5);
        bike.Wheels.SliceArms(Config.PlayerConfig.LavaSliceAmount, 0f);
        Assert.Same(few, bike.Wheels.CurrentPoints);
        Assert.True(bike.Wheels.TimeSinceLastSlice < 0.01f, "the slice time is recorded all the same");
    }

    [Fact]
    public void Wheels_in_the_pool_splash_at_the_surface_and_stop_once_out_of_the_water()
    {
        // The bike starts one unit below the surface, which lies at y = 0, so the splashes must
        // appear above the hubs' starting height.
        var bike = OnTrack(new Vector3(TestTrack.WaterStart + 12f, -1f, 0f), "wave-21");
        StartRace();
        var hub = bike.Arms!.Hub!;
        Assert.True(Host.StepUntil(() => hub.InWater, 200), "the wheels never reached the water");
        Host.Step(2);

        var splashes = bike.Arms.Arms.Select(a => a.WaterVFX!).ToList();
        Assert.All(splashes, s => Assert.True(s.IsPlaying));
        Assert.All(splashes, s => Assert.Equal(0f, s.Transform.Position.Y, 3));
        Assert.All(splashes, s => Assert.Equal(-1f, s.Transform.Up.Z, 3));
        Assert.NotNull(hub.BuoyancyArea);

        // The chassis and both hubs are made kinematic before the lift; otherwise gravity and the
        // joints would move them during the 15 frames the splashes get to stop.
        foreach (var body in new[] { bike.Chassis!, hub.Rigidbody!, bike.ArmsBack!.Hub!.Rigidbody! }) body.IsKinematic = true;
        bike.Transform.Position += new Vector3(0f, 40f, 0f);
        Host.Step(15);
        Assert.False(hub.InWater);
        Assert.All(splashes, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_fast_fall_into_the_pool_throws_up_the_big_splash_at_the_water()
    {
        var bike = OnTrack(new Vector3(TestTrack.WaterStart + 15f, 30f, 0f));
        StartRace();
        var splash = bike.Body!.BigSplash!;
        Assert.True(Host.StepUntil(() => splash.IsEmitting, 300), "no big splash");
        Assert.InRange(splash.Transform.Position.Y, -1.5f, 0.01f);
        // The splash has to lie between the start of the water and the start of the lava, and its
        // height close to the surface, not up where the fall began.
        Assert.InRange(splash.Transform.Position.X, TestTrack.WaterStart, TestTrack.LavaStart);
    }

    [Fact]
    public void New_wheels_are_lifted_clear_of_the_ground_under_them_but_never_onto_a_step_beside_them()
    {
        // Low at the foot of the first step: the circle reaches into the ground below and into the step's face.
        var bike = OnTrack(new Vector3(TestTrack.StepsStart - 0.6f, 0.4f, 0f));
        Assert.InRange(bike.Wheels.LastWheelLift, 0.3f, 1.5f);
        float hubY = bike.Arms!.Hub!.Transform.Position.Y;
        // The lift may clear the ground below but must not take the step's face for ground, so the
        // hub has to stay more than one unit below the step's top.
        Assert.True(hubY < TestTrack.StepHeight - 1f, $"the bike was lifted up the step: hub at {hubY:0.00}");
    }

    /// <summary>
    /// The amount is first held between 0 and 1 and then squared. The rates are 1 + 4a² for the
    /// pool, 4a² for the splash, 5 + 30a² for the clouds and 30a² for the foam: 0.5 gives 2, 1,
    /// 12.5 and 7.5. An amount of 3 counts as 1, and -1 counts as 0, which leaves the pool and the
    /// clouds at their base rates.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 1f, 12.5f, 7.5f)]
    [InlineData(1f, 5f, 4f, 35f, 30f)]
    [InlineData(3f, 5f, 4f, 35f, 30f)]
    [InlineData(-1f, 1f, 0f, 5f, 0f)]
    public void The_splash_rates_follow_the_square_of_the_amount(float amount, float pool, float splash, float clouds, float foam)
    {
        var bike = OnTrack(new Vector3(0f, 5f, 0f));
        var vfx = bike.MasterArm!.WaterVFX!;
        vfx.SetEmitAmount(amount);
        Assert.Equal((pool, splash, clouds, foam),
            (vfx._poolSystem!.EmissionRate, vfx._splashSystem!.EmissionRate, vfx._cloudsSystem!.EmissionRate, vfx._foamSystem!.EmissionRate));
    }
}
