using Engine.Audio;
using Engine.Core;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>What both hosts share: a fresh engine, the boot call, the frame limit and quitting.</summary>
public abstract class HostBase
{
    protected HostBase(HostOptions options) => Options = options;

    public HostOptions Options { get; }

    /// <summary>
    /// What the content adds to every fresh engine, after the standard systems and before the boot call
    /// (its built-in sounds); set once per process by the content's installer, so test hosts get it too.
    /// </summary>
    public static Action? ContentSetup { get; set; }
    public int FramesRun { get; private set; }

    /// <summary>
    /// Resets the engine, installs the standard systems and calls boot to load the first scene. The sound device
    /// and the physics world may come from elsewhere (made beside the window's opening).
    /// </summary>
    protected void Start(Action boot, bool headless, Func<IAudioBackend?>? openAudio = null, Func<Engine.Physics.PhysicsWorld>? physics = null)
    {
        Runtime.Reset();
        Application.Reset();
        Engine.Rendering.Overlays.ResetForHost();
        Engine.Rendering.RenderSettings.ResetForHost();
        Application.IsHeadless = headless;
        if (Options.Seed is { } seed) Rng.Seed(seed);
        Application.IsDeveloperMode = Options.Debug;
        Application.WorkResultsOnNextFrame = Options.WorkResultsOnNextFrame;
        if (Options.DataDir is { } dir) Application.PersistentDataPath = Path.GetFullPath(dir);
        Engine.Storage.Preferences.Reset();
        AppNotices.Reset();
        Runtime.AddSystem(new InputSystem());
        Runtime.AddSystem(new MainThreadContextSystem());
        Runtime.AddSystem(new Engine.Tweening.TweenSystem());
        Runtime.AddSystem(new Engine.UI.EventSystem());
        Engine.Pooling.ObjectPool.Clear();
        // Headless runs never open the sound device; a window without one falls back to silence.
        Runtime.AddSystem(new AudioSystem(headless ? null : (openAudio ?? RaylibAudioBackend.TryOpen)()));
        Runtime.AddSystem(physics?.Invoke() ?? new Engine.Physics.PhysicsWorld());
        ContentSetup?.Invoke();
        boot();
    }

    protected bool ShouldStop => Application.IsQuitRequested || (Options.Frames is { } max && FramesRun >= max);

    protected void RunFrame(float delta)
    {
        Runtime.Tick(delta);
        FramesRun++;
    }

    protected void Stop()
    {
        Application.RaiseQuitting();
        Runtime.Reset();
    }
}
