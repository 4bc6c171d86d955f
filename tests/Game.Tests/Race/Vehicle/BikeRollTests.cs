/*
 * Drives one whole bike over flat ground to check that a drawn circle becomes wheels that push it
 * along positive X. The constructor loads the player config from file, builds ground, recogniser,
 * controller and bike, and holds the bike above its start. Each driving test then draws, begins
 * the race and steps the host by hand, since time moves only with those steps. The bike stays put
 * until the go signal reaches it through OnGameBegin, so the subscription has to come before
 * BeginGame.
 */
using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Shell;
using static Game.Tests.Race.ShapeFixtures;

using Game.Tests.Shell;

namespace Game.Tests.Race.Vehicle;

public class BikeRollTests : ShellTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the config as it was
    /// before the load below replaces it.
    /// </summary>
    readonly PlayerConfig _previous = Config.PlayerConfig;
    readonly Bike _bike;
    readonly GameController _game;

    public BikeRollTests()
    {
        Config.PlayerConfig = ConfigFiles.Load<PlayerConfig>(ConfigFiles.Folder, "PlayerConfig.json");
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(20f, -0.5f, 0f);
        // Scaled by 80 around x 20, a unit box reaches from x -20 to 60 with its top at y 0, which
        // leaves room for the whole run.
        ground.Transform.LocalScale = new Vector3(80f, 1f, 6f);
        ground.AddComponent<BoxCollider>();
        var recognizer = Spawn<Recognizer>("Recognizer", r => r.patterns = new List<GesturePattern> { Pattern("Circle", Circle(), closed: true) });
        Spawn<GestureSystem>("GestureSystem", g => g._recognizer = recognizer);
        _game = Spawn<GameController>("GameController");
        var rider = Spawn<Character>("Rider", c => c._isPlayer = true);
        _bike = BikeTemplate.Create("Bike", rider);
        var bike = _bike;
        GameController.OnGameBegin += bike.OnGameBegin;
        _bike.Reset(new Vector3(0f, 1.6f, 0f));
        Host.Step(1);
    }

    /// <summary>
    /// The config is static, so without this the loaded values would leak into later tests.
    /// </summary>
    protected override void CleanUp() => Config.PlayerConfig = _previous;

    void DrawCircle()
    {
        _bike.Wheels.SetArmPoints(Circle(1f, 60), false);
        // Both conditions are needed: the arm mesh and the recognition finish separately, and the
        // drive values depend on the recognised pattern.
        Assert.True(Host.StepUntil(() => !_bike.MasterArm!.GeneratingArm && _bike.Wheels.Recognition is not null));
    }

    [Fact]
    public void Each_wheel_pair_turns_on_a_motorised_hinge_against_its_own_suspension_body()
    {
        var pairs = new[] { _bike.Arms!, _bike.ArmsBack! };
        Assert.All(pairs, pair =>
        {
            Assert.NotNull(pair._suspensionBody);
            Assert.NotSame(_bike.Chassis, pair._suspensionBody);
            // The motor needs a body to push against; each pair has its own, so neither hinge is
            // tied straight to the chassis.
            Assert.Same(pair._suspensionBody, pair.Hinge!.ConnectedBody);
            Assert.True(pair.Hinge.UseMotor);
        });
        Assert.False(_bike.Arms!.BackArms);
        Assert.True(_bike.ArmsBack!.BackArms);
        Assert.NotSame(_bike.Arms._suspensionBody, _bike.ArmsBack._suspensionBody);
    }

    [Fact]
    public void A_circle_rolls_the_bike_forward_along_X_on_flat_ground_once_the_race_runs()
    {
        DrawCircle();
        _game.BeginGame();
        Assert.True(Host.StepUntil(() => _game.GameInProgress, 400), "the go signal never came");
        // Measured only after the go signal, so movement during the countdown does not count
        // towards the 5 units.
        var start = _bike.Chassis!.Transform.Position;

        Host.Step(100);

        var chassis = _bike.Chassis.Transform.Position;
        Assert.True(chassis.X > start.X + 5f, $"the bike did not roll forwards: {start.X} -> {chassis.X}");
        Assert.InRange(chassis.Y, 0f, 3f);
        Assert.Equal(0f, chassis.Z, 3);
        Assert.True(_bike.Arms!.Hinge!.Velocity > 0f, "the front wheels turn backwards");
        foreach (var pair in new[] { _bike.Arms, _bike.ArmsBack! })
            Assert.True(Vector3.Distance(pair.Transform.Position, chassis) < 2f, "a wheel pair came off the chassis");
    }

    [Fact]
    public void A_reset_holds_the_rolled_bike_at_rest_at_the_new_place_until_the_go_signal_and_new_wheels_drive_it_again()
    {
        DrawCircle();
        _game.BeginGame();
        Assert.True(Host.StepUntil(() => _game.GameInProgress, 400), "the go signal never came");
        Host.Step(100);
        var chassis = _bike.Chassis!;
        Assert.True(chassis.Transform.Position.X > 5f);

        // The bike has rolled past x 5 by now, so landing within 1.5 to 2.5 proves that the reset
        // moved it.
        _bike.Reset(new Vector3(2f, 1.6f, 0f));

        Assert.Equal(0f, chassis.Velocity.Length(), 3);
        Assert.InRange(chassis.Transform.Position.X, 1.5f, 2.5f);
        Assert.InRange(_bike.Arms!.Transform.Position.X, 2f + BikeTemplate.WheelBase - 0.5f, 2f + BikeTemplate.WheelBase + 0.5f);
        Assert.InRange(_bike.ArmsBack!._suspensionBody!.Transform.Position.X, 2f - BikeTemplate.WheelBase - 0.5f, 2f - BikeTemplate.WheelBase + 0.5f);
        DrawCircle();
        // The race is still in progress here, yet new wheels alone must not move a bike that was
        // reset.
        float x = chassis.Transform.Position.X;
        Host.Step(20);
        Assert.Equal(x, chassis.Transform.Position.X, 3);

        // Called directly because the controller has already given its signal for this race.
        _bike.OnGameBegin();
        Host.Step(100);
        Assert.True(chassis.Transform.Position.X > x + 5f, "the bike does not drive again after the reset");
    }
}
