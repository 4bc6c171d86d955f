/*
 * Draws a full-window ad and times it. Present stores the ad's state, adds the object to the
 * overlays and starts the Run routine, which counts down frame by frame until Finish takes the
 * overlay down and reports the outcome. DrawOverlay only reads that state, and CloseButton gives
 * the drawing and the hit test the same rectangle. The fields hold a single ad, so one instance
 * shows one ad at a time.
 */
using System.Collections;
using Engine.Core;
using Engine.Rendering;

namespace Sdk.Platform.Orvex;

/// <summary>
/// A full-window ad for the window host: a countdown on unscaled time and a close button.
/// Closing before the countdown ends is <see cref="AdOutcome.ClosedEarly"/>; reaching the end is <see cref="AdOutcome.Watched"/>.
/// The outcome is reported on a later frame.
/// </summary>
public sealed class OrvexAdOverlay : IAdPresenter, IOverlay
{
    const float ButtonSize = 64f, Margin = 24f;

    AdKind _kind;
    string _network = "";
    float _remaining;
    bool _closeRequested;

    public bool IsShowing { get; private set; }
    public int OverlayOrder => 10_000;

    /// <summary>
    /// A length under 0.1 s, zero and negative included, is raised to 0.1 s.
    /// </summary>
    public void Present(AdKind kind, string network, float seconds, Action<AdOutcome> onClosed)
    {
        // The running ad is left untouched, and the refused caller gets its answer inside this
        // call, not on a later frame.
        if (IsShowing)
        {
            onClosed(AdOutcome.Unavailable);
            return;
        }
        (_kind, _network, _remaining, _closeRequested, IsShowing) = (kind, network, Math.Max(0.1f, seconds), false, true);
        Overlays.Add(this);
        Routines.Start(null, Run(onClosed));
    }

    /// <summary>The close button's rectangle in window pixels.</summary>
    public (float X, float Y, float W, float H) CloseButton(System.Numerics.Vector2 window) =>
        (window.X - ButtonSize - Margin, Margin, ButtonSize, ButtonSize);

    IEnumerator Run(Action<AdOutcome> onClosed)
    {
        // Lets a frame pass first, so the press that opened the ad is not also read as a press on
        // its close button.
        yield return null;
        while (true)
        {
            // Tested before the countdown, so a close in the very frame in which time would run
            // out still counts as ClosedEarly.
            if (_closeRequested || PressedClose()) { Finish(onClosed, AdOutcome.ClosedEarly); yield break; }
            _remaining -= Time.UnscaledDeltaTime;
            if (_remaining <= 0) { Finish(onClosed, AdOutcome.Watched); yield break; }
            yield return null;
        }
    }

    /// <summary>Closes the ad as if the close button were pressed.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>
    /// In a window 1280 pixels wide the button spans x 1192 to 1256 and y 24 to 88, edges included.
    /// </summary>
    bool PressedClose()
    {
        if (!Engine.Input.Input.PointerPressed) return false;
        var p = Engine.Input.Input.PointerPosition;
        var (x, y, w, h) = CloseButton(Engine.Input.Input.ScreenSize);
        return p.X >= x && p.X <= x + w && p.Y >= y && p.Y <= y + h;
    }

    void Finish(Action<AdOutcome> onClosed, AdOutcome outcome)
    {
        // The state is cleared before the callback runs, so the callback may present the next ad
        // on this same overlay.
        IsShowing = false;
        Overlays.Remove(this);
        onClosed(outcome);
    }

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        if (!IsShowing) return;
        var size = canvas.Size;
        canvas.FillRect(0, 0, size.X, size.Y, new Color(0.08f, 0.09f, 0.14f, 0.97f));
        canvas.FillRect(size.X * 0.1f, size.Y * 0.3f, size.X * 0.8f, size.Y * 0.3f, new Color(0.2f, 0.45f, 0.85f));
        string title = _kind == AdKind.Rewarded ? $"{_network} rewarded video" : $"{_network} interstitial";
        Centered(canvas, title, size.Y * 0.38f, 34, Color.White);
        // Rounded up: 4.2 s left reads as 5, and the last figure shown is 1, not 0.
        string line = _kind == AdKind.Rewarded ? $"Reward in {Math.Ceiling(_remaining):0} s" : $"Ad ends in {Math.Ceiling(_remaining):0} s";
        Centered(canvas, line, size.Y * 0.48f, 30, Color.Yellow);
        var (x, y, w, h) = CloseButton(size);
        canvas.FillRect(x, y, w, h, new Color(0.85f, 0.2f, 0.2f));
        var m = canvas.MeasureText("X", 40);
        canvas.Text("X", x + (w - m.X) / 2, y + (h - m.Y) / 2, 40, Color.White);
    }

    static void Centered(IOverlayCanvas canvas, string text, float y, float size, Color color)
    {
        var m = canvas.MeasureText(text, size);
        canvas.Text(text, (canvas.Size.X - m.X) / 2, y, size, color);
    }
}
