/*
 * Checks the audio manager that the headless host installs, and the synthesised clips. The first
 * two tests use AudioManager.Instance, which Host.Step advances along with the rest of the frame.
 * The last one needs no playback and reads the clips' samples directly.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

/// <summary>The headless host never opens a device: everything the game asks of audio is silent and safe.</summary>
public class SilentAudioTests : EngineTest
{
    [Fact]
    public void The_host_installs_a_silent_manager_with_no_sounds_of_its_own()
    {
        var audio = AudioManager.Instance;
        Assert.False(audio.IsAudible);
        Assert.NotNull(Runtime.GetSystem<AudioSystem>());
        Assert.False(audio.HasGroup("EngineLoop"));
    }

    [Fact]
    public void Every_call_works_without_a_device()
    {
        var audio = AudioManager.Instance;
        // Groups must be registered before they are played, since a play of an unknown group gives
        // null.
        audio.AddGroup(new SoundGroup("EngineLoop", SoundSynth.EngineLoop()) { Bus = "Gameplay", Loop = true });
        audio.AddGroup(new SoundGroup("Coin", SoundSynth.Coin()) { Bus = "Gameplay" });
        audio.AddGroup(new SoundGroup("MusicLoop", SoundSynth.MusicLoop()) { Bus = "Ambient" });
        audio.AddPlaylist(new Playlist("Default", "MusicLoop"));
        var target = new GameObject("rider");
        var engine = audio.PlayAt("EngineLoop", target.Transform, 0.5f);
        var coin = audio.Play("Coin", 1f, 0.2f);
        Assert.NotNull(engine);
        Assert.NotNull(coin);
        Assert.True(audio.StartPlaylist("Default"));
        audio.AddSnapshot(new MixerSnapshot("Muffled").WithLowPass(400f));
        audio.TransitionToSnapshot("Muffled", 0.5f);
        audio.FadePlaylistVolume(0f, 1f);
        audio.SetBusMuted("Ambient", true);
        // At 60 fps this is 2 s, enough for the coin's 0.2 s delay and its clip to finish, while
        // the looping engine goes on.
        Host.Step(120);
        Assert.True(engine!.IsPlaying);
        Assert.False(coin!.IsPlaying);
        audio.StopAll("EngineLoop");
        // StopAll has already ended the engine loop, so this must cope with that and also end the
        // playlist's song.
        audio.StopEverything();
        Host.Step();
        Assert.Empty(audio.Playing);
        Assert.Equal(0, Logs.Count(LogLevel.Error));
    }

    [Fact]
    public void Synthesised_clips_are_in_range_and_the_engine_loop_joins_cleanly()
    {
        foreach (var clip in new[] { SoundSynth.EngineLoop(), SoundSynth.Pop(), SoundSynth.Coin(), SoundSynth.Whoosh(), SoundSynth.MusicLoop() })
        {
            Assert.True(clip.Length > 0.05f, clip.Name);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            // Pure silence would pass the range check above, so one clearly audible sample is
            // required as well.
            Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
        }
        var loop = SoundSynth.EngineLoop().Samples;
        // Whole cycles: the sample after the last is the first again, so no jump at the seam.
        Assert.True(MathF.Abs(loop[^1] - loop[0]) < 0.05f);
    }
}
