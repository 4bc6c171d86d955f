/*
 * Builds the props' sound groups from synthesised clips and adds them to an audio manager on the
 * gameplay bus. Register does it in one pass through two local helpers, and PianoNotes supplies
 * both the group names for the keys and the list that the piano prop plays from.
 */
using Engine.Audio;

namespace Content.Maps.Props;

/// <summary>The props' sound groups, synthesised; registered once per audio manager.</summary>
public static class PropAudio
{
    /// <summary>The piano's notes, a major scale up from its lowest key.</summary>
    public static readonly string[] PianoNotes = Enumerable.Range(0, 8).Select(i => "PianoNote" + i).ToArray();
    /// <summary>
    /// Pitch ratios to the lowest key, one for each entry of PianoNotes: key 4 sounds at 0.6 *
    /// 1.498, about 0.9. A longer PianoNotes needs more ratios here, or the loop in Register runs
    /// off the end.
    /// </summary>
    static readonly float[] Scale = { 1f, 1.122f, 1.26f, 1.335f, 1.498f, 1.682f, 1.888f, 2f };

    public static void Register(AudioManager audio)
    {
        // The first group added stands for the whole set, so a second call on the same manager
        // adds nothing.
        if (audio.HasGroup("CrateDestroy")) return;
        void Once(string name, float volume, params AudioClip[] clips) =>
            audio.AddGroup(new SoundGroup(name, clips) { Bus = BuiltInSounds.GameplayBus, Volume = volume });
        // Adds the same clips twice, as "Trampoline" and "Trampoline-AI" for instance, so either
        // name can be asked for.
        void Both(string name, float volume, params AudioClip[] clips)
        {
            Once(name, volume, clips);
            Once(name + "-AI", volume, clips);
        }
        Both("CrateDestroy", 0.8f, SoundSynth.Whoosh(0.25f, 41), SoundSynth.Whoosh(0.3f, 43));
        Both("Trampoline", 0.7f, SoundSynth.Pop(0.7f));
        Once("DominoHit", 0.6f, SoundSynth.Pop(2.2f), SoundSynth.Pop(2.4f));
        Once("LargeDominoHitPlayer", 0.9f, SoundSynth.Pop(0.6f));
        Once("DominoFall", 0.7f, SoundSynth.Whoosh(0.6f, 47));
        Once("LargeDominoHitFloor", 1f, SoundSynth.Pop(0.4f));
        for (int i = 0; i < PianoNotes.Length; i++) Once(PianoNotes[i], 0.6f, SoundSynth.Coin(0.6f * Scale[i]));
        Once("CrownSwap", 0.6f, SoundSynth.Coin(1.6f));
        Once("JellyMachine", 0.4f, SoundSynth.Pop(0.9f));
        Once("SpawnSplat", 0.5f, SoundSynth.Pop(1.5f), SoundSynth.Pop(1.7f));
    }
}
