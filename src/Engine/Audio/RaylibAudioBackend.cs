using Engine.Core;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The sound device through Raylib: one loaded sound per clip, one alias per playing voice so a clip
/// can overlap itself. The low-pass is a one-pole filter on the whole mix, run on the audio thread.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    readonly Dictionary<AudioClip, Sound> _sounds = new();
    readonly Dictionary<int, Sound> _voices = new();
    int _next;
    bool _filterAttached;

    RaylibAudioBackend() { }

    /// <summary>Opens the device; null (logged) when there is none, so the caller falls back to silence.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            QuietDeviceOpen.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Info("No audio device; sound is off");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Audio unavailable: {e.Message}");
        }
        return null;
    }

    public bool IsAudible => true;

    public void Load(AudioClip clip)
    {
        if (_sounds.ContainsKey(clip)) return;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            // LoadSoundFromWave copies the samples into the device's own buffer.
            _sounds[clip] = Raylib.LoadSoundFromWave(wave);
        }
    }

    public int Play(AudioClip clip, float volume)
    {
        if (!_sounds.ContainsKey(clip)) Load(clip);
        var alias = Raylib.LoadSoundAlias(_sounds[clip]);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        _voices[++_next] = alias;
        return _next;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var s)) Raylib.SetSoundVolume(s, volume);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var s)) return;
        Raylib.StopSound(s);
        Raylib.UnloadSoundAlias(s);
    }

    public void SetLowPass(float cutoffHz)
    {
        LowPass.SetCutoff(cutoffHz);
        if (!_filterAttached && cutoffHz < AudioManager.LowPassOff)
        {
            Raylib.AttachAudioMixedProcessor(LowPass.Process);
            _filterAttached = true;
        }
    }

    public void Shutdown()
    {
        foreach (var v in _voices.Keys.ToArray()) Stop(v);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        if (_filterAttached) Raylib.DetachAudioMixedProcessor(LowPass.Process);
        _filterAttached = false;
        Raylib.CloseAudioDevice();
    }

    /// <summary>One-pole low-pass over interleaved stereo floats; the coefficient is swapped in atomically.</summary>
    static class LowPass
    {
        const float DeviceRate = 48000f;
        static volatile float _alpha = 1f;
        static float _left, _right;

        public static void SetCutoff(float hz)
        {
            if (hz >= AudioManager.LowPassOff) { _alpha = 1f; return; }
            float rc = 1f / (2f * MathF.PI * MathF.Max(hz, 20f));
            float dt = 1f / DeviceRate;
            _alpha = dt / (rc + dt);
        }

        public static void Process(Span<float> buffer)
        {
            float a = _alpha;
            if (a >= 1f) return;
            for (int i = 0; i + 1 < buffer.Length; i += 2)
            {
                _left += a * (buffer[i] - _left);
                _right += a * (buffer[i + 1] - _right);
                buffer[i] = _left;
                buffer[i + 1] = _right;
            }
        }
    }
}
