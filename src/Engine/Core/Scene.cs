namespace Engine.Core;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    /// <summary>Index in the build list, or -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;
    public int RootCount => _roots.Count;

    internal void AddRoot(GameObject obj) { if (!_roots.Contains(obj)) _roots.Add(obj); }
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal bool ContainsRoot(GameObject obj) => _roots.Contains(obj);
    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    /// <summary>Every object of the scene, depth-first.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in Walk(root, includeInactive))
                yield return o;
    }

    static IEnumerable<GameObject> Walk(GameObject obj, bool includeInactive)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) yield break;
        yield return obj;
        foreach (var child in obj.Transform.Children.ToArray())
            foreach (var o in Walk(child.GameObject, includeInactive))
                yield return o;
    }

    public override string ToString() => Name;
}

/// <summary>One entry of the build list: a name and the function that fills the scene.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

public enum LoadSceneMode { Single, Additive }

/// <summary>An asynchronous load or unload. Progress stops at 0.9 while activation is held.</summary>
public sealed class SceneOperation : ICompletion
{
    internal SceneOperation(SceneDefinition? definition, int buildIndex, LoadSceneMode mode, Scene? unloadTarget)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
        UnloadTarget = unloadTarget;
    }

    internal SceneDefinition? Definition { get; }
    internal int BuildIndex { get; }
    internal LoadSceneMode Mode { get; }
    internal Scene? UnloadTarget { get; }

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool IsComplete => IsDone;
    /// <summary>When false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>The scene, once activated.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<SceneOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
