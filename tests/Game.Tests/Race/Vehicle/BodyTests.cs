/*
 * Checks how a bike's chassis meets the world: race triggers, pickups, ground and water contact,
 * and the sound of water. Most tests place a tagged trigger or water volume right on the chassis
 * and step the host a few times so that the contact is reported, then read the result from the
 * rider, the body or the terrain. Contacts count only while the race runs, so StartRace comes
 * before the checks. The last tests call the drive's pure calculations and the rotation counter
 * directly, without a bike.
 */
using System.Numerics;
using Engine.Core;
using Game.Race;
using Game.Shell;

namespace Game.Tests.Race.Vehicle;

public class BodyTests : BikeTest
{
    sealed class TestCoin : Component, IRaceCollectable
    {
        public int Value { get; set; } = 3;
        public bool IsPotion { get; set; }
        bool _taken;
        /// <summary>
        /// Only the first call succeeds, so whoever collects has to look at the result before
        /// adding the value.
        /// </summary>
        public bool Collect() { if (_taken) return false; _taken = true; return true; }
    }

    Bike OnGround(bool player = true)
    {
        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 6f));
        var bike = CreateBike(new Vector3(0f, 0.3f, 0f), player);
        // Lets the new bike and ground take part in the simulation before a trigger is placed by
        // chassis position.
        Host.Step(2);
        return bike;
    }

    /// <summary>
    /// The box is 3 wide and centred on the chassis, so the overlap exists from the start and no
    /// driving is needed.
    /// </summary>
    GameObject TriggerAtChassis(Bike bike, string tag) =>
        Block("Trigger-" + tag, bike.Chassis!.Transform.Position, new Vector3(3f, 3f, 3f), tag, trigger: true);

    /// <summary>
    /// The flags are crossed, complete and deactivated. The finish line only marks the crossing, a
    /// win also completes the level, and both failing tags complete it and switch the bike off.
    /// </summary>
    [Theory]
    [InlineData("LevelWin", true, true, false)]
    [InlineData("FinishLine", true, false, false)]
    [InlineData("LevelFail", false, true, true)]
    [InlineData("OutOfBounds", false, true, true)]
    public void The_race_reaches_the_rider_through_the_chassis_triggers(string tag, bool crossed, bool complete, bool deactivated)
    {
        var bike = OnGround(player: false);
        StartRace();

        TriggerAtChassis(bike, tag);
        Host.Step(3);

        var rider = bike.Character!;
        Assert.Equal(crossed, rider.CrossedFinish);
        Assert.Equal(complete, rider.LevelComplete);
        Assert.Equal(deactivated, bike.Deactivated);
    }

    [Fact]
    public void Triggers_do_nothing_before_the_race_and_a_second_win_contact_counts_once()
    {
        var bike = OnGround(player: false);
        var win = TriggerAtChassis(bike, "LevelWin");
        Host.Step(3);
        Assert.False(bike.Character!.LevelComplete);

        // Switched off over the start and on again afterwards, so the contact begins anew while
        // the race is running.
        win.SetActive(false);
        StartRace();
        win.SetActive(true);
        Host.Step(3);
        Assert.True(bike.Character.LevelComplete);
        float wonAgo = bike.Character.TimeSinceLevelWon;

        win.SetActive(false);
        Host.Step(2);
        win.SetActive(true);
        Host.Step(10);
        Assert.True(bike.Character.TimeSinceLevelWon > wonAgo, "the second contact finished the level again");
    }

    [Fact]
    public void A_pickup_adds_its_value_once_to_coins_or_potions()
    {
        var bike = OnGround();
        StartRace();
        var coin = TriggerAtChassis(bike, "Coin");
        coin.AddComponent<TestCoin>();
        var potion = TriggerAtChassis(bike, "Potion");
        potion.AddComponent<TestCoin>(p => { p.IsPotion = true; p.Value = 1; });
        Host.Step(3);

        // Leaving and entering again makes a second contact; the totals must stay 3 and 1, not 6
        // and 2.
        coin.SetActive(false);
        potion.SetActive(false);
        Host.Step(2);
        coin.SetActive(true);
        potion.SetActive(true);
        Host.Step(3);

        Assert.Equal(3, bike.Character!.CoinsCollected);
        Assert.Equal(1, bike.Character.PotionsCollected);
    }

    [Fact]
    public void The_ground_flag_holds_while_the_chassis_touches_and_clears_after_its_time_out()
    {
        // A pedestal between the wheel bases that the chassis itself rests on.
        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 6f));
        // Its top is at y 0.3, above the ground's 0, and it is only 0.6 long, so it fits between
        // the wheels and carries the chassis.
        Block("Pedestal", new Vector3(0f, -0.1f, 0f), new Vector3(0.6f, 0.8f, 6f));
        var bike = CreateBike(new Vector3(0f, 0.1f, 0f));
        StartRace();
        Host.StepUntil(() => bike.Body!.OnGround, 60);
        Assert.True(bike.Body!.OnGround, "the chassis resting on the ground is not on ground");
        Assert.True(bike.Terrain.AnyOnGround);

        // Lifted far out of reach with no speed left, so no new contact can renew the flag during
        // the wait.
        bike.Chassis!.Transform.Position += new Vector3(0f, 20f, 0f);
        bike.Chassis.Velocity = Vector3.Zero;
        float lifted = Time.TimeSinceStart;
        Assert.True(Host.StepUntil(() => !bike.Body.OnGround, 120));
        // The flag outlives the last contact by the timeout. The margin below covers rounding, and
        // the one above covers the length of a step and the last contact's timing.
        Assert.InRange(Time.TimeSinceStart - lifted, Body.GroundTimeout - 0.001f, Body.GroundTimeout + 0.1f);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(0.3f, false)]
    public void The_chassis_is_in_water_only_when_the_surface_is_well_above_it(float surfaceAbove, bool inWater)
    {
        var bike = CreateBike(new Vector3(0f, 0f, 0f));
        StartRace();
        var y = bike.Chassis!.Transform.Position.Y;
        float depth = 6f;
        // Subtracting half the depth puts the surface exactly surfaceAbove over the chassis: for 2
        // the volume runs from y - 4 to y + 2.
        Water(new Vector3(0f, y + surfaceAbove - depth / 2f, 0f), new Vector3(10f, depth, 6f));
        Host.Step(4);

        Assert.Equal(inWater, bike.Body!.InWater);
        Assert.Equal(inWater, bike.Terrain.AnyInWater);
    }

    [Fact]
    public void Entering_water_starts_the_propeller_loop_once_silent_for_weak_water_shapes_and_leaving_stops_it()
    {
        var bike = CreateBike(new Vector3(0f, 0f, 0f));
        StartRace();
        var y = bike.Chassis!.Transform.Position.Y;
        // Centred 1 below the chassis and 6 deep, so the surface lies 2 above it, enough to count
        // as in water.
        var water = Water(new Vector3(0f, y - 1f, 0f), new Vector3(10f, 6f, 6f));
        Host.Step(4);

        var audio = Engine.Audio.AudioManager.Instance;
        var loops = audio.Playing.Where(p => p.IsPlaying && p.Group.Name == "WaterPropeller-Player").ToList();
        Assert.Single(loops);
        Assert.True(bike.Audio!.PlayingWater);
        // Without a recognised shape the water push is 0.3: too weak to be heard.
        Assert.Equal(0f, loops[0].Volume);

        water.SetActive(false);
        Assert.True(Host.StepUntil(() => !bike.Audio.PlayingWater, 60), "the loop outlived the water");
        Assert.False(audio.IsPlaying("WaterPropeller-Player"));
    }

    [Fact]
    public void A_reset_keeps_the_players_purchased_speed_and_an_AI_drives_at_its_own()
    {
        var store = Spawn<DataStore>("DataStore", d => d._defaultData = Content.Configuration.ConfigFiles.LoadDataStoreDefaults());
        Host.Step(1);
        store.SetInt("speed", 5);
        var player = CreateBike(new Vector3(0f, 2f, 0f));
        var ai = CreateBike(new Vector3(0f, 2f, 3f), player: false, name: "AI");

        // Both start from a wrong value, so the checks only pass if the reset really writes the
        // multiplier.
        player.ArmSpeedMultiplier = ai.ArmSpeedMultiplier = 0.7f;
        player.Reset(Vector3.Zero);
        ai.Reset(Vector3.Zero);

        // The stored speed of 5 gives the player 1.05, while the AI ignores the store and returns
        // to 1.
        Assert.Equal(1.05f, player.ArmSpeedMultiplier, 4);
        Assert.Equal(1f, ai.ArmSpeedMultiplier);
    }

    /// <summary>
    /// Rows vary one input around level 7, a full race share and no fails. Being 10 ahead gives
    /// 0.75 and 40 ahead stops at 0.5; 30 behind gives 1.3 and 80 behind stops at 1.5. Three fails
    /// take off 0.3, and eight stop at 0.5. At the start of the race the factor is 1.15, less on a
    /// low level.
    /// </summary>
    [Theory]
    [InlineData(10f, 7, 1f, 0, 0.75f)]
    [InlineData(40f, 7, 1f, 0, 0.5f)]
    [InlineData(-4f, 7, 1f, 0, 1f)]
    [InlineData(-30f, 7, 1f, 0, 1.3f)]
    [InlineData(-80f, 7, 1f, 0, 1.5f)]
    [InlineData(0f, 7, 0f, 0, 1.15f)]
    [InlineData(0f, 2, 0f, 0, 1.05f * 0.95f)]
    [InlineData(0f, 7, 1f, 3, 0.7f)]
    [InlineData(0f, 7, 1f, 8, 0.5f)]
    public void The_AI_rubber_band_slows_leaders_speeds_stragglers_and_eases_after_fails(float dx, int level, float racePercent, int fails, float expected)
    {
        Assert.Equal(expected, BikeDrive.RubberBandFactor(dx, level, racePercent, fails, 1f, balancing: false), 4);
    }

    /// <summary>
    /// Past the finish the share stays at 1. Behind the start the distance counts without its sign,
    /// so -5 of 100 gives 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 0f)]
    [InlineData(50f, 0f, 100f, 0.5f)]
    [InlineData(130f, 0f, 100f, 1f)]
    [InlineData(-5f, 0f, 100f, 0.05f)]
    public void Race_progress_is_the_share_of_the_way_to_the_finish(float chassisX, float startX, float finishX, float expected)
    {
        Assert.Equal(expected, BikeDrive.RaceShare(chassisX, startX, finishX), 4);
    }

    /// <summary>
    /// The results match adding 30 degrees, dividing by 360 and cutting towards zero: 330 gives 1
    /// and 700 gives 2. Backwards, -330 becomes -300 and gives 0, while -400 becomes -370 and gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(330f, 1)]
    [InlineData(-330f, 0)]
    [InlineData(-400f, -1)]
    [InlineData(700f, 2)]
    public void Whole_turns_count_from_thirty_degrees_short(float degrees, int turns)
    {
        var counter = Spawn<RotationCount>("Counter");
        counter.totalRotation = degrees;
        Assert.Equal(turns, counter.Rotations);
    }
}
