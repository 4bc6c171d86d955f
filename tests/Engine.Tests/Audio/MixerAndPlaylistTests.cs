/*
 * Checks volumes that move over time: mixer snapshots, playlist fades and crossfades, and a fade
 * on a single play. Each test starts sounds, begins a change and uses Run to stop partway and
 * again past its end. EffectiveVolume shows the result as heard, with bus gain and playlist fades
 * included, while Volume is the play's own level.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class MixerAndPlaylistTests : AudioTest
{
    [Fact]
    public void A_snapshot_blends_bus_gains_and_low_pass_over_its_transition_time()
    {
        Group("Ride", seconds: 10f, bus: "Gameplay");
        var ride = Audio.Play("Ride")!;
        Audio.AddSnapshot(new MixerSnapshot("Water").WithBus("Gameplay", 0.2f).WithLowPass(500f));
        Assert.True(Audio.TransitionToSnapshot("Water", 1f));

        Run(0.5f);
        // The bus gain moves evenly from 1 to 0.2, so halfway it is 0.6.
        Assert.Equal(0.6f, ride.EffectiveVolume, 2);
        // The cutoff moves evenly in octaves: halfway between 22 kHz and 500 Hz is their geometric mean.
        Assert.Equal(MathF.Sqrt(22000f * 500f), Audio.Mixer.LowPassCutoff, 0);
        // The total is now 1.1 s, past the 1 s transition, so gain and cutoff must rest on their
        // targets.
        Run(0.6f);
        Assert.Equal(0.2f, ride.EffectiveVolume, 3);
        Assert.Equal(500f, Backend.LowPassCutoff, 0);
    }

    [Fact]
    public void A_new_transition_starts_from_where_the_last_one_had_got_to()
    {
        Group("Ride", seconds: 10f, bus: "Gameplay");
        var ride = Audio.Play("Ride")!;
        var normal = new MixerSnapshot("Normal");
        // A snapshot passed as an object needs no AddSnapshot call first; only lookup by name
        // does.
        Audio.TransitionToSnapshot(new MixerSnapshot("Boost").WithBus("Gameplay", 0f), 1f);
        Run(0.5f);
        // The first transition has brought the gain to 0.5. This one climbs from there to 1 over 2
        // s, because a snapshot that names no bus returns it to full gain, so after about 1 s it
        // is near 0.75.
        Audio.TransitionToSnapshot(normal, 2f);
        Run(0.01f);
        Assert.Equal(0.5f, ride.EffectiveVolume, 1);
        Run(1f);
        Assert.Equal(0.75f, ride.EffectiveVolume, 1);
        Run(1.1f);
        Assert.Equal(1f, ride.EffectiveVolume, 3);
    }

    [Fact]
    public void A_zero_time_transition_switches_at_once()
    {
        Group("Ride", seconds: 10f, bus: "Gameplay");
        var ride = Audio.Play("Ride")!;
        Audio.TransitionToSnapshot(new MixerSnapshot("Space").WithBus("Gameplay", 0.3f), 0f);
        Run(0.01f);
        Assert.Equal(0.3f, ride.EffectiveVolume, 3);
        // An unknown snapshot name is answered with false rather than an exception.
        Assert.False(Audio.TransitionToSnapshot("Missing", 1f));
    }

    [Fact]
    public void Playlist_volume_fades_over_time_and_holds_its_target()
    {
        Group("Song", seconds: 30f, bus: "Ambient");
        Audio.AddPlaylist(new Playlist("Music", "Song"));
        Assert.True(Audio.StartPlaylist("Music"));
        Run(0.01f);
        Assert.Equal(1f, Audio.CurrentSong!.EffectiveVolume, 3);

        Audio.FadePlaylistVolume(0.2f, 2f);
        Run(1f);
        Assert.Equal(0.6f, Audio.CurrentSong.EffectiveVolume, 2);
        // At 2.5 s the 2 s fade is over, and the volume must stay at 0.2 instead of running on.
        Run(1.5f);
        Assert.Equal(0.2f, Audio.PlaylistVolume, 3);
        Assert.Equal(0.2f, Audio.CurrentSong.EffectiveVolume, 3);
    }

    [Fact]
    public void Songs_crossfade_into_the_next_and_the_list_repeats()
    {
        Group("A", seconds: 3f, bus: "Ambient");
        Group("B", seconds: 3f, bus: "Ambient");
        Audio.AddPlaylist(new Playlist("Music", "A", "B") { CrossfadeTime = 1f });
        Audio.StartPlaylist("Music");
        var first = Audio.CurrentSong!;
        // Song A lasts 3 s and the crossfade 1 s, so B starts at 2 s and becomes CurrentSong at
        // once, while A is still fading out.
        Run(2.5f);
        var second = Audio.CurrentSong!;
        Assert.Equal("B", second.Group.Name);
        // Halfway through the crossfade both are heard at about half volume.
        Assert.Equal(0.5f, first.EffectiveVolume, 1);
        Assert.Equal(0.5f, second.EffectiveVolume, 1);
        Run(0.6f);
        Assert.False(first.IsPlaying);
        Assert.Equal(1f, second.EffectiveVolume, 3);
        // B runs from 2 s to 5 s and hands over at 4 s. The clock now stands at 5.1 s, so the list
        // has wrapped round to A.
        Run(2f);
        Assert.Equal("A", Audio.CurrentSong!.Group.Name);
    }

    [Fact]
    public void A_playing_variation_fades_to_silence_without_stopping()
    {
        Group("PianoSong", seconds: 10f);
        var piano = Audio.Play("PianoSong")!;
        piano.FadeTo(0f, 2f);
        Run(1f);
        Assert.Equal(0.5f, piano.Volume, 2);
        Run(1.1f);
        Assert.Equal(0f, piano.Volume);
        // Reaching zero volume does not end the play; only 2.1 s of its 10 s have passed.
        Assert.True(piano.IsPlaying);
    }
}
