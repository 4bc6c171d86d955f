/*
 * Draws on the real drawing area by moving a simulated pointer, and follows the stroke from the
 * screen to the line, the player and the bike. AreaPoint and Screen turn places on the area into
 * window pixels, and Press, MoveTo and Release each set the pointer and step the game so that the
 * area sees the change. Stroke points are stored relative to the first touch, so checks in world
 * space add or subtract that point. Recognition finishes some frames after the release and has to
 * be waited for. A second class checks the hint and banners of tutorial areas.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Flow;

namespace Game.Tests.Race;

/// <summary>The drawing area of the real main scene, driven with the pointer.</summary>
public sealed class DrawingAreaTests : FlowTest
{
    DrawingArea Area => Ui.DrawingArea!;
    Camera UiCamera => Game.GUICamera!.GetComponent<Camera>()!;

    /// <summary>Window pixels of a world point on the drawing area's plane.</summary>
    Vector2 Screen(Vector3 world)
    {
        var s = UiCamera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A share of the drawing area's rectangle (0..1 each axis) as window pixels; may lie outside it.</summary>
    Vector2 AreaPoint(float sx, float sy)
    {
        // Corners 0 and 2 are opposite ends of the diagonal, bottom left and top right. Shares of
        // 0.5 and 0.5 give the centre, and a vertical share of 1.4 lies above the top edge by 40
        // percent of the height.
        var c = Area.GetComponent<RectTransform>()!.GetWorldCorners();
        return Screen(c[0] + new Vector3((c[2].X - c[0].X) * sx, (c[2].Y - c[0].Y) * sy, 0f));
    }

    /// <summary>
    /// The pointer is moved and stepped while still up, so the press begins at this place and not
    /// with a jump from the last one.
    /// </summary>
    void Press(Vector2 at)
    {
        Host.Input.PointerPosition = at;
        Host.Step();
        Host.Input.PointerDown = true;
        Host.Step();
    }

    /// <summary>
    /// Each move gets a frame of its own; two moves without a step between them would reach the
    /// area as one.
    /// </summary>
    void MoveTo(Vector2 at)
    {
        Host.Input.PointerPosition = at;
        Host.Step();
    }

    void Release()
    {
        Host.Input.PointerDown = false;
        Host.Step();
    }

    /// <summary>A short straight stroke from the area's centre: enough points to make a wheel.</summary>
    void DrawShortStroke()
    {
        Press(AreaPoint(0.5f, 0.5f));
        MoveTo(AreaPoint(0.6f, 0.6f));
        MoveTo(AreaPoint(0.7f, 0.7f));
        MoveTo(AreaPoint(0.8f, 0.8f));
        Release();
    }

    bool WaitForRecognition() => Host.StepUntil(() =>
        Service<PlayerController>.Get()!.CurrentDrawing is not null, 5000);

    [Fact]
    public void A_circle_drawn_in_the_area_shows_its_stroke_starts_the_race_and_is_recognised_as_a_circle()
    {
        StartGame();
        var start = AreaPoint(0.5f, 0.85f);
        // This goes the opposite way to Screen: the pixel is projected back onto the canvas plane,
        // so the circle can be laid out in world units.
        var startWorld = UiCamera.ScreenToWorldPoint(new Vector3(start, Ui.Canvas!.PlaneDistance));
        // Radius 0.9 world units around a centre below the start: a stroke of the patterns' size.
        var centre = startWorld - new Vector3(0f, 0.9f, 0f);
        Press(start);
        Assert.True(Area.IsDrawing);
        for (int k = 1; k <= 80; k++)
        {
            // The angle starts at 90 degrees, the top of the circle, where the pointer already is.
            // At k = 20 it is 180 degrees, the left side, and at k = 80 it is back at the start.
            float a = MathF.PI / 2f + 2f * MathF.PI * k / 80f;
            MoveTo(Screen(centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.9f));
        }
        // The list is taken before the release because the player is expected to receive this very
        // instance, which Assert.Same checks below.
        var stroke = Area.LinePoints;
        Release();

        Assert.False(Area.IsDrawing);
        Assert.True(Game.CountdownBegun);
        Assert.Equal(Vector2.Zero, stroke[0]);
        for (int i = 1; i < stroke.Count; i++) Assert.True(Vector2.Distance(stroke[i], stroke[i - 1]) >= DrawingArea.MinPointDistance - 1e-5f);
        // The press and 80 moves give at most 81 points. Neighbours lie about 0.07 apart, and a
        // point nearer than MinPointDistance to the last one is left out, so fewer are accepted
        // too.
        Assert.InRange(stroke.Count, 60, 81);
        var line = Area._lineRenderer!;
        Assert.Equal(stroke.Count, line.PositionCount);
        // The line holds world positions while the stroke is relative to the first touch, hence
        // the added start.
        Assert.Equal(startWorld.X + stroke[^1].X, line.GetPosition(stroke.Count - 1).X, 3);

        var player = Service<PlayerController>.Get()!;
        Assert.Same(stroke, player.CurrentPoints);
        Assert.True(WaitForRecognition(), "the stroke was never recognised");
        Assert.StartsWith("Circle-", player.CurrentDrawing!.Name);
        Assert.True(Logged("recognised shape 'Circle'", LogLevel.Info));
    }

    [Fact]
    public void A_drawn_stroke_is_recognised_once_for_both_the_players_drawing_and_the_bikes_driving_values()
    {
        StartGame();
        var asked = new List<IReadOnlyList<Vector2>>();
        // Subscribing before the pointer goes down makes sure that no request for this stroke is
        // missed.
        Service<GestureSystem>.Get()!.Requested += asked.Add;
        var player = Service<PlayerController>.Get()!;
        var start = AreaPoint(0.5f, 0.85f);
        var centre = UiCamera.ScreenToWorldPoint(new Vector3(start, Ui.Canvas!.PlaneDistance)) - new Vector3(0f, 0.9f, 0f);
        Press(start);
        for (int k = 1; k <= 80; k++)
        {
            float a = MathF.PI / 2f + 2f * MathF.PI * k / 80f;
            MoveTo(Screen(centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.9f));
        }
        // A copy, because the area can empty its own list in place, and the requests are later
        // matched against these points by content.
        var stroke = Area.LinePoints.ToList();
        Release();

        // Both results must be in before the requests are counted; stopping at the first could
        // miss a second request made for the other.
        Assert.True(Host.StepUntil(() =>
            player.CurrentDrawing is not null && player.Bike!.Wheels.Recognition is not null, 5000), "the stroke never reached both the drawing and the bike");
        // The AI racers' own strokes may be asked about meanwhile; only the player's stroke is counted.
        Assert.Single(asked, points => points.SequenceEqual(stroke));
        Assert.StartsWith("Circle-", player.CurrentDrawing!.Name);
        Assert.Equal("Circle", player.Bike!.Wheels.Recognition!.gesture!.id);
        Assert.Single(RaceEvents, e => e == "drew_wheel");
    }

    [Fact]
    public void A_tap_is_a_stroke_of_one_point_that_starts_the_race_and_leaves_the_wheels_as_they_are()
    {
        StartGame();
        var player = Service<PlayerController>.Get()!;
        Press(AreaPoint(0.9f, 0.5f));
        Release();
        Assert.Equal(new[] { Vector2.Zero }, Area.LinePoints);
        Assert.True(Game.CountdownBegun);
        // A single point is not handed to the player as a wheel. No stroke came before it, so the
        // points are still null and the arm length is still 0.
        Assert.Null(player.CurrentPoints);
        Assert.Equal(0f, player.Bike!.MasterArm!.ArmLength);
        Assert.True(Logged("makes no wheel", LogLevel.Info));
    }

    [Fact]
    public void Leaving_the_rectangle_pins_only_the_axis_that_left_and_small_moves_add_nothing()
    {
        StartGame();
        var start = AreaPoint(0.5f, 0.5f);
        Press(start);
        var first = Area.FirstTouch;
        var c = Area.GetComponent<RectTransform>()!.GetWorldCorners();
        float top = c[1].Y;

        // One pixel is less than the minimum distance between points, so only the point from the
        // press remains.
        MoveTo(start + new Vector2(1f, 0f));
        Assert.Single(Area.LinePoints);

        // Above the top edge and to the right: y pins to the top marker, x follows the pointer.
        var outside = AreaPoint(0.7f, 1.4f);
        MoveTo(outside);
        var world = UiCamera.ScreenToWorldPoint(new Vector3(outside, Ui.Canvas!.PlaneDistance));
        // The last point is relative to the first touch, so the pinned height is the top edge
        // minus the touch's height.
        Assert.Equal(top - first.Y, Area.LastPoint.Y, 3);
        Assert.Equal(world.X - first.X, Area.LastPoint.X, 3);

        // Further up along the same x is the same pinned point: nothing is added.
        int count = Area.LinePoints.Count;
        MoveTo(AreaPoint(0.7f, 1.8f));
        Assert.Equal(count, Area.LinePoints.Count);
        Release();
    }

    [Fact]
    public void A_pointer_held_still_adds_no_point_and_fades_the_pencil_sound()
    {
        StartGame();
        var start = AreaPoint(0.5f, 0.5f);
        Press(start);
        var pencil = Engine.Audio.AudioManager.Instance.Playing.Single(p => p.Group.Name == "PencilDrawing" && p.IsPlaying);
        float pressed = pencil.Volume;
        Host.Step(3);
        Assert.Single(Area.LinePoints);
        // Three still frames take off 0.3, which is 0.1 a frame. Ten more would take a full volume
        // below zero, so the exact 0 further down also shows where the fade stops.
        Assert.Equal(pressed - 0.3f, pencil.Volume, 3);
        Host.Step(10);
        Assert.Equal(0f, pencil.Volume);
        MoveTo(AreaPoint(0.6f, 0.5f));
        Assert.Equal(2, Area.LinePoints.Count);
        Assert.Equal(1f, pencil.Volume, 3);
        Release();
        Assert.False(pencil.IsPlaying);
    }

    [Fact]
    public void With_the_try_skin_offer_at_game_start_the_first_release_offers_a_skin_instead_of_counting_down()
    {
        StartGame();
        // The offer has to be switched on before the release, since that is the moment that
        // chooses between it and the countdown.
        ABTestLoader.TrySkinConfig.TrySkinAtGameStart = true;
        Press(AreaPoint(0.5f, 0.5f));
        Release();
        Assert.True(Ui._trySkinUI!.GameObject.ActiveSelf && Ui._trySkinUI.Item is not null, "the try-skin offer did not show an item");
        Assert.False(Game.CountdownBegun);
    }

    [Fact]
    public void The_released_stroke_fades_and_widens_and_the_next_press_shows_it_solid_again()
    {
        StartGame();
        var line = Area._lineRenderer!;
        Press(AreaPoint(0.5f, 0.5f));
        MoveTo(AreaPoint(0.6f, 0.6f));
        Release();
        Host.Step(70);
        Assert.Equal(0f, line.Material!.Color.A, 3);
        // The fade only makes the line transparent. Its points stay until the next press, which
        // starts again with one point at full alpha and normal width.
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(1.1f, line.WidthMultiplier, 2);

        Press(AreaPoint(0.4f, 0.4f));
        Assert.Equal(1f, line.Material.Color.A);
        Assert.Equal(1f, line.WidthMultiplier);
        Assert.Equal(1, line.PositionCount);
        Release();
    }

    [Fact]
    public void Reset_after_the_release_empties_the_list_the_player_holds()
    {
        StartGame();
        DrawShortStroke();
        // The player holds the area's own list and not a copy, so clearing it in Reset empties
        // what the player sees as well.
        var held = Service<PlayerController>.Get()!.CurrentPoints!;
        Assert.NotEmpty(held);
        Area.Reset();
        Assert.Empty(held);
        Assert.Equal(0, Area._lineRenderer!.PositionCount);
    }

    [Fact]
    public void A_release_during_a_race_does_not_start_another()
    {
        StartGame();
        RaceToGo();
        // The countdown that led to this race is already among the signals, so the test compares
        // the count before and after the stroke and does not expect zero.
        int countdowns = Signals.Count(s => s == "CountDownBegin");
        DrawShortStroke();
        Assert.Equal(countdowns, Signals.Count(s => s == "CountDownBegin"));
        Assert.Same(Area.LinePoints, Service<PlayerController>.Get()!.CurrentPoints);
    }

    [Fact]
    public void A_stroke_cut_short_by_the_level_complete_screen_leaves_no_line_or_sparks_into_the_next_level()
    {
        StartGame();
        RaceToGo();
        Press(AreaPoint(0.5f, 0.5f));
        MoveTo(AreaPoint(0.6f, 0.4f));
        MoveTo(AreaPoint(0.7f, 0.5f));
        var spark = Area.DrawSpark!;
        var line = Area._lineRenderer!;
        Assert.True(spark.IsEmitting && line.GameObject.ActiveInHierarchy && line.PositionCount > 1);

        // The finish switches the area off with the finger still down.
        Ui.ShowMenu(UIManager.MenuState.LevelCompleteMenu);
        Host.Step(30);
        Assert.False(spark.IsEmitting);
        Assert.Equal(0, spark.ParticleCount);
        Assert.False(line.GameObject.ActiveInHierarchy);

        // The finger lifts while the area is still off, so when the main menu brings the area back
        // there is no release left for it to see.
        Host.Input.PointerDown = false;
        Ui.ShowMenu(UIManager.MenuState.MainMenu);
        Host.Step(30);
        Assert.True(line.GameObject.ActiveInHierarchy);
        Assert.Equal(0, line.PositionCount);
        Assert.False(spark.IsEmitting);
        Assert.Equal(0, spark.ParticleCount);
    }
}

/// <summary>What a tutorial area shows as the player enters and leaves it.</summary>
public sealed class TutorialVisibilityTests : FlowTest
{
    static DrawingConfig Hint { get; } = new() { Name = "Wave-1" };

    /// <summary>
    /// The hint follows ShowDrawingHint and the banner follows IsWater, independently: the third
    /// row shows the water banner with no hint. The last two rows leave the area, and everything
    /// must be cleared whichever banner was showing.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true, false)]
    [InlineData(true, false, true, true, false, true)]
    [InlineData(true, true, false, false, true, false)]
    [InlineData(false, true, true, false, false, false)]
    [InlineData(false, false, true, false, false, false)]
    public void An_area_sets_the_hint_and_the_water_or_ice_banner(bool visible, bool isWater, bool showHint, bool hintSet, bool water, bool ice)
    {
        StartGame();
        var area = Spawn<TutorialAreaCollider>("Area", a => { a.IsWater = isWater; a.ShowDrawingHint = showHint; a.DrawingConf = Hint; });
        // Entering first, so that leaving is seen to clear what entering set.
        Ui.SetTutorialVisibility(area, true);
        Ui.SetTutorialVisibility(area, visible);
        Assert.Equal(hintSet ? Hint : null, Ui.TutorialDrawingArea);
        Assert.Equal(water, Ui.TutorialWaterVisual!.GameObject.ActiveSelf);
        Assert.Equal(ice, Ui.TutorialIceVisual!.GameObject.ActiveSelf);
    }

}
