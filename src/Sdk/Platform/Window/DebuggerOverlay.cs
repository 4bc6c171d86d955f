/*
 * Draws the open debugger and turns keys, wheel and presses into calls on the static
 * TarvoDebugger, which holds the state. DrawOverlay and Update both go through Walk: the first
 * passes a canvas and no press, the second a press and no canvas, so one layout serves for
 * painting and for hit testing. A control added to Walk or its helpers must therefore cope with a
 * null canvas. The scroll offset is shared by both passes: Update moves it and Rows limits it to
 * the content.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Sdk.Facade.Debugger;
using Sdk.Platform.Popups;

namespace Sdk.Platform.Window;

/// <summary>
/// The SDK debugger drawn over the whole window while it is open: the entry-code keypad, the page list, or one page's
/// rows (the wheel scrolls them). It takes the pointer from the game; a dialog or an ad over it takes it first.
/// </summary>
public sealed class DebuggerOverlay : EngineSystem, IOverlay, IPointerModal
{
    const float Bar = 64f;
    const float RowHeight = 44f;
    const float Margin = 14f;
    const float TextSize = 20f;
    static readonly Color Backdrop = new(0.07f, 0.08f, 0.1f);
    static readonly Color HeaderRow = new(0.2f, 0.22f, 0.27f);
    static readonly Color On = new(0.25f, 0.7f, 0.35f);
    /// <summary>
    /// Laid out three to a row in this order; CodePad picks the fill of "OK" by its index, 11, so
    /// moving it means changing that too.
    /// </summary>
    static readonly string[] Keypad = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "C", "0", "OK"];

    /// <summary>
    /// Distance in pixels by which the rows are shifted up; 0 shows the top of the page.
    /// </summary>
    float _scroll;
    bool _wasOpen;
    TarvoDebugger.State _shownState;
    CustomDebugger? _shownPage;

    public bool HoldsPointer => TarvoDebugger.IsOpen;
    public int OverlayOrder => 1050;
    public override int Order => 101;

    public override void Update()
    {
        bool justOpened = !_wasOpen;
        // Stored before the early return, so a frame spent closed resets it and the next opening
        // counts as new.
        _wasOpen = TarvoDebugger.IsOpen;
        if (!TarvoDebugger.IsOpen) return;
        // A change of state or page starts at the top, so one page's offset does not carry over to
        // another.
        if (_shownState != TarvoDebugger.Current || _shownPage != TarvoDebugger.Page) _scroll = 0f;
        _shownState = TarvoDebugger.Current;
        _shownPage = TarvoDebugger.Page;
        // The press that opened the debugger is not one of its own; a dialog or an ad over it takes the pointer first.
        if (justOpened || DialogPresenter.Current.IsShowing || AdPresenter.Current.IsShowing) return;
        Keys();
        // A wheel delta of -1 moves the rows 44 pixels up. Only the lower bound is applied here;
        // the upper one depends on the row count and is applied in Rows.
        _scroll = MathF.Max(0f, _scroll - Input.Source.WheelDelta * RowHeight);
        var pointer = Input.ModalPointer;
        // Buttons are tested where they are drawn only while this size equals the canvas size used
        // by DrawOverlay.
        if (pointer.Pressed) Walk(Input.ScreenSize, null, pointer.Position);
    }

    static void Keys()
    {
        if (TarvoDebugger.Current != TarvoDebugger.State.AskingCode) return;
        // The character is worked out from the distance to D0: D3 gives '0' + 3, which is '3'.
        for (var key = Key.D0; key <= Key.D9; key++)
            if (Input.GetKeyDown(key)) TarvoDebugger.TypeDigit((char)('0' + (key - Key.D0)));
        if (Input.GetKeyDown(Key.Backspace)) TarvoDebugger.ClearCode();
        if (Input.GetKeyDown(Key.Enter)) TarvoDebugger.SubmitCode();
        if (Input.GetKeyDown(Key.Escape)) TarvoDebugger.Close();
    }

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        if (!TarvoDebugger.IsOpen) return;
        var size = canvas.Size;
        canvas.FillRect(0, 0, size.X, size.Y, Backdrop);
        Walk(size, canvas, null);
    }

    /// <summary>Lays the open state out: draws it on a canvas, or presses what lies under a press point.</summary>
    void Walk(Vector2 size, IOverlayCanvas? canvas, Vector2? press)
    {
        string title = TarvoDebugger.Current switch
        {
            TarvoDebugger.State.AskingCode => "Entry code",
            TarvoDebugger.State.Page => TarvoDebugger.Page?.GetTitle() ?? "",
            _ => "Debugger",
        };
        canvas?.FillRect(0, 0, size.X, Bar, HeaderRow);
        if (canvas is not null) OverlayDrawing.Centered(canvas, title, size.X / 2f, (Bar - 26f) / 2f, 26f, Color.White);
        // The bar's buttons are tested before the content, so a press where a half-scrolled row
        // reaches under the bar goes to them. Each handled press returns at once, as the action
        // may change the state that the rest of the layout reads.
        if (Hit(canvas, press, new Box(size.X - 110f, 10f, 100f, Bar - 20f), "Close", OverlayDrawing.ButtonQuiet)) { TarvoDebugger.Close(); return; }
        if (TarvoDebugger.Current == TarvoDebugger.State.Page
            && Hit(canvas, press, new Box(10f, 10f, 100f, Bar - 20f), "Back", OverlayDrawing.ButtonQuiet)) { TarvoDebugger.Back(); return; }

        switch (TarvoDebugger.Current)
        {
            case TarvoDebugger.State.AskingCode: CodePad(size, canvas, press); break;
            case TarvoDebugger.State.List:
                float y = Bar + Margin;
                foreach (var page in TarvoDebugger.Pages)
                {
                    if (Hit(canvas, press, new Box(Margin, y, size.X - 2 * Margin, RowHeight + 8f), page.GetTitle(), OverlayDrawing.ButtonFill)) { TarvoDebugger.Show(page); return; }
                    // Buttons are 52 high and 62 apart, which leaves a gap of 10.
                    y += RowHeight + 18f;
                }
                break;
            // Without a current screen the page state shows only the bar, so Close and Back still
            // work.
            case TarvoDebugger.State.Page when TarvoDebugger.CurrentScreen is { } screen: Rows(size, canvas, press, screen); break;
        }
    }

    static void CodePad(Vector2 size, IOverlayCanvas? canvas, Vector2? press)
    {
        // Three cells and four margins must fit the width: at 320 a cell is (320 - 56) / 3 = 88
        // and the left edge falls at 14, while at 400 the cell is capped at 110 and the pad is
        // centred from 21.
        float cell = MathF.Min(110f, (size.X - 4 * Margin) / 3f);
        float left = (size.X - 3 * cell - 2 * Margin) / 2f, top = Bar + 120f;
        // Shows one star per typed digit, or a single underscore when nothing is typed.
        if (canvas is not null)
            OverlayDrawing.Centered(canvas, new string('*', TarvoDebugger.TypedCode.Length).PadRight(1, '_'), size.X / 2f, Bar + 40f, 44f, Color.White);
        for (int i = 0; i < Keypad.Length; i++)
        {
            // Index 7, the "8", gives column 7 % 3 = 1 and row 7 / 3 = 2.
            var box = new Box(left + i % 3 * (cell + Margin), top + i / 3 * (cell * 0.7f + Margin), cell, cell * 0.7f);
            if (!Hit(canvas, press, box, Keypad[i], i == 11 ? OverlayDrawing.ButtonFill : OverlayDrawing.ButtonQuiet)) continue;
            if (Keypad[i] == "OK") TarvoDebugger.SubmitCode();
            else if (Keypad[i] == "C") TarvoDebugger.ClearCode();
            else TarvoDebugger.TypeDigit(Keypad[i][0]);
            return;
        }
    }

    void Rows(Vector2 size, IOverlayCanvas? canvas, Vector2? press, Screen screen)
    {
        // The content height less the visible height: 20 rows in a window 600 high give 880 - 508
        // = 372. Content that fits gives 0, so it cannot scroll.
        float maxScroll = MathF.Max(0f, screen.Rows.Count * RowHeight - (size.Y - Bar - 2 * Margin));
        // Limited again on each pass, because the row count or the window size may have shrunk
        // since the last one.
        _scroll = MathF.Min(_scroll, maxScroll);
        float y = Bar + Margin - _scroll, width = size.X - 2 * Margin;
        foreach (var row in screen.Rows)
        {
            float top = y;
            y += RowHeight;
            // The position has already moved on to the next row, so skipping an unseen row does
            // not shift those after it. Rows partly in view are still drawn and pressable.
            if (top + RowHeight < Bar || top > size.Y) continue;
            float textY = top + (RowHeight - TextSize) / 2f;
            switch (row.Kind)
            {
                case DebuggerRowKind.Header:
                    canvas?.FillRect(Margin, top + 4f, width, RowHeight - 6f, HeaderRow);
                    canvas?.Text(row.Title, Margin + 8f, textY, TextSize + 2f, Color.Yellow);
                    break;
                case DebuggerRowKind.Value:
                    canvas?.Text(row.Title, Margin + 8f, textY, TextSize, Color.White);
                    if (canvas is not null) RightText(canvas, row.Value ?? "", Margin + width - 8f, textY, width * 0.55f);
                    break;
                case DebuggerRowKind.Button:
                    // Returning straight after Use means the loop does not touch the row list
                    // again once the action has run.
                    if (Hit(canvas, press, new Box(Margin, top + 3f, width, RowHeight - 6f), row.Title, OverlayDrawing.ButtonFill)) { TarvoDebugger.Use(row); return; }
                    break;
                case DebuggerRowKind.Toggle:
                    canvas?.Text(row.Title, Margin + 8f, textY, TextSize, Color.White);
                    // Only the 90-pixel button at the right reacts, not the title; its label and
                    // colour show the present value.
                    if (Hit(canvas, press, new Box(Margin + width - 90f, top + 5f, 90f, RowHeight - 10f), row.IsOn ? "ON" : "OFF", row.IsOn ? On : OverlayDrawing.ButtonQuiet)) { TarvoDebugger.Use(row); return; }
                    break;
                case DebuggerRowKind.Stepper:
                    canvas?.Text(row.Title, Margin + 8f, textY, TextSize, Color.White);
                    if (canvas is not null) RightText(canvas, row.Value ?? "", Margin + width - 110f, textY, width * 0.3f);
                    // The two buttons are 46 wide with a gap of 8, and the value text ends 10
                    // pixels before the minus.
                    if (Hit(canvas, press, new Box(Margin + width - 100f, top + 5f, 46f, RowHeight - 10f), "-", OverlayDrawing.ButtonQuiet)) { TarvoDebugger.Use(row, -1); return; }
                    if (Hit(canvas, press, new Box(Margin + width - 46f, top + 5f, 46f, RowHeight - 10f), "+", OverlayDrawing.ButtonQuiet)) { TarvoDebugger.Use(row, +1); return; }
                    break;
            }
        }
    }

    /// <summary>Draws the button, or tells whether the press fell on it.</summary>
    static bool Hit(IOverlayCanvas? canvas, Vector2? press, Box box, string label, Color fill)
    {
        if (canvas is not null) OverlayDrawing.Button(canvas, box, label, fill, TextSize);
        // A drawing pass has no press, so this is false and no action can run from DrawOverlay.
        return press is { } p && box.Contains(p);
    }

    static void RightText(IOverlayCanvas canvas, string text, float right, float y, float maxWidth)
    {
        // Drops characters from the end until the text with its dots fits, but keeps at least one,
        // so a very small maxWidth can still be exceeded.
        if (canvas.MeasureText(text, TextSize).X > maxWidth)
        {
            while (text.Length > 1 && canvas.MeasureText(text + "...", TextSize).X > maxWidth) text = text[..^1];
            text += "...";
        }
        canvas.Text(text, right - canvas.MeasureText(text, TextSize).X, y, TextSize, new Color(0.8f, 0.85f, 0.95f));
    }

    public override void Shutdown()
    {
        // The debugger's state is static and would outlast this overlay, so it is closed along
        // with the removal from the input modals.
        Input.RemoveModal(this);
        TarvoDebugger.Close();
    }
}
