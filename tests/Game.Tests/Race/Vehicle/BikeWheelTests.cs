/*
 * Follows a stroke from its points to four finished wheels and the drive values they give.
 * SetArmPoints starts a build on the master arm that takes several steps, while recognition runs
 * beside it; the Draw helper steps the host until both are done. Strokes arriving during a build
 * are dropped, so tests either wait or provoke that case on purpose. The constructor leaves the
 * bike held in the air with two patterns, a circle and a line, and several tests set Recognition
 * by hand to isolate the drive values.
 */
using System.Numerics;
using Content.Templates;
using Engine.Core;
using Game.Economy;
using Game.Race;
using Game.Shell;
using Game.Tests.Race;
using static Game.Tests.Race.ShapeFixtures;

using Game.Tests.Shell;

namespace Game.Tests.Race.Vehicle;

public class BikeWheelTests : ShellTest
{
    readonly Bike _bike;
    /// <summary>
    /// Kept in a field because tests compare the recognised gesture by reference, and one renames
    /// this very object.
    /// </summary>
    readonly GesturePattern _circle = Pattern("Circle", Circle(), closed: true);
    readonly GesturePattern _line = Pattern("line", Line(Vector2.Zero, new Vector2(2, 0)), false);

    public BikeWheelTests()
    {
        var recognizer = Spawn<Recognizer>("Recognizer", r => r.patterns = new List<GesturePattern> { _circle, _line });
        Spawn<GestureSystem>("GestureSystem", g => g._recognizer = recognizer);
        var rider = Spawn<Character>("Rider", c => c._isPlayer = true);
        _bike = BikeTemplate.Create("Bike", rider);
        _bike.Reset(new Vector3(0f, 5f, 0f));
        Host.Step(1);
    }

    /// <summary>
    /// Two pairs with two arms each; the first arm of each pair carries the capsules.
    /// </summary>
    IEnumerable<Arm> AllArms => _bike.Arms!.Arms.Concat(_bike.ArmsBack!.Arms);
    /// <summary>The arm of each pair that carries its capsules; the twin shows the mesh only.</summary>
    IEnumerable<Arm> CapsuleArms => AllArms.Where(a => !a._meshOnly);

    void Draw(IReadOnlyList<Vector2> points)
    {
        _bike.Wheels.SetArmPoints(points, false);
        // Passes as soon as any recognition is present, so a test that draws again clears
        // Recognition first if it needs the new result.
        Assert.True(Host.StepUntil(() => !_bike.MasterArm!.GeneratingArm && _bike.Wheels.Recognition is not null));
    }

    [Fact]
    public void A_stroke_becomes_four_wheels_sharing_the_front_hubs_material_and_is_then_recognised()
    {
        Draw(Circle(1f, 60));

        var master = _bike.MasterArm!;
        Assert.Equal(new[] { _bike.Arms!.Arms[0], _bike.ArmsBack!.Arms[0] }, CapsuleArms);
        Assert.All(AllArms, arm =>
        {
            // A mesh-only twin has no capsules, so a wheel pair does not collide twice with the
            // same shape.
            Assert.Equal(arm._meshOnly ? 0 : master.ActiveColliders.Count, arm.ActiveColliders.Count);
            Assert.Same(master.MeshFilter.Mesh, arm.MeshFilter.Mesh);
            Assert.Equal(master.ArmLength, arm.ArmLength);
            Assert.All(arm.ActiveColliders, c =>
            {
                Assert.True(c.GameObject.ActiveInHierarchy);
                // One shared material object means that a grip change on the front hub reaches
                // every capsule.
                Assert.Same(_bike.Arms!.Hub!.PhysicsMaterial, c.SharedMaterial);
            });
        });
        Assert.Same(_circle, _bike.Wheels.Recognition!.gesture);
        // A round stroke has next to no sharp turns, so its spikiness stays near zero.
        Assert.InRange(_bike.Wheels.Recognition.spikeyOveride, 0f, 0.05f);
    }

