/*
 * Fills an audio manager with synthesised sound groups and mixer snapshots, so no sound files are
 * read here. The three public methods can be called separately: one adds fixed music and effects,
 * one adds the clips named in the configuration, and one creates the snapshots with the component
 * that holds them. Groups are keyed by name, and the first one added under a name wins.
 */
using Content.Maps;
using Engine.Audio;
using Game.Shell;

namespace Content.Scenes;

/// <summary>
/// The shell's sounds and mixer: the maps' music and countdown build-ups, the interface clips, the piano song
/// and the effect snapshots. Synthesised at start; each group is added once per audio manager.
/// </summary>
internal static class ShellAudio
{
    const string UiBus = "UI";
    const string Gameplay2DBus = "GameplayPlayer2D";

    public static void AddSounds(AudioManager audio)
    {
        void Add(string name, string bus, float volume, bool loop, params AudioClip[] clips)
        {
            // An existing group keeps its clips, bus and volume. The clips passed in were already
            // synthesised by then, so a repeated call still costs that work.
            if (!audio.HasGroup(name)) audio.AddGroup(new SoundGroup(name, clips) { Bus = bus, Volume = volume, Loop = loop });
        }

        // Each map has its own key.
        Add(MapStyle.Meadow.Music, AudioNames.MusicBus, 0.4f, true, SoundSynth.MusicLoop());
        Add(MapStyle.Canyon.Music, AudioNames.MusicBus, 0.4f, true, SoundSynth.MusicLoop(0.84f));
        Add(MapStyle.Workshop.Music, AudioNames.MusicBus, 0.4f, true, SoundSynth.MusicLoop(1.12f));
        Add(MapStyle.Meadow.CountdownBuildUp, Gameplay2DBus, 0.6f, false, SoundSynth.Whoosh(2.8f, 41));
        Add(MapStyle.Canyon.CountdownBuildUp, Gameplay2DBus, 0.6f, false, SoundSynth.Whoosh(2.8f, 43));
        Add(AudioNames.PianoSong, Gameplay2DBus, 0.8f, false, SoundSynth.MusicLoop(2f));

        Add(AudioNames.ButtonPress, UiBus, 0.8f, false, SoundSynth.Pop(1.3f));
        Add(AudioNames.OpenStore, UiBus, 0.8f, false, SoundSynth.Coin(0.8f));
    }

    /// <summary>The interface clips every sound record names, the default one and each cohort's.</summary>
    public static void AddInterfaceClips(AudioManager audio, Config config)
    {
        // The default record goes first, so when a cohort names the same clip the default's sound
        // is the one kept. Cohort entries without a sound record are dropped here, and a missing
        // default is dropped by the second filter below.
        var records = config._soundConfigAB.Select(o => o.Config).OfType<SoundConfig>().Prepend(config._soundConfig);
        // Clips are passed as functions so that one is synthesised only when its name is filled in
        // and new. Two records sharing a button clip name, for example, produce one group.
        foreach (var sounds in records.OfType<SoundConfig>())
            foreach (var (clip, make) in new (string?, Func<AudioClip>)[]
                     {
                         (sounds.ButtonPress, () => SoundSynth.Pop(1.6f)),
                         (sounds.SelectItem, () => SoundSynth.Pop(2f)),
                         (sounds.PurchaseItem, () => SoundSynth.Coin(1.25f)),
                     })
                if (!string.IsNullOrEmpty(clip) && !audio.HasGroup(clip))
                    audio.AddGroup(new SoundGroup(clip, make()) { Bus = UiBus, Volume = 0.8f });
    }

    /// <summary>The snapshot manager with the mixer's effect snapshots.</summary>
    public static void AddSnapshotManager(AudioManager audio)
    {
        var normal = new MixerSnapshot("Normal");
        var boost = new MixerSnapshot("Boost").WithBus(AudioNames.MusicBus, 0.6f);
        var freeze = new MixerSnapshot("FreezeOpponent").WithBus(AudioNames.MusicBus, 0.7f).WithLowPass(1200f);
        var water = new MixerSnapshot("Water").WithLowPass(650f);
        var space = new MixerSnapshot("Space").WithBus(AudioNames.MusicBus, 0.8f).WithLowPass(3500f);
        // Silences the music bus only. The piano song is added on the gameplay bus, so this
        // snapshot does not mute it.
        var piano = new MixerSnapshot("Piano").WithBus(AudioNames.MusicBus, 0f);
        // The manager and the component below receive the same snapshot objects, so a new snapshot
        // has to be added in both places.
        foreach (var s in new[] { normal, boost, freeze, water, space, piano }) audio.AddSnapshot(s);
        new Engine.Core.GameObject("AudioSnapShotManager").AddComponent<AudioSnapShotManager>(m =>
        {
            m._normalSnapshot = normal;
            m._boostSnapshot = boost;
            m._freezeOpponentSnapshot = freeze;
            m._waterSnapshot = water;
            m._spaceSnapshot = space;
            m._pianoSnapshot = piano;
        });
    }
}
