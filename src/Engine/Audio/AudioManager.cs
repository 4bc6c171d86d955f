using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Sound groups by name, played in 2D or at a position or object in 3D, on named buses, with music
/// playlists and mixer snapshots. All timing runs on unscaled time (a paused game still fades its music).
/// With no device the silent backend takes every call, so game code behaves the same either way.
/// </summary>
public sealed class AudioManager
{
    public const float LowPassOff = 22000f;

    static AudioManager? _instance;

    /// <summary>The running game's manager (installed by the host); a silent one before that.</summary>
    public static AudioManager Instance
    {
        get => _instance ??= new AudioManager(new SilentAudioBackend());
        internal set => _instance = value;
    }

    readonly IAudioBackend _backend;
    readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioBus> _buses = new(StringComparer.Ordinal);
    readonly Dictionary<string, MixerSnapshot> _snapshots = new(StringComparer.Ordinal);
    readonly Dictionary<string, Playlist> _playlists = new(StringComparer.Ordinal);
    readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    readonly List<PlayingSound> _playing = new();
    readonly PlaylistPlayer _music;
    float _appliedCutoff = LowPassOff;

    public AudioManager(IAudioBackend backend)
    {
        _backend = backend;
        _music = new PlaylistPlayer(this);
        Bus(AudioBus.Master);
    }

    public bool IsAudible => _backend.IsAudible;
    public IAudioBackend Backend => _backend;
    public SnapshotMixer Mixer { get; } = new();

    /// <summary>Who hears positional sounds: this transform, else the main camera; with neither, they play at full volume.</summary>
    public Transform? Listener { get; set; }

    Transform? Ear => Listener is { } l && !l.GameObject.IsDestroyed ? l : Engine.Rendering.Camera.Main?.Transform;

    public IReadOnlyList<PlayingSound> Playing => _playing;

    // ---- content ----------------------------------------------------

    public SoundGroup AddGroup(SoundGroup group)
    {
        foreach (var clip in group.Variations) _backend.Load(clip);
        _groups[group.Name] = group;
        Bus(group.Bus);
        return group;
    }

    public SoundGroup? GetGroup(string name) => _groups.GetValueOrDefault(name);
    public bool HasGroup(string name) => _groups.ContainsKey(name);

    /// <summary>The bus of that name, created at full volume when new.</summary>
    public AudioBus Bus(string name)
    {
        if (!_buses.TryGetValue(name, out var bus)) _buses[name] = bus = new AudioBus(name);
        return bus;
    }

    public void SetBusMuted(string name, bool muted) => Bus(name).Muted = muted;
    public void SetBusVolume(string name, float volume) => Bus(name).Volume = volume;

    public void AddSnapshot(MixerSnapshot snapshot) => _snapshots[snapshot.Name] = snapshot;
    public MixerSnapshot? GetSnapshot(string name) => _snapshots.GetValueOrDefault(name);
    public void AddPlaylist(Playlist playlist) => _playlists[playlist.Name] = playlist;

    // ---- playing ----------------------------------------------------

    /// <summary>Plays a group in 2D. Null (logged once per name) when the group is unknown or has no variations.</summary>
    public PlayingSound? Play(string group, float volume = 1f, float delay = 0f) => Start(group, volume, delay, null, null);

    /// <summary>Plays a group at an object, following it while it moves; the volume falls with distance to the listener.</summary>
    public PlayingSound? PlayAt(string group, Transform at, float volume = 1f, float delay = 0f) => Start(group, volume, delay, at, at.Position);

    /// <summary>Plays a group at a fixed point in the world.</summary>
    public PlayingSound? PlayAt(string group, Vector3 position, float volume = 1f, float delay = 0f) => Start(group, volume, delay, null, position);

    PlayingSound? Start(string name, float volume, float delay, Transform? follow, Vector3? position)
    {
        if (!_groups.TryGetValue(name, out var group) || group.PickVariation() is not { } clip)
        {
            if (_reportedMissing.Add(name)) Log.Warning($"Sound group not found: {name}");
            return null;
        }
        var sound = new PlayingSound(group, clip, volume, delay) { Loop = group.Loop, Follow = follow, Position = position, Owner = this };
        _playing.Add(sound);
        if (sound.DelayLeft <= 0f) Begin(sound);
        return sound;
    }

    void Begin(PlayingSound sound)
    {
        sound.Begun = true;
        sound.Time = 0f;
        float gain = GainOf(sound);
        sound.EffectiveVolume = gain;
        sound.Voice = _backend.Play(sound.Clip, gain);
    }

