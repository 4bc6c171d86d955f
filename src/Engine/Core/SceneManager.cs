/*
 * Loads and unloads scenes, either at once or through a queue that the runtime advances once a
 * frame with UpdateOperations. Both ways end in the same two steps: UnloadNow destroys a scene's
 * roots, and Activate builds a new scene inside a construction scope and then announces it. While
 * a build runs, _constructing names the scene that receives new objects; otherwise the active
 * scene does. The persistent scene is kept out of Loaded, so a single load leaves its objects
 * alone.
 */
namespace Engine.Core;

/// <summary>The build list, the loaded scenes and their asynchronous loading.</summary>
public static class SceneManager
{
    static readonly List<SceneDefinition> BuildList = new();
    static readonly List<Scene> Loaded = new();
    static readonly List<SceneOperation> Operations = new();
    static Scene? _active;
    static Scene? _constructing;
    static Scene? _persistent;

    /// <summary>Frames that a load takes to reach 0.9.</summary>
    public static int LoadFrames { get; set; } = 3;

    /// <summary>Raised after a scene was built and its objects ran their creation steps.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    public static int SceneCountInBuildList => BuildList.Count;
    public static IReadOnlyList<Scene> LoadedScenes => Loaded;
    public static int SceneCount => Loaded.Count;
    public static Scene GetSceneAt(int index) => Loaded[index];

