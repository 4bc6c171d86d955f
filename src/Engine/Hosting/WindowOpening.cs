using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Opens the window on a thread of its own, so the caller can start the engine and boot the game meanwhile (opening
/// takes a good part of the start: the display's input method, the GL driver, the context). Once open, the GL
/// context is handed to the thread that waits for it, which draws from then on. Only where that hand-over is sound:
/// GLX on an X display, whose window and events no thread owns; elsewhere, and when the hand-over finds no GLX
/// context, the window opens on the waiting thread as before.
/// </summary>
internal sealed partial class WindowOpening
{
    readonly int _width, _height;
    readonly string _title;
    readonly Thread? _thread;
    GlxCurrent _context;
    bool _opened, _handedOver;

    WindowOpening(int width, int height, string title, bool beside)
    {
        (_width, _height, _title) = (width, height, title);
        if (!beside) return;
        _thread = new Thread(OpenBeside) { IsBackground = true, Name = "Window opening" };
        _thread.Start();
    }

    /// <summary>Whether the window is opening on its own thread (else it opens in <see cref="Finish"/>).</summary>
    public bool Beside => _thread is not null;

    /// <summary>Starts opening the window: on its own thread where the context can be handed over, else not yet.</summary>
    public static WindowOpening Begin(int width, int height, string title) =>
        new(width, height, title, beside: OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")));

    /// <summary>
    /// Waits for the window and makes its context current on the calling thread (opening it here when it was not
    /// opened beside); false when no window could be opened.
    /// </summary>
    public bool Finish()
    {
        if (_thread is not null)
        {
            _thread.Join();
            if (_handedOver && GlxCurrent.MakeCurrent(_context)) return true;
            if (_opened)
            {
                // Opened, but its context cannot come to this thread: open it again here.
                Log.Info("The window's context could not be handed over; opening the window again.");
                Raylib.CloseWindow();
            }
            else return false;
        }
        Raylib.InitWindow(_width, _height, _title);
        return Raylib.IsWindowReady();
    }

    void OpenBeside()
    {
        Raylib.InitWindow(_width, _height, _title);
        _opened = Raylib.IsWindowReady();
        if (!_opened) return;
        // Drawing commands issued here so far are done before the context leaves this thread.
        _handedOver = GlxCurrent.Release(out _context);
    }

    /// <summary>The current GLX context of a thread, and moving it to another.</summary>
    internal readonly partial struct GlxCurrent
    {
        const string Library = "libGL.so.1";

        readonly nint _display, _context;
        readonly nuint _drawable;

        GlxCurrent(nint display, nuint drawable, nint context) => (_display, _drawable, _context) = (display, drawable, context);

        [LibraryImport(Library, EntryPoint = "glXGetCurrentDisplay")]
        private static partial nint CurrentDisplay();

        [LibraryImport(Library, EntryPoint = "glXGetCurrentDrawable")]
        private static partial nuint CurrentDrawable();

        [LibraryImport(Library, EntryPoint = "glXGetCurrentContext")]
        private static partial nint CurrentContext();

        [LibraryImport(Library, EntryPoint = "glXMakeCurrent")]
        private static partial int Bind(nint display, nuint drawable, nint context);

        /// <summary>Takes the calling thread's context off it; false (context left in place) when it has no GLX context.</summary>
        public static bool Release(out GlxCurrent current)
        {
            current = default;
            try
            {
                var context = CurrentContext();
                if (context == 0) return false;
                current = new GlxCurrent(CurrentDisplay(), CurrentDrawable(), context);
                GlFinish.Finish();
                return Bind(current._display, 0, 0) != 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        }

        public static bool MakeCurrent(GlxCurrent current)
        {
            try { return Bind(current._display, current._drawable, current._context) != 0; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        }
    }
}
