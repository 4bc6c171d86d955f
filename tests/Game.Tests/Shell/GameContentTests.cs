/*
 * Boots the game and asks AudioManager for the built-in groups, playlist and clips. Two tests use
 * the host that ShellTest has already started and call Restart to compare boots; the other
 * replaces that host and plays sounds inside the boot callback, the earliest moment covered here.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Game.Tests.Shell;

/// <summary>The game's built-in sounds come from its content, in every host a test starts as in the game's.</summary>
public class GameContentTests : ShellTest
{
    [Fact]
    public void Every_boot_starts_with_the_built_in_sounds()
    {
        // The second round runs on a restarted host, so the groups have to be set up again and not
        // only on the first boot.
        for (int boot = 0; boot < 2; boot++)
        {
            var audio = AudioManager.Instance;
            foreach (var name in new[] { "EngineLoop", "Pop", "Coin", "Whoosh", "MusicLoop" })
                Assert.True(audio.HasGroup(name), name);
            Assert.True(audio.StartPlaylist("Default"));
            Restart();
        }
    }

    [Fact]
    public void A_sound_asked_for_in_the_boot_call_just_after_the_content_is_installed_plays_the_synthesised_clip()
    {
        // The clips are made on another thread from the install on; the boot right after it must still hear them.
        Content.GameContent.Install();
        // The running host is shut down before the next one is booted, and the new one is stored
        // in Host for the base class to work with.
        Host.Shutdown();
        PlayingSound? coin = null, whoosh = null;
        bool music = false;
        Host = new HeadlessHost(new HostOptions { Headless = true, DataDir = DataDir }).Boot(() =>
        {
            coin = AudioManager.Instance.Play("Coin");
            whoosh = AudioManager.Instance.Play("Whoosh");
            music = AudioManager.Instance.StartPlaylist("Default");
        });
        Assert.NotNull(coin);
        Assert.NotNull(whoosh);
        Assert.True(music);
        Assert.Contains(coin!.Clip.Samples, s => s != 0f);
        // Comparing with newly synthesised samples works only while the synthesis is
        // deterministic; adding unseeded noise would break these two checks.
        Assert.Equal(SoundSynth.Whoosh().Samples, whoosh!.Clip.Samples);
        Assert.Equal(SoundSynth.MusicLoop().Samples, AudioManager.Instance.CurrentSong!.Clip.Samples);
    }

    [Fact]
    public void Each_boot_gets_its_own_sound_groups_over_the_shared_clips()
    {
        var first = AudioManager.Instance.GetGroup("Coin")!;
        // The first boot's group is spoiled on purpose. Volume 0.7 and both variations after the
        // restart show that the change did not carry over.
        first.Volume = 0.1f;
        first.Variations.Clear();
        Restart();
        var second = AudioManager.Instance.GetGroup("Coin")!;
        Assert.NotSame(first, second);
        Assert.Equal(0.7f, second.Volume);
        Assert.Equal(new[] { "Coin1.00", "Coin1.06" }, second.Variations.Select(c => c.Name));
    }
}
