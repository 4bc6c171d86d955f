/*
 * Checks how AudioSnapShotManager drives the mixer owned by the AudioManager singleton. A test
 * spawns a manager through Manager, steps the host once, then calls transition methods and reads
 * the mixer's Target and Progress. Target changes as soon as a transition is called, whereas a
 * blend's Progress grows only as frames are stepped. A frame lasts 1/60 s, so the step counts are
 * times: 60 steps make one second.
 */
using Engine.Audio;
using Engine.Core;
using Game.Shell;

namespace Game.Tests.Shell;

/// <summary>The mixer snapshots: each effect blends in and back after its own delay, and the space switch is instant.</summary>
public sealed class SnapshotTests : ShellTest
{
    static readonly MixerSnapshot Normal = new("Normal");
    static readonly MixerSnapshot Boost = new MixerSnapshot("Boost").WithBus("Ambient", 0.5f);

    static SnapshotMixer Mixer => AudioManager.Instance.Mixer;

    /// <summary>
    /// The normal snapshot is the one the effects blend back to, so it alone can be left out.
    /// </summary>
    AudioSnapShotManager Manager(bool withNormal = true) => Spawn<AudioSnapShotManager>("snapshots", m =>
    {
        if (withNormal) m._normalSnapshot = Normal;
        m._boostSnapshot = Boost;
        m._freezeOpponentSnapshot = new MixerSnapshot("Freeze");
        m._waterSnapshot = new MixerSnapshot("Water");
        m._pianoSnapshot = new MixerSnapshot("Piano");
        m._spaceSnapshot = new MixerSnapshot("Space");
    });

    [Fact]
    public void Two_boosts_a_second_apart_blend_back_three_seconds_after_each()
    {
        var manager = Manager();
        Host.Step();
        manager.TransitionIntoBoostSnapshot();
        Assert.Same(Boost, Mixer.Target);
        Host.Step(60);
        manager.TransitionIntoBoostSnapshot();
        // The boosts start at 0 s and 1 s. After 60 + 125 frames the time is about 3.08 s, so the
        // first return, begun at 3 s, is 0.08 / 2 = 4 % done.
        Host.Step(125); // a little past 3 s after the first
        Assert.Same(Normal, Mixer.Target);
        float firstBack = Mixer.Progress;
        Assert.InRange(firstBack, 0f, 0.1f); // 2 s out of the boost
        // 230 frames are 3.83 s, and 0.83 / 2 gives about 0.42: the first return is still running.
        // By frame 245, at 4.08 s, the second return has restarted the blend near 0.
        Host.Step(45); // a little before the second's 3 s
        Assert.InRange(Mixer.Progress, 0.35f, 0.5f);
        Host.Step(15); // the second boost starts its own way back
        Assert.Same(Normal, Mixer.Target);
        Assert.InRange(Mixer.Progress, 0f, 0.1f);
    }

    [Fact]
    public void Without_a_normal_snapshot_the_effects_do_nothing()
    {
        var manager = Manager(withNormal: false);
        Host.Step();
        manager.TransitionIntoBoostSnapshot();
        manager.TransitionIntoFreezeOpponentSnapshot();
        manager.TransitionIntoWaterSnapshot();
        manager.TransitionOutOfWaterSnapshot();
        manager.TransitionPianoSnapshot(true);
        Assert.Null(Mixer.Target);
        Assert.False(AudioManager.Instance.IsPlaying(AudioNames.PianoSong));
    }

    [Fact]
    public void Water_piano_and_space_switch_the_mixer_and_the_piano_song_fades_out()
    {
        AudioManager.Instance.AddGroup(new SoundGroup(AudioNames.PianoSong, SoundSynth.MusicLoop(2f)));
        var manager = Manager();
        Host.Step();
        Assert.True(Service<AudioSnapShotManager>.Exists);

        manager.TransitionIntoWaterSnapshot();
        Assert.Equal("Water", Mixer.Target!.Name);
        manager.TransitionOutOfWaterSnapshot();
        Assert.Same(Normal, Mixer.Target);

        manager.TransitionPianoSnapshot(true);
        Assert.Equal("Piano", Mixer.Target!.Name);
        Assert.True(AudioManager.Instance.IsPlaying(AudioNames.PianoSong));
        var song = AudioManager.Instance.Playing.Single(p => p.Group.Name == AudioNames.PianoSong);
        manager.TransitionPianoSnapshot(false);
        Assert.Same(Normal, Mixer.Target);
        // 125 frames are just over 2 s. The song was looked up while it was playing, so its volume
        // can still be read here.
        Host.Step(125);
        Assert.Equal(0f, song.Volume);

        manager.UseSpaceSnapshot(true);
        Assert.Equal("Space", Mixer.Target!.Name);
        Assert.Equal(1f, Mixer.Progress);
        manager.UseSpaceSnapshot(false);
        Assert.Same(Normal, Mixer.Target);
        Assert.Equal(1f, Mixer.Progress);
    }
}
