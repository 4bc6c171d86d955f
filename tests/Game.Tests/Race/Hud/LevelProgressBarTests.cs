/*
 * Checks the race share, the freeze offer and the progress bar. The first two are static calls fed
 * from tables, so they need no scene. The bar tests call Bar() to build a wired LevelProgressBar,
 * hand it progress through SetProgress, and read the fill, text and markers back. The fill moves
 * only as Host.Step runs frames, so those checks depend on how many frames have passed.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Race;
using Game.Tests.Shell;

namespace Game.Tests.Race.Hud;

public sealed class LevelProgressBarTests : ShellTest
{
    /// <summary>
    /// Wires the bar by hand and calls Init last, once the fields are set. Start stays at the
    /// origin and End sits at x = 800, so a marker's expected x is its progress times 800.
    /// </summary>
    LevelProgressBar Bar()
    {
        var obj = new GameObject("Bar");
        var fill = obj.AddComponent<Image>(i => i.Type = ImageType.Filled);
        var percent = Text.Create("Percent", obj.Transform, new Vector2(0.5f), new Vector2(100f, 50f), Vector2.Zero, "", 30f, Color.White);
        var start = new GameObject("Start", obj.Transform);
        var end = new GameObject("End", obj.Transform);
        end.Transform.Position = new Vector3(800f, 0f, 0f);
        var bar = obj.AddComponent<LevelProgressBar>(b =>
        {
            b._progressBar = fill;
            b._percentText = percent;
            b._youMarker = new GameObject("You", obj.Transform);
            b._themMarker = new GameObject("Them", obj.Transform);
            b._barStart = start.Transform;
            b._barEnd = end.Transform;
        });
        bar.Init();
        return bar;
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 0f)]
    [InlineData(50f, 0f, 100f, 0.5f)]
    [InlineData(100f, 0f, 100f, 1f)]
    [InlineData(130f, 0f, 100f, 1f)]
    [InlineData(5f, 5f, 5f, 1f)] // start and finish at one place: done, not a division by zero
    public void Progress_runs_from_the_start_to_the_finish_line_clamped(float x, float start, float finish, float expected) =>
        Assert.Equal(expected, BikeDrive.RaceShare(x, start, finish), 4);

    /// <summary>
    /// Without moreOften the needed lead q - p shrinks as p grows: at p = 0.5 a lead of 0.16 passes
    /// and 0.14 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.31f, false, true)]  // at the start the opponent must lead by more than 0.3
    [InlineData(0f, 0.29f, false, false)]
    [InlineData(0.5f, 0.66f, false, true)] // half way: more than 0.15
    [InlineData(0.5f, 0.64f, false, false)]
    [InlineData(0.5f, 0.71f, true, true)]  // more often: any lead above 0.2
    [InlineData(0.95f, 0.92f, true, true)] // more often: nearly level in the last tenth
    [InlineData(0.95f, 0.92f, false, false)]
    [InlineData(0.85f, 0.84f, true, false)] // not yet in the last tenth
    public void The_freeze_offer_needs_the_opponent_far_enough_ahead(float p, float q, bool moreOften, bool offered) =>
        Assert.Equal(offered, GameMenu.ShouldOfferFreeze(p, q, moreOften));

    [Fact]
    public void The_fill_closes_a_tenth_of_its_gap_per_frame_and_shows_one_percent_as_soon_as_it_moves()
    {
        var bar = Bar();
        // The fill aims at 0.01 even for progress 0, so one frame from empty gives 0.01 / 10 =
        // 0.001, while the text already reads 1%.
        bar.SetProgress(0f, -1f);
        Host.Step(1);
        Assert.Equal(0.001f, bar.Fill, 5);
        Assert.Equal("1%", bar._percentText!.Value);

        bar.SetProgress(0.5f, 0.25f);
        float before = bar.Fill;
        Host.Step(1);
        // The target is the progress plus 0.01, here 0.51, and one frame covers a tenth of what is
        // left.
        Assert.Equal(before + (0.51f - before) / 10f, bar.Fill, 5);
        // After 200 more frames 0.9^200 of the gap remains, far below the tolerance.
        Host.Step(200);
        Assert.Equal(0.51f, bar.Fill, 3);
        Assert.Equal("51%", bar._percentText.Value);
        Assert.Equal(new Vector3(400f, 0f, 0f), bar._youMarker!.Transform.Position);
        Assert.Equal(new Vector3(200f, 0f, 0f), bar._themMarker!.Transform.Position);
    }

    [Fact]
    public void Without_an_opponent_the_them_marker_hides()
    {
        var bar = Bar();
        bar.SetProgress(0.3f, 0.6f);
        Assert.True(bar._themMarker!.ActiveSelf);
        // A negative second value stands for no opponent.
        bar.SetProgress(0.4f, -1f);
        Assert.False(bar._themMarker.ActiveSelf);
        Assert.True(bar._youMarker!.ActiveSelf);
    }
}
