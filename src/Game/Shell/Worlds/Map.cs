/*
 * Runs a map from loading to destruction. Initiate must come first: it hooks the game events,
 * gathers the levels from the direct children, starts the ambience and opens the map for
 * ActivateLevel, which swaps the active level. That active level then steers the rest: which
 * environment is shown and whether the music plays. Lighting is worked out again after both calls,
 * and music follows the game's begin, end and reset events.
 */
using Engine.Audio;
using Engine.Core;
using Game.Shell.RemoteConfigs;

namespace Game.Shell;

/// <summary>
/// The root of a map scene: its direct children that carry a <see cref="Level"/> are its levels, in order.
/// Plays the map's ambience and music, lights the scene and activates one level at a time.
/// </summary>
public sealed class Map : Component
{
    public VisualsConfig? _visualsConfig;
    public string _ambientSound = "";
    public string _music = "";
    public string _countdownBuildUp = "";
    public GameObject? m_BaseEnvironment;
    public GameObject? m_BonusEnvironment;

    MapConfig? _mapConfig;
    GameController? _gameController;
    Level? _activeLevel;
    readonly List<Level> _levels = new();
    bool _MapActive;
    PlayingSound? _musicHandle;
    PlayingSound? _ambientHandle;
    bool _subscribed;

    public VisualsConfig? VisualsConfig => _visualsConfig;
    public string AmbientSound => _ambientSound;
    public string Music => _music;
    public string Countdown => _countdownBuildUp;
    public MapConfig? MapConfig => _mapConfig;
    public Level? ActiveLevel => _activeLevel;
    public IReadOnlyList<Level> Levels => _levels;
    public int LevelsInMap => _levels.Count;
    public bool MapActive => _MapActive;
    public bool IsLastLevel => _activeLevel is not null && _levels.Count > 0 && _levels[^1] == _activeLevel;
    public bool MusicPlaying => _musicHandle is { IsPlaying: true };

    public void Initiate(MapConfig mapConfig)
    {
        _gameController = Service<GameController>.Get();
        // A second Initiate rebuilds the level list but must not add the handlers again, or each
        // event would run them twice.
        if (!_subscribed)
        {
            _subscribed = true;
            GameController.OnGameBegin += OnGameBegin;
            GameController.OnGameEnded += StopMusic;
            GameController.OnResetGame += StopMusic;
        }

        bool advancedBonus = ABTestLoader.GeneralConfig.UseAdvancedBonusLevel;
        _levels.Clear();
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.GameObject.GetComponent<Level>() is not { } level) continue;
            // A bonus level is left out of the list only if neither the map's config nor the
            // advanced bonus setting wants it, so later indices and the level count close up over
            // the gap.
            if (level.IsBonus && !mapConfig.HasBonus && !advancedBonus) continue;
            level.Initiate();
            _levels.Add(level);
        }

        if (advancedBonus) AddAdvancedBonusLevel();

        _mapConfig = mapConfig;
        // The config is stored before the lighting call, which reads its override, and the flag
        // lets ActivateLevel through.
        _MapActive = true;
        if (_ambientSound.Length > 0) _ambientHandle = AudioManager.Instance.Play(_ambientSound, 1f);
        SetLighting();
    }

    void AddAdvancedBonusLevel()
    {
        var template = Service<LevelController>.Get()?.NewBonusLevel;
        if (_levels.Count == 0)
        {
            Log.Error($"Cannot add the bonus level to Map '{Name}': it has no levels");
            return;
        }
        if (template is null)
        {
            Log.Error($"Cannot add the bonus level to Map '{Name}': no bonus level template is set");
            return;
        }
        // The copy hangs under the last level rather than the map's root and is not added to the
        // list, so the level count stays the same and it is shown and hidden along with that
        // level.
        var bonus = GameObject.Instantiate(template, _levels[^1].Transform);
        bonus.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void ActivateLevel(int index)
    {
        Log.Info($"Activating level '{index}', for Map '{Name}'..");
        if (!_MapActive)
        {
            Log.Error("Trying to activate level in an inactive Map");
            return;
        }
        if (_levels.Count == 0)
            Log.Error($"Trying to load level '{index}' but no levels exist for this Map '{Name}'");
        else if (index >= 0 && index < _levels.Count)
        {
            // Activating the current level again skips the hiding but still runs its whole
            // activation, which searches its objects afresh.
            if (_activeLevel is not null && _activeLevel != _levels[index]) _activeLevel.Deactivate();
            _activeLevel = _levels[index];
            _activeLevel.Activate();
        }
        else Log.Error($"Trying to load level '{index}' but Map '{Name}' only has {_levels.Count} levels in it!");
        SetLighting();
    }

    public void ActivateEnvironment()
    {
        // Reads the active level, so call it after ActivateLevel; with none active the base
        // environment is shown.
        bool bonus = _activeLevel?.IsBonus ?? false;
        m_BaseEnvironment?.SetActive(!bonus);
        m_BonusEnvironment?.SetActive(bonus);
    }

    public void SetLighting()
    {
        var light = _gameController?.DirectionalLight;
        if (light is null) return;
        var config = Config.GameConfig;
        var style = Service<Game.Levels.VisualsController>.Get()?.ActiveVisuals;
        // The first source that asks for an override wins: the active visual style, then the map's
        // config, then the game's defaults. Direction and intensity come from the same source,
        // never mixed.
        var (direction, intensity) = style is { LightingOveride: true }
            ? (style.LightDirection, style.LightIntensity)
            : _mapConfig is { LightOverride: true } map
                ? (map.LightDirection, map.LightIntensity)
                : (config.LightDefaultDirection, config.LightDefaultIntensity);
        light.Transform.Rotation = Rotation.Euler(direction);
        // Intensity is carried by the colour itself with a slightly warm tint: 2 gives (2, 1.94,
        // 1.8).
        light.Color = new Color(intensity, intensity * 0.97f, intensity * 0.9f);
        // Without a style that asks for shadows the light keeps whatever shadows it had.
        if (style is { Shadows: true })
        {
            light.Shadows = Engine.Rendering.LightShadows.Hard;
            light.ShadowStrength = style.ShadowIntensity;
        }
    }

    public void ActivateMap() => GameObject.SetActive(true);
    public void Reset() { }
    public void Deactivate() { }

    void OnGameBegin()
    {
        // Piano levels play without the map's music, and StopMusic leaves the handle alone on them
        // for the same reason.
        if (_music.Length == 0 || (_activeLevel?.IsPianoMap ?? false)) return;
        _musicHandle = AudioManager.Instance.Play(_music, 1f);
    }

    void StopMusic()
    {
        if (_musicHandle is null || (_activeLevel?.IsPianoMap ?? false)) return;
        _musicHandle.FadeTo(0f, 1f, stopWhenDone: true);
        // Both the end and the reset of a game call this; dropping the handle makes the second
        // call do nothing while the first fade runs on.
        _musicHandle = null;
    }

    protected override void OnDestroy()
    {
        GameController.OnGameBegin -= OnGameBegin;
        GameController.OnGameEnded -= StopMusic;
        GameController.OnResetGame -= StopMusic;
        // Here the sounds are cut at once instead of faded, as the map that owns the handles is
        // going away.
        _musicHandle?.Stop();
        _ambientHandle?.Stop();
    }
}
