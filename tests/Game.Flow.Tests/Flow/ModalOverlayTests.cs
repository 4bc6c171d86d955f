using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Race;
using Sdk.Facade;
using Sdk.Platform;
using Sdk.Platform.Popups;
using Sdk.Platform.Window;

namespace Game.Tests.Flow;

/// <summary>
/// The SDK's window overlays over the real main menu, its drawing area live beneath them: a press on a popup or
/// an ad, its drag and its release stay with the overlay.
/// </summary>
public sealed class ModalOverlayTests : FlowTest
{
    DrawingArea Area => Ui.DrawingArea!;

    void StartWithWindowOverlays()
    {
        StartGame();
        SdkWindowUi.Install();
        Host.Step();
    }

    /// <summary>A window point inside the drawing area, as a share of its rectangle.</summary>
    Vector2 AreaPoint(float sx, float sy)
    {
        var camera = Game.GUICamera!.GetComponent<Camera>()!;
        var c = Area.GetComponent<RectTransform>()!.GetWorldCorners();
        var s = camera.WorldToScreenPoint(c[0] + new Vector3((c[2].X - c[0].X) * sx, (c[2].Y - c[0].Y) * sy, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Press at one point, drag to another over some frames, release: a player's stroke.</summary>
    void Stroke(Vector2 from, Vector2 to)
    {
        Host.Input.PointerPosition = from;
        Host.Step();
        Host.Input.PointerDown = true;
        Host.Step();
        for (int i = 1; i <= 20; i++)
        {
            Host.Input.PointerPosition = Vector2.Lerp(from, to, i / 20f);
            Host.Step();
        }
        Host.Input.PointerDown = false;
        Host.Step();
    }

    void AssertNothingDrawnAndNoRace()
    {
        Assert.False(Area.IsDrawing);
        Assert.False(Area.HasDrawing);
        Assert.False(Game.CountdownBegun);
    }

    /// <summary>The next stroke in the area is the game's again: it starts the race.</summary>
    void AssertAStrokeStartsTheRace()
    {
        Stroke(AreaPoint(0.3f, 0.8f), AreaPoint(0.7f, 0.3f));
        Assert.True(Game.CountdownBegun);
    }

    [Fact]
    public void Pressing_Later_on_the_rate_prompt_over_the_drawing_area_draws_no_stroke_and_starts_no_race()
    {
        StartWithWindowOverlays();
        TarvoPelloraBootstrap.Instance!.AppRater.ShowPrompt();
        Host.Step();
        var dialog = Assert.IsType<OverlayDialogPresenter>(DialogPresenter.Current);
        Assert.True(dialog.IsShowing);

        int later = AppRater.Buttons.ToList().IndexOf("Later");
        var box = OverlayDialogPresenter.ButtonBox(Host.Input.ScreenSize, later, AppRater.Buttons.Count);
        var onLater = new Vector2(box.X + box.W / 2f, box.Y + box.H / 2f);
        // The button lies over the drawing area: without the overlay the press would begin a stroke.
        Assert.True(EventSystem.RaycastTop(onLater)?.Transform.IsChildOf(Area.Transform));

        Stroke(onLater, AreaPoint(0.5f, 0.2f));

        Assert.False(dialog.IsShowing);
        Assert.NotEqual("", Preferences.GetString(AppRater.PostponedAtKey, ""));
        AssertNothingDrawnAndNoRace();
        AssertAStrokeStartsTheRace();
    }

    [Fact]
    public void A_stroke_over_a_rewarded_ad_stays_with_the_ad_and_its_close_button_ends_it_without_reward()
    {
        StartWithWindowOverlays();
        Assert.True(Host.StepUntil(TarvoPellora.IsRewardedVideoAvailable, 600), "no rewarded video became available");
        bool? rewarded = null;
        TarvoPellora.ShowRewardedVideo(r => rewarded = r, "Test");
        var ad = Assert.IsType<WindowAdPresenter>(AdPresenter.Current);
        Assert.True(Host.StepUntil(() => ad.IsShowing, 60), "the ad never showed");

        Stroke(AreaPoint(0.3f, 0.8f), AreaPoint(0.7f, 0.3f));
        Assert.True(ad.IsShowing);
        AssertNothingDrawnAndNoRace();

        var close = WindowAdPresenter.CloseButton(Host.Input.ScreenSize);
        var onClose = new Vector2(close.X + close.W / 2f, close.Y + close.H / 2f);
        Stroke(onClose, AreaPoint(0.5f, 0.5f));
        Assert.True(Host.StepUntil(() => rewarded.HasValue, 60), "the ad's result never came");
        Assert.False(rewarded);
        AssertNothingDrawnAndNoRace();
        AssertAStrokeStartsTheRace();
    }
}
