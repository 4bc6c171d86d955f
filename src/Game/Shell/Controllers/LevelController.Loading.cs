/*
 * Swaps map scenes and activates levels inside them, as nested routines that wait for one another.
 * SetActiveLevel turns the stored level number into an index, and SetLevel either switches level
 * within the active map or unloads that map and calls LoadMap. LoadMapRoutine brings the scene in
 * and InitiateMap finds and prepares its Map component. One map is active at a time in _activeMap,
 * which must be cleared by UnloadActiveMap before another load. Failed loads also finish through
 * EndLoad, so the loading state does not stay on.
 */
using System.Collections;
using Engine.Core;
using Engine.Rendering;

namespace Game.Shell;

/// <summary>Map scenes: additive loads behind the loading screen, unloads, and level activation.</summary>
public sealed partial class LevelController
{
    /// <summary>
    /// A negative activateLevel activates no level. The routine refuses to run while a map is
    /// active or the scene is already loaded, so callers unload first.
    /// </summary>
    public IEnumerator LoadMap(MapConfig? map, bool activateMap, int activateLevel)
    {
        _loadingProgress = 0f;
        if (map is null)
        {
            FailLoad("Cannot load map as MapConfig is null");
            yield break;
        }
        Log.Info($"Loading map '{map.Name}..'");
        if (_activeMap is not null)
        {
            FailLoad("A map is already active, unload a map before loading a new one!");
            yield break;
        }
        if (SceneManager.GetSceneByName(map.SceneName) is not null)
        {
            FailLoad($"Already loaded scene '{map.SceneName}'");
            yield break;
        }

        _isLoading = true;
        OnLoadStart?.Invoke(LoadingScreenType.Banner);
        // Waits a frame so the loading screen can appear before the scene load starts.
        yield return null;

        bool loaded = false;
        yield return Wait.ForRoutine(StartRoutine(LoadMapRoutine(map, () =>
        {
            // Set before InitiateMap, so it means the scene arrived, not that its map was usable;
            // the two failures log different errors.
            loaded = true;
            if (InitiateMap(map) is { } initiated)
            {
                Log.Info($"Successfully loaded map '{map.Name}..'");
                if (activateMap) _activeMap = initiated;
                // _activeMap was null on entry, so with activateMap false the level request
                // normally has no effect.
                if (activateLevel >= 0 && _activeMap is not null)
                {
                    SetLevelInMap(activateLevel);
                    _activeMap.ActivateEnvironment();
                }
            }
            else Log.Error($"Unsuccessful loading map '{map.Name}..'");
        })));
        if (!loaded) Log.Error($"Map '{map.Name}' did not load");
        EndLoad();
    }

    /// <summary>An early end of a load: the loading state clears and the screen follows, so nothing waits for it.</summary>
    void FailLoad(string error)
    {
        Log.Error(error);
        EndLoad();
    }

    /// <summary>
    /// onComplete runs only after a finished load. If no load could start, the routine ends without
    /// calling it, which is how LoadMap learns of the failure.
    /// </summary>
    public IEnumerator LoadMapRoutine(MapConfig map, Action onComplete)
    {
        var op = SceneManager.LoadSceneAsync(map.SceneName, LoadSceneMode.Additive);
        if (op is null)
        {
            Log.Error($"Issue loading map {map.SceneName}");
            yield break;
        }
        while (!op.IsDone)
        {
            // Scales the reading so that 0.9 shows as full: 0.45 gives 0.5. The exact 1 is set
            // after the loop.
            _loadingProgress = op.Progress / 0.9f;
            yield return null;
        }
        _loadingProgress = 1f;
        onComplete();
    }

