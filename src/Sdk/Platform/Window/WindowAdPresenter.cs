/*
 * Runs one full-window ad at a time and reports how it ended through a callback. Present stores
 * the ad and starts the countdown, Update handles the close button and the passing time, and both
 * it and RequestClose finish through Close. The stored callback is the open flag: while it is
 * null, Update and DrawOverlay do nothing.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Sdk.Platform.Window;

/// <summary>
/// Full-window ad overlay with a countdown on unscaled time (the game may be paused at time scale 0) and a close button.
/// The countdown running out is a watched ad; the close button before that closes it early. It ends on a later frame.
/// </summary>
public sealed class WindowAdPresenter : EngineSystem, IAdPresenter, IOverlay, IPointerModal
{
    const float CloseSize = 56f;
    /// <summary>Opaque: nothing of the game shows through an ad.</summary>
    public static readonly Color Backdrop = new(0.05f, 0.05f, 0.07f);

    AdKind _kind;
    string _network = "";
    float _length;
    float _remaining;
    int _shownFrame;
    Action<AdOutcome>? _onClosed;

    public bool IsShowing => _onClosed is not null;
    public bool HoldsPointer => IsShowing;
    public int OverlayOrder => 1000;
    public override int Order => 100;

    public void Present(AdKind kind, string network, float seconds, Action<AdOutcome> onClosed)
    {
        // A second ad is refused at once, inside this call, and the running one keeps its
        // countdown and callback.
        if (IsShowing)
        {
            onClosed(AdOutcome.Unavailable);
            return;
        }
        _kind = kind;
        _network = network;
        // The minimum of 0.1 keeps the progress bar's division by _length away from zero when the
        // caller passes zero or less.
        _length = MathF.Max(0.1f, seconds);
        _remaining = _length;
        _shownFrame = Time.FrameCount;
        _onClosed = onClosed;
    }

    /// <summary>Presses the close button, as a click would (scripted demos).</summary>
    public void RequestClose()
    {
        if (_onClosed is not null) Close(_remaining > 0f ? AdOutcome.ClosedEarly : AdOutcome.Watched);
    }

    /// <summary>
    /// Used for both painting and hit-testing. In a 1000 wide window the button spans x from 928 to
    /// 984, 16 from the top and right edges.
    /// </summary>
    internal static Box CloseButton(Vector2 size) => new(size.X - CloseSize - 16f, 16f, CloseSize, CloseSize);

    public override void Update()
    {
        if (_onClosed is null || Time.FrameCount <= _shownFrame) return;
        var pointer = Input.ModalPointer;
        // The button is checked before time is taken off: with 0.01 s left and a 0.016 s frame, a
        // press still counts as closed early.
        if (pointer.Pressed && CloseButton(Input.ScreenSize).Contains(pointer.Position))
        {
            Close(_remaining > 0f ? AdOutcome.ClosedEarly : AdOutcome.Watched);
            return;
        }
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f) Close(AdOutcome.Watched);
    }

    void Close(AdOutcome outcome)
    {
        var onClosed = _onClosed;
        // Cleared before the callback runs, so that the callback can present another ad without
        // being refused. The log line also comes first, because a new Present would overwrite
        // _kind and _network.
        _onClosed = null;
        Log.Info($"[TarvoPellora] {_kind} ad from {_network} closed: {outcome}.");
        onClosed?.Invoke(outcome);
    }

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        if (_onClosed is null) return;
        var size = canvas.Size;
        canvas.FillRect(0, 0, size.X, size.Y, Backdrop);
        float cx = size.X / 2f;
        OverlayDrawing.Centered(canvas, "ADVERTISEMENT", cx, size.Y * 0.22f, 34f, Color.White);
        OverlayDrawing.Centered(canvas, $"{_kind} from {_network}", cx, size.Y * 0.22f + 48f, 20f, Color.Grey);

        // Rounded up, so 4.2 s left reads 5 and the last second reads 1 rather than 0.
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, _remaining));
        string count = seconds.ToString(CultureInfo.InvariantCulture);
        string caption = _kind == AdKind.Rewarded ? "Reward in" : "Ad ends in";
        OverlayDrawing.Centered(canvas, caption, cx, size.Y * 0.42f, 26f, Color.White);
        OverlayDrawing.Centered(canvas, count, cx, size.Y * 0.42f + 40f, 96f, Color.Yellow);

        float barW = size.X * 0.7f, barY = size.Y * 0.72f;
        canvas.FillRect(cx - barW / 2f, barY, barW, 12f, OverlayDrawing.ButtonQuiet);
        // Fills from the left as time passes: 2.5 s left of 10 paints 75% of the bar.
        canvas.FillRect(cx - barW / 2f, barY, barW * (1f - MathF.Max(0f, _remaining) / _length), 12f, OverlayDrawing.ButtonFill);

        var close = CloseButton(size);
        OverlayDrawing.Button(canvas, close, "X", OverlayDrawing.ButtonQuiet, 30f);
    }

    public override void Shutdown()
    {
        Input.RemoveModal(this);
        // An ad still open at shutdown is dropped without calling its callback.
        _onClosed = null;
        if (AdPresenter.Current == this) AdPresenter.Current = new ScriptedAdPresenter();
    }
}
