namespace Engine.Audio;

/// <summary>
/// What the audio manager needs from a sound device. Voices are numbered by the backend; the manager
/// keeps all timing (delays, loops, fades) itself so it behaves the same with or without a device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False for the silent backend.</summary>
    bool IsAudible { get; }
    void Load(AudioClip clip);
    /// <summary>Starts a clip from its beginning; returns a voice number, or -1 when it could not start.</summary>
    int Play(AudioClip clip, float volume);
    void SetVolume(int voice, float volume);
    /// <summary>Stops and frees the voice.</summary>
    void Stop(int voice);
    /// <summary>Low-pass cutoff in Hz applied to the whole mix; at or above 20 kHz it is off.</summary>
    void SetLowPass(float cutoffHz);
    void Shutdown();
}

/// <summary>No device: every call is accepted and nothing is heard. Keeps the last volume per voice for tests.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly Dictionary<int, (AudioClip clip, float volume)> _voices = new();
    int _next;

    public bool IsAudible => false;
    public float LowPassCutoff { get; private set; } = AudioManager.LowPassOff;
    public IReadOnlyCollection<int> ActiveVoices => _voices.Keys;

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.volume : 0f;
    public string? ClipOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.clip.Name : null;

    public void Load(AudioClip clip) { }
    public int Play(AudioClip clip, float volume) { _voices[++_next] = (clip, volume); return _next; }
    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) _voices[voice] = (v.clip, volume); }
    public void Stop(int voice) => _voices.Remove(voice);
    public void SetLowPass(float cutoffHz) => LowPassCutoff = cutoffHz;
    public void Shutdown() => _voices.Clear();
}
