using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A manager over the silent backend with tone clips of known lengths.</summary>
public abstract class AudioTest : EngineTest
{
    protected readonly SilentAudioBackend Backend = new();
    protected readonly AudioManager Audio;

    protected AudioTest() => Audio = new AudioManager(Backend);

    protected static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    protected SoundGroup Group(string name, float seconds = 1f, string bus = AudioBus.Master, bool loop = false) =>
        Audio.AddGroup(new SoundGroup(name, Tone(name + ".clip", seconds)) { Bus = bus, Loop = loop });

    /// <summary>Steps in 1/100 s increments, like frames.</summary>
    protected void Run(float seconds)
    {
        int steps = (int)MathF.Round(seconds * 100f);
        for (int i = 0; i < steps; i++) Audio.Step(0.01f);
    }
}
