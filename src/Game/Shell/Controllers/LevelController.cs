/*
 * Maps a 1-based level number onto a map and a 0-based level inside it by walking the maps' level
 * counts in configuration order. Awake must run first, since it picks the levels config that the
 * lookups read. Initiate then takes the current level from the game controller, finds its map and
 * starts the load routine with the index local to that map. The zone helpers use the same walk, so
 * reordering maps or changing their counts shifts every later level and zone.
 */
using Engine.Core;
using Game.Race;

namespace Game.Shell;

public enum LoadingScreenType { Banner = 0, Black = 1 }

/// <summary>
/// Turns the player's level number into a map and a level inside it, loads and unloads the map scenes and
/// activates levels. The maps' level counts make one sequence that loops when the level number runs past it.
/// </summary>
public sealed partial class LevelController : Component
{
    public static Action<LoadingScreenType>? OnLoadStart;
    public static Action? OnLoadEnd;

    /// <summary>
    /// Starts true, so the game counts as loading before the first load has begun; EndLoad clears
    /// it.
    /// </summary>
    bool _isLoading = true;
    Map? _activeMap;
    int _mapLevelIndex;
    bool _usingTestZone;
    float _loadingProgress;

    public Template? _helicopterEndGame;
    public GameObject? HelicopterEndGame;
    /// <summary>The bonus level added under every map's last level when the advanced bonus switch is on.</summary>
    public Template? NewBonusLevel;
    public VisualsConfig? BonusVisualConfig;

    GameController? _gameController;
    PlayerController? _playerController;
    LevelsConfig _levelsConfig = new();
    List<Map> _loadedMaps = new();

    public bool IsLoading => _isLoading;
    public Map? ActiveMap => _activeMap;
    public int MapLevelIndex => _mapLevelIndex;
    public bool UsingTestZone => _usingTestZone;
    public float LoadingProgress => _loadingProgress;
    public Level? ActiveLevel => _activeMap?.ActiveLevel;
    public bool IsBonusLevel => ActiveLevel?.IsBonus ?? false;
    /// <summary>
    /// None covers both cases: no active map, and a map without an active level.
    /// </summary>
    public LevelType ActiveGameMode => _activeMap is null ? LevelType.None : ActiveLevel?.LevelType ?? LevelType.None;
    public int TotalLevels => Maps.Sum(m => m.LevelCount);

    IReadOnlyList<MapConfig> Maps => _levelsConfig.Maps;

    protected override void Awake()
    {
        Service<LevelController>.Register(this);
        _playerController = Service<PlayerController>.Get();
        _gameController = Service<GameController>.Get();
        _levelsConfig = Config.LevelsConfig;
        _usingTestZone = false;
        Log.Info($"{TotalLevels} Total levels in game");
    }

    /// <summary>
    /// Swaps the config that later lookups walk and loads nothing itself. Without a test config the
    /// regular one stays in use.
    /// </summary>
    public void UseTestZones(bool use)
    {
        _levelsConfig = use && Config.LevelsTestConfig is { } test ? test : Config.LevelsConfig;
        _usingTestZone = use;
    }

    public void Initiate()
    {
        // The load is ended here as well, so that IsLoading does not stay true and OnLoadEnd
        // listeners still hear an end.
        if (_levelsConfig.Maps.Count == 0)
        {
            Log.Error("Cannot load maps as none are defined!");
            EndLoad();
            return;
        }
        int level = _gameController?.Level ?? 1;
        _loadedMaps = new List<Map>();
        var map = MapConfigFromLevel(level - 1);
        // With maps of 5 and 5 levels, level 7 has index 6; the second map starts at index 5, so
        // the local index is 1.
        StartRoutine(LoadMap(map, true, map is null ? 0 : level - 1 - MapFirstLevelIndex(map)));
    }

    /// <summary>Wraps a level index into the sequence (the remainder is over the whole sequence) and clamps it to [0, limit].</summary>
    public int IndexedLevel(int level, int limit)
    {
        int total = TotalLevels;
        // With 10 levels in total, level 23 gives looped 2 and remainder 3. A total of zero skips
        // the division, and a negative level keeps a negative remainder, which becomes 0 and is
        // logged.
        int looped = total == 0 ? 0 : level / total;
        int remainder = level - looped * total;
        int result = remainder < 0 ? 0 : Math.Min(remainder, limit);
        if (result != remainder)
        {
            Log.Error($"Level {level}, indexed to {remainder} is incorrect!");
            Log.Error("looped = " + looped);
        }
        return result;
    }

