using Engine.Audio;
using Engine.Core;

namespace Game.Shell;

/// <summary>Applies the player's music and sound switches to the mixer's buses and plays one-shot interface clips.</summary>
public sealed class SoundController : Component
{
    GameController? _gameController;
    DataStore? _datastore;
    float _soundVolume = 1f;
    float _musicVolume = 1f;
    bool _soundMuted;
    bool _musicMuted;

    public float SoundVolume => _soundVolume;
    public float MusicVolume => _musicVolume;
    public bool SoundMuted => _soundMuted;
    public bool MusicMuted => _musicMuted;

    protected override void Awake() => Service<SoundController>.Register(this);

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        _datastore = Service<DataStore>.Get();
        // Kept as designed: with a feature switch off, the stored "music" / "sound" becomes false and stays
        // false after the switch comes back on, so a player's earlier choice is not restored.
        var features = Config.FeaturesConfig;
        ToggleMusic(features.Music && (_datastore?.GetBool("music") ?? true));
        ToggleSound(features.SoundFX && (_datastore?.GetBool("sound") ?? true));
    }

    public void ToggleMusic(bool musicOn)
    {
        _musicMuted = !musicOn;
        _datastore?.SetBool("music", musicOn);
        AudioManager.Instance.SetBusMuted(AudioNames.MusicBus, _musicMuted);
    }

    public void ToggleSound(bool soundOn)
    {
        _soundMuted = !soundOn;
        _datastore?.SetBool("sound", soundOn);
        foreach (var bus in AudioNames.SoundBuses) AudioManager.Instance.SetBusMuted(bus, _soundMuted);
    }

    /// <summary>Plays the named clip once, unless sounds are muted; a clip the configuration leaves unset plays nothing.</summary>
    public PlayingSound? PlayClip(string? clip)
    {
        if (_soundMuted || string.IsNullOrEmpty(clip)) return null;
        return AudioManager.Instance.Play(clip);
    }
}
