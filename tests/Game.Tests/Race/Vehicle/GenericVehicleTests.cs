/*
 * Exercises the generic vehicle in a headless engine, first through direct calls and then in its
 * demo scene. The Truck helper sets the prefab names, lays a ground if asked, creates the truck
 * from its template and steps two frames before handing it over. The tests then feed it knocks or
 * directions, step the host, and read the state kept by its damage, visual and rigidbody parts.
 * Time passes by stepped frames, so the waits are written as frame counts. The prefab
 * configuration is static and is reset after a test.
 */
using System.Numerics;
using Content.Scenes;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.Race.Vehicle;

/// <summary>The generic vehicle: its damage rules, its effects, its traction and push, and the demo truck that rams the walls.</summary>
public sealed class GenericVehicleTests : ShellTest
{
    /// <summary>
    /// Truck replaces the static prefab configuration, which would otherwise leak into the next
    /// test.
    /// </summary>
    protected override void CleanUp() => Config.ResetForTests();

    /// <summary>
    /// The ground is one unit thick and centred at y = -0.5, so its top lies at y = 0 and the
    /// heights passed in count from the surface. Without ground the truck simply falls.
    /// </summary>
    Game.Race.Vehicle Truck(Vector3 at, bool withGround = true)
    {
        Config.PrefabsConfig = new PrefabsConfig { TireTrackPrefab = VehicleTemplate.TireTrack, EngineFirePrefab = VehicleTemplate.EngineFire, VehicleExplode = VehicleTemplate.Explosion };
        if (withGround)
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Transform.LocalScale = new Vector3(60f, 1f, 6f);
            ground.AddComponent<BoxCollider>();
        }
        var truck = VehicleTemplate.Create("Truck", at, Color.White);
        Host.Step(2);
        return truck;
    }

    /// <summary>
    /// A counted knock adds its whole speed, not the part above the threshold: 10.5 adds 10.5, and
    /// the 9 after it adds nothing. The fire needs the sum to exceed 120, so 60 + 60 holds and a
    /// further 11 gives 131 and lights it.
    /// </summary>
    [Theory]
    // Speeds of successive knocks against a health of 120, and the damage and fire after them.
    [InlineData(new[] { 10f }, 0f, false)]              // exactly the threshold counts for nothing
    [InlineData(new[] { 10.5f, 9f }, 10.5f, false)]
    [InlineData(new[] { 60f, 60f }, 120f, false)]       // reaching the health exactly holds
    [InlineData(new[] { 60f, 60f, 11f }, 131f, true)]   // the next counted knock sets it burning
    [InlineData(new[] { 60f, 60f, 11f, 50f }, 131f, true)] // and later knocks add nothing
    [InlineData(new[] { 200f }, 200f, true)]
    public void Knocks_add_their_speed_above_the_threshold_until_the_health_is_passed(float[] knocks, float damage, bool burning)
    {
        var truck = Truck(new Vector3(0f, 1f, 0f));
        foreach (float v in knocks) truck.VehicleDamage!.TakeHit(v);
        Assert.Equal(damage, truck.VehicleDamage!.DamageTaken, 3);
        Assert.Equal(burning, truck.VehicleDamage.MaxDamageReached);
        Assert.Equal(burning, truck.VehicleVisual!.EngineFire is { IsEmitting: true });
        Assert.False(truck.VehicleDamage.Exploded);
    }

    [Fact]
    public void Ten_seconds_after_the_fire_starts_it_blows_up_thrown_upward_and_undrivable()
    {
        var truck = Truck(new Vector3(0f, 1f, 0f));
        // One knock of 121 passes the health of 120 at once, so the countdown to the blast starts
        // here.
        truck.VehicleDamage!.TakeHit(121f);
        Host.Step(60 * 9);
        Assert.False(truck.VehicleDamage.Exploded);
        Assert.True(truck.Drivable);
        // 540 frames have passed, nine seconds at 60 a second; 65 more make 605, just beyond the
        // ten seconds.
        Host.Step(65);
        Assert.True(truck.VehicleDamage.Exploded);
        Assert.False(truck.Drivable);
        Assert.Contains(truck.VehicleVisual!._vehicleBody!.Children, c => c.GameObject.Name == VehicleTemplate.Explosion);
        Host.Step(3);
        Assert.True(truck.RigidBody!.Velocity.Y > 1f);

        // Reset clears the damage and the blast; a drivable flag is the vehicle's own business.
        truck.VehicleDamage.Reset();
        Assert.Equal((0f, false), (truck.VehicleDamage.DamageTaken, truck.VehicleDamage.Exploded));
    }

    [Fact]
    public void Traction_comes_from_the_ground_ray_and_only_with_it_and_a_direction_does_it_push()
    {
        var truck = Truck(new Vector3(0f, 0.6f, 0f));
        truck.SetOccupied(true);
        Host.Step(30);
        Assert.True(truck.HasTraction);
        Assert.All(truck.VehicleVisual!._tires, t => Assert.Contains(t.Children, c => c.GameObject.Name == VehicleTemplate.TireTrack));

        // A direction of (nearly) nothing neither turns nor pushes it.
        truck.MoveInDirection(new Vector3(1e-6f, 0f, 0f));
        Host.Step(1);
        Assert.True(truck.Speed < 0.05f);

        // The direction is given anew before each of the 30 frames, as a driver holding the stick
        // would do.
        for (int i = 0; i < 30; i++) { truck.MoveInDirection(Vector3.UnitX); Host.Step(1); }
        Assert.True(truck.RigidBody!.Velocity.X > 3f, $"speed {truck.RigidBody.Velocity}");

        truck.SetDriveable(false);
        float before = truck.RigidBody.Velocity.X;
        truck.MoveInDirection(Vector3.UnitX);
        Host.Step(1);
        // Friction may slow the truck in this frame, so the check asks just that its speed does
        // not rise.
        Assert.True(truck.RigidBody.Velocity.X <= before);

        // At x = 20 this truck is still above the first ground, which reaches x = 30; it is the
        // height of 30 that leaves it without traction.
        var flying = Truck(new Vector3(20f, 30f, 0f), withGround: false);
        flying.SetOccupied(true);
        Host.Step(2);
        Assert.False(flying.HasTraction);
    }

    [Fact]
    public void Missing_parts_are_logged_and_nothing_else_happens()
    {
        // Both components are spawned without a vehicle around them, and the later calls on the
        // visual must return without throwing.
        Spawn<VehicleDamage>("Loose damage");
        var visual = Spawn<VehicleVisual>("Loose visual");
        Host.Step(1);
        Assert.True(Logged("No vehicle passed into VehicelDamage!"));
        Assert.True(Logged("No vehicle body passed in!"));
        Assert.True(Logged("INVALID FIELDS IN VEHICLE VISUALS!"));
        visual.ShowEngineFire(true);
        visual.Explode();
        Assert.Null(visual.EngineFire);
    }

    [Fact]
    public void In_its_demo_the_truck_rams_the_walls_until_it_burns_and_blows_up()
    {
        SceneManager.SetBuildList(BuildList.All);
        SceneManager.LoadScene(SceneManager.BuildIndexOf("VehicleDemo"));
        Host.Step(2);
        var truck = Assert.Single(GameObject.FindObjectsOfType<Game.Race.Vehicle>());
        Assert.True(Host.StepUntil(() => truck.VehicleDamage!.DamageTaken > 0f, 600), "the truck never hit a wall hard enough");
        Assert.True(Host.StepUntil(() => truck.VehicleDamage!.MaxDamageReached, 3000), $"damage stayed at {truck.VehicleDamage!.DamageTaken}");
        // The same 605 frames as above: ten seconds of burning and a small margin.
        Assert.True(Host.StepUntil(() => truck.VehicleDamage!.Exploded, 60 * 10 + 5));
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("VEHICLE"));
    }
}
