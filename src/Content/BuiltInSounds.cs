using Engine.Audio;

namespace Content;

/// <summary>The game's synthesised sounds as ready sound groups: "EngineLoop", "Pop", "Coin", "Whoosh" and "MusicLoop", and the "Default" playlist.</summary>
public static class BuiltInSounds
{
    public const string GameplayBus = "Gameplay";
    public const string MusicBus = Game.Shell.AudioNames.MusicBus;

    public static void AddTo(AudioManager audio)
    {
        audio.AddGroup(new SoundGroup("EngineLoop", SoundSynth.EngineLoop()) { Bus = GameplayBus, Loop = true, Volume = 0.6f });
        audio.AddGroup(new SoundGroup("Pop", SoundSynth.Pop(0.9f), SoundSynth.Pop(1f), SoundSynth.Pop(1.15f)) { Bus = GameplayBus });
        audio.AddGroup(new SoundGroup("Coin", SoundSynth.Coin(1f), SoundSynth.Coin(1.06f)) { Bus = GameplayBus, Volume = 0.7f });
        audio.AddGroup(new SoundGroup("Whoosh", SoundSynth.Whoosh()) { Bus = GameplayBus });
        audio.AddGroup(new SoundGroup("MusicLoop", SoundSynth.MusicLoop()) { Bus = MusicBus, Volume = 0.5f });
        audio.AddPlaylist(new Playlist("Default", "MusicLoop") { CrossfadeTime = 0.05f });
    }
}