    [Fact]
    public void A_stroke_finished_while_the_wheels_are_being_built_is_dropped_and_a_later_one_replaces_them()
    {
        var first = Circle(1f, 60);
        var second = Line(Vector2.Zero, new Vector2(1.5f, 0f), 8);
        _bike.Wheels.SetArmPoints(first, false);
        // Handed over while the first build still runs, so it must not restart or mix into that
        // build.
        _bike.Wheels.SetArmPoints(second, false);
        Assert.True(Host.StepUntil(() => !_bike.MasterArm!.GeneratingArm && _bike.Wheels.Recognition is not null));
        Host.Step(2);

        // The 60 drawn points give 30 spline points, which shows that the first stroke was built;
        // the 8-point line would give 4.
        Assert.Equal(30, _bike.MasterArm!.SplineComputer.PointCount);
        // The current points do move on to the later stroke, although the wheels still show the
        // first.
        Assert.Same(second, _bike.Wheels.CurrentPoints);

        // Without this, Draw could return on the circle's old result before the line is
        // recognised.
        _bike.Wheels.Recognition = null;
        Draw(second);
        Assert.Equal(4, _bike.MasterArm.SplineComputer.PointCount);
        // A straight line needs only one capsule per carrying arm.
        Assert.All(CapsuleArms, a => Assert.Single(a.ActiveColliders));
        Assert.Same(_line, _bike.Wheels.Recognition!.gesture);
    }

    [Fact]
    public void A_handed_over_recognition_is_the_bikes_only_one_and_a_dropped_strokes_result_is_not_taken()
    {
        var asked = new List<IReadOnlyList<Vector2>>();
        // Records each stroke sent for recognition, so a second request for the same stroke would
        // show up in the list.
        Service<GestureSystem>.Get()!.Requested += asked.Add;
        var first = Circle(1f, 60);
        var second = Line(Vector2.Zero, new Vector2(1.5f, 0f), 8);
        var firstRecognition = StrokeRecognition.Start(first);
        // With a recognition passed in, the wheels use that one and start none of their own.
        _bike.Wheels.SetArmPoints(first, false, firstRecognition);
        // Still building the first: the second stroke, and so its result, is dropped.
        var secondRecognition = StrokeRecognition.Start(second);
        _bike.Wheels.SetArmPoints(second, false, secondRecognition);

        // Waiting for the second result too gives it the chance to be taken by mistake before the
        // checks run.
        Assert.True(Host.StepUntil(() => !_bike.MasterArm!.GeneratingArm && _bike.Wheels.Recognition is not null && secondRecognition.Result is not null));
        Host.Step(2);

        Assert.Equal(new IReadOnlyList<Vector2>[] { first, second }, asked);
        Assert.Same(firstRecognition.Result, _bike.Wheels.Recognition);
        Assert.Same(_circle, _bike.Wheels.Recognition!.gesture);
    }

    [Fact]
    public void A_bike_switched_off_in_the_middle_of_a_build_takes_the_next_stroke()
    {
        _bike.Wheels.SetArmPoints(Circle(1f, 60), false);
        Assert.True(_bike.MasterArm!.GeneratingArm);
        _bike.GameObject.SetActive(false); // as a pooled racer is hidden while its wheels build
        _bike.GameObject.SetActive(true);
        // If the flag stayed set after the switch-off, every later stroke would be dropped as
        // arriving during a build.
        Assert.False(_bike.MasterArm.GeneratingArm);

        Draw(Line(Vector2.Zero, new Vector2(1.5f, 0f), 8));
        Assert.All(CapsuleArms, a => Assert.Single(a.ActiveColliders));
    }

