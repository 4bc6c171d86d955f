using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race;

/// <summary>The tutorial hand of the real drawing area: the first level's loop, the hint, the player taking over.</summary>
public sealed class DrawingTutorialTests : FlowTest
{
    DrawingArea Area => Ui.DrawingArea!;
    DrawingTutorial Tutorial => Area.DrawingTutorial!;
    GameObject Hand => Tutorial._hand!.GameObject;

    static DrawingConfig Shape(params Vector2[] points) => new() { Points = points.ToList() };

    static readonly DrawingConfig Square = Shape(Vector2.Zero, new(0.5f, 0f), new(1f, 0f), new(1f, -0.5f), new(1f, -1f), new(0.5f, -1f), new(0f, -1f), new(0f, -0.5f), new(0f, 0f));

    void Seconds(float s) => Host.Step((int)MathF.Ceiling(s / Engine.Hosting.HeadlessHost.DefaultFrameDelta));

    [Fact]
    public void The_first_level_loops_its_tutorial_with_the_hand_tracing_until_the_player_presses()
    {
        StartGame();
        Assert.NotNull(Levels.ActiveLevel!.TutorialDrawing);
        Assert.True(Tutorial.IsTutorialPlaying);
        Seconds(2.5f);
        Assert.True(Hand.ActiveSelf);
        Assert.True(Tutorial._lineRenderer!.PositionCount > 3, $"traced {Tutorial._lineRenderer.PositionCount} positions");
        Assert.Equal(DrawingTutorial.TutorialRate, Tutorial.RefreshRate);

        // The hand eases towards its target inside the area.
        var corners = Area.GetComponent<RectTransform>()!.GetWorldCorners();
        var hand = Hand.Transform.Position;
        Assert.InRange(hand.X, corners[0].X, corners[2].X);
        Assert.InRange(hand.Y, corners[0].Y, corners[2].Y);

        Area.BeginDrag();
        Host.Step(2);
        Assert.False(Tutorial.IsTutorialPlaying);
    }

    [Fact]
    public void A_hint_over_the_tutorial_traces_once_at_the_hint_rate_and_the_tracing_then_ends()
    {
        StartGame();
        Tutorial.ShowHint(Square);
        Assert.True(Tutorial.IsHintPlaying());
        Seconds(1.1f);
        Assert.Equal(DrawingTutorial.HintRate, Tutorial.RefreshRate);
        // The hint clears the tutorial's loop flag only when the player draws; a reset clears it now.
        GameController.RaiseResetGame();
        Seconds(5f);
        Assert.False(Tutorial.IsHintPlaying());
        Assert.False(Tutorial.IsTutorialPlaying);
        Seconds(1f);
        Assert.Equal(0, Tutorial._lineRenderer!.PositionCount);
    }

    [Fact]
    public void The_tutorial_on_a_switched_off_area_does_nothing()
    {
        StartGame();
        GameController.RaiseResetGame();
        Ui.ShowMenu(UIManager.MenuState.StoreMenu);
        Host.Step();
        Tutorial.ShowTutorial(Square);
        Assert.False(Tutorial.IsTutorialPlaying);
    }

    [Fact]
    public void The_tracing_centres_the_shape_on_its_bounding_box_with_the_origin_in_it()
    {
        Assert.Equal(new Vector2(0.5f, -0.5f), DrawingTutorial.BoundsCentre(Square.Points));
        // A shape wholly to the right of its start still counts the start in its box.
        Assert.Equal(new Vector2(1.5f, 0.5f), DrawingTutorial.BoundsCentre(new[] { new Vector2(2f, 1f), new Vector2(3f, 0.5f) }));
    }
}
