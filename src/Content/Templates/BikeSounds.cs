/*
 * Synthesises the bike's clips and adds them to an audio manager as named groups on the gameplay
 * bus. Two local helpers do the adding, one for looping sounds and one for single shots. Groups
 * are looked up by these exact strings, so a rename here must be matched wherever the sound is
 * played.
 */
using Engine.Audio;

namespace Content.Templates;

/// <summary>The bike's sound groups, made in code; registered once per audio manager.</summary>
public static class BikeSounds
{
    public static void Register(AudioManager audio)
    {
        // Every bike creation calls this, so the first group added serves as the mark that the set
        // exists. Rename that group and this test must follow, or later bikes add everything
        // again.
        if (audio.HasGroup("WaterPropeller-Player")) return;
        void Loop(string name, AudioClip clip, float volume)
        {
            audio.AddGroup(new SoundGroup(name + "-Player", clip) { Bus = BuiltInSounds.GameplayBus, Loop = true, Volume = volume });
            audio.AddGroup(new SoundGroup(name + "-AI", clip) { Bus = BuiltInSounds.GameplayBus, Loop = true, Volume = volume });
        }
        // Unlike Loop, this adds no suffix: the caller spells out "-Player" or "-AI" itself.
        void Once(string name, params AudioClip[] clips) => audio.AddGroup(new SoundGroup(name, clips) { Bus = BuiltInSounds.GameplayBus });

        Loop("WaterPropeller", SoundSynth.EngineLoop(90f), 0.5f);
        Loop("DronePropeller", SoundSynth.EngineLoop(140f), 0.5f);
        Loop("Sticky", SoundSynth.EngineLoop(35f), 0.4f);
        var splash = SoundSynth.Whoosh(0.7f, 11);
        Once("BigSplash-Player", splash);
        Once("BigSplash-AI", splash);
        var boost = SoundSynth.Whoosh(0.4f, 5);
        Once("Boost-Player", boost);
        Once("Boost-AI", boost);
        Once("CoinCollectWorld", SoundSynth.Coin(1.1f));
        Once("CoinCollectWorld-AI", SoundSynth.Coin(1.1f));
        // One group holding two clips, unlike the single-clip groups around it.
        Once("CoinSpread", SoundSynth.Coin(0.9f), SoundSynth.Coin(1.2f));
        Once("Eagle", SoundSynth.Whoosh(0.9f, 23));
        // Wheel hits: a hard landing for the player, ice and lava for every racer.
        Once("WheelImpactLarge", SoundSynth.Pop(0.5f));
        var ice = SoundSynth.Pop(1.8f);
        Once("IceWheelImpact", ice);
        Once("IceWheelImpact-AI", ice);
        var lava = SoundSynth.Whoosh(0.3f, 17);
        Once("LavaWheelImpact", lava);
        Once("LavaWheelImpact-AI", lava);
    }
}
