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

    /// <summary>After each frame: its work by phase, in wall and in this thread's processor time.</summary>
    public event Action<FramePhases>? PhasesWorked;

    /// <summary>
    /// Waits for the drawing to finish at the end of each phase, so each phase's rasterising is counted in it
    /// rather than in the present; for profiling, as it takes away the overlap of drawing with the next phase.
    /// </summary>
    public bool SettlePhases { get; init; }

    /// <summary>
    /// Steps every frame by this many seconds instead of the time it took, so a seeded run shows the same frames
    /// each time whatever the machine's speed (to compare two builds' drawing frame by frame).
    /// </summary>
    public float? FixedFrameDelta { get; init; }

    /// <summary>The main thread's processor seconds until the first frame was presented; none before it.</summary>
    public double? FirstFrameThreadCpu { get; private set; }

    /// <summary>Seconds from the process's start until the first frame was presented; none before it.</summary>
    public double? FirstFrameAfterStart { get; private set; }

    /// <summary>
    /// Opens the window and runs until it closes, the game quits or the frame limit. Where the window opens on a
    /// thread of its own, the engine starts and the boot call runs while it opens; the renderer and the first frame
    /// wait for it. False when no window could be opened (a display that is named but not there), after stopping an
    /// engine that had already booted.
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
        // The sound device opens on another thread while the window opens: both take a while, neither needs the other.
        var audio = Task.Run(RaylibAudioBackend.TryOpen);
        // So is the physics world: setting up the library takes a while and needs no window.
        var physics = Task.Run(() => new Engine.Physics.PhysicsWorld());
        // Where it can, the window opens beside the engine's start and the boot call; the first frame waits for both.
        var opening = WindowOpening.Begin(Options.Width, Options.Height, Options.Title);
        var input = new RaylibInput(new Vector2(Options.Width, Options.Height));
        bool booted = opening.Beside;
        if (booted) StartEngine(boot, input, audio, physics);
        if (!opening.Finish())
        {
            Log.Warning("The window could not be opened.");
            if (booted) Stop();
            else
            {
                if (audio.Result is not null) Raylib.CloseAudioDevice();
                physics.Result.Shutdown();
            }
            return false;
        }
        input.WindowOpen = true;
        Raylib.SetWindowMinSize(180, 320);
        // The host paces the frames itself, so a frame's work can be told from its wait.
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);
        var renderer = new RaylibRenderer(FontPath);
        try
        {
            if (!booted) StartEngine(boot, input, audio, physics);
            double next = Raylib.GetTime();
            while (!Raylib.WindowShouldClose() && !ShouldStop)
            {
                double began = Raylib.GetTime();
                var clock = new PhaseClock(PhasesWorked is not null, SettlePhases);
                AppNotices.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                RunFrame(FixedFrameDelta ?? Raylib.GetFrameTime());
                var update = clock.Lap(settle: false);
                Raylib.BeginDrawing();
                renderer.RenderScene();
                var scene = clock.Lap();
                renderer.RenderScreenSpace();
                var ui = clock.Lap();
                Raylib.EndDrawing();
                var present = clock.Lap(settle: false);
                double now = Raylib.GetTime();
                if (FirstFrameAfterStart is null) NoteFirstFrame();
                FrameWorked?.Invoke(now - began);
                if (clock.On) PhasesWorked?.Invoke(new FramePhases(update, scene, ui, present, clock.ProcessCpu, renderer.Drawn.Meshes, renderer.Drawn.Triangles));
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

    void StartEngine(Action boot, RaylibInput input, Task<RaylibAudioBackend?> audio, Task<Engine.Physics.PhysicsWorld> physics) =>
        Start(() =>
        {
            Engine.Input.Input.Source = input;
            Clipboard.SystemSetter = Raylib.SetClipboardText;
            boot();
        }, headless: false, openAudio: () => audio.Result, physics: () => physics.Result);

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
        FirstFrameThreadCpu = CpuTime.Thread();
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        Log.Info($"First frame shown {FirstFrameAfterStart.Value.ToString("0.000", invariant)} s after start");
        // Less touched by other programs than the wall time: what a quiet machine's start would cost.
        Log.Info($"First frame: {FirstFrameThreadCpu.Value.ToString("0.000", invariant)} s of processor time on the main thread");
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

/// <summary>One phase of a frame: wall seconds and the main thread's processor seconds.</summary>
public readonly record struct PhaseTime(double Wall, double Cpu);

/// <summary>
/// A frame's work by phase: the engine's update, the cameras' views, the canvases and overlays, and the
/// present (with the drawing still in flight); the processor seconds of the whole process over the frame; the mesh draws and their triangles, every pass counted.
/// </summary>
public readonly record struct FramePhases(PhaseTime Update, PhaseTime Scene, PhaseTime Ui, PhaseTime Present, double ProcessCpu, int Meshes, int Triangles);

/// <summary>Times the phases of one frame when asked to; otherwise costs nothing.</summary>
internal struct PhaseClock
{
    readonly bool _settle;
    readonly double _processStart;
    double _wall, _cpu;

    public PhaseClock(bool on, bool settle)
    {
        On = on;
        _settle = settle;
        _wall = on ? Raylib.GetTime() : 0;
        _cpu = on ? CpuTime.Thread() : 0;
        _processStart = on ? CpuTime.Process() : 0;
    }

    public bool On { get; }
    public readonly double ProcessCpu => On ? CpuTime.Process() - _processStart : 0;

    public PhaseTime Lap(bool settle = true)
    {
        if (!On) return default;
        if (settle && _settle) GlFinish.Wait();
        double wall = Raylib.GetTime(), cpu = CpuTime.Thread();
        var lap = new PhaseTime(wall - _wall, cpu - _cpu);
        _wall = wall;
        _cpu = cpu;
        return lap;
    }
}

/// <summary>Waits until every drawing command sent so far is done.</summary>
internal static partial class GlFinish
{
    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    internal static partial void Finish();

    static bool _missing;

    public static void Wait()
    {
        if (_missing) return;
        Rlgl.DrawRenderBatchActive();
        try { Finish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }
}

/// <summary>
/// Mouse and keyboard of the Raylib window. Until the window is open (the game boots while it opens) there is no
/// pointer or key, and the screen is the size the window is asked for, which is what it has once open.
/// </summary>
internal sealed class RaylibInput(Vector2 requestedSize) : IInputSource
{
    volatile bool _windowOpen;

    public bool WindowOpen { get => _windowOpen; set => _windowOpen = value; }
    public Vector2 PointerPosition => WindowOpen ? Raylib.GetMousePosition() : Vector2.Zero;
    public bool PointerDown => WindowOpen && Raylib.IsMouseButtonDown(MouseButton.Left);
    public float WheelDelta => WindowOpen ? Raylib.GetMouseWheelMove() : 0f;
    public bool IsKeyDown(Key key) => WindowOpen && Raylib.IsKeyDown((KeyboardKey)(int)key);
    public Vector2 ScreenSize => WindowOpen ? new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : requestedSize;
}
