/*
 * Tests the ad and dialog presenters that draw inside the window, using simulated frames and
 * pointer input. Each test installs them over the fixture's scripted ones, opens an ad or a dialog
 * and steps the host, since countdowns and clicks are handled during frames. Button positions come
 * from the presenters' own layout methods, so the clicks follow a changed layout.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Sdk.Platform;
using Sdk.Platform.Window;

namespace Sdk.Tests.Facade;

public class WindowPresenterTests : SdkFixture
{
    WindowAdPresenter Install()
    {
        SdkWindowUi.Install();
        return (WindowAdPresenter)AdPresenter.Current;
    }

    /// <summary>
    /// One frame sees the pointer down and the next sees it up. Without the second, a following
    /// Click would bring no new press.
    /// </summary>
    void Click(Vector2 at)
    {
        Host.Input.PointerPosition = at;
        Host.Input.PointerDown = true;
        Host.Step();
        Host.Input.PointerDown = false;
        Host.Step();
    }

    [Fact]
    public void The_countdown_runs_on_unscaled_time_and_ends_as_watched_on_a_later_frame()
    {
        var presenter = Install();
        // Scaled time stands still at zero, so a countdown based on it would never end.
        Time.TimeScale = 0f;
        var outcomes = new List<AdOutcome>();
        presenter.Present(AdKind.Rewarded, "Simulated", 1f, outcomes.Add);
        Assert.True(presenter.IsShowing);
        Host.Step(30);
        Assert.Empty(outcomes);
        Assert.True(Host.StepUntil(() => outcomes.Count > 0, maxFrames: 40));
        Assert.Equal(new[] { AdOutcome.Watched }, outcomes);
        Assert.False(presenter.IsShowing);
    }

    [Fact]
    public void The_close_button_before_the_end_closes_early_and_a_click_elsewhere_does_nothing()
    {
        var presenter = Install();
        var outcomes = new List<AdOutcome>();
        presenter.Present(AdKind.Rewarded, "Simulated", 5f, outcomes.Add);
        // A second ad while one is showing is answered at once with Unavailable, and the first
        // stays open for the clicks below.
        presenter.Present(AdKind.Interstitial, "Simulated", 5f, outcomes.Add);
        Assert.Equal(new[] { AdOutcome.Unavailable }, outcomes);
        outcomes.Clear();

        Click(new Vector2(20, 500));
        Assert.Empty(outcomes);
        var close = WindowAdPresenter.CloseButton(Host.Input.ScreenSize);
        Click(new Vector2(close.X + close.W / 2f, close.Y + close.H / 2f));
        Assert.Equal(new[] { AdOutcome.ClosedEarly }, outcomes);
    }

    [Fact]
    public void Dialog_buttons_report_their_index_and_the_overlays_draw_while_showing()
    {
        SdkWindowUi.Install();
        var dialogs = (OverlayDialogPresenter)Sdk.Platform.Popups.DialogPresenter.Current;
        int chosen = -1;
        dialogs.Show("Title", "A body long enough to be wrapped over more than one line of the dialog.", new[] { "A", "B", "C" }, i => chosen = i);
        var canvas = new RecordingCanvas(Host.Input.ScreenSize);
        foreach (var overlay in Overlays.All) overlay.DrawOverlay(canvas);
        Assert.Contains("B", canvas.Texts);
        // Unwrapped, the body would be a single text and count once; two or more matches show that
        // it was split into lines.
        Assert.True(canvas.Texts.Count(t => t.StartsWith("A body") || t.Contains("wrapped") || t.Contains("dialog.")) >= 2);

        // Index 1 of 3 is button B, and the offset of 4 lands just inside its corner.
        var b = OverlayDialogPresenter.ButtonBox(Host.Input.ScreenSize, 1, 3);
        Click(new Vector2(b.X + 4, b.Y + 4));
        Assert.Equal(1, chosen);
        canvas.Texts.Clear();
        foreach (var overlay in Overlays.All) overlay.DrawOverlay(canvas);
        Assert.Empty(canvas.Texts);
    }

    sealed class RecordingCanvas(Vector2 size) : IOverlayCanvas
    {
        public List<string> Texts { get; } = new();
        public Vector2 Size => size;
        public void FillRect(float x, float y, float w, float h, Color color) { }
        public void Text(string text, float x, float y, float s, Color color) => Texts.Add(text);
        /// <summary>
        /// Width is 0.55 of the size per character, so 20 characters at size 10 measure 110, and
        /// wrapping doesn't depend on a real font.
        /// </summary>
        public Vector2 MeasureText(string text, float s) => new(text.Length * s * 0.55f, s);
    }
}
