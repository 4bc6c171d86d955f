using Engine.Core;

namespace Engine.Audio;

/// <summary>Steps the audio manager once a frame, after the late per-frame steps, so followed objects have moved.</summary>
public sealed class AudioSystem : EngineSystem
{
    public AudioSystem(IAudioBackend? backend = null)
    {
        Manager = new AudioManager(backend ?? new SilentAudioBackend());
        AudioManager.Instance = Manager;
    }

    public AudioManager Manager { get; }
    public override int Order => 900;

    public override void LateUpdate() => Manager.Step(Time.UnscaledDeltaTime);

    public override void Shutdown()
    {
        Manager.Shutdown();
        if (ReferenceEquals(AudioManager.Instance, Manager)) AudioManager.Instance = new AudioManager(new SilentAudioBackend());
    }
}
