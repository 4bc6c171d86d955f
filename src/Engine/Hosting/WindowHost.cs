using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>The game in a resizable portrait window through Raylib, at a 60 fps target.</summary>
public sealed class WindowHost : HostBase
{
    public WindowHost(HostOptions options) : base(options) { }

    /// <summary>Raylib's own log lines shown: warnings and errors.</summary>
    internal const TraceLogLevel RaylibTraceLevel = TraceLogLevel.Warning;

    /// <summary>Font for overlay text; a TTF file.</summary>
    public string? FontPath { get; init; }

    /// <summary>Frames per second the window paces itself to.</summary>
    public const int TargetFps = 60;

    /// <summary>
    /// After each frame: the seconds its work took (update, drawing and presenting, without the wait for the
    /// next frame); over 1/60 s is a missed frame.
    /// </summary>
    public event Action<double>? FrameWorked;

    /// <summary>Seconds from the process's start until the first frame was presented; none before it.</summary>
    public double? FirstFrameAfterStart { get; private set; }

    /// <summary>
    /// Opens the window and runs until it closes, the game quits or the frame limit. False, without booting,
    /// when no window could be opened (a display that is named but not there).
    /// </summary>
    public bool Run(Action boot)
    {
        Raylib.SetTraceLogLevel(RaylibTraceLevel);
        // The window's sample count is fixed when it opens, so the quality level is chosen first; multisampling
        // is most of a frame's rasterising when the processor draws.
        DevicePerformance.SelectQuality();
        var flags = ConfigFlags.ResizableWindow;
        if (Graphics.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Log.Info($"Graphics quality {Graphics.QualityLevelName}: multisampling {(Graphics.Multisampling ? "4x" : "off")}");
        Raylib.SetConfigFlags(flags);
        // The sound device opens on another thread while this one opens the window: both take a while, neither needs the other.
        var audio = Task.Run(RaylibAudioBackend.TryOpen);
        Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Warning("The window could not be opened.");
            if (audio.Result is not null) Raylib.CloseAudioDevice();
            return false;
        }
        Raylib.SetWindowMinSize(180, 320);
        // The host paces the frames itself, so a frame's work can be told from its wait.
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);
        var renderer = new RaylibRenderer(FontPath);
        try
        {
            Start(() =>
            {
                Engine.Input.Input.Source = new RaylibInput();
                Clipboard.SystemSetter = Raylib.SetClipboardText;
                boot();
            }, headless: false, openAudio: () => audio.Result);
            double next = Raylib.GetTime();
            while (!Raylib.WindowShouldClose() && !ShouldStop)
            {
                double began = Raylib.GetTime();
                AppNotices.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                RunFrame(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                renderer.Render();
                Raylib.EndDrawing();
                double now = Raylib.GetTime();
                if (FirstFrameAfterStart is null) NoteFirstFrame();
                FrameWorked?.Invoke(now - began);
                next = Pace(next, now);
                if (Options is { ScreenshotPath: { } series, ScreenshotEvery: int every } && Time.FrameCount % every == 0)
                    SaveScreenshot(renderer, NumberedPath(series, Time.FrameCount));
            }
            if (Options.ScreenshotPath is { } path) SaveScreenshot(renderer, path);
            Stop();
            return true;
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Waits until the next frame is due; a frame that ran late starts the count afresh rather than rushing to catch up.</summary>
    static double Pace(double due, double now)
    {
        const double period = 1.0 / TargetFps;
        due += period;
        if (due < now - period) due = now;
        else if (due > now) Raylib.WaitTime(due - now);
        return due;
    }

    void NoteFirstFrame()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        FirstFrameAfterStart = (DateTime.Now - process.StartTime).TotalSeconds;
        Log.Info($"First frame shown {FirstFrameAfterStart.Value.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s after start");
    }

    static string NumberedPath(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{frame:D5}{Path.GetExtension(path)}");

    static void SaveScreenshot(RaylibRenderer renderer, string path)
    {
        // Draw the last frame again into the back buffer and read it before it is presented.
        Raylib.BeginDrawing();
        renderer.Render();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (Raylib.ExportImage(image, full)) Log.Info($"Screenshot saved: {full}");
        else Log.Error($"Screenshot could not be saved: {full}");
        Raylib.UnloadImage(image);
    }
}

/// <summary>Mouse and keyboard of the Raylib window.</summary>
internal sealed class RaylibInput : IInputSource
{
    public Vector2 PointerPosition => Raylib.GetMousePosition();
    public bool PointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public float WheelDelta => Raylib.GetMouseWheelMove();
    public bool IsKeyDown(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key);
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
