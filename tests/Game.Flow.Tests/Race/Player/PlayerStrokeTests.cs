/*
 * Feeds pointer positions and presses to the real drawing area and checks what reaches the
 * player's bike. Points are chosen as fractions of the area, turned into world positions and then
 * into screen positions through the UI camera. Every change of the pointer is followed by a frame
 * step, so the game sees each one. One test covers a tap, a first drawing and a tap in mid-race;
 * the other shows that a drawing after the finish leaves the bike as it was.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.Player;

/// <summary>Strokes as a player makes them in the real main scene: taps, redraws mid-race, strokes after the finish.</summary>
public sealed class PlayerStrokeTests : FlowTest
{
    PlayerController Player => Service<PlayerController>.Get()!;
    Bike PlayerBike => Player.Bike!;
    DrawingArea Area => Ui.DrawingArea!;
    Camera UiCamera => Game.GUICamera!.GetComponent<Camera>()!;

    /// <summary>
    /// Drops the depth, as the pointer only has X and Y.
    /// </summary>
    Vector2 Screen(Vector3 world)
    {
        var s = UiCamera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Maps fractions of the area to the world: corner 0 is the origin and corner 2 the one
    /// diagonally opposite. So (0.5, 0.5) is the middle, and (0.5, 0.85) lies on the centre line,
    /// 85 percent of the way up.
    /// </summary>
    Vector3 AreaWorld(float sx, float sy)
    {
        var c = Area.GetComponent<RectTransform>()!.GetWorldCorners();
        return c[0] + new Vector3((c[2].X - c[0].X) * sx, (c[2].Y - c[0].Y) * sy, 0f);
    }

    void Tap()
    {
        // The pointer is put in place a frame before the press and does not move until the
        // release, so the stroke has no length.
        Host.Input.PointerPosition = Screen(AreaWorld(0.5f, 0.5f));
        Host.Step();
        Host.Input.PointerDown = true;
        Host.Step();
        Host.Input.PointerDown = false;
        Host.Step();
    }

    /// <summary>A circle of radius 0.9 world units drawn with the pointer, starting at its top.</summary>
    void DrawCircle()
    {
        var start = AreaWorld(0.5f, 0.85f);
        // The centre lies one radius below the start, so the press falls exactly on the circle.
        var centre = start - new Vector3(0f, 0.9f, 0f);
        Host.Input.PointerPosition = Screen(start);
        Host.Step();
        Host.Input.PointerDown = true;
        Host.Step();
        for (int k = 1; k <= 80; k++)
        {
            // Runs anticlockwise from the top at a quarter turn: k = 20 gives pi, the leftmost
            // point, and k = 80 is back at the start, closing the circle.
            float a = MathF.PI / 2f + 2f * MathF.PI * k / 80f;
            Host.Input.PointerPosition = Screen(centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.9f);
            Host.Step();
        }
        Host.Input.PointerDown = false;
        Host.Step();
    }

    /// <summary>
    /// Building and recognition are separate results, so both are awaited. The length above 0 rules
    /// out a bike that is idle only because it has no wheels yet.
    /// </summary>
    void WaitForWheels() => Assert.True(Host.StepUntil(() =>
        PlayerBike.MasterArm is { GeneratingArm: false, ArmLength: > 0f } && PlayerBike.Wheels.Recognition is not null, 3000), "the wheels were never built and recognised");

    /// <summary>The lowest point of any of the bike's active wheel capsules.</summary>
    float LowestWheelPoint() => PlayerBike.Arms!.Arms.Concat(PlayerBike.ArmsBack!.Arms)
        .SelectMany(a => a.ActiveColliders)
        .Min(c => c.Transform.Position.Y - MathF.Abs(c.Transform.Forward.Y) * (c.Height * 0.5f - c.Radius) - c.Radius);

    [Fact]
    public void A_tap_starts_the_race_without_wheels_and_the_wheels_drawn_next_stand_clear_of_the_ground_and_drive()
    {
        StartGame();
        Tap();
        Assert.True(Game.CountdownBegun, "the tap starts the race");
        Assert.True(Host.StepUntil(() => Game.GameInProgress, 400), "the go signal never came");
        // The tap alone must not have produced a wheel, though it did start the race.
        Assert.Equal(0f, PlayerBike.MasterArm!.ArmLength);
        Host.Step(90); // the wheelless bike settles on its chassis

        var chassis = PlayerBike.Chassis!;
        // The ground is measured before the drawing, while the bike rests on its chassis. The ray
        // looks 10 units down, at layer 0 only and past triggers; if it hits nothing, the ground
        // is taken as 0.5 below the chassis.
        float groundY = Physics.Raycast(chassis.Transform.Position, -Vector3.UnitY, out var hit, 10f, 1, QueryTriggerInteraction.Ignore)
            ? hit.Point.Y : chassis.Transform.Position.Y - 0.5f;
        DrawCircle();
        WaitForWheels();
        Assert.True(PlayerBike.Wheels.LastWheelLift > 0.2f, $"the bike was lifted only {PlayerBike.Wheels.LastWheelLift:0.00} for its new wheels");
        // A capsule reaches down by its radius plus the upright share of its half length. With
        // height 1 and radius 0.1 that is 0.5 below its centre when upright and 0.1 when flat. The
        // 0.02 is tolerance.
        Assert.True(LowestWheelPoint() >= groundY - 0.02f, $"a new wheel reaches {LowestWheelPoint():0.00} into ground at {groundY:0.00}");

        float start = chassis.Transform.Position.X;
        // 180 frames are 3 s, so moving 8 units asks for an average of about 2.7 units a second
        // from a standing start.
        Host.Step(180);
        float moved = chassis.Transform.Position.X - start;
        Assert.True(moved > 8f, $"the new wheels crawled only {moved:0.0} in 3 s");

        // A tap mid-race keeps the wheels it has.
        var points = PlayerBike.Wheels.CurrentPoints;
        // The count is taken along with the list of points, since a tap could leave the points
        // alone and still strip the wheel's colliders.
        int capsules = PlayerBike.MasterArm.ActiveColliders.Count;
        Tap();
        Host.Step(5);
        Assert.Same(points, PlayerBike.Wheels.CurrentPoints);
        Assert.Equal(capsules, PlayerBike.MasterArm.ActiveColliders.Count);
        Assert.All(PlayerBike.MasterArm.ActiveColliders, c => Assert.True(c.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void Once_the_player_has_finished_a_stroke_changes_nothing()
    {
        StartGame();
        RaceToGo();
        // The bike is deactivated before the finish is called, so that it is already out of action
        // when the stroke comes.
        PlayerBike.Deactivate();
        Finish();
        Assert.False(Player.TakesStrokes);
        // Kept as references: Assert.Same below fails even if equal points or an equal recognition
        // were put in their place.
        var points = PlayerBike.Wheels.CurrentPoints;
        var recognition = PlayerBike.Wheels.Recognition;

        DrawCircle();
        // Half a second for a wrongly accepted stroke to show itself before the state is compared.
        Host.Step(30);
        Assert.Same(points, PlayerBike.Wheels.CurrentPoints);
        Assert.Same(recognition, PlayerBike.Wheels.Recognition);
        Assert.False(PlayerBike.MasterArm!.GeneratingArm);
        // A stroke can also show as a small boost, so neither the trigger nor the push may be set.
        Assert.False(PlayerBike.Drive.SmallBoostTriggered || PlayerBike.Drive.SmallBoostPushing);
    }
}