    [Fact]
    public void A_stroke_too_short_for_a_wheel_keeps_the_wheels_and_no_points_clears_them()
    {
        Draw(Circle(1f, 60));
        var built = _bike.Wheels.CurrentPoints;
        float length = _bike.MasterArm!.ArmLength;
        // One point and two points are both too few for a wheel. The boost flag is set to show
        // that a refused stroke earns no push either.
        foreach (var tooShort in new[] { new List<Vector2> { Vector2.Zero }, new List<Vector2> { Vector2.Zero, Vector2.One } })
        {
            _bike.Wheels.SetArmPoints(tooShort, true);
            Host.Step(5);
            Assert.Same(built, _bike.Wheels.CurrentPoints);
            Assert.False(_bike.Drive.SmallBoostTriggered || _bike.Drive.SmallBoostPushing, "a stroke that makes no wheel gives no boost");
            Assert.All(AllArms, a =>
            {
                Assert.Equal(length, a.ArmLength);
                Assert.Equal(a._meshOnly, a.ActiveColliders.Count == 0);
                Assert.True(a.MeshFilter.GameObject.ActiveSelf);
            });
        }

        // An empty list is a request to clear, unlike a short stroke, which leaves the wheels as
        // they are.
        _bike.Wheels.SetArmPoints(Array.Empty<Vector2>(), false);
        Assert.All(AllArms, a =>
        {
            Assert.Equal(0f, a.ArmLength);
            Assert.Empty(a.ActiveColliders);
            Assert.False(a.MeshFilter.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public void Without_a_recognised_pattern_the_bike_drives_with_the_fixed_defaults()
    {
        // No result at all and a result without a gesture must lead to the same defaults.
        foreach (var result in new[] { null, RecognitionResult.NewEmpty() })
        {
            _bike.Wheels.Recognition = result;
            Assert.Equal((0.8f, false, 0.8f, 0.8f, 0.3f, 0.5f, 0f, 0.8f, 0.8f, 1f),
                (_bike.Drive.Grip, _bike.Drive.GripYOverride, _bike.Drive.GripY, _bike.Drive.LandPropulsion, _bike.Drive.WaterPropulsion,
                 _bike.Drive.IcePropulsion, _bike.Drive.DronePropulsion, _bike.Drive.LengthForceFalloff, _bike.Drive.LengthSpeedFalloff, _bike.Drive.SpeedMultiplier));
        }
    }

    /// <summary>
    /// With length 0.6 the land push is the full 2, water 0.6 and drone 0.36; with 0.3 they fall to
    /// 1.2, 0.3 and nothing. Ice ignores the length and takes the larger of the pattern's 0.4 and
    /// the spikiness, so the third row gives 0.7.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.2f, 1f, 0.6f, 0.36f, 0.4f)]
    [InlineData(0.3f, 0.2f, 0.6f, 0.3f, 0f, 0.4f)]
    [InlineData(0.6f, 0.7f, 1f, 0.6f, 0.36f, 0.7f)]
    public void A_recognised_pattern_scales_its_values_by_the_front_wheels_length(
        float length, float spikiness, float landShare, float waterShare, float droneShare, float ice)
    {
        Draw(Line(Vector2.Zero, new Vector2(length, 0f), 13));
        // The scaled values below rest on this length, so it is checked first.
        Assert.Equal(length, _bike.MasterArm!.ArmLength, 3);
        var pattern = new GesturePattern
        {
            LandPropulsion = 2f, WaterPropulsion = 1f, IcePropulsion = 0.4f, Grip = 0.9f, GripYOverride = true, GripY = 0.3f,
            LengthForceFalloff = 0.5f, LengthSpeedFalloff = 0.25f, SpeedMultiplier = 1.5f,
        };
        // A handmade result replaces the recognised one, so the expected numbers depend only on
        // the pattern written above.
        _bike.Wheels.Recognition = new RecognitionResult { gesture = pattern, spikeyOveride = spikiness };

        Assert.Equal(2f * landShare, _bike.Drive.LandPropulsion, 3);
        Assert.Equal(waterShare, _bike.Drive.WaterPropulsion, 3);
        Assert.Equal(droneShare, _bike.Drive.DronePropulsion, 3);
        Assert.Equal(ice, _bike.Drive.IcePropulsion, 3);
        // GripY is raised to the spikiness when that is larger: 0.2 leaves 0.3, while 0.7 wins.
        Assert.Equal(MathF.Max(0.3f, spikiness), _bike.Drive.GripY, 3);
        Assert.Equal((0.9f, true, 0.5f, 0.25f, 1.5f),
            (_bike.Drive.Grip, _bike.Drive.GripYOverride, _bike.Drive.LengthForceFalloff, _bike.Drive.LengthSpeedFalloff, _bike.Drive.SpeedMultiplier));
    }

    /// <summary>
    /// A right angle has b 0.5 and counts while b is not above the tolerance, so it passes at 0.6
    /// and 0.5 and fails at 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.4f, 0f)]
    public void Spikiness_counts_the_sharp_turns_of_every_second_point(float tolerance, float expected)
    {
        // A staircase: the kept points turn a right angle each time (b = 0.5); odd points are far off and ignored.
        var stairs = new List<Vector2>();
        // Integer division builds the steps: k 0 to 3 give (0,0), (1,0), (1,1) and (2,1). The far
        // point after each one would spoil the result if it were read.
        for (int k = 0; k < 8; k++)
        {
            stairs.Add(new Vector2((k + 1) / 2, k / 2));
            stairs.Add(new Vector2(50f, -50f));
        }
        Assert.Equal(expected, BikeWheels.PointsSpikeynessCalc(stairs, tolerance), 4);
        // Each x value appears twice, so every second point runs 0, 1, 0, 1 and each turn is a
        // full reversal, which scores 1 even at a tolerance of 0.1.
        var reversals = Enumerable.Range(0, 12).Select(i => new Vector2((i / 2) % 2 == 0 ? 0f : 1f, 0f)).ToList();
        Assert.Equal(1f, BikeWheels.PointsSpikeynessCalc(reversals, 0.1f), 4);
        Assert.Equal(0f, BikeWheels.PointsSpikeynessCalc(Circle(1f, 60), 0.5f));
        Assert.Equal(0f, BikeWheels.PointsSpikeynessCalc(new List<Vector2>(), 0.5f));
    }

    /// <summary>
    /// Sticky ground counts as ground but as neither land nor ice, hence two false values in its
    /// row.
    /// </summary>
    [Theory]
    [InlineData("Untagged", true, false)]
    [InlineData("Ice", false, true)]
    [InlineData("Sticky", false, false)]
    public void The_bike_reads_its_terrain_from_both_hubs(string tag, bool onLand, bool onIce)
    {
        var ground = new GameObject("ground") { Tag = tag };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<Engine.Physics.BoxCollider>(b => b.Size = new Vector3(30f, 1f, 6f));
        // With their rotation frozen the hubs cannot roll the bike off the block while its terrain
        // is read.
        foreach (var pair in new[] { _bike.Arms!, _bike.ArmsBack! })
            pair.GetComponent<Engine.Physics.Rigidbody>()!.Constraints = Engine.Physics.RigidbodyConstraints.FreezePositionZ | Engine.Physics.RigidbodyConstraints.FreezeRotation;
        _bike.Reset(new Vector3(0f, 1.2f, 0f));
        // Releases the held bike by hand, as no race is begun in this test.
        _bike.OnGameBegin();
        Draw(Circle(1f, 60));
        Assert.True(Host.StepUntil(() => _bike.Terrain.AnyOnGround, 300));
        Host.Step(10);

        Assert.Equal(onLand, _bike.Terrain.AnyOnLand);
        Assert.Equal(onIce, _bike.Terrain.AnyOnIce);
        Assert.Equal(tag == "Sticky", _bike.Terrain.AnyOnSticky);
        Assert.False(_bike.Terrain.AnyInWater);
        Assert.True(_bike.Terrain.GroundUp.Y > 0.9f);
    }

    [Fact]
    public void A_players_stroke_that_became_wheels_is_reported_to_analytics()
    {
        // The recorder has to be in place before the stroke, or the event would go out unseen.
        var (_, recorder) = Game.Tests.Shell.Analytics.RecordingPlatform.Spawn();
        Host.Step(1);
        Draw(Circle(1f, 60));

        var drew = Assert.Single(recorder.Sent, e => e.Name == "drew_wheel");
        Assert.Equal("Circle", drew["Shape"]);
    }

    [Fact]
    public void In_drone_mode_the_wheels_stand_up_over_the_bike_as_propellers_and_return_after()
    {
        Draw(Circle(1f, 60));
        var arm = _bike.MasterArm!;
        var player = new Game.Shell.PlayerConfig();
        // Outside a drone area the chassis ends drone mode at once; this is the arm's turn alone.
        if (_bike.Body is { } body) body.Enabled = false;
        _bike.InDroneMode = true;
        arm.ActivateDroneMode(true);
        // Only lets the clock run past three seconds so that the turn into the propeller pose can
        // finish; the checks below judge the outcome.
        Host.StepUntil(() => Time.TimeSinceStart > 3f, 400);

        // The mesh hangs on the bike during drone mode, so it no longer turns with the wheel.
        Assert.Same(_bike.Transform, arm.MeshHolder.Transform.Parent);
        Assert.False(arm.ColliderContainer.GameObject.ActiveSelf);
        Assert.Equal(player.DroneWheelYOffset, arm.MeshFilter.Transform.LocalPosition.Y, 3);
        Assert.True(Vector3.Dot(-arm.MeshHolder.Transform.Right, _bike.Transform.Up) > 0.95f, "the left arm's negated right axis points up");
        Assert.Equal(arm.Transform.Position, arm.MeshHolder.Transform.Position);

        _bike.InDroneMode = false;
        arm.ActivateDroneMode(false);
        Host.Step(60);
        Assert.Same(arm.Transform, arm.MeshHolder.Transform.Parent);
        Assert.True(arm.ColliderContainer.GameObject.ActiveSelf);
        Assert.Equal(0f, arm.MeshFilter.Transform.LocalPosition.Y, 3);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 both mean no rotation.
        Assert.True(Quaternion.Dot(Quaternion.Identity, arm.MeshHolder.Transform.LocalRotation) is > 0.999f or < -0.999f);
    }

    [Fact]
    public void Boosting_plays_the_boost_effect_and_reset_stops_it()
    {
        var arm = _bike.MasterArm!;
        arm.SetBoosting(true);
        Assert.True(arm.BoostVFX!.IsEmitting);
        arm.Reset();
        Assert.False(arm.BoostVFX.IsEmitting);
    }

    [Theory]
    [InlineData("Heart")]
    [InlineData("Star")]
    public void A_clearly_drawn_heart_or_star_shows_its_effect_on_every_wheel(string id)
    {
        // The recogniser holds this same object, so a circle is now recognised under the effect's
        // name and still matches clearly.
        _circle.id = id;
        Draw(Circle(1f, 60));

        Assert.All(AllArms, a => Assert.True((id == "Heart" ? a.HeartVFX : a.StarVFX)!.IsEmitting));
        Assert.All(AllArms, a => Assert.False((id == "Heart" ? a.StarVFX : a.HeartVFX)!.IsEmitting));
    }

    [Fact]
    public void Equipping_a_wheel_rebuilds_the_current_stroke_with_its_look_and_an_item_without_category_is_refused()
    {
        Draw(Circle(1f, 60));
        // Cleared so that the wait below ends on the result of the rebuild and not on that of the
        // first drawing.
        _bike.Wheels.Recognition = null;
        _bike.EquipItem(new StoreItemWheel { ID = "test_wheel", Name = "Test", WheelMaterial = "wheel-lava" });
        Assert.True(Host.StepUntil(() => !_bike.MasterArm!.GeneratingArm && _bike.Wheels.Recognition is not null));

        Assert.All(AllArms, a => Assert.Equal("wheel-lava", a.MeshFilter.Material!.Name));

        // The refusal is seen through the log message, since a hat belongs to no category of the
        // bike.
        _bike.EquipItem(new StoreItemHat { ID = "odd", Name = "Odd" });
        Assert.True(Logged("Trying to equip an item(Odd) on the bike which has no category!"));
    }
}