    /// <summary>Holds the objects kept across scene loads.</summary>
    public static Scene PersistentScene => _persistent ??= new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };

    /// <summary>
    /// Reading this can change state: when the remembered scene is no longer loaded, the earliest
    /// loaded one takes over, and with none loaded an empty scene is made and listed without
    /// raising SceneLoaded.
    /// </summary>
    public static Scene ActiveScene
    {
        get
        {
            if (_active is { IsLoaded: true }) return _active;
            _active = Loaded.FirstOrDefault();
            if (_active is null)
            {
                _active = new Scene("Untitled", -1) { IsLoaded = true };
                Loaded.Add(_active);
            }
            return _active;
        }
    }

    /// <summary>
    /// Ignores a scene that is not loaded.
    /// </summary>
    public static void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded) _active = scene;
    }

    public static void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        BuildList.Clear();
        BuildList.AddRange(scenes);
    }

    /// <summary>
    /// Gives the first match, or -1 for an unknown name, which the load methods reject.
    /// </summary>
    public static int BuildIndexOf(string name) => BuildList.FindIndex(s => s.Name == name);

    public static Scene? GetSceneByName(string name) => Loaded.FirstOrDefault(s => s.Name == name);
    public static Scene? GetSceneByBuildIndex(int index) => Loaded.FirstOrDefault(s => s.BuildIndex == index);

    internal static Scene SceneForNewObjects() => _constructing ?? ActiveScene;

    /// <summary>Every object in every loaded scene and the persistent scene.</summary>
    public static IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        foreach (var scene in Loaded.ToArray())
            foreach (var o in scene.AllObjects(includeInactive)) yield return o;
        // Tests the field, not the property, so that listing objects does not create the
        // persistent scene.
        if (_persistent is not null)
            foreach (var o in _persistent.AllObjects(includeInactive)) yield return o;
    }

    /// <summary>Loads at once; a single load unloads every other scene first.</summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(BuildIndexOf(name), mode);

    public static Scene? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Checked before anything is unloaded, so a bad index, or an unknown name arriving as -1,
        // leaves the current scenes in place.
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log.Error($"Scene {buildIndex} is not in the build list.");
            return null;
        }
        if (mode == LoadSceneMode.Single)
            foreach (var s in Loaded.ToArray()) UnloadNow(s);
        return Activate(BuildList[buildIndex], buildIndex, mode);
    }

    public static SceneOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = BuildIndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list.");
            return null;
        }
        return LoadSceneAsync(index, mode);
    }

    public static SceneOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log.Error($"Scene {buildIndex} is not in the build list.");
            return null;
        }
        // Holds the definition itself, so a later SetBuildList does not change what this load
        // builds.
        var op = new SceneOperation(BuildList[buildIndex], buildIndex, mode, null);
        Operations.Add(op);
        return op;
    }

    /// <summary>
    /// Only queues the unload: it happens in a later UpdateOperations, once no load ahead of it is
    /// pending. The mode passed here plays no part, since unloads branch off before it is read.
    /// </summary>
    public static SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation(null, scene.BuildIndex, LoadSceneMode.Additive, scene);
        Operations.Add(op);
        return op;
    }

    /// <summary>Advances loads in request order: a held activation holds the loads behind it.</summary>
    internal static void UpdateOperations()
    {
        if (Operations.Count == 0) return;
        bool blocked = false;
        // Walks a copy, as operations leave the queue during the loop; those requested by a build
        // or a handler wait for the next call.
        foreach (var op in Operations.ToArray())
        {
            if (op.UnloadTarget is { } target)
            {
                if (blocked) continue;
                // Does nothing if the scene has gone meanwhile, say through a single load ahead in
                // the queue; the operation still finishes.
                UnloadNow(target);
                Operations.Remove(op);
                op.Finish();
                continue;
            }
            // With LoadFrames at 3 progress goes 0.3, 0.6, 0.9, and the third call also activates
            // the scene if allowed. Zero or less counts as one frame.
            float step = 0.9f / Math.Max(1, LoadFrames);
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + step);
            // Progress is raised before this test, so loads behind a held one still climb to 0.9
            // and can activate in the same call that frees them.
            if (blocked) continue;
            if (op.Progress < 0.9f || !op.AllowSceneActivation)
            {
                blocked = true;
                continue;
            }
            Operations.Remove(op);
            if (op.Mode == LoadSceneMode.Single)
                foreach (var s in Loaded.ToArray()) UnloadNow(s);
            // Set before Finish so that Completed handlers can read the scene; SceneLoaded
            // handlers run inside Activate, when it is still null.
            op.Scene = Activate(op.Definition!, op.BuildIndex, op.Mode);
            op.Finish();
        }
    }

    static Scene Activate(SceneDefinition definition, int buildIndex, LoadSceneMode mode)
    {
        var scene = new Scene(definition.Name, buildIndex) { IsLoaded = true };
        Loaded.Add(scene);
        // An additive load normally leaves the active scene alone, but takes over when there is
        // none or when it is the empty placeholder made by ActiveScene.
        if (mode == LoadSceneMode.Single || _active is null || !_active.IsLoaded || _active.Name == "Untitled") _active = scene;
        // Saved and restored so that a load made from within another scene's build returns new
        // objects to the outer scene afterwards.
        var previous = _constructing;
        _constructing = scene;
        try
        {
            // The outermost scope runs the deferred creation steps as it closes, while
            // _constructing is still set, so objects made in those steps join this scene too.
            using (Runtime.Construct())
            {
                // A failed build is logged and what it made so far stays: the scene remains
                // loaded, is announced and is returned.
                try { definition.Build(scene); }
                catch (Exception e) { Log.Error($"Scene {definition.Name} failed to build: {e}"); }
            }
        }
        finally { _constructing = previous; }
        Log.Debug($"Scene loaded: {definition.Name}");
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    static void UnloadNow(Scene scene)
    {
        if (!scene.IsLoaded) return;
        // Destroys at once rather than queuing, over a copy because DestroyNow takes the root out
        // of the list. Disable and destroy steps still see the scene as loaded.
        foreach (var root in scene.RootObjects.ToArray()) Runtime.DestroyNow(root);
        scene.IsLoaded = false;
        Loaded.Remove(scene);
        if (_active == scene) _active = Loaded.FirstOrDefault();
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>
    /// Destroys objects directly, so SceneUnloaded is not raised, and queued operations are dropped
    /// without Completed. The build list and the event handlers go too, and must be set again
    /// before the next use.
    /// </summary>
    internal static void Reset()
    {
        foreach (var scene in Loaded.ToArray())
            foreach (var root in scene.RootObjects.ToArray()) Runtime.DestroyNow(root);
        if (_persistent is not null)
            foreach (var root in _persistent.RootObjects.ToArray()) Runtime.DestroyNow(root);
        Loaded.Clear();
        Operations.Clear();
        BuildList.Clear();
        _active = null;
        _constructing = null;
        _persistent = null;
        SceneLoaded = null;
        SceneUnloaded = null;
        LoadFrames = 3;
    }
}
