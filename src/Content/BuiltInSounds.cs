using Engine.Audio;

namespace Content;

/// <summary>The game's synthesised sounds as ready sound groups: "EngineLoop", "Pop", "Coin", "Whoosh" and "MusicLoop", and the "Default" playlist.</summary>
public static class BuiltInSounds
{
    public const string GameplayBus = "Gameplay";
    public const string MusicBus = Game.Shell.AudioNames.MusicBus;

    sealed record Clips(AudioClip EngineLoop, AudioClip[] Pops, AudioClip[] Coins, AudioClip Whoosh, AudioClip MusicLoop);

    // Made once per process: the clips are plain samples that no one changes, so every engine can share them;
    // each engine still gets its own groups. Whoever asks first makes them, or waits for the thread making them.
    static readonly Lazy<Clips> Made = new(Synthesise, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts making the clips on another thread, so the first engine finds them ready.</summary>
    public static void SynthesiseAhead() => ThreadPool.UnsafeQueueUserWorkItem(_ => _ = Made.Value, null);

    public static void AddTo(AudioManager audio)
    {
        var clips = Made.Value;
        audio.AddGroup(new SoundGroup("EngineLoop", clips.EngineLoop) { Bus = GameplayBus, Loop = true, Volume = 0.6f });
        audio.AddGroup(new SoundGroup("Pop", clips.Pops) { Bus = GameplayBus });
        audio.AddGroup(new SoundGroup("Coin", clips.Coins) { Bus = GameplayBus, Volume = 0.7f });
        audio.AddGroup(new SoundGroup("Whoosh", clips.Whoosh) { Bus = GameplayBus });
        audio.AddGroup(new SoundGroup("MusicLoop", clips.MusicLoop) { Bus = MusicBus, Volume = 0.5f });
        audio.AddPlaylist(new Playlist("Default", "MusicLoop") { CrossfadeTime = 0.05f });
    }

    static Clips Synthesise() => new(
        SoundSynth.EngineLoop(),
        [SoundSynth.Pop(0.9f), SoundSynth.Pop(1f), SoundSynth.Pop(1.15f)],
        [SoundSynth.Coin(1f), SoundSynth.Coin(1.06f)],
        SoundSynth.Whoosh(),
        SoundSynth.MusicLoop());
}
