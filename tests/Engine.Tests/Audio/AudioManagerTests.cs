/*
 * Checks playing, stopping, bus control, distance falloff and missing groups on an AudioManager
 * over the silent backend. Tests register groups with Group, start plays, and pass time with Run,
 * which steps the manager by 0.01 s. They then read the returned play or the backend's voices.
 * Volumes are read after at least one step has followed the change.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioManagerTests : AudioTest
{
    [Fact]
    public void A_delayed_play_starts_after_its_delay_and_its_volume_can_change_while_it_plays()
    {
        Group("Coin", seconds: 1f);
        var coin = Audio.Play("Coin", volume: 0.5f, delay: 0.4f)!;
        // A delayed play counts as playing from the call on, though it has no backend voice until
        // 0.4 s have passed.
        Assert.True(coin.IsPlaying);
        Run(0.3f);
        Assert.Empty(Backend.ActiveVoices);
        Run(0.2f);
        var voice = Assert.Single(Backend.ActiveVoices);
        Assert.Equal(0.5f, Backend.VolumeOf(voice), 3);
        coin.Volume = 0.2f;
        Run(0.01f);
        Assert.Equal(0.2f, Backend.VolumeOf(voice), 3);
        // The clip started at about 0.4 s and lasts 1 s. This run ends at 1.61 s, past its end at
        // about 1.4 s.
        Run(1.1f);
        Assert.False(coin.IsPlaying);
        Assert.Empty(Backend.ActiveVoices);
    }

    [Fact]
    public void Stop_all_of_a_group_stops_its_plays_including_delayed_ones_and_leaves_others()
    {
        Group("Splash");
        Group("Engine", loop: true);
        var a = Audio.Play("Splash")!;
        var b = Audio.Play("Splash", delay: 1f)!;
        var engine = Audio.Play("Engine")!;
        Audio.StopAll("Splash");
        // Had the stop missed the delayed play, it would have started at 1 s and still be sounding
        // at 1.5 s.
        Run(1.5f);
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.True(engine.IsPlaying);
        Assert.Equal("Engine.clip", Backend.ClipOf(Assert.Single(Backend.ActiveVoices)));
        engine.Stop();
        // Stopping a play that has already stopped must do no harm.
        engine.Stop();
        Assert.Empty(Backend.ActiveVoices);
    }

    [Fact]
    public void A_loop_keeps_playing_past_its_length()
    {
        Group("Hum", seconds: 0.5f, loop: true);
        var hum = Audio.Play("Hum")!;
        Run(2.2f);
        Assert.True(hum.IsPlaying);
        Assert.Single(Backend.ActiveVoices);
        // The play time wraps with the clip: 2.2 s is four full passes of 0.5 s plus about 0.2 s.
        Assert.InRange(hum.Time, 0f, 0.5f);
    }

    [Fact]
    public void Bus_volume_and_mute_reach_every_sound_on_the_bus()
    {
        Group("Click", bus: "UI");
        Group("Tune", bus: "Ambient");
        var click = Audio.Play("Click")!;
        var tune = Audio.Play("Tune")!;
        Audio.SetBusVolume("UI", 0.5f);
        Audio.SetBusMuted("Ambient", true);
        Run(0.01f);
        Assert.Equal(0.5f, click.EffectiveVolume, 3);
        Assert.Equal(0f, tune.EffectiveVolume);
        // Muting Master silences a play on the UI bus too, so the 0.5 set on that bus no longer
        // counts.
        Audio.SetBusMuted(AudioBus.Master, true);
        Run(0.01f);
        Assert.Equal(0f, click.EffectiveVolume);
    }

    /// <summary>
    /// Volume is full up to MinDistance, falls evenly, and is zero from MaxDistance on. With 3 and
    /// 40, a distance of 21.5 gives (40 - 21.5) / 37 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(21.5f, 0.5f)]
    [InlineData(40f, 0f)]
    [InlineData(100f, 0f)]
    public void A_positional_play_is_quieter_further_from_the_listener(float distance, float expected)
    {
        var group = Group("Boost");
        group.MinDistance = 3f;
        group.MaxDistance = 40f;
        Audio.Listener = new GameObject("ear").Transform;
        var source = new GameObject("bike");
        source.Transform.Position = new Vector3(distance, 0f, 0f);
        var boost = Audio.PlayAt("Boost", source.Transform)!;
        Run(0.01f);
        Assert.Equal(expected, boost.EffectiveVolume, 3);
    }

    [Fact]
    public void A_play_at_an_object_follows_it_and_survives_its_destruction()
    {
        Group("Sticky", seconds: 5f);
        Audio.Listener = new GameObject("ear").Transform;
        var bike = new GameObject("bike");
        var sticky = Audio.PlayAt("Sticky", bike.Transform)!;
        Run(0.01f);
        Assert.Equal(1f, sticky.EffectiveVolume, 3);
        bike.Transform.Position = new Vector3(100f, 0f, 0f);
        Run(0.01f);
        Assert.Equal(0f, sticky.EffectiveVolume);
        GameObject.Destroy(bike);
        // Destruction takes effect at the end of a frame, so the host must step before the play is
        // run without its object.
        Host.Step();
        Run(0.1f);
        Assert.True(sticky.IsPlaying);
    }

    [Fact]
    public void An_unknown_group_gives_nothing_and_is_reported_once()
    {
        Assert.Null(Audio.Play("Nope"));
        Assert.Null(Audio.PlayAt("Nope", Vector3.Zero));
        Audio.StopAll("Nope");
        // Three calls name the missing group, yet only one entry may be logged.
        Assert.Equal(1, Logs.Entries.Count(e => e.Message == "Sound group not found: Nope"));
    }
}