    public MapConfig? MapConfigFromLevel(int levelIndex)
    {
        int i = IndexedLevel(levelIndex, TotalLevels);
        int first = 0;
        foreach (var map in Maps)
        {
            // With counts 3, 4 and 5, index 6 fails 6 < 3 and passes 6 < 7, so it belongs to the
            // second map.
            if (i < first + map.LevelCount) return map;
            first += map.LevelCount;
        }
        Log.Error($"Could not locate a map config for level '{levelIndex}' indexed to {i}!");
        return null;
    }

    /// <summary>
    /// Matches by reference, so a map taken from the other config is not found after UseTestZones
    /// has switched; that logs an error and returns 0.
    /// </summary>
    public int MapFirstLevelIndex(MapConfig map)
    {
        int first = 0;
        foreach (var m in Maps)
        {
            if (ReferenceEquals(m, map)) return first;
            first += m.LevelCount;
        }
        Log.Error("Trying to locate first level index for map not in the level config maps list");
        return 0;
    }

    public int IndexForMap(MapConfig map)
    {
        for (int i = 0; i < Maps.Count; i++)
            if (ReferenceEquals(Maps[i], map)) return i;
        Log.Error("Trying to locate index for map not in the level config maps list");
        return 0;
    }

    /// <summary>The 1-based level number that starts a 1-based zone.</summary>
    public int GetFirstLevelForZone(int zone)
    {
        int level = 1;
        // With counts 3, 4 and 5, zone 3 adds 3 and 4 to give level 8. Zone 1 or lower gives 1,
        // and a zone past the last gives the total plus 1.
        for (int i = 0; i <= zone - 2 && i < Maps.Count; i++) level += Maps[i].LevelCount;
        return level;
    }

    /// <summary>The 0-based zone of a level number; zones keep counting up across loops of the sequence.</summary>
    public int ZoneIndexFromLevel(int level)
    {
        int total = TotalLevels;
        int index = IndexedLevel(level - 1, total);
        int map = 0, first = 0;
        for (int i = 0; i < Maps.Count; i++)
        {
            if (index < first + Maps[i].LevelCount) { map = i; break; }
            first += Maps[i].LevelCount;
        }
        // With counts 3, 4 and 5, level 17 has index 4 in map 1 and one full loop, giving zone 1 +
        // 3 * 1 = 4.
        int loops = total == 0 ? 0 : (level - 1) / total;
        return map + Maps.Count * loops;
    }

    /// <summary>
    /// Does not wrap, so a zone index counted up across a loop gets null.
    /// </summary>
    public MapConfig? ZoneConfigFromZoneIndex(int index) => index >= 0 && index < Maps.Count ? Maps[index] : null;

    public int GetLevel(Map? map, int localIndex)
    {
        if (map is null)
        {
            Log.Error("Map passed into GetLevel is NULL!");
            return 0;
        }
        return IndexedLevel(localIndex, map.LevelsInMap);
    }

    public void LoadHelicopterGame()
    {
        // The previous instance goes first, so repeated calls do not pile up helicopters.
        if (HelicopterEndGame is not null) GameObject.Destroy(HelicopterEndGame);
        HelicopterEndGame = null;
        if (_helicopterEndGame is null) return;
        var at = ActiveLevel?.FinishLine?.PlayerPodiumPosition;
        HelicopterEndGame = GameObject.Instantiate(_helicopterEndGame, at, null);
    }

    void EndLoad()
    {
        // Cleared before the event, so listeners already see IsLoading as false.
        _isLoading = false;
        OnLoadEnd?.Invoke();
    }

    protected override void OnDestroy()
    {
        Service<LevelController>.Unregister(this);
        // The events are static and would otherwise keep their subscribers after this component is
        // gone; listeners must subscribe again afterwards.
        OnLoadStart = null;
        OnLoadEnd = null;
    }
}
