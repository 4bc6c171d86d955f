/*
 * Drives SoundController and VibrationController through their switches and checks the results in
 * the data store, on the audio buses and in the haptic record. Store spawns the DataStore holding
 * the choices and comes first in each test; Sounds then sets the feature flags, spawns the
 * controller and steps the host so that it starts up. Choices persist over Restart, which is how a
 * test sees what a later run inherits.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Haptics;
using Game.Shell;

namespace Game.Tests.Shell;

/// <summary>The sound, music and vibration switches on their own: stored values, buses and pulses.</summary>
public sealed class AudioSettingsTests : ShellTest
{
    DataStore Store() => Spawn<DataStore>("store", d => d._defaultData = Content.Configuration.ConfigFiles.LoadDataStoreDefaults());

    /// <summary>
    /// FeaturesConfig is static, so the flags set in Sounds would otherwise reach the next test.
    /// </summary>
    protected override void CleanUp() => Config.FeaturesConfig = new FeaturesConfig();

    SoundController Sounds(bool music, bool sound)
    {
        // The flags are set before the spawn because the controller has to find them when it
        // starts.
        Config.FeaturesConfig = new FeaturesConfig { Music = music, SoundFX = sound };
        var controller = Spawn<SoundController>("sounds");
        Host.Step();
        return controller;
    }

    static bool Muted(string bus) => AudioManager.Instance.Bus(bus).Muted;

    [Fact]
    public void With_the_music_feature_off_music_stays_muted_and_the_stored_choice_becomes_false()
    {
        var store = Store();
        // Storing true first proves that the controller itself overwrites the choice with false
        // when the feature is off.
        store.SetBool("music", true);
        var sounds = Sounds(music: false, sound: true);
        Assert.True(sounds.MusicMuted);
        Assert.True(Muted("Ambient"));
        Assert.False(store.GetBool("music"));
        Assert.False(sounds.SoundMuted);

        // The feature back on does not bring the player's earlier choice back.
        Restart();
        Store();
        var again = Sounds(music: true, sound: true);
        Assert.True(again.MusicMuted);
        Assert.True(Muted("Ambient"));
    }

    [Fact]
    public void The_sound_switch_mutes_every_sound_bus_and_clips_but_the_music_switch_leaves_them()
    {
        Store();
        var sounds = Sounds(music: true, sound: true);
        // The test clip goes on the UI bus, which belongs to the sound switch, so turning music
        // off must still let it play.
        AudioManager.Instance.AddGroup(new SoundGroup("Click", SoundSynth.Pop()) { Bus = "UI" });

        sounds.ToggleMusic(false);
        Assert.True(Muted("Ambient"));
        Assert.NotNull(sounds.PlayClip("Click"));
        Assert.False(Muted("UI"));

        sounds.ToggleSound(false);
        foreach (var bus in new[] { "UI", "Gameplay", "GameplayPlayer2D" }) Assert.True(Muted(bus), bus);
        // The count is taken before the muted call: a refused clip has to return null and also
        // start nothing.
        int playing = AudioManager.Instance.Playing.Count;
        Assert.Null(sounds.PlayClip("Click"));
        Assert.Equal(playing, AudioManager.Instance.Playing.Count);
        Assert.Null(sounds.PlayClip(null));

        sounds.ToggleSound(true);
        Assert.False(Muted("Gameplay"));
    }

    [Fact]
    public void Pulses_wait_on_the_vibration_switch_which_is_stored()
    {
        var store = Store();
        var vibration = Spawn<VibrationController>("vibration");
        Host.Step();
        Assert.True(vibration.Vibration);
        // The record is static and may hold pulses from before, so it is emptied to let the exact
        // sequence be compared.
        Haptic.ClearRecord();
        vibration.SmallVibration();
        vibration.MediumVibration();
        vibration.LargeVibration();
        vibration.ButtonVibration();
        Assert.Equal(new[] { HapticKind.Light, HapticKind.Medium, HapticKind.Heavy, HapticKind.Selection }, Haptic.Recorded);

        vibration.EnableVibration(false);
        Assert.False(store.GetBool("vibration"));
        vibration.LargeVibration();
        // Still the four pulses from above: with the switch off, the fifth call records nothing.
        Assert.Equal(4, Haptic.Recorded.Count);
    }
}