    /// <summary>
    /// Needs the scene to be loaded already. Returns null when the scene or its Map is missing; an
    /// empty scene or a shortage of levels is logged as well.
    /// </summary>
    public Map? InitiateMap(MapConfig map)
    {
        var scene = SceneManager.GetSceneByName(map.SceneName);
        if (scene is null)
        {
            Log.Error($"Trying to initiate scene '{map.SceneName}' before its loaded!");
            return null;
        }
        if (scene.RootCount == 0) Log.Error($"No objects found in scene '{map.SceneName}'");

        GameObject? cameraObject = null, lightObject = null;
        Map? found = null;
        // Looks at root objects, not their children, and the last match wins. Destruction waits
        // until the walk is over, so the root list is not changed while it is read.
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponent<Camera>() is not null) cameraObject = root;
            if (root.GetComponent<DirectionalLight>() is not null) lightObject = root;
            if (root.GetComponent<Map>() is { } m) found = m;
        }
        // A map scene's own camera and light never stay in play.
        if (cameraObject is not null) GameObject.Destroy(cameraObject);
        if (lightObject is not null) GameObject.Destroy(lightObject);

        if (found is null)
        {
            Log.Error($"Could not locate map component in '{map.SceneName}' scene root");
            return null;
        }
        found.Initiate(map);
        // A shortage is reported but the map stays in use.
        if (found.LevelsInMap < map.LevelCount)
            Log.Error($"Map '{map.Name}' has {found.LevelsInMap} levels, fewer than the {map.LevelCount} its configuration counts");
        _loadedMaps.Add(found);
        return found;
    }

    public void SetLevelInMap(int localIndex)
    {
        if (_activeMap is null)
        {
            Log.Error("Trying to set a level with no active map");
            return;
        }
        // GetLevel may turn the requested position into a different level of the map, and its
        // result is what _mapLevelIndex keeps. The log shows both numbers.
        int i = GetLevel(_activeMap, localIndex);
        Log.Info($"Setting new level to {i}({localIndex})..");
        _mapLevelIndex = i;
        _activeMap.ActivateLevel(i);
    }

    /// <summary>Goes to a 0-based level index; a level in another map swaps the map scene first.</summary>
    public IEnumerator SetLevel(int levelIndex)
    {
        // An index that belongs to no map ends the routine with the current level unchanged.
        var map = MapConfigFromLevel(levelIndex);
        if (map is null) yield break;
        // Compares the record objects themselves, not their names. With no active map the right
        // side is null, so the load path is taken.
        if (!ReferenceEquals(map, _activeMap?.MapConfig))
        {
            // The unload has to finish first, because LoadMap fails while a map is active. The
            // last argument is local: index 12 in a map whose first index is 10 becomes 2.
            yield return Wait.ForRoutine(StartRoutine(UnloadActiveMap()));
            yield return Wait.ForRoutine(StartRoutine(LoadMap(map, true, levelIndex - MapFirstLevelIndex(map))));
        }
        else SetLevelInMap(levelIndex - MapFirstLevelIndex(map));
    }

    public IEnumerator SetActiveLevel()
    {
        // The flying section belongs to the finished level, so it is removed before the next one
        // is activated.
        if (HelicopterEndGame is not null) GameObject.Destroy(HelicopterEndGame);
        HelicopterEndGame = null;
        // Level numbers start at 1 and indexes at 0: level 1 gives index 0, which is also the
        // result without a game controller.
        yield return Wait.ForRoutine(StartRoutine(SetLevel((_gameController?.Level ?? 1) - 1)));
    }

    /// <summary>
    /// Also works with no active map: it then just waits a frame. The reference is cleared after
    /// the scene unload ends.
    /// </summary>
    public IEnumerator UnloadActiveMap()
    {
        if (_activeMap is not null && _activeMap.GameObject.Scene is { IsLoaded: true } scene)
            yield return Wait.For(SceneManager.UnloadSceneAsync(scene));
        _activeMap = null;
        yield return null;
    }

    public IEnumerator LoadLevelEditor()
    {
        _isLoading = true;
        OnLoadStart?.Invoke(LoadingScreenType.Banner);
        yield return null;
        // The current map goes before the editor scene is checked, so a failed editor load leaves
        // no map active.
        yield return Wait.ForRoutine(StartRoutine(UnloadActiveMap()));

        var editor = Config.LevelsConfig.LevelEditor;
        // A missing editor configuration gives a null operation, so both failures end in the same
        // branch.
        var op = editor is null ? null : SceneManager.LoadSceneAsync(editor.SceneName, LoadSceneMode.Additive);
        if (editor is null || op is null)
        {
            FailLoad("Issue when loading the level editor");
            yield break;
        }
        while (!op.IsDone)
        {
            _loadingProgress = op.Progress / 0.9f;
            yield return null;
        }
        if (InitiateMap(editor) is { } map)
        {
            Log.Info($"Successfully loaded map '{editor.Name}..'");
            // Must be set before SetLevelInMap, which refuses to work without an active map.
            _activeMap = map;
            SetLevelInMap(0);
        }
        else Log.Error($"Unsuccessful loading map '{editor.Name}..'");
        // Runs even when no usable map was found, so the loading state ends either way.
        EndLoad();
    }
}
