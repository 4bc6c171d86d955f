/*
 * Shows one modal dialog at a time and reports the index of the chosen button through a callback.
 * Show fills the fields, Update hit-tests pointer presses, and Choose closes the dialog and calls
 * back, while DrawOverlay paints from the same fields. The stored callback doubles as the open
 * flag, so clearing it is what closes the dialog.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Sdk.Platform.Popups;

namespace Sdk.Platform.Window;

/// <summary>The SDK's popups (privacy settings, app rater) as a centred dialog over the game, one button row at the bottom.</summary>
public sealed class OverlayDialogPresenter : EngineSystem, IDialogPresenter, IOverlay, IPointerModal
{
    const float ButtonHeight = 56f;

    string _title = "";
    string _body = "";
    IReadOnlyList<string> _buttons = Array.Empty<string>();
    int _shownFrame;
    Action<int>? _onChosen;

    public bool IsShowing => _onChosen is not null;
    public bool HoldsPointer => IsShowing;
    /// <summary>The buttons of the dialog showing, left to right.</summary>
    public IReadOnlyList<string> Buttons => _buttons;
    public int OverlayOrder => 1100;
    public override int Order => 100;

    /// <summary>
    /// A call made while a dialog is open changes nothing: the open dialog stays and the new
    /// callback is not invoked.
    /// </summary>
    public void Show(string title, string body, IReadOnlyList<string> buttons, Action<int> onChosen)
    {
        if (IsShowing)
        {
            Log.Warning($"[TarvoPellora] Dialog \"{title}\" waits for \"{_title}\"; it is dropped.");
            return;
        }
        _title = title;
        _body = body;
        // An empty list becomes a single OK button, which keeps the dialog closable and the count
        // that ButtonBox divides by above zero.
        _buttons = buttons.Count > 0 ? buttons : new[] { "OK" };
        _shownFrame = Time.FrameCount;
        _onChosen = onChosen;
    }

    static Box Panel(Vector2 size)
    {
        float w = MathF.Min(size.X * 0.88f, 480f), h = 320f;
        return new Box((size.X - w) / 2f, (size.Y - h) / 2f, w, h);
    }

    internal static Box ButtonBox(Vector2 size, int index, int count)
    {
        var panel = Panel(size);
        const float gap = 12f;
        // With two buttons on a 480 wide panel there are three gaps: w = (480 - 36) / 2 = 222, and
        // the buttons start 12 and 246 from the panel's left edge.
        float w = (panel.W - gap * (count + 1)) / count;
        return new Box(panel.X + gap + index * (w + gap), panel.Y + panel.H - ButtonHeight - gap, w, ButtonHeight);
    }

    public override void Update()
    {
        var pointer = Input.ModalPointer;
        // Waiting for a later frame than Show's keeps the press that opened the dialog from also
        // choosing a button.
        if (_onChosen is null || Time.FrameCount <= _shownFrame || !pointer.Pressed) return;
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (!ButtonBox(Input.ScreenSize, i, _buttons.Count).Contains(pointer.Position)) continue;
            Choose(i);
            return;
        }
    }

    /// <summary>Presses a button, as a click on it would (autoplay).</summary>
    public void Choose(int index)
    {
        if (_onChosen is not { } onChosen || index < 0 || index >= _buttons.Count) return;
        // Cleared before the call so that the callback can open the next dialog; otherwise Show
        // would find this one still open and drop it.
        _onChosen = null;
        onChosen(index);
    }

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        if (_onChosen is null) return;
        // Update hit-tests with Input.ScreenSize instead, so the painted and clickable buttons
        // coincide as long as both sizes agree.
        var size = canvas.Size;
        canvas.FillRect(0, 0, size.X, size.Y, new Color(0f, 0f, 0f, 0.55f));
        var panel = Panel(size);
        canvas.FillRect(panel.X, panel.Y, panel.W, panel.H, OverlayDrawing.Panel);
        OverlayDrawing.Centered(canvas, _title, panel.X + panel.W / 2f, panel.Y + 24f, 28f, Color.White);
        OverlayDrawing.Wrapped(canvas, _body, panel.X + 24f, panel.Y + 80f, panel.W - 48f, 20f, new Color(0.85f, 0.85f, 0.88f));
        for (int i = 0; i < _buttons.Count; i++)
            OverlayDrawing.Button(canvas, ButtonBox(size, i, _buttons.Count), _buttons[i],
                i == 0 ? OverlayDrawing.ButtonFill : OverlayDrawing.ButtonQuiet, 20f);
    }

    public override void Shutdown()
    {
        Input.RemoveModal(this);
        _onChosen = null;
        // Replaced only if this presenter is still the current one, so that a presenter installed
        // later is kept.
        if (DialogPresenter.Current == this) DialogPresenter.Current = new ScriptedDialogPresenter();
    }
}
