/*
 * Holds an object's components and state, and answers searches over itself, its children, its
 * parents and the loaded scenes. Changes to the active flag, the parent or the destroyed flag
 * advance a shared epoch, which makes each object work out its effective active state again on the
 * next read. Component creation, activation and destruction are handed to Runtime, which is told
 * only after this object's own state is up to date. A root is also listed in its Scene, and
 * OnParentChanged and MoveToScene keep that list in step with the hierarchy.
 */
using System.Numerics;

namespace Engine.Core;

/// <summary>A scene object: name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> _components = new();
    bool _activeSelf = true;
    int _layer;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        // The object enters its scene as a root even when a parent is given; OnParentChanged takes
        // it off the root list once it has one.
        Scene = Runtime.SceneForNewObjects();
        Scene.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public bool IsDestroyed
    {
        get => _destroyed;
        // Destruction feeds into ActiveInHierarchy, so the epoch must advance here or this object
        // and its descendants would go on answering from their caches.
        internal set { _destroyed = value; OnHierarchyChanged(); }
    }
    bool _destroyed;
    internal bool DestroyQueued;

    /// <summary>Physics layer by number, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            // Setting the same layer again raises no event.
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when this object's layer changes (physics filters follow it).</summary>
    public event Action<GameObject>? LayerChanged;

    /// <summary>Raised after the object's effective active state changed.</summary>
    public event Action<GameObject>? ActiveChanged;

    /// <summary>
    /// This is a live view, not a copy: adding or removing a component during a foreach over it
    /// makes the enumerator throw.
    /// </summary>
    public ListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            // The epoch is read before the state is worked out. If another thread advances it
            // meanwhile, the answer is stored under the old number and the next read computes it
            // again.
            int epoch = Volatile.Read(ref s_hierarchyEpoch);
            if (_activeEpoch == epoch) return _activeCached;
            // The recursion asks the parent, which caches its own answer, so siblings read
            // afterwards stop one level up. A root has no parent and counts as having an active
            // one.
            bool active = _activeSelf && !_destroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
            _activeCached = active;
            _activeEpoch = epoch;
            return active;
        }
    }

    // Any active flag, parent or destruction anywhere moves the epoch on; each object keeps its answer until then,
    // so the common read is one compare instead of a walk up the parents.
    static int s_hierarchyEpoch;
    /// <summary>
    /// The epoch starts at 0, so -1 forces the first read to compute.
    /// </summary>
    int _activeEpoch = -1;
    bool _activeCached;

    internal static void OnHierarchyChanged() => Interlocked.Increment(ref s_hierarchyEpoch);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // The old effective state has to be read before the flag changes, as it cannot be
        // recovered later. Runtime needs it to tell a real change from none: under an inactive
        // parent, switching the flag leaves the effective state false both times.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyChanged();
        Runtime.OnHierarchyActiveChanged(this, wasActive);
    }

    internal void RaiseActiveChanged() => ActiveChanged?.Invoke(this);

    internal void OnParentChanged()
    {
        OnHierarchyChanged();
        var parent = Transform.Parent;
        if (parent is null)
        {
            if (!Scene.ContainsRoot(this)) Scene.AddRoot(this);
        }
        else
        {
            // Leaves the old scene's root list before MoveToScene changes Scene; afterwards the
            // old scene could no longer be reached from here.
            Scene.RemoveRoot(this);
            MoveToScene(parent.GameObject.Scene);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        // Even when this object is already in the scene its children are visited, since a child
        // may still carry another scene.
        if (Scene == scene) { foreach (var c in Transform.Children) c.GameObject.MoveToScene(scene); return; }
        // Only a root is moved between root lists, and this must come before Scene is overwritten.
        // Descendants just get the new Scene value.
        if (Transform.Parent is null) { Scene.RemoveRoot(this); scene.AddRoot(this); }
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.MoveToScene(scene);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component, runs the action on it before its creation step, then activates it.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        // Attaching comes first so that the configure action can use GameObject and Transform;
        // Runtime hears of the component only once it is configured.
        Attach(c);
        configure(c);
        Runtime.OnComponentAdded(c);
        return c;
    }

    public Component AddComponent(Component component)
    {
        Attach(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    void Attach(Component c)
    {
        // Refused only once the object is marked destroyed; one that is merely queued in
        // DestroyQueued still accepts components.
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {Name}.");
        c.Attach(this);
        _components.Add(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// Returns the first match in the order components were added; T may be an interface. Only
    /// IsGone hides a component, so one queued for destruction is still found.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsGone) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The component is null when the result is false, despite the non-null type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsGone) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, because nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Depth-first, self first, children in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same walk into a list the caller keeps (cleared first), for code that runs every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // The list is emptied even when nothing is found, so results from the previous call never
        // remain.
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsGone) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // An inactive object is skipped but the climb goes on, since its parent may be active.
            // The search starts at this object itself.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Queues destruction at the end of the frame (or after a delay in scaled time).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        // Null or an already destroyed object is ignored, so callers need no check of their own.
        if (obj is null || obj.IsDestroyed) return;
        Runtime.QueueDestroy(obj, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        Runtime.QueueDestroy(component);
    }

    /// <summary>Destroys at once; for scene unloading and tests.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.DestroyNow(obj);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Moves the whole tree from its root, even when a child is passed, because scene
        // membership follows the root.
        var root = obj.Transform.Root.GameObject;
        root.MoveToScene(SceneManager.PersistentScene);
    }

    /// <summary>
    /// Searches active objects only and returns the first match in the order SceneManager lists
    /// them, or null.
    /// </summary>
    public static GameObject? Find(string name) =>
        SceneManager.AllObjects(includeInactive: false).FirstOrDefault(o => o.Name == name);

    public static GameObject? FindWithTag(string tag) =>
        SceneManager.AllObjects(includeInactive: false).FirstOrDefault(o => o.Tag == tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) =>
        SceneManager.AllObjects(includeInactive: false).Where(o => o.Tag == tag).ToList();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in SceneManager.AllObjects(includeInactive))
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// An object with several matching components contributes all of them.
    /// </summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        SceneManager.AllObjects(includeInactive).SelectMany(o => o.GetComponents<T>()).ToList();

    /// <summary>Builds a fresh tree from a template; its components run their creation steps before this returns.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, null, null, parent);

    public static GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        GameObject obj;
        // The parent, position and rotation are set before the construction scope closes, and the
        // parent goes first so that the pose is applied to an object already in place. A null
        // position or rotation keeps what the template built.
        using (Runtime.Construct())
        {
            obj = template.Build();
            if (parent is not null) obj.Transform.SetParent(parent, false);
            if (position is { } p) obj.Transform.Position = p;
            if (rotation is { } r) obj.Transform.Rotation = r;
        }
        return obj;
    }

    public override string ToString() => Name;
}
