namespace Game.Shell;

/// <summary>The sound groups, buses and mixer snapshots the shell's code names.</summary>
public static class AudioNames
{
    public const string MusicBus = "Ambient";
    public static readonly string[] SoundBuses = { "UI", "Gameplay", "GameplayPlayer2D" };

    public const string ButtonPress = "ButtonPress";
    public const string OpenStore = "OpenStore";
    public const string PianoSong = "PianoSong";
    /// <summary>The countdown build-up that selects the space snapshot.</summary>
    public const string SpaceCountdown = "ZoneSpace-Countdown";
}
