using System.Numerics;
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

    /// <summary>
    /// Opens the window and runs until it closes, the game quits or the frame limit. False, without booting,
    /// when no window could be opened (a display that is named but not there).
    /// </summary>
    public bool Run(Action boot)
    {
        Raylib.SetTraceLogLevel(RaylibTraceLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Warning("The window could not be opened.");
            return false;
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);
        var renderer = new RaylibRenderer(FontPath);
        try
        {
            Start(() =>
            {
                Engine.Input.Input.Source = new RaylibInput();
                Clipboard.SystemSetter = Raylib.SetClipboardText;
                boot();
            }, headless: false);
            while (!Raylib.WindowShouldClose() && !ShouldStop)
            {
                AppNotices.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                RunFrame(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                renderer.Render();
                Raylib.EndDrawing();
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