    /// <summary>Stops every play of a group, delayed ones included.</summary>
    public void StopAll(string group)
    {
        foreach (var s in _playing) if (s.Group.Name == group) s.Stop();
        Flush();
    }

    public void StopEverything()
    {
        _music.Stop();
        foreach (var s in _playing) s.Stop();
        Flush();
    }

    public bool IsPlaying(string group) => _playing.Exists(s => s.IsPlaying && s.Group.Name == group);

    // ---- music ------------------------------------------------------

    public Playlist? CurrentPlaylist => _music.Playlist;
    public PlayingSound? CurrentSong => _music.Current;
    public float PlaylistVolume { get => _music.Volume; set => _music.FadeVolume(value, 0f); }

    public bool StartPlaylist(string name)
    {
        if (!_playlists.TryGetValue(name, out var list)) { Log.Warning($"Playlist not found: {name}"); return false; }
        _music.Start(list);
        return _music.Current is not null;
    }

    public void StopPlaylist(float fadeOut = 0f) => _music.Stop(fadeOut);
    public void FadePlaylistVolume(float target, float seconds) => _music.FadeVolume(target, seconds);

    // ---- mixer ------------------------------------------------------

    public bool TransitionToSnapshot(string name, float seconds)
    {
        if (!_snapshots.TryGetValue(name, out var snapshot)) { Log.Warning($"Mixer snapshot not found: {name}"); return false; }
        Mixer.TransitionTo(snapshot, seconds);
        return true;
    }

    public void TransitionToSnapshot(MixerSnapshot snapshot, float seconds) => Mixer.TransitionTo(snapshot, seconds);

    // ---- stepping ---------------------------------------------------

    readonly List<PlayingSound> _stepWalk = new();

    /// <summary>Advances delays, fades, loops, crossfades and the mixer by unscaled seconds, then sets every voice's volume.</summary>
    public void Step(float dt)
    {
        Mixer.Step(dt);
        _music.Step(dt);
        // Walks a copy kept from frame to frame: a finished sound leaves the list during the walk.
        _stepWalk.Clear();
        _stepWalk.AddRange(_playing);
        foreach (var sound in _stepWalk)
        {
            if (sound.StopRequested) continue;
            if (!sound.Begun)
            {
                sound.DelayLeft -= dt;
                if (sound.DelayLeft > 0f) continue;
                Begin(sound);
                continue;
            }
            sound.StepFade(dt);
            sound.Time += dt;
            if (sound.Time >= sound.Clip.Length)
            {
                if (sound.Loop)
                {
                    // The clip is restarted by the manager, so loops behave the same on the silent backend.
                    sound.Time -= sound.Clip.Length;
                    _backend.Stop(sound.Voice);
                    sound.Voice = _backend.Play(sound.Clip, GainOf(sound));
                }
                else sound.Stop();
            }
        }
        _stepWalk.Clear();
        Flush();
        foreach (var sound in _playing)
        {
            float gain = sound.Begun ? GainOf(sound) : 0f;
            sound.EffectiveVolume = gain;
            if (sound.Voice >= 0) _backend.SetVolume(sound.Voice, gain);
        }
        float cutoff = Mixer.LowPassCutoff;
        if (MathF.Abs(cutoff - _appliedCutoff) > 1f) { _appliedCutoff = cutoff; _backend.SetLowPass(cutoff); }
    }

    /// <summary>The full chain: play volume, group, bus, mixer, playlist and distance.</summary>
    float GainOf(PlayingSound s)
    {
        float gain = MathF.Max(0f, s.Volume) * s.Group.Volume;
        var bus = Bus(s.Group.Bus);
        gain *= bus.Gain * Mixer.GainOf(bus.Name);
        if (s.Group.Bus != AudioBus.Master) gain *= Bus(AudioBus.Master).Gain * Mixer.GainOf(AudioBus.Master);
        if (s.PlaylistOwner is { } owner) gain *= owner.Volume;
        if (s.SourcePosition is { } at && Ear is { } ear)
            gain *= s.Group.Attenuation(Vector3.Distance(at, ear.Position));
        return MathX.Clamp01(gain);
    }

    internal void ReleaseVoice(PlayingSound s)
    {
        if (s.Voice >= 0) _backend.Stop(s.Voice);
        s.Voice = -1;
        s.EffectiveVolume = 0f;
    }

    void Flush()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!s.StopRequested) continue;
            ReleaseVoice(s);
            _playing.RemoveAt(i);
        }
    }

    public void Shutdown()
    {
        StopEverything();
        _backend.Shutdown();
    }
}
