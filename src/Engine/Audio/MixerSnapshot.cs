using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A saved mixer setting: a gain per bus (buses not named keep 1) and a low-pass cutoff.
/// The mixer blends from where it is to a snapshot over a transition time.
/// </summary>
public sealed class MixerSnapshot
{
    public MixerSnapshot(string name) => Name = name;

    public string Name { get; }
    public Dictionary<string, float> BusGains { get; } = new();
    /// <summary>Cutoff in Hz; <see cref="AudioManager.LowPassOff"/> leaves the sound untouched.</summary>
    public float LowPassCutoff { get; set; } = AudioManager.LowPassOff;

    public MixerSnapshot WithBus(string bus, float gain) { BusGains[bus] = gain; return this; }
    public MixerSnapshot WithLowPass(float cutoffHz) { LowPassCutoff = cutoffHz; return this; }

    public float GainOf(string bus) => BusGains.TryGetValue(bus, out var g) ? g : 1f;
}

/// <summary>The mixer's current blend: bus gains and low-pass, moving from one snapshot toward another.</summary>
public sealed class SnapshotMixer
{
    readonly Dictionary<string, float> _fromGains = new();
    float _fromCutoff = AudioManager.LowPassOff;
    MixerSnapshot? _target;
    float _duration;
    float _elapsed;

    public MixerSnapshot? Target => _target;
    /// <summary>0 at the start of a transition, 1 once the target is reached.</summary>
    public float Progress => _target is null ? 1f : _duration <= 0f ? 1f : MathX.Clamp01(_elapsed / _duration);

    public void TransitionTo(MixerSnapshot snapshot, float seconds)
    {
        // Start from wherever the blend is now, so an interrupted transition does not jump.
        var buses = _fromGains.Keys.Concat(snapshot.BusGains.Keys).Concat(_target?.BusGains.Keys ?? Enumerable.Empty<string>()).Distinct().ToArray();
        var current = buses.ToDictionary(b => b, GainOf);
        float cutoff = LowPassCutoff;
        _fromGains.Clear();
        foreach (var (b, g) in current) _fromGains[b] = g;
        _fromCutoff = cutoff;
        _target = snapshot;
        _duration = MathF.Max(0f, seconds);
        _elapsed = 0f;
    }

    public void Step(float dt) { if (_target is not null) _elapsed += dt; }

    public float GainOf(string bus)
    {
        float from = _fromGains.TryGetValue(bus, out var f) ? f : 1f;
        if (_target is null) return from;
        return MathX.Lerp(from, _target.GainOf(bus), Progress);
    }

    /// <summary>Blended in octaves, so a sweep sounds even.</summary>
    public float LowPassCutoff
    {
        get
        {
            if (_target is null) return _fromCutoff;
            float a = MathF.Log2(_fromCutoff), b = MathF.Log2(_target.LowPassCutoff);
            return MathF.Pow(2f, MathX.Lerp(a, b, Progress));
        }
    }
}
