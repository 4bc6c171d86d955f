using Engine.Core;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// The game loop with no window or audio, at a fixed frame delta, as fast as the machine allows.
/// Tests drive it frame by frame; the app uses it for --headless.
/// </summary>
public sealed class HeadlessHost : HostBase
{
    public const float DefaultFrameDelta = 1f / 60f;

    public HeadlessHost(HostOptions? options = null, float frameDelta = DefaultFrameDelta) : base(options ?? new HostOptions { Headless = true })
    {
        FrameDelta = frameDelta;
        Input = new ScriptedInput { ScreenSize = new(Options.Width, Options.Height) };
    }

    public float FrameDelta { get; set; }
    public ScriptedInput Input { get; }

    /// <summary>Fresh engine, scripted input, then the boot call.</summary>
    public HeadlessHost Boot(Action? boot = null)
    {
        Start(() =>
        {
            Engine.Input.Input.Source = Input;
            boot?.Invoke();
        }, headless: true);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameDelta);
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(FrameDelta);
        }
        return condition();
    }

    /// <summary>Runs until the frame limit or a quit request, then shuts down.</summary>
    public void Run(Action boot, int defaultFrames)
    {
        Boot(boot);
        int limit = Options.Frames ?? defaultFrames;
        while (!Application.IsQuitRequested && FramesRun < limit) RunFrame(FrameDelta);
        Stop();
    }

    public void Shutdown() => Stop();
}
